/*
 * Runs the built application from start to exit and judges it from outside, by its exit code, the
 * screenshot files it leaves and the error lines that AppRun collects. The tests share no state,
 * since each creates and disposes its own AppRun. Two need a display and are skipped without one;
 * the headless one runs anywhere.
 */
using Engine;

namespace Window.Tests;

public sealed class StartupWindowTests
{
    [WindowFact]
    public void The_application_opens_a_window_passes_the_gate_and_paints()
    {
        using var run = new AppRun();
        // A screenshot argument is frame:path; quitting at 125 leaves frames after the one
        // captured at 120.
        var rc = run.Run(TimeSpan.FromSeconds(60), "--screenshot", "120:" + run.Shot("start"), "--quit-after", "125");
        Assert.Equal(0, rc);
        var shot = Texture2D.Decode(File.ReadAllBytes(run.Shot("start")));
        Assert.NotNull(shot);
        Assert.Equal(1024, shot!.width);
        Assert.Equal(600, shot.height);

        // The first copy has passed its start-up gate and painted its first screen over the black frame.
        var lit = 0;
        // Sampling alternate pixels both ways gives 512 * 300 = 153600 samples, so 500 lit ones
        // are about 0.3 %.
        for (var y = 0; y < shot.height; y += 2)
            for (var x = 0; x < shot.width; x += 2)
                if (shot.GetPixel(x, y) is { } c && c.R + c.G + c.B > 60) lit++;
        Assert.True(lit > 500, $"only {lit} lit pixels: the copy painted nothing");
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_reported_and_the_run_goes_on()
    {
        using var run = new AppRun();
        // A plain file used as a folder makes the write fail whatever the user's permissions.
        var blocker = Path.Combine(run.Folder, "a-file");
        File.WriteAllText(blocker, "");
        var rc = run.Run(TimeSpan.FromSeconds(60), "--screenshot", "20:" + Path.Combine(blocker, "shot.png"),
            "--screenshot", "30:" + run.Shot("after"), "--quit-after", "35");
        Assert.Equal(0, rc);
        lock (run.Errors) Assert.Contains(run.Errors, l => l.Contains("screenshot not written to " + Path.Combine(blocker, "shot.png"), StringComparison.Ordinal));
        // Frame 30 comes after the failed write at 20, so this file shows the run continued.
        Assert.True(File.Exists(run.Shot("after")));
    }

    [Fact]
    public void A_headless_run_says_that_it_writes_no_screenshot()
    {
        using var run = new AppRun();
        var rc = run.Run(TimeSpan.FromSeconds(60), "--headless", "--screenshot", "5:" + run.Shot("none"), "--quit-after", "8");
        Assert.Equal(0, rc);
        Assert.False(File.Exists(run.Shot("none")));
        lock (run.Errors) Assert.Contains(run.Errors, l => l.Contains("not written to " + run.Shot("none"), StringComparison.Ordinal));
        // The window library's information lines are not printed.
        lock (run.Errors) Assert.DoesNotContain(run.Errors, l => l.StartsWith("INFO:", StringComparison.Ordinal));
    }
}
