/*
 * Draws the fixed bars of the screen and advances their small timers. updateHud runs on the tick
 * and changes the duel countdown and the focus flare; the paint methods read that state.
 * paintInfoBar chooses between duel bars, the compact bar and the portrait panel, all of which
 * size their fills with barWidth. setSkillBarPosition writes xS, yS and the potion position, which
 * paintSelectedSkill and its helpers then use, so it must run again when the row of skills or the
 * screen size changes. loadInforBar supplies the bar widths and has to run before the bars are
 * painted.
 */
namespace Client;

// The heads-up bars: the info bar with the target and the duel clock, the experience line and the skill bar.
public partial class GameScr
{
    public const int DuelMap = 130;
    public const int PotionIcon = 542;
    public const int PotionShadeMillis = 10_000;
    /// <summary>
    /// Shared by layRow and paintHotKeyLabels, so that slot positions and label sides fold at the
    /// same count.
    /// </summary>
    public const int SkillRowFoldFrom = 6;

    public int imgScrW = 84;

    // Duel clock.
    public long curr, last;
    public int secondVS;

    // Focus flare.
    public bool flareFindFocus;
    public int flareTime;

    public void loadInforBar()
    {
        imgScrW = 84;
        hpBarX = 52;
        hpBarY = 10;
        hpBarW = 66;
        mpBarW = 59;
        spBarW = 61;
        expBarW = gW - 61;
    }

    public static bool isSmallScr() => GameCanvas.w < 321;

    /// <summary>Width of a bar showing value of full: empty when full is not positive (or the value not a number),
    /// otherwise at least 1 px and at most the bar.</summary>
    public static int barWidth(double value, double full, long width)
    {
        // Written as a negated test so that a NaN full also ends here, before the division.
        if (!(full > 0) || double.IsNaN(value) || width <= 0) return 0;
        var w = value * width / full;
        if (double.IsNaN(w)) return 0;
        // With a 66 px bar, 50 of 200 gives 16.5 and so 16, 300 of 200 is cut to 66, and 0 of 200
        // still shows 1 px.
        return (int)System.Math.Clamp(w, 1, width);
    }

    /// <summary>The state the heads-up display advances each tick: the duel clock and the focus flare.</summary>
    public void updateHud()
    {
        if (secondVS >= 1)
        {
            var now = mSystem.currentTimeMillis();
            // At most one second comes off per call: a tick 1,700 ms after the last one lowers the
            // count by 1 and starts the next second from now.
            if (now - last >= 1000)
            {
                last = now;
                secondVS--;
            }
        }
        // The flag outlives flareTime by one call: a flareTime of 2 passes 1 and 0 and drops the
        // flag on the third.
        if (flareFindFocus && --flareTime < 0) flareFindFocus = false;
    }

    // ---- skill bar layout ----

    /// <summary>The number of slots the bar shows: the row up to its last skill.</summary>
    public static int skillSlots(Skill[] row)
    {
        // Empty slots inside the row count, trailing ones do not: [a, null, b, null] gives 3, and
        // a null or empty row gives 0.
        var n = row?.Length ?? 0;
        while (n > 0 && row[n - 1] == null) n--;
        return n;
    }

    private static Skill[] skillRow => GameCanvas.isTouch ? onScreenSkill : keySkill;

