/*
 * Turns pointer movement into a scroll offset along one axis and works out which item was tapped
 * or held. setStyle defines the area and the scroll limit. updateKey then reads the GameCanvas
 * pointer state, drags the offset directly and, on release, reports an item or sets a target or
 * fling. updatecm does the movement afterwards, running the fling down and easing the shown offset
 * to its target. The two share cmRun and pointerIsDowning, so that a finger on the list stops both
 * motions.
 */
namespace Client;

/// <summary>Drag, rubber-band, fling and easing over a rectangular list area; reports taps and long presses.</summary>
public partial class Scroll
{
    public int xPos, yPos, width, height;
    public int ITEM_SIZE;
    public int nITEM;
    public int ITEM_PER_LINE;
    public bool styleUPDOWN = true;

    /// <summary>
    /// cmx and cmy are the offsets shown, cmtoX and cmtoY the targets they ease towards. cmdx and
    /// cmdy carry the leftover sixteenths of a pixel between steps.
    /// </summary>
    public int cmx, cmy, cmtoX, cmtoY, cmvx, cmvy, cmdx, cmdy;
    /// <summary>
    /// Largest offset on each axis; 0 when the content fits the area.
    /// </summary>
    public int cmxLim, cmyLim;
    /// <summary>
    /// Fling speed in hundredths of a pixel per updatecm call, signed like the offset; 0 means no
    /// fling.
    /// </summary>
    public int cmRun;

    public bool pointerIsDowning;
    public int pointerDownTime;
    public int pointerDownFirstX;
    /// <summary>
    /// The last three pointer positions on the scroll axis, newest first.
    /// </summary>
    public int[] pointerDownLastX = new int[3];
    /// <summary>
    /// True when the press caught a running fling. Such a press only stops the list and counts as
    /// neither a tap nor a long press.
    /// </summary>
    public bool isDownWhenRunning;
    public int selectedItem = -1;

    public void setStyle(int nItem, int ITEM_SIZE, int xPos, int yPos, int width, int height, bool styleUPDOWN, int ITEM_PER_LINE)
    {
        this.nITEM = nItem;
        this.ITEM_SIZE = ITEM_SIZE;
        this.xPos = xPos;
        this.yPos = yPos;
        this.width = width;
        this.height = height;
        this.styleUPDOWN = styleUPDOWN;
        this.ITEM_PER_LINE = ITEM_PER_LINE;
        if (styleUPDOWN)
        {
            // A grid of zero columns counts as a plain list rather than dividing by zero.
            var perLine = ITEM_PER_LINE < 1 ? 1 : ITEM_PER_LINE;
            // Rounds up so a partly filled last row can be reached: 7 items at 3 per line make 3
            // rows. At 24 pixels each in a height of 60, the limit is 12.
            var rows = (nItem + perLine - 1) / perLine;
            cmyLim = rows * ITEM_SIZE - height;
            if (cmyLim < 0) cmyLim = 0;
        }
        else
        {
            // The horizontal strip takes its item count through ITEM_PER_LINE.
            cmxLim = ITEM_SIZE * ITEM_PER_LINE - width;
            if (cmxLim < 0) cmxLim = 0;
        }
        if (mSystem.isTest) Cout.println("nItem= " + nItem + " ITEMSIZE= " + ITEM_SIZE + " heghit= " + height);
    }

    /// <summary>
    /// Zeroes the area and its limits along with the offsets, so setStyle has to run again before
    /// the list can scroll.
    /// </summary>
    public void clear()
    {
        cmx = cmy = cmtoX = cmtoY = cmvx = cmvy = cmdx = cmdy = 0;
        width = height = 0;
        cmxLim = cmyLim = 0;
    }

    /// <summary>
    /// Aims to centre the item that starts at offset to, and leaves the motion to updatecm. With
    /// height 100 and ITEM_SIZE 20, an item at 200 gives a target of 160, if the limit allows it.
    /// </summary>
    public void moveTo(int to)
    {
        if (styleUPDOWN)
        {
            cmtoY = Clamp(to - (height - ITEM_SIZE) / 2, 0, cmyLim);
        }
        else
        {
            cmtoX = Clamp(to - (width - ITEM_SIZE) / 2, 0, cmxLim);
        }
    }

    private static int Clamp(int v, int lo, int hi) => v < lo ? lo : v > hi ? hi : v;

    private int Axis => styleUPDOWN ? GameCanvas.py : GameCanvas.px;

    private bool PointerInArea() => GameCanvas.isPointerHoldIn(xPos, yPos, width, height);

    /// <summary>The item under the pointer measured from the given scroll offset, or -1 outside the items.</summary>
    private int ItemAt(int offset)
    {
        if (ITEM_SIZE <= 0) return -1;
        int index;
        if (styleUPDOWN)
        {
            var rowPos = offset - yPos + GameCanvas.py;
            // Tested before dividing, because integer division truncates towards zero and a
            // position just above the list would otherwise count as row 0.
            if (rowPos < 0) return -1;
            // With offset 30, yPos 50, pointer at 75 and ITEM_SIZE 20, the position is 55 and the
            // row is 2.
            var row = rowPos / ITEM_SIZE;
            if (ITEM_PER_LINE < 2)
            {
                index = row;
            }
            else
            {
                var colPos = cmtoX - xPos + GameCanvas.px;
                if (colPos < 0) return -1;
                var col = colPos / ITEM_SIZE;
                if (col >= ITEM_PER_LINE) return -1;
                index = ITEM_PER_LINE * row + col;
            }
        }
        else
        {
            var pos = offset - xPos + GameCanvas.px;
            if (pos < 0) return -1;
            index = pos / ITEM_SIZE;
        }
        var count = styleUPDOWN ? nITEM : System.Math.Max(nITEM, ITEM_PER_LINE);
        // Also rejects the empty cells after the last item of a grid.
        return index < count ? index : -1;
    }

