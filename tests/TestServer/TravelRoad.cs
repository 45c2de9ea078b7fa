namespace TestServer;

/// <summary>
/// Three packaged maps in a row, 0 - 1 - 2, joined by their edges. Every exit is labelled with the name of the map
/// it leads to (the shared place-name table). The script follows the player: a change-map request (-23) from
/// inside an exit sends the map on the other side, with the player just inside its facing edge.
/// </summary>
public sealed class TravelRoadScript
{
    public const int EdgeWidth = 35, ExitBottom = 144, ArriveY = 120;

    /// <summary>Map id to its pixel width (the packaged grids are 40, 48 and 44 tiles wide).</summary>
    public static readonly IReadOnlyDictionary<int, int> Widths = new Dictionary<int, int> { [0] = 960, [1] = 1152, [2] = 1056 };

    public sealed record Exit(int MinX, int MaxX, int To);

    private readonly object _gate = new();
    private int _map = -1, _x;

    /// <summary>The maps the server has sent, in order.</summary>
    public List<int> Sent { get; } = new();

    /// <summary>When set, change-map requests are left unanswered.</summary>
    public bool Silent { get; set; }

    public static IReadOnlyList<Exit> Exits(int map)
    {
        var w = Widths[map];
        var exits = new List<Exit>();
        if (map > 0) exits.Add(new Exit(0, EdgeWidth, map - 1));
        if (map < 2) exits.Add(new Exit(w - EdgeWidth, w, map + 1));
        return exits;
    }

    public static byte[] MapInfo(int map, int x, int y)
    {
        var w = new PayloadWriter()
            .Byte(map).Byte(0).Byte(MapRoadScript.TileSet).Byte(0).Byte(0).String(WorldMaps.Name(map)).Byte(0)
            .Short(x).Short(y);
        var exits = Exits(map);
        w.Byte(exits.Count);
        foreach (var e in exits)
            w.Short(e.MinX).Short(0).Short(e.MaxX).Short(ExitBottom).Byte(0).Byte(0).String(WorldMaps.Name(e.To));
        return w.Byte(0).Byte(0).Byte(0).Byte(0).Short(0).Short(0).Byte(0).Byte(0).Byte(0).ToArray();
    }

    /// <summary>Answers the character choice with map <paramref name="start"/>, the position reports and the
    /// change-map requests.</summary>
    public TravelRoadScript Serve(GameServer server, int start = 0)
    {
        server.On(-38, (c, f) =>
        {
            if (f.Payload.Length == 0) return;
            c.Send(-82, MapRoadScript.TileTypes());
            Enter(c, start, 480);
        });
        server.On(-7, (c, f) =>
        {
            var r = f.Reader();
            r.Byte();
            lock (_gate) _x = r.Short();
        });
        server.On(-23, (c, f) =>
        {
            if (Silent) return;
            Exit? exit;
            lock (_gate) exit = Exits(_map).FirstOrDefault(e => e.MinX <= _x && _x <= e.MaxX);
            if (exit == null) return;
            var from = _map;
            Enter(c, exit.To, exit.To > from ? EdgeWidth + 40 : Widths[exit.To] - EdgeWidth - 40);
        });
        return this;
    }

    private void Enter(GameConnection c, int map, int x)
    {
        lock (_gate)
        {
            _map = map;
            _x = x;
            Sent.Add(map);
        }
        c.Send(-24, MapInfo(map, x, ArriveY));
    }
}
