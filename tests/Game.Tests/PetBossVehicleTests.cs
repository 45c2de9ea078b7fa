/*
 * Runs pets, a boss and vehicles tick by tick: a test builds the object, calls its update in a
 * loop and asserts on the state it leaves. The constructor first lays flat ground at y 240 and
 * resets two static flags, because a vehicle looks for its landing height when it is created and
 * the flags are shared by the whole client. Loops that wait for an end carry a fixed cap, so an
 * animation that gets stuck fails an assertion and does not hang the run.
 */
using Client;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>The following pet, the character-like boss's scripted skills and the arrival and departure vehicles, on
/// update ticks alone (as in a copy behind its tab).</summary>
public sealed class PetBossVehicleTests : MobWorld
{
    private const int GroundRow = 10, GroundY = GroundRow * 24;

    public PetBossVehicleTests()
    {
        // The map is stored row by row, so row 10 begins at index 10 * tmw; filling it gives a
        // floor at whatever x a test uses.
        for (var x = 0; x < TileMap.tmw; x++) TileMap.types[GroundRow * TileMap.tmw + x] = TileMap.T_GROUND;
        Controller.isStopReadMessage = false;
        Char.ischangingMap = false;
    }

    private static Char Target(int x, int hp = 1000) => new() { cx = x, cy = GroundY, cHP = hp, cHPFull = hp };

    [Theory]
    [InlineData(10, 1)] // the owner at the left edge, the player facing right: the pet would go 20 px left of it
    [InlineData(470, -1)] // the owner at the right edge, the player facing left
    public void A_following_pet_keeps_a_hundred_pixels_from_the_map_edges(int ownerX, int facing)
    {
        var owner = new Char { cx = ownerX, cy = GroundY, petFollow = new PetFollow { cmx = 240, cmy = 100 } };
        Me.cdir = facing;
        var xs = new List<int>();
        for (var i = 0; i < 120; i++)
        {
            GameCanvas.gameTick++;
            owner.update();
            xs.Add(owner.petFollow.cmx);
        }
        // The edge rule is checked over the whole path, then the resting place: with the owner at
        // 10 the pet must end within 1 px of x 100.
        Assert.All(xs, x => Assert.InRange(x, 100, TileMap.pxw - 100));
        Assert.InRange(System.Math.Abs(xs[^1] - (ownerX < 240 ? 100 : TileMap.pxw - 100)), 0, 1);
        Assert.Equal(GroundY - 40, owner.petFollow.cmtoY);
    }

    [Fact]
    public void The_pets_frames_follow_its_sequence_every_third_tick_and_a_new_sheet_replaces_it()
    {
        var pet = new PetFollow();
        // With a first argument of 0 the list that came along is not taken: [9] is dropped and the
        // sequence 0, 1, 2, 1 stays.
        pet.SetImg(0, [9], 50, 50);
        Assert.Equal([0, 1, 2, 1], pet.frame);
        pet.SetImg(2, [3, 4], 40, 30);
        var frames = new List<int>();
        for (var tick = 1; tick <= 12; tick++)
        {
            GameCanvas.gameTick = tick;
            pet.update();
            // Sampled at ticks 3, 6, 9 and 12, a two-entry sequence must give 3, 4, 3, 4: one step
            // for three ticks and a wrap at its end.
            if (tick % 3 == 0) frames.Add(pet.f);
        }
        Assert.Equal([3, 4, 3, 4], frames);
        Assert.Equal((2, 40, 30), (pet.fimg, pet.wimg, pet.himg));
    }

    [Fact]
    public void The_stomp_over_three_targets_hurts_all_three_when_its_footprints_pass_the_point_with_no_paint()
    {
        var boss = new Ozzar { cx = 100, cy = GroundY };
        var targets = new[] { Target(200), Target(250), Target(300) };
        boss.setSkill(0, 400, GroundY, targets, [10, 20, 30]);
        var hpAt = new List<(int tick, double hp)>();
        for (var i = 0; i < 200 && boss.skillID != -1; i++)
        {
            GameCanvas.gameTick++;
            boss.update();
            hpAt.Add((i, targets.Sum(t => t.cHP)));
        }
        Assert.Equal(-1, boss.skillID);
        Assert.Equal([990.0, 980, 970], targets.Select(t => t.cHP));
        // The damage lands at once, on the tick the footprints pass the point, which comes after the stomp turned to skill 2.
        Assert.Equal(1, hpAt.Select(h => h.hp).Distinct().Count(hp => hp < 3000));
        Assert.True(hpAt.Count > Ozzar.skill1.Length, "the footprints stopped before the stomp's frames ended");
        Assert.Equal((1, false, 0), (boss.cdir, boss.addFoot, boss.dx));
    }

