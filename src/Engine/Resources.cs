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

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Texture2D?>> Pictures = new();

    /// <summary>
    /// A resource decoded as a picture, or null. Each package file is decoded once for every copy: the copies get the
    /// same read-only picture (and so one upload to the window).
    /// </summary>
    public static Texture2D? LoadTexture(string path)
    {
        var full = FullPath(path);
        if (full is null) return null;
        var t = Pictures.GetOrAdd(full, f => new Lazy<Texture2D?>(() => DecodeShared(path, f))).Value;
        // A file that was missing or unreadable may be there later: it is not remembered.
        if (t == null) Pictures.TryRemove(full, out _);
        return t;
    }

    private static Texture2D? DecodeShared(string path, string full)
    {
        var ext = Path.GetExtension(path) is { Length: > 0 } e ? e : ".png";
        var t = Decode(full, ext);
        if (t == null) return null;
        t.Name = path;
        t.Share(() => Decode(full, ext)?.GetPixels());
        return t;
    }

    private static Texture2D? Decode(string full, string ext)
    {
        try
        {
            return File.Exists(full) ? Texture2D.Decode(File.ReadAllBytes(full), ext) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, int), Lazy<Font?>> Fonts = new();

    /// <summary>A TrueType resource loaded at the size, shared by every copy (one set of glyphs in the window); null
    /// when there is none.</summary>
    public static Font? LoadFont(string path, int size)
    {
        var full = FullPath(path);
        if (full is null) return null;
        var f = Fonts.GetOrAdd((full, size), _ => new Lazy<Font?>(() => LoadBytes(path) is { } b ? Font.Load(path, b, size) : null)).Value;
        if (f == null) Fonts.TryRemove((full, size), out _);
        return f;
    }

    /// <summary>Forgets the shared pictures and fonts (a test that changes the package folder).</summary>
    public static void ForgetPictures()
    {
        Pictures.Clear();
        Fonts.Clear();
    }
}
