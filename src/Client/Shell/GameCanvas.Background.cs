/*
 * Loads and lays out the parallax landscape drawn behind a map. loadBG is the entry: it resets the
 * shared static fields, lets setKind pick speeds and drifts, then loadLayers fills pictures, sizes
 * and edge colours, getYBackground stacks the layers and setSuns hangs the suns on them. The order
 * matters, because the heights feed the y positions and those feed the suns. Index 0 is the
 * nearest layer and the last index the farthest. With lowGraphic on, loading stops early with a
 * single picture and no layers.
 */
namespace Client;

// The parallax landscape behind the map: layer pictures per background kind, sky bands, suns and lightning.
public partial class GameCanvas
{
    public const int BgKinds = 20;
    public const int LowGraphicSky = 0x235653, LowGraphicGround = 0x4D9677;

    /// <summary>
    /// typeBg stays -1 until the first load and is then within 0 to BgKinds - 1, so it can index
    /// LayerCount directly.
    /// </summary>
    public static int typeBg = -1, nBg;
    public static Image[] imgBG;
    public static int[] bgW, bgH;
    /// <summary>
    /// Top edge of each layer before the camera shift. The array is not cleared between kinds, so
    /// an entry that the current kind's case leaves unset still holds an older value.
    /// </summary>
    public static int[] yb = new int[5];
    /// <summary>
    /// Right shifts applied to the camera x, not factors: with the camera at 800, speed 3 moves a
    /// layer 100 pixels and speed 7 only 6. A speed of 0 pins the tiled picture at x 0.
    /// </summary>
    public static int[] layerSpeed = [1, 2, 3, 7, 8];
    /// <summary>
    /// Drift is added to the camera x before the shift. A moveX of 0 means no drift at all, so a
    /// drifting layer must start from a nonzero value.
    /// </summary>
    public static int[] moveX = new int[5], moveXSpeed = new int[5];
    public static int[] colorTop, colorBotton;
    public static int skyColor;
    public static int transY = 12;
    public static Image imgSun, imgSun2, imgCaycot, imgCloud, tam;
    public static Image[] imgSunSpec;
    public static int sunX, sunY, sunX2, sunY2;
    public static int[] cloudX, cloudY;
    public static bool isBoltEff, boltActive;
    public static int tBolt;
    /// <summary>
    /// paintBG is true only after a full load; while it is false the painter uses the low graphic
    /// landscape.
    /// </summary>
    public static bool paintBG, isLoadBGok;
    public static readonly int[] bgRain = [1, 4, 11];

    /// <summary>
    /// Indexed by kind, one entry for each of the BgKinds values. No count may exceed 5, the fixed
    /// length of yb and moveX.
    /// </summary>
    private static readonly int[] LayerCount = [4, 4, 5, 3, 4, 4, 5, 4, 4, 4, 2, 3, 3, 2, 4, 2, 4, 4, 4, 5];

    public static void updateBG() { }

    public static void resetBg() { }

    public static void paintCloud(mGraphics g) { }

    public static bool isHDVersion() => mGraphics.zoomLevel > 1;

    public static void randomRaintEff(int typeBG)
    {
        if (!BackgroudEffect.mapWeather && Array.IndexOf(bgRain, typeBG) >= 0 && Res.random(0, 2) == 0) BackgroudEffect.addEffect(0);
    }

    /// <summary>The variant suffix of picture names ("-" + variant), empty for variant 0.</summary>
    private static string variant() => TileMap.bgType != 0 ? "-" + TileMap.bgType : "";

    /// <summary>
    /// With variant 2, sun(5) asks for "/bg/sun5-2.png"; with variant 0, for "/bg/sun5.png".
    /// </summary>
    private static Image sun(int n) => backgroundPicture("/bg/sun" + n + variant() + ".png");

    /// <summary>Packed RGB of the picture's pixel at half width in row y (clamped into the picture), or the fallback.</summary>
    public static int pixelAt(Image img, int row, int fallback)
    {
        if (img?.texture == null || img.w < 1 || img.h < 1) return fallback;
        var px = new int[1];
        // The clamp lets callers pass int.MaxValue to mean the bottom row, whatever the height of
        // the picture.
        img.getRGB(px, 0, 1, img.w / 2, System.Math.Clamp(row, 0, img.h - 1), 1, 1);
        // The mask drops the alpha byte, leaving a plain RGB value like the other colours here.
        return px[0] & 0xFFFFFF;
    }

