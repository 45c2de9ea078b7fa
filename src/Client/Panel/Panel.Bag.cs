namespace Client;

// The bag, body, chest and pet lists: their rows, the grid of the bag and the menus of a chosen row.
public partial class Panel
{
    public const int GRID_COLUMNS = 5, GRID_CELL = 34, PAGE_ROWS = 20;

    public Item currItem;
    public bool isBoxClan, isAccept;
    public sbyte size_tab;
    public int TAB_W_NEW;
    public string[] strStatus = [];
    public int hasUse;

    private static Char Me => Char.myCharz();

    /// <summary>The pet of the pet kind shown (the second pet on kind 28).</summary>
    private Char Pet => type == TYPE_PET2_MAIN ? Char.MyPet2z() : Char.myPetz();

    private static int EquippedCount => Me.arrItemBody?.Length ?? 0;

    private static int BagCount => Me.arrItemBag?.Length ?? 0;

    /// <summary>Whether the bag list is on screen: the body kind, the trade's own bag, the main kind's bag tab, a chest's or pet's bag tab.</summary>
    /// <summary>Set when an item comes into the bag; the bag lists show the new-item banner until one of them closes.</summary>
    public static bool isnewInventory;

    public const int NewInventoryEffect = 205;
    public Effect eNewInventory;

    /// <summary>The bag lists that carry the new-item banner: the body and trade kinds' first tab, the main kind's bag.</summary>
    public bool isNewInventoryList() =>
        (type is TYPE_BODY or TYPE_GIAODICH && currentTabIndex == 0) || (type == TYPE_MAIN && currentTabIndex == 1);

    public bool isBagList() => type == TYPE_BODY && currentTabIndex == 0
        || type == TYPE_GIAODICH && currentTabIndex == 0 && !isTradePartnerList()
        || type == TYPE_COMBINE && currentTabIndex == 1
        || isShopBagTab()
        || type == TYPE_MAIN && currentTabIndex == 1
        || type == TYPE_BOX && currentTabIndex == 1
        || (type == TYPE_PET_MAIN || type == TYPE_PET2_MAIN) && currentTabIndex == 3;

    /// <summary>The bag list: equipped slots first, then the bag (a grid of five cells with the grid switch on).</summary>
    public void setTabInventory(bool resetSelect)
    {
        ITEM_HEIGHT = 24;
        currentListLength = EquippedCount + BagCount;
        if (ModFunc.isInventory)
            cmyLim = ((BagCount + GRID_COLUMNS - 1) / GRID_COLUMNS + EquippedCount) * ITEM_HEIGHT - hScroll;
        else cmyLim = ITEM_HEIGHT * currentListLength - hScroll;
        restoreScroll();
        if (resetSelect) selected = GameCanvas.isTouch ? -1 : 0;
    }

    /// <summary>The scroll limit not below 0 and the tab's last scroll position inside it.</summary>
    private void restoreScroll()
    {
        if (cmyLim < 0) cmyLim = 0;
        var last = currentTabIndex < cmyLast.Length ? cmyLast[currentTabIndex] : 0;
        cmy = cmtoY = System.Math.Clamp(last, 0, cmyLim);
    }

    /// <summary>The list row of a pointer in the bag: an equipped row, or a grid cell counted after the equipped slots; −1 past the end.</summary>
    public int inventoryRowAt(int px, int py)
    {
        if (py < yScroll) return -1;
        var y = py + cmtoY - yScroll;
        var equipped = EquippedCount;
        if (!ModFunc.isInventory) return y / ITEM_HEIGHT < currentListLength ? y / ITEM_HEIGHT : -1;
        if (y / ITEM_HEIGHT < equipped) return y / ITEM_HEIGHT;
        var column = (px - xScroll - 2) / GRID_CELL;
        if (px < xScroll + 2 || column >= GRID_COLUMNS) return -1;
        var row = equipped + GRID_COLUMNS * (y / ITEM_HEIGHT - equipped) + column;
        return row < currentListLength ? row : -1;
    }

    /// <summary>The bag's keys and pointer, then the page keys.</summary>
    public void updateKeyInventory()
    {
        updateKeyScrollView(py => inventoryRowAt(GameCanvas.px, py));
        updateKeyInvenTab();
    }

