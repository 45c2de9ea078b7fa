/*
 * Runs the three skill animations that act on targets: the beam (kind 24), the volley (25) and the
 * seal (26). The beam and the volley need a target point and flag themselves for removal on
 * creation without one; the seal takes a list of points and looks up the live monster or character
 * behind each one whenever it needs it. The seal moves through the states in stt, and nFrame,
 * nFrame_2, frame and fSpeed are reset at most changes of state. It also sets flags on the targets
 * themselves, so releaseTargets must run when the effect ends; the effect list calls it for any
 * effect it drops.
 */
namespace Client;

// The beam, the homing volley and the seal with its targets.
public partial class Effect_End
{
    private const int BeamGrowth = 20, Missiles = 15, PushTicks = 9;

    // The beam leaves the user's hand: ahead of its centre, at chest height.
    private const int HandDx = 8, HandDy = -20;

    // Monsters and characters this effect sealed or hid; each is let go when the effect ends.
    private readonly List<object> held = [];

    /// <summary>
    /// Jar frames for the holding state: 51 ticks of mostly frame 0 with two shakes. nFrame points
    /// straight at this shared array, so writing through nFrame would change it for all seals.
    /// </summary>
    private static readonly byte[] SealLoop =
    [
        .. Enumerable.Repeat((byte)0, 17), 3, 3, 3, 0, 0, 0, 4, 4, 4, .. Enumerable.Repeat((byte)0, 19), 3, 3, 0, 0, 4, 4,
    ];

    private void createBeam()
    {
        if (target == null)
        {
            // A flagged effect is neither updated nor painted, so nFrame may stay unset here.
            removeEff();
            return;
        }
        w = picture(0)?.frameWidth ?? 1;
        h = picture(0)?.frameHeight ?? 1;
        // The full length is the horizontal distance at the cast and stays fixed; w is the part
        // uncovered so far.
        vMax = System.Math.Abs(x - target.x);
        nFrame = [0, 0, 0, 1, 1, 1];
        frame = 0;
        SoundMn.playSound(x, y, SoundMn.BRAKKAX10_1, SoundMn.volume);
    }

    private void updateBeam()
    {
        // With a 30 px head and a distance of 100, w runs 50, 70, 90, 100.
        w = System.Math.Min(vMax, w + BeamGrowth);
        if (charUse != null)
        {
            // x is taken afresh from the hand before the shift below, so that shift does not add
            // up from tick to tick.
            x = userX + HandDx * dir;
            y = charUse.cy + HandDy;
        }
        // Facing left, x becomes the left edge of the visible part, which ends 10 px short of the
        // hand.
        if (dir == -1) x -= w + 10;
        // The closing phase has no flag of its own: it is recognised by nFrame starting with 2, so
        // changing either frame table affects this test.
        var ending = nFrame.Length == 6 && nFrame[0] == 2;
        if (!ending && lifeOver)
        {
            // The closing frames play once over six ticks, after which the effect is flagged.
            nFrame = [2, 2, 2, 3, 3, 3];
            frame = 0;
            return;
        }
        if (++frame < nFrame.Length) return;
        if (ending) removeEff();
        else frame = 0;
    }

    private void paintBeam(mGraphics g)
    {
        FrameImage head = picture(0), body = picture(1), tail = picture(2);
        if (head == null || body == null || tail == null) return;
        var fr = nFrame[System.Math.Clamp(frame, 0, nFrame.Length - 1)];
        // The beam is laid out at its full length on each paint, and this clip uncovers only the
        // first w pixels from x.
        g.setClip(x, y - h / 2, w, h);
        int headW = System.Math.Max(1, head.frameWidth), bodyW = System.Math.Max(1, body.frameWidth), tailW = System.Math.Max(1, tail.frameWidth);
        var mirrored = dir == -1;
        var trans = mirrored ? mGraphics.TRANS_MIRROR : 0;
        const int anchor = mGraphics.TOP | mGraphics.LEFT;
        // Along the beam from its head: head, the body tiles (the last ending where the tail starts), tail.
        int headAt = mirrored ? x + vMax - headW : x, tailAt = mirrored ? x : x + vMax - tailW;
        head.drawFrame(fr, headAt, y - head.frameHeight / 2, trans, anchor, g);
        var length = vMax - headW - tailW;
        if (length > 0)
        {
            var bodyStart = mirrored ? x + tailW : x + headW;
            for (var done = 0; done < length; done += bodyW)
            {
                // The last tile is pulled back to end where the tail starts. For a gap of 150 and
                // 40 px tiles the offsets are 0, 40, 80 and 110, not 120.
                var at = System.Math.Min(done, length - bodyW);
                // Mirrored tiles are laid from the right end, where the head is.
                var bx = mirrored ? bodyStart + length - bodyW - at : bodyStart + at;
                body.drawFrame(fr, bx, y - body.frameHeight / 2, trans, anchor, g);
            }
        }
        tail.drawFrame(fr, tailAt, y - tail.frameHeight / 2, trans, anchor, g);
        GameCanvas.resetTransGameScr(g);
        // While a left-facing beam grows, its laid-out head lies beyond the clip. With the hand at
        // 300, w = 80 and vMax = 200, the clip covers 210 to 290 but the head ends at 410, so
        // another head is drawn after the reset, ending at 290.
        if (mirrored) head.drawFrame(fr, x + w - head.frameWidth, y - head.frameHeight / 2 - 1, trans, anchor, g);
    }

