/*
 * Checks the requests made during play: move reports, attacks, and actions on items, skills,
 * trades and menus. The move tests set up the shared Char.myCharz() through Me and the ground
 * through FillMap, then call charMove and look at the frame, the remembered position and the
 * energy. Attacks are built from a list of monsters and a list of players, whose contents decide
 * the command. The large table covers the simpler requests, one frame each on the main session.
 */
using Client;
using static Requests.Tests.Wire;

namespace Requests.Tests;

public sealed class PlayRequestTests : RequestTest
{
    private const int Ground = 2;

    public PlayRequestTests()
    {
        GameCanvas.msgdlg = new MsgDlg();
        GameScr.gI().isInjureMp = false;
        // The 7 is there to be overwritten: Flying_costs_energy expects twMp to be 0 afterwards,
        // and starting from 0 would prove nothing.
        GameScr.gI().twMp = 7;
        FillMap(Ground);
    }

    /// <summary>A 10 x 20 map whose tiles all have the given flags.</summary>
    private static void FillMap(int flags)
    {
        TileMap.tmw = 10;
        TileMap.tmh = 20;
        TileMap.size = 24;
        // The 200 entries are tmw times tmh, so the three change together. With a tile size of 24
        // the map is 240 wide and 480 high, which is why a cx of 300 in Move_report lies outside
        // it.
        TileMap.types = Enumerable.Repeat(flags, 200).ToArray();
    }

    /// <summary>
    /// Sets the shared player's position and the position last reported, whose difference is what
    /// charMove reports. The cdir of -1 and statusMe of 2 are found again in cdirSend and cactFirst
    /// after a report.
    /// </summary>
    private static Char Me(int cx, int cy, int cxSend, int cySend)
    {
        var me = Char.myCharz();
        (me.cx, me.cy, me.cxSend, me.cySend) = (cx, cy, cxSend, cySend);
        me.cdir = -1;
        me.statusMe = 2;
        return me;
    }

    private static Mob Mob(int id, bool mine = false) => new() { mobId = id, isMobMe = mine };

    private static Char Player(int id) => new() { charID = id };

    private static Item Slot(int i) => new() { indexUI = i };

    /// <summary>
    /// After F9 comes 00 on the ground or 01 in the air, then x, and y only in the row where it
    /// differs from the last one sent. In the second row x is unchanged but still written: 100 is
    /// 00 64, followed by y 150 as 00 96. The third row has no ground flag, yet x 300 is past the
    /// 240 width and the byte is 00.
    /// </summary>
    [Theory]
    [InlineData("sideways on the ground", Ground, 100, 200, 50, 200, "F9 00 00 64")]
    [InlineData("up into the air", 0, 100, 150, 100, 200, "F9 01 00 64 00 96")]
    [InlineData("out of the map counts as ground", 0, 300, 200, 50, 200, "F9 00 01 2C")]
    public void Move_report(string name, int flags, int cx, int cy, int cxSend, int cySend, string frame)
    {
        FillMap(flags);
        var me = Me(cx, cy, cxSend, cySend);
        Svc.charMove();
        Assert.Equal(frame, Assert.Single(OnMain.Frames()));
        // A sent report becomes the new baseline, so the next charMove compares against this
        // position.
        Assert.Equal((cx, cy, -1, 2), (me.cxSend, me.cySend, me.cdirSend, me.cactFirst));
    }

    [Theory]
    [InlineData("map changing")]
    [InlineData("not moved")]
    [InlineData("messages paused")]
    [InlineData("teleporting")]
    [InlineData("at the top edge")]
    [InlineData("teleport skill")]
    public void Move_report_not_sent(string when)
    {
        // From this state, 100,200 against a last report of 50,150, a move is due, so in each case
        // it is the one change below that holds the report back.
        var me = Me(100, 200, 50, 150);
        switch (when)
        {
            case "map changing": Char.ischangingMap = true; break;
            case "not moved": (me.cxSend, me.cySend) = (100, 200); break;
            case "messages paused": Controller.isStopReadMessage = true; break;
            case "teleporting": me.isTeleport = true; break;
            case "at the top edge": me.cy = 0; break;
            case "teleport skill": me.telePortSkill = true; break;
        }
        // Taken after the switch because "not moved" alters these fields itself. They must stay as
        // they are when nothing is sent, so that the movement is still due later.
        var sent = (me.cxSend, me.cySend);
        Svc.charMove();
        Assert.Empty(OnMain.Sent);
        Assert.Equal(sent, (me.cxSend, me.cySend));
    }

