/*
 * Keeps the list of items offered for combining, sends it to the server and plays the result
 * animation. Items enter through putForCombine and leave through takeFromCombine, both working on
 * the main panel's list even when the bag is a second panel. The button row in doFireCombine sends
 * the list. setCombineEff then prepares the dots and counters, updateCombineEff advances them one
 * tick per call, and paintCombineEff draws the state they leave. combineSuccess must hold the
 * outcome before the dots have closed in, because the result is chosen from it at that moment.
 */
namespace Client;

// The combining window of a non-player character: the items put in, the combine button and the result animation.
public partial class Panel
{
    public MyVector vItemCombine = new();
    public string[] combineInfo = [], combineTopInfo = [];

    /// <summary>−1 while no result is shown, else the server's outcome (0 or 1).</summary>
    public sbyte combineSuccess = -1;

    public int typeCombine, idNPC, xS, yS, rS, angleS, angleO, iAngleS, iDotS, speed, time, countUpdate, countR, countWait;
    public int[] xArgS = [], yArgS = [], xDotS = [], yDotS = [];
    /// <summary>
    /// updateCombineEff runs only while isPaintCombine is set and isDoneCombine is clear, so the
    /// initial true keeps it idle until setCombineEff.
    /// </summary>
    public bool isSpeedCombine, isCompleteEffCombine, isPaintCombine, isDoneCombine = true;
    public short iconID1 = -1, iconID2 = -1, iconID3 = -1;
    public short[] iconID = [];
    public int keyTouchCombine = -1;

    /// <summary>Ticks the dots circle before the result shows, per unit of <see cref="time"/>.</summary>
    private const int CIRCLE_TICKS = 30;

    /// <summary>
    /// Counts only the ticks on which the dots move; setCombineEff resets it, or the next animation
    /// would start closing in at once.
    /// </summary>
    private int countCircle;

    public void setTypeCombine()
    {
        type = TYPE_COMBINE;
        if (GameCanvas.w > 2 * WIDTH_PANEL)
        {
            tabName[TYPE_COMBINE] = Sanitize([mResources.combine]);
            openBagBeside();
        }
        else tabName[TYPE_COMBINE] = Sanitize([mResources.combine, mResources.inventory]);
        setType(0);
        // The tab index must be set before setTabCombine, which uses it to look up the saved
        // scroll position.
        currentTabIndex = 0;
        setTabCombine();
        combineSuccess = -1;
        isDoneCombine = true;
    }

    /// <summary>The bag on the right panel, beside a chest, combine or shop window.</summary>
    internal static void openBagBeside()
    {
        // Each call builds a new panel, so an earlier second panel is replaced along with its
        // scroll and selection.
        var second = new Panel();
        second.tabName[TYPE_BODY] = [[string.Empty]];
        second.setTypeBodyOnly();
        GameCanvas.panel2 = second;
        second.show();
    }

    public void setTabCombine()
    {
        ITEM_HEIGHT = 24;
        // One row more than the items, for the combine button: 3 items give 4 rows, and row 3 is
        // the button.
        currentListLength = vItemCombine.size() + 1;
        cmyLim = ITEM_HEIGHT * currentListLength - hScroll;
        // A list shorter than the view gets a limit of 9 pixels rather than 0.
        if (cmyLim < 0) cmyLim = 9;
        cmy = cmtoY = System.Math.Clamp(currentTabIndex < cmyLast.Length ? cmyLast[currentTabIndex] : 0, 0, cmyLim);
        selected = GameCanvas.isTouch ? -1 : 0;
    }

    /// <summary>Empties the combine list and unmarks its items.</summary>
    public void cleanCombine()
    {
        // The marks are cleared first, while the items can still be reached through the list.
        for (var i = 0; i < vItemCombine.size(); i++)
            if (vItemCombine.elementAt(i) is Item it) it.isSelect = false;
        vItemCombine.removeAllElements();
    }

