/*
 * Draws the smaller screen overlays. The clan-mate list, the timed icons and the timed texts share
 * the left side of the screen, so the list moves down by the rows the texts take. The score bar of
 * an instance is built by paintPhuBanBar, which hands the life balls to paintChienTruong_Life.
 * paintArrowPointToNPC finds the target and leaves the choice of edge and rotation to
 * paintArrowToward. The backdrop picture is loaded on first use and kept in a static field.
 */
namespace Client;

// The smaller heads-up painters: clan mates off screen, timed icons, the clock, the instance score and the
// arrows toward off-screen targets.
public partial class GameScr
{
    private static bool iosBgLoaded;

    /// <summary>Clan mates outside the view, listed at the edge of their side.</summary>
    public void paintClanMatesOffScreen(mGraphics g)
    {
        var me = Char.myCharz();
        if (me.clanID <= 0) return;
        // With icons up, paintItemTime puts the timed texts below them, where this list would
        // start, so the rows begin after the texts. Without icons the texts sit higher and no
        // shift is applied.
        var timedShift = Char.vItemTime.size() > 0 ? textTime.size() : 0;
        // A 320 px screen has room for 160 / 12 = 13 rows a side, or 11 with two timed texts
        // above.
        var maxRows = (GameCanvas.h - 160) / 12 - timedShift;
        int left = 0, right = 0;
        for (var i = 0; i < vCharInMap.size(); i++)
        {
            if (vCharInMap.elementAt(i) is not Char c || c == me || c.clanID != me.clanID || !c.isOutX()) continue;
            var onLeft = c.cx < cmx;
            // k refers to the counter of this mate's side, so k++ below moves that side down one
            // row. A full side is passed over with continue, since the other may still have room.
            ref var k = ref onLeft ? ref left : ref right;
            if (k >= maxRows) continue;
            var yName = 88 + 12 * (k + timedShift);
            if (onLeft)
            {
                mFont.tahoma_7_green?.drawString(g, c.cName, 20, yName, mFont.LEFT, mFont.tahoma_7_grey);
                c.paintHp(g, 10, yName + 7);
            }
            else
            {
                mFont.tahoma_7_green?.drawString(g, c.cName, GameCanvas.w - 25, yName, mFont.RIGHT, mFont.tahoma_7_grey);
                c.paintHp(g, GameCanvas.w - 15, yName + 7);
            }
            k++;
        }
    }

    public void paintNewClanFlare(mGraphics g)
    {
        if (!isNewClanMessage || (GameCanvas.panel != null && GameCanvas.panel.isShow) || GameCanvas.gameTick % 4 != 0) return;
        if (ItemMap.imageFlare == null || cmdMenu == null) return;
        g.drawImage(ItemMap.imageFlare, cmdMenu.x + 15, cmdMenu.y + 30, mGraphics.BOTTOM | mGraphics.HCENTER);
    }

    /// <summary>Timed icons in a row under the menu button, and the timed texts beside or under them.</summary>
    public void paintItemTime(mGraphics g)
    {
        var menuX = cmdMenu?.x ?? 0;
        var icons = Char.vItemTime.size();
        for (var i = 0; i < icons; i++) ((ItemTime)Char.vItemTime.elementAt(i)).paint(g, menuX + 32 + 24 * i, 55);
        for (var i = 0; i < textTime.size(); i++)
        {
            var t = (ItemTime)textTime.elementAt(i);
            if (icons > 0) t.paintText(g, menuX + 5, 90 + 12 * i);
            else t.paintText(g, menuX + 25, 45 + 12 * i);
        }
    }

    public void paintClock(mGraphics g)
    {
        if (mResources.language != 1) return;
        mFont.tahoma_7b_white?.drawString(g, TarselUtil.getDate2(mSystem.currentTimeMillis() - deltaTime), 10, GameCanvas.h - 65, mFont.LEFT);
    }

    // ---- instance score ----

    public static bool ispaintPhubangBar() => TileMap.mapPhuBang() && phuban_Info.type_PB == 0;