    /// <summary>
    /// With a base of 1000 a report in the air costs 10, and 20 when isMonkey is 1. Energy never
    /// ends below zero: 5 minus 10 gives 0, and -3 is raised to 0 even though a mount makes the
    /// flight free. The bar is marked and twMp reset in all five rows, also where nothing was paid.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 0, false, true, 990)]
    [InlineData(1000, 1000, 1, false, true, 980)]
    [InlineData(5, 1000, 0, false, true, 0)]
    [InlineData(1000, 1000, 0, true, true, 1000)]
    [InlineData(-3, 1000, 0, true, true, 0)]
    public void Flying_costs_energy(double mp, double mpBase, int monkey, bool mount, bool marksBar, double after)
    {
        FillMap(0);
        var me = Me(100, 150, 50, 150);
        (me.cMP, me.cMPGoc, me.isMonkey, me.isHaveMount) = (mp, mpBase, (sbyte)monkey, mount);
        Svc.charMove();
        Assert.Equal(after, me.cMP);
        Assert.Equal(marksBar, GameScr.gI().isInjureMp);
        Assert.Equal(0, GameScr.gI().twMp);
        Assert.Single(OnMain.Sent);
    }

    /// <summary>
    /// Each row takes away one condition of the cost: the first stands on ground tiles, the second
    /// is in the air with canFly false. The report itself still goes out.
    /// </summary>
    [Theory]
    [InlineData("on the ground", Ground, true)]
    [InlineData("cannot fly", 0, false)]
    public void No_energy_cost(string name, int flags, bool canFly)
    {
        FillMap(flags);
        var me = Me(100, 150, 50, 150);
        (me.cMP, me.cMPGoc, me.canFly) = (1000, 1000, canFly);
        Svc.charMove();
        Assert.Equal(1000, me.cMP);
        Assert.False(GameScr.gI().isInjureMp);
        Assert.Single(OnMain.Sent);
    }

