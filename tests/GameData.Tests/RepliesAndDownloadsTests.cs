/*
 * Feeds hand-built server messages to the client and checks what they leave behind: static screen
 * fields, records in the Rms store, stored files, decoded pictures and the frames sent back. Most
 * tests use Feed from the DataState base class; FeedFrom is for cases where the session a message
 * came from decides whether it is obeyed. Payloads are written field by field in the order the
 * handler reads them, often with a leading byte that picks the sub-command. Much of the state is
 * static, so tests preset the fields they judge and several put them back afterwards.
 * GuestAccountTests covers the one reply that makes the client log in by itself.
 */
using Client;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace GameData.Tests;

public sealed class RepliesAndDownloadsTests : DataState
{
    private static readonly byte[] Png = MakePng();

    private static byte[] MakePng()
    {
        var t = new Engine.Texture2D(2, 2);
        return t.EncodePng();
    }

    /// <summary>
    /// Delivers one message straight to the controller, marked as coming from the main session or
    /// not. The command narrows to a signed byte, and the cast through Array lets the runtime view
    /// the byte[] as sbyte[] without copying, which C# refuses as a direct cast.
    /// </summary>
    private static void FeedFrom(bool main, int command, PayloadWriter w)
    {
        var m = new Message(unchecked((sbyte)command), (sbyte[])(Array)w.ToArray()) { fromMainSession = main };
        Controller.gI().onMessage(m);
    }

    private const string OneServer = "[{\"nameServer\":\"Vũ trụ 9\",\"address\":\"127.0.0.1\",\"port\":14445,\"language\":0,\"typeSv\":1," +
        "\"homeUrl\":\"\",\"logoUrl\":\"\",\"isUnLockOptionTemplate\":0,\"listVindel\":\"1\",\"typeReadHpMod\":0,\"typeGetParam\":1,\"isPaintRuby\":0}]";

    /// <summary>
    /// The same payload is sent twice, first from the other session and then from the main one, so
    /// only the session can explain the different result. The third message carries zero flags;
    /// ADMIN_LINK still reading 1 afterwards shows that its flags were dropped together with its
    /// list.
    /// </summary>
    [Fact]
    public void The_server_link_list_replaces_the_list_only_from_the_main_session_and_while_not_locked()
    {
        ServerListScreen.linkDefault = "old";
        FeedFrom(false, -29, GameDataSets.W().Byte(2).String(OneServer).Byte(1).Byte(1));
        Assert.Equal("old", ServerListScreen.linkDefault);

        FeedFrom(true, -29, GameDataSets.W().Byte(2).String(OneServer).Byte(1).Byte(1));
        Assert.Equal(OneServer, ServerListScreen.linkDefault);
        Assert.Equal("Vũ trụ 9", ServerListScreen.nameServer[0]);
        Assert.True(Panel.CanNapTien);
        Assert.Equal(1, Rms.loadRMSInt(Rms.ADMIN_LINK));

        FeedFrom(true, -29, GameDataSets.W().Byte(2).String("[]").Byte(0).Byte(0));
        Assert.Equal(OneServer, ServerListScreen.linkDefault);
        Assert.Equal(1, Rms.loadRMSInt(Rms.ADMIN_LINK));
    }

    /// <summary>
    /// Covers text that is not JSON, JSON cut off in the middle, and a well-formed list with no
    /// servers. All three must leave the earlier list in force.
    /// </summary>
    [Theory]
    [InlineData("<html>nope</html>")]
    [InlineData("[{\"nameServer\":")]
    [InlineData("[]")]
    public void A_server_list_that_does_not_read_is_refused_with_one_line_and_the_last_good_one_stays(string text)
    {
        // The good list comes with both flags 0, so it does not lock the list and the bad text
        // that follows is really examined.
        FeedFrom(true, -29, GameDataSets.W().Byte(2).String(OneServer).Byte(0).Byte(0));
        var lines = new List<string>();
        void Note(string level, string line)
        {
            if (line.Contains("server list")) lines.Add(line);
        }
        Engine.Log.Written += Note;
        try
        {
            using var faults = new HandlerFaults();
            // Three refusals must give a single log line, so a server repeating itself cannot
            // flood the log. The flags are 1 here so that a half-applied message would show in
            // CanNapTien or ADMIN_LINK below.
            for (var i = 0; i < 3; i++) FeedFrom(true, -29, GameDataSets.W().Byte(2).String(text).Byte(1).Byte(1));
            Assert.Empty(faults.Faults);
        }
        finally
        {
            // The log event is static: a listener left behind would go on collecting lines from
            // later tests.
            Engine.Log.Written -= Note;
        }
        Assert.Single(lines, l => l.Contains("refused"));
        Assert.Equal(OneServer, ServerListScreen.linkDefault);
        Assert.Equal("Vũ trụ 9", ServerListScreen.nameServer.Single());
        Assert.False(Panel.CanNapTien);
        Assert.Equal(0, Rms.loadRMSInt(Rms.ADMIN_LINK));
    }

