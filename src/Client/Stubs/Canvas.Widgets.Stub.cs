/*
 * Supplies the chat, menu, popup and text-field types the canvas works with. Painting and key
 * handling do nothing, while flags, commands and the text of a TField are kept. The chat text
 * field is a single object created on first use; the popup references start as null.
 */
namespace Client;

public partial class ChatTextField
{
    private static ChatTextField _me;
    public static ChatTextField gI() => _me ??= new ChatTextField();
    public bool isShow;
    public Command left, right;
}

public partial class ChatPopup
{
    public static ChatPopup serverChatPopUp;
    public static ChatPopup currChatPopup;
    public virtual void update() { }
    public void updateKey() { }
    public virtual void paint(mGraphics g) { }
    /// <summary>
    /// Returns null and leaves currChatPopup alone, so callers must not use the result unchecked.
    /// </summary>
    public static ChatPopup addChatPopup(string text, int delay, Npc npc) => null;
}

public partial class Menu
{
    public bool showMenu;
    public int menuSelectedItem;
    public void updateMenu() { }
    public void updateMenuKey() { }
    public void paintMenu(mGraphics g) { }
    /// <summary>
    /// Does not raise showMenu or keep the items.
    /// </summary>
    public void startAt(MyVector items, int pos) { }
}

public partial class Paint
{
    public static int hTab = 24;
    public void paintCmdBar(mGraphics g, Command left, Command center, Command right) { }
    public void paintTabSoft(mGraphics g) { }
    public static void paintPopUp(int x, int y, int w, int h, mGraphics g) { }
}

public partial class PopUp
{
    public static void paintPopUp(mGraphics g, int x, int y, int w, int h, int color, bool isButton) { }
}

public partial class TextInfo
{
    public static void reset() { }
    public static void paint(mGraphics g, string text, int x, int y, int w, int h, mFont f) { }
}

public partial class TField
{
    public static bool isQwerty = true;
    public const int INPUT_TYPE_NUMERIC = 1;
    private string _text = "";
    /// <summary>
    /// Null is stored as an empty string, so getText does not return null.
    /// </summary>
    public void setText(string t) => _text = t ?? "";
    public string getText() => _text;
    public void setIputType(int t) { }
    /// <summary>
    /// Sets no limit; setText keeps a text of any length.
    /// </summary>
    public void setMaxTextLenght(int n) { }
    public void paint(mGraphics g) { }
}
