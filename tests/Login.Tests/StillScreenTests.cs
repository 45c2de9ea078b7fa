using Client;
using Engine;
using RoadKit;
using TestServer;

namespace Login.Tests;

/// <summary>A screen that does not change shows no new frame in the window, while its copy keeps updating.</summary>
public sealed class StillScreenTests : IDisposable
{
    private const int Steps = 120;
    private readonly ClientRoad _road = new("still-screen");

    public void Dispose() => _road.Dispose();

    /// <summary>Frames a window would show over the steps, and the fixed steps and paints they ran.</summary>
    private (int shown, long steps, int painted) Over(int frames)
    {
        var (shown, steps, painted) = (_road.Backend.FramesShown, Time.fixedStepCount, _road.Backend.FramesPainted);
        _road.Loop.StepFrames(frames);
        return (_road.Backend.FramesShown - shown, Time.fixedStepCount - steps, _road.Backend.FramesPainted - painted);
    }

    /// <summary>Every frame updates and paints; none shows anything new.</summary>
    private void AssertStill() => Assert.Equal((0, Steps, Steps), Over(Steps));

    private void AssertShowsAfter(Action change, string what)
    {
        var shown = _road.Backend.FramesShown;
        change();
        Assert.True(_road.Backend.FramesShown > shown, what + " showed no new frame");
    }

    [Fact]
    public void The_still_server_picker_shows_nothing_new_until_a_message_or_a_tap_changes_it()
    {
        _road.Start();
        _road.StepUntil(() => GameCanvas.currentScreen is ServerScr);
        _road.Loop.StepFrames(30);
        AssertStill();

        AssertShowsAfter(() =>
        {
            Controller.gI().onMessage(new Message(-26, (sbyte[])(Array)new PayloadWriter().String("Máy chủ bảo trì").ToArray()));
            _road.Loop.StepFrames(2);
        }, "the alert");
        Assert.NotNull(GameCanvas.currentDialog);
        _road.Loop.StepFrames(30);
        AssertStill();

        AssertShowsAfter(() => _road.Tap(GameCanvas.currentDialog.center), "the tap on OK");
        Assert.Null(GameCanvas.currentDialog);
        _road.Loop.StepFrames(30);
        AssertStill();
    }
}
