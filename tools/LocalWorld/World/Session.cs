using LocalWorld.Net;
using LocalWorld.Store;
using TestServer;

namespace LocalWorld.World;

/// <summary>
/// One connected client: who logged in, which character plays, and where it stands. Handlers run under the
/// world's lock, so a session is only touched by one handler at a time.
/// </summary>
public sealed class Session(World world, GameConnection connection)
{
    public World World { get; } = world;
    public GameConnection Connection { get; } = connection;

    /// <summary>What goes to the client: queued here, written outside the world's lock.</summary>
    public Outbox Outbox { get; } = new(connection, world.Log);

    /// <summary>The quick-play account this connection made (a client asks for one once).</summary>
    public string? GuestMade { get; set; }

    public Account? Account { get; set; }

    /// <summary>The character in play, once one was chosen or created.</summary>
    public Character? Character { get; set; }

    /// <summary>The map the character is on (null before it entered the world).</summary>
    public WorldMap? Map { get; set; }

    /// <summary>The zone of the map the character is in.</summary>
    public int Zone { get; set; }

    public int X { get; set; }
    public int Y { get; set; }

    /// <summary>Set when the client reported the current map loaded.</summary>
    public bool MapLoaded { get; set; }

    /// <summary>The icon versions (-77) went out: the client keeps them for the session, and a second copy only
    /// empties its picture cache.</summary>
    public bool IconVersionsSent { get; set; }

    public void SendIconVersions()
    {
        if (IconVersionsSent) return;
        IconVersionsSent = true;
        Send(-77, GameDataSets.IconVersions());
    }

    /// <summary>The money and bag of the character in play (the world's one ledger of that character).</summary>
    public Ledger Ledger { get; set; } = new();

    public BagSlot?[] Bag => Ledger.Bag;
    public long Gold => Ledger.Gold;
    public int Gems => Ledger.Gems;

    /// <summary>Hit points and mana of the character in play; the world counts them and tells the client.</summary>
    public long Hp { get; set; }
    public long Mp { get; set; }

    /// <summary>Kills counted for the first task, up to its goal.</summary>
    public int TaskCount { get; set; }

    /// <summary>Knocked out by monsters: nothing strikes or is struck until the client asks to get up (-16).</summary>
    public bool Dead { get; set; }

    /// <summary>What the client said about itself (-29/2): zoom level and logical screen size.</summary>
    public (int Zoom, int Width, int Height) Screen { get; set; }

    public void Send(sbyte command, PayloadWriter payload) => Send(command, payload.ToArray());

    public void Send(sbyte command, byte[] payload) => Outbox.Send(command, payload);

    /// <summary>Ends the connection once what was sent to it has gone out.</summary>
    public void Close() => Outbox.CloseWhenSent();

    /// <summary>An error text the client shows in an OK box (-26).</summary>
    public void Alert(string text) => Send(-26, new PayloadWriter().String(text));

    public override string ToString() => Character?.Name ?? Account?.Name ?? "a client";
}
