using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>One frame of a running copy on the recording backend: one fixed step and one repaint.</summary>
[MemoryDiagnoser]
public class HostBenchmarks
{
    private GameLoop _loop = null!;
    private string _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _data = Directory.CreateTempSubdirectory("bench").FullName;
        Paths.DataFolder = _data;
        GameLoop.ResetEngineState();
        _loop = new GameLoop(new HeadlessBackend());
        Objects.Instantiate(new Client.Main(0));
        _loop.StepFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, true);

    [Benchmark]
    public bool FixedStepAndRepaint() => _loop.Step(Time.fixedDeltaTime);
}
