namespace Client;

/// <summary>
/// One-tap exit walking: jumps the player to the left, middle or right exit of the map and asks for the map change
/// where it can. Exits are told apart by where they lie and, on a few maps, by their names.
/// </summary>
public class ManualXmap
{
    public const int Left = 0, Center = 1, Right = 2;

    /// <summary>Width of the band along each map edge where an exit counts as a left or right one.</summary>
    public const int EdgeBand = 60;

    private static ManualXmap _instance;

    public static ManualXmap GI() => _instance ??= new ManualXmap();

    /// <summary>The black-orb maps: fixed spots and a character stand in for exits.</summary>
    public static bool IsKVDMap(int mapID) => mapID is >= 85 and <= 91;

    /// <summary>Maps where the commands do nothing.</summary>
    public static bool IsTelunMap(int mapID) => mapID is >= 45 and <= 47;

    public void LoadMapLeft() => LoadMap(Left);

    public void LoadMapCenter() => LoadMap(Center);

    public void LoadMapRight() => LoadMap(Right);

    public void LoadMap(int position)
    {
        if (IsTelunMap(TileMap.mapID)) return;
        if (IsKVDMap(TileMap.mapID))
        {
            TeleportInKVDMap(position);
            return;
        }
        var exit = FindWaypoint(position);
        if (exit == null)
        {
            MoveToDefaultPosition(position);
            return;
        }
        ModFunc.MoveTo(GetTargetX(exit), exit.maxY);
        if (ShouldRequestChangeMap(position, exit)) RequestChangeMap(exit);
    }

    public Waypoint FindWaypoint(int position)
    {
        var exits = TileMap.vGo;
        if (exits.size() == 0) return null;
        if (exits.size() == 1) return exits.elementAt(0) as Waypoint;
        for (var i = 0; i < exits.size(); i++)
            if (exits.elementAt(i) is Waypoint w && IsMatchingWaypoint(w, position)) return w;
        return null;
    }

    public bool IsMatchingWaypoint(Waypoint w, int position) => position switch
    {
        Left => IsLeftWaypoint(w),
        Center => IsCenterWaypoint(w),
        Right => IsRightWaypoint(w),
        _ => false,
    };

    public bool IsLeftWaypoint(Waypoint w)
    {
        var name = GetTextPopup(w.popup);
        return TileMap.mapID switch
        {
            70 when name == "Vực cấm" => true,
            73 when name == "Vực chết" => true,
            110 when name == "Rừng tuyết" => true,
            _ => w.maxX < EdgeBand,
        };
    }

    public bool IsCenterWaypoint(Waypoint w)
    {
        if (TileMap.mapID == 27) return false;
        return IsSpecialCenterMap(w) || (w.minX < TileMap.pxw - EdgeBand && w.maxX >= EdgeBand);
    }

    public bool IsRightWaypoint(Waypoint w) =>
        (TileMap.mapID == 70 && GetTextPopup(w.popup) == "Căn cứ Quillon") || w.minX > TileMap.pxw - EdgeBand;

    public bool IsSpecialCenterMap(Waypoint w)
    {
        var name = GetTextPopup(w.popup);
        return TileMap.mapID switch
        {
            106 or 107 => name == "Hang băng",
            109 => name == "Cánh đồng tuyết",
            105 or 108 => name == "Rừng băng",
            _ => false,
        };
    }

    /// <summary>The exit's label: its lines, each followed by a blank, trimmed.</summary>
    public static string GetTextPopup(PopUp popup)
    {
        if (popup?.says == null) return "";
        return string.Concat(popup.says.Select(s => s + " ")).Trim();
    }

    public int GetTargetX(Waypoint w)
    {
        if (w.maxX < EdgeBand) return 15;
        if (w.minX > TileMap.pxw - EdgeBand) return TileMap.pxw - 15;
        return w.minX + 30;
    }

    public bool ShouldRequestChangeMap(int position, Waypoint w)
    {
        if (position == Center || TileMap.vGo.size() == 1) return true;
        var me = Char.myCharz();
        return me.isInEnterOfflinePoint() != null || me.isInEnterOnlinePoint() != null;
    }

    public void RequestChangeMap(Waypoint w)
    {
        if (w.isOffline) Service.gI().getMapOffline();
        else Service.gI().requestChangeMap();
    }

    public void MoveToDefaultPosition(int position)
    {
        var x = position switch
        {
            Left => EdgeBand,
            Center => TileMap.pxw / 2,
            Right => TileMap.pxw - EdgeBand,
            _ => -1,
        };
        if (x >= 0) ModFunc.MoveTo(x, GetYGround(x));
    }

    public void TeleportInKVDMap(int position)
    {
        switch (position)
        {
            case Left:
                ModFunc.MoveTo(EdgeBand, GetYGround(EdgeBand));
                break;
            case Right:
                for (var i = 0; i < GameScr.vNpc.size(); i++)
                {
                    if (GameScr.vNpc.elementAt(i) is not Npc npc || npc.template?.npcTemplateId is not (>= 30 and <= 36)) continue;
                    // One focus at a time: the other kinds are cleared.
                    Char.myCharz().FocusManualTo(npc);
                    ModFunc.MoveTo(npc.cx, npc.cy - 3);
                    return;
                }
                break;
            default:
                var x = TileMap.pxw - EdgeBand;
                ModFunc.MoveTo(x, GetYGround(x));
                break;
        }
    }

    /// <summary>Just above the first solid-topped tile below the column; 770 when there is none.</summary>
    public static int GetYGround(int x)
    {
        for (var y = 74; y <= 770; y += 24)
            if (TileMap.tileTypeAt(x, y, TileMap.T_GROUND)) return y - 2;
        return 770;
    }
}