    /// <summary>Left and right step through the pages, and across to the second panel at the ends.</summary>
    public void updateKeyInvenTab()
    {
        if (selected < 0) return;
        var pages = System.Math.Max(1, (int)size_tab);
        if (Pressed(4, 23))
        {
            newSelected--;
            if (newSelected <= 0)
            {
                newSelected = 0;
                if (GameCanvas.isFocusPanel2 && GameCanvas.panel != null)
                {
                    GameCanvas.isFocusPanel2 = false;
                    GameCanvas.panel.selected = 0;
                }
            }
        }
        else if (Pressed(6, 24))
        {
            newSelected++;
            if (newSelected >= pages)
            {
                newSelected = pages - 1;
                if (GameCanvas.panel2 != null)
                {
                    GameCanvas.isFocusPanel2 = true;
                    GameCanvas.panel2.selected = 0;
                }
            }
        }
    }

    /// <summary>The chest list, paged by 20 rows behind a header with the grid switch off.</summary>
    public void setTabBox()
    {
        ITEM_HEIGHT = 24;
        var length = Me.arrItemBox?.Length ?? 0;
        setPaged(length);
        cmyLim = ITEM_HEIGHT * currentListLength - hScroll;
        if (cmyLim < 0) cmyLim = 9;
        var last = currentTabIndex < cmyLast.Length ? cmyLast[currentTabIndex] : 0;
        cmy = cmtoY = System.Math.Clamp(last, 0, cmyLim);
        selected = GameCanvas.isTouch ? -1 : 0;
    }

    /// <summary>The pages of a list of <paramref name="length"/> entries: the page count, the page shown and its rows.</summary>
    private void setPaged(int length)
    {
        if (ModFunc.isInventory)
        {
            size_tab = 0;
            newSelected = 0;
            currentListLength = length + 1;
            return;
        }
        size_tab = (sbyte)System.Math.Min(sbyte.MaxValue, (length + PAGE_ROWS - 1) / PAGE_ROWS);
        newSelected = System.Math.Clamp(newSelected, 0, System.Math.Max(0, size_tab - 1));
        TAB_W_NEW = length / PAGE_ROWS > 0 ? wScroll / (length / PAGE_ROWS) : 0;
        var rest = length - newSelected * PAGE_ROWS;
        currentListLength = 1 + System.Math.Clamp(rest, 0, PAGE_ROWS);
    }

    /// <summary>A tap on the page header picks the page under the pointer and rebuilds the list.</summary>
    public void setNewSelected(int length, bool resetSelect)
    {
        var px = GameCanvas.px;
        var page = TAB_W_NEW <= 0 || px < xScroll ? 0 : (px - xScroll) / TAB_W_NEW;
        newSelected = System.Math.Clamp(page, 0, System.Math.Max(0, size_tab - 1));
        setPaged(length);
        if (resetSelect) selected = GameCanvas.isTouch ? -1 : 0;
    }

    public static bool GetInventorySelect_isbody(int select, int page, Item[] body) =>
        page == 0 && page * PAGE_ROWS + select < (body?.Length ?? 0);

    public static int GetInventorySelect_bag(int select, int page, Item[] body) =>
        page * PAGE_ROWS + select - (body?.Length ?? 0);

    public static int GetInventorySelect_body(int select, int page) => page * PAGE_ROWS + select;

    /// <summary>The item at a bag-list row: an equipped slot or a bag item; null for an empty slot or a row out of range.</summary>
    public static Item inventoryItem(int row, out bool equipped)
    {
        var me = Me;
        var body = me.arrItemBody ?? [];
        equipped = row >= 0 && row < body.Length;
        if (row < 0) return null;
        if (equipped) return body[row];
        var bag = me.arrItemBag ?? [];
        var k = row - body.Length;
        return k < bag.Length ? bag[k] : null;
    }

    public void setTypeBodyOnly()
    {
        type = TYPE_BODY;
        setType(1);
        setTabInventory(true);
        currentTabIndex = 0;
    }

    /// <summary>The chest; on a screen wider than two panels the bag opens beside it on the right.</summary>
    public void setTypeBox()
    {
        type = TYPE_BOX;
        if (GameCanvas.w > 2 * WIDTH_PANEL)
        {
            tabName[TYPE_BOX] = Sanitize([mResources.chestt]);
            openBagBeside();
        }
        else tabName[TYPE_BOX] = Sanitize([mResources.chestt, mResources.inventory]);
        setType(0);
        if (currentTabIndex == 0) setTabBox();
        else setTabInventory(true);
    }

