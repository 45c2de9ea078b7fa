/*
 * Puts the player or another character in a chosen state and place, runs fixed steps and compares
 * position, speed, state and the commands sent. Key presses go through the canvas, and Step
 * updates the screen before it reads the keys. The fake session records each command, so a test
 * takes Moves before an action and compares it after to count the reports. Coordinates are pixels
 * with y growing downward, and a tile is 24 px wide. The later tests cover characters moved by the
 * server.
 */
using Client;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>The player's state machine driven through the canvas's key mapping, one fixed step at a time.</summary>
public sealed class WalkingTests : WalkWorld
{
    [Fact]
    public void A_held_arrow_runs_the_player_into_a_wall_where_it_stays_and_the_release_reports_the_stop_once()
    {
        // A wall met moving right (flag 4) in the body's row of column 10: its left edge is x 240.
        Flag(10, GroundY / 24 - 1, 4);
        Press(KeyRight);
        Step(60);
        // The position is the middle of the body, so it stops half a body width (chw) short of the
        // wall's edge.
        Assert.Equal(240 - Hero.chw, Hero.cx);
        var sent = Moves;
        Step(20);
        // Pushing on against the wall sends no more reports, so the one counted after the release
        // is the stop.
        Assert.Equal((240 - Hero.chw, sent), (Hero.cx, Moves));
        Release(KeyRight);
        Step(10);
        Assert.Equal((Char.A_STAND, 240 - Hero.chw), (Hero.statusMe, Hero.cx));
        Assert.Equal(sent + 1, Moves);
        Assert.Equal(Hero.cx, Hero.cxSend);
    }

