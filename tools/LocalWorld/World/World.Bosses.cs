using LocalWorld.Messages;

namespace LocalWorld.World;

// The world's bosses: super monsters whose coming and fall every player hears of as a server notice (93).
public sealed partial class World
{
    /// <summary>The live bosses of every map, with their maps.</summary>
    private IEnumerable<(WorldMap Map, LiveMonster Boss)> Bosses() =>
        Maps.Values.SelectMany(m => MonstersOf(m).Where(b => b.Spawn.BossName != null).Select(b => (m, b)));

    private void TellEveryone(string text)
    {
        foreach (var s in _sessions.Where(s => s.Character != null)) s.Send(93, NoticeMessages.ServerNotice(text));
    }

    private void AnnounceAppearance(WorldMap m, LiveMonster boss)
    {
        if (boss.Spawn.BossName is { } name) TellEveryone(Texts.BossAppeared(name, m.Name));
    }

    private void AnnounceKill(Session killer, LiveMonster boss)
    {
        if (boss.Spawn.BossName is { } name && killer.Character is { } c) TellEveryone(Texts.BossKilled(c.Name, name));
    }

    /// <summary>A player who starts playing hears of the bosses alive.</summary>
    private void TellBosses(Session s)
    {
        foreach (var (m, boss) in Bosses())
            if (boss.Alive) s.Send(93, NoticeMessages.ServerNotice(Texts.BossAppeared(boss.Spawn.BossName!, m.Name)));
    }
}
