/*
 * Plays the server's side of the game data exchange at login and checks what the client requests,
 * stores and parses. A login reply carries the server's versions; the client asks for each set
 * that is stale or unreadable, and sends the ready request once all of them are in. A restart is
 * imitated by FirstLogin, which fills the store, then ResetRun, which clears memory, then
 * loadVersions, which reads the stored versions back; the next login reply depends on that order.
 * The last tests feed hand-built payloads to pin down field widths, signs and the refusal of
 * impossible counts.
 */
using Client;
using TestServer;
using Char = Client.Char;

namespace GameData.Tests;

public sealed class LoginDataTests : DataState
{
    [Fact]
    public void A_fresh_store_asks_for_every_set_and_says_ready_once_after_the_last_arrives_in_any_order()
    {
        Feed(-28, Sets.LoginReply());
        Assert.Equal([UpdateData, UpdateMap, UpdateSkill, UpdateItem], Sent.Frames());
        // The experience table comes with the login reply itself, so it is there before any set
        // arrives.
        Assert.Equal(Sets.Exps, GameScr.exps);

        // Item kinds before kind 2 set the item version already; that must not count as current.
        var items = Sets.ItemData().ToArray();
        // The item set comes in four payloads, here mixed with the other sets. The last one,
        // items[3], is the range of templates and is held back to the end.
        Feed(-28, items[0]);
        Feed(-87, Sets.GeneralData());
        Feed(-28, Sets.MapData());
        Feed(-28, items[1]);
        Feed(-28, Sets.SkillData());
        Feed(-28, items[2]);
        Assert.Equal(0, Sent.Count(ClientOk));
        // Everything else has arrived by now, so this payload alone must release the ready
        // request.
        Feed(-28, items[3]);
        Assert.Equal(1, Sent.Count(ClientOk));

        // A repeated range after the request went out does not send it again.
        Feed(-28, items[3]);
        Assert.Equal(1, Sent.Count(ClientOk));

        foreach (var (key, v) in new[] { (Rms.KV_DATA_VERSION, 1), (Rms.KV_MAP_VERSION, 1), (Rms.KV_SKILL_VERSION, 1), (Rms.KV_ITEM_VERSION, 1) })
            Assert.Equal([(byte)v], Stored(key));
        // Stored from the version byte on, not from the sub-command.
        Assert.Equal(Sets.MapData()[1..], Stored(Rms.KV_MAP));
        Assert.Equal(Sets.SkillData()[1..], Stored(Rms.KV_SKILL));
        Assert.Equal(items[0][1..], Stored(Rms.KV_ITEM0));
        // The general set is not stored as one piece: it is split, and each record inside it goes
        // under its own key.
        Assert.Equal(GameDataSets.PartRecord(), Stored(Rms.KV_PART));
        Assert.Equal(GameDataSets.SkillPaintRecord(), Stored(Rms.KV_SKILL_DATA));
        AssertTablesFilled();
    }

