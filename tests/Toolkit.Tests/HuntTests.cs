/*
 * Checks the hunt's choice of target, skill and drop, its attack pace, its walk over terrain and
 * its return trip, with no server. Tests put hand-made skills, monsters and drops into the static
 * lists of GameScr and set the switches of PickMob. They then ask PickMobController directly or
 * let Step run PickMob.Update. Step advances the virtual clock only after each update, so pauses
 * and cool-downs can be checked to the millisecond. Results are read from the requests recorded in
 * Sent and from the player's own fields.
 */
using System.Runtime.CompilerServices;
using Client;
using Char = Client.Char;

namespace Toolkit.Tests;

public sealed class HuntTests : ToolkitWorld
{
    public HuntTests()
    {
        // GetUninitializedObject runs no constructor and no field initialisers, so the instance
        // exists but its fields hold bare defaults. A test that needs one of them, such as
        // magicTree, must set it itself.
        GameScr.instance = (GameScr)RuntimeHelpers.GetUninitializedObject(typeof(GameScr));
        Me.charID = 77;
        GameCanvas.gameTick = 1;
    }

    /// <summary>
    /// With a dx of 60, a monster 48 px away is attacked and one at 49 is approached; changing dx
    /// here shifts the rows of the reach test.
    /// </summary>
    private static Skill Attack(int template, int coolDown = 500, int mana = 5) => new()
    {
        template = new SkillTemplate { id = (sbyte)template, type = SkillTemplate.TYPE_ATTACK },
        coolDown = coolDown,
        manaUse = mana,
        dx = 60,
    };

    private static Mob Monster(int id, int x, int y) =>
        new(id, false, false, false, false, false, 0, 0, 100, 1, 100, (short)x, (short)y, Mob.MA_STANDWAIT, 0);

    /// <summary>
    /// xEnd and yEnd equal x and y, so the drop already lies at its end point and its position
    /// stays unambiguous.
    /// </summary>
    private static ItemMap Drop(int id, int x, int y, int owner = -1, int template = 3, int type = 27) => new()
    {
        itemMapID = id,
        template = new ItemTemplate((short)template, (sbyte)type, 0, "x", "", 0, 0, 0, 0, false),
        x = x,
        y = y,
        xEnd = x,
        yEnd = y,
        status = 1,
        playerId = owner,
    };

    /// <summary>
    /// Each update runs before the clock moves: Step(5, 100) updates at 0, 100, 200, 300 and 400 ms
    /// and leaves the clock at 500. With millis 0 the updates share one instant.
    /// </summary>
    private void Step(int times = 1, int millis = 0)
    {
        for (var i = 0; i < times; i++)
        {
            PickMob.Update();
            Now += millis;
        }
    }

    /// <summary>
    /// Each axis has its own limit: (99, 99) is picked although its straight distance is about 140,
    /// while (40, 100) is refused. Hunting accepts the item at 150 as well and reports a pick type
    /// of its own. Twenty earlier tries still allow a pick, 21 do not.
    /// </summary>
    [Theory]
    [InlineData(150, 0, false, -1, 0, 0, TpyePickItem.CanNotPickItem)]
    [InlineData(150, 0, true, -1, 0, 0, TpyePickItem.PickItemTanSat)]
    [InlineData(99, 99, false, -1, 0, 0, TpyePickItem.PickItemNormal)]
    [InlineData(40, 100, false, -1, 0, 0, TpyePickItem.CanNotPickItem)]
    [InlineData(40, 0, false, -1, 20, 0, TpyePickItem.PickItemNormal)]
    [InlineData(40, 0, false, -1, 21, 0, TpyePickItem.CanNotPickItem)]
    [InlineData(40, 0, false, 5, 0, 0, TpyePickItem.PickItemNormal)]
    [InlineData(40, 0, false, 5, 0, 1, TpyePickItem.CanNotPickItem)]
    [InlineData(40, 0, false, -1, 0, 2, TpyePickItem.CanNotPickItem)]
    public void Which_items_are_picked(int dx, int dy, bool hunting, int owner, int tries, int rule, TpyePickItem expected)
    {
        PickMob.tanSat = hunting;
        // Rule 1 turns this switch off, which refuses the item of owner 5 because the player is
        // 77. Rule 2 leaves it on and gives the item template 225, which is refused even so.
        PickMob.IsPickItemsAll = rule != 1;
        var item = Drop(1, Me.cx + dx, Me.cy + dy, owner, template: rule == 2 ? 225 : 3);
        item.countAutoPick = tries;
        Assert.Equal(expected, PickMobController.GetTypePickItem(item));
    }

