/*
 * Keeps the live effects in vBgEffect and runs each through updateEff and a set of paint passes,
 * one per depth of the scene. The constructor picks pictures, particle counts and speeds by kind;
 * update and the paint methods then branch on the same typeEff. Particles are parallel arrays
 * sharing one index, sized by alloc (count in sum) or allocWater (count in num). Rain and surface
 * water follow the camera, falling things spread over the whole map, and stars and water dots use
 * screen coordinates. Pictures and fog state are static, so all effects share them.
 */
namespace Client;

/// <summary>One weather effect of the map (rain, falling leaves or snow, stars, a ship, water, fog, clouds, lightning).
/// Particles move in update; paint only draws.</summary>
public partial class BackgroudEffect
{
    public const int Rain = 0, RainNoSplash = 12, Bolt = 3, Stars = 4, Ship = 8, WaterDots = 9, WaterSurface = 10,
        Snow = 11, Clouds = 13, Fog = 14, Icons = 15;

    /// <summary>The icon that falls in kind 15.</summary>
    public const int FallingIcon = 11120;

    public static MyVector vBgEffect = new();
    /// <summary>
    /// Height of one frame in imgLacay. Both are static, so the falling effect made last decides
    /// them for all.
    /// </summary>
    public static int PIXEL = 16;
    public static Image imgHatMua, imgMua1, imgMua2, imgSao, imgLacay, imgShip, imgFire1, imgFire2, imgChamTron1,
        imgChamTron2, water1, water2, water3, imgFog;
    public static short id_water1;
    /// <summary>
    /// Static, unlike the other particle arrays: allocWater puts a new one here for each water
    /// effect.
    /// </summary>
    public static int[] wP;
    public static bool isFog, isPaintFar;
    public static int xfog, yfog, fogw, nCloud;

    /// <summary>
    /// A kind that allocates nothing keeps sum and num at 0, so its loops never reach the null
    /// arrays.
    /// </summary>
    public int typeEff, sum, num;
    /// <summary>
    /// t is a tick counter whose meaning depends on the particle's state, such as time per frame
    /// while falling and time on the ground after landing.
    /// </summary>
    public int[] x, y, vx, vy, t, frame, type, tick;
    public bool[] activeEff;
    public int xShip, yShip, way, speed, trans, frameFire, tFire, tStart;
    public bool isFly;
    public int yWater, colorWater;

    /// <summary>The surface of the tile map's water: its particles show only over cells of water in front.</summary>
    public bool onWaterCells;
    /// <summary>
    /// The frames of a star's twinkle, stepped through by tick; the zeros at the end and start make
    /// a pause between flashes.
    /// </summary>
    public int[] dem = [0, 1, 2, 1, 0, 0];

    public static bool isFalling(int kind) => kind is 1 or 2 or 5 or 6 or 7 or Snow or Icons;

    /// <summary>
    /// Loads only while the slot is null, so a picture is shared by later effects and a failed load
    /// is tried again next time.
    /// </summary>
    private static Image once(ref Image slot, string path) => slot ??= GameCanvas.loadImageRMS(path);

    private static int sw() => GameCanvas.w;

    private static int sh() => GameCanvas.h;