    public static void loadBG(int typeBG)
    {
        isLoadBGok = true;
        BackgroudEffect.yfog = TileMap.pxh - (typeBg == 12 ? 100 : 160);
        BackgroudEffect.clearImage();
        // Stands before the unchanged check, so entering a map with the same background rolls for
        // rain again.
        randomRaintEff(typeBG);
        // -1 keeps the present landscape. The variant is compared as well as the kind, because the
        // same kind with another variant has other pictures.
        if (typeBG == -1 || (typeBG == TileMap.lastBgID && TileMap.bgType == TileMap.lastType)) return;
        typeBG = System.Math.Clamp(typeBG, 0, BgKinds - 1);

        transY = 12;
        TileMap.lastBgID = typeBG;
        TileMap.lastType = TileMap.bgType;
        // Fresh arrays on each load, because setKind and the painter write into them and one
        // kind's changes must not reach the next.
        layerSpeed = [1, 2, 3, 7, 8];
        moveX = new int[5];
        moveXSpeed = new int[5];
        typeBg = typeBG;
        isBoltEff = false;
        GameScr.firstY = -1;
        imgBG = null;
        imgCloud = null;
        imgSun = null;
        imgCaycot = null;
        nBg = LayerCount[typeBg];
        // Must follow the resets above, since it overrides some of them, and precede the layout,
        // which it does not depend on.
        setKind();

        var sky = StaticObj.SKYCOLOR;
        // Kinds above 16 take their sky from the top row of their layer 3 picture, for example
        // "/bg/b173.png" for kind 17, with the last table colour as fallback. Lower kinds read the
        // table, clamped to its last entry.
        skyColor = typeBg > 16
            ? pixelAt(backgroundPicture("/bg/b" + typeBg + "3" + variant() + ".png"), 0, sky[^1])
            : sky[System.Math.Min(typeBg, sky.Length - 1)];
        colorTop = (int[])sky.Clone();
        colorBotton = (int[])sky.Clone();

        // imgBG is still null here, so the layer painter has nothing to draw; only tam is used.
        if (lowGraphic)
        {
            tam = backgroundPicture("/bg/b63.png");
            paintBG = false;
            return;
        }
        loadLayers();
        getYBackground(typeBg);
        imgSunSpec = null;
        setSuns();
        paintBG = true;
    }

    /// <summary>
    /// The start x must not be 0, or the painter never advances the layer. For kind 6, speed 2
    /// under a layer shift of 1 gives one pixel to the left per paint.
    /// </summary>
    private static void drift(int layer, int x, int speed)
    {
        moveX[layer] = x;
        moveXSpeed[layer] = speed;
    }

    private static void setKind()
    {
        switch (typeBg)
        {
            case 0:
                layerSpeed = [1, 3, 5, 7];
                imgCaycot = backgroundPicture("/bg/caycot.png");
                if (TileMap.bgType == 2) transY = 8;
                break;
            case 1 or 11:
                transY = 7;
                // Pins the third layer horizontally; the array was created by this load, so the
                // write stays with this kind.
                if (typeBg == 11) layerSpeed[2] = 0;
                break;
            case 2: drift(2, 1, 2); break;
            case 4:
                if (!BackgroudEffect.mapWeather) BackgroudEffect.addEffect(3);
                isBoltEff = true;
                drift(1, 1, 1);
                break;
            case 6: drift(0, 1, 2); break;
            case 8: transY = 8; break;
            case 9: BackgroudEffect.addEffect(9); break;
            case 12:
                drift(0, 1, 2);
                drift(1, 1, 1);
                break;
            case 19:
                drift(1, 2, 2);
                drift(2, 1, 1);
                break;
            case 3 or 5 or 7 or 10 or 13 or 15: break;
            // Reached by kinds 14, 16, 17 and 18, which have four layers and so need four speeds.
            default: layerSpeed = [1, 3, 5, 7]; break;
        }
    }

