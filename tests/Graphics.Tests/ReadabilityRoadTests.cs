/*
 * Drives the real client against a scripted test server, from its first screen to the game screen
 * and then the panel, and checks the contrast of chosen texts at three stops. The server's answers
 * are set up first; after that the test taps and steps until a state holds. Frame supplies the
 * draw calls of a stop, and AssertReadable judges one text among them. Each stop starts from the
 * state the one before left, so the order of the steps matters.
 */
using Client;
using Engine;
using TestServer;
using Char = Client.Char;

namespace Graphics.Tests;

/// <summary>On the real pictures at the window's zoom, the texts a new player must read stand out from what is
/// behind them.</summary>
public sealed class ReadabilityRoadTests : IDisposable
{
    private readonly ClientRoad _road = new("readability");

    public void Dispose() => _road.Dispose();

    /// <summary>
    /// Steps two frames before reading, so that state the test has just set is drawn in the frame
    /// it returns.
    /// </summary>
    private IReadOnlyList<DrawCall> Frame()
    {
        _road.Loop.StepFrames(2);
        return _road.Backend.LastFrame;
    }

    private static void AssertReadable(IReadOnlyList<DrawCall> frame, string text)
    {
        // The index is kept, not just the call, because the backdrop is worked out from the text's
        // place in the drawing order.
        var i = Legibility.LastText(frame, text);
        var behind = Legibility.Backdrop(frame, i, ClientRoad.Zoom);
        var ratio = Legibility.Contrast(frame[i].Color, behind);
        Assert.True(ratio >= Legibility.MinContrast, $"\"{text}\" {frame[i].Color} on {behind}: {ratio:0.0} : 1");
    }

    [Fact]
    public void The_character_choice_the_names_the_target_and_the_panel_header_and_money_reach_the_contrast_floor()
    {
        LoginRoadScript.Serve(_road.Server, new GameDataSets(), new ListedCharacter(77, "Alpha", 30, 4, 21, 1500));
        MapRoadScript.Serve(_road.Server, x: 480, y: 120);
        GuestAccounts.Serve(_road.Server, "guest1");
        _road.Start();
        _road.StepUntil(() => GameCanvas.currentScreen is ServerScr);
        _road.Tap(GameCanvas.serverScr.buttonAt(0));
        _road.StepUntil(() => GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2);
        _road.Tap(GameCanvas.serverScreen.cmd.Single(c => c.idAction == 3));
        _road.StepUntil(() => GameCanvas.currentScreen is ChooseCharScr && ChooseCharScr.playerData.Length > 0);
        GameCanvas.chooseCharScr.focus = 0;
        var choice = Frame();
        AssertReadable(choice, "Alpha");
        // The expected text goes through the client's own label and number formatter, so it
        // follows the language and the digit grouping in use.
        AssertReadable(choice, mResources.power_point + " " + Res.formatNumber2(1500));

        _road.Tap(GameCanvas.chooseCharScr.vc_players[1]);
        _road.StepUntil(() => GameCanvas.currentScreen is GameScr && _road.Conn!.Received.Any(f => f.Command == -39));
        var me = Char.myCharz();
        _road.StepUntil(() => me.statusMe == Char.A_STAND);
        me.cName = "Alpha";
        // Beta stands 30 units beside the player at the same height, which puts both names in one
        // frame; the focus set below makes Beta the target.
        var beta = new Char { cName = "Beta", cHP = 250, cHPFull = 250, cx = me.cx + 30, cy = me.cy };
        GameScr.vCharInMap.addElement(beta);
        me.charFocus = beta;
        var game = Frame();
        AssertReadable(game, "Alpha");
        AssertReadable(game, "Beta");

        me.charFocus = null;
        GameCanvas.panel.setTypeMain();
        GameCanvas.panel.show();
        // Gives the panel thirty frames to open before its texts are judged.
        _road.Loop.StepFrames(30);
        var panel = Frame();
        AssertReadable(panel, mResources.HP + ": " + (long)me.cHP + " / " + (long)me.cHPFull);
        AssertReadable(panel, me.xuStr ?? me.xu.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
