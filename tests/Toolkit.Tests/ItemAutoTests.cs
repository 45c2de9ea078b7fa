/*
 * Checks how ModFunc uses marked bag items by itself. Seconds calls UseItemAuto once per virtual
 * second; the first call starts a ten-second grace period, after which marked items in the
 * player's bag are requested from the server. A mark pairs an icon id with a template id, and the
 * icon ties the item to its running effect in Char.vItemTime.
 */
using System.Runtime.CompilerServices;
using Client;
using Char = Client.Char;

namespace Toolkit.Tests;

public sealed class ItemAutoTests : ToolkitWorld
{
    private static ModFunc _mod => ModFunc.GI();

    private static Item Buff(int template, int icon, int index) =>
        new() { template = new ItemTemplate((short)template, 27, 0, "Bùa " + template, "", 0, 0, (short)icon, 0, false), indexUI = index, quantity = 1 };

    /// <summary>Runs the auto-use step once a second for the given seconds.</summary>
    private void Seconds(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _mod.UseItemAuto();
            Now += 1000;
        }
    }

    [Fact]
    public void Use_waits_ten_seconds_after_the_first_step_even_with_an_empty_list()
    {
        // These calls run at 0 to 9 s, all within the grace; the eleventh, at 10 s, ends it.
        Seconds(10);
        Assert.False(ModFunc.startAutoItem);
        Seconds(1);
        Assert.True(ModFunc.startAutoItem);
        Assert.Empty(Sent.Frames());
    }

    [Fact]
    public void A_marked_item_is_used_while_its_effect_is_off_and_not_while_it_shows()
    {
        var buff = Buff(380, 2755, 4);
        Me.arrItemBag = [Buff(381, 2756, 0), buff];
        _mod.AddOrRemoveAutoItem(buff, true);
        Seconds(11);
        // D5 is -43 as a byte. The last byte is the item's indexUI, 4, not its array position, 1.
        Assert.Equal(["D5 00 01 04"], Sent.Frames());
        // The effect carries the item's icon, 2755, so the next five calls must add no request.
        Char.vItemTime.addElement(new ItemTime(2755, 60));
        Seconds(5);
        Assert.Equal(1, Sent.Count(-43));
    }

    [Fact]
    public void Returning_to_the_server_list_restarts_the_grace()
    {
        _mod.listItemAuto.Add(new ItemAuto(2755, 380));
        Me.arrItemBag = [Buff(380, 2755, 0)];
        Seconds(8);
        // The flag is still false at 8 s, yet assigning it restarts the wait. Calls from 8 to 16 s
        // send nothing, and a request follows by 18 s instead of at 10 s.
        ModFunc.startAutoItem = false;
        Seconds(9);
        Assert.Empty(Sent.Frames());
        Seconds(2);
        Assert.NotEmpty(Sent.Frames());
    }

    [Fact]
    public void Marks_may_repeat_and_one_removal_takes_one_and_an_unmarked_removal_says_nothing()
    {
        var buff = Buff(380, 2755, 0);
        _mod.AddOrRemoveAutoItem(buff, true);
        _mod.AddOrRemoveAutoItem(buff, true);
        _mod.AddOrRemoveAutoItem(buff, false);
        // Two marks less one removal leave one; the comparison is by value, against a new
        // ItemAuto.
        Assert.Equal([new ItemAuto(2755, 380)], _mod.listItemAuto);
        var shown = GameScr.info1.info.infoWaitToShow.size();
        _mod.AddOrRemoveAutoItem(Buff(999, 1, 1), false);
        Assert.Equal(shown, GameScr.info1.info.infoWaitToShow.size());
    }

    [Fact]
    public void The_bag_menu_offers_to_remove_a_marked_item_and_to_add_another()
    {
        var buff = Buff(380, 2755, 0);
        Assert.Equal((ModFunc.strAddAutoItem, ModFunc.ActAddAutoItem), (_mod.AutoItemCommand(buff).caption, _mod.AutoItemCommand(buff).idAction));
        GameScr.instance = (GameScr)RuntimeHelpers.GetUninitializedObject(typeof(GameScr));
        // Performing the add command marks the item, and AutoItemCommand looks at the marks on
        // each call, so the next one offers removal.
        _mod.AutoItemCommand(buff).performAction();
        Assert.Equal((ModFunc.strRemoveAutoItem, ModFunc.ActRemoveAutoItem), (_mod.AutoItemCommand(buff).caption, _mod.AutoItemCommand(buff).idAction));
    }
}
