namespace Client;

/// <summary>Debug log; silent unless <see cref="mSystem.isTest"/> is set.</summary>
public partial class Cout
{
    public static int count;

    public static void println(string s)
    {
        if (!mSystem.isTest) return;
        Engine.Log.Info((count % 2 == 0 ? ">>>--- " : "***--- ") + s);
        count++;
    }

    public static void Log(string s)
    {
        if (mSystem.isTest) Engine.Log.Info(s);
    }

    public static void LogError(string s)
    {
        if (mSystem.isTest) Engine.Log.Error(s);
    }

    public static void LogError2(string s) => LogError(s);

    public static void LogError3(string s) => LogError(s);

    public static void LogWarning(string s)
    {
        if (mSystem.isTest) Engine.Log.Warning(s);
    }
}
