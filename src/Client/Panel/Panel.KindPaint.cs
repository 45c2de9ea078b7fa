/*
 * Draws the list rows for the kinds named in paintKindTab, which picks a painter by type and tab
 * and returns false when the caller has to draw the list itself. Most painters loop over their
 * data and call paintRowBg, which skips rows outside the view, fills the background and hands back
 * the row's y. That y does not include the scroll offset cmy, so the painters rely on g being
 * translated already. Row numbers must match those the input code puts in selected, or the
 * highlight and the action would point at different entries. A null font drops its text but leaves
 * the rest of the row.
 */
namespace Client;

// Drawing the rows of the clan, social, tool and information kinds.
public partial class Panel
{
    private const int ROW_BG = 0xE7DFD2, ROW_SELECTED = 0xF9FF4A;

    /// <summary>Whether a list row lies inside the visible part of the list.</summary>
    private bool rowVisible(int y) => y - cmy <= yScroll + hScroll && y + ITEM_HEIGHT - cmy >= yScroll;

    /// <summary>The background of row <paramref name="row"/>, or false when it is off screen.</summary>
    private bool paintRowBg(mGraphics g, int row, out int y)
    {
        // Row 3 with yScroll 80 and rows of 16 lies at 128; with cmy 60 it shows at 68 and is
        // still partly visible, so it is drawn. y is set even when the result is false. The fill
        // is 1 px short to leave a line between rows.
        y = yScroll + row * ITEM_HEIGHT;
        if (!rowVisible(y)) return false;
        fillRow(g, xScroll, y, wScroll, ITEM_HEIGHT - 1, row == selected ? ROW_SELECTED : ROW_BG);
        return true;
    }

    /// <summary>One-line rows of texts, centred in bold.</summary>
    private void paintTextRows(mGraphics g, string[] rows)
    {
        // The texts are left aligned, 10 px in. A null entry still gets its background, so later
        // rows keep their numbers. The array itself must not be null.
        for (var i = 0; i < rows.Length; i++)
            if (paintRowBg(g, i, out var y))
                mFont.tahoma_7b_dark?.drawString(g, rows[i] ?? string.Empty, xScroll + 10, y + ITEM_HEIGHT / 2 - 5, mFont.LEFT);
    }

    /// <summary>The special skills of the current tab: each one's picture, then its text.</summary>
    private void paintSpeacialSkill(mGraphics g)
    {
        var me = Char.myCharz();
        // The texts decide the number of rows. The pictures are a separate array that may be
        // shorter, and a negative id means no picture, so both are checked before drawing.
        var texts = tabRow(me.infoSpeacialSkill);
        var icons = tabRow(me.imgSpeacialSkill);
        for (var i = 0; i < texts.Length; i++)
        {
            if (!paintRowBg(g, i, out var y)) continue;
            if (i < icons.Length && icons[i] >= 0)
                SmallImage.drawSmallImage(g, icons[i], xScroll + 15, y + ITEM_HEIGHT / 2, 0, mGraphics.VCENTER | mGraphics.HCENTER);
            mFont.tahoma_7b_dark?.drawString(g, texts[i] ?? string.Empty, xScroll + 30, y + ITEM_HEIGHT / 2 - 5, mFont.LEFT);
        }
    }

    /// <summary>
    /// A null outer array, a tab past its end and a null inner array all give an empty array, so
    /// callers can loop without checks. currentTabIndex must not be negative.
    /// </summary>
    private T[] tabRow<T>(T[][] tabs) => tabs != null && currentTabIndex < tabs.Length ? tabs[currentTabIndex] ?? [] : [];