    private void putForCombine(Item item)
    {
        var main = GameCanvas.panel ?? this;
        for (var i = 0; i < main.vItemCombine.size(); i++)
        {
            // Two items of the same template may not be combined, even if they are different
            // objects; items without a template also count as equal to each other.
            if (main.vItemCombine.elementAt(i) is Item it && it.template?.id == item.template?.id)
            {
                GameCanvas.startOKDlg(mResources.already_has_item);
                return;
            }
        }
        item.isSelect = true;
        main.vItemCombine.addElement(item);
        // The rows are rebuilt only while the combine tab is showing. On a narrow screen tab 1 is
        // the bag, and rebuilding there would overwrite the bag's row count and selection.
        if (main.type == TYPE_COMBINE && main.currentTabIndex == 0) main.setTabCombine();
        var mod = ModFunc.GI();
        if (mod.isAutoNhapKV) mod.kelvan = item;
        else if (mod.isAutoPhaLe) mod.itemPhale = item;
    }

    private void takeFromCombine(Item item)
    {
        var main = GameCanvas.panel ?? this;
        item.isSelect = false;
        main.vItemCombine.removeElement(item);
        if (main.type == TYPE_COMBINE && main.currentTabIndex == 0) main.setTabCombine();
        var mod = ModFunc.GI();
        // Outside this mode only the mark and the list change; inside it the remembered item is
        // dropped and both counters return to -1.
        if (!mod.isAutoPhaLe) return;
        mod.itemPhale = null;
        mod.maxPhale = mod.currPhale = -1;
    }

    /// <summary>The combine row handler: an item's entries, or the combine button below the items.</summary>
    public void doFireCombine()
    {
        // Tab 1 exists only on a narrow screen, where the bag shares this panel, so its rows go to
        // the bag handler.
        if (currentTabIndex == 1)
        {
            doFireInventory();
            return;
        }
        if (selected < 0) return;
        var n = vItemCombine.size();
        // The row just past the last item is the button; with an empty list it is row 0 and
        // nothing is sent.
        if (selected == n)
        {
            if (n == 0) return;
            keyTouchCombine = -1;
            selected = GameCanvas.isTouch ? -1 : 0;
            GameCanvas.msgdlg.pleasewait();
            Service.gI().combine(1, vItemCombine);
            return;
        }
        currItem = vItemCombine.elementAt(selected) as Item;
        var menu = new MyVector();
        if (currItem != null)
        {
            menu.addElement(new Command(mResources.GETOUT, this, 6001, currItem));
            if (ModFunc.GI().isAutoPhaLe) menu.addElement(new Command("Nhập số sao", this, 8010, currItem));
        }
        openItemMenu(menu, yScroll - cmy + (selected + 1) * ITEM_HEIGHT);
    }

