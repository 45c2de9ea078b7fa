/*
 * Paints panels and popups into a recording backend and checks which texts, colours, textures and
 * positions come out. TextCanvasState prepares engine, zoom and fonts before each test and undoes
 * this in Dispose; its Drawn helper runs one paint and returns the text calls. Texture calls stay
 * readable in Backend.Calls, so several tests paint first and then search there. Some tests feed a
 * server message through Controller before painting, to check the way from payload to picture.
 */
using Client;
using Engine;
using TestServer;
using Char = Client.Char;

namespace Canvas.Tests;

/// <summary>A canvas state over the recording backend at zoom 2, where the fonts draw text as text.</summary>
public abstract class TextCanvasState : CanvasState
{
    protected readonly HeadlessBackend Backend = new(1024, 600);

    protected TextCanvasState()
    {
        GameLoop.ResetEngineState();
        _ = new GameLoop(Backend);
        // The zoom is set and the caches are emptied before mFont.init runs, so the fonts are
        // prepared for zoom 2 and not for what an earlier test left behind.
        mGraphics.zoomLevel = 2;
        mGraphics.clearCache();
        mFont.clearForTest();
        mFont.init();
    }

    public override void Dispose()
    {
        // Fonts, zoom and caches are static. Putting them back keeps tests that expect zoom 1
        // independent of the order in which classes run.
        mFont.clearForTest();
        mGraphics.zoomLevel = 1;
        mGraphics.clearCache();
        GameLoop.ResetEngineState();
        base.Dispose();
    }

    /// <summary>The texts one paint draws.</summary>
    protected List<DrawCall> Drawn(Action<mGraphics> paint)
    {
        Backend.BeginFrame();
        paint(new mGraphics());
        // ToList takes a copy now; a lazy query would read Backend.Calls again later, perhaps
        // after another paint. Texture calls are filtered from the result but can still be found
        // in Backend.Calls.
        return Backend.Calls.Where(c => c.Kind == DrawKind.Text && c.Text != null).ToList();
    }

    /// <summary>The colour a font draws in.</summary>
    protected Color32 ColourOf(mFont f) => Drawn(g => f.drawString(g, "ref", 0, 0, mFont.LEFT)).Last().Color;
}

/// <summary>The panel's frame around the lists: the top information area, the money line, the tab bar and the new-item banner.</summary>
public sealed class PanelFrameTests : TextCanvasState
{
    private static Char Me => Char.myCharz();
    private static Panel P => GameCanvas.panel;

    public PanelFrameTests()
    {
        GameCanvas.isTouch = true;
        ModFunc.isInventory = true;
        Me.arrItemBody = new Item[10];
        // The gold bars lie in two stacks with an empty slot between them, so the total is 3 + 4 =
        // 7 and the null must be stepped over. The 9 of the other item must not be counted.
        Me.arrItemBag = [Bars(3), null!, Bars(4), new Item { template = new ItemTemplate(12, 0, 0, "Áo", "", 0, 0, 1, -1, false), quantity = 9 }];
        GameCanvas.panel = new Panel();
        GameCanvas.panel2 = null;
    }

    private static Item Bars(int n) => new()
    {
        template = new ItemTemplate(ModFunc.ItemGoldBar, 0, 0, "Thỏi vàng", "", 0, 0, 1, -1, false),
        quantity = n,
    };

