namespace Client;

/// <summary>Integer helpers.</summary>
public static partial class Math
{
    public static int abs(int i) => i < 0 ? -i : i;

    public static int min(int x, int y) => x < y ? x : y;

    public static int Min(int x, int y) => x < y ? x : y;

    public static int Max(int x, int y) => x > y ? x : y;

    /// <summary>The product of e factors of b; 1 when e is below 1.</summary>
    public static int pow(int b, int e)
    {
        var r = 1;
        for (var i = 0; i < e; i++) r *= b;
        return r;
    }
}