    [Fact]
    public void The_client_type_reset_wipes_the_store_only_from_the_main_session()
    {
        Rms.saveRMSString(Rms.keyAcc(), "player");
        FeedFrom(false, -92, GameDataSets.W().Byte(5));
        Assert.Equal("player", Rms.loadRMSString(Rms.keyAcc()));

        // The account record must be gone, while the client type and zoom level must be present,
        // so they have to be written after the wipe and not before it.
        FeedFrom(true, -92, GameDataSets.W().Byte(5));
        Assert.Null(Record(Rms.keyAcc()));
        Assert.Equal((5, 2), (Rms.loadRMSInt(Rms.CLIENT_TYPE), Rms.loadRMSInt(Rms.LAST_ZOOM_LEVEL)));
        Assert.Equal(5, Main.typeClient);
        Assert.Equal(mResources.plsRestartGame, GameCanvas.msgdlg.text);
        // Main.typeClient is static, so the 5 set by the message is replaced before another test
        // can see it.
        Main.typeClient = 4;
    }

    /// <summary>
    /// Only the part after the last slash is kept, with the zoom prefix in front:
    /// "/x4/img/Big0.png" becomes "x2Big0.png". A name containing ".." is refused even inside a
    /// plain word such as "a..b.png", and "icons/" has no last name to store under.
    /// </summary>
    [Theory]
    [InlineData("/x4/img/Big0.png", "x2Big0.png")]
    [InlineData("icons/a..b.png", null)]
    [InlineData("icons\\..\\..\\evil.png", null)]
    [InlineData("icons/", null)]
    public void A_downloaded_file_is_stored_under_its_last_name_unless_the_name_could_leave_the_folder(string path, string? key)
    {
        Feed(-74, GameDataSets.W().Byte(2).String(path).Int(3).Bytes([1, 2, 3]));

        // The loading flag goes up even when the file is refused. No closing message follows in
        // this test, so the flag is lowered by hand.
        Assert.True(Controller.isLoadingData);
        Controller.isLoadingData = false;
        var files = AllFiles();
        if (key == null) Assert.DoesNotContain(files, f => f.Contains("evil") || f.Contains("a..b"));
        else Assert.Equal([1, 2, 3], Stored(key));
        // Whatever the path was, nothing may be written outside the records folder.
        Assert.All(files, f => Assert.StartsWith(RecordsFolder + Path.DirectorySeparatorChar, f));
    }

    /// <summary>
    /// Both kinds of slash count as a path, as does a leading "..". Unlike downloaded files, these
    /// names are not shortened to their last part: the whole message is dropped, leaving no count,
    /// no cached picture and no file.
    /// </summary>
    [Theory]
    [InlineData(-74, "../../music")]
    [InlineData(-74, "a/b")]
    [InlineData(66, "../pic")]
    [InlineData(66, "x\\y")]
    public void Music_and_picture_names_with_a_path_are_refused(int command, string name)
    {
        // Both the counter and the picture table are static, so they are emptied first; otherwise
        // an earlier test's entries could be taken for this message's.
        ModFunc.musicCount = 0;
        ImgByName.hashImagePath.clear();
        if (command == -74) Feed(-74, GameDataSets.W().Byte(4).String(name).Int(2).Bytes([7, 7]));
        else Feed(66, GameDataSets.W().String(name).Byte(3).Int(Png.Length).Bytes(Png));

        Assert.Equal(0, ModFunc.musicCount);
        Assert.Null(ImgByName.hashImagePath.get(name));
        Assert.Empty(AllFiles());
    }

