/*
 * Connects two players to one world and checks that both hear the same boss notices, though only
 * one of them fights. The world's clock reads _now, so time passes only when the test raises that
 * field, and a tick by hand then lets the world act on it. Hears waits for a notice by its exact
 * text.
 */
using LocalWorld.World;
using TestServer;

namespace LocalWorld.Tests;

/// <summary>The boss of the hills: every player hears when it is there, when it falls and when it returns.</summary>
public sealed class BossTests : IDisposable
{
    private readonly WorldFixture _w = new();
    private long _now = 1_000_000;

    public BossTests() => _w.World.Clock = () => _now;

    public void Dispose() => _w.Dispose();

    private static string Notice(Frame f) => f.Reader().String();

    /// <summary>The next server notice with that text.</summary>
    private static void Hears(GameClient c, string text) =>
        c.WaitFor(f => f.Command == 93 && Notice(f) == text, "the notice " + text);

    [Fact]
    public void Players_hear_of_the_boss_when_they_start_when_it_falls_and_when_it_returns()
    {
        var hills = _w.World.Maps[1];
        var boss = hills.Monsters.Single(m => m.BossName != null);
        // The attack message names its target by this position in the map's monster list.
        var index = hills.Monsters.IndexOf(boss);
        var appeared = Texts.BossAppeared(boss.BossName!, hills.Name);
        Assert.Matches(@"^BOSS .+ vừa xuất hiện tại .+ khu vực 0$", appeared);

        GameClient a = _w.Connect(), b = _w.Connect();
        WorldFixture.QuickPlay(a);
        WorldFixture.Create(a, "Kiemsi3", 0, 30);
        Hears(a, appeared);
        WorldFixture.QuickPlay(b);
        WorldFixture.Create(b, "Kiemsi4", 1, 30);
        Hears(b, appeared);

        // Puts the hunter right on the boss instead of walking there, holding the world's lock
        // during the change.
        lock (_w.World.Gate)
        {
            var hunter = _w.World.Sessions.Single(s => s.Character?.Name == "Kiemsi3");
            _w.World.EnterMap(hunter, hills, boss.X, boss.Y, World.World.InPlace);
        }
        // The attacks wait for this message, so they are not sent before the move to the hills has
        // reached the client.
        a.WaitFor(-24);
        for (var i = 0; i < 4; i++) a.Send(54, new PayloadWriter().Byte(index).Byte(1));
        a.WaitFor(-12);
        var killed = Texts.BossKilled("Kiemsi3", boss.BossName!);
        Hears(a, killed);
        Hears(b, killed);

        // Moves on by exactly the respawn delay; a single tick at that moment must bring the boss
        // back.
        _now += World.World.RespawnMs;
        lock (_w.World.Gate) _w.World.Tick();
        Hears(a, appeared);
        Hears(b, appeared);
    }
}
