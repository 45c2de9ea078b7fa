using BenchmarkDotNet.Attributes;
using Client;
using Engine;
using TestServer;
using Char = Client.Char;

namespace Benchmarks;

/// <summary>
/// One frame of a copy on the game screen (one fixed step and one repaint) on the recording backend, in a world
/// made as a login and a map entry make it: the game data sets read by their handlers (monster, NPC and item
/// templates, body parts), 100 monsters with templates, status and sprite data, 50 other characters with body
/// parts and 200 ground items with templates, the icon table and icons as the character screens set them up, all in view of the camera over a 100x40 map, under a parallax
/// background with rain, falling leaves and stars, and map effects on three layers; the heads-up display over it.
/// The baseline is the same step in a copy whose tab is behind another (it updates and never paints).
/// </summary>
[MemoryDiagnoser]
public class GameScreenBenchmarks : RunningCopyBenchmark
{
    /// <summary>The packaged monster sprites.</summary>
    private static readonly int[] MonsterSprites = [1, 2, 3];

    [GlobalSetup]
    public void Setup()
    {
        StartCopy();
        var sets = new GameDataSets();
        Feed(-28, sets.LoginReply());
        Feed(-87, sets.GeneralData());
        Feed(-28, sets.MapData());
        Feed(-28, sets.SkillData());
        foreach (var f in sets.ItemData()) Feed(-28, f);
        // The body parts as the character list reads them from the stored record.
        GameScr.gI().readPart();
        if (GameScr.parts == null || Mob.arrMobTemplate == null || ItemTemplates.itemTemplates.size() == 0)
            throw new InvalidOperationException($"the game data sets were not read: parts {GameScr.parts?.Length}, "
                + $"monsters {Mob.arrMobTemplate?.Length}, items {ItemTemplates.itemTemplates.size()}");
        for (var i = 0; i < Mob.arrMobTemplate.Length; i++)
            if (Mob.arrMobTemplate[i] is { } t) t.data = MonsterSprite(MonsterSprites[i % MonsterSprites.Length]);
        SetUpIcons();

        TileMap.tmw = 100;
        TileMap.tmh = 40;
        TileMap.pxw = TileMap.tmw * TileMap.size;
        TileMap.pxh = TileMap.tmh * TileMap.size;
        TileMap.maps = Enumerable.Range(0, TileMap.tmw * TileMap.tmh).Select(i => i / TileMap.tmw >= 30 ? 1 : 0).ToArray();
        TileMap.types = new int[TileMap.maps.Length];
        // One tile in the strip, at the copy's zoom.
        var side = TileMap.size * mGraphics.zoomLevel;
        TileMap.imgTile = [new Client.Image { texture = new Texture2D(side, side), w = side, h = side }];

        GameScr.resetAllvector();
        var me = Char.myCharz();
        me.cx = 1200;
        me.cy = 30 * 24;
        me.head = 0;
        me.body = 1;
        me.leg = 2;
        GameScr.isPaintOther = false;
        GameScr.loadCamera(false, -1, -1);

        // Everything stands on the ground inside the camera's view.
        var rnd = new Random(7);
        int X() => GameScr.cmx + 12 + rnd.Next(System.Math.Max(1, GameCanvas.w - 24));
        var items = ItemTemplates.itemTemplates.Cast<System.Collections.DictionaryEntry>().Select(e => (short)e.Key).Order().ToArray();
        for (var i = 0; i < 100; i++)
        {
            var t = i % Mob.arrMobTemplate.Length;
            var hp = System.Math.Max(1, Mob.arrMobTemplate[t].hp);
            GameScr.vMob.addElement(new Mob(i, false, false, false, false, false, t, 0, hp, 1, hp, (short)X(), (short)me.cy,
                (sbyte)(i % 5 == 0 ? 1 : 5), 0));
        }
        for (var i = 0; i < 50; i++)
            GameScr.vCharInMap.addElement(new Char { charID = i + 1, cx = X(), cy = me.cy, head = 0, body = 1, leg = 2 });
        for (var i = 0; i < 200; i++)
            GameScr.vItemMap.addElement(new ItemMap(-1, (short)i, items[i % items.Length], X(), me.cy, 0));

        for (var i = 0; i < 6; i++) EffecMn.addEff(new Effect(MapEffects[i % MapEffects.Length], X(), me.cy - 20, 1 + i % 3, -1, 1));
        TileMap.bgID = 0;
        GameCanvas.loadBG(TileMap.bgID);
        foreach (var kind in new[] { BackgroudEffect.Rain, 1, BackgroudEffect.Stars }) BackgroudEffect.addEffect(kind);

        GameCanvas.currentScreen = GameScr.gI();
        TabMn.tab = TabE.Tab1;
        _loop.StepFrames(2);
        if (GameCanvas.currentScreen != GameScr.gI()) throw new InvalidOperationException("the game screen is not current");
        _loop.Step(Time.fixedDeltaTime);
        var tiles = _backend.LastFrame.Count(c => c.Texture == TileMap.imgTile[0].texture);
        if (tiles == 0) throw new InvalidOperationException("a step painted no tiles");
        var painted = _backend.LastFrame.Select(c => c.Texture).Where(t => t != null).ToHashSet();
        // Falling leaves lie anywhere on the map, so only the rain and the background are sure to be in view.
        Client.Image?[] shown = [BackgroudEffect.imgMua1, GameCanvas.imgBG?[0]];
        if (EffecMn.vEff.size() != 6 || BackgroudEffect.vBgEffect.size() != 3 || shown.Any(i => i?.texture == null || !painted.Contains(i.texture)))
            throw new InvalidOperationException($"the weather, the background or the map effects were not painted: {EffecMn.vEff.size()} effects, "
                + $"{BackgroudEffect.vBgEffect.size()} weathers, {string.Join(",", shown.Select(i => i?.texture != null && painted.Contains(i.texture)))}");

        var icons = SmallImage.imgNew.Select(s => s.img.texture).ToHashSet();
        if (!painted.Overlaps(icons)) throw new InvalidOperationException("no character or item icon was painted");

        // The steady state allocates nothing (a rare allocation, such as a text that changed, is let through); a run
        // says so when it does not, and `Benchmarks.dll allocations` says of which types.
        for (var i = 0; i < 100; i++) Frame();
        const int measured = 300;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < measured; i++) Frame();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / measured;
        if (perFrame > 16) Console.WriteLine($"warning: a frame of the busy game screen allocates {perFrame} bytes in the steady state");
    }

    /// <summary>
    /// The icon table as the character screens set it up (the stored table, then the versions a login sends), and
    /// every icon in the cache: the packaged picture, or for an icon the server would send, a packaged stand-in.
    /// </summary>
    private static void SetUpIcons()
    {
        SmallImage.init();
        Feed(-77, GameDataSets.IconVersions());
        Client.Image? standIn = null;
        for (var id = 0; id < SmallImage.imgNew.Length; id++)
        {
            var img = GameCanvas.loadImage("/SmallImage/Small" + id + ".png");
            standIn ??= img;
            if (img != null) SmallImage.imgNew[id] = new Small(img, id);
        }
        if (standIn == null) throw new InvalidOperationException("no packaged icon");
        for (var id = 0; id < SmallImage.imgNew.Length; id++) SmallImage.imgNew[id] ??= new Small(standIn, id);
    }

    /// <summary>Packaged map effects.</summary>
    private static readonly int[] MapEffects = [101, 107, 210];

    [Benchmark]
    public bool FixedStepAndRepaintOnGameScreen() => Frame();

    [Benchmark(Baseline = true)]
    public bool FixedStepBehindAnotherTab()
    {
        TabMn.tab = TabE.Tab2;
        try
        {
            return Frame();
        }
        finally
        {
            TabMn.tab = TabE.Tab1;
        }
    }

    public bool Frame() => _loop.Step(Time.fixedDeltaTime);

    public IReadOnlyList<DrawCall> Calls => _backend.LastFrame;

    /// <summary>The drawing calls of the last painted frame, by kind.</summary>
    public string LastFrame() => string.Join(", ", _backend.LastFrame.GroupBy(c => c.Kind).Select(g => g.Key + " " + g.Count()));

    /// <summary>Another copy's tab in front: this copy updates and never paints.</summary>
    public void PutBehind() => TabMn.tab = TabE.Tab2;

    private static void Feed(int command, byte[] payload) =>
        Controller.gI().onMessage(new Message(unchecked((sbyte)command), (sbyte[])(Array)payload));

    private static EffectData MonsterSprite(int id)
    {
        var data = new EffectData { ID = id };
        data.readData("/x" + mGraphics.zoomLevel + "/effectdata/" + id + "/data");
        data.img = GameCanvas.loadImage("/effectdata/" + id + "/img.png") ?? throw new InvalidOperationException("no sprite picture " + id);
        return data;
    }
}
