namespace TestServer;

/// <summary>A character of the account as the character list (command 0) carries it.</summary>
public sealed record ListedCharacter(int Id, string Name, short Head, short Body, short Leg, long Power);

/// <summary>
/// The login road's data in a small but real form: the login reply with its versions and the four data sets
/// (general data, maps, skills, items) with a few part, dart, arrow, effect, skill, non-player, monster and item
/// templates. Every builder writes the wire format; the tables below say what the client should end up with.
/// </summary>
public sealed class GameDataSets
{
    public int DataVersion { get; init; } = 1;
    public int MapVersion { get; init; } = 1;
    public int SkillVersion { get; init; } = 1;
    public int ItemVersion { get; init; } = 1;

    /// <summary>Monster hit points as int64 (a server whose record has typeReadHpMod set).</summary>
    public bool HpAsLong { get; init; }

    /// <summary>The item option count as int32 (a server whose record unlocks the option templates).</summary>
    public bool OptionCountAsInt { get; init; }

    public long[] Exps { get; init; } = [0, 100, 1_000, 10_000, 100_000];

    // Parts: a head (3 images), a body (17), legs (14) and a bag (2), all drawn from icons 0..31.
    public static readonly (int Type, int FirstIcon)[] Parts = [(0, 1), (1, 4), (2, 21), (3, 30)];
    public static readonly int[] PartSlots = [3, 17, 14, 2];

    public static readonly string[] MapNames = ["Làng Aru", "Đồi hoa cúc", "Thung lũng tre"];
    public static readonly (string Name, short Head, short Body, short Leg, string[][] Menu)[] Npcs =
    [
        ("Ông Lão Làng", 0, 1, 2, [["Nói chuyện"], ["Cửa hàng", "Mua", "Bán"]]),
        ("Lanh", 0, 1, 2, []),
    ];
    public static readonly (int Type, string Name, long Hp, int Range, int Speed, int Dart)[] Mobs =
    [
        (0, "Mộc nhân", 10, 0, 0, 0),
        (1, "Khủng long", 3_000_000_000, 30, 2, 1),
        (4, "Heo rừng", 250, 20, 3, 0),
    ];
    public static readonly string[] SkillOptions = ["Tăng #% sức đánh", "Giảm #% thời gian hồi chiêu"];
    public static readonly string[] Classes = ["Trái Đất", "Namếc"];

    // One template per class, with two levels each; skill ids 0..3 (the skill-paint slots).
    public static readonly (int Class, int TemplateId, string Name, short[] SkillIds)[] SkillTemplates =
    [
        (0, 0, "Chưởng Sóng", [0, 1]),
        (1, 1, "Đấm Rồng", [2, 3]),
    ];

    public static readonly (string Name, int Type)[] ItemOptions = [("Tấn công+#", 0), ("HP+#", 0), ("Không thể giao dịch", 1)];
    public static readonly (int Type, int Gender, string Name, string Description, int Level, int Str, short Icon, short Part)[] Items =
    [
        (0, 0, "Áo vải 3 lỗ", "Giúp giảm sát thương", 1, 10, 5, 1),
        (1, 0, "Quần vải đen", "Giúp tăng HP", 1, 10, 6, 2),
        (5, 3, "Cải trang", "", 1, 0, 7, -1),
        (27, 3, "Đậu thần", "Hồi phục HP và KI", 1, 0, 8, -1),
    ];

    /// <summary>Templates 0..RangeStart-1 come as the whole table (kind 1), the rest as one range (kind 2).</summary>
    public int RangeStart { get; init; } = 3;

    public static readonly int[][] Heads = [[542, 543], [30, 31, 32]];

    // The tables a set is built from; a server with a world of its own replaces them (the defaults are the ones above).
    public string[] MapNameTable { get; init; } = MapNames;
    public (string Name, short Head, short Body, short Leg, string[][] Menu)[] NpcTable { get; init; } = Npcs;
    public (int Type, string Name, long Hp, int Range, int Speed, int Dart)[] MobTable { get; init; } = Mobs;
    public string[] ClassTable { get; init; } = Classes;
    public (int Class, int TemplateId, string Name, short[] SkillIds)[] SkillTemplateTable { get; init; } = SkillTemplates;
    public (int Type, int FirstIcon)[] PartTable { get; init; } = Parts;

    /// <summary>The skill paints sent; a skill whose id has none cannot be played.</summary>
    public int[] SkillPaintIds { get; init; } = [0, 1, 2];
    public (int Type, int Gender, string Name, string Description, int Level, int Str, short Icon, short Part)[] ItemTable { get; init; } = Items;
    public (string Name, int Type)[] ItemOptionTable { get; init; } = ItemOptions;

    /// <summary>
    /// Per part type, the offset of each slot's picture, with the slots' icons numbered on from the first one;
    /// null keeps the small test pattern (icons 0..31 with shifting offsets).
    /// </summary>
    public (int Dx, int Dy)[]? FigureOffsets { get; init; }

