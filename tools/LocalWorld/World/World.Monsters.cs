using LocalWorld.Messages;
using TestServer;

namespace LocalWorld.World;

/// <summary>The live state of one placed monster: hit points, death time, and the player it fights back.</summary>
public sealed class LiveMonster(MonsterSpawn spawn, int index)
{
    public MonsterSpawn Spawn { get; } = spawn;

    /// <summary>The monster's position in the map's list: the client names it by this.</summary>
    public int Index { get; } = index;

    public long Hp { get; set; } = spawn.Hp;
    public bool Alive => Hp > 0;
    public long DiedAt { get; set; }

    /// <summary>The player who hit it last; it strikes back while that player stays near.</summary>
    public Session? Foe { get; set; }

    public long LastStrike { get; set; }
}

// Monsters that take hits, fight back, die with drops and come back; items that are picked up or fade.
public sealed partial class World
{
    /// <summary>Milliseconds from a monster's death to its return, between its blows, and a drop's life.</summary>
    public const long RespawnMs = 8000, StrikeEveryMs = 2000, DropLifeMs = 60_000;

    /// <summary>How far a monster's blow and a player's reach for an item go, in pixels.</summary>
    public const int StrikeReach = 200, PickReach = 100;

    /// <summary>Item templates of the world's game data that drops use (see GameData.ItemTable).</summary>
    public const int PotionTemplate = 2, GoldTemplate = 3;

    /// <summary>The world's clock in milliseconds; tests replace it.</summary>
    public Func<long> Clock { get; set; } = () => Environment.TickCount64;

    private readonly Dictionary<WorldMap, List<LiveMonster>> _monsters = [];
    private readonly Dictionary<int, long> _dropTimes = [];
    private readonly Random _random = new(23);
    private int _nextItemId = 1000;

    /// <summary>The live monsters of a map, in the order of its spawns.</summary>
    public List<LiveMonster> MonstersOf(WorldMap m)
    {
        if (!_monsters.TryGetValue(m, out var list))
            _monsters[m] = list = m.Monsters.Select((s, i) => new LiveMonster(s, i)).ToList();
        return list;
    }

    private void SendToMap(WorldMap m, sbyte command, byte[] payload)
    {
        foreach (var s in PlayersOn(m)) s.Send(command, payload);
    }

    /// <summary>A player's hit on the monsters named: a quarter of their full hit points each; the last one kills.</summary>
    public void Attack(Session s, IEnumerable<int> indexes)
    {
        if (s.Map is not { } m || s.Character is not { } c || s.Dead) return;
        s.Mp = Math.Max(0, s.Mp - AttackMp);
        var live = MonstersOf(m);
        foreach (var i in indexes.Distinct())
        {
            if (i < 0 || i >= live.Count || !live[i].Alive) continue;
            var mob = live[i];
            var damage = Math.Min(mob.Hp, Math.Max(1, (mob.Spawn.Hp + 3) / 4));
            mob.Hp -= damage;
            if (mob.Foe != s) (mob.Foe, mob.LastStrike) = (s, Clock());
            if (mob.Alive)
            {
                SendToMap(m, -9, new PayloadWriter().Byte(i).Long(mob.Hp).Long(damage).Byte(0).Byte(-1).ToArray());
                continue;
            }
            mob.DiedAt = Clock();
            mob.Foe = null;
            var drops = Drops(m, mob, c.Id);
            var w = new PayloadWriter().Byte(i).Long(damage).Byte(0).Byte(drops.Count);
            foreach (var d in drops) w.Short(d.Id).Short(d.Template).Short(d.X).Short(d.Y).Int(d.Owner);
            SendToMap(m, -12, w.ToArray());
            Log($"{c.Name} killed monster {i} on {m.Name} ({m.Id})");
            CountKill(s);
            AnnounceKill(s, mob);
        }
    }