    private void createVolley()
    {
        if (charUse != null) x = userX + 20 * charUse.cdir;
        // Milliseconds between launches: a life of 3000 gives 200, so the last of the 15 leaves at
        // 2800. A life of 0 launches them all on the first update.
        fMove = timeRemove / Missiles;
        if (target == null)
        {
            removeEff();
            return;
        }
        for (var i = 0; i < Missiles; i++)
        {
            // The last missile is the main one: it aims at the exact target and uses pictures 1
            // and 3, while the others scatter around it with pictures 0 and 2.
            var last = i == Missiles - 1;
            var spread = System.Math.Max(1, range);
            var p = new Point(x, y)
            {
                toX = last ? target.x : target.x + Res.random_Am(0, spread),
                toY = last ? target.y : target.y + Res.random_Am(0, spread),
                fraImgEff = picture(last ? 1 : 0),
                fraImgEff_2 = picture(last ? 3 : 2),
            };
            p.create_Arrow(last ? 9 : Res.random(9, 12));
            VecEffEnd.addElement(p);
        }
    }

    private void updateVolley()
    {
        // Launches follow the clock rather than ticks, so slow frames do not stretch the volley.
        var elapsed = mSystem.currentTimeMillis() - time;
        var done = 0;
        for (var i = 0; i < VecEffEnd.size(); i++)
        {
            if (VecEffEnd.elementAt(i) is not Point p) continue;
            var last = i == VecEffEnd.size() - 1;
            if (p.isRemove)
            {
                // Finished missiles stay in the list, because the index of each sets its launch
                // time and marks the last one.
                done++;
                continue;
            }
            if (!p.isPaint)
            {
                if (elapsed < (long)fMove * i) continue;
                p.isPaint = true;
                // A life of 0 makes this flash play its strip once.
                if (charUse != null) addFollowUp(17, 0, charUse.cx, charUse.cy - 3, 2, dir, 0);
                SoundMn.playSound(x, y, last ? SoundMn.DESTROY_1 : SoundMn.DESTROY_0, SoundMn.volume);
            }
            p.f++;
            if (!p.isChange)
            {
                if (last && p.f <= PushTicks) pushBack();
                p.moveTo_xy(p.toX, p.toY);
                // Impact starts only when both coordinates match exactly, so the movement step has
                // to land on the aim point.
                if (p.x == p.toX && p.y == p.toY)
                {
                    p.isChange = true;
                    // The same counter now times the impact picture: with 3 frames of 4 ticks it
                    // lasts 12 ticks.
                    p.f = 0;
                }
            }
            else if (p.f >= n_frame * (p.fraImgEff_2?.nFrame ?? 1)) p.isRemove = true;
        }
        if (done == VecEffEnd.size()) removeEff();
    }

    /// <summary>The user recoils a pixel from the last missile unless a wall is right behind it.</summary>
    private void pushBack()
    {
        // Called for the first 9 flight ticks of the last missile, so the recoil is at most 9 px.
        if (charUse == null) return;
        var behind = charUse.cx - charUse.cdir * (charUse.chw + 1);
        // The tile type tested depends on the facing, since the user is pushed the opposite way.
        if (TileMap.tileTypeAt(behind, charUse.cy - 1, charUse.cdir == 1 ? 8 : 4)) return;
        charUse.cx -= charUse.cdir;
    }

    private void paintVolley(mGraphics g)
    {
        for (var i = 0; i < VecEffEnd.size(); i++)
        {
            // Skips missiles still waiting for launch and those whose impact is over.
            if (VecEffEnd.elementAt(i) is not Point { isPaint: true, isRemove: false } p) continue;
            if (!p.isChange) p.paint_Arrow(g, p.fraImgEff, Centre, false);
            else p.fraImgEff_2?.drawFrame(p.f / n_frame, p.x, p.y, dir_nguoc, Centre, g);
        }
    }

