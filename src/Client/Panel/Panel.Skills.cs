/*
 * Draws and handles two panel tabs: the skill tab, for the player and in part for the pet, and the
 * task tab. On the skill tab the row number decides the handling: potential rows go to
 * firePotential, which prices them with potentialPrice, while class-skill rows get a menu and a
 * detail popup. Points and skills are not changed here; choices leave as commands or service
 * calls. setTabSkill must set the row height and count before painting and firing use them. On the
 * task tab, updateKeyQuest moves the offset that paintTask subtracts.
 */
using System.Globalization;

namespace Client;

// The skill tab of the main kind: the potential-point rows and the class's skills; and the task tab.
public partial class Panel
{
    /// <summary>The price of one critical step, by the current critical value (13 and above share the last).</summary>
    public static long[] t_tiemnang =
    [
        50_000_000L, 250_000_000L, 1_250_000_000L, 5_000_000_000L, 15_000_000_000L, 30_000_000_000L, 45_000_000_000L,
        60_000_000_000L, 75_000_000_000L, 90_000_000_000L, 110_000_000_000L, 130_000_000_000L, 150_000_000_000L, 170_000_000_000L,
    ];

    /// <summary>
    /// The stat numbers double as row numbers on the skill tab, so selected is passed on as the
    /// stat without conversion. Class skill t sits at row t + 6. Changing a value here moves rows
    /// in both painting and firing.
    /// </summary>
    public const int STAT_HP = 0, STAT_KI = 1, STAT_DAM = 2, STAT_DEF = 3, STAT_CRIT = 4, ROW_SPECIAL = 5, SKILL_FIRST_ROW = 6;

    /// <summary>
    /// cmyQuest is the task text's offset in pixels when no Scroll drives it. keyTouchMapButton is
    /// 1 while the map button is held and -1 otherwise.
    /// </summary>
    public int cmyQuest, keyTouchMapButton = -1;

    /// <summary>The potential points that <paramref name="steps"/> (1, 10 or 100) of a stat cost; 0 for a step count the
    /// stat has no price for.</summary>
    public static long potentialPrice(Char c, int stat, int steps)
    {
        // Widened to long so that the products below are worked out in 64 bits.
        long k = steps;
        switch (stat)
        {
            case STAT_HP or STAT_KI:
                // Each further step costs 20 more, so several steps are the sum of an arithmetic
                // series. With a base of 1000, b is 2000 and ten steps cost (4000 + 180) * 10 / 2
                // = 20,900, the sum of 2000, 2020 and so on up to 2180.
                var b = (long)(stat == STAT_HP ? c.cHPGoc : c.cMPGoc) + 1000;
                return steps == 1 ? b : (2 * b + 2 * (k - 1) * 10) * k / 2;
            case STAT_DAM:
                var d = (long)c.cDamGoc;
                // The series here rises by one unit of expForOneAdd per step: with d = 100, ten
                // steps take (200 + 9) * 10 / 2 = 1045 units. Dividing last keeps the result
                // exact, as 209 / 2 would drop a half.
                return (steps == 1 ? d : (2 * d + k - 1) * k / 2) * c.expForOneAdd;
            case STAT_DEF:
                // Armour is priced from 5 units of 100,000 upwards: at defence 0 one step costs
                // 500,000 and ten cost (10 + 9) * 10 / 2 = 95 units, or 9,500,000.
                var a = c.cDefGoc + 5L;
                return (steps == 1 ? a : (2 * a + k - 1) * k / 2) * 100_000;
            case STAT_CRIT:
                // A critical value of 3 costs 5,000,000,000, and a negative one takes the first
                // price. The 0 for 10 or 100 steps means "not sold", not "free", so a caller must
                // rule out critical before comparing that price with the points held.
                return steps == 1 ? t_tiemnang[System.Math.Clamp(c.cCriticalGoc, 0, t_tiemnang.Length - 1)] : 0;
        }
        return 0;
    }

