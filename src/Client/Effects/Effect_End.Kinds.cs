/*
 * Creates, moves and draws the simpler kinds of large effect, which need no target. The shared
 * dispatcher picks a create method once, then adds one to f before each update call, so every
 * duration here is a count of ticks in f unless timeRemove gives a life in milliseconds. Kinds
 * made of several pieces keep them in VecEffEnd, filled on creation, moved by the update method
 * and read by the paint method. An update method ends its effect through removeEff, which only
 * sets a flag; the effect list drops it afterwards.
 */
namespace Client;

// The end banner, fireworks, star lines, rocks, sub-effects, power-up glows and charge rings.
public partial class Effect_End
{
    private const int Centre = mGraphics.HCENTER | mGraphics.VCENTER;

    private void createBanner()
    {
        // Kinds 0 to 2 map to strips 4 to 6.
        fraImgEff = strip(typeEffect + 4);
        fRemove = 100;
        vy = 10;
        // For the banner y1000 is a plain pixel height, not thousandths, and dy_throw is the
        // height where it comes to rest.
        y1000 = 0;
        dy_throw = GameCanvas.h / 3 + 10;
    }

    private void updateBanner()
    {
        x = GameCanvas.hw;
        if (vy < 15) vy++;
        if (y1000 < dy_throw)
        {
            // Clamping makes the banner stop exactly on dy_throw, which the equality test below
            // relies on. With a resting height of 90 it stands at 11, 23, 36, 50, 65, 80, then 90.
            y1000 = System.Math.Min(dy_throw, y1000 + vy);
            if (y1000 == dy_throw && !isAddSub)
            {
                isAddSub = true;
                // typeSub is itself the kind of the follow-up, with -1 for none; the life of -1
                // means it has no timed end.
                if (typeSub != -1) addFollowUp(typeSub, 0, x, y1000, levelPaint, 0, -1);
            }
        }
        if (f > fRemove) removeEff();
    }

    private void createFireworks()
    {
        fRemove = 90;
        fraImgEff = strip(7);
        var n = Res.random(3, 5);
        for (var i = 0; i < n; i++)
        {
            var p = new Point();
            placeSpark(p, i);
            VecEffEnd.addElement(p);
        }
    }

    /// <summary>
    /// Serves both new and finished sparks. Half sizes are kept at 1 or more, so a missing or tiny
    /// strip never gives a zero range. Even indexes go left of the centre, odd ones right, and fRe
    /// is the delay in ticks before the spark shows.
    /// </summary>
    private void placeSpark(Point p, int i)
    {
        var halfW = System.Math.Max(1, (fraImgEff?.frameWidth ?? 2) / 2);
        var halfH = System.Math.Max(1, (fraImgEff?.frameHeight ?? 2) / 2);
        var off = Res.random(halfW);
        p.x = x + (i % 2 == 0 ? -off : off);
        p.y = y - Res.random(halfH);
        p.fRe = Res.random(10);
        p.f = 0;
        p.fraImgEff = fraImgEff;
    }

    private void updateFireworks()
    {
        var frames = fraImgEff?.nFrame ?? 1;
        for (var i = 0; i < VecEffEnd.size(); i++)
        {
            if (VecEffEnd.elementAt(i) is not Point p) continue;
            p.update();
            if (p.f == p.fRe) SoundMn.playSound(p.x, p.y, SoundMn.FIREWORK, SoundMn.volume);
            // Each frame lasts 3 ticks, so a 4-frame spark shows for offsets 0 to 11 and is placed
            // anew at 12.
            if (p.f - p.fRe > 3 * frames - 1) placeSpark(p, i);
        }
        if (f >= fRemove) removeEff();
    }

    private void paintFireworks(mGraphics g)
    {
        if (fraImgEff == null) return;
        for (var i = 0; i < VecEffEnd.size(); i++)
        {
            if (VecEffEnd.elementAt(i) is Point p && p.f >= p.fRe)
                fraImgEff.drawFrame((p.f - p.fRe) / 3 % fraImgEff.nFrame, p.x, p.y, 0, Centre, g);
        }
    }

    // Star lines: short lines in thousandths of a pixel, flying in toward the centre.

    private void createStars()
    {
        // Out-of-range values fall to the nearest colour row: -1 uses row 0 and 7 uses row 2.
        indexColorStar = System.Math.Clamp(typeSub, 0, colorStar.Length - 1);
        x1000 = x * 1000;
        y1000 = y * 1000;
        fRemove = Res.random(4, 6);
        vMax = 5;
        create_Star_Line_In(5, 10, 20, 0);
    }

