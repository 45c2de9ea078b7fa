using System.Diagnostics;
using Engine;

namespace Window.Tests;

/// <summary>The screenshots of one start of the application as they are written: every <paramref name="early"/>th
/// frame of the first 120, then every 10th, named by the prefix and the frame. The splash lasts 30 steps and a slow
/// frame runs at most 15, so a screenshot of every second frame shows it at least once.</summary>
internal sealed class Shots(AppRun run, string prefix = "f", int early = 2)
{
    /// <summary>How long one stage of a road may take, on a busy machine.</summary>
    public static readonly TimeSpan StageLimit = TimeSpan.FromSeconds(150);

    public readonly List<int> Frames = Enumerable.Range(1, 120 / early).Select(i => early * i)
        .Concat(Enumerable.Range(13, 1990).Select(i => 10 * i)).ToList();

    public string[] Args() => Frames.SelectMany(f => new[] { "--screenshot", f + ":" + Path(f) }).ToArray();

    public string Path(int frame) => run.Shot(prefix + frame);

    /// <summary>A frame whose screenshot is complete: the one after it has been started.</summary>
    private bool Done(int index) => index + 1 < Frames.Count && File.Exists(Path(Frames[index + 1]));

    public Texture2D Load(int frame) => Texture2D.Decode(File.ReadAllBytes(Path(frame)))
        ?? throw new InvalidDataException("screenshot of frame " + frame + " does not decode");

    /// <summary>The first finished screenshot from <paramref name="from"/> on that satisfies the test.</summary>
    public (int frame, Texture2D shot) First(Func<Texture2D, bool> test, int from, Process app, string what)
    {
        var sw = Stopwatch.StartNew();
        var i = Frames.FindIndex(f => f >= from);
        while (sw.Elapsed < StageLimit)
        {
            if (app.HasExited) throw new InvalidOperationException($"the application ended before {what}; it wrote:\n{run.ErrorTail()}");
            if (!Done(i))
            {
                Thread.Sleep(20);
                continue;
            }
            var shot = Load(Frames[i]);
            if (test(shot)) return (Frames[i], shot);
            i++;
        }
        throw new TimeoutException($"no screenshot showed {what}");
    }

    /// <summary>Waits until the next screenshot has been started: at least one more frame has been drawn.</summary>
    public void NextFrame(Process app) => Started(app, 0);

    /// <summary>
    /// Waits until the window has read the input given before this call. A frame writes its screenshot before it
    /// reads the window's events, so a mouse button let go of as soon as the next screenshot shows could be read
    /// together with its press, and the click never seen (keys are queued, buttons are not); the screenshot after
    /// that one is started only once it has been read.
    /// </summary>
    public void InputRead(Process app) => Started(app, 1);

    /// <summary>Waits until the screenshot <paramref name="later"/> after the next unstarted one has been started.</summary>
    private void Started(Process app, int later)
    {
        var sw = Stopwatch.StartNew();
        var next = Frames.FindIndex(f => !File.Exists(Path(f)));
        if (next < 0 || next + later >= Frames.Count) throw new InvalidOperationException("the run has drawn its last screenshot");
        while (!File.Exists(Path(Frames[next + later])))
        {
            if (app.HasExited || sw.Elapsed > StageLimit) throw new TimeoutException("no frame was drawn");
            Thread.Sleep(10);
        }
    }

    /// <summary>A key (an xdotool key name) held down over at least one frame, however slow the frames are. A press
    /// is queued by the window, so it is seen even when its release is read in the same frame.</summary>
    public void Key(Process app, string key)
    {
        WindowKit.Xdo("keydown", key);
        NextFrame(app);
        WindowKit.Xdo("keyup", key);
        NextFrame(app);
    }

    /// <summary>Repeats a step of input until the condition holds (checked between steps), within the stage limit.</summary>
    public void Until(Process app, Func<bool> done, Action step, string what)
    {
        var sw = Stopwatch.StartNew();
        while (!done())
        {
            if (app.HasExited) throw new InvalidOperationException($"the application ended before {what}; it wrote:\n{run.ErrorTail()}");
            if (sw.Elapsed > StageLimit) throw new TimeoutException($"{what} did not happen");
            step();
        }
    }

    /// <summary>
    /// Types the text into the window under the pointer. Characters are queued by the window as they come, so each is
    /// a quick press and release, apart in time; a key held over a slow frame would repeat.
    /// </summary>
    public void Type(Process app, string text)
    {
        WindowKit.Xdo("type", "--delay", "250", text);
        NextFrame(app);
    }

    /// <summary>A click at a window pixel, held until the window has read the press.</summary>
    public void Click(Process app, string window, int x, int y)
    {
        WindowKit.Xdo("mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1");
        InputRead(app);
        WindowKit.Xdo("mouseup", "1");
        InputRead(app);
    }

