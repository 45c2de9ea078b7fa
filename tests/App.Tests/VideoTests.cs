/*
 * Checks the intro video: VideoScript draws the player's current frame over the whole window, and
 * hides itself once the clip ends. Clips are built from blank textures with a known frame rate, so
 * each step of the loop lands on a predictable frame. Log lines are collected through a static
 * event, and draws are counted in the backend's last frame.
 */
using Engine;

namespace App.Tests;

[Collection("app")]
public sealed class VideoTests : IDisposable
{
    private readonly HeadlessBackend _backend = new();
    private readonly GameLoop _loop;
    private readonly List<(string level, string text)> _log = new();

    public VideoTests()
    {
        GameLoop.ResetEngineState();
        // Static fields outlive a test, and a leftover instance would make the next intro destroy
        // itself.
        VideoScript.instance = null;
        VideoScript.mainCameraPlayer = null;
        _loop = new GameLoop(_backend);
        _loop.Open(640, 360, "test");
        Log.Written += OnLog;
    }

    private void OnLog(string level, string text) => _log.Add((level, text));

    public void Dispose()
    {
        // The event is static, so without this the handler would go on collecting lines from later
        // tests.
        Log.Written -= OnLog;
        VideoScript.instance = null;
        VideoScript.mainCameraPlayer = null;
        GameLoop.ResetEngineState();
    }

    /// <summary>
    /// Each frame is a separate texture, so Assert.Same can tell them apart. The length is frames
    /// divided by fps: 3 at 10 fps last 0.3 s.
    /// </summary>
    private static VideoClip Clip(int frames, float fps) =>
        new(fps, Enumerable.Range(0, frames).Select(_ => new Texture2D(4, 2)).ToArray());

    /// <summary>
    /// Counts only texture draws that cover exactly the 640x360 window opened in the constructor.
    /// </summary>
    private int FullScreenDraws() =>
        _backend.LastFrame.Count(c => c.Kind == DrawKind.Texture && c.Rect == new RectF(0, 0, 640, 360));

    [Fact]
    public void Intro_plays_full_screen_then_ends_and_hides()
    {
        var clip = Clip(3, 10);
        var player = new VideoPlayer { clip = clip };
        var ends = 0;
        player.loopPointReached += _ => ends++;
        var script = Objects.Instantiate(new VideoScript(player));
        _loop.Step(0.05);
        Assert.True(player.isPlaying);
        Assert.Same(clip.Frames[0], player.texture);
        Assert.Equal(1, FullScreenDraws());
        // Brings the time to 0.15 s, in the middle of frame 1, which spans 0.1 to 0.2 s.
        _loop.Step(0.1);
        Assert.Same(clip.Frames[1], player.texture);

        _loop.Step(0.1);
        _loop.Step(0.1); // past 0.3 s
        Assert.Equal(1, ends);
        Assert.True(script.Ended);
        Assert.False(script.isActive);
        Assert.False(player.isPlaying);
        Assert.Null(player.texture);
        Assert.Contains(("info", "Video đã kết thúc!"), _log);
        // One more step shows that the end is reported once and that the hidden script no longer
        // draws.
        _loop.Step(0.1);
        Assert.Equal(0, FullScreenDraws());
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Without_a_player_the_intro_logs_and_draws_nothing()
    {
        Objects.Instantiate(new VideoScript());
        _loop.Step(0.05);
        Assert.Contains(("error", "Không tìm thấy VideoPlayer trên Main Camera!"), _log);
        Assert.Equal(0, FullScreenDraws());
    }

    [Fact]
    public void A_second_intro_destroys_itself()
    {
        var first = Objects.Instantiate(new VideoScript(new VideoPlayer { clip = Clip(1, 1) }));
        var second = Objects.Instantiate(new VideoScript());
        Assert.Same(first, VideoScript.instance);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Packaged_intro_clip_loads()
    {
        var clip = VideoClip.Load(Bootstrap.IntroClip);
        Assert.NotNull(clip);
        Assert.True(clip!.Frames.Count >= 2);
        Assert.True(clip.Length > 0);
        // An unknown clip name gives null instead of an exception.
        Assert.Null(VideoClip.Load("video/none"));
    }
}