    /// <summary>
    /// Shows that the name check does not refuse ordinary names. The zero-length track is skipped
    /// without using up an index, so the count ends at 1, and the byte 3 sent with the picture
    /// arrives as its frame count.
    /// </summary>
    [Fact]
    public void Plain_music_and_picture_names_are_kept()
    {
        ModFunc.musicCount = 0;
        Feed(-74, GameDataSets.W().Byte(4).String("nhacnen").Int(2).Bytes([7, 7]));
        Feed(-74, GameDataSets.W().Byte(4).String("empty").Int(0));
        Feed(66, GameDataSets.W().String("logo").Byte(3).Int(Png.Length).Bytes(Png));

        Assert.Equal(1, ModFunc.musicCount);
        // Music is stored under its index, never under the name the server sent.
        Assert.Equal([7, 7], Stored(Rms.keyMusic(0)));
        Assert.DoesNotContain(AllFiles(), f => f.Contains("nhacnen"));
        var pic = (MainImage)ImgByName.hashImagePath.get("logo");
        Assert.NotNull(pic.img);
        Assert.Equal(3, pic.nFrame);
    }

    /// <summary>
    /// Walks a download through its sub-commands: 2 brings a file, 1 announces the total, 3 ends it
    /// with a version. The first file arrives while the total is still 0, so it is counted and
    /// stored but the percentage stays 0.
    /// </summary>
    [Fact]
    public void A_file_before_the_announced_total_does_not_divide_by_zero()
    {
        ServerListScreen.nBig = 0;
        ServerListScreen.demPercent = 0;
        Feed(-74, GameDataSets.W().Byte(2).String("a.png").Int(1).Bytes([9]));
        Assert.Equal((1, 0), (ServerListScreen.demPercent, ServerListScreen.percent));
        Assert.Equal([9], Stored(Rms.keyImage("a.png")));

        Feed(-74, GameDataSets.W().Byte(1).Short(4));
        // The reply frame starts with B6, which is command -74 as an unsigned byte (256 - 74 =
        // 182).
        Assert.Equal(["B6 02"], Sent.Frames());
        Feed(-74, GameDataSets.W().Byte(2).String("b.png").Int(1).Bytes([9]));
        // The file received before the announcement still counts: 2 of 4 gives 50. Had the
        // announcement restarted the count, this would be 25.
        Assert.Equal(50, ServerListScreen.percent);

        Feed(-74, GameDataSets.W().Byte(3).Int(7));
        Assert.Equal("7", Rms.loadRMSString(Rms.RES_VERSION));
        Assert.False(Controller.isLoadingData);
        Assert.True(ServerListScreen.bigOk && ServerListScreen.loadScreen);
        Assert.Equal(["B6 02", "B6 03"], Sent.Frames());
        // With the stop flag set, a new total of 9 is ignored and the old 4 stays. The flag is
        // static and is lowered again at the end.
        ServerListScreen.stopDownload = true;
        Feed(-74, GameDataSets.W().Byte(1).Short(9));
        Assert.Equal(4, ServerListScreen.nBig);
        ServerListScreen.stopDownload = false;
    }

    /// <summary>
    /// A missing or empty record does not count as version 0, so a server at version 0 still leads
    /// to the download. Only an equal stored number goes on to the server screen.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData("", 0, false)]
    [InlineData("6", 7, false)]
    [InlineData("7", 7, true)]
    public void The_version_check_offers_the_download_unless_the_stored_version_matches(string? stored, int server, bool current)
    {
        if (stored != null) Rms.saveRMSString(Rms.RES_VERSION, stored);
        // Preset to the opposite of the expected value, so the assertion passes only if the
        // handler wrote the field.
        ServerListScreen.loadScreen = !current;

        Feed(-74, GameDataSets.W().Byte(0).Int(server).String(""));

        Assert.Equal(current, ServerListScreen.loadScreen);
        if (current) Assert.Same(GameCanvas.serverScreen, GameCanvas.currentScreen);
    }

