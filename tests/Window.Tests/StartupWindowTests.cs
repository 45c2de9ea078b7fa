using Engine;

namespace Window.Tests;

public sealed class StartupWindowTests
{
    [Fact]
    public void The_application_opens_a_window_passes_the_gate_and_paints()
    {
        if (!AppRun.HasDisplay) return; // scripts/test.sh always provides a virtual screen
        using var run = new AppRun();
        var rc = run.Run(TimeSpan.FromSeconds(60), "--screenshot", "120:" + run.Shot("start"), "--quit-after", "125");
        Assert.Equal(0, rc);
        var shot = Texture2D.Decode(File.ReadAllBytes(run.Shot("start")));
        Assert.NotNull(shot);
        Assert.Equal(1024, shot!.width);
        Assert.Equal(600, shot.height);

        // The first copy has passed its start-up gate and painted its first screen over the black frame.
        var lit = 0;
        for (var y = 0; y < shot.height; y += 2)
            for (var x = 0; x < shot.width; x += 2)
                if (shot.GetPixel(x, y) is { } c && c.R + c.G + c.B > 60) lit++;
        Assert.True(lit > 500, $"only {lit} lit pixels: the copy painted nothing");
    }
}
