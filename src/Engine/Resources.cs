namespace Engine;

/// <summary>
/// Packaged resources under the assets folder beside the application (<c>TRICLIENT_ASSETS_DIR</c> overrides).
/// Paths are relative, with '/' separators; nothing outside the folder can be named.
/// </summary>
public static class Resources
{
    private static string? _root;

    public static string Root
    {
        get => _root ??= Settings.Get("assetsDir") is { Length: > 0 } d ? Path.GetFullPath(d) : Path.Combine(AppContext.BaseDirectory, "assets");
        set => _root = Path.GetFullPath(value);
    }

    /// <summary>The full file path for a resource path, or null when it would leave the folder.</summary>
    public static string? FullPath(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var rel = path.Replace('\\', '/').TrimStart('/');
        foreach (var part in rel.Split('/'))
            if (part == "..") return null;
        var full = Path.GetFullPath(Path.Combine(Root, rel));
        var root = Path.GetFullPath(Root);
        return full.StartsWith(root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? full : null;
    }

    public static bool Exists(string path) => FullPath(path) is { } f && File.Exists(f);

    /// <summary>The bytes of a resource, or null when there is none.</summary>
    public static byte[]? LoadBytes(string path)
    {
        var f = FullPath(path);
        if (f is null || !File.Exists(f)) return null;
        try
        {
            return File.ReadAllBytes(f);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> _missing = new(StringComparer.Ordinal);

    /// <summary>Logs a packaged resource that was asked for and is absent, once per path for the whole process.
    /// Returns false when the path had been reported already.</summary>
    public static bool ReportMissing(string path)
    {
        if (string.IsNullOrEmpty(path) || !_missing.TryAdd(path, 0)) return false;
        Log.Warning("packaged resource missing: " + path);
        return true;
    }

    /// <summary>The paths reported missing so far.</summary>
    public static IReadOnlyCollection<string> ReportedMissing => (IReadOnlyCollection<string>)_missing.Keys;

    /// <summary>Forgets the reported paths, so each is logged again (tests).</summary>
    public static void ClearReportedMissing() => _missing.Clear();

    public static string? LoadText(string path) => LoadBytes(path) is { } b ? System.Text.Encoding.UTF8.GetString(b) : null;

    /// <summary>A resource decoded as a picture, or null.</summary>
    public static Texture2D? LoadTexture(string path)
    {
        var b = LoadBytes(path);
        if (b is null) return null;
        var t = Texture2D.Decode(b, Path.GetExtension(path) is { Length: > 0 } ext ? ext : ".png");
        if (t != null) t.Name = path;
        return t;
    }
}
