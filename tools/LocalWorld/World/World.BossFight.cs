using TestServer;

namespace LocalWorld.World;

/// <summary>Where the big boss lives: the valley at the end of the first race's road.</summary>
public static class BossSpawns
{
    /// <summary>The client draws template 70 as the first big boss.</summary>
    public const int Template = 70, Map = 2, X = 420;

    public const long Hp = 4000;

    public const string Name = "Quỷ Vương Đỏ";

    public static void Place(IReadOnlyDictionary<int, WorldMap> maps)
    {
        if (!maps.TryGetValue(Map, out var m) || X >= m.Grid.PixelWidth) return;
        m.Monsters.Add(new MonsterSpawn(Template, X, m.Grid.GroundY(X), Hp, Level: 10, Status: 2, LevelBoss: 1, BossName: Name));
    }

    public static bool IsBoss(MonsterSpawn s) => s.Template == Template;
}

// The big boss's fight: while players are on its map it strikes at them in turn with its shots, its grab, its
// slam, a leap onto the nearest player and a blow that hits everyone at once.
public sealed partial class World
{
    /// <summary>Milliseconds between the boss's attacks.</summary>
    public const long BossEveryMs = 2500;

    /// <summary>How far the slam reaches and how far from its home the boss leaps.</summary>
    public const int SlamReach = 150, LeapRange = 150;

    /// <summary>The boss's attacks in the order it plays them (the first message byte of 101).</summary>
    public static readonly int[] BossActions = [0, 1, 2, 3, 4];

    private readonly Dictionary<WorldMap, (long last, int step)> _bossTurns = [];

    private void TickBosses(long now)
    {
        foreach (var (m, live) in _monsters)
        {
            var boss = live.FirstOrDefault(b => BossSpawns.IsBoss(b.Spawn) && b.Alive);
            if (boss == null) continue;
            var players = PlayersOn(m).Where(p => p.MapLoaded && p.Character != null && !p.Dead).ToList();
            if (players.Count == 0) continue;
            var (last, step) = _bossTurns.TryGetValue(m, out var t) ? t : (now, 0);
            if (!_bossTurns.ContainsKey(m)) _bossTurns[m] = (now, 0);
            if (now - last < BossEveryMs) continue;
            _bossTurns[m] = (now, step + 1);
            BossAttack(m, boss, players, BossActions[step % BossActions.Length]);
        }
    }

    private void BossAttack(WorldMap m, LiveMonster boss, List<Session> players, int action)
    {
        var x = boss.Spawn.X;
        var nearest = players.MinBy(p => Math.Abs(p.X - x))!;
        var w = new PayloadWriter().Byte(action);
        switch (action)
        {
            case 3:
                {
                    var to = Math.Clamp(nearest.X, x - LeapRange, x + LeapRange);
                    w.Short(to).Short(m.Grid.GroundY(to));
                    break;
                }
            default:
                {
                    var hit = action switch
                    {
                        1 => [nearest],
                        2 => players.Where(p => Math.Abs(p.X - x) <= SlamReach).ToList(),
                        _ => players,
                    };
                    var blows = hit.Select(p => (Player: p, Damage: 20 + _random.Next(40))).ToList();
                    w.Byte(blows.Count);
                    foreach (var (p, damage) in blows) w.Int(p.Character!.Id).Int(damage);
                    SendToMap(m, 101, w.ToArray());
                    foreach (var (p, damage) in blows) Hurt(p, damage, BossSpawns.Name);
                    Trace($"the boss on {m.Id} plays attack {action} at {players.Count} players");
                    return;
                }
        }
        SendToMap(m, 101, w.ToArray());
        Trace($"the boss on {m.Id} plays attack {action} at {players.Count} players");
    }
}
