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
        var res = Resources.Root;
        Resources.Root = AssetsRoot;
        mFont.clearForTest();
        mFont.init();
        Resources.Root = res;
    }

    public override void Dispose()
    {
        mFont.clearForTest();
        mGraphics.zoomLevel = 1;
        mGraphics.clearCache();
        GameLoop.ResetEngineState();
        base.Dispose();
    }

    private Dictionary<string, Color32> Texts(mScreen s)
    {
        _backend.BeginFrame();
        s.paint(new mGraphics());
        return _backend.Calls.Where(c => c.Kind == DrawKind.Text && c.Text != null)
            .GroupBy(c => c.Text!).ToDictionary(g => g.Key, g => g.Last().Color);
    }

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
}
