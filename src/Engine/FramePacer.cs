using System.Diagnostics;

namespace Engine;

/// <summary>
/// Keeps a frame rate by sleeping to the next frame's start (no busy wait): starts are due 1/fps apart, and a late
/// frame moves the schedule instead of rushing the frames after it.
/// </summary>
public sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _due;

    /// <summary>0 means uncapped.</summary>
    public int FramesPerSecond { get; set; }

    public void Wait()
    {
        if (FramesPerSecond <= 0) return;
        var step = 1.0 / FramesPerSecond;
        var now = _clock.Elapsed.TotalSeconds;
        _due = now - _due > step ? now : _due + step;
        var left = _due - now;
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
