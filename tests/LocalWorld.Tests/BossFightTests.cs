using LocalWorld.World;
using TestServer;

namespace LocalWorld.Tests;

/// <summary>The valley's big boss: it attacks the players on its map in turn, and only once their map is loaded.</summary>
public sealed class BossFightTests : IDisposable
{
    private readonly WorldFixture _w = new();
    private long _now = 1_000_000;

    public BossFightTests() => _w.World.Clock = () => _now;

    public void Dispose() => _w.Dispose();

    private void Tick()
    {
        lock (_w.World.Gate) _w.World.Tick();
    }

    /// <summary>A new character walks home → village → hills → valley; returns its id and the valley's information.</summary>
    private (int id, Frame valley) ToTheValley(GameClient c)
    {
        WorldFixture.QuickPlay(c);
        var map = WorldFixture.Create(c, "Dungsi", 0, 30);
        int id;
        lock (_w.World.Gate) id = _w.World.Sessions.Single().Character!.Id;
        foreach (var next in new[] { 0, 1, 2 })
        {
            var (_, _, y, exits) = WorldFixture.Read(map);
            var door = exits.Single(e => e.Name == MapTable.Names[next]);
            map = WorldFixture.Walk(c, (door.MinX + door.MaxX) / 2, y);
            Assert.Equal(next, WorldFixture.Read(map).Map);
        }
        return (id, map);
    }

    [Fact]
    public void The_boss_plays_its_attacks_in_turn_at_the_player_on_its_map()
    {
        var c = _w.Connect();
        var (id, _) = ToTheValley(c);

        // Not before the client says the map is loaded.
        _now += 10 * World.World.BossEveryMs;
        Tick();
        Assert.DoesNotContain(c.Drain(TimeSpan.FromMilliseconds(200)), f => f.Command == 101);
        c.Send(-39, []);
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until && !_w.World.Sessions.Any(s => s.MapLoaded && s.Map?.Id == BossSpawns.Map)) Thread.Sleep(5);

        var actions = new List<int>();
        Tick();
        for (var i = 0; i < World.World.BossActions.Length; i++)
        {
            _now += World.World.BossEveryMs;
            Tick();
            var r = c.WaitFor(101).Reader();
            var action = r.Byte();
            actions.Add(action);
            if (action == 3) continue;
            // The slam reaches only players near the boss; the player stands at the valley's entrance.
            Assert.Equal(action == 2 ? 0 : 1, r.Byte());
            if (action == 2) continue;
            Assert.Equal(id, r.Int());
            Assert.InRange(r.Int(), 20, 59);
        }
        Assert.Equal(World.World.BossActions, actions);
    }
}