    /// <summary>Two teams' points filling from both sides of a centre box that shows the time left, and their
    /// lives as balls beside it.</summary>
    public void paintPhuBanBar(mGraphics g, int x, int y, int w)
    {
        var info = phuban_Info;
        // The null test has to precede ispaintPhubangBar, which reads phuban_Info itself.
        if (info == null || isPaintOther || isPaintRada != 1 || (GameCanvas.panel != null && GameCanvas.panel.isShow) || !ispaintPhubangBar())
            return;
        if (fra_PVE_Bar_0 == null || fra_PVE_Bar_1 == null) return;
        const int sideW = 6, centreW = 38, centreH = 21;
        var half = System.Math.Max(sideW, w / 2 - centreW / 2);
        // x is the centre of the bar: x 240 and w 200 give half 81 and left 140, so the bar runs
        // to 340. The lower bound keeps it clear of the compact bar's frame, the upper one on the
        // screen.
        var left = System.Math.Clamp(x - centreW / 2 - half, (imgKhung?.getWidth() ?? 0) + 2, System.Math.Max(0, GameCanvas.w - 2 * half - centreW));
        var cx = left + half;
        // At least 1, since the fills divide by it. 30 of 100 points with half 81 fill 24 px,
        // which is 4 pieces of 6.
        var maxPoint = System.Math.Max(1, info.maxPoint);
        var fill1 = System.Math.Clamp(info.pointTeam1 * half / maxPoint, 0, half);
        var fill2 = System.Math.Clamp(info.pointTeam2 * half / maxPoint, 0, half);
        for (var i = 0; i < half; i += sideW)
        {
            fra_PVE_Bar_0.drawFrame(i < fill1 ? sideColour(info.color_1) : 0, left + i, y + 3, mGraphics.TRANS_NONE, mGraphics.TOP | mGraphics.LEFT, g);
            // Team 2 fills from the outer right end inward. When half is no multiple of 6, the
            // last piece of each side reaches into the centre box, so the box has to be drawn
            // after this loop.
            var j = cx + centreW + half - sideW - i;
            fra_PVE_Bar_0.drawFrame(i < fill2 ? sideColour(info.color_2) : 0, j, y + 3, mGraphics.TRANS_NONE, mGraphics.TOP | mGraphics.LEFT, g);
        }
        fra_PVE_Bar_1.drawFrame(0, cx, y, mGraphics.TRANS_NONE, mGraphics.TOP | mGraphics.LEFT, g);
        mFont.tahoma_7b_yellow?.drawString(g, mSystem.getTimeCountDown(info.timeStart, info.timeSecond, true, false), cx + centreW / 2,
            y + centreH / 2 - 5, mFont.CENTER);
        paintChienTruong_Life(g, info.maxLife, info.lifeTeam1, info.lifeTeam2, left, cx + centreW + half, y + centreH + 2);
        mFont.tahoma_7_white?.drawString(g, info.nameTeam1, left, y + centreH + 12, mFont.LEFT);
        mFont.tahoma_7_white?.drawString(g, info.nameTeam2, cx + centreW + half, y + centreH + 12, mFont.RIGHT);
    }

    /// <summary>
    /// Frame numbers in the side strip: 5 for colour 4 and 3 for other colours, while frame 0 is
    /// the unfilled piece.
    /// </summary>
    private static int sideColour(int colour) => colour == 4 ? 5 : 3;

    /// <summary>maxLife balls per side; the first lifeTeam of a side show a remaining life (the lower half of
    /// the picture), the others a lost one.</summary>
    public static void paintChienTruong_Life(mGraphics g, int maxLife, int life1, int life2, int xLeft, int xRight, int y)
    {
        if (imgBall == null) return;
        var bw = imgBall.getWidth();
        var bh = imgBall.getHeight() / 2;
        var n = System.Math.Clamp(maxLife, 0, 20);
        for (var i = 0; i < n; i++)
        {
            g.drawRegion(imgBall, 0, i < life1 ? bh : 0, bw, bh, mGraphics.TRANS_NONE, xLeft + i * (bw + 1), y, mGraphics.TOP | mGraphics.LEFT);
            // Both sides grow inward: with balls 10 px wide the right side's first sits at xRight
            // - 11, the next at xRight - 22.
            g.drawRegion(imgBall, 0, i < life2 ? bh : 0, bw, bh, mGraphics.TRANS_NONE, xRight - (i + 1) * (bw + 1), y, mGraphics.TOP | mGraphics.LEFT);
        }
    }

