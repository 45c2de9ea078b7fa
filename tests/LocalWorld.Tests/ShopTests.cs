/*
 * Plays the shopkeeper's shop through raw messages against a world served on loopback. Each test
 * gets its own world from the fixture, brings a new character home with AtHome, sends a command
 * and then waits for the answers by command number. Payloads are read by position, so a reader has
 * to consume the fields ahead of the one it checks.
 */
using LocalWorld.World;
using TestServer;

namespace LocalWorld.Tests;

/// <summary>The shopkeeper at home over the wire: her shop opens on a tap, purchases spend the world's money, a bean heals.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose() => _w.Dispose();

    private GameClient AtHome()
    {
        var c = _w.Connect();
        WorldFixture.QuickPlay(c);
        WorldFixture.Create(c, "Kiemsi3", 0, 30);
        return c;
    }

    [Fact]
    public void A_tap_on_the_shopkeeper_opens_her_shop_and_a_purchase_fills_the_bag_and_spends_gold()
    {
        var c = AtHome();
        c.Send(33, new PayloadWriter().Short(0));
        // The first message only names the shopkeeper and the second picks the shop's template;
        // the -44 answer is awaited after both.
        c.Send(33, new PayloadWriter().Short(Shop.Template));
        var shop = c.WaitFor(-44).Reader();
        Assert.Equal((0, Shop.Tabs.Length), (shop.Byte(), shop.Byte()));
        Assert.Equal(Shop.Tabs[0].Caption, shop.String());

        c.Send(6, new PayloadWriter().Byte(0).Short(1));
        var bag = c.WaitFor(-36).Reader();
        Assert.Equal(0, bag.Byte());
        var slots = bag.Byte();
        var templates = new List<short>();
        for (var i = 0; i < slots; i++)
        {
            var t = bag.Short();
            templates.Add(t);
            // An empty slot is just the template -1 with nothing after it, so reading on here
            // would shift the rest of the bag.
            if (t == -1) continue;
            bag.Int();
            bag.String();
            bag.String();
            var n = bag.Byte();
            for (var k = 0; k < n; k++) { bag.Byte(); bag.Short(); }
        }
        // The bought template 1 goes into slot 3 beside the one already in slot 1; it is not
        // stacked.
        Assert.Equal([0, 1, 2, 1], templates.Take(4));
        var money = c.WaitFor(6).Reader();
        Assert.Equal(Shop.StartGold - 800, money.Long());

        // Beans stack; gems pay for them; a price of 0 is not offered; too little money is refused.
        c.Send(6, new PayloadWriter().Byte(1).Short(2).Short(3));
        c.WaitFor(-36);
        var gems = c.WaitFor(6).Reader();
        // Gold comes before gems in the money message and has to be read past.
        gems.Long();
        Assert.Equal(Shop.StartGems - 3, gems.Int());
        c.Send(6, new PayloadWriter().Byte(1).Short(0));
        Assert.Equal(ShopTexts.NotForSale, c.WaitFor(-26).Reader().String());
        c.Send(6, new PayloadWriter().Byte(0).Short(0).Short(99));
        Assert.Equal(ShopTexts.NotEnoughMoney, c.WaitFor(-26).Reader().String());
    }

    [Fact]
    public void A_bean_used_from_the_bag_heals_and_leaves_one_fewer()
    {
        var c = AtHome();
        c.Send(-43, new PayloadWriter().Byte(0).Byte(1).Byte(2));
        var left = c.WaitFor(-36).Reader();
        // Slot 2 now holds 4 beans.
        Assert.Equal((2, 2, 4), (left.Byte(), left.Byte(), left.Int()));
        var hp = c.WaitFor(-30, 5).Reader();
        hp.Byte();
        Assert.Equal(100, hp.Long());

        c.Send(-43, new PayloadWriter().Byte(0).Byte(1).Byte(0));
        Assert.Equal(ShopTexts.CannotUse, c.WaitFor(-26).Reader().String());
    }
}
