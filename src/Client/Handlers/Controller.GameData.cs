/*
 * Brings the four game-data sets (data, map, skill, item) to the versions named in the login
 * reply, then sends the client-ready request. onLoginReply marks the sets pending and hands each
 * to loadOrRequest, which loads the stored copy or asks the server for a new one. A requested set
 * comes in through its own handler, which parses and stores it and clears its flag in LoginScr.
 * The handlers then call checkAllCurrent, which sends clientOk once no flag is left. Records keep
 * the bytes as received, so the same parsers read both messages and storage.
 */
namespace Client;

// The login reply's version road and the four game-data sets.
public partial class Controller
{
    /// <summary>Set by a login reply; cleared when the client-ready request goes out, so it goes out once per login.</summary>
    internal static bool clientOkPending;

    /// <summary>The kind-2 item ranges received in this update, stored together so that none is lost.</summary>
    private static readonly List<sbyte[]> itemRanges = new();

    /// <summary>Throws unless n entries of at least minBytes each can still be in the payload.</summary>
    internal static int checkedCount(myReader d, int n, int minBytes)
    {
        // The product is taken in long so that a large count cannot overflow and pass the test.
        // Counts read from a signed byte can be negative and are refused too. With minBytes 8, a
        // count of 100 needs 800 bytes; with 799 left this throws before the caller allocates its
        // array.
        if (n < 0 || (long)n * minBytes > d.available())
            throw new InvalidDataException("count " + n + " does not fit the " + d.available() + " bytes left");
        return n;
    }

    private static sbyte[] rest(myReader d, int from)
    {
        var b = new sbyte[d.buffer.Length - from];
        Array.Copy(d.buffer, from, b, 0, b.Length);
        return b;
    }

    private static void saveRecord(string key, sbyte[] data) => Rms.saveRMS(key, ArrayCast.cast(data));

    /// <summary>
    /// unchecked keeps the bit pattern of a negative version: -56 is stored as 200.
    /// </summary>
    private static void saveVersion(string key, sbyte v) => Rms.saveRMS(key, [unchecked((byte)v)]);

    /// <summary>
    /// A missing record throws, which loadOrRequest turns into a request to the server.
    /// </summary>
    private static myReader storedRecord(string key) =>
        new(ArrayCast.cast(Rms.loadRMS(key) ?? throw new InvalidDataException("no record " + key)));

    // -28/4
    internal void onLoginReply(Message msg)
    {
        var d = msg.reader();
        var login = LoginScr.gI();
        login.savePass();
        GameScr.isAutoPlay = false;
        GameScr.canAutoPlay = false;
        LoginScr.isUpdateAll = LoginScr.isUpdateData = LoginScr.isUpdateMap = LoginScr.isUpdateSkill = LoginScr.isUpdateItem = true;
        clientOkPending = true;
        // Ranges left from an earlier login would otherwise be written into the new KV_ITEM2
        // record ahead of this login's own.
        itemRanges.Clear();
        GameScr.vsData = d.readByte();
        GameScr.vsMap = d.readByte();
        GameScr.vsSkill = d.readByte();
        GameScr.vsItem = d.readByte();
        // This byte is dropped but must be read, or the exps count below would be taken from the
        // wrong position.
        d.readByte();
        if (login.isLogin2)
        {
            Rms.saveRMSString(Rms.keyAcc(), "");
            Rms.saveRMSString(Rms.keyPass(), "");
        }
        else
        {
            Rms.saveRMSString(Rms.keyUserAo(ServerListScreen.ipSelect), "");
        }

        var service = Service.gI();
        // The order of these calls matters. A set that has to be requested clears isLoadAllData,
        // so a current map or skill set checked after it is parsed from storage again; with the
        // flag still true that parsing is skipped.
        loadOrRequest(GameScr.vsData == GameScr.vcData, requireDataRecords, () => LoginScr.isUpdateData = false, service.updateData);
        loadOrRequest(GameScr.vsMap == GameScr.vcMap,
            () => { if (!GameScr.isLoadAllData) createMap(storedRecord(Rms.KV_MAP)); },
            () => LoginScr.isUpdateMap = false, service.updateMap);
        loadOrRequest(GameScr.vsSkill == GameScr.vcSkill,
            () => { if (!GameScr.isLoadAllData) createSkill(storedRecord(Rms.KV_SKILL)); },
            () => LoginScr.isUpdateSkill = false, service.updateSkill);
        loadOrRequest(GameScr.vsItem == GameScr.vcItem, loadStoredItems, () => LoginScr.isUpdateItem = false, service.updateItem);

        // If all four sets loaded from storage, no handler follows to finish the login, so the
        // check is needed here as well.
        checkAllCurrent();

        var n = checkedCount(d, d.readByte(), 8);
        GameScr.exps = new long[n];
        for (var i = 0; i < n; i++) GameScr.exps[i] = d.readLong();
        Cout.println("CAPTION LENT= " + n);
    }

