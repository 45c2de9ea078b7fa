using System.Security.Cryptography;
using Strips;
using TestServer;

namespace LocalWorld.World;

/// <summary>
/// The game data the world hands out at login: the test server's data sets with the world's map names, three
/// races and a part table covering every head, body and leg a new character gets. Each set's version is taken
/// from its content, so a client that stored an older world's data asks for the new one by itself.
/// </summary>
public static class GameData
{
    public static readonly string[] Races = ["Trái đất", "Pelor", "Zerin"];

    // Heads a new character may ask for (by race and hair style) and the default body and leg of each race,
    // as the character-creation screen sends and shows them.
    public static readonly int[][] Heads = [[64, 30, 31], [9, 29, 32], [6, 27, 28]];
    public static readonly int[] Bodies = [157, 149, 151];
    public static readonly int[] Legs = [158, 150, 152];

    // The client dresses a character with nothing on in these (the second race in the second pair).
    private static readonly int[] BareBodies = [57, 59], BareLegs = [58, 60];

    // The heads the character-creation screen previews for each race and hair style (the client's own table).
    private static readonly int[][] PreviewHeads = [[106, 108, 127], [111, 112, 128], [105, 107, 126]];

    /// <summary>The villagers' own head, body and leg parts, by villager (elder, shopkeeper, the two residents).</summary>
    public static readonly (short Head, short Body, short Leg)[] Villagers = [(160, 164, 168), (161, 165, 169), (162, 166, 170), (163, 167, 171)];

    public static readonly (int Class, int TemplateId, string Name, short[] SkillIds)[] SkillTemplates =
    [
        (0, 0, "Chưởng khí", [0, 1]),
        (1, 1, "Đấm sấm sét", [2, 3]),
        (2, 2, "Cú đá xoáy", [4, 5]),
    ];

    /// <summary>Monster kinds: a standing dummy, a walker and a flyer (kind, name, hit points, band, speed, dart).</summary>
    public static readonly (int Type, string Name, long Hp, int Range, int Speed, int Dart)[] MobTable =
    [
        (0, "Mộc nhân", 100, 0, 0, 0),
        (1, "Khủng long", 300, 40, 2, 0),
        (4, "Dơi", 200, 30, 2, 0),
    ];

    /// <summary>Non-player kinds (name, head, body, legs, menu rows): 0 the elder who talks (World/Elder.cs), 1 the
    /// shopkeeper (World/Shop.cs).</summary>
    public static readonly (string Name, short Head, short Body, short Leg, string[][] Menu)[] NpcTable =
    [
        ("Ông Năm", 160, 164, 168, []),
        ("Lanh", 161, 165, 169, []),
    ];

    /// <summary>Item kinds; the gold and the bean are what monsters drop (icons of the packaged ground-item set).</summary>
    public static readonly (int Type, int Gender, string Name, string Description, int Level, int Str, short Icon, short Part)[] ItemTable =
    [
        (0, 3, "Áo vải 3 lỗ", "Giúp giảm sát thương", 1, 10, 44, -1),
        (1, 3, "Quần vải đen", "Giúp tăng HP", 1, 10, 45, -1),
        (6, 3, "Đậu thần", "Hồi phục HP và KI", 1, 0, 43, -1),
        (9, 3, "Vàng", "", 1, 0, 40, -1),
        (10, 3, "Ngọc xanh", "", 1, 0, 41, -1),
    ];

    /// <summary>Item options by id: the ones the starting bag carries, every other id without a text.</summary>
    public static readonly (string Name, int Type)[] ItemOptionTable = Enumerable.Range(0, 108).Select(id => id switch
    {
        0 => ("Tấn công+#", 0),
        6 => ("HP+#", 0),
        7 => ("KI+#", 0),
        47 => ("Giáp+#", 0),
        72 => ("Cấp +#", 0),
        102 => ("Sao pha lê #", 0),
        107 => ("Số ô sao pha lê #", 0),
        _ => ("", 0),
    }).ToArray();

    /// <summary>The first skill of a race's class, which every new character knows.</summary>
    public static short FirstSkill(int race) => SkillTemplates.First(t => t.Class == Math.Clamp(race, 0, 2)).SkillIds[0];

    public static GameDataSets Build()
    {
        var probe = Sets(1, 1, 1, 1);
        return Sets(Version(probe.GeneralData()), Version(probe.MapData()), Version(probe.SkillData()),
            Version(probe.ItemData().SelectMany(b => b).ToArray()));
    }

    private static GameDataSets Sets(int data, int map, int skill, int item) => new()
    {
        DataVersion = data,
        MapVersion = map,
        SkillVersion = skill,
        ItemVersion = item,
        MapNameTable = MapTable.Names,
        ClassTable = Races,
        SkillTemplateTable = SkillTemplates,
        SkillPaintIds = [.. SkillTemplates.SelectMany(t => t.SkillIds).Select(id => (int)id)],
        PartTable = PartTable(),
        NpcTable = NpcTable,
        MobTable = MobTable,
        ItemTable = ItemTable,
        ItemOptionTable = ItemOptionTable,
        FigureOffsets = GameDataSets.FigurePartOffsets,
    };

    /// <summary>A version byte from 1 to 127 drawn from the set's bytes.</summary>
    private static int Version(byte[] set) => 1 + SHA256.HashData(set)[0] % 127;

    /// <summary>Parts 0..171: the heads, bodies and legs above (and the bare ones) with their types. A race's heads,
    /// body and legs wear that race's look (each hair style its own head), the villagers theirs; every other id is a
    /// head of the classic figure.</summary>
    private static (int Type, int FirstIcon)[] PartTable()
    {
        var parts = new (int Type, int FirstIcon)[Villagers.Max(v => v.Leg) + 1];
        for (var id = 0; id < parts.Length; id++)
        {
            var type = Bodies.Contains(id) || BareBodies.Contains(id) ? 1 : Legs.Contains(id) || BareLegs.Contains(id) ? 2 : 0;
            parts[id] = (type, GameDataSets.FigureIconOf(type));
        }
        for (var race = 0; race < Races.Length; race++)
        {
            for (var hair = 0; hair < Heads[race].Length; hair++)
            {
                var icon = FigureIcons.LookHead(FigureIcons.PlayerLook(race, hair));
                parts[Heads[race][hair]] = (0, icon);
                parts[PreviewHeads[race][hair]] = (0, icon);
            }
            parts[Bodies[race]] = (1, FigureIcons.LookBody(race));
            parts[Legs[race]] = (2, FigureIcons.LookLeg(race));
        }
        for (var v = 0; v < Villagers.Length; v++)
        {
            parts[Villagers[v].Head] = (0, FigureIcons.LookHead(FigureIcons.VillagerLook(v)));
            parts[Villagers[v].Body] = (1, FigureIcons.LookBody(FigureIcons.VillagerBodyLook(v)));
            parts[Villagers[v].Leg] = (2, FigureIcons.LookLeg(FigureIcons.VillagerBodyLook(v)));
        }
        return parts;
    }
}