    [Fact]
    public void The_leap_lands_on_each_target_in_turn_and_damage_arrays_shorter_than_the_targets_are_safe()
    {
        var boss = new Ozzar { cx = 100, cy = GroundY };
        var targets = new[] { Target(160), Target(40) };
        // One damage value for two targets: the first falls from 1000 to 985, the second has no
        // entry and keeps its 1000, yet the boss still leaps to it and ends at its x of 40.
        boss.setSkill(1, 160, GroundY, targets, [15]);
        for (var i = 0; i < 200 && boss.skillID != -1; i++)
        {
            GameCanvas.gameTick++;
            boss.update();
        }
        Assert.Equal(-1, boss.skillID);
        Assert.Equal((985.0, 1000.0), (targets[0].cHP, targets[1].cHP));
        Assert.Equal((40, GroundY), (boss.cx, boss.cy));
    }

    [Fact]
    public void An_arriving_vehicle_holds_its_passenger_in_the_window_lands_and_lets_it_out()
    {
        Me.cx = 200;
        Me.isTeleport = true;
        var ship = new Teleport(200, 0, 30, 1, Teleport.Arrival, true, 1);
        Teleport.addTeleport(ship);
        Assert.Equal(GroundY, ship.y2);
        var held = new List<(int, int)>();
        for (var i = 0; i < 400 && Teleport.vTeleport.size() > 0; i++)
        {
            GameCanvas.gameTick++;
            ship.update();
            // Recorded after the update and only while the passenger is still held, so the tick
            // that lets it out adds no sample.
            if (Me.isTeleport) held.Add((Me.cx - ship.x, Me.cy - ship.y));
        }
        Assert.All(held, d => Assert.Equal((0, -30), d));
        // Assert.All passes on an empty list, so the count is what proves that the player was held
        // at all.
        Assert.True(held.Count > 5);
        Assert.False(Me.isTeleport);
        Assert.Equal(0, Teleport.vTeleport.size());
        Assert.False(Char.ischangingMap); // an arrival changes no map
    }

    [Theory]
    [InlineData(1)] // the air ship
    [InlineData(3)] // the capsule
    public void A_departing_players_vehicle_switches_the_map_change_on_only_once_it_has_risen_out_of_view(int planet)
    {
        Controller.isStopReadMessage = true;
        var ship = new Teleport(200, 0, 30, 1, Teleport.Departure, true, planet);
        Teleport.addTeleport(ship);
        var boarded = false;
        for (var i = 0; i < 600 && Teleport.vTeleport.size() > 0; i++)
        {
            GameCanvas.gameTick++;
            ship.update();
            // Latches the boarding, since isTeleport may be false again by the time the loop ends.
            boarded |= Me.isTeleport;
            if (ship.y > Teleport.ParkedY) Assert.False(Char.ischangingMap, $"the map change came at y {ship.y}");
        }
        Assert.True(boarded, "the player never boarded");
        Assert.True(Char.ischangingMap);
        Assert.False(Controller.isStopReadMessage);
        Assert.Equal(0, Teleport.vTeleport.size());
    }

    [Fact]
    public void A_column_without_ground_lands_at_the_bottom_of_the_map()
    {
        // Removes the floor the constructor laid, so the search for ground finds none and has to
        // end within the last 24 px of the map.
        Array.Clear(TileMap.types);
        var ship = new Teleport(200, 0, 30, 1, Teleport.Arrival, false, 0);
        Assert.InRange(ship.y2, TileMap.pxh - 24, TileMap.pxh);
        Teleport.addTeleport(ship);
        for (var i = 0; i < 600 && Teleport.vTeleport.size() > 0; i++) ship.update();
        Assert.Equal(0, Teleport.vTeleport.size());
    }
}