    /// <summary>
    /// Used after a fresh download and after a load from the store, so both ways must fill the
    /// tables with the same content.
    /// </summary>
    private static void AssertTablesFilled()
    {
        Assert.Equal(GameDataSets.MapNames, TileMap.mapNames);
        Assert.Equal(["Ông Lão Làng", "Lanh"], Npc.arrNpcTemplate.Select(t => t.name));
        Assert.Equal(["Cửa hàng", "Mua", "Bán"], Npc.arrNpcTemplate[0].menu[1]);
        Assert.Equal([0, 1, 2], Mob.arrMobTemplate.Select(t => (int)t.mobTemplateId));
        Assert.Equal("Heo rừng", Mob.arrMobTemplate[2].name);
        Assert.Equal(250, Mob.arrMobTemplate[2].hp);
        Assert.Equal(["Trái Đất", "Namếc"], GameScr.nClasss.Select(c => c.name));
        var wave = GameScr.nClasss[0].skillTemplates[0];
        Assert.Equal(("Chưởng Sóng", 20, 2), (wave.name, wave.iconId, wave.skills.Length));
        // The skill found by its id must point back to the same template object that the class
        // list holds, not to an equal one.
        Assert.Same(wave, Skills.get(1).template);
        Assert.Equal((700, 40, 101), (Skills.get(1).coolDown, Skills.get(1).dy, (int)Skills.get(1).damage));
        Assert.Equal(4, Skills.skills.size());
        Assert.Equal(["Tấn công+#", "HP+#", "Không thể giao dịch"], GameScr.gI().iOptionTemplates.Select(o => o.name));
        Assert.Equal(4, ItemTemplates.itemTemplates.size());
        Assert.Equal(("Đậu thần", 27, (short)8, true), (ItemTemplates.get(3).name, (int)ItemTemplates.get(3).type, ItemTemplates.get(3).iconID, ItemTemplates.get(3).isUpToUp));
        Assert.Equal(GameDataSets.Heads, Char.Arr_Head_2Fr);
        Assert.Equal([768, 1280], GameScr.darts.Select(d => d.va));
        Assert.Equal([12, 13, 14], GameScr.arrs[1].imgId);
        Assert.Equal((16, 0, -8), (GameScr.efs[0].arrEfInfo[1].idImg, GameScr.efs[0].arrEfInfo[1].dx, GameScr.efs[0].arrEfInfo[1].dy));
        // A slot without a paint is null and is compared as 0.
        Assert.Equal([5, 80, 80, 0], GameScr.sks.Select(s => s?.effectHappenOnMob ?? 0));
        Assert.Equal(101, GameScr.sks[2].skillfly[0].arrowId);
    }

    [Fact]
    public void A_login_with_every_set_current_loads_the_store_and_sends_only_the_ready_request()
    {
        FirstLogin();
        ResetRun();
        // ResetRun has set the client's versions to 0. This brings back the stored 1s, which are
        // what the login reply is compared with.
        GameScr.loadVersions();
        Assert.Equal((1, 1, 1, 1), ((int)GameScr.vcData, (int)GameScr.vcMap, (int)GameScr.vcSkill, (int)GameScr.vcItem));

        Feed(-28, Sets.LoginReply());

        // FirstLogin cleared the captured requests, so the list holds the second login only: no
        // set is asked for, and the ready request goes out at once.
        Assert.Equal([ClientOk], Sent.Frames());
        AssertTablesFilled();
        Assert.False(LoginScr.isUpdateData || LoginScr.isUpdateMap || LoginScr.isUpdateSkill || LoginScr.isUpdateItem);
    }

    [Fact]
    public void Only_stale_items_are_asked_for_and_the_ready_request_follows_the_range()
    {
        FirstLogin();
        ResetRun();
        GameScr.loadVersions();
        // Only the item version differs from the stored 1; the other sets keep their default
        // version.
        var newer = new GameDataSets { ItemVersion = 2 };

        Feed(-28, newer.LoginReply());

        Assert.Equal([UpdateItem], Sent.Frames());
        // Maps and skills are already loaded from the store while the items are still on their
        // way.
        Assert.Equal(GameDataSets.MapNames, TileMap.mapNames);
        Assert.Equal(2, GameScr.nClasss.Length);
        var items = newer.ItemData().ToArray();
        // The first three payloads replace their records at once, but the version record stays at
        // 1 until the range arrives. A run that ended here would therefore still count its items
        // as stale at the next login.
        foreach (var f in items[..3]) Feed(-28, f);
        Assert.Equal([(byte)1], Stored(Rms.KV_ITEM_VERSION));
        Assert.Equal(items[1][1..], Stored(Rms.KV_ITEM1));
        Assert.Equal(0, Sent.Count(ClientOk));

        Feed(-28, items[3]);

        Assert.Equal([(byte)2], Stored(Rms.KV_ITEM_VERSION));
        Assert.Equal([UpdateItem, ClientOk], Sent.Frames());
        Assert.NotNull(GameScr.sks);
    }

