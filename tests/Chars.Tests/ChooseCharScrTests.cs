/*
 * Exercises the character list by tapping its slots and commands and comparing the frames that a
 * recording session would have sent. List fills the static player data and lays the slots out, the
 * tap helpers aim at positions the screen itself computed, and Screen.update then carries the tap
 * out. Enter builds the expected frame, so a test states just the id it wants.
 */
using static Client.Tests.Hex;

namespace Client.Tests;

public sealed class ChooseCharScrTests : ScreenState
{
    private static ChooseCharScr Screen => GameCanvas.chooseCharScr;

    private static void List(params int[] ids)
    {
        // The data is set before the layout call, which receives the count separately. Id 7
        // becomes "c7" with power 7000.
        ChooseCharScr.playerData = ids.Select(id => new PlayerData(id, "c" + id, 1, 2, 3, id * 1000L)).ToArray();
        Screen.updateChooseCharacter(ids.Length);
    }

    private void TapSlot(int i) => Tap(Screen.cx[i] + 40, Screen.cy[i] + 30);

    private void TapEnter()
    {
        var c = Screen.vc_players[1];
        Tap(c.x + 5, c.y + 5);
        // The tap is only recorded by the pointer calls; this step makes the screen act on it.
        Screen.update();
    }

    /// <summary>
    /// The id travels with its high byte first, so the little-endian bytes are reversed: id 7 gives
    /// DA, then 00 00 00 07. DA is command -38 as an unsigned byte.
    /// </summary>
    private static string Enter(int id) => J("DA", Of(BitConverter.GetBytes(id).Reverse()));

    [Theory]
    [InlineData(-1, 7)]   // no slot touched: the first character
    [InlineData(1, 8)]
    [InlineData(2, 9)]
    public void Enter_sends_the_chosen_characters_id(int tapped, int id)
    {
        List(7, 8, 9);
        Screen.switchToMe();
        if (tapped >= 0)
        {
            TapSlot(tapped);
            Screen.update();
        }
        TapEnter();

        Assert.Equal([Enter(id)], Sent.Frames());
        Assert.True(Char.isLoadingMap);
    }

    [Fact]
    public void Slots_and_commands_sit_where_the_panel_puts_them()
    {
        List(1, 2);
        // The panel's top left corner, from which slots and commands are measured; the slots are
        // 70 pixels apart.
        var (x, y) = (GameCanvas.w / 2 - 150, GameCanvas.h / 2 - 100);
        Assert.Equal([x + 20, x + 20], Screen.cx);
        Assert.Equal([y + 50, y + 120], Screen.cy);
        Assert.Equal(("Vào game", 1, x + 140, y + 170), (Screen.vc_players[1].caption, Screen.vc_players[1].idAction, Screen.vc_players[1].x, Screen.vc_players[1].y));
        Assert.Equal(("Trờ ra", 2, x + 220, y + 170), (Screen.vc_players[0].caption, Screen.vc_players[0].idAction, Screen.vc_players[0].x, Screen.vc_players[0].y));
    }

    [Fact]
    public void Enter_sends_nothing_without_a_character_or_with_the_focus_past_the_list()
    {
        List();
        TapEnter();
        Assert.Empty(Sent.Sent);

        // A longer list of an earlier account left the focus on its third slot.
        List(1, 2, 3);
        TapSlot(2);
        Screen.update();
        // The new list has one slot while the focus still stands at index 2. Enter must then send
        // nothing and must not start the loading state.
        List(4);
        TapEnter();
        Assert.Empty(Sent.Sent);
        Assert.False(Char.isLoadingMap);
    }

    [Fact]
    public void A_negative_count_is_refused_and_leaves_the_slots_alone()
    {
        List(5, 6);
        // A refused count returns false before the layout changes, so both slots stay and enter
        // still works for the first character.
        Assert.False(Screen.updateChooseCharacter(-3));
        Assert.Equal(2, Screen.cx.Length);
        TapEnter();
        Assert.Equal([Enter(5)], Sent.Frames());
    }

    [Fact]
    public void A_list_reply_with_a_negative_count_is_refused_and_keeps_the_earlier_list()
    {
        List(5);
        var before = ChooseCharScr.playerData;
        // count -1, then one well-formed character the count does not cover
        var payload = new TestServer.PayloadWriter().Byte(-1).Int(6).String("x").Short(1).Short(2).Short(3).Long(0).ToArray();
        // Going through Array lets the runtime treat the byte array as sbyte[] without copying it.
        Controller.gI().onMessage(new Message((sbyte)0, (sbyte[])(Array)payload));
        Assert.Same(before, ChooseCharScr.playerData);
        Assert.Null(GameCanvas.currentScreen);
    }

    [Fact]
    public void Showing_the_list_clears_the_login_waits()
    {
        // All four flags are raised first, so the check proves that switchToMe lowers each of
        // them.
        ServerListScreen.isWait = ServerListScreen.waitToLogin = LoginScr.isContinueToLogin = Char.isLoadingMap = true;
        Screen.switchToMe();
        Assert.Same(Screen, GameCanvas.currentScreen);
        Assert.False(ServerListScreen.isWait || ServerListScreen.waitToLogin || LoginScr.isContinueToLogin || Char.isLoadingMap);
    }

    [Fact]
    public void Back_returns_to_the_server_list()
    {
        List(1);
        Screen.switchToMe();
        var back = Screen.vc_players[0];
        Tap(back.x + 5, back.y + 5);
        Screen.update();
        Assert.Same(GameCanvas.serverScreen, GameCanvas.currentScreen);
        Assert.Empty(Sent.Sent);
    }
}
