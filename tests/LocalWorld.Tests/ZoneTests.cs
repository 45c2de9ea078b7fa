using TestServer;

namespace LocalWorld.Tests;

/// <summary>The zones of a map over the wire: the list counts the players in each, a change sends the map again in the zone.</summary>
public sealed class ZoneTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose() => _w.Dispose();

    private static (int zone, int load, int players, int max)[] Zones(GameClient c)
    {
        c.Send(29, new PayloadWriter());
        var r = c.WaitFor(29).Reader();
        var n = r.Byte();
        var zones = new (int, int, int, int)[n];
        for (var i = 0; i < n; i++)
        {
            zones[i] = (r.Byte(), r.Byte(), r.Byte(), r.Byte());
            Assert.Equal(0, r.Byte()); // no ranked leaders
        }
        return zones;
    }

    /// <summary>The zone byte of a map information (after map, planet, tile set, background, type and name).</summary>
    private static int ZoneOf(Frame mapInfo)
    {
        var r = mapInfo.Reader();
        for (var i = 0; i < 5; i++) r.Byte();
        r.String();
        return r.Byte();
    }

    [Fact]
    public void The_list_counts_the_player_in_its_zone_and_a_change_moves_it_there()
    {
        var c = _w.Connect();
        WorldFixture.QuickPlay(c);
        WorldFixture.Create(c, "Kiemsi3", 0, 30);
        var zones = Zones(c);
        Assert.Equal(6, zones.Length);
        Assert.Equal((0, 0, 1, 12), zones[0]);
        Assert.Equal((1, 0, 0, 12), zones[1]);

        c.Send(21, new PayloadWriter().Byte(3));
        Assert.Equal(3, ZoneOf(c.WaitFor(-24)));
        Assert.Equal(1, Zones(c)[3].players);
        Assert.Equal(0, Zones(c)[0].players);

        // A zone that does not exist keeps the player where it is, and still ends the client's wait.
        c.Send(21, new PayloadWriter().Byte(9));
        Assert.Equal(3, ZoneOf(c.WaitFor(-24)));
    }
}
