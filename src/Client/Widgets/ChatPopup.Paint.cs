namespace Client;

public partial class ChatPopup
{
    public override void paint(mGraphics g)
    {
        if (isHidden()) return;
        PopUp.paintPopUp(g, cx, cy, sayWidth + 2, ch, 0xFFFFFF, false);
        var bob = GameCanvas.gameTick % 10 < 3 ? 1 : 0;
        if (c != null) SmallImage.drawSmallImage(g, c.avatar, cx + 14, cy + bob, 0, mGraphics.BOTTOM | mGraphics.LEFT);
        if (iconID != 0)
            SmallImage.drawSmallImage(g, iconID, cx + (sayWidth + 2) / 2, cy + ch - 15 + bob, 0, mGraphics.VCENTER | mGraphics.HCENTER);
        var shift = 0;
        if (scr != null && this == serverChatPopUp)
        {
            g.setClip(cx, cy, sayWidth + 2, ch - 16);
            shift = scr.cmy;
        }
        else if (isClip)
        {
            g.setClip(cx, cy + 1, sayWidth + 2, ch - 17);
            shift = cmyText;
        }
        g.translate(0, -shift);
        paintLines(g, false);
        g.translate(0, shift);
        if (scr != null || isClip) g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
        paintStars(g);
    }

    /// <summary>Whether paint draws nothing now (the tool layout editor, a freeze, a box off the screen).</summary>
    public bool isHidden() =>
        ModFunc.isEditButton
        || (GameScr.isUseFreez && GameScr.gI() != null && GameScr.gI().activeOrvane)
        || ((cx < 1 || cy <= 0) && !(GameCanvas.panel != null && GameCanvas.panel.isShow));

    /// <summary>The radar card text: only the lines, shifted by the caller's text scroll.</summary>
    public void paintRada(mGraphics g, int cmyText)
    {
        g.translate(0, -cmyText);
        paintLines(g, true);
        g.translate(0, cmyText);
    }

    private static readonly int[] BoxColors = [-1, 0, 1, 2, 3, 4, 5, 7, 8];
    private static readonly int[] RadarColors = [-1, 0, 1, 2];

    private static mFont colorFont(int code, bool radar)
    {
        if (radar)
        {
            return code switch
            {
                0 => mFont.tahoma_7b_white,
                1 => mFont.tahoma_7b_green,
                2 => mFont.tahoma_7b_red,
                _ => mFont.tahoma_7_white,
            };
        }
        // The bubbles' colour codes, and one more: 8 is yellow.
        return code == 8 ? mFont.tahoma_7b_yellow : Info.fontOfCode(code);
    }

    /// <summary>
    /// The colour code each line is drawn in: a line's own known code, else the last one above it (-1 at the start).
    /// </summary>
    public int[] lineColors(bool radar)
    {
        var parsedLines = Lines;
        var known = radar ? RadarColors : BoxColors;
        var codes = new int[parsedLines.Length];
        var current = -1;
        for (var i = 0; i < parsedLines.Length; i++)
        {
            if (parsedLines[i].Color is { } code && Array.IndexOf(known, code) >= 0) current = code;
            codes[i] = current;
        }
        return codes;
    }

    private void paintLines(mGraphics g, bool radar)
    {
        var parsedLines = Lines;
        var colors = lineColors(radar);
        for (var i = 0; i < parsedLines.Length; i++)
        {
            var line = parsedLines[i];
            var font = colorFont(colors[i], radar);
            var y = cy + sayRun - strY + 12 * (i + 1);
            switch (line.Kind)
            {
                case MarkupKind.Separator:
                    g.setColor(radar ? 0xFFFFFF : 0x000000);
                    // In the middle of its own line's slot, so it crosses neither the line above nor the one below.
                    g.fillRect(cx + 10, y + 6, radar ? sayWidth - 20 : sayWidth - 18, 1);
                    break;
                case MarkupKind.Countdown:
                    tickCountdown(line.Count);
                    drawAligned(g, font, second + " " + line.Text, y, MarkupLine.ALIGN_CENTER);
                    break;
                default:
                    drawAligned(g, font, line.Text, y, line.Align);
                    break;
            }
        }
    }

    private void drawAligned(mGraphics g, mFont font, string text, int y, int align)
    {
        if (font == null) return;
        if (align == MarkupLine.ALIGN_CENTER) font.drawString(g, text, cx + sayWidth / 2, y, mFont.CENTER);
        else if (align == MarkupLine.ALIGN_RIGHT) font.drawString(g, text, cx + sayWidth - 5, y, mFont.RIGHT);
    }

    /// <summary>Counts the box's "&lt;N&gt;" line down once per second on the shared clock, then starts over at N.</summary>
    private void tickCountdown(int n)
    {
        curr = mSystem.currentTimeMillis();
        if (second < 0) second = n;
        if (curr - last >= 1000)
        {
            last = curr;
            second--;
            if (second < 0) second = n;
        }
    }

    private void paintStars(mGraphics g)
    {
        int n = maxStarSlot;
        if (n <= 0) return;
        var centre = cx + (sayWidth + 2) / 2;
        if (n <= 4)
        {
            nMaxslot_tren = n;
            nMaxslot_duoi = 0;
            paintStarRow(g, 0, n, centre, cy + ch - 13);
            return;
        }
        nMaxslot_tren = (n + 1) / 2;
        nMaxslot_duoi = n - nMaxslot_tren;
        paintStarRow(g, 0, nMaxslot_tren, centre, cy + ch - 17);
        paintStarRow(g, nMaxslot_tren, nMaxslot_duoi, centre, cy + ch - 8);
    }

    private void paintStarRow(mGraphics g, int first, int count, int centre, int y)
    {
        var x0 = centre - (count - 1) * 10;
        for (var i = 0; i < count; i++)
        {
            var img = first + i < starSlot ? Panel.imgStar : Panel.imgMaxStar;
            g.drawImage(img, x0 + 20 * i, y, mGraphics.VCENTER | mGraphics.HCENTER);
        }
    }

    /// <summary>The box's buttons in the soft-key bar (the canvas draws them over everything but the tab bar).</summary>
    public void paintCmd(mGraphics g)
    {
        if (isHidden()) return;
        g.reset();
        if (GameCanvas.paintz == null) return;
        if (cmdNextLine != null) GameCanvas.paintz.paintCmdBar(g, null, cmdNextLine, null);
        else GameCanvas.paintz.paintCmdBar(g, cmdMsg1, null, cmdMsg2);
    }
}
