/*
 * Reads the server's zone list into parallel arrays in which one index stands for one zone. The
 * arrays are filled locally and published together, so a message that breaks off leaves the
 * previous list whole.
 */
namespace Client;

public partial class GameScr
{
    public static sbyte[] zones, pts, numPlayer, maxPlayer;
    public static int[] rank1, rank2;
    public static string[] rankName1, rankName2;

    /// <summary>Reads the zone list of the map and opens the zone panel when the toolkit asked for it.</summary>
    public void openUIZone(Message msg)
    {
        InfoDlg.hide();
        var r = msg.reader();
        int n = r.readSByte();
        // A negative count would make the array allocations throw; -1 is read as an empty list.
        n = System.Math.Max(0, n);
        var z = new sbyte[n];
        var load = new sbyte[n];
        var players = new sbyte[n];
        var max = new sbyte[n];
        var r1 = new int[n];
        var r2 = new int[n];
        var name1 = new string[n];
        var name2 = new string[n];
        for (var i = 0; i < n; i++)
        {
            z[i] = r.readSByte();
            load[i] = r.readSByte();
            players[i] = r.readSByte();
            max[i] = r.readSByte();
            // Only a flag of 1 is followed by the two names and ranks. Otherwise the names stay
            // null and the ranks 0, and the next byte already belongs to the next zone.
            if (r.readSByte() != 1) continue;
            name1[i] = r.readUTF();
            r1[i] = r.readInt();
            name2[i] = r.readUTF();
            r2[i] = r.readInt();
        }
        (zones, pts, numPlayer, maxPlayer, rank1, rank2, rankName1, rankName2) = (z, load, players, max, r1, r2, name1, name2);
        var mod = ModFunc.GI();
        if (!mod.userOpenZones) return;
        GameCanvas.panel.setTypeZone();
        GameCanvas.panel.show();
        mod.userOpenZones = false;
    }
}