    /// <summary>
    /// The first message gives the number of icons and one version byte for each, which fixes the
    /// valid ids as 0 to 2. Icon 2 is decoded and its original bytes stored; icon 3 is one past the
    /// end and is dropped.
    /// </summary>
    [Fact]
    public void Icons_arrive_as_versions_then_pictures_kept_at_zoom_two()
    {
        Feed(-77, GameDataSets.W().Short(3).Byte(1).Byte(2).Byte(3));
        Assert.Equal(3, SmallImage.maxSmall);
        Assert.Equal(new sbyte[] { 1, 2, 3 }, SmallImage.newSmallVersion);

        Feed(-67, GameDataSets.W().Int(2).Int(Png.Length).Bytes(Png));
        Feed(-67, GameDataSets.W().Int(3).Int(Png.Length).Bytes(Png));

        Assert.NotNull(SmallImage.imgNew[2].img);
        Assert.Equal(Png, Stored(Rms.keySmall(2)));
        Assert.Null(Record(Rms.keySmall(3)));
    }

    /// <summary>
    /// With decodeBehind on, feeding the message only hands the picture over. The pause gives the
    /// worker time to finish, and the slot and the store must still be empty because only
    /// Image.update, called here from the test's own thread, puts the result in place.
    /// </summary>
    [Fact]
    public void Behind_the_main_thread_an_icon_is_decoded_by_a_worker_and_put_in_place_by_the_main_thread()
    {
        Client.Image.decodeBehind = true;
        Feed(-77, GameDataSets.W().Short(37).Bytes(new byte[37]));
        Feed(-67, GameDataSets.W().Int(34).Int(Png.Length).Bytes(Png));
        // Nothing changes until the main thread's step takes the decoded picture.
        Thread.Sleep(20);
        Assert.Null(SmallImage.imgNew[34]);
        Assert.Null(Record(Rms.keySmall(34)));
        // Polls because the worker's finishing time is unknown. The bound of 500 rounds, about one
        // second or somewhat more, turns a lost picture into a failure instead of a hang.
        for (var i = 0; i < 500 && SmallImage.imgNew[34] == null; i++)
        {
            Thread.Sleep(2);
            Client.Image.update();
        }
        Assert.Equal((2, 2), (SmallImage.imgNew[34].img.w, SmallImage.imgNew[34].img.h));
        Assert.Equal(Png, Stored(Rms.keySmall(34)));
    }

    [Fact]
    public void Server_icons_past_the_memory_bound_drop_the_oldest_which_is_looked_for_again_when_drawn()
    {
        // Icons 32 to 36 are not packaged.
        var png = new Engine.Texture2D(8, 8).EncodePng();
        // Room for exactly three pictures of 8 x 8 at 4 bytes a pixel, 768 bytes. Five arrive, so
        // 32 and 33 must go.
        SmallImage.serverPictureLimit = 3 * 8 * 8 * 4;
        Feed(-77, GameDataSets.W().Short(37).Bytes(new byte[37]));
        for (var id = 32; id < 37; id++) Feed(-67, GameDataSets.W().Int(id).Int(png.Length).Bytes(png));
        bool[] Kept() => SmallImage.imgNew[32..].Select(s => s != null).ToArray();

        Assert.Equal([false, false, true, true, true], Kept());
        Assert.Equal(3 * 8 * 8 * 4, SmallImage.serverPictureBytes);

        // Drawn again: the stored copy comes back and the oldest kept one goes.
        Assert.NotNull(SmallImage.picture(32, ask: true));
        // Bringing 32 back pushes out 34, the oldest of 34, 35 and 36, and the total stays at the
        // limit.
        Assert.Equal([true, false, false, true, true], Kept());
        // With no stored copy it is asked of the server.
        Rms.DeleteStorage(Rms.keySmall(33));
        // Earlier frames are cleared so that the single frame counted below can only be the
        // request for icon 33.
        Sent.Sent.Clear();
        Assert.Null(SmallImage.picture(33, ask: true));
        Assert.Single(Sent.Frames());
        Assert.Equal(3 * 8 * 8 * 4, SmallImage.serverPictureBytes);
    }

