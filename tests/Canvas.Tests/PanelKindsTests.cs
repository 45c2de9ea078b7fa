/*
 * Checks what picking a row does in the panel's social, tool and information lists, and also the
 * top-up address and the panel's width. The constructor puts a new Panel and a recording session
 * into the game's static state, so messages sent by a handler can be read back through Sent. A
 * typical test fills a list, calls a setType method, sets selected and calls the doFire method
 * directly, with no pointer or frame loop involved. That order matters, because the row index
 * refers to the list that setType prepared. Only the zone test runs ticks, since its message waits
 * for the slide.
 */
using Client;
using Char = Client.Char;

namespace Canvas.Tests;

/// <summary>The social, tool and information kinds of the panel, with their lists filled as the server's answers fill them.</summary>
public sealed class PanelKindsTests : CanvasState
{
    private static Char _me => Char.myCharz();
    /// <summary>
    /// The test framework builds a new instance for each case, so the record starts empty and
    /// checks such as Single count only that case's messages.
    /// </summary>
    private readonly SentMessages _sent = new();

    public PanelKindsTests()
    {
        GameCanvas.isTouch = true;
        GameCanvas.isLoadRes = true;
        // Handlers send through the Service singleton, so swapping its session diverts their
        // messages into the record.
        Service.gI().session = _sent;
        GameCanvas.panel = new Panel();
        _me.charID = 1;
        _me.cHP = 100;
    }

    /// <summary>
    /// Bytes are joined as decimal text in sending order: an action byte 2 followed by the
    /// four-byte id 6 reads "2,0,0,0,6". A message without data gives an empty string.
    /// </summary>
    private (int cmd, string data)[] Sent() => _sent.Sent.Select(m => ((int)m.command, string.Join(",", m.getData() ?? []))).ToArray();

    private static void Ticks(Panel p, int n)
    {
        for (var i = 0; i < n; i++)
        {
            p.updateKey();
            p.update();
        }
    }

    /// <summary>
    /// Codes keep the menu's order, so a position here also finds the same command through
    /// menuItems.elementAt.
    /// </summary>
    private static int[] MenuCodes() =>
        Enumerable.Range(0, GameCanvas.menu.menuItems.size()).Select(i => ((Command)GameCanvas.menu.menuItems.elementAt(i)).idAction).ToArray();

    /// <summary>
    /// The id is built into the name, so an expected text holding Bạn6 also shows which entry was
    /// used.
    /// </summary>
    private static InfoItem Entry(int id, string text, bool online = true) =>
        new(text) { charInfo = new Char { charID = id, cName = "Bạn" + id }, isOnline = online };

    /// <summary>
    /// Friend rows map straight to vFriend, so selected 1 is the second entry, id 6. The menu is
    /// only built by doFireFriend; the delete message goes out when its command is performed.
    /// </summary>
    [Fact]
    public void A_friend_row_offers_chat_delete_and_teleport_and_the_account_row_asks_for_the_list()
    {
        var p = GameCanvas.panel;
        p.setTypeAccount();
        p.selected = 1;
        p.doFireAccount();
        Assert.Equal((-80, "0"), Sent().Single());
        p.selected = 2;
        p.doFireAccount();
        Assert.Equal((-99, "0"), Sent()[^1]);

        p.vFriend.addElement(Entry(5, mResources.power + ": 1.000"));
        p.vFriend.addElement(Entry(6, mResources.power + ": 20", false));
        p.setTypeFriend();
        Assert.Equal(2, p.currentListLength);
        p.selected = 1;
        p.doFireFriend();
        Assert.Equal([8001, 8002, 8004], MenuCodes());
        // The command carries the character's id, 6, and not the row index 1.
        Assert.Equal(6, ((Command)GameCanvas.menu.menuItems.elementAt(2)).p);
        ((Command)GameCanvas.menu.menuItems.elementAt(1)).performAction();
        Assert.Equal((-80, "2,0,0,0,6"), Sent()[^1]); // removed
        Assert.Equal("|0|1|Bạn6\n|3|1|" + mResources.is_offline + "\n--\n|5|" + mResources.power + ": 20", Panel.friendDetailText((InfoItem)p.vFriend.elementAt(1)));

        // Past the end: nothing.
        GameCanvas.menu.showMenu = false;
        p.selected = 2;
        p.doFireFriend();
        Assert.False(GameCanvas.menu.showMenu);

        p.vEnemy.addElement(Entry(9, "kẻ thù"));
        p.setTypeEnemy();
        p.selected = 0;
        p.doFireEnemy();
        Assert.Equal([10000, 10001], MenuCodes());
    }

