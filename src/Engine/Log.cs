/*
 * Funnels messages at three levels through Write, which tells listeners first and then prints
 * unless Quiet is set.
 */
namespace Engine;

/// <summary>The engine log. Everything goes to standard error; tests may add a listener.</summary>
public static class Log
{
    private static readonly object Gate = new();
    public static event Action<string, string>? Written;

    public static bool Quiet { get; set; }

    public static void Info(string message) => Write("info", message);
    public static void Warning(string message) => Write("warn", message);
    public static void Error(string message) => Write("error", message);
    public static void Exception(Exception e, string? context = null) =>
        Write("error", (context is null ? "" : context + ": ") + e);

    private static void Write(string level, string message)
    {
        // Comes before the Quiet check and outside the lock: listeners also get silenced messages,
        // and one that throws stops the line being printed.
        Written?.Invoke(level, message);
        if (Quiet) return;
        lock (Gate) Console.Error.WriteLine($"[{level}] {message}");
    }
}