    public static void setSkillBarPosition()
    {
        var row = skillRow;
        var slots = skillSlots(row);
        xS = new int[row.Length];
        yS = new int[row.Length];
        if (GameCanvas.isTouchControlSmallScreen && isUseTouch)
        {
            xSkill = 23;
            ySkill = 52;
            padSkill = 5;
            layRow(slots, padSkill + 25);
            xHP = (padSkill + 25) * slots;
            yHP = ySkill;
        }
        else
        {
            wSkill = 30;
            if (GameCanvas.w > 320)
            {
                wSkill = 40;
                xSkill = 10;
                ySkill = GameCanvas.h - wSkill + 7;
            }
            else
            {
                ySkill = gH - wSkill - 6;
                // Centres the row with room for the potion button: gW2 160 and five slots of 30
                // give 160 - 75 - 25 = 60.
                xSkill = gW2 - wSkill * slots / 2 - 25;
            }
            layRow(slots, wSkill);
            // Off touch, xHP is an offset that paintPotionButton adds to xSkill; the touch branch
            // below stores a screen position instead.
            xHP = wSkill * slots;
            yHP = ySkill;
        }
        if (!GameCanvas.isTouch) return;
        xSkill = 17;
        ySkill = GameCanvas.h - 40;
        // With the small pad in analog mode the potion sits at the end of the row; otherwise it
        // goes to the bottom right corner.
        if (gamePad.isSmallGamePad && isAnalog == 1)
        {
            xHP = wSkill * slots;
            yHP = ySkill;
        }
        else
        {
            xHP = GameCanvas.w - 45;
            yHP = GameCanvas.h - 45;
        }
        setTouchBtn();
        // yS stores screen y values, so the row has to be laid again now that ySkill has changed.
        layRow(slots, wSkill);
    }

    /// <summary>Slot offsets at the pitch; a row of six or more folds, its second half 32 px higher.</summary>
    private static void layRow(int slots, int pitch)
    {
        var folded = slots >= SkillRowFoldFrom;
        // An odd count puts the extra slot in the upper row: 7 slots give half 3, so 0 to 2 stay
        // below and 3 to 6 go above, starting again at offset 0.
        var half = slots / 2;
        for (var i = 0; i < xS.Length; i++)
        {
            var upper = folded && i >= half;
            xS[i] = (upper ? i - half : i) * pitch;
            yS[i] = upper ? ySkill - 32 : ySkill;
        }
    }

    // ---- info bar ----

    public void paintInfoBar(mGraphics g)
    {
        resetTranslate(g);
        var me = Char.myCharz();
        if (!paintDuelBars(g, me))
        {
            if (ispaintPhubangBar() && isSmallScr()) paintHPBar_NEW(g, 1, 1, me);
            else paintImageBar(g, true, me);
        }
        if (me.isInEnterOfflinePoint() != null || me.isInEnterOnlinePoint() != null)
            mFont.tahoma_7_green2?.drawString(g, mResources.enter, imgScrW / 2, mGraphics.addYWhenOpenKeyBoard + 8, mFont.CENTER);
        if (isVS() && secondVS >= 1)
            mFont.tahoma_7b_white?.drawString(g, secondVS.ToString(System.Globalization.CultureInfo.InvariantCulture), GameCanvas.w / 2, 40,
                mFont.CENTER, mFont.tahoma_7b_dark);
        if (flareFindFocus && ItemMap.imageFlare != null) g.drawImage(ItemMap.imageFlare, 40, 35, mGraphics.BOTTOM | mGraphics.HCENTER);
        paintTarget(g, me);
    }

    private bool paintDuelBars(mGraphics g, Char me)
    {
        Char left = null, right = null;
        // On the duel map both fighters must be found, whoever is watching. Failing that, a
        // running duel pairs the player with the focused character. left and right are set
        // together, so the test of left below covers both.
        if (TileMap.mapID == DuelMap && findCharVS1() is { } a && findCharVS2() is { } b) (left, right) = (a, b);
        else if (isVS() && me.charFocus != null) (left, right) = (me, me.charFocus);
        if (left == null) return false;
        var mid = GameCanvas.w / 2 - 62;
        g.translate(mid, 0);
        paintImageBar(g, true, left);
        g.translate(-mid, 0);
        paintImageBarRight(g, right);
        left.paintHeadWithXY(g, 137, 25, 0);
        right.paintHeadWithXY(g, GameCanvas.w - 137, 25, 2);
        return true;
    }