    /// <summary>Starts the result animation of a combine of the given kind (0-4).</summary>
    public void setCombineEff(int type)
    {
        typeCombine = type;
        rS = 90;
        // Null entries are dropped here, so the positions used below count only real items.
        var items = Enumerable.Range(0, vItemCombine.size()).Select(i => vItemCombine.elementAt(i) as Item).Where(i => i != null).ToArray();
        short icon(Item it) => it?.template?.iconID ?? -1;
        switch (type)
        {
            case 0:
                iDotS = 5;
                angleS = angleO = 90;
                // Scales the circling phase: 2 gives 2 * 30 = 60 moving ticks before the radius
                // starts to shrink.
                time = 2;
                iconID1 = icon(items.FirstOrDefault(i => i.template?.type != 14));
                iconID2 = icon(items.FirstOrDefault(i => i.template?.type == 14));
                break;
            case 1:
                iDotS = 2;
                angleS = angleO = 0;
                time = 1;
                iconID1 = icon(items.ElementAtOrDefault(0));
                iconID2 = icon(items.ElementAtOrDefault(1));
                break;
            case 2:
                iDotS = 7;
                angleS = angleO = 25;
                time = 1;
                iconID1 = icon(items.FirstOrDefault());
                break;
            case 3:
                iDotS = 1;
                xS = GameCanvas.hw;
                yS = GameCanvas.hh;
                angleS = angleO = 1;
                time = 4;
                break;
            default:
                // At least one dot, since iAngleS divides 360 by this count.
                iDotS = System.Math.Max(1, items.Length);
                angleS = angleO = 25;
                time = 1;
                break;
        }
        iconID = new short[iDotS];
        // Only kind 4 shows the items themselves as dots; -1 makes paintCombineEff draw a small
        // yellow square instead.
        for (var i = 0; i < iDotS; i++) iconID[i] = type == 4 && i < items.Length ? icon(items[i]) : (short)-1;
        speed = 1;
        isSpeedCombine = true;
        isDoneCombine = false;
        isCompleteEffCombine = false;
        // Integer division: 7 dots stand 51 degrees apart, which leaves 54 between the last and
        // the first.
        iAngleS = 360 / iDotS;
        xArgS = new int[iDotS];
        yArgS = new int[iDotS];
        xDotS = new int[iDotS];
        yDotS = new int[iDotS];
        // Needs the radius, angles and arrays set above, so that the first painted frame already
        // has positions.
        setDotStar();
        isPaintCombine = true;
        countWait = 10;
        countUpdate = 10;
        countR = 30;
        countCircle = 0;
        addTextCombineNPC(mResources.combineSpell);
    }

    /// <summary>A talk line on the combining non-player character.</summary>
    private void addTextCombineNPC(string text)
    {
        for (var i = 0; i < GameScr.vNpc.size(); i++)
        {
            if (GameScr.vNpc.elementAt(i) is not Npc npc || npc.template?.npcTemplateId != idNPC) continue;
            npc.addInfo(text);
            return;
        }
    }

    /// <summary>Places the dots round the centre, <see cref="iAngleS"/> apart from <see cref="angleS"/>.</summary>
    public void setDotStar()
    {
        var angle = angleS;
        for (var i = 0; i < iDotS; i++)
        {
            angle = (angle % 360 + 360) % 360;
            yArgS[i] = System.Math.Abs(Res.sin(angle) * rS / 1024);
            xArgS[i] = System.Math.Abs(Res.cos(angle) * rS / 1024);
            // The offsets are absolute, so the quadrant supplies the signs, with y growing
            // downwards. At 120 degrees the dot lies left of and above the centre; at exactly 90
            // it falls in the second quadrant with x offset 0.
            var (sx, sy) = angle switch { < 90 => (1, -1), < 180 => (-1, -1), < 270 => (-1, 1), _ => (1, 1) };
            xDotS[i] = xS + sx * xArgS[i];
            yDotS[i] = yS + sy * yArgS[i];
            angle += iAngleS;
        }
    }

    /// <summary>One tick of the combine animation: the dots speed up and close in, then the result plays.</summary>
    public void updateCombineEff()
    {
        if (isDoneCombine || !isPaintCombine) return;
        if (countUpdate > 0) countUpdate--;
        if (countR > 0) countR--;
        // countUpdate starts at 10 and is lowered just above, so nine ticks pass still and the
        // tenth moves the dots.
        if (countUpdate > 0) return;
        if (!isCompleteEffCombine)
        {
            // Speed climbs 1, 3, 5 and so on, and stays at 41 degrees a tick.
            if (isSpeedCombine && speed <= 39) speed += 2;
            angleS = ((angleS + speed) % 360 + 360) % 360;
            // With time 2 the radius first shrinks on moving tick 61; from 90 in steps of 6 it
            // reaches 0 after 15 such ticks, on tick 75.
            if (++countCircle > CIRCLE_TICKS * System.Math.Max(1, time))
            {
                rS = System.Math.Max(0, rS - 6);
                if (rS == 0) isCompleteEffCombine = true;
            }
            setDotStar();
            return;
        }
        // countWait equals 10 only on the first tick of this phase, so the result plays once. It
        // then falls to -50, and the animation finishes on the 60th tick.
        if (countWait == 10) playCombineResult();
        countWait--;
        if (countWait > -50) return;
        finishCombineEff();
    }