    public BackgroudEffect(int typeS)
    {
        // Must come before initCloud, which drops the fog picture when isFog is false.
        isFog = true;
        initCloud();
        typeEff = typeS;
        switch (typeS)
        {
            case Rain or RainNoSplash:
                once(ref imgHatMua, "/bg/mua.png");
                once(ref imgMua1, "/bg/mua1.png");
                once(ref imgMua2, "/bg/mua2.png");
                // The number of drops follows the screen width: 600 px gives bounds of 200 and
                // 300. The inner maximum keeps the upper bound above the lower one on very narrow
                // screens.
                alloc(Res.random(sw() / 3, System.Math.Max(sw() / 3 + 1, sw() / 2)));
                for (var i = 0; i < sum; i++)
                {
                    // Drops move 12 px left for every 12 px down, so the range reaches 300 px past
                    // the right edge to supply those that slant into view.
                    x[i] = GameScr.cmx + Res.random(-10, sw() + 300);
                    y[i] = GameScr.cmy + Res.random(-10, sh() + 100);
                    vx[i] = -12;
                    vy[i] = 12;
                    // Type 1 is drawn by paintBack and type 2 by paintFront, which gives the rain
                    // depth.
                    type[i] = Res.random(1, 3);
                    frame[i] = 1;
                }
                break;
            case 1 or 2 or 5 or 6 or 7 or Snow or Icons:
                (imgLacay, PIXEL) = typeS switch
                {
                    1 => (GameCanvas.loadImageRMS("/bg/lacay.png"), 10),
                    2 => (GameCanvas.loadImageRMS("/bg/lacay2.png"), 18),
                    5 => (GameCanvas.loadImageRMS("/bg/lacay3.png"), 14),
                    6 => (GameCanvas.loadImageRMS("/bg/lacay4.png"), 14),
                    7 => (GameCanvas.loadImageRMS("/bg/lacay5.png"), 12),
                    Snow => (GameCanvas.loadImageRMS("/bg/tuyet.png"), PIXEL),
                    _ => (SmallImage.picture(FallingIcon, ask: true) ?? imgLacay, 16),
                };
                // Snow gets a fixed 100 flakes, the other kinds far fewer, all scattered over the
                // whole map at the start.
                alloc(typeS == Snow ? 100 : Res.random(15, 25));
                for (var i = 0; i < sum; i++)
                {
                    x[i] = Res.random(-10, TileMap.pxw + 10);
                    y[i] = Res.random(0, System.Math.Max(1, TileMap.pxh));
                    if (typeS is Snow or Icons)
                    {
                        // The frame picked here is kept for good, since updateFalling does not
                        // animate snow or icons.
                        frame[i] = Res.random(0, 2);
                        vx[i] = System.Math.Abs(Res.random(1, 3));
                        vy[i] = System.Math.Abs(Res.random(1, 3));
                    }
                    else
                    {
                        vx[i] = Res.random(-3, 3);
                        vy[i] = Res.random(1, 4);
                    }
                }
                break;
            case Bolt:
                // Lightning has no particles; this flag is all the effect does, and update and the
                // paint passes skip it.
                GameCanvas.isBoltEff = true;
                break;
            case Stars:
                once(ref imgSao, "/bg/sao.png");
                alloc(Res.random(5, 10));
                for (var i = 0; i < sum; i++)
                {
                    x[i] = Res.random(0, System.Math.Max(1, sw()));
                    y[i] = Res.random(0, 50);
                    t[i] = Res.random(0, 10);
                    // Staggers the starting places in dem so the stars don't twinkle together:
                    // stars 0 to 5 start at 0, 3, 0, 1, 0, 3.
                    tick[i] = i % 2 == 0 ? 0 : i % 3 == 0 ? 1 : 3;
                }
                break;
            case Ship:
                tStart = Res.random(100, 300);
                once(ref imgShip, "/bg/ship.png");
                once(ref imgFire1, "/bg/fire1.png");
                once(ref imgFire2, "/bg/fire2.png");
                isFly = false;
                reloadShip();
                break;
            case WaterDots:
                once(ref imgChamTron1, "/bg/cham-tron1.png");
                once(ref imgChamTron2, "/bg/cham-tron2.png");
                allocWater(20);
                for (var i = 0; i < num; i++)
                {
                    x[i] = System.Math.Abs(Res.random(0, System.Math.Max(1, sw())));
                    y[i] = System.Math.Abs(Res.random(10, 80));
                    // The speed also selects the picture in paintFar: 1 takes imgChamTron1,
                    // anything else imgChamTron2.
                    wP[i] = vx[i] = System.Math.Abs(Res.random(1, 3));
                }
                break;
            case WaterSurface:
                once(ref water1, "/mainImage/myTexture2dwater1.png");
                once(ref water2, "/mainImage/myTexture2dwater2.png");
                allocWater(30);
                for (var i = 0; i < num; i++)
                {
                    x[i] = GameScr.cmx + System.Math.Abs(Res.random(0, System.Math.Max(1, sw())));
                    // The first 15 lie near the surface and the rest deeper. 15 has to stay half
                    // of the count, because paintWater picks pictures by num / 2.
                    y[i] = i < 15 ? System.Math.Abs(Res.random(0, 20)) : System.Math.Abs(Res.random(20, 60));
                    wP[i] = i < 15 ? 7 : 10;
                    // Works out to 1 px a tick for the first half (7 / 2 - 2) and 3 px for the
                    // second (10 / 2 - 2).
                    vx[i] = wP[i] / 2 - 2;
                }
                break;
            case Clouds:
                // Half of the outcomes leave the cloud settings as they were.
                if (Res.random(0, 2) == 0) break;
                isPaintFar = System.Math.Abs(Res.random(0, 2)) == 0;
                nCloud = System.Math.Abs(Res.random(2, 5));
                initCloud();
                break;
            case Fog:
                if (Res.random(0, 2) == 0)
                {
                    isFog = true;
                    initCloud();
                }
                break;
        }
    }

