/*
 * Checks the saved-account list, the window that offers it and automatic login, using a fake clock
 * and a session that captures requests. Accounts pass through AddAccount and LoadAcc into a
 * record, and Restart clears the static state to show what that record alone restores. The login
 * tests advance Now by hand through Step and count captured login frames. The account lists and
 * the login screen are static, so the order of calls within a test matters.
 */
using System.Text;
using Client;
using Engine;
using RoadKit;

namespace Login.Tests;

public sealed class AccountTests : LoginState
{
    private static ModFunc Mod => ModFunc.GI();

    private static List<(string, string)> Saved() => ModFunc.accounts.Select(a => (a.username, a.password)).ToList();

    /// <summary>
    /// Reads the raw bytes of the record's file, past the store's own loading, to see what is
    /// really on disk.
    /// </summary>
    private static string RecordFileText() =>
        Encoding.UTF8.GetString(File.ReadAllBytes(Rms.pathOf(Rms.ACC_MANAGER)));

    /// <summary>A new run of the copy: fresh statics over the same record store and key.</summary>
    private static void Restart()
    {
        // Reset clears the statics, so the test thread has to be named as the main thread again
        // before the accounts are loaded.
        ClientState.Reset();
        Main.setMainThreadForTest();
        Mod.LoadAcc();
    }

    /// <summary>
    /// An entry is the pair of name and password. Adding an/1 again moves it to the front, while
    /// an/other becomes an entry of its own. Adding c, d and e then makes six, and binh, the
    /// oldest, drops out.
    /// </summary>
    [Fact]
    public void Accounts_go_first_once_each_and_the_sixth_drops_the_oldest()
    {
        Mod.AddAccount("an", "1");
        Mod.AddAccount("binh", "2");
        Mod.AddAccount("an", "1");
        Mod.AddAccount("an", "other");
        Assert.Equal([("an", "other"), ("an", "1"), ("binh", "2")], Saved());

        foreach (var n in new[] { "c", "d", "e" }) Mod.AddAccount(n, "p" + n);
        Assert.Equal(["e", "d", "c", "an", "an"], ModFunc.accounts.Select(a => a.username));
        Restart();
        Assert.Equal(["e", "d", "c", "an", "an"], ModFunc.accounts.Select(a => a.username));
        Assert.Equal(5, ModFunc.cmdsChooseAcc.Count);
    }

    [Fact]
    public void Saved_accounts_survive_a_restart_with_no_password_in_clear()
    {
        // The names and passwords contain | and $, which the record itself uses as separators, so
        // they must come back unsplit.
        Mod.AddAccount("tên|lạ$", "bí mật|$ 9");
        Mod.AddAccount("hai", "mật khẩu hai");

        var file = RecordFileText();
        Assert.DoesNotContain("bí mật", file);
        Assert.DoesNotContain("mật khẩu hai", file);

        Restart();
        Assert.Equal([("hai", "mật khẩu hai"), ("tên|lạ$", "bí mật|$ 9")], Saved());
        Assert.Equal(["hai", "tên|lạ$"], ModFunc.cmdsChooseAcc.Select(c => c.caption));
        Assert.All(ModFunc.cmdsDelAcc, c => Assert.Equal("Xoá", c.caption));
    }

    [Fact]
    public void Adding_reads_the_record_first_so_another_copys_account_is_kept()
    {
        // Putting the older list back in memory leaves "two" only in the record. Adding "three"
        // must therefore start from the record, or saving would erase "two".
        Mod.AddAccount("one", "1");
        // Another copy added an account; this copy's list in memory does not have it.
        var other = ModFunc.accounts.ToList();
        Mod.AddAccount("two", "2");
        ModFunc.accounts = other;

        Mod.AddAccount("three", "3");
        Assert.Equal(["three", "two", "one"], ModFunc.accounts.Select(a => a.username));
    }

    [Fact]
    public void Broken_entries_are_skipped_and_an_empty_record_keeps_the_lists()
    {
        var sealedPass = Rms.protectText("pw");
        // Entries are split at | and name from password at $. The one without $ and the one whose
        // password cannot be unsealed are skipped, while c with an empty password is kept.
        Rms.saveRMSString(Rms.ACC_MANAGER, "|noprice|a$" + sealedPass + "|b$not-sealed|c$|");
        Mod.LoadAcc();
        Assert.Equal([("a", "pw"), ("c", "")], Saved());

        // A record with separators but no entry leaves the two accounts loaded before in place.
        Rms.saveRMSString(Rms.ACC_MANAGER, "|||");
        Mod.LoadAcc();
        Assert.Equal(2, ModFunc.accounts.Count);
    }

