namespace Engine;

/// <summary>The identity of the loop's thread. Raylib calls and scene callbacks belong to it.</summary>
public static class EngineThread
{
    private static int _mainId = -1;

    public static int MainId => _mainId;
    public static bool IsMain => Environment.CurrentManagedThreadId == _mainId;

    /// <summary>Declares the calling thread the main one (the loop does this; tests may too).</summary>
    public static void CaptureCurrent() => _mainId = Environment.CurrentManagedThreadId;
}
