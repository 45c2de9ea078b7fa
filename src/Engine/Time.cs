namespace Engine;

/// <summary>The loop's clock. All values are seconds.</summary>
public static class Time
{
    public const float DefaultFixedStep = 0.017f;

    /// <summary>Length of one fixed step; can change while running (low-CPU mode uses 0.05).</summary>
    public static float fixedDeltaTime { get; set; } = DefaultFixedStep;
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float timeScale { get; set; } = 1f;
    public static double realtimeSinceStartup { get; internal set; }
    public static long frameCount { get; internal set; }
    public static long fixedStepCount { get; internal set; }

    /// <summary>0 means uncapped.</summary>
    public static int targetFrameRate { get; set; } = 60;
    public static int vSyncCount { get; set; }

    internal static void Reset()
    {
        fixedDeltaTime = DefaultFixedStep;
        deltaTime = unscaledDeltaTime = 0;
        timeScale = 1;
        realtimeSinceStartup = 0;
        frameCount = fixedStepCount = 0;
        targetFrameRate = 60;
        vSyncCount = 0;
    }
}
