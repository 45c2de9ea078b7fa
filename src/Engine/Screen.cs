namespace Engine;

/// <summary>The window's size in physical pixels and its screen settings.</summary>
public static class Screen
{
    public const int DefaultWidth = 1024, DefaultHeight = 600;

    public static int width { get; internal set; } = DefaultWidth;
    public static int height { get; internal set; } = DefaultHeight;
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

    internal static void Reset()
    {
        (width, height) = (DefaultWidth, DefaultHeight);
        (fullScreen, autorotate, sleepTimeout) = (false, true, 0);
        RequestedSize = null;
    }

    internal static void SetActual(int w, int h)
    {
        width = w;
        height = h;
    }
}
