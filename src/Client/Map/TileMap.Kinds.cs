/*
 * Classifies the current map from mapID at the moment of the call, so no answer is cached.
 */
namespace Client;

public partial class TileMap
{
    public static bool isTrainingMap() => mapID is 39 or 40 or 41;

    public static bool isInAirMap() => mapID is 45 or 46 or 48;

    public static bool isVoDaiMap() => mapID is 51 or 103 or 112 or 113 or 129 or 130;

    public static bool isWaterEff() => mapID is 54 or 55 or 56 or 57 or 138 or 167;

    /// <summary>
    /// The isMapDouble flag makes any map double; the listed ids count even when it is false.
    /// </summary>
    public static bool isDoubleMap() =>
        isMapDouble || mapID is 45 or 46 or 48 or 51 or 52 or 103 or 112 or 113 or 115 or 117 or 118 or 119 or 120
            or 121 or 125 or 129 or 130;

    public static bool isOfflineMap() => System.Array.IndexOf(offlineId, mapID) >= 0;

    public static bool mapPhuBang() => GameScr.phuban_Info != null && GameScr.phuban_Info.idmapPaint == mapID;
}
