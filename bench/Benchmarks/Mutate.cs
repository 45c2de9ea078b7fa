/*
 * Feeds a seeded run of mutated messages to a copy that has entered the map, then prints the total
 * time, the slowest messages and the twelve costliest commands; the value returned becomes the
 * process exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Client;
using Engine;
using RoadKit;

namespace Benchmarks;

/// <summary>A long run of the dispatcher's mutation test, with the time each message took.</summary>
public static class Mutate
{
    public static int Run(string[] args)
    {
        var count = args.Length > 0 ? long.Parse(args[0], CultureInfo.InvariantCulture) : 3_000_000;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 19;
        Log.Quiet = true;
        using var road = new ClientRoad("mutate", inMemory: true);
        road.EnterMapAsAlpha();
        var slowest = new List<DispatcherMutation.Timed>();
        var clock = Stopwatch.StartNew();
        // Fills the list passed as slowest, which stays empty until this call, so the tables below
        // must come after it.
        var failure = new DispatcherMutation(seed).Run(count, DispatcherMutation.GameScreenSteps(road.Loop), slowest: slowest);
        Console.WriteLine($"{count} messages (seed {seed}) in {clock.Elapsed.TotalSeconds:F1} s");
        Console.WriteLine("slowest:");
        foreach (var t in slowest)
        {
            var text = t.Message.ToString();
            // A text of 200 characters prints as its first 160 and an ellipsis.
            Console.WriteLine($"  {t.Milliseconds,8:F2} ms  {(text.Length > 160 ? text[..160] + "…" : text)}");
        }
        Console.WriteLine("time by command (ms, messages):");
        foreach (var (command, ms, n) in DispatcherMutation.TimeByCommand.OrderByDescending(x => x.Value.ms).Take(12).Select(x => (x.Key, x.Value.ms, x.Value.n)))
            Console.WriteLine($"  {command,5} {ms,10:F0} {n,8}");
        // Checked last, so a failing run still prints its timings before the failure and returns
        // 1.
        if (failure == null) return 0;
        Console.WriteLine(failure);
        return 1;
    }
}
