namespace Client;

/// <summary>
/// An animation played from a sprite: at a fixed world point (kept by <see cref="EffecMn"/>) or attached to
/// a character (kept in its effect list). Sprite data is loaded once per id into a small shared cache.
/// </summary>
public partial class Effect
{
    public const int NEAR_PLAYER = 0, LOOP_NORMAL = 1, LOOP_TRANS = 2, BACKGROUND = 3, CHAR = 4, CHAR_PET_EFF = 5;

    public const int FIRE_TD = 0, BIRD = 1, FIRE_PELOR = 2, FIRE_ZERIN = 3, CA = 4, FROG = 5, ECH = 6, TACKE = 7, RAN = 8,
        KHI = 9, GACON = 10, DANONG = 11, DANBUOM = 12, QUA = 13, THIENTHACH = 14, CAVOI = 15, NAM = 16, ORVANE = 17,
        BUOMBAY = 26, KHUCGO = 27, DOIBAY = 28, CONMEO = 29, LUATAT = 30, ONGCONG = 31, KHANGIA1 = 42, KHANGIA2 = 43,
        KHANGIA3 = 44, KHANGIA4 = 45, KHANGIA5 = 46;

    /// <summary>The five audience effects share one sprite.</summary>
    public const int AUDIENCE_DATA = 106;

    /// <summary>Sprite 78 follows a character's state (a pet decoration).</summary>
    public const int PET_DATA = 78;

    /// <summary>The cache keeps at most this many sprites after an addition, except on the arena map.</summary>
    public const int CACHE_LIMIT = 10, CACHE_DROP = 5, NO_EVICTION_MAP = 130;

    /// <summary>Sprite ids of positional effects remembered before the oldest one's data is dropped.</summary>
    public const int LAST_EFF_LIMIT = 21;

    /// <summary>Updates an effect waits before loading its evicted sprite again.</summary>
    public const int RELOAD_DELAY = 50;

    public static MyVector vEffData = new();
    public static MyVector lastEff = new();
    public static MyVector newEff = new();

    public int effId;
    public int typeEff;
    public int indexFrom = -1, indexTo = -1;
    public bool isNearPlayer;
    public Char c;
    public int t, currFrame;
    public int x, y;
    public int loop, tLoop, tLoopCount;
    public bool isPaint = true;
    public int layer;
    public sbyte isStand;
    public int trans;
    public bool isGetTime;
    public short[] data;
    private int tReload;

    public int[] khangia1 = [0, 0, 0, 0, 0, 1, 1, 1, 1, 1];
    public int[] khangia2 = [2, 2, 2, 2, 2, 3, 3, 3, 3, 3];
    public int[] khangia3 = [4, 4, 4, 4, 4, 5, 5, 5, 5, 5];
    public int[] khangia4 = [6, 6, 6, 6, 6, 7, 7, 7, 7, 7];
    public int[] khangia5 = [8, 8, 8, 8, 8, 9, 9, 9, 9, 9];