    public void setTypePetMain() => openPetKind(TYPE_PET_MAIN);

    public void setTypePet2Main() => openPetKind(TYPE_PET2_MAIN);

    private void openPetKind(int kind)
    {
        type = kind;
        boxPet = GameCanvas.panel2 != null ? mResources.petMainTab2 : mResources.petMainTab;
        tabName[kind] = Sanitize(boxPet);
        var rows = new List<string> { mResources.follow, mResources.defend, mResources.attack, mResources.gohome, mResources.fusion };
        if (Me.cgender == 1) rows.Add(mResources.fusionForever);
        strStatus = rows.Select(r => r ?? string.Empty).ToArray();
        setType(2);
        setPetTab();
    }

    private void setPetTab()
    {
        switch (currentTabIndex)
        {
            case 0: setTabPetInventory(); break;
            case 1: setTabPetSkill(); break;
            case 2: setTabPetStatus(); break;
            default: setTabInventory(true); break;
        }
    }

    public void setTabPetInventory() => setPetRows(24, Pet.arrItemBody?.Length ?? 0);

    public void setTabPetSkill() => setPetRows(30, 5 + (Pet.arrPetSkill?.Length ?? 0));

    public void setTabPetStatus() => setPetRows(24, strStatus.Length);

    private void setPetRows(int height, int rows)
    {
        ITEM_HEIGHT = height;
        currentListLength = rows;
        cmyLim = System.Math.Max(0, height * rows - hScroll);
        restoreScroll();
        selected = GameCanvas.isTouch ? -1 : 0;
    }

    public void doFirePet() => openPetRequest(() =>
    {
        ModFunc.userOpenPet = true;
        Service.gI().petInfo();
    });

    public void doFirePet2() => openPetRequest(() => Service.gI().PetInfo2());

    private void openPetRequest(Action send)
    {
        InfoDlg.showWait();
        send();
        timeShow = 20;
    }

    /// <summary>The bag row handler: the item's menu and its detail.</summary>
    public void doFireInventory()
    {
        var me = Me;
        if (me.statusMe == 14)
        {
            GameCanvas.startOKDlg(mResources.can_not_do_when_die);
            return;
        }
        if (selected == -1) return;
        currItem = null;
        var menu = new MyVector();
        var item = inventoryItem(selected, out var equipped);
        var main = GameCanvas.panel;
        var dealing = main != null && (main.type == TYPE_COMBINE || main.type == TYPE_GIAODICH);
        if (item != null)
        {
            currItem = item;
            if (equipped) menu.addElement(new Command(mResources.GETOUT, this, 2002, item));
            else if (main?.type == TYPE_COMBINE) menu.addElement(new Command(mResources.use_for_combine, this, 6000, item));
            else if (main?.type == TYPE_GIAODICH) menu.addElement(new Command(mResources.use_for_trade, this, 7000, item));
            else
            {
                menu.addElement(new Command(mResources.USE, this, item.isTypeBody() ? 2000 : 2001, item));
                var t = item.template?.type ?? -1;
                var second = main?.type == TYPE_PET2_MAIN;
                if ((second ? me.havePet2 : me.havePet) && (item.isTypeBody() || (t != 27 && t != 29)))
                    menu.addElement(new Command(mResources.MOVEFORPET, this, second ? 2007 : 2005, item));
                if (t is 27 or 29 && item.template.id != ModFunc.ItemGoldBar) menu.addElement(ModFunc.GI().AutoItemCommand(item));
            }
            if (!dealing)
            {
                if (position == 0) menu.addElement(new Command(mResources.MOVEOUT, this, 2003, item));
                else if (position == 1) menu.addElement(new Command(mResources.SALE, this, 3002, item));
            }
        }
        openItemMenu(menu, yScroll + cmy);
    }

    /// <summary>Opens the menu of the chosen item and its detail, or drops the detail when the row was empty.</summary>
    private void openItemMenu(MyVector menu, int y)
    {
        if (currItem == null)
        {
            cp = null;
            return;
        }
        GameCanvas.menu.startAt(menu, X, y);
        addItemDetail(currItem);
    }