    [Fact]
    public void The_window_chooses_and_deletes_accounts()
    {
        Mod.AddAccount("an", "1");
        Mod.AddAccount("binh", "2");
        Mod.LoadAcc();
        Mod.perform(ModFunc.ActionOpenAccounts, null);
        Assert.True(ModFunc.isOpenAccMAnager);

        var login = LoginScr.gI();
        login.switchToMe();
        // The newest account comes first, so index 1 is "an" and index 0, deleted below, is
        // "binh".
        ModFunc.cmdsChooseAcc[1].performAction();
        Assert.False(ModFunc.isOpenAccMAnager);
        Assert.Equal(("an", "1"), (Rms.loadRMSString(Rms.keyAcc()), Rms.loadRMSString(Rms.keyPass())));
        Assert.Equal(("an", "1"), (login.tfUser.getText(), login.tfPass.getText()));

        ModFunc.cmdsDelAcc[0].performAction();
        Assert.Equal([("an", "1")], Saved());
        Assert.Single(ModFunc.cmdsChooseAcc);
        Restart();
        Assert.Equal([("an", "1")], Saved());
    }

    /// <summary>Steps of automatic login, 100 ms apart; <paramref name="connected"/> holds the server as connected
    /// (a connect attempt of an earlier step, failing on its own thread, would mark it not connected).</summary>
    private void Step(int times = 1, bool connected = false)
    {
        for (var i = 0; i < times; i++)
        {
            // Set again before each step, because a failing connect attempt may have changed it
            // since the last one.
            if (connected) ServerListScreen.testConnect = 2;
            ModFunc.AutoLogin();
            Now += 100;
        }
    }

    /// <summary>
    /// E3 is the command -29 as an unsigned byte, and 00 is its sub-command for login.
    /// </summary>
    private int LoginsSent() => Sent.Frames().Count(f => f.StartsWith("E3 00", StringComparison.Ordinal));

    [Fact]
    public void Automatic_login_waits_for_a_connected_server_then_logs_in_once()
    {
        Servers(("Một", "127.0.0.1", 9, 0, 0));
        ServerListScreen.ipSelect = 0;
        Mod.AddAccount("an", "mật");
        Mod.LoadAcc();
        LoginScr.gI().tfUser.setText("an");
        ModFunc.SetAutoLogin(true);

        // Thirty steps are 3 seconds of fake time; without a connection the client stays on the
        // server list and sends nothing.
        Step(30);
        Assert.Same(GameCanvas.serverScreen, GameCanvas.currentScreen);
        Assert.Equal(0, LoginsSent());

        Step(12, connected: true);
        Assert.Equal(1, LoginsSent());
        Assert.Equal(("an", "mật"), (LoginScr.gI().tfUser.getText(), LoginScr.gI().tfPass.getText()));
        Assert.True(ModFunc.autoLogin.waitToNextLogin);
        // After its one login it waits, so 3 more seconds on a connected server must not send
        // another.
        Step(30, connected: true);
        Assert.Equal(1, LoginsSent());

        // The game screen was reached; the next disconnection logs in once more.
        ModFunc.autoLogin.OnGameEntered();
        GameCanvas.instance.onDisconnected();
        Step(30, connected: true);
        Assert.Equal(2, LoginsSent());
    }

    [Fact]
    public void Refused_logins_wait_longer_each_time_and_then_automatic_login_stops()
    {
        Servers(("Một", "127.0.0.1", 9, 0, 0));
        ServerListScreen.ipSelect = 0;
        ServerListScreen.testConnect = 2;
        Rms.saveRMSString(Rms.keyAcc(), "an");
        Rms.saveRMSString(Rms.keyPass(), "sai");
        LoginScr.gI().switchToMe();
        ModFunc.SetAutoLogin(true);

        var gaps = new List<long>();
        var last = Now;
        // At most 400 steps, or 40 seconds of fake time, so the test ends even if automatic login
        // never stops.
        for (var i = 0; i < 400 && ModFunc.autoLogin != null; i++)
        {
            var before = LoginsSent();
            ServerListScreen.testConnect = 2;
            Step();
            if (LoginsSent() == before) continue;
            // The gap is the fake time since the previous login, or since the start for the first
            // one.
            gaps.Add(Now - last);
            last = Now;
            // Plays the server's refusal. The cast through Array reinterprets the bytes as signed
            // ones without copying, which the runtime allows for arrays of the same element size.
            Controller.gI().onMessage(new Message(-26, (sbyte[])(Array)new TestServer.PayloadWriter().String("Sai mật khẩu").ToArray()));
            Assert.Equal("Sai mật khẩu", ((MsgDlg)GameCanvas.currentDialog!).info[0]);
            // The refusal's dialog is closed so that the next round starts without it.
            GameCanvas.endDlg();
        }
        Assert.Null(ModFunc.autoLogin);
        Assert.False(ModFunc.isAutoLogin);
        Assert.Equal(AutoLogin.MaxRefusals, gaps.Count);
        // Pairs each gap with the one after it, so each wait must be strictly longer than the
        // last.
        Assert.True(gaps.Zip(gaps.Skip(1)).All(p => p.Second > p.First), string.Join(", ", gaps));
    }
}
