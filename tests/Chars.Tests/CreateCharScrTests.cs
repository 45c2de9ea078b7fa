/*
 * Drives the character creation screen through perform, updateKey, update, keyPress and
 * switchToMe, then checks what it selected, showed or sent. The row, race, hair and name field are
 * static members of CreateCharScr, so a test that depends on them sets them after taking the
 * screen from gI(). Commands 8000 and 8001 stand for create and back, and 10019 and 10020 answer
 * the question that back may ask. Requests end up in the fake session of ScreenState and are
 * compared as hex text built with the Hex helpers.
 */
using static Client.Tests.Hex;

namespace Client.Tests;

public sealed class CreateCharScrTests : ScreenState
{
    private static CreateCharScr Screen() => CreateCharScr.gI();

    /// <summary>
    /// The expected request is E4 02, the name as a two-byte length plus UTF-8, then one byte each
    /// for race and hair id. Create("abcde", 1, 9) gives "E4 02 00 05 61 62 63 64 65 01 09".
    /// </summary>
    private static string Create(string name, int gender, int hair) =>
        J("E4 02", S(name), gender.ToString("X2"), hair.ToString("X2"));

    /// <summary>
    /// The rows sit on both sides of each limit: 4 characters are refused and 5 accepted, 15
    /// accepted and 16 refused. An empty name has its own message instead of the "too short" one.
    /// </summary>
    [Theory]
    [InlineData("", "Bạn chưa nhập tên nhân vật")]
    [InlineData("abcd", "Tên nhân vật quá ngắn")]
    [InlineData("abcde", null)]
    [InlineData("abcdefghijklmno", null)]
    [InlineData("abcdefghijklmnop", "Tên nhân vật không được quá 15 kí tự")]
    public void Names_outside_five_to_fifteen_characters_are_refused_here(string name, string? refusal)
    {
        var s = Screen();
        CreateCharScr.tAddName.setText(name);
        s.perform(8000, null);
        if (refusal == null)
        {
            // Race 1 and hair id 9 are the selection the screen starts with, since nothing here
            // sets them; a change of those defaults breaks this line.
            Assert.Equal([Create(name, 1, 9)], Sent.Frames());
            Assert.True(InfoDlg.isShow);
        }
        else
        {
            // A refusal must stop before the session is touched and must reuse the shared msgdlg,
            // not open a dialog of its own.
            Assert.Empty(Sent.Sent);
            Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
            Assert.Equal(refusal, GameCanvas.msgdlg.text);
        }
    }

    [Theory]
    [InlineData(1, 2, 32, 128)]
    [InlineData(0, 0, 64, 106)]
    [InlineData(2, 1, 27, 107)]
    public void The_hair_sent_is_the_stored_id_while_the_preview_shows_another(int race, int hair, int sent, int shown)
    {
        var s = Screen();
        (CreateCharScr.indexGender, CreateCharScr.indexHair) = (race, hair);
        CreateCharScr.tAddName.setText("Hero5");
        s.perform(8000, null);
        // The index 0 to 2 never goes out as it is: race 1 with hair index 2 sends id 32, so the
        // frame ends in "01 20", while hairShown() gives 128 for the same choice.
        Assert.Equal([Create("Hero5", race, sent)], Sent.Frames());
        Assert.Equal(shown, CreateCharScr.hairShown());
    }

