using LocalWorld.Messages;
using TestServer;

namespace LocalWorld.World;

// What the world counts for each character in play: its ledger, hit points and mana, knock-outs and getting up,
// regeneration and the first task's kills.
public sealed partial class World
{
    /// <summary>Milliseconds between two steps of regeneration, and what each step gives back.</summary>
    public const long RegenEveryMs = 5000, RegenHp = 5, RegenMp = 5;

    /// <summary>Mana an attack request uses (the first skill's share of full mana).</summary>
    public const long AttackMp = 5;

    /// <summary>Gems that getting up at once costs.</summary>
    public const int ReviveGems = 1;

    /// <summary>The first task's goal: kills.</summary>
    public const int TaskGoal = 5;

    private readonly Dictionary<int, Ledger> _ledgers = [];
    private long _lastRegen;

    /// <summary>The character's one ledger in this world: made from its stored holdings on its first play.</summary>
    public Ledger LedgerOf(Store.Character c)
    {
        if (!_ledgers.TryGetValue(c.Id, out var l)) _ledgers[c.Id] = l = c.Holdings is { } h ? new Ledger(h) : new Ledger();
        return l;
    }

    /// <summary>-30/4: money, hit points and mana as the world holds them.</summary>
    public static void SendMoneyAndVitals(Session s) =>
        s.Send(-30, new PayloadWriter().Byte(4).Long(s.Gold).Int(s.Gems).Long(s.Hp).Long(s.Mp).Int(0));

    /// <summary>A blow on a player: hit points go down, and at zero the player is knocked out (-17).</summary>
    public void Hurt(Session s, long damage, string by)
    {
        if (s.Dead || s.Character is not { } c || damage <= 0) return;
        s.Hp = Math.Max(0, s.Hp - damage);
        Trace($"{by} hits {c.Name} for {damage}");
        if (s.Hp > 0) return;
        s.Dead = true;
        foreach (var live in _monsters.Values)
            foreach (var mob in live.Where(m => m.Foe == s))
                mob.Foe = null;
        s.Send(-17, new PayloadWriter().Byte(0).Short(s.X).Short(s.Y).Long(c.Power));
        Log($"{c.Name} was knocked out on {s.Map?.Name} ({s.Map?.Id})");
    }

    /// <summary>-16: a knocked-out player gets up where it fell with full hit points, for a gem; a standing one is not answered.</summary>
    public void Revive(Session s)
    {
        if (!s.Dead || s.Character is not { } c) return;
        if (!s.Ledger.Spend(1, ReviveGems))
        {
            s.Alert(Texts.NoGemToGetUp);
            return;
        }
        GetUp(s);
        Log($"{c.Name} got up");
    }

    /// <summary>-15: a knocked-out player gets up at home with full hit points.</summary>
    public void ReviveAtHome(Session s)
    {
        if (!s.Dead || s.Character is not { } c) return;
        GetUp(s);
        Log($"{c.Name} got up at home");
        var home = Maps[MapTable.Home(c.Gender)];
        s.Zone = 0;
        if (s.Map != home) EnterMap(s, home, home.Spawn.X, home.Spawn.Y, WalkedIn);
    }

    private static void GetUp(Session s)
    {
        (s.Dead, s.Hp, s.Mp) = (false, CharacterMessages.StartHp, CharacterMessages.StartMp);
        s.Send(-16, Array.Empty<byte>());
        SendMoneyAndVitals(s);
    }

    /// <summary>Hit points and mana come back a little at a time to players standing.</summary>
    private void Regenerate(long now)
    {
        if (now - _lastRegen < RegenEveryMs) return;
        _lastRegen = now;
        foreach (var s in _sessions.Where(s => s.Character != null && s.Map != null && !s.Dead))
        {
            var (hp, mp) = (Math.Min(CharacterMessages.StartHp, s.Hp + RegenHp), Math.Min(CharacterMessages.StartMp, s.Mp + RegenMp));
            if (hp != s.Hp) s.Send(-30, new PayloadWriter().Byte(5).Long(hp));
            if (mp != s.Mp) s.Send(-30, new PayloadWriter().Byte(6).Long(mp));
            (s.Hp, s.Mp) = (hp, mp);
        }
    }

    /// <summary>A kill counts for the first task until its goal (43: the count and no hint point).</summary>
    private static void CountKill(Session s)
    {
        if (s.TaskCount >= TaskGoal) return;
        s.TaskCount++;
        s.Send(43, new PayloadWriter().Short(s.TaskCount).Short(-1).Short(-1));
    }
}