    /// <summary>The painter of the kinds drawn here; false for the others.</summary>
    private bool paintKindTab(mGraphics g)
    {
        // The two conditions on TYPE_MAIN leave its other tabs to the caller. A kind added here
        // needs its list built with the same row order, since selected is compared with the row
        // number drawn.
        switch (type)
        {
            case TYPE_MAIN when isClanTab():
                paintClans(g);
                return true;
            case TYPE_MAIN when isToolTab():
                paintTextRows(g, strTool);
                return true;
            case TYPE_ZONE:
                paintZone(g);
                return true;
            case TYPE_MAPTRANS:
                paintMapTrans(g);
                return true;
            case TYPE_MAP:
                paintMap(g);
                return true;
            case TYPE_FRIEND:
                paintFriend(g, vFriend);
                return true;
            case TYPE_ENEMY:
                paintFriend(g, vEnemy);
                return true;
            case TYPE_MESS:
                paintLogChat(g);
                return true;
            case TYPE_TOP:
                paintTop(g);
                return true;
            case TYPE_ARCHIVEMENT:
                paintArchivement(g);
                return true;
            case TYPE_FLAG:
                paintFlagChange(g);
                return true;
            case TYPE_OPTION:
                paintTextRows(g, strCauhinh);
                return true;
            case TYPE_ACCOUNT:
                paintTextRows(g, strAccount);
                return true;
            case TYPE_AUTO:
                paintTextRows(g, strAuto);
                return true;
            case TYPE_MODFUNC:
                paintTextRows(g, strModFunc);
                return true;
            case TYPE_GAMEINFO:
                paintGameInfo(g);
                return true;
            // The notice and the player information share contenInfo and the painter, and differ
            // only in the font.
            case TYPE_GAMEINFOSUB:
                paintLines(g, mFont.tahoma_7_grey);
                return true;
            case TYPE_PLAYERINFO:
                paintLines(g, mFont.tahoma_7b_dark);
                return true;
            case TYPE_SPEACIALSKILL:
                paintSpeacialSkill(g);
                return true;
            case PLAYER_MENU:
                // The array is built anew on each paint. An element that is not a Command becomes
                // null and is drawn as an empty row, so the row number stays the index in
                // vPlayerMenu.
                paintTextRows(g, Enumerable.Range(0, vPlayerMenu.size()).Select(i => (vPlayerMenu.elementAt(i) as Command)?.caption).ToArray());
                return true;
        }
        return false;
    }

    /// <summary>The information area of the zone list: the zone and the map; false for the other kinds.</summary>
    private bool paintKindTopInfo(mGraphics g)
    {
        // False tells the caller that nothing was drawn. The area is placed from X and fixed
        // heights, not from yScroll, so unlike the rows it must be painted without the scroll
        // translation.
        if (type != TYPE_ZONE) return false;
        g.setColor(0x2B2118);
        g.fillRect(X + 6, 8, W - 12, 36, 5);
        mFont.tahoma_7b_white?.drawString(g, mResources.zone + " " + TileMap.zoneID, X + 12, 12, mFont.LEFT);
        mFont.tahoma_7_yellow?.drawString(g, TileMap.mapName ?? string.Empty, X + 12, 26, mFont.LEFT);
        return true;
    }

