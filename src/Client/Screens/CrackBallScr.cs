/*
 * Runs each round as a state machine held in step, advanced once per update under sync. setRound
 * resets the state and places the balls; picks are taken while step is 0 or 1, useSkillCrackBall
 * moves it to 2, and advance then sends the number of picks. The reply enters through
 * DoneCrackBallScr, which sets 3, and advance goes on through 4 to 5, where the prize panel slides
 * in and another round can be asked for. Keys, taps and the automatic worker all act through
 * doClickBall and useSkillCrackBall, so the same checks bind them.
 */
namespace Client;

/// <summary>
/// The lucky-ball game: balls circle on a ring, the player picks some (each paid with a ticket, gold or gems),
/// the character casts a wave at them and the server answers with the prizes the picked balls held. Its
/// automatic mode runs on a worker thread that takes the toolkit's lock and then this screen's lock for each
/// step, and never sleeps holding either.
/// </summary>
public partial class CrackBallScr : mScreen
{
    /// <summary>
    /// NoTarget in a ball's yTo means it is not picked, so a real landing height must not equal it.
    /// MaxKeyBall limits the number keys, the painted numbers and the worker to the first seven
    /// balls.
    /// </summary>
    public const int RingPoints = 175, NoTarget = -999, MaxKeyBall = 7;

    public static CrackBallScr instance;
    public static bool isAutoCrackBall, isCallStop, isContinue;
    public static int[] xSkill = new int[3];
    public static int ySkill;

    /// <summary>How the worker waits between its steps: a sleep unless tests replace it.</summary>
    public static Action<int> pause;

    private static void wait(int ms) => (pause ?? Thread.Sleep)(ms);

    /// <summary>Held by the main thread around this screen's update, keys, paint and the round's messages, and
    /// by the worker for each of its steps.</summary>
    public readonly object sync = new();

    public BallInfo[] listBall = [];
    /// <summary>
    /// step: 0 and 1 picking, 2 casting and waiting for the reply, 3 finishing the wave, 4 one tick
    /// that aims the balls, 5 showing the prizes.
    /// </summary>
    public byte step, typePrice;
    public int price, cost, numTicket, indexSelect = -1, indexSkillSelect = -1;
    public short idTicket;
    public short[] idItem = [];
    public long timeStart, timeBrakka;
    public bool isBrakka, isCanSkill, isSendSv;
    public int rO, xO, yO, iDot = RingPoints;
    public int[] xDot = new int[RingPoints], yDot = new int[RingPoints];
    public int countFr, countBrakka, frame, xP, yP, wP, hP = 40, vp;
    /// <summary>
    /// Base landing height for picked balls; doClickBall varies it slightly for each ball.
    /// </summary>
    private int yTo;

    /// <summary>The character's frames while it casts, and the wave's frames.</summary>
    public byte[] fr = [20, 20, 20, 20, 20, 20, 20, 19, 19, 19, 19, 13, 13, 13, 14, 14, 14, 14, 14, 14, 14];
    public byte[] nFrame = [0, 0, 1, 1, 2, 2, 3, 3, 2, 2, 1, 1];

    private Image imgReplay, imgClose;
    private FrameImage ballStrip, waveStrip, sparkStrip;

    public static CrackBallScr gI() => instance ??= new CrackBallScr();

    private static int hh => GameCanvas.hh;
    private int panelTop => hh / 3;

    /// <summary>
    /// True from the moment of the pick, while the ball is still falling; isDone is what tells that
    /// it has landed.
    /// </summary>
    private static bool picked(BallInfo b) => b.yTo != NoTarget;

    public int pickedCount() => listBall.Count(picked);

    /// <summary>The picked balls that tickets pay for.</summary>
    public int checkTicket() => System.Math.Min(numTicket, pickedCount());

    /// <summary>The picked balls paid with money.</summary>
    public int checkNum() => pickedCount() - checkTicket();

    private long money => typePrice == 0 ? Char.myCharz().xu : Char.myCharz().luong;

