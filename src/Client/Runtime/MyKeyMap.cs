namespace Client;

/// <summary>Engine key codes to the phone-style key codes the canvas understands.</summary>
public partial class MyKeyMap
{
    private static readonly Dictionary<int, int> h = build();

    private static Dictionary<int, int> build()
    {
        var t = new Dictionary<int, int>();
        for (var c = 97; c <= 122; c++) t[c] = c;
        for (var c = 48; c <= 57; c++) t[c] = c;
        t[32] = 32;
        t[45] = 45;
        t[46] = 46;
        t[44] = 44;
        t[64] = 64;
        t[273] = -1;
        t[274] = -2;
        t[276] = -3;
        t[275] = -4;
        t[13] = -5;
        t[271] = -5;
        t[8] = -8;
        t[282] = -21;
        t[283] = -22;
        t[284] = -23;
        t[61] = -25;
        t[9] = -26;
        return t;
    }

    /// <summary>The phone code of an engine key; 0 for a key without one.</summary>
    public static int map(int k) => h.TryGetValue(k, out var v) ? v : 0;
}
