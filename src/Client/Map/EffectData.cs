namespace Client;

/// <summary>
/// A sprite: one picture of many sub-images, frames that place sub-images at offsets, and frame
/// sequences. Shared by effects, monsters, bosses and mounts.
/// </summary>
public partial class EffectData
{
    public const int ANIM_SLOTS = 16;

    /// <summary>Sequence values from -500 to -485 close the current animation into slot 0..15.</summary>
    private const int FIRST_MARKER = -500;

    /// <summary>How often an owner may ask again for the record of a sprite that failed to read.</summary>
    public const int MAX_REREQUESTS = 3;

    public Image img;
    public ImageInfo[] imgInfo;
    public Frame[] frame;
    public short[] arrFrame;
    public short[][] anim_data = new short[ANIM_SLOTS][];
    public int ID;
    public int typeData;
    public int width, height;

    private static readonly Dictionary<int, int> badRecords = new();

    public void readData(myReader reader) => read(reader, -1, true);

    public void readEffect(myReader reader) => read(reader, -1, false);

    public void readMobNew(myReader reader, int typeread) => read(reader, typeread, false);

    public void readData(sbyte[] bytes) => readData(new myReader(bytes));

    public void readDataNewBoss(sbyte[] bytes, int typeread) => readMobNew(new myReader(bytes), typeread);

    public void readData(string path) => readData(open(path).r);

    public void readData2(string path) => readEffect(open(path).r);

    private static DataInputStream open(string path) =>
        MyStream.readFile(path) ?? throw new System.IO.FileNotFoundException("no sprite data " + path);

    /// <summary>
    /// Reads a whole record before touching the fields, so a record that ends early leaves the sprite
    /// as it was. typeread 1 reads the sub-image origin as bytes, any other typeread as 16-bit values
    /// (-1: the byte form of packaged records).
    /// </summary>
    private void read(myReader reader, int typeread, bool withAnimations)
    {
        int nImg = reader.readSByte();
        if (nImg < 0) throw new InvalidDataException("negative sub-image count " + nImg);
        var infos = new ImageInfo[nImg];
        for (var i = 0; i < nImg; i++)
        {
            var info = new ImageInfo { ID = reader.readSByte() };
            if (typeread is -1 or 1)
            {
                info.x0 = reader.readUnsignedByte();
                info.y0 = reader.readUnsignedByte();
            }
            else
            {
                info.x0 = reader.readShort();
                info.y0 = reader.readShort();
            }
            info.w = reader.readUnsignedByte();
            info.h = reader.readUnsignedByte();
            infos[i] = info;
        }
        int nFrame = reader.readShort();
        if (nFrame < 0) throw new InvalidDataException("negative frame count " + nFrame);
        var frames = new Frame[nFrame];
        for (var i = 0; i < nFrame; i++)
        {
            int nPart = reader.readSByte();
            if (nPart < 0) throw new InvalidDataException("negative part count " + nPart);
            var f = new Frame { id = i, dx = new short[nPart], dy = new short[nPart], idImg = new sbyte[nPart] };
            for (var k = 0; k < nPart; k++)
            {
                f.dx[k] = reader.readShort();
                f.dy[k] = reader.readShort();
                f.idImg[k] = reader.readSByte();
            }
            frames[i] = f;
        }
        int nSeq = reader.readShort();
        if (nSeq < 0) throw new InvalidDataException("negative sequence length " + nSeq);
        var seq = new short[nSeq];
        for (var i = 0; i < nSeq; i++) seq[i] = reader.readShort();

        imgInfo = infos;
        frame = frames;
        arrFrame = seq;
        anim_data = withAnimations && ID > 200 ? splitAnimations(seq) : new short[ANIM_SLOTS][];
        (width, height) = boundsOf(infos, frames);
    }

