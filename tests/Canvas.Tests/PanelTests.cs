/*
 * Exercises the side panel's sliding, tabs, scrolling and pointer handling, and the static helpers
 * that compare items, build their detail text and place the upgrade glow. The constructor fills
 * the shared character with ten empty equipment slots and seven bag items, so bag item i sits at
 * list index 10 + i. Pointer tests feed Canvas and then run Ticks, because the panel reads input
 * in updateKey and moves in update. Setting cmy together with cmtoY puts the list at a scroll
 * position at once, without waiting for it to glide there.
 */
using Client;
using Char = Client.Char;

namespace Canvas.Tests;

/// <summary>The side panel on a 320x240 canvas: its frame, the bag grid, the pointer, the chest, the pets and item details.</summary>
public sealed class PanelTests : CanvasState
{
    private static Char _me => Char.myCharz();

    public PanelTests()
    {
        GameCanvas.isTouch = true;
        ModFunc.isInventory = true;
        var opts = new ItemOptionTemplate[250];
        // The # in a name is replaced by the option's parameter, so parameter 5 shows as "+5 sức
        // đánh". Every id gets a template, so a test can use any option below 250.
        for (var i = 0; i < opts.Length; i++) opts[i] = new ItemOptionTemplate { id = i, name = "+# sức đánh" };
        opts[30].name = "$Kích hoạt$";
        GameScr.gI().iOptionTemplates = opts;
        _me.cgender = 0;
        _me.arrItemBody = new Item[10];
        _me.arrItemBag = Enumerable.Range(0, 7).Select(i => MakeItem((short)i, 0)).ToArray();
        _me.arrItemBox = [];
        GameCanvas.panel = new Panel();
        GameCanvas.panel2 = null;
    }