    [Fact]
    public void Releasing_the_run_key_decays_the_speed_and_sends_the_stop_once()
    {
        Press(KeyRight);
        Step(8);
        Release(KeyRight);
        var sent = Moves;
        var speeds = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            Step();
            speeds.Add(Hero.cvx);
        }
        // The run speed falls by one a step, then stays at zero; the steps at zero would show a
        // repeated stop report.
        Assert.Equal([3, 2, 1, 0, 0, 0], speeds);
        Assert.Equal(Char.A_STAND, Hero.statusMe);
        Assert.Equal(sent + 1, Moves);
        Assert.Equal((Hero.cx, Hero.cy), (Hero.cxSend, Hero.cySend));
    }

    [Fact]
    public void One_press_of_the_other_direction_only_turns_a_standing_player_and_holding_it_runs()
    {
        // Facing right is set explicitly, so that the left key has a turn to make.
        Hero.cdir = 1;
        Press(KeyLeft);
        Step();
        Assert.Equal((-1, Char.A_STAND, 120), (Hero.cdir, Hero.statusMe, Hero.cx));
        Release(KeyLeft);
        Step(3);
        Assert.Equal(0, Moves);
        // The player already faces left from the first press, so this one starts the run instead
        // of a turn.
        Press(KeyLeft);
        Step(3);
        Assert.Equal(Char.A_RUN, Hero.statusMe);
        Assert.True(Hero.cx < 120);
    }

    [Fact]
    public void Walking_off_a_ledge_sends_the_position_once_and_falls_forward()
    {
        NoGround();
        // The ledge covers columns 0 to 5 and ends at x 144. From 141 a step at speed 4 passes it,
        // and the fall keeps a forward speed of 3.
        Ground(GroundY / 24, 0, 5);
        Ground(GroundY / 24 + 2, 0, 39);
        Hero.cx = 141;
        Hero.statusMe = Char.A_RUN;
        Hero.cvx = 4;
        Step();
        Assert.Equal((Char.A_FALL, 3), (Hero.statusMe, Hero.cvx));
        Assert.Equal(1, Moves);
        StepUntil(() => Hero.statusMe == Char.A_STAND);
        // The lower floor is two rows down, 2 x 24 = 48 px; the second report is the landing.
        Assert.Equal(GroundY + 48, Hero.cy);
        Assert.Equal(2, Moves);
    }

    [Fact]
    public void A_jump_turns_into_flight_at_its_top_then_falls_without_input_and_reports_the_landing_once()
    {
        Hero.canFly = false;
        Press(KeyUp);
        Step();
        Release(KeyUp);
        Assert.Equal(Char.A_JUMP, Hero.statusMe);
        StepUntil(() => Hero.statusMe == Char.A_FLY, 30);
        Assert.True(Hero.cy < GroundY - 40, $"apex {Hero.cy}");
        StepUntil(() => Hero.statusMe == Char.A_FALL, 30);
        // With ground below there is no hover: the delay is 0, against 40 in the test without
        // ground.
        Assert.Equal(0, Hero.delayFall);
        var beforeLanding = Moves;
        StepUntil(() => Hero.statusMe == Char.A_STAND, 60);
        Assert.Equal((GroundY, GroundY), (Hero.cy, Hero.cySend));
        Assert.Equal(beforeLanding + 1, Moves);
    }

    [Fact]
    public void With_no_ground_below_a_flight_that_stops_hovers_40_ticks_before_falling()
    {
        NoGround();
        Hero.cy = 120;
        Hero.statusMe = Char.A_FLY;
        Step();
        Assert.Equal((Char.A_FALL, 40), (Hero.statusMe, Hero.delayFall));
        Step(39);
        // One step started the delay at 40, so after 39 more the player must still be within 8 px
        // of y 120.
        Assert.InRange(Hero.cy, 112, 128);
        Assert.Equal(Char.A_FALL, Hero.statusMe);
        Step(10);
        Assert.True(Hero.cy > 128, $"falling: {Hero.cy}");
    }

    // The flight lands once ground is at most FlyLandDepth (20 px) below the feet, not 40.
    [Theory]
    [InlineData(20, Char.A_FALL)]
    [InlineData(21, Char.A_FLY)]
    [InlineData(40, Char.A_FLY)]
    public void Flight_turns_into_a_landing_fall_only_with_ground_close_below(int depth, int state)
    {
        // The feet start depth px above the ground: at 20 the flight becomes a fall, at 21 it goes
        // on.
        Hero.cy = GroundY - depth;
        Hero.cySend = Hero.cy;
        Hero.statusMe = Char.A_FLY;
        // A flight without speed turns into a fall by itself, so the player moves here to let the
        // depth decide.
        Hero.cvx = 4;
        Step();
        Assert.Equal(state, Hero.statusMe);
    }

    [Fact]
    public void Holding_up_in_a_jump_lifts_at_most_eight_times_and_only_while_rising_slowly()
    {
        // A taller map leaves room for the long jump; the ground on row 25 has its top at 25 x 24
        // = 600.
        SetMap(40, 30);
        Ground(25, 0, 39);
        Hero.cy = Hero.cySend = 600;
        Press(KeyUp);
        Step();
        Assert.Equal(-10, Hero.cvy);
        var lifts = 0;
        for (var i = 0; i < 200; i++)
        {
            // cp1 goes up by one with each lift, so comparing it across a step tells a lift from
            // plain gravity.
            var (cp1, before) = (Hero.cp1, Hero.cvy);
            Step();
            // The key is still held, so a speed of -10 after the start means a new take-off, whose
            // lifts must not be added to this jump's.
            if (Hero.cvy == -10) break; // the top of the jump: flight, and a new jump from it
            if (Hero.cp1 == cp1 + 1)
            {
                // Gravity took the speed to before + 1 first; the lift needs it at -3 or slower.
                Assert.Equal(-7, Hero.cvy);
                Assert.True(before + 1 >= -3, $"lift at {before + 1}");
                lifts++;
            }
        }
        Assert.Equal(8, lifts);
    }

    [Fact]
    public void Touching_an_exit_sends_the_position_then_one_map_change_and_a_second_contact_sends_nothing()
    {
        // Constructing the exit is enough to put it on the map, so its value is dropped.
        _ = new Waypoint(300, 200, 340, 250, false, false, "Next");
        Press(KeyRight);
        StepUntil(() => Char.ischangingMap, 200);
        // The position must go out before the map request; -33 is let through the filter so that
        // an offline request would show up here.
        Assert.Equal([-7, -23], Commands().Where(c => c is -7 or -23 or -33).TakeLast(2));
        Assert.Equal(1, Sent.Count(-23));
        Assert.True(InfoDlg.isLock);
        // The player is put back inside the exit's 300 to 340 range while the change is pending,
        // to prove that the pending flag holds back a second request.
        Hero.cx = 320;
        Step(30);
        Assert.Equal(1, Sent.Count(-23));
        Assert.Equal(0, Sent.Count(-33));
    }

    [Fact]
    public void A_training_map_exit_asks_for_the_offline_map_instead()
    {
        TileMap.mapID = 39;
        // The player wears no bag, so the update asks for no bag picture.
        Hero.bag = -1;
        // The last reported x differs from the player's 120, so a position report is due; the exit
        // spans 100 to 140 and is touched in the first step.
        Hero.cxSend = 90;
        _ = new Waypoint(100, 200, 140, 250, false, false, "Out");
        Step();
        Assert.Equal([-7, -33], Commands());
    }

    [Theory]
    [InlineData(150, 0, 0, true, 0)]  // farther than 100 px across
    [InlineData(0, 301, 0, true, 0)]  // 301 px down
    [InlineData(10, 0, 1, true, 0)]   // type 1
    [InlineData(100, 0, 0, false, Char.A_RUN)]
    [InlineData(0, 0, 0, false, Char.A_STAND)]
    [InlineData(20, -40, 0, false, Char.A_JUMP)]
    [InlineData(-20, 300, 0, false, Char.A_FALL)]
    public void A_server_move_is_a_teleport_or_a_queued_point_in_the_state_it_needs(int dx, int dy, int type, bool teleport, int state)
    {
        var other = new Char { cx = 200, cy = GroundY, statusMe = Char.A_STAND };
        // The limits are inclusive: 100 px across and 300 px down still queue a point, while 150
        // and 301 teleport, as does type 1 at any distance tried here.
        other.moveTo(200 + dx, GroundY + dy, type);
        Assert.Equal(Char.A_NOTHING, other.statusMe);
        if (teleport)
        {
            Assert.Equal((200 + dx, GroundY + dy, 25, 10), (other.cx, other.cy, other.cf, other.shadowLife));
            Assert.Equal(0, other.vMovePoints.size());
            return;
        }
        var p = Assert.IsType<MovePoint>(other.vMovePoints.elementAt(0));
        // The point carries the state needed to reach it: run when level, jump when higher, fall
        // when lower, stand when nothing changes. The state held before the move is kept in
        // statusBeforeNothing.
        Assert.Equal((state, Char.A_STAND), (p.status, other.statusBeforeNothing));
    }

    [Fact]
    public void Another_character_walks_its_queued_points_to_the_end()
    {
        var other = new Char { cx = 200, cy = GroundY, statusMe = Char.A_STAND };
        GameScr.vCharInMap.addElement(other);
        other.moveTo(260, GroundY, 0);
        // The second point is queued before the first has been walked; the character must pass
        // both and end at 300.
        other.moveTo(300, GroundY, 0);
        Step(60);
        Assert.Equal((300, GroundY), (other.cx, other.cy));
        Assert.Null(other.currentMovePoint);
        // Another character's walking must not be reported as the player's own.
        Assert.Equal(0, Moves);
    }

    [Fact]
    public void A_character_at_no_hit_points_dies_and_flies_to_its_death_point()
    {
        var other = new Char { cx = 200, cy = GroundY, statusMe = Char.A_STAND, cHP = 0, clanID = 1 };
        GameScr.vCharInMap.addElement(other);
        Step();
        // Either death state is accepted, since no death point has been given yet; startDie then
        // names one 80 px to the right.
        Assert.True(other.statusMe is Char.A_DEADFLY or Char.A_DEAD);
        other.startDie(280, GroundY);
        Step();
        Assert.Equal(Char.A_DEADFLY, other.statusMe);
        Step(40);
        // The flight ends exactly on the death point, and there the state changes from A_DEADFLY
        // to A_DEAD.
        Assert.Equal((Char.A_DEAD, 280, GroundY), (other.statusMe, other.cx, other.cy));
    }
}
