/*
 * Exercises ModFunc's periodic Update and its helpers for chat, beans, boss search, movement, bag
 * look-ups and the ticker. Time stands still unless a test adds to Now or sets gameTick, so
 * periods can be counted exactly. Outcomes are mostly read as the number of frames per command
 * byte in the fake session. Many switches are static on ModFunc, so each test sets the ones it
 * needs on the fresh client its base class builds.
 */
using System.Runtime.CompilerServices;
using Client;
using Char = Client.Char;

namespace Toolkit.Tests;

public sealed class ToolkitStepTests : ToolkitWorld
{
    private static ModFunc _mod => ModFunc.GI();

    private static Item Bean() => new()
    {
        template = new ItemTemplate(13, Item.TYPE_DAUTHAN, 0, "Đậu", "", 0, 0, 0, 0, false),
        indexUI = 0,
        quantity = 5,
    };

    [Fact]
    public void The_game_screen_runs_the_step_only_once_the_first_map_is_built()
    {
        GameScr.instance = (GameScr)RuntimeHelpers.GetUninitializedObject(typeof(GameScr));
        ModFunc.isAutoChat = true;
        ModFunc.textAutoChat = "chào";
        GameScr.gI().update();
        Assert.Equal(0, Sent.Count(44));

        // The only change between the two updates, so the chat frame that follows is due to this
        // flag alone.
        _mod.canUpdate = true;
        GameScr.gI().update();
        Assert.Equal(1, Sent.Count(44));
    }

    /// <summary>
    /// Stamina counts as low at 149 but not at 150; health and energy count as low at 49 of 100.
    /// One low figure is enough, and the -107 request goes out whether or not a bean follows.
    /// </summary>
    [Theory]
    [InlineData(149, 100, 100, true)]
    [InlineData(150, 100, 100, false)]
    [InlineData(150, 49, 100, true)]
    [InlineData(150, 100, 49, true)]
    public void A_pet_gets_a_bean_when_low_on_stamina_health_or_energy(int stamina, int hp, int mp, bool bean)
    {
        Me.arrItemBag = [Bean()];
        Char.myPet = new Char { cStamina = stamina, cHP = hp, cHPFull = 100, cMP = mp, cMPFull = 100 };
        _mod.isPeanPet = true;
        // A multiple of 40, the tick spacing on which the bean check runs.
        GameCanvas.gameTick = 80;
        _mod.Update();
        Assert.Equal((1, bean ? 1 : 0), (Sent.Count(-107), Sent.Count(-43)));
    }

    [Fact]
    public void Both_bean_switches_ask_twice_on_every_fortieth_tick_only()
    {
        Me.arrItemBag = [Bean()];
        Me.cHP = 10;
        Char.myPet = new Char { cStamina = 500, cHP = 10, cHPFull = 100, cMP = 100, cMPFull = 100 };
        _mod.isPeanPet = _mod.isPeanChar = true;
        // 39 and 41 enclose the one tick that may act. Now is not advanced in the loop, so the
        // potion's spacing cannot run out.
        foreach (var tick in new[] { 39, 40, 41 })
        {
            GameCanvas.gameTick = tick;
            _mod.Update();
        }
        // Both ask on tick 40; the second bean of that tick falls inside the potion's ten-second spacing.
        Assert.Equal((2, 1), (Sent.Count(-107), Sent.Count(-43)));
    }

    [Fact]
    public void Timed_automations_keep_their_periods()
    {
        ModFunc.isAutoChat = ModFunc.isAutoChatTG = true;
        ModFunc.textAutoChat = "a";
        ModFunc.textAutoChatTG = "b";
        _mod.autoWakeUp = true;
        Me.cHP = 0;
        _mod.isUpdateZones = true;
        // Both ends are included, and the last step matters: the 4 s chat goes out at 0, 4 … 28 s
        // (8 times), the 30 s one at 0 and 30 s (2 times), and the 1 s ones at 0 … 30 s (31
        // times).
        for (var t = 0; t <= 30_000; t += 250)
        {
            _mod.Update();
            Now += 250;
        }
        // Each runs at once and then every period: 4 s, 30 s, 1 s, 1 s.
        Assert.Equal((8, 2, 31, 31), (Sent.Count(44), Sent.Count(-71), Sent.Count(-16), Sent.Count(29)));
    }