    /// <summary>
    /// The command follows from the lists: 36 for monsters only, C4 for players only, and for both
    /// 43 with type 2 or FC with type 1. A monster is one byte, but one's own is FF and a four-byte
    /// id, so 258 gives FF 00 00 01 02. Mixed frames put the number of monsters before their ids,
    /// and an empty player slot is written as -1, FF FF FF FF.
    /// </summary>
    public static TheoryData<string, Func<MyVector>, Func<MyVector>, int, string> Attacks => new()
    {
        { "monsters, one my own", () => Vector(Mob(3), Mob(258, mine: true)), () => Vector(), 1, "36 03 FF 00 00 01 02 FF" },
        { "mixed, type 2", () => Vector(Mob(3)), () => Vector(Player(258)), 2, "43 01 03 00 00 01 02 FF" },
        { "mixed, type 1, empty player slot", () => Vector(Mob(3), Mob(4)), () => Vector(null, Player(7)), 1, "FC 02 03 04 FF FF FF FF 00 00 00 07 FF" },
        { "players only", () => Vector(), () => Vector(Player(258), Player(-7)), 1, "C4 00 00 01 02 FF FF FF F9 FF" },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Attack(string name, Func<MyVector> mobs, Func<MyVector> chars, int type, string frame)
    {
        // This direction is the FF that closes each expected frame.
        Char.myCharz().cdir = -1;
        Svc.sendPlayerAttack(mobs(), chars(), type);
        Assert.Equal(frame, Assert.Single(OnMain.Frames()));
    }

    /// <summary>
    /// An empty list and a missing one differ: Attacks has rows with one empty list that are sent,
    /// while a null list stops the attack even when the other list has a target. An element of the
    /// wrong kind also stops it, without an exception reaching the caller.
    /// </summary>
    public static TheoryData<string, Func<MyVector?>, Func<MyVector?>, int> AttacksNotSent => new()
    {
        { "type 0", () => Vector(Mob(1)), () => Vector(Player(1)), 0 },
        { "mixed with another type", () => Vector(Mob(1)), () => Vector(Player(1)), 3 },
        { "no target", () => Vector(), () => Vector(), 1 },
        { "players list missing", () => Vector(Mob(1)), () => null, 1 },
        { "monsters list missing", () => null, () => Vector(Player(1)), 1 },
        { "a player among the monsters", () => Vector(Player(1)), () => Vector(), 1 },
        { "a monster among the players", () => Vector(Mob(1)), () => Vector(Mob(2)), 1 },
    };

    [Theory]
    [MemberData(nameof(AttacksNotSent))]
    public void Attack_not_sent(string name, Func<MyVector?> mobs, Func<MyVector?> chars, int type)
    {
        Svc.sendPlayerAttack(mobs(), chars(), type);
        Assert.Empty(OnMain.Sent);
    }

    /// <summary>
    /// Several rows pin down fields that depend on a value. A useItem index of -1 adds the
    /// template, 15 as 00 0F, while index 3 leaves it out; buyItem writes the quantity only for 2,
    /// not for 1. Narrow fields keep the low byte: page 300 is 01 2C and goes out as 2C, and the
    /// letter with code 1EC5 as 00 C5. Row lambdas may set up state first, as new_skill_not_focus
    /// does with Me, whose 50 and 60 appear as 00 32 00 3C.
    /// </summary>
    public static TheoryData<string, Action<Service>, string> Requests => new()
    {
        { "requestChangeMap", s => s.requestChangeMap(), "E9" },
        { "getMapOffline", s => s.getMapOffline(), "DF" },
        { "finishLoadMap", s => s.finishLoadMap(), "D9" },
        { "requestMapSelect", s => s.requestMapSelect(2), "A5 02" },
        { "requestChangeZone sends only the zone", s => s.requestChangeZone(5, 9), "15 05" },
        { "openUIZone", s => s.openUIZone(), "1D" },
        { "transportNow", s => s.transportNow(), "97" },
        { "gotoPlayer", s => s.gotoPlayer(258), "12 00 00 01 02" },
        { "checkMMove", s => s.checkMMove(3), "B2 00 00 00 03" },
        { "returnTownFromDead", s => s.returnTownFromDead(), "F1" },
        { "wakeUpFromDead", s => s.wakeUpFromDead(), "F0" },
        { "selectSkill", s => s.selectSkill(300), "22 01 2C" },
        { "skill_not_focus", s => s.skill_not_focus(4), "D3 04" },
        { "new_skill_not_focus", s => { Me(50, 60, 0, 0); s.new_skill_not_focus(7, -1, 100, 200); }, "D3 14 07 00 32 00 3C FF 00 64 00 C8" },
        { "changeOnKeyScr", s => s.changeOnKeyScr(new sbyte[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, -1 }), "8F 00 01 02 03 04 05 06 07 08 FF" },
        { "speacialSkill", s => s.speacialSkill(2), "70 02" },
        { "upPotential", s => s.upPotential(false, 1, 10), "E2 10 01 00 0A" },
        { "upPotential for the pet", s => s.upPotential(true, 1, 10), "E2 12 01 00 0A" },
        { "funsion", s => s.funsion(1), "7D 01" },
        { "mobCapcha", s => s.mobCapcha('A'), "AB 00 41" },
        { "mobCapcha keeps the low 8 bits", s => s.mobCapcha('ễ'), "AB 00 C5" },
        { "pickItem", s => s.pickItem(-5), "EC FF FB" },
        { "useItem with template", s => s.useItem(1, 2, -1, 15), "D5 01 02 FF 00 0F" },
        { "useItem by slot", s => s.useItem(1, 2, 3, 15), "D5 01 02 03" },
        { "getItem", s => s.getItem(1, 2), "D8 01 02" },
        { "saleItem", s => s.saleItem(0, 1, 300), "07 00 01 01 2C" },
        { "buyItem one", s => s.buyItem(1, 300, 1), "06 01 01 2C" },
        { "buyItem two", s => s.buyItem(1, 300, 2), "06 01 01 2C 00 02" },
        { "combine", s => s.combine(1, Vector(Slot(3), Slot(5))), "AF 01 02 03 05" },
        { "combine other action", s => s.combine(0, null), "AF 00" },
        { "crystalCollectLock", s => s.crystalCollectLock(new[] { Slot(3), null, Slot(5) }), "0D 03 05" },
        { "kigui 0", s => s.kigui(0, 300, 1, 1000, 2), "9C 00 01 2C 01 00 00 03 E8 00 00 00 02" },
        { "kigui 1", s => s.kigui(1, 300, 1, 1000, 2), "9C 01 01 2C" },
        { "kigui 2", s => s.kigui(2, 300, 1, 1000, 2), "9C 02 01 2C" },
        { "kigui 3", s => s.kigui(3, 300, 1, 1000, 2), "9C 03 01 2C 01 00 00 03 E8" },
        { "kigui 4 truncates the page", s => s.kigui(4, -1, 2, 300, -1), "9C 04 02 2C" },
        { "kigui 5", s => s.kigui(5, 300, 1, 1000, 2), "9C 05 01 2C" },
        { "kigui other", s => s.kigui(6, 300, 1, 1000, 2), "9C 06" },
        { "giaodich 0", s => s.giaodich(0, 258, 3, 1000), "AA 00 00 00 01 02" },
        { "giaodich 1", s => s.giaodich(1, 258, 3, 1000), "AA 01 00 00 01 02" },
        { "giaodich 2", s => s.giaodich(2, 258, 3, 1000), "AA 02 03 00 00 03 E8" },
        { "giaodich 3", s => s.giaodich(3, -1, -1, -1), "AA 03" },
        { "giaodich 4", s => s.giaodich(4, 258, 3, 1000), "AA 04 03" },
        { "giaodich 5", s => s.giaodich(5, -1, -1, -1), "AA 05" },
        { "acceptInviteTrade", s => s.acceptInviteTrade(7), "25 00 00 00 07" },
        { "cancelInviteTrade", s => s.cancelInviteTrade(), "32" },
        { "openMenu", s => s.openMenu(300), "21 01 2C" },
        { "confirmMenu", s => s.confirmMenu(5, 2), "20 00 05 02" },
        { "menu", s => s.menu(1, 2, 3), "16 01 02 03" },
        { "menuId", s => s.menuId(300), "1B 01 2C" },
        { "textBoxId", s => s.textBoxId(300, "ab"), J("58 01 2C", S("ab")) },
        { "magicTree", s => s.magicTree(1), "DE 01" },
        { "getMagicTree", s => s.getMagicTree(2), "DE 02" },
        { "requestPean", s => s.requestPean(), "8E" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Request_fields_in_order(string name, Action<Service> request, string frame)
    {
        // The second session is offered on purpose: with it down, a request wrongly treated as a
        // data request would still arrive on the main one and go unnoticed.
        SecondReady = true;
        request(Svc);
        Assert.Equal(frame, Assert.Single(OnMain.Frames()));
        Assert.Empty(OnSecond.Sent);
    }

    [Fact]
    public void Nothing_is_used_while_dead()
    {
        // The same useItem call sends a frame in the table above, so the status 14 alone must stop
        // it here.
        Char.myCharz().statusMe = 14;
        Svc.useItem(1, 2, -1, 15);
        Assert.Empty(OnMain.Sent);
    }

    [Fact]
    public void Skill_row_shorter_than_the_bar_is_not_sent()
    {
        // The table sends a row of ten entries; these two are too few, and the request must end
        // without sending a part of them or throwing.
        Svc.changeOnKeyScr(new sbyte[] { 1, 2 });
        Assert.Empty(OnMain.Sent);
    }
}
