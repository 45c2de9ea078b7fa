namespace Client;

// Items, timed item icons, consignment pages and flags.
public partial class Controller2
{
    /// <summary>-106: a timed item icon: restarts the icon's timer, or adds one.</summary>
    internal static void onItemTime(Message msg)
    {
        var r = msg.reader();
        var icon = r.readShort();
        var seconds = r.readShort();
        for (var i = 0; i < Char.vItemTime.size(); i++)
        {
            if (Char.vItemTime.elementAt(i) is not ItemTime t || t.idIcon != icon) continue;
            t.initTime(seconds, false);
            return;
        }
        Char.vItemTime.addElement(new ItemTime(icon, seconds));
    }

    /// <summary>
    /// 100: one item of my bag (0) or equipment (1) changed. A template id of -1 or an option count of 0 ends
    /// the message; an option with id -1 leaves its slot empty.
    /// </summary>
    internal static void onItemChanged(Message msg)
    {
        var r = msg.reader();
        var place = r.readSByte();
        var slot = r.readSByte();
        var me = Char.myCharz();
        var items = place switch { 0 => me.arrItemBag, 1 => me.arrItemBody, _ => null };
        if (items == null || slot < 0 || slot >= items.Length) return;
        var id = r.readShort();
        if (id == -1) return;
        var item = items[slot] ??= new Item();
        item.template = ItemTemplates.get(id) ?? throw new InvalidDataException("no item template " + id);
        item.quantity = r.readInt();
        item.info = r.readUTF();
        item.content = r.readUTF();
        var n = Controller.checkedCount(r, r.readSByte(), 3);
        if (n == 0) return;
        var options = new ItemOption[n];
        for (var i = 0; i < n; i++)
        {
            int optionId = r.readSByte();
            var value = r.readUnsignedShort();
            if (optionId == -1) continue;
            Cout.println("id o= " + optionId);
            options[i] = new ItemOption(optionId, value);
        }
        item.itemOption = options;
    }
}
