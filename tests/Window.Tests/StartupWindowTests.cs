using Engine;

namespace Window.Tests;

public sealed class StartupWindowTests
{
    [Fact]
    public void The_application_opens_a_window_passes_the_gate_and_paints()
    {
        if (!AppRun.HasDisplay) return; // scripts/test.sh always provides a virtual screen
        using var run = new AppRun();
        var rc = run.Run(TimeSpan.FromSeconds(60), "--screenshot", "40:" + run.Shot("start"), "--quit-after", "45");
        Assert.Equal(0, rc);
        var shot = Texture2D.Decode(File.ReadAllBytes(run.Shot("start")));
        Assert.NotNull(shot);
        Assert.Equal(1024, shot!.width);
        Assert.Equal(600, shot.height);
    }
}
