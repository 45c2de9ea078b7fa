/*
 * Gives game-screen tests a small, repeatable world and the probes to observe it. The constructor
 * attaches a recording backend, fixes the clock, then sets up canvas, map, player, screen and
 * camera in the client's static state. Probes derive from the game's own object types and replace
 * their update and paint methods: updates write to the shared Log, while paints go through
 * Probe.Fill to the backend. Probe keeps the link between names and colours, and Painted() uses it
 * to turn recorded calls back into names. Derived classes add their own objects and call
 * Screen.update or Screen.paint directly.
 */
using System.Runtime.CompilerServices;
using Client;
using Engine;
using RoadKit;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>
/// A fresh game screen on a 320x240 canvas over the recording backend, with empty world lists, a 20x14 map of
/// one tile and a player that logs what the screen asks of it.
/// </summary>
public abstract class GameWorld : ClientFixture
{
    public const int W = 320, H = 240;
    protected readonly HeadlessBackend Backend = new(W, H);
    protected readonly mGraphics G = new();
    /// <summary>
    /// Handed to the player and to the probes a test creates, so one list shows the order between
    /// them; painting leaves no entry here.
    /// </summary>
    protected readonly List<string> Log = new();
    protected readonly GameScr Screen;
    protected readonly ProbeChar Me;
    protected readonly Client.Image Tile = new() { texture = new Texture2D(24, 24), w = 24, h = 24 };

    protected GameWorld()
    {
        // The loop is not kept, since only the effects of constructing it are needed; tests drive
        // the screen themselves instead of stepping frames.
        _ = new GameLoop(Backend);
        // Time in milliseconds stands still unless a test installs its own clock after this
        // constructor has run.
        mSystem.clockOverride = () => 1_000_000;
        GameCanvas.setSize(W, H);
        GameCanvas.isTouch = false;
        GameCanvas.gameTick = 1;

        TileMap.mapID = 1;
        TileMap.tileID = 1;
        TileMap.bgID = 0;
        SetMap(20, 14);
        TileMap.imgTile = [Tile];
        TileMap.imgLight = null;

        Me = new ProbeChar("me", Log) { me = true, cx = 120, cy = 96 };
        Char.myChar = Me;
        // Allocates the screen without running its constructor or field initialisers. Instance
        // fields start as null or zero, so a test must set those it relies on, as the menu test
        // does with cmdMenu.
        Screen = (GameScr)RuntimeHelpers.GetUninitializedObject(typeof(GameScr));
        GameScr.instance = Screen;
        GameCanvas.currentScreen = Screen;
        // Comes last, when canvas, map and player are in place. With these values the camera ends
        // at (24, 0), which the paint tests count on.
        GameScr.loadCamera(false, -1, -1);
    }

    /// <summary>
    /// Tells Dispose that the static zoom and fonts were changed and must be put back.
    /// </summary>
    private bool _textFonts;

    /// <summary>Zoom 2, whose bitmap fonts record text as text calls; undone at the end of the test.</summary>
    protected void UseTextFonts()
    {
        // Set before the changes, so a failure while loading fonts is still undone by Dispose.
        _textFonts = true;
        // The zoom must change before mFont.init; the cache and the old fonts are dropped in
        // between, so nothing made at the former zoom is reused.
        mGraphics.zoomLevel = 2;
        mGraphics.clearCache();
        mFont.clearForTest();
        mFont.init();
    }

    public override void Dispose()
    {
        // Restores the shared zoom and empties the font and graphics caches before the base class
        // cleans up.
        if (_textFonts)
        {
            mFont.clearForTest();
            mGraphics.zoomLevel = 1;
            mGraphics.clearCache();
        }
        base.Dispose();
    }

    /// <summary>A map of w x h cells of tile 1 with no flags.</summary>
    protected static void SetMap(int w, int h)
    {
        // Sizes and arrays must agree: 20 x 14 cells give 480 x 336 pixels and 280 entries in each
        // array. The camera is not recomputed, so a test that changes the map later calls
        // loadCamera itself.
        TileMap.tmw = w;
        TileMap.tmh = h;
        TileMap.pxw = w * 24;
        TileMap.pxh = h * 24;
        TileMap.maps = Enumerable.Repeat(1, w * h).ToArray();
        TileMap.types = new int[w * h];
    }

    /// <summary>The colour of a solid fill (a 1x1 texture stretched over the rectangle).</summary>
    private static int? Fill(DrawCall c) =>
        c.Texture is { width: 1, height: 1 } t && c.Src.W == 1 ? t.GetPixel(0, 0).ToRgb() : null;

