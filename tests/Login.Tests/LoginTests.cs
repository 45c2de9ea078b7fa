/*
 * Tests the login and registration screens directly, without a running client or server. Each test
 * fills fields or records, calls an action or an update, and compares the captured frames byte by
 * byte with ones built by the Wire helpers. The base class gives each test a fresh record store, a
 * session that captures requests and a clock moved by hand. The quick-play password is a global
 * setting, so it is set before each test and cleared afterwards.
 */
using Client;
using static Login.Tests.Wire;

namespace Login.Tests;

public sealed class LoginTests : LoginState
{
    /// <summary>
    /// The command -29 as an unsigned byte, then sub-command 0 for login; registration uses the
    /// same command with sub-command 1.
    /// </summary>
    private const string LoginCmd = "E3 00";

    public LoginTests()
    {
        Engine.Settings.Set(Service.QuickPlayPasswordSetting, "q");
    }

    public override void Dispose()
    {
        Engine.Settings.Set(Service.QuickPlayPasswordSetting, "");
        base.Dispose();
    }

    private static LoginScr Screen() => LoginScr.gI();

    /// <summary>
    /// Writes the pointer state of a tap just released at the button's centre. Nothing reacts until
    /// the screen's updateKey reads it.
    /// </summary>
    private static void TapOn(Command c)
    {
        (GameCanvas.px, GameCanvas.py) = (c.x + c.w / 2, c.y + c.h / 2);
        (GameCanvas.isPointerDown, GameCanvas.isPointerJustRelease, GameCanvas.isPointerClick) = (false, true, true);
    }

    [Fact]
    public void The_form_shows_a_register_button_that_opens_registration_and_sends_it()
    {
        var s = Screen();
        s.switchToMe();
        TapOn(s.cmdRegisterNew);
        s.updateKey();
        Assert.True(s.isRes);
        // The tap only switches the form to registration; the centre command changes on the next
        // update.
        s.update();
        Assert.Same(s.cmdRes, s.center);

        s.tfUser.setText("nguoichoi@example.org");
        s.tfPass.setText("matkhau");
        // The register command opens a dialog first; action 4000 then sends the request.
        s.cmdRes.performAction();
        Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
        s.perform(4000, "nguoichoi@example.org");
        var register = Assert.Single(Sent.Sent, m => m.command == -29);
        Assert.StartsWith("E3 01 " + S("nguoichoi@example.org") + " " + S("matkhau"), Frame(register));
    }

    [Fact]
    public void The_saved_accounts_window_has_a_panel_behind_all_its_buttons()
    {
        ModFunc.GI().AddAccount("motmot", "a");
        ModFunc.GI().AddAccount("haihai", "b");
        ModFunc.GI().LoadAcc();
        Screen().switchToMe();
        ModFunc.GI().perform(ModFunc.ActionOpenAccounts, null);
        var (x, y, w, h) = ModFunc.AccountWindowFrame();
        var buttons = ModFunc.cmdsChooseAcc.Concat(ModFunc.cmdsDelAcc).Append(ModFunc.cmdCloseAccManager).ToList();
        // Two accounts give two choose and two delete buttons, and the close button makes five.
        Assert.Equal(5, buttons.Count);
        Assert.All(buttons, c => Assert.True(c.x >= x && c.y >= y && c.x + c.w <= x + w && c.y + c.h <= y + h,
            $"{c.caption} at ({c.x}, {c.y}, {c.w}, {c.h}) is outside the panel ({x}, {y}, {w}, {h})"));
    }

    [Fact]
    public void Without_an_account_or_quick_play_record_nothing_is_sent()
    {
        Screen().doLogin();
        Assert.Empty(Sent.Sent);
        Assert.Null(GameCanvas.currentDialog);
    }

    [Fact]
    public void An_empty_stored_password_focuses_the_password_field_and_sends_nothing()
    {
        // The name is stored but the password is empty, so login stops at the form and moves the
        // focus to the password, field 1.
        Rms.saveRMSString(Rms.keyAcc(), "player");
        Rms.saveRMSString(Rms.keyPass(), "");
        var s = Screen();

        s.doLogin();

        Assert.Empty(Sent.Sent);
        Assert.Equal(1, s.focus);
        Assert.True(s.tfPass.isFocus);
        Assert.Same(s.tfPass.cmdClear, s.right);
    }

