/*
 * Gives screens their shared input handling and the drawing of the bottom command bar. switchToMe
 * makes a screen current; updateKey then matches keys and taps to the three commands, asking
 * getCmdPointerLast about pointer hits; paint draws the bar unless a dialog, menu or chat field
 * hides it. Key and pointer state lives in static fields of GameCanvas, so updateKey clears what
 * it used before it runs a command.
 */
namespace Client;

/// <summary>Base of every full screen: three soft-key commands and the per-step operations the canvas calls.</summary>
public partial class mScreen
{
    public static int ITEM_HEIGHT;
    public static int yOpenKeyBoard = 100;
    public static int cmdW = 68;
    public static int cmdH = 26;
    /// <summary>
    /// Bottom slot under the pointer: 0 left, 1 centre, 2 right, -1 none.
    /// </summary>
    public static int keyTouch = -1;
    public static int keyMouse = -1;

    public Command left;
    public Command center;
    public Command right;
    public Command cmdClose;
    public mScreen parentScr;

    /// <summary>Makes this screen current; the old screen unloads and no key carries over.</summary>
    public virtual void switchToMe()
    {
        GameCanvas.clearKeyPressed();
        GameCanvas.clearKeyHold();
        // The old screen unloads while it is still the current one.
        GameCanvas.currentScreen?.unLoad();
        GameCanvas.currentScreen = this;
    }

    public virtual void unLoad() { }

    public virtual void keyPress(int keyCode) { }

    public virtual void update() { }

    /// <summary>The soft keys: fire performs the centre command, the soft keys the left and right ones.</summary>
    public virtual void updateKey()
    {
        var fire = Main.isPC ? 25 : 5;
        // The tap is tested on the current screen's command, but this screen's own one runs.
        if (GameCanvas.keyPressed[fire] || getCmdPointerLast(GameCanvas.currentScreen?.center))
        {
            // Cleared before the action so that the same key press or tap cannot also trigger the
            // commands tested below.
            GameCanvas.keyPressed[fire] = false;
            keyTouch = -1;
            GameCanvas.isPointerJustRelease = false;
            center?.performAction();
        }
        if (GameCanvas.keyPressed[12] || getCmdPointerLast(GameCanvas.currentScreen?.left))
        {
            GameCanvas.keyPressed[12] = false;
            keyTouch = -1;
            GameCanvas.isPointerJustRelease = false;
            // While the chat field is open it takes the left and right keys; the centre key stays
            // with the screen.
            if (ChatTextField.gI().isShow)
                ChatTextField.gI().left?.performAction();
            else
                left?.performAction();
        }
        if (GameCanvas.keyPressed[13] || getCmdPointerLast(GameCanvas.currentScreen?.right))
        {
            GameCanvas.keyPressed[13] = false;
            keyTouch = -1;
            GameCanvas.isPointerJustRelease = false;
            if (ChatTextField.gI().isShow)
                ChatTextField.gI().right?.performAction();
            else
                right?.performAction();
        }
    }

    public virtual void paint(mGraphics g)
    {
        // Undoes any leftover translation so the clip and the bar are in screen coordinates.
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h + 1);
        if (GameCanvas.currentDialog != null) return;
        if (GameCanvas.menu != null && GameCanvas.menu.showMenu) return;
        if (ChatTextField.gI().isShow && Main.isPC) return;
        GameCanvas.paintz?.paintCmdBar(g, left, center, right);
    }

    private static bool clickRelease() => GameCanvas.isPointerJustRelease && GameCanvas.isPointerClick;

    /// <summary>True when the last touch was a tap on the given command (its own rectangle, or its soft key).</summary>
    public static bool getCmdPointerLast(Command cmd)
    {
        if (cmd == null) return false;
        // A command with a position of its own is tested there; the rest share three bottom slots.
        if (cmd.x >= 0 && cmd.y != 0) return cmd.isPointerPressInside();

        var w = GameCanvas.w;
        // With a canvas of 240 by 320, y is 289, hh is 36 and the slots start at 0, 86 and 172.
        var y = GameCanvas.h - cmdH - 5;
        var hh = cmdH + 10;
        var leftX = 0;
        var centerX = (w - cmdW) / 2;
        var rightX = w - cmdW;

        var dlg = GameCanvas.currentDialog;
        if (dlg != null)
        {
            if (dlg.center != null && GameCanvas.isPointerHoldIn(centerX, y, cmdW, hh))
            {
                keyTouch = 1;
                if (cmd == dlg.center && clickRelease()) return true;
            }
            if (dlg.left != null && GameCanvas.isPointerHoldIn(leftX, y, cmdW, hh))
            {
                keyTouch = 0;
                if (cmd == dlg.left && clickRelease()) return true;
            }
            if (dlg.right != null && GameCanvas.isPointerHoldIn(rightX, y, cmdW, hh))
            {
                keyTouch = 2;
                if ((cmd == dlg.right || cmd == ChatTextField.gI().right) && clickRelease()) return true;
            }
            // An open dialog blocks the screen's positionless commands.
            return false;
        }

        var scr = GameCanvas.currentScreen;
        if (scr != null && cmd == scr.left && GameCanvas.isPointerHoldIn(leftX, y, cmdW, hh))
        {
            keyTouch = 0;
            if (clickRelease()) return true;
        }
        if (scr != null && cmd == scr.right && GameCanvas.isPointerHoldIn(rightX, y, cmdW, hh))
        {
            keyTouch = 2;
            if (clickRelease()) return true;
        }
        // While a chat popup is open, a tap in the middle slot counts for whichever command was
        // passed.
        if (((scr != null && cmd == scr.center) || ChatPopup.currChatPopup != null)
            && GameCanvas.isPointerHoldIn(centerX, y, cmdW, hh))
        {
            keyTouch = 1;
            if (clickRelease()) return true;
        }
        return false;
    }
}
