namespace Client;

/// <summary>
/// A travel run: finds the way to the destination, then makes one hop at a time and checks after each map change
/// that the player arrived where the way says; anywhere else the way is searched again from there.
/// </summary>
public partial class XmapController : IActionListener
{
    public const int ActionShowGroup = 1;
    public const int ItemPlantPass = 992;

    public static int IdMapEnd;
    public static List<int> WayXmap;
    public static int IndexWay;
    public static int VuDangMapNext;
    public static bool IsNextMapFailed;
    public static bool IsWaitNextMap;
    public static bool IsWait;
    public static long TimeStartWait, TimeWait;

    /// <summary>Which way <see cref="Fixtl"/> went last round maps 27 to 29: 0 towards 29, 1 towards 27.</summary>
    public static int step;

    /// <summary>The world's place names, indexed by map id.</summary>
    public static readonly string[] mapNames = World.MapNameTable.Text.Split(',');

    public static readonly XmapController _Instance = new();

    /// <summary>One step of the run, once per game-screen update while it is active.</summary>
    public static void Update()
    {
        if (IsWaiting()) return;
        var data = XmapData.GI();
        if (data.IsLoading) return;
        if (IsWaitNextMap)
        {
            Wait(100);
            IsWaitNextMap = false;
            return;
        }
        if (IsNextMapFailed)
        {
            data.MyLinkMaps = null;
            WayXmap = null;
            IsNextMapFailed = false;
            return;
        }
        if (WayXmap == null)
        {
            if (data.MyLinkMaps == null)
            {
                data.LoadLinkMaps();
                return;
            }
            WayXmap = XmapAlgorithm.FindWay(IdMapEnd, XmapAlgorithm.GetWayPassedStart(TileMap.mapID));
            IndexWay = 0;
            if (WayXmap == null)
            {
                ModFunc.Notice("Không thể tìm thấy đường đi");
                FinishXmap();
                return;
            }
        }
        var current = TileMap.mapID;
        var dead = XmapData.IsMyCharDie();
        if (current == WayXmap[^1] && !dead)
        {
            FinishXmap();
            return;
        }
        var hasNext = IndexWay + 1 < WayXmap.Count;
        if (IndexWay < WayXmap.Count && current == WayXmap[IndexWay])
        {
            if (dead)
            {
                Service.gI().returnTownFromDead();
                IsNextMapFailed = true;
            }
            else if (XmapData.CanNextMap() && hasNext) NextMap(WayXmap[IndexWay + 1]);
            IsWaitNextMap = true;
            Wait(500);
        }
        else if (hasNext && current == WayXmap[IndexWay + 1]) IndexWay++;
        else IsNextMapFailed = true;
    }

    public static void Wait(long ms)
    {
        IsWait = true;
        TimeStartWait = mSystem.currentTimeMillis();
        TimeWait = ms;
    }

    public static bool IsWaiting()
    {
        if (IsWait && mSystem.currentTimeMillis() - TimeStartWait >= TimeWait) IsWait = false;
        return IsWait;
    }

    public static void StartRunToMapId(int idMap)
    {
        IdMapEnd = idMap;
        AutoXmap.IsXmapRunning = true;
    }

    /// <summary>Ends the run and forgets the graph, so the next run builds it afresh.</summary>
    public static void FinishXmap()
    {
        AutoXmap.IsXmapRunning = false;
        IsNextMapFailed = false;
        IsWaitNextMap = false;
        IsWait = false;
        var data = XmapData.GI();
        data.MyLinkMaps = null;
        if (data.IsLoading) data.StopLoading();
        WayXmap = null;
        GameCanvas.panel?.hide();
    }

    public static void SaveIdMapCapsuleReturn() => AutoXmap.IdMapCapsuleReturn = TileMap.mapID;

    /// <summary>The name of a map id; an unknown id gives the name of the map the player is on.</summary>
    public static string GetMapName(int id) =>
        id >= 0 && id < mapNames.Length && !string.IsNullOrEmpty(mapNames[id]) ? mapNames[id] : TileMap.mapName ?? "";

    /// <summary>The travel menu: one entry per map group.</summary>
    public static void ShowXmapMenu()
    {
        var data = XmapData.GI();
        data.LoadGroupMapsFromFile();
        var items = new MyVector();
        foreach (var group in data.GroupMaps) items.addElement(new Command(group.NameGroup, _Instance, ActionShowGroup, group.IdMaps));
        GameCanvas.menu.startAt(items, 3);
    }

    public void perform(int idAction, object p)
    {
        if (idAction == ActionShowGroup && p is List<int> ids) ShowPanelXmap(ids);
    }