    /// <summary>The gain of <paramref name="steps"/> of a stat, as shown.</summary>
    private static string potentialGain(Char c, int stat, int steps) => stat switch
    {
        STAT_HP => (steps * c.hpFrom1000TiemNang).ToString(CultureInfo.InvariantCulture),
        STAT_KI => (steps * c.mpFrom1000TiemNang).ToString(CultureInfo.InvariantCulture),
        STAT_DAM => (steps * c.damFrom1000TiemNang).ToString(CultureInfo.InvariantCulture),
        STAT_DEF => steps.ToString(CultureInfo.InvariantCulture) + " ",
        _ => c.criticalFrom1000Tiemnang.ToString(CultureInfo.InvariantCulture),
    };

    private static string statName(int stat) => stat switch
    {
        STAT_HP => mResources.HP,
        STAT_KI => mResources.KI,
        STAT_DAM => mResources.hit_point,
        STAT_DEF => mResources.armor,
        _ => mResources.critical,
    };

    /// <summary>
    /// Armour has no arm of its own: firePotential uses this text only in its yes/no question, and
    /// armour goes to the menu instead.
    /// </summary>
    private static string statFor(int stat) => stat switch
    {
        STAT_HP => mResources.for_HP,
        STAT_KI => mResources.for_KI,
        STAT_DAM => mResources.for_hit_point,
        _ => mResources.for_crit,
    };

    private static string points(long n) => Res.formatNumber2(n);

    public void setTabSkill()
    {
        // The height has to be set before the scroll limit, which is computed from it.
        ITEM_HEIGHT = 30;
        currentListLength = (Char.myCharz().nClass?.skillTemplates?.Length ?? 0) + SKILL_FIRST_ROW;
        // With 8 class skills there are 14 rows, 420 px high; a list area of 150 px then leaves a
        // limit of 270. A list shorter than the area gives 0.
        cmyLim = System.Math.Max(0, ITEM_HEIGHT * currentListLength - hScroll);
        restoreScroll();
        // Touch devices start with no row chosen, and -1 makes the fire handlers return at once.
        selected = GameCanvas.isTouch ? -1 : 0;
    }

    /// <summary>The skill-tab row handler.</summary>
    public void doFireSkill()
    {
        if (selected < 0) return;
        var me = Char.myCharz();
        // Death blocks the whole tab, including the look at a skill's details.
        if (me.statusMe == Char.A_DEAD)
        {
            GameCanvas.startOKDlg(mResources.can_not_do_when_die);
            return;
        }
        if (selected <= STAT_CRIT)
        {
            firePotential(me, selected, false);
            return;
        }
        if (selected == ROW_SPECIAL)
        {
            Service.gI().speacialSkill(0);
            return;
        }
        var templates = me.nClass?.skillTemplates ?? [];
        var t = selected - SKILL_FIRST_ROW;
        // The row count was taken when the tab was set, so the index is checked against the array
        // as it is now; an empty slot does nothing.
        if (t >= templates.Length || templates[t] == null) return;
        var template = templates[t];
        // A null result is treated as "not learned" and leads to the learn entry below.
        var skill = me.getSkill(template);
        var levels = template.skills ?? [];
        var menu = new MyVector();
        Skill next = null;
        // At the top level next stays null, so neither an upgrade entry nor next-level figures
        // appear.
        if (skill != null && skill.point >= template.maxPoint)
        {
            menu.addElement(new Command(mResources.make_shortcut, this, 9003, template));
            menu.addElement(new Command(mResources.CLOSE, 2));
        }
        else if (skill != null)
        {
            // Levels count from 1 but the array from 0, so the current level is the index of the
            // next one: a skill at level 3 upgrades to levels[3], the fourth entry. A level
            // outside the array leaves only the shortcut entry.
            next = skill.point >= 0 && skill.point < levels.Length ? levels[skill.point] : null;
            if (next != null) menu.addElement(new Command(mResources.UPGRADE, this, 9002, next));
            menu.addElement(new Command(mResources.make_shortcut, this, 9003, template));
        }
        else
        {
            next = levels.Length > 0 ? levels[0] : null;
            if (next != null) menu.addElement(new Command(mResources.learn, this, 9004, next));
        }
        // The menu opens at the lower edge of the chosen row, with the scroll taken off: row 7
        // scrolled by 60 gives yScroll - 60 + 240. An unlearned skill without levels has no menu
        // but still gets its detail.
        if (menu.size() > 0) GameCanvas.menu.startAt(menu, X, yScroll - cmy + (selected + 1) * ITEM_HEIGHT);
        addSkillDetail(template, skill, next);
    }

