using System.Globalization;
using System.Text;
using Engine;

namespace Client;

/// <summary>
/// Persistent records: one file per key in the records folder, which the three copies share. Only the main thread
/// touches files; another thread posts its request and waits for <see cref="update"/> to serve it.
/// Record kinds (the key decides the kind): raw bytes; int, one signed byte (missing or empty reads −1);
/// string, an unsigned 16-bit big-endian byte count followed by UTF-8 (missing reads null).
/// The keys and their kinds are listed in Rms.Keys.cs.
/// </summary>
public static partial class Rms
{
    /// <summary>Records live in a folder of their own inside the data folder, so clearing them touches nothing else.</summary>
    public const string RecordsFolderName = "records";

    /// <summary>Hand-off state: 0 idle, 1 the main thread is doing file work, 2 a save is posted, 3 a load is posted.</summary>
    public static int status;

    /// <summary>The posted key.</summary>
    public static string filename;

    /// <summary>The posted bytes of a save, or the bytes delivered by a load.</summary>
    public static byte[] data;

    /// <summary>How many times a waiting thread checks the hand-off, and how long it sleeps before each check.</summary>
    internal static int handOffChecks = 500;
    internal static int handOffSleepMs = 5;

    private static readonly object postGate = new();
    private static Request posted;

    private sealed class Request
    {
        public string key;
        public byte[] bytes;
        public byte[] result;
        public volatile bool done;
    }

    /// <summary>Clears the hand-off (tests).</summary>
    internal static void resetHandOff()
    {
        lock (postGate)
        {
            posted = null;
            filename = null;
            data = null;
            Volatile.Write(ref status, 0);
        }
    }

    public static string GetiPhoneDocumentsPath() => Path.Combine(Paths.DataFolder, RecordsFolderName);

    public static void saveRMS(string key, byte[] bytes)
    {
        if (Main.isMainThread())
        {
            saveFile(key, bytes);
            return;
        }
        var request = new Request { key = key, bytes = bytes };
        // A save must not be lost: wait for the slot as long as for the answer.
        var got = false;
        for (var i = 0; i < handOffChecks && !(got = tryPost(request, 2)); i++) Thread.Sleep(handOffSleepMs);
        if (!got && !tryPost(request, 2))
        {
            Cout.println("Cannot save RMS " + key + " because current is saving " + Volatile.Read(ref filename));
            return;
        }
        if (!waitDone(request)) Cout.println("TOO LONG TO SAVE RMS " + key);
    }

    public static byte[] loadRMS(string key)
    {
        if (Main.isMainThread()) return loadFile(key);
        var request = new Request { key = key };
        if (!tryPost(request, 3))
        {
            Cout.println("Cannot load RMS " + key + " because current is loading " + Volatile.Read(ref filename));
            return null;
        }
        if (waitDone(request)) return request.result;
        Cout.println("TOO LONG TO LOAD RMS " + key);
        return null;
    }

    /// <summary>The main thread's service, first thing in every fixed step: performs the posted request.</summary>
    public static void update()
    {
        reportDiskFull();
        var s = Volatile.Read(ref status);
        if (s != 2 && s != 3) return;
        var request = posted;
        Volatile.Write(ref status, 1);
        if (s == 2)
        {
            saveFile(request.key, request.bytes);
        }
        else
        {
            request.result = loadFile(request.key);
            data = request.result;
        }
        posted = null;
        request.done = true;
        Volatile.Write(ref status, 0);
    }

    private static bool tryPost(Request request, int kind)
    {
        lock (postGate)
        {
            if (Volatile.Read(ref status) != 0) return false;
            filename = request.key;
            data = request.bytes;
            posted = request;
            return Interlocked.CompareExchange(ref status, kind, 0) == 0;
        }
    }