    /// <summary>A real PNG of 2 x 2 pixels whose header is rewritten to declare 16384 x 16384.</summary>
    private static byte[] HugePng()
    {
        var png = new Engine.Texture2D(2, 2).EncodePng();
        // In a PNG the 8-byte signature and the 8 bytes of chunk length and type come before the
        // header fields, so width is at offset 16 and height at 20, both big-endian.
        foreach (var at in new[] { 16, 20 }) System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(at, 4), 16384);
        return png;
    }

    /// <summary>
    /// Runs the same oversized picture through three messages that carry pictures: icon, named
    /// picture and background item. Decoded at 4 bytes a pixel it would need 1 GiB, so the refusal
    /// has to come from the declared size alone.
    /// </summary>
    [Theory]
    [InlineData(-67)]
    [InlineData(66)]
    [InlineData(-32)]
    public void A_picture_declaring_16384_pixels_a_side_is_refused_before_decoding_and_the_placeholder_kept(int command)
    {
        var huge = HugePng();
        Assert.Equal((16384, 16384), Engine.Texture2D.DeclaredSize(huge));
        Feed(-77, GameDataSets.W().Short(3).Byte(1).Byte(2).Byte(3));
        // Icon slot 2 gets a known placeholder, so the checks can tell by reference that neither
        // the slot nor its image was replaced.
        var blank = Client.Image.createImage(1, 1);
        var placeholder = new Small(blank, 2);
        SmallImage.imgNew[2] = placeholder;
        ImgByName.hashImagePath.clear();
        BgItem.imgNew.clear();
        var errors = new List<string>();
        void Listen(string level, string message)
        {
            if (level == "error") errors.Add(message);
        }
        Engine.Log.Written += Listen;
        try
        {
            switch (command)
            {
                case -67: Feed(-67, GameDataSets.W().Int(2).Int(huge.Length).Bytes(huge)); break;
                case 66: Feed(66, GameDataSets.W().String("logo").Byte(1).Int(huge.Length).Bytes(huge)); break;
                default: Feed(-32, GameDataSets.W().Short(5).Int(huge.Length).Bytes(huge)); break;
            }
        }
        finally
        {
            Engine.Log.Written -= Listen;
        }
        Assert.Contains(errors, e => e.Contains("16384 x 16384", StringComparison.Ordinal));
        // All three destinations are checked whichever command ran, so a picture landing in the
        // wrong table would show as well.
        Assert.Same(placeholder, SmallImage.imgNew[2]);
        Assert.Same(blank, placeholder.img);
        Assert.Null(ImgByName.hashImagePath.get("logo"));
        Assert.Null(BgItem.imgNew.get("5"));
        Assert.DoesNotContain(AllFiles(), f => !f.EndsWith(".key", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sizes come from the first bytes alone, so each sample is just long enough to hold them. A
    /// header that ends too early, or an unknown kind, gives null and not a guess.
    /// </summary>
    [Fact]
    public void Declared_sizes_are_read_from_each_header_kind()
    {
        var png = new Engine.Texture2D(3, 5).EncodePng();
        Assert.Equal((3, 5), Engine.Texture2D.DeclaredSize(png));
        // Twenty bytes hold the PNG width but stop right before the height.
        Assert.Null(Engine.Texture2D.DeclaredSize(png.AsSpan(0, 20)));
        // JPEG: start, an APP0 segment of 4 bytes, then a baseline frame of height 480 and width 640.
        byte[] jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0, 4, 0, 0, 0xFF, 0xC0, 0, 11, 8, 0x01, 0xE0, 0x02, 0x80, 3];
        Assert.Equal((640, 480), Engine.Texture2D.DeclaredSize(jpeg));
        // Twelve bytes end just after the frame segment's length, before its height and width.
        Assert.Null(Engine.Texture2D.DeclaredSize(jpeg.AsSpan(0, 12)));
        // GIF sizes are 16-bit little-endian: 2C 01 is 0x012C, or 300.
        Assert.Equal((300, 2), Engine.Texture2D.DeclaredSize("GIF89a"u8.ToArray().Concat(new byte[] { 0x2C, 0x01, 2, 0 }).ToArray()));
        var bmp = new byte[26];
        bmp[0] = (byte)'B';
        bmp[1] = (byte)'M';
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(18), 7);
        // A negative BMP height means the rows are stored top-down; the size reported is its
        // absolute value, 9.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(22), -9);
        Assert.Equal((7, 9), Engine.Texture2D.DeclaredSize(bmp));
        Assert.Null(Engine.Texture2D.DeclaredSize("not a picture"u8));
    }

    /// <summary>
    /// The entry is cached before the message arrives, and the test holds on to the same object:
    /// the reply must fill that entry, found by id 12, instead of adding another. The list is
    /// static, so it is emptied before and after.
    /// </summary>
    [Fact]
    public void Sprite_data_fills_the_cached_entry_of_its_id()
    {
        var eff = new EffectData { ID = 12 };
        Effect.vEffData.removeAllElements();
        Effect.addEffData(eff);
        var sprite = GameDataSets.W().Byte(1).Byte(0).Byte(0).Byte(0).Byte(2).Byte(2)
            .Short(1).Byte(1).Short(0).Short(0).Byte(0)
            .Short(1).Short(0).ToArray();

        // The sprite block and the picture each carry their own length, with one byte between
        // them.
        Feed(-66, GameDataSets.W().Short(12).Int(sprite.Length).Bytes(sprite).Byte(0).Int(Png.Length).Bytes(Png));

        Assert.NotNull(eff.img);
        Assert.NotNull(eff.frame);
        Effect.vEffData.removeAllElements();
    }

    /// <summary>
    /// Two listed characters must keep their order and give the choice screen two positions. The
    /// empty message that follows opens creation; the loading flag is raised first so that its
    /// clearing can be seen.
    /// </summary>
    [Fact]
    public void The_character_list_fills_the_choice_screen_and_no_character_opens_creation()
    {
        Feed(0, GameDataSets.CharacterList(new ListedCharacter(77, "Minh", 0, 1, 2, 1_500), new ListedCharacter(78, "Tuấn", 0, 1, 2, 9)));

        var choose = Assert.IsType<ChooseCharScr>(GameCanvas.currentScreen);
        Assert.Equal(["Minh", "Tuấn"], ChooseCharScr.playerData.Select(p => p.name));
        Assert.Equal((77, 1_500L), (ChooseCharScr.playerData[0].playerID, ChooseCharScr.playerData[0].powpoint));
        Assert.Equal(2, choose.cx.Length);

        Char.isLoadingMap = true;
        Feed(2, []);
        Assert.IsType<CreateCharScr>(GameCanvas.currentScreen);
        Assert.True(CreateCharScr.isCreateChar);
        Assert.False(Char.isLoadingMap);
    }

    /// <summary>
    /// The quick-play record is kept per server, so ipSelect must be set before the key is used.
    /// The reply blanks the record to an empty string instead of removing it.
    /// </summary>
    [Fact]
    public void A_login_reply_with_no_login_screen_makes_one_and_still_clears_the_quick_play_record()
    {
        ServerListScreen.ipSelect = 0;
        Rms.saveRMSString(Rms.keyUserAo(0), "guest123");

        Feed(-28, Sets.LoginReply());

        Assert.NotNull(GameCanvas.loginScr);
        Assert.Equal("", Rms.loadRMSString(Rms.keyUserAo(0)));
        Assert.Contains(Rms.loadRMSInt(Rms.CHECK), new[] { 1, 2 });
    }

    /// <summary>
    /// The text is compared in full with its Vietnamese accents, so wrong string decoding would
    /// fail here too.
    /// </summary>
    [Fact]
    public void A_refused_registration_shows_the_server_text()
    {
        Feed(1, GameDataSets.W().Byte(0).String("Tài khoản đã tồn tại"));
        Assert.Equal("Tài khoản đã tồn tại", GameCanvas.msgdlg.text);
    }
}

/// <summary>
/// Checks that a guest name sent by the server is stored under the selected server, index 3, and
/// used at once for a login. The login is picked out of the sent messages by command -29 with a
/// first byte of 0, and Single fails if it was sent twice; its payload must match a LoginRequest
/// built here byte for byte.
/// </summary>
public sealed class GuestAccountTests : DataState
{
    [Fact]
    public void A_new_guest_account_is_kept_for_the_selected_server_and_logged_in_with_an_empty_password()
    {
        ServerListScreen.ipSelect = 3;
        Feed(-101, GameDataSets.W().String("kh123"));
        Assert.Equal("kh123", Rms.loadRMSString(Rms.keyUserAo(3)));
        Assert.True(LoginScr.gI().isLogin2);
        var login = Sent.Sent.Single(m => m.command == -29 && m.getData()[0] == 0);
        Assert.Equal(new LoginRequest("kh123", "", GameMidlet.VERSION, 1).Payload(), login.getData().Select(b => (byte)b).ToArray());
        Assert.Contains(Sent.Sent, m => m.command == -29 && m.getData()[0] == 2); // the client description first
    }
}