    /// <summary>
    /// Frame indices gather into the open sequence; a marker stores it in its slot and opens the next.
    /// Markers outside the slot range are ignored, and frames after the last marker name no slot and are
    /// dropped. When any frame index was read, slots left empty take slot 2's sequence.
    /// </summary>
    private static short[][] splitAnimations(short[] seq)
    {
        var slots = new short[ANIM_SLOTS][];
        var open = new List<short>();
        var anyFrame = false;
        foreach (var v in seq)
        {
            if (v >= 0)
            {
                open.Add(v);
                anyFrame = true;
                continue;
            }
            var slot = v - FIRST_MARKER;
            if (slot is < 0 or >= ANIM_SLOTS) continue;
            slots[slot] = open.ToArray();
            open.Clear();
        }
        if (anyFrame)
            for (var i = 0; i < ANIM_SLOTS; i++)
                slots[i] ??= slots[2];
        return slots;
    }

    private static (int w, int h) boundsOf(ImageInfo[] infos, Frame[] frames)
    {
        if (frames.Length == 0) return (0, 0);
        var f = frames[0];
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (var k = 0; k < f.idImg.Length; k++)
        {
            var info = find(infos, f.idImg[k]);
            if (info == null) continue;
            minX = System.Math.Min(minX, f.dx[k]);
            minY = System.Math.Min(minY, f.dy[k]);
            maxX = System.Math.Max(maxX, f.dx[k] + info.w);
            maxY = System.Math.Max(maxY, f.dy[k] + info.h);
        }
        return minX == int.MaxValue ? (0, 0) : (maxX - minX, maxY - minY);
    }

    private static ImageInfo find(ImageInfo[] infos, int id)
    {
        if (infos == null) return null;
        foreach (var info in infos)
            if (info != null && info.ID == id)
                return info;
        return null;
    }

    public ImageInfo getImageInfo(sbyte id) => find(imgInfo, id);

    public short[] get() => arrFrame;

    public short[] get(int index)
    {
        if (index is < 0 or >= ANIM_SLOTS) index = 0;
        var s = anim_data?[index];
        return s is { Length: > 0 } ? s : new short[] { 0 };
    }

    /// <summary>
    /// Counts a failed read of sprite id's record and says whether the owner may ask for it once more.
    /// A record the server keeps sending broken is asked for at most MAX_REREQUESTS times.
    /// </summary>
    public static bool mayRequestAgain(int id)
    {
        lock (badRecords)
        {
            badRecords.TryGetValue(id, out var n);
            badRecords[id] = n + 1;
            return n < MAX_REREQUESTS;
        }
    }

    /// <summary>Forgets the failures of a sprite whose record finally read well (or of all when id is -1).</summary>
    public static void clearBadRecord(int id)
    {
        lock (badRecords)
        {
            if (id == -1) badRecords.Clear();
            else badRecords.Remove(id);
        }
    }

    public void paintFrame(mGraphics g, int f, int x, int y, int trans, int layer)
    {
        if (frame == null || f < 0 || f >= frame.Length || frame[f] == null) return;
        var fr = frame[f];
        var d = layer is 1 or 2 or 3 ? GameCanvas.transY : 0;
        for (var k = 0; k < fr.idImg.Length; k++)
        {
            var r = getImageInfo(fr.idImg[k]);
            if (r == null) continue;
            switch (trans)
            {
                case -1:
                    g.drawRegion(img, r.x0, r.y0, r.w, r.h, mGraphics.TRANS_NONE, x + fr.dx[k], y + fr.dy[k], 0);
                    break;
                case 0:
                    g.drawRegion(img, r.x0, r.y0, r.w, r.h, mGraphics.TRANS_NONE, x + fr.dx[k], y + fr.dy[k] - d, 0);
                    break;
                case 1:
                    g.drawRegion(img, r.x0, r.y0, r.w, r.h, mGraphics.TRANS_MIRROR, x - fr.dx[k], y + fr.dy[k] - d,
                        StaticObj.TOP_RIGHT);
                    break;
                case 2:
                    g.drawRegion(img, r.x0, r.y0, r.w, r.h, mGraphics.TRANS_MIRROR_ROT90, x - fr.dx[k],
                        y + fr.dy[k] - d, StaticObj.VCENTER_HCENTER);
                    break;
            }
        }
    }
}