    /// <summary>Gold always, a bean now and then, lying on the ground beside the monster's home.</summary>
    private List<GroundItem> Drops(WorldMap m, LiveMonster mob, int owner)
    {
        var drops = new List<GroundItem>();
        void Drop(int template, int dx)
        {
            var x = Math.Clamp(mob.Spawn.X + dx, 0, m.Grid.PixelWidth - 1);
            var item = new GroundItem(_nextItemId++, template, x, m.Grid.GroundY(x), owner);
            m.Items.Add(item);
            _dropTimes[item.Id] = Clock();
            drops.Add(item);
        }
        Drop(GoldTemplate, -12);
        if (_random.Next(3) == 0) Drop(PotionTemplate, 12);
        return drops;
    }

    /// <summary>
    /// A player picks an item up into its ledger: money adds its amount, an item goes into the bag (a full bag
    /// leaves it lying); the picker is told the item and then its money or bag, everyone else sees it go.
    /// </summary>
    public void PickUp(Session s, int itemId)
    {
        if (s.Map is not { } m || s.Character is not { } c || s.Dead) return;
        var item = m.Items.FirstOrDefault(i => i.Id == itemId);
        if (item == null || Math.Abs(item.X - s.X) > PickReach || (item.Owner >= 0 && item.Owner != c.Id)) return;
        var gold = item.Template == GoldTemplate;
        if (!gold && !s.Ledger.Put((short)item.Template, 1))
        {
            s.Alert(ShopTexts.BagFull);
            return;
        }
        m.Items.Remove(item);
        _dropTimes.Remove(item.Id);
        var w = new PayloadWriter().Short(item.Id).String("").Short(1);
        var amount = gold ? 100 + _random.Next(400) : 0;
        if (gold) w.Short(amount);
        s.Send(-20, w);
        if (gold)
        {
            s.Ledger.AddGold(amount);
            SendMoneyAndVitals(s);
        }
        else s.Send(-36, CharacterMessages.MyBag(s.Bag));
        Log($"{c.Name} picked up item {item.Id} on {m.Name} ({m.Id})" + (gold ? $": {amount} gold, {s.Gold} in all" : ""));
        foreach (var other in PlayersOn(m).Where(o => o != s))
            other.Send(-19, new PayloadWriter().Short(item.Id).Int(c.Id));
    }

    /// <summary>One step of the world's clock: monsters strike back and come back, drops fade.</summary>
    public void Tick()
    {
        var now = Clock();
        CastResidentSkills(now);
        Regenerate(now);
        foreach (var (m, live) in _monsters)
        {
            foreach (var mob in live)
            {
                if (!mob.Alive)
                {
                    if (now - mob.DiedAt < RespawnMs) continue;
                    mob.Hp = mob.Spawn.Hp;
                    SendToMap(m, -13, new PayloadWriter().Byte(mob.Index).Byte(0).Byte(0).Long(mob.Hp).ToArray());
                    AnnounceAppearance(m, mob);
                    continue;
                }
                if (!BossSpawns.IsBoss(mob.Spawn)) StrikeBack(m, mob, now);
            }
            foreach (var item in m.Items.Where(i => _dropTimes.TryGetValue(i.Id, out var t) && now - t >= DropLifeMs).ToList())
            {
                m.Items.Remove(item);
                _dropTimes.Remove(item.Id);
                SendToMap(m, -21, new PayloadWriter().Short(item.Id).ToArray());
            }
        }
        TickBosses(now);
    }

    private void StrikeBack(WorldMap m, LiveMonster mob, long now)
    {
        if (mob.Foe is not { } foe) return;
        if (foe.Map != m || foe.Character is not { } c || foe.Dead || Math.Abs(foe.X - mob.Spawn.X) > StrikeReach)
        {
            mob.Foe = null;
            return;
        }
        if (now - mob.LastStrike < StrikeEveryMs) return;
        mob.LastStrike = now;
        var damage = 5 + _random.Next(10);
        foe.Send(-11, new PayloadWriter().Byte(mob.Index).Long(damage).Long(0));
        Hurt(foe, damage, $"monster {mob.Index} on {m.Id}");
    }
}