    private void playCombineResult()
    {
        if (combineSuccess == 1)
        {
            EffecMn.addEff(new Effect(22, xS - 3, yS + 25, 3, 1, 1));
            // Outcomes other than 1 take the branches below, including -1 when no result has been
            // set; kind 2 then shows its effect without a talk line.
            addTextCombineNPC(mResources.combineSuccess);
        }
        else if (typeCombine == 2) EffecMn.addEff(new Effect(20, xS - 3, yS + 15, 3, 1, 1));
        else
        {
            EffecMn.addEff(new Effect(21, xS - 10, yS + 25, 3, 1, 1));
            addTextCombineNPC(mResources.combineFail);
        }
    }

    private void finishCombineEff()
    {
        if (GameCanvas.w > 2 * WIDTH_PANEL) openBagBeside();
        // Reset so that the next animation cannot pick up this outcome.
        combineSuccess = -1;
        isDoneCombine = true;
        isPaintCombine = false;
        if (typeCombine == 4) hideNow();
    }

    /// <summary>The combine list: the items as bag rows, the button row, then the explanation.</summary>
    private void paintCombine(mGraphics g)
    {
        // Nulls stay in, unlike in setCombineEff, so that row numbers match list positions and the
        // button lands on row items.Length.
        var items = Enumerable.Range(0, vItemCombine.size()).Select(i => vItemCombine.elementAt(i) as Item).ToArray();
        paintItemRows(g, items, 0, items.Length);
        var y = yScroll + items.Length * ITEM_HEIGHT;
        var pressed = keyTouchCombine == 1 || selected == items.Length;
        fillRow(g, xScroll, y, wScroll, ITEM_HEIGHT - 1, pressed ? 0xF9FF4A : 0x987B55);
        mFont.tahoma_7b_dark?.drawString(g, mResources.UPGRADE, xScroll + wScroll / 2, y + 6, mFont.CENTER);
        y += ITEM_HEIGHT + 4;
        foreach (var line in combineInfo ?? [])
        {
            mFont.tahoma_7b_blue?.drawString(g, line, xScroll + 5, y, mFont.LEFT);
            y += 12;
        }
    }

    private void paintCombineInfo(mGraphics g)
    {
        var y = 4;
        foreach (var line in combineTopInfo ?? [])
        {
            mFont.tahoma_7_yellow?.drawStringBorder(g, line, X + 8, y, mFont.LEFT, mFont.tahoma_7_grey);
            y += 11;
        }
    }

    /// <summary>The result animation alone: the dots and the icons at the centre.</summary>
    public void paintCombineEff(mGraphics g)
    {
        if (!isPaintCombine) return;
        for (var i = 0; i < iDotS && i < xDotS.Length; i++)
        {
            var icon = i < iconID.Length ? iconID[i] : (short)-1;
            if (icon >= 0) SmallImage.drawSmallImage(g, icon, xDotS[i], yDotS[i], 0, mGraphics.VCENTER | mGraphics.HCENTER);
            else
            {
                g.setColor(0xFFFC00);
                g.fillRect(xDotS[i] - 2, yDotS[i] - 2, 5, 5);
            }
        }
        // Once the dots have closed in, iconID3 replaces the first item's icon; if it is negative,
        // iconID1 stays.
        short centre = isCompleteEffCombine && iconID3 >= 0 ? iconID3 : iconID1;
        if (centre >= 0) SmallImage.drawSmallImage(g, centre, xS, yS, 0, mGraphics.VCENTER | mGraphics.HCENTER);
        if (!isCompleteEffCombine && iconID2 >= 0 && typeCombine == 0)
            SmallImage.drawSmallImage(g, iconID2, xS, yS + 16, 0, mGraphics.VCENTER | mGraphics.HCENTER);
    }
}
