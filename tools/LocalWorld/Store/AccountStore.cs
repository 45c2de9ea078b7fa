using System.Text.Json;

namespace LocalWorld.Store;

/// <summary>
/// The accounts and their characters, kept in one JSON file in the world's data folder (never the client's).
/// Every change is written at once, through a temporary file, so a crash leaves the old or the new file whole.
/// Callers hold the world's lock.
/// </summary>
public sealed class AccountStore
{
    public const string FileName = "accounts.json";

    private sealed class Document
    {
        public int NextCharacterId { get; set; } = 1;
        public List<Account> Accounts { get; set; } = [];
    }

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };
    private readonly Document _doc;

    public string Folder { get; }
    public string Path => System.IO.Path.Combine(Folder, FileName);

    public AccountStore(string folder)
    {
        Folder = folder;
        Directory.CreateDirectory(folder);
        _doc = Load(Path);
    }

    private static Document Load(string path)
    {
        if (!File.Exists(path)) return new Document();
        try
        {
            return JsonSerializer.Deserialize<Document>(File.ReadAllText(path), Json) ?? new Document();
        }
        catch (JsonException e)
        {
            // Keep the damaged file for its owner and start afresh rather than overwrite it.
            var kept = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            File.Move(path, kept);
            Console.Error.WriteLine($"[world] {path} could not be read ({e.Message}); kept as {kept}, starting with no accounts");
            return new Document();
        }
    }

    public Account? Find(string name) =>
        _doc.Accounts.FirstOrDefault(a => string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase));

    public IEnumerable<Character> AllCharacters => _doc.Accounts.SelectMany(a => a.Characters);

    public Account Add(Account a)
    {
        if (Find(a.Name) != null) throw new InvalidOperationException("account exists: " + a.Name);
        _doc.Accounts.Add(a);
        Save();
        return a;
    }

    public void Remove(Account a)
    {
        _doc.Accounts.Remove(a);
        Save();
    }

    public int NextCharacterId() => _doc.NextCharacterId++;

    /// <summary>Writes the file; a failure is reported and the accounts stay in memory for the next try.</summary>
    public bool Save()
    {
        var temp = Path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(_doc, Json));
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[world] accounts not saved to {Path}: {e.Message}");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