    public ScrollResult updateKey()
    {
        var finish = false;
        var p = Axis;
        if (GameCanvas.isPointerDown)
        {
            if (!pointerIsDowning && PointerInArea())
            {
                // Filling all three samples with the press position makes the first movement start
                // from zero.
                pointerDownLastX[0] = pointerDownLastX[1] = pointerDownLastX[2] = p;
                pointerIsDowning = true;
                pointerDownFirstX = p;
                selectedItem = -1;
                isDownWhenRunning = cmRun != 0;
                cmRun = 0;
            }
            else if (pointerIsDowning)
            {
                pointerDownTime++;
                // A long press: from the sixth call after the press, with the pointer on its
                // starting coordinate, the item is selected. The -1000 stops this from firing
                // again and makes the tap test fail on release, so the release reaches the branch
                // for an already selected item.
                if (pointerDownTime > 5 && pointerDownFirstX == p && !isDownWhenRunning)
                {
                    pointerDownFirstX = -1000;
                    selectedItem = ItemAt(styleUPDOWN ? cmtoY : cmtoX);
                }
                var d = p - pointerDownLastX[0];
                // Any movement cancels the selection, so a long press that turns into a drag
                // reports no item.
                if (d != 0) selectedItem = -1;
                pointerDownLastX[2] = pointerDownLastX[1];
                pointerDownLastX[1] = pointerDownLastX[0];
                pointerDownLastX[0] = p;
                if (styleUPDOWN)
                {
                    cmtoY = Clamp(cmtoY - d, 0, cmyLim);
                    // Past either end the list follows at half speed while the target stays
                    // clamped. At cmy -10 a pull of 8 gives -14 with the target at 0, and updatecm
                    // later eases back over that gap.
                    cmy -= cmy < 0 || cmy > cmyLim ? d / 2 : d;
                }
                else
                {
                    cmtoX = Clamp(cmtoX - d, 0, cmxLim);
                    cmx -= cmx < 0 || cmx > cmxLim ? d / 2 : d;
                }
            }
        }
        if (GameCanvas.isPointerJustRelease && pointerIsDowning)
        {
            // Consumes the release, so code that checks this flag later does not handle it too.
            GameCanvas.isPointerJustRelease = false;
            var lim = styleUPDOWN ? cmyLim : cmxLim;
            var shown = styleUPDOWN ? cmy : cmx;
            // A tap: the release is within 20 pixels of both the last sample and the press
            // position. The target is set to the shown offset so that the list stops where it is.
            if (System.Math.Abs(p - pointerDownLastX[0]) < 20 && System.Math.Abs(p - pointerDownFirstX) < 20 && !isDownWhenRunning)
            {
                cmRun = 0;
                pointerDownFirstX = -1000;
                if (styleUPDOWN) cmtoY = cmy; else cmtoX = cmx;
                selectedItem = ItemAt(shown);
                finish = true;
            }
            else if (selectedItem != -1)
            {
                finish = pointerDownTime > 5;
            }
            else if (!isDownWhenRunning)
            {
                if (shown < 0)
                {
                    if (styleUPDOWN) cmtoY = 0; else cmtoX = 0;
                }
                else if (shown > lim)
                {
                    if (styleUPDOWN) cmtoY = lim; else cmtoX = lim;
                }
                else
                {
                    // Movement since the oldest sample decides the fling. More than 10 pixels
                    // towards higher coordinates lowers the offset, hence the opposite sign.
                    var d = p - pointerDownLastX[2];
                    cmRun = d > 10 ? -1000 : d < -10 ? 1000 : 0;
                }
            }
            pointerIsDowning = false;
            pointerDownTime = 0;
        }
        // selected keeps its value until the next press or movement, while isFinish is true only
        // for the call that handled the release. Callers should act on isFinish.
        return new ScrollResult { isDowning = pointerIsDowning, selected = selectedItem, isFinish = finish };
    }

    public void updatecm()
    {
        if (cmRun != 0 && !pointerIsDowning)
        {
            if (styleUPDOWN)
            {
                // A fling of 1000 moves 10 pixels on the first call. Inside the limits the shown
                // offset jumps along with the target; at a limit only the target is clamped and
                // the easing below closes the gap.
                cmtoY += cmRun / 100;
                if (cmtoY < 0) cmtoY = 0;
                else if (cmtoY > cmyLim) cmtoY = cmyLim;
                else cmy = cmtoY;
            }
            else
            {
                cmtoX += cmRun / 100;
                if (cmtoX < 0) cmtoX = 0;
                else if (cmtoX > cmxLim) cmtoX = cmxLim;
                else cmx = cmtoX;
            }
            // Speed drops by a tenth per call, from 1000 to 900 to 810, and becomes 0 once it is
            // 111 or less in size.
            cmRun = System.Math.Abs(9 * cmRun) > 999 ? 9 * cmRun / 10 : 0;
        }
        if (pointerIsDowning) return;
        if (cmx != cmtoX)
        {
            var d = cmtoX - cmx;
            // Moves a quarter of the remaining distance, counted in sixteenths. For a distance of
            // 10 the sum is 40, which moves 2 pixels and carries 8. Without the carry, a distance
            // of 1 would never close; with it, the fourth call moves the last pixel.
            var t = cmdx + 4 * d;
            cmx += t >> 4;
            cmdx = t & 15;
            cmvx = 4 * d;
        }
        if (cmy != cmtoY)
        {
            var d = cmtoY - cmy;
            var t = cmdy + 4 * d;
            cmy += t >> 4;
            cmdy = t & 15;
            cmvy = 4 * d;
        }
    }
}