    /// <summary>A new round with one ball per image id; nothing without ids.</summary>
    public static void SetCrackBallScr(short[] idImage, byte typePrice, int price, short idTicket)
    {
        if (idImage == null || idImage.Length == 0) return;
        var s = gI();
        // The worker may be running when a new round arrives, so the whole reset happens under the
        // lock and no worker step sees half of it.
        lock (s.sync) s.setRound(idImage, typePrice, price, idTicket);
        s.switchToMe();
        SoundMn.gI().hoisinh();
    }

    private void setRound(short[] idImage, byte typePrice, int price, short idTicket)
    {
        var me = Char.myCharz();
        (this.typePrice, this.price, this.idTicket) = (typePrice, price, idTicket);
        yTo = me.cy - 10;
        // The two cases meet without a jump: hh of 122 gives 40 + 10 = 50, and a smaller screen
        // gets a smaller ring, such as 40 for hh of 90.
        rO = hh < 123 ? hh / 3 + 10 : 50;
        xO = 360;
        yO = GameScr.cmy + hh / 3 + 30;
        // Precomputes the path so that moving a ball is only a change of index. The angle is in
        // whole degrees, so point 1 is at 2 and point 174 at 357. The divisor for y is twice that
        // for x, which flattens the ring to half its width.
        for (var k = 0; k < RingPoints; k++)
        {
            var a = k * 360 / RingPoints;
            xDot[k] = xO + Res.cos(a) * rO / 1024;
            yDot[k] = yO - Res.sin(a) * rO / 2048;
        }
        listBall = new BallInfo[idImage.Length];
        for (var i = 0; i < idImage.Length; i++)
        {
            // Starting points lie 25 apart, so seven balls divide the 175 points evenly; an eighth
            // wraps round to point 0, where the first one starts.
            var b = new BallInfo { yTo = NoTarget, count = 25 * i % RingPoints, idImg = idImage[i], vx = Res.random(2, 5), dir = Res.random(-1, 2) };
            b.SetChar();
            (b.x, b.y) = (xDot[b.count], yDot[b.count]);
            listBall[i] = b;
        }
        idItem = [];
        isBrakka = isCanSkill = isSendSv = false;
        // Unpicked balls circle until this moment and then stand still; they can be picked both
        // before and after it.
        timeStart = mSystem.currentTimeMillis() + Res.random(1000, 2000);
        step = 0;
        indexSelect = indexSkillSelect = -1;
        cost = 0;
        me.cx = 470;
        me.cy = 408;
        me.cdir = -1;
        me.statusMe = Char.A_STAND;
        countFr = countBrakka = frame = 0;
        vp = 0;
        // The panel starts just above the top edge, which also keeps yP different from panelTop
        // until the panel has slid in.
        yP = -hP;
        numTicket = PhucLoi.GetItemQuantity(idTicket);
    }

    /// <summary>The prizes, one per picked ball in order.</summary>
    public static void DoneCrackBallScr(short[] idImage)
    {
        var s = gI();
        lock (s.sync)
        {
            // A null reply becomes an empty list, so step 3 can read its length and no ball gets a
            // prize picture.
            s.idItem = idImage ?? [];
            s.step = 3;
        }
    }

    public override void switchToMe()
    {
        // These two settings change how the game screen behaves and outlast this screen; leave
        // takes them back.
        GameScr.isPaintOther = true;
        if (GameScr.instance != null) GameScr.instance.isOrvaneXuatHien = true;
        base.switchToMe();
    }

    public override void update()
    {
        lock (sync)
        {
            // The ticket count is read again each tick, and cost depends on it through checkNum,
            // so the order matters. Touch comes last, so that taps are tested against the balls'
            // new positions.
            numTicket = PhucLoi.GetItemQuantity(idTicket);
            cost = price * checkNum();
            GameScr.instance?.update();
            advance();
            updateTouch();
        }
    }

