/*
 * Translates raylib key numbers to KeyCode through a dictionary built once, when the class is
 * first used. Ranges of consecutive keys are filled by loops and the rest one by one.
 */
namespace Engine;

/// <summary>Translation from raylib's key numbers to the engine key codes.</summary>
public static class KeyMapping
{
    private static readonly Dictionary<int, KeyCode> FromRaylibTable = Build();

    public static IReadOnlyCollection<int> RaylibKeys => FromRaylibTable.Keys;

    /// <summary>
    /// A number missing from the table, such as 0, gives KeyCode.None instead of throwing.
    /// </summary>
    public static KeyCode FromRaylib(int raylibKey) =>
        FromRaylibTable.TryGetValue(raylibKey, out var k) ? k : KeyCode.None;

    private static Dictionary<int, KeyCode> Build()
    {
        var t = new Dictionary<int, KeyCode>();
        // Each loop relies on the KeyCode members following one another in the same order as
        // raylib's numbers: i = 2 maps 67 to KeyCode.A + 2, which must be C. Reordering the enum
        // would break the mapping without a compile error.
        for (var i = 0; i < 26; i++) t[65 + i] = KeyCode.A + i;
        for (var i = 0; i < 10; i++) t[48 + i] = KeyCode.Alpha0 + i;
        for (var i = 0; i < 10; i++) t[320 + i] = KeyCode.Keypad0 + i;
        for (var i = 0; i < 12; i++) t[290 + i] = KeyCode.F1 + i;
        // Numbers below 256 match the ASCII code of the key's unshifted character, with letters in
        // upper case; 44 is the comma.
        t[32] = KeyCode.Space;
        t[39] = KeyCode.Quote;
        t[44] = KeyCode.Comma;
        t[45] = KeyCode.Minus;
        t[46] = KeyCode.Period;
        t[47] = KeyCode.Slash;
        t[59] = KeyCode.Semicolon;
        t[61] = KeyCode.Equals;
        t[91] = KeyCode.LeftBracket;
        t[92] = KeyCode.Backslash;
        t[93] = KeyCode.RightBracket;
        t[96] = KeyCode.BackQuote;
        t[256] = KeyCode.Escape;
        t[257] = KeyCode.Return;
        t[258] = KeyCode.Tab;
        t[259] = KeyCode.Backspace;
        t[260] = KeyCode.Insert;
        t[261] = KeyCode.Delete;
        t[262] = KeyCode.RightArrow;
        t[263] = KeyCode.LeftArrow;
        t[264] = KeyCode.DownArrow;
        t[265] = KeyCode.UpArrow;
        t[266] = KeyCode.PageUp;
        t[267] = KeyCode.PageDown;
        t[268] = KeyCode.Home;
        t[269] = KeyCode.End;
        t[280] = KeyCode.CapsLock;
        t[281] = KeyCode.ScrollLock;
        t[282] = KeyCode.Numlock;
        t[284] = KeyCode.Pause;
        t[330] = KeyCode.KeypadPeriod;
        t[331] = KeyCode.KeypadDivide;
        t[332] = KeyCode.KeypadMultiply;
        t[333] = KeyCode.KeypadMinus;
        t[334] = KeyCode.KeypadPlus;
        t[335] = KeyCode.KeypadEnter;
        // Kept apart from Return (257), so code that accepts either Enter key must test both
        // codes.
        t[336] = KeyCode.KeypadEquals;
        // Left and right modifiers have separate codes, so a test for Shift has to check 340's and
        // 344's mappings.
        t[340] = KeyCode.LeftShift;
        t[341] = KeyCode.LeftControl;
        t[342] = KeyCode.LeftAlt;
        t[344] = KeyCode.RightShift;
        t[345] = KeyCode.RightControl;
        t[346] = KeyCode.RightAlt;
        return t;
    }

    /// <summary>Keys that repeat while held.</summary>
    internal static readonly int[] Repeating = [259, 261, 262, 263, 264, 265];
}
