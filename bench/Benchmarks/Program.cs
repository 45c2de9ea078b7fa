using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    /// <summary>Runs the chosen benchmarks; fails (exit code 1) when any of them could not run or threw.</summary>
    public static int Main(string[] args)
    {
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args).ToList();
        var failed = summaries.Where(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)
                                          || s.Reports.Length < s.BenchmarksCases.Length).ToList();
        foreach (var s in failed) Console.Error.WriteLine("benchmark run failed: " + s.Title);
        return failed.Count == 0 ? 0 : 1;
    }
}
