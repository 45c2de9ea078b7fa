/*
 * Paints the character list and the creation screen onto a headless backend and reads the recorded
 * draw calls back. The constructor connects a game loop to that backend and loads the real fonts
 * at zoom 2; Texts and ColourOf then paint one frame each and turn the calls into strings and
 * colours. The zoom, fonts, pictures and parts are static, so Dispose clears them before the base
 * class cleans up.
 */
using Engine;

namespace Client.Tests;

/// <summary>Texts the screens draw, read back from the headless backend (zoom 2 draws text as text).</summary>
public sealed class CharScreenPaintTests : ScreenState
{
    private readonly HeadlessBackend _backend = new(640, 480);

    public CharScreenPaintTests()
    {
        GameLoop.ResetEngineState();
        _ = new GameLoop(_backend);
        mGraphics.zoomLevel = 2;
        mGraphics.clearCache();
        // The root points at the packaged assets just while the fonts load; the earlier root is
        // put back for the tests.
        var res = Resources.Root;
        Resources.Root = AssetsRoot;
        mFont.clearForTest();
        mFont.init();
        Resources.Root = res;
    }

    public override void Dispose()
    {
        SmallImage.smallImg = null;
        SmallImage.imgbig = null;
        GameScr.parts = null;
        mFont.clearForTest();
        mGraphics.zoomLevel = 1;
        mGraphics.clearCache();
        GameLoop.ResetEngineState();
        base.Dispose();
    }

    /// <summary>
    /// Maps each drawn string to its colour. A string drawn more than once keeps the colour of its
    /// last draw, the one that ends up on top.
    /// </summary>
    private Dictionary<string, Color32> Texts(mScreen s)
    {
        _backend.BeginFrame();
        s.paint(new mGraphics());
        return _backend.Calls.Where(c => c.Kind == DrawKind.Text && c.Text != null)
            .GroupBy(c => c.Text!).ToDictionary(g => g.Key, g => g.Last().Color);
    }

    /// <summary>
    /// Draws a sample with the font and reads its colour from the backend, so expectations follow
    /// the font instead of a fixed colour value.
    /// </summary>
    private Color32 ColourOf(mFont f)
    {
        _backend.BeginFrame();
        f.drawString(new mGraphics(), "ref", 0, 0, mFont.LEFT);
        return _backend.Calls.Last(c => c.Kind == DrawKind.Text).Color;
    }

    [Fact]
    public void The_list_shows_names_and_power_with_the_focused_slot_in_yellow()
    {
        ChooseCharScr.playerData = [new PlayerData(1, "Alpha", 1, 2, 3, 1500), new PlayerData(2, "Beta", 4, 5, 6, 2_000_000)];
        var s = GameCanvas.chooseCharScr;
        // The slots are laid out for the count given here, so the list is filled first. Focus 1 is
        // then the second slot, Beta.
        s.updateChooseCharacter(2);
        s.focus = 1;

        var texts = Texts(s);

        Assert.Equal(ColourOf(mFont.tahoma_7b_dark), texts["Alpha"]);
        Assert.Equal(ColourOf(mFont.tahoma_7b_yellow), texts["Beta"]);
        Assert.NotEqual(texts["Alpha"], texts["Beta"]);
        Assert.Contains("Điểm sức mạnh " + Res.formatNumber2(1500), texts.Keys);
        Assert.Contains("Điểm sức mạnh " + Res.formatNumber2(2_000_000), texts.Keys);
        Assert.Contains("Vào game", texts.Keys);
        Assert.Contains("Trờ ra", texts.Keys);
    }

    [Fact]
    public void The_creation_popup_shows_the_race_the_hair_style_and_the_empty_names_hint()
    {
        var s = CreateCharScr.gI();
        (CreateCharScr.indexGender, CreateCharScr.indexHair) = (2, 1);

        var texts = Texts(s);

        Assert.Contains("Zerin", texts.Keys);
        Assert.Contains(mResources.hairStyleName[2][1], texts.Keys);
        Assert.Contains("Tên nhân vật", texts.Keys);
    }

    [Fact]
    public void The_preview_draws_the_shown_head_with_the_races_body_and_legs()
    {
        // Icons 1..4 are 8-pixel cells of one atlas; parts name them by their first used image slot.
        var atlas = new Image { texture = new Texture2D(32, 8), w = 32, h = 8 };
        SmallImage.imgbig = [atlas];
        // Icon i gets the cell at x = (i - 1) * 8, so icon 3 starts at 16. Icon 0 has no entry.
        SmallImage.smallImg = Enumerable.Range(0, 5).Select(i => i == 0 ? null : new[] { 0, (i - 1) * 8, 0, 8, 8 }).ToArray();
        // Gives the icon to one slot and id 0 to the rest, so a draw that reads the wrong slot
        // does not show the expected cell.
        Part Make(int type, int slot, int icon)
        {
            var p = new Part(type);
            for (var k = 0; k < p.pi.Length; k++) p.pi[k] = new PartImage { id = (short)(k == slot ? icon : 0) };
            return p;
        }
        GameScr.parts = new Part[200];
        GameScr.parts[128] = Make(0, 0, 1);    // head shown for race 1, style 2
        GameScr.parts[149] = Make(1, 1, 2);    // race 1 body
        GameScr.parts[150] = Make(2, 1, 3);    // race 1 legs
        GameScr.parts[32] = Make(0, 0, 4);     // head sent, never shown
        var s = CreateCharScr.gI();
        (CreateCharScr.indexGender, CreateCharScr.indexHair) = (1, 2);

        Texts(s);

        // Source positions are in zoomed pixels, so dividing by 8 * 2 gives the cell number.
        // Sorting leaves the draw order out of the check, while a repeated cell or the unused
        // head's cell 3 would still fail it.
        var cells = _backend.Calls.Where(c => c.Kind == DrawKind.Texture && c.Texture == atlas.texture)
            .Select(c => (int)c.Src.X / (8 * mGraphics.zoomLevel)).OrderBy(x => x);
        Assert.Equal([0, 1, 2], cells);
    }
}