    /// <summary>A current set is loaded and marked done; a stale one, or one whose records fail to load, is requested.</summary>
    private static void loadOrRequest(bool current, Action load, Action done, Action request)
    {
        try
        {
            // done runs only after load returns. If load throws, the pending flag stays up and
            // control falls through to the request, as for a stale version.
            if (current)
            {
                load();
                done();
                return;
            }
        }
        catch (Exception e)
        {
            reportFault("stored data set failed to load", e);
        }
        GameScr.isLoadAllData = false;
        request();
    }

    /// <summary>The data set is parsed later (once every set is current); a record missing here, never stored or
    /// dropped as damaged by its reader, makes the set stale.</summary>
    private static void requireDataRecords()
    {
        foreach (var key in GameScr.dataSetRecords)
            if (Rms.loadRMS(key) == null) throw new InvalidDataException("no record " + key);
    }

    private void loadStoredItems()
    {
        // KV_ITEM1 has to come before KV_ITEM2: loading kind 1 empties the template table, and the
        // kind 2 ranges are then added to it.
        foreach (var key in new[] { Rms.KV_ITEM0, Rms.KV_ITEM1, Rms.KV_ITEM2, Rms.KV_ITEM100 })
        {
            // The range record holds every range of its update, one after another.
            var d = storedRecord(key);
            do
            {
                // isSave is false, so loading neither writes the record back nor touches the
                // pending flag.
                if (!loadItemNew(d, -1, false)) throw new InvalidDataException("damaged record " + key);
            } while (key == Rms.KV_ITEM2 && d.available() > 0);
        }
    }

    /// <summary>Once every set of this login is current or received: the derived tables, then the client-ready request.</summary>
    internal static void checkAllCurrent()
    {
        // Calls made too early stop at the second test; calls made after the request went out stop
        // at this one, for example when a further item range arrives.
        if (!clientOkPending) return;
        if (LoginScr.isUpdateData || LoginScr.isUpdateMap || LoginScr.isUpdateSkill || LoginScr.isUpdateItem) return;
        clientOkPending = false;
        if (!GameScr.isLoadAllData)
        {
            var gs = GameScr.gI();
            gs.readDart();
            gs.readEfect();
            gs.readArrow();
            gs.readSkill();
        }
        Service.gI().clientOk();
    }

    // -87
    internal void onGameData(Message msg)
    {
        // If createData throws, the stored version and the pending flag stay as they were, so the
        // set is still outstanding.
        createData(msg.reader(), true);
        saveVersion(Rms.KV_DATA_VERSION, GameScr.vcData);
        LoginScr.isUpdateData = false;
        checkAllCurrent();
    }

    public void createData(myReader d, bool isSaveRMS)
    {
        GameScr.vcData = d.readByte();
        if (!isSaveRMS) return;
        // The keys stand in the order the blocks arrive; moving one would store a block under
        // another's key.
        string[] keys = [Rms.KV_DART, Rms.KV_ARROW, Rms.KV_EFFECT, Rms.KV_IMAGE, Rms.KV_PART, Rms.KV_SKILL_DATA];
        var parts = new sbyte[keys.Length][];
        // All blocks are read before the first is saved, so a message that breaks off leaves the
        // stored records untouched.
        for (var i = 0; i < keys.Length; i++) parts[i] = d.readBytes();
        for (var i = 0; i < keys.Length; i++) saveRecord(keys[i], parts[i]);
        Rms.DeleteStorage(Rms.KV_DATA);
    }

    // -28/6
    internal void onMapTemplates(Message msg)
    {
        var d = msg.reader();
        Cout.println("GET UPDATE_MAP " + d.buffer.Length + " bytes");
        // Noted before parsing, so that the stored record begins with the version byte createMap
        // reads first.
        var p = d.posRead;
        createMap(d);
        saveRecord(Rms.KV_MAP, rest(d, p));
        saveVersion(Rms.KV_MAP_VERSION, GameScr.vcMap);
        LoginScr.isUpdateMap = false;
        checkAllCurrent();
    }

