/*
 * Carries out the server's commands for boss fights by turning each payload into calls and field
 * changes on a boss found on the map. Each handler but the gauge's reads an action, an id or a
 * position to choose what to do, and readTargets and readPosition decode the two shapes that
 * recur, target lists and coordinates. onBigBoss2 shares its actions out among three kinds of boss
 * and passes 10 to 29 to readActionBoss, which continues with the same message where its caller
 * stopped. A missing boss ends the work without an error.
 */
namespace Client;

// The big bosses' fights and the character-like boss, as the server scripts them.
public partial class Controller2
{
    /// <summary>
    /// int8 n, then n × (int32 character id, int32 damage). An id that names nobody on the map leaves an empty
    /// entry, so targets and damages stay paired.
    /// </summary>
    private static (Char[] chars, int[] dames) readTargets(myReader r, string tag = null)
    {
        // 8 is the size of one entry, two int32 of 4 bytes, so a count of 3 stands for 24 bytes.
        // It has to change together with the entry's layout.
        var n = Controller.checkedCount(r, r.readSByte(), 8);
        if (tag != null) Cout.println(tag + n);
        var chars = new Char[n];
        var dames = new int[n];
        for (var i = 0; i < n; i++)
        {
            var id = r.readInt();
            Cout.println("char ID=" + id);
            chars[i] = Controller.charOf(id);
            // Read even when the id found nobody; otherwise the next id would be taken from the
            // bytes of this damage.
            dames[i] = r.readInt();
        }
        return (chars, dames);
    }

    /// <summary>
    /// Reads two int16, x first. The out parameters are int, so callers can pass a boss's own
    /// fields, as in "out boss.x", and have them written directly.
    /// </summary>
    private static void readPosition(myReader r, out int x, out int y)
    {
        x = r.readShort();
        y = r.readShort();
    }

    /// <summary>101: the first big boss.</summary>
    internal static void onBigBoss(Message msg)
    {
        var boss = Mob.getBigBoss();
        if (boss == null) return;
        Cout.println("big boss");
        Cout.println("--------------------------------------------------");
        var r = msg.reader();
        var action = r.readSByte();
        switch (action)
        {
            // The action number goes on to setAttack, so these four share one payload layout and
            // differ only in the attack.
            case 0 or 1 or 2 or 4:
                {
                    var (chars, dames) = readTargets(r, "CHUONG nChar= ");
                    boss.setAttack(chars, dames, action);
                    break;
                }
            case 3:
                // The point becomes both xFirst, yFirst and xTo, yTo, while x and y are left as
                // they are: the boss is not put there at once.
                readPosition(r, out var x3, out var y3);
                boss.xFirst = boss.xTo = x3;
                boss.yFirst = boss.yTo = y3;
                boss.status = Mob.MA_STANDFLY;
                boss.flyUp = true;
                boss.flyDown = false;
                boss.dy = 0;
                break;
            case 5:
                // Does what case 6 does, and also sets haftBody and the status first.
                boss.haftBody = true;
                boss.status = Mob.MA_STANDWAIT;
                boss.getDataB2();
                readPosition(r, out boss.x, out boss.y);
                break;
            case 6:
                boss.getDataB2();
                readPosition(r, out boss.x, out boss.y);
                break;
            case 7:
                // This action has no target list in its payload, so setAttack must accept null
                // arrays when the action is 7.
                boss.setAttack(null, null, 7);
                break;
            case 8:
                // The payload holds two points. The first goes to xFirst, yFirst and xTo, yTo, the
                // second, read further down, to x and y; swapping the two reads would exchange
                // them.
                readPosition(r, out var x8, out var y8);
                boss.xFirst = boss.xTo = x8;
                boss.yFirst = boss.yTo = y8;
                boss.status = Mob.MA_STANDWAIT;
                boss.getDataB2();
                readPosition(r, out boss.x, out boss.y);
                break;
            case 9:
                boss.moveOut();
                break;
        }
    }