    /// <summary>A set of lines around the centre, each vline px per tick inward, minline..maxline px long;
    /// numpoint extra lines join the twelve.</summary>
    public void create_Star_Line_In(int vline, int minline, int maxline, int numpoint)
    {
        VecEffEnd.removeAllElements();
        var n = 12 + System.Math.Max(0, numpoint);
        colorpaint = new int[n];
        var colours = colorStar[indexColorStar];
        for (var i = 0; i < n; i++)
        {
            // Twelve lines stand 30 degrees apart, and the random shift stops them looking evenly
            // spaced.
            var a = (i * 360 / n + Res.random(20)) % 360;
            int cos = Res.cos(a), sin = Res.sin(a);
            var far = Res.random(30, 50);
            var len = Res.random(minline, maxline + 1);
            var line = new Line();
            line.setLine(x1000 + cos * far * 1000 / 1024, y1000 - sin * far * 1000 / 1024,
                x1000 + cos * (far + len) * 1000 / 1024, y1000 - sin * (far + len) * 1000 / 1024,
                -cos * vline * 1000 / 1024, sin * vline * 1000 / 1024, i % 3 == 0);
            VecEffEnd.addElement(line);
            colorpaint[i] = colours[Res.random(colours.Length)];
        }
    }

    private void updateStars()
    {
        for (var i = 0; i < VecEffEnd.size(); i++) (VecEffEnd.elementAt(i) as Line)?.update();
        if (f < fRemove) return;
        VecEffEnd.removeAllElements();
        // Life is checked only between bursts, so a burst under way plays out. Without a positive
        // timeRemove there is a single burst.
        if (timeRemove > 0 && !lifeOver)
        {
            fRemove = f + Res.random(4, 6);
            create_Star_Line_In(vMax, 10, 20, 0);
        }
        else removeEff();
    }

    private void paintStars(mGraphics g)
    {
        for (var i = 0; i < VecEffEnd.size(); i++)
        {
            if (VecEffEnd.elementAt(i) is not Line l) continue;
            var c = colorpaint != null && i / 2 < colorpaint.Length ? colorpaint[i / 2] : 0;
            g.setColor(c);
            int ax = l.x0 / 1000, ay = l.y0 / 1000, bx = l.x1 / 1000, by = l.y1 / 1000;
            g.drawLine(ax, ay, bx, by);
            if (l.is2Line) g.drawLine(ax + 1, ay, bx + 1, by);
        }
    }

    private void createRocks()
    {
        fraImgEff = strip(8);
        fRemove = Res.random(23, 27);
        toY = y - 40;
        var frames = fraImgEff?.nFrame ?? 1;
        var n = Res.random(1, 3);
        for (var i = 0; i < n; i++)
        {
            // Kind 10 draws from the earlier frames and kind 11 from frame 2 onward; the Min and
            // Max keep both ranges valid when the strip has one frame or is missing.
            var p = new Point(x + Res.random(-20, 20), y + Res.random(-7, 7))
            {
                frame = typeEffect == 10 ? Res.random(0, System.Math.Max(1, frames - 2)) : Res.random(System.Math.Min(2, frames - 1), frames),
                vy = -Res.random(1, 4),
            };
            VecEffEnd.addElement(p);
        }
    }

    private void updateRocks()
    {
        // Going backwards lets a rock that rose above toY be removed without skipping the next
        // one.
        for (var i = VecEffEnd.size() - 1; i >= 0; i--)
        {
            if (VecEffEnd.elementAt(i) is not Point p) continue;
            p.update();
            if (p.y < toY) VecEffEnd.removeElementAt(i);
        }
        if (f >= fRemove) removeEff();
    }

    private void paintRocks(mGraphics g)
    {
        for (var i = 0; i < VecEffEnd.size(); i++)
        {
            if (VecEffEnd.elementAt(i) is Point p) fraImgEff?.drawFrame(p.frame, p.x, p.y, 0, Centre, g);
        }
    }

    private void paintSub(mGraphics g)
    {
        // Kind 17 sets no horizontal centring, while kind 16 with typeSub 0 stands on its bottom
        // edge.
        var anchor = typeEffect == 17 ? mGraphics.VCENTER : typeSub == 0 ? mGraphics.HCENTER | mGraphics.BOTTOM : Centre;
        picture(0)?.drawFrame(f / n_frame % framesOf(0), x, y, dir_nguoc, anchor, g);
    }

    // Power-up glows sit at the user's feet; charge rings at the kind's spot near the user.

    private void updatePow()
    {
        if (charUse != null)
        {
            x = userX;
            y = charUse.cy + 13;
        }
        // With no life set, a 9-entry nFrame ends the glow on tick 10.
        if (timeRemove > 0 ? lifeOver : f > nFrame.Length) removeEff();
    }

    private void createRing()
    {
        // The position must be set first, since the sound is played at x, y.
        placeRing();
        SoundMn.playSound(x, y, typeEffect switch { 21 => SoundMn.BRAKKAX10_0, 22 => SoundMn.DESTROY_2, _ => SoundMn.TESSIL_2 }, SoundMn.volume);
    }

    private void placeRing()
    {
        if (charUse == null) return;
        // Offsets are multiplied by the facing, so the ring stays on the same side of the user:
        // kind 22 at userX 100 sits at 120 or 80.
        var d = charUse.cdir;
        (x, y) = typeEffect switch
        {
            21 => (userX - 3 * d, charUse.cy),
            22 => (userX + 20 * d, charUse.cy - 4),
            _ => (userX, charUse.cy - 50),
        };
    }

    private void updateRing()
    {
        // Placing it again on each tick keeps the ring with a moving user.
        placeRing();
        if (subOver()) removeEff();
    }
}