    [Fact]
    public void A_second_login_in_the_same_run_parses_only_the_items_again()
    {
        FirstLogin();
        // This flag tells the login that the run has its tables already. The tables are then
        // emptied as probes: whatever is parsed again is filled, and only the items may be.
        GameScr.isLoadAllData = true;
        TileMap.mapNames = null;
        GameScr.nClasss = null;
        GameScr.darts = null;
        ItemTemplates.itemTemplates.clear();

        Feed(-28, Sets.LoginReply());

        Assert.Equal([ClientOk], Sent.Frames());
        Assert.Null(TileMap.mapNames);
        Assert.Null(GameScr.nClasss);
        Assert.Null(GameScr.darts);
        Assert.Equal(4, ItemTemplates.itemTemplates.size());
    }

    [Fact]
    public void A_stored_set_that_fails_to_load_is_asked_for_and_holds_back_the_ready_request()
    {
        FirstLogin();
        ResetRun();
        GameScr.loadVersions();
        // The version records still say 1, so a matching version is not enough. Two bytes are too
        // few for a skill set, and one missing item record is enough to have all the items
        // requested.
        Rms.saveRMS(Rms.KV_SKILL, [1, 5]);
        Rms.DeleteStorage(Rms.KV_ITEM100);

        Feed(-28, Sets.LoginReply());

        Assert.Equal([UpdateSkill, UpdateItem], Sent.Frames());
        Feed(-28, Sets.SkillData());
        // One of the two missing sets does not release the ready request; the items are still due.
        Assert.Equal(0, Sent.Count(ClientOk));
        foreach (var f in Sets.ItemData()) Feed(-28, f);
        Assert.Equal(1, Sent.Count(ClientOk));
    }

    [Theory]
    [InlineData("KV_dart")]
    [InlineData("KV_arrow")]
    [InlineData("KV_effect")]
    [InlineData("KV_part")]
    [InlineData("KV_skill")]
    public void A_damaged_stored_data_record_is_dropped_and_the_next_login_asks_for_the_data_set(string key)
    {
        FirstLogin();
        ResetRun();
        GameScr.loadVersions();
        // A count of 5 with nothing after it.
        Rms.saveRMS(key, [0, 5]);
        // All five readers run although one record is damaged. The reader that fails deletes its
        // own record, and that gap is what the next login notices.
        var gs = GameScr.gI();
        gs.readDart();
        gs.readArrow();
        gs.readEfect();
        gs.readSkill();
        gs.readPart();
        Assert.Null(Record(key));

        Feed(-28, Sets.LoginReply());

        // A single lost record costs the whole general set, which is requested and stored again as
        // a unit.
        Assert.Equal([UpdateData], Sent.Frames());
        Feed(-87, Sets.GeneralData());
        Assert.Equal([UpdateData, ClientOk], Sent.Frames());
        Assert.NotNull(Record(key));
    }

    [Fact]
    public void Server_versions_of_zero_on_a_fresh_store_ask_for_everything_without_an_early_ready_request()
    {
        var zero = new GameDataSets { DataVersion = 0, MapVersion = 0, SkillVersion = 0, ItemVersion = 0 };

        Feed(-28, zero.LoginReply());

        // Versions that match the empty store's are not enough: nothing is stored, so every set is asked for.
        Assert.Equal([UpdateData, UpdateMap, UpdateSkill, UpdateItem], Sent.Frames());
        // The versions were equal before any set came, so the one ready request must follow from
        // the arrival of the sets.
        FeedAllSets(zero);
        Assert.Equal(1, Sent.Count(ClientOk));
    }

    [Fact]
    public void Several_item_ranges_are_all_kept_for_the_next_run()
    {
        // The item table covers template 0 only. The two ranges below add 1 to 2 and 3, as the end
        // of a range is exclusive.
        var sets = new GameDataSets { RangeStart = 1 };
        Feed(-28, sets.LoginReply());
        Feed(-87, sets.GeneralData());
        Feed(-28, sets.MapData());
        Feed(-28, sets.SkillData());
        Feed(-28, sets.ItemOptionData());
        Feed(-28, sets.ItemTableData());
        Feed(-28, sets.ItemHeadData());
        Feed(-28, sets.ItemRangeData(1, 3));
        Feed(-28, sets.ItemRangeData(3, 4));
        Assert.Equal(1, Sent.Count(ClientOk));
        ResetRun();
        GameScr.loadVersions();
        Sent.Sent.Clear();

        Feed(-28, sets.LoginReply());

        Assert.Equal([ClientOk], Sent.Frames());
        // If the second range had overwritten the first in the store, templates 1 and 2 would be
        // missing here.
        Assert.Equal(["Áo vải 3 lỗ", "Quần vải đen", "Cải trang", "Đậu thần"], Enumerable.Range(0, 4).Select(i => ItemTemplates.get((short)i)?.name));
    }

