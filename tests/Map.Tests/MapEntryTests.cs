/*
 * Passes hand-written message payloads to Controller.onMessage and checks the static map state and
 * the replies that follow. Handle delivers one payload, and Recorder collects what the client
 * sends back. The map message (-24) from MapInfo builds the map at once if WriteMap has stored a
 * grid for that id; otherwise it waits in messWait until a grid (-28) comes. The tile table (-82)
 * has to be handled before the map for cells to get type flags. Much of this state is static, so
 * the constructor and Dispose reset it.
 */
using Client;

namespace Map.Tests;

/// <summary>Map-entry messages as byte fixtures, through the handler's dispatch.</summary>
public sealed class MapEntryTests : MapFixture
{
    private readonly List<(sbyte cmd, sbyte[] payload)> _sent = new();
    /// <summary>
    /// Field initialisers run before any constructor body, so this holds the session from before
    /// the recorder replaces it.
    /// </summary>
    private readonly ISession _oldSession = Service.gI().session;

    private sealed class Recorder(List<(sbyte, sbyte[])> sent) : ISession
    {
        public void sendMessage(Message m) => sent.Add((m.command, m.getData() ?? Array.Empty<sbyte>()));
    }

    public MapEntryTests()
    {
        Service.gI().session = new Recorder(_sent);
        ModFunc.isReadInt = false;
        Client.Char.myCharz().cx = Client.Char.myCharz().cy = 0;
        // A map still parked here would be built by the next grid to arrive.
        Controller.gI().messWait = null;
        GameScr.vMob.removeAllElements();
        GameScr.vNpc.removeAllElements();
        GameScr.vItemMap.removeAllElements();
    }

    public override void Dispose()
    {
        Service.gI().session = _oldSession;
        Controller.gI().messWait = null;
        Client.Char.isLoadingMap = Client.Char.ischangingMap = Client.Char.isLockKey = false;
        GameCanvas.isLoading = false;
        GameScr.vMob.removeAllElements();
        GameScr.vItemMap.removeAllElements();
        Mob.arrMobTemplate = null!;
        base.Dispose();
    }

    /// <summary>
    /// Calls the handler directly, so its effects can be checked as soon as this returns. A writer
    /// with no data is passed on as an empty payload.
    /// </summary>
    private static void Handle(int command, myWriter w) =>
        Controller.gI().onMessage(new Message((sbyte)command, w.getData() ?? Array.Empty<sbyte>()));

    private static myWriter W(params int[] bytes)
    {
        var w = new myWriter();
        foreach (var b in bytes) w.writeByte(b);
        return w;
    }

    /// <summary>
    /// Writes a long as two ints, high half first: 100 becomes 0 and then 100.
    /// </summary>
    private static void Number(myWriter w, long v)
    {
        w.writeInt((int)(v >> 32));
        w.writeInt((int)v);
    }

    /// <summary>
    /// Player -2 adds one more short to the item's entry, which ends up in rO.
    /// </summary>
    private sealed record Item(short Id, short Template, int Player);

