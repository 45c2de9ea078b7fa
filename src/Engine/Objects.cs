namespace Engine;

/// <summary>The live scene objects, in creation order.</summary>
public static class Objects
{
    private static readonly List<Behaviour> Live = new();
    private static Behaviour[] _snapshot = [];
    private static bool _dirty;

    /// <summary>Adds an object to the running scene and calls its Awake.</summary>
    public static T Instantiate<T>(T obj) where T : Behaviour
    {
        Live.Add(obj);
        _dirty = true;
        Guard(obj, "Awake", static b => b.Awake());
        return obj;
    }

    /// <summary>Keeps the object when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(Behaviour obj) => obj.SurvivesSceneLoad = true;

    public static void Destroy(Behaviour obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsDestroyed = true;
        Live.Remove(obj);
        _dirty = true;
        Guard(obj, "OnDestroy", static b => b.OnDestroy());
    }

    public static IReadOnlyList<Behaviour> All => Snapshot();

    public static IEnumerable<T> OfType<T>() where T : Behaviour => Snapshot().OfType<T>();

    internal static Behaviour[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = Live.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }

    internal static void DestroySceneObjects()
    {
        foreach (var o in Snapshot())
            if (!o.SurvivesSceneLoad) Destroy(o);
    }

    internal static void Clear()
    {
        foreach (var o in Snapshot()) Destroy(o);
    }

    /// <summary>When set, an exception in a callback is rethrown instead of logged (tests).</summary>
    public static bool RethrowCallbackErrors { get; set; }

    internal static void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            if (RethrowCallbackErrors) throw;
            Log.Exception(e, $"{b.Name}.{what}");
        }
    }

    internal delegate void GuardedCall<T>(Behaviour b, in T arg);

    // PERF: the argument travels beside a static callback, so a per-frame call captures nothing.
    internal static void Guard<T>(Behaviour b, string what, in T arg, GuardedCall<T> call)
    {
        try
        {
            call(b, in arg);
        }
        catch (Exception e)
        {
            if (RethrowCallbackErrors) throw;
            Log.Exception(e, $"{b.Name}.{what}");
        }
    }
}
