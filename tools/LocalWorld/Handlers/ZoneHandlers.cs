using LocalWorld.World;
using TestServer;

namespace LocalWorld.Handlers;

/// <summary>The zones of a map: their list (29) and the change to one of them (21).</summary>
public static class ZoneHandlers
{
    public const int ZoneCount = 6, ZoneCapacity = 12;

    public static void Register(HandlerTable t) => t
        .On(29, (s, _) => ZoneList(s))
        .On(21, ChangeZone);

    // 29: per zone its number, its load (0 quiet, 1 busy, 2 full), the players and the room; no ranked leaders.
    private static void ZoneList(Session s)
    {
        if (s.Map is not { } m) return;
        var w = new PayloadWriter().Byte(ZoneCount);
        for (var z = 0; z < ZoneCount; z++)
        {
            var players = s.World.PlayersOn(m).Count(p => p.Zone == z);
            var load = players * 3 / ZoneCapacity;
            w.Byte(z).Byte(Math.Min(load, 2)).Byte(players).Byte(ZoneCapacity).Byte(0);
        }
        s.Send(29, w);
    }

    // 21: the zone asked for; the map is sent again in that zone, or in the same one for a zone that does not exist.
    private static void ChangeZone(Session s, PayloadReader r)
    {
        var z = r.Byte();
        if (z >= 0 && z < ZoneCount) s.Zone = z;
        s.World.StayPut(s);
    }
}