    private void advance()
    {
        var now = mSystem.currentTimeMillis();
        var me = Char.myCharz();
        switch (step)
        {
            case 0 or 1:
                step = 1;
                foreach (var b in listBall)
                {
                    if (!picked(b))
                    {
                        if (now >= timeStart) continue;
                        // Two points per tick makes a lap of about 88 ticks; as 175 is odd, the
                        // second lap lands on the points the first one skipped.
                        b.count = (b.count + 2) % RingPoints;
                        (b.x, b.y) = (xDot[b.count], yDot[b.count]);
                        continue;
                    }
                    if (b.isDone) continue;
                    // Speed grows by one each tick, so the fall accelerates. The ball is then set
                    // exactly on yTo, and isDone keeps the landing effect and sound from
                    // repeating.
                    b.vy++;
                    b.y += b.vy;
                    if (b.y < b.yTo) continue;
                    b.y = b.yTo;
                    b.isDone = true;
                    EffecMn.addEff(new Effect(19, b.x - 5, b.yTo + 25, 2, 1, -1));
                    SoundMn.gI().charFall();
                    isCanSkill = true;
                }
                break;
            case 2:
                foreach (var b in listBall)
                {
                    // Balls left unpicked fly off upwards ever faster: with vx 3, a tick at vy -1
                    // raises the ball 4 pixels and the next one 5. They are hidden once 20 pixels
                    // above the view.
                    if (picked(b) || !b.isPaint) continue;
                    b.vy -= 1;
                    b.y += b.vy - b.vx;
                    b.x += b.vx * b.dir;
                    if (b.y < GameScr.cmy - 20) b.isPaint = false;
                }
                // fr has 21 entries, so countFr reaches its last index after 20 ticks and the next
                // tick starts the wave. isBrakka then stays set, so the sound plays once.
                if (countFr < fr.Length - 1) countFr++;
                else if (!isBrakka)
                {
                    isBrakka = true;
                    SoundMn.gI().traidatBrakka();
                }
                if (isBrakka) frame = (frame + 1) % nFrame.Length;
                // The two counts add up to all picked balls. isSendSv lets the request go out only
                // once, although step stays 2 until the reply comes.
                if (now >= timeBrakka && !isSendSv)
                {
                    Service.gI().SendCrackBall(2, checkNum() + checkTicket());
                    isSendSv = true;
                }
                break;
            case 3:
                // Lets the wave run on to its last frame, index 11, before the prizes replace the
                // balls' pictures.
                if (frame < nFrame.Length - 1)
                {
                    frame++;
                    break;
                }
                step = 4;
                isBrakka = false;
                var k = 0;
                foreach (var b in listBall)
                {
                    // Prizes go to picked balls in list order. If the reply holds fewer prizes
                    // than picks, the remaining balls keep their own picture and stay out of the
                    // panel.
                    if (!picked(b) || k >= idItem.Length) continue;
                    b.idImg = idItem[k++];
                    b.isSetImg = true;
                }
                break;
            case 4:
                foreach (var b in listBall)
                    if (b.isPaint) b.xTo = me.cx;
                step = 5;
                break;
            default:
                // vp grows each tick, so the panel drops faster and faster: from -40 to a panelTop
                // of 50 takes 13 ticks, as 1 + 2 + ... + 13 = 91. The cap makes yP end exactly on
                // panelTop, which useSkillCrackBall tests for.
                vp++;
                yP = System.Math.Min(panelTop, yP + vp);
                foreach (var b in listBall)
                {
                    if (!b.isPaint || !picked(b)) continue;
                    var dx = b.xTo - b.x;
                    // The ball nears the character by at most 8 pixels across and 6 down or up per
                    // tick. Only the horizontal distance decides when it vanishes.
                    b.x += System.Math.Clamp(dx, -8, 8);
                    b.y += System.Math.Clamp(me.cy - 20 - b.y, -6, 6);
                    if (System.Math.Abs(b.x - b.xTo) < 4) b.isPaint = false;
                }
                break;
        }
    }

