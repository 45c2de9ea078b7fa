/*
 * Holds the text, options and status flags of one keyboard request as plain data, with no input
 * handling of its own.
 */
namespace Client;

/// <summary>Handle of the platform's on-screen keyboard (phones only; never opened on a desktop).</summary>
public partial class ScreenKeyboard
{
    public const int KIND_ASCII = 0;
    public const int KIND_NUMBER_PAD = 1;

    public string text = string.Empty;
    public bool active;
    public bool done;
    public bool wasCanceled;
    public int kind;
    public bool secure;
    public string placeholder;
    public bool hideInput;

    /// <summary>
    /// Each call returns a separate handle, already active, with done and wasCanceled false. Null
    /// text becomes empty, but a null placeholder stays null.
    /// </summary>
    public static ScreenKeyboard Open(string text, int kind, bool secure, string placeholder, bool hideInput) => new()
    {
        text = text ?? string.Empty,
        kind = kind,
        secure = secure,
        placeholder = placeholder,
        hideInput = hideInput,
        active = true,
    };
}
