using LocalWorld.World;
using TestServer;

namespace LocalWorld.Handlers;

/// <summary>Moving on a map and taking its exits.</summary>
public static class MapHandlers
{
    public static void Register(HandlerTable t) => t
        .On(-7, Move)
        .On(-23, (s, _) => ChangeMap(s, e => !e.IsOffline))
        .On(-33, (s, _) => ChangeMap(s, e => e.IsOffline))
        .On(-39, (s, _) => s.MapLoaded = s.Map != null);

    // -7: in the air or not, x, and y when it changed.
    private static void Move(Session s, PayloadReader r)
    {
        if (s.Map is not { } m) return;
        r.Byte();
        s.X = Math.Clamp((int)r.Short(), 0, m.Grid.PixelWidth);
        if (r.Left >= 2) s.Y = Math.Clamp((int)r.Short(), 0, m.Grid.PixelHeight);
    }

    // -23 (an exit) and -33 (the way home): the exit the character stands in, after the position it sent just before.
    private static void ChangeMap(Session s, Func<Exit, bool> kind)
    {
        if (s.Map is not { } m) return;
        if (m.ExitAt(s.X, s.Y, kind) is { } e) s.World.Take(s, e);
        else s.World.StayPut(s);
    }
}
