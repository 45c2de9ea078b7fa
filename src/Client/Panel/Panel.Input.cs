/*
 * Turns the key and pointer state of one update into panel actions. updateKey is the entry: it
 * stops early for whatever lies over the panel, then handles closing, the soft key, the tab bar
 * and last the current list. A tab change rebuilds the list through buildCurrentTab, while the
 * list code moves selected and the scroll target cmtoY. A tap or long press sets waitToPerform
 * instead of running its row at once, and doFire picks the row handler by type and tab. The tab
 * bar and the list clear the pointer release they use, so the order of the steps decides who gets
 * it.
 */
namespace Client;

// The panel's keys and pointer: the close button, soft keys, the tab bar and the scrolled list.
public partial class Panel
{
    private static int Key(int phone, int pc) => Main.isPC ? pc : phone;

    private static bool Pressed(int phone, int pc) => GameCanvas.keyPressed[Key(phone, pc)];

    public void chatTFUpdateKey() => chatTField?.update();

    public void updateKey()
    {
        if (chatTField != null && chatTField.isShow) return;
        // The flag is read from GameCanvas.panel even when this is the second panel, so an
        // unfinished combine blocks both. A null main panel counts as done.
        if (!(GameCanvas.panel?.isDoneCombine ?? true) || InfoDlg.isShow) return;
        if (tabIcon != null && tabIcon.isShow)
        {
            tabIcon.updateKey();
            return;
        }
        if (isClose || !isShow) return;
        // The button answers only when cmx has reached cmtoX, so not during a sideways slide. The
        // pointer events are cleared first so that the action does not leave the same release to
        // be read again.
        if (cmx == cmtoX && GameCanvas.isPointerJustRelease && cmdClose.isPointerPressInside())
        {
            GameCanvas.clearAllPointerEvent();
            cmdClose.performAction();
            return;
        }
        // The return skips the clearing at the end of the method, so the flag is cleared here.
        // From the map this key leads back to the main kind instead of hiding the panel.
        if (GameCanvas.keyPressed[13])
        {
            GameCanvas.keyPressed[13] = false;
            if (type == TYPE_MAP) { setTypeMain(); cmtoX = 0; }
            else hide();
            return;
        }
        // There is no return, so the tab bar and the list still run in this update.
        if (GameCanvas.keyPressed[12] || Pressed(5, 25))
        {
            GameCanvas.keyPressed[12] = GameCanvas.keyPressed[Key(5, 25)] = false;
            if (left != null && left.idAction >= 1) perform(left.idAction, left.p);
            else waitToPerform = 2;
        }
        // A release outside hides the panel only when it stands alone. pointerIsDowning excludes a
        // drag that began in the list and ended outside it.
        if (this == GameCanvas.panel && GameCanvas.panel2 == null && GameCanvas.isPointerJustRelease
            && !GameCanvas.isPointerHoldIn(X, Y, W, H) && !pointerIsDowning)
        {
            hide();
            return;
        }
        // With isClanOption set the tab bar reads nothing, which leaves the left and right keys to
        // the list code.
        if (!isClanOption) updateKeyInTabBar();
        updateKeyList();
        GameCanvas.clearKeyHold();
        GameCanvas.clearKeyPressed();
    }

    /// <summary>The list input of the current kind and tab.</summary>
    private void updateKeyList()
    {
        // The map and the quest tab come before the length test, so their input works even when
        // currentListLength is 0.
        if (type == TYPE_MAP)
        {
            updateKeyMap();
            return;
        }
        if (type == TYPE_MAIN && currentTabIndex == 0)
        {
            updateKeyQuest();
            return;
        }
        if (currentListLength <= 0) return;
        if (isBagList()) updateKeyInventory();
        else if (isClanTab()) updateKeyClanTab();
        else if (type == TYPE_SHOP) updateKeyShop();
        else updateKeyScrollView();
    }

