using System.Globalization;

namespace Client;

/// <summary>
/// The travel graph: for every map, the maps one hop away and how to get there. It is built from the built-in
/// tables, the player's race and task, and the destinations a capsule offers on the current map.
/// </summary>
public partial class XmapData
{
    public const int ItemCapsuleNormal = 193, ItemCapsuleVip = 194;

    /// <summary>How long the loader waits for a capsule's transfer list before it gives up.</summary>
    public const int CapsuleWaitMillis = 5000;

    private static XmapData _instance;

    public string[] DataXMap;
    public string[] DataWayPoint;
    public List<GroupMap> GroupMaps = new();

    /// <summary>Map id to its edges, in the order they were added (that order breaks ties in the search); null
    /// while not built.</summary>
    public Dictionary<int, List<MapNext>> MyLinkMaps;
    public bool IsLoading, IsLoadingCapsule;
    public long TimeStartCapsule;

    private XmapData()
    {
        DataXMap = (string[])LinkRows.Clone();
        DataWayPoint = (string[])WalkRows.Clone();
    }

    public static XmapData GI() => _instance ??= new XmapData();

    /// <summary>Asks for the graph to be rebuilt by the next travel updates.</summary>
    public void LoadLinkMaps() => IsLoading = true;

    /// <summary>One loading stage, run by the travel driver while <see cref="IsLoading"/>.</summary>
    public void Update()
    {
        if (!IsLoadingCapsule)
        {
            LoadLinkMapBase();
            if (CanUseCapsuleVip())
            {
                XmapController.UseCapsuleVip();
                startCapsuleWait();
            }
            else if (CanUseCapsuleNormal())
            {
                XmapController.UseCapsuleNormal();
                startCapsuleWait();
            }
            else IsLoading = false;
            return;
        }
        if (AutoXmap.IsShowPanelMapTrans)
        {
            LoadLinkMapCapsule();
            IsLoading = IsLoadingCapsule = false;
            return;
        }
        if (mSystem.currentTimeMillis() - TimeStartCapsule < CapsuleWaitMillis) return;
        // No transfer list came (the capsule was refused, or the server is silent): stop rather than wait forever.
        StopLoading();
        ModFunc.Notice("Không nhận được danh sách bay");
        XmapController.FinishXmap();
    }

    private void startCapsuleWait()
    {
        IsLoadingCapsule = true;
        TimeStartCapsule = mSystem.currentTimeMillis();
    }

    /// <summary>Ends any loading and lets the next transfer list show again.</summary>
    public void StopLoading()
    {
        IsLoading = IsLoadingCapsule = false;
        AutoXmap.IsShowPanelMapTrans = true;
    }

    public void LoadLinkMapBase()
    {
        MyLinkMaps = new Dictionary<int, List<MapNext>>();
        loadRows(DataXMap, walking: false);
        loadRows(DataWayPoint, walking: true);
        var me = Char.myCharz();
        var g = me.cgender;
        LoadLinkMap(7 * g, 21 + g, TypeMapNext.AutoWaypoint, null);
        LoadLinkMap(21 + g, 7 * g, TypeMapNext.AutoWaypoint, null);
        LoadLinkMap(84, 24 + g, TypeMapNext.NpcMenu, [10, 0]);
        if (me.taskMaint != null && me.taskMaint.taskId >= 31) LoadLinkMap(19, 109, TypeMapNext.NpcMenu, [12, 0]);
    }

