using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>A copy started on the recording backend, past its start-up gate, in a data folder of its own.</summary>
public abstract class RunningCopyBenchmark
{
    protected GameLoop _loop = null!;
    protected HeadlessBackend _backend = null!;
    private string _data = null!;

    /// <summary>Puts the recording backend behind another platform (a real window), or null for the recording alone.</summary>
    public static Func<HeadlessBackend, IPlatformBackend>? Platform { get; set; }

    protected void StartCopy()
    {
        Log.Quiet = true;
        _data = Directory.CreateTempSubdirectory("bench").FullName;
        Paths.DataFolder = _data;
        GameLoop.ResetEngineState();
        // Every benchmark case sets up afresh in the same process: the client's statics as a new run has them.
        RoadKit.ClientState.Reset();
        _backend = new HeadlessBackend();
        _loop = new GameLoop(Platform?.Invoke(_backend) ?? _backend);
        if (Platform != null) _loop.Open(1024, 600, GetType().Name);
        Objects.Instantiate(new Client.Main(0));
        _loop.StepFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, true);
}

/// <summary>One frame of a running copy on the recording backend: one fixed step and one repaint.</summary>
[MemoryDiagnoser]
public class HostBenchmarks : RunningCopyBenchmark
{
    [GlobalSetup]
    public void Setup() => StartCopy();

    [Benchmark]
    public bool FixedStepAndRepaint() => _loop.Step(Time.fixedDeltaTime);
}