    /// <summary>
    /// Row 0 holds the option buttons, row 1 the clan's name and report, and the rows from
    /// CLAN_FIXED_ROWS on show found clans, members or messages.
    /// </summary>
    public void paintClans(mGraphics g)
    {
        // Option row: the buttons centred, TAB_W wide.
        var y = yScroll;
        var n = clansOption.Length;
        // Centres the group: with 3 buttons, a TAB_W of 40 and a wScroll of 160, the first starts
        // at xScroll + 80 - 60, 20 px in.
        var first = xScroll + wScroll / 2 - TAB_W * n / 2;
        for (var i = 0; i < n; i++)
        {
            // cSelected is a button index within the selected row, so it counts here only while
            // row 0 is selected.
            var lit = selected == 0 && cSelected == i;
            fillRow(g, first + i * TAB_W, y, TAB_W - 1, ITEM_HEIGHT - 1, lit ? ROW_SELECTED : 0xB49F84);
            // A single line sits at y + 6, near the middle of the row; two lines sit at y + 1 and
            // y + 12.
            var lines = clansOption[i];
            for (var l = 0; l < lines.Length; l++)
                mFont.tahoma_7b_dark?.drawString(g, lines[l] ?? string.Empty, first + i * TAB_W + (TAB_W - 1) / 2,
                    lines.Length == 1 ? y + 6 : y + 1 + l * 11, mFont.CENTER);
        }
        if (paintRowBg(g, 1, out y))
        {
            mFont.tahoma_7b_dark?.drawString(g, clanInfo ?? string.Empty, xScroll + wScroll / 2, y + 1, mFont.CENTER);
            mFont.tahoma_7_grey?.drawString(g, clanReport ?? string.Empty, xScroll + wScroll / 2, y + 11, mFont.CENTER);
        }
        // The count comes from currentListLength, not from the data. The background is painted
        // before the data is looked up, so a row without an entry stays as an empty bar.
        for (var row = CLAN_FIXED_ROWS; row < currentListLength; row++)
        {
            if (!paintRowBg(g, row, out y)) continue;
            // k is the index into the clans or members. Messages are looked up with the full row
            // number instead, as messageAt takes the row.
            var k = row - CLAN_FIXED_ROWS;
            if (isSearchClan && clans != null && k < clans.Length && clans[k] is { } c)
            {
                // Without a loaded image the icon is left out, and the name keeps its place.
                if (ClanImage.getClanImage(c.imgID)?.idImage is { Length: > 0 } icon)
                    SmallImage.drawSmallImage(g, icon[0], xScroll + 12, y + ITEM_HEIGHT / 2, 0, mGraphics.VCENTER | mGraphics.HCENTER);
                mFont.tahoma_7b_dark?.drawString(g, c.name, xScroll + 26, y + 1, mFont.LEFT);
                mFont.tahoma_7_blue?.drawString(g, c.slogan ?? string.Empty, xScroll + 26, y + 11, mFont.LEFT);
                mFont.tahoma_7_grey?.drawString(g, c.currMember + "/" + c.maxMember, xScroll + wScroll - 3, y + 1, mFont.RIGHT);
            }
            else if (isViewMember && shownMembers?.elementAt(k) is Member m)
            {
                // Role 0 is red, role 1 green and the others dark.
                var font = m.role switch { 0 => mFont.tahoma_7b_red, 1 => mFont.tahoma_7b_green, _ => mFont.tahoma_7b_dark };
                font?.drawString(g, m.name ?? string.Empty, xScroll + 5, y + 1, mFont.LEFT);
                mFont.tahoma_7_grey?.drawString(g, Member.getRole(m.role) + " " + mResources.power + ": " + m.powerPoint, xScroll + 5, y + 11, mFont.LEFT);
            }
            else if (isMessage && messageAt(row) is { } cm)
            {
                cm.paint(g, xScroll, y);
                var opts = cm.option ?? [];
                // The buttons are right aligned, 40 px apart and 38 wide. Two options start at 82
                // and 42 px from the right edge, so the last one ends 4 px before it.
                var bx = xScroll + wScroll - 40 * opts.Length - 2;
                for (var b = 0; b < opts.Length; b++)
                {
                    // The same cSelected that picks an option button in row 0 picks a message
                    // button here, which is why the row is compared too.
                    fillRow(g, bx + b * 40, y + 2, 38, ITEM_HEIGHT - 5, row == selected && cSelected == b ? ROW_SELECTED : 0xB49F84);
                    mFont.tahoma_7b_dark?.drawString(g, opts[b] ?? string.Empty, bx + b * 40 + 19, y + 6, mFont.CENTER);
                }
            }
        }
    }

    /// <summary>A zone's load as a colour: green, yellow, red.</summary>
    private static int zoneColour(int load) => load switch { 0 => 0x28B428, 1 => 0xE8C020, _ => 0xD03030 };

