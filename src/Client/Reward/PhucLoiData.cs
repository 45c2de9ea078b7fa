namespace Client;

/// <summary>The reward tabs of the last message 103, in message order; null until the first one.</summary>
public static class PhucLoiList
{
    public static PhucLoiManager[] arrPhucLoi;
}

/// <summary>One reward tab.</summary>
public class PhucLoiManager
{
    public string TabName = "", infoTab = "", tichLuy = "";
    public int MaxTab, TabId;

    /// <summary>0 or less hidden; 2 a buy tab; any other positive value a claim tab.</summary>
    public int action;

    public PhucLoiTemplate[] arrPhucLoiTemplates = [];

    public bool isVisible => action > 0;
    public bool isBuy => action == 2;
}

/// <summary>One reward row: its items and one claim (or buy) button.</summary>
public class PhucLoiTemplate
{
    public int tabId, Id, max_count, count, active;
    public string info = "";
    public Item[] arrItemPhucLoi = [];
}

public partial class PhucLoi
{
    /// <summary>Row ids index the taken flags: 0 to 99.</summary>
    public const int MaxRows = 100;

    private const int TabBytes = 19, RowBytes = 27, ItemBytes = 11, OptionBytes = 5;

    /// <summary>Message 103: the whole reward data. Everything is read into new arrays that replace the old
    /// ones only once the message has been read to its end; items of unknown templates are left out.</summary>
    public static void read(myReader r)
    {
        var start = r.readUnsignedByte();
        var nTab = Controller.checkedCount(r, r.readUnsignedByte(), TabBytes);
        var me = Char.myCharz();
        var tabs = new PhucLoiManager[nTab];
        var counts = new int[nTab];
        if (me.count_phucloi != null) Array.Copy(me.count_phucloi, counts, System.Math.Min(nTab, me.count_phucloi.Length));
        var taken = new int[MaxRows];
        if (me.active_phucloi != null) Array.Copy(me.active_phucloi, taken, System.Math.Min(MaxRows, me.active_phucloi.Length));
        for (var t = 0; t < nTab; t++)
        {
            var tab = new PhucLoiManager
            {
                TabName = r.readUTF(),
                MaxTab = r.readInt(),
                TabId = r.readInt(),
                infoTab = r.readUTF(),
                action = r.readInt(),
                tichLuy = r.readUTF(),
            };
            tab.arrPhucLoiTemplates = new PhucLoiTemplate[Controller.checkedCount(r, r.readUnsignedByte(), RowBytes)];
            for (var i = 0; i < tab.arrPhucLoiTemplates.Length; i++)
            {
                var status = r.readInt();
                var row = new PhucLoiTemplate { tabId = r.readInt(), Id = r.readInt(), info = r.readUTF(), max_count = r.readInt(), active = r.readSByte() };
                if (row.Id is >= 0 and < MaxRows) taken[row.Id] = status;
                counts[t] = r.readInt();
                row.arrItemPhucLoi = readItems(r);
                tab.arrPhucLoiTemplates[i] = row;
            }
            tabs[t] = tab;
        }
        START = start;
        me.count_phucloi = counts;
        me.active_phucloi = taken;
        PhucLoiList.arrPhucLoi = tabs;
        gI().ReloadDataUI(true);
    }

    private static Item[] readItems(myReader r)
    {
        var n = r.readInt();
        if (n <= 0) return [];
        Controller.checkedCount(r, n, ItemBytes);
        var items = new List<Item>(n);
        for (var j = 0; j < n; j++)
        {
            var template = ItemTemplates.get(r.readShort());
            var it = new Item { template = template, quantity = r.readInt(), info = r.readUTF(), content = r.readUTF(), indexUI = j };
            var options = new ItemOption[Controller.checkedCount(r, r.readUnsignedByte(), OptionBytes)];
            for (var k = 0; k < options.Length; k++) options[k] = new ItemOption(r.readUnsignedByte(), r.readInt());
            it.itemOption = options;
            if (template != null) items.Add(it);
        }
        return [.. items];
    }

    /// <summary>Glow colour index of the reward items by upgrade level.</summary>
    public static int GetColor_Item_Upgrade(int lv) => lv switch
    {
        < 0 => 0,
        <= 9 => 4,
        10 => 1,
        11 => 5,
        12 => 3,
        13 => 2,
        _ => 6,
    };

    /// <summary>How many of an item template the player's bag holds.</summary>
    public static int GetItemQuantity(int templateId)
    {
        var bag = Char.myCharz().arrItemBag;
        if (bag == null) return 0;
        var sum = 0;
        foreach (var it in bag)
            if (it?.template != null && it.template.id == templateId) sum += it.quantity;
        return sum;
    }
}
