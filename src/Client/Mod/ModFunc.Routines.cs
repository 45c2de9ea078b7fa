using System.Globalization;
using Engine;

namespace Client;

// The small routines the toolkit's parts share: moving, walking to a non-player character, bag look-ups, names.
public partial class ModFunc
{
    /// <summary>The timed item that makes one position report enough.</summary>
    public const int ItemFastMove = 4387;
    public const int ItemGoldBar = 457;

    /// <summary>A one-line toolkit notice on the game screen's ticker.</summary>
    public static void Notice(string text) => GameScr.info1.addInfo(text, 0);

    /// <summary>"[Bật]" or "[Tắt]", appended to a notice that states a switch.</summary>
    public static string StateWord(bool on) => on ? "[Bật]" : "[Tắt]";

    /// <summary>Puts the player at (x, y) and reports it; without the fast-move item it reports a nudge too, so
    /// the server sees a fresh position.</summary>
    public static void MoveTo(int x, int y)
    {
        var me = Char.myCharz();
        me.cx = x;
        me.cy = y;
        Service.gI().charMove();
        if (ItemTime.isExistItem(ItemFastMove)) return;
        me.cy = y + 1;
        Service.gI().charMove();
        me.cy = y;
        Service.gI().charMove();
    }

    /// <summary>Walks to the first non-player character of the template that stands at least 50 px away, and
    /// focuses it.</summary>
    public static void GotoNpc(int npcID)
    {
        var me = Char.myCharz();
        for (var i = 0; i < GameScr.vNpc.size(); i++)
        {
            if (GameScr.vNpc.elementAt(i) is not Npc npc || npc.template?.npcTemplateId != npcID) continue;
            if (System.Math.Abs(npc.cx - me.cx) < 50) continue;
            MoveTo(npc.cx, npc.cy - 1);
            me.FocusManualTo(npc);
            return;
        }
    }

    /// <summary>The bag position of the first item of the template, or -1.</summary>
    public static int FindItemIndex(int idItem)
    {
        var bag = Char.myCharz().arrItemBag;
        if (bag == null) return -1;
        foreach (var it in bag)
            if (it?.template != null && it.template.id == idItem) return it.indexUI;
        return -1;
    }

    public static Item FindItemBagWithIndexUI(int index)
    {
        var bag = Char.myCharz().arrItemBag;
        if (bag == null) return null;
        foreach (var it in bag)
            if (it != null && it.indexUI == index) return it;
        return null;
    }

    public static void UseItem(int itemId)
    {
        var index = FindItemIndex(itemId);
        if (index == -1)
        {
            Notice("Không tìm thấy vật phẩm");
            return;
        }
        Service.gI().useItem(0, 1, index, -1);
    }

    /// <summary>Wears the first earring of the server's list that the bag holds, and fuses with the pet.</summary>
    public static void UseVindel()
    {
        if (listVindel != null)
        {
            foreach (var id in listVindel)
            {
                var index = FindItemIndex(id);
                if (index == -1) continue;
                Service.gI().useItem(0, 1, index, -1);
                Service.gI().petStatus(3);
                return;
            }
        }
        Notice("Bạn không có bông tai");
    }

    /// <summary>The number of gold bars in the bag; -1 without a bag.</summary>
    public static int getQuantitiesGold()
    {
        var bag = Char.myCharz().arrItemBag;
        if (bag == null) return -1;
        var sum = 0;
        foreach (var it in bag)
            if (it?.template != null && it.template.id == ItemGoldBar) sum += it.quantity;
        return sum;
    }

    /// <summary>The id of a map name (trimmed, without case); the last equal entry wins; -1 when none.</summary>
    public static int GetMapID(string mapName)
    {
        if (mapName == null) return -1;
        var wanted = mapName.Trim().ToLowerInvariant();
        var names = XmapController.mapNames;
        for (var i = names.Length - 1; i >= 0; i--)
            if (names[i] != null && names[i].Trim().ToLowerInvariant() == wanted) return i;
        return -1;
    }

    public static string CharGender(Char c)
    {
        if (c == null) return "";
        if (c.cTypePk == 5) return "BOSS";
        return c.cgender switch { 0 => "TĐ", 1 => "PO", 2 => "ZR", _ => "" };
    }

    public static Npc GetNpcByTempId(int tempId)
    {
        for (var i = 0; i < GameScr.vNpc.size(); i++)
            if (GameScr.vNpc.elementAt(i) is Npc n && n.template?.npcTemplateId == tempId)
                return n;
        return null;
    }

    /// <summary>The background colour; a malformed setting gives the default.</summary>
    public static Color GetColor()
    {
        var parts = (backgroundColor ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 3
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var r)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var g)
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var b))
            return new Color(r, g, b, 1f);
        return new Color(0.6f, 0.8f, 0.9f, 1f);
    }

    /// <summary>Whether the stop key "q" is held in this copy (only the copy in front reads the keyboard).</summary>
    public static bool IsStopKeyHeld() => isFront() && Input.GetKey(KeyCode.Q);

    /// <summary>Whether this copy's tab is in front.</summary>
    internal static bool isFront() => Main.main == null || Main.main.myTab == TabMn.tab;
}
