/*
 * Advances the canvas by one step in three stages: clocks, modal element and screen; then the
 * queue of typed characters; then timers, connection events and the scrolling notice. The first
 * and last stages catch their own exceptions, so a failure in one does not stop the others. The
 * stages communicate through static fields and request flags, such as resetToLoginScr, which is
 * raised in one place and consumed here in updateServices.
 */
namespace Client;

// One fixed step of the canvas.
public partial class GameCanvas
{
    public const int TickWrap = 10001;
    public const long IdleOfflineMillis = 20001;
    public const int NoticeLingerSteps = 150;

    public void update()
    {
        try
        {
            updateScreens();
        }
        catch (Exception e)
        {
            Cout.caught("canvas update", e);
        }
        // Must follow the screens' update: they have had their chance to read the current
        // character, so it can now be marked seen or replaced.
        nextTyped();
        // Kept apart so that a failing screen or modal element cannot hide a lost connection.
        try
        {
            updateServices();
        }
        catch (Exception e)
        {
            Cout.caught("canvas services", e);
        }
    }

    private void updateScreens()
    {
        var now = mSystem.currentTimeMillis();
        // Counts steps in a window of at least one second. When the window closes, its count goes
        // to max and fps restarts at zero, which also restarts the clock.
        if (fps == 0) timefps = now;
        fps++;
        if (now - timefps >= 1000)
        {
            max = fps;
            fps = 0;
            timefps = now;
        }

        // The next message waits until the running notice has set thongBaoTest back to null, so
        // messages are shown one at a time and in order.
        if (messageServer.size() > 0 && thongBaoTest == null)
        {
            startserverThongBao((string)messageServer.elementAt(0));
            messageServer.removeElementAt(0);
        }

        if (gameTick % 5 == 0) timeNow = mSystem.currentTimeMillis();
        Res.updateOnScreenDebug();

        if (ipKeyboard.isVisible())
        {
            timeOpenKeyBoard++;
            // The shift of 94 comes on the sixth step in a row with the keyboard visible; a
            // shorter appearance moves nothing.
            if (timeOpenKeyBoard > 5) mGraphics.addYWhenOpenKeyBoard = 94;
        }
        else
        {
            mGraphics.addYWhenOpenKeyBoard = 0;
            timeOpenKeyBoard = 0;
        }

        now = mSystem.currentTimeMillis();
        // Each flag is a pulse that is true for a single step, about every 780 ms here and every
        // 7800 ms below.
        isEff1 = false;
        if (now - timeTickEff1 >= 780)
        {
            timeTickEff1 = now;
            isEff1 = true;
        }
        isEff2 = false;
        if (now - timeTickEff2 >= 7800)
        {
            timeTickEff2 = now;
            isEff2 = true;
        }
        if (taskTick > 0) taskTick--;

        gameTick++;
        // gameTick runs from 0 to 10000. The idle check happens only at the wrap, so the message
        // can come well after the 20001 ms without a key or pointer press have passed.
        if (gameTick >= TickWrap)
        {
            gameTick = 0;
            if (now - lastTimePress >= IdleOfflineMillis && currentScreen is LoginScr)
                startOKDlg(mResources.maychutathoacmatsong);
        }

        // While the tab bar holds the pointer, modal elements and the screen get neither update
        // nor keys. The clocks above have already moved on, and updateServices still runs.
        if (TabController.Instance.isPointerHoldInTab() || currentScreen == null) return;

        updateModal();

        // isLoading stops only the screen's update; its key handling goes on unless a panel or
        // server pop-up is open.
        if (!isLoading) currentScreen.update();
        if (!(panel != null && panel.isShow) && ChatPopup.serverChatPopUp == null) currentScreen.updateKey();

        Hint.update();
        SoundMn.gI().update();
    }

    /// <summary>Exactly one modal element gets its update and the key input.</summary>
    private void updateModal()
    {
        // The order sets the priority: server pop-up, current pop-up, dialog, menu, panel. Each
        // return keeps those further down from seeing the same input.
        if (ChatPopup.serverChatPopUp != null)
        {
            ChatPopup.serverChatPopUp.update();
            ChatPopup.serverChatPopUp.updateKey();
            return;
        }
        if (ChatPopup.currChatPopup != null)
        {
            ChatPopup.currChatPopup.update();
            ChatPopup.currChatPopup.updateKey();
            return;
        }
        if (currentDialog != null)
        {
            // No updateKey here, because key presses reach a dialog directly through mapKeyPress.
            currentDialog.update();
            return;
        }
        if (menu != null && menu.showMenu)
        {
            menu.updateMenu();
            menu.updateMenuKey();
            return;
        }
        if (panel != null && panel.isShow) updatePanels();
    }

    private static bool pointerIn(Panel p) => isPointerHoldIn(p.X, p.Y, p.W, p.H);

    private void updatePanels()
    {
        panel.update();
        // The focus flag changes only when the pointer is held in a panel, so keys stay with the
        // panel touched last.
        if (pointerIn(panel)) isFocusPanel2 = false;
        var second = panel2 != null && panel2.isShow;
        if (second)
        {
            panel2.update();
            if (pointerIn(panel2)) isFocusPanel2 = true;
        }
        if (panel2 != null && isFocusPanel2) panel2.updateKey();
        else panel.updateKey();

        if (panel.chatTField != null && panel.chatTField.isShow) panel.chatTFUpdateKey();
        else if (panel2 != null && panel2.chatTField != null && panel2.chatTField.isShow) panel2.chatTFUpdateKey();
        else if (pointerIn(panel) || panel2 == null) panel.updateKey();
        else if (panel2.isShow && pointerIn(panel2)) panel2.updateKey();

        // Once a combine is done, releasing the pointer between the two panel columns closes the
        // panel. With X = 0, W = 240 and w = 800, that is x from 240 to 560.
        if (isPointerJustRelease && panel.isDoneCombine
            && isPointerHoldIn(panel.X + panel.W, panel.Y, w - panel.W * 2, panel.H))
            panel.hide();
    }

    private void updateServices()
    {
        Timer.update();
        InfoDlg.update();

        if (resetToLoginScr)
        {
            // Cleared before the call, so a reset that throws is not repeated on every step.
            resetToLoginScr = false;
            doResetToLoginScr(serverScreen);
        }
        // After the reset above: a reset it asks for is performed on the next step.
        updateLoadingWatchdog();

        drainConnectionEvents();

        if (Main.isResume)
        {
            Main.isResume = false;
            if (currentDialog?.left?.actionListener != null) currentDialog.left.performAction();
        }

        if (currentScreen is GameScr && thongBaoTest != null)
        {
            // The notice moves 2 pixels left per step from x = w. With w = 400 and an imgNew 20
            // wide, it stops at x = 80 after 160 steps. dir_ = 0 then holds it there until the
            // wait counter passes 150. Both movement and wait pause while another screen than
            // GameScr is current.
            xThongBaoTranslate += 2 * dir_;
            if (xThongBaoTranslate - mGraphics.getImageWidth(Panel.imgNew) < 61)
            {
                dir_ = 0;
                tickWaitThongBao++;
                if (tickWaitThongBao > NoticeLingerSteps)
                {
                    tickWaitThongBao = 0;
                    thongBaoTest = null;
                }
            }
        }
    }
}