    [Theory]
    [InlineData("q")]
    [InlineData("")]
    public void A_quick_play_record_logs_in_as_a_guest_with_the_placeholder(string placeholder)
    {
        Engine.Settings.Set(Service.QuickPlayPasswordSetting, placeholder);
        // The guest name is stored per server, so the selected index has to match the record's
        // key.
        ServerListScreen.ipSelect = 3;
        Rms.saveRMSString(Rms.keyUserAo(3), "guest7");
        var s = Screen();

        s.doLogin();

        Assert.True(s.isLogin2);
        // The closing 01 marks a quick-play login; an account login ends in 00.
        Assert.Equal([J(LoginCmd, S("guest7"), S(placeholder), S(GameMidlet.VERSION), "01")], Sent.Frames());
        Assert.Equal(mResources.maychutathoacmatsong, GameCanvas.msgdlg.text);
        // The loading wait is set to end 30 seconds after the request.
        Assert.Equal(Now + 30000, GameCanvas.timeBreakLoading);
    }

    [Fact]
    public void Quick_play_records_are_kept_per_copy_and_server()
    {
        Rms.copyIndex = 1;
        ServerListScreen.ipSelect = 21;
        Rms.saveRMSString(Rms.keyUserAo(21), "guest21");

        // Copy 2 on server 1 must not find the name kept by copy 1 on server 21. Returning to that
        // copy and server finds it again.
        Rms.copyIndex = 2;
        ServerListScreen.ipSelect = 1;
        new LoginScr().doLogin();
        Assert.Empty(Sent.Sent);

        Rms.copyIndex = 1;
        ServerListScreen.ipSelect = 21;
        new LoginScr().doLogin();
        Assert.Single(Sent.Sent);
    }

    [Fact]
    public void A_stored_account_logs_in_with_its_password()
    {
        Rms.saveRMSString(Rms.keyAcc(), "player");
        Rms.saveRMSString(Rms.keyPass(), "Pa55 w");
        // A guest record is present as well, to show that the stored account is preferred over it.
        Rms.saveRMSString(Rms.keyUserAo(0), "guest7");

        Screen().doLogin();

        Assert.False(Screen().isLogin2);
        Assert.Equal([J(LoginCmd, S("player"), S("Pa55 w"), S(GameMidlet.VERSION), "00")], Sent.Frames());
    }

    [Fact]
    public void The_typed_account_is_kept_and_a_successful_login_saves_it_by_the_remember_switch()
    {
        var s = Screen();
        // Confirming trims the name but keeps the password's spaces. Saving after a successful
        // login also lowers the name to player1.
        s.tfUser.setText("  Player1 ");
        s.tfPass.setText(" MyPass ");

        s.perform(2008, null);
        Assert.Equal("Player1", Rms.loadRMSString(Rms.keyAcc()));
        Assert.Equal(" MyPass ", Rms.loadRMSString(Rms.keyPass()));

        s.savePass();
        Assert.Equal(1, Rms.loadRMSInt(Rms.CHECK));
        Assert.Equal("player1", Rms.loadRMSString(Rms.keyAcc()));
        Assert.Equal(" MyPass ", Rms.loadRMSString(Rms.keyPass()));

        // Action 2001 flips the remember switch. Saving then stores 2 instead of 1 and empties
        // both stored fields.
        s.perform(2001, null);
        s.savePass();
        Assert.Equal(2, Rms.loadRMSInt(Rms.CHECK));
        Assert.Equal("", Rms.loadRMSString(Rms.keyAcc()));
        Assert.Equal("", Rms.loadRMSString(Rms.keyPass()));
    }

    [Fact]
    public void A_new_screen_reads_the_remember_switch_and_the_stored_account()
    {
        Rms.saveRMSInt(Rms.CHECK, 2);
        Rms.saveRMSString(Rms.keyAcc(), "player");
        Rms.saveRMSString(Rms.keyPass(), "pw");

        var s = new LoginScr();

        Assert.False(s.isCheck);
        Assert.Equal(("player", "pw"), (s.tfUser.getText(), s.tfPass.getText()));
    }

    /// <summary>
    /// Blank fields are checked first, then length, then form. Four characters are too short, and
    /// five without an @ fail as an email. All-digit names are taken as phone numbers: 10 digits
    /// from 0 or 11 from 84 pass, while 7 or 13 digits or another start fail. Language 2 accepts
    /// only emails.
    /// </summary>
    [Theory]
    [InlineData(0, "", "pw", "userBlank")]
    [InlineData(0, "someone", "", "passwordBlank")]
    [InlineData(0, "abcd", "pw", "accTooShort")]
    [InlineData(0, "abcde", "pw", "emailInvalid")]
    [InlineData(0, "a@b.c", "pw", null)]
    [InlineData(0, "0123456789", "pw", null)]
    [InlineData(0, "84123456789", "pw", null)]
    [InlineData(0, "0123456789012", "pw", "phoneInvalid")]
    [InlineData(0, "1234567890", "pw", "phoneInvalid")]
    [InlineData(0, "0123456", "pw", "phoneInvalid")]
    [InlineData(2, "0123456789", "pw", "emailInvalid")]
    [InlineData(2, "me@x.org", "pw", null)]
    public void Registration_input_is_checked_in_order(int language, string user, string pass, string? error)
    {
        mResources.loadLanguague((sbyte)language);
        // The rows name the text's field because attributes take only constants, and the text
        // itself depends on the language loaded just above.
        var expected = error == null ? null : (string)typeof(mResources).GetField(error)!.GetValue(null)!;
        Assert.Equal(expected, LoginScr.registrationError(user, pass, out _));
    }