    /// <summary>A label per probe fill (by colour) and for the tile pictures, with the translated position.</summary>
    protected List<string> Painted() => Backend.Calls
        .Select(c => c.Kind switch
        {
            DrawKind.Texture when c.Texture == Tile.texture => "tile",
            DrawKind.Texture when Fill(c) is { } rgb && Probe.Names.TryGetValue(rgb, out var n) => $"{n} {c.Rect.X},{c.Rect.Y}",
            DrawKind.Texture when Fill(c) == 0xFFFFFF => "white",
            _ => null,
        })
        .Where(s => s != null)
        .Distinct()
        .Select(s => s!)
        .ToList();
}

/// <summary>Each probe paints a 1x1 fill at the origin in its own colour and logs its calls.</summary>
public static class Probe
{
    /// <summary>
    /// The reverse of Colours, read by Painted(). Both are static and grow together, so a name
    /// keeps its colour across tests.
    /// </summary>
    public static readonly Dictionary<int, string> Names = new();
    private static readonly Dictionary<string, int> Colours = new();

    public static void Fill(mGraphics g, string name)
    {
        if (!Colours.TryGetValue(name, out var rgb))
        {
            // Each new name raises red, green and blue by one, which keeps the colours apart: the
            // first gets 0x100001, the second 0x110102.
            rgb = 0x100000 + Colours.Count * 0x010101 + 1;
            Colours[name] = rgb;
            Names[rgb] = name;
        }
        g.setColor(rgb);
        // Drawn at the origin, the recorded position is purely the translation in force, such as
        // -24,0 under the default camera.
        g.fillRect(0, 0, 1, 1);
    }

    /// <summary>
    /// Packs to 0xRRGGBB without alpha, the form passed to setColor and compared with 0xFFFFFF.
    /// </summary>
    public static int ToRgb(this Color32 c) => (c.R << 16) | (c.G << 8) | c.B;
}

public class ProbeChar(string name, List<string> log) : Char
{
    /// <summary>
    /// Checked before the fill, so a throwing character leaves no body mark in the frame.
    /// </summary>
    public Exception? ThrowOnPaint;
    public bool Skill;
    public override void update() => log.Add(name);
    public override void paint(mGraphics g)
    {
        if (ThrowOnPaint != null) throw ThrowOnPaint;
        Probe.Fill(g, name);
    }
    public override void paintShadow(mGraphics g) => Probe.Fill(g, name + " shadow");
    /// <summary>
    /// Null stands for a character with no skill under way.
    /// </summary>
    public override SkillInfoPaint[] skillInfoPaint() => Skill ? [new SkillInfoPaint()] : null!;
    public override void paintCharWithSkill(mGraphics g) => Probe.Fill(g, name + " skill");
}

/// <summary>
/// Body, shadow and name get separate labels because the screen paints them in different passes.
/// </summary>
public sealed class ProbeNpc(string name, List<string> log) : Npc
{
    public override void update() => log.Add(name);
    public override void paint(mGraphics g) => Probe.Fill(g, name);
    public override void paintShadow(mGraphics g) => Probe.Fill(g, name + " shadow");
    public override void paintName(mGraphics g) => Probe.Fill(g, name + " name");
}

public sealed class ProbeMob(string name, List<string> log) : Mob
{
    public Exception? ThrowOnUpdate;
    public override void update()
    {
        log.Add(name);
        // Thrown after logging, so the log still shows that the mob's turn came.
        if (ThrowOnUpdate != null) throw ThrowOnUpdate;
    }
    public override void paint(mGraphics g) => Probe.Fill(g, name);
}

public sealed class ProbeItem(string name, List<string> log) : ItemMap
{
    public override void update() => log.Add(name);
    public override void paint(mGraphics g) => Probe.Fill(g, name);
}

public sealed class ProbeTeleport(string name, List<string> log) : Teleport
{
    public override void update() => log.Add(name);
    public override void paint(mGraphics g) => Probe.Fill(g, name);
    public override void paintHole(mGraphics g) => Probe.Fill(g, name + " hole");
}

public sealed class ProbeEffect(string name, List<string> log) : Effect2
{
    public override void update() => log.Add(name);
    public override void paint(mGraphics g) => Probe.Fill(g, name);
}

public sealed class ProbeBigEffect(string name, List<string> log) : Effect_End
{
    public override void update() => log.Add(name);
    public override void paint(mGraphics g) => Probe.Fill(g, name);
}

public sealed class ProbeTimed(string name, List<string> log) : ItemTime
{
    public override void update() => log.Add(name);
}

/// <summary>
/// Takes no log, as only its painting is observed.
/// </summary>
public sealed class ProbeBgItem(string name) : BgItem
{
    public override void paint(mGraphics g) => Probe.Fill(g, name);
}