    private void alloc(int n)
    {
        sum = n;
        x = new int[n]; y = new int[n]; vx = new int[n]; vy = new int[n];
        t = new int[n]; frame = new int[n]; type = new int[n]; tick = new int[n];
        activeEff = new bool[n];
    }

    private void allocWater(int n)
    {
        num = n;
        x = new int[n]; y = new int[n]; vx = new int[n];
        wP = new int[n];
    }

    /// <summary>The current map named its own weather ("beff" entries): the background adds none of its own.</summary>
    public static bool mapWeather;

    /// <summary>
    /// Empties the list and lets the background add weather again; the loaded pictures stay for the
    /// next map.
    /// </summary>
    public static void clearWeather()
    {
        vBgEffect.removeAllElements();
        mapWeather = false;
    }

    public static void addEffect(int id)
    {
        if (GameCanvas.lowGraphic) return;
        vBgEffect.addElement(new BackgroudEffect(id));
    }

    /// <summary>
    /// Unlike addEffect this also works in low graphics. yWater is the level to which paintWater
    /// adds each particle's own y.
    /// </summary>
    public static void addWater(int color, int yWater) =>
        vBgEffect.addElement(new BackgroudEffect(WaterSurface) { colorWater = color, yWater = yWater, onWaterCells = true });

    public static bool isHaveRain()
    {
        for (var i = 0; i < vBgEffect.size(); i++)
            if (vBgEffect.elementAt(i) is BackgroudEffect { typeEff: Rain or RainNoSplash }) return true;
        return false;
    }

    /// <summary>
    /// Resets only the water level and frees no picture.
    /// </summary>
    public static void clearImage() => TileMap.yWater = 0;

    private static bool fogOff() => mSystem.clientType == 1 || GameCanvas.lowGraphic;

    public static void initCloud()
    {
        if (fogOff() || !isFog) imgFog = null;
        else
        {
            once(ref imgFog, "/bg/fog0.png");
            // The width at which paintFog repeats the picture and updateFog wraps.
            fogw = 287;
        }
    }

    public static void updateFog()
    {
        if (fogOff() || !isFog) return;
        xfog -= 1;
        // The offset runs from 0 down to -287. As the picture repeats every 287 px, -287 and 0
        // give the same tiling, so the return to 0 doesn't show.
        if (xfog < -fogw) xfog = 0;
    }

    public static void updateEff()
    {
        for (var i = 0; i < vBgEffect.size(); i++) ((BackgroudEffect)vBgEffect.elementAt(i)).update();
    }

    private static void forAll(mGraphics g, Action<BackgroudEffect, mGraphics> paint)
    {
        // This switch hides the weather in all passes, but updateEff keeps moving it.
        if (ModFunc.xoamap) return;
        for (var i = 0; i < vBgEffect.size(); i++) paint((BackgroudEffect)vBgEffect.elementAt(i), g);
    }

    public static void paintBackAll(mGraphics g) => forAll(g, (e, gg) => e.paintBack(gg));

    public static void paintFrontAll(mGraphics g) => forAll(g, (e, gg) => e.paintFront(gg));

    public static void paintBehindTileAll(mGraphics g) => forAll(g, (e, gg) => e.paintBehindTile(gg));

    public static void paintFarAll(mGraphics g) => forAll(g, (e, gg) => e.paintFar(gg));

    public static void paintWaterAll(mGraphics g) => forAll(g, (e, gg) => e.paintWater(gg));

    /// <summary>
    /// Puts the particle above the top of the map and clears its landed state, so that it falls
    /// again.
    /// </summary>
    private void restartFalling(int i)
    {
        x[i] = Res.random(-10, TileMap.pxw + 50);
        y[i] = Res.random(-50, 0);
        activeEff[i] = false;
        t[i] = 0;
    }

    /// <summary>
    /// Works from the camera instead of the map, so rain is always made just above what the player
    /// sees.
    /// </summary>
    private void restartDrop(int i, int top)
    {
        x[i] = GameScr.cmx + Res.random(-10, sw() + 300);
        y[i] = GameScr.cmy + Res.random(top, 0);
        activeEff[i] = false;
        frame[i] = 1;
        t[i] = 0;
    }