    /// <summary>Picks ball i when a ticket or the money covers it; a ball already picked, or none, does nothing.</summary>
    public void doClickBall(int i)
    {
        if (i < 0 || i >= listBall.Length || step > 1) return;
        var b = listBall[i];
        if (picked(b)) return;
        SoundMn.gI().radarItem();
        // The first test holds while a ticket is still free. Otherwise the money must cover this
        // ball and those already charged: at price 10 with one ball on money, cost is 10 and the
        // next pick needs 20.
        if (numTicket > checkTicket() || money >= price + cost)
        {
            indexSelect = i;
            b.yTo = yTo + Res.random(-3, 3);
            // Refreshed at once, not left to the next update, because several picks can come in
            // before it and each must see the cost of the last.
            cost = price * checkNum();
            return;
        }
        GameScr.info1.addInfo(mResources.not_enough_money_1 + " " + (typePrice == 0 ? mResources.XU : mResources.LUONG), 0);
    }

    /// <summary>Casts at the picked balls, or, once the prizes are shown, asks for another round.</summary>
    public void useSkillCrackBall()
    {
        if (step <= 1)
        {
            if (pickedCount() == 0) return;
            step = 2;
            SoundMn.gI().gong();
            var me = Char.myCharz();
            // The casting pose is only for show; when skill paint 13 is not loaded, the round goes
            // on without it.
            if (GameScr.sks is { Length: > 13 } sks && sks[13] != null) me.setSkillPaint(sks[13], 0);
            timeBrakka = mSystem.currentTimeMillis() + Res.random(2000, 3000);
            return;
        }
        // During steps 2 to 4 the panel is still above the screen, so a call then does nothing.
        if (yP == panelTop) Service.gI().SendCrackBall(typePrice, 0);
    }

    public void doClickSkill(int i)
    {
        switch (i)
        {
            case 0: useSkillCrackBall(); break;
            case 1:
                leave();
                GameScr.instance?.switchToMe();
                break;
            case 2:
                if (!isAutoCrackBall) startAutoCrackBall();
                else isCallStop = true;
                break;
        }
    }

    public override void updateKey()
    {
        lock (sync)
        {
            var keys = GameCanvas.keyPressed;
            // In automatic mode only the switch-off key counts, so the player's keys cannot pick
            // or cast between the worker's steps.
            if (isAutoCrackBall)
            {
                if (keys[0]) doClickSkill(2);
            }
            else
            {
                for (var d = 1; d <= MaxKeyBall; d++)
                    if (keys[d]) doClickBall(d - 1);
                if (keys[12]) doClickSkill(0);
                if (keys[13]) doClickSkill(1);
                if (keys[0]) doClickSkill(2);
            }
            GameCanvas.clearKeyPressed();
        }
    }

    private void layoutButtons()
    {
        // Buttons are 36 wide with gaps of 6, so the last one ends 10 pixels from the right edge.
        // Both touch and paint call this, which keeps the tap areas on the painted buttons.
        for (var i = 0; i < 3; i++) xSkill[i] = GameCanvas.w - 130 + i * 42;
        ySkill = GameCanvas.h - 46;
    }

    private void updateTouch()
    {
        if (!GameCanvas.isPointerJustRelease || !GameCanvas.isPointerClick) return;
        layoutButtons();
        int px = GameCanvas.px, py = GameCanvas.py;
        for (var i = 0; i < 3; i++)
        {
            if (px < xSkill[i] || px >= xSkill[i] + 36 || py < ySkill || py >= ySkill + 36) continue;
            GameCanvas.clearAllPointerEvent();
            // In automatic mode a tap on the other two buttons is used up without effect.
            if (!isAutoCrackBall || i == 2) doClickSkill(i);
            return;
        }
        if (isAutoCrackBall) return;
        for (var i = 0; i < listBall.Length; i++)
        {
            var b = listBall[i];
            // Balls are kept in map coordinates while the pointer is in screen ones, so the camera
            // offset is taken off first. When balls overlap, the first in the list gets the tap.
            int bx = b.x - GameScr.cmx, by = b.y - GameScr.cmy;
            if (!b.isPaint || System.Math.Abs(px - bx) > 15 || System.Math.Abs(py - by) > 15) continue;
            GameCanvas.clearAllPointerEvent();
            doClickBall(i);
            return;
        }
    }

    // The automatic mode.