    private void paintTarget(mGraphics g, Char me)
    {
        var x = imgScrW / 2;
        var y = mGraphics.addYWhenOpenKeyBoard + 9;
        string name = null, value = null;
        if (me.mobFocus is { } mob)
        {
            // A template id outside the table, or an empty entry, leaves name null, and the name
            // line is skipped while the HP still shows.
            name = mob.templateId >= 0 && Mob.arrMobTemplate != null && mob.templateId < Mob.arrMobTemplate.Length
                ? Mob.arrMobTemplate[mob.templateId]?.name : null;
            value = TarselUtil.getMoneys(mob.hp);
        }
        else if (me.npcFocus is { } npc)
        {
            name = npc.template?.name;
            if (npc is MagicTree tree && npc.template?.npcTemplateId == 4) value = tree.currPeas + "/" + tree.maxPeas;
        }
        else if (me.charFocus is { } c)
        {
            name = c.cName;
            value = TarselUtil.getMoneys(c.cHP);
        }
        if (name != null) mFont.tahoma_7b_green2?.drawString(g, name, x, y, mFont.CENTER);
        if (value != null) mFont.tahoma_7b_green2?.drawString(g, value, x, y + 22, mFont.CENTER);
    }

    /// <summary>The portrait panel with its HP, MP and power bars, for the player or another character.</summary>
    public void paintImageBar(mGraphics g, bool isLeft, Char c)
    {
        if (c == null) return;
        var me = Char.myCharz();
        if (imgPanel != null)
        {
            if (c == me) g.drawImage(imgPanel, 0, 0, mGraphics.TOP | mGraphics.LEFT);
            else
            {
                var pw = imgPanel.getWidth();
                // Another character gets just the right 95 px of the panel, drawn at its own
                // offset: a 200 px panel is cut from x 105 and drawn at x 105, so the bars still
                // line up.
                var x0 = System.Math.Max(0, pw - 95);
                g.drawRegion(imgPanel, x0, 0, pw - x0, System.Math.Min(100, imgPanel.getHeight()), mGraphics.TRANS_NONE, x0, 0,
                    mGraphics.TOP | mGraphics.LEFT);
            }
        }
        int lostHp, hp, lostMp, mp;
        if (c == me)
        {
            lostHp = barWidth(dHP, c.cHPFull, hpBarW);
            hp = barWidth(c.cHP, c.cHPFull, hpBarW);
            lostMp = barWidth(dMP, c.cMPFull, mpBarW);
            mp = barWidth(c.cMP, c.cMPFull, mpBarW);
        }
        else
        {
            lostHp = barWidth(c.dHP, c.cHPFull, hpBarW);
            hp = barWidth(c.cHP, c.cHPFull, hpBarW);
            // For others the MP comes as a percentage, so both layers get one width and no lost
            // part shows.
            lostMp = mp = barWidth(c.perCentMp, 100, mpBarW);
        }
        // The lost layer goes first and the current one covers it, leaving the difference visible
        // while dHP or dMP is above the current value.
        paintClipped(g, imgHPLost, lostHp, isLeft, (int)hpBarW, 5, 10);
        paintClipped(g, imgHP, hp, isLeft, (int)hpBarW, 5, 10);
        paintClipped(g, imgMPLost, lostMp, isLeft, mpBarW, 20, 6);
        paintClipped(g, imgMP, mp, isLeft, mpBarW, 20, 6);
        // An empty MP bar blinks: a 2 px sliver of the lost picture shows for 4 of every 10 ticks.
        var mpEmpty = c == me ? !(c.cMP > 0) : c.perCentMp <= 0;
        if (mpEmpty && GameCanvas.gameTick % 10 >= 6) paintClipped(g, imgMPLost, 2, true, mpBarW, 20, 6);
        if (me.secondPower >= 1)
        {
            if (imgPanel2 != null) g.drawImage(imgPanel2, 58, 29, mGraphics.TOP | mGraphics.LEFT);
            paintClipped(g, imgSP, barWidth(me.powerPoint, me.maxPowerPoint, spBarW), true, spBarW, 31, 10);
            mFont.tahoma_7_white?.drawString(g, me.strInfo + ":" + me.powerPoint + "/" + me.maxPowerPoint, 115, 29, mFont.CENTER);
        }
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
    }

