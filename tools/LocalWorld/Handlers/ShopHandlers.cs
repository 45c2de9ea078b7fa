using LocalWorld.World;
using TestServer;

namespace LocalWorld.Handlers;

/// <summary>The shop: a tap on the shopkeeper opens it, a purchase, and using an item from the bag.</summary>
public static class ShopHandlers
{
    // 33 (a tap on an NPC) is registered by NpcHandlers, which hands the shopkeeper's template here.
    public static void Register(HandlerTable t) => t
        .On(6, Buy)
        .On(-43, Use)
        .On(-40, (s, r) => Shop.Wear(s, r.Byte(), r.Byte()));

    // 33: the shopkeeper was tapped.
    internal static void Open(Session s, int template)
    {
        if (template != Shop.Template || s.Map?.Npcs.Any(n => n.Template == template) != true) return;
        s.Send(-44, Shop.Goods());
    }

    // 6: the currency (0 gold, 1 gems), the template and, from 2 on, the quantity.
    private static void Buy(Session s, PayloadReader r)
    {
        var type = r.Byte();
        var template = r.Short();
        var quantity = r.Left >= 2 ? r.Short() : 1;
        Shop.Buy(s, type, template, quantity);
    }

    // -43: what to do (0 use), where (1 the bag) and the slot, or -1 and the item template.
    private static void Use(Session s, PayloadReader r)
    {
        var type = r.Byte();
        var where = r.Byte();
        var index = r.Byte();
        var template = index == -1 && r.Left >= 2 ? r.Short() : (short)-1;
        Shop.Use(s, type, where, index, template);
    }
}
