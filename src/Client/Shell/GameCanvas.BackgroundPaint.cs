/*
 * Paints the landscape that loadBG prepared. paintBGGameScr clears the translation and picks a
 * flat fill, the low graphic picture or paintKind, which lists for the current kind the layers,
 * suns and bands from far to near. Its short helpers lead to paintBackgroundtLayer, which tiles
 * one picture across the area and fills the gaps above and below it with flat colour. Layer
 * numbers here start at 1 for the nearest, while the arrays start at 0. Drift and lightning
 * advance per paint call, not per game tick, so painting more often speeds them up.
 */
namespace Client;

// Painting the landscape, farthest layer first. Layer drift and lightning are purely visual, so they advance here.
public partial class GameCanvas
{
    public const int NoBand = -1;

    // Before the game area is laid out (the pre-game screens) the whole canvas is the area.
    private static int gw() => GameScr.gW > 0 ? GameScr.gW : w;

    private static int gh() => GameScr.gH > 0 ? GameScr.gH : h;

    /// <summary>
    /// The reference line for stacking layers. getYBackground reads it when called, so a later
    /// change of size moves the layers only after another call.
    /// </summary>
    private static int gh23() => GameScr.gH23 > 0 ? GameScr.gH23 : 2 * h / 3;

    /// <summary>
    /// Caps the vertical parallax at one canvas height, so far down a tall map the layers stop
    /// rising.
    /// </summary>
    private static int camY() => System.Math.Min(GameScr.cmy, h);

    /// <summary>A band that stretches upwards as the camera moves down.</summary>
    public static void fillRect(mGraphics g, int color, int x, int y, int w, int hh, int detalY)
    {
        // With camY 80 and detalY 3 the top edge rises by 10 and the height grows by 10, so the
        // bottom edge stays where the caller put it.
        var d = detalY == 0 ? 0 : camY() >> detalY;
        g.setColor(color);
        g.fillRect(x, y - d, w, hh + d);
    }

    private static void fillScreen(mGraphics g, int color)
    {
        g.setColor(color);
        g.fillRect(0, 0, gw(), gh());
    }

    /// <summary>The x where a layer's first copy starts: the camera share wrapped into one picture width, never
    /// leaving a gap at the left edge.</summary>
    public static int layerStartX(int camX, int speed, int width)
    {
        // Also keeps a width of 0 away from the modulo below.
        if (speed == 0 || width < 1) return 0;
        // Camera 500, speed 1, width 120: 250 % 120 = 10, so the first copy starts at -10.
        var x = -((camX >> speed) % width);
        // A negative camera x gives a positive start: -20 at speed 1 and width 120 yields 10,
        // moved back to -110 so the left edge stays covered.
        return x > 0 ? x - width : x;
    }

    /// <summary>
    /// Layers beyond the speed list count as pinned.
    /// </summary>
    private static int speedOf(int i) => i < layerSpeed.Length ? layerSpeed[i] : 0;

    /// <summary>
    /// Null on other screens, such as login, which keeps map-specific painting off them.
    /// </summary>
    private static GameScr gameScreen() => currentScreen == GameScr.instance ? GameScr.instance : null;

    public static void drawSun1(mGraphics g)
    {
        if (imgSun != null) g.drawImage(imgSun, sunX, sunY, 0);
        if (!isBoltEff) return;
        // A flash starts at ticks divisible by 200 and lasts ten calls. tBolt is raised before the
        // test, so the white fills fall on counts 2, 4, 6 and 8 and on the tenth call, where it is
        // back at 0.
        if (gameTick % 200 == 0) boltActive = true;
        if (!boltActive) return;
        tBolt++;
        if (tBolt == 10)
        {
            tBolt = 0;
            boltActive = false;
        }
        if (tBolt % 2 == 0) fillScreen(g, 0xFFFFFF);
    }

    public static void drawSun2(mGraphics g)
    {
        if (imgSun2 != null) g.drawImage(imgSun2, sunX2, sunY2, 0);
    }

    /// <summary>
    /// Translation adds up in g, so the shift is taken back before returning.
    /// </summary>
    private static void drawSun2At(mGraphics g, int dx, int dy)
    {
        g.translate(dx, dy);
        drawSun2(g);
        g.translate(-dx, -dy);
    }

