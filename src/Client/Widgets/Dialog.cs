/*
 * Gives dialogs their shared painting and input. keyPress translates key codes into the flags in
 * GameCanvas, and update reads those flags or a tap to perform the center, left or right command.
 * update then wipes the key flags, so the screen beneath gets no keys from that step. A subclass
 * such as InputDlg fills in the commands before calling show.
 */
namespace Client;

/// <summary>Base of the modal dialogs: three soft-key commands; while current it takes every key.</summary>
public partial class Dialog
{
    public Command left;
    public Command center;
    public Command right;
    public int lenCaption;

    public virtual void paint(mGraphics g)
    {
        // Undoes the current translation, so the dialog is drawn in canvas coordinates whatever
        // was painted before.
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
        GameCanvas.paintz?.paintTabSoft(g);
        GameCanvas.paintz?.paintCmdBar(g, left, center, right);
    }

    private static void set(int n)
    {
        GameCanvas.keyHold[n] = true;
        GameCanvas.keyPressed[n] = true;
    }

    /// <summary>
    /// Two codes lead to each flag, and unknown codes are ignored. Directions and fire use other
    /// flags on PC, and update must look for the same fire flag.
    /// </summary>
    public virtual void keyPress(int keyCode)
    {
        var pc = Main.isPC;
        switch (keyCode)
        {
            case -6 or -21: set(12); break;
            case -7 or -22: set(13); break;
            case -1 or -38: set(pc ? 21 : 2); break;
            case -2 or -39: set(pc ? 22 : 8); break;
            case -5 or 10: set(pc ? 25 : 5); break;
        }
    }

    public virtual void update()
    {
        var fire = Main.isPC ? 25 : 5;
        if (center != null && (GameCanvas.keyPressed[fire] || mScreen.getCmdPointerLast(center)))
        {
            // Input is cleared before the action, so neither the tests below nor a dialog opened
            // by it see the same press.
            GameCanvas.keyPressed[fire] = false;
            GameCanvas.isPointerClick = false;
            mScreen.keyTouch = -1;
            GameCanvas.isPointerJustRelease = false;
            center.performAction();
            mScreen.keyTouch = -1;
        }
        if (left != null && (GameCanvas.keyPressed[12] || mScreen.getCmdPointerLast(left)))
        {
            GameCanvas.keyPressed[12] = false;
            GameCanvas.isPointerClick = false;
            mScreen.keyTouch = -1;
            GameCanvas.isPointerJustRelease = false;
            left.performAction();
            mScreen.keyTouch = -1;
        }
        if (right != null && (GameCanvas.keyPressed[13] || mScreen.getCmdPointerLast(right)))
        {
            GameCanvas.keyPressed[13] = false;
            GameCanvas.isPointerClick = false;
            GameCanvas.isPointerJustRelease = false;
            mScreen.keyTouch = -1;
            right.performAction();
            mScreen.keyTouch = -1;
        }
        // Runs even if no command matched; this is what keeps unused keys inside the dialog.
        GameCanvas.clearKeyPressed();
        GameCanvas.clearKeyHold();
    }

    public virtual void show() { }
}
