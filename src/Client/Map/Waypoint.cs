/*
 * Registers a map exit as a name label and carries out the command attached to it. The constructor
 * stores the rectangle, then adds the label to PopUp and the exit to TileMap.vGo, unless the exit
 * is ignored for this map or character. The command comes back through perform, which sets a
 * walking target while the character stands outside the rectangle and requests the map change once
 * it is inside.
 */
namespace Client;

/// <summary>One exit of the map with its name label.</summary>
public partial class Waypoint : IActionListener
{
    public short minX, minY, maxX, maxY;
    public bool isEnter, isOffline;
    public PopUp popup;

    public Waypoint(short minX, short minY, short maxX, short maxY, bool isEnter, bool isOffline, string name)
    {
        this.minX = minX;
        this.minY = minY;
        this.maxX = maxX;
        this.maxY = maxY;
        this.isEnter = isEnter;
        this.isOffline = isOffline;
        // An ignored exit keeps its rectangle, but its popup stays null and it is absent from vGo.
        if (isIgnored(minX, minY, isOffline)) return;
        var (x, y) = labelPosition();
        popup = new PopUp(name, x, y);
        popup.isWayPoint = true;
        popup.command = new Command(name, this, TileMap.isTrainingMap() ? 2 : 1, null);
        PopUp.addPopUp(popup);
        TileMap.vGo.addElement(this);
    }

    private static bool isIgnored(int minX, int minY, bool isOffline)
    {
        var map = TileMap.mapID;
        if (map is 21 or 22 or 23 && minX < 25) return true;
        if (isOffline)
        {
            // The index in toOfflineId is the gender that may use the exit: map 7 gives 1, so a
            // character with another cgender gets no label.
            var race = System.Array.IndexOf(TileMap.toOfflineId, map);
            if (race >= 0 && Char.myCharz().cgender != race) return true;
        }
        return TileMap.isInAirMap() && minY >= 151;
    }

    private int centerX => (minX + maxX) / 2;

    /// <summary>The point the label stands above; the label keeps itself inside the map's edges.</summary>
    private (int x, int y) labelPosition()
    {
        if (TileMap.isInAirMap() || TileMap.mapID == 47)
            return (centerX, (minY + maxY) / 2 - (minX < 101 ? 48 : 24));
        // A rectangle from y 200 to 336 puts the label at 288, one from 300 to 336 at 300.
        return (centerX, System.Math.Max((int)minY, maxY - 48));
    }

    private bool contains(int x, int y) => x >= minX && x <= maxX && y >= minY && y <= maxY;

    /// <summary>The walking target: the exit's centre, or just inside the map where the exit meets an edge.</summary>
    private (int x, int y) target()
    {
        // The edge cases below stay inside the rectangle, so after the walk contains holds. On a
        // 720-pixel map with 24-pixel cells, an exit ending at 719 gives x 708, or minX if that is
        // larger.
        var x = centerX;
        var width = TileMap.tmw * TileMap.size;
        if (minX <= 0) x = System.Math.Min(TileMap.size / 2, (int)maxX);
        else if (width > 0 && maxX >= width - 1) x = System.Math.Max(width - TileMap.size / 2, (int)minX);
        return (x, (minY + maxY) / 2);
    }

    public void perform(int idAction, object p)
    {
        if (idAction is not (1 or 2)) return;
        var me = Char.myCharz();
        if (!contains(me.cx, me.cy))
        {
            var (x, y) = target();
            me.currentMovePoint = new MovePoint(x, y);
            return;
        }
        if (isOffline)
        {
            Service.gI().charMove();
            InfoDlg.showWait();
            Service.gI().getMapOffline();
            Char.ischangingMap = true;
            return;
        }
        Service.gI().charMove();
        Service.gI().requestChangeMap();
        Char.ischangingMap = true;
        Char.isLockKey = true;
        GameCanvas.clearKeyHold();
        GameCanvas.clearKeyPressed();
        InfoDlg.showWait();
    }
}