    // The seal: a ring of star dots closes on the targets, a cap drops over them, shakes and holds.

    private void createSeal()
    {
        // The ring starts closing at f = fMove + 4, which is tick 14.
        fMove = 10;
        dy = 25;
        // Here x1000 and y1000 are plain pixels: the foot of the jar, 12 px below the cast point.
        x1000 = x;
        y1000 = y + 12;
        dy_throw = typeSub switch { 1 => 21, 2 => 31, _ => 19 };
        // The distance from the jar's foot up to the cap's start, which is also the ring's centre.
        // A 100 px jar with typeSub 1 gives 100 - 21 + 50 = 129.
        h = (picture(1)?.frameHeight ?? 0) - dy_throw + 50;
        y = y + 12 - h;
        // vy is the cap's drop below y, vy1000 its speed and vMax the ring's turn per tick in
        // degrees.
        vy = vy1000 = vMax = 1;
        rS = 90;
        angleS = angleO = 25;
        // At least one dot is kept, because the next line divides by this count. Three targets
        // stand 120 degrees apart.
        iDotS = System.Math.Max(1, listObj?.Length ?? 0);
        iAngleS = 360 / iDotS;
        xDotS = new int[iDotS];
        yDotS = new int[iDotS];
        nFrame = [0, 0, 0, 1, 1, 1, 2, 2, 2];
        addFollowUp(16, 0, x1000, y1000, 1, 0, 0);
        SoundMn.playSound(x, y, SoundMn.TESSIL_0, SoundMn.volume);
    }

    /// <summary>
    /// Brings any angle into 0 to 359, negative ones too: -10 becomes 350.
    /// </summary>
    private static int degrees(int a) => (a % 360 + 360) % 360;

    /// <summary>Places the star dots on the ring, iAngleS degrees apart from angleS.</summary>
    public void setDotStar()
    {
        for (var i = 0; i < iDotS; i++)
        {
            var a = degrees(angleS - i * iAngleS);
            // Sizes are taken without sign and the quadrant below supplies the direction; at 90
            // degrees with radius 90 the dot is straight above the centre.
            var up = System.Math.Abs(Res.sin(a) * rS / 1024);
            var side = System.Math.Abs(Res.cos(a) * rS / 1024);
            (xDotS[i], yDotS[i]) = a switch
            {
                < 90 => (x + side, y - up),
                < 180 => (x - side, y - up),
                < 270 => (x - side, y + up),
                _ => (x + side, y + up),
            };
        }
    }

    private void updateSeal()
    {
        // States run in order: 0 draws the targets in, 1 drops the cap, 2 plays its landing, 3
        // shakes the jar, and anything later holds.
        switch (stt)
        {
            case 0: sealCapture(); break;
            case 1: sealDrop(); break;
            case 2:
                if (++fSpeed < nFrame_2.Length) break;
                fSpeed = nFrame_2.Length - 1;
                frame = 0;
                nFrame = [2, 2, 1, 1, 0, 0, 3, 3, 3, 0, 0, 0, 4, 4, 4, 0, 0];
                stt = 3;
                break;
            case 3:
                if (frame == 3) SoundMn.playSound(x, y, SoundMn.TESSIL_1, SoundMn.volume);
                if (++frame < nFrame.Length) break;
                frame = 0;
                stt = 4;
                nFrame = SealLoop;
                break;
            default:
                frame = (frame + 1) % nFrame.Length;
                // With a life the hold lasts until it runs out; without one it ends when the
                // 51-tick loop returns to 0.
                if (timeRemove > 0 ? !lifeOver : frame != 0) break;
                addFollowUp(16, 0, x1000, y1000, 1, 0, 0);
                releaseTargets();
                removeEff();
                break;
        }
    }