    private List<string> Texts() => Drawn(P.paint).Select(c => c.Text!).ToList();

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "15")] // the locked gems
    [InlineData(2, "7")] // the gold bars in the bag
    public void The_money_line_adds_what_the_servers_variant_names(int variant, string? extra)
    {
        (Me.xu, Me.luong, Me.luongKhoa) = (100, 200, 15);
        ModFunc.isPaintLuongLock = (sbyte)variant;
        P.setTypeMain();
        var texts = Texts();
        Assert.Contains("100", texts);
        Assert.Contains("200", texts);
        // Each amount is drawn once over its grey outline.
        Assert.Equal(extra is null ? 0 : 1, texts.Where(t => t == extra).Distinct().Count());
        if (variant != 1) Assert.DoesNotContain("15", texts);
    }

    [Fact]
    public void The_top_information_area_shows_the_characters_avatar()
    {
        // The two arrays run in parallel: head 30 is found at index 0, which leads to avatar 41,
        // the picture registered below.
        Char.idHead = [30];
        Char.idAvatar = [41];
        Me.head = 30;
        SmallImage.maxSmall = 50;
        SmallImage.imgNew = new Small[50];
        var icon = new Client.Image(new Texture2D(20, 20));
        SmallImage.imgNew[41] = new Small(icon, 41);
        P.setTypeMain();
        // The returned texts are not needed; the call paints the panel so that Backend.Calls can
        // be searched for the icon.
        Texts();
        Assert.Contains(Backend.Calls, c => c.Texture == icon.texture);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)] // not upgraded
    public void An_upgraded_item_in_the_bag_plays_its_colours_frame_set_effect_first(int level, bool drawn)
    {
        GameScr.gI().iOptionTemplates = Enumerable.Range(0, 120).Select(i => new ItemOptionTemplate { id = i, name = "+#" }).ToArray();
        Me.arrItemBag[3].itemOption = [new ItemOption(Item.OPT_LVITEM, level)];
        Me.arrItemBody = new Item[1]; // the bag grid starts in view
        Panel.bgtim = Enumerable.Range(0, 8).Select(_ => new Client.Image(new Texture2D(8, 8))).ToArray();
        Panel.efftim = Enumerable.Range(0, 8).Select(_ => new Client.Image(new Texture2D(8, 8))).ToArray();
        GameCanvas.gameTick = 4 * 9; // frame 9 mod 7 = 2
        P.setTypeMain();
        P.currentTabIndex = 1;
        P.setTabInventory(true);
        Texts();
        var frames = Backend.Calls.Where(c => c.Texture != null).Select(c => c.Texture).ToList();
        var eff = frames.IndexOf(Panel.efftim[2].texture);
        var bg = frames.IndexOf(Panel.bgtim[2].texture);
        // IndexOf gives -1 for an image that was not drawn, which is what level 0 expects. In the
        // drawn case the order check also fails if the background is missing, because bg would
        // then be -1.
        Assert.Equal(drawn, eff >= 0);
        if (drawn) Assert.True(eff < bg, "the effect image comes before the background image");
        GameScr.gI().iOptionTemplates = null;
    }

    [Fact]
    public void A_tap_on_the_message_kinds_tab_opens_the_world_chat()
    {
        P.setTypeMessage();
        Assert.Single(P.currentTabName);
        (GameCanvas.px, GameCanvas.py) = (P.startTabPos + 5, 60);
        GameCanvas.isPointerJustRelease = true;
        // The release lies 5 units inside the one tab there is, and it opens the chat prompt.
        P.updateKeyInTabBar();
        Assert.True(P.chatTField is { isShow: true });
        Assert.Equal(mResources.world_channel_5_luong, P.chatTField.strChat);
    }

    [Fact]
    public void A_picked_up_item_runs_the_new_item_banner_on_the_bag_list_until_the_list_closes()
    {
        Panel.isnewInventory = false;
        var item = new ItemMap(0, 5, 12, 100, 100, 0) { template = Me.arrItemBag[3].template };
        // The item with id 5 must be on the map before the message arrives, since the message's
        // first number, 5, refers to it.
        GameScr.vItemMap.addElement(item);
        // C# has no direct cast from byte[] to sbyte[]. Going through Array lets the runtime treat
        // the same array as sbyte[] without copying it.
        Controller.gI().onMessage(new Message(-20, (sbyte[])(Array)new PayloadWriter().Short(5).String("").Short(1).ToArray()));
        Assert.True(Panel.isnewInventory);

        P.setTypeMain();
        P.currentTabIndex = 0; // the task tab carries no banner
        P.update();
        Assert.Null(P.eNewInventory);

        P.currentTabIndex = 1;
        P.update();
        Assert.Equal(Panel.NewInventoryEffect, P.eNewInventory!.effId);
        // This is the centre of the second tab, one and a half tab widths from the start.
        // Multiplying first matters, because 3 / 2 alone is 1 in integer arithmetic.
        Assert.Equal(P.startTabPos + P.TAB_W * 3 / 2, P.eNewInventory.x);

        P.timeShow = 0;
        // Closing the list clears the static flag that the pickup message set; showing the banner
        // on the tab had left it alone.
        P.hide();
        Assert.False(Panel.isnewInventory);
    }
}

public sealed class YesNoPaintTests : TextCanvasState
{
    [Fact]
    public void The_seconds_under_the_yes_button_are_in_the_small_yellow_font()
    {
        GameCanvas.isTouch = true;
        var p = new PopUpYesNo();
        p.setPopUp("Đồng ý?", new Command("Có", 1), new Command("Không", 2));
        // dem is read after the paint has run, and Last skips an outline drawn before the number
        // in another colour.
        var seconds = Drawn(p.paint).Last(c => c.Text == p.dem.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(ColourOf(mFont.tahoma_7_yellow), seconds.Color);
        // This makes the check above meaningful: if both yellow fonts had the same colour,
        // equality would not tell them apart.
        Assert.NotEqual(ColourOf(mFont.tahoma_7b_yellow), seconds.Color);
    }
}

public sealed class SpecialSkillPaintTests : TextCanvasState
{
    private readonly Client.Image[] _icons = Enumerable.Range(0, 3).Select(_ => new Client.Image(new Texture2D(16, 16))).ToArray();

    public SpecialSkillPaintTests()
    {
        Char.myCharz().arrItemBody = new Item[10];
        GameCanvas.panel = new Panel();
        SmallImage.maxSmall = 50;
        SmallImage.imgNew = new Small[50];
        // Icon i is registered under id 40 + i, so the ids 40 to 42 in the messages below lead to
        // these textures.
        for (var i = 0; i < _icons.Length; i++) SmallImage.imgNew[40 + i] = new Small(_icons[i], 40 + i);
    }

