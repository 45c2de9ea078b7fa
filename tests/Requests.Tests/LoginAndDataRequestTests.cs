/*
 * Checks the login, account and data requests of Service by the exact bytes they put on a session.
 * A test calls Svc and then reads the recorded frames as hex from OnMain or OnSecond, with the
 * command byte first and the fields after it in big-endian order. Data requests may take the
 * second session when SecondReady is set, while the others stay on the main one. The remaining
 * tests cover requests that fail or send nothing, and a session that throws. The client settings
 * used here are static, so the constructor gives them fixed values before each test.
 */
using Client;
using static Requests.Tests.Wire;

namespace Requests.Tests;

public sealed class LoginAndDataRequestTests : RequestTest
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root as it was before
    /// the constructor replaces it, and Dispose can put it back.
    /// </summary>
    private readonly string _oldAssets = Engine.Resources.Root;
    private string Assets => Path.Combine(Root, "assets");

    /// <summary>
    /// These values are what Description spells out: 04 is the client type, the next 02 the zoom,
    /// 00 00 02 00 the width 512, 00 00 01 2C the height 300, and 01 01 the qwerty and touch flags.
    /// 00 15 is the length 21 of the platform text, which ends in the version. Changing a value
    /// here means changing the constant too.
    /// </summary>
    public LoginAndDataRequestTests()
    {
        Engine.Resources.Root = Assets;
        Main.typeClient = 4;
        mSystem.clientType = 4;
        mGraphics.zoomLevel = 2;
        GameCanvas.w = 512;
        GameCanvas.h = 300;
        TField.isQwerty = true;
        GameCanvas.isTouch = true;
        GameMidlet.VERSION = "5.0.0";
    }

    public override void Dispose()
    {
        Engine.Resources.Root = _oldAssets;
        base.Dispose();
    }

    // Window 1024x600 at zoom 2, no info resource: the description ends after the platform string.
    private const string Description =
        "02 04 02 00 00 00 02 00 00 00 01 2C 01 01 00 15 50 63 20 70 6C 61 74 66 6F 72 6D 20 78 78 78 7C 35 2E 30 2E 30";

    [Fact]
    public void Client_description_with_and_without_the_info_resource()
    {
        // The first call has to come before the file is written, as it is the one that shows the
        // frame without the resource. The second frame adds the two-byte length 00 03 and the
        // three bytes of the file.
        Svc.setClientType();
        Directory.CreateDirectory(Path.Combine(Assets, "res"));
        File.WriteAllBytes(Path.Combine(Assets, "res", "info"), new byte[] { 0x01, 0xFE, 0x03 });
        Svc.setClientType();

        Assert.Equal(new[] { "E3 " + Description, "E3 " + Description + " 00 03 01 FE 03" }, OnMain.Frames());
        Assert.Empty(OnSecond.Sent);
    }

    [Fact]
    public void Second_description_always_goes_to_the_second_session_with_its_own_client_type()
    {
        mSystem.clientType = 7;
        Svc.setClientType2();
        Assert.Empty(OnMain.Sent);
        // Description[5..] cuts the five characters "02 04" and keeps the space after them, so the
        // 07 set above takes the place of the client type 04 and the rest must stay the same.
        Assert.Equal("E3 02 07" + Description[5..], Assert.Single(OnSecond.Frames()));
    }

    [Fact]
    public void A_stored_client_type_replaces_the_one_sent()
    {
        // The stored 6 must win over the 4 set in the constructor, both in the two static fields
        // and in the frames, where it stands between the leading 02 and the zoom 02.
        Rms.saveRMSInt("clienttype", 6);
        Svc.setClientType();
        Svc.setClientType2();
        Assert.Equal((6, 6), (Main.typeClient, mSystem.clientType));
        Assert.StartsWith("E3 02 06 02", Assert.Single(OnMain.Frames()));
        Assert.StartsWith("E3 02 06 02", Assert.Single(OnSecond.Frames()));
    }

    /// <summary>
    /// Each row holds a name, a request and the one frame it must produce. The requests are
    /// lambdas, so they run inside the test on its own Svc and not while the table is built. The
    /// first login row spells out a text as a two-byte length and its bytes, 00 03 61 62 63 for
    /// "abc"; other rows use S for that and J to join the pieces. Numbers show their width: 70000
    /// as an int is 00 01 11 70, 300 as a short is 01 2C, and -3 as a byte is FD.
    /// </summary>
    public static TheoryData<string, Action<Service>, string> Requests => new()
    {
        { "login", s => s.login("abc", "123", "5.0.0", 0), "E3 00 00 03 61 62 63 00 03 31 32 33 00 05 35 2E 30 2E 30 00" },
        { "login quick play", s => s.login("abc", "", "5.0.0", 1), J("E3 00", S("abc"), S(""), S("5.0.0"), "01") },
        { "login2", s => s.login2(""), "9B 00 00 01" },
        { "register", s => s.requestRegister("user", "pw", null, "x", "5.0.0"), J("E3 01", S("user"), S("pw")) },
        { "register, empty guest", s => s.requestRegister("user", "pw", "", "x", "5.0.0"), J("E3 01", S("user"), S("pw")) },
        { "register converting a guest", s => s.requestRegister("user", "pw", "guest7", "x", "5.0.0"), J("E3 01", S("user"), S("pw"), S("guest7"), S("q")) },
        { "charInfo", s => s.charInfo("1", "2", "3", "ad", "cm", "dc", "nc", "sdt", "nm"),
            J("2A", S("1"), S("2"), S("3"), S("ad"), S("cm"), S("dc"), S("nc"), S("sdt"), S("nm")) },
        { "createChar", s => s.createChar("Bé", 1, 2), J("E4 02", S("Bé"), "01 02") },
        { "finishUpdate", s => s.finishUpdate(), "DA" },
        { "finishUpdate with player", s => s.finishUpdate(258), "DA 00 00 01 02" },
        { "clientOk", s => s.clientOk(), "E4 0D" },
        { "sendCheckController", s => s.sendCheckController(), "88" },
        { "sendCheckMap", s => s.sendCheckMap(), "87" },
        { "sendServerData 1 with data", s => s.sendServerData(1, 5, new sbyte[] { 9, -1 }), "92 01 00 00 00 05 00 02 09 FF" },
        { "sendServerData 1 without data", s => s.sendServerData(1, 5, null), "92 01 00 00 00 05" },
        { "sendServerData other action", s => s.sendServerData(0, 5, new sbyte[] { 9 }), "92 00" },
        { "sendCardInfo", s => s.sendCardInfo("123", "456"), J("E4 10", S("123"), S("456")) },
        { "changeName", s => s.changeName("Nm", 7), J("E4 12 00 00 00 07", S("Nm")) },
        { "activeAccProtect", s => s.activeAccProtect(1234), "E4 25 00 00 04 D2" },
        { "openLockAccProtect", s => s.openLockAccProtect(1234), "E4 27 00 00 04 D2" },
        { "clearAccProtect", s => s.clearAccProtect(1234), "E4 29 00 00 04 D2" },
        { "setLockInventory", s => s.setLockInventory(-2), "98 FF FF FF FE" },
        { "sendDelAcc", s => s.sendDelAcc(), "45" },
        { "requestMaptemplate", s => s.requestMaptemplate(3), "E4 0A 03" },
        { "requestModTemplate", s => s.requestModTemplate(-3), "0B FD" },
        { "getEffData", s => s.getEffData(300), "BE 01 2C" },
        { "getImgByName", s => s.getImgByName("ab"), J("42", S("ab")) },
        { "requestBagImage", s => s.requestBagImage(9), "C1 09" },
        { "androidPack", s => { mSystem.android_pack = "pk"; s.androidPack(); }, J("7E", S("pk")) },
        // Data requests; the second session is down, so they go to the main one.
        { "updateData", s => s.updateData(), "A9" },
        { "updateMap", s => s.updateMap(), "E4 06" },
        { "updateSkill", s => s.updateSkill(), "E4 07" },
        { "updateItem", s => s.updateItem(), "E4 08" },
        { "requestIcon", s => s.requestIcon(70000), "BD 00 01 11 70" },
        { "getBgTemplate", s => s.getBgTemplate(-2), "E0 FF FE" },
        { "getResource 2 with list", s => s.getResource(2, Vector("3", "40")), "B6 02 00 02 00 03 00 28" },
        { "getResource 2 without list", s => s.getResource(2, null), "B6 02" },
        { "getResource 1 ignores the list", s => s.getResource(1, Vector("3", "40")), "B6 01" },
        { "imageSource", s => s.imageSource(Vector(new ImageSource { id = "a" }, new ImageSource { id = "bc" })), J("91 00 02", S("a"), S("bc")) },
        { "androidPack2", s => { mSystem.android_pack = "pk"; s.androidPack2(); }, J("7E", S("pk")) },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Request_fields_in_order(string name, Action<Service> request, string frame)
    {
        // The register row that converts a guest passes "x" but expects "q", so the password must
        // come from this setting and not from the argument. With a null or empty guest, both the
        // guest name and this password are left out of the frame.
        Engine.Settings.Set(Service.QuickPlayPasswordSetting, "q");
        request(Svc);
        Assert.Equal(frame, Assert.Single(OnMain.Frames()));
    }

    [Fact]
    public void Requests_that_send_nothing()
    {
        // No android_pack is set in this test, and both pack requests must then stay silent; the
        // table rows that expect a 7E frame set it first.
        Svc.SendRemoteAddress();
        Svc.androidPack();
        Svc.androidPack2();
        Assert.Empty(AllFrames());
    }

    [Fact]
    public void Quick_play_password_comes_from_the_settings()
    {
        Environment.SetEnvironmentVariable(Engine.Settings.EnvName(Service.QuickPlayPasswordSetting), "z");
        try
        {
            Svc.requestRegister("u", "p", "g", null, "5.0.0");
        }
        finally
        {
            // The variable belongs to the whole process, so it is removed even when the request
            // throws; otherwise "z" could reach later tests that read the same setting.
            Environment.SetEnvironmentVariable(Engine.Settings.EnvName(Service.QuickPlayPasswordSetting), null);
        }
        Assert.Equal(J("E3 01", S("u"), S("p"), S("g"), S("z")), Assert.Single(OnMain.Frames()));
    }

    [Fact]
    public void Check_requests_stamp_their_time()
    {
        // Zero lies below the time taken next, so a stamp that is never written fails the range
        // check. The upper bound is read after the request and both bounds are inclusive, so a
        // stamp within the same millisecond passes.
        Service.curCheckController = Service.curCheckMap = 0;
        var before = mSystem.currentTimeMillis();
        Svc.sendCheckController();
        Svc.sendCheckMap();
        Assert.InRange(Service.curCheckController, before, mSystem.currentTimeMillis());
        Assert.InRange(Service.curCheckMap, before, mSystem.currentTimeMillis());
    }

    public static TheoryData<string, Action<Service>> DataRequests => new()
    {
        { "updateData", s => s.updateData() },
        { "updateMap", s => s.updateMap() },
        { "updateSkill", s => s.updateSkill() },
        { "updateItem", s => s.updateItem() },
        { "requestIcon", s => s.requestIcon(1) },
        { "getBgTemplate", s => s.getBgTemplate(1) },
        { "getResource", s => s.getResource(1, null) },
        { "imageSource", s => s.imageSource(new MyVector()) },
        { "androidPack2", s => { mSystem.android_pack = "p"; s.androidPack2(); } },
    };

    [Theory]
    [MemberData(nameof(DataRequests))]
    public void Data_requests_use_the_second_session_only_when_it_is_up_and_idle(string name, Action<Service> request)
    {
        // The same request runs once with the second session ready and once without. One frame on
        // each session proves the switch, and comparing them proves that the bytes don't depend on
        // the route taken.
        SecondReady = true;
        request(Svc);
        SecondReady = false;
        request(Svc);

        Assert.Single(OnSecond.Sent);
        Assert.Single(OnMain.Sent);
        Assert.Equal(OnSecond.Frames(), OnMain.Frames());
    }

    [Fact]
    public void Other_requests_stay_on_the_main_session_while_the_second_is_up()
    {
        SecondReady = true;
        Svc.setClientType();
        Svc.login("a", "b", "5.0.0", 0);
        Svc.requestMaptemplate(1);
        Svc.requestModTemplate(1);
        Svc.getEffData(1);
        Svc.getImgByName("a");
        mSystem.android_pack = "p";
        // androidPack stays on the main session, unlike androidPack2, which is among the data
        // requests although both produce the same 7E frame.
        Svc.androidPack();
        Assert.Equal(7, OnMain.Sent.Count);
        Assert.Empty(OnSecond.Sent);
    }

    [Fact]
    public void Requests_from_several_threads_never_land_on_the_wrong_session()
    {
        SecondReady = true;
        var data = new Thread(() => { for (var i = 0; i < 2000; i++) Svc.updateData(); });
        var main = new Thread(() => { for (var i = 0; i < 2000; i++) Svc.clientOk(); });
        data.Start();
        main.Start();
        data.Join();
        main.Join();
        // Distinct shows that each session saw only its own command, but it would hide lost or
        // doubled frames, so the counts are checked as well. A route kept in state shared by both
        // threads could fail here.
        Assert.Equal(new[] { "A9" }, OnSecond.Frames().Distinct());
        Assert.Equal(new[] { "E4 0D" }, OnMain.Frames().Distinct());
        Assert.Equal((2000, 2000), (OnSecond.Sent.Count, OnMain.Sent.Count));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Resource_requests_on_the_main_session_raise_the_flag(bool secondReady, bool flag)
    {
        SecondReady = secondReady;
        Svc.getResource(1, null);
        Assert.Equal(flag, Service.reciveFromMainSession);
        // The flag is lowered between the calls so that imageSource has to raise it by itself;
        // otherwise the value left by getResource would satisfy the last assert.
        Service.reciveFromMainSession = false;
        Svc.imageSource(new MyVector());
        Assert.Equal(flag, Service.reciveFromMainSession);
    }

    /// <summary>
    /// Each row breaks while the message is being built: an index that doesn't parse or doesn't fit
    /// 16 bits, a list element of the wrong type, a missing list, or a text of 40000 characters,
    /// which is above 32767, the largest signed 16-bit number.
    /// </summary>
    public static TheoryData<string, Action<Service>> Failing => new()
    {
        { "index not a number", s => s.getResource(2, Vector("3", "x4")) },
        { "index out of 16 bits", s => s.getResource(2, Vector("70000")) },
        { "index list holds a non-text", s => s.getResource(2, Vector(3)) },
        { "image list holds a non-source", s => s.imageSource(Vector("a")) },
        { "image list missing", s => s.imageSource(null) },
        { "no form fields", s => s.sendClientInput(null) },
        { "string too long for the wire", s => s.chat(new string('a', 40000)) },
    };

    [Theory]
    [MemberData(nameof(Failing))]
    public void A_failing_request_sends_nothing_and_the_next_one_goes_out(string name, Action<Service> request)
    {
        // Nothing catches exceptions here, so the request has to swallow its own failure or the
        // test fails.
        request(Svc);
        Assert.Empty(AllFrames());
        // The getResource and imageSource rows would raise this flag on the main session had they
        // been sent, so a request that fails must leave it down. The clientOk after it must arrive
        // alone, with no half-written bytes before it.
        Assert.False(Service.reciveFromMainSession);
        Svc.clientOk();
        Assert.Equal("E4 0D", Assert.Single(OnMain.Frames()));
    }

    [Fact]
    public void A_session_that_throws_does_not_reach_the_caller()
    {
        // Unlike the failing rows above, these requests are well formed and the error comes from
        // the session itself, yet both calls must return normally.
        OnMain.Throws = true;
        Svc.login("a", "b", "5.0.0", 0);
        Svc.getResource(1, null);
        Assert.Empty(OnMain.Sent);
    }

    [Fact]
    public void Client_input_sends_each_field_text()
    {
        var a = new TField();
        a.setText("12");
        var b = new TField();
        b.setText("xin chào");
        Svc.sendClientInput(new[] { a, b });
        Assert.Equal(J("83 02", S("12"), S("xin chào")), Assert.Single(OnMain.Frames()));
    }
}