    /// <summary>
    /// The three tables are built in locals and published together at the end, so a payload that
    /// breaks off leaves the tables in use unchanged.
    /// </summary>
    public void createMap(myReader d)
    {
        GameScr.vcMap = d.readByte();
        var names = new string[checkedCount(d, d.readUnsignedByte(), 2)];
        for (var i = 0; i < names.Length; i++) names[i] = d.readString();
        // The smallest NPC record is 9 bytes: 2 for an empty name, 6 for three shorts and 1 for
        // the menu count.
        var npcs = new NpcTemplate[checkedCount(d, d.readByte(), 9)];
        for (var i = 0; i < npcs.Length; i++)
        {
            var t = new NpcTemplate { npcTemplateId = i, name = d.readString(), headId = d.readShort(), bodyId = d.readShort(), legId = d.readShort() };
            t.menu = new string[checkedCount(d, d.readByte(), 1)][];
            for (var r = 0; r < t.menu.Length; r++)
            {
                var row = new string[checkedCount(d, d.readByte(), 2)];
                for (var k = 0; k < row.Length; k++) row[k] = d.readString();
                t.menu[r] = row;
            }
            npcs[i] = t;
        }
        // The minimum of 10 is two for an empty name, four for hp and four single bytes. An hp
        // read as a long only makes the record larger, so the bound still holds.
        var mobs = new MobTemplate[checkedCount(d, d.readByte(), 10)];
        for (var i = 0; i < mobs.Length; i++)
        {
            var t = new MobTemplate { mobTemplateId = (sbyte)i, type = d.readByte(), name = d.readString() };
            t.hp = ModFunc.typeReadHpMod != 0 ? d.readLong() : d.readInt();
            t.rangeMove = d.readByte();
            t.speed = d.readByte();
            t.dartType = d.readByte();
            mobs[i] = t;
        }
        TileMap.mapNames = names;
        Npc.arrNpcTemplate = npcs;
        Mob.arrMobTemplate = mobs;
    }

    // -28/7
    internal void onSkillData(Message msg)
    {
        var d = msg.reader();
        Cout.println("GET UPDATE_SKILL " + d.buffer.Length + " bytes");
        var p = d.posRead;
        createSkill(d);
        saveRecord(Rms.KV_SKILL, rest(d, p));
        saveVersion(Rms.KV_SKILL_VERSION, GameScr.vcSkill);
        LoginScr.isUpdateSkill = false;
        checkAllCurrent();
    }

    public void createSkill(myReader d)
    {
        GameScr.vcSkill = d.readByte();
        var options = new SkillOptionTemplate[checkedCount(d, d.readByte(), 2)];
        for (var i = 0; i < options.Length; i++) options[i] = new SkillOptionTemplate { id = i, name = d.readString() };
        GameScr.gI().sOptionTemplates = options;
        // The narrow width applies when either test holds: a 320 by 200 screen wraps at 100, a 320
        // by 240 one at 130.
        var width = GameCanvas.w == 128 || GameCanvas.h <= 208 ? 100 : 130;
        var classes = new NClass[checkedCount(d, d.readByte(), 3)];
        GameScr.nClasss = classes;
        for (var c = 0; c < classes.Length; c++)
        {
            var nc = new NClass { classId = c, name = d.readString() };
            nc.skillTemplates = new SkillTemplate[checkedCount(d, d.readByte(), 13)];
            classes[c] = nc;
            for (var j = 0; j < nc.skillTemplates.Length; j++)
            {
                // Initializers run in the order written, which here is the order on the wire;
                // rearranging them would misread the record.
                var t = new SkillTemplate
                {
                    classId = c,
                    id = d.readByte(),
                    name = d.readString(),
                    maxPoint = d.readByte(),
                    manaUseType = d.readByte(),
                    type = d.readByte(),
                    iconId = d.readShort(),
                    damInfo = d.readString(),
                };
                var text = d.readString();
                t.description = mFont.tahoma_7_green2 != null ? mFont.tahoma_7_green2.splitFontArray(text, width) : [text];
                // The smallest skill is 28 bytes: a long, an int, six shorts, two single bytes and
                // an empty string.
                t.skills = new Skill[checkedCount(d, d.readByte(), 28)];
                for (var k = 0; k < t.skills.Length; k++)
                {
                    var s = new Skill
                    {
                        skillId = d.readShort(),
                        template = t,
                        point = d.readByte(),
                        powRequire = d.readLong(),
                        manaUse = d.readShort(),
                        coolDown = d.readInt(),
                        dx = d.readShort(),
                        dy = d.readShort(),
                        maxFight = d.readByte(),
                        damage = d.readShort(),
                        price = d.readShort(),
                        moreInfo = d.readString(),
                    };
                    t.skills[k] = s;
                    Skills.add(s);
                }
                nc.skillTemplates[j] = t;
            }
        }
    }

