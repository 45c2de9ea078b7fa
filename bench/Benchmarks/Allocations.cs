using System.Diagnostics.Tracing;
using System.Globalization;
using Engine;

namespace Benchmarks;

/// <summary>
/// Where the busy game screen's frames allocate: runs frames of the game-screen benchmark's world and samples the
/// runtime's allocation events (one per ~100 KB allocated) by type, then prints the bytes each frame allocates.
/// </summary>
public static class Allocations
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
        var behind = args.Length > 1 && args[1] == "behind";
        var world = new GameScreenBenchmarks();
        world.Setup();
        if (behind) world.PutBehind();
        for (var i = 0; i < 200; i++) world.Frame();
        using var listener = new Sampler();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) world.Frame();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frames} frames{(behind ? " behind" : "")}: {perFrame:F0} bytes a frame"));
        Console.WriteLine("the last painted frame: " + world.LastFrame());
        var types = typeof(Client.GameScr).Assembly.GetTypes().Concat(typeof(GameLoop).Assembly.GetTypes()).ToList();
        foreach (var (type, n) in listener.ByType.OrderByDescending(x => x.Value).Take(25))
        {
            // Compiler-made classes (closures, lambdas) are named by their place: the declaring types say where.
            var places = type.StartsWith('<') ? string.Join(", ", types.Where(t => t.Name == type).Select(t => t.DeclaringType?.FullName)) : "";
            Console.WriteLine($"  {n,6}  {type}  {places}");
        }
        world.Cleanup();
        return 0;
    }

    private sealed class Sampler : EventListener
    {
        public readonly Dictionary<string, int> ByType = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames == null) return;
            var at = e.PayloadNames.IndexOf("TypeName");
            if (at < 0) return;
            var type = e.Payload?[at] as string ?? "?";
            lock (ByType) ByType[type] = ByType.GetValueOrDefault(type) + 1;
        }
    }
}
