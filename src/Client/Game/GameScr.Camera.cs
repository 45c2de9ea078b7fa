/*
 * Lays out the screen from the canvas size and keeps the camera inside the map. loadCamera
 * computes the shared gW and gH fractions and the camera limits, puts the camera at once on the
 * player or a given point, then places the controls that depend on those sizes. After that
 * updateCamera runs per tick, easing cmx and cmy toward cmtoX and cmtoY. Both derive the visible
 * tile window from the camera, so the map sizes in TileMap must be set first.
 */
namespace Client;

// The camera over the map and the visible tile window.
public partial class GameScr
{
    public const int CameraMinX = 24;

    public static void loadCamera(bool fullmScreen, int cx, int cy)
    {
        gW = GameCanvas.w;
        gH = GameCanvas.h;
        cmdBarH = 39;
        cmdBarW = gW;
        cmdBarX = 0;
        cmdBarY = gH - Paint.hTab - cmdBarH;
        girlHPBarY = 0;
        csPadMaxH = GameCanvas.h <= 287 ? 48 : GameCanvas.h / 6;
        gW2 = gW / 2;
        gH2 = gH / 2;
        gW3 = gW / 3;
        gH3 = gH / 3;
        gH23 = 2 * gH / 3;
        gW34 = 3 * gW / 4;
        gH34 = 3 * gH / 4;
        gW6 = gW / 6;
        gH6 = gH / 6;
        gW23 = gH - 120;

        var size = TileMap.size;
        gssw = gW / size + 2;
        if (gW % size != 0) gssw++;
        gssh = gH / size + 2;
        // The last tile column and row stay out of view: 50 columns of 24 px and a 480 px view
        // give 49 * 24 - 480 = 696. A small map gives a negative limit.
        cmxLim = (TileMap.tmw - 1) * size - gW;
        cmyLim = (TileMap.tmh - 1) * size - gH;

        var me = Char.myCharz();
        if (cx == -1 && cy == -1)
        {
            // gW6 shifts the view toward the side the player faces: x 1000, cdir 1 and gW 480 give
            // 1000 - 240 + 80 = 840, leaving the player a third of the way in.
            cmx = me.cx - gW2 + me.cdir * gW6;
            cmy = me.cy - gH23;
        }
        else
        {
            cmx = cx - gW23 + me.cdir * gW6;
            cmy = cy - gH23;
        }
        // Low bound first, then the high one: on a map smaller than the view the high bound wins.
        cmx = clampLowHigh(cmx, CameraMinX, cmxLim);
        cmy = clampLowHigh(cmy, 0, cmyLim);
        cmtoX = cmx;
        cmtoY = cmy;
        firstY = cmy;
        setTileWindow();

        var chat = ChatTextField.gI();
        chat.parentScreen = gI();
        chat.y = GameCanvas.h - chat.h - 35;

        if (GameCanvas.isTouch) placeTouchControls();
        setSkillBarPosition();
        disXC = GameCanvas.w < 201 ? 30 : 40;
        var viewChat = Rms.loadRMSInt("viewchat");
        Panel.isViewChatServer = viewChat == 1 || viewChat == -1;
    }

    /// <summary>
    /// Math.Clamp would throw when low exceeds high, which a small map causes; two tests in this
    /// order do not.
    /// </summary>
    private static int clampLowHigh(int v, int low, int high)
    {
        if (v < low) v = low;
        if (v > high) v = high;
        return v;
    }

    private static void setTileWindow()
    {
        var size = TileMap.size;
        gssx = System.Math.Max(0, cmx / size - 1);
        gssxe = gssx + gssw;
        gssy = System.Math.Max(0, cmy / size);
        gssye = System.Math.Min(gssh + cmy / size, TileMap.tmh - 1);
    }

    private static void placeTouchControls()
    {
        yC = 2;
        yTouchBar = gH - 88;
        xC = gW - 40;
        if (GameCanvas.w <= 240)
        {
            yC = 5;
            xC = gW - 35;
        }
        xF = gW - 55;
        yF = yTouchBar + 35;
        xTG = gW - 37;
        yTG = yTouchBar - 1;
        if (GameCanvas.w < 450) return;
        yTG -= 12;
        xF -= 10;
        yF -= 5;
        yHP -= 7;
        xTG -= 10;
    }

    /// <summary>Moves a quarter of the way to the target each tick, keeping sixteenths of a pixel.</summary>
    public static void updateCamera()
    {
        if (isPaintOther) return;
        if (cmx != cmtoX || cmy != cmtoY)
        {
            cmvx = (cmtoX - cmx) << 2;
            cmvy = (cmtoY - cmy) << 2;
            // Steps in sixteenths and carries the remainder: a distance of 10 gives 40, so 2 px
            // now and 8 sixteenths kept. For -10 the shift floors to -3 and the mask keeps 8,
            // which still adds up to -40.
            var sx = cmdx + cmvx;
            cmx += sx >> 4;
            cmdx = sx & 15;
            var sy = cmdy + cmvy;
            cmy += sy >> 4;
            cmdy = sy & 15;
            if (cmx < CameraMinX) cmx = CameraMinX;
            if (cmx > cmxLim) cmx = cmxLim;
            if (cmy < 0) cmy = 0;
            if (cmy > cmyLim) cmy = cmyLim;
        }
        setTileWindow();
        scrMain.updatecm();
        scrInfo.updatecm();
    }
}