    /// <summary>The newest finished screenshot once the condition holds.</summary>
    public int After(Func<bool> condition, Process app, string what)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (app.HasExited) throw new InvalidOperationException($"the application ended before {what}; it wrote:\n{run.ErrorTail()}");
            if (sw.Elapsed > StageLimit) throw new TimeoutException($"{what} did not happen");
            Thread.Sleep(10);
        }
        var next = Frames.FindIndex(f => !File.Exists(Path(f)));
        // Two more shots: the first of them may have been started before the condition held.
        while (!Done(next + 1))
        {
            if (app.HasExited || sw.Elapsed > StageLimit) throw new TimeoutException($"no screenshot after {what}");
            Thread.Sleep(20);
        }
        return Frames[next + 1];
    }
}

/// <summary>What the window tests read off a screenshot, and the input they give the window.</summary>
internal static class WindowKit
{
    public const int Zoom = 2, W = 1024, H = 600;
    public const int Cream = 0xF0E6C3;

    public static int Rgb(Texture2D t, int x, int y)
    {
        var c = t.GetPixel(x, y);
        return (c.R << 16) | (c.G << 8) | c.B;
    }

    public static bool Lit(Texture2D t, int x, int y) => t.GetPixel(x, y) is var c && c.R + c.G + c.B > 60;

    public static int Count(Texture2D t, Func<int, int, bool> test, int y0 = 0, int y1 = H)
    {
        var n = 0;
        for (var y = y0; y < y1; y += 2)
            for (var x = 0; x < W; x += 2)
                if (test(x, y)) n++;
        return n;
    }

    /// <summary>Buttons drawn with the cream skin below the tab bar: (centre x, centre y) per band of rows.</summary>
    public static List<(int x, int y)> Buttons(Texture2D t)
    {
        var bands = new List<(int x, int y)>();
        var start = -1;
        long sumX = 0, n = 0;
        for (var y = 60; y <= H; y++)
        {
            var row = 0;
            if (y < H)
                for (var x = 0; x < W; x++)
                    if (Rgb(t, x, y) == Cream)
                    {
                        row++;
                        sumX += x;
                        n++;
                    }
            if (row > 40 && start < 0) start = y;
            if (row <= 40 && start >= 0)
            {
                if (y - start >= 20) bands.Add(((int)(sumX / n), (start + y) / 2));
                start = -1;
                sumX = n = 0;
            }
            if (start < 0) sumX = n = 0;
        }
        return bands;
    }

    /// <summary>The splash: the spinner in the middle of a dark screen, no button yet.</summary>
    public static bool IsSplash(Texture2D s) =>
        (Lit(s, W / 2, H / 2) || Count(s, (x, y) => Lit(s, x, y), 270, 330) > 20) && Buttons(s).Count == 0;

    public static void Xdo(params string[] args)
    {
        var (exit, _, error) = Xdotool(args);
        Assert.True(exit == 0, "xdotool " + string.Join(' ', args) + ": " + error);
    }

    /// <summary>Runs xdotool (killed after 10 s): its exit code, what it printed and its errors.</summary>
    private static (int exit, string output, string error) Xdotool(string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000)) p.Kill();
        p.WaitForExit();
        return (p.ExitCode, output.Result, error.Result);
    }

    public static string WindowId()
    {
        // A bound, not a pause: the run script builds first, and a loaded machine is slow to open the window. The
        // previous run's window may outlive its killed process for a while, so a window is taken only while the
        // process that opened it is alive.
        var sw = Stopwatch.StartNew();
        while (true)
        {
            var found = Output("search", "--name", "^TriClient ").LastOrDefault(w => OpenedByLiveProcess(w));
            if (found != null) return found;
            if (sw.Elapsed > Shots.StageLimit) throw new TimeoutException("no window named for the game and a copy appeared");
            Thread.Sleep(200);
        }
    }

    /// <summary>Whether the window's process (as the window names it) is still running; a window that names none
    /// counts as live.</summary>
    private static bool OpenedByLiveProcess(string window)
    {
        var pid = Output("getwindowpid", window).FirstOrDefault();
        if (pid == null) return true;
        return Stat(pid) is [var state, ..] && state is not ("Z" or "X");
    }

    /// <summary>The fields of a process's /proc stat after its name (state, parent, ...); none once it is gone.</summary>
    public static string[] Stat(string pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            return stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>The lines an xdotool query prints; none when it fails (a window destroyed meanwhile).</summary>
    private static string[] Output(params string[] args) =>
        Xdotool(args) is (0, var output, _) ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries) : [];
}
