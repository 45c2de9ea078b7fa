namespace Engine;

/// <summary>The window's size in physical pixels and its screen settings.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1024;
    public static int height { get; internal set; } = 600;
    public static bool fullScreen { get; set; }
    public static bool autorotate { get; set; } = true;
    public static int sleepTimeout { get; set; }

    internal static (int w, int h)? RequestedSize;

    /// <summary>Asks the window for a new size; applied by the backend at the next frame.</summary>
    public static void SetResolution(int w, int h, bool full)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), "window size must be positive");
        RequestedSize = (w, h);
        fullScreen = full;
    }

    internal static void SetActual(int w, int h)
    {
        width = w;
        height = h;
    }
}
