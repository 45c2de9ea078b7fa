namespace Client;

// The three race backgrounds: packaged maps shown behind the creation pop-up, one per race.
public partial class CreateCharScr
{
    public static readonly int[] sceneryMaps = { 39, 40, 41 };

    /// <summary>Tile grids into the map-template slots. A missing or short file stops the loading there; the
    /// later slots stay empty.</summary>
    private static void loadSceneryTiles()
    {
        var slot = 0;
        try
        {
            for (; slot < MapTemplate.SLOTS; slot++)
            {
                var dis = MyStream.readFile("/mymap/" + sceneryMaps[slot])
                          ?? throw new InvalidDataException("missing");
                var w = dis.readUnsignedByte();
                var h = dis.readUnsignedByte();
                var n = w * h;
                if (dis.available() < n) throw new InvalidDataException("holds " + dis.available() + " of " + n + " cells");
                var cells = new int[n];
                for (var i = 0; i < n; i++) cells[i] = dis.readUnsignedByte();
                MapTemplate.tmw[slot] = w;
                MapTemplate.tmh[slot] = h;
                MapTemplate.pxw[slot] = w * TileMap.size;
                MapTemplate.pxh[slot] = h * TileMap.size;
                MapTemplate.maps[slot] = cells;
                MapTemplate.types[slot] = new int[n];
            }
        }
        catch (Exception e)
        {
            Cout.caught("scenery map " + sceneryMaps[slot] + " not loaded", e);
        }
    }

    /// <summary>Background items of the three maps, placed in pixels; their pictures are fetched when missing.</summary>
    private static void loadSceneryItems()
    {
        var slot = 0;
        try
        {
            for (; slot < MapTemplate.SLOTS; slot++)
            {
                var items = MapTemplate.vCurrItem[slot] = new MyVector();
                var dis = MyStream.readFile("/mymap/mapTable" + sceneryMaps[slot])
                          ?? throw new InvalidDataException("missing");
                int n = dis.readShort();
                for (var i = 0; i < n; i++)
                {
                    var id = dis.readShort();
                    var x = dis.readShort();
                    var y = dis.readShort();
                    var t = TileMap.getBIById(id);
                    if (t == null) continue;
                    items.addElement(new BgItem
                    {
                        id = id,
                        idImage = t.idImage,
                        layer = t.layer,
                        dx = t.dx,
                        dy = t.dy,
                        x = x * TileMap.size,
                        y = y * TileMap.size,
                    });
                    ensureBgImage(t.idImage);
                }
            }
        }
        catch (Exception e)
        {
            Cout.caught("scenery items of map " + sceneryMaps[slot] + " stop", e);
        }
    }

    /// <summary>Cached, else loaded as the map loader loads it (a placeholder and a request when missing).</summary>
    private static void ensureBgImage(int idImage)
    {
        if (idImage < 0) return;
        var key = idImage + "";
        if (BgItem.imgNew.get(key) == null) BgItem.imgNew.put(key, Controller.loadBgImage(idImage));
    }
}
