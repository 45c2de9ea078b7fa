namespace Client;

public static partial class Rms
{
    /// <summary>Whether a record belongs to this copy alone: its account, password and guest records.</summary>
    public static bool isCopyRecord(string key) =>
        key == keyAcc() || key == keyPass() || key.StartsWith("userAo" + copySuffix + "_", StringComparison.Ordinal)
        // The second and third copies share one guest-password key, so only the first copy's is its own.
        || copyIndex == 0 && key.StartsWith("passAo_", StringComparison.Ordinal);

    /// <summary>Deletes this copy's own records; the shared ones and the other copies' stay.</summary>
    public static void clearCopy()
    {
        flush();
        foreach (var path in recordFiles())
        {
            var key = keyOfFileName(Path.GetFileName(path));
            if (key != null && isCopyRecord(key)) tryDelete(path);
        }
    }
}
