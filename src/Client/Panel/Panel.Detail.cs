namespace Client;

// The detail pop-up of an item: its marked-up text, and the glow of upgraded items in a list cell.
public partial class Panel
{
    public const int COLOR_WHITE = 0, COLOR_GREEN = 1, COLOR_PURPLE = 2, COLOR_ORANGE = 3, COLOR_BLUE = 4, COLOR_YELLOW = 5,
        COLOR_RED = 6, COLOR_BLACK = 7;

    public static int color_item_white = 0xF3F3F5, color_item_green = 0x2A8600, color_item_purple = 0x6C0099,
        color_item_orange = 0xBF4E02, color_item_blue = 0x135D9A, color_item_yellow = 0xCAA200, color_item_red = 0xB10000,
        color_item_black = 0x1F1E1E;

    public static readonly int[] sizeUpgradeEff = [2, 1, 1];

    public static readonly int[][] colorUpgradeEffect =
    [
        [0xFFFFFF, 0xE4E4E5, 0xCDCECF, 0xB2B2B3, 0x939494, 0x787878],
        [0x00F200, 0x00E500, 0x00CC00, 0x00B300, 0x009900, 0x008000],
        [0xCE00FF, 0xB800E5, 0xA300CC, 0x8F00B3, 0x7A0099, 0x660080],
        [0xFF7F00, 0xE57300, 0xCC6600, 0xB35900, 0x994C00, 0x804000],
        [0x0090FF, 0x0082E5, 0x006DCC, 0x005FB3, 0x005299, 0x004480],
        [0xFFFC00, 0xE5D800, 0xC0CC00, 0xB3B100, 0x999000, 0x7E8000],
        [0xFF0000, 0xE50000, 0xCC0000, 0xB30000, 0x990000, 0x800000],
    ];

    public static int nsize = 3;

    public static Image[] bgcam, effcam, bgdo, effdo, bgxanhla, effxanhla, bgtim, efftim, bgxanhnhat, effxanhnhat, bgxanhdam,
        effxanhdam;

    private static Image[] loadFrames(string folder) =>
        Enumerable.Range(0, 8).Select(i => GameCanvas.loadImage(folder + i + ".png")).ToArray();

    private static void loadEffectFrames()
    {
        (bgcam, effcam) = (loadFrames("/cam/bg/"), loadFrames("/cam/eff/"));
        (bgdo, effdo) = (loadFrames("/do/bg/"), loadFrames("/do/eff/"));
        (bgxanhla, effxanhla) = (loadFrames("/xanhla/bg/"), loadFrames("/xanhla/eff/"));
        (bgtim, efftim) = (loadFrames("/tim/bg/"), loadFrames("/tim/eff/"));
        (bgxanhnhat, effxanhnhat) = (loadFrames("/xanhnhat/bg/"), loadFrames("/xanhnhat/eff/"));
        (bgxanhdam, effxanhdam) = (loadFrames("/xanhdam/bg/"), loadFrames("/xanhdam/eff/"));
    }

    /// <summary>The marked-up detail text of an item; fills the star slots of <paramref name="popup"/>.</summary>
    public static string itemDetailText(Item item, ChatPopup popup)
    {
        var sb = new System.Text.StringBuilder();
        var t = item.template;
        var me = Char.myCharz();
        if (t != null && t.gender != me.cgender)
        {
            var race = t.gender switch { 0 => mResources.from_earth, 1 => mResources.from_pelor, 2 => mResources.from_zerin, _ => null };
            if (race != null) sb.Append("\n|7|1|").Append(race);
        }
        var options = item.itemOption ?? [];
        var suffix = string.Empty;
        foreach (var o in options)
            if (o?.optionTemplate?.id is 72 or 225) suffix = " [+" + o.param + "]";
        var name = (t?.name ?? string.Empty) + suffix;
        var written = false;
        foreach (var o in options)
        {
            var id = o?.optionTemplate?.id ?? -1;
            if (id == 225)
            {
                var prefix = o.param switch { 1 or 2 => "|0|1|", 3 or 4 => "|2|1|", 5 or 6 => "|8|1|", >= 7 and <= 10 => "|7|1|", _ => null };
                if (prefix != null) sb.Append(prefix).Append(name);
                written = true;
            }
            else if (id == 72)
            {
                var prefix = o.param switch { >= 1 and <= 5 => "|2|1|", 6 or 7 => "|8|1|", >= 8 and <= 10 => "|7|1|", _ => null };
                if (prefix != null) sb.Append(prefix).Append(name);
                written = true;
            }
        }
        if (!written) sb.Append("|0|1|").Append(name);
        foreach (var o in options)
        {
            if (o?.optionTemplate == null) continue;
            var id = o.optionTemplate.id;
            if (o.optionTemplate.name?.StartsWith('$') == true)
            {
                var coloured = o.getOptiongColor();
                if (o.param == 1) sb.Append("\n|1|1|").Append(coloured);
                else if (o.param == 0) sb.Append("\n|0|1|").Append(coloured);
                continue;
            }
            if (id is 72 or Item.OPT_STARSLOT or Item.OPT_MAXSTARSLOT) continue;
            var text = o.getOptionString();
            if (!string.IsNullOrEmpty(text)) sb.Append("\n|1|1|").Append(text);
        }
        (popup.starSlot, popup.maxStarSlot) = starSlotsOf(item);
        var require = t?.strRequire ?? 0;
        if (require < 2) sb.Append("\n|6|1|");
        else
        {
            var line = mResources.pow_request + ": " + require;
            if (me.cPower < require)
                sb.Append("\n|3|1|").Append(line).Append("\n|3|1|").Append(mResources.your_pow).Append(": ").Append(me.cPower);
            else sb.Append("\n|6|1|").Append(line);
        }
        item.compare = getCompare(item);
        var description = t?.description ?? string.Empty;
        sb.Append("\n--").Append("\n|6|").Append(description);
        if (!string.IsNullOrEmpty(item.reason))
        {
            if (description.Length > 0) sb.Append("\n--");
            sb.Append("\n|2|").Append(item.reason);
        }
        if (popup.maxStarSlot >= 1) sb.Append("\n\n");
        return sb.ToString();
    }

