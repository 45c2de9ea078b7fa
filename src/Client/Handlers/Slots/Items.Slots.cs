namespace Client;

// Handler slots: each reads nothing yet and only logs under the test flag. Whoever writes a handler deletes
// its slot line here and writes the real method (same name and signature) in its own file.

public partial class Controller
{
    // Items, bags, shops, trade and combine
    internal void onMyChest(Message msg) => slot(msg, nameof(onMyChest)); // -35
    internal void onMyBag(Message msg) => slot(msg, nameof(onMyBag)); // -36
    internal void onMyEquipment(Message msg) => slot(msg, nameof(onMyEquipment)); // -37
    internal void onItemAction(Message msg) => slot(msg, nameof(onItemAction)); // -43
    internal void onShop(Message msg) => slot(msg, nameof(onShop)); // -44
    internal void onTrade(Message msg) => slot(msg, nameof(onTrade)); // -86
    internal void onCombine(Message msg) => slot(msg, nameof(onCombine)); // -81
    internal void onMoneyAfterBuy(Message msg) => slot(msg, nameof(onMoneyAfterBuy)); // 6
    internal void onSaleRequest(Message msg) => slot(msg, nameof(onSaleRequest)); // 7
    internal void onMeDropItem(Message msg) => slot(msg, nameof(onMeDropItem)); // -18
    internal void onOtherPickItem(Message msg) => slot(msg, nameof(onOtherPickItem)); // -19
    internal void onMePickItem(Message msg) => slot(msg, nameof(onMePickItem)); // -20
    internal void onItemRemoved(Message msg) => slot(msg, nameof(onItemRemoved)); // -21
    internal void onCharDropItem(Message msg) => slot(msg, nameof(onCharDropItem)); // -14
    internal void onItemAdded(Message msg) => slot(msg, nameof(onItemAdded)); // 68
    internal void onOtherEquipment(Message msg) => slot(msg, nameof(onOtherEquipment)); // 90
}
