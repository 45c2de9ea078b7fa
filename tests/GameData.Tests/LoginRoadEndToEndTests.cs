/*
 * Runs the whole way from the server list to the character screens, with the real client loop
 * against a loopback server that answers from a script. Play starts the client, waits for the
 * connection test and taps the button; each test then steps frames until the expected screen
 * appears. What the client asked for is counted in the frames the server received. One test starts
 * with an empty store and the other with a full one.
 */
using Client;
using Engine;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace GameData.Tests;

/// <summary>From Play on the server list to the character screens: the launcher, the host and the client's screens
/// on the headless backend, against the scripted loopback server serving the game data.</summary>
public sealed class LoginRoadEndToEndTests : IDisposable
{
    private readonly ClientRoad _road = new ClientRoad("data-road").WithQuickPlayAccount();

    public void Dispose() => _road.Dispose();

    private void Play()
    {
        _road.Start();
        // The tap has to wait until testConnect reaches 2. Single also fails the test if there is
        // not exactly one button with action 3.
        _road.StepUntil(() => GameCanvas.currentScreen is ServerListScreen && ServerListScreen.testConnect == 2);
        _road.Tap(GameCanvas.serverScreen.cmd.Single(c => c.idAction == 3));
    }

    /// <summary>
    /// The length is tested before Sub is read, because an empty payload has no sub-command.
    /// </summary>
    private int Count(sbyte command, sbyte sub) => _road.Conn!.Received.Count(f => f.Command == command && f.Payload.Length > 0 && f.Sub == sub);

    [Fact]
    public void Play_on_a_fresh_store_loads_every_set_and_reaches_the_character_list()
    {
        // The script is in place before the client starts. One listed character leads to the
        // choice screen; the other test lists none and ends at the creation screen.
        var script = LoginRoadScript.Serve(_road.Server, new GameDataSets(), new ListedCharacter(501, "Minh", 0, 1, 2, 2_000));

        Play();
        _road.StepUntil(() => GameCanvas.currentScreen is ChooseCharScr);
        // Ten more frames give a repeated ready request time to show up before it is counted.
        _road.Loop.StepFrames(10);

        script.ExpectClientReadyOnce();
        Assert.Equal((1, 1, 1), (Count(-28, 6), Count(-28, 7), Count(-28, 8)));
        Assert.Equal(1, _road.Conn!.Received.Count(f => f.Command == -87));
        Assert.Equal("Minh", ChooseCharScr.playerData.Single().name);
        Assert.Equal(GameDataSets.Parts.Length, GameScr.parts.Length);
        Assert.Equal([(byte)1], Rms.loadRMS(Rms.KV_ITEM_VERSION));
    }

    [Fact]
    public void Play_with_every_set_stored_asks_for_nothing_and_reaches_the_creation_screen()
    {
        var sets = new GameDataSets();
        // Stored at this zoom and version, so the start-up keeps them.
        Rms.saveRMSInt(Rms.LAST_ZOOM_LEVEL, ClientRoad.Zoom);
        Rms.saveRMSInt(Rms.LANGUAGE_VERSION, 2);
        Rms.saveRMSInt(GameMidlet.VERSION, 1);
        foreach (var (key, bytes) in new[]
                 {
                     (Rms.KV_DART, GameDataSets.DartRecord()), (Rms.KV_ARROW, GameDataSets.ArrowRecord()),
                     (Rms.KV_EFFECT, GameDataSets.EffectRecord()), (Rms.KV_PART, GameDataSets.PartRecord()),
                     (Rms.KV_SKILL_DATA, GameDataSets.SkillPaintRecord()), (Rms.KV_MAP, sets.MapData()[1..]),
                     (Rms.KV_SKILL, sets.SkillData()[1..]), (Rms.KV_ITEM0, sets.ItemOptionData()[1..]),
                     (Rms.KV_ITEM1, sets.ItemTableData()[1..]), (Rms.KV_ITEM2, sets.ItemRangeData(sets.RangeStart, GameDataSets.Items.Length)[1..]),
                     (Rms.KV_ITEM100, sets.ItemHeadData()[1..]),
                 })
            Rms.saveRMS(key, bytes);
        // Each set's version is a record of one byte, and 1 is the version the default sets
        // announce.
        foreach (var key in new[] { Rms.KV_DATA_VERSION, Rms.KV_MAP_VERSION, Rms.KV_SKILL_VERSION, Rms.KV_ITEM_VERSION })
            Rms.saveRMS(key, [1]);
        var script = LoginRoadScript.Serve(_road.Server, sets);

        Play();
        _road.StepUntil(() => GameCanvas.currentScreen is CreateCharScr);
        _road.Loop.StepFrames(10);

        script.ExpectClientReadyOnce();
        // No set was requested, so the map names and skills checked below can only have come from
        // the store.
        Assert.Equal((0, 0, 0, 0), (Count(-28, 6), Count(-28, 7), Count(-28, 8), _road.Conn!.Received.Count(f => f.Command == -87)));
        Assert.True(CreateCharScr.isCreateChar);
        Assert.Equal(GameDataSets.MapNames, TileMap.mapNames);
        Assert.Equal(4, Skills.skills.size());
    }
}