    /// <summary>The chest row handler, also the bag's beside the chest.</summary>
    public void doFireBox()
    {
        if (selected < 0) return;
        currItem = null;
        var me = Me;
        var menu = new MyVector();
        var chestRows = this == GameCanvas.panel && type == TYPE_BOX && currentTabIndex == 0;
        if (chestRows)
        {
            if (!ModFunc.isInventory && selected == 0)
            {
                setNewSelected(me.arrItemBox?.Length ?? 0, true);
                return;
            }
            var box = me.arrItemBox ?? [];
            var k = newSelected * PAGE_ROWS + selected - 1;
            if (k >= 0 && k < box.Length && box[k] != null)
            {
                currItem = box[k];
                menu.addElement(new Command(mResources.GETOUT, this, 1000, currItem));
                if (isBoxClan) menu.addElement(new Command(mResources.USE, this, 2010, currItem));
            }
        }
        else
        {
            if (!ModFunc.isInventory && selected == 0 && size_tab > 0)
            {
                setNewSelected(EquippedCount + BagCount, true);
                return;
            }
            var index = newSelected * PAGE_ROWS + selected;
            var item = inventoryItem(index, out var equipped);
            if (item != null)
            {
                currItem = item;
                if (equipped && newSelected == 0) menu.addElement(new Command(mResources.move_to_chest2, this, 1002, item));
                else
                {
                    menu.addElement(new Command(mResources.move_to_chest, this, 1001, item));
                    menu.addElement(new Command(mResources.USE, this, item.isTypeBody() ? 2000 : 2001, item));
                }
            }
        }
        if (currItem != null)
        {
            me.setPartTemp(currItem.headTemp, currItem.bodyTemp, currItem.legTemp, currItem.bagTemp);
            if (isBoxClan) menu.addElement(new Command(mResources.MOVEOUT, this, 2011, currItem));
        }
        openItemMenu(menu, yScroll - cmy + (selected + 1) * ITEM_HEIGHT);
        cmyLim = System.Math.Max(0, ITEM_HEIGHT * currentListLength - hScroll);
    }

    public void doFirePetMain() => doFirePetKind(2006);

    public void DoFirePet2Main() => doFirePetKind(2008);

    private void doFirePetKind(int moveOut)
    {
        switch (currentTabIndex)
        {
            case 0:
                if (selected < 0) return;
                var body = Pet.arrItemBody ?? [];
                currItem = selected < body.Length ? body[selected] : null;
                var menu = new MyVector();
                if (currItem != null) menu.addElement(new Command(mResources.MOVEOUT, this, moveOut, currItem));
                openItemMenu(menu, yScroll + cmy);
                break;
            case 1:
                DoFirePetSkill();
                break;
            case 2:
                doFirePetStatus();
                break;
            default:
                doFireInventory();
                break;
        }
    }

    public void doFirePetStatus()
    {
        if (selected < 0 || selected >= strStatus.Length) return;
        var second = type == TYPE_PET2_MAIN;
        if (selected == 5)
        {
            GameCanvas.startYesNoDlg(mResources.sure_fusion, new Command(mResources.YES, second ? 888352 : 888351),
                new Command(mResources.NO, 2001));
            return;
        }
        if (second) Service.gI().pet2Status(selected);
        else Service.gI().petStatus(selected);
        if (selected <= 3 && (!second || Me.havePet2)) Pet.petStatus = (sbyte)selected;
    }

    /// <summary>The difference between an item's first option and that of the equipped item of its type; −1 for no item, 0 for one not worn.</summary>
    public static int getCompare(Item it)
    {
        if (it == null) return -1;
        if (!it.isTypeBody() || it.itemOption == null || it.itemOption.Length == 0 || it.itemOption[0] == null) return 0;
        var first = it.itemOption[0];
        var id = first.optionTemplate?.id ?? -1;
        if (id == 22 || id == 23)
        {
            first.optionTemplate = ItemOption.templateOf(id == 22 ? 6 : 7);
            first.param = (int)System.Math.Clamp(first.param * 1000L, int.MinValue, int.MaxValue);
        }
        foreach (var worn in Me.arrItemBody ?? [])
        {
            if (worn?.template == null || worn.template.type != it.template.type) continue;
            if (worn.itemOption == null || worn.itemOption.Length == 0 || worn.itemOption[0] == null) continue;
            var diff = first.param - worn.itemOption[0].param;
            it.isUp = diff >= 0;
            return diff;
        }
        it.isUp = true;
        return first.param;
    }
}

public partial class Item
{
    /// <summary>The item is at least as strong as the equipped item of its type.</summary>
    public bool isUp;
}