    private static void Handle(PayloadWriter w) => Controller.gI().onMessage(new Message(112, (sbyte[])(Array)w.ToArray()));

    [Fact]
    public void The_special_skill_kind_draws_each_skills_picture_beside_its_text()
    {
        // The payload holds kind 1, one tab, its name, two rows, and then a picture id and a text
        // per row. Fields are read in sequence, so a change to one shifts what follows.
        Handle(new PayloadWriter().Byte(1).Byte(1).String("Nội tại\nmới").Byte(2).Short(40).String("Tăng 5% sức đánh").Short(41).String("Giảm 3% hồi chiêu"));
        var p = GameCanvas.panel;
        Assert.Equal(Panel.TYPE_SPEACIALSKILL, p.type);
        var texts = Drawn(p.paint).Select(c => c.Text).ToList();
        Assert.Contains("Tăng 5% sức đánh", texts);
        Assert.Contains("Giảm 3% hồi chiêu", texts);
        Assert.Contains(Backend.Calls, c => c.Texture == _icons[0].texture);
        Assert.Contains(Backend.Calls, c => c.Texture == _icons[1].texture);
    }

    [Fact]
    public void The_skill_tabs_special_row_shows_the_intrinsic_skills_picture_and_text()
    {
        // Kind 0 carries a single picture id and text, with no tab or row count, and fills the
        // special row of the skill tab.
        Handle(new PayloadWriter().Byte(0).Short(42).String("Nội tại: tăng 10% chí mạng"));
        var p = GameCanvas.panel;
        p.setTypeMain();
        p.currentTabIndex = 2;
        p.setTabSkill();
        // Position and target get the same value, so no scrolling is left to run.
        p.cmy = p.cmtoY = Panel.ROW_SPECIAL * p.ITEM_HEIGHT; // the row at the top of the list
        var texts = Drawn(p.paint).Select(c => c.Text).ToList();
        Assert.Contains("Nội tại: tăng 10% chí mạng", texts);
        Assert.DoesNotContain(mResources.gameInfo, texts);
        Assert.Contains(Backend.Calls, c => c.Texture == _icons[2].texture);
    }
}

public sealed class TaskTabTests : TextCanvasState
{
    private static Char Me => Char.myCharz();

    public TaskTabTests()
    {
        GameCanvas.isTouch = true;
        Me.arrItemBody = new Item[10];
        GameCanvas.panel = new Panel();
        Panel.isPaintMap = false;
        // Twenty steps give the drag test enough text to scroll by its 40 units.
        var steps = Enumerable.Range(0, 20).Select(i => "Bước " + i).ToArray();
        Me.taskMaint = new Client.Task(3, 0, "Nhiệm vụ", "Đi", steps, [.. steps.Select(_ => (short)1)], 0, [.. steps.Select(_ => "")])
        {
            names = ["Nhiệm vụ"],
            details = ["Đi"],
        };
    }

    private static Panel OpenTasks()
    {
        var p = GameCanvas.panel;
        p.setTypeMain();
        p.currentTabIndex = 0;
        p.isShow = true;
        // Jumping to the end of the slide-in puts the texts and the touch area at their resting
        // place.
        p.cmx = p.cmtoX;
        return p;
    }

    private float NameY(Panel p) => Drawn(p.paint).First(c => c.Text == "Nhiệm vụ").Rect.Y;

    [Fact]
    public void A_side_task_names_the_monster_it_is_against()
    {
        Mob.arrMobTemplate = [new MobTemplate { name = "Khủng long" }, new MobTemplate { name = "Sói xám" }];
        // The sixth argument is an index into arrMobTemplate: 1 names the second monster, while -1
        // in the next order stands for none and leaves out the colon and the name.
        Me.taskOrders.addElement(new TaskOrder(1, 3, 10, "Săn", "", 1, 2));
        Me.taskOrders.addElement(new TaskOrder(2, 0, 5, "Gặp", "", -1, 2));
        var texts = Drawn(OpenTasks().paint).Select(c => c.Text).ToList();
        Assert.Contains("- Săn: Sói xám (3/10)", texts);
        Assert.Contains("- Gặp (0/5)", texts);
    }

    [Fact]
    public void On_a_touch_screen_a_drag_scrolls_the_task_text()
    {
        var p = OpenTasks();
        var top = NameY(p);
        (GameCanvas.px, GameCanvas.py, GameCanvas.isPointerDown) = (p.xScroll + 40, p.yScroll + 100, true);
        // The first call registers the press; the second finds the pointer 40 units higher and
        // scrolls by the difference. One call alone would have no earlier position to compare
        // with.
        p.updateKey();
        GameCanvas.py -= 40;
        p.updateKey();
        // Draw calls are in screen pixels, so 40 canvas units at zoom 2 move the name up by 80.
        Assert.Equal(top - 40 * mGraphics.zoomLevel, NameY(p));
    }
}