    public void update()
    {
        if (isFalling(typeEff)) updateFalling();
        else if (typeEff is Rain or RainNoSplash) updateRain();
        else if (typeEff == Stars)
            for (var i = 0; i < sum; i++)
            {
                // A star changes frame on every 11th tick; the random start of t spreads the
                // changes out.
                if (++t[i] <= 10) continue;
                t[i] = 0;
                tick[i] = (tick[i] + 1) % dem.Length;
                frame[i] = dem[tick[i]];
            }
        else if (typeEff == Ship) updateShip();
        else if (typeEff == WaterDots)
            for (var i = 0; i < num; i++)
            {
                x[i] -= vx[i];
                // A dot that has left on the left comes back just past the right edge with a new
                // speed and matching picture.
                if (x[i] >= -vx[i]) continue;
                wP[i] = vx[i] = System.Math.Abs(Res.random(1, 3));
                x[i] = vx[i] + sw();
            }
        else if (typeEff == WaterSurface)
            for (var i = 0; i < num; i++)
            {
                x[i] -= vx[i];
                if (x[i] < GameScr.cmx - vx[i]) x[i] = vx[i] + sw() + GameScr.cmx;
            }
        else if (typeEff == Fog) updateFog();
    }

    private void updateFalling()
    {
        for (var i = 0; i < sum; i++)
        {
            // Two particles in three can land; every third one passes through the ground, is
            // painted in front and restarts below the map. For tile set 15 the ground is looked
            // for 10 px lower, so particles stop above it.
            if (i % 3 != 0 && !activeEff[i] && TileMap.tileTypeAt(x[i], y[i] + (TileMap.tileID == 15 ? 10 : 0), TileMap.T_GROUND))
                activeEff[i] = true;
            if (i % 3 == 0 && y[i] > TileMap.pxh) restartFalling(i);
            if (activeEff[i])
            {
                // A landed particle lies still for about 100 ticks, then starts again from the
                // top.
                if (++t[i] >= 100) restartFalling(i);
                continue;
            }
            // Comes after the landed check, so only particles still in the air are blown aside.
            pushFromTeleports(i);
            x[i] += vx[i];
            y[i] += vy[i];
            // Kind 2 changes frame every 5 ticks and the others every 3.
            if (++t[i] > (typeEff == 2 ? 4 : 2))
            {
                t[i] = 0;
                if (typeEff is not (Snow or Icons)) frame[i] = (frame[i] + 1) % 4;
            }
        }
    }

    private void updateRain()
    {
        for (var i = 0; i < sum; i++)
        {
            if (typeEff == Rain && i % 3 != 0 && !activeEff[i] && TileMap.tileTypeAt(x[i], y[i] - GameCanvas.transY, TileMap.T_GROUND))
            {
                // The drop turns into a splash: frame and t restart at 0 because both now time the
                // splash.
                activeEff[i] = true;
                frame[i] = 0;
                t[i] = 0;
            }
            if (i % 3 == 0 && y[i] > GameScr.cmy + sh()) restartDrop(i, -100);
            if (activeEff[i])
            {
                // A splash goes to frame 1 on its third tick and on the sixth becomes a new drop
                // above the view.
                if (++t[i] % 3 != 0) continue;
                if (++frame[i] > 1) restartDrop(i, -100);
            }
            else
            {
                x[i] += vx[i];
                y[i] += vy[i];
            }
        }
    }

    /// <summary>
    /// Picks a side, speed and height for the next crossing and parks the ship until updateShip
    /// releases it. The maximum keeps the height range valid when the view is 100 px high or less.
    /// </summary>
    public void reloadShip()
    {
        way = Res.random(1, 3);
        isFly = false;
        speed = Res.random(3, 5);
        (xShip, trans) = way == 1 ? (-50, 0) : (TileMap.pxw + 50, 2);
        yShip = Res.random(GameScr.cmy, System.Math.Max(GameScr.cmy + 1, GameScr.cmy + sh() - 100));
    }

    private void updateShip()
    {
        if (++tFire >= 3)
        {
            tFire = 0;
            frameFire ^= 1;
        }
        // The ship waits for a game tick that is a multiple of tStart: with 200 it leaves at tick
        // 200, 400 and so on. The test for 0 avoids a division by zero.
        if (tStart > 0 && GameCanvas.gameTick % tStart == 0) isFly = true;
        if (!isFly) return;
        xShip += way == 1 ? speed : -speed;
        // The comparisons are strict because a crossing starts exactly at -50 or pxw + 50, which
        // must not count as having left.
        if (xShip > TileMap.pxw + 50 || xShip < -50) reloadShip();
    }

    private static bool inView(int px, int py) =>
        px >= GameScr.cmx && px <= GameScr.cmx + sw() && py >= GameScr.cmy && py <= GameScr.cmy + sh();