    /// <summary>A positional effect; the caller adds it to the manager.</summary>
    public Effect(int id, int x, int y, int layer, int loop, int loopCount)
    {
        effId = id;
        this.x = x;
        this.y = y;
        this.layer = layer;
        this.loop = loop;
        tLoop = loopCount;
        loadData(id, true);
        // The pet kind reads its character, which a positional effect has not.
        typeEff = LOOP_NORMAL;
        var text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!isExistNewEff(text)) newEff.addElement(text);
    }

    /// <summary>An effect that follows c; the caller files it in the character's list.</summary>
    public Effect(int id, Char c, int layer, int loop, int loopCount, sbyte isStand)
    {
        effId = id;
        this.c = c;
        this.layer = layer;
        this.loop = loop;
        tLoop = loopCount;
        this.isStand = isStand;
        trans = -1;
        loadData(id, false);
        typeEff = dataId(id) == PET_DATA ? CHAR_PET_EFF : CHAR;
        if (c != null)
        {
            x = c.cx;
            y = c.cy;
        }
    }

    public static int dataId(int id) => id is >= KHANGIA1 and <= KHANGIA5 ? AUDIENCE_DATA : id;

    private static bool isAudience(int id) => id is >= KHANGIA1 and <= KHANGIA5;

    /// <summary>
    /// Loads sprite id into the cache unless it is there: the packaged file, else (when <paramref name="askServer"/>)
    /// a request to the server.
    /// </summary>
    private static void loadData(int id, bool positional, bool askServer = true)
    {
        if (getEffDataById(id) != null) return;
        var data = new EffectData { ID = id };
        var did = dataId(id);
        var path = "/x" + mGraphics.zoomLevel + "/effectdata/" + did + "/data";
        var packaged = MyStream.readFile(path) != null;
        if (!packaged && !askServer) return;
        try
        {
            if (packaged)
            {
                if (did is >= 101 and <= 199) data.readData2(path);
                else data.readData(path);
                data.img = GameCanvas.loadImage("/effectdata/" + did + "/img.png");
            }
            else
            {
                Service.gI().getEffData(did);
            }
        }
        catch (Exception e)
        {
            Cout.caught("effect data " + did, e);
            Service.gI().getEffData(did);
        }
        addEffData(data);
        if (!positional) return;
        if (lastEff.size() >= LAST_EFF_LIMIT)
        {
            if (int.TryParse((string)lastEff.elementAt(0), System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out var oldest))
                removeEffData(oldest);
            lastEff.removeElementAt(0);
        }
        lastEff.addElement(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static EffectData getEffDataById(int id)
    {
        for (var i = 0; i < vEffData.size(); i++)
            if (vEffData.elementAt(i) is EffectData e && e.ID == id) return e;
        return null;
    }

    /// <summary>Appends to the cache; at 11 entries or more the 5 oldest leave (not on the arena map).</summary>
    public static void addEffData(EffectData eff)
    {
        vEffData.addElement(eff);
        if (TileMap.mapID == NO_EVICTION_MAP || vEffData.size() <= CACHE_LIMIT) return;
        for (var i = 0; i < CACHE_DROP; i++) vEffData.removeElementAt(0);
    }

    public static void removeEffData(int id)
    {
        for (var i = 0; i < vEffData.size(); i++)
        {
            if (vEffData.elementAt(i) is EffectData e && e.ID == id)
            {
                vEffData.removeElementAt(i);
                return;
            }
        }
    }

    public static bool isExistNewEff(string idText)
    {
        for (var i = 0; i < newEff.size(); i++)
            if ((string)newEff.elementAt(i) == idText) return true;
        return false;
    }

    /// <summary>The cached entries a server sprite reply fills: the audience sprite fills all five audience entries.</summary>
    public static List<EffectData> entriesForReply(int dataIdOfReply)
    {
        var found = new List<EffectData>();
        for (var i = 0; i < vEffData.size(); i++)
            if (vEffData.elementAt(i) is EffectData e && (e.ID == dataIdOfReply || (dataIdOfReply == AUDIENCE_DATA && isAudience(e.ID))))
                found.Add(e);
        return found;
    }

    private int[] audienceFrames() => (effId - KHANGIA1) switch
    {
        0 => khangia1,
        1 => khangia2,
        2 => khangia3,
        3 => khangia4,
        _ => khangia5,
    };

    /// <summary>One game tick; the manager removes an effect whose update fails.</summary>
    public virtual void update()
    {
        if (isAudience(effId))
        {
            var frames = audienceFrames();
            currFrame = frames[t];
            t++;
            if (t > 9) t = 0;
            return;
        }
        var d = getEffDataById(effId);
        if (d == null)
        {
            // Its sprite left the cache. A packaged one is read again after a short wait, so that a crowded map keeps
            // its decorations without reading every tick. One only the server has is not asked for again: its
            // answer would join the cache, evict five others and start their own requests, a cycle of requests.
            // Such an effect stays in its list, neither updated nor painted.
            if (tReload > 0) tReload--;
            else
            {
                tReload = RELOAD_DELAY;
                loadData(effId, false, askServer: false);
            }
            return;
        }
        if (d.img == null) return;
        data = typeEff == CHAR_PET_EFF && c != null ? d.get(c.statusMe) : d.arrFrame;
        if (data == null || data.Length == 0) return;
        var len = data.Length;
        if (!isGetTime)
        {
            isGetTime = true;
            var n = len - 1;
            if (n >= 1 && typeEff != LOOP_NORMAL) t = Res.random(0, n);
            if (typeEff == NEAR_PLAYER) t = Res.random(indexFrom, indexTo);
        }
        step(len);
        if (t == len / 2 && effId is >= 62 and <= 65) SoundMn.playSound(x, y, SoundMn.FIREWORK, SoundMn.volume);
        if (t >= 0 && t <= len - 1) currFrame = data[t];
        if (t < len - 1)
        {
            isPaint = true;
            return;
        }
        endOfPlay();
    }

    private void step(int len)
    {
        switch (typeEff)
        {
            case NEAR_PLAYER:
                var me = Char.myCharz();
                if (Res.inRect(x - 50, y - 50, 100, 100, me.cx, me.cy) && t > indexFrom && t < indexTo)
                {
                    isNearPlayer = true;
                    t = indexTo;
                }
                if (isNearPlayer) t = System.Math.Min(t + 1, len);
                else
                {
                    t++;
                    if (t >= indexTo) t = indexFrom;
                }
                break;
            case LOOP_TRANS:
                t = System.Math.Min(t + 1, len);
                tLoopCount++;
                if (tLoopCount == tLoop)
                {
                    tLoopCount = 0;
                    trans = Res.random(0, 2);
                }
                break;
            case CHAR:
                if (c != null)
                {
                    x = c.cx;
                    y = c.cy;
                }
                t = System.Math.Min(t + 1, len);
                break;
            case CHAR_PET_EFF:
                if (c != null)
                {
                    trans = c.cdir == 1 ? 0 : 1;
                    x = c.cdir == 1 ? c.cx - 15 : c.cx + 15;
                    y = c.isMonkey != 0 ? c.cy - 35 : c.cy - 25;
                }
                t = System.Math.Min(t + 1, len);
                break;
            default:
                t = System.Math.Min(t + 1, len);
                break;
        }
    }

    private void endOfPlay()
    {
        if (typeEff is NEAR_PLAYER or BACKGROUND) isPaint = false;
        if (tLoop == -1)
        {
            // One play only, positional or attached.
            EffecMn.vEff.removeElement(this);
            c?.removeEffChar(0, effId);
            return;
        }
        switch (typeEff)
        {
            case CHAR:
            case CHAR_PET_EFF:
                if (loop == -1)
                {
                    t = 0;
                    return;
                }
                tLoopCount++;
                if (tLoopCount < tLoop) return;
                loop--;
                tLoopCount = 0;
                t = 0;
                if (loop <= 0) c?.removeEffChar(0, effId);
                return;
            case LOOP_TRANS:
                t = 0;
                return;
            default:
                if (typeEff == LOOP_NORMAL && loop == 1) isPaint = false;
                isNearPlayer = false;
                t = 0;
                tLoopCount++;
                if (loop == -1)
                {
                    if (tLoopCount != tLoop) return;
                    tLoopCount = 0;
                    if (tLoop >= 2) trans = Res.random(0, 2);
                    return;
                }
                if (tLoopCount != tLoop) return;
                loop--;
                tLoopCount = 0;
                if (loop <= 0) EffecMn.vEff.removeElement(this);
                return;
        }
    }

    public bool isPaintz() => !ModFunc.GiamDungLuong && isPaint;

    public virtual void paint(mGraphics g)
    {
        if (!isPaintz()) return;
        var d = getEffDataById(effId);
        if (d?.img == null) return;
        try
        {
            d.paintFrame(g, currFrame, x, y, trans, layer);
        }
        catch (Exception)
        {
            // A frame that cannot be drawn skips this effect for the frame.
        }
    }

    public void paintUnderBackground(mGraphics g, int xLayer, int yLayer)
    {
        if (!isPaintz()) return;
        var d = getEffDataById(effId);
        if (d?.img == null) return;
        d.paintFrame(g, currFrame, x + xLayer, y + yLayer, trans, layer);
    }
}
