using System.Net;
using System.Text.Json;

namespace LocalWorld;

/// <summary>
/// The client's settings the world follows: the default server's address and port, and the quick-play password.
/// Read like the client reads them: the flat JSON object of its settings file, each value overridable by
/// <c>TRICLIENT_</c> + the key in upper snake case.
/// </summary>
public sealed class ClientSettings
{
    public const string AddressKey = "defaultServerAddress", PortKey = "defaultServerPort", QuickPlayKey = "quickPlayPassword";
    public const string DefaultAddress = "127.0.0.1";
    public const int DefaultPort = 14445;

    private readonly Dictionary<string, string> _values;
    private readonly Func<string, string?> _env;

    public ClientSettings(string? path, Func<string, string?>? env = null)
    {
        _env = env ?? Environment.GetEnvironmentVariable;
        _values = Read(path);
    }

    private static Dictionary<string, string> Read(string? path)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (path == null || !File.Exists(path)) return map;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return map;
            foreach (var p in doc.RootElement.EnumerateObject())
                map[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[world] client settings {path} ignored: {e.Message}");
        }
        return map;
    }

    public static string EnvName(string key) =>
        "TRICLIENT_" + string.Concat(key.Select((c, i) => char.IsUpper(c) && i > 0 ? "_" + c : char.ToUpperInvariant(c).ToString()));

    public string Get(string key, string fallback) => _env(EnvName(key)) ?? (_values.TryGetValue(key, out var v) ? v : fallback);

    public string Address => Get(AddressKey, DefaultAddress).Trim();

    public int Port => int.TryParse(Get(PortKey, ""), System.Globalization.NumberStyles.None,
        System.Globalization.CultureInfo.InvariantCulture, out var p) && p is > 0 and < 65536 ? p : DefaultPort;

    public string QuickPlayPassword => Get(QuickPlayKey, "");

    /// <summary>The loopback address the default server names, or null when it names another machine.</summary>
    public IPAddress? LoopbackAddress =>
        Address.Equals("localhost", StringComparison.OrdinalIgnoreCase) ? IPAddress.Loopback
        : IPAddress.TryParse(Address, out var ip) && IPAddress.IsLoopback(ip) ? ip
        : null;
}
