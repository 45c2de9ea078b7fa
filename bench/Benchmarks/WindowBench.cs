using System.Diagnostics;
using System.Globalization;
using Engine;
using Color = Raylib_cs.Color;
using ConfigFlags = Raylib_cs.ConfigFlags;
using Raylib = Raylib_cs.Raylib;

namespace Benchmarks;

/// <summary>
/// Frames in a real window (run it under xvfb-run for the software GL of a machine without a graphics driver), one
/// mode per process so resident memory is the mode's own: prints one row of frames per second reached, CPU time
/// of the whole process per frame (and in cores), resident memory and the frames the window really showed.
/// Modes: <c>empty</c> (a cleared window shown every frame: the floor), <c>still</c> (one copy on its server
/// picker), <c>busy</c> (the busy game-screen benchmark's world), <c>behind</c> (the same world behind another
/// tab: update only), <c>copies N PORT CLIENT_DLL</c> (N copies as the application loads them, each logged in to
/// the local world at PORT on a new character, copy 1 in front); <c>compare</c> checks the busy world's picture
/// drawn with and without the window's shortcuts.
/// </summary>
public static class WindowBench
{
    public const string Header = "mode        copies  frames    fps  CPU ms/frame  main thread  cores  resident MB  live MB  textures  shown";

    public static int Run(string[] args)
    {
        if (args.Length < 1 || (args.Length < 2 && args[0] != "header")) return Usage();
        var mode = args[0];
        if (mode == "header")
        {
            Console.WriteLine(Header);
            return 0;
        }
        var frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        if (!RaylibBackend.HasDisplay)
        {
            Console.Error.WriteLine("window: no display (run under xvfb-run -a)");
            return 2;
        }
        Log.Quiet = true;
        switch (mode)
        {
            case "empty":
                return Empty(frames);
            case "still":
                {
                    var copy = new StillScreen();
                    copy.Start();
                    return Measure("still", 1, frames, copy.Loop);
                }
            case "busy" or "behind":
                {
                    RunningCopyBenchmark.Platform = b => new WindowTee(new RaylibBackend(), b, record: true);
                    var world = new GameScreenBenchmarks();
                    world.Setup();
                    if (mode == "behind") world.PutBehind();
                    return Measure(mode, 1, frames, GameLoop.Current!);
                }
            case "compare":
                return Compare(frames);
            case "copies" when args.Length >= 5:
                return Copies(int.Parse(args[2], CultureInfo.InvariantCulture), frames,
                    int.Parse(args[3], CultureInfo.InvariantCulture), args[4]);
            default:
                return Usage();
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: window empty|still|busy|behind|compare FRAMES  |  window copies FRAMES N PORT CLIENT_DLL  |  window header");
        return 2;
    }

    /// <summary>raylib alone: clear the window and show it, frame after frame.</summary>
    private static int Empty(int frames)
    {
        Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(1024, 600, "empty");
        Raylib.SetTargetFPS(60);
        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
        for (var i = 0; i < 60; i++) Frame();
        var m = Meter.Start();
        for (var i = 0; i < frames; i++) Frame();
        m.Print("empty", 1, frames, frames);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The busy world's frame after the given frames, shown with the window's shortcuts and shown with every call drawn
    /// as recorded: prints how many pixels differ (the world is put behind its tab first, so both show the same frame).
    /// </summary>
    private static int Compare(int frames)
    {
        RaylibBackend window = null;
        RunningCopyBenchmark.Platform = b => new WindowTee(window = new RaylibBackend(), b, record: true);
        var world = new GameScreenBenchmarks();
        world.Setup();
        var loop = GameLoop.Current!;
        loop.StepFrames(frames);
        var calls = world.Calls.ToArray();
        world.PutBehind();
        var folder = Directory.CreateTempSubdirectory("window-compare-").FullName;
        try
        {
            Texture2D Shot(bool leaveOut, string name)
            {
                window.Shortcuts = leaveOut;
                var path = Path.Combine(folder, name);
                window.SaveScreenshot(path);
                loop.Step(Time.fixedDeltaTime);
                return Texture2D.Decode(File.ReadAllBytes(path));
            }
            var cut = Shot(true, "cut.png");
            var (changes, pages) = (window.TextureChanges, window.AtlasPages);
            var (leftOut, cutShort, clear) = (window.Hidden.LeftOut, window.Hidden.CutShort, window.Hidden.ClearHidden);
            var rows = ByPicture(calls, window.Hidden, window.Width, window.Height);
            foreach (var r in rows.Take(16)) Console.WriteLine($"compare:   {r.drawn:F3} screens  {r.calls} calls  {r.picture}");
            Console.WriteLine($"compare: the calls cover {rows.Sum(r => r.whole):F2} screens, "
                + $"{rows.Sum(r => r.drawn):F2} once the hidden drawing is left out");
            var all = Shot(false, "all.png");
            Console.WriteLine($"compare: {changes} changes of texture drawn ({pages} page{(pages == 1 ? "" : "s")} of packed small pictures), {window.TextureChanges} when every call is drawn as recorded");
            var differ = 0;
            for (var y = 0; y < all.height; y++)
                for (var x = 0; x < all.width; x++)
                    if (cut.GetPixel(x, y) != all.GetPixel(x, y)) differ++;
            var lit = 0;
            for (var y = 0; y < all.height; y += 4)
                for (var x = 0; x < all.width; x += 4)
                    if (all.GetPixel(x, y) is var c && c.R + c.G + c.B > 0) lit++;
            Console.WriteLine($"compare: {leftOut} calls left out, {cutShort} cut, the clear {(clear ? "left out" : "drawn")}, {lit} of {all.width * all.height / 16} sampled pixels not black");
            Console.WriteLine($"compare: {differ} of {all.width * all.height} pixels differ between the frame drawn with the shortcuts and drawn call by call as recorded");
            return differ == 0 ? 0 : 1;
        }
        finally
        {
            loop.Backend.Close();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Where a frame's pixels go, by picture (or kind of call), largest first, in screens: as recorded and
    /// once what later opaque drawing hides is left out (as the window last found it).</summary>
    private static List<(string picture, int calls, double whole, double drawn)> ByPicture(IReadOnlyList<DrawCall> calls, Overdraw hidden, float width, float height)
    {
        var screen = new RectF(0, 0, width, height);
        double Area(RectF r) => Engine.Graphics.Intersect(r, screen) is var k && k.W > 0 && k.H > 0 ? k.W * k.H / (width * (double)height) : 0;
        static string Picture(in DrawCall c) => c.Texture is not { } t ? c.Kind.ToString()
            : (t.Name ?? $"unnamed {t.width}x{t.height}") + (t.IsShared ? "" : " own") + (t.OpaqueRows() is var (top, bottom) && bottom - top == t.height ? " opaque" : "");
        return Enumerable.Range(0, calls.Count).Where(i => calls[i].Kind != DrawKind.Clip)
            .GroupBy(i => Picture(calls[i]))
            .Select(g => (g.Key, g.Count(), g.Sum(i => Area(calls[i].Rect)), g.Sum(i => hidden.Parts[i] is { } part ? Area(part) : Area(calls[i].Rect))))
            .OrderByDescending(r => r.Item4).ToList();
    }

    /// <summary>Where the last frame shown put its pixels, how it drew its texts, and its changes of texture.</summary>
    private static string Fills(RaylibBackend window)
    {
        var calls = window.LastShown;
        window.Hidden.Find(calls, window.Width, window.Height);
        var rows = ByPicture(calls, window.Hidden, window.Width, window.Height);
        var sb = new System.Text.StringBuilder();
        var (whole, glyphs, raylib) = window.TextsDrawn;
        sb.Append(CultureInfo.InvariantCulture, $"frame: {calls.Count} calls fill {rows.Sum(r => r.drawn):F2} screens, {window.TextureChanges} changes of texture, {window.AtlasPages} packed pages; texts: {whole} whole, {glyphs} glyph by glyph, {raylib} by raylib\n");
        foreach (var r in rows.Take(14)) sb.Append(CultureInfo.InvariantCulture, $"frame:   {r.drawn:F3} screens  {r.calls} calls  {r.picture}\n");
        return sb.ToString();
    }

    private const int WarmUpFrames = 300;

    private static int Measure(string mode, int copies, int frames, GameLoop loop, Action beforeClose = null)
    {
        // Long enough for the runtime to finish compiling the game's code at its faster tier.
        for (var i = 0; i < WarmUpFrames; i++) loop.Step(Time.fixedDeltaTime);
        var shownBefore = RaylibBackend.FramesShown;
        var m = Meter.Start();
        for (var i = 0; i < frames; i++) loop.Step(Time.fixedDeltaTime);
        m.Print(mode, copies, frames, RaylibBackend.FramesShown - shownBefore);
        beforeClose?.Invoke();
        loop.Backend.Close();
        return 0;
    }

    private static int Copies(int count, int frames, int port, string client)
    {
        var root = Directory.CreateTempSubdirectory("window-bench-").FullName;
        try
        {
            Soak.UseLocalWorld(root, port);
            var script = new HeadlessBackend();
            var window = new RaylibBackend();
            var loop = new GameLoop(new WindowTee(window, script, record: false));
            loop.Open(1024, 600, "window bench");
            var all = ClientCopies.LoadAll(client);
            App.Bootstrap.Setup(all);
            var driver = new Soak.Driver(loop, script);
            for (var c = 0; c < count; c++)
            {
                if (c > 0) driver.BringToFront(all[c - 1], c);
                driver.PlayNewCharacter(all[c], "wb" + c + Random.Shared.Next(1000, 9999));
            }
            if (count > 1) driver.BringToFront(all[count - 1], 0);
            GC.Collect();
            var result = Measure("game", count, frames, loop, () => Console.Error.WriteLine(Fills(window)));
            var (pictures, shared, own) = Texture2D.HeldPixels();
            Console.Error.WriteLine($"pictures {pictures}: CPU copies {shared / 1048576.0:F1} MB shared, {own / 1048576.0:F1} MB the copies' own");
            return result;
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>One copy started as the benchmarks start it, left on the screen it reaches (the server picker).</summary>
    private sealed class StillScreen : RunningCopyBenchmark
    {
        public GameLoop Loop => _loop;

        public void Start()
        {
            Platform = b => new WindowTee(new RaylibBackend(), b, record: false);
            StartCopy();
        }
    }

    private readonly record struct Meter(Stopwatch Clock, TimeSpan Cpu, double MainMs)
    {
        public static Meter Start()
        {
            using var p = Process.GetCurrentProcess();
            return new Meter(Stopwatch.StartNew(), p.TotalProcessorTime, MainThreadMs());
        }

        /// <summary>CPU time of the main thread (the one drawing; the rest is mostly the software GL's threads).</summary>
        private static double MainThreadMs()
        {
            var stat = File.ReadAllText($"/proc/self/task/{Environment.ProcessId}/stat");
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // utime and stime, fields 14 and 15, in clock ticks of 10 ms.
            return (long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture)) * 10.0;
        }

        public void Print(string mode, int copies, int frames, long shown)
        {
            var wall = Clock.Elapsed.TotalSeconds;
            using var p = Process.GetCurrentProcess();
            var cpu = (p.TotalProcessorTime - Cpu).TotalMilliseconds;
            var main = MainThreadMs() - MainMs;
            var resident = p.WorkingSet64;
            // What is still reachable, after the figures above were read.
            var live = GC.GetTotalMemory(true);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{mode,-10}  {copies,6}  {frames,6}  {frames / wall,5:F1}  {cpu / frames,12:F2}  {main / frames,11:F2}  {cpu / 1000 / wall,5:F2}  {resident / 1048576.0,11:F0}  {live / 1048576.0,7:F1}  {RaylibBackend.TexturesAlive,8}  {shown,5}"));
        }
    }
}

/// <summary>
/// A real window whose input also comes from a script; with <c>record</c> every draw is recorded by the script's
/// backend too (so a set-up can check what was drawn).
/// </summary>
internal sealed class WindowTee(IPlatformBackend window, HeadlessBackend script, bool record) : IPlatformBackend
{
    private readonly IRenderer _renderer = record ? new TeeRenderer(window.Renderer, script) : window.Renderer;

    public string Name => window.Name;
    public IRenderer Renderer => _renderer;
    public IAudioBackend Audio => window.Audio;
    public int Width => window.Width;
    public int Height => window.Height;
    public bool IsMinimized => window.IsMinimized;
    public bool CloseRequested => window.CloseRequested;
    public void Open(int width, int height, string title) => window.Open(width, height, title);

    public void Poll(FrameInput input)
    {
        window.Poll(input);
        script.Poll(input);
    }

    public void Resize(int width, int height, bool fullScreen) => window.Resize(width, height, fullScreen);
    public void SetTargetFrameRate(int fps) => window.SetTargetFrameRate(fps);

    public void BeginFrame()
    {
        window.BeginFrame();
        if (record) script.BeginFrame();
    }

    public void EndFrame()
    {
        window.EndFrame();
        if (record) script.EndFrame();
    }

    public bool SaveScreenshot(string path) => window.SaveScreenshot(path);
    public void Close() => window.Close();

    private sealed class TeeRenderer(IRenderer a, IRenderer b) : IRenderer
    {
        public void Clear(Color32 color) { a.Clear(color); b.Clear(color); }
        public void DrawTexture(Texture2D t, RectF src, RectF dst, float rotation, Color32 tint) { a.DrawTexture(t, src, dst, rotation, tint); b.DrawTexture(t, src, dst, rotation, tint); }
        public void FillRect(RectF rect, Color32 color) { a.FillRect(rect, color); b.FillRect(rect, color); }
        public void FillRoundedRect(RectF rect, float radius, Color32 color) { a.FillRoundedRect(rect, radius, color); b.FillRoundedRect(rect, radius, color); }
        public void DrawLine(float x1, float y1, float x2, float y2, float thickness, Color32 color) { a.DrawLine(x1, y1, x2, y2, thickness, color); b.DrawLine(x1, y1, x2, y2, thickness, color); }
        public void DrawText(Font font, string text, float x, float y, float size, Color32 color) { a.DrawText(font, text, x, y, size, color); b.DrawText(font, text, x, y, size, color); }
        public void SetClip(RectF? clip) { a.SetClip(clip); b.SetClip(clip); }
        public void Release(Texture2D texture) { a.Release(texture); b.Release(texture); }
    }
}
