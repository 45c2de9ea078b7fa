namespace Engine;

/// <summary>
/// Scenes by name. Loading is single mode: at the start of the next frame every object not marked
/// to survive is destroyed, then the scene's builder creates its objects.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);
    private static string? _pending;

    public static string? ActiveScene { get; private set; }

    public static void Register(string name, Action build) => Builders[name] = build;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
            throw new ArgumentException($"Scene '{name}' is not registered; call SceneManager.Register first.", nameof(name));
        _pending = name;
    }

    /// <summary>Applies a requested load; the loop calls this at the top of every frame.</summary>
    public static void ApplyPending()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        Objects.DestroySceneObjects();
        ActiveScene = name;
        Builders[name]();
    }

    internal static void Reset()
    {
        Builders.Clear();
        _pending = null;
        ActiveScene = null;
    }
}