    public void startAutoCrackBall()
    {
        // The flags must be set before the thread starts, as its loop ends at once when
        // isAutoCrackBall is false.
        isAutoCrackBall = true;
        isCallStop = isContinue = false;
        new Thread(autoCrackBall) { IsBackground = true, Name = "lucky-ball" }.Start();
    }

    /// <summary>Undoes what the screen set on the game screen (the dark sky, the hidden controls), however it is
    /// left: by its close button or by the game screen coming back with a new map.</summary>
    public void leave()
    {
        stopAutoCrackBall();
        if (GameScr.instance != null) GameScr.instance.isOrvaneXuatHien = false;
        GameScr.isPaintOther = false;
    }

    public void stopAutoCrackBall()
    {
        isAutoCrackBall = false;
        indexSkillSelect = -1;
        isCallStop = isContinue = false;
    }

    private T locked<T>(Func<T> step)
    {
        // Code that already holds sync must not go on to take the toolkit lock for the first time:
        // the worker takes them in the opposite order, and the two threads could block each other
        // for good.
        lock (ModFunc.toolkitStateLock)
            lock (sync)
                return step();
    }

    private void locked(Action step) => locked(() =>
    {
        step();
        return 0;
    });

    /// <summary>The worker: picks the balls in turn, casts, waits for the prizes and plays again, until the
    /// mode is switched off (it ends after its next cast) or the screen is left.</summary>
    public void autoCrackBall()
    {
        try
        {
            var start = 0;
            var again = false;
            // start is 0 when balls are to be picked and MaxKeyBall when the round is already cast
            // and only its prizes are awaited. In the second case the picking loop is skipped and
            // the pass just waits and looks again.
            while (locked(() => isAutoCrackBall && GameCanvas.currentScreen == this))
            {
                locked(() => indexSkillSelect = 2);
                var stopped = false;
                for (var i = start; i < MaxKeyBall && !stopped; i++)
                {
                    var n = i;
                    stopped = locked(() =>
                    {
                        // The last round's prizes are still showing, so there is nothing to pick;
                        // the rest of the pass then skips the cast too.
                        if (step == 5) return true;
                        doClickBall(n);
                        return false;
                    });
                    // The pause comes after the locks are released, so the main thread can update
                    // and paint between picks. Seven picks take 2100 ms.
                    if (!stopped) wait(300);
                }
                if (!stopped && start <= MaxKeyBall)
                {
                    wait(800);
                    locked(useSkillCrackBall);
                    // The request leaves 2 to 3 seconds after the cast, so 4 seconds leaves the
                    // reply some time to arrive.
                    wait(4000);
                    // A stop request is honoured only here, after the cast, so the balls already
                    // picked are still played.
                    if (locked(() => isCallStop)) return;
                    start = locked(() =>
                    {
                        if (step != 5) return MaxKeyBall;
                        useSkillCrackBall();
                        return 0;
                    });
                    wait(1000);
                }
                locked(() =>
                {
                    // Repeats the request for a new round if the prizes are still up; again limits
                    // this to once in the worker's run.
                    if (step != 5 || start != 0 || again) return;
                    useSkillCrackBall();
                    again = true;
                });
            }
        }
        catch (Exception e)
        {
            Cout.caught("lucky-ball worker", e);
        }
        finally
        {
            // Runs on a normal end, a stop and an error alike, so the keys and taps do not stay
            // blocked by a mode whose worker is gone.
            locked(stopAutoCrackBall);
        }
    }

    // Painting.

    private void loadImages()
    {
        // Images load at the first paint, and ballStrip stands for the whole set.
        if (ballStrip != null) return;
        ballStrip = new FrameImage(GameCanvas.loadImage("/e/e_1.png"), 30, 30);
        waveStrip = new FrameImage(GameCanvas.loadImage("/e/e_0.png"), 68, 66);
        sparkStrip = new FrameImage(GameCanvas.loadImage("/e/e_2.png"), 66, 70);
        imgReplay = GameCanvas.loadImage("/e/nut2.png");
        imgClose = GameCanvas.loadImage("/e/nut3.png");
    }

