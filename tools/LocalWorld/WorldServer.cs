using System.Collections.Concurrent;
using LocalWorld.Handlers;
using LocalWorld.World;
using TestServer;

namespace LocalWorld;

/// <summary>
/// Plays the world on a game server: each connection gets a session, and each frame it sends goes to its
/// handler under the world's lock. A handler that fails on a bad message is logged; the connection stays open.
/// </summary>
public sealed class WorldServer
{
    /// <summary>Requests whose payload holds a password (login, registration, account details): never logged.</summary>
    private static bool Secret(Frame f) => f.Command == 42 || (f.Command == -29 && f.Payload.Length > 0 && f.Sub is 0 or 1);

    private readonly ConcurrentDictionary<GameConnection, Session> _sessions = new();
    private readonly HandlerTable _handlers;

    /// <summary>Steps the world's clock (monsters striking back and coming back, drops fading) four times a second.</summary>
    private readonly Timer _ticker;

    public World.World World { get; }
    public GameServer Server { get; }

    private WorldServer(GameServer server, World.World world, HandlerTable handlers)
    {
        Server = server;
        World = world;
        _handlers = handlers;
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
    }

    /// <summary>Serves the world on the server, with every area's handlers unless a table is given.</summary>
    public static WorldServer Serve(GameServer server, World.World world, HandlerTable? handlers = null) =>
        new(server, world, handlers ?? HandlerTable.All());

    private Session SessionOf(GameConnection c) => _sessions.GetOrAdd(c, k =>
    {
        lock (World.Gate) return World.Join(k);
    });

    private void Part(GameConnection c)
    {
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
        var s = SessionOf(c);
        lock (World.Gate)
        {
            var handler = _handlers.Find(f, out var body);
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
}
