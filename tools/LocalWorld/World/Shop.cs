using LocalWorld.Messages;
using TestServer;

namespace LocalWorld.World;

/// <summary>One bag slot of a character in play: its item template, how many and its (option, value) pairs.</summary>
public sealed record BagSlot(short Template, int Quantity, (int Id, short Value)[] Options);

/// <summary>
/// The village shop: two tabs of goods priced in gold or gems (-44, shop kind 0). A purchase (6) takes the money the
/// world keeps for the character in play, puts the item in the bag and tells the bag slot (-36/0) and the money left
/// (6); a bean from the bag (-43) heals and leaves one fewer (-36/2).
/// </summary>
public static class Shop
{
    /// <summary>The shopkeeper's non-player template, and how far right of the arrival spot she stands.</summary>
    public const int Template = 1, Offset = 60;

    public const long StartGold = 20_000;
    public const int StartGems = 50;

    /// <summary>The goods: tab caption ("line\nline") and (template, gold price, gem price); a price of 0 is not offered.</summary>
    public static readonly (string Caption, (short Template, int Gold, int Gems)[] Goods)[] Tabs =
    [
        ("Áo\nQuần", [(0, 1_000, 0), (1, 800, 0)]),
        ("Vật\nphẩm", [(2, 50, 1)]),
    ];

    public const short BeanTemplate = 2;
    public const long BeanHeal = 50;

    /// <summary>Puts the shopkeeper on each home, beside the spot where a character arrives.</summary>
    public static void Place(IReadOnlyDictionary<int, WorldMap> maps)
    {
        for (var race = 0; race < 3; race++)
        {
            var home = maps[MapTable.Home(race)];
            var (x, y) = home.Spawn;
            home.Npcs.Add(new NpcSpawn(Template, x + Offset, y));
        }
    }

    /// <summary>-44: the shop's tabs and items.</summary>
    public static byte[] Goods()
    {
        var w = new PayloadWriter().Byte(0).Byte(Tabs.Length);
        foreach (var (caption, goods) in Tabs)
        {
            w.String(caption).Byte(goods.Length);
            foreach (var (template, gold, gems) in goods)
                w.Short(template).Int(gold).Int(gems).Byte(0).Byte(0).Byte(0); // no options, not new, no preview
        }
        return w.ToArray();
    }

    public static (short Template, int Gold, int Gems)? Find(short template)
    {
        foreach (var (_, goods) in Tabs)
            foreach (var g in goods)
                if (g.Template == template) return g;
        return null;
    }

    /// <summary>6: money left (the money, gems and locked gems).</summary>
    public static byte[] MoneyLeft(Session s) => new PayloadWriter().Long(s.Gold).Int(s.Gems).Int(0).ToArray();

    /// <summary>A purchase with gold (type 0) or gems (type 1); a quantity below 2 buys one.</summary>
    public static void Buy(Session s, int type, short template, int quantity)
    {
        if (s.Character == null) return;
        var goods = Find(template);
        var price = goods == null ? 0 : type == 0 ? goods.Value.Gold : type == 1 ? goods.Value.Gems : 0;
        if (price <= 0)
        {
            s.Alert(ShopTexts.NotForSale);
            return;
        }
        var count = Math.Clamp(quantity, 1, 99);
        var cost = (long)price * count;
        if ((type == 0 ? s.Gold : s.Gems) < cost)
        {
            s.Alert(ShopTexts.NotEnoughMoney);
            return;
        }
        if (!s.Ledger.Put(template, count))
        {
            s.Alert(ShopTexts.BagFull);
            return;
        }
        s.Ledger.Spend(type, cost);
        s.Send(-36, CharacterMessages.MyBag(s.Bag));
        s.Send(6, MoneyLeft(s));
        s.World.Log($"{s} buys {count} of item {template}: {s.Gold} gold and {s.Gems} gems left");
    }

    /// <summary>Moving a piece between bag and body (4: bag to body, 5: body to bag).</summary>
    public const int BagToBody = 4;

    /// <summary>-40: putting on an item from the bag. The world keeps no worn pieces, so it says why not.</summary>
    public static void Wear(Session s, int type, int index)
    {
        if (s.Character is not { } c || type != BagToBody || index < 0 || index >= s.Bag.Length || s.Bag[index] is not { } slot) return;
        var needs = slot.Template < GameData.ItemTable.Length ? GameData.ItemTable[slot.Template].Str : 0;
        s.Alert(c.Power < needs ? ShopTexts.TooWeakToWear(needs, c.Power) : ShopTexts.CannotWear);
    }

    /// <summary>
    /// -43 with type 0 (use) from the bag (where 1), by slot or, with slot -1, by template (the bean key and the
    /// pad's bean button): a bean heals; other items are not used this way, and the alert says why.
    /// </summary>
    public static void Use(Session s, int type, int where, int index, short template = -1)
    {
        if (s.Character == null || type != 0 || where != 1) return;
        if (index == -1) index = s.Ledger.IndexOf(template);
        if (index < 0 || index >= s.Bag.Length || s.Bag[index] is not { } slot) return;
        if (slot.Template != BeanTemplate)
        {
            s.Alert(ShopTexts.CannotUse);
            return;
        }
        if (s.Dead) return;
        var left = s.Ledger.TakeOne(index);
        s.Hp = Math.Min(CharacterMessages.StartHp, s.Hp + BeanHeal);
        s.Send(-36, new PayloadWriter().Byte(2).Byte(index).Int(left));
        s.Send(-30, new PayloadWriter().Byte(5).Long(s.Hp));
    }
}

/// <summary>What the shop says.</summary>
public static class ShopTexts
{
    public const string NotForSale = "Món này không bán.";
    public const string NotEnoughMoney = "Bạn không đủ tiền.";
    public const string BagFull = "Hành trang đã đầy.";
    public const string CannotUse = "Không thể dùng vật phẩm này.";
    public const string CannotWear = "Không thể mặc vật phẩm này.";

    public static string TooWeakToWear(long needs, long has) => $"Cần sức mạnh {needs} để mặc vật phẩm này (bạn có {has}).";
}