    // Desktop keys: 21 up, 22 down, 16 next row, 23 left, 24 right.
    [Theory]
    [InlineData(0, 1, 0, 21, 2, 1, 0)]
    [InlineData(2, 1, 0, 22, 0, 1, 0)]
    [InlineData(1, 1, 0, 16, 2, 1, 0)]
    [InlineData(1, 0, 1, 23, 1, 2, 1)]
    [InlineData(1, 2, 1, 24, 1, 0, 1)]
    [InlineData(2, 1, 2, 24, 2, 1, 0)]
    [InlineData(2, 1, 0, 23, 2, 1, 2)]
    [InlineData(0, 1, 0, 24, 0, 1, 0)]
    public void Keys_move_between_rows_and_step_race_and_hair_with_wrapping(
        int row, int race, int hair, int key, int rowAfter, int raceAfter, int hairAfter)
    {
        // Row 0 is the name, 1 the race and 2 the hair. Left and right step only the value of the
        // current row, and rows and values wrap over 0 to 2: up from row 0 gives row 2, right from
        // hair 2 gives hair 0, and on row 0 neither value moves.
        var s = Screen();
        (CreateCharScr.selected, CreateCharScr.indexGender, CreateCharScr.indexHair) = (row, race, hair);
        GameCanvas.keyPressed[key] = true;
        s.updateKey();
        Assert.Equal((rowAfter, raceAfter, hairAfter), (CreateCharScr.selected, CreateCharScr.indexGender, CreateCharScr.indexHair));
        // The right soft key has to follow the row, because clearing makes sense only while the
        // name row is selected.
        Assert.Same(rowAfter == 0 ? CreateCharScr.tAddName.cmdClear : null, s.right);
        // updateKey must use up the key it handled, or the next call would move the selection
        // again.
        Assert.DoesNotContain(true, GameCanvas.keyPressed);
    }