    /// <summary>A bar picture cut to width px at x 83 (right-aligned in the bar when not isLeft).</summary>
    private static void paintClipped(mGraphics g, Image img, int width, bool isLeft, int barW, int y, int h)
    {
        if (img == null || width <= 0) return;
        // The picture stays put and the clip window moves, so the texture does not slide.
        // Right-aligned, a width of 20 in a bar of 66 clips x 129 to 149.
        var x = isLeft ? 83 : 83 + barW - width;
        g.setClip(x, y, width, h);
        g.drawImage(img, isLeft ? 83 : 83 + barW - img.getWidth(), y, mGraphics.TOP | mGraphics.LEFT);
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
    }

    /// <summary>The right fighter's bar, mirrored into the right edge of the screen.</summary>
    public void paintImageBarRight(mGraphics g, Char c)
    {
        if (c == null) return;
        // Puts the bar's right end 10 px from the screen edge: on 480 px with hpBarW 66, dx is 321
        // and the bar spans 404 to 470.
        var dx = GameCanvas.w - 83 - (int)hpBarW - 10;
        g.translate(dx, 0);
        paintImageBar(g, false, c);
        g.translate(-dx, 0);
    }

    /// <summary>The compact bar beside the instance score: HP and MP halves of one picture, cut to their share.</summary>
    public void paintHPBar_NEW(mGraphics g, int x, int y, Char c)
    {
        if (imgKhung != null) g.drawImage(imgKhung, x, y, mGraphics.TOP | mGraphics.LEFT);
        if (imgHP_NEW != null)
        {
            var w = imgHP_NEW.getWidth();
            var half = imgHP_NEW.getHeight() / 2;
            var hp = System.Math.Max(1, barWidth(c.cHP, c.cHPFull, w));
            var mp = System.Math.Max(1, barWidth(c.cMP, c.cMPFull, w));
            g.drawRegion(imgHP_NEW, 0, half, hp, half, mGraphics.TRANS_NONE, x + 3, y + 19, mGraphics.TOP | mGraphics.LEFT);
            g.drawRegion(imgHP_NEW, 0, 0, mp, half, mGraphics.TRANS_NONE, x + 3, y + 25, mGraphics.TOP | mGraphics.LEFT);
        }
        var f = mFont.tahoma_7_green2;
        f?.drawString(g, c.cName, x + 3, y + 3, mFont.LEFT);
        f?.drawString(g, TarselUtil.getMoneys(c.cHP), x + 3, y + 11, mFont.LEFT);
    }

    // ---- experience line ----

    public void paint_xp_bar(mGraphics g)
    {
        var w = GameCanvas.w;
        var y = GameCanvas.h - 2;
        g.setColor(0x808080);
        g.fillRect(0, y, w, 2);
        // cLevelPercent counts hundredths of a percent: 2,550 on a 400 px screen fills 102 px. The
        // clamp keeps the fill on the screen.
        var percent = System.Math.Clamp(Char.myCharz().cLevelPercent, 0, 10_000);
        var white = (int)(percent * w / 10_000);
        if (white > 0)
        {
            g.setColor(0xFFFFFF);
            g.fillRect(0, y, white, 2);
        }
        g.setColor(0x000000);
        for (var i = 1; i < 10; i++) g.fillRect(w * i / 10, y, 1, 2);
    }

    // ---- skill bar ----

    private bool isSkillBarHidden(Char me) =>
        GameCanvas.currentDialog != null || ChatPopup.currChatPopup != null || GameCanvas.menu.showMenu || isPaintPopup()
        || (GameCanvas.panel != null && GameCanvas.panel.isShow) || me.taskMaint == null || me.taskMaint.taskId == 0
        || ChatTextField.gI().isShow;

