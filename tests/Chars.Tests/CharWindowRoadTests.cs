/*
 * Plays two whole login roads, one that enters with a listed character and one that creates a new
 * one. The server script is installed first, then StartAndPlay brings the client to the play
 * button, and each test steps the client until the expected screen appears. Taps and typing go in
 * through the backend, and Await reads the resulting request on the server's side, so the checks
 * cover the bytes that really arrived.
 */
using Engine;
using RoadKit;
using TestServer;

namespace Client.Tests;

/// <summary>From start-up to the character request: the launcher, the host and the client's screens on the headless
/// backend, against the scripted loopback server serving the login road.</summary>
public sealed class CharWindowRoadTests : IDisposable
{
    private readonly ClientRoad _road = new ClientRoad("char-road").WithQuickPlayAccount();

    public void Dispose() => _road.Dispose();

    /// <summary>Starts the client, waits for the hub's connection and presses play (the stored quick-play account).</summary>
    private void StartAndPlay()
    {
        _road.Start();
        _road.StepUntil(() => GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2);
        _road.Tap(GameCanvas.serverScreen.cmd.Single(c => c.idAction == 3));
    }

    /// <summary>
    /// Steps the client until the server holds a matching frame, then returns the earliest one.
    /// Conn is null before the client connects, so that is tested first.
    /// </summary>
    private TestServer.Frame Await(Func<TestServer.Frame, bool> match)
    {
        _road.StepUntil(() => _road.Conn != null && _road.Conn.Received.Any(match));
        return _road.Conn!.Received.First(match);
    }

    [Fact]
    public void The_character_tapped_on_the_servers_list_enters_the_game_with_its_id()
    {
        var road = LoginRoadScript.Serve(_road.Server, new GameDataSets(),
            new ListedCharacter(77, "Alpha", 30, 4, 21, 1500), new ListedCharacter(78, "Bêta", 31, 4, 21, 2_000_000));
        StartAndPlay();

        _road.StepUntil(() => GameCanvas.currentScreen is ChooseCharScr);
        var scr = GameCanvas.chooseCharScr;
        Assert.Equal([77, 78], ChooseCharScr.playerData.Select(p => p.playerID));
        // The offsets land inside the second slot. This tap just moves the focus; the request goes
        // out with the command tapped next.
        _road.Tap(scr.cx[1] + 40, scr.cy[1] + 20);
        Assert.Equal(1, scr.focus);
        _road.Tap(scr.vc_players[1]);

        // The length test passes over -38 frames without a payload; the enter request carries the
        // id alone, as four bytes.
        var enter = Await(f => f.Command == -38 && f.Payload.Length > 0);
        Assert.Equal(78, enter.Reader().Int());
        Assert.Equal(4, enter.Payload.Length);
        road.ExpectClientReadyOnce();
    }

    [Fact]
    public void Without_characters_the_race_hair_and_typed_name_are_asked_for()
    {
        LoginRoadScript.Serve(_road.Server, new GameDataSets());
        StartAndPlay();

        _road.StepUntil(() => GameCanvas.currentScreen is CreateCharScr);
        var scr = CreateCharScr.gI();
        Assert.True(CreateCharScr.isCreateChar);
        var (race, hair) = (CreateCharScr.indexGender, CreateCharScr.indexHair);
        _road.Tap(scr.raceArrowBox(1));
        _road.Tap(scr.hairArrowBox(-1));
        // The start values are read and not assumed. Adding 2 modulo 3 is one step left with
        // wrap-around, so hair 0 becomes 2. Changing the race must leave the hair index alone.
        Assert.Equal(((race + 1) % 3, (hair + 2) % 3), (CreateCharScr.indexGender, CreateCharScr.indexHair));

        var f = CreateCharScr.tAddName;
        _road.Tap(f.x + 10, f.y + 5);
        _road.Backend.Type("Kakarô").NextFrame();
        // Typed input is used up over several frames, so the text must be drained, plus one more
        // frame, before the centre soft key is tapped.
        _road.StepUntil(() => !_road.Backend.HasPendingInput);
        _road.Loop.StepFrames(1);
        _road.Tap(GameCanvas.hw, GameCanvas.h - mScreen.cmdH);

        var r = Await(m => m.Command == -28 && m.Sub == 2).Reader();
        Assert.Equal(2, r.Byte());
        Assert.Equal("Kakarô", r.String());
        Assert.Equal(CreateCharScr.indexGender, r.Byte());
        // The request carries the hair's id from the table for the chosen race, not the index
        // shown on the screen.
        Assert.Equal(CreateCharScr.hairIDOld[CreateCharScr.indexGender][CreateCharScr.indexHair], r.Byte());
        Assert.Equal(0, r.Left);
    }
}
