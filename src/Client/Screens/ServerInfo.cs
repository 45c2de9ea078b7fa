/*
 * Turns the JSON text of a server list into ServerInfo objects and drops records that break its
 * rules. parseList checks the array and passes its elements one at a time to parseRecord, which
 * reads members through text, number and small and returns null at the first failed check. A null
 * or missing member takes a default, while a value of the wrong kind or range rejects the record,
 * so callers get only checked objects, in document order.
 */
using System.Text.Json;

namespace Client;

/// <summary>One server of the server list.</summary>
public partial class ServerInfo
{
    /// <summary>
    /// ServerListScreen.fillList makes its per-language counter this long and indexes it with
    /// language, so the range check in parseRecord keeps that index in bounds.
    /// </summary>
    public const int LanguageCount = 40;

    public string nameServer;
    public string address;
    public int port;
    public sbyte language;
    public sbyte typeSv;
    public string homeUrl;
    public string logoUrl;
    public sbyte isUnLockOptionTemplate;
    public string listVindel;
    public sbyte typeReadHpMod;
    public sbyte typeGetParam;
    public sbyte isPaintRuby;

    public ServerInfo() { }

    public ServerInfo(string nameServer, string address, int port, sbyte language, sbyte typeSv, string homeUrl,
        string logoUrl, sbyte isUnLockOptionTemplate, string listVindel, sbyte typeReadHpMod, sbyte typeGetParam,
        sbyte isPaintRuby)
    {
        this.nameServer = nameServer;
        this.address = address;
        this.port = port;
        this.language = language;
        this.typeSv = typeSv;
        this.homeUrl = homeUrl;
        this.logoUrl = logoUrl;
        this.isUnLockOptionTemplate = isUnLockOptionTemplate;
        this.listVindel = listVindel;
        this.typeReadHpMod = typeReadHpMod;
        this.typeGetParam = typeGetParam;
        this.isPaintRuby = isPaintRuby;
    }

    /// <summary>
    /// The servers of a server-list document (a JSON array of records). Null when the text is not such an array.
    /// A record whose port is outside 1..65535, whose language is outside 0..39 or whose numbers do not fit is
    /// left out whole.
    /// </summary>
    public static List<ServerInfo> parseList(string json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        var text = json.AsSpan().Trim();
        // The blank check above guarantees at least one character here; text that starts or ends
        // otherwise, such as an object, returns null without reaching the parser or the log.
        if (text[0] != '[' || text[^1] != ']') return null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return null;
            var list = new List<ServerInfo>();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                var s = parseRecord(e);
                if (s != null) list.Add(s);
                else Cout.LogWarning("server list: a record was skipped");
            }
            // Empty, not null, when no record was accepted; fillList treats both as failure.
            return list;
        }
        catch (JsonException e)
        {
            Cout.caught("server list does not parse", e);
            return null;
        }
    }

    private static ServerInfo parseRecord(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        var s = new ServerInfo
        {
            nameServer = text(e, "nameServer"),
            address = text(e, "address"),
            homeUrl = text(e, "homeUrl"),
            logoUrl = text(e, "logoUrl"),
            listVindel = text(e, "listVindel"),
        };
        // Null means here that a member held a non-text value; an empty string passes.
        if (s.nameServer == null || s.address == null || s.homeUrl == null || s.logoUrl == null || s.listVindel == null)
            return null;
        // A missing port reads as 0 and so fails this test, unlike a missing language, which
        // becomes 0 and is accepted.
        if (!number(e, "port", out var port) || port < 1 || port > 65535) return null;
        s.port = port;
        if (!number(e, "language", out var lang) || lang < 0 || lang >= LanguageCount) return null;
        s.language = (sbyte)lang;
        if (!small(e, "typeSv", out s.typeSv) || !small(e, "isUnLockOptionTemplate", out s.isUnLockOptionTemplate)
            || !small(e, "typeReadHpMod", out s.typeReadHpMod) || !small(e, "typeGetParam", out s.typeGetParam)
            || !small(e, "isPaintRuby", out s.isPaintRuby))
            return null;
        return s;
    }

    // A missing text member reads as empty; any other kind of value spoils the record.
    private static string text(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return "";
        return v.ValueKind == JsonValueKind.String ? v.GetString() : null;
    }

    // A missing number member reads as 0.
    private static bool number(JsonElement e, string name, out int value)
    {
        value = 0;
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return true;
        // TryGetInt32 fails on fractions and on numbers beyond int, so 1.5 and 3000000000 both
        // return false.
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    private static bool small(JsonElement e, string name, out sbyte value)
    {
        value = 0;
        // The range is tested on the int before the cast: 200 is refused, where a bare cast would
        // turn it into -56.
        if (!number(e, name, out var n) || n < sbyte.MinValue || n > sbyte.MaxValue) return false;
        value = (sbyte)n;
        return true;
    }
}