    /// <summary>The pet kind's skill tab: only its potential rows do anything.</summary>
    public void DoFirePetSkill()
    {
        if (selected < 0 || selected > STAT_CRIT) return;
        // The test is on the player's own state, not the pet's.
        if (Char.myCharz().statusMe == Char.A_DEAD)
        {
            GameCanvas.startOKDlg(mResources.can_not_do_when_die);
            return;
        }
        firePotential(Pet, selected, true);
    }

    /// <summary>A potential row: the shortage dialog, a one-step question, or the menu of 1, 10 and 100 steps.</summary>
    private void firePotential(Char c, int stat, bool forPet)
    {
        var have = c.cTiemNang;
        var one = potentialPrice(c, stat, 1);
        // Past this check at least one step is affordable, which both the question and the menu
        // rely on.
        if (have < one)
        {
            GameCanvas.startOKDlg(mResources.not_enough_potential_point1 + points(have) + mResources.not_enough_potential_point2 + points(one));
            return;
        }
        var ten = potentialPrice(c, stat, 10);
        var hundred = potentialPrice(c, stat, 100);
        // Critical must be tested first, because its ten-step price is 0 and would pass as
        // affordable. HP, KI and damage get the plain question when the points don't cover ten
        // steps; armour gets the menu whatever ten steps cost.
        if (stat == STAT_CRIT || (stat != STAT_DEF && ten > have))
        {
            GameCanvas.startYesNoDlg(mResources.use_potential_point_for1 + points(one) + mResources.use_potential_point_for2
                + potentialGain(c, stat, 1) + statFor(stat), new Command(mResources.increase_upper, this, 9000, forPet),
                new Command(mResources.CANCEL, this, 4007, null));
        }
        else
        {
            var menu = new MyVector();
            string entry(int n, long price) => stat == STAT_DEF
                ? mResources.increase_upper + "\n" + potentialGain(c, stat, n) + mResources.armor + "\n" + points(price)
                : mResources.increase_upper + "\n" + potentialGain(c, stat, n) + statName(stat) + "\n-" + points(price);
            menu.addElement(new Command(entry(1, one), this, 9000, forPet));
            menu.addElement(new Command(entry(10, ten), this, 9006, forPet));
            // For HP, KI and damage the 100-step entry appears only if the points cover it; ten
            // steps were already checked above.
            if (stat == STAT_DEF || hundred <= have) menu.addElement(new Command(entry(100, hundred), this, 9007, forPet));
            // The argument packs stat and owner into one string, for example "2-true" for the
            // pet's damage. The words are written out because bool.ToString() would give "True"
            // and "False".
            menu.addElement(new Command(ModFunc.strInCrease, ModFunc.GI(), 100,
                stat.ToString(CultureInfo.InvariantCulture) + "-" + (forPet ? "true" : "false")));
            GameCanvas.menu.startAt(menu, X, yScroll - cmy + (selected + 1) * ITEM_HEIGHT);
        }
        // Critical is left out, so its row opens no detail popup.
        if (stat <= STAT_DEF) addSkillDetail2(stat, forPet);
    }

    /// <summary>The short detail of a potential row: what one step costs.</summary>
    public void addSkillDetail2(int stat, bool forPet)
    {
        var c = forPet ? Pet : Char.myCharz();
        cp = new ChatPopup();
        popUpDetailInit(cp, "|5|2|" + mResources.USE + " " + points(potentialPrice(c, stat, 1)) + " " + mResources.potential);
    }

