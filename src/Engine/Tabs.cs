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
    private static long _lastCollect = long.MinValue;

    /// <summary>
    /// Asks for a collection after a map load, a panel close or a tile-set change. The copies ask several times per
    /// map change and the heap is shared by all three, so it is a hint: at most one a second, non-blocking, and the
    /// collector decides whether it is worth doing. A forced full collection with a wait for finalizers held every
    /// copy's main thread for milliseconds each time.
    /// </summary>
    public static void UnloadUnusedAndCollect()
    {
        var now = Environment.TickCount64;
        var last = Interlocked.Read(ref _lastCollect);
        if (now - last < 1000 || Interlocked.CompareExchange(ref _lastCollect, now, last) != last) return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
    }
}
