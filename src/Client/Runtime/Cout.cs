using System.Runtime.CompilerServices;

namespace Client;

/// <summary>Debug log; silent unless <see cref="mSystem.isTest"/> is set. <see cref="caught"/> always writes.</summary>
public partial class Cout
{
    public static int count;

    /// <summary>With this setting "true" a caught fault is logged with its stack.</summary>
    public const string StackSetting = "clientLogStack";

    /// <summary>A place logs at most one fault in this many milliseconds; the ones skipped are counted on the next line.</summary>
    public const long FaultIntervalMs = 10_000;

    private static readonly Dictionary<string, (long at, int skipped)> faultTimes = new();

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

    /// <summary>
    /// A fault a catch clause kept from spreading, written to the application's log whatever the test flag: one
    /// line with what failed and the exception, at most once per <see cref="FaultIntervalMs"/> for each place in
    /// the code, with the stack under the <see cref="StackSetting"/> setting.
    /// </summary>
    public static void caught(string where, Exception e, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        report(where, () => Engine.Settings.Get(StackSetting) == "true" ? e.ToString() : e.GetType().Name + ": " + e.Message, file, line);

    /// <summary>One line of the application's log, rate-limited for each place in the code as <see cref="caught"/>
    /// is; under the test flag every line is written.</summary>
    public static void report(string where, Func<string> detail, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        var now = mSystem.currentTimeMillis();
        var place = file + ":" + line;
        var skipped = 0;
        if (!mSystem.isTest)
        {
            lock (faultTimes)
            {
                if (faultTimes.TryGetValue(place, out var last) && now - last.at < FaultIntervalMs)
                {
                    faultTimes[place] = (last.at, last.skipped + 1);
                    return;
                }
                skipped = last.skipped;
                faultTimes[place] = (now, 0);
            }
        }
        var text = where + ": " + detail();
        Engine.Log.Error(skipped > 0 ? text + " (" + skipped + " more since the last line)" : text);
    }
}
