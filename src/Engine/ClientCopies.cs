using System.Reflection;
using System.Runtime.Loader;

namespace Engine;

/// <summary>What the application asks of one client copy. The client assembly has one public implementation.</summary>
public interface IClientCopy
{
    /// <summary>The copy's own tab (0, 1 or 2).</summary>
    int Tab { get; }

    /// <summary>Called once after loading, before anything else.</summary>
    void Initialize(int tab);

    /// <summary>Creates the copy's host object in the scene being loaded.</summary>
    void CreateHost();

    /// <summary>Gives the copy the server-list text chosen by the launcher.</summary>
    void SetServerList(string text);

    /// <summary>
    /// Reads a text record of the copy's record store directly (no copy is stepping yet). True with a null text
    /// when the record does not exist; false when it exists but could not be read.
    /// </summary>
    bool TryLoadRecordText(string key, out string? text);

    /// <summary>Writes a text record of the copy's record store directly; failures are swallowed.</summary>
    void SaveRecordText(string key, string text);

    /// <summary>A named value of the copy's state, for tests and diagnostics (null when unknown).</summary>
    object? Probe(string name);
}

/// <summary>
/// Loads the client assembly once per copy. The engine and raylib always come from the default context:
/// loading them twice would make the engine's types distinct per copy and start a second native raylib.
/// </summary>
public sealed class CopyLoadContext : AssemblyLoadContext
{
    private static readonly HashSet<string> Shared = new(StringComparer.OrdinalIgnoreCase) { "Engine", "Raylib-cs" };
    private readonly AssemblyDependencyResolver _resolver;

    public CopyLoadContext(string name, string clientPath) : base(name, isCollectible: false)
    {
        _resolver = new AssemblyDependencyResolver(clientPath);
    }

    protected override Assembly? Load(AssemblyName name)
    {
        if (name.Name is { } n && (Shared.Contains(n) || n.StartsWith("System", StringComparison.Ordinal) || n == "netstandard"))
            return null;
        var path = _resolver.ResolveAssemblyToPath(name);
        return path is null ? null : LoadFromAssemblyPath(path);
    }

    protected override IntPtr LoadUnmanagedDll(string unmanagedDllName)
    {
        var path = _resolver.ResolveUnmanagedDllToPath(unmanagedDllName);
        return path is null ? IntPtr.Zero : LoadUnmanagedDllFromPath(path);
    }
}

public static class ClientCopies
{
    public static readonly string[] Names = ["G1", "G2", "G3"];
    public static readonly string[] SceneNames = ["KVOL", "KVO2", "KVO3"];

    /// <summary>The client assembly beside the application (in its own folder, so the default context never loads it).</summary>
    public static string DefaultClientPath => Path.Combine(AppContext.BaseDirectory, "client", "Client.dll");

    /// <summary>Loads one copy of the client into a context of its own.</summary>
    public static IClientCopy Load(string name, int tab, string? clientPath = null)
    {
        var path = Path.GetFullPath(clientPath ?? DefaultClientPath);
        if (!File.Exists(path)) throw new FileNotFoundException($"client assembly not found at {path}; build src/App first", path);
        var ctx = new CopyLoadContext(name, path);
        var asm = ctx.LoadFromAssemblyPath(path);
        var type = asm.GetExportedTypes().FirstOrDefault(t => typeof(IClientCopy).IsAssignableFrom(t) && !t.IsAbstract)
                   ?? throw new InvalidOperationException($"{path} has no public IClientCopy implementation");
        var copy = (IClientCopy)Activator.CreateInstance(type)!;
        copy.Initialize(tab);
        return copy;
    }

    /// <summary>Loads the three copies and registers their scenes.</summary>
    public static IClientCopy[] LoadAll(string? clientPath = null)
    {
        var copies = new IClientCopy[3];
        for (var i = 0; i < 3; i++)
        {
            var copy = copies[i] = Load(Names[i], i, clientPath);
            SceneManager.Register(SceneNames[i], copy.CreateHost);
        }
        return copies;
    }
}