    [Fact]
    public void Pickup_sends_one_request_per_half_second_for_the_first_item_and_hunts_meanwhile_not()
    {
        // Item 8 is farther away than item 9 but comes first in the list, and list order decides.
        GameScr.vItemMap.addElement(Drop(8, Me.cx + 30, Me.cy));
        GameScr.vItemMap.addElement(Drop(9, Me.cx + 20, Me.cy));
        GameScr.vMob.addElement(Monster(0, Me.cx, Me.cy));
        GameScr.onScreenSkill[0] = Me.myskill = Attack(0);
        PickMob.tanSat = true;

        Step(2);
        // EC is -20 as a byte, followed by the item id in two bytes. Both updates ran at the same
        // instant, so the second one sent nothing.
        Assert.Equal(["EC 00 08"], Sent.Frames().Where(f => f.StartsWith("EC")));
        // These updates fall 0 to 400 ms after the request, inside the half second; the single
        // step after them runs at 500 ms and sends again.
        Step(5, 100);
        Assert.Equal(1, Sent.Count(-20));
        Step();
        Assert.Equal(2, Sent.Count(-20));
        // The monster stands on the player and the skill is ready, so only the items still in the
        // list hold the attack back.
        Assert.Equal(0, Sent.Count(54));

        // Picked up items leave the list; the hunt then goes on in the same step.
        GameScr.vItemMap.removeAllElements();
        Now += 500;
        Step(2);
        Assert.Equal(1, Sent.Count(54));
    }

    [Fact]
    public void The_nearest_monster_by_home_wins_and_the_earlier_one_on_a_tie_and_the_last_player_in_player_mode()
    {
        // Here a and b are both 30 px away on opposite sides. The third is only 5 px off in x but
        // 200 in y, and it is first in the list, so neither x alone nor list order would yield a.
        Mob a = Monster(0, Me.cx - 30, Me.cy), b = Monster(1, Me.cx + 30, Me.cy), far = Monster(2, Me.cx + 5, Me.cy + 200);
        foreach (var m in new[] { far, a, b }) GameScr.vMob.addElement(m);
        Assert.Same(a, PickMobController.GetMobTanSat(false));
        a.status = Mob.MA_DEADFLY;
        Assert.Same(b, PickMobController.GetMobTanSat(false));
        // Once the type list has an entry, monsters of other types are ignored. None here is of
        // type 5, so the result is null although b is alive.
        PickMob.TypeMobsTanSat.Add(5);
        Assert.Null(PickMobController.GetMobTanSat(false));

        Me.myskill = Attack(0);
        Me.cTypePk = Char.PK_TUDO;
        Char first = new() { charID = 1 }, last = new() { charID = 2 }, dead = new() { charID = 3, statusMe = Char.A_DEAD };
        // No positions are set, so order decides between the two living players and the later one
        // wins. The dead one is last in the list and must be skipped.
        foreach (var c in new[] { first, last, dead }) GameScr.vCharInMap.addElement(c);
        Assert.Same(last, PickMobController.GetCharTanSat());
    }

    /// <summary>
    /// Templates 9 and 17 win over 0 and 2 at equal cool-downs, and 9 does so from either slot.
    /// Between 1 and 3 the longer cool-down wins. Template 10 is passed over even with 9000 ms
    /// against 500.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 9 }, 500, 500, 9)]
    [InlineData(new[] { 9, 0 }, 500, 500, 9)]
    [InlineData(new[] { 2, 17 }, 500, 500, 17)]
    [InlineData(new[] { 1, 3 }, 500, 1000, 3)]
    [InlineData(new[] { 1, 3 }, 1000, 500, 1)]
    [InlineData(new[] { 10, 1 }, 9000, 500, 1)]
    public void The_skill_choice(int[] templates, int firstCoolDown, int secondCoolDown, int chosen)
    {
        GameScr.onScreenSkill[0] = Attack(templates[0], firstCoolDown);
        GameScr.onScreenSkill[1] = Attack(templates[1], secondCoolDown);
        Assert.Equal(chosen, PickMobController.GetSkillAttack2().template.id);
    }

