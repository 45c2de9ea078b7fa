namespace Client;

/// <summary>The tool hub of one copy: its switches, and the variants the chosen server record sets.</summary>
public partial class ModFunc : IActionListener
{
    private static ModFunc _me;

    /// <summary>Held by the main-thread update and by tool workers around each step.</summary>
    public static readonly object toolkitStateLock = new();

    public static string strModFunc = "";

    // Server variants, set from the chosen server record.

    /// <summary>Numbers on the wire are 4-byte ints rather than 8-byte longs.</summary>
    public static bool isReadInt = true;
    public static sbyte typeReadHpMod;
    public static sbyte typeGetParam;
    public static bool isUnLockItemOption;
    public static sbyte isPaintLuongLock;
    public static int[] listVindel;
    public static string imageUrl;
    public static string homeUrl = "";

    public static ModFunc GI() => _me ??= new ModFunc();
}