    /// <summary>The detail of a skill: its description, the learned level's figures and the next level's.</summary>
    public static string skillDetailText(SkillTemplate template, Skill skill, Skill next)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("|0|").Append(template.name);
        foreach (var line in template.description ?? []) sb.Append("\n|4|").Append(line);
        sb.Append("\n--");
        // Shared by the current and the next level so that both show the same three figures. The #
        // in damInfo is replaced by the level's damage: "Hit #" with 120 becomes "Hit 120". A null
        // damInfo leaves that line blank.
        void levelLines(Skill s, string colour)
        {
            sb.Append('\n').Append(colour).Append((template.damInfo ?? string.Empty).Replace("#", s.damage.ToString(CultureInfo.InvariantCulture)));
            sb.Append('\n').Append(colour).Append(mResources.KI_consume).Append(s.manaUse.ToString(CultureInfo.InvariantCulture));
            if (template.manaUseType == 1) sb.Append('%');
            sb.Append('\n').Append(colour).Append(mResources.cooldown).Append(": ").Append(s.strTimeReplay()).Append('s');
        }
        if (skill != null)
        {
            sb.Append("\n|2|").Append(mResources.cap_do).Append(": ").Append(skill.point.ToString(CultureInfo.InvariantCulture));
            levelLines(skill, "|5|");
            sb.Append("\n--");
        }
        else sb.Append("\n|2|").Append(mResources.not_learn);
        // The maximum is tested before next, so a skill at its top level shows no further figures
        // even if a next level is passed in.
        if (skill != null && skill.point >= template.maxPoint) sb.Append("\n|0|").Append(mResources.max_level_reach);
        else if (next != null)
        {
            levelLines(next, "|4|");
            sb.Append("\n|1|").Append(mResources.learn_require).Append(Res.formatNumber(next.powRequire)).Append(' ').Append(mResources.potential);
        }
        return sb.ToString();
    }

    public void addSkillDetail(SkillTemplate template, Skill skill, Skill next)
    {
        cp = new ChatPopup();
        var text = string.Empty;
        // An error while the text is built is logged and the popup opens with empty text, so bad
        // skill data does not break the row handler. Text is assigned only on success, so no
        // half-built detail is shown.
        try
        {
            text = skillDetailText(template, skill, next);
        }
        catch (Exception e)
        {
            Cout.caught("skill detail text", e);
        }
        popUpDetailInit(cp, text);
    }

    /// <summary>The skill tab: the five potential rows, the special-skill row and one row per skill of the class.</summary>
    private void paintSkill(mGraphics g)
    {
        var me = Char.myCharz();
        var blue = mFont.tahoma_7b_blue;
        var green = mFont.tahoma_7_green2;
        for (var row = 0; row < currentListLength; row++)
        {
            var y = yScroll + row * ITEM_HEIGHT;
            // Rows wholly outside the list area are skipped, and partly visible ones are drawn.
            // With cmy at 70, row 1 ends at 60 and is skipped, while row 2 ends at 90 and is
            // painted. cmy enters only this test; y itself stays unscrolled.
            if (y - cmy > yScroll + hScroll || y + ITEM_HEIGHT - cmy < yScroll) continue;
            fillRow(g, xScroll, y, wScroll, ITEM_HEIGHT - 1, row == selected ? 0xF9FF4A : 0xE7DFD2);
            if (row <= STAT_CRIT)
            {
                var value = row switch
                {
                    STAT_HP => points((long)me.cHPGoc),
                    STAT_KI => points((long)me.cMPGoc),
                    STAT_DAM => points((long)me.cDamGoc),
                    STAT_DEF => me.cDefGoc.ToString(CultureInfo.InvariantCulture),
                    _ => me.cCriticalGoc.ToString(CultureInfo.InvariantCulture) + "%",
                };
                blue?.drawString(g, statName(row) + " " + mResources.root + ": " + value, xScroll + 5, y + 3, mFont.LEFT);
                green?.drawString(g, points(potentialPrice(me, row, 1)) + " " + mResources.potential + ": " + mResources.increase + " "
                    + potentialGain(me, row, 1), xScroll + 5, y + 15, mFont.LEFT);
                continue;
            }
            if (row == ROW_SPECIAL)
            {
                paintSpecialRow(g, y, blue);
                continue;
            }
            var templates = me.nClass?.skillTemplates ?? [];
            var t = row - SKILL_FIRST_ROW;
            if (t >= templates.Length || templates[t] == null) continue;
            var template = templates[t];
            var skill = me.getSkill(template);
            SmallImage.drawSmallImage(g, template.iconId, xScroll + 15, y + ITEM_HEIGHT / 2, 0, mGraphics.VCENTER | mGraphics.HCENTER);
            blue?.drawString(g, template.name ?? string.Empty, xScroll + 32, y + 3, mFont.LEFT);
            // An unlearned skill counts as level 0, so the lookup below finds its first level at
            // levels[0].
            var level = skill?.point ?? 0;
            mFont.tahoma_7_blue?.drawString(g, mResources.level + ": " + level.ToString(CultureInfo.InvariantCulture), xScroll + wScroll - 5,
                y + 3, mFont.RIGHT);
            if (skill != null && skill.point >= template.maxPoint)
                green?.drawString(g, mResources.max_level_reach, xScroll + 32, y + 15, mFont.LEFT);
            else
            {
                var levels = template.skills ?? [];
                var next = levels.Length > level ? levels[level] : null;
                if (next != null)
                    mFont.tahoma_7?.drawString(g, mResources.need_upper + Res.formatNumber(next.powRequire) + mResources.potential_to_learn,
                        xScroll + 32, y + 15, mFont.LEFT);
            }
            if (template.isSkillSpec() && skill != null)
                mFont.tahoma_7?.drawString(g, mResources.proficiency + ": (" + skill.strCurExp() + ")", xScroll + wScroll - 5, y + 15,
                    mFont.RIGHT);
        }
    }

    /// <summary>The task tab: the task's name, description and steps with their counts, then the side tasks.</summary>
    private void paintTask(mGraphics g)
    {
        paintMapButton(g);
        var me = Char.myCharz();
        var task = me.taskMaint;
        var x = xScroll + 5;
        // Unlike the skill rows, this text takes the scroll off its own y. On touch the offset
        // comes from scroll, which updateKeyQuest creates; until then cmyQuest is used.
        var y = yScroll + 14 - (GameCanvas.isTouch && scroll != null ? scroll.cmy : cmyQuest);
        if (task != null)
        {
            foreach (var line in task.names ?? [])
            {
                mFont.tahoma_7b_green2?.drawString(g, line, x, y, mFont.LEFT);
                y += 12;
            }
            foreach (var line in task.details ?? [])
            {
                mFont.tahoma_7_grey?.drawString(g, line, x, y, mFont.LEFT);
                y += 12;
            }
            var steps = task.subNames ?? [];
            for (var i = 0; i < steps.Length; i++)
            {
                var text = "- " + steps[i];
                // A step without an entry in counts gets -1, which fails the test below and so
                // shows no figures.
                var required = task.counts != null && i < task.counts.Length ? task.counts[i] : (short)-1;
                // Only the current step shows progress, and only if it needs more than one: count
                // 3 of 10 reads "(3/10)".
                if (i == task.index && required > 1) text += " (" + task.count + "/" + required + ")";
                // Steps before the index are done and green, the current one is blue, and later
                // ones use the plain font.
                var font = i < task.index ? mFont.tahoma_7_green : i == task.index ? mFont.tahoma_7_blue : mFont.tahoma_7;
                font?.drawString(g, text, x, y, mFont.LEFT);
                y += 12;
            }
        }
        for (var i = 0; i < me.taskOrders.size(); i++)
        {
            if (me.taskOrders.elementAt(i) is not TaskOrder o) continue;
            mFont.tahoma_7_blue?.drawString(g, "- " + o.name + monsterOf(o) + " (" + o.count + "/" + o.maxCount + ")", x, y, mFont.LEFT);
            y += 12;
        }
    }

    /// <summary>": " + the monster a side task is against, from the monster templates; empty when it names none.</summary>
    private static string monsterOf(TaskOrder o)
    {
        // The id is checked against the template array before use, so an id of -1, missing
        // templates or an empty slot gives no suffix.
        var t = Mob.arrMobTemplate;
        var name = t != null && o.killId >= 0 && o.killId < t.Length ? t[o.killId]?.name : null;
        return string.IsNullOrEmpty(name) ? string.Empty : ": " + name;
    }

    /// <summary>Lines of the task text: name, description, steps and side tasks.</summary>
    private static int taskLines()
    {
        // This count has to match the lines paintTask draws, since the touch scroll range is
        // computed from it; a new kind of line there must be counted here too.
        var me = Char.myCharz();
        var task = me.taskMaint;
        return (task?.names?.Length ?? 0) + (task?.details?.Length ?? 0) + (task?.subNames?.Length ?? 0) + me.taskOrders.size();
    }

    /// <summary>The fire key on the task tab opens the world map.</summary>
    private void doFireTask()
    {
        if (hasMapButton()) setTypeMap();
    }

    /// <summary>Whether the task tab shows its world-map button: not on the home planets' maps nor the special map.</summary>
    private static bool hasMapButton() => isPaintMap && !GameScr.isMapDocNhan() && !GameScr.isMapSkarn();

    /// <summary>The centre of the world-map button.</summary>
    private (int x, int y) mapButtonAt() => (xScroll + wScroll / 2, yScroll + hScroll - (GameCanvas.h >= 301 ? 20 : 15));

    private void paintMapButton(mGraphics g)
    {
        if (!hasMapButton()) return;
        var (x, y) = mapButtonAt();
        // Without the button picture, a rectangle of 70 by 24 px is drawn instead, the same area
        // that updateKeyQuest tests for touches.
        var img = keyTouchMapButton == 1 ? GameScr.imgLbtnFocus : GameScr.imgLbtn;
        if (img != null) g.drawImage(img, x, y, mGraphics.VCENTER | mGraphics.HCENTER);
        else
        {
            g.setColor(keyTouchMapButton == 1 ? 0xF9FF4A : 0x987B55);
            g.fillRect(x - 35, y - 12, 70, 24, 5);
        }
        mFont.tahoma_7b_dark?.drawString(g, mResources.map, x, y - 5, mFont.CENTER);
    }

    /// <summary>
    /// The task text scrolls with the up and down keys, or by dragging on touch devices; a release on the button opens
    /// the world map.
    /// </summary>
    private void updateKeyQuest()
    {
        if (Pressed(2, 21)) cmyQuest = System.Math.Max(0, cmyQuest - 12);
        else if (Pressed(8, 22)) cmyQuest += 12;
        if (hasMapButton())
        {
            var (x, y) = mapButtonAt();
            var on = GameCanvas.isPointerHoldIn(x - 35, y - 12, 70, 24);
            keyTouchMapButton = on && GameCanvas.isPointerDown ? 1 : -1;
            if (on && GameCanvas.isPointerJustRelease)
            {
                // The pointer events are cleared and the highlight reset before the map opens, so
                // the release is used up here; the return then skips the scroll update.
                GameCanvas.clearAllPointerEvent();
                keyTouchMapButton = -1;
                setTypeMap();
                return;
            }
        }
        if (!GameCanvas.isTouch) return;
        // Created on the first touch update and kept, so the position lasts between frames while
        // setStyle refreshes the range each time.
        scroll ??= new Scroll();
        // The text's height beyond the list area, one line of 12 px per entry and the space above the first.
        scroll.setStyle(taskLines() + 2, 12, xScroll, yScroll, wScroll, hScroll, true, 1);
        scroll.updateKey();
    }

    /// <summary>The special-skill row: the picture and text the server gave (112), else the row's caption.</summary>
    private void paintSpecialRow(mGraphics g, int y, mFont font)
    {
        if (string.IsNullOrEmpty(specialInfo) || font == null)
        {
            font?.drawString(g, mResources.gameInfo, xScroll + 5, y + 9, mFont.LEFT);
            return;
        }
        SmallImage.drawSmallImage(g, spearcialImage, xScroll + 15, y + ITEM_HEIGHT / 2, 0, mGraphics.VCENTER | mGraphics.HCENTER);
        // The text starts 30 px in and is wrapped to leave 5 px on the right. Only the first two
        // lines are drawn, at 3 and 15 px, which is what a 30 px row holds.
        var lines = font.splitFontArray(specialInfo, wScroll - 35);
        for (var k = 0; k < lines.Length && k < 2; k++) font.drawString(g, lines[k], xScroll + 30, y + 3 + k * 12, mFont.LEFT);
    }
}
