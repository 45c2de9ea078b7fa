/*
 * Plays fights in the village through one client while the test decides when time passes. Each
 * test goes to the village, takes a monster's position from the map message, stands near it and
 * hits it by its place in that list. Strikes, respawns and fading drops happen when a test moves
 * the fake clock on and then calls Tick, so both steps are needed, in that order. Checks that
 * nothing happens drain the connection for a short real time and look for the commands that must
 * be missing.
 */
using LocalWorld.World;
using TestServer;

namespace LocalWorld.Tests;

/// <summary>Monsters of the village: hit by 54, they die with drops, strike back, and return; drops are picked up.</summary>
public sealed class FightTests : IDisposable
{
    private readonly WorldFixture _w = new();
    /// <summary>
    /// The world's time in milliseconds; it moves only when a test adds to it, so deadlines can be
    /// hit to the millisecond.
    /// </summary>
    private long _now = 1_000_000;

    public FightTests() => _w.World.Clock = () => _now;

    public void Dispose() => _w.Dispose();

    private void Tick()
    {
        // Ticks under the same lock that Stand takes to read the sessions.
        lock (_w.World.Gate) _w.World.Tick();
    }

    /// <summary>A new character walked from its home into the village; returns the village's monster list.</summary>
    private List<(int Template, long Hp, int X, int Y, int Status)> ToTheVillage(GameClient c)
    {
        WorldFixture.QuickPlay(c);
        var home = WorldFixture.Read(WorldFixture.Create(c, "Kiemsi2", 0, 30));
        var door = home.Exits.Single();
        // Stops 5 pixels inside the door's right edge, which is enough to be sent on to the
        // village.
        var village = WorldFixture.Walk(c, door.MaxX - 5, home.Y);
        var r = village.Reader();
        // The fields before the monsters have to be read, even unused, to bring the reader to the
        // right place: a header, then a counted list of exits.
        r.Byte();
        for (var i = 0; i < 4; i++) r.Byte();
        r.String();
        r.Byte();
        r.Short();
        r.Short();
        var exits = r.Byte();
        for (var i = 0; i < exits; i++)
        {
            for (var k = 0; k < 4; k++) r.Short();
            r.Bool();
            r.Bool();
            r.String();
        }
        var mobs = new List<(int, long, int, int, int)>();
        var n = r.Byte();
        for (var i = 0; i < n; i++)
        {
            // Each monster is a fixed run of fields of which five are kept; a change to the
            // message layout must be matched here, or later monsters are misread.
            for (var k = 0; k < 5; k++) r.Byte();
            var template = r.Byte();
            r.Byte();
            var hp = r.Long();
            r.Byte();
            r.Long();
            int x = r.Short(), y = r.Short();
            var status = r.Byte();
            r.Byte();
            r.Byte();
            mobs.Add((template, hp, x, y, status));
        }
        return mobs;
    }

    /// <summary>Moves there and waits until the world has taken the move (the world answers none).</summary>
    private void Stand(GameClient c, int x, int y)
    {
        c.Send(-7, new PayloadWriter().Byte(0).Short(x).Short(y));
        // Real time, not the fake clock: the move arrives over the connection, and _now would
        // never reach a deadline by itself.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until)
        {
            lock (_w.World.Gate)
                if (_w.World.Sessions.Any(s => s.X == x)) return;
            Thread.Sleep(5);
        }
        throw new TimeoutException("the move was not taken");
    }

    private static void Hit(GameClient c, int index) => c.Send(54, new PayloadWriter().Byte(index).Byte(1));

    [Fact]
    public void The_village_monster_dies_after_four_hits_drops_gold_strikes_back_and_returns()
    {
        var c = _w.Connect();
        var mobs = ToTheVillage(c);
        Assert.Equal(new[] { 0, 1, 2, 1 }, mobs.Select(m => m.Template));
        Assert.All(mobs, m => Assert.Equal(5, m.Status));
        var (_, hp, x, y, _) = mobs[1];
        Stand(c, x - 30, y);

        Hit(c, 1);
        var hurt = c.WaitFor(-9).Reader();
        // Tuple items are read left to right: monster index, hit points left, damage dealt.
        Assert.Equal((1, hp - 75, 75L), (hurt.Byte(), hurt.Long(), hurt.Long()));

        _now += World.World.StrikeEveryMs;
        Tick();
        var blow = c.WaitFor(-11).Reader();
        Assert.Equal(1, blow.Byte());
        Assert.InRange(blow.Long(), 5, 14);

        // With the first hit these make four; the last is answered by -12 in place of -9.
        Hit(c, 1);
        Hit(c, 1);
        Hit(c, 1);
        var die = c.WaitFor(-12).Reader();
        Assert.Equal((1, 75L, 0), (die.Byte(), die.Long(), (int)die.Byte()));
        var drops = die.Byte();
        Assert.InRange(drops, 1, 2);
        var gold = (Id: die.Short(), Template: die.Short());
        Assert.Equal(World.World.GoldTemplate, gold.Template);

        // A dead monster takes no more hits, and is back after the respawn time.
        Hit(c, 1);
        // The clock has not moved since the kill, so this stops one millisecond short of the
        // respawn, and the step of 1 below lands exactly on it.
        _now += World.World.RespawnMs - 1;
        Tick();
        Assert.DoesNotContain(c.Drain(TimeSpan.FromMilliseconds(200)), f => f.Command is -9 or -12 or -13);
        _now += 1;
        Tick();
        var back = c.WaitFor(-13).Reader();
        Assert.Equal((1, 0, 0, hp), (back.Byte(), back.Byte(), back.Byte(), back.Long()));

        // The gold is picked up where it lies; a second pick finds nothing.
        c.Send(-20, new PayloadWriter().Short(gold.Id));
        var got = c.WaitFor(-20).Reader();
        Assert.Equal((gold.Id, "", (short)1), (got.Short(), got.String(), got.Short()));
        Assert.InRange(got.Short(), 100, 499);
        c.Send(-20, new PayloadWriter().Short(gold.Id));
        Assert.DoesNotContain(c.Drain(TimeSpan.FromMilliseconds(200)), f => f.Command == -20);
    }

