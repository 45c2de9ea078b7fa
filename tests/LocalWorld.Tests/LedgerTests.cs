/*
 * Checks a character's gold, beans, hit points, mana and task count by comparing what the client
 * is told with what the session holds. The world's clock is replaced by a field, so a test moves
 * time by raising _now and then calling Tick. AtHome supplies a logged-in character, Me finds its
 * session, and PickUp places an item and collects it. Direct changes to world state are made under
 * the world's Gate.
 */
using LocalWorld.World;
using TestServer;

namespace LocalWorld.Tests;

/// <summary>The character's one ledger in the world: pick-ups and purchases add up, beans by template, knock-outs from
/// every blow, getting up, regeneration, the first task's count and the reason a piece is not worn.</summary>
public sealed class LedgerTests : IDisposable
{
    private readonly WorldFixture _w = new();
    /// <summary>
    /// Milliseconds, as the world's clock sees them. Time stands still unless a test adds to it.
    /// </summary>
    private long _now = 1_000_000;

    /// <summary>
    /// The lambda reads the field at each call, so a later change to _now is seen without setting
    /// Clock again.
    /// </summary>
    public LedgerTests() => _w.World.Clock = () => _now;

    public void Dispose() => _w.Dispose();

    private void Tick()
    {
        lock (_w.World.Gate) _w.World.Tick();
    }

    /// <summary>
    /// Single throws when no session, or more than one, has a character, so this works only while
    /// exactly one player is in the world.
    /// </summary>
    private Session Me()
    {
        lock (_w.World.Gate) return _w.World.Sessions.Single(s => s.Character != null);
    }

    private GameClient AtHome(string name = "Kiemsi4")
    {
        var c = _w.Connect();
        WorldFixture.QuickPlay(c);
        WorldFixture.Create(c, name, 0, 30);
        return c;
    }

    /// <summary>Puts an item of the template at the player's feet and picks it up.</summary>
    private void PickUp(GameClient c, int id, int template)
    {
        var s = Me();
        // The item lies at the session's own position, so distance cannot prevent the pick-up.
        // Callers choose ids such as 9001 and use a different one for each item.
        lock (_w.World.Gate) s.Map!.Items.Add(new GroundItem(id, template, s.X, s.Y));
        c.Send(-20, new PayloadWriter().Short(id));
        c.WaitFor(f => f.Command == -20 && f.Reader().Short() == id, "pick-up " + id);
    }

    [Fact]
    public void What_a_character_owns_is_stored_with_it_and_survives_a_restart_of_the_world()
    {
        var c = AtHome();
        PickUp(c, 9001, World.World.GoldTemplate);
        c.WaitFor(-30, 4);
        PickUp(c, 9002, World.World.PotionTemplate);
        c.WaitFor(-36);
        // Taken before the client leaves, because Me finds no session with a character afterwards.
        var (gold, beans, id) = (Me().Gold, Me().Bag[2]!.Quantity, Me().Character!.Id);
        Assert.True(gold > Shop.StartGold);
        c.Dispose();
        // Leaving stores the character's place and holdings.
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        bool Playing()
        {
            lock (_w.World.Gate) return _w.World.Sessions.Any(x => x.Character != null);
        }
        while (DateTime.UtcNow < end && Playing()) Thread.Sleep(20);

        // The wait above matters: a new world opened before the old session had ended could read
        // the record before the holdings were stored.
        var restarted = _w.NewWorld();
        var character = restarted.Accounts.AllCharacters.Single(x => x.Id == id);
        var ledger = restarted.LedgerOf(character);
        Assert.Equal((gold, beans), (ledger.Gold, ledger.Bag[2]!.Quantity));
    }

    [Fact]
    public void Picked_up_gold_and_beans_stay_in_the_ledger_through_a_purchase()
    {
        var c = AtHome();
        PickUp(c, 9001, World.World.GoldTemplate);
        var money = c.WaitFor(-30, 4).Reader();
        money.Byte();
        var afterGold = money.Long();
        Assert.InRange(afterGold, Shop.StartGold + 100, Shop.StartGold + 499);

        PickUp(c, 9002, World.World.PotionTemplate);
        c.WaitFor(-36);
        // A new character has five beans in bag slot 2, so one picked up makes six, and the bean
        // bought below makes seven.
        Assert.Equal(6, Me().Bag[2]!.Quantity);

        c.Send(6, new PayloadWriter().Byte(0).Short(Shop.BeanTemplate));
        c.WaitFor(-36);
        // The bean costs 50, taken from the total that includes the picked-up gold. A purchase
        // reckoned from the starting gold alone would give a smaller number.
        Assert.Equal(afterGold - 50, c.WaitFor(6).Reader().Long());
        Assert.Equal((afterGold - 50, 7), (Me().Gold, Me().Bag[2]!.Quantity));

        // The same character playing again keeps its ledger: its record carries the money.
        var (account, id) = (Me().Account!.Name, Me().Character!.Id);
        c.Dispose();
        var again = _w.Connect();
        WorldFixture.LogIn(again, account, "", quickPlay: true);
        again.WaitFor(-28, 4);
        again.Send(-38, new PayloadWriter().Int(id));
        // The money comes late in the character message, so the fields before it are read in their
        // exact order and types; one wrong width would shift the value.
        var r = again.WaitFor(-30, 0).Reader();
        r.Byte();
        r.Int();
        r.Byte();
        r.Byte();
        r.Short();
        r.String();
        r.Byte();
        r.Byte();
        r.Long();
        r.Short();
        r.Short();
        r.Byte();
        r.Byte();
        r.Short();
        Assert.Equal(afterGold - 50, r.Long());
    }

