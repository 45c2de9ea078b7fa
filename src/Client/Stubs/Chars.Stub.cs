/*
 * Supplies the character, skill, task and effect members that the surrounding code refers to.
 * Updates and paints are empty, questions get one fixed answer, and the data fields hold what
 * callers put there. Npc derives from Char, so it inherits the virtual update and paint.
 */
namespace Client;

// Character painting and movement.
public partial class Char
{
    public virtual void update() { }
    public virtual void paint(mGraphics g) { }
    /// <summary>
    /// Answers false for any character, null included, so attack paths guarded by it are not taken.
    /// </summary>
    public bool isMeCanAttackOtherPlayer(Char c) => false;
}

public partial class Skill
{
    public SkillTemplate template;
    public int dx, dy;
}

public partial class SkillTemplate
{
    public sbyte id;
    /// <summary>
    /// All three questions answer false, so callers treat each skill as an ordinary one.
    /// </summary>
    public bool isUseAlone() => false;
    public bool isSkillSpec() => false;
    public bool isBuffToPlayer() => false;
}

public partial class NClass { }
public partial class MovePoint { }
public partial class PetFollow { }

public partial class Npc : Char
{
    public static void clearTaskMarks() { }
}

public partial class Mob
{
    public int x, y, xFirst, yFirst, dir;
}

public partial class ItemMap { }
public partial class Clan { }
public partial class Archivement { }

public partial class Task
{
    public int taskId;
    public int index;
}

public partial class TaskOrder { }

public partial class Effect
{
    public int effId;
    /// <summary>
    /// Keeps the id alone; position, layer and loop values are dropped.
    /// </summary>
    public Effect(int id, int x, int y, int layer, int loop, int loopCount) => effId = id;
}

public static partial class EffecMn
{
    public static void addEff(Effect e) { }
}

public partial class ServerEffect
{
    public static void addServerEffect(int id, Char c, int loop) { }
}

public partial class Info
{
    public void addInfo(string s, int type, Char c) { }
}

public partial class Panel
{
    public void hideNow() { }
    /// <summary>
    /// Zero for any item, so a caller sees no difference to show.
    /// </summary>
    public static int getCompare(Item it) => 0;
}

public partial class ModFunc
{
    public static bool isLockFocus;
}