    /// <summary>
    /// Paints one layer; layer 1 is the nearest. deltaY is the right shift of the vertical
    /// parallax, with 0 for none. color1 fills above the picture and color2 below it, and NoBand
    /// leaves either out.
    /// </summary>
    public static void paintBackgroundtLayer(mGraphics g, int layer, int deltaY, int color1, int color2)
    {
        var i = layer - 1;
        var c = camY();
        var scr = GameScr.instance;
        // During a sky event the farthest layer is replaced by one flat colour, while nearer
        // layers still paint over it. Standing before the picture check, this works even if that
        // picture is missing.
        if (imgBG != null && layer == imgBG.Length && scr != null && (scr.isOrvaneXuatHien || scr.isFireWorks))
        {
            fillScreen(g, scr.mautroi);
            if (typeBg is 2 or 4 or 7)
            {
                drawSun1(g);
                drawSun2(g);
            }
            if (scr.isFireWorks && !lowGraphic) FireWorkEff.paint(g);
            return;
        }
        // The width test is vital: the tiling loop below steps by bgW and would never end with 0.
        if (imgBG == null || i < 0 || i >= imgBG.Length || imgBG[i] == null || bgW[i] < 1) return;
        if (moveX[i] != 0) moveX[i] += moveXSpeed[i];
        var dy = deltaY > 0 ? c >> deltaY : 0;
        var gW = gw();
        for (var x = layerStartX(moveX[i] + GameScr.cmx, speedOf(i), bgW[i]); x < gW; x += bgW[i])
            g.drawImage(imgBG[i], x, yb[i] - dy, 0);

        if (color1 != NoBand)
        {
            // The band ends exactly at the picture's top. With yb 90, a camera share of 80 and
            // deltaY 3, it covers -20 to 80 and the picture starts at 90 - 10 = 80.
            if (layer == nBg) fillRect(g, color1, 0, -(c >> deltaY), gW, yb[i], deltaY);
            else if (i > 0) fillRect(g, color1, 0, yb[i - 1] + bgH[i - 1], gW, yb[i] - yb[i - 1] - bgH[i - 1], deltaY);
        }
        if (color2 != NoBand)
        {
            // Reaches 80 pixels below the nearer layer's top, so no gap opens when the two layers
            // shift by different amounts. With yb 60, height 50 and the nearer layer at 150, it
            // runs from 110 to 230 before the stretch.
            if (i > 0) fillRect(g, color2, 0, yb[i] + bgH[i], gW, yb[i - 1] - yb[i] - bgH[i] + 80, deltaY);
            else fillRect(g, color2, 0, yb[0] + bgH[0], gW, gh() - yb[0] - bgH[0], deltaY);
        }
        paintLayerExtras(g, layer, c);
        EffecMn.paintBackGroundUnderLayer(g, -((moveX[i] + GameScr.cmx) >> speedOf(i)), yb[i] - (c >> deltaY) + bgH[i], i);
    }

    private static void paintLayerExtras(mGraphics g, int layer, int c)
    {
        if (gameScreen() == null) return;
        var cmx = GameScr.cmx;
        // Painted right after the third layer and with its speed, so both move together. The
        // picture exists only when kind 0 is loaded.
        if (layer == 3 && TileMap.mapID == 1 && imgCaycot != null && imgCaycot.getHeight() > 0)
        {
            var ch = imgCaycot.getHeight();
            // Whole copies only: a map 1000 high and a picture 300 high give 3.
            for (var j = 0; j < TileMap.pxh / ch; j++)
                g.drawImage(imgCaycot, 300 - (cmx >> speedOf(2)), -(c >> 3) + j * ch, 0);
        }
        // The shift of 2 equals the one paintKind passes for layer 1 of kind 11; change both
        // together or the picture slides off its layer.
        if (layer == 1 && typeBg == 11 && imgSun2 != null)
            g.drawImage(imgSun2, 400 - (cmx >> speedOf(0)), yb[0] - (c >> 2) + 30, StaticObj.BOTTOM_HCENTER);
        // Kind 13 does not tile its second picture: it is drawn once with a mirrored copy joined
        // to its right edge.
        if (layer == 1 && typeBg == 13 && imgBG.Length > 1 && imgBG[1] != null)
        {
            var x = 200 - (cmx >> speedOf(0));
            var y = yb[0] + 30 - (c >> 3);
            g.drawImage(imgBG[1], x, y, 0);
            g.drawRegion(imgBG[1], 0, 0, bgW[1], bgH[1], mGraphics.TRANS_MIRROR, x + bgW[1], y, 0);
        }
    }

