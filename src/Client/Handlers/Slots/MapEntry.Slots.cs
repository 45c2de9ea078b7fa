namespace Client;

// Handler slots: each reads nothing yet and only logs under the test flag. Whoever writes a handler deletes
// its slot line here and writes the real method (same name and signature) in its own file.

public partial class Controller
{
    // Map entry and map changes
    internal void onMapInfo(Message msg) => slot(msg, nameof(onMapInfo)); // -24
    internal void onTileTypes(Message msg) => slot(msg, nameof(onTileTypes)); // -82
    internal void onBgItemTemplates(Message msg) => slot(msg, nameof(onBgItemTemplates)); // -31
    internal void onBgItemImage(Message msg) => slot(msg, nameof(onBgItemImage)); // -32
    internal void onBgItemVersions(Message msg) => slot(msg, nameof(onBgItemVersions)); // -93
    internal void onLeaveMap(Message msg) => slot(msg, nameof(onLeaveMap)); // -22
    internal void onNpcAuras(Message msg) => slot(msg, nameof(onNpcAuras)); // -23
    internal void onMapTransferList(Message msg) => slot(msg, nameof(onMapTransferList)); // -91
    internal void onSpaceship(Message msg) => slot(msg, nameof(onSpaceship)); // -65
    internal void onZoneList(Message msg) => slot(msg, nameof(onZoneList)); // 29
    internal void onWishDragon(Message msg) => slot(msg, nameof(onWishDragon)); // -83
    internal void onMapGrid(Message msg) => slot(msg, nameof(onMapGrid)); // -28/10
}