    /// <summary>Builds and opens the detail pop-up of an item.</summary>
    public void addItemDetail(Item item)
    {
        cp = new ChatPopup();
        var text = string.Empty;
        try
        {
            if (item != null) text = itemDetailText(item, cp);
        }
        catch (Exception e)
        {
            Cout.caught("item detail text", e);
        }
        popUpDetailInit(cp, text);
        idIcon = item?.template?.iconID ?? 0;
        clearDetailPicture();
    }

    /// <summary>
    /// An item's star slots, filled (option 102) and available (option 107); the last such option with a text wins.
    /// </summary>
    public static (sbyte filled, sbyte max) starSlotsOf(Item item)
    {
        sbyte filled = 0, max = 0;
        foreach (var o in item?.itemOption ?? [])
        {
            if (o?.optionTemplate is not { id: Item.OPT_STARSLOT or Item.OPT_MAXSTARSLOT } t || t.name?.StartsWith('$') == true) continue;
            if (string.IsNullOrEmpty(o.getOptionString())) continue;
            var n = (sbyte)System.Math.Clamp(o.param, sbyte.MinValue, sbyte.MaxValue);
            if (t.id == Item.OPT_STARSLOT) filled = n;
            else max = n;
        }
        return (filled, max);
    }

    /// <summary>Lays the detail pop-up out beside the panel, just above the open menu.</summary>
    public void popUpDetailInit(ChatPopup popup, string text)
    {
        popup.isShopDetail = true;
        popup.sayWidth = 180;
        popup.cx = position == 1 ? X + 3 - 8 - System.Math.Abs(180 - W) : X + 3;
        // Wrapped in the bold font, the widest a line's colour code can choose, so no line runs past the box.
        popup.says = withTrailingLines(mFont.tahoma_7b_dark?.splitFontArray(text, 170) ?? text.Split('\n'), text);
        popup.delay = 10_000_000;
        popup.c = null;
        // Lines start a line and the text's drop below the top: the last one ends inside the frame.
        var full = 12 * popup.says.Length + 18 + popup.sayRun;
        popup.ch = System.Math.Min(full, GameCanvas.h - 80);
        popup.isClip = full > popup.ch;
        popup.lim = full - popup.ch;
        ChatPopup.cmyText = 0;
        var menuY = GameCanvas.menu.showMenu ? GameCanvas.menu.menuY : GameCanvas.h;
        popup.cy = menuY - popup.ch;
        if (popup.cy < 10)
        {
            popup.cy = 10;
            if (GameCanvas.menu.showMenu) GameCanvas.menu.menuY = System.Math.Min(GameCanvas.h - GameCanvas.menu.menuH, popup.cy + popup.ch);
        }
    }

    /// <summary>The split lines with the empty lines that end the text (the star row's room) kept.</summary>
    private static string[] withTrailingLines(string[] lines, string text)
    {
        var wanted = text.Length - text.TrimEnd('\n').Length;
        var have = lines.Reverse().TakeWhile(string.IsNullOrEmpty).Count();
        return have >= wanted ? lines : [.. lines, .. Enumerable.Repeat(string.Empty, wanted - have)];
    }

