/*
 * Lets the game screen run its update and paint passes over subsystems that mostly answer with
 * empty methods. The working logic sits in EffectManager: four static levels, each a vector of
 * Effect_End objects, are updated together by the static update and painted one by one through
 * paintAll. An effect leaves its level by raising isRemove, which updateAll acts on. Singletons
 * such as PhucLoi are created on first use.
 */
namespace Client;

// Members the game screen reaches in the heads-up display, play input, actions and the subsystems around it,
// until their owners land. Each does the least its caller needs.

public partial class GameScr
{
    public void loadSplash() { }
    public void loadInforBar() { }
    public void initTraining() { }
    public void resetButton() { }
    public void actionPerform(int idAction, object p) { }
    public void onChatFromMe(string text, string to) { }
    public void onCancelChat() { }
    /// <summary>
    /// Forwards to the base screen, so the base key handling still runs.
    /// </summary>
    public override void updateKey() => base.updateKey();
    public void autoPlay() { }
    public void pickItem() { }
    public void updateXoSo() { }
    public static void setSkillBarPosition() { }
    public void updateSS() { }
    public void updateClickToArrow() { }
    public void updateChatVip() { }
    public void paint_ios_bg(mGraphics g) { }
    public void paintInfoBar(mGraphics g) { }
    public void paint_xp_bar(mGraphics g) { }
    public void paintSelectedSkill(mGraphics g) { }
    public void paintTouchControl(mGraphics g) { }
    public void paintChatVip(mGraphics g) { }
    public void paintArrowPointToNPC(mGraphics g) { }
    public void paintEffect(mGraphics g) { }
    public void paintPhuBanBar(mGraphics g, int x, int y, int w) { }
    public void paintClanMatesOffScreen(mGraphics g) { }
    public void paintNewClanFlare(mGraphics g) { }
    public void paintItemTime(mGraphics g) { }
    public void paintXoSo(mGraphics g) { }
    public void paintClock(mGraphics g) { }
    public void paintWinNumber(mGraphics g) { }
}

public partial class Char
{
    public SkillPaint skillPaint;
    public int indexSkill;
    /// <summary>
    /// Returns null by default; callers must check before indexing, and subclasses may override it.
    /// </summary>
    public virtual SkillInfoPaint[] skillInfoPaint() => null;
    public virtual void paintShadow(mGraphics g) { }
    public virtual void paintCharWithSkill(mGraphics g) { }
    public virtual void paintMount2(mGraphics g) { }
    public void paintHeadWithXY(mGraphics g, int x, int y, int look) { }
    public void findNextFocusByKey() { }
    public void searchItem() { }
}

public partial class SkillInfoPaint { }

public partial class Npc
{
    public virtual void paintName(mGraphics g) { }
}

public partial class Mob
{
    public virtual void update() { }
    public virtual void paint(mGraphics g) { }
}

public partial class MagicTree : Npc { }

public partial class ItemMap
{
    public virtual void update() { }
    public virtual void paint(mGraphics g) { }
}

public partial class ItemTime
{
    public virtual void update() { }
}

public partial class Teleport
{
    /// <summary>
    /// One list shared by all teleports, and present before the first is added.
    /// </summary>
    public static MyVector vTeleport = new();
    public virtual void update() { }
    public virtual void paint(mGraphics g) { }
    public virtual void paintHole(mGraphics g) { }
}

public partial class Effect2
{
    /// <summary>
    /// Four separate vectors, created once with the class, so adding to one does not show up in
    /// another.
    /// </summary>
    public static MyVector vAnimateEffect = new(), vEffectFeet = new(), vEffect3 = new(), vRemoveEffect2 = new();
}

public static partial class EffecMn
{
    public static void update() { }
    public static void paintLayer1(mGraphics g) { }
    public static void paintLayer2(mGraphics g) { }
    public static void paintLayer3(mGraphics g) { }
    public static void removeEff(int id) { }
}

public partial class Point { }

public partial class Effect_End
{
    public int levelPaint;
    /// <summary>
    /// Set this to leave a level: paintAll skips the effect from then on, and updateAll removes it
    /// after its next update.
    /// </summary>
    public bool isRemove;
    public Effect_End() { }
    /// <summary>
    /// Keeps levelPaint and drops the other arguments. Constructing an effect does not place it in
    /// an EffectManager level; the caller has to add it.
    /// </summary>
    public Effect_End(int type, int subType, int typePaint, int x, int y, int levelPaint, int dir, short timeRemove, Point[] toPoint) =>
        this.levelPaint = levelPaint;
    public Effect_End(int type, int subType, int typePaint, Char charUse, Point target, int levelPaint, short timeRemove, short range) =>
        this.levelPaint = levelPaint;
    public virtual void update() { }
    public virtual void paint(mGraphics g) { }
}

