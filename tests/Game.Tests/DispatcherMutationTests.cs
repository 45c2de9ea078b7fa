using Engine;
using RoadKit;

namespace Game.Tests;

/// <summary>
/// Mutated server messages against a copy on the game screen after a real login and map entry. The count comes
/// from TRICLIENT_MUTATION_MESSAGES (default 200 000) and the seed from TRICLIENT_MUTATION_SEED (default 19): a
/// failure names both, so that it can be replayed. Long runs that report the slowest messages go through
/// <c>dotnet bench/Benchmarks/bin/Release/net10.0/Benchmarks.dll mutate COUNT [SEED]</c>.
/// </summary>
public sealed class DispatcherMutationTests : IDisposable
{
    private readonly ClientRoad _road = new("mutation", inMemory: true);
    private readonly bool _quiet = Log.Quiet;

    public void Dispose()
    {
        Log.Quiet = _quiet;
        _road.Dispose();
    }

    [Fact]
    public void Mutated_messages_throw_nothing_but_reader_errors_nor_break_a_later_game_screen_step()
    {
        _road.EnterMapAsAlpha();
        // The handlers' own log lines, tens of thousands of them, stay off the console.
        Log.Quiet = true;
        var count = long.TryParse(Environment.GetEnvironmentVariable("TRICLIENT_MUTATION_MESSAGES"), out var n) ? n : 200_000;
        var seed = int.TryParse(Environment.GetEnvironmentVariable("TRICLIENT_MUTATION_SEED"), out var sd) ? sd : 19;
        var failure = new DispatcherMutation(seed).Run(count, DispatcherMutation.GameScreenSteps(_road.Loop));
        Assert.True(failure == null, $"seed {seed}, {count} messages: {failure}");
    }
}