    public void paintZone(mGraphics g)
    {
        // A null zone list draws no rows. The other zone arrays are parallel to this one and are
        // checked one by one, since each may be null or shorter.
        var zones = GameScr.zones ?? [];
        for (var i = 0; i < zones.Length; i++)
        {
            if (!paintRowBg(g, i, out var y)) continue;
            // A zone without a load value counts as 0 and is drawn green.
            g.setColor(zoneColour(GameScr.pts != null && i < GameScr.pts.Length ? GameScr.pts[i] : 0));
            g.fillRect(xScroll + 2, y + 2, 34, ITEM_HEIGHT - 5, 5);
            mFont.tahoma_7b_white?.drawString(g, zones[i].ToString(System.Globalization.CultureInfo.InvariantCulture), xScroll + 19, y + 6, mFont.CENTER);
            var count = GameScr.numPlayer != null && i < GameScr.numPlayer.Length ? GameScr.numPlayer[i] : 0;
            var max = GameScr.maxPlayer != null && i < GameScr.maxPlayer.Length ? GameScr.maxPlayer[i] : 0;
            mFont.tahoma_7_green?.drawString(g, count + "/" + max, xScroll + 42, y + 6, mFont.LEFT);
            var n1 = GameScr.rankName1 != null && i < GameScr.rankName1.Length ? GameScr.rankName1[i] : null;
            var n2 = GameScr.rankName2 != null && i < GameScr.rankName2.Length ? GameScr.rankName2[i] : null;
            // The rank is read only where a name exists, so rank1 and rank2 must reach as far as
            // their name arrays. The two names share the right edge, one above the other.
            if (n1 != null) mFont.tahoma_7_grey?.drawString(g, n1 + "(Top " + GameScr.rank1[i] + ")", xScroll + wScroll - 3, y + 1, mFont.RIGHT);
            if (n2 != null) mFont.tahoma_7_grey?.drawString(g, n2 + "(Top " + GameScr.rank2[i] + ")", xScroll + wScroll - 3, y + 11, mFont.RIGHT);
        }
    }

    public void paintMapTrans(mGraphics g)
    {
        // mapNames sets the number of rows; where planetNames is null or shorter, the second line
        // stays blank.
        var names = mapNames ?? [];
        for (var i = 0; i < names.Length; i++)
        {
            if (!paintRowBg(g, i, out var y)) continue;
            mFont.tahoma_7b_blue?.drawString(g, names[i] ?? string.Empty, xScroll + 5, y + 1, mFont.LEFT);
            var second = planetNames != null && i < planetNames.Length ? planetNames[i] : null;
            mFont.tahoma_7_grey?.drawString(g, second ?? string.Empty, xScroll + 5, y + 11, mFont.LEFT);
        }
    }

    private void paintFriend(mGraphics g, MyVector list)
    {
        for (var i = 0; i < list.size(); i++)
        {
            // An element of another type is skipped before its background is painted, yet i still
            // advances, so the entries after it keep their row numbers. The friend and enemy lists
            // both come through here.
            if (list.elementAt(i) is not InfoItem item || !paintRowBg(g, i, out var y)) continue;
            mFont.tahoma_7b_dark?.drawString(g, item.charInfo?.cName ?? string.Empty, xScroll + 5, y + 1, mFont.LEFT);
            (item.isOnline ? mFont.tahoma_7_green : mFont.tahoma_7_grey)?.drawString(g,
                item.isOnline ? mResources.is_online : mResources.is_offline, xScroll + wScroll - 3, y + 1, mFont.RIGHT);
            mFont.tahoma_7_blue?.drawString(g, item.s ?? string.Empty, xScroll + 5, y + 11, mFont.LEFT);
        }
    }

    public void paintLogChat(mGraphics g)
    {
        // Row 0 is the server chat switch, drawn as a box that shows isViewChatServer. It is there
        // even when the log is empty.
        if (paintRowBg(g, 0, out var y))
            mFont.tahoma_7b_dark?.drawString(g, SoundMn.box(isViewChatServer, mResources.serverchat_on), xScroll + 5, y + 6, mFont.LEFT);
        // Because of the switch, log entry i is row i + 1; code that maps selected back to a
        // message has to subtract that 1.
        for (var i = 0; i < logChat.size(); i++)
        {
            if (logChat.elementAt(i) is not InfoItem item || !paintRowBg(g, i + 1, out y)) continue;
            mFont.tahoma_7b_dark?.drawString(g, item.charInfo?.cName ?? string.Empty, xScroll + 5, y + 1, mFont.LEFT);
            // The bars in the stored text are shown as spaces; the item itself is not changed.
            mFont.tahoma_7_grey?.drawString(g, (item.s ?? string.Empty).Replace('|', ' '), xScroll + 5, y + 11, mFont.LEFT);
        }
    }