    /// <summary>A map-information payload for map 50 on tile set 1, with one exit and the given lists.</summary>
    private static myWriter MapInfo(int mapId = 50, int monsters = 0, Item[]? items = null, string[]? ambient = null,
        (int id, int dx, int dy)[]? scenery = null, int teleport = 0, int myY = 48, int[]? npcs = null)
    {
        // The payload carries no field names, only an order, so adding, dropping or resizing one
        // write shifts everything read after it. The first three bytes are map id, planet and tile
        // set.
        var w = W(mapId, 0, 1, 0, 0);
        w.writeUTF("Làng Thử");
        w.writeByte(3); // zone
        w.writeShort(100); // my position
        w.writeShort(myY);
        w.writeByte(1); // one exit on the right
        foreach (var v in new[] { 120, 0, 144, 72 }) w.writeShort(v);
        w.writeByte(0);
        w.writeByte(0);
        w.writeUTF("Đồi");
        w.writeByte(monsters);
        // The monsters all get template 1 and the same position, 200, 40, so differing positions
        // after loading come from the client.
        for (var i = 0; i < monsters; i++)
        {
            foreach (var b in new[] { 0, 0, 0, 0, 0, 1, 0 }) w.writeByte(b); // flags, template 1, sys
            Number(w, 100);
            w.writeByte(1);
            Number(w, 100);
            w.writeShort(200);
            w.writeShort(40);
            foreach (var b in new[] { 0, 0, 0 }) w.writeByte(b); // status, boss level, not a boss
        }
        w.writeByte(0); // unused
        npcs ??= [];
        w.writeByte(npcs.Length); // non-player characters: status, position, template, avatar
        foreach (var template in npcs)
        {
            w.writeByte(0);
            w.writeShort(60);
            w.writeShort(48);
            w.writeByte(template);
            w.writeShort(100 + template);
        }
        items ??= Array.Empty<Item>();
        w.writeByte(items.Length);
        foreach (var it in items)
        {
            w.writeShort(it.Id);
            w.writeShort(it.Template);
            w.writeShort(30);
            w.writeShort(40);
            w.writeInt(it.Player);
            if (it.Player == -2) w.writeShort(5);
        }
        scenery ??= Array.Empty<(int, int, int)>();
        w.writeShort(scenery.Length);
        // The first number is an index into the background templates, and dx and dy count tiles of
        // 24 pixels.
        foreach (var (id, dx, dy) in scenery)
        {
            w.writeShort(id);
            w.writeShort(dx);
            w.writeShort(dy);
        }
        ambient ??= Array.Empty<string>();
        // The strings come in key and value pairs and the count is of pairs, so an odd number of
        // strings would leave one to be read as the fields that follow.
        w.writeShort(ambient.Length / 2);
        foreach (var s in ambient) w.writeUTF(s);
        w.writeByte(2); // bgType
        w.writeByte(teleport);
        w.writeByte(1); // double map
        return w;
    }

    private void SendTileTypes()
    {
        // Tile 1 becomes ground and tile 3 a left wall; other tile numbers get no flag.
        var w = W(1, 2); // one tile set, two types
        w.writeInt(TileMap.T_GROUND);
        w.writeByte(1);
        w.writeByte(1);
        w.writeInt(TileMap.T_WALL_L);
        w.writeByte(1);
        w.writeByte(3);
        Handle(-82, w);
    }

    /// <summary>
    /// Both halves matter: a load that fails also clears isLoadingMap, so that flag alone does not
    /// tell that a map was entered.
    /// </summary>
    private bool Built => !Client.Char.isLoadingMap && GameCanvas.currentScreen is GameScr;

    [Fact]
    public void Packaged_grid_builds_at_once()
    {
        // 6 x 7: a wall tile at (5, 1), ground on the bottom row.
        var cells = new int[42];
        // Cells run row by row, index = y * 6 + x: 11 is column 5 of row 1, and 36 to 41 are row
        // 6.
        cells[11] = 3;
        for (var x = 0; x < 6; x++) cells[36 + x] = 1;
        WriteMap(50, 6, 7, cells);
        SendTileTypes();
        Handle(-24, MapInfo());
        Assert.True(Built);
        Assert.Equal((50, "Làng Thử", 3, 6, 7), (TileMap.mapID, TileMap.mapName, TileMap.zoneID, TileMap.tmw, TileMap.tmh));
        Assert.Equal((144, 168), (TileMap.pxw, TileMap.pxh));
        // With a flag the call takes pixels, so 30, 150 is column 1, row 6; without one it takes
        // the column and row.
        Assert.True(TileMap.tileTypeAt(30, 150, TileMap.T_GROUND));
        Assert.Equal(TileMap.T_WALL_L, TileMap.tileTypeAt(5, 1));
        Assert.Equal(1, TileMap.vGo.size());
        Assert.Equal(2, TileMap.bgType);
        Assert.True(TileMap.isMapDouble);
        Assert.Equal((100, 48), (Client.Char.myCharz().cx, Client.Char.myCharz().cy));
        Assert.Equal(new sbyte[] { -39 }, _sent.Select(s => s.cmd));
        Assert.Null(Controller.gI().messWait);
    }