    /// <summary>
    /// The templates live in a singleton that outlasts the test, so they are cleared before the
    /// base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        GameScr.gI().iOptionTemplates = null;
        base.Dispose();
    }

    /// <summary>
    /// The type also picks the equipment slot an item is compared with: type 0 is measured against
    /// arrItemBody[0].
    /// </summary>
    private static Item MakeItem(short id, sbyte type, params (int id, int param)[] options) => new()
    {
        template = new ItemTemplate(id, type, 0, "Áo " + id, "Mô tả", 0, 0, 1, -1, false),
        itemOption = options.Select(o => new ItemOption(o.id, o.param)).ToArray(),
        quantity = 1,
    };

    /// <summary>
    /// The remembered tab must be set before setTypeMain, which opens the panel on it; index 1 is
    /// the bag.
    /// </summary>
    private static Panel OpenBag()
    {
        var p = GameCanvas.panel;
        p.lastTabIndex[Panel.TYPE_MAIN] = 1;
        p.setTypeMain();
        p.show();
        return p;
    }

    private static void Ticks(Panel p, int n)
    {
        for (var i = 0; i < n; i++)
        {
            p.updateKey();
            p.update();
        }
    }

    /// <summary>
    /// The slide has ended when cmx reaches cmtoX. While timeShow is above zero, hide is ignored;
    /// ten ticks outlast the 5 set here, so the second hide takes effect.
    /// </summary>
    [Fact]
    public void The_panel_slides_in_and_out_on_update_alone_and_ignores_early_closes()
    {
        var p = OpenBag();
        Assert.Equal(240, p.W);
        Ticks(p, 60);
        Assert.Equal(p.cmtoX, p.cmx);
        Assert.Equal(0, p.cmx);

        p.timeShow = 5;
        p.hide();
        Assert.False(p.isClose);
        Ticks(p, 10);
        p.hide();
        // Ends from any position: stop the slide part-way and let it finish without a paint.
        p.cmx = 37;
        Ticks(p, 120);
        Assert.False(p.isShow);
    }

    /// <summary>
    /// For these kinds hide goes back one level and the panel stays open. timeShow is zeroed first,
    /// as hide would otherwise be ignored.
    /// </summary>
    [Theory]
    [InlineData(Panel.TYPE_ZONE, Panel.TYPE_MAIN)]
    [InlineData(Panel.TYPE_MESS, Panel.TYPE_ACCOUNT)]
    [InlineData(Panel.TYPE_FRIEND, Panel.TYPE_ACCOUNT)]
    [InlineData(Panel.TYPE_ENEMY, Panel.TYPE_ACCOUNT)]
    [InlineData(Panel.TYPE_GAMEINFOSUB, Panel.TYPE_GAMEINFO)]
    [InlineData(Panel.TYPE_FLAG, Panel.TYPE_MAIN)]
    public void Closing_a_kind_returns_to_its_parent(int kind, int parent)
    {
        var p = GameCanvas.panel;
        p.type = kind;
        p.setType(0);
        p.show();
        p.timeShow = 0;
        p.hide();
        Assert.Equal(parent, p.type);
        Assert.False(p.isClose);
        Assert.True(p.isShow);
    }

    /// <summary>
    /// Two tabs are 240 / 5 - 1 + 5 = 52 wide and centred, starting at 2 + 118 - 52 = 68; five tabs
    /// are 47 wide. The remembered index 7 is cut to the last tab, 1.
    /// </summary>
    [Fact]
    public void Tabs_are_wider_with_four_or_fewer_and_a_remembered_tab_is_clamped()
    {
        var p = GameCanvas.panel;
        p.tabName[Panel.TYPE_BOX] = [["a"], ["b"]];
        p.type = Panel.TYPE_BOX;
        p.lastTabIndex[Panel.TYPE_BOX] = 7;
        p.setType(0);
        Assert.Equal(240 / 5 - 1 + 5, p.TAB_W);
        Assert.Equal(1, p.currentTabIndex);
        Assert.Equal(2 + 236 / 2 - p.TAB_W * 2 / 2, p.startTabPos);

        p.tabName[Panel.TYPE_BOX] = [["a"], ["b"], ["c"], ["d"], ["e"]];
        p.setType(0);
        Assert.Equal(240 / 5 - 1, p.TAB_W);
    }

    /// <summary>
    /// The list starts at y 80 with ten equipped rows of 24, followed by a grid of five cells per
    /// row, each 34 wide. The point (75, 323) is in row 10 and column 2, giving 10 + 2 = 12; one
    /// grid row lower, column 0 gives 15. Column 4 there would be bag item 9, but only seven exist,
    /// so the result is -1.
    /// </summary>
    [Theory]
    [InlineData(2 + 2 * 34 + 5, 80 + 10 * 24 + 3, 12)] // first grid row, third cell: bag item 2
    [InlineData(2 + 0 * 34 + 5, 80 + 11 * 24 + 3, 15)] // second grid row, first cell
    [InlineData(2 + 4 * 34 + 5, 80 + 11 * 24 + 3, -1)] // past the last bag item
    [InlineData(2 + 5 * 34 + 5, 80 + 10 * 24 + 3, -1)] // past the last column
    [InlineData(100, 80 + 3 * 24 + 3, 3)] // an equipped row
    [InlineData(100, 70, -1)] // above the list
    public void A_pointer_in_the_bag_maps_to_equipped_rows_then_grid_cells(int px, int py, int row)
    {
        var p = OpenBag();
        p.cmtoY = p.cmy = 0;
        Assert.Equal(row, p.inventoryRowAt(px, py));
    }

    [Fact]
    public void A_tap_on_a_bag_item_opens_its_menu_with_the_detail_above_it()
    {
        var p = OpenBag();
        Ticks(p, 25);
        p.cmy = p.cmtoY = 0;
        var x = 2 + 2 * 34 + 5;
        // Scrolling by 240 hides the ten equipped rows, so the first grid row is drawn at the top
        // of the list and the tap lands at y 83.
        var y = 80 + 10 * 24 + 3 - 240;
        p.cmtoY = p.cmy = 240;
        Canvas.pointerPressed(x, y + 0);
        Ticks(p, 1);
        Canvas.pointerReleased(x, y);
        Ticks(p, 1);
        Assert.Equal(12, p.selected);
        // The release only selects the cell; the menu and the detail popup open some ticks later.
        Ticks(p, 10);
        Assert.Same(_me.arrItemBag[2], p.currItem);
        Assert.True(GameCanvas.menu.showMenu);
        var ids = Enumerable.Range(0, GameCanvas.menu.menuItems.size())
            .Select(i => ((Command)GameCanvas.menu.menuItems.elementAt(i)).idAction).ToArray();
        Assert.Equal([2000, 2003], ids); // use a wearable item, throw it away
        Assert.NotNull(p.cp);
        // The popup has to end at or above the menu's top edge and stay at least 10 below the
        // screen's.
        Assert.True(p.cp.cy + p.cp.ch <= GameCanvas.menu.menuY);
        Assert.True(p.cp.cy >= 10);
    }

    [Fact]
    public void A_hold_selects_a_drag_scrolls_without_selecting_and_a_fling_keeps_moving()
    {
        // Sixty items fill twelve grid rows, which makes the list taller than its window and gives
        // it room to scroll.
        _me.arrItemBag = Enumerable.Range(0, 60).Select(i => MakeItem((short)i, 0)).ToArray();
        var p = OpenBag();
        p.setTabInventory(true);
        Ticks(p, 25);
        Assert.True(p.cmyLim > 0);

        p.cmy = p.cmtoY = 240;
        Canvas.pointerPressed(7, 83);
        // Holding for eight ticks selects the cell before the release, so one tick after letting
        // go is enough to open the menu.
        Ticks(p, 8);
        Assert.Equal(10, p.selected);
        Canvas.pointerReleased(7, 83);
        Ticks(p, 1);
        Assert.Same(_me.arrItemBag[0], p.currItem);
        Assert.True(GameCanvas.menu.showMenu);

        p.selected = -1;
        Canvas.pointerPressed(100, 200);
        Ticks(p, 1);
        // Eight steps of 10 move the pointer up by 80, and the scroll target follows one to one,
        // from 240 to 320. No row gets selected on the way.
        for (var y = 190; y >= 120; y -= 10)
        {
            Canvas.pointerDragged(100, y);
            Ticks(p, 1);
        }
        Assert.Equal(-1, p.selected);
        Assert.Equal(240 + 80, p.cmtoY);
        Canvas.pointerReleased(100, 120);
        Ticks(p, 1);
        Assert.True(p.cmRun > 0); // an upward flick flings the list on
        // The fling carries on without a pointer, but the target must stay between 0 and cmyLim.
        Ticks(p, 40);
        Assert.True(p.cmtoY > 240 + 80);
        Assert.InRange(p.cmtoY, 0, p.cmyLim);
    }

    [Fact]
    public void A_tap_on_the_current_tab_scrolls_to_the_top_and_clears_the_selection()
    {
        var p = OpenBag();
        Ticks(p, 25);
        p.cmtoY = 50;
        p.selected = 3;
        // The point is 5 inside the current tab, and y 60 is above the list, so no row can take
        // the tap.
        var x = p.startTabPos + p.currentTabIndex * p.TAB_W + 5;
        Canvas.pointerPressed(x, 60);
        Canvas.pointerReleased(x, 60);
        p.updateKey();
        Assert.Equal(0, p.cmtoY);
        Assert.Equal(-1, p.selected);
    }

    /// <summary>
    /// The bag is a second tab on the 320 canvas. At width 481 it moves to panel2, which setTypeBox
    /// creates itself, as the constructor left it null.
    /// </summary>
    [Fact]
    public void The_chest_has_two_tabs_on_a_narrow_screen_and_one_with_the_bag_beside_it_on_a_wide_one()
    {
        _me.arrItemBox = [MakeItem(1, 0)];
        var p = GameCanvas.panel;
        p.setTypeBox();
        Assert.Equal(2, p.currentTabName.Length);
        Assert.Null(GameCanvas.panel2);
        Assert.Equal(9, p.cmyLim);

        GameCanvas.w = 481;
        p.setTypeBox();
        Assert.Single(p.currentTabName);
        Assert.NotNull(GameCanvas.panel2);
        Assert.Equal(Panel.TYPE_BODY, GameCanvas.panel2.type);
        Assert.Equal(1, GameCanvas.panel2.position);
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(0, 5)]
    public void The_permanent_fusion_row_is_only_for_race_1(int race, int rows)
    {
        _me.cgender = race;
        var p = GameCanvas.panel;
        // Index 2 opens the pet panel on its third tab, the one whose rows are counted.
        p.lastTabIndex[Panel.TYPE_PET_MAIN] = 2;
        p.setTypePetMain();
        Assert.Equal(rows, p.currentListLength);
    }

    /// <summary>
    /// getCompare returns the first option's value minus that of the equipped item, or the full
    /// value when the slot is empty: 50 against nothing, then 50 - 80 = -30. It also writes to the
    /// item, setting isUp and replacing converted options, so the same object is checked again
    /// after the call. A null item gives -1 and type 9 gives 0.
    /// </summary>
    [Fact]
    public void Compare_normalises_the_first_option_and_measures_it_against_the_equipped_item()
    {
        Assert.Equal(-1, Panel.getCompare(null));
        Assert.Equal(0, Panel.getCompare(MakeItem(1, 9, (0, 5))));
        var fresh = MakeItem(1, 0, (0, 50));
        Assert.Equal(50, Panel.getCompare(fresh));
        Assert.True(fresh.isUp);
        _me.arrItemBody[0] = MakeItem(2, 0, (0, 80));
        Assert.Equal(-30, Panel.getCompare(fresh));
        Assert.False(fresh.isUp);

        // Options 22 and 23 count in thousands of options 6 and 7 (an option read from the wire is converted as it is
        // made; one whose template is set afterwards is converted here).
        _me.arrItemBody[0] = MakeItem(2, 0, (6, 3000));
        Item Thousands(int option, int param)
        {
            var it = MakeItem(1, 0, (0, param));
            it.itemOption[0].optionTemplate = ItemOption.templateOf(option);
            return it;
        }
        var six = Thousands(22, 5);
        Assert.Equal(2000, Panel.getCompare(six));
        Assert.Equal((6, 5000), (six.itemOption[0].optionTemplate.id, six.itemOption[0].param));
        var seven = Thousands(23, 2);
        // Here 2 becomes 2000, and 2000 - 3000 = -1000: the values are subtracted although the
        // option ids, 7 and 6, differ.
        Assert.Equal(-1000, Panel.getCompare(seven));
        Assert.Equal(7, seven.itemOption[0].optionTemplate.id);
    }

    /// <summary>
    /// Each row holds the options as flat id and parameter pairs, the required power, the player's
    /// power, the item's race and the expected text. A met requirement is written with |6|, an
    /// unmet one with |3| plus a line for the player's power.
    /// </summary>
    public static TheoryData<int[], int, long, int, string> Details => new()
    {
        // No upgrade: a plain name, option lines, an empty requirement line.
        { [0, 5], 0, 0, 0, "|0|1|Áo 1\n|1|1|+5 sức đánh\n|6|1|\n--\n|6|Mô tả" },
        // Level 6 is the middle grade; 72, 102 and 107 write no line, 107 leaves room for the stars.
        { [72, 6, 102, 2, 107, 3], 0, 0, 0, "|8|1|Áo 1 [+6]\n|6|1|\n--\n|6|Mô tả\n\n" },
        // Option 225 with param 0 suppresses the name.
        { [225, 0], 0, 0, 0, "\n|1|1|+0 sức đánh\n|6|1|\n--\n|6|Mô tả" },
        // A coloured option is active with 1; an unmet requirement shows the player's power.
        { [30, 1], 1000, 10, 0, "|0|1|Áo 1\n|1|1|Kích hoạt\n|3|1|Sức mạnh yêu cầu: 1000\n|3|1|Sức mạnh của bạn: 10\n--\n|6|Mô tả" },
        // Another race: the race line first, the name on the same text line after it.
        { [], 1000, 2000, 2, "\n|7|1|{race}|0|1|Áo 1\n|6|1|Sức mạnh yêu cầu: 1000\n--\n|6|Mô tả" },
    };

    [Theory]
    [MemberData(nameof(Details))]
    public void Item_detail_text_follows_the_markup(int[] options, int require, long power, int gender, string text)
    {
        var pairs = options.Chunk(2).Select(o => (o[0], o[1])).ToArray();
        var item = MakeItem(1, 9, pairs);
        item.template.strRequire = require;
        item.template.gender = (sbyte)gender;
        _me.cPower = power;
        var cp = new ChatPopup();
        // The race name is filled in here because it comes from the game's resources. The call
        // also writes the star counts into cp: option 102 gives starSlot and 107 gives
        // maxStarSlot.
        Assert.Equal(text.Replace("{race}", mResources.from_zerin), Panel.itemDetailText(item, cp));
        if (options.Contains(107))
        {
            Assert.Equal(2, cp.starSlot);
            Assert.Equal(3, cp.maxStarSlot);
        }
    }

    /// <summary>
    /// On a 30 by 30 box each side takes 30 ticks, in the order top, right, bottom, left. Tick 75
    /// is 15 into the bottom side, so x is 29 - 15 = 14. In C# a remainder keeps the sign of its
    /// left operand, so tick -5 gives -65 % 30 = -5 and y 34.
    /// </summary>
    [Theory]
    [InlineData(75, 1, 14, 29)] // bottom edge
    [InlineData(10, 1, 10, 0)] // top edge
    [InlineData(35, 1, 29, 5)] // right edge
    [InlineData(100, 1, 0, 29 - 10)] // left edge
    [InlineData(-5, 1, 0, 29 - (-5 - 60) % 30)] // a negative tick keeps to the left edge
    public void The_glow_walks_the_border_clockwise(int t, int s, int x, int y)
    {
        Assert.Equal(x, Panel.upgradeEffectX(0, t, 30, 30, s));
        Assert.Equal(y, Panel.upgradeEffectY(0, t, 30, 30, s));
    }

    /// <summary>
    /// Rows do not rise with the level: level 1 uses row 4 and level 3 uses row 1. Levels -1 and 12
    /// both fall back to row 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 4)]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    [InlineData(7, 3)]
    [InlineData(8, 5)]
    [InlineData(9, 6)]
    [InlineData(12, 0)]
    public void Upgrade_levels_map_to_glow_colours(int level, int row) => Assert.Equal(row, Panel.GetColor_Item_Upgrade(level));
}