    public static void paintBGGameScr(mGraphics g)
    {
        if (!isLoadBGok) fillScreen(g, 0x000000);
        if (Char.isLoadingMap) return;
        // Layers subtract the camera themselves, so a translation left by earlier painting would
        // count twice.
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        if (ModFunc.GiamDungLuong)
        {
            g.setColor(ModFunc.GetColor());
            g.fillRect(0, 0, gw(), gh());
            return;
        }
        // Tested before the map exceptions below, so those maps also get the low graphic landscape
        // in that mode.
        if (!paintBG)
        {
            paintLowGraphic(g);
            return;
        }
        if (gameScreen() != null)
        {
            if (TileMap.mapID is 137 or 115 or 117 or 118 or 120 || TileMap.isMapDouble)
            {
                fillScreen(g, 0x000000);
                return;
            }
            if (TileMap.mapID == 138)
            {
                fillScreen(g, 0x676767);
                return;
            }
        }
        paintKind(g);
    }

    private static void paintLowGraphic(mGraphics g)
    {
        fillScreen(g, LowGraphicSky);
        if (tam == null) return;
        // Added, not subtracted: the picture sinks as the camera goes down. With h 300 and cmy 80,
        // y is 10 + 150 - 50 = 110.
        var y = (GameScr.cmy >> 3) + h / 2 - 50;
        var w = tam.getWidth();
        if (w >= 1)
            for (var x = -((GameScr.cmx >> 2) % w); x < gw(); x += w) g.drawImage(tam, x, y, 0);
        g.setColor(LowGraphicGround);
        g.fillRect(0, y + tam.getHeight(), gw(), h);
    }

    /// <summary>
    /// The index starts at 0 while L counts from 1, so layer 4 is paired with T(3) and B(3).
    /// </summary>
    private static int T(int k) => colorTop != null && k < colorTop.Length ? colorTop[k] : skyColor;

    private static int B(int k) => colorBotton != null && k < colorBotton.Length ? colorBotton[k] : skyColor;

    private static void L(mGraphics g, int n, int s, int a, int b) => paintBackgroundtLayer(g, n, s, a, b);

    private static void F(mGraphics g, int col, int y, int hh, int s) => fillRect(g, col, 0, y, gw(), hh, s);

    private static bool skyEvent(bool fireworks)
    {
        var scr = GameScr.instance;
        return scr != null && (scr.isOrvaneXuatHien || (fireworks && scr.isFireWorks));
    }

    private static int skyOr(int color, bool fireworks) => skyEvent(fireworks) ? GameScr.instance.mautroi : color;