    private static void loadLayers()
    {
        imgBG = new Image[nBg];
        bgW = new int[nBg];
        bgH = new int[nBg];
        colorTop = new int[nBg];
        colorBotton = new int[nBg];
        // Variant 100 borrows pictures of other kinds for its first four layers; a fifth layer
        // would use the normal name.
        string[] special = ["/bg/b100.png", "/bg/b100.png", "/bg/b82-1.png", "/bg/b93.png"];
        Image layer0 = null;
        for (var i = 0; i < nBg; i++)
        {
            var path = TileMap.bgType == 100 && i < special.Length
                ? special[i]
                : "/bg/b" + typeBg + i + variant() + ".png";
            var img = backgroundPicture(path);
            // A missing picture is replaced by the kind's nearest layer without the variant
            // suffix, loaded at most once when it exists.
            if (img == null) img = layer0 ??= backgroundPicture("/bg/b" + typeBg + "0.png");
            imgBG[i] = img;
            // Top and bottom row colours let the painter continue a picture's edge as a flat band
            // without a visible seam.
            colorTop[i] = pixelAt(img, 0, skyColor);
            colorBotton[i] = pixelAt(img, int.MaxValue, skyColor);
            // A width of 0 marks a layer without a picture, which the painter skips.
            bgW[i] = img?.getWidth() ?? 0;
            bgH[i] = img?.getHeight() ?? 0;
        }
    }

    private static int hOf(int i) => bgH != null && i < bgH.Length ? bgH[i] : 0;

    /// <summary>
    /// Builds upwards from the gh23 line: each y is a reference line minus the layer's own height
    /// plus a hand-set overlap. For kind 0 with the line at 200 and heights 100 and 60, yb[0] is
    /// 200 - 100 + 70 = 170 and yb[1] is 170 - 60 + 20 = 130. Needs bgH filled first, as hOf yields
    /// 0 otherwise.
    /// </summary>
    public static void getYBackground(int kind)
    {
        var g = gh23();
        switch (kind)
        {
            case 0:
                yb[0] = g - hOf(0) + 70; yb[1] = yb[0] - hOf(1) + 20; yb[2] = yb[1] - hOf(2) + 30; yb[3] = yb[1] - hOf(2) - hOf(3) + 80;
                break;
            case 1:
                yb[0] = g - hOf(0) + 120; yb[1] = yb[0] - hOf(1) + 40; yb[2] = yb[0] - hOf(1) - 50; yb[3] = yb[0] - hOf(1) - 75;
                break;
            case 2 or 19:
                yb[0] = g - hOf(0) + 150; yb[1] = yb[0] - hOf(1) - 60; yb[2] = yb[1] - hOf(2) - 40; yb[3] = yb[2] - hOf(3) - 10;
                yb[4] = yb[3] - hOf(4);
                break;
            case 3:
                yb[0] = g - hOf(0) + 10; yb[1] = g - hOf(0) + 90; yb[2] = g - hOf(0) - hOf(2) + 80;
                break;
            case 4:
                yb[0] = g - hOf(0) + 130; yb[1] = yb[0] - hOf(1); yb[2] = yb[1] - hOf(2) - 20; yb[3] = yb[1] - hOf(2) - 80;
                break;
            case 5:
                yb[0] = g - hOf(0) + 40; yb[1] = yb[0] - hOf(1) + 10; yb[2] = yb[1] - hOf(2) + 15; yb[3] = yb[1] - hOf(2) - hOf(3) + 65;
                break;
            case 6:
                yb[0] = g - hOf(0) + 100; yb[1] = yb[0] - hOf(1) - 30; yb[2] = yb[1] - hOf(2) + 10; yb[3] = yb[2] - hOf(3) + 15;
                yb[4] = yb[2] - hOf(3) - hOf(4) + 30;
                break;
            case 7:
                yb[0] = g - hOf(0) + 20; yb[1] = yb[0] - hOf(1) + 15; yb[2] = yb[0] - hOf(1) - hOf(2) + 35; yb[3] = yb[0] - hOf(1) - hOf(2) + 5;
                break;
            case 8:
                yb[0] = g + 47 - (TileMap.mapID == 103 ? 100 : 0); yb[1] = yb[0] - hOf(1) - 10; yb[2] = yb[1] - hOf(2) + 40;
                yb[3] = yb[1] - hOf(2) - hOf(3) + 50;
                break;
            case 9:
                yb[0] = g - hOf(0) + 100; yb[1] = yb[0] - hOf(1) + 22; yb[2] = yb[1] - hOf(2) + 50; yb[3] = yb[2] - hOf(3);
                break;
            case 10:
                yb[0] = g - hOf(0) - 45; yb[1] = g - hOf(0) - hOf(1) - 55;
                break;
            case 11:
                yb[0] = g - hOf(0) + 60; yb[1] = yb[0] - hOf(1) + 5; yb[2] = yb[0] - hOf(1) - hOf(2) - 10;
                break;
            case 12:
                yb[0] = g + 40; yb[1] = g; yb[2] = g - 40;
                break;
            case 13:
                yb[0] = yb[1] = g - 80;
                break;
            case 15:
                yb[0] = g - 20; yb[1] = g - 100;
                break;
            default:
                yb[0] = g - hOf(0) + 75; yb[1] = yb[0] - hOf(1) + 50; yb[2] = yb[1] - hOf(2) + 50; yb[3] = yb[1] - hOf(2) - hOf(3) + 140;
                break;
        }
    }