    public void paintSelectedSkill(mGraphics g)
    {
        if (mobCapcha != null)
        {
            paintCapcha(g);
            return;
        }
        var me = Char.myCharz();
        if (isSkillBarHidden(me)) return;
        paintPotionButton(g);
        var row = skillRow;
        // The row may be longer now than when it was last laid out, so the count is also held to
        // the positions that exist; before the first layout it is 0.
        var slots = System.Math.Min(skillSlots(row), xS?.Length ?? 0);
        for (var i = 0; i < slots; i++)
        {
            var sx = xSkill + xS[i];
            var sy = yS[i];
            // Without the null test, an empty slot would count as selected while myskill is null.
            var current = row[i] != null && row[i] == me.myskill;
            var frame = current ? imgSkill2 : imgSkill;
            if (frame != null) g.drawImage(frame, sx, sy, mGraphics.TOP | mGraphics.LEFT);
            row[i]?.paint(sx + 14, sy + 14, g);
            if (current && GameCanvas.gameTick % 10 > 5 && ItemMap.imageFlare != null)
                g.drawImage(ItemMap.imageFlare, sx + 14, sy + 14, mGraphics.HCENTER | mGraphics.VCENTER);
        }
        if (Main.main == null || Main.main.myTab == Engine.TabE.Tab1) paintHotKeyLabels(g, slots);
        paintGamePad(g);
    }

    private void paintPotionButton(mGraphics g)
    {
        var x = xHP + (GameCanvas.isTouch ? 0 : xSkill);
        var y = yHP;
        var frame = GameCanvas.isTouch && GameCanvas.keyHold[10] ? imgSkill2 : imgSkill;
        if (frame != null) g.drawImage(frame, x, y, mGraphics.TOP | mGraphics.LEFT);
        SmallImage.drawSmallImage(g, PotionIcon, x + 14, y + 14, mGraphics.TRANS_NONE, mGraphics.HCENTER | mGraphics.VCENTER);
        var count = hpPotion.ToString(System.Globalization.CultureInfo.InvariantCulture);
        (GameCanvas.isTouch ? mFont.tahoma_7_red : mFont.number_gray)?.drawString(g, count, x + 24, y + 18, mFont.RIGHT);
        var shade = potionShade(mSystem.currentTimeMillis() - lastUsePotion);
        if (shade <= 0) return;
        g.setColor(0x298861, 0.7f);
        g.fillRect(x + 4, y + 4 + 20 - shade, 20, shade);
    }

    /// <summary>Height of the shading over the potion icon: 20 px right after drinking, gone after 10 s.</summary>
    public static int potionShade(long elapsed)
    {
        if (elapsed < 0 || elapsed >= PotionShadeMillis) return 0;
        // Multiplies before dividing to keep the fraction: 2,500 ms gives 7,500 * 20 / 10,000 =
        // 15. With less than 500 ms left the result is already 0.
        return (int)((PotionShadeMillis - elapsed) * 20 / PotionShadeMillis);
    }

    private static readonly string[] QwertyLabels = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"];
    private static readonly string[] TouchLabels = ["Q", "W", "E", "R", "T"];
    private static readonly string[] KeypadLabels = ["7", "8", "9", "10", "11"];

    /// <summary>The key that fires each slot, drawn beside it.</summary>
    public static string[] hotKeyLabels() =>
        Main.isPC && TField.isQwerty ? QwertyLabels : GameCanvas.isTouch ? TouchLabels : KeypadLabels;

    private static void paintHotKeyLabels(mGraphics g, int slots)
    {
        var labels = hotKeyLabels();
        var folded = slots >= SkillRowFoldFrom;
        // Slots beyond the list of labels go without one, so a five-label set leaves the sixth
        // slot bare.
        for (var i = 0; i < System.Math.Min(slots, labels.Length); i++)
        {
            // In a folded row the labels from the sixth slot on sit left of their slot, aligned to
            // the right.
            var right = !folded || i < 5;
            var x = xSkill + xS[i] + (right ? 26 : -2);
            var y = yS[i] + 2;
            var align = right ? mFont.LEFT : mFont.RIGHT;
            mFont.tahoma_7b_dark?.drawString(g, labels[i], x, y, align);
            mFont.tahoma_7b_white?.drawString(g, labels[i], x - 1, y - 1, align);
        }
    }
}