    [Fact]
    public void A_skill_still_cooling_down_or_too_dear_loses_to_a_ready_one()
    {
        // Three skills with cool-downs of 2000, 1500 and 500 ms: the longest usable one wins, so
        // each assertion below frees one more skill and the choice moves up.
        var dear = GameScr.onScreenSkill[0] = Attack(1, 2000, mana: 500);
        var cooling = GameScr.onScreenSkill[1] = Attack(3, 1500);
        var ready = GameScr.onScreenSkill[2] = Attack(4, 500);
        PickMobController.SetUsedSkill(cooling);
        Assert.Same(ready, PickMobController.GetSkillAttack2());
        // 1526 ms is the 1500 ms cool-down plus a small margin, after which the skill counts as
        // ready again.
        Now += 1526;
        Assert.Same(cooling, PickMobController.GetSkillAttack2());
        // The first skill costs 500 mana, more than the player had until now; with 1000 it becomes
        // affordable and its 2000 ms cool-down wins.
        Me.cMP = 1000;
        Assert.Same(dear, PickMobController.GetSkillAttack2());
    }

    [Theory]
    [InlineData(48, true, 1, 0)]
    [InlineData(49, true, 0, 1)]
    [InlineData(49, false, 0, 0)]
    public void A_monster_in_reach_is_attacked_and_a_farther_one_approached(int distance, bool teleport, int attacks, int moves)
    {
        var mob = Monster(0, Me.cx + distance, Me.cy);
        GameScr.vMob.addElement(mob);
        GameScr.onScreenSkill[0] = Me.myskill = Attack(0);
        PickMob.tanSat = true;
        PickMob.telePem = teleport;
        Step();
        Assert.Same(mob, Me.mobFocus);
        Assert.Equal(attacks, Sent.Count(54));
        // A lower bound, because one approach may report several positions; a row with 0 leaves
        // the number open.
        Assert.True(Sent.Count(-7) >= moves);
        // Without teleport the approach only sets a walking target at the monster's home, and the
        // player has yet to get there.
        if (!teleport) Assert.Equal(mob.xFirst, Me.currentMovePoint.xEnd);
        if (attacks > 0) Assert.True(Me.myskill.paintCanNotUseSkill);
    }

    [Fact]
    public void Attacks_follow_the_cool_down_and_the_hunt_waits_at_the_next_monster_to_come_back()
    {
        var mob = Monster(0, Me.cx, Me.cy);
        var other = Monster(1, Me.cx + 400, Me.cy);
        GameScr.vMob.addElement(mob);
        GameScr.vMob.addElement(other);
        GameScr.onScreenSkill[0] = Me.myskill = Attack(0, coolDown: 500);
        PickMob.tanSat = true;
        // The thirteen updates run from 0 to 600 ms, long enough for a second attack at a 500 ms
        // cool-down and too short for a third.
        Step(13, 50);
        // Sent at 0, and again on the first step after the cool-down and its margin (the pauses are 100 ms).
        Assert.Equal(2, Sent.Count(54));

        mob.status = other.status = Mob.MA_DEADFLY;
        // With both monsters dead, the one that died first is due back first: 5000 ms ago against
        // 1000 ms. The hunt goes to its home even though the other's is where the player stands.
        other.lastDie = Now - 5000;
        mob.lastDie = Now - 1000;
        Step(3, 200);
        Assert.Same(other, Me.mobFocus);
        Assert.Equal((other.xFirst, other.yFirst), (Me.cx, Me.cy));
    }

    [Fact]
    public void Nothing_happens_while_the_player_is_dead()
    {
        GameScr.vMob.addElement(Monster(0, Me.cx, Me.cy));
        GameScr.vItemMap.addElement(Drop(1, Me.cx, Me.cy));
        GameScr.onScreenSkill[0] = Me.myskill = Attack(0);
        PickMob.tanSat = true;
        Me.statusMe = Char.A_DEAD;
        // Steps of 600 ms outlast both the half-second pickup pause and the 500 ms cool-down, so
        // the silence can only come from the player's state. The dead status and zero hit points
        // are tried separately, as either one is enough.
        Step(3, 600);
        Me.statusMe = Char.A_STAND;
        Me.cHP = 0;
        Step(3, 600);
        Assert.Empty(Sent.Sent);
    }