    private static void setSun(Image img, int x, int y)
    {
        imgSun = img;
        sunX = x;
        sunY = y;
    }

    private static void setSun2(Image img, int x, int y)
    {
        imgSun2 = img;
        sunX2 = x;
        sunY2 = y;
    }

    private static void setSuns()
    {
        var gW = gw();
        // Two thirds across the area: 200 for a width of 300.
        var w3 = gW - gW / 3;
        switch (typeBg)
        {
            case 0 or 12: break;
            case 2:
                setSun(backgroundPicture("/bg/sun0.png"), gW / 2 + 50, yb[4] - 40);
                TileMap.imgWaterflow = backgroundPicture("/tWater/wts");
                break;
            case 4: setSun(backgroundPicture("/bg/sun2.png"), gW / 2 + 30, yb[3]); break;
            case 5:
                setSun(sun(8), gW / 2 - 50, yb[3] + 20);
                setSun2(sun(7), gW / 2 + 20, yb[3] - 30);
                break;
            case 6:
                setSun(sun(5), w3, yb[4]);
                setSun2(sun(6), w3 - 100, yb[4] + 20);
                break;
            case 7:
                setSun(sun(3), w3, yb[3] - 80);
                setSun2(sun(4), w3 - 100, yb[3] - 30);
                break;
            // On maps above 89 the guard fails and kind 8 falls to the default case, with one sun,
            // sun(8), and no second.
            case 8 when TileMap.mapID <= 89:
                setSun(sun(9), gW / 2 - 30, yb[3] + 60);
                setSun2(sun(10), gW / 2 + 20, yb[3] + 10);
                break;
            case 9:
                // This kind lays out four layers only: its suns sit in the sky above the farthest one.
                setSun(sun(11), w3, yb[3] - 30);
                setSun2(sun(12), w3 - 80, yb[3]);
                break;
            case 10:
                setSun(sun(13), w3, yb[1] - 30);
                setSun2(sun(14), w3 - 80, yb[1]);
                break;
            case 11:
                setSun(sun(15), gW / 2 - 30, yb[2] - 30);
                // No position is set, because paintLayerExtras places this picture itself, tied to
                // the nearest layer. Kind 11 has only three layers, so the name "b113" does not
                // clash with one of them.
                imgSun2 = backgroundPicture("/bg/b113" + variant() + ".png");
                break;
            case 16:
                // Seven pictures matched by index with the seven x and y entries below; keep the
                // three arrays the same length, since the painter stops at the shortest.
                imgSunSpec = new Image[7];
                for (var i = 0; i < imgSunSpec.Length; i++)
                    imgSunSpec[i] = backgroundPicture("/bg/sun" + (i is 1 or 4 or 5 ? 161 : 160) + ".png");
                cloudX = [90, 170, 250, 320, 400, 450, 500];
                cloudY = [yb[2] + 5, yb[2] - 20, yb[2] - 50, yb[2] - 30, yb[2] - 50, yb[2], yb[2] - 40];
                break;
            case 19: TileMap.imgWaterflow = backgroundPicture("/tWater/water_flow_32"); break;
            default:
                setSun(sun(typeBg), w3, yb[2] - 30);
                imgSun2 = null;
                break;
        }
    }
}