    private void sealCapture()
    {
        if (f == 3) SoundMn.playSound(x, y, SoundMn.TESSIL_1, SoundMn.volume);
        if (frame < nFrame.Length - 1) frame++;
        if (f == fMove + 4) addFollowUp(16, 1, x, y, 3, 0, 2945);
        if (f < fMove + 4) return;
        // The radius shrinks a pixel a tick from 90, so it passes zero on the 91st closing tick.
        rS--;
        // The turn speeds up from 3 to 41 degrees a tick, then stays there.
        if (vMax <= 39) vMax += 2;
        angleS = degrees(angleO - vMax);
        angleO = angleS;
        if (rS >= 0)
        {
            setDotStar();
            // Targets are looked up again on each tick, and each is carried by the dot that has
            // its index.
            forEachTarget((obj, i) => seal(obj, xDotS[i % iDotS], yDotS[i % iDotS]));
            return;
        }
        rS = f = fSpeed = 0;
        nFrame_2 = [1, 1, 0, 0, 0, 0, 1, 1, 1, 1, 0, 0, 0, 1, 1, 1, 0, 0, 1, 1, 1, 2];
        // Once the ring has closed, the targets vanish before the cap falls.
        forEachTarget((obj, _) => hide(obj));
        stt = 1;
    }

    private void sealDrop()
    {
        if (fSpeed < nFrame_2.Length - 1) fSpeed++;
        // Speed grows only on every second game tick, while the cap moves on each update.
        if (GameCanvas.gameTick % 2 == 0) vy1000++;
        vy += vy1000;
        // dy_throw cancels the one inside h. With a 100 px jar, a 30 px cap and typeSub 1, the
        // floor is 129 - 30 - 25 + 21 = 95, leaving the cap's centre 34 px above the jar's foot.
        var floor = h - (picture(0)?.frameHeight ?? 0) - dy + dy_throw;
        if (vy < floor) return;
        // The last step can overshoot, so the cap is set exactly on the floor.
        vy = floor;
        f = fSpeed = 0;
        nFrame_2 = [3, 3, 3, 3, 3, 4, 4, 4, 5, 5, 5];
        stt = 2;
    }

    private void paintSeal(mGraphics g)
    {
        var jar = picture(1);
        // While the cap falls and lands, the jar stays on frame 2; nFrame drives it in the other
        // states.
        var jarFrame = stt == 0 ? nFrame[System.Math.Min(frame, nFrame.Length - 1)] : stt >= 3 ? nFrame[frame % nFrame.Length] : 2;
        jar?.drawFrame(jarFrame, x1000, y1000, 0, mGraphics.HCENTER | mGraphics.BOTTOM, g);
        if (stt == 0)
        {
            for (var i = 0; i < iDotS; i++)
            {
                g.setColor(colorStar[2][i % 3]);
                g.fillRect(xDotS[i] - 1, yDotS[i] - 1, 3, 3);
            }
        }
        else if (stt <= 2 && nFrame_2 != null)
        {
            picture(0)?.drawFrame(nFrame_2[System.Math.Min(fSpeed, nFrame_2.Length - 1)], x, y + vy, 0, Centre, g);
        }
    }

    /// <summary>Each target still on the map, with its place in the list; one that has left is skipped.</summary>
    private void forEachTarget(Action<object, int> act)
    {
        if (listObj == null) return;
        for (var i = 0; i < listObj.Length; i++)
        {
            if (listObj[i] is { } p && find(p) is { } obj) act(obj, i);
        }
    }

    private static object find(Point p)
    {
        // For type 0 the id is a position in the monster list; for other types it is a character
        // id.
        if (p.type == 0) return GameScr.vMob.elementAt(p.id) as Mob;
        if (Char.myChar != null && p.id == Char.myChar.charID) return Char.myChar;
        return GameScr.findCharInMap(p.id);
    }

    private void seal(object obj, int dotX, int dotY)
    {
        switch (obj)
        {
            case Char c:
                c.isTessil = true;
                (c.xTZL, c.yTZL) = (dotX, dotY);
                c.isHide = false;
                break;
            case Mob m:
                m.isTessil = true;
                (m.xTZL, m.yTZL) = (dotX, dotY);
                m.isHide = false;
                break;
        }
        // This runs on every closing tick, so the check keeps each target in the list once.
        if (!held.Contains(obj)) held.Add(obj);
    }

    private void hide(object obj)
    {
        if (obj is Char c) c.isHide = true;
        else if (obj is Mob m) m.isHide = true;
        // Also records a target that was first found at this moment, so that it is released as
        // well.
        if (!held.Contains(obj)) held.Add(obj);
    }

    /// <summary>Lets go of every target this effect sealed or hid, whether or not it is still on the map.</summary>
    public void releaseTargets()
    {
        foreach (var obj in held)
        {
            if (obj is Char c) c.isTessil = c.isHide = false;
            else if (obj is Mob m) m.isTessil = m.isHide = false;
        }
        // Clearing makes a second call harmless: the seal releases its targets itself, and the
        // effect list calls this again when dropping it.
        held.Clear();
    }
}