    // The figure pictures the asset generator packages as single-picture icons (tools/AssetGen/Figures.cs): three
    // heads, seventeen bodies and fourteen legs, numbered on from FigureHead.
    public const int FigureHead = 100, FigureBody = FigureHead + 3, FigureLeg = FigureBody + 17, FigureEnd = FigureLeg + 14;

    /// <summary>Where each kind of figure picture sits against the frame's anchor: heads centred, bodies and legs on the feet.</summary>
    public static readonly (int Dx, int Dy)[] FigurePartOffsets = [(5, 0), (1, -4), (0, -2), (0, 0)];

    /// <summary>The first icon of a figure part of the given type (0 head, 1 body, 2 legs).</summary>
    public static int FigureIconOf(int type) => type switch { 1 => FigureBody, 2 => FigureLeg, _ => FigureHead };

    /// <summary>-77: one version per icon up to the figure pictures, so a client draws every packaged icon.</summary>
    public static byte[] IconVersions()
    {
        var w = W().Short(FigureEnd);
        for (var i = 0; i < FigureEnd; i++) w.Byte(1);
        return w.ToArray();
    }

    public static PayloadWriter W() => new();

    /// <summary>-28/4: the four versions, an unused byte, then the experience table.</summary>
    public byte[] LoginReply()
    {
        var w = W().Byte(4).Byte(DataVersion).Byte(MapVersion).Byte(SkillVersion).Byte(ItemVersion).Byte(0).Byte(Exps.Length);
        foreach (var e in Exps) w.Long(e);
        return w.ToArray();
    }

    /// <summary>-87: the data version and six records, each an int32 count and its bytes.</summary>
    public byte[] GeneralData()
    {
        var w = W().Byte(DataVersion);
        foreach (var part in new[] { DartRecord(), ArrowRecord(), EffectRecord(), IconTable(), PartRecord(PartTable, FigureOffsets), SkillPaintRecord(SkillPaintIds) })
            w.Int(part.Length).Bytes(part);
        return w.ToArray();
    }

    private static PayloadWriter Shorts(PayloadWriter w, params int[] values)
    {
        w.Short(values.Length);
        foreach (var v in values) w.Short(v);
        return w;
    }

    /// <summary>Two darts: id, nUpdate, speed (x 256 in the client), spread, tail, tail border, xd1, xd2, head, head border.</summary>
    public static byte[] DartRecord()
    {
        var w = W().Short(2);
        foreach (var (id, speed) in new[] { (0, 3), (1, 5) })
        {
            w.Short(id).Short(2).Short(speed).Short(50);
            Shorts(w, 10, 11);
            Shorts(w, 12);
            Shorts(w, 1, 2, 3);
            Shorts(w, 4);
            w.Short(2);
            Shorts(w, 13, 14);
            Shorts(w, 15);
            w.Short(1);
            Shorts(w, 16, 17);
        }
        return w.ToArray();
    }

    /// <summary>Two arrows of three icons each.</summary>
    public static byte[] ArrowRecord() => W().Short(2).Short(1).Short(9).Short(10).Short(11).Short(2).Short(12).Short(13).Short(14).ToArray();

    /// <summary>Two character effects: id, frames of (icon, dx, dy).</summary>
    public static byte[] EffectRecord() =>
        W().Short(2)
            .Short(1).Byte(2).Short(15).Byte(-3).Byte(4).Short(16).Byte(0).Byte(-8)
            .Short(2).Byte(1).Short(17).Byte(5).Byte(5)
            .ToArray();

    /// <summary>The icon atlas table: no rows (icons come as single pictures).</summary>
    public static byte[] IconTable() => W().Short(0).ToArray();

    public static byte[] PartRecord() => PartRecord(Parts);

    /// <summary>Parts in id order: the type, then per slot of that type an icon (from the first one on) and an offset.</summary>
    public static byte[] PartRecord((int Type, int FirstIcon)[] parts, (int Dx, int Dy)[]? offsets = null)
    {
        var w = W().Short(parts.Length);
        foreach (var (type, first) in parts)
        {
            w.Byte(type);
            for (var k = 0; k < PartSlots[type]; k++)
            {
                if (offsets == null) w.Short((first + k) % 32).Byte(k % 3 - 1).Byte(-k);
                else w.Short(first + k).Byte(offsets[type].Dx).Byte(offsets[type].Dy);
            }
        }
        return w.ToArray();
    }

    /// <summary>Skill paints for the skills 0, 1 and 2: each one ground step and one air step.</summary>
    public static byte[] SkillPaintRecord() => SkillPaintRecord([0, 1, 2]);