    /// <summary>102: the second big boss, the octopus and the bosses drawn with their template's sprite.</summary>
    internal static void onBigBoss2(Message msg)
    {
        var r = msg.reader();
        var action = r.readSByte();
        switch (action)
        {
            case 0 or 1 or 2 or 6:
                {
                    var boss = Mob.getBigBoss2();
                    if (boss == null) return;
                    // Action 6 carries no target list, so it must leave before readTargets is
                    // reached.
                    if (action == 6)
                    {
                        boss.moveOut();
                        return;
                    }
                    var (chars, dames) = readTargets(r);
                    boss.setAttack(chars, dames, action);
                    break;
                }
            case 3 or 4 or 5 or 7:
                {
                    var octopus = Mob.getBachTuoc();
                    if (octopus == null) return;
                    switch (action)
                    {
                        case 5:
                            // The payload is a single int16 here, not the pair that readPosition
                            // expects.
                            octopus.move(r.readShort());
                            break;
                        case 7:
                            octopus.moveOut();
                            break;
                        default:
                            // Only 3 and 4 arrive here, since the outer case admits 3, 4, 5 and 7
                            // and the last two are taken above.
                            var (chars, dames) = readTargets(r);
                            octopus.setAttack(chars, dames, action);
                            break;
                    }
                    break;
                }
            // The range is wider than the cases of readActionBoss: 22 and 24 to 29 look up a boss
            // there and then do nothing.
            case >= 10 and <= 29:
                readActionBoss(msg, action);
                break;
        }
    }

    /// <summary>The bosses drawn with their template's sprite: int8 boss position, then the action's payload.</summary>
    internal static void readActionBoss(Message msg, int action)
    {
        var r = msg.reader();
        var boss = Mob.getNewBoss(r.readSByte());
        if (boss == null) return;
        switch (action)
        {
            case 10:
                readPosition(r, out var x, out var y);
                boss.move(x, y);
                break;
            case >= 11 and <= 20:
                {
                    var (chars, dames) = readTargets(r);
                    // Actions 11 to 20 become attacks 1 to 10, so 11 gives 1 and 20 gives 10. The
                    // last byte follows the target list in the payload, so readTargets has to run
                    // first.
                    boss.setAttack(chars, dames, (sbyte)(action - 10), r.readSByte());
                    break;
                }
            case 21:
                // The destination is written before setFly is called; x and y are not changed
                // here.
                readPosition(r, out boss.xTo, out boss.yTo);
                boss.setFly();
                break;
            case 23:
                boss.setDie();
                break;
        }
    }

    /// <summary>The character-like boss of the map with that id, or null.</summary>
    private static Ozzar ozzarOf(int id) => GameScr.findCharInMap(id) as Ozzar;

    /// <summary>51: the character-like boss uses a skill.</summary>
    internal static void onOzzarSkill(Message msg)
    {
        var r = msg.reader();
        // Null when the id is not on the map and also when it belongs to a character that is not
        // an Ozzar.
        var boss = ozzarOf(r.readInt());
        if (boss == null) return;
        var skill = r.readSByte();
        readPosition(r, out var x, out var y);
        var (chars, dames) = readTargets(r);
        boss.setSkill(skill, x, y, chars, dames);
    }

    /// <summary>52: the character-like boss holds, eats or lets go of a character.</summary>
    internal static void onOzzarHold(Message msg)
    {
        var r = msg.reader();
        switch (r.readSByte())
        {
            case 1:
                {
                    var c = Controller.charOf(r.readInt());
                    if (c == null) return;
                    c.isOzzarHold = true;
                    // The held character is moved to the position the server gives. Letting go, in
                    // the default case, clears only the flag.
                    c.cx = r.readShort();
                    c.cy = r.readShort();
                    break;
                }
            case 2:
                GameScr.ozzarPercent = r.readSByte();
                break;
            case 3:
                {
                    var boss = ozzarOf(r.readInt());
                    // Read in a statement of its own, because inside boss?.eat(...) the read would
                    // be skipped when the boss is missing.
                    var id = r.readInt();
                    boss?.eat(id);
                    break;
                }
            default:
                {
                    // Any action other than 1, 2 or 3 lets the character go.
                    var c = Controller.charOf(r.readInt());
                    if (c != null) c.isOzzarHold = false;
                    break;
                }
        }
    }

    /// <summary>-117: the boss gauge of the map.</summary>
    internal static void onOzzarBar(Message msg)
    {
        var gs = GameScr.gI();
        gs.tOzzarEff = 0;
        gs.percentOzzar = msg.reader().readSByte();
        // At 100 only the flag of GameScr is set, from 101 on the one of Npc as well. A lower
        // value, such as 40, sets neither and clears neither.
        if (gs.percentOzzar >= 100) gs.ozzarEff = true;
        if (gs.percentOzzar >= 101) Npc.ozzarEff = true;
    }
}