    [Theory]
    [InlineData(0, 0, new[] { 1, 4 })]
    [InlineData(5, 3, new[] { 1, 4 })]
    [InlineData(6, 0, new[] { 1, 16, 4 })]
    [InlineData(7, 1, new[] { 1, 16, 4 })]
    [InlineData(7, 2, new[] { 1, 7, 8, 9, 16, 4 })]
    [InlineData(8, 0, new[] { 1, 7, 8, 9, 16, 4 })]
    public void The_map_shows_its_characters_by_the_task_and_its_tree_asks_for_its_state(int task, int step, int[] shown)
    {
        Client.Char.myCharz().taskMaint = new Client.Task { taskId = (short)task, index = step };
        WriteMap(50, 6, 7, new int[42]);
        SendTileTypes();
        // The same seven characters are sent in each case. Template 16 appears from task 6 on, 7
        // to 9 from step 2 of task 7, and 6 in none of these cases. Those shown keep the order in
        // which they were sent.
        Handle(-24, MapInfo(npcs: [1, 6, 7, 8, 9, 16, 4]));
        Assert.True(Built);
        var npcs = Enumerable.Range(0, GameScr.vNpc.size()).Select(i => (Npc)GameScr.vNpc.elementAt(i)).ToList();
        Assert.Equal(shown, npcs.Select(n => n.templateId));
        Assert.IsType<MagicTree>(npcs[^1]);
        Assert.Contains(_sent, m => m.cmd == -34 && m.payload.SequenceEqual(new sbyte[] { 2 }));
    }

    [Fact]
    public void Leaving_the_map_drops_every_focus_and_locks_the_keys()
    {
        var me = Client.Char.myCharz();
        me.mobFocus = new Mob();
        me.npcFocus = new Npc();
        me.charFocus = new Client.Char();
        me.itemFocus = new ItemMap();
        me.testCharId = me.killCharId = 42;
        Handle(-22, new myWriter());
        Assert.Equal((null, null, null, null), (me.mobFocus, me.npcFocus, (object?)me.charFocus, me.itemFocus));
        Assert.Equal((-9999, -9999), (me.testCharId, me.killCharId));
        Assert.True(Client.Char.ischangingMap && Client.Char.isLockKey);
    }

