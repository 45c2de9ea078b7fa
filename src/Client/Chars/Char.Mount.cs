/*
 * Runs the mount through three phases, isStartMount, isMount and isEndMount, of which the code
 * here keeps at most one set. checkHaveMount reads the kind from the worn items and has to run
 * again when they change. updateMount then moves the phases on each call, from the height above
 * the ground and the distance flown. The two paint methods draw the layers behind and in front of
 * the body from the position and counters it leaves.
 */
namespace Client;

// The mount: it flies in when the character rises, follows it, and flies off when it lands.
public partial class Char
{
    public bool isHaveMount, isMountVip, isEventMount, isSpeacialMount, isStartMount, isMount, isEndMount;
    public short idMount = -1;
    public int xMount, yMount, dxMount, dyMount, transMount, genderMount, idcharMount, speedMount;
    public int xChar, xdis, frameMount, frameNewMount, fM;
    /// <summary>
    /// True while xChar holds the x at which the present rise began.
    /// </summary>
    private bool mountTracking;

    public const int MOUNT_RISE = 20, MOUNT_RISE_FULL = 31, MOUNT_RUN = 70, MOUNT_LAND = 23, MOUNT_SPEED = 30;
    public const int SPECIAL_MOUNT_TEMPLATE = 50;

    /// <summary>Height of the feet above the ground below (the shadow's point).</summary>
    private int heightAboveGround() => ySd - cy;

    /// <summary>The mount kind from the worn items of type 23 or 24; true when one is worn.</summary>
    public bool checkHaveMount()
    {
        // The old kind is cleared first, so a mount that was taken off leaves no flag behind. A
        // worn mount with an id not listed below sets no kind and is painted as a classic one.
        isMountVip = isEventMount = isSpeacialMount = false;
        idMount = -1;
        var found = false;
        if (arrItemBody != null)
        {
            foreach (var it in arrItemBody)
            {
                if (it?.template == null || it.template.type is not (23 or 24)) continue;
                found = true;
                var id = it.template.id;
                if (id is >= 349 and <= 352) isMountVip = true;
                else if (id == 396) isEventMount = true;
                else if (id == 532) isSpeacialMount = true;
                else if (id >= ID_NEW_MOUNT) idMount = (short)id;
            }
        }
        isHaveMount = found;
        return found;
    }

    public void setMountIsStart()
    {
        if (TileMap.isVoDaiMap() || isMount || isStartMount || isEndMount) return;
        var h = heightAboveGround();
        if (h < MOUNT_RISE)
        {
            mountTracking = false;
            xdis = 0;
            return;
        }
        if (!mountTracking)
        {
            mountTracking = true;
            xChar = cx;
        }
        xdis = System.Math.Abs(cx - xChar);
        // Either enough sideways travel or enough height calls the mount. At height 25, a rise
        // begun at x 100 calls it at x 170 or x 30; at height 31 it comes without any travel.
        if (xdis >= MOUNT_RUN || h >= MOUNT_RISE_FULL) setMount(cx, cdir, cgender);
    }

    public void setMount(int x, int dir, int gender)
    {
        idcharMount = charID;
        transMount = dir == 1 ? mGraphics.TRANS_MIRROR : 0;
        genderMount = gender;
        speedMount = MOUNT_SPEED;
        frameMount = 0;
        // The mount starts outside the camera view behind the character's back, so it flies in the
        // way the character faces.
        if (dir == 1)
        {
            xMount = GameScr.cmx - 100;
            dxMount = -33;
        }
        else
        {
            xMount = GameScr.cmx + GameCanvas.w + 50;
            dxMount = -19;
        }
        dyMount = -17;
        yMount = cy;
        isStartMount = true;
        mountTracking = false;
    }

    public void setMountIsEnd()
    {
        // A mount still flying in is sent off too, without having reached the character.
        if (!(isMount || isStartMount) || heightAboveGround() >= MOUNT_LAND) return;
        isStartMount = isMount = false;
        isEndMount = true;
        xdis = 0;
    }

