using System.Net;
using TestServer;

namespace LocalWorld.Tests;

/// <summary>A world on a free loopback port with its data in a temporary folder, and clients that speak to it.</summary>
public sealed class WorldFixture : IDisposable
{
    public const string QuickPlayPassword = "q";

    public readonly string Folder = Directory.CreateTempSubdirectory("world-").FullName;
    public readonly GameServer Server;
    public World.World World { get; private set; }
    public WorldServer Served { get; }
    private readonly List<GameClient> _clients = [];

    public WorldFixture(GameServer? server = null)
    {
        Server = server ?? GameServer.Listen(IPAddress.Loopback, 0);
        World = NewWorld();
        Served = WorldServer.Serve(Server, World);
    }

    public World.World NewWorld() => new(Folder, LocalWorld.World.World.DefaultGridFolder, QuickPlayPassword);

    public GameClient Connect()
    {
        var c = new GameClient(Server.Host, Server.Port);
        _clients.Add(c);
        return c;
    }

    /// <summary>A fresh device's quick play: a new quick-play account, then its login; returns the account name.</summary>
    public static string QuickPlay(GameClient c)
    {
        c.Send(-101, new PayloadWriter().String("").Byte(1));
        var name = c.WaitFor(-101).Reader().String();
        LogIn(c, name, "", quickPlay: true);
        c.WaitFor(-28, 4);
        return name;
    }

    public static void LogIn(GameClient c, string user, string password, bool quickPlay = false) =>
        c.Send(-29, 0, new PayloadWriter().String(user).String(password).String("5.0.0").Byte(quickPlay ? 1 : 0));

    /// <summary>Makes a character and waits for its map; returns the map information's reader after the map id.</summary>
    public static Frame Create(GameClient c, string name, int race, int head)
    {
        c.Send(-28, 2, new PayloadWriter().String(name).Byte(race).Byte(head));
        return c.WaitFor(-24);
    }

    /// <summary>The map id, my position and the exits of a map information message.</summary>
    public static (int Map, int X, int Y, List<(int MinX, int MinY, int MaxX, int MaxY, bool Enter, bool Offline, string Name)> Exits) Read(Frame mapInfo)
    {
        var r = mapInfo.Reader();
        var map = r.Byte() & 0xFF;
        r.Byte();
        r.Byte();
        r.Byte();
        r.Byte();
        r.String();
        r.Byte();
        int x = r.Short(), y = r.Short();
        var exits = Enumerable.Range(0, r.Byte())
            .Select(_ => ((int)r.Short(), (int)r.Short(), (int)r.Short(), (int)r.Short(), r.Bool(), r.Bool(), r.String())).ToList();
        return (map, x, y, exits);
    }

    /// <summary>Stands at (x, y) and asks for the way out there (-23, or -33 for the way home).</summary>
    public static Frame Walk(GameClient c, int x, int y, bool home = false)
    {
        c.Send(-7, new PayloadWriter().Byte(0).Short(x).Short(y));
        c.Send(home ? (sbyte)-33 : (sbyte)-23, []);
        return c.WaitFor(-24);
    }

    public void Dispose()
    {
        foreach (var c in _clients) c.Dispose();
        Server.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
