/*
 * Feeds pointer events, focus searches and walking steps to the client and checks the player, the
 * camera and the chosen target. Pointer events enter through the canvas, which records the pointer
 * state; a later check on the screen turns that state into a tap, a double tap or a camera drag,
 * so the order of press, check and release matters. Other tests place the map, the objects or the
 * tick number by hand and call one method directly, since the focus search depends on the tick.
 */
using Client;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>Taps, double taps and drags on the world, the walk to a tapped point, the focus search and the pad.</summary>
public sealed class PlayInputTests : WalkWorld
{
    private static Mob MobAt(int x, int y, int status = Mob.MA_STANDWAIT) => new() { x = x, y = y, w = 20, h = 20, status = status };

    [Fact]
    public void A_tap_200_px_away_walks_the_player_onto_the_ground_below_it()
    {
        // Tap takes view coordinates, so the camera position is taken off the world point (320,
        // GroundY - 20). The point is 20 px above the floor, and the walk target must drop to
        // GroundY.
        var (x, y) = (120 + 200 - GameScr.cmx, GroundY - 20 - GameScr.cmy);
        Tap(x, y);
        Step();
        Assert.Equal((320, GroundY), (Screen.clickToX, Screen.clickToY));
        StepUntil(() => Hero.currentMovePoint == null && Hero.statusMe == Char.A_STAND, 200);
        Assert.Equal((320, GroundY), (Hero.cx, Hero.cy));
        Assert.Equal((320, GroundY), (Hero.cxSend, Hero.cySend));
    }

    [Theory]
    [InlineData(299, true)]
    [InlineData(300, false)]
    public void A_second_release_within_299_ms_is_a_double_tap(int gap, bool isDouble)
    {
        Canvas.pointerPressed(100, 100);
        Canvas.pointerReleased(100, 100);
        var first = Now;
        Screen.checkClick();
        // This check has no new release to read. If it counted the same one again, it would make a
        // double tap of it and the 300 ms row would fail.
        Screen.checkClick();
        Now = first + gap;
        Canvas.pointerPressed(100, 100);
        Canvas.pointerReleased(100, 100);
        Screen.checkClick();
        // The limit is exclusive: 299 ms makes a double tap and clears lastSingleClick, while at
        // 300 ms the second release is stored as a single tap itself.
        Assert.Equal(isDouble ? first + gap : 0, Screen.timeEndDblClick);
        Assert.Equal(isDouble ? 0 : first + gap, Screen.lastSingleClick);
    }

    [Theory]
    [InlineData(15, 15, false)]
    [InlineData(16, 0, false)]
    [InlineData(0, 16, true)]
    [InlineData(-16, 0, true)]
    public void A_pointer_that_moves_beyond_15_px_drags_the_camera_instead_of_tapping(int dx, int dy, bool drag)
    {
        SetMap(100, 40);
        GameScr.loadCamera(false, 1000, 600);
        var (cmx, cmy) = (GameScr.cmx, GameScr.cmy);
        Canvas.pointerPressed(100, 100);
        Screen.checkDrag();
        Canvas.pointerDragged(100 + dx, 100 + dy);
        Screen.checkDrag();
        Canvas.pointerReleased(100 + dx, 100 + dy);
        Screen.checkDrag();
        var moved = dx > 15 || dx < -15 || dy >= 16;
        // The camera goes against the pointer: dx 16 lowers cmx by 16. A drag also uses up the
        // release, so no tap follows it; at (15, 15) the camera stays put and the release is left
        // for the tap.
        Assert.Equal(moved ? (cmx - dx, cmy - dy) : (cmx, cmy), (GameScr.cmx, GameScr.cmy));
        Assert.Equal(!moved, GameCanvas.isPointerJustRelease);
        Assert.Equal(!drag && !moved, Hero.cmtoChar);
    }

    [Fact]
    public void Dragging_on_a_map_smaller_than_the_view_keeps_the_camera_at_its_high_bound()
    {
        // A 5 by 4 map is 120 by 96 px. Moving the pointer 60 px left and up would push the camera
        // right and down by as much, and the limits must stop it.
        SetMap(5, 4);
        GameScr.loadCamera(false, -1, -1);
        Canvas.pointerPressed(100, 100);
        Screen.checkDrag();
        Canvas.pointerDragged(40, 40);
        Screen.checkDrag();
        Assert.Equal((GameScr.cmxLim, GameScr.cmyLim), (GameScr.cmx, GameScr.cmy));
    }

    [Theory]
    [InlineData(40, 0)]          // near the left edge: straight to x 0
    [InlineData(40 * 24 - 20, 40 * 24)]
    public void A_tap_near_a_map_edge_sends_the_player_to_the_edge(int x, int toX)
    {
        Screen.checkClickMoveTo(x, 100);
        Assert.Equal(toX, Hero.currentMovePoint.xEnd);
    }

    [Fact]
    public void A_tap_just_below_the_player_does_nothing()
    {
        Screen.checkClickMoveTo(Hero.cx + 12, Hero.cy + 10);
        Assert.Null(Hero.currentMovePoint);
        Screen.checkClickMoveTo(Hero.cx + 13, Hero.cy + 10);
        Assert.NotNull(Hero.currentMovePoint);
    }

