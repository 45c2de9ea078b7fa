using System.Text.Json;

namespace LocalWorld.Store;

/// <summary>
/// The accounts and their characters, kept in one JSON file in the world's data folder (never the client's).
/// Every change is written at once, in one save, through a temporary file that is flushed to the disk and then
/// renamed over the old one, so a crash leaves the old or the new file whole. Callers hold the world's lock.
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

    /// <summary>Writes the new file's bytes (a test replaces it to fail part-way).</summary>
    internal Action<FileStream, byte[]> WriteFile { get; set; } = (f, bytes) => f.Write(bytes);

    public AccountStore(string folder)
    {
        Folder = folder;
        Directory.CreateDirectory(folder);
        RemoveLeftOvers();
        _doc = Load(Path);
    }

    /// <summary>Temporary files a killed save left behind.</summary>
    private void RemoveLeftOvers()
    {
        foreach (var temp in Directory.EnumerateFiles(Folder, FileName + ".*.tmp"))
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[world] left-over {temp} not removed: {e.Message}");
            }
        }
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

    public IEnumerable<Account> AllAccounts => _doc.Accounts;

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

    /// <summary>Puts <paramref name="next"/> in the place of <paramref name="old"/>, in one save.</summary>
    public void Replace(Account old, Account next)
    {
        if (Find(next.Name) is { } taken && taken != old) throw new InvalidOperationException("account exists: " + next.Name);
        var i = _doc.Accounts.IndexOf(old);
        if (i < 0) _doc.Accounts.Add(next);
        else _doc.Accounts[i] = next;
        Save();
    }

    public int NextCharacterId() => _doc.NextCharacterId++;

    /// <summary>Writes the file; a failure is reported and the accounts stay in memory for the next try.</summary>
    public bool Save()
    {
        var temp = Path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                WriteFile(f, JsonSerializer.SerializeToUtf8Bytes(_doc, Json));
                f.Flush(flushToDisk: true);
            }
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
