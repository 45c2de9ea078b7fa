/*
 * Gives the canvas the game-side fields and calls it touches, with empty bodies behind the calls.
 * The shared vectors are created with their classes, so a loop over one finds zero items rather
 * than a null list. Object references such as templates, commands and screen instances start as
 * null and have to be assigned before use.
 */
namespace Client;

public partial class InfoMe
{
    public Command cmdChat;
    public void paint(mGraphics g) { }
    public void hide() { }
}

public partial class Char
{
    public bool isAttack;
}

public partial class Npc
{
    public NpcTemplate template;
}

public partial class NpcTemplate
{
    public int npcTemplateId;
}

public partial class CrackBallScr : mScreen
{
    /// <summary>
    /// Null until a caller assigns it; nothing here creates the screen.
    /// </summary>
    public static CrackBallScr instance;
}

public partial class Hint
{
    public static bool isShow;
    public static void update() { }
    public static void paint(mGraphics g) { }
}

public partial class Effect2
{
    public static MyVector vEffect2 = new();
}

public partial class EffecMn
{
    public static MyVector vEff = new();
    public static void paintLayer4(mGraphics g) { }
}

public partial class Effect
{
    public static MyVector newEff = new();
}

public partial class BackgroudEffect
{
    public static MyVector vBgEffect = new();
}

public partial class ClanMessage
{
    public static MyVector vMessage = new();
}

public partial class ItemMap
{
    public static Image imageFlare;
}

public partial class Panel
{
    public static Image imgNew;
    public static int graphics;
    /// <summary>
    /// Writable rather than constant, and shared by all panels, so a change affects each reader of
    /// the width.
    /// </summary>
    public static int WIDTH_PANEL = 176;
    /// <summary>
    /// A plain flag: the empty hide below does not clear it.
    /// </summary>
    public bool isShow;
    public int X, Y, W, H;
    public ChatTextField chatTField;
    public bool isDoneCombine;
    public int currentTabIndex, selected;
    /// <summary>
    /// Each panel owns its own list, unlike the static vectors above.
    /// </summary>
    public MyVector vItemCombine = new();
    public TabClanIcon tabIcon;
    public void update() { }
    public void updateKey() { }
    public void chatTFUpdateKey() { }
    public void hide() { }
    public void paint(mGraphics g) { }
    public void init() { }
    public void updateScroolMouse(int a) { }
}

public partial class TabClanIcon
{
    public bool isShow;
}

public partial class SoundMn
{
    public void update() { }
    public void buttonClick() { }
    public void stopAll() { }
}
