/*
 * Runs the game loop on a headless backend and checks fixed steps, GUI events, scene changes,
 * pausing and quitting. A test queues input or window state on the backend, calls Step with a
 * frame time, and reads the callbacks that a Probe recorded. Engine state is static, so it is
 * reset before and after each test and the class joins a collection that does not run in parallel.
 * Clipping, key mapping and web addresses are tested by direct calls, without a frame.
 */
using Engine;

namespace Engine.Tests;

/// <summary>
/// Objects, Time, Input and Graphics are static, so a test running at the same time could change
/// them in the middle of a frame.
/// </summary>
[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection;

[Collection("engine")]
public sealed class LoopTests : IDisposable
{
    private readonly HeadlessBackend _backend = new();
    private readonly GameLoop _loop;

    public LoopTests()
    {
        GameLoop.ResetEngineState();
        // Lets an exception from a Behaviour callback reach the test, so that it fails there and
        // not later on a wrong count.
        Objects.RethrowCallbackErrors = true;
        _loop = new GameLoop(_backend);
    }

    public void Dispose()
    {
        Objects.RethrowCallbackErrors = false;
        GameLoop.ResetEngineState();
    }

    [Fact]
    public void The_window_title_follows_the_copy_in_front()
    {
        _loop.TitleOfTab = t => "Game – " + ((int)t + 1);
        _loop.Open(320, 240, "start");
        try
        {
            var titles = new List<string>();
            // Tab3 comes twice in a row to show that a frame without a switch keeps the title. The
            // title number is the tab's value plus one, so Tab3 gives 3.
            foreach (var tab in new[] { TabE.Tab1, TabE.Tab3, TabE.Tab3, TabE.Tab2 })
            {
                TabMn.tab = tab;
                _loop.StepFrames(1);
                titles.Add(_backend.Title);
            }
            Assert.Equal(["Game – 1", "Game – 3", "Game – 3", "Game – 2"], titles);
        }
        finally
        {
            // The tab is static and is put back even when the comparison fails.
            TabMn.tab = TabE.Tab1;
        }
    }

    /// <summary>
    /// Records each callback it gets, so a test can compare counts and order after a frame.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public int Steps, Starts;
        public readonly List<GuiEventType> Events = new();
        public readonly List<bool> Pauses = new();
        public bool Quit;
        public override void Start() => Starts++;
        public override void FixedUpdate() => Steps++;
        public override void OnGUI(in GuiEvent e) => Events.Add(e.Type);
        public override void OnApplicationPause(bool paused) => Pauses.Add(paused);
        public override void OnApplicationQuit() => Quit = true;
    }

    /// <summary>
    /// Only whole steps run. The rows fix the default step at just under 0.017 s: one fits into
    /// 0.017, three into 0.060, and the capped 0.25 holds 14, where 15 would need a step of 0.0167
    /// or less.
    /// </summary>
    [Theory]
    [InlineData(0.017, 1)]
    [InlineData(0.010, 0)]
    [InlineData(0.060, 3)]
    [InlineData(5.0, 14)] // catch-up is capped at 0.25 s
    public void Slow_frames_run_several_fixed_steps(double dt, int steps)
    {
        var p = Objects.Instantiate(new Probe());
        _loop.Step(dt);
        Assert.Equal(steps, p.Steps);
    }

    [Fact]
    public void Fixed_step_can_change_while_running()
    {
        var p = Objects.Instantiate(new Probe());
        // The new length counts from the next frame on: 0.1 s holds two steps of 0.05 s.
        Time.fixedDeltaTime = 0.05f;
        _loop.Step(0.1);
        Assert.Equal(2, p.Steps);
    }

    [Fact]
    public void Gui_pass_sends_layout_then_input_then_repaint()
    {
        var p = Objects.Instantiate(new Probe());
        _backend.KeyDown(KeyCode.A).PointerDown(5, 5);
        _loop.Step(0.017);
        // Queued input arrives in the order it was made, between one Layout and one Repaint, so
        // handlers see a finished layout and the repaint shows their effect.
        Assert.Equal([GuiEventType.Layout, GuiEventType.KeyDown, GuiEventType.MouseDown, GuiEventType.Repaint], p.Events);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetKey(KeyCode.A));
        Assert.Equal(1, p.Starts);
    }

    [Fact]
    public void Scene_load_replaces_objects_but_keeps_survivors()
    {
        var keep = Objects.Instantiate(new Probe());
        // Must be called before the load, which destroys every object without this mark.
        Objects.DontDestroyOnLoad(keep);
        var drop = Objects.Instantiate(new Probe());
        Probe? created = null;
        SceneManager.Register("next", () => created = Objects.Instantiate(new Probe()));
        SceneManager.LoadScene("next");
        _loop.Step(0.017);
        Assert.True(drop.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.NotNull(created);
        // The new object already gets its first fixed step within the frame that finishes the
        // load.
        Assert.Equal(1, created!.Steps);
        // An unknown name fails in LoadScene itself, with no Step needed.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("missing"));
    }

    [Fact]
    public void Minimising_pauses_and_closing_quits()
    {
        var p = Objects.Instantiate(new Probe());
        _backend.IsMinimized = true;
        _loop.Step(0.017);
        _backend.IsMinimized = false;
        _loop.Step(0.017);
        // Each change of the window state gives one call, true on minimising and false on return.
        Assert.Equal([true, false], p.Pauses);
        _backend.CloseRequested = true;
        // Step returns false once closing is requested, which tells the caller to stop, and
        // OnApplicationQuit has run by then.
        Assert.False(_loop.Step(0.017));
        Assert.True(p.Quit);
    }

    [Fact]
    public void Clip_groups_nest_by_intersection()
    {
        Graphics.PushClip(new RectF(0, 0, 100, 100));
        // This rectangle reaches to 150 on both axes, but the outer one ends at 100, so only 50 by
        // 50 remains; popping brings the outer clip back whole.
        Graphics.PushClip(new RectF(50, 50, 100, 100));
        Assert.Equal(new RectF(50, 50, 50, 50), Graphics.CurrentClip);
        Graphics.PopClip();
        Assert.Equal(new RectF(0, 0, 100, 100), Graphics.CurrentClip);
        Graphics.ResetClip();
        Assert.Null(Graphics.CurrentClip);
    }

    /// <summary>
    /// The two Enter keys and the two Shift keys stay distinct, and a number without a mapping
    /// gives None, not an exception.
    /// </summary>
    [Theory]
    [InlineData(263, KeyCode.LeftArrow)]
    [InlineData(265, KeyCode.UpArrow)]
    [InlineData(65, KeyCode.A)]
    [InlineData(340, KeyCode.LeftShift)]
    [InlineData(344, KeyCode.RightShift)]
    [InlineData(290, KeyCode.F1)]
    [InlineData(257, KeyCode.Return)]
    [InlineData(335, KeyCode.KeypadEnter)]
    [InlineData(259, KeyCode.Backspace)]
    [InlineData(999, KeyCode.None)]
    public void Raylib_keys_map_to_engine_codes(int raylib, KeyCode expected) =>
        Assert.Equal(expected, KeyMapping.FromRaylib(raylib));

    /// <summary>
    /// Only the http and https schemes pass; other schemes, a plain path and an empty string are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a", true)]
    [InlineData("http://x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void Only_web_addresses_open(string url, bool ok) => Assert.Equal(ok, Application.TryWebAddress(url, out _));
}
