namespace Client;

/// <summary>The travel switches, and the hooks through which the game talks to the travel code.</summary>
public partial class AutoXmap
{
    public static bool IsXmapRunning;

    /// <summary>The transfer panel shows the travel list (a pick starts a run), not a server list.</summary>
    public static bool IsMapTransAsXmap;

    /// <summary>The next server transfer list is shown; false while the graph loader waits for a capsule's.</summary>
    public static bool IsShowPanelMapTrans = true;
    public static bool IsUseCapsuleNormal = true, IsUseCapsuleVip = true;
    public static int IdMapCapsuleReturn = -1;

    /// <summary>The travel driver, from the game-screen update: graph loading, then one step of the run.</summary>
    public static void Update()
    {
        var data = XmapData.GI();
        if (data.IsLoading) data.Update();
        if (IsXmapRunning) XmapController.Update();
    }

    /// <summary>A transfer list arrived (-91): shown, unless the graph loader asked for it.</summary>
    public static void ShowPanelMapTrans()
    {
        IsMapTransAsXmap = false;
        if (!IsShowPanelMapTrans)
        {
            IsShowPanelMapTrans = true;
            return;
        }
        var panel = GameCanvas.panel;
        if (panel == null) return;
        panel.setTypeMapTrans();
        panel.show();
    }

    /// <summary>The player picked a row of the transfer panel.</summary>
    public static void SelectMapTrans(int selected)
    {
        if (IsMapTransAsXmap)
        {
            XmapController.HideInfoDlg();
            var rows = GameCanvas.panel?.mapNames;
            var id = rows != null && selected >= 0 && selected < rows.Length ? XmapData.GetIdMapFromPanelXmap(rows[selected]) : -1;
            if (id >= 0) XmapController.StartRunToMapId(id);
            return;
        }
        XmapController.SaveIdMapCapsuleReturn();
        Service.gI().requestMapSelect(selected);
    }

    /// <summary>Every notice line passes here first: the server's refusals end a run.</summary>
    public static void Info(string text)
    {
        if (!IsXmapRunning || text == null) return;
        var lower = text.ToLowerInvariant();
        if (text == "Bạn chưa thể đến khu vực này" || lower.Contains("chức năng bảo vệ", StringComparison.Ordinal)
            || lower.Contains("đã hủy xmap", StringComparison.Ordinal))
            XmapController.FinishXmap();
    }

    /// <summary>Building a map failed: shows the map as far as it got and tells the server it is loaded.</summary>
    public static void FixBlackScreen()
    {
        try
        {
            Controller.gI().loadCurrMap(0);
        }
        catch (Exception e)
        {
            Cout.caught("FixBlackScreen", e);
        }
        Service.gI().finishLoadMap();
        Char.isLoadingMap = false;
    }
}
