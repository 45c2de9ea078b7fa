using Engine;

namespace MapGen;

/// <summary>
/// Tile numbers of every stand-in tile set (the strip holds tile n in its cell n - 1). The flags come
/// from the server's tile-type table; a test server serving these maps sends, for tile sets 1 to 3:
/// type 0x2 (ground) for tiles 1 and 5, 0x4 for tile 3, 0x8 for tile 4, 0x10 (water) for tile 6 and 0x40 (water in
/// front) for tile 7.
/// </summary>
internal static class T
{
    public const int Ground = 1, Dirt = 2, WallL = 3, WallR = 4, Ledge = 5, Water = 6, Deep = 7, Stone = 8;
    public const int Count = 8;
}

internal sealed record TileSet(int Id, int Grass, int Soil, int Rock)
{
    public static readonly TileSet[] All =
    {
        new(1, 0x4CAF50, 0x8D6E63, 0x9E9E9E),
        new(2, 0x9C6ADE, 0x6D4C41, 0x8C7B9E),
        new(3, 0xE0B050, 0xA1887F, 0xB0A080),
    };

    public Texture2D Strip(int scale)
    {
        var side = Program.TileSize * scale;
        var t = new Texture2D(side, side * T.Count);
        void Cell(int tile, int rgb) => Paint.Cell(t, 0, (tile - 1) * side, side, rgb, Paint.Shade(rgb, -50), scale);
        Cell(T.Ground, Soil);
        Paint.Band(t, 0, 0, side, 6 * scale, Grass);
        Cell(T.Dirt, Paint.Shade(Soil, -20));
        Cell(T.WallL, Rock);
        Paint.Band(t, 0, (T.WallL - 1) * side, 4 * scale, side, Paint.Shade(Rock, -60));
        Cell(T.WallR, Rock);
        Paint.Band(t, side - 4 * scale, (T.WallR - 1) * side, 4 * scale, side, Paint.Shade(Rock, -60));
        Cell(T.Ledge, 0xA0522D);
        Paint.Band(t, 0, (T.Ledge - 1) * side, side, 4 * scale, Grass);
        Cell(T.Water, 0x4AA3E0);
        Cell(T.Deep, 0x1F5F9F);
        Cell(T.Stone, Paint.Shade(Rock, 20));
        return t;
    }
}