    public void updateKeyInTabBar()
    {
        var n = TabCount;
        var old = currentTabIndex;
        // A single tab still reads the keys when a second panel is open, because they also move
        // the focus between the panels.
        if (n > 1 || GameCanvas.panel2 != null)
        {
            if (Pressed(6, 24))
            {
                currentTabIndex++;
                // With 3 tabs, right from tab 2 gives 3: beside a second panel the index goes back
                // to 2 and the focus moves over, otherwise it wraps to 0.
                if (currentTabIndex >= n)
                {
                    if (GameCanvas.panel2 != null) { currentTabIndex = n - 1; GameCanvas.isFocusPanel2 = true; }
                    else currentTabIndex = 0;
                }
            }
            else if (Pressed(4, 23))
            {
                currentTabIndex--;
                if (currentTabIndex < 0) currentTabIndex = n - 1;
                GameCanvas.isFocusPanel2 = false;
            }
        }
        keyTouchTab = -1;
        // The message kind's one tab opens the world chat.
        for (var i = 0; i < n && (n > 1 || type == TYPE_MESS); i++)
        {
            if (!GameCanvas.isPointerHoldIn(startTabPos + i * TAB_W, 52, TAB_W - 1, 25)) continue;
            keyTouchTab = i;
            if (!GameCanvas.isPointerJustRelease) continue;
            // Clearing the release keeps the list, which runs next, from taking the same tap.
            GameCanvas.isPointerJustRelease = false;
            if (type == TYPE_MESS) ModFunc.DoChatGlobal();
            else if (i == currentTabIndex)
            {
                cmtoY = 0;
                selected = GameCanvas.isTouch ? -1 : 0;
            }
            else currentTabIndex = i;
        }
        // From here on the tab has changed. The remembered row is put back after the build, so it
        // has the last word on selected.
        if (old == currentTabIndex) return;
        lastTabIndex[type] = currentTabIndex;
        size_tab = 0;
        SoundMn.gI().panelClick();
        buildCurrentTab();
        selected = currentTabIndex < lastSelect.Length ? lastSelect[currentTabIndex] : -1;
    }

    /// <summary>Rebuilds the list of the current tab of the kinds shown here.</summary>
    private void buildCurrentTab()
    {
        // The clan and tool tabs of TYPE_MAIN are taken here first. Below, the cases with a tab
        // condition must stay above the plain case of the same kind.
        if (buildKindTab()) return;
        switch (type)
        {
            case TYPE_MAIN when currentTabIndex == 1:
            case TYPE_BODY:
            case TYPE_GIAODICH when currentTabIndex == 0 && this != GameCanvas.panel2:
            case TYPE_COMBINE when currentTabIndex == 1:
                setTabInventory(true);
                break;
            case TYPE_MAIN when currentTabIndex == 2:
                setTabSkill();
                break;
            case TYPE_SHOP:
                setTabShop();
                break;
            case TYPE_COMBINE:
                setTabCombine();
                break;
            case TYPE_GIAODICH:
                setTabGiaoDich(!isTradePartnerList());
                break;
            case TYPE_BOX:
                if (currentTabIndex == 0) setTabBox();
                else setTabInventory(true);
                break;
            case TYPE_PET_MAIN or TYPE_PET2_MAIN:
                setPetTab();
                break;
            default:
                setEmptyTab();
                break;
        }
    }

    /// <summary>The list's keys and pointer; <paramref name="rowAt"/> resolves a pointer to a row (−1: none).</summary>
    public void updateKeyScrollView() => updateKeyScrollView(py => rowAt(py));

    private int rowAt(int py)
    {
        // Example: yScroll 80, cmtoY 32 and rows of 16 put py 100 at (100 + 32 - 80) / 16 = row 3.
        // Above the list the division could still give a valid row, hence the py test.
        var row = (py + cmtoY - yScroll) / ITEM_HEIGHT;
        return py < yScroll || row >= currentListLength ? -1 : row;
    }

