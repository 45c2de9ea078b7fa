namespace Client;

/// <summary>
/// The write-behind store: with <see cref="writeBehind"/> on, a save or a delete on the main thread only notes the
/// record, and a writer thread of the copy puts it on disk, so map entries and logins that store several records
/// do not wait for the disk. A load sees the noted bytes first (read after write), the newest note of a key wins,
/// and <see cref="flush"/> (at quit, and before the folder is cleared or listed) writes everything that is left.
/// The files are the same as without it: one file per key, the same bytes.
/// </summary>
public static partial class Rms
{
    /// <summary>Writes go through the writer thread (the application turns it on; tests and tools write at once).</summary>
    public static bool writeBehind;

    /// <summary>The setting a copy reads when it is loaded: "true" turns <see cref="writeBehind"/> on.</summary>
    public const string WriteBehindSetting = "recordWriteBehind";

    /// <summary>How long the writer waits for work before it looks again.</summary>
    internal const int WriterIdleMs = 200;

    /// <summary>The mark of a noted delete.</summary>
    private static readonly byte[] Deleted = [];

    private static readonly object pendingGate = new();
    private static readonly object fileGate = new();
    /// <summary>Noted records by file path (the folder as it was when noted).</summary>
    private static readonly Dictionary<string, byte[]> pending = new(StringComparer.Ordinal);
    private static readonly SemaphoreSlim pendingSignal = new(0);
    private static Thread writer;

    /// <summary>Notes a save (or, with <see cref="Deleted"/>, a delete) for the writer; the bytes are copied.</summary>
    private static void note(string path, byte[] bytes)
    {
        lock (pendingGate)
        {
            pending[path] = ReferenceEquals(bytes, Deleted) ? Deleted : (byte[])bytes.Clone();
            if (writer == null)
            {
                writer = new Thread(writeLoop) { IsBackground = true, Name = "records writer " + copyIndex };
                writer.Start();
                AppDomain.CurrentDomain.ProcessExit += (_, _) => flush();
            }
        }
        pendingSignal.Release();
    }

    /// <summary>The noted bytes of a record file: true with null for a noted delete, false when nothing is noted.</summary>
    private static bool noted(string path, out byte[] bytes)
    {
        lock (pendingGate)
        {
            if (!pending.TryGetValue(path, out var b))
            {
                bytes = null;
                return false;
            }
            bytes = ReferenceEquals(b, Deleted) ? null : (byte[])b.Clone();
            return true;
        }
    }

    private static void writeLoop()
    {
        while (true)
        {
            pendingSignal.Wait(WriterIdleMs);
            flush();
        }
    }

    /// <summary>Puts one noted record outside <paramref name="failed"/> on disk; false when none is left. A note whose
    /// write fails stays (the old record is whole) and joins <paramref name="failed"/>, so the next pass tries it
    /// again; a newer note of the same key made meanwhile stays for the next pass.</summary>
    private static bool writeOne(HashSet<string> failed)
    {
        lock (fileGate)
        {
            string path = null;
            byte[] bytes = null;
            lock (pendingGate)
            {
                foreach (var (p, b) in pending)
                {
                    if (failed.Contains(p)) continue;
                    (path, bytes) = (p, b);
                    break;
                }
            }
            if (path == null) return false;
            try
            {
                if (ReferenceEquals(bytes, Deleted)) deletePath(path);
                else writePath(path, bytes);
            }
            catch (Exception e)
            {
                Cout.caught("saveRMS " + Path.GetFileName(path), e);
                failed.Add(path);
                return true;
            }
            lock (pendingGate)
                if (pending.TryGetValue(path, out var now) && ReferenceEquals(now, bytes)) pending.Remove(path);
            return true;
        }
    }

    /// <summary>Writes every noted record now, on the calling thread; a record whose write fails stays noted.</summary>
    public static void flush()
    {
        var failed = new HashSet<string>(StringComparer.Ordinal);
        while (writeOne(failed)) { }
    }

    /// <summary>Records noted and not yet on disk (tests, diagnostics).</summary>
    internal static int pendingCount()
    {
        lock (pendingGate) return pending.Count;
    }

    private static void deletePath(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }
}
