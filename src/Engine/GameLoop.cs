using System.Diagnostics;

namespace Engine;

/// <summary>
/// The frame loop. Each frame: read input, apply a pending scene load, run as many fixed steps as the
/// accumulated time allows (catch-up capped at 0.25 s so a stall does not snowball), then one GUI pass
/// (layout, the frame's input events, repaint) over every live object.
/// </summary>
public sealed class GameLoop
{
    public const double MaxCatchUp = 0.25;

    private readonly FrameInput _input = new();
    private double _accumulator;
    private bool _wasMinimized;
    private bool _ended;
    private int _appliedFrameRate = -1;
    private TabE? _titledTab;

    /// <summary>The window title for the copy in front; the title follows the tab bar when set.</summary>
    public Func<TabE, string>? TitleOfTab { get; set; }

    public IPlatformBackend Backend { get; }
    public static GameLoop? Current { get; private set; }

    public GameLoop(IPlatformBackend backend)
    {
        Backend = backend;
        Current = this;
        EngineThread.CaptureCurrent();
        Graphics.Use(backend.Renderer);
        Audio.Use(backend.Audio);
    }

    /// <summary>Clears the engine's global state (objects, scenes, clock, input, screen, the tab in front) for a fresh run in the same process.</summary>
    public static void ResetEngineState()
    {
        Objects.Clear();
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        Application.Reset();
        Screen.Reset();
        TabMn.tab = TabE.Tab1;
        GuiEvent.Current = null;
    }

    public void Open(int width, int height, string title)
    {
        Backend.Open(width, height, title);
        Screen.SetActual(Backend.Width, Backend.Height);
    }

    public bool HasEnded => _ended;

    /// <summary>Runs one frame that took <paramref name="dt"/> seconds. False once the application has quit.</summary>
    public bool Step(double dt)
    {
        if (_ended) return false;

        if (Screen.RequestedSize is { } size)
        {
            Screen.RequestedSize = null;
            Backend.Resize(size.w, size.h, Screen.fullScreen);
        }
        if (TitleOfTab != null && TabMn.tab != _titledTab)
        {
            _titledTab = TabMn.tab;
            Backend.SetTitle(TitleOfTab(TabMn.tab));
        }
        if (Time.targetFrameRate != _appliedFrameRate)
        {
            _appliedFrameRate = Time.targetFrameRate;
            Backend.SetTargetFrameRate(Math.Max(0, _appliedFrameRate));
        }

        _input.Clear();
        Backend.Poll(_input);
        Screen.SetActual(Backend.Width, Backend.Height);
        Input.SetFrame(_input.MouseX, _input.MouseY, _input.MouseDown, _input.MouseHeld, _input.MouseUp, _input.Wheel);
        foreach (var (key, down) in _input.KeyChanges) Input.SetKey(key, down);

        var minimized = Backend.IsMinimized;
        if (minimized != _wasMinimized)
        {
            _wasMinimized = minimized;
            Application.isPaused = minimized;
            foreach (var o in Objects.Snapshot())
                if (!o.IsDestroyed) Objects.Guard(o, "OnApplicationPause", in minimized, static (Behaviour b, in bool m) => b.OnApplicationPause(m));
        }

        SceneManager.ApplyPending();
        StartNewObjects();

        Time.unscaledDeltaTime = (float)dt;
        Time.deltaTime = (float)(dt * Time.timeScale);
        _accumulator += Math.Min(dt, MaxCatchUp) * Time.timeScale;
        while (_accumulator + 1e-6 >= Time.fixedDeltaTime && !Application.QuitRequested)
        {
            _accumulator -= Time.fixedDeltaTime;
            Time.fixedStepCount++;
            StartNewObjects();
            foreach (var o in Objects.Snapshot())
                if (!o.IsDestroyed) Objects.Guard(o, "FixedUpdate", static b => b.FixedUpdate());
            if (_accumulator < 0) _accumulator = 0;
        }

        Graphics.FlushReleases();
        Backend.BeginFrame();
        Dispatch(GuiEvent.Layout);
        foreach (var e in _input.Events) Dispatch(e);
        Dispatch(GuiEvent.Repaint);
        GuiEvent.Current = null;
        Backend.EndFrame();

        Time.frameCount++;
        Time.realtimeSinceStartup += dt;

        if (Backend.CloseRequested || Application.QuitRequested)
        {
            _ended = true;
            foreach (var o in Objects.Snapshot())
                if (!o.IsDestroyed) Objects.Guard(o, "OnApplicationQuit", static b => b.OnApplicationQuit());
            return false;
        }
        return true;
    }

    private static void StartNewObjects()
    {
        foreach (var o in Objects.Snapshot())
        {
            if (o.Started || o.IsDestroyed) continue;
            o.Started = true;
            Objects.Guard(o, "Start", static b => b.Start());
        }
    }

    private static void Dispatch(GuiEvent e)
    {
        GuiEvent.Current = e;
        foreach (var o in Objects.Snapshot())
        {
            if (o.IsDestroyed) continue;
            Objects.Guard(o, "OnGUI", in e, static (Behaviour b, in GuiEvent ev) => b.OnGUI(in ev));
            Graphics.ResetClip();
        }
    }

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames && Step(Time.fixedDeltaTime); i++) { }
    }

    /// <summary>Steps one fixed step per frame until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (!Step(Time.fixedDeltaTime)) return condition();
        }
        return condition();
    }

    /// <summary>Runs on the wall clock until the application quits or the window closes.</summary>
    public void Run()
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (true)
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = now - last;
            last = now;
            if (!Step(dt)) break;
            if (Backend is HeadlessBackend && Time.targetFrameRate > 0)
                Thread.Sleep(TimeSpan.FromSeconds(1.0 / Time.targetFrameRate));
        }
        Backend.Close();
    }
}
