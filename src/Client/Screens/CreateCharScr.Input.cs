/*
 * Moves the row index selected through the pop-up and turns keys and taps into changes of race and
 * hair. Each tick, update advances the blink and makes the name field's focus follow selected.
 * updateKey handles the keys, sets the right soft key for the row and hands a just-released
 * pointer to updateTouch. Keys and taps both end in stepGender or stepHair, which change the
 * static indexes that painting and sending read.
 */
namespace Client;

// The per-tick step and the keys and taps of the creation pop-up: row 0 name, row 1 race, row 2 hair style.
public partial class CreateCharScr
{
    public const int ArrowSize = 20;

    // Hit boxes (x, y, w, h) of the pop-up's controls.
    public (int x, int y, int w, int h) raceLabelBox() => (cx - 45, cy - 10, 90, 20);
    /// <summary>
    /// A negative side gives the left arrow, xPopup + 6 to + 26; otherwise the right one, xPopup +
    /// 134 to + 154. Painting takes its arrow positions from here too, so a shift moves picture and
    /// hit area together.
    /// </summary>
    public (int x, int y, int w, int h) raceArrowBox(int side) => (side < 0 ? xPopup + 6 : xPopup + PopupSize - 6 - ArrowSize, cy - 10, ArrowSize, ArrowSize);
    public (int x, int y, int w, int h) figureBox() => (cx - 20, figureFeetY() - 60, 40, 64);
    public (int x, int y, int w, int h) hairArrowBox(int side) => (side < 0 ? xPopup + 6 : xPopup + PopupSize - 6 - ArrowSize, figureFeetY() - 40, ArrowSize, ArrowSize);

    public int figureFeetY() => cy + dy + 60;

    /// <summary>
    /// Tests the place only; callers choose the moment, isPointerDown for the pressed look and
    /// isPointerJustRelease for a tap.
    /// </summary>
    private static bool released(in (int x, int y, int w, int h) b) => GameCanvas.isPointerHoldIn(b.x, b.y, b.w, b.h);

    /// <summary>
    /// The added n keeps a step below zero in range: wrap(-1, 3) is (-1 + 3) % 3 = 2, and wrap(3,
    /// 3) is 0.
    /// </summary>
    private static int wrap(int v, int n) => n <= 0 ? 0 : ((v % n) + n) % n;

    private static int hairCount()
    {
        var names = mResources.hairStyleName;
        return names != null && indexGender < names.Length && names[indexGender] != null ? names[indexGender].Length : 3;
    }

    private static void stepGender(int d)
    {
        var n = mResources.MENUGENDER?.Length ?? 3;
        indexGender = wrap(indexGender + d, System.Math.Min(n, hairID.Length));
    }

    /// <summary>
    /// Capped at 3 because each race's row in hairID and hairIDOld holds three parts, however many
    /// names the texts list.
    /// </summary>
    private static void stepHair(int d) => indexHair = wrap(indexHair + d, System.Math.Min(hairCount(), 3));

    public override void update()
    {
        cp1++;
        if (cp1 > 30) cp1 = 0;
        // cp1 runs from 0 to 30, so cf is 1 for counts 5 to 14 and 20 to 29, else 0.
        cf = cp1 % 15 > 4 ? 1 : 0;
        tAddName.update();
        var want = selected == 0;
        if (tAddName.isFocus != want) tAddName.setFocus(want);
    }

    public override void keyPress(int keyCode)
    {
        if (selected == 0) tAddName.keyPressed(keyCode);
        base.keyPress(keyCode);
    }

    public override void updateKey()
    {
        var k = GameCanvas.keyPressed;
        var pc = Main.isPC;
        int up = pc ? 21 : 2, down = pc ? 22 : 8, lft = pc ? 23 : 4, rgt = pc ? 24 : 6;
        if (k[up])
        {
            k[up] = false;
            selected = selected <= 0 ? 2 : selected - 1;
        }
        else if (k[down] || k[16])
        {
            k[down] = k[16] = false;
            selected = selected >= 2 ? 0 : selected + 1;
        }
        if (selected == 1 || selected == 2)
        {
            // The right soft key clears the name, so it is offered only on row 0.
            right = null;
            var step = k[lft] ? -1 : k[rgt] ? 1 : 0;
            k[lft] = k[rgt] = false;
            if (step != 0)
            {
                if (selected == 1) stepGender(step);
                else stepHair(step);
            }
        }
        else
        {
            right = tAddName.cmdClear;
        }

        mFontGender = GameCanvas.isPointerDown && released(raceLabelBox()) ? mFont.tahoma_7b_blue : mFont.tahoma_7b_dark;
        if (GameCanvas.isPointerJustRelease) updateTouch();

        base.updateKey();
        // Cleared last, so that base.updateKey still sees the keys not consumed above.
        GameCanvas.clearKeyPressed();
    }

    private void updateTouch()
    {
        if (GameCanvas.isPointerHoldIn(tAddName.x, tAddName.y, tAddName.width, tAddName.height))
        {
            selected = 0;
            tAddName.setFocusWithKb(true);
        }
        else if (released(raceLabelBox())) selected = 1;
        else if (released(figureBox())) selected = 2;
        else if (released(raceArrowBox(-1))) { selected = 1; stepGender(-1); }
        else if (released(raceArrowBox(1))) { selected = 1; stepGender(1); }
        else if (released(hairArrowBox(-1))) { selected = 2; stepHair(-1); }
        else if (released(hairArrowBox(1))) { selected = 2; stepHair(1); }
    }
}
