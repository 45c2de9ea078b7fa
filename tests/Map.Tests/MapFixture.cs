using Client;
using Engine;
using RoadKit;

namespace Map.Tests;

/// <summary>Resets the tile map statics and points packaged resources at a temporary folder.</summary>
public abstract class MapFixture : ClientFixture
{
    private readonly string _oldRoot = Resources.Root;
    protected string Root => Path.Combine(FixtureFolder, "assets");

    protected MapFixture()
    {
        Resources.Root = Root;
    }

    public override void Dispose()
    {
        Resources.Root = _oldRoot;
        base.Dispose();
    }

    protected static void ResetMap() => ClientState.Reset();

    protected void WriteResource(string rel, byte[] bytes)
    {
        var path = Path.Combine(Root, "res", rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    protected void WriteMap(int id, int w, int h, params int[] cells) =>
        WriteResource("mymap/" + id, new[] { (byte)w, (byte)h }.Concat(cells.Select(c => (byte)c)).ToArray());

    /// <summary>Loads a grid and gives tile set 1 the table: type flags[k] for tile numbers tiles[k].</summary>
    protected void LoadGrid(int w, int h, int[] cells, params (int flags, int[] tiles)[] table)
    {
        WriteMap(99, w, h, cells);
        Assert.True(TileMap.loadMapFromResource(99));
        TileMap.tileType = new[] { table.Select(t => t.flags).ToArray() };
        TileMap.tileIndex = new[] { table.Select(t => t.tiles).ToArray() };
        TileMap.tileID = 1;
        TileMap.loadMap(1);
    }
}
