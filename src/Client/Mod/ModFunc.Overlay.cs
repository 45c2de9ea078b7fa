using Engine;

namespace Client;

// What the toolkit draws over the game screen. Painting only draws: the timers these views need run in update.
public partial class ModFunc
{
    public bool showInfoMe;
    public bool lineToBoss;
    public long lastUpdateInfoMe;

    /// <summary>Maps where the animated logo is not drawn.</summary>
    private static readonly int[] mapsWithoutLogo = [51, 52, 113, 129, 165];

    /// <summary>Names of characters the list of characters on the map leaves out.</summary>
    private static readonly string[] hiddenNamePrefixes = ["#", "$", "Pet", "$Pet"];

    /// <summary>A count shown as text: the nearest whole number, held inside the 64-bit range.</summary>
    private static long whole(double v) =>
        double.IsNaN(v) ? 0 : v >= long.MaxValue ? long.MaxValue : v <= long.MinValue ? long.MinValue : (long)System.Math.Round(v);

    private static void border(mGraphics g, mFont font, string text, int x, int y, int align) =>
        font.drawStringBorder(g, text, x, y, align, mFont.tahoma_7_grey);

    // The lines drawn on every frame, formatted again only when what they show changes.
    private readonly TextCache<long> hpText = new(), mpText = new();
    private readonly TextCache<(string, int, int)> mapText = new();
    private readonly TextCache<(int, int)> placeText = new();

    public void Paint(mGraphics g)
    {
        var w = GameCanvas.w;
        var me = Char.myCharz();
        var y0 = (GameScr.instance?.cmdMenu?.y ?? 0) - 20;
        paintLogo(g);
        var hpX = (GameScr.imgHP?.getWidth() ?? 0) / 2 + 84;
        border(g, mFont.tahoma_7_red, hpText.Of(whole(me.cHP), static v => TarselUtil.getMoneysPower(v)), hpX, 4, mFont.CENTER);
        border(g, mFont.tahoma_7_blue1, mpText.Of(whole(me.cMP), static v => TarselUtil.getMoneysPower(v)), hpX, 17, mFont.CENTER);
        if (!showInfoMe && !isEditButton && !isAutoNoitai)
        {
            border(g, mFont.tahoma_7_red, mapText.Of((TileMap.mapName, TileMap.mapID, TileMap.zoneID),
                static k => k.Item1 + " [" + k.Item2 + "]  - Khu: " + k.Item3), 90, y0, mFont.LEFT);
            border(g, mFont.tahoma_7_red, placeText.Of((me.cx, me.cy), static k => "X: " + k.Item1 + " - Y: " + k.Item2), 90, y0 + 10, mFont.LEFT);
        }
        if (!isEditButton) paintWorkerReadouts(g, w, me);
        if (isAutoNoitai) PaintNoiTai(g);
        if (showInfoMe && !isEditButton) PaintInfoMe(g, 90, y0);
        if (notifBoss && !isEditButton && !isFilterItem && !isAutoNoitai) PaintBossNotification(g);
        if (notifKillBoss && !isEditButton && !showInfoMe && !isFilterItem && !isAutoNoitai)
            foreach (var boss in killedBossNotif.ToArray())
                boss.PaintBoss(g, 100, 65, mFont.LEFT);
        if (showCharsInMap && !isEditButton) PaintCharsInMap(g);
        PaintListInfo(g);
        if (lineToBoss) paintLinesToBosses(g, me);
        paintLogoGif(g);
        paintButtonRow(g);
        PaintPlayerTichXanh(g);
        if (isEditButton) paintEditButtons(g, w);
        PaintCommandHelp(g);
    }

    private static void paintLogo(mGraphics g)
    {
        if (!isLogo || imgLogoBig == null) return;
        var (lw, lh) = quarterSize(imgLogoBig);
        g.drawImageScale(imgLogoBig, GameCanvas.hw - lw / 2, 5, lw, lh);
    }

    /// <summary>A quarter of zoom × the logical size: a picture made for zoom 4 shows at its own pixel size there.</summary>
    private static (int w, int h) quarterSize(Image img) =>
        (mGraphics.zoomLevel * img.getWidth() / 4, mGraphics.zoomLevel * img.getHeight() / 4);

