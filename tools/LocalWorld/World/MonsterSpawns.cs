namespace LocalWorld.World;

/// <summary>
/// Where the monsters stand: each race's home (the first map a new character plays on; the client does not fight
/// at home), each village and the hills beyond the first. Kinds are the world's monster
/// templates (GameData.MobTable): 0 stands still, 1 walks, 2 flies (its sprite comes from the world, not the client).
/// </summary>
public static class MonsterSpawns
{
    private static readonly (int Map, int Template, int X, int Lift)[] Places =
    [
        (21, 1, 300, 0), (21, 2, 400, 40), (22, 1, 300, 0), (22, 2, 400, 40), (23, 1, 300, 0), (23, 2, 400, 40),
        (0, 0, 300, 0), (0, 1, 450, 0), (0, 2, 560, 40), (0, 1, 680, 0),
        (7, 0, 300, 0), (7, 1, 450, 0), (7, 2, 560, 40), (7, 1, 680, 0),
        (14, 0, 300, 0), (14, 1, 450, 0), (14, 2, 560, 40), (14, 1, 680, 0),
        (1, 1, 300, 0), (1, 2, 480, 40), (1, 1, 640, 0), (1, 0, 760, 0),
    ];

    /// <summary>The bosses: a super monster of the kind, with a name of its own and more hit points.</summary>
    private static readonly (int Map, int Template, int X, string Name, long Hp)[] BossPlaces =
    [
        (1, 1, 560, "Vua Khủng Long", 1200),
    ];

    public static void Place(IReadOnlyDictionary<int, WorldMap> maps)
    {
        foreach (var (id, template, x, name, hp) in BossPlaces)
        {
            if (!maps.TryGetValue(id, out var m) || x >= m.Grid.PixelWidth) continue;
            m.Monsters.Add(new MonsterSpawn(template, x, m.Grid.GroundY(x), hp, LevelBoss: 1, BossName: name));
        }
        foreach (var (id, template, x, lift) in Places)
        {
            if (!maps.TryGetValue(id, out var m) || x >= m.Grid.PixelWidth) continue;
            var hp = GameData.MobTable[template].Hp;
            m.Monsters.Add(new MonsterSpawn(template, x, m.Grid.GroundY(x) - lift, hp));
        }
    }
}