    /// <summary>The colour row of an upgrade level.</summary>
    public static int GetColor_Item_Upgrade(int lv) => lv switch
    {
        < 0 => 0,
        0 or 1 => 4,
        2 or 3 => 1,
        4 or 5 => 2,
        6 or 7 => 3,
        8 => 5,
        9 => 6,
        _ => 0,
    };

    /// <summary>Where on the border of a w×h rectangle a dot is after <paramref name="tick"/> ticks.</summary>
    public static int upgradeEffectX(int dk, int tick, int w, int h, int s)
    {
        var t = (tick + dk) % (2 * (w + h));
        if (t >= 0 && t < w) return t;
        if (t >= w && t < w + h) return w - s;
        if (t >= w + h && t < 2 * w + h) return w - s - (t - h) % w;
        return 0;
    }

    public static int upgradeEffectY(int dk, int tick, int w, int h, int s)
    {
        var t = (tick + dk) % (2 * (w + h));
        if (t >= 0 && t < w) return 0;
        if (t >= w && t < w + h) return t % w;
        if (t >= w + h && t < 2 * w + h) return h - s;
        return h - s - (t - 2 * w) % h;
    }

    /// <summary>Draws <paramref name="nline"/> dot trails of colour row <paramref name="cl"/> walking the border clockwise.</summary>
    public static void paintUpgradeEffect(int x, int y, int wItem, int hItem, int nline, int cl, mGraphics g)
    {
        if (nline < 1 || wItem <= 0 || hItem <= 0) return;
        nsize = nline >= 5 ? 2 : sizeUpgradeEff.Length;
        cl = System.Math.Clamp(cl, 0, colorUpgradeEffect.Length - 1);
        var spacing = 2 * (wItem + hItem) / nline;
        for (var i = 0; i < nline; i++)
        {
            var dk = i * spacing;
            for (var k = 0; k < nsize; k++)
            {
                var size = sizeUpgradeEff[k];
                var s = size < 2 ? 1 : size / 2 + 1;
                var tick = GameCanvas.gameTick - 4 * k;
                g.setColor(colorUpgradeEffect[cl][k]);
                g.fillRect(x + upgradeEffectX(dk, tick, wItem, hItem, s), y + upgradeEffectY(dk, tick, wItem, hItem, s), size, size);
            }
        }
    }

    /// <summary>The trails of an item's star option beyond the pop-up's fixed slots.</summary>
    public static void paintOptSlotItem(mGraphics g, int idOpt, int param, int x, int y, int w, int h)
    {
        if (idOpt != Item.OPT_STARSLOT || ModFunc.downImage) return;
        if (param > ChatPopup.numSlot) paintUpgradeEffect(x, y, w, h, param - ChatPopup.numSlot, GetColor_Item_Upgrade(param), g);
    }

    /// <summary>The animated frame set of an item's first upgrade option, under the icon of its cell; none at +0.</summary>
    public static void paintEffectItem(mGraphics g, Item item, int x, int y)
    {
        var level = item?.itemOption?.FirstOrDefault(o => o?.optionTemplate?.id == Item.OPT_LVITEM);
        if (level == null || level.param <= 0) return;
        var (bg, eff) = level.param switch
        {
            1 or 2 => (bgxanhnhat, effxanhnhat),
            3 or 4 => (bgxanhla, effxanhla),
            5 => (bgtim, efftim),
            7 => (bgcam, effcam),
            _ => (bgdo, effdo),
        };
        var frame = GameCanvas.gameTick / 4 % 7;
        if (frame < 0) frame += 7;
        var e = eff != null && frame < eff.Length ? eff[frame] : null;
        var b = bg != null && frame < bg.Length ? bg[frame] : null;
        if (e != null) g.drawImage(e, x, y, mGraphics.TOP | mGraphics.LEFT);
        if (b != null) g.drawImage(b, x, y, mGraphics.TOP | mGraphics.LEFT);
    }

    /// <summary>The glow of an item in a cell: the trails of its upgrade level.</summary>
    public static void paintItemGlow(mGraphics g, Item item, int x, int y, int w, int h)
    {
        if (item?.itemOption == null) return;
        foreach (var o in item.itemOption)
        {
            var id = o?.optionTemplate?.id ?? -1;
            if (id == Item.OPT_LVITEM && o.param > 0) paintUpgradeEffect(x, y, w, h, System.Math.Min(o.param, 10) / 2 + 1, GetColor_Item_Upgrade(o.param), g);
            else if (id == Item.OPT_STARSLOT) paintOptSlotItem(g, id, o.param, x, y, w, h);
        }
    }
}
