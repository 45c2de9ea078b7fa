using Client;
using Engine;
using TestServer;
using Char = Client.Char;

namespace Canvas.Tests;

/// <summary>The panel's frame around the lists: the top information area, the money line, the tab bar and the new-item banner.</summary>
public sealed class PanelFrameTests : CanvasState
{
    private readonly HeadlessBackend _backend = new(1024, 600);
    private static Char Me => Char.myCharz();
    private static Panel P => GameCanvas.panel;

    public PanelFrameTests()
    {
        GameLoop.ResetEngineState();
        _ = new GameLoop(_backend);
        // At zoom 2 the fonts draw text as text.
        mGraphics.zoomLevel = 2;
        mGraphics.clearCache();
        mFont.clearForTest();
        mFont.init();
        GameCanvas.isTouch = true;
        ModFunc.isInventory = true;
        Me.arrItemBody = new Item[10];
        Me.arrItemBag = [Bars(3), null!, Bars(4), new Item { template = new ItemTemplate(12, 0, 0, "Áo", "", 0, 0, 1, -1, false), quantity = 9 }];
        GameCanvas.panel = new Panel();
        GameCanvas.panel2 = null;
    }

    public override void Dispose()
    {
        mFont.clearForTest();
        mGraphics.zoomLevel = 1;
        mGraphics.clearCache();
        GameLoop.ResetEngineState();
        base.Dispose();
    }

    private static Item Bars(int n) => new()
    {
        template = new ItemTemplate(ModFunc.ItemGoldBar, 0, 0, "Thỏi vàng", "", 0, 0, 1, -1, false),
        quantity = n,
    };

    private List<string> Texts()
    {
        _backend.BeginFrame();
        P.paint(new mGraphics());
        return _backend.Calls.Where(c => c.Kind == DrawKind.Text && c.Text != null).Select(c => c.Text!).ToList();
    }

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
        Assert.Equal(extra is null ? 0 : 1, texts.Count(t => t == extra));
        if (variant != 1) Assert.DoesNotContain("15", texts);
    }

    [Fact]
    public void The_top_information_area_shows_the_characters_avatar()
    {
        Char.idHead = [30];
        Char.idAvatar = [41];
        Me.head = 30;
        SmallImage.maxSmall = 50;
        SmallImage.imgNew = new Small[50];
        var icon = new Client.Image(new Texture2D(20, 20));
        SmallImage.imgNew[41] = new Small(icon, 41);
        P.setTypeMain();
        Texts();
        Assert.Contains(_backend.Calls, c => c.Texture == icon.texture);
    }

    [Fact]
    public void A_tap_on_the_message_kinds_tab_opens_the_world_chat()
    {
        P.setTypeMessage();
        Assert.Single(P.currentTabName);
        (GameCanvas.px, GameCanvas.py) = (P.startTabPos + 5, 60);
        GameCanvas.isPointerJustRelease = true;
        P.updateKeyInTabBar();
        Assert.True(P.chatTField is { isShow: true });
        Assert.Equal(mResources.world_channel_5_luong, P.chatTField.strChat);
    }

    [Fact]
    public void A_picked_up_item_runs_the_new_item_banner_on_the_bag_list_until_the_list_closes()
    {
        Panel.isnewInventory = false;
        var item = new ItemMap(0, 5, 12, 100, 100, 0) { template = Me.arrItemBag[3].template };
        GameScr.vItemMap.addElement(item);
        Controller.gI().onMessage(new Message(-20, (sbyte[])(Array)new PayloadWriter().Short(5).String("").Short(1).ToArray()));
        Assert.True(Panel.isnewInventory);

        P.setTypeMain();
        P.currentTabIndex = 0; // the task tab carries no banner
        P.update();
        Assert.Null(P.eNewInventory);

        P.currentTabIndex = 1;
        P.update();
        Assert.Equal(Panel.NewInventoryEffect, P.eNewInventory!.effId);
        Assert.Equal(P.startTabPos + P.TAB_W * 3 / 2, P.eNewInventory.x);

        P.timeShow = 0;
        P.hide();
        Assert.False(Panel.isnewInventory);
    }
}
