using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Client;
using Engine;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace Benchmarks;

/// <summary>
/// Start-up to the game screen on the recording backend against the scripted loopback server: the launcher, the
/// server picker, the quick-play login, every game-data set on a fresh store, the character list and map 0.
/// One operation is one whole road; the memory column is what the road allocates.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class StartToGameScreenBenchmarks
{
    private ClientRoad _road;

    [IterationSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _road = new ClientRoad("road-bench").WithQuickPlayAccount(storeServer: false);
        _road.PauseForNetwork = false;
        LoginRoadScript.Serve(_road.Server, new GameDataSets(), new ListedCharacter(77, "Alpha", 30, 4, 21, 1500));
        MapRoadScript.Serve(_road.Server);
    }

    [IterationCleanup]
    public void Cleanup() => _road.Dispose();

    [Benchmark]
    public long StartToGameScreen()
    {
        const int frames = 100_000;
        _road.Start();
        _road.StepUntil(() => GameCanvas.currentScreen is ServerScr, frames);
        _road.Tap(GameCanvas.serverScr.buttonAt(0));
        _road.StepUntil(() => GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2, frames);
        _road.Tap(GameCanvas.serverScreen.cmd.Single(c => c.idAction == 3));
        _road.StepUntil(() => GameCanvas.currentScreen is ChooseCharScr, frames);
        _road.Tap(GameCanvas.chooseCharScr.vc_players[1]);
        _road.StepUntil(() => GameCanvas.currentScreen is GameScr && _road.Conn!.Received.Any(f => f.Command == -39), frames);
        return Time.frameCount;
    }
}