    [Fact]
    public void Over_terrain_the_walk_aims_at_the_highest_ground_and_skips_columns_without_any()
    {
        // Ground at row 8 everywhere but column 6 (no ground at all) and column 7 (a ledge at row 5).
        TileMap.types = new int[TileMap.tmw * TileMap.tmh];
        // Tiles are 24 px and y grows downwards, so the ledge at row 5 (y 120) is higher than the
        // ground at row 8 (y 192).
        for (var x = 0; x < TileMap.tmw; x++)
            if (x != 6) TileMap.types[(x == 7 ? 5 : 8) * TileMap.tmw + x] = TileMap.T_GROUND;
        Me.cx = 2 * 24;
        Me.cy = 8 * 24;
        // The range runs from x 48 to 240, columns 2 to 10. It crosses the gap at column 6 and
        // finds the ledge at (168, 120).
        Assert.Equal([7 * 24, 5 * 24], PickMobController.GetPointYsdMax(Me.cx, 10 * 24));
        Assert.Equal(-1, PickMobController.GetYsd(6 * 24));
        // This range stays inside column 6, so no ground is found: x comes back as -1 and y as the
        // map height.
        Assert.Equal([-1, TileMap.pxh], PickMobController.GetPointYsdMax(6 * 24, 6 * 24 + 10));

        Me.statusMe = Char.A_JUMP;
        PickMobController.Move(10 * 24, 8 * 24);
        Assert.Equal((7 * 24, 5 * 24), (Me.currentMovePoint.xEnd, Me.currentMovePoint.yEnd));
        // With this switch off, Move takes the requested point as it is and ignores the ledge.
        PickMob.vuotDiaHinh = false;
        PickMobController.Move(10 * 24, 8 * 24);
        Assert.Equal((10 * 24, 8 * 24), (Me.currentMovePoint.xEnd, Me.currentMovePoint.yEnd));
    }

    [Fact]
    public void Going_back_collects_the_items_still_there_changes_zone_and_resumes_at_the_spot()
    {
        (PickMob.isGoBack, PickMob.mapGoback, PickMob.zoneGoback, PickMob.xGoback, PickMob.yGoback) = (true, 0, 2, 300, 96);
        // With ordinary pickup off, the pickup requests counted below come from the going-back
        // routine alone.
        PickMob.IsAutoPickItems = false;
        var second = Drop(2, 600, 96);
        GameScr.vItemMap.addElement(Drop(1, 400, 96));
        GameScr.vItemMap.addElement(second);
        PickMob.GoBack();
        // Updates from 0 to 4800 ms send nothing: the routine waits before its first action.
        Step(49, 100);
        Assert.Empty(Sent.Sent);
        // Stops at the first pickup request, so the second item can be removed before its turn;
        // the bound of 100 steps keeps a failure from looping forever.
        for (var i = 0; i < 100 && Sent.Count(-20) == 0; i++) Step(1, 100);
        Assert.Equal(["EC 00 01"], Sent.Frames().Where(f => f.StartsWith("EC")));
        // Taken meanwhile: its id stays in the routine's list, and it is skipped.
        GameScr.vItemMap.removeElement(second);
        Step(35, 100);
        Assert.Equal(1, Sent.Count(-20));
        // The zone request is repeated while the zone stays wrong. Setting zoneID below plays the
        // server's part and lets the routine finish at (300, 96).
        Assert.InRange(Sent.Count(21), 2, 3);
        TileMap.zoneID = 2;
        Step(35, 100);
        Assert.Equal((300, 96, true, false), (Me.cx, Me.cy, GameScr.isAutoPlay, PickMob.IsGoingBack));
    }

    [Fact]
    public void Going_back_stops_when_the_travel_ends_elsewhere_or_the_switch_goes_off()
    {
        (PickMob.isGoBack, PickMob.mapGoback) = (true, 7);
        PickMob.GoBack();
        // Gets past the initial wait, after which the routine hands the trip to map 7 over to the
        // travel code.
        Step(56, 100);
        Assert.Equal((7, true), (XmapController.IdMapEnd, AutoXmap.IsXmapRunning));
        // Travel ends while the player is still on another map, so the routine gives up instead of
        // starting the trip again.
        AutoXmap.IsXmapRunning = false;
        Step(3, 100);
        Assert.False(PickMob.IsGoingBack);

        PickMob.GoBack();
        PickMob.isGoBack = false;
        Step();
        Assert.False(PickMob.IsGoingBack);
    }

    [Theory]
    [InlineData(false, 1)] // beans ready: the tree is asked for them first
    [InlineData(true, 0)] // the tree is growing: it is left alone
    public void Going_back_takes_beans_at_home_only_from_a_tree_that_is_not_updating(bool updating, int asked)
    {
        (PickMob.isGoBack, PickMob.mapGoback) = (true, 7);
        // Home is map 21, 22 or 23 by race, and the tree is asked only there.
        TileMap.mapID = 21 + Me.cgender;
        GameScr.gI().magicTree = new MagicTree(0, 0, 100, 96, 0, 0) { currPeas = 3, isUpdate = updating };
        PickMob.GoBack();
        Step(52, 100);
        Assert.Equal(asked, Sent.Count(-34));
    }
}
