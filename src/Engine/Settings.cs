using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Application settings: the flat JSON object in <c>settings.json</c> beside the application, each value
/// overridable by an environment variable <c>TRICLIENT_</c> + the key in upper snake case
/// (serverListUrl → TRICLIENT_SERVER_LIST_URL). Read once; tests may set values directly.
/// </summary>
public static class Settings
{
    public const string FileName = "settings.json";

    /// <summary>The start of every environment variable that overrides a setting.</summary>
    public const string EnvPrefix = "TRICLIENT_";
    private static Dictionary<string, string>? _values;
    private static readonly Dictionary<string, string> Overrides = new(StringComparer.Ordinal);

    public static string? FilePath { get; set; }

    public static string Get(string key, string fallback = "")
    {
        lock (Overrides)
            if (Overrides.TryGetValue(key, out var o)) return o;
        if (Env(key) is { } e) return e;
        return Values().TryGetValue(key, out var v) ? v : fallback;
    }

    public static int GetInt(string key, int fallback) =>
        int.TryParse(Get(key, ""), out var v) ? v : fallback;

    /// <summary>Sets a value for this process (tests, command line).</summary>
    public static void Set(string key, string? value)
    {
        lock (Overrides)
        {
            if (value is null) Overrides.Remove(key);
            else Overrides[key] = value;
        }
    }

    public static string EnvName(string key)
    {
        var sb = new StringBuilder(EnvPrefix);
        for (var i = 0; i < key.Length; i++)
        {
            var c = key[i];
            if (char.IsUpper(c) && i > 0) sb.Append('_');
            sb.Append(char.ToUpperInvariant(c));
        }
        return sb.ToString();
    }

    internal static string? Env(string key) => Environment.GetEnvironmentVariable(EnvName(key));

    private static Dictionary<string, string> Values()
    {
        if (_values != null) return _values;
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = FilePath ?? Path.Combine(AppContext.BaseDirectory, FileName);
        try
        {
            if (File.Exists(path))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                foreach (var p in doc.RootElement.EnumerateObject())
                    map[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"settings file {path} ignored: {e.Message}");
        }
        return _values = map;
    }

    /// <summary>Forgets the cached file and overrides (tests).</summary>
    public static void Reload()
    {
        _values = null;
        lock (Overrides) Overrides.Clear();
    }
}
