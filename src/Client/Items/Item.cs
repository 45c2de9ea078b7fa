/*
 * Holds the state of one item as public fields that other code fills in, with a few helpers around
 * them. What all items of a kind have in common sits in template, which may be null and is shared
 * between copies. Options exist in two forms: isHaveOption searches the itemOption array, while
 * clone duplicates the options list.
 */
namespace Client;

/// <summary>An item instance in a bag, chest, shop or on the body.</summary>
public partial class Item
{
    public const int OPT_STAR = 34, OPT_MOON = 35, OPT_SUN = 36, OPT_COLORNAME = 41, OPT_LVITEM = 72, OPT_STARSLOT = 102, OPT_MAXSTARSLOT = 107;

    /// <summary>
    /// TYPE_BODY_MIN to TYPE_BODY_MAX spans 0 to 6, but isTypeBody does not use that range: it
    /// accepts 0 to 5 plus 11, 23, 32 and 35.
    /// </summary>
    public const int TYPE_AO = 0, TYPE_QUAN = 1, TYPE_GANGTAY = 2, TYPE_GIAY = 3, TYPE_RADA = 4, TYPE_HAIR = 5, TYPE_DAUTHAN = 6,
        TYPE_SACH = 7, TYPE_NHIEMVU = 8, TYPE_GOLD = 9, TYPE_DIAMOND = 10, TYPE_BALO = 11, TYPE_KELVAN = 12, TYPE_MOUNT = 23,
        TYPE_MOUNT_VIP = 24, TYPE_TRAINSUIT = 32, TYPE_DIAMOND_LOCK = 34, TYPE_HAT = 35, TYPE_BODY_MIN = 0, TYPE_BODY_MAX = 6;

    public const sbyte UI_WEAPON = 2, UI_BAG = 3, UI_BOX = 4, UI_BODY = 5, UI_STACK = 6, UI_STACK_LOCK = 7, UI_GROCERY = 8,
        UI_GROCERY_LOCK = 9, UI_UPGRADE = 10, UI_UPPEARL = 11, UI_UPPEARL_LOCK = 12, UI_SPLIT = 13, UI_STORE = 14, UI_BOOK = 15,
        UI_LIEN = 16, UI_NHAN = 17, UI_NGOCBOI = 18, UI_PHU = 19, UI_NONNAM = 20, UI_NONNU = 21, UI_AONAM = 22, UI_AONU = 23,
        UI_GANGTAYNAM = 24, UI_GANGTAYNU = 25, UI_QUANNAM = 26, UI_QUANNU = 27, UI_GIAYNAM = 28, UI_GIAYNU = 29, UI_TRADE = 30,
        UI_UPGRADE_GOLD = 31, UI_FASHION = 32, UI_CONVERT = 33;

    public ItemOption[] itemOption;
    public ItemTemplate template;
    public MyVector options;
    public int itemId;
    public int playerId;
    public bool isSelect;
    public int indexUI;
    public int quantity;
    public int quantilyToBuy;
    public long powerRequire;
    public bool isLock;
    public int sys;
    public int upgrade;
    public int buyCoin, buyCoinLock, buyGold, buyGoldLock, saleCoinLock, buySpec, buyRuby;
    public short iconSpec = -1;
    public sbyte buyType = -1;
    public int typeUI;
    public bool isExpires;
    public bool isBuySpec;
    public EffectCharPaint eff;
    public int indexEff;
    public Image img;
    public string info, content;
    public string reason = string.Empty;
    public int compare;
    public sbyte isMe;
    public bool newItem;
    /// <summary>
    /// These stay -1 until set; setPartTemp writes the first four and leaves wpTemp alone.
    /// </summary>
    public int headTemp = -1, bodyTemp = -1, legTemp = -1, bagTemp = -1, wpTemp = -1;
    public string nameNguoiKyGui = string.Empty;

    public int[] color =
    [
        0x000000, 0x000000, 0x000000, 0x000000, 0x092B09, 0x092B09, 0x0A300A, 0x0A300A, 0x331200, 0x331100,
        0x401500, 0x4D1A00, 0x320033, 0x3C0033, 0x460033, 0x4D0008, 0x66000A, 0x334400,
    ];

    /// <summary>
    /// Five colours in six shades each, from bright to dark. Like color and size, the table is
    /// built anew for every Item, so changing one item's table does not affect another's.
    /// </summary>
    public int[][] colorBorder =
    [
        [0x00B300, 0x009900, 0x008000, 0x006600, 0x004D00, 0x003300],
        [0xFF7F00, 0xE57300, 0xCC6600, 0xB35900, 0x994C00, 0x804000],
        [0xCE00FF, 0xB800E5, 0xA300CC, 0x8F00B3, 0x7A0099, 0x660080],
        [0xFF0019, 0xE50017, 0xCC0014, 0xB30012, 0x99000F, 0x80000D],
        [0x0048FF, 0x0041E5, 0x003ACC, 0x0033B3, 0x002B99, 0x002480],
    ];

    public int[] size = [2, 1, 1, 1, 1, 1];

    /// <summary>
    /// A null array means no options, and entries that are null or lack a template are skipped, so
    /// a partly filled array can be searched.
    /// </summary>
    public bool isHaveOption(int id)
    {
        if (itemOption == null) return false;
        foreach (var o in itemOption)
            if (o?.optionTemplate != null && o.optionTemplate.id == id) return true;
        return false;
    }

    /// <summary>Whether the item can be worn.</summary>
    public bool isTypeBody() => template != null && template.type switch
    {
        >= 0 and <= 5 => true,
        11 or 23 or 32 or 35 => true,
        _ => false,
    };

    public void getCompare()
    {
        // Without a panel, compare keeps its previous value.
        if (GameCanvas.panel != null) compare = Panel.getCompare(this);
    }

    public void setPartTemp(int head, int body, int leg, int bag)
    {
        headTemp = head;
        bodyTemp = body;
        legTemp = leg;
        bagTemp = bag;
    }

    public Item clone()
    {
        // The template is shared, not duplicated. A field added to the class reaches the copy only
        // if it is also assigned here.
        var copy = new Item { template = template };
        if (options != null)
        {
            copy.options = new MyVector();
            for (var i = 0; i < options.size(); i++)
            {
                if (options.elementAt(i) is not ItemOption o) continue;
                // Each option becomes a new object, so changing param on the copy leaves this
                // item's option as it was. Its optionTemplate is still shared, and a null list
                // stays null.
                copy.options.addElement(new ItemOption { optionTemplate = o.optionTemplate, param = o.param });
            }
        }
        copy.itemId = itemId;
        copy.playerId = playerId;
        copy.indexUI = indexUI;
        copy.quantity = quantity;
        copy.isLock = isLock;
        copy.sys = sys;
        copy.upgrade = upgrade;
        copy.buyCoin = buyCoin;
        copy.buyCoinLock = buyCoinLock;
        copy.buyGold = buyGold;
        copy.buyGoldLock = buyGoldLock;
        copy.saleCoinLock = saleCoinLock;
        copy.typeUI = typeUI;
        copy.isExpires = isExpires;
        return copy;
    }
}
