using LocalWorld.World;
using TestServer;

namespace LocalWorld.Handlers;

/// <summary>Handles one client message; <paramref name="body"/> starts after the sub-command byte, if any.</summary>
public delegate void Handler(Session session, PayloadReader body);

/// <summary>
/// Which handler answers which client message. Each area registers its own handlers (see <see cref="All"/>);
/// the families -28, -29 and -30 are keyed by their sub-command byte as well.
/// </summary>
public sealed class HandlerTable
{
    public static readonly IReadOnlySet<sbyte> SubCommandFamilies = new HashSet<sbyte> { -28, -29, -30 };

    private readonly Dictionary<(sbyte Command, sbyte Sub), Handler> _handlers = [];

    /// <summary>Handlers that take the world's lock themselves, around the parts that need it (slow work such as
    /// password hashing runs outside it).</summary>
    private readonly HashSet<(sbyte Command, sbyte Sub)> _outsideLock = [];

    public HandlerTable On(sbyte command, Handler handler)
    {
        if (SubCommandFamilies.Contains(command)) throw new ArgumentException($"command {command} needs a sub-command");
        return Add((command, 0), handler);
    }

    public HandlerTable On(sbyte command, sbyte sub, Handler handler)
    {
        if (!SubCommandFamilies.Contains(command)) throw new ArgumentException($"command {command} has no sub-commands");
        return Add((command, sub), handler);
    }

    /// <summary>A -28/-29/-30 handler that takes the world's lock itself.</summary>
    public HandlerTable OnOutsideLock(sbyte command, sbyte sub, Handler handler)
    {
        On(command, sub, handler);
        _outsideLock.Add((command, sub));
        return this;
    }

    private HandlerTable Add((sbyte, sbyte) key, Handler handler)
    {
        if (!_handlers.TryAdd(key, handler)) throw new InvalidOperationException($"message {key} has two handlers");
        return this;
    }

    public bool Handles(sbyte command, sbyte sub = 0) => _handlers.ContainsKey((command, sub));

    /// <summary>The handler of the frame and the reader of its body, or null for a message nobody handles.</summary>
    public Handler? Find(Frame f, out PayloadReader body) => Find(f, out body, out _);

    /// <summary>As <see cref="Find(Frame, out PayloadReader)"/>, and whether the handler takes the world's lock itself.</summary>
    public Handler? Find(Frame f, out PayloadReader body, out bool outsideLock)
    {
        body = f.Reader();
        outsideLock = false;
        if (!SubCommandFamilies.Contains(f.Command)) return _handlers.GetValueOrDefault((f.Command, (sbyte)0));
        if (f.Payload.Length == 0) return null;
        var sub = body.Byte();
        outsideLock = _outsideLock.Contains((f.Command, sub));
        return _handlers.GetValueOrDefault((f.Command, sub));
    }

    /// <summary>Every area's handlers.</summary>
    public static HandlerTable All()
    {
        var t = new HandlerTable();
        LoginHandlers.Register(t);
        GameDataHandlers.Register(t);
        CharacterHandlers.Register(t);
        MapHandlers.Register(t);
        FightHandlers.Register(t);
        ShopHandlers.Register(t);
        ZoneHandlers.Register(t);
        RewardHandlers.Register(t);
        NpcHandlers.Register(t);
        SocialHandlers.Register(t);
        return t;
    }
}