    /// <summary>Skill paints of those ids, each one ground step and one air step.</summary>
    public static byte[] SkillPaintRecord(int[] ids)
    {
        var w = W().Short(ids.Length);
        foreach (var (id, hit) in ids.Select(i => (i, 5 - 5 * (i % 3))))
        {
            w.Short(id).Short(hit).Byte(1);
            w.Byte(1).Byte(3);
            for (var k = 0; k < 12; k++) w.Short(k == 0 ? 1 : k == 9 ? 1 : 0);
            w.Byte(1).Byte(4);
            for (var k = 0; k < 12; k++) w.Short(k == 9 ? 101 : 0);
        }
        return w.ToArray();
    }

    /// <summary>-28/6: map names (uint8 count), non-player templates and monster templates.</summary>
    public byte[] MapData()
    {
        var w = W().Byte(6).Byte(MapVersion).Byte(MapNameTable.Length);
        foreach (var n in MapNameTable) w.String(n);
        w.Byte(NpcTable.Length);
        foreach (var (name, head, body, leg, menu) in NpcTable)
        {
            w.String(name).Short(head).Short(body).Short(leg).Byte(menu.Length);
            foreach (var row in menu)
            {
                w.Byte(row.Length);
                foreach (var s in row) w.String(s);
            }
        }
        w.Byte(MobTable.Length);
        foreach (var (type, name, hp, range, speed, dart) in MobTable)
        {
            w.Byte(type).String(name);
            if (HpAsLong) w.Long(hp);
            else w.Int((int)System.Math.Min(hp, int.MaxValue));
            w.Byte(range).Byte(speed).Byte(dart);
        }
        return w.ToArray();
    }

    /// <summary>-28/7: skill options, then the classes with their templates and skill levels.</summary>
    public byte[] SkillData()
    {
        var w = W().Byte(7).Byte(SkillVersion).Byte(SkillOptions.Length);
        foreach (var o in SkillOptions) w.String(o);
        w.Byte(ClassTable.Length);
        for (var c = 0; c < ClassTable.Length; c++)
        {
            var templates = SkillTemplateTable.Where(t => t.Class == c).ToArray();
            w.String(ClassTable[c]).Byte(templates.Length);
            foreach (var t in templates)
            {
                w.Byte(t.TemplateId).String(t.Name).Byte(t.SkillIds.Length).Byte(0).Byte(1).Short(20 + t.TemplateId)
                    .String("Sát thương: #%").String("Tung chưởng về phía trước");
                w.Byte(t.SkillIds.Length);
                for (var k = 0; k < t.SkillIds.Length; k++)
                    w.Short(t.SkillIds[k]).Byte(k + 1).Long(1000L * k).Short(5 + k).Int(700).Short(60).Short(40).Byte(1)
                        .Short(100 + k).Short(0).String("");
            }
        }
        return w.ToArray();
    }

    /// <summary>-28/8 frames in the order a server sends them: options, the table, the heads, then the range.</summary>
    public IEnumerable<byte[]> ItemData() => [ItemOptionData(), ItemTableData(), ItemHeadData(), ItemRangeData(RangeStart, ItemTable.Length)];

    private PayloadWriter ItemHeader(int kind) => W().Byte(8).Byte(ItemVersion).Byte(kind);

    public byte[] ItemOptionData()
    {
        var w = ItemHeader(0);
        if (OptionCountAsInt) w.Int(ItemOptionTable.Length);
        else w.Byte(ItemOptionTable.Length);
        foreach (var (name, type) in ItemOptionTable) w.String(name).Byte(type);
        return w.ToArray();
    }

    private void ItemTemplate(PayloadWriter w, int i)
    {
        var t = ItemTable[i];
        w.Byte(t.Type).Byte(t.Gender).String(t.Name).String(t.Description).Byte(t.Level).Int(t.Str).Short(t.Icon).Short(t.Part)
            .Byte(i % 2);
    }

    public byte[] ItemTableData()
    {
        var w = ItemHeader(1).Short(RangeStart);
        for (var i = 0; i < RangeStart; i++) ItemTemplate(w, i);
        return w.ToArray();
    }

    public byte[] ItemRangeData(int start, int end)
    {
        var w = ItemHeader(2).Short(start).Short(end);
        for (var i = start; i < end; i++) ItemTemplate(w, i);
        return w.ToArray();
    }

    public byte[] ItemHeadData()
    {
        var w = ItemHeader(100).Short(Heads.Length);
        foreach (var row in Heads)
        {
            w.Byte(row.Length);
            foreach (var v in row) w.Short(v);
        }
        return w.ToArray();
    }

    /// <summary>Command 0: the account's characters.</summary>
    public static byte[] CharacterList(params ListedCharacter[] chars)
    {
        var w = W().Byte(chars.Length);
        foreach (var c in chars) w.Int(c.Id).String(c.Name).Short(c.Head).Short(c.Body).Short(c.Leg).Long(c.Power);
        return w.ToArray();
    }
}