    /// <summary>
    /// The arrow rows start at the end of the range in the arrow's direction, so each of them also
    /// tests the wrap: left from race 0 gives 2, right from hair 2 gives 0.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> Taps => new()
    {
        // target, race before, hair before, then row, race, hair after
        { "name", 1, 1, 0, 1, 1 },
        { "race", 1, 1, 1, 1, 1 },
        { "figure", 1, 1, 2, 1, 1 },
        { "raceLeft", 0, 1, 1, 2, 1 },
        { "raceRight", 2, 1, 1, 0, 1 },
        { "hairLeft", 1, 0, 2, 1, 2 },
        { "hairRight", 1, 2, 2, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Taps_pick_the_row_and_the_arrows_step_it(string target, int race, int hair, int row, int raceAfter, int hairAfter)
    {
        var s = Screen();
        // The name target starts on row 1 and the others on row 0, so every tap has to change the
        // row to pass.
        var f = CreateCharScr.tAddName;
        (CreateCharScr.selected, CreateCharScr.indexGender, CreateCharScr.indexHair) = (target == "name" ? 1 : 0, race, hair);
        // The boxes are asked from the screen itself, so the tap points move with its layout. The
        // default arm is "hairRight".
        var (x, y) = target switch
        {
            "name" => (f.x + 5, f.y + 5),
            "race" => Middle(s.raceLabelBox()),
            "figure" => Middle(s.figureBox()),
            "raceLeft" => Middle(s.raceArrowBox(-1)),
            "raceRight" => Middle(s.raceArrowBox(1)),
            "hairLeft" => Middle(s.hairArrowBox(-1)),
            _ => Middle(s.hairArrowBox(1)),
        };
        Tap(x, y);
        // The tap only reaches the canvas; the selection is compared after updateKey has handled
        // it.
        s.updateKey();
        Assert.Equal((row, raceAfter, hairAfter), (CreateCharScr.selected, CreateCharScr.indexGender, CreateCharScr.indexHair));
    }

    [Fact]
    public void The_name_field_takes_keys_and_the_focus_only_on_its_row()
    {
        var s = Screen();
        var f = CreateCharScr.tAddName;
        CreateCharScr.selected = 1;
        // update passes the selected row on to the field's focus, so it has to run between
        // changing the row and typing.
        s.update();
        s.keyPress('x');
        Assert.False(f.isFocus);
        Assert.Equal("", f.getText());

        CreateCharScr.selected = 0;
        s.update();
        foreach (var c in "Minh7") s.keyPress(c);
        Assert.True(f.isFocus);
        Assert.Equal("Minh7", f.getText());
    }

    [Fact]
    public void Blink_phase_follows_the_counter()
    {
        var s = Screen();
        // Thirty-two samples cover all 31 counter values and the first of the next round, so the
        // wrap through 0 is tested too. The phase is 1 while counter % 15 is above 4: counter 19
        // leaves 4 and gives 0, counter 20 leaves 5 and gives 1.
        var phases = Enumerable.Range(0, 32).Select(_ =>
        {
            s.update();
            return s.cf;
        }).ToArray();
        // cp1 runs 1..30 then 0: on for 5..14 and 20..29.
        int[] expected = Enumerable.Range(1, 30).Append(0).Append(1).Select(c => c % 15 > 4 ? 1 : 0).ToArray();
        Assert.Equal(expected, phases);
    }

    [Fact]
    public void Showing_the_screen_picks_a_random_race_and_hair_and_resets_the_waits()
    {
        var s = Screen();
        // Leftovers of an earlier login, which switchToMe has to clear: both waiting flags, the
        // count of failed connections and an open dialog.
        LoginScr.isContinueToLogin = Char.isLoadingMap = true;
        ServerListScreen.countDieConnect = 4;
        GameCanvas.startOKDlg("x");
        var seen = new HashSet<(int, int)>();
        for (var i = 0; i < 60; i++)
        {
            s.switchToMe();
            Assert.InRange(CreateCharScr.indexGender, 0, 2);
            Assert.InRange(CreateCharScr.indexHair, 0, 2);
            seen.Add((CreateCharScr.indexGender, CreateCharScr.indexHair));
        }
        // With nine possible pairs, 60 equal picks in a row would be next to impossible for a
        // random choice, so two different pairs are proof enough.
        Assert.True(seen.Count > 1);
        Assert.Same(s, GameCanvas.currentScreen);
        Assert.Null(GameCanvas.currentDialog);
        Assert.False(LoginScr.isContinueToLogin || Char.isLoadingMap);
        Assert.Equal(0, ServerListScreen.countDieConnect);
    }

    [Fact]
    public void Back_after_a_quick_play_login_asks_first()
    {
        // isLogin2 is what makes back ask first; the account login test leaves it alone and gets
        // the server list without a question.
        GameCanvas.loginScr = new LoginScr { isLogin2 = true };
        var s = Screen();
        s.switchToMe();

        s.perform(8001, null);
        Assert.Same(s, GameCanvas.currentScreen);
        Assert.Equal(mResources.note, GameCanvas.msgdlg.text);

        s.perform(10020, null);
        Assert.Null(GameCanvas.currentDialog);
        Assert.Same(s, GameCanvas.currentScreen);

        // The refusal closed the dialog, so the question has to be raised again before it can be
        // accepted.
        s.perform(8001, null);
        s.perform(10019, null);
        Assert.Null(GameCanvas.currentDialog);
        Assert.Same(GameCanvas.serverScreen, GameCanvas.currentScreen);
    }

    [Fact]
    public void Back_after_an_account_login_returns_to_the_server_list_at_once()
    {
        var s = Screen();
        s.switchToMe();
        s.perform(8001, null);
        Assert.Same(GameCanvas.serverScreen, GameCanvas.currentScreen);
        Assert.Empty(Sent.Sent);
    }

    [Fact]
    public void The_soft_keys_create_and_go_back()
    {
        var s = Screen();
        Assert.Equal(("Tạo mới", 8000), (s.center.caption, s.center.idAction));
        Assert.Equal(("Đóng", 8001), (s.left.caption, s.left.idAction));
        Assert.Null(s.right);   // touch screen
        Assert.Equal(160, CreateCharScr.tAddName.width);
        Assert.Equal("Tên nhân vật", CreateCharScr.tAddName.name);

        // gI() keeps its instance, so it is dropped here to have the screen built again for the
        // smaller canvas without touch.
        CreateCharScr.instance = null;
        GameCanvas.setSize(180, 200);
        GameCanvas.isTouch = false;
        s = Screen();
        Assert.Same(CreateCharScr.tAddName.cmdClear, s.right);
        Assert.Equal(60, CreateCharScr.tAddName.width);
        Assert.True(CreateCharScr.tAddName.isFocus);
    }
}
