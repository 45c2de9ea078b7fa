/*
 * Shows the current planet's picture with markers for its maps, the player's position and the
 * task's target. setTypeMap checks that the planet has a map and calls setTabMap, which loads the
 * picture, centres the view and works out the marks; updateKeyMap then moves the view and paintMap
 * draws it. doFireMap drops the picture and goes back to the main kind. The picture is tied to
 * TileMap.lastPlanetId, so the two must be reset together.
 */
namespace Client;

// The world map of the current planet: the planet's picture scrolled around the markers of its maps.
public partial class Panel
{
    public const int MAP_W = Strips.WorldMapMarkers.W, MAP_H = Strips.WorldMapMarkers.H;

    /// <summary>
    /// The three tables are parallel: the first index is the planet, the second the marker, so an
    /// entry added to one needs its partner in the others.
    /// </summary>
    public static readonly int[][] mapId = Strips.WorldMapMarkers.Ids;
    public static readonly int[][] mapX = Strips.WorldMapMarkers.X;
    public static readonly int[][] mapY = Strips.WorldMapMarkers.Y;

    /// <summary>
    /// cmxMap and cmyMap are the picture's pixel at the view's top left corner, kept between 0 and
    /// their limits. A mark at -1 is absent and is not drawn.
    /// </summary>
    public int cmxMap, cmyMap, cmxMapLim, cmyMapLim, xMap, yMap, xMove = -1, yMove = -1, xMapTask = -1, yMapTask = -1;

    /// <summary>The planet has a world map.</summary>
    public static bool isKnownPlanet(int planet) => planet >= 0 && planet < mapId.Length;

    public void setTypeMap()
    {
        // paintMap indexes the tables by planet without a check of its own, so an unknown planet
        // has to be turned away here.
        if (GameScr.isMapSkarn() || !isPaintMap || !isKnownPlanet(TileMap.planetID)) return;
        if (Hint.isOnTask(2, 0))
        {
            Hint.isViewMap = true;
            GameScr.info1.addInfo(mResources.go_to_quest, 0);
        }
        if (Hint.isOnTask(3, 0)) Hint.isViewPotential = true;
        type = TYPE_MAP;
        currentTabName = Sanitize(boxMap);
        currentTabIndex = 0;
        setTabMap();
    }

    /// <summary>The marker of a map on the planet's picture, or null when the map is not on it.</summary>
    public static (int x, int y)? markerOf(int planet, int map)
    {
        if (!isKnownPlanet(planet)) return null;
        var i = Array.IndexOf(mapId[planet], map);
        return i < 0 ? null : (mapX[planet][i], mapY[planet][i]);
    }

    /// <summary>
    /// A map without a marker falls back to the picture's middle, so that the view still has a
    /// point to centre on.
    /// </summary>
    public int getXMap() => markerOf(TileMap.planetID, TileMap.mapID)?.x ?? MAP_W / 2;

    public int getYMap() => markerOf(TileMap.planetID, TileMap.mapID)?.y ?? MAP_H / 2;

    /// <summary>The map the current task step takes place on, or −1.</summary>
    private static int taskMap()
    {
        // The task's step index selects the entry in mapTasks; a missing task, a missing table or
        // a step outside it gives -1, which markerOf then fails to find.
        var task = Char.myCharz().taskMaint;
        var maps = GameScr.mapTasks;
        return task != null && maps != null && task.index >= 0 && task.index < maps.Length ? maps[task.index] : -1;
    }

    public int getXMapTask() => markerOf(TileMap.planetID, taskMap())?.x ?? -1;

    public int getYMapTask() => markerOf(TileMap.planetID, taskMap())?.y ?? -1;

