using Raylib_cs;

namespace Engine;

/// <summary>Keeps raylib to its warnings and errors; its information lines (one per loaded picture) are not printed.</summary>
internal static class RaylibLog
{
    private static int _set;

    /// <summary>Called before the first raylib call of each kind (window, picture, font), with or without a window.</summary>
    public static void Quiet()
    {
        if (Interlocked.Exchange(ref _set, 1) == 0) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }
}