    [Fact]
    public void A_tap_picks_the_nearest_monster_and_a_non_player_hit_before_any_monster_at_once()
    {
        var far = MobAt(200, 100);
        var near = MobAt(212, 100);
        GameScr.vMob.addElement(far);
        GameScr.vMob.addElement(near);
        Assert.Same(near, Screen.findClickToItem(215, 95));

        GameScr.vMob.removeAllElements();
        var npc = new Npc { cx = 240, cy = 100 };
        GameScr.vNpc.addElement(npc);
        // The character stands exactly on the tapped point and the non-player 25 px beside it, yet
        // the non-player is returned: here kind decides before distance.
        GameScr.vCharInMap.addElement(new Char { cx = 215, cy = 95 });
        Assert.Same(npc, Screen.findClickToItem(215, 95));
        Assert.Null(Screen.findClickToItem(600, 95));
    }

    [Fact]
    public void The_focus_goes_to_the_nearest_and_a_monster_wins_a_tie_with_a_character()
    {
        GameCanvas.gameTick = 1;
        Hero.myskill = new Skill { dx = 60, dy = 40 };
        var mob = MobAt(Hero.cx + 30, Hero.cy);
        var other = new Char { cx = Hero.cx - 30, cy = Hero.cy };
        GameScr.vMob.addElement(mob);
        GameScr.vCharInMap.addElement(other);
        Hero.searchFocus();
        Assert.Same(mob, Hero.mobFocus);
        Assert.Null(Hero.charFocus);

        mob.x = Hero.cx + 31;
        // Cleared so that the second search chooses afresh; with the monster at 31 px and the
        // character at 30, the nearer one wins.
        Hero.mobFocus = null;
        Hero.searchFocus();
        Assert.Same(other, Hero.charFocus);
        Assert.Null(Hero.mobFocus);
    }

    [Fact]
    public void A_kept_non_player_focus_clears_the_others_and_the_search_runs_on_odd_ticks_only()
    {
        var npc = new Npc { cx = Hero.cx + 50, cy = Hero.cy };
        var mob = MobAt(Hero.cx + 5, Hero.cy);
        GameScr.vNpc.addElement(npc);
        GameScr.vMob.addElement(mob);
        Hero.npcFocus = npc;
        Hero.mobFocus = mob;
        // Tick 2 leaves the focus as it was. Tick 3 keeps the non-player at 50 px and drops the
        // monster, though that is only 5 px away.
        GameCanvas.gameTick = 2;
        Hero.searchFocus();
        Assert.Same(mob, Hero.mobFocus);
        GameCanvas.gameTick = 3;
        Hero.searchFocus();
        Assert.Same(npc, Hero.npcFocus);
        Assert.Null(Hero.mobFocus);
    }

    [Fact]
    public void After_an_attack_the_focus_search_waits_200_updates_counting_without_paints()
    {
        var mob = MobAt(Hero.cx + 20, Hero.cy);
        GameScr.vMob.addElement(mob);
        Hero.myskill = new Skill { dx = 60, dy = 40 };
        Hero.skillPaint = new SkillPaint();
        Step();
        Assert.Equal(Char.FocusWaitAfterAttack, Hero.timeFocusToMob);
        // While skillPaint is set, an update sets the wait to its full value. With it gone, 199
        // updates bring 200 down to 1, and three more run it out and include an odd tick for the
        // search.
        Hero.skillPaint = null;
        Step(199);
        Assert.Equal(1, Hero.timeFocusToMob);
        Assert.Null(Hero.mobFocus);
        Step(3);
        Assert.Same(mob, Hero.mobFocus);
        Assert.Empty(Backend.Calls);
    }

    [Theory]
    [InlineData(false)] // an arrow
    [InlineData(true)] // a dart
    public void A_projectile_in_flight_holds_the_focus_search_like_the_attack_animation(bool dart)
    {
        var far = MobAt(Hero.cx + 55, Hero.cy);
        var near = MobAt(Hero.cx + 10, Hero.cy);
        GameScr.vMob.addElement(far);
        GameScr.vMob.addElement(near);
        Hero.myskill = new Skill { dx = 60, dy = 40 };
        Hero.mobFocus = far;
        if (dart) Hero.dart = new PlayerDart(Hero, 0, new SkillPaint(), Hero.cx, Hero.cy);
        else Hero.arr = new Arrow(Hero, new Arrowpaint());
        // An odd tick, so the far monster is kept because of the projectile and not because the
        // search was skipped; without the hold the one 10 px away would be nearer.
        GameCanvas.gameTick = 3;
        Hero.searchFocus();
        Assert.Equal(Char.FocusWaitAfterAttack, Hero.timeFocusToMob);
        Assert.Same(far, Hero.mobFocus);
    }

    [Fact]
    public void A_copy_behind_its_tab_walks_to_its_point_and_moves_its_camera_with_no_paint_and_no_input()
    {
        SetMap(100, 14);
        Ground(GroundY / 24, 0, 99);
        GameScr.loadCamera(false, -1, -1);
        var camera = GameScr.cmx;
        Hero.currentMovePoint = new MovePoint(900, GroundY);
        StepUntil(() => Hero.currentMovePoint == null, 400);
        Step(60);
        Assert.Equal((900, GroundY, Char.A_STAND), (Hero.cx, Hero.cy, Hero.statusMe));
        Assert.True(GameScr.cmx > camera + 600, $"camera at {GameScr.cmx}");
        Assert.Equal(900, Hero.cxSend);
        Assert.Empty(Backend.Calls);
    }
}
