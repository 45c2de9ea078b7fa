namespace Client;

// The go-back routine: after a death, eat from the magic tree at home, collect the items lying about, travel back
// to the remembered map and zone and resume play at the remembered spot. It runs one stage per main-thread update,
// each stage waiting for its own deadline, and stops whenever the switch goes off, a travel ends elsewhere or a
// wait runs out.
public partial class PickMob
{
    public const long GoBackStartDelayMs = 5000, GoBackTravelLimitMs = 180_000;
    public const int GoBackZoneTries = 10;

    /// <summary>The canvas key code of the fire key.</summary>
    public const int FireKey = -5;

    private enum GoBackStage
    {
        Idle,
        Tree,
        FireKey,
        Snapshot,
        WalkToItem,
        PickItem,
        Travel,
        Arriving,
        Zone,
        Resume,
    }

    private static GoBackStage goBackStage;
    private static long goBackAt, goBackTravelStart;
    private static int goBackZoneTries, goBackItemIndex, goBackItemId;
    private static readonly List<int> goBackItems = new();

    public static bool IsGoingBack => goBackStage != GoBackStage.Idle;

    /// <summary>Starts the go-back routine (the tool menu offers it while the player is dead); once at a time.</summary>
    public static void GoBack()
    {
        if (IsGoingBack) return;
        goBackStage = GoBackStage.Tree;
        goBackAt = mSystem.currentTimeMillis() + GoBackStartDelayMs;
        goBackZoneTries = 0;
    }

    public static void CancelGoBack() => goBackStage = GoBackStage.Idle;

    private static void next(GoBackStage stage, long delay)
    {
        goBackStage = stage;
        goBackAt = mSystem.currentTimeMillis() + delay;
    }

    private static void GoBackStep()
    {
        if (!IsGoingBack) return;
        if (!isGoBack)
        {
            CancelGoBack();
            return;
        }
        var now = mSystem.currentTimeMillis();
        if (now < goBackAt) return;
        var me = Char.myCharz();
        switch (goBackStage)
        {
            case GoBackStage.Tree:
                var tree = GameScr.gI().magicTree;
                if (tree != null && !tree.isUpdate && tree.currPeas > 0 && TileMap.mapID == 21 + me.cgender)
                {
                    Service.gI().magicTree(1);
                    next(GoBackStage.FireKey, 500);
                }
                else next(GoBackStage.Snapshot, 0);
                break;
            case GoBackStage.FireKey:
                Image.runOnMainThread(() =>
                {
                    GameMidlet.gameCanvas?.keyPressedz(FireKey);
                    GameMidlet.gameCanvas?.keyReleasedz(FireKey);
                });
                next(GoBackStage.Snapshot, 1000);
                break;
            case GoBackStage.Snapshot:
                // Ids, not the items: picks take items off the map list while the routine walks it.
                goBackItems.Clear();
                for (var i = 0; i < GameScr.vItemMap.size(); i++)
                    if (GameScr.vItemMap.elementAt(i) is ItemMap it) goBackItems.Add(it.itemMapID);
                goBackItemIndex = 0;
                next(GoBackStage.WalkToItem, 0);
                break;
            case GoBackStage.WalkToItem:
                var item = nextGoBackItem();
                if (item == null)
                {
                    next(GoBackStage.Travel, 0);
                    break;
                }
                goBackItemId = item.itemMapID;
                me.cx = item.x;
                Service.gI().charMove();
                next(GoBackStage.PickItem, 1000);
                break;
            case GoBackStage.PickItem:
                if (itemOnMap(goBackItemId) != null) Service.gI().pickItem(goBackItemId);
                next(GoBackStage.WalkToItem, 1000);
                break;
            case GoBackStage.Travel:
                goBackTravelStart = now;
                if (TileMap.mapID != mapGoback) XmapController.StartRunToMapId(mapGoback);
                next(GoBackStage.Arriving, 200);
                break;
            case GoBackStage.Arriving:
                if (TileMap.mapID == mapGoback && !Char.isLoadingMap) next(GoBackStage.Zone, 0);
                else if (!AutoXmap.IsXmapRunning || now - goBackTravelStart > GoBackTravelLimitMs) stopGoBack();
                else next(GoBackStage.Arriving, 200);
                break;
            case GoBackStage.Zone:
                if (TileMap.zoneID == zoneGoback) next(GoBackStage.Resume, 2000);
                else if (goBackZoneTries++ >= GoBackZoneTries) stopGoBack();
                else
                {
                    Service.gI().requestChangeZone(zoneGoback, -1);
                    next(GoBackStage.Zone, 1000);
                }
                break;
            case GoBackStage.Resume:
                ModFunc.MoveTo(xGoback, yGoback);
                GameScr.isAutoPlay = true;
                CancelGoBack();
                break;
        }
    }

    private static void stopGoBack()
    {
        CancelGoBack();
        ModFunc.Notice("Goback Tọa Độ " + ModFunc.StateWord(false));
    }

    private static ItemMap nextGoBackItem()
    {
        while (goBackItemIndex < goBackItems.Count)
        {
            var it = itemOnMap(goBackItems[goBackItemIndex++]);
            if (it != null) return it;
        }
        return null;
    }

    private static ItemMap itemOnMap(int id)
    {
        for (var i = 0; i < GameScr.vItemMap.size(); i++)
            if (GameScr.vItemMap.elementAt(i) is ItemMap it && it.itemMapID == id) return it;
        return null;
    }
}
