namespace Client;

/// <summary>The platform's on-screen keyboard for a text field; only phones have one, so on the desktop <see cref="tk"/> stays null.</summary>
public partial class ipKeyboard
{
    public const int TEXT = 0;
    public const int NUMBERIC = 1;
    public const int PASS = 2;

    public static ScreenKeyboard tk;
    public static Command act;

    /// <summary>True while a platform keyboard covers the screen.</summary>
    public static bool isVisible() => (tk != null && tk.active) || (TField.kb != null && TField.kb.active);

    public static void openKeyBoard(string caption, int type, string text, Command action)
    {
        act = action;
        if (!Main.isIPhone) return;
        var kind = type == NUMBERIC ? ScreenKeyboard.KIND_NUMBER_PAD : ScreenKeyboard.KIND_ASCII;
        tk = ScreenKeyboard.Open(text, kind, type == PASS, caption, false);
    }

    /// <summary>Hands the finished (or cancelled) text to the stored command once and forgets the keyboard.</summary>
    public static void update()
    {
        if (tk == null || !tk.done) return;
        var text = tk.text;
        var a = act;
        tk.text = "";
        tk = null;
        a?.perform(text);
    }
}