    private void paintWorkerReadouts(mGraphics g, int w, Char me)
    {
        var font = mFont.tahoma_7b_red;
        if (isAutoPhaLe)
        {
            font.drawString(g, itemPhale?.template?.name ?? "Chưa Có", w / 2, 72, mFont.CENTER);
            font.drawString(g, "Số Sao : " + (itemPhale == null ? -1 : currPhale), w / 2, 82, mFont.CENTER);
            font.drawString(g, "Số Sao Cần Đập : " + maxPhale + " Sao", w / 2, 92, mFont.CENTER);
        }
        if (!isAutoPhaLe && !isAutoVQMM) return;
        font.drawString(g, "Ngọc Xanh : " + TarselUtil.getMoneys(me.luong) + " Ngọc Hồng : " + TarselUtil.getMoneys(me.luongKhoa),
            w / 2, 102, mFont.CENTER);
        var bars = FindItemBagWithIndexUI(FindItemIndex(ItemGoldBar))?.quantity ?? 0;
        font.drawString(g, "Vàng : " + TarselUtil.getMoneys(me.xu) + " Thỏi Vàng : " + bars, w / 2, 112, mFont.CENTER);
    }

    /// <summary>The player's and the pet's figures. The pet's are asked for every 3 s by the per-frame step.</summary>
    public void PaintInfoMe(mGraphics g, int x, int y)
    {
        var me = Char.myCharz();
        var pet = Char.myPetz();
        var white = mFont.tahoma_7_white;
        border(g, mFont.tahoma_7b_yellow, "Sư Phụ :", x, y, mFont.LEFT);
        border(g, white, "SM: " + TarselUtil.getMoneys(me.cPower), x, y + 10, mFont.LEFT);
        border(g, white, "TN: " + TarselUtil.getMoneys(me.cTiemNang), x, y + 20, mFont.LEFT);
        border(g, white, "SĐ: " + TarselUtil.getMoneys(me.cDamFull), x, y + 30, mFont.LEFT);
        border(g, white, "Giáp: " + TarselUtil.getMoneys(me.cDefull), x, y + 40, mFont.LEFT);
        border(g, mFont.tahoma_7b_yellow, "Đệ Tử :", x, y + 64, mFont.LEFT);
        border(g, white, "SM: " + TarselUtil.getMoneys(pet.cPower), x, y + 74, mFont.LEFT);
        border(g, white, "TN: " + TarselUtil.getMoneys(pet.cTiemNang), x, y + 84, mFont.LEFT);
        border(g, white, "SĐ: " + TarselUtil.getMoneys(pet.cDamFull), x, y + 94, mFont.LEFT);
        border(g, white, "HP : " + TarselUtil.getMoneys(pet.cHP), x, y + 104, mFont.LEFT);
        border(g, white, "MP : " + TarselUtil.getMoneys(pet.cMP), x, y + 114, mFont.LEFT);
        border(g, white, "Giáp: " + TarselUtil.getMoneys(pet.cDefull), x, y + 124, mFont.LEFT);
    }

    /// <summary>The first row of the list of characters on the map: below the boss list while it shows.</summary>
    public static int CharsInMapTop => notifBoss ? 120 : 60;

