using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    /// <summary>
    /// Runs the chosen benchmarks; fails (exit code 1) when any of them could not run or threw.
    /// <c>mutate COUNT [SEED]</c> instead feeds COUNT mutated messages to a copy on the game screen and reports the
    /// slowest ones; <c>allocations [FRAMES] [behind]</c> reports what the busy game screen's frames allocate, by
    /// type; <c>soak [MINUTES] [PORT] [CLIENT_DLL]</c> runs three copies logged in to a local world and reports
    /// resident memory and CPU time per frame once a minute; <c>window MODE FRAMES</c> measures frames in a real window
    /// (see <see cref="WindowBench"/>).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "mutate") return Mutate.Run(args[1..]);
        if (args.Length > 0 && args[0] == "soak") return Soak.Run(args[1..]);
        if (args.Length > 0 && args[0] == "allocations") return Allocations.Run(args[1..]);
        if (args.Length > 0 && args[0] == "window") return WindowBench.Run(args[1..]);
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args).ToList();
        var failed = summaries.Where(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)
                                          || s.Reports.Length < s.BenchmarksCases.Length).ToList();
        foreach (var s in failed) Console.Error.WriteLine("benchmark run failed: " + s.Title);
        return failed.Count == 0 ? 0 : 1;
    }
}