    public void setTabMap()
    {
        // The picture is loaded again only when the planet differs from the one last loaded.
        if (TileMap.lastPlanetId != TileMap.planetID)
        {
            imgMap = GameCanvas.loadImageRMS("/img/map" + TileMap.planetID + ".png");
            TileMap.lastPlanetId = TileMap.planetID;
        }
        // The limits stop at 0 when the view is larger than the picture; Math.Clamp below would
        // throw on a negative upper bound.
        cmxMapLim = System.Math.Max(0, MAP_W - wScroll);
        cmyMapLim = System.Math.Max(0, MAP_H - hScroll);
        xMap = getXMap();
        yMap = getYMap();
        // Centres the view on the player, then holds it inside the picture: with xMap 200, wScroll
        // 160 and a limit of 100, 200 - 80 = 120 becomes 100.
        cmxMap = System.Math.Clamp(xMap - wScroll / 2, 0, cmxMapLim);
        cmyMap = System.Math.Clamp(yMap - hScroll / 2, 0, cmyMapLim);
        // Unlike xMap and yMap, the player's mark has no fallback: off the picture it is -1 and
        // stays hidden.
        var here = markerOf(TileMap.planetID, TileMap.mapID);
        (xMove, yMove) = here ?? (-1, -1);
        xMapTask = getXMapTask();
        yMapTask = getYMapTask();
        currentListLength = 0;
    }

    /// <summary>Arrow keys and drags scroll the picture; the fire key returns to the main kind.</summary>
    public void updateKeyMap()
    {
        const int step = 8;
        if (GameCanvas.keyHold[Key(4, 23)]) cmxMap -= step;
        else if (GameCanvas.keyHold[Key(6, 24)]) cmxMap += step;
        if (GameCanvas.keyHold[Key(2, 21)]) cmyMap -= step;
        else if (GameCanvas.keyHold[Key(8, 22)]) cmyMap += step;
        if (GameCanvas.isPointerDown && GameCanvas.isPointerHoldIn(xScroll, yScroll, wScroll, hScroll))
        {
            // The first call of a drag only records the pointer, since the stored position is
            // stale and would make the picture jump. Afterwards a move of 10 pixels to the right
            // lowers cmxMap by 10, so the picture follows the finger.
            if (pointerIsDowning)
            {
                cmxMap -= GameCanvas.px - pointerDownLastX[0];
                cmyMap -= GameCanvas.py - pointerDownLastX[1];
            }
            pointerIsDowning = true;
            pointerDownLastX[0] = GameCanvas.px;
            pointerDownLastX[1] = GameCanvas.py;
        }
        else pointerIsDowning = false;
        cmxMap = System.Math.Clamp(cmxMap, 0, cmxMapLim);
        cmyMap = System.Math.Clamp(cmyMap, 0, cmyMapLim);
    }

    public void doFireMap()
    {
        // Setting lastPlanetId to -1 makes the next setTabMap load the picture again; without it
        // the same planet would be shown with no picture.
        imgMap = null;
        TileMap.lastPlanetId = -1;
        mSystem.gcc();
        SmallImage.loadBigRMS();
        setTypeMain();
        cmtoX = 0;
    }

    /// <summary>The picture, the player's mark and the task's target.</summary>
    public void paintMap(mGraphics g)
    {
        // The last line of the method applies the exact opposite shift, so a change here must be
        // mirrored there.
        g.translate(-cmxMap, -cmyMap + cmy);
        var x0 = xScroll;
        var y0 = yScroll;
        if (imgMap != null) g.drawImage(imgMap, x0, y0, mGraphics.TOP | mGraphics.LEFT);
        else
        {
            g.setColor(0x3A6B8C);
            g.fillRect(x0, y0, MAP_W, MAP_H);
        }
        var ids = mapId[TileMap.planetID];
        for (var i = 0; i < ids.Length; i++)
        {
            g.setColor(0xE7DFD2);
            g.fillRect(x0 + mapX[TileMap.planetID][i] - 2, y0 + mapY[TileMap.planetID][i] - 2, 5, 5);
        }
        // The target blinks: it is drawn for 7 ticks of every 10, so it shows at tick 23 and is
        // hidden at tick 28.
        if (xMapTask >= 0 && GameCanvas.gameTick % 10 < 7)
        {
            g.setColor(0xFFFC00);
            g.fillRect(x0 + xMapTask - 3, y0 + yMapTask - 3, 7, 7);
        }
        if (xMove >= 0)
        {
            g.setColor(0xFF0000);
            g.fillRect(x0 + xMove - 3, y0 + yMove - 3, 7, 7);
            mFont.tahoma_7b_white?.drawString(g, TileMap.mapName ?? string.Empty, x0 + xMove, y0 + yMove - 16, mFont.CENTER);
        }
        g.translate(cmxMap, cmyMap - cmy);
    }
}