    /// <summary>The maps of a group as the transfer list; picking a row starts a run there.</summary>
    public static void ShowPanelXmap(List<int> ids)
    {
        var panel = GameCanvas.panel;
        if (panel == null) return;
        AutoXmap.IsMapTransAsXmap = true;
        panel.mapNames = ids.Select(id => GetMapName(id) + " [" + id + "]").ToArray();
        panel.planetNames = ids.Select(_ => "").ToArray();
        panel.setTypeMapTrans();
        panel.show();
    }

    public static void UseCapsuleNormal() => useCapsule(XmapData.ItemCapsuleNormal);

    public static void UseCapsuleVip() => useCapsule(XmapData.ItemCapsuleVip);

    private static void useCapsule(int item)
    {
        AutoXmap.IsShowPanelMapTrans = false;
        Service.gI().useItem(0, 1, ModFunc.FindItemIndex(item), -1);
    }

    public static void HideInfoDlg() => InfoDlg.hide();

    /// <summary>Starts the hop to the next map of the way by the first edge that leads there.</summary>
    public static void NextMap(int id)
    {
        VuDangMapNext = id;
        var edges = XmapData.GI().GetMapNexts(TileMap.mapID);
        var index = edges?.FindIndex(e => e.MapID == id) ?? -1;
        if (index < 0)
        {
            ModFunc.Notice("Lỗi tại dữ liệu");
            return;
        }
        var edge = edges[index];
        switch (edge.Type)
        {
            case TypeMapNext.AutoWaypoint: hopByExit(id); break;
            case TypeMapNext.NpcMenu: hopByMenu(edge.Info); break;
            case TypeMapNext.NpcPanel: hopByPanel(edge.Info); break;
            case TypeMapNext.Position:
                GameCanvas.startOKDlg("Đây là lỗi, vui lòng báo cáo lại với ADMIN");
                HideInfoDlg();
                break;
            case TypeMapNext.Capsule when edge.Info is { Length: > 0 }:
                SaveIdMapCapsuleReturn();
                Service.gI().requestMapSelect(edge.Info[0]);
                break;
        }
    }

    // The character stands in the exit; an ordinary exit is crossed by the walking code, an enter point (a door,
    // also the way home) by its pop-up command.
    private static void hopByExit(int id)
    {
        var exit = XmapData.FindWaypoint(id);
        if (exit == null) return;
        ModFunc.MoveTo(XmapData.GetPosWaypointX(exit), exit.maxY);
        var me = Char.myCharz();
        if (me.isInEnterOnlinePoint() != null || me.isInEnterOfflinePoint() != null) exit.popup?.command?.performAction();
    }

    private static void hopByMenu(int[] info)
    {
        if (info is not { Length: > 0 }) return;
        var npc = info[0];
        if (ModFunc.GetNpcByTempId(npc) == null)
        {
            Fixtl();
            return;
        }
        ModFunc.GotoNpc(npc);
        Service.gI().openMenu(npc);
        if (confirmNamedRow(npc)) return;
        for (var k = 1; k < info.Length; k++) Service.gI().confirmMenu(npc, info[k]);
    }

    // Some menus move their rows around: for a few destinations the row is chosen by its caption.
    private static bool confirmNamedRow(int npc)
    {
        var rows = GameCanvas.menu.menuItems;
        if (rows == null) return false;
        var target = VuDangMapNext;
        for (var row = 0; row < rows.size(); row++)
        {
            var caption = ((rows.elementAt(row) as Command)?.caption ?? "").Trim().ToLowerInvariant();
            if (target is >= 161 and <= 164)
            {
                if (caption.Contains("thực vật", StringComparison.Ordinal)) Service.gI().confirmMenu(npc, row);
                else Service.gI().useItem(0, 1, ModFunc.FindItemIndex(ItemPlantPass), -1);
                return true;
            }
            var match = (target == 129 && caption.Contains("võ thuật", StringComparison.Ordinal))
                || (target is >= 92 and <= 103 && caption.Contains("tương lai", StringComparison.Ordinal))
                || (target is >= 131 and <= 133 && caption.Contains("ostrel", StringComparison.Ordinal));
            if (!match) continue;
            Service.gI().confirmMenu(npc, row);
            return true;
        }
        return false;
    }

    private static void hopByPanel(int[] info)
    {
        if (info is not { Length: >= 3 }) return;
        ModFunc.GotoNpc(info[0]);
        Service.gI().openMenu(info[0]);
        Service.gI().confirmMenu(info[0], info[1]);
        Service.gI().requestMapSelect(info[2]);
    }

    /// <summary>Maps 27, 28 and 29 share their characters: when the one needed is not here, try a neighbour.</summary>
    public static void Fixtl()
    {
        switch (TileMap.mapID)
        {
            case 27:
                NextMap(28);
                step = 0;
                break;
            case 29:
                NextMap(28);
                step = 1;
                break;
            default:
                NextMap(step == 0 ? 29 : 27);
                break;
        }
        IsWaitNextMap = true;
    }
}
