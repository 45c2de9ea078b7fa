/*
 * Walks the client from start-up to its login request with taps and keys, as a player would, and
 * compares what the server received with the expected payloads. The tests seed the record store
 * before Start, because the stored server decides whether the client opens the picker or connects
 * at once. Input is queued on the backend, and frames are then stepped until it is used up. Await
 * and HubConnected step or check until the network side has caught up.
 */
using Client;
using Engine;
using RoadKit;
using TestServer;
using Char = Client.Char;
using Frame = TestServer.Frame;

namespace Login.Tests;

/// <summary>The road from start-up to the login request: the launcher, the host and the client's screens on the
/// headless backend, against the scripted loopback server.</summary>
public sealed class LoginRoadTests : IDisposable
{
    private readonly ClientRoad _road = new ClientRoad("login-road");

    public void Dispose() => _road.Dispose();

    /// <summary>
    /// Queues the text and steps until the backend has handed it all over, then runs one more frame
    /// so the screen can act on the last of it.
    /// </summary>
    private void Type(string text)
    {
        _road.Backend.Type(text).NextFrame();
        _road.StepUntil(() => !_road.Backend.HasPendingInput);
        _road.Loop.StepFrames(1);
    }

    /// <summary>
    /// Looks through all frames received on the connection, so a request that arrived before the
    /// call is found too. If there are several matches, the first is returned.
    /// </summary>
    private Frame Await(sbyte command, sbyte sub)
    {
        _road.StepUntil(() => _road.Conn != null && _road.Conn.Received.Any(f => f.Command == command && f.Sub == sub));
        return _road.Conn!.Received.First(f => f.Command == command && f.Sub == sub);
    }

    private static bool HubConnected() =>
        GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2;

    /// <summary>
    /// Buttons are found by action number, since captions change with the stored account. Single
    /// throws if the action is missing or appears twice.
    /// </summary>
    private static Command HubButton(int action) => GameCanvas.serverScreen.cmd.Single(c => c.idAction == action);

    private void ExpectDescription() =>
        Assert.Equal(Hex.Of(new ClientDescription(Zoom: ClientRoad.Zoom, Width: 512, Height: 300, Info: ClientDescription.PackagedInfo).Payload()), Await(-29, 2).PayloadHex);

    [Fact]
    public void First_run_picks_the_server_connects_describes_the_client_and_play_asks_for_a_quick_play_account()
    {
        // With no stored server the client stops at the picker; tapping its only entry stores
        // index 0 and goes on to the server list.
        _road.Start();
        _road.StepUntil(() => GameCanvas.currentScreen is ServerScr);
        var picker = GameCanvas.serverScr;
        Assert.Equal(1, picker.vecServer.size());

        _road.Tap(picker.buttonAt(0));
        Assert.IsType<ServerListScreen>(GameCanvas.currentScreen);
        Assert.Equal(0, Rms.loadRMSInt(Rms.SV_SELECT));
        Assert.False(ModFunc.isReadInt);

        ExpectDescription();
        _road.StepUntil(HubConnected);
        _road.Tap(HubButton(3));

        // Without a stored guest name, play asks for a new account by sending an empty name.
        Assert.Equal(new PayloadWriter().String("").Byte(1).ToArray(), Await(-101, 0).Payload);
    }

    [Fact]
    public void A_stored_server_reconnects_at_start_and_play_logs_the_quick_play_account_in()
    {
        // With both the server and a guest name for it stored, the picker is skipped and play logs
        // in instead of asking for an account.
        Rms.saveRMSInt(Rms.SV_SELECT, 0);
        Rms.saveRMSString(Rms.keyUserAo(0), "guest1");
        _road.Start();
        ExpectDescription();
        _road.StepUntil(HubConnected);
        Assert.Equal(mResources.choitiep, HubButton(3).caption);

        _road.Tap(HubButton(3));

        Assert.IsType<LoginScr>(GameCanvas.currentScreen);
        Assert.Equal(new LoginRequest("guest1", "q", GameMidlet.VERSION, 1).Payload(), Await(-29, 0).Payload);
    }

    [Fact]
    public void The_account_road_logs_in_with_the_typed_name_and_password()
    {
        Rms.saveRMSInt(Rms.SV_SELECT, 0);
        _road.Start();
        _road.StepUntil(HubConnected);

        _road.Tap(HubButton(7));
        var login = Assert.IsType<LoginScr>(GameCanvas.currentScreen);
        // Taps a little inside the field's corner to focus it, because typed text goes to the
        // focused field.
        _road.Tap(login.tfUser.x + 10, login.tfUser.y + 5);
        Type("Player1");
        _road.Tap(login.tfPass.x + 10, login.tfPass.y + 5);
        Type("Pw9X");
        Assert.Equal(("Player1", "Pw9X"), (login.tfUser.getText(), login.tfPass.getText()));
        // The middle of the bottom command row confirms the form, which leads back to the server
        // list before anything is sent.
        _road.Tap(GameCanvas.hw, GameCanvas.h - mScreen.cmdH);

        _road.StepUntil(HubConnected);
        Assert.Equal(mResources.playAcc + ": Player1", HubButton(3).caption);
        _road.Tap(HubButton(3));

        Assert.Equal(new LoginRequest("Player1", "Pw9X", GameMidlet.VERSION).Payload(), Await(-29, 0).Payload);
    }

    /// <summary>
    /// Down and up are put in separate frames, so the key is seen as held for a frame before its
    /// release.
    /// </summary>
    private void Press(KeyCode key)
    {
        _road.Backend.KeyDown(key).NextFrame().KeyUp(key).NextFrame();
        _road.StepUntil(() => !_road.Backend.HasPendingInput);
        _road.Loop.StepFrames(1);
    }

    [Fact]
    public void Down_and_up_move_the_focus_between_the_login_fields()
    {
        Rms.saveRMSInt(Rms.SV_SELECT, 0);
        _road.Start();
        _road.StepUntil(HubConnected);
        _road.Tap(HubButton(7));
        var login = Assert.IsType<LoginScr>(GameCanvas.currentScreen);

        // The first press focuses the name, the second the password, and the third wraps back to
        // the name. Up from the name wraps to the password. So the name collects ab and e, and the
        // password cd and f.
        Press(KeyCode.DownArrow);
        Type("ab");
        Press(KeyCode.DownArrow);
        Type("cd");
        Press(KeyCode.DownArrow);
        Type("e");
        Press(KeyCode.UpArrow);
        Type("f");

        Assert.Equal(("abe", "cdf"), (login.tfUser.getText(), login.tfPass.getText()));
        Assert.True(login.tfPass.isFocus);
        Assert.False(login.tfUser.isFocus);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_tap()
    {
        Rms.saveRMSInt(Rms.SV_SELECT, 0);
        _road.Start();
        _road.StepUntil(HubConnected);
        var b = HubButton(7);
        // Buttons are laid out in the client's own units, while the backend takes screen pixels,
        // so the centre is multiplied by the zoom.
        var (x, y) = ((b.x + b.w / 2) * ClientRoad.Zoom, (b.y + b.h / 2) * ClientRoad.Zoom);

        // Both events are queued before NextFrame, so no frame sees the pointer held down.
        _road.Backend.PointerDown(x, y).PointerUp(x, y).NextFrame();
        _road.StepUntil(() => !_road.Backend.HasPendingInput);
        _road.Loop.StepFrames(2);

        Assert.IsType<LoginScr>(GameCanvas.currentScreen);
    }
}
