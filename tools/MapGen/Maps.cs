namespace MapGen;

/// <summary>A map grid: one byte width, one byte height, then one tile number per cell, row by row.</summary>
internal sealed class MapGrid
{
    public readonly int Id, W, H;
    private readonly byte[] _cells;

    public MapGrid(int id, int w, int h)
    {
        Id = id;
        W = w;
        H = h;
        _cells = new byte[w * h];
    }

    public int GroundRow => H - 3;

    public void Set(int x, int y, int tile)
    {
        if (x >= 0 && y >= 0 && x < W && y < H) _cells[y * W + x] = (byte)tile;
    }

    public void Row(int y, int x0, int x1, int tile)
    {
        for (var x = x0; x <= x1; x++) Set(x, y, tile);
    }

    public byte[] Encode()
    {
        var b = new byte[2 + _cells.Length];
        b[0] = (byte)W;
        b[1] = (byte)H;
        _cells.CopyTo(b, 2);
        return b;
    }
}

internal static class Maps
{
    /// <summary>Outdoor maps on tile sets 1 to 3 and the three home maps; both edges are left open for exits.</summary>
    public static readonly MapGrid[] All =
    {
        Outdoor(0, 40, 12, pool: false),
        Outdoor(1, 48, 12, pool: true),
        Outdoor(2, 44, 12, pool: false),
        Outdoor(7, 40, 12, pool: false),
        Outdoor(14, 40, 12, pool: true),
        Home(21),
        Home(22),
        Home(23),
        // Race backgrounds of the character-creation screen.
        Outdoor(39, 20, 10, pool: false),
        Outdoor(40, 20, 10, pool: true),
        Outdoor(41, 20, 10, pool: false),
    };

    /// <summary>Maps whose background-item table ("mymap/mapTable" + id) is written, empty.</summary>
    public static readonly int[] WithItemTable = { 39, 40, 41 };

    private static void Floor(MapGrid m)
    {
        m.Row(m.GroundRow, 0, m.W - 1, T.Ground);
        for (var y = m.GroundRow + 1; y < m.H; y++) m.Row(y, 0, m.W - 1, T.Dirt);
    }

    /// <summary>Flat ground, a raised block with a wall on each side, a floating ledge, and maybe a pool with a floor.</summary>
    private static MapGrid Outdoor(int id, int w, int h, bool pool)
    {
        var m = new MapGrid(id, w, h);
        Floor(m);
        var g = m.GroundRow;
        var bx0 = w / 2 - 3;
        var bx1 = w / 2 + 2;
        m.Row(g - 2, bx0, bx1, T.Ground);
        for (var y = g - 1; y <= g; y++)
        {
            m.Row(y, bx0 + 1, bx1 - 1, T.Stone);
            m.Set(bx0, y, T.WallL);
            m.Set(bx1, y, T.WallR);
        }
        m.Row(g - 4, 6, 10, T.Ledge);
        if (pool)
        {
            var px = w - 12;
            m.Row(g, px, px + 3, T.Water);
            m.Row(g + 1, px, px + 3, T.Deep);
            // The pool's floor: whoever drops in stands under the water instead of sinking to the map's bottom.
            m.Row(g + 2, px, px + 3, T.Ground);
        }
        return m;
    }

    /// <summary>A small room: a wall on the left, the door (exit) on the right edge.</summary>
    private static MapGrid Home(int id)
    {
        var m = new MapGrid(id, 20, 9);
        Floor(m);
        for (var y = 0; y < m.GroundRow; y++) m.Set(0, y, T.WallR);
        m.Row(m.GroundRow - 3, 4, 7, T.Ledge);
        return m;
    }
}