    /// <summary>A gauge of size px cut to pixelPercent px: caps and repeated middle pieces.</summary>
    public static void paintOngMauPercent(Image img0, Image img1, Image img2, float x, float y, int size, float pixelPercent, mGraphics g)
    {
        if (img0 == null || img1 == null || img2 == null) return;
        g.setClip((int)x, (int)y, (int)pixelPercent, 13);
        if (size >= 45)
        {
            // Pieces are laid 15 px apart. Size 100 gives 4 middles, ending at x + 75; the extra
            // img1 at x + 70 closes the gap before the end cap at x + 85.
            var middles = System.Math.Max(size / 15, 3) - 2;
            for (var i = 0; i < middles; i++) g.drawImage(img1, x + 15 + 15 * i, y, mGraphics.TOP | mGraphics.LEFT);
        }
        g.drawImage(img0, x, y, mGraphics.TOP | mGraphics.LEFT);
        g.drawImage(img1, x + size - 30, y, mGraphics.TOP | mGraphics.LEFT);
        g.drawImage(img2, x + size - 15, y, mGraphics.TOP | mGraphics.LEFT);
        // Restores the camera's rectangle, not the screen's, so the caller is expected to be
        // painting in map coordinates.
        g.setClip(cmx, cmy, gW, gH);
    }

    // ---- arrows toward off-screen targets ----

    /// <summary>The task NPC nearest the player, when it lies outside the view (blinking).</summary>
    public void paintArrowPointToNPC(mGraphics g)
    {
        try
        {
            if (ChatPopup.currChatPopup != null || arrow == null) return;
            var id = getTaskNpcId();
            if (id == -1) return;
            var me = Char.myCharz();
            Npc target = null;
            for (var i = 0; i < vNpc.size(); i++)
            {
                if (vNpc.elementAt(i) is not Npc n || n.template == null || n.template.npcTemplateId != id) continue;
                // Nearest by horizontal distance alone; on a tie the NPC found first stays.
                if (target == null || System.Math.Abs(n.cx - me.cx) < System.Math.Abs(target.cx - me.cx)) target = n;
            }
            if (target == null || target.statusMe == 15) return;
            if (target.cx > cmx && target.cx < cmx + gW && target.cy > cmy && target.cy < cmy + gH) return;
            if (GameCanvas.gameTick % 10 < 5) return;
            // The arrow uses screen positions, so the camera's translation must go first; dx and
            // dy are differences and need no conversion.
            resetTranslate(g);
            paintArrowToward(g, target.cx - me.cx, target.cy - me.cy);
        }
        catch (Exception e)
        {
            Cout.caught("paintArrowPointToNPC", e);
        }
    }

    /// <summary>The 13 x 16 arrow at the screen edge in the direction (dx, dy).</summary>
    public static void paintArrowToward(mGraphics g, int dx, int dy)
    {
        if (arrow == null) return;
        const int anchor = mGraphics.HCENTER | mGraphics.VCENTER;
        // The larger distance picks the edge, a tie going to the sides: (40, -90) draws the arrow
        // at the top. The picture points right, so left is its mirror, and down and up are quarter
        // turns.
        if (System.Math.Abs(dx) >= System.Math.Abs(dy))
        {
            var y = gH / 2 + (GameCanvas.isTouch ? 10 : 30);
            if (dx >= 0) g.drawRegion(arrow, 0, 0, 13, 16, mGraphics.TRANS_NONE, gW - 10, y, anchor);
            else g.drawRegion(arrow, 0, 0, 13, 16, mGraphics.TRANS_MIRROR, 10, y, anchor);
        }
        else if (dy >= 0)
        {
            g.drawRegion(arrow, 0, 0, 13, 16, mGraphics.TRANS_ROT90, gW / 2, gH - 10, anchor);
        }
        else
        {
            g.drawRegion(arrow, 0, 0, 13, 16, mGraphics.TRANS_ROT270, gW / 2, 10, anchor);
        }
    }

    /// <summary>The tall-screen backdrop of one client type: white, with the map's picture centred.</summary>
    public void paint_ios_bg(mGraphics g)
    {
        if (mSystem.clientType != 5) return;
        if (!iosBgLoaded)
        {
            // Set before the load, so a missing picture is tried once and not on every frame. The
            // picture chosen by the first bgID then stays while the flag is set.
            iosBgLoaded = true;
            imgBgIOS = GameCanvas.loadImage("/bg/bg_ios_" + TileMap.bgID + ".png");
        }
        if (imgBgIOS == null) return;
        g.setColor(0xFFFFFF);
        g.fillRect(0, 0, GameCanvas.w, GameCanvas.h);
        g.drawImage(imgBgIOS, GameCanvas.w / 2, GameCanvas.h / 2, mGraphics.HCENTER | mGraphics.VCENTER);
    }
}