    [Fact]
    public void Automatic_chat_without_a_text_sends_nothing()
    {
        ModFunc.isAutoChat = ModFunc.isAutoChatTG = true;
        for (var i = 0; i < 10; i++)
        {
            _mod.Update();
            // Ten steps of 4 s cover 36 s from first to last, so both chat periods fall due and
            // the silence can only come from the missing text.
            Now += 4000;
        }
        Assert.Equal((0, 0), (Sent.Count(44), Sent.Count(-71)));
    }

    [Fact]
    public void Zone_refresh_waits_off_offline_maps()
    {
        _mod.isUpdateZones = true;
        SetMap(TileMap.offlineId[0]);
        _mod.Update();
        Assert.Equal(0, Sent.Count(29));
    }

    [Fact]
    public void The_boss_search_walks_the_zones_and_wraps()
    {
        ModFunc.isdoBoss = true;
        ModFunc.bossCanDo = "Kẻ Săn";
        GameScr.zones = new sbyte[3];
        var asked = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            ModFunc.DoBoss();
            asked.Add(Sent.Frames()[^1]);
            // Plays the server's part by moving the player to the zone just asked for. With three
            // zones the next request goes up by one, and after 2 it returns to 0.
            TileMap.zoneID = ModFunc.zoneMacDinh;
        }
        Assert.Equal(["15 00", "15 01", "15 02", "15 00"], asked);
    }

    [Fact]
    public void The_boss_search_stops_on_a_boss_of_the_name_in_any_case()
    {
        ModFunc.isdoBoss = true;
        ModFunc.bossCanDo = "KẺ SĂN";
        ModFunc.zoneMacDinh = 2;
        GameScr.zones = new sbyte[3];
        // The name only has to contain the wanted text: "Kẻ săn mồi" matches "KẺ SĂN". A hit
        // switches the search off, sets the zone counter back to 0 and sends no zone request.
        GameScr.vCharInMap.addElement(new Char { cName = "Kẻ săn mồi", cTypePk = 5 });
        ModFunc.DoBoss();
        Assert.False(ModFunc.isdoBoss);
        Assert.Equal(0, ModFunc.zoneMacDinh);
        Assert.Empty(Sent.Frames());
    }

    [Fact]
    public void Without_a_zone_list_the_boss_search_asks_for_it()
    {
        ModFunc.isdoBoss = true;
        ModFunc.bossCanDo = "x";
        ModFunc.DoBoss();
        Assert.Equal(1, Sent.Count(29));
        // An empty name switches the search off instead of sending another request.
        ModFunc.bossCanDo = "";
        ModFunc.DoBoss();
        Assert.False(ModFunc.isdoBoss);
    }

    [Fact]
    public void Moving_reports_the_point_and_a_nudge()
    {
        ModFunc.MoveTo(300, 120);
        Assert.Equal((300, 120), (Me.cx, Me.cy));
        // One move costs three position frames, which is why the travel tests count their hops in
        // threes.
        Assert.Equal(3, Sent.Count(-7));
    }

    [Fact]
    public void Walking_to_a_character_skips_the_one_already_beside_the_player()
    {
        // This one is 30 pixels from the player at x 100 and is passed over for the one at 400.
        // GetNpcByTempId has no such rule and returns the first match. The player lands one pixel
        // above the character's y, 90 giving 89.
        GameScr.vNpc.addElement(new Npc { template = new NpcTemplate { npcTemplateId = 9 }, cx = 130, cy = 90 });
        GameScr.vNpc.addElement(new Npc { template = new NpcTemplate { npcTemplateId = 9 }, cx = 400, cy = 90 });
        ModFunc.GotoNpc(9);
        Assert.Equal((400, 89), (Me.cx, Me.cy));
        Assert.Same(GameScr.vNpc.elementAt(0), ModFunc.GetNpcByTempId(9));
    }

    [Fact]
    public void Earrings_are_tried_in_the_servers_order()
    {
        ModFunc.UseVindel();
        Assert.Empty(Sent.Frames());
        ModFunc.listVindel = [5, 9];
        // Both earrings are in the bag, with 9 first, yet 5 is used because it leads the server's
        // list. The frame ends in 06, the item's indexUI, not its array place 1, and only one
        // earring is used.
        Me.arrItemBag = [BagItem(9, 4), BagItem(5, 6)];
        ModFunc.UseVindel();
        Assert.Equal(["D5 00 01 06", "94 03"], Sent.Frames());
    }

    [Fact]
    public void Bag_look_ups()
    {
        Assert.Equal(-1, ModFunc.getQuantitiesGold());
        // The null slot must be skipped. Gold adds up over stacks, 3 + 4 = 7, while FindItemIndex
        // gives the indexUI of the first match, 2, and not its array place 1.
        Me.arrItemBag = [null!, BagItem(457, 2, 3), BagItem(7, 5), BagItem(457, 8, 4)];
        Assert.Equal(7, ModFunc.getQuantitiesGold());
        Assert.Equal(2, ModFunc.FindItemIndex(457));
        Assert.Equal(-1, ModFunc.FindItemIndex(8));
        Assert.Equal(7, ModFunc.FindItemBagWithIndexUI(5)!.template.id);
    }

    [Fact]
    public void A_remembered_bag_slot_that_changed_reads_as_missing()
    {
        var orb = BagItem(20, 3, 9);
        Me.arrItemBag = [orb];
        _mod.isAutoNhapKV = true;
        _mod.kelvan = orb;
        _mod.Update();
        Assert.Equal(9, _mod.crrKvo);
        // The same slot now holds another template, so its 40 must not be taken for the remembered
        // item's quantity; the figure falls to 0.
        Me.arrItemBag = [BagItem(21, 3, 40)];
        _mod.Update();
        Assert.Equal(0, _mod.crrKvo);
    }

    [Fact]
    public void A_map_name_found_twice_gives_the_later_id()
    {
        var names = XmapController.mapNames;
        var old = names[100];
        try
        {
            // The name now stands at both 3 and 100, and the later id wins. The look-up also
            // ignores outer spaces and case.
            names[100] = names[3];
            Assert.Equal(100, ModFunc.GetMapID("  " + names[3].ToUpperInvariant() + " "));
            Assert.Equal(-1, ModFunc.GetMapID("không có"));
        }
        finally
        {
            // The name table is shared, so the old entry is put back even when an assertion fails.
            names[100] = old;
        }
    }

    /// <summary>
    /// Text that cannot be read as numbers gives 0.6, 0.8, 0.9, and alpha is 1 in each case.
    /// </summary>
    [Theory]
    [InlineData("0.6 0.8 0.9", 0.6f, 0.8f, 0.9f)]
    [InlineData("1 0 0.5", 1f, 0f, 0.5f)]
    [InlineData("đỏ", 0.6f, 0.8f, 0.9f)]
    public void The_background_colour_is_read_from_its_setting(string text, float r, float g, float b)
    {
        ModFunc.backgroundColor = text;
        var c = ModFunc.GetColor();
        Assert.Equal((r, g, b, 1f), (c.r, c.g, c.b, c.a));
    }

    [Fact]
    public void The_blue_tick_ticker_moves_in_the_step_and_stops_when_empty()
    {
        _mod.AddNotifTichXanh("a");
        var start = _mod.xNotif;
        Assert.Equal(GameCanvas.w / 4 + GameCanvas.w / 2, start);
        // The cap of 1000 steps turns a ticker that never finishes into a failed assertion instead
        // of an endless loop.
        for (var i = 0; i < 1000 && _mod.startChat; i++)
        {
            _mod.Update();
            Now += 10;
        }
        Assert.False(_mod.startChat);
        Assert.Equal(0, _mod.listNotifTichXanh.size());
    }
}
