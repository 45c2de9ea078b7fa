namespace Engine;

/// <summary>The client copies, by tab.</summary>
public enum TabE
{
    Tab1 = 0,
    Tab2 = 1,
    Tab3 = 2,
}

/// <summary>The one application-wide selector of the copy in front. Only that copy reads input and paints.</summary>
public static class TabMn
{
    private static volatile int _tab;

    public static TabE tab
    {
        get => (TabE)_tab;
        set => _tab = (int)value;
    }
}

/// <summary>Process-wide housekeeping the copies may ask for.</summary>
public static class EngineServices
{
    /// <summary>Lets go of unreferenced resources and collects garbage.</summary>
    public static void UnloadUnusedAndCollect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