    // The request stays posted after a time-out; the next service pass still performs it.
    private static bool waitDone(Request request)
    {
        for (var i = 0; i < handOffChecks; i++)
        {
            Thread.Sleep(handOffSleepMs);
            if (request.done) return true;
        }
        return false;
    }

    public static void saveRMSInt(string key, int value) => saveRMS(key, [unchecked((byte)(sbyte)value)]);

    public static int loadRMSInt(string key)
    {
        var b = loadRMS(key);
        return b == null || b.Length == 0 ? -1 : (sbyte)b[0];
    }

    public static void saveRMSString(string key, string text)
    {
        try
        {
            var bytes = isProtected(key) ? encodeProtected(key, text) : encodeString(text);
            if (bytes == null)
            {
                // No key for secrets: store nothing rather than the text in the clear, and drop any old copy.
                Cout.println("saveRMSString: " + key + " not stored, no credential key");
                DeleteStorage(key);
                return;
            }
            saveRMS(key, bytes);
        }
        catch (Exception e)
        {
            Cout.caught("saveRMSString " + key, e);
        }
    }

    public static string loadRMSString(string key)
    {
        var b = loadRMS(key);
        if (b == null) return null;
        try
        {
            return isProtected(key) ? decodeProtected(key, b) : decodeString(b);
        }
        catch (Exception e)
        {
            Cout.caught("loadRMSString " + key, e);
            return null;
        }
    }

    public static void DeleteStorage(string key)
    {
        try
        {
            if (writeBehind) note(pathOf(key), Deleted);
            else deletePath(pathOf(key));
        }
        catch (Exception e)
        {
            Cout.caught("delete record " + key, e);
        }
    }

    /// <summary>Deletes every record of the folder (all three copies' records).</summary>
    public static void clearAll()
    {
        Cout.println("clean rms");
        flush();
        foreach (var path in recordFiles()) tryDelete(path);
    }

    /// <summary>Deletes the records whose content depends on the zoom level; accounts, settings and lists stay.</summary>
    public static void clearZoomDependent()
    {
        flush();
        foreach (var path in recordFiles())
        {
            var key = keyOfFileName(Path.GetFileName(path));
            if (key != null && isZoomDependent(key)) tryDelete(path);
        }
    }

    // The Direct forms are for the launcher, which runs before any copy's fixed-step service.

    public static byte[] loadRMSDirect(string key)
    {
        try
        {
            flush();
            var path = pathOf(key);
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e)
        {
            Cout.caught("loadRMSDirect error", e);
            return null;
        }
    }

    public static void saveRMSDirect(string key, byte[] bytes)
    {
        try
        {
            writeFile(key, bytes);
        }
        catch (Exception e)
        {
            Cout.caught("saveRMSDirect error", e);
        }
    }

    public static string loadRMSStringDirect(string key)
    {
        var b = loadRMSDirect(key);
        if (b == null) return null;
        try
        {
            return isProtected(key) ? decodeProtected(key, b) : decodeString(b);
        }
        catch (Exception e)
        {
            Cout.caught("loadRMSDirect error", e);
            return null;
        }
    }

    public static void saveRMSStringDirect(string key, string text)
    {
        if (text == null) return;
        try
        {
            var bytes = isProtected(key) ? encodeProtected(key, text) : encodeString(text);
            if (bytes == null)
            {
                DeleteStorage(key);
                return;
            }
            writeFile(key, bytes);
        }
        catch (Exception e)
        {
            Cout.caught("saveRMSDirect error", e);
        }
    }