    [Fact]
    public void The_registration_confirmation_masks_the_password_and_stores_the_account_only_on_success()
    {
        Rms.saveRMSString(Rms.keyAcc(), "old");
        var s = Screen();
        s.tfUser.setText("0123456789");
        s.tfPass.setText("secret1");

        s.perform(2002, null);

        var text = GameCanvas.msgdlg.text;
        Assert.Contains(mResources.phone + ": 0123456789", text);
        // The seven characters of the password show as seven asterisks.
        Assert.EndsWith(mResources.password + ": *******", text);
        Assert.DoesNotContain("secret1", text);
        Assert.Empty(Sent.Sent);

        // The dialog's left button sends the registration, but the old account stays stored until
        // the server reports success.
        GameCanvas.msgdlg.left.performAction();
        Assert.Equal([J("E3 01", S("0123456789"), S("secret1"))], Sent.Frames());
        Assert.Equal("old", Rms.loadRMSString(Rms.keyAcc()));

        // Success stores the new account and logs in with it at once, so the login is the last
        // captured frame.
        s.registerSucceeded();
        Assert.Equal("0123456789", Rms.loadRMSString(Rms.keyAcc()));
        Assert.Equal("secret1", Rms.loadRMSString(Rms.keyPass()));
        Assert.Equal(J(LoginCmd, S("0123456789"), S("secret1"), S(GameMidlet.VERSION), "00"), Sent.Frames()[^1]);
    }

    [Fact]
    public void A_server_imposed_wait_logs_in_once_after_it_runs_out()
    {
        Rms.saveRMSString(Rms.keyAcc(), "player");
        Rms.saveRMSString(Rms.keyPass(), "pw");
        var s = Screen();
        // The wait is in seconds and counts from lastTimeLogin, which is in milliseconds.
        LoginScr.timeLogin = 3;
        LoginScr.lastTimeLogin = Now;
        var start = Now;

        var loginsAt = new List<long>();
        // 300 ticks of 17 ms cover 5.1 seconds, well past the wait, so a second login would be
        // caught.
        for (var tick = 0; tick < 300; tick++)
        {
            var before = Sent.Sent.Count;
            s.update();
            if (Sent.Sent.Count > before) loginsAt.Add(Now);
            if (tick == 0) Assert.True(Client.Char.isLoadingMap);
            Now += 17;
        }

        Assert.Single(loginsAt);
        // The login may come at most one tick late: tick 176 is at 2992 ms, still too early, and
        // tick 177 is at 3009 ms.
        Assert.InRange(loginsAt[0] - start, 3000, 3017);
    }

    [Fact]
    public void Once_every_data_set_is_in_the_client_says_it_is_ready()
    {
        var s = Screen();
        LoginScr.isUpdateAll = true;
        // One data set still marked as updating holds the message back, even though the overall
        // flag is set.
        LoginScr.isUpdateMap = true;
        s.update();
        Assert.Empty(Sent.Sent);

        LoginScr.isUpdateMap = false;
        s.update();
        // The second update checks that the message is not repeated.
        s.update();
        Assert.Equal(["DA"], Sent.Frames());
    }

    [Theory]
    [InlineData("", "-1")]
    [InlineData("REF9", "REF9")]
    public void The_server_opened_form_sends_the_referral_code_or_minus_one(string code, string sent)
    {
        var r = new RegisterScreen();
        r.tfUsername.setText("name");
        r.tfPassword.setText("pw");
        r.tfMaGioiThieu.setText(code);

        r.perform(2008, null);

        // The form fills its six other fields with "1", so only the referral code, name and
        // password vary.
        var one = S("1");
        Assert.Equal([J("2A", one, one, one, one, one, one, S(sent), S("name"), S("pw"))], Sent.Frames());
    }

    [Fact]
    public void The_server_opened_form_refuses_empty_fields()
    {
        // The password is left empty, so the form shows its message and sends nothing.
        var r = new RegisterScreen();
        r.tfUsername.setText("name");
        r.perform(2008, null);
        Assert.Empty(Sent.Sent);
        Assert.Equal("Vui lòng điền đầy đủ thông tin", GameCanvas.msgdlg.text);
    }
}
