using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using LocalWorld.Handlers;
using LocalWorld.World;
using TestServer;

namespace LocalWorld;

/// <summary>
/// Plays the world on a game server: each connection gets a session, and each frame it sends goes to its
/// handler under the world's lock. A handler that fails on a bad message is logged; the connection stays open.
/// Sends are queued per connection and written outside the lock, so a client that does not read only loses its own
/// connection; connections that say nothing, and more than a few from one address, are closed.
/// </summary>
public sealed class WorldServer
{
    /// <summary>Requests whose payload holds a password (login, registration, account details): never logged.</summary>
    private static bool Secret(Frame f) => f.Command == 42 || (f.Command == -29 && f.Payload.Length > 0 && f.Sub is 0 or 1);

    /// <summary>Connections one address may hold at once (three copies of a client, and room to spare).</summary>
    public const int MaxConnectionsPerAddress = 32;

    private readonly ConcurrentDictionary<GameConnection, Session> _sessions = new();

    /// <summary>Connections that have sent nothing yet, with when they came.</summary>
    private readonly ConcurrentDictionary<GameConnection, long> _silent = new();

    private readonly ConcurrentDictionary<GameConnection, IPAddress> _counted = new();
    private readonly ConcurrentDictionary<IPAddress, int> _perAddress = new();
    private readonly HandlerTable _handlers;

    /// <summary>Steps the world's clock (monsters striking back and coming back, drops fading) four times a second,
    /// and drops connections that stopped reading or never spoke.</summary>
    private readonly Timer _ticker;

    public World.World World { get; }
    public GameServer Server { get; }

    /// <summary>How long a new connection may stay silent before it is closed.</summary>
    public TimeSpan SilentLimit { get; set; } = TimeSpan.FromSeconds(30);

    private WorldServer(GameServer server, World.World world, HandlerTable handlers)
    {
        Server = server;
        World = world;
        _handlers = handlers;
        server.Connected += Arrive;
        server.Disconnected += Part;
        server.On(_ => true, Dispatch);
        _ticker = new Timer(_ => Tick(), null, 250, 250);
    }

    private void Tick()
    {
        lock (World.Gate)
        {
            try
            {
                World.Tick();
            }
            catch (Exception e)
            {
                World.Log($"world step failed: {e.GetType().Name}: {e.Message}");
            }
        }
        foreach (var s in _sessions.Values) s.Outbox.DropIfStalled();
        foreach (var (c, since) in _silent)
        {
            if (Stopwatch.GetElapsedTime(since) < SilentLimit || !_silent.TryRemove(c, out _)) continue;
            World.Log($"connection from {c.RemoteAddress} closed: nothing sent in {SilentLimit.TotalSeconds} s");
            c.Close();
        }
    }

    /// <summary>Serves the world on the server, with every area's handlers unless a table is given.</summary>
    public static WorldServer Serve(GameServer server, World.World world, HandlerTable? handlers = null) =>
        new(server, world, handlers ?? HandlerTable.All());

    private void Arrive(GameConnection c)
    {
        var address = c.RemoteAddress ?? IPAddress.None;
        _counted[c] = address;
        var n = _perAddress.AddOrUpdate(address, 1, (_, k) => k + 1);
        if (n > MaxConnectionsPerAddress)
        {
            World.Log($"connection from {address} refused: {MaxConnectionsPerAddress} already open");
            c.Close();
            return;
        }
        _silent[c] = Stopwatch.GetTimestamp();
    }

    private Session SessionOf(GameConnection c) => _sessions.GetOrAdd(c, k =>
    {
        lock (World.Gate) return World.Join(k);
    });

    private void Part(GameConnection c)
    {
        _silent.TryRemove(c, out _);
        if (_counted.TryRemove(c, out var address))
            _perAddress.AddOrUpdate(address, 0, (_, k) => Math.Max(0, k - 1));
        if (!_sessions.TryRemove(c, out var s)) return;
        lock (World.Gate)
        {
            try
            {
                World.Part(s);
                World.Trace($"{s} left");
            }
            catch (Exception e)
            {
                World.Log($"{s} left, and its leaving failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private void Dispatch(GameConnection c, Frame f)
    {
        _silent.TryRemove(c, out _);
        var s = SessionOf(c);
        if (s.Outbox.Dropped) return;
        var handler = _handlers.Find(f, out var body, out var outsideLock);
        if (outsideLock)
        {
            Handle(s, f, handler, body);
            return;
        }
        lock (World.Gate) Handle(s, f, handler, body);
    }

    private void Handle(Session s, Frame f, Handler? handler, PayloadReader body)
    {
        World.Trace($"{s} sent {(Secret(f) ? $"[{f.Command}] (not shown)" : f.ToString())}{(handler == null ? " (not handled)" : "")}");
        if (handler == null) return;
        try
        {
            handler(s, body);
        }
        catch (Exception e)
        {
            World.Log($"message {f.Command}{(HandlerTable.SubCommandFamilies.Contains(f.Command) && f.Payload.Length > 0 ? "/" + f.Sub : "")} "
                + $"from {s} not handled: {e.GetType().Name}: {e.Message}");
        }
    }
}
