namespace Client;

public partial class mSystem
{
    /// <summary>Replaces the system clock (tests).</summary>
    public static Func<long> clockOverride;
    public static long currentTimeMillis() => clockOverride?.Invoke() ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    public static void gcc() => Engine.EngineServices.UnloadUnusedAndCollect();
}

public partial class Cout
{
    public static void println(string s) { }
    public static void LogWarning(string s) { }
    public static void LogError(string s) { }
}

public partial class SoundMn
{
    private static SoundMn _me;
    public static SoundMn gI() => _me ??= new SoundMn();
    public void loadSound(int mapId) { }
}