    // A row that does not parse stops its table; the links added so far stay.
    private void loadRows(string[] rows, bool walking)
    {
        try
        {
            foreach (var raw in rows)
            {
                var row = raw?.Trim() ?? "";
                if (row.Length == 0 || row.StartsWith('#')) continue;
                var v = row.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                    .Select(s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToArray();
                if (walking)
                {
                    for (var i = 0; i < v.Length; i++)
                    {
                        if (i > 0) LoadLinkMap(v[i], v[i - 1], TypeMapNext.AutoWaypoint, null);
                        if (i < v.Length - 1) LoadLinkMap(v[i], v[i + 1], TypeMapNext.AutoWaypoint, null);
                    }
                    continue;
                }
                if (v.Length < 3) throw new FormatException("link row too short: " + row);
                LoadLinkMap(v[0], v[1], (TypeMapNext)v[2], v.Length > 3 ? v[3..] : null);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            ModFunc.Notice(e.Message);
        }
    }

    public void LoadLinkMap(int from, int to, TypeMapNext type, int[] info)
    {
        MyLinkMaps ??= new Dictionary<int, List<MapNext>>();
        if (!MyLinkMaps.TryGetValue(from, out var list)) MyLinkMaps[from] = list = new List<MapNext>();
        list.Add(new MapNext(to, type, info));
    }

    /// <summary>One capsule edge per row of the transfer list that names a known map; the current map gets an
    /// entry even when none does.</summary>
    public void LoadLinkMapCapsule()
    {
        MyLinkMaps ??= new Dictionary<int, List<MapNext>>();
        var from = TileMap.mapID;
        if (!MyLinkMaps.ContainsKey(from)) MyLinkMaps[from] = new List<MapNext>();
        var rows = GameCanvas.panel?.mapNames;
        if (rows == null) return;
        for (var i = 0; i < rows.Length; i++)
        {
            var id = GetIdMapFromName(rows[i]);
            if (id != -1) LoadLinkMap(from, id, TypeMapNext.Capsule, [i]);
        }
    }

    public bool CanGetMapNexts(int mapId) => MyLinkMaps != null && MyLinkMaps.ContainsKey(mapId);

    public List<MapNext> GetMapNexts(int mapId) =>
        MyLinkMaps != null && MyLinkMaps.TryGetValue(mapId, out var list) ? list : null;

    /// <summary>Rebuilds the travel menu's groups; the other races' homes are left out.</summary>
    public void LoadGroupMapsFromFile()
    {
        GroupMaps.Clear();
        try
        {
            var data = Groups.Select(gr => new GroupMapData(gr.name, gr.ids.ToList())).ToList();
            int[] otherHomes = Char.myCharz().cgender switch { 0 => [22, 23], 1 => [21, 23], _ => [21, 22] };
            foreach (var d in data)
            {
                foreach (var home in otherHomes) d.datamap.Remove(home);
                GroupMaps.Add(new GroupMap(d.mapname, d.datamap));
            }
        }
        catch (Exception e)
        {
            ModFunc.Notice(e.Message);
        }
    }

    /// <summary>The map a transfer-list row names; -1 for an unknown name.</summary>
    public static int GetIdMapFromName(string name)
    {
        if (name == null) return -1;
        var g = Char.myCharz().cgender;
        if (name == "Về nhà") return 21 + g;
        if (name == "Trạm tàu vũ trụ") return 24 + g;
        const string back = "Về chỗ cũ: ";
        if (name.Contains(back, StringComparison.Ordinal))
        {
            name = name.Replace(back, "", StringComparison.Ordinal);
            var ret = AutoXmap.IdMapCapsuleReturn;
            if (name == XmapController.GetMapName(ret)) return ret;
        }
        if (name == "Rừng đá") return -1;
        var count = System.Math.Max(XmapController.mapNames.Length, TileMap.mapNames?.Length ?? 0);
        for (var i = 0; i < count; i++)
            if (rawMapName(i) == name) return i;
        return -1;
    }

    // The name of an id without the current-map fallback, so an unknown id never matches the map the player is on.
    private static string rawMapName(int id)
    {
        var table = XmapController.mapNames;
        if (id < table.Length && !string.IsNullOrEmpty(table[id])) return table[id];
        var server = TileMap.mapNames;
        return server != null && id < server.Length ? server[id] : null;
    }

    /// <summary>The id between the first "[" and the next "]" of a travel-list row; -1 when there is none.</summary>
    public static int GetIdMapFromPanelXmap(string text)
    {
        if (text == null) return -1;
        var open = text.IndexOf('[', StringComparison.Ordinal);
        if (open < 0) return -1;
        var close = text.IndexOf(']', open + 1);
        if (close < 0) return -1;
        return int.TryParse(text.AsSpan(open + 1, close - open - 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : -1;
    }

    public static bool IsMyCharDie()
    {
        var me = Char.myCharz();
        return me.statusMe == Char.A_DEAD || me.cHP <= 0;
    }

    public static bool CanNextMap() => !Char.isLoadingMap && !Char.ischangingMap && !Controller.isStopReadMessage;

    public static bool CanUseCapsuleVip() =>
        !IsMyCharDie() && AutoXmap.IsUseCapsuleVip && ModFunc.FindItemIndex(ItemCapsuleVip) != -1;

    public static bool CanUseCapsuleNormal() =>
        !IsMyCharDie() && AutoXmap.IsUseCapsuleNormal && ModFunc.FindItemIndex(ItemCapsuleNormal) != -1;

    /// <summary>The exit of the current map that leads to the target: its label names the target. Towards map 124
    /// from map 123 it is the map's last exit.</summary>
    public static Waypoint FindWaypoint(int target)
    {
        var exits = TileMap.vGo;
        if (exits == null || exits.size() == 0) return null;
        if (XmapController.IdMapEnd == 124 && TileMap.mapID == 123) return exits.lastElement() as Waypoint;
        var wanted = XmapController.GetMapName(target).Trim().ToLowerInvariant();
        for (var i = 0; i < exits.size(); i++)
        {
            if (exits.elementAt(i) is not Waypoint w || w.popup?.says == null) continue;
            var label = string.Concat(w.popup.says.Select(s => s + " ")).Trim();
            if (label.ToLowerInvariant() == wanted) return w;
        }
        return null;
    }

    /// <summary>The x to stand at inside an exit: near the left edge, just inside the exit, or near the right edge.</summary>
    public static int GetPosWaypointX(Waypoint w)
    {
        if (w.maxX < 60) return 15;
        if (w.minX <= TileMap.pxw - 60) return w.minX + 30;
        return TileMap.pxw - 15;
    }
}