    [Theory]
    [InlineData(true, "00 00 01 2C", 300)]
    [InlineData(false, "FF", 255)]
    public void The_option_count_width_follows_the_server_variant(bool unlocked, string count, int expected)
    {
        // The unlocked variant sends the count in four bytes, 00 00 01 2C being 256 + 44 = 300.
        // The other sends one unsigned byte, where FF is 255 and not -1.
        ModFunc.isUnLockItemOption = unlocked;
        // The header is sub-command 8 for items, version 1 and kind 0 for options; the count
        // follows it.
        var w = GameDataSets.W().Byte(8).Byte(1).Byte(0).Bytes(Hex.Parse(count));
        for (var i = 0; i < expected; i++) w.String("o" + i).Byte(i % 3);

        Feed(-28, w);

        Assert.Equal(expected, GameScr.gI().iOptionTemplates.Length);
        // An option's id is its position in the list, so the last of 300 has id 299.
        Assert.Equal(("o" + (expected - 1), expected - 1), (GameScr.gI().iOptionTemplates[^1].name, GameScr.gI().iOptionTemplates[^1].id));
    }

    [Fact]
    public void Monster_hit_points_are_eight_bytes_on_a_long_hp_server()
    {
        // The expected 3,000,000,000 is above the largest 32-bit int, so only an eight-byte read
        // can give it. rangeMove is checked as well, since a wrong width would shift the fields
        // behind it.
        ModFunc.typeReadHpMod = 1;
        Feed(-28, new GameDataSets { HpAsLong = true }.MapData());
        Assert.Equal(3_000_000_000, Mob.arrMobTemplate[1].hp);
        Assert.Equal(30, Mob.arrMobTemplate[1].rangeMove);
    }

    [Fact]
    public void Counts_beyond_what_the_payload_holds_are_refused_before_anything_is_stored()
    {
        ModFunc.isUnLockItemOption = true;
        // Set to 0 first, so that an unchanged value shows that the last payload, which claims
        // 30,000 entries and carries one byte, was refused.
        SmallImage.maxSmall = 0;
        Feed(-87, GameDataSets.W().Byte(1).Int(int.MaxValue).Byte(0));
        Feed(-28, GameDataSets.W().Byte(8).Byte(1).Byte(0).Int(100_000_000).String("x").Byte(0));
        Feed(-28, GameDataSets.W().Byte(8).Byte(1).Byte(2).Short(0).Short(30_000));
        Feed(-77, GameDataSets.W().Short(30_000).Byte(1));

        Assert.Null(Record(Rms.KV_DART));
        Assert.Null(Record(Rms.KV_ITEM0));
        Assert.Null(Record(Rms.KV_ITEM2));
        Assert.Null(GameScr.gI().iOptionTemplates);
        Assert.Equal(0, SmallImage.maxSmall);
    }

    [Fact]
    public void Map_name_counts_are_unsigned_and_menu_counts_signed()
    {
        // As a signed byte 200 would be -56. The names are followed by one NPC whose menu count is
        // -1, and that refuses the whole payload: even the names read before it are not kept.
        var w = GameDataSets.W().Byte(6).Byte(1).Byte(200);
        for (var i = 0; i < 200; i++) w.String("m" + i);
        w.Byte(1).String("npc").Short(0).Short(1).Short(2).Byte(-1);

        Feed(-28, w);

        Assert.Null(TileMap.mapNames);
        Assert.Null(Record(Rms.KV_MAP));
        w = GameDataSets.W().Byte(6).Byte(1).Byte(200);
        for (var i = 0; i < 200; i++) w.String("m" + i);
        // The same names followed by two zero counts are accepted.
        Feed(-28, w.Byte(0).Byte(0));
        Assert.Equal(200, TileMap.mapNames!.Length);
    }
}