    public override void paint(mGraphics g)
    {
        lock (sync)
        {
            loadImages();
            GameScr.instance?.paint(g);
            GameCanvas.resetTransGameScr(g);
            var me = Char.myCharz();
            if (isBrakka || step == 3) waveStrip.drawFrame(nFrame[frame % nFrame.Length], me.cx - 40, me.cy - 25, 0, mGraphics.HCENTER | mGraphics.VCENTER, g);
            for (var i = 0; i < listBall.Length; i++)
            {
                var b = listBall[i];
                if (!b.isPaint) continue;
                // The picture follows count, so a ball rolls while it circles and holds its frame
                // once it stops or is picked.
                ballStrip.drawFrame(b.count / 4 % ballStrip.nFrame, b.x, b.y, 0, mGraphics.HCENTER | mGraphics.VCENTER, g);
                if (b.isSetImg) SmallImage.drawSmallImage(g, b.idImg, b.x, b.y, 0, mGraphics.HCENTER | mGraphics.VCENTER);
                else if (b.isDone) sparkStrip.drawFrame(GameCanvas.gameTick / 3 % sparkStrip.nFrame, b.x, b.y + 10, 0, mGraphics.HCENTER | mGraphics.VCENTER, g);
                if (!picked(b) && i < MaxKeyBall) mFont.tahoma_7b_white?.drawString(g, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), b.x, b.y - 22, mFont.CENTER);
            }
            // The balls and wave above are placed on the map; the panel and buttons below use
            // screen positions, so the translation must be reset between them.
            GameCanvas.resetTrans(g);
            paintPanel(g);
            paintButtons(g);
        }
    }

    private void paintPanel(mGraphics g)
    {
        var prizes = listBall.Where(b => b.isSetImg).ToList();
        if (step < 5 || prizes.Count == 0) return;
        // Three prizes make a panel 122 wide with centres at 27, 61 and 95, which leaves 27 on
        // either side.
        wP = prizes.Count * 34 + 20;
        xP = (GameCanvas.w - wP) / 2;
        g.setColor(0x1E2A44, 0.9f);
        g.fillRect(xP, yP, wP, hP, 6);
        for (var i = 0; i < prizes.Count; i++) SmallImage.drawSmallImage(g, prizes[i].idImg, xP + 27 + i * 34, yP + hP / 2, 0, mGraphics.HCENTER | mGraphics.VCENTER);
    }

    /// <summary>Where the price line is drawn: below the game screen's top row of buttons.</summary>
    public const int PriceLineY = 34;

    private void paintButtons(mGraphics g)
    {
        layoutButtons();
        var unit = typePrice == 0 ? mResources.XU : mResources.LUONG;
        // At the top, on its own band: above the buttons it lay over the map's exit labels at the right edge.
        var line = "Giá: " + price + " " + unit + "  Vé: " + numTicket + "  Cần: " + cost;
        var font = mFont.tahoma_7b_yellow;
        if (font != null)
        {
            var lw = font.getWidth(line);
            g.setColor(0x1E2A44, 0.85f);
            g.fillRect(GameCanvas.hw - lw / 2 - 6, PriceLineY - 2, lw + 12, font.getHeight() + 3, 4);
            font.drawString(g, line, GameCanvas.hw, PriceLineY, mFont.CENTER);
        }
        for (var i = 0; i < 3; i++)
        {
            // The third button has no picture and is drawn as a box whose colour tells whether
            // automatic mode is on.
            var img = i switch { 0 => imgReplay, 1 => imgClose, _ => null };
            if (img != null) g.drawImage(img, xSkill[i], ySkill, mGraphics.TOP | mGraphics.LEFT);
            else
            {
                g.setColor(isAutoCrackBall ? 0x2E7D32 : 0x555555);
                g.fillRect(xSkill[i], ySkill, 36, 36, 6);
                mFont.tahoma_7b_white?.drawString(g, "Auto", xSkill[i] + 18, ySkill + 13, mFont.CENTER);
            }
        }
    }
}
