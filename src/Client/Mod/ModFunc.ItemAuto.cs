namespace Client;

// Marked bag items used again whenever their timed effect has run out.
public partial class ModFunc
{
    public static string strAddAutoItem = "Thêm vào\nAutoItem", strRemoveAutoItem = "Xoá khỏi\nAutoItem";

    /// <summary>The grace after the first auto-use step before anything is used.</summary>
    public const int AutoItemGraceMs = 10000;

    private static bool _startAutoItem;

    /// <summary>When <see cref="startAutoItem"/> turns on; 0 while no switch is pending.</summary>
    public static long startAutoItemAt;

    /// <summary>Marked items are used only once this is on. Switching it off (the server list does on each
    /// showing) also drops a pending switch, so every login gets its full grace.</summary>
    public static bool startAutoItem
    {
        get => _startAutoItem;
        set
        {
            _startAutoItem = value;
            startAutoItemAt = 0;
        }
    }

    private static ItemAuto markOf(ItemTemplate t) => new(t.iconID, t.id);

    /// <summary>The bag menu's entry for an item: remove when marked, else add.</summary>
    public Command AutoItemCommand(Item item) =>
        item?.template != null && listItemAuto.Contains(markOf(item.template))
            ? new Command(strRemoveAutoItem, this, ActRemoveAutoItem, item)
            : new Command(strAddAutoItem, this, ActAddAutoItem, item);

    public void AddOrRemoveAutoItem(Item item, bool add)
    {
        var t = item?.template;
        if (t == null) return;
        if (add)
        {
            listItemAuto.Add(markOf(t));
            Notice("Đã thêm " + t.name + " vào Auto Item");
        }
        else if (listItemAuto.Remove(markOf(t))) Notice("Đã xóa " + t.name + " khỏi Auto Item");
    }

    /// <summary>Once a second off offline maps, from the per-frame step.</summary>
    public void UseItemAuto()
    {
        var now = mSystem.currentTimeMillis();
        if (startAutoItemAt != 0 && now >= startAutoItemAt) startAutoItem = true;
        if (listItemAuto.Count == 0 || !startAutoItem)
        {
            if (!startAutoItem && startAutoItemAt == 0) startAutoItemAt = now + AutoItemGraceMs;
            return;
        }
        var bag = Char.myCharz().arrItemBag;
        if (bag == null) return;
        foreach (var it in bag)
        {
            if (it?.template == null) continue;
            foreach (var mark in listItemAuto)
            {
                if (it.template.iconID != mark.iconID || it.template.id != mark.id || ItemTime.isExistItem(mark.iconID)) continue;
                Service.gI().useItem(0, 1, FindItemIndex(mark.id), -1);
            }
        }
    }
}