    /// <summary>
    /// Messages go in at the front and the oldest falls off: after ids 1 to 21, index 0 holds 21,
    /// index 19 holds 2, and 1 is gone. The list has 21 rows because the switch row sits above the
    /// 20 messages.
    /// </summary>
    [Fact]
    public void The_log_keeps_twenty_newest_and_its_first_row_switches_server_chat_for_good()
    {
        var p = GameCanvas.panel;
        for (var i = 1; i <= 21; i++) p.addChatMessage(Entry(i, "Bạn" + i + "|chào"));
        Assert.Equal(20, p.logChat.size());
        Assert.Equal(21, ((InfoItem)p.logChat.elementAt(0)).charInfo.charID);
        Assert.Equal(2, ((InfoItem)p.logChat.elementAt(19)).charInfo.charID);

        p.setTypeMessage();
        Assert.Equal(21, p.currentListLength);
        // Row r is the (r-1)th message: row 1 is the newest.
        p.selected = 1;
        p.doFireLogMessage();
        Assert.Equal([8001, 8003, 8004], MenuCodes());
        Assert.Equal(21, ((Command)GameCanvas.menu.menuItems.elementAt(2)).p);
        ((Command)GameCanvas.menu.menuItems.elementAt(1)).performAction();
        Assert.Equal((-80, "1,0,0,0,21"), Sent()[^1]); // made a friend
        Assert.Equal("|0|1|Bạn21\n\n--\nBạn21\n|5|chào", Panel.logMessageText((InfoItem)p.logChat.elementAt(0)));

        // The flag is static and may hold a value from elsewhere, so it is set first to make the
        // two presses go to 1 and then back to 0 in the store.
        Panel.isViewChatServer = false;
        p.selected = 0;
        p.doFireLogMessage();
        Assert.True(Panel.isViewChatServer);
        Assert.Equal(1, Rms.loadRMSInt(Rms.VIEW_CHAT));
        p.selected = 0;
        p.doFireLogMessage();
        Assert.Equal(0, Rms.loadRMSInt(Rms.VIEW_CHAT));
    }

