/*
 * Turns a touch drag into held direction keys, so that movement code can read the pad like a
 * keyboard. While the pointer is down, update anchors the pad at the first touch, moves the knob,
 * and maps the drag angle to key slots through keysFor and pressFor. When the pointer is up, the
 * pad returns to its resting place and the held keys are cleared. The paint method draws the base
 * at (xC, yC) and the knob at (xM, yM), which update maintains.
 */
namespace Client;

/// <summary>The analog pad: a drag that starts in the pad zone steers the player by its angle.</summary>
public partial class GamePad
{
    public int xC, yC, xM, yM, xMLast, yMLast;
    public int R = 28;
    public int d, xTemp, yTemp, deltaX, deltaY, delta, angle;
    public int xZone, yZone, wZone, hZone;
    public bool isGamePad, isSmallGamePad, isMediumGamePad, isLargeGamePad;

    public GamePad()
    {
        var w = GameCanvas.w;
        isSmallGamePad = w <= 299;
        isMediumGamePad = w is >= 300 and <= 380;
        isLargeGamePad = w > 380;
        xZone = 0;
        yZone = GameCanvas.hh / 2;
        if (isLargeGamePad)
        {
            // The division comes first and drops the remainder: hw = 242 gives 3 * 60 - 20 = 160.
            wZone = 3 * (GameCanvas.hw / 4) - 20;
            hZone = GameCanvas.h;
        }
        else
        {
            wZone = GameCanvas.hw;
            hZone = GameCanvas.h - 80;
        }
        goHome();
    }

    private void goHome()
    {
        xC = xM = 45;
        yC = yM = isLargeGamePad ? GameCanvas.h - 45 : GameCanvas.h - 90;
    }

    private bool inZone(int x, int y) => x >= xZone && x <= xZone + wZone && y >= yZone && y <= yZone + hZone;

    public void update()
    {
        if (!GameCanvas.isPointerDown || GameCanvas.isPointerJustRelease)
        {
            goHome();
            isGamePad = false;
            GameCanvas.clearKeyHold();
            return;
        }
        if (!isGamePad)
        {
            // The zone is tested against the first touch and just until the pad is engaged, so a
            // drag may then leave the zone and still steer.
            if (!inZone(GameCanvas.pxFirst, GameCanvas.pyFirst)) return;
            xC = xM = GameCanvas.pxFirst;
            yC = yM = GameCanvas.pyFirst;
            isGamePad = true;
        }
        int px = GameCanvas.px, py = GameCanvas.py;
        deltaX = px - xC;
        deltaY = py - yC;
        d = Res.sqrt(deltaX * deltaX + deltaY * deltaY);
        // Dead zone: up to 4 px on both axes leaves the knob and the keys held so far as they
        // were.
        if (System.Math.Abs(deltaX) <= 4 && System.Math.Abs(deltaY) <= 4) return;
        angle = Res.angle(deltaX, deltaY);
        xMLast = xM;
        yMLast = yM;
        // This limit is a square, so a drag of (28, 28) still puts the knob under the pointer.
        if (System.Math.Abs(deltaX) <= R && System.Math.Abs(deltaY) <= R)
        {
            xM = px;
            yM = py;
        }
        else if (d > 0)
        {
            // Scales the drag back to length R: with R = 28, a drag of (60, 80) and d = 100 puts
            // the knob at (16, 22) from the centre.
            xM = xC + deltaX * R / d;
            yM = yC + deltaY * R / d;
        }
        // Old directions are dropped first; otherwise a turn from left to up would keep left held.
        GameCanvas.clearKeyHold();
        if (isSteady() || Char.myCharz().statusMe == Char.A_JUMP) pressFor(angle);
    }

    /// <summary>No two of the last three pointer positions lie more than 2 px apart on both axes.</summary>
    private static bool isSteady()
    {
        var pos = GameCanvas.arrPos;
        var n = pos.Length;
        var cur = GameCanvas.curPos;
        for (var i = 0; i < 3; i++)
            for (var j = i + 1; j < 3; j++)
            {
                // Steps back through a ring buffer. The double remainder keeps the index positive:
                // with n = 4 and cur = 0, one step back gives -1, then 3.
                var a = pos[((cur - i) % n + n) % n];
                var b = pos[((cur - j) % n + n) % n];
                if (a == null || b == null) continue;
                if (System.Math.Abs(a.x - b.x) > 2 && System.Math.Abs(a.y - b.y) > 2) return false;
            }
        return true;
    }

    /// <summary>The key slots an angle steers (degrees, 0 right, 90 down): right, down, left, up.</summary>
    public static (bool right, bool down, bool left, bool up) keysFor(int angle) => angle switch
    {
        >= 340 or <= 20 => (true, false, false, false),
        <= 40 => (false, false, false, false),
        <= 69 => (true, false, false, false),
        <= 110 => (false, true, false, false),
        <= 200 => (false, false, true, false),
        <= 249 => (false, false, true, true),
        <= 290 => (false, false, false, true),
        _ => (true, false, false, true),
    };

    private static void pressFor(int angle)
    {
        // A diagonal holds two slots at once: 225 degrees presses left and up.
        var (right, down, left, up) = keysFor(angle);
        if (right) press(GameScr.kRight);
        if (down) press(GameScr.kDown);
        if (left) press(GameScr.kLeft);
        if (up) press(GameScr.kUp);
    }

    private static void press(int slot) => GameCanvas.keyHold[slot] = GameCanvas.keyPressed[slot] = true;

    public bool disableCheckDrag() => GameScr.isAnalog != 0 && isGamePad;

    /// <summary>
    /// Besides the pad zone, a strip of 50 px at the right edge is barred from click movement.
    /// </summary>
    public bool disableClickMove() =>
        GameScr.isAnalog != 0 && (inZone(GameCanvas.px, GameCanvas.py) || GameCanvas.px >= GameCanvas.w - 50);

    public void paint(mGraphics g)
    {
        if (GameScr.imgAnalog1 != null) g.drawImage(GameScr.imgAnalog1, xC, yC, mGraphics.HCENTER | mGraphics.VCENTER);
        if (GameScr.imgAnalog2 != null) g.drawImage(GameScr.imgAnalog2, xM, yM, mGraphics.HCENTER | mGraphics.VCENTER);
    }
}