    private void paintFalling(mGraphics g, bool front)
    {
        if (imgLacay == null) return;
        var w = mGraphics.getImageWidth(imgLacay);
        var rows = mGraphics.getImageHeight(imgLacay);
        for (var i = 0; i < sum; i++)
            if ((i % 3 == 0) == front && inView(x[i], y[i]) && (frame[i] + 1) * PIXEL <= rows)
                g.drawRegion(imgLacay, 0, frame[i] * PIXEL, w, PIXEL, 0, x[i], y[i], 0);
    }

    public void paintBack(mGraphics g)
    {
        // The icon may not have been there when the effect was made, so it is looked up on each
        // pass; paintFront then uses the same picture.
        if (typeEff == Icons && SmallImage.picture(FallingIcon, ask: false) is { } icon) imgLacay = icon;
        if (isFalling(typeEff)) paintFalling(g, false);
        else if (typeEff == Rain && imgMua2 != null)
            for (var i = 0; i < sum; i++)
                if (type[i] == 1 && inView(x[i], y[i])) g.drawImage(imgMua2, x[i], y[i], 0);
    }

    public void paintFront(mGraphics g)
    {
        try
        {
            if (isFalling(typeEff)) paintFalling(g, true);
            else if (typeEff is Rain or RainNoSplash)
                for (var i = 0; i < sum; i++)
                {
                    if (type[i] != 2 || !inView(x[i], y[i])) continue;
                    // Splash frames are 10 px high and drawn 10 px up, so their lower edge meets
                    // the point where the drop landed.
                    if (activeEff[i]) { if (imgHatMua != null) g.drawRegion(imgHatMua, 0, frame[i] * 10, 13, 10, 0, x[i], y[i] - 10, 0); }
                    else if (imgMua1 != null) g.drawImage(imgMua1, x[i], y[i], 0);
                }
        }
        catch (Exception e)
        {
            Cout.caught("weather paint failed", e);
        }
    }

    public void paintBehindTile(mGraphics g)
    {
        if (typeEff != Ship || imgShip == null) return;
        g.drawRegion(imgShip, 0, 0, mGraphics.getImageWidth(imgShip), mGraphics.getImageHeight(imgShip), trans, xShip, yShip,
            mGraphics.VCENTER | mGraphics.HCENTER);
        // The flame sits 25 px behind the ship, on the left when it flies right and on the right
        // when it flies left.
        if (imgFire1 != null)
            g.drawRegion(imgFire1, 0, frameFire * 8, 20, 8, 0, xShip + (trans != 0 ? 25 : -25), yShip + 5,
                mGraphics.VCENTER | mGraphics.HCENTER);
    }

    public void paintFar(mGraphics g)
    {
        // Cancels the camera offset for every kind, as stars and dots use screen coordinates. It
        // is not restored, so later drawing in map coordinates needs its own translation.
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        if (typeEff == Stars && imgSao != null)
            for (var i = 0; i < sum; i++) g.drawRegion(imgSao, 0, frame[i] * 16, 16, 16, 0, x[i], y[i], 0);
        else if (typeEff == WaterDots)
            for (var i = 0; i < num; i++)
                if ((wP[i] == 1 ? imgChamTron1 : imgChamTron2) is { } img) g.drawImage(img, x[i], y[i], mGraphics.VCENTER | mGraphics.HCENTER);
    }

    public void paintWater(mGraphics g)
    {
        if (typeEff != WaterSurface) return;
        // Looked up only until a picture is found, and only once id_water1 has been set.
        if (water3 == null && id_water1 > 0) water3 = SmallImage.picture(id_water1, ask: false);
        for (var i = 0; i < num; i++)
        {
            // A pool narrower than the screen shows its particles over its own water only.
            if (onWaterCells && !TileMap.tileTypeAt(x[i], y[i] + yWater, TileMap.T_WATER_FRONT)) continue;
            var img = i < num / 2 ? water2 : water1;
            if (img != null) g.drawImage(img, x[i], y[i] + yWater, 0);
            // The slower half near the surface gets this picture on top of water2.
            if (i < num / 2 && water3 != null) g.drawImage(water3, x[i], y[i] + yWater, 0);
        }
    }

    public static void paintFog(mGraphics g)
    {
        // The test on fogw also protects the loop below, which would never end with a step of 0.
        if (ModFunc.xoamap || fogOff() || !isFog || imgFog == null || fogw < 1) return;
        // Tiles the fog over the map's width from the moving offset, skipping copies that lie
        // wholly left of the view.
        for (var start = xfog; start < TileMap.pxw; start += fogw)
            if (start >= GameScr.cmx - fogw) g.drawImageFog(imgFog, start, yfog, 0);
    }
}