    /// <summary>
    /// The order of calls is the depth order, so a call moved later covers what was painted before
    /// it. Layers, suns and bands must match what setSuns and getYBackground set for the same kind.
    /// </summary>
    private static void paintKind(mGraphics g)
    {
        const int N = NoBand;
        var cmy = GameScr.cmy;
        switch (typeBg)
        {
            case 0:
                L(g, 4, 6, T(3), B(3)); L(g, 3, 4, N, B(2)); L(g, 2, 3, N, B(1)); L(g, 1, 2, N, B(0));
                break;
            case 1:
                L(g, 4, 6, N, N); L(g, 3, 3, N, N);
                F(g, T(2), -(cmy >> 5), yb[2], 5);
                F(g, B(2), yb[2] + bgH[2] - (cmy >> 3), 70, 3);
                L(g, 2, 2, N, N); L(g, 1, 1, N, B(0));
                break;
            case 2 or 19:
                L(g, 5, 10, T(4), B(4)); L(g, 4, 8, N, T(2)); L(g, 3, 5, N, B(2)); L(g, 2, 2, N, B(1)); L(g, 1, 1, N, B(0));
                break;
            case 3:
                {
                    // Ties the whole scene to the camera height: with cmy 300 and gh23 200,
                    // everything moves up by 175. The k terms in the band cancel the translation
                    // so that it still starts at the top of the screen.
                    var k = cmy + gh23() - 325;
                    g.translate(0, -k);
                    F(g, skyOr(T(2), true), k - (cmy >> 3), yb[2] - k + (cmy >> 3) + 100, 2);
                    L(g, 3, 2, N, B(2)); L(g, 2, 0, N, N); L(g, 1, 0, N, B(0));
                    g.translate(0, k);
                    break;
                }
            case 4:
                L(g, 4, 7, T(3), N); L(g, 3, 3, N, isHDVersion() ? B(2) : T(1)); L(g, 2, 2, T(1), B(1)); L(g, 1, 1, N, B(0));
                break;
            case 5:
                L(g, 4, 15, T(3), N);
                drawSun1(g);
                g.translate(100, 10);
                drawSun1(g);
                g.translate(-100, -10);
                drawSun2(g);
                L(g, 3, 10, N, N); L(g, 2, 6, N, N); L(g, 1, 4, N, N);
                // The nearest layer is painted three times, at 0, 27 and 47 pixels down as the
                // translations add up. Only the last copy fills the ground below.
                g.translate(0, 27);
                L(g, 1, 2, N, N);
                g.translate(0, 20);
                L(g, 1, 2, N, B(0));
                g.translate(-g.getTranslateX(), -g.getTranslateY());
                break;
            case 6:
                L(g, 5, 10, T(4), B(4)); drawSun1(g); drawSun2(g); drawSun2At(g, 60, 40); L(g, 4, 7, N, B(3));
                BackgroudEffect.paintFarAll(g);
                L(g, 3, 4, N, N); L(g, 2, 3, N, B(1)); L(g, 1, 2, N, B(0));
                break;
            case 7:
                L(g, 4, 6, T(3), B(3)); L(g, 3, 5, N, N); L(g, 2, 4, N, N); L(g, 1, 3, N, B(0));
                break;
            case 8:
                L(g, 4, 8, T(3), B(3)); drawSun1(g); drawSun2(g); L(g, 3, 4, N, B(2)); L(g, 2, 2, N, B(1));
                // Maps 51, 52 and 92 to 96 go without the nearest layer, except when the landscape
                // stands behind the login screen.
                if (TileMap.mapID is not (>= 92 and <= 96 or 51 or 52) || currentScreen == loginScr) L(g, 1, 1, N, B(0));
                break;
            case 9:
                L(g, 4, 8, T(3), B(3)); drawSun1(g); drawSun2(g); drawSun2At(g, -80, 20);
                BackgroudEffect.paintFarAll(g);
                L(g, 3, 5, N, N); L(g, 2, 3, N, N); L(g, 1, 2, N, B(0));
                break;
            case 10:
                {
                    var k = cmy + gh23() - 380;
                    g.translate(0, -k);
                    // Unlike kind 3, this band takes the event colour only for isOrvaneXuatHien,
                    // not for fireworks.
                    F(g, skyOr(T(1), false), k - (cmy >> 2), yb[1] - k + (cmy >> 2) + 100, 2);
                    L(g, 2, 2, N, B(1)); drawSun1(g); drawSun2(g); L(g, 1, 0, N, N);
                    g.translate(0, k);
                    break;
                }
            case 11:
                L(g, 3, 6, T(2), B(2)); drawSun1(g); L(g, 2, 3, N, B(1)); L(g, 1, 2, N, B(0));
                break;
            case 12:
                // These layers pass no upper band, so the fill supplies the sky.
                fillScreen(g, 0x8BCAFF);
                L(g, 3, 4, N, 0xDBFFFF); L(g, 2, 3, N, 0xDBFFFF); L(g, 1, 2, N, 0xDBFFFF);
                break;
            case 13:
                fillScreen(g, 0xE8F8F8);
                L(g, 1, 5, N, 0xE8F8F8);
                break;
            case 15:
                fillScreen(g, 0x282848);
                L(g, 2, 3, N, B(1)); L(g, 1, 2, N, B(0));
                break;
            case 16:
                L(g, 4, 6, T(3), B(3));
                // Positions ignore the camera, so these pictures stay fixed on screen while the
                // layers move.
                if (imgSunSpec != null && cloudX != null && cloudY != null)
                    for (var i = 0; i < imgSunSpec.Length && i < cloudX.Length && i < cloudY.Length; i++)
                        if (imgSunSpec[i] != null) g.drawImage(imgSunSpec[i], cloudX[i], cloudY[i], StaticObj.BOTTOM_HCENTER);
                L(g, 3, 4, N, B(2)); L(g, 2, 3, N, B(1)); L(g, 1, 2, N, B(0));
                break;
            default:
                // Painted first, so the layers cover whatever part of this tall band they overlap.
                if (bgH.Length > 3) F(g, B(3), yb[3] + bgH[3], yb[2] + bgH[2], 6);
                L(g, 4, 6, T(3), B(3)); drawSun1(g); L(g, 3, 4, N, B(2)); L(g, 2, 3, N, B(1)); L(g, 1, 2, N, B(0));
                break;
        }
    }
}