    private void updateKeyScrollView(Func<int, int> rowUnder)
    {
        var moved = false;
        var step = type == TYPE_GAMEINFOSUB ? 3 : 1;
        if (Pressed(2, 21))
        {
            moved = true;
            selected -= step;
            // The notice text stops at its ends, while other lists wrap. Going up past row 0 gives
            // -1, no row, when clan options or size_tab ask for it.
            if (type == TYPE_GAMEINFOSUB && selected < 0) selected = 0;
            if (selected < 0) selected = isClanOption || size_tab >= 1 ? -1 : currentListLength - 1;
        }
        else if (Pressed(8, 22))
        {
            moved = true;
            selected += step;
            if (type == TYPE_GAMEINFOSUB && selected >= currentListLength) selected = currentListLength - 1;
            if (selected >= currentListLength) selected = 0;
        }
        if (moved)
        {
            if (currentTabIndex < lastSelect.Length) lastSelect[currentTabIndex] = selected;
            cSelected = 0;
            // Sets target and position together, so keys jump without a glide, with the row near
            // the middle. Max guards Clamp, which throws if cmyLim is negative.
            cmtoY = cmy = System.Math.Clamp(selected * ITEM_HEIGHT - hScroll / 2, 0, System.Math.Max(0, cmyLim));
        }
        var py = GameCanvas.py;
        if (GameCanvas.isPointerJustDown && GameCanvas.isPointerHoldIn(xScroll, yScroll, wScroll, hScroll))
        {
            GameCanvas.isPointerJustDown = false;
            pointerIsDowning = true;
            // Despite their names, these fields hold y positions.
            pointerDownFirstX = py;
            pointerDownLastX[0] = pointerDownLastX[1] = pointerDownLastX[2] = py;
            // Must be read before cmRun is cleared: a press that stops a running list must not
            // count as a tap.
            isDownWhenRunning = cmRun != 0;
            cmRun = 0;
        }
        if (pointerIsDowning && GameCanvas.isPointerDown)
        {
            pointerDownTime++;
            var delta = py - pointerDownLastX[0];
            // On the seventh held update without movement the row is selected. The -1000 stops a
            // repeat and puts the release far outside the 19 px tap range, so it sets
            // waitToPerform to 1.
            if (pointerDownTime > 6 && pointerDownFirstX == py && !isDownWhenRunning)
            {
                selected = rowUnder(py);
                pointerDownFirstX = -1000;
            }
            if (delta != 0)
            {
                selected = cSelected = -1;
                pointerDownLastX[2] = pointerDownLastX[1];
                pointerDownLastX[1] = pointerDownLastX[0];
                pointerDownLastX[0] = py;
                cmtoY = System.Math.Clamp(cmtoY - delta, 0, System.Math.Max(0, cmyLim));
                // Past an end the list follows at half speed: from cmy 0, a delta of 10 gives -5
                // while cmtoY stays 0.
                if (cmy - delta < 0 || cmy - delta > cmyLim) cmy -= delta / 2;
                else cmy -= delta;
            }
            wantUpdateList = cmy < GameCanvas.h / 3;
        }
        if (pointerIsDowning && GameCanvas.isPointerJustRelease)
        {
            GameCanvas.isPointerJustRelease = false;
            justRelease = true;
            var fromFirst = System.Math.Abs(py - pointerDownFirstX);
            var fromLast = System.Math.Abs(py - pointerDownLastX[0]);
            if (fromFirst <= 19 && fromLast <= 19 && !isDownWhenRunning)
            {
                cmRun = 0;
                // rowAt reads cmtoY, so it must match what is on screen before the row is looked
                // up.
                cmtoY = cmy;
                selected = rowUnder(py);
                pointerDownTime = 0;
                waitToPerform = 10;
                SoundMn.gI().panelClick();
            }
            else if (selected != -1 && pointerDownTime >= 6)
                waitToPerform = 1;
            else if (!isDownWhenRunning)
            {
                if (cmy < 0) cmtoY = 0;
                else if (cmy > cmyLim) cmtoY = System.Math.Max(0, cmyLim);
                else
                {
                    // Measured against the oldest of the three kept positions: from 200 to 180
                    // gives -20 and starts a run of 1000. Within 10 px the list stays put.
                    var d = py - pointerDownLastX[2];
                    if (d < -10) cmRun = 1000;
                    else if (d > 10) cmRun = -1000;
                }
            }
            if (isBagList() && py < yScroll + 21 && !ModFunc.isInventory)
            {
                selected = 0;
                updateKeyInvenTab();
            }
            pointerIsDowning = false;
            pointerDownTime = 0;
        }
    }

    public void updateScroolMouse(int a)
    {
        if (!isShow || !GameCanvas.isMouseFocus(xScroll, yScroll, wScroll, hScroll)) return;
        // Moves the target only; cmy is not touched here.
        cmtoY = System.Math.Clamp(cmtoY + a, 0, System.Math.Max(0, cmyLim));
    }

    /// <summary>Runs the row handler of the current kind.</summary>
    private void doFire()
    {
        if (doFireKind()) return;
        switch (type)
        {
            case TYPE_MAIN when currentTabIndex == 1:
                doFireInventory();
                break;
            case TYPE_MAIN when currentTabIndex == 2:
                doFireSkill();
                break;
            case TYPE_MAIN when currentTabIndex == 0:
                doFireTask();
                break;
            case TYPE_SHOP or TYPE_KIGUI:
                doFireShop();
                break;
            case TYPE_COMBINE:
                doFireCombine();
                break;
            case TYPE_GIAODICH:
                doFireGiaoDich();
                break;
            case TYPE_BODY:
                // Beside a box panel, the body list in the second panel uses the box handler.
                if (this == GameCanvas.panel2 && GameCanvas.panel?.type == TYPE_BOX) doFireBox();
                else doFireInventory();
                break;
            case TYPE_BOX:
                doFireBox();
                break;
            case TYPE_PET_MAIN:
                doFirePetMain();
                break;
            case TYPE_PET2_MAIN:
                DoFirePet2Main();
                break;
            case PLAYER_MENU:
                if (selected >= 0)
                {
                    isSelectPlayerMenu = true;
                    hide();
                }
                break;
        }
    }
}
