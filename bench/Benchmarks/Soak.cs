using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Engine;

namespace Benchmarks;

/// <summary>
/// Three client copies in one process on the recording backend (or in a real window), as the application runs them, each logged in to a
/// local world through its own quick play and a new character, then the first in front (painting) and the other
/// two behind for a number of minutes at 60 frames a second: resident memory, the managed heap (and what of it is
/// still reachable after a full collection) and CPU time per frame, reported once a minute.
/// </summary>
public static class Soak
{
    private const double FrameMs = 1000.0 / 60;

    public static int Run(string[] args)
    {
        var minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var port = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 14445;
        var client = args.Length > 2 ? args[2] : ClientCopies.DefaultClientPath;
        var windowed = args.Length > 3 && args[3] == "window";
        Log.Quiet = true;
        var root = Directory.CreateTempSubdirectory("soak-").FullName;
        try
        {
            UseLocalWorld(root, port);
            // The copies are driven by scripted taps either way; with "window" they paint into a real window.
            var backend = new HeadlessBackend();
            var loop = new GameLoop(windowed ? new WindowTee(new RaylibBackend(), backend, record: false) : backend);
            loop.Open(1024, 600, "soak");
            var copies = ClientCopies.LoadAll(client);
            App.Bootstrap.Setup(copies);
            var driver = new Driver(loop, backend);
            for (var c = 0; c < copies.Length; c++)
            {
                if (c > 0) driver.BringToFront(copies[c - 1], c);
                driver.PlayNewCharacter(copies[c], "soak" + c + Random.Shared.Next(1000, 9999));
            }
            driver.BringToFront(copies[^1], 0);
            Console.WriteLine($"three copies on the game screen after {Time.frameCount} frames; {minutes} minutes at 60 frames a second, copy 1 in front, {(windowed ? "in a real window" : "on the recording backend")}");
            Measure(loop, copies, minutes);
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>Records in the folder, the local world at the port as the one server, and a fresh engine.</summary>
    internal static void UseLocalWorld(string root, int port)
    {
        Paths.DataFolder = Path.Combine(root, "data");
        Paths.ConfigFolder = Path.Combine(root, "config");
        Settings.Set("serverListUrl", null);
        Settings.Set("defaultServerAddress", "127.0.0.1");
        Settings.Set("defaultServerPort", port.ToString(CultureInfo.InvariantCulture));
        Settings.Set("quickPlayPassword", "q");
        // As the application runs its copies: records written behind the main thread.
        Settings.Set(Client.Rms.WriteBehindSetting, "true");
        GameLoop.ResetEngineState();
    }

    private static void Measure(GameLoop loop, IClientCopy[] copies, double minutes)
    {
        var process = Process.GetCurrentProcess();
        var clock = Stopwatch.StartNew();
        var end = TimeSpan.FromMinutes(minutes);
        long frames = 0, lastFrames = 0;
        var lastCpu = process.TotalProcessorTime;
        var lastReport = TimeSpan.Zero;
        Console.WriteLine("minute  resident MB  managed MB  live MB  CPU ms/frame  frames  gen0/1/2  screens  window textures");
        Report(process, 0, 0, TimeSpan.Zero, copies);
        while (clock.Elapsed < end)
        {
            loop.Step(Time.fixedDeltaTime);
            frames++;
            var due = frames * FrameMs;
            while (clock.Elapsed.TotalMilliseconds < due) Thread.Sleep(1);
            if (clock.Elapsed - lastReport < TimeSpan.FromMinutes(1) && clock.Elapsed < end) continue;
            lastReport = clock.Elapsed;
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            Report(process, clock.Elapsed.TotalMinutes, frames - lastFrames, cpu - lastCpu, copies);
            // The report's own collection is not a frame's cost.
            process.Refresh();
            lastCpu = process.TotalProcessorTime;
            lastFrames = frames;
        }
    }

    private static void Report(Process p, double minute, long frames, TimeSpan cpu, IClientCopy[] copies)
    {
        p.Refresh();
        var managed = GC.GetTotalMemory(false);
        // What is still reachable: a full collection once a minute, after the CPU time of the minute was read.
        var live = GC.GetTotalMemory(true);
        var perFrame = frames == 0 ? 0 : cpu.TotalMilliseconds / frames;
        var screens = string.Join(",", copies.Select(c => c.Probe("screen")));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{minute,6:F1}  {p.WorkingSet64 / 1048576.0,11:F1}  {managed / 1048576.0,10:F1}  {live / 1048576.0,7:F1}  {perFrame,12:F2}  {frames,6}  {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}  {screens}  {RaylibBackend.TexturesAlive}"));
    }

    /// <summary>Drives one copy at a time by taps on the recording backend, the copy's tab in front.</summary>
    internal sealed class Driver(GameLoop loop, HeadlessBackend backend)
    {
        private const int Limit = 20_000;

        /// <summary>The tab bar of the copy in front: its menu button, then the button of copy <paramref name="tab"/>.</summary>
        public void BringToFront(IClientCopy front, int tab)
        {
            var x = (int)front.Probe("tabX")! + 5;
            Hold(front, x, 8);
            Hold(front, x, 33 + 25 * tab);
            if (TabMn.tab != (TabE)tab) throw new InvalidOperationException($"the tab bar did not bring copy {tab + 1} to the front");
        }

        private void Hold(IClientCopy front, int x, int y)
        {
            var z = (int)front.Probe("zoom")!;
            backend.PointerDown(x * z, y * z).NextFrame().NextFrame().PointerUp(x * z, y * z).NextFrame();
            loop.StepFrames(5);
        }

        public void PlayNewCharacter(IClientCopy copy, string name)
        {
            var s = new Statics(copy);
            // The records are shared: a copy after the first finds the server already chosen.
            Until(() => copy.Probe("screen") is "ServerScr" or "ServerListScreen", "the server picker", copy);
            if ((string?)copy.Probe("screen") == "ServerScr") TapCommand(copy, s.Call(s.Get("GameCanvas", "serverScr")!, "buttonAt", 0)!);
            Until(() => (string?)copy.Probe("screen") == "ServerListScreen" && (int)s.Get("ServerListScreen", "testConnect")! == 2, "the server list connected", copy);
            var play = ((IEnumerable)s.Get(s.Get("GameCanvas", "serverScreen")!, "cmd")!).Cast<object>().Single(c => Field<int>(c, "idAction") == 3);
            TapCommand(copy, play);
            Until(() => (string?)copy.Probe("screen") == "CreateCharScr", "the creation screen", copy);
            s.Call(s.Get("CreateCharScr", "tAddName")!, "setText", name);
            s.Call(s.Invoke("CreateCharScr", "gI")!, "perform", 8000, null);
            Until(() => (string?)copy.Probe("screen") == "GameScr", "the game screen", copy);
            loop.StepFrames(60);
        }

        private void TapCommand(IClientCopy copy, object command) =>
            Tap(copy, Field<int>(command, "x") + Field<int>(command, "w") / 2, Field<int>(command, "y") + Field<int>(command, "h") / 2);

        private void Tap(IClientCopy copy, int x, int y)
        {
            var zoom = (int)copy.Probe("zoom")!;
            backend.PointerDown(x * zoom, y * zoom).NextFrame().PointerUp(x * zoom, y * zoom).NextFrame();
            Until(() => !backend.HasPendingInput, "the tap", copy);
            loop.StepFrames(2);
        }

        private void Until(Func<bool> done, string what, IClientCopy copy)
        {
            for (var i = 0; i < Limit && !done(); i++)
            {
                loop.Step(Time.fixedDeltaTime);
                Thread.Sleep(1);
            }
            if (!done()) throw new TimeoutException($"copy {copy.Tab + 1} did not reach {what}; its screen is {copy.Probe("screen")}");
        }
    }

    private static T Field<T>(object o, string name) =>
        (T)(o.GetType().GetField(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(o)
            ?? throw new MissingFieldException(o.GetType().Name, name));

    /// <summary>A copy's statics reached by name.</summary>
    private sealed class Statics(IClientCopy copy)
    {
        private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance;
        private readonly Assembly _asm = copy.GetType().Assembly;

        private Type Type(string name) => _asm.GetType("Client." + name) ?? throw new ArgumentException("no client type " + name);

        public object? Get(string type, string member) => Get(null, Type(type), member);

        public object? Get(object target, string member) => Get(target, target.GetType(), member);

        private static object? Get(object? target, Type t, string member) =>
            t.GetField(member, All) is { } f ? f.GetValue(target)
            : t.GetProperty(member, All) is { } p ? p.GetValue(target)
            : throw new ArgumentException($"{t.Name} has no member {member}");

        public object? Invoke(string type, string method, params object?[] args) =>
            Type(type).GetMethods(All).First(m => m.Name == method && m.IsStatic && m.GetParameters().Length == args.Length).Invoke(null, args);

        public object? Call(object target, string method, params object?[] args) =>
            target.GetType().GetMethods(All).First(m => m.Name == method && !m.IsStatic && m.GetParameters().Length == args.Length).Invoke(target, args);
    }
}
