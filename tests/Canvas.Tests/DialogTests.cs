/*
 * Checks the message box, the wait notice and the yes/no prompt, and the input checks behind the
 * protection code actions. Timed boxes read the fake clock, so a test moves Now and then calls
 * update, and nothing expires until that call. InfoDlg counts its update calls instead. The
 * message box is one shared object on the canvas that each opening reconfigures.
 */
using Client;

namespace Canvas.Tests;

public class DialogTests : CanvasState
{
    [Theory]
    [InlineData(176, 10)]
    [InlineData(177, 35)]
    [InlineData(320, 35)]
    [InlineData(321, 80)]
    public void The_message_box_margin_follows_the_canvas_width(int width, int pad)
    {
        // The width is set before the box is built, since padLeft is read right after
        // construction. The rows sit on both sides of each step: up to 176 gives 10, up to 320
        // gives 35, and wider gives 80.
        GameCanvas.setSize(width, 240);
        Assert.Equal(pad, new MsgDlg().padLeft);
    }

    [Fact]
    public void The_message_box_grows_past_four_lines()
    {
        var fh = mFont.tahoma_8b.getHeight();
        var dlg = new MsgDlg();
        dlg.setInfo("a\nb\nc\nd");
        Assert.Equal(4, dlg.info.Length);
        Assert.Equal(80, dlg.h);
        dlg.setInfo("a\nb\nc\nd\ne");
        // Up to four lines the height stays at 80; from the fifth on it is the line count times
        // the font height plus 20.
        Assert.Equal(5 * fh + 20, dlg.h);
    }

    [Fact]
    public void A_please_wait_box_closes_itself_after_5_seconds()
    {
        // Shown beforehand so the test can prove that the timeout also hides the notice and not
        // just the box.
        InfoDlg.show("t", null, 50);
        GameCanvas.msgdlg.pleasewait();
        Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
        Assert.True(GameCanvas.isWaiting());
        // Exactly 5,000 ms is still within the limit; the box closes at 5,001.
        Now += 5000;
        GameCanvas.msgdlg.update();
        Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
        Now += 1;
        GameCanvas.msgdlg.update();
        Assert.Null(GameCanvas.currentDialog);
        Assert.False(InfoDlg.isShow);
    }

    [Fact]
    public void A_standard_dialog_opened_later_is_not_timed()
    {
        GameCanvas.msgdlg.pleasewait();
        // Reuses the same message box, so the wait time limit has to be dropped on opening, or
        // this dialog would vanish after 5 seconds.
        GameCanvas.startOKDlg("x");
        Now += 60_000;
        GameCanvas.msgdlg.update();
        Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
        Assert.Equal(8882, GameCanvas.msgdlg.center.idAction);
    }

    [Fact]
    public void A_dialog_performs_its_centre_on_fire_and_releases_every_held_key()
    {
        var r = new Recorder();
        var dlg = new MsgDlg();
        dlg.setInfo("?", new Command("Có", r, 1, null), new Command("", r, 2, null), new Command("Không", r, 3, null));
        GameCanvas.currentDialog = dlg;
        // A key held from before the dialog opened, here 23, must not stay down once the dialog
        // has been answered.
        GameCanvas.keyHold[23] = true;
        Canvas.keyPressedz(-5);
        dlg.update();
        Assert.Equal([2], r.Calls.Select(c => c.id));
        Assert.DoesNotContain(true, GameCanvas.keyHold);
        Assert.DoesNotContain(true, GameCanvas.keyPressed);
    }

    [Fact]
    public void A_locking_wait_notice_is_hidden_for_its_first_10_steps()
    {
        InfoDlg.showWait();
        // Nine updates keep the notice hidden and the tenth shows it. With the 990 that follow, it
        // ends and unlocks after 1,000 updates.
        for (var i = 0; i < 9; i++) InfoDlg.update();
        Assert.False(InfoDlg.isVisible());
        InfoDlg.update();
        Assert.True(InfoDlg.isVisible());
        Assert.True(InfoDlg.isLock);
        for (var i = 0; i < 990; i++) InfoDlg.update();
        Assert.False(InfoDlg.isShow);
        Assert.False(InfoDlg.isLock);
    }

    /// <summary>
    /// The count is a third of the length but at least 15: 60 / 3 = 20, 45 / 3 = 15, and 44 is held
    /// up to 15.
    /// </summary>
    [Theory]
    [InlineData(60, 20)]
    [InlineData(45, 15)]
    [InlineData(44, 15)]
    public void A_yes_no_prompt_counts_down_longer_for_long_texts(int length, int seconds)
    {
        var p = new PopUpYesNo();
        p.setPopUp(new string('a', length), new Command("Có", 1), new Command("Không", 2));
        Assert.Equal(seconds, p.dem);
    }

    [Theory]
    [InlineData(44, 15)]
    [InlineData(45, 15)]
    [InlineData(48, 16)]
    [InlineData(60, 20)]
    public void A_yes_no_prompt_counts_a_second_for_every_three_characters_of_a_long_text(int length, int seconds)
    {
        var p = new PopUpYesNo();
        p.setPopUp(new string('x', length), new Command("Có", 1), new Command("Không", 2));
        Assert.Equal(seconds, p.dem);
    }

    [Fact]
    public void A_yes_no_prompt_removes_itself_when_its_count_runs_out()
    {
        // The prompt takes itself off the current game screen, so one must exist and hold the
        // prompt before the count runs out.
        var gs = CurrentGameScr();
        var p = new PopUpYesNo();
        p.setPopUp("x", new Command("Có", 1), new Command("Không", 2));
        gs.popUpYesNo = p;
        for (var i = 0; i < 14; i++)
        {
            Now += 1000;
            p.update();
        }
        Assert.Equal(1, p.dem);
        Assert.Same(p, gs.popUpYesNo);
        // The prompt starts at 15 and 14 full seconds leave 1. The last second must be complete
        // too: 999 ms keeps the prompt, one more removes it.
        Now += 999;
        p.update();
        Assert.Same(p, gs.popUpYesNo);
        Now += 1;
        p.update();
        Assert.Null(gs.popUpYesNo);
    }
}

public class ProtectionCodeTests : CanvasState
{
    /// <summary>
    /// The first code has only digits but five characters, the second has six characters but a
    /// letter, so each input breaks one rule only.
    /// </summary>
    [Theory]
    [InlineData("12345", "Mật khẩu phải có độ dài là 6 ký tự.")]
    [InlineData("12a456", "Mật khẩu bảo vệ chỉ cho nhập số.")]
    public void A_bad_protection_code_is_refused_with_its_reason(string input, string message)
    {
        GameCanvas.inputDlg = new InputDlg();
        GameCanvas.inputDlg.tfInput.setText(input);
        Canvas.perform(888361, null);
        Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
        Assert.Equal(message, GameCanvas.msgdlg.text);
    }

    [Fact]
    public void Without_an_input_dialog_the_code_actions_do_nothing()
    {
        // The argument is a boxed short, so the actions get a value and still must not open a
        // dialog.
        foreach (var id in new[] { 88818, 88829, 88836, 88837, 88839, 888361 })
            Canvas.perform(id, (short)1);
        Assert.Null(GameCanvas.currentDialog);
    }
}
