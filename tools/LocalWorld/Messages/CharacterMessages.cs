using LocalWorld.Store;
using LocalWorld.World;
using TestServer;

namespace LocalWorld.Messages;

/// <summary>The messages about my own character: its record (-30/0), its stats (-42), its task (40) and the character
/// list (0).</summary>
public static class CharacterMessages
{
    public const int BodySlots = 7, BagSlots = 20, ChestSlots = 20;
    public const long StartHp = 100, StartMp = 100, StartDamage = 10;

    /// <summary>0: the account's characters.</summary>
    public static byte[] List(IEnumerable<Character> chars) =>
        GameDataSets.CharacterList(chars.Select(c => new ListedCharacter(c.Id, c.Name, (short)c.Head, (short)c.Body, (short)c.Leg, c.Power)).ToArray());

    /// <summary>-30/0: identity, race, class, skills, money, empty equipment, bag and chest, and the head row.</summary>
    public static byte[] MyCharacter(Character c, long gold = 0, int gems = 0)
    {
        var w = new PayloadWriter().Byte(0)
            .Int(c.Id).Byte(0).Byte(c.Gender).Short(c.Head).String(c.Name).Byte(0).Byte(0).Long(c.Power)
            .Short(0).Short(0) // buffs of hit points and mana
            .Byte(c.Gender) // class
            .Byte(1).Short(GameData.FirstSkill(c.Gender))
            .Long(gold).Int(0).Int(gems); // money, locked gems, gems
        foreach (var slots in new[] { BodySlots, BagSlots, ChestSlots })
        {
            w.Byte(slots);
            for (var i = 0; i < slots; i++) w.Short(-1);
        }
        return w
            .Short(0) // head and avatar pairs
            .Short(c.Head).Short(c.Body).Short(c.Leg) // the head row of my race
            .Byte(1) // joined
            .Int((int)DateTimeOffset.UtcNow.ToUnixTimeSeconds())
            .Byte(0) // not a new member
            .Short(-1).Byte(-1).Short(-1) // aura, set effect, hat
            .ToArray();
    }

    /// <summary>What a new character carries: template, quantity and (option, value) pairs, by bag slot.</summary>
    public static readonly (short Template, int Quantity, (int Id, short Value)[] Options)[] StartingBag =
    [
        (0, 1, [(47, 5), (72, 3), (107, 4), (102, 2)]),
        (1, 1, [(6, 30)]),
        (2, 5, []),
    ];

    /// <summary>The bag of a character that starts playing: the starting items first, empty slots after them.</summary>
    public static BagSlot?[] NewBag() =>
        [.. Enumerable.Range(0, BagSlots).Select(i => i < StartingBag.Length ? new BagSlot(StartingBag[i].Template, StartingBag[i].Quantity,
            StartingBag[i].Options) : null)];

    /// <summary>-36/0: the whole bag, slot by slot.</summary>
    public static byte[] MyBag(BagSlot?[] bag)
    {
        var w = new PayloadWriter().Byte(0).Byte(bag.Length);
        foreach (var slot in bag)
        {
            if (slot == null)
            {
                w.Short(-1);
                continue;
            }
            w.Short(slot.Template).Int(slot.Quantity).String("").String("").Byte(slot.Options.Length);
            foreach (var (id, value) in slot.Options) w.Byte(id).Short(value);
        }
        return w.ToArray();
    }

    /// <summary>The task number every character plays here: past the tutorial's task 0, so the game pad and the tool
    /// buttons show, and past 11, so the side panel shows its clan tab.</summary>
    public const short FirstTaskId = 12;

    /// <summary>40: the task every character plays here (<see cref="FirstTaskId"/>): one step on the character's home
    /// map, none of it done.</summary>
    public static byte[] FirstTask(Character c) =>
        new PayloadWriter().Short(FirstTaskId).Byte(0).String(Texts.FirstTask).String(Texts.FirstTaskDetail).Byte(1)
            .String(Texts.FirstTaskStep).Byte(-1).Short(MapTable.Home(c.Gender)).String("")
            .Short(0).Short(5).ToArray();

    /// <summary>-42: base and full hit points, mana and damage, speed and the rest at their starting values.</summary>
    public static byte[] MyStats(Character c)
    {
        var w = new PayloadWriter()
            .Long(StartHp).Long(StartMp).Long(StartDamage).Long(StartHp).Long(StartMp).Long(StartHp).Long(StartMp)
            .Byte(5).Byte(20).Byte(20).Byte(1) // speed; points per 1000 potential for hit points, mana, damage
            .Long(StartDamage).Int(0).Byte(0) // full damage, defence, critical
            .Long(0).Short(1).Short(0).Byte(0); // potential, experience per point, base defence, base critical
        for (var i = 0; i < 7; i++) w.Int(0);
        return w.Byte(0).Byte(0).Byte(0).Byte(0).ToArray();
    }

    /// <summary>-30/61: a row of skill shortcuts (the on-screen row, the key row, or the current skill) by template id.</summary>
    public static byte[] SkillKeys(string row, Character c)
    {
        var template = GameData.SkillTemplates.First(t => t.Class == Math.Clamp(c.Gender, 0, 2)).TemplateId;
        return new PayloadWriter().Byte(61).String(row).Int(1).Byte(template).ToArray();
    }
}