    private static bool listedInMap(Char c)
    {
        if (c == null || c.isMiniPet || string.IsNullOrEmpty(c.cName) || string.Equals(c.cName, "trọng tài", StringComparison.OrdinalIgnoreCase))
            return false;
        // Runs for every character on every frame: a plain loop, which allocates nothing.
        foreach (var p in hiddenNamePrefixes)
            if (c.cName.StartsWith(p, StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>The characters of the map, right-aligned, one row each; fills <see cref="charsInMap"/>, which the
    /// game screen's taps read.</summary>
    /// <summary>How far in from the window's right edge the rows of <see cref="PaintCharsInMap"/> end.</summary>
    private const int InMapInset = 4;

    public void PaintCharsInMap(mGraphics g)
    {
        charsInMap.removeAllElements();
        var w = GameCanvas.w;
        var me = Char.myCharz();
        var top = CharsInMapTop;
        var y = top;
        var widest = 100;
        var others = 0;
        for (var i = 0; i < GameScr.vCharInMap.size(); i++)
        {
            if (GameScr.vCharInMap.elementAt(i) is not Char c || !listedInMap(c)) continue;
            if (c != me) others++;
            var text = c.cName + " [ " + TarselUtil.ConvertToCurrency(c.cHP) + "/" + TarselUtil.ConvertToCurrency(c.cHPFull) + " ]["
                + CharGender(c) + "]";
            var font = c == me.charFocus ? mFont.tahoma_7_yellow
                : c.charID is >= -999 and <= -1 and not -114 ? mFont.tahoma_7_red
                : me.clanID != -1 && me.clan != null && c.clanID == me.clanID ? mFont.tahoma_7_green
                : mFont.tahoma_7_white;
            var tw = font.getWidth(text);
            // The band sits behind the text's own width; the text and its outline end inside the window's edge.
            g.fillRect(w - tw - InMapInset - 2, y + 1, tw + InMapInset + 2, 10, 0x298861, 0.5f);
            border(g, font, text, w - InMapInset, y, mFont.RIGHT);
            charsInMap.addElement(c);
            y += 10;
            widest = System.Math.Max(widest, tw);
        }
        if (others >= 1)
        {
            g.setColor(0xFFFF00);
            g.drawRect(w - widest - InMapInset - 5, top - 7, widest + InMapInset + 4, y - top + 13);
        }
        g.setColor(0);
    }

    /// <summary>The states of the focused enemy that matter in a fight.</summary>
    public static void PaintListInfo(mGraphics g)
    {
        var me = Char.myCharz();
        var c = me.charFocus;
        if (c == null || !me.isMeCanAttackOtherPlayer(c)) return;
        var y = 102;
        void line(bool on, string text)
        {
            if (!on) return;
            mFont.tahoma_7b_red.drawString(g, text, GameCanvas.w / 2, y, mFont.CENTER);
            y += 10;
        }
        line(c.protectEff, "Đang khiên năng lượng");
        line(c.isMonkey == 1, "Đang biến khỉ");
        line(c.sleepEff, "Bị thôi miên");
        line(c.holdEffID != 0, "Bị trói");
        line(c.isFreez, "Bị VSKR: " + c.freezSeconds);
        line(c.blindEff, "Bị choáng");
    }

    private static void paintLinesToBosses(mGraphics g, Char me)
    {
        g.setColor(new Color(1f, 0f, 0f, 1f));
        for (var i = 0; i < GameScr.vCharInMap.size(); i++)
        {
            if (GameScr.vCharInMap.elementAt(i) is not Char c || c.cTypePk != 5 || (c.cName ?? "").StartsWith('Đ')) continue;
            g.drawLine(me.cx - GameScr.cmx, me.cy - GameScr.cmy, c.cx - GameScr.cmx, c.cy - GameScr.cmy);
        }
    }

    /// <summary>The frame of the animated logo at a game tick.</summary>
    public static int LogoFrameAt(int tick) => tick / 2 % FrameGif;

    /// <summary>The frame of the blue tick at a game tick.</summary>
    public static int TickFrameAt(int tick) => tick / 4 % TickFrames;

    private static void paintLogoGif(mGraphics g)
    {
        if (!isLogoGif || mapsWithoutLogo.Contains(TileMap.mapID)) return;
        var img = logos[LogoFrameAt(GameCanvas.gameTick)];
        if (img == null) return;
        var (lw, lh) = quarterSize(img);
        g.drawImageScale(img, GameCanvas.hw - lw / 2, 0, lw, lh);
    }

    private static void paintButtonRow(mGraphics g)
    {
        if (GameScr.imgModFunc != null) g.drawImage(GameScr.imgModFunc, toolButtonX, 3, mGraphics.TOP | mGraphics.LEFT);
        if (rewardButtonShown && GameScr.imgPhucLoi != null)
            g.drawImage(GameScr.imgPhucLoi, rewardButtonX, 3, mGraphics.TOP | mGraphics.LEFT);
        if (imgCommandChat != null) g.drawImage(imgCommandChat, chatButtonX, 3, mGraphics.TOP | mGraphics.LEFT);
    }

    public void PaintPlayerTichXanh(mGraphics g)
    {
        if (listNotifTichXanh.size() == 0) return;
        var w = GameCanvas.w;
        g.setClip(w / 2 - w / 6, 50, 2 * (w / 6), 12);
        g.fillRect(w / 2 - w / 6, 50, 2 * (w / 6), 12, 0, 60);
        border(g, mFont.tahoma_7_yellow, listNotifTichXanh.elementAt(0) as string ?? "", xNotif, 50, mFont.LEFT);
        PaintTicks(g, xNotif - 12, 51);
        g.isClip = false;
    }

    public static void PaintTicks(mGraphics g, int x, int y)
    {
        var img = ticks[TickFrameAt(GameCanvas.gameTick)];
        if (img != null) g.drawImage(img, x, y, mGraphics.TOP | mGraphics.LEFT);
    }

    private static void paintEditButtons(mGraphics g, int w)
    {
        editButton(g, w / 2 - 65, 0x00FF00, "Lưu");
        editButton(g, w / 2 + 5, 0xFF0000, "Reset");
    }

    private static void editButton(mGraphics g, int x, int outline, string caption)
    {
        g.fillRect(x, 40, 60, 24, 0, 0.7f);
        g.setColor(outline);
        g.drawRect(x, 40, 60, 24);
        mFont.tahoma_7b_white.drawString(g, caption, x + 30, 45, mFont.CENTER);
    }
}
