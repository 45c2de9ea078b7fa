namespace Client;

/// <summary>The platform's on-screen keyboard for a text field; the desktop has none, so <see cref="tk"/> stays null there.</summary>
public partial class ipKeyboard
{
    public const int TEXT = 0;
    public const int NUMBERIC = 1;
    public const int PASS = 2;

    /// <summary>An open platform keyboard.</summary>
    public interface IPlatformKeyboard
    {
        string text { get; set; }
        bool done { get; }
    }

    /// <summary>Opens a platform keyboard (text, layout kind, masked); null where the platform has none.</summary>
    public static Func<string, string, int, bool, IPlatformKeyboard> opener;

    public static IPlatformKeyboard tk;
    public static Command act;

    public static bool isVisible() => tk != null;

    public static void openKeyBoard(string caption, int type, string text, Command action)
    {
        act = action;
        tk = opener?.Invoke(text, caption, type == NUMBERIC ? NUMBERIC : TEXT, type == PASS);
    }

    /// <summary>Hands the finished text to the stored command once and forgets the keyboard.</summary>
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