    public void paintTop(mGraphics g)
    {
        for (var i = 0; i < vTop.size(); i++)
        {
            if (vTop.elementAt(i) is not TopInfo t || !paintRowBg(g, i, out var y)) continue;
            // The number comes from the entry, not from its place in the list, so the two may
            // differ.
            mFont.tahoma_7b_red?.drawString(g, t.rank.ToString(System.Globalization.CultureInfo.InvariantCulture), xScroll + 12, y + 6, mFont.CENTER);
            mFont.tahoma_7b_dark?.drawString(g, t.name ?? string.Empty, xScroll + 26, y + 1, mFont.LEFT);
            mFont.tahoma_7_blue?.drawString(g, t.info ?? string.Empty, xScroll + 26, y + 11, mFont.LEFT);
        }
    }

    public void paintArchivement(mGraphics g)
    {
        var list = Char.myCharz().arrArchive ?? [];
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i] is not { } a || !paintRowBg(g, i, out var y)) continue;
            (a.isFinish ? mFont.tahoma_7b_green : mFont.tahoma_7b_dark)?.drawString(g, a.info1 ?? string.Empty, xScroll + 5, y + 1, mFont.LEFT);
            mFont.tahoma_7_grey?.drawString(g, a.info2 ?? string.Empty, xScroll + 5, y + 11, mFont.LEFT);
            // The button with the amount appears only when the entry is finished and not yet
            // received. It is 38 px wide and starts 40 px from the right edge, so its centre is at
            // 40 - 19 = 21.
            if (!a.isFinish || a.isRecieve) continue;
            fillRow(g, xScroll + wScroll - 40, y + 2, 38, ITEM_HEIGHT - 5, 0x28B428);
            mFont.tahoma_7b_white?.drawString(g, a.money.ToString(System.Globalization.CultureInfo.InvariantCulture), xScroll + wScroll - 21, y + 6, mFont.CENTER);
        }
    }

    public void paintFlagChange(mGraphics g)
    {
        for (var i = 0; i < vFlag.size(); i++)
        {
            if (vFlag.elementAt(i) is not Item flag || !paintRowBg(g, i, out var y)) continue;
            // A flag without a template still gets its row, with no icon and an empty name.
            if (flag.template != null)
                SmallImage.drawSmallImage(g, flag.template.iconID, xScroll + 14, y + ITEM_HEIGHT / 2, 0, mGraphics.VCENTER | mGraphics.HCENTER);
            mFont.tahoma_7b_green?.drawString(g, flag.template?.name ?? string.Empty, xScroll + 30, y + 1, mFont.LEFT);
            // Takes the first option that has a template, passing over null options. With no such
            // option, or no options at all, the line is empty.
            var opt = flag.itemOption?.FirstOrDefault(o => o?.optionTemplate != null)?.getOptionString();
            mFont.tahoma_7_blue?.drawString(g, opt ?? string.Empty, xScroll + 30, y + 11, mFont.LEFT);
        }
    }

    public void paintGameInfo(mGraphics g)
    {
        for (var i = 0; i < vGameInfo.size(); i++)
        {
            if (vGameInfo.elementAt(i) is not GameInfo gi || !paintRowBg(g, i, out var y)) continue;
            mFont.tahoma_7b_dark?.drawString(g, gi.main ?? string.Empty, xScroll + 14, y + 6, mFont.LEFT);
            // An unread notice has a blinking red mark: it shows on ticks 0 to 5 of every ten and
            // is hidden on 6 to 9.
            if (gi.hasRead || GameCanvas.gameTick % 10 >= 6) continue;
            g.setColor(0xD03030);
            g.fillRect(xScroll + 4, y + 8, 6, 6);
        }
    }

    /// <summary>The lines of a notice or of the player information, one per 16 px row.</summary>
    private void paintLines(mGraphics g, mFont font)
    {
        // These lines have no background and no highlight, so rowVisible is called directly.
        // Moving selected with the keys shows here only as scrolling. contenInfo must not be null,
        // but a null line is drawn as empty.
        for (var i = 0; i < contenInfo.Length; i++)
        {
            var y = yScroll + i * ITEM_HEIGHT;
            if (rowVisible(y)) font?.drawString(g, contenInfo[i] ?? string.Empty, xScroll + 10, y + 2, mFont.LEFT);
        }
    }
}