    [Fact]
    public void Auras_land_on_the_map_characters_of_their_template()
    {
        GameScr.vNpc.addElement(new Npc(0, 0, 10, 10, 3, 0));
        GameScr.vNpc.addElement(new Npc(1, 0, 20, 10, 5, 0));
        // Two entries of template and aura: 5 gets 17, while 18 for the absent template 9 is
        // passed over. The character of template 3 stays at -1.
        var w = W(2, 5);
        w.writeShort(17);
        w.writeByte(9); // no character of template 9 here
        w.writeShort(18);
        Handle(-23, w);
        Assert.Equal(new short[] { -1, 17 }, new[] { 0, 1 }.Select(i => ((Npc)GameScr.vNpc.elementAt(i)).idAura));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_wish_dragon_kind_comes_from_its_last_byte(int kind, bool pelor)
    {
        TileMap.mapID = 7;
        TileMap.zoneID = 0;
        var w = W(0);
        w.writeShort(8); // another map
        w.writeShort(3);
        w.writeByte(1);
        w.writeInt(123456);
        w.writeUTF("Rồng");
        w.writeShort(300);
        w.writeShort(200);
        w.writeByte(kind);
        Handle(-83, w);
        var scr = GameScr.gI();
        Assert.Equal((pelor, 300, 200, 8, 3, 1), (scr.isRongPelor, scr.xR, scr.yR, scr.mapRID, scr.bgRID, scr.zoneRID));
    }

    [Fact]
    public void A_stored_background_picture_is_used_only_when_its_length_matches_the_version()
    {
        var zoom = mGraphics.zoomLevel;
        var data = Engine.Paths.DataFolder;
        // The name the picture is saved under starts with the zoom, so the zoom has to be 2 for it
        // to be found. The data folder moves under the test's root so that the saved file lands
        // there.
        mGraphics.zoomLevel = 2;
        Engine.Paths.DataFolder = Path.Combine(Root, "data");
        try
        {
            var stored = new Engine.Texture2D(8, 6, new Engine.Color32(10, 20, 30)).EncodePng();
            Rms.saveRMS("2bgItem5", stored);
            // The version is the stored length modulo 127, which fits an sbyte: 130 bytes would
            // give 3. One more than that still fits and no longer matches.
            Handle(-93, VersionsWith(5, (sbyte)(stored.Length % 127)));
            Assert.Equal(8, Controller.loadBgImage(5).texture.width);
            Handle(-93, VersionsWith(5, (sbyte)(stored.Length % 127 + 1)));
            var other = Controller.loadBgImage(5);
            Assert.NotEqual(8, other.texture?.width);
        }
        finally
        {
            mGraphics.zoomLevel = zoom;
            Engine.Paths.DataFolder = data;
        }
    }

    private static myWriter VersionsWith(int id, sbyte version)
    {
        var w = new myWriter();
        // Versions are listed by picture id from 0, so the count is id + 1. For id 5 the version
        // is the sixth and last byte, and the ones before it are 0.
        w.writeShort(id + 1);
        for (var i = 0; i <= id; i++) w.writeByte(i == id ? version : 0);
        return w;
    }

    [Fact]
    public void Missing_grid_parks_the_message_until_the_grid_arrives()
    {
        // The lift off a low map shifts x by a random 0..79; a fixed sequence keeps the shift (and the -7) certain.
        var random = Res.r;
        Res.r = new MyRandom(7);
        try { ParkAndBuild(); }
        finally { Res.r = random; }
    }

    private void ParkAndBuild()
    {
        SendTileTypes();
        // No grid is stored for map 200, so the message is kept and a grid request goes out. The
        // request names the map in one byte, where 200 reads as -56 when signed.
        Handle(-24, MapInfo(mapId: 200));
        Assert.False(Built);
        Assert.NotNull(Controller.gI().messWait);
        var request = Assert.Single(_sent);
        Assert.Equal(-28, request.cmd);
        Assert.Equal(new sbyte[] { 10, unchecked((sbyte)200) }, request.payload);

        // 200 x 1 cells: the size bytes are unsigned.
        var grid = W(10, 200, 1);
        for (var i = 0; i < 200; i++) grid.writeByte(i % 3 == 0 ? 1 : 0);
        Handle(-28, grid);
        Assert.True(Built);
        Assert.Equal((200, 1, 4800), (TileMap.tmw, TileMap.tmh, TileMap.pxw));
        // Pixel 72 is column 3, and every third column from 0 holds tile 1.
        Assert.True(TileMap.tileTypeAt(72, 0, TileMap.T_GROUND));
        Assert.True(TileMap.isMapDouble);
        Assert.Null(Controller.gI().messWait);
        Assert.Equal(new sbyte[] { -28, -7, -39 }, _sent.Select(s => s.cmd)); // low map: lifted and sent
    }

    [Fact]
    public void Short_grid_reply_builds_nothing()
    {
        // The reply below announces 4 x 4, which is 16 cells, and brings two. The parked map is
        // given up, with no second request.
        Handle(-24, MapInfo(mapId: 201));
        Handle(-28, W(10, 4, 4, 1, 1));
        // The load is over, and nothing was built.
        Assert.False(GameCanvas.isLoading);
        Assert.False(Client.Char.isLoadingMap);
        Assert.Null(Controller.gI().messWait);
        Assert.Null(TileMap.maps);
        Assert.Single(_sent); // only the grid request
    }

    [Fact]
    public void A_map_information_cut_short_ends_the_load()
    {
        // Cut after the map id, the planet and the tile set.
        Handle(-24, W(0, 0, 1));
        Assert.False(GameCanvas.isLoading);
        Assert.False(Client.Char.isLoadingMap);
        Assert.Empty(_sent);
    }

    [Fact]
    public void A_grid_with_no_map_waiting_is_ignored_and_starts_no_load()
    {
        WriteMap(50, 6, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1);
        Handle(-24, MapInfo());
        Assert.True(Built);

        // A complete 2 x 1 grid, but the map is already built and none is parked, so the size has
        // to stay 6 x 3.
        Handle(-28, W(10, 2, 1, 1, 1));

        Assert.False(GameCanvas.isLoading);
        Assert.False(Client.Char.isLoadingMap);
        Assert.Equal((6, 3), (TileMap.tmw, TileMap.tmh));
    }

    [Fact]
    public void Map_before_the_tile_table_builds_without_flags()
    {
        // No tile table is sent here, so tile 1 has no type to take and the flags stay 0.
        WriteMap(50, 6, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1);
        Handle(-24, MapInfo());
        Assert.True(Built);
        Assert.All(TileMap.types, t => Assert.Equal(0, t));
    }

    [Fact]
    public void Duplicate_ground_items_keep_the_first()
    {
        WriteMap(50, 1, 1, 1);
        // Templates come first, since a ground item names its template by id. The third item
        // repeats id 7 with template 12, so template 10 in the result shows that the first one
        // won.
        foreach (var (id, type) in new[] { (10, 0), (11, ItemMap.TYPE_AURA), (12, 0) })
            ItemTemplates.add(new ItemTemplate((short)id, (sbyte)type, 0, "vật " + id, "", 0, 0, 0, 0, false));
        Handle(-24, MapInfo(items: new[] { new Item(7, 10, 1), new Item(8, 11, -2), new Item(7, 12, 1) }));
        Assert.Equal(new[] { (7, 10, 0), (8, 11, 5) },
            Enumerable.Range(0, GameScr.vItemMap.size()).Select(i => (ItemMap)GameScr.vItemMap.elementAt(i))
                .Select(it => (it.itemMapID, (int)it.template.id, it.rO)));
        ItemTemplates.itemTemplates.clear();
    }

    [Fact]
    public void Malformed_effect_entry_is_skipped_alone()
    {
        WriteMap(50, 1, 1, 1);
        // Has to exist before the message is handled to collect its faults. bgType comes after the
        // effect entries in the payload, so the right value there shows that the bad entries did
        // not throw off the reading.
        using var faults = new RoadKit.HandlerFaults();
        Handle(-24, MapInfo(ambient: new[] { "eff", "1.2.3", "eff", "a.b.c.d", "eff", "1.2.3.4.5", "beff", "x", "eff", "1.2.3.4" }));
        Assert.Empty(faults.Faults);
        Assert.True(Built);
        Assert.Equal(2, TileMap.bgType);
    }

    [Theory]
    [InlineData("1.2.3.4", true)]
    [InlineData("1.2.3.4.5.6", true)]
    [InlineData("1.2.3.4.5.6.7", true)]
    [InlineData("1.2.3.4.5.6.7.8.9.10", true)]
    [InlineData("1.x.3.", true)] // a part that is not a number reads as 0
    [InlineData("1.2.3.4.5", false)]
    [InlineData("1.2.3.4.5.6.7.8", false)]
    [InlineData("1.2.3", false)]
    public void Effect_entry_part_counts(string value, bool accepted)
    {
        // The accepted cases have 4, 6, 7 or 10 parts between the dots; 1.x.3. counts as four, the
        // last one empty.
        EffecMn.vEff.removeAllElements();
        Controller.gI().keyValueAction("eff", value);
        Assert.Equal(accepted ? 1 : 0, EffecMn.vEff.size());
    }

    [Fact]
    public void Flying_monsters_spread_out()
    {
        WriteMap(50, 1, 1, 1);
        Mob.arrMobTemplate = new[] { new MobTemplate(), new MobTemplate { type = 1 } };
        Handle(-24, MapInfo(monsters: 5));
        var mobs = Enumerable.Range(0, GameScr.vMob.size()).Select(i => (Mob)GameScr.vMob.elementAt(i)).ToArray();
        // Monster i lands at x = 200 + 10 - i, and dir is -1 when i is divisible by 3: the fourth,
        // i = 3, is at 207 with -1.
        Assert.Equal(new[] { (210, -1), (209, 1), (208, 1), (207, -1), (206, 1) }, mobs.Select(m => (m.x, m.dir)));
    }

    [Fact]
    public void Tile_table_is_read_whole()
    {
        // Two tile sets: the first has one type, value 2, with tiles 5 and 6, and the second has
        // none and becomes an empty array.
        var w = W(2, 1);
        w.writeInt(2);
        w.writeByte(2);
        w.writeByte(5);
        w.writeByte(6);
        w.writeByte(0);
        Handle(-82, w);
        Assert.Equal(new[] { new[] { 2 }, Array.Empty<int>() }, TileMap.tileType);
        Assert.Equal(new[] { 5, 6 }, TileMap.tileIndex[0][0]);
        Handle(-82, W(3, 1)); // cut short: the table read before stays
        Assert.Equal(2, TileMap.tileType.Length);
    }

    private static void SendBgTemplates()
    {
        var w = new myWriter();
        w.writeShort(2);
        // Image 40 on layer 1 gets index 0 and image 41 on layer 3 index 1. Map scenery names only
        // these indexes, so the templates have to be handled before the map message.
        foreach (var (image, layer) in new[] { (40, 1), (41, 3) })
        {
            w.writeShort(image);
            w.writeByte(layer);
            w.writeShort(0);
            w.writeShort(0);
            w.writeByte(1);
            w.writeByte(1);
            w.writeByte(2);
        }
        Handle(-31, w);
    }

    [Theory]
    // A template already placed twice alternates the mirror by position in the list.
    [InlineData(12, false, new[] { 0, 0, 0, 2, 0 })]
    [InlineData(45, false, new[] { 0, 0, 0, 0, 0 })]  // never mirrored on map 45
    [InlineData(46, true, new[] { 0, 0, 0, 2, 0 })]   // low graphics still builds scenery on maps 45 to 48
    [InlineData(12, true, new int[0])]          // and drops it elsewhere
    public void Background_items_from_templates(int map, bool lowGraphic, int[] trans)
    {
        WriteMap(map, 1, 1, 1);
        SendBgTemplates();
        var first = (BgItem)TileMap.vItemBg.elementAt(0);
        Assert.Equal((40, 1), (first.idImage, first.layer));
        Assert.Equal(new[] { 1, 2 }, first.tileX.Concat(first.tileY));
        GameCanvas.lowGraphic = lowGraphic;
        try
        {
            // Index 9 has no template and is left out, which gives five items. Template 0 has been
            // placed twice by list positions 2 and 3, and of these only the odd one, 3, is
            // mirrored with 2. Tile 1, 2 becomes pixel 24, 48.
            Handle(-24, MapInfo(mapId: map, scenery: new[] { (0, 1, 2), (0, 3, 2), (0, 5, 2), (0, 7, 2), (9, 0, 0), (1, 4, 0) }));
        }
        finally
        {
            GameCanvas.lowGraphic = false;
        }
        Assert.True(Built);
        var items = Enumerable.Range(0, TileMap.vCurrItem.size()).Select(i => (BgItem)TileMap.vCurrItem.elementAt(i)).ToArray();
        Assert.Equal(trans, items.Select(b => b.trans));
        if (trans.Length > 0)
            Assert.Equal(new[] { (24, 48, 40), (72, 48, 40), (120, 48, 40), (168, 48, 40), (96, 0, 41) },
                items.Select(b => (b.x, b.y, b.idImage)));
    }

    [Theory]
    [InlineData(1, 5, 1, false)]    // arriving by ship
    [InlineData(1, 200, 0, false)]  // too low on the screen for the ship
    [InlineData(0, 5, 0, false)]    // walked in
    [InlineData(2, 5, 0, true)]     // shown in place
    public void Arrival_by_how_the_player_came(int teleport, int y, int ships, bool shown)
    {
        var cells = Enumerable.Repeat(0, 6 * 14).ToArray();
        WriteMap(50, 6, 14, cells);
        Teleport.vTeleport.removeAllElements();
        var me = Client.Char.myCharz();
        me.isTeleport = false;
        // Hidden at the start, so being visible at the end is the handler's doing, which happens
        // here only for teleport 2. Arrival by ship leaves the player hidden with isTeleport on.
        me.isHide = true;
        Handle(-24, MapInfo(teleport: teleport, myY: y));
        Assert.True(Built);
        Assert.Equal(ships, Teleport.vTeleport.size());
        Assert.Equal(ships == 1, me.isTeleport);
        Assert.Equal(!shown, me.isHide);
    }

    [Theory]
    [InlineData(1, 500)]
    [InlineData(2, 50)]
    public void Own_spaceship_holds_the_messages(int type, int lockTick)
    {
        Client.Char.myCharz().charID = 77;
        try
        {
            var w = new myWriter();
            w.writeInt(77);
            w.writeByte(type);
            Handle(-65, w);
            Assert.True(Controller.isStopReadMessage);
            Assert.Equal(lockTick, GameScr.lockTick);
        }
        finally
        {
            Controller.isStopReadMessage = false;
            GameScr.lockTick = 0;
        }
    }

    [Fact]
    public void Zone_list_with_and_without_ranks()
    {
        // Each zone has five bytes: the first is its id, the third its player count, and the last
        // says whether ranks follow. Zone 0 has none and keeps null and 0. Zone 1 is followed by
        // two names with a number each, and the second pair lands in rankName2 and rank2.
        var w = W(2, 0, 1, 5, 15, 0, 1, 2, 9, 15, 1);
        w.writeUTF("An");
        w.writeInt(10);
        w.writeUTF("Bình");
        w.writeInt(20);
        Handle(29, w);
        Assert.Equal(new sbyte[] { 0, 1 }, GameScr.zones);
        Assert.Equal(new sbyte[] { 5, 9 }, GameScr.numPlayer);
        Assert.Equal(new[] { null, "Bình" }, GameScr.rankName2);
        Assert.Equal(new[] { 0, 20 }, GameScr.rank2);
    }
}