    private static void saveFile(string key, byte[] bytes)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(bytes);
            if (writeBehind) note(pathOf(key), bytes);
            else writeFile(key, bytes);
        }
        catch (Exception e)
        {
            Cout.caught("saveRMS " + key, e);
        }
    }

    private static byte[] loadFile(string key)
    {
        try
        {
            var path = pathOf(key);
            if (noted(path, out var bytes)) return bytes;
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e)
        {
            Cout.caught("load record " + key, e);
            return null;
        }
    }

    private static void writeFile(string key, byte[] bytes) => writePath(pathOf(key), bytes);

    /// <summary>Record files are replaced whole: the bytes go to a temporary file beside the record, which is flushed
    /// and then renamed over it, so a kill or a full disk leaves the old record or the new one, never a part. A write
    /// that fails leaves the old record and throws; a full disk is also reported once to the player.</summary>
    private static void writePath(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // Logins and data replies store the same records again and again: a record that already holds these
        // bytes is left as it is, which spares the main thread the writes.
        if (holds(path, bytes)) return;
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, TempPrefix + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + TempSuffix);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var s = wrapTempStream?.Invoke(fs) ?? fs;
                s.Write(bytes);
                s.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e)
        {
            tryDelete(temp);
            if (isDiskFull(e)) diskFullSeen = true;
            throw;
        }
    }

    /// <summary>Temporary record files start with a character that <see cref="fileNameOf"/> always escapes.</summary>
    internal const string TempPrefix = "~", TempSuffix = ".tmp";

    /// <summary>Tests put a failing stream between the temporary file and the bytes written.</summary>
    internal static Func<Stream, Stream> wrapTempStream;

    /// <summary>Temporaries older than this are left-overs of a run that was killed while writing.</summary>
    internal static readonly TimeSpan TempMaxAge = TimeSpan.FromMinutes(1);

    /// <summary>Deletes the temporaries a killed run left in the records folder (a copy's own write in progress is
    /// younger than <see cref="TempMaxAge"/>).</summary>
    public static void removeLeftoverTemporaries()
    {
        foreach (var path in recordFiles())
        {
            var name = Path.GetFileName(path);
            if (!name.StartsWith(TempPrefix, StringComparison.Ordinal)) continue;
            try
            {
                var now = DateTimeOffset.FromUnixTimeMilliseconds(mSystem.currentTimeMillis()).UtcDateTime;
                if (now - File.GetLastWriteTimeUtc(path) > TempMaxAge) File.Delete(path);
            }
            catch (IOException e)
            {
                Cout.caught("left-over record temporary " + name, e);
            }
        }
    }

    // ENOSPC on Unix; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static bool isDiskFull(Exception e) => e is IOException && (e.HResult & 0xFFFF) is 28 or 112 or 39;

    /// <summary>A record write failed for a full disk; the main thread tells the player once.</summary>
    private static volatile bool diskFullSeen;

    private static bool diskFullReported;

    public const string DiskFullText = "Bộ nhớ của máy đã đầy: dữ liệu của game không lưu được.";

    /// <summary>The main thread's part of a full disk: one notice for the player, shown when no other box is up.</summary>
    private static void reportDiskFull()
    {
        if (!diskFullSeen || diskFullReported || GameCanvas.currentDialog != null || GameCanvas.msgdlg == null) return;
        diskFullReported = true;
        Engine.Log.Error("records: the disk is full; records are kept as they were");
        GameCanvas.startOKDlg(DiskFullText);
    }

    private static bool holds(string path, byte[] bytes)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static string[] recordFiles()
    {
        try
        {
            var folder = GetiPhoneDocumentsPath();
            return Directory.Exists(folder) ? Directory.GetFiles(folder) : [];
        }
        catch (Exception e)
        {
            Cout.caught("list the records", e);
            return [];
        }
    }

    private static void tryDelete(string path)
    {
        // Best effort: a file that stays is overwritten or deleted again later.
        try { File.Delete(path); }
        catch (Exception) { }
    }

    /// <summary>The file of a key: always directly inside the records folder, whatever the key holds.</summary>
    public static string pathOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var folder = Path.GetFullPath(GetiPhoneDocumentsPath());
        var path = Path.GetFullPath(Path.Combine(folder, fileNameOf(key)));
        if (!string.Equals(Path.GetDirectoryName(path), folder.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
            throw new ArgumentException("record key escapes the records folder", nameof(key));
        return path;
    }

    /// <summary>
    /// A safe file name for a key: letters, digits, '_', '-' and '.' stay; every other UTF-8 byte becomes '%'
    /// and two hex digits. A key of dots only has its dots escaped too, and the empty key is "%".
    /// </summary>
    public static string fileNameOf(string key)
    {
        if (key.Length == 0) return "%";
        var dotsOnly = key.All(c => c == '.');
        var sb = new StringBuilder(key.Length);
        Span<byte> utf8 = stackalloc byte[4];
        for (var i = 0; i < key.Length; i++)
        {
            var c = key[i];
            if (!dotsOnly && (char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
            {
                sb.Append(c);
                continue;
            }
            var len = char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1])
                ? Encoding.UTF8.GetBytes(key.AsSpan(i++, 2), utf8)
                : Encoding.UTF8.GetBytes(key.AsSpan(i, 1), utf8);
            for (var j = 0; j < len; j++) sb.Append('%').Append(utf8[j].ToString("X2", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>The key of a record file name, or null for a name that <see cref="fileNameOf"/> never makes.</summary>
    public static string keyOfFileName(string name)
    {
        if (name == "%") return "";
        var bytes = new List<byte>(name.Length);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (c == '%')
            {
                if (i + 2 >= name.Length) return null;
                if (!byte.TryParse(name.AsSpan(i + 1, 2), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var b)) return null;
                bytes.Add(b);
                i += 2;
            }
            else if (c < 128) bytes.Add((byte)c);
            else return null;
        }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    private static byte[] encodeString(string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text ?? "");
        return frame(utf8);
    }

    private static byte[] frame(byte[] body)
    {
        if (body.Length > ushort.MaxValue) throw new ArgumentException("record text longer than 65535 bytes");
        var b = new byte[2 + body.Length];
        b[0] = (byte)(body.Length >> 8);
        b[1] = (byte)body.Length;
        body.CopyTo(b, 2);
        return b;
    }

    private static byte[] unframe(byte[] b)
    {
        if (b.Length < 2) throw new FormatException("string record too short");
        var n = (b[0] << 8) | b[1];
        if (b.Length < 2 + n) throw new FormatException("string record cut short");
        return b.AsSpan(2, n).ToArray();
    }

    private static string decodeString(byte[] b) =>
        new UTF8Encoding(false, true).GetString(unframe(b));

    // Protected records hold the sealed password in the string record's place; the seal is bound to the key.
    private static byte[] encodeProtected(string key, string text)
    {
        var sealedBytes = CredentialStore.Protect(Encoding.UTF8.GetBytes(text ?? ""), Encoding.UTF8.GetBytes(key));
        return sealedBytes == null ? null : frame(sealedBytes);
    }

    private static string decodeProtected(string key, byte[] b)
    {
        var plain = CredentialStore.Unprotect(unframe(b), Encoding.UTF8.GetBytes(key));
        return plain == null ? null : new UTF8Encoding(false, true).GetString(plain);
    }

    /// <summary>Seals a secret for a text record of its own (the saved-accounts list); null when no key can be had.</summary>
    public static string protectText(string text)
    {
        var sealedBytes = CredentialStore.Protect(Encoding.UTF8.GetBytes(text ?? ""), "text"u8);
        return sealedBytes == null ? null : Convert.ToBase64String(sealedBytes);
    }

    /// <summary>Opens a text made by <see cref="protectText"/>; null when it does not open.</summary>
    public static string unprotectText(string sealedText)
    {
        if (string.IsNullOrEmpty(sealedText)) return null;
        try
        {
            var plain = CredentialStore.Unprotect(Convert.FromBase64String(sealedText), "text"u8);
            return plain == null ? null : new UTF8Encoding(false, true).GetString(plain);
        }
        catch (FormatException) { return null; }
        catch (ArgumentException) { return null; }
    }
}