    // -28/8
    internal void onItemData(Message msg)
    {
        // Clears no flag itself: item data comes in several kinds, and loadItemNew ends the wait
        // when one of kind 2 is received.
        var d = msg.reader();
        Cout.println("GET UPDATE_ITEM " + d.buffer.Length + " bytes");
        createItemNew(d);
    }

    public void createItemNew(myReader d) => loadItemNew(d, -1, true);

    /// <summary>One kind of item data; false when it failed (silently, as the caller decides what follows).</summary>
    public bool loadItemNew(myReader d, int type, bool isSave)
    {
        try
        {
            var p = d.posRead;
            GameScr.vcItem = d.readByte();
            var kind = d.readByte();
            switch (kind)
            {
                case 0:
                    {
                        var n = ModFunc.isUnLockItemOption ? d.readInt() : d.readUnsignedByte();
                        var options = new ItemOptionTemplate[checkedCount(d, n, 3)];
                        for (var i = 0; i < options.Length; i++)
                            options[i] = new ItemOptionTemplate { id = i, name = d.readString(), type = d.readByte() };
                        GameScr.gI().iOptionTemplates = options;
                        if (isSave) saveRecord(Rms.KV_ITEM0, rest(d, p));
                        break;
                    }
                case 1:
                    {
                        ItemTemplates.itemTemplates.clear();
                        var n = checkedCount(d, d.readShort(), 16);
                        for (var i = 0; i < n; i++) ItemTemplates.add(readItemTemplate(d, (short)i));
                        if (isSave) saveRecord(Rms.KV_ITEM1, rest(d, p));
                        break;
                    }
                case 2:
                    {
                        var start = d.readShort();
                        var end = d.readShort();
                        // start is included and end is not: 800 to 803 gives ids 800, 801 and 802
                        // and needs at least 48 bytes. An end at or below start is an empty range.
                        checkedCount(d, System.Math.Max(0, end - start), 16);
                        for (var i = start; i < end; i++) ItemTemplates.add(readItemTemplate(d, (short)i));
                        if (isSave)
                        {
                            // The record is rewritten with all ranges received so far, since
                            // saving the new one alone would replace the others. Kinds 0, 1 and
                            // 100 neither store the version nor clear the pending flag.
                            itemRanges.Add(sliceFrom(d, p));
                            saveRecord(Rms.KV_ITEM2, itemRanges.SelectMany(r => r).ToArray());
                            saveVersion(Rms.KV_ITEM_VERSION, GameScr.vcItem);
                            LoginScr.isUpdateItem = false;
                            checkAllCurrent();
                        }
                        break;
                    }
                case 100:
                    Char.Arr_Head_2Fr = readArrHead(d);
                    if (isSave) saveRecord(Rms.KV_ITEM100, rest(d, p));
                    break;
            }
            return true;
        }
        catch (Exception e)
        {
            reportFault("item data failed", e);
            // Only received data is asked for again here. For a stored record the false result
            // makes loadStoredItems throw, and loadOrRequest sends the request.
            if (isSave && Rms.copyIndex == 1) Service.gI().updateItem();
            return false;
        }
    }

    /// <summary>The bytes from p up to the reader's position: one stored range.</summary>
    private static sbyte[] sliceFrom(myReader d, int p)
    {
        // Unlike rest, this stops where parsing stopped. Stored ranges are read back to back, so
        // trailing bytes would be taken for the next range's header.
        var b = new sbyte[d.posRead - p];
        Array.Copy(d.buffer, p, b, 0, b.Length);
        return b;
    }

    /// <summary>
    /// Arguments are evaluated left to right, so their order is the wire order. With both strings
    /// empty a record takes 16 bytes, the minimum used by kinds 1 and 2.
    /// </summary>
    private static ItemTemplate readItemTemplate(myReader d, short id) =>
        new(id, d.readByte(), d.readByte(), d.readString(), d.readString(), d.readByte(), d.readInt(), d.readShort(),
            d.readShort(), d.readByte() > 0);

    public int[][] readArrHead(myReader d)
    {
        // Rows may differ in length; an empty one is just its count byte, hence the minimum of 1.
        var rows = new int[checkedCount(d, d.readShort(), 1)][];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = new int[checkedCount(d, d.readByte(), 2)];
            for (var k = 0; k < row.Length; k++) row[k] = d.readShort();
            rows[i] = row;
        }
        return rows;
    }

    // -28/9, -28/12
    internal void onNoEffect9(Message msg) { }

    internal void onNoEffect12(Message msg) { }
}
