namespace Strips;

/// <summary>Where each map of a planet sits on the planet's world-map picture (250 × 220 logical pixels), by
/// planet: map ids and their x and y.</summary>
internal static class WorldMapMarkers
{
    public const int W = 250, H = 220;

    public static readonly int[][] Ids =
    [
        [21, 0, 1, 2, 24, 3, 4, 5, 6, 27, 28, 29, 30, 42, 47, 46],
        [22, 7, 8, 9, 25, 11, 12, 13, 10, 31, 32, 33, 34, 43],
        [23, 14, 15, 16, 26, 17, 18, 20, 19, 35, 36, 37, 38, 44],
    ];

    public static readonly int[][] X =
    [
        [39, 42, 105, 93, 61, 93, 142, 165, 210, 100, 165, 220, 233, 10, 125, 125],
        [55, 30, 93, 80, 24, 149, 219, 220, 233, 170, 148, 195, 148, 10],
        [90, 95, 144, 234, 231, 122, 176, 158, 205, 54, 105, 159, 231, 27],
    ];

    public static readonly int[][] Y =
    [
        [28, 60, 48, 96, 88, 131, 136, 95, 32, 200, 189, 167, 120, 110, 20, 20],
        [136, 84, 69, 34, 25, 42, 32, 110, 192, 70, 106, 156, 210, 57],
        [10, 43, 20, 36, 69, 87, 112, 167, 160, 151, 173, 207, 194, 29],
    ];
}
