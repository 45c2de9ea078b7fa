/*
 * Plays the flight between two maps and asks the server for the arrival. A flight begins with
 * start, which sets the clock and the craft's type before switchToMe resets the flags and offers
 * the paid shortcut. From then on update moves the stars and the craft, and transNow makes sure
 * the request goes out once per flight. The position drawn is cmx plus currSpeed, and paint only
 * reads what update has left.
 */
namespace Client;

/// <summary>
/// The travel cut-scene: a craft crosses two layers of stars while the flight's seconds run; when it has crossed
/// half the screen the arrival is asked for once, and the server then sends the new map. The player may pay a
/// gem to arrive at once. Everything moves in update, so a copy behind its tab arrives too.
/// </summary>
public class TransportScr : mScreen, IActionListener
{
    public const int ACT_FASTER = 1, ACT_YES = 2, ACT_NO = 3;

    /// <summary>Star speed caps, normal and sped up.</summary>
    public const int MAX_SPEED = 25, MAX_SPEED_FAST = 80;

    public static TransportScr instance;
    public static Image ship, taungam;

    public sbyte type;
    public int speed = 5;
    public int n = 20;
    public int[] posX, posY, posX2, posY2;
    public int cmx;
    public short time, maxTime;
    public long last, curr;
    public bool isSpeed, transNow;
    /// <summary>
    /// Pixels the craft has covered, not a rate: paint adds it to cmx, and update compares it with
    /// the distance at which to ask for the arrival.
    /// </summary>
    public int currSpeed;

    public static TransportScr gI() => instance ??= new TransportScr();

    public TransportScr()
    {
        posX = new int[n];
        posY = new int[n];
        posX2 = new int[n];
        posY2 = new int[n];
        for (var i = 0; i < n; i++)
        {
            // The lower bound of 1 keeps the random range from being empty on a canvas without
            // width.
            posX[i] = Res.random(0, System.Math.Max(1, GameCanvas.w));
            posY[i] = GameCanvas.h / n * i;
            posX2[i] = Res.random(0, System.Math.Max(1, GameCanvas.w));
            posY2[i] = GameCanvas.h / n * i;
        }
    }

    /// <summary>Starts a flight of maxTime seconds in the given craft.</summary>
    public void start(short maxTime, sbyte type)
    {
        time = 0;
        this.maxTime = maxTime;
        // The type has to be in place before switchToMe, which offers the faster button for type 0
        // alone.
        curr = last = mSystem.currentTimeMillis();
        this.type = type;
        switchToMe();
    }

    public override void switchToMe()
    {
        ship ??= GameCanvas.loadImage("/mainImage/myTexture2dfutherShip.png");
        taungam ??= GameCanvas.loadImage("/mainImage/taungam.png");
        // Clearing transNow arms the request again, since gI keeps one instance for later flights.
        isSpeed = transNow = false;
        currSpeed = 0;
        left = right = null;
        center = Char.myCharz().luong >= 1 && type == 0 ? new Command(mResources.faster, this, ACT_FASTER, null) : null;
        base.switchToMe();
    }

    public override void update()
    {
        var half = GameCanvas.w / 2;
        // Type 0 follows the clock: with half = 160 and maxTime = 10, five seconds give 5 * 160 /
        // 10 = 80 pixels. Other types ignore maxTime and gain 2 pixels a tick.
        if (type != 0) currSpeed += 2;
        else if (!isSpeed) currSpeed = maxTime == 0 ? 0 : time * half / maxTime;
        Controller.isStopReadMessage = false;
        // Moves about an eighth of the remaining way to half each tick: with half = 160, 0 becomes
        // 20. Integer division makes it settle a little short, at 153.
        cmx = type == 1 ? 0 : (cmx + (cmx + (cmx + half) / 2) / 2) / 2;
        for (var i = 0; i < n; i++)
        {
            posX[i] -= speed / 2;
            if (posX[i] <= -21) posX[i] = GameCanvas.w;
            posX2[i] -= speed;
            if (posX2[i] <= -21) posX2[i] = GameCanvas.w;
        }
        // A speed left above 25 by a paid flight drops to the normal cap at the next step, because
        // the minimum is taken against the current cap.
        if (GameCanvas.gameTick % 3 == 0)
            speed = System.Math.Min(speed + (isSpeed ? 2 : 1), isSpeed ? MAX_SPEED_FAST : MAX_SPEED);
        curr = mSystem.currentTimeMillis();
        if (curr - last >= 1000)
        {
            time++;
            last = curr;
        }
        if (isSpeed) currSpeed += 3;
        // With half = 160 the request waits for 190 pixels, which a craft gaining 2 a tick reaches
        // after 95 ticks.
        if (currSpeed < half + 30 || transNow) return;
        transNow = true;
        Service.gI().transportNow();
    }

    public override void paint(mGraphics g)
    {
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        g.setColor(type == 0 ? 0x000000 : 0x2EA4FF);
        g.fillRect(0, 0, GameCanvas.w, GameCanvas.h);
        g.setColor(type == 1 ? 0xA9FEFF : 0xE1DEDE);
        // The slow layer is drawn before the craft and the fast one after it, so the craft appears
        // to fly between them.
        for (var i = 0; i < n; i++) g.fillRect(posX[i], posY[i], 10, 2);
        var cx = cmx + currSpeed;
        var cy = GameCanvas.h / 2;
        if (type == 0 && ship != null)
            g.drawRegion(ship, 0, 0, 72, 95, mGraphics.TRANS_MIRROR_ROT90, cx, cy, mGraphics.VCENTER | mGraphics.HCENTER);
        else if (type != 0 && taungam != null)
            g.drawRegion(taungam, 0, 0, 144, 79, mGraphics.TRANS_MIRROR, cx, cy, mGraphics.VCENTER | mGraphics.HCENTER);
        g.setColor(type == 1 ? 0x72FDFF : 0xE3E3E3);
        for (var i = 0; i < n; i++) g.fillRect(posX2[i], posY2[i], 18, 3);
        base.paint(g);
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ACT_FASTER:
                GameCanvas.startYesNoDlg(mResources.fasterQuestion, new Command(mResources.YES, this, ACT_YES, null),
                    new Command(mResources.NO, this, ACT_NO, null));
                break;
            case ACT_YES:
                // The gem count is read again because it may have changed since the button was
                // offered.
                if (Char.myCharz().luong <= 0) return;
                isSpeed = true;
                GameCanvas.endDlg();
                center = null;
                break;
            case ACT_NO:
                GameCanvas.endDlg();
                break;
        }
    }
}