    [Fact]
    public void A_monster_stops_fighting_a_player_who_walks_away_and_an_unpicked_drop_fades()
    {
        var c = _w.Connect();
        var mobs = ToTheVillage(c);
        var (_, _, x, y, _) = mobs[0];
        Stand(c, x, y);
        for (var i = 0; i < 4; i++) Hit(c, 0);
        var die = c.WaitFor(-12).Reader();
        // Skips the index, the damage, one more byte and the number of drops to reach the first
        // drop's id.
        die.Byte();
        die.Long();
        die.Byte();
        die.Byte();
        var drop = die.Short();

        // The hit makes monster 1 an opponent; without it, the missing strike below would prove
        // nothing about walking away.
        Hit(c, 1);
        c.WaitFor(-9);
        Stand(c, x + 600, y);
        _now += World.World.StrikeEveryMs;
        Tick();
        Assert.DoesNotContain(c.Drain(TimeSpan.FromMilliseconds(200)), f => f.Command == -11);

        _now += World.World.DropLifeMs;
        Tick();
        var gone = c.WaitFor(-21).Reader();
        Assert.Equal(drop, gone.Short());
    }

    [Fact]
    public void Strikes_knock_a_player_out_at_zero_hit_points_and_minus_16_gets_it_up_once()
    {
        var c = _w.Connect();
        var mobs = ToTheVillage(c);
        var (_, _, x, y, _) = mobs[1];
        Stand(c, x - 30, y);
        Hit(c, 1);
        c.WaitFor(-9);

        // Strikes of 5 to 14 take the 100 hit points down; the one that reaches zero is followed by the knock-out.
        long taken = 0;
        var frames = new List<Frame>();
        // At 5 points a strike, 100 hit points last at most 20 strikes; the other rounds leave
        // room for hit points regained meanwhile.
        for (var i = 0; i < 25 && !frames.Any(f => f.Command == -17); i++)
        {
            _now += World.World.StrikeEveryMs;
            Tick();
            frames.AddRange(c.Drain(TimeSpan.FromMilliseconds(100)));
        }
        foreach (var blow in frames.Where(f => f.Command == -11))
        {
            var r = blow.Reader();
            r.Byte();
            taken += r.Long();
        }
        var knockOut = Assert.Single(frames, f => f.Command == -17).Reader();
        // Hit points regained during the fight arrive as -30 with first byte 5, and they raise the
        // damage needed for the knock-out.
        var regained = frames.Count(f => f.Command == -30 && f.Payload[0] == 5) * World.World.RegenHp;
        // The last strike can overshoot: 14 against 1 remaining hit point gives 13 more than was
        // needed, hence the upper bound.
        Assert.InRange(taken, Messages.CharacterMessages.StartHp + regained, Messages.CharacterMessages.StartHp + regained + 13);
        Assert.Equal((0, x - 30), (knockOut.Byte(), (int)knockOut.Short()));

        // Knocked out: no more strikes, and its hits do nothing.
        _now += World.World.StrikeEveryMs;
        Tick();
        Hit(c, 1);
        Assert.DoesNotContain(c.Drain(TimeSpan.FromMilliseconds(200)), f => f.Command is -11 or -9 or -12);

        // Getting up costs a gem; the money and full hit points follow (-30/4).
        c.Send(-16, []);
        c.WaitFor(-16);
        var up = c.WaitFor(-30).Reader();
        Assert.Equal((4, World.Shop.StartGold, World.Shop.StartGems - World.World.ReviveGems, Messages.CharacterMessages.StartHp),
            (up.Byte(), up.Long(), up.Int(), up.Long()));
        c.Send(-16, []);
        Assert.DoesNotContain(c.Drain(TimeSpan.FromMilliseconds(200)), f => f.Command is -16 or -30);
        // An answered hit shows that the player can fight again after getting up.
        Hit(c, 1);
        c.WaitFor(-9);
    }
}
