/*
 * Runs a whole client against a scripted server and follows three monsters through one long scene.
 * The order matters: the scripts are registered, the client starts and plays to the game screen,
 * the first tab is checked for requests, walking and drawing, and then the tab is switched. From
 * there the test sends each message itself and steps the loop until its effect shows, so every
 * stage starts from the state the last one left.
 */
using Client;
using Engine;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>
/// Monsters against the scripted server: map entry with three kinds (one not packaged, so its sprite is asked for),
/// drawn and walking; then, with the copy behind another tab, a death with a drop, the respawn and a monster's dart.
/// </summary>
public sealed class MonsterRoadTests : IDisposable
{
    private readonly ClientRoad _road = new ClientRoad("monster-road");

    /// <summary>
    /// The selected tab is static, so it is put back for the tests that follow.
    /// </summary>
    public void Dispose()
    {
        TabMn.tab = TabE.Tab1;
        _road.Dispose();
    }

    /// <summary>
    /// Inside this class the name Mob means this helper, which is why the type's static members are
    /// written as Client.Mob.
    /// </summary>
    private static Mob Mob(int i) => (Mob)GameScr.vMob.elementAt(i);

    private static PayloadWriter P() => new();

    [Fact]
    public void Monsters_walk_are_drawn_ask_for_a_missing_sprite_once_and_keep_living_behind_another_tab()
    {
        // All three scripts are in place before Start, so the server can answer from the first
        // connection on.
        MonsterRoadScript.Serve(_road.Server,
            [new MapMonster(0, 440, 120), new MapMonster(1, 400, 120), new MapMonster(2, 550, 100)], x: 480, y: 120);
        LoginRoadScript.Serve(_road.Server, new GameDataSets(), new ListedCharacter(77, "Alpha", 30, 4, 21, 1500));
        GuestAccounts.Serve(_road.Server, "guest1");
        _road.Start();
        _road.PlayToTheGameScreen(() => GameScr.vMob.size() == 3);

        _road.StepUntil(() => Client.Mob.arrMobTemplate[2].isLoaded());
        // Waiting for kind 2 to load first means its request has been sent and answered; the first
        // payload byte then shows that the single request was for kind 2.
        Assert.Equal(1, _road.Conn!.Received.Count(f => f.Command == 11));
        Assert.Equal(new[] { 2 }, _road.Conn.Received.Where(f => f.Command == 11).Select(f => (int)f.Payload[0]));
        Assert.True(Client.Mob.arrMobTemplate[1].isLoaded());

        var walker = Mob(1);
        var xs = new HashSet<int>();
        var drawn = new HashSet<Texture2D?>();
        for (var i = 0; i < 200; i++)
        {
            _road.Loop.StepFrames(1);
            xs.Add(walker.x);
            // Textures are gathered over all 200 frames, so a kind has to be drawn in only one of
            // them to count.
            drawn.UnionWith(_road.Backend.LastFrame.Select(c => c.Texture));
        }
        var band = Client.Mob.arrMobTemplate[1].rangeMove;
        Assert.True(xs.Count > 5, "the walker moves");
        Assert.All(xs, x => Assert.InRange(x, walker.xFirst - band, walker.xFirst + band));
        Assert.All(new[] { 0, 1, 2 }, k => Assert.Contains(Client.Mob.arrMobTemplate[k].data.img.texture, drawn));

        // Behind another tab: updates go on, nothing paints.
        TabMn.tab = TabE.Tab2;
        // Both counters are read after the tab switch. At the end the paint count must be
        // unchanged, while the update count must have grown by more than 20.
        var paints = Main.main!.paintCount;
        var updates = Main.main.updateCount;
        // The template has to exist before the drop message refers to item 90.
        ItemTemplates.add(new ItemTemplate(90, 9, 0, "Vàng", "", 1, 0, 40, -1, false));
        _road.Conn.Send(-12, P().Byte(1).Long(100).Byte(0).Byte(1).Short(5).Short(90).Short(410).Short(120).Int(77));
        _road.StepUntil(() => walker.status == Client.Mob.MA_DEADFLY && GameScr.vItemMap.size() == 1);
        _road.StepUntil(() => walker.status == Client.Mob.MA_INHELL, 200);
        Assert.Equal(120, ((ItemMap)GameScr.vItemMap.elementAt(0)).y);
        _road.Conn.Send(-13, P().Byte(1).Byte(0).Byte(0).Long(900));
        _road.StepUntil(() => walker.status == Client.Mob.MA_WALK && walker.hp == 900);

        var me = Char.myCharz();
        var hp = me.cHP = 1000;
        _road.Conn.Send(-11, P().Byte(2).Long(40).Long(0));
        // The dart is awaited before the damage, which proves that the loss comes from a shot. The
        // exact check then expects 1000 - 40 = 960.
        _road.StepUntil(() => Enumerable.Range(0, Effect2.vEffect2.size()).Any(i => Effect2.vEffect2.elementAt(i) is MonsterDart), 300);
        _road.StepUntil(() => me.cHP < hp, 300);
        Assert.Equal(hp - 40, me.cHP);
        Assert.Equal(paints, Main.main.paintCount);
        Assert.True(Main.main.updateCount > updates + 20);
    }
}
