namespace Client;

/// <summary>
/// Server pictures by name: kept in memory, copied to the record store, and asked for while missing (at once,
/// then once per 200 lookups).
/// </summary>
public partial class ImgByName
{
    public const int REQUEST_EVERY = 200;

    public static MyHashTable hashImagePath = new();

    public static MainImage getImagePath(string name, MyHashTable hash)
    {
        if (name == null || hash == null) return null;
        if (hash.get(name) is not MainImage entry)
        {
            entry = getFromRms(name) ?? new MainImage();
            hash.put(name, entry);
        }
        entry.count = GameCanvas.timeNow / 1000;
        if (entry.img == null)
        {
            entry.timeImageNull--;
            if (entry.timeImageNull <= 0)
            {
                Service.gI().getImgByName(name);
                entry.timeImageNull = REQUEST_EVERY;
            }
        }
        return entry;
    }

    /// <summary>The entry of a name looked up before, as it is; null when there is none.</summary>
    public static MainImage peek(string name) => name == null ? null : hashImagePath.get(name) as MainImage;

    /// <summary>Stores a picture that arrived from the server.</summary>
    public static void SetImage(string name, Image img, sbyte nFrame)
    {
        if (name == null) return;
        hashImagePath.put(name, new MainImage { img = img, nFrame = clampFrames(nFrame), count = GameCanvas.timeNow / 1000 });
    }

    /// <summary>The entry kept in the record store, or null when there is none (or it is too short to hold one).</summary>
    public static MainImage getFromRms(string name)
    {
        var data = Rms.loadRMS(Rms.keyImgByName(name));
        if (data == null || data.Length < 2) return null;
        var img = Image.createImage(data[1..]);
        if (img == null) return null;
        return new MainImage { img = img, nFrame = clampFrames((sbyte)data[0]) };
    }

    public static void saveRMS(string name, sbyte nFrame, sbyte[] data)
    {
        try
        {
            var bytes = new byte[(data?.Length ?? 0) + 1];
            bytes[0] = (byte)nFrame;
            if (data != null) Buffer.BlockCopy(data, 0, bytes, 1, data.Length);
            Rms.saveRMS(Rms.keyImgByName(name), bytes);
        }
        catch (Exception e)
        {
            Cout.caught(">>Errr save rms: " + mGraphics.zoomLevel + " " + name, e);
        }
    }

    /// <summary>Empties the map, or drops entries not looked up for more than minute minutes.</summary>
    public static void checkDelHash(MyHashTable hash, int minute, bool clearAll)
    {
        if (hash == null) return;
        if (clearAll)
        {
            hash.clear();
            return;
        }
        var now = GameCanvas.timeNow / 1000;
        foreach (System.Collections.DictionaryEntry e in hash)
            if (e.Value is MainImage m && now - m.count > minute * 60L) hash.remove(e.Key);
    }

    /// <summary>Frame counts from records or the wire are at least 1.</summary>
    public static sbyte clampFrames(sbyte nFrame) => nFrame < 1 ? (sbyte)1 : nFrame;
}