    public void updateMount()
    {
        frameMount = (frameMount + 1) % FrameMount.Length;
        frameNewMount = (frameNewMount + 1) % 1000;
        fM++;
        if (isHaveMount)
        {
            setMountIsStart();
            setMountIsEnd();
        }
        if (isStartMount)
        {
            var dx = cx - xMount;
            // The step is capped at the remaining distance, so the mount lands exactly on the
            // character and the equality test below can succeed. From 45 away it moves 30, then
            // 15.
            xMount += System.Math.Sign(dx) * System.Math.Min(System.Math.Abs(dx), speedMount);
            var dy = cy - yMount;
            yMount += System.Math.Sign(dy) * System.Math.Min(System.Math.Abs(dy), speedMount);
            if (xMount == cx && yMount == cy)
            {
                isStartMount = false;
                isMount = true;
            }
        }
        else if (isMount)
        {
            xMount = cx;
            yMount = cy;
            transMount = cdir == 1 ? mGraphics.TRANS_MIRROR : 0;
            dxMount = cdir == 1 ? -33 : -19;
        }
        else if (isEndMount)
        {
            // Leaves in the direction it last faced, rising as it goes, and the phase ends 150
            // pixels outside the view. Until then setMountIsStart refuses a new mount.
            xMount += transMount == mGraphics.TRANS_MIRROR ? speedMount : -speedMount;
            yMount -= 2;
            if (xMount < GameScr.cmx - 150 || xMount > GameScr.cmx + GameCanvas.w + 150) isEndMount = false;
        }
    }

    /// <summary>Sprite data of the special mount, asked for like a monster's.</summary>
    public static EffectData getMountData()
    {
        var t = Mob.arrMobTemplate;
        return t != null && SPECIAL_MOUNT_TEMPLATE < t.Length ? t[SPECIAL_MOUNT_TEMPLATE]?.data : null;
    }

    private bool mountShown()
    {
        if (!(isStartMount || isMount || isEndMount)) return false;
        // The own mount is drawn wherever it is; others are skipped when over 60 pixels outside
        // the view.
        return me || (xMount >= GameScr.cmx - 60 && xMount <= GameScr.cmx + GameScr.gW + 60);
    }

    private Image classicMount(bool front)
    {
        // Gender 1 has a picture for each layer; genders 0 and 2 have one behind the body and none
        // in front.
        return genderMount switch
        {
            0 => front ? null : isMountVip ? imgMount_TD_VIP : imgMount_TD,
            1 => front ? isMountVip ? imgMount_PO_1_VIP : imgMount_PO_1 : isMountVip ? imgMount_PO_VIP : imgMount_PO,
            2 => front ? null : isMountVip ? imgMount_ZR_VIP : imgMount_ZR,
            _ => null,
        };
    }

    private void paintMountLayer(mGraphics g, bool front)
    {
        if (!mountShown()) return;
        // Kinds are tried in a fixed order, new, event, special, classic, and each branch returns
        // even when its picture is missing, so no classic mount shows in its place.
        if (idMount >= ID_NEW_MOUNT)
        {
            var fra = mSystem.peekFraImage(strMount + (idMount - ID_NEW_MOUNT) + (front ? "_1" : "_0"));
            fra?.drawFrame(frameNewMount % fra.nFrame, xMount, yMount + fy, transMount, mGraphics.VCENTER | mGraphics.HCENTER, g);
            return;
        }
        var row = FrameMount[frameMount % FrameMount.Length];
        if (isEventMount)
        {
            var img = front ? imgEventMount : imgEventMountWing;
            if (img != null)
                g.drawRegion(img, 0, row * EVENT_MOUNT_SIZE, EVENT_MOUNT_SIZE, EVENT_MOUNT_SIZE, transMount, xMount, yMount + fy,
                    mGraphics.VCENTER | mGraphics.HCENTER);
            return;
        }
        if (isSpeacialMount)
        {
            var data = getMountData();
            if (!front && data?.img != null && data.frame is { Length: > 0 })
                data.paintFrame(g, fM % data.frame.Length, transMount == 0 ? xMount - 8 : xMount + 8, yMount + 35, transMount == 0 ? 0 : 1, 0);
            return;
        }
        var pic = classicMount(front);
        // Frames are stacked vertically in one picture, so row * MOUNT_H is the top of the current
        // one.
        if (pic != null)
            g.drawRegion(pic, 0, row * MOUNT_H, MOUNT_W, MOUNT_H, transMount, xMount + dxMount, yMount + dyMount + fy, 0);
    }

    public void paintMount1(mGraphics g) => paintMountLayer(g, false);

    public virtual void paintMount2(mGraphics g) => paintMountLayer(g, true);
}