    [Fact]
    public void A_bean_named_by_template_heals_and_a_piece_too_heavy_to_wear_says_why()
    {
        var c = AtHome();
        lock (_w.World.Gate) Me().Hp = 30;
        // The slot byte is -1, so the bean is found by the template that follows. Of five beans
        // four are left in slot 2, and 30 hit points become 80.
        c.Send(-43, new PayloadWriter().Byte(0).Byte(1).Byte(-1).Short(Shop.BeanTemplate));
        var left = c.WaitFor(-36).Reader();
        Assert.Equal((2, 2, 4), (left.Byte(), left.Byte(), left.Int()));
        var hp = c.WaitFor(-30, 5).Reader();
        hp.Byte();
        Assert.Equal(80, hp.Long());

        c.Send(-40, new PayloadWriter().Byte(Shop.BagToBody).Byte(0));
        Assert.Equal(ShopTexts.TooWeakToWear(10, 0), c.WaitFor(-26).Reader().String());
    }

    /// <summary>
    /// Walks to the boss's map, lowers the player to one hit point and steps the clock until a blow
    /// lands. It then checks that a player who is down is left alone and can go home.
    /// </summary>
    [Fact]
    public void The_big_boss_knocks_a_player_out_at_zero_and_going_home_gets_it_up_there()
    {
        var c = _w.Connect();
        WorldFixture.QuickPlay(c);
        var map = WorldFixture.Create(c, "Dungsi2", 0, 30);
        foreach (var next in new[] { 0, 1, 2 })
        {
            var (_, _, y, exits) = WorldFixture.Read(map);
            // The exit is found by the name of the map it leads to, and the middle of its range is
            // a point inside it.
            var door = exits.Single(e => e.Name == MapTable.Names[next]);
            map = WorldFixture.Walk(c, (door.MinX + door.MaxX) / 2, y);
        }
        c.Send(-39, []);
        // The -39 message is handled on the server's side at its own pace, so the test waits for
        // MapLoaded before it starts the boss's turns.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until && !Me().MapLoaded) Thread.Sleep(5);
        lock (_w.World.Gate) Me().Hp = 1;
        Tick();
        // Not every boss action need hit, so up to one full round of actions is allowed, with the
        // clock moved by one boss interval each time.
        for (var i = 0; i < World.World.BossActions.Length && !Me().Dead; i++)
        {
            _now += World.World.BossEveryMs;
            Tick();
        }
        Assert.True(Me().Dead);
        c.WaitFor(-17);

        // Down, the boss leaves it be, and a bean does nothing.
        _now += World.World.BossEveryMs;
        Tick();
        c.Send(-43, new PayloadWriter().Byte(0).Byte(1).Byte(2));
        // Silence is the expected result: within 200 ms neither a 101 nor a -36 frame may arrive.
        Assert.DoesNotContain(c.Drain(TimeSpan.FromMilliseconds(200)), f => f.Command is 101 or -36);

        c.Send(-15, []);
        c.WaitFor(-16);
        var home = WorldFixture.Read(c.WaitFor(-24));
        Assert.Equal(MapTable.Home(0), home.Map);
        // Going home clears Dead and brings the one-point player back at 100 hit points.
        Assert.Equal((false, 100L), (Me().Dead, Me().Hp));
    }

    [Fact]
    public void Hit_points_and_mana_come_back_and_kills_count_for_the_first_task()
    {
        var c = AtHome();
        lock (_w.World.Gate) (Me().Hp, Me().Mp) = (50, 20);
        _now += World.World.RegenEveryMs;
        Tick();
        var hp = c.WaitFor(-30, 5).Reader();
        hp.Byte();
        var mp = c.WaitFor(-30, 6).Reader();
        mp.Byte();
        Assert.Equal((50 + World.World.RegenHp, 20 + World.World.RegenMp), (hp.Long(), mp.Long()));

        var s = Me();
        var mobs = _w.World.MonstersOf(s.Map!);
        var counts = new List<int>();
        // One kill more than the goal, to show that counting stops there. Setting Hp to 1 before
        // each attack lets the same monster be killed again and again.
        for (var kill = 0; kill < World.World.TaskGoal + 1; kill++)
        {
            lock (_w.World.Gate)
            {
                mobs[0].Hp = 1;
                _w.World.Attack(s, [0]);
            }
            // The extra kill is not waited for, since no 43 frame is expected; the drain below
            // confirms that none came.
            if (kill < World.World.TaskGoal) counts.Add(c.WaitFor(43).Reader().Short());
        }
        Assert.Equal([1, 2, 3, 4, 5], counts);
        Assert.DoesNotContain(c.Drain(TimeSpan.FromMilliseconds(200)), f => f.Command == 43);
    }
}