    /// <summary>
    /// Three conditions must hold together: finished, not yet taken, and a press on the button.
    /// With x at 200 the row index 1 is sent as the data; x at 100 selects the same row but sends
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, 200, true)]
    [InlineData(true, false, 100, false)] // left of the collect button
    [InlineData(true, true, 200, false)] // already collected
    [InlineData(false, false, 200, false)] // not finished
    public void An_achievement_is_collected_from_its_button_only_when_finished(bool finished, bool taken, int px, bool sends)
    {
        var p = GameCanvas.panel;
        _me.arrArchive = [new Archivement(), new Archivement { isFinish = finished, isRecieve = taken }];
        p.setTypeArchivement();
        // The press has to come before doFireArchivement, which takes no position and decides by
        // where the pointer last went down.
        Canvas.pointerPressed(px, 100);
        p.selected = 1;
        p.doFireArchivement();
        Assert.Equal(sends ? [(-76, "1")] : [], Sent());
    }

    /// <summary>
    /// Choosing a zone only raises isChangeZone; the message leaves once the panel has slid out.
    /// With three zones, row 5 lies past the end and leaves the flag down.
    /// </summary>
    [Fact]
    public void A_zone_choice_is_sent_only_after_the_slide_out_and_never_while_dead()
    {
        GameScr.zones = [0, 1, 2];
        GameScr.pts = [0, 1, 2];
        var p = GameCanvas.panel;
        p.setTypeZone();
        p.show();
        Ticks(p, 25);
        p.selected = 5;
        p.doFireZone();
        Assert.False(p.isChangeZone);

        // Rows are 24 high, so two full rows plus 12 lands in the middle of row 2.
        Tap(120, p.yScroll + 2 * 24 + 12);
        Ticks(p, 1);
        Assert.Equal(2, p.selected);
        for (var i = 0; i < 10; i++) p.update();
        Assert.True(p.isChangeZone);
        Assert.Empty(Sent());
        // The bound of 80 ends the loop even if the panel never closes, so a broken slide fails
        // the next check instead of hanging the run.
        for (var i = 0; i < 80 && p.isShow; i++) p.update(); // updates only, as behind another tab
        Assert.False(p.isShow);
        Assert.Equal((21, "2"), Sent().Single());

        // Dead: the tool row refuses to ask for the zones.
        _me.meDead = true;
        p.setTypeMain();
        p.selected = 5;
        p.doFireTool();
        Assert.Single(Sent());
    }

    /// <summary>
    /// Each pet owned inserts one row at index 4, the first pet before the second. The flag row
    /// therefore moves from 4 to 6 when both are owned, and the zone row is 5 when there are none.
    /// </summary>
    [Theory]
    [InlineData(false, false, 4, -103)] // no pet rows: row 4 is the flag
    [InlineData(true, false, 4, -107)] // the pet
    [InlineData(false, true, 4, 3)] // only the second pet: row 4 opens it
    [InlineData(true, true, 5, 3)]
    [InlineData(true, true, 6, -103)]
    [InlineData(false, false, 5, 29)] // zones
    public void Tool_rows_shift_by_the_pets_the_character_has(bool pet, bool pet2, int row, int command)
    {
        _me.havePet = pet;
        _me.havePet2 = pet2;
        var p = GameCanvas.panel;
        p.setTabTool();
        p.selected = row;
        p.doFireTool();
        Assert.Equal(command, Sent().Last().cmd);
    }

    [Fact]
    public void Deleting_the_account_asks_first()
    {
        SoundMn.IsDelAcc = true;
        var p = GameCanvas.panel;
        p.setTabTool();
        // With IsDelAcc set, the delete row is the last one, so its index is taken from the length
        // after setTabTool.
        p.selected = Panel.strTool.Length - 1;
        p.doFireTool();
        Assert.Empty(Sent());
        Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
        GameCanvas.msgdlg.left.performAction();
        Assert.Equal(69, Sent().Single().cmd);
    }

    /// <summary>
    /// Row 0 flips the aura flag and stores it. The flag is static, so it is turned on again by
    /// hand before the new canvas starts; without that, the final check would pass even if nothing
    /// were loaded.
    /// </summary>
    [Fact]
    public void Option_switches_are_stored_and_read_back_by_the_next_start()
    {
        Char.isPaintAura = true;
        var p = GameCanvas.panel;
        p.setTypeOption();
        Assert.Equal(5, p.currentListLength);
        p.selected = 0;
        p.doFireOption();
        Assert.False(Char.isPaintAura);
        Assert.StartsWith(SoundMn.BoxSet, Panel.strCauhinh[0]);

        // The next start reads it back.
        Char.isPaintAura = true;
        TestCanvas.Make(320, 240).initGame();
        Assert.False(Char.isPaintAura);
    }

    /// <summary>
    /// The read mark is stored under "news_" plus the id, and a missing key loads as -1. The second
    /// GameInfo is a new object with the same id, so its hasRead can only come from the store when
    /// setTypeGameInfo runs.
    /// </summary>
    [Fact]
    public void A_chosen_notice_is_marked_read_in_the_store_and_shows_read_when_listed_again()
    {
        Panel.vGameInfo.removeAllElements();
        Panel.vGameInfo.addElement(new GameInfo { id = 7, main = "Tin", content = "Dòng một\nDòng hai" });
        var p = GameCanvas.panel;
        p.setTypeGameInfo();
        p.selected = 0;
        p.doFireGameInfo();
        Assert.Equal(Panel.TYPE_GAMEINFOSUB, p.type);
        Assert.Equal(16, p.ITEM_HEIGHT);
        Assert.Equal(1, Rms.loadRMSInt("news_7"));
        Assert.Equal(-1, Rms.loadRMSInt("7")); // not the blob of the same id

        // The list arrives again from the server, unread: the store says otherwise.
        Panel.vGameInfo.removeAllElements();
        Panel.vGameInfo.addElement(new GameInfo { id = 7, main = "Tin" });
        p.setTypeGameInfo();
        Assert.True(((GameInfo)Panel.vGameInfo.elementAt(0)).hasRead);
    }

    /// <summary>
    /// The picture is tied to lastPlanetId: reopening the map on the same planet keeps the same
    /// image object, while another planet updates the id.
    /// </summary>
    [Fact]
    public void The_world_map_loads_a_planets_picture_once_and_not_for_unknown_planets()
    {
        var p = GameCanvas.panel;
        p.setTypeMain();
        TileMap.planetID = 1;
        TileMap.mapID = 12;
        // No planet has the id -1, so the first opening has to load a picture.
        TileMap.lastPlanetId = -1;
        p.setTypeMap();
        Assert.Equal(Panel.TYPE_MAP, p.type);
        Assert.Equal((219, 32), (p.xMove, p.yMove));
        Assert.InRange(p.cmxMap, 0, p.cmxMapLim);
        var first = Panel.imgMap;
        p.setTypeMap();
        Assert.Same(first, Panel.imgMap);
        Assert.Equal(1, TileMap.lastPlanetId);
        TileMap.planetID = 2;
        p.setTypeMap();
        Assert.Equal(2, TileMap.lastPlanetId);

        // Leaving the map resets lastPlanetId to -1, so the next opening loads again even for the
        // same planet.
        p.doFireMap();
        Assert.Equal(Panel.TYPE_MAIN, p.type);
        Assert.Equal(-1, TileMap.lastPlanetId);

        // An unknown planet leaves the panel on the kind it already had, here the main one.
        TileMap.planetID = 5;
        p.setTypeMap();
        Assert.Equal(Panel.TYPE_MAIN, p.type);
    }

    /// <summary>
    /// Hosts that do not start with https give null, as does an empty one. A trailing slash is not
    /// doubled, and the account is escaped as a query value, so &amp; and = cannot split it.
    /// </summary>
    [Theory]
    [InlineData("https://nap.example", "ba an", "https://nap.example/coda/?username=ba%20an")]
    [InlineData("https://nap.example/", "a&b=c", "https://nap.example/coda/?username=a%26b%3Dc")]
    [InlineData("http://nap.example", "x", null)]
    [InlineData("nap.example", "x", null)]
    [InlineData("", "x", null)]
    public void The_top_up_page_is_an_escaped_https_address(string host, string account, string? url) =>
        Assert.Equal(url, Panel.topUpAddress(host, account));

    /// <summary>
    /// The first index of infoSpeacialSkill is the tab and the second the row: tab 0 has two
    /// entries, and row 1 passes its text to the command.
    /// </summary>
    [Fact]
    public void A_special_skill_row_offers_the_toolkits_entry_with_its_text()
    {
        _me.infoSpeacialSkill = [["Nội tại A", "Nội tại B"], ["Khác"]];
        var p = GameCanvas.panel;
        p.speacialTabName = [["Tab"], ["Hai"]];
        p.setTypeSpeacialSkill();
        Assert.Equal(2, p.currentListLength);
        p.selected = 1;
        p.doSpeacialSkill();
        Assert.Equal([8011], MenuCodes());
        Assert.Equal("Nội tại B", ((Command)GameCanvas.menu.menuItems.elementAt(0)).p);
    }

    /// <summary>
    /// ScaleGUI takes device pixels while GameCanvas.w is in logical ones, hence the multiplication
    /// by zoomLevel. The width is the smaller of 240 and w.
    /// </summary>
    [Theory]
    [InlineData(320, 240)]
    [InlineData(200, 200)] // a screen narrower than the panel's layout
    public void The_panel_is_240_wide_or_as_wide_as_a_narrower_screen(int w, int width)
    {
        (ScaleGUI.WIDTH, ScaleGUI.HEIGHT) = (w * mGraphics.zoomLevel, 240 * mGraphics.zoomLevel);
        TestCanvas.Make(w, 240).initGame();
        Assert.Equal(w, GameCanvas.w);
        Assert.Equal(width, Panel.WIDTH_PANEL);
    }
}
