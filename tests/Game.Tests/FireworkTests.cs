/*
 * Covers ambient effects that animate while being painted or updated: the fireworks show, falling
 * icons and leaves, and the water surface. The fireworks advance inside their paint call, so Step
 * moves the clock and paints once per step. The background effects are created through addEffect,
 * read back from vBgEffect, and have their positions set by hand, because a picture is checked
 * only through the recorded draw calls.
 */
using Client;
using Engine;

namespace Game.Tests;

/// <summary>The fireworks show, falling icons, the icon water and leaves blown away by a landing vehicle.</summary>
public sealed class FireworkTests : GameWorld
{
    /// <summary>
    /// The shows read this through the clock override; without a change here, a paint does not
    /// count as a new step.
    /// </summary>
    private long _now = 1_000_000;

    public FireworkTests()
    {
        mSystem.clockOverride = () => _now;
        Res.init();
    }

    private static Client.Image Picture(int w, int h) => new() { texture = new Texture2D(w, h), w = w, h = h };

    /// <summary>
    /// 150 ms before each paint is enough for that paint to advance the show by one step.
    /// </summary>
    private void Step(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            _now += 150;
            FireWorkEff.paint(G);
        }
    }

    private static List<FireWorkMn> Bursts() =>
        Enumerable.Range(0, FireWorkEff.mg.size()).Select(i => (FireWorkMn)FireWorkEff.mg.elementAt(i)).ToList();

    [Fact]
    public void A_rocket_rises_for_33_steps_then_bursts_into_72_particles_that_fan_out_fall_and_go()
    {
        // The first paint only launches the rocket; the steps of its rise are counted after it.
        FireWorkEff.paint(G);
        Assert.True(FireWorkEff.st);
        Assert.Contains(FireWorkEff.ag, new[] { 60, 80, 120 });
        // One step short of the full rise, so the burst must not exist yet.
        Step(FireWorkEff.Steps - 1);
        Assert.Empty(Bursts());
        Assert.True(FireWorkEff.y > 300, "the rocket did not rise: y " + FireWorkEff.y);

        // The last step does two things at once: it creates the burst and launches the next
        // rocket.
        Step(1);
        var burst = Assert.Single(Bursts());
        Assert.True(FireWorkEff.st, "the next rocket did not start");
        Assert.Equal(72, burst.fw.size());
        var particles = Enumerable.Range(0, 72).Select(i => (Firework)burst.fw.elementAt(i)).ToList();
        Assert.All(particles, p => Assert.Contains(p.cl, burst.color));
        Assert.InRange(burst.x, 50, W - 51);
        Assert.InRange(burst.y, H - 100, H - 1);

        // Degrees, not radians: after a few steps the particles lie on every side of the centre.
        var from = Backend.Calls.Count;
        Step(3);
        Assert.Contains(particles, p => p.x > burst.x + 5);
        Assert.Contains(particles, p => p.x < burst.x - 5);
        Assert.Contains(particles, p => p.y > burst.y + 5);
        // A particle is drawn as a 1 x 1 texture in its own colour, so the colour is read back
        // from the pixel.
        Assert.Contains(Backend.Calls.Skip(from), c => c.Texture is { width: 1, height: 1 } t && t.GetPixel(0, 0).ToRgb() == particles[0].cl);

        // Gravity pulls every particle below −201, where each one is dropped.
        for (var i = 0; i < 60; i++)
        {
            _now += 150;
            // Painting the burst directly leaves the rocket where it is, so no new burst appears
            // while this one runs empty.
            burst.paint(G);
        }
        Assert.Equal(0, burst.fw.size());

        // The next burst replaces this one when the next rocket has risen.
        Step(FireWorkEff.Steps);
        // Still a single burst in the list, but another object: the empty one has been removed.
        Assert.NotSame(burst, Assert.Single(Bursts()));
    }

    [Fact]
    public void The_background_painter_shows_fireworks_only_while_the_flag_is_set_and_not_in_low_graphics()
    {
        GameCanvas.loadBG(0);
        GameCanvas.paintBGGameScr(G);
        Assert.False(FireWorkEff.st);
        Screen.isFireWorks = true;
        GameCanvas.paintBGGameScr(G);
        Assert.True(FireWorkEff.st);

        // Cleared by hand, since the previous paint set it; otherwise the last check could not
        // tell whether low graphics blocked the show.
        FireWorkEff.st = false;
        GameCanvas.lowGraphic = true;
        GameCanvas.paintBGGameScr(G);
        Assert.False(FireWorkEff.st);
    }

    [Fact]
    public void Falling_icons_ask_for_their_icon_once_and_fall_as_it_once_it_arrives()
    {
        var sent = new RoadKit.FakeSession();
        // Both connections share one fake, so the request is counted whichever of them carries it.
        Service.gI().session = Service.gI().session2 = sent;
        Service.gI().isSession2Ready = () => true;
        GameMidlet.IP = "127.0.0.1";
        GameMidlet.PORT = 9;
        // One more than the icon's id is the smallest table in which that id is a valid index.
        SmallImage.maxSmall = BackgroudEffect.FallingIcon + 1;
        SmallImage.imgNew = new Small[SmallImage.maxSmall];
        BackgroudEffect.addEffect(BackgroudEffect.Icons);
        // A second effect with the same icon must not ask for it again while the first request is
        // open.
        BackgroudEffect.addEffect(BackgroudEffect.Icons);
        Assert.Equal(1, sent.Count(-67));
        var icons = (BackgroudEffect)BackgroudEffect.vBgEffect.elementAt(0);
        Assert.Equal(16, BackgroudEffect.PIXEL);

        var icon = Picture(12, 32);
        // Relies on the request having put an entry in the table; without one this line throws.
        SmallImage.imgNew[BackgroudEffect.FallingIcon].img = icon;
        // Moves the icons into the camera's view, so that they are not skipped as off screen.
        for (var i = 0; i < icons.sum; i++) (icons.x[i], icons.y[i]) = (GameScr.cmx + 10 + i, GameScr.cmy + 10);
        icons.paintBack(G);
        Assert.Same(icon, BackgroudEffect.imgLacay);
        // The source height is one frame of 16 rows, not the 32 rows of the whole picture.
        Assert.Contains(Backend.Calls, c => c.Texture == icon.texture && c.Src.H == 16 * mGraphics.zoomLevel);
    }

    [Fact]
    public void A_falling_picture_whose_frame_lies_beyond_its_rows_is_not_drawn()
    {
        BackgroudEffect.addEffect(1);
        var leaves = (BackgroudEffect)BackgroudEffect.vBgEffect.elementAt(0);
        BackgroudEffect.imgLacay = Picture(10, 20); // two frames of 10 rows
        // Frame 3 would start at row 30 of a picture 20 rows high. Only leaf 1, set to frame 1
        // below, starts inside it at row 10, hence exactly one draw.
        for (var i = 0; i < leaves.sum; i++) (leaves.x[i], leaves.y[i], leaves.frame[i]) = (GameScr.cmx + 10, GameScr.cmy + 10, 3);
        leaves.frame[1] = 1;
        leaves.paintBack(G);
        Assert.Single(Backend.Calls, c => c.Texture == BackgroudEffect.imgLacay.texture);
    }

    [Fact]
    public void The_water_surface_also_draws_the_icon_water_once_its_icon_is_cached()
    {
        SmallImage.maxSmall = 40;
        SmallImage.imgNew = new Small[40];
        BackgroudEffect.id_water1 = 33;
        BackgroudEffect.addEffect(BackgroudEffect.WaterSurface); // from the map's key list: drawn wherever it is
        var water = (BackgroudEffect)BackgroudEffect.vBgEffect.elementAt(0);
        water.yWater = 10;
        water.paintWater(G);
        // The table entry is still null, so painting has to manage without the icon and try again
        // next time.
        Assert.Null(BackgroudEffect.water3);

        var icon = Picture(8, 4);
        SmallImage.imgNew[33] = new Small(icon, 33);
        water.paintWater(G);
        Assert.Same(icon, BackgroudEffect.water3);
        // The icon is drawn for every second column of the surface, hence half of num.
        Assert.Equal(water.num / 2, Backend.Calls.Count(c => c.Texture == icon.texture));
    }

    [Theory]
    [InlineData(true, 100, 120, 130)] // right of the vehicle: blown right
    [InlineData(true, 100, 60, 50)] // left of it: blown left
    [InlineData(true, 100, 100, 110)] // level with it counts as the right
    [InlineData(true, 100, 190, 190)] // beyond 80 px
    [InlineData(false, 100, 120, 120)] // fire out
    public void A_falling_leaf_near_a_landing_vehicle_with_its_fire_on_is_blown_10_px_away(bool fire, int at, int leafX, int expectedX)
    {
        BackgroudEffect.addEffect(1);
        var leaves = (BackgroudEffect)BackgroudEffect.vBgEffect.elementAt(0);
        // The leaf starts at y 90 with vx 0 and vy 1, so its own fall accounts for the move to 91,
        // and a change in x can come only from the vehicle at y 100.
        Teleport.vTeleport.addElement(new Teleport { x = at, y = 100, paintFire = fire });
        (leaves.x[1], leaves.y[1], leaves.vx[1], leaves.vy[1]) = (leafX, 90, 0, 1);
        leaves.update();
        Assert.Equal(expectedX, leaves.x[1]);
        Assert.Equal(91, leaves.y[1]);
    }
}
