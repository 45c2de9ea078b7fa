namespace LocalWorld.World;

/// <summary>A packaged map grid ("mymap/" + id): a width byte, a height byte, then one tile number per cell.</summary>
public sealed class MapGrid
{
    public const int TileSize = 24;

    /// <summary>Tile numbers a character stands on (the ground flag of every tile set's type table).</summary>
    public static readonly int[] GroundTiles = [1, 5];

    private readonly byte[] _cells;

    public int Width { get; }
    public int Height { get; }
    public int PixelWidth => Width * TileSize;
    public int PixelHeight => Height * TileSize;

    /// <summary>The file as it is packaged, for clients that ask for the grid.</summary>
    public byte[] Bytes { get; }

    public MapGrid(byte[] file)
    {
        if (file.Length < 2 || file[0] == 0 || file[1] == 0 || file.Length < 2 + file[0] * file[1])
            throw new InvalidDataException($"map grid of {file.Length} bytes is not a width, a height and its cells");
        Width = file[0];
        Height = file[1];
        _cells = file.AsSpan(2, Width * Height).ToArray();
        Bytes = file;
    }

    public static MapGrid Load(string folder, int id) => new(File.ReadAllBytes(Path.Combine(folder, id.ToString())));

    public int Cell(int x, int y) => x < 0 || y < 0 || x >= Width || y >= Height ? 0 : _cells[y * Width + x];

    /// <summary>
    /// The feet position of a character standing at pixel column <paramref name="px"/>: the top of the highest ground
    /// cell with open air above it, or the bottom of the map when the column has none.
    /// </summary>
    public int GroundY(int px)
    {
        var x = Math.Clamp(px / TileSize, 0, Width - 1);
        for (var y = 0; y < Height; y++)
            if (GroundTiles.Contains(Cell(x, y)) && Cell(x, y - 1) == 0)
                return y * TileSize;
        return PixelHeight;
    }
}