/// <summary>One paint level of large effects: updated last to first, dropped once flagged.</summary>
public partial class EffectManager : MyVector
{
    /// <summary>
    /// These are ordinary vectors underneath, so effects join through addElement. The element type
    /// is not checked there, but in the casts below.
    /// </summary>
    public static EffectManager lowEffects = new(), mid_2Effects = new(), midEffects = new(), hiEffects = new();

    public static void update()
    {
        // Levels run from hiEffects down to lowEffects, with mid_2Effects ahead of midEffects.
        hiEffects.updateAll();
        mid_2Effects.updateAll();
        midEffects.updateAll();
        lowEffects.updateAll();
    }

    public void updateAll()
    {
        // Going backwards keeps removal from skipping anyone: with three effects and index 1
        // removed, the one at 2 slides to 1, but it has already been updated and the loop goes on
        // to 0. An effect appended during the pass waits for the next one, as size() is read once
        // at the start.
        for (var i = size() - 1; i >= 0; i--)
        {
            // An element of another type makes the cast throw, and a null element passes the cast
            // but fails on the next call.
            var e = (Effect_End)elementAt(i);
            e.update();
            // Checked after update, so an effect that finishes in this pass is dropped at once.
            if (e.isRemove) removeElementAt(i);
        }
    }

    public void paintAll(mGraphics g)
    {
        // Runs first to last, so effects added later are drawn over earlier ones in the same
        // level.
        for (var i = 0; i < size(); i++)
        {
            var e = (Effect_End)elementAt(i);
            // An effect can be flagged between two updates and still be in the list; this keeps it
            // from being drawn meanwhile.
            if (!e.isRemove) e.paint(g);
        }
    }
}

public partial class BackgroudEffect
{
    public int typeEff;
    /// <summary>
    /// With a fixed false, callers skip whatever they do only in rain.
    /// </summary>
    public static bool isHaveRain() => false;
    public static void updateEff() { }
    public static void paintBehindTileAll(mGraphics g) { }
    public static void paintBackAll(mGraphics g) { }
    public static void paintFrontAll(mGraphics g) { }
    public static void paintFog(mGraphics g) { }
}

public partial class BgItem
{
    public virtual void paint(mGraphics g) { }
}

public partial class InfoMe
{
    public void update() { }
}

public partial class Info
{
    public void paint(mGraphics g, int x, int y, int dir) { }
}

public partial class GamePad { }

public partial class Panel
{
    public const int TYPE_SHOP = 1;
    /// <summary>
    /// Starts at 0, which differs from TYPE_SHOP, so a new panel is not a shop until this is set.
    /// </summary>
    public int type;
    public static bool isViewChatServer;
}

public partial class SoundMn
{
    public void rain() { }
    public void bigeExlode() { }
}

public partial class GameCanvas
{
    public static int[] colorTop;
    public static void updateBG() { }
}

public partial class PhucLoi
{
    public static int START;
    private static PhucLoi _me;
    /// <summary>
    /// Creates the object on the first call and returns the same one afterwards.
    /// </summary>
    public static PhucLoi gI() => _me ??= new PhucLoi();
    public void update() { }
    public void paint(mGraphics g) { }
}

public partial class ShowBoss
{
    public static void UpdateNotifications() { }
}

public partial class AutoLogin
{
    public bool waitToNextLogin;
}

public partial class ModFunc
{
    /// <summary>
    /// Null until assigned, so test it before reading waitToNextLogin.
    /// </summary>
    public static AutoLogin autoLogin;
    /// <summary>
    /// Two separate lists that start empty; moving a boss from one to the other is up to the
    /// caller.
    /// </summary>
    public static List<ShowBoss> activeBossNotif = new(), killedBossNotif = new();
    public bool canUpdate;
    public void Update() { }
    public void Paint(mGraphics g) { }
}

public partial class AutoXmap
{
    /// <summary>
    /// Shared flag that the empty Update does not change.
    /// </summary>
    public static bool IsXmapRunning;
    public static void Update() { }
}

public partial class PickMob
{
    public static void Update() { }
}

public partial class AdminPopup
{
    private static AdminPopup _me;
    public static AdminPopup gI() => _me ??= new AdminPopup();
    public void paint(mGraphics g) { }
}

public partial class NewBagUI
{
    /// <summary>
    /// Static, so it can be called without a bag object; it draws nothing.
    /// </summary>
    public static void Paint(mGraphics g) { }
}
