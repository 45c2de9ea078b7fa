namespace TestServer;

/// <summary>
/// The server side of a hunt: each attack (54) hits the monsters named; the last hit kills (-12) with one drop
/// owned by the killer beside the monster's home; a pick (-20) of a drop still there is answered to the picker;
/// a dead monster comes back (-13) after <paramref name="respawn"/>.
/// </summary>
public sealed class HuntRoadScript
{
    /// <summary>The template of every drop: a plain item, no money.</summary>
    public const int DropTemplate = 3;

    private readonly object _gate = new();
    private readonly IReadOnlyList<MapMonster> _monsters;
    private readonly int[] _hits;
    private readonly Dictionary<int, int> _drops = [];
    private readonly List<int> _kills = [], _picks = [];
    private int _nextDrop = 500;

    public int HitsToKill { get; }
    public TimeSpan Respawn { get; }

    /// <summary>The monster indexes killed, in order.</summary>
    public IReadOnlyList<int> Kills
    {
        get { lock (_gate) return _kills.ToList(); }
    }

    /// <summary>The drop ids picked, in order.</summary>
    public IReadOnlyList<int> Picks
    {
        get { lock (_gate) return _picks.ToList(); }
    }

    private HuntRoadScript(IReadOnlyList<MapMonster> monsters, int hitsToKill, TimeSpan respawn)
    {
        _monsters = monsters;
        _hits = new int[monsters.Count];
        HitsToKill = hitsToKill;
        Respawn = respawn;
    }

    public static HuntRoadScript Serve(GameServer server, IReadOnlyList<MapMonster> monsters, int owner, int hitsToKill,
        TimeSpan respawn)
    {
        var s = new HuntRoadScript(monsters, hitsToKill, respawn);
        server.On(54, (c, f) => s.Attack(c, f.Payload, owner));
        server.On(-20, (c, f) =>
        {
            if (f.Payload.Length >= 2) s.Pick(c, (short)(f.Payload[0] << 8 | f.Payload[1]));
        });
        return s;
    }

    // 54: one byte per monster hit, then the attacker's facing.
    private void Attack(GameConnection c, byte[] payload, int owner)
    {
        for (var k = 0; k < payload.Length - 1; k++)
        {
            var i = payload[k];
            if (i >= _monsters.Count) continue;
            var m = _monsters[i];
            int hits, drop = 0;
            lock (_gate)
            {
                if (_hits[i] >= HitsToKill) continue;
                hits = ++_hits[i];
                if (hits == HitsToKill)
                {
                    drop = _nextDrop++;
                    _drops[drop] = i;
                    _kills.Add(i);
                }
            }
            var part = m.Hp / HitsToKill;
            if (hits < HitsToKill)
            {
                c.Send(-9, new PayloadWriter().Byte(i).Long(m.Hp - part * hits).Long(part).Byte(0).Byte(-1));
                continue;
            }
            c.Send(-12, new PayloadWriter().Byte(i).Long(part).Byte(0).Byte(1)
                .Short(drop).Short(DropTemplate).Short(m.X - 10).Short(m.Y).Int(owner));
            _ = Task.Delay(Respawn).ContinueWith(_ =>
            {
                lock (_gate) _hits[i] = 0;
                c.Send(-13, new PayloadWriter().Byte(i).Byte(0).Byte(0).Long(m.Hp));
            });
        }
    }

    private void Pick(GameConnection c, short id)
    {
        lock (_gate)
        {
            if (!_drops.Remove(id)) return;
            _picks.Add(id);
        }
        c.Send(-20, new PayloadWriter().Short(id).String("").Short(1));
    }
}
