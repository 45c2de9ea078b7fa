/*
 * Draws a character in layers from back to front. paint first drops characters that must not be
 * seen, then draws the pet, the rear mount and glows, the name, the body, and the front layers.
 * While a skill pose runs it leaves the body out, and paintCharWithSkill draws it instead. Both
 * routes end in paintCharBody, which takes the offsets of frame cf from frameInfo and places each
 * part through paintPartImage. Missing pictures are skipped, so a character can appear piece by
 * piece.
 */
namespace Client;

// Drawing a character: the body from its parts, and the layers around it. Paint only draws: every counter
// it reads advances in update (Char.Look.cs).
public partial class Char
{
    public const int HOLD_LINE_COLOR = 0xF6F900;

    // Current parts and painter state.
    public Part ph, pl, pb;
    public int fy;
    public int fHead, fBag;
    public FrameImage fraHat_behind, fraHat_behind_2, fraHat_font, fraHat_font_2;
    /// <summary>
    /// The idHat that the four cached hat pictures belong to; hatFrames empties them when it
    /// differs.
    /// </summary>
    private int hatFramesOf = -1;
    public int timeBlue, tBlue;
    public bool IsAddDust1, IsAddDust2;

    /// <summary>Drawn by the following pet and the projectiles, which live elsewhere.</summary>
    partial void paintFollowingPet(mGraphics g);

    partial void paintProjectiles(mGraphics g);

    /// <summary>True while a skill animation is between its steps (the game screen then draws the skill pose).</summary>
    public bool isSkillPoseRunning()
    {
        if (skillPaint == null) return false;
        var steps = skillInfoPaint();
        // With 5 steps, indexes 0 to 4 are the pose; at 5 the skill is over and paint draws the
        // normal body again.
        return steps != null && indexSkill >= 0 && indexSkill < steps.Length;
    }

    public virtual void paint(mGraphics g)
    {
        if (!me && ModFunc.AnPlayer) return;
        if (isHide) return;
        // Comes before isPaint because this body is drawn at xTZL, yTZL, and the view test on cx,
        // cy would not apply to it.
        if (isTessil)
        {
            paintCharBody(g, xTZL, yTZL, cdir, cf, false);
            return;
        }
        if (isOzzarHold) return;
        if (!isPaint()) return;
        if (!me && GameScr.notPaint) return;
        // Drawn before the air-map and teleport exits below, so the pet and the rear mount layer
        // stay visible when the body doesn't.
        paintFollowingPet(g);
        paintMount1(g);
        if (TileMap.isInAirMap() && cy >= TileMap.pxh - 48) return;
        if (isTeleport) return;
        if (holder && GameCanvas.gameTick % 2 == 0) paintHoldLines(g);
        paintSuperEffBehind(g);
        paintAuraBehind(g);
        paintEffBehind(g);
        paintEff_Lvup_behind(g);
        paintEff_Pet(g);
        paintDanhHieu(g);
        // The shadow copy uses frame 25 on even ticks and frame 7 on odd ones. Below a life of 6
        // the odd ticks draw nothing, so it flickers before it ends.
        if (shadowLife >= 1)
        {
            if (GameCanvas.gameTick % 2 == 0) paintCharBody(g, shadowX, shadowY, cdir, 25, false);
            else if (shadowLife >= 6) paintCharBody(g, shadowX, shadowY, cdir, 7, false);
        }
        // Stands after the rear layers and the shadow copy, which therefore still show for a
        // hidden status.
        if (statusMe == A_HIDE) return;
        if (moveFast != null && moveFast.Length > 0 && moveFast[0] > 0) return;
        PaintCharName_HP_MP_Overhead(g);
        if (!isSkillPoseRunning()) paintCharWithoutSkill(g);
        paintProjectiles(g);
        paintEffect(g);
        paintMount2(g);
        paintEff_Lvup_front(g);
        paintSuperEffFront(g);
        paintAuraFront(g);
        paintEffFront(g);
        paint_map_line(g);
    }

    private void paintHoldLines(mGraphics g)
    {
        g.setColor(HOLD_LINE_COLOR);
        var my = cy - ch / 2;
        if (charHold != null) g.drawLine(cx, my, charHold.cx, charHold.cy - charHold.ch / 2);
        if (mobHold != null) g.drawLine(cx, my, mobHold.x, mobHold.y - 10);
    }

    public void paintCharWithoutSkill(mGraphics g)
    {
        // An exception is logged here, so one bad body doesn't stop the layers that paint draws
        // after it.
        try
        {
            if (isTessil)
            {
                paintCharBody(g, xTZL, yTZL, cdir, cf, false);
                return;
            }
            if (isInvisiblez)
            {
                if (me)
                {
                    // The local player sees an icon in place of the body, with the blink icon for
                    // one tick in 50; for other characters nothing is drawn.
                    var icon = GameCanvas.gameTick % 50 == 48 ? ICON_INVISIBLE_BLINK : ICON_INVISIBLE;
                    SmallImage.drawSmallImage(g, icon, cx, cy - 18, 0, mGraphics.VCENTER | mGraphics.HCENTER);
                }
                return;
            }
            paintCharBody(g, cx, cy + fy, cdir, cf, true);
            if (isLockAttack) SmallImage.drawSmallImage(g, ICON_LOCKED, cx, cy, 0, mGraphics.BOTTOM | mGraphics.HCENTER);
        }
        catch (Exception e)
        {
            Cout.caught("Loi paint char without skill", e);
        }
    }

    /// <summary>The pose of the current skill step with its effect layers, as update last stepped them.</summary>
    public virtual void paintCharWithSkill(mGraphics g)
    {
        paintCharBody(g, cx, cy + fy, cdir, cf, true);
        for (var k = 0; k < 3; k++)
        {
            var eff = poseEff[k];
            var f = poseFrame[k];
            if (eff?.arrEfInfo == null || f < 0 || f >= eff.arrEfInfo.Length || eff.arrEfInfo[f] == null) continue;
            var info = eff.arrEfInfo[f];
            // Both offsets change sign with the facing: at cx 100 with offsets 12 and 3, the layer
            // sits at 115 facing right and at 85 facing left.
            if (cdir == 1)
                SmallImage.drawSmallImage(g, info.idImg, cx + poseDx[k] + info.dx, cy + poseDy[k] + info.dy, 0, mGraphics.VCENTER | mGraphics.HCENTER);
            else
                SmallImage.drawSmallImage(g, info.idImg, cx - poseDx[k] - info.dx, cy + poseDy[k] + info.dy, mGraphics.TRANS_MIRROR,
                    mGraphics.VCENTER | mGraphics.HCENTER);
        }
    }

    /// <summary>Draws part image k of p for the frame entry e at (x, y), mirrored when facing left.</summary>
    private static void paintPartImage(mGraphics g, Part p, int[] e, int x, int y, int dir)
    {
        // The entry e holds the image index, the sideways offset and the height above the feet. At
        // x 100 with offset -5 and dx 2, the left edge is at 97 facing right; facing left, the
        // right edge is at 103, a mirror image about x.
        var img = imageOf(p, e[0]);
        if (img == null) return;
        if (dir == 1)
            SmallImage.drawSmallImage(g, img.id, x + e[1] + img.dx, y - e[2] + img.dy, 0, mGraphics.TOP | mGraphics.LEFT);
        else
            SmallImage.drawSmallImage(g, img.id, x - e[1] - img.dx, y - e[2] + img.dy, mGraphics.TRANS_MIRROR, mGraphics.TOP | mGraphics.RIGHT);
    }

    /// <summary>
    /// The parameters hide the fields of the same names, so the shadow copy can be drawn elsewhere
    /// and in another frame. Status, parts, bag and hat still come from the character itself.
    /// </summary>
    public void paintCharBody(mGraphics g, int cx, int cy, int cdir, int cf, bool isPaintBag)
    {
        // Looked up on every call, so a changed part shows at the next paint. headPartToDraw and
        // the eye code below rely on ph being current.
        ph = partOf(head);
        pl = partOf(leg);
        pb = partOf(body);
        var fr = frameInfo(cf);
        if (bag >= 0 && statusMe != A_DEAD)
        {
            var bagImage = bagImageShown(bag);
            if (isPaintBag && bagImage?.idImage is { Length: > 0 }) paintBag(g, bagImage.idImage, cx, cy, cdir, fr);
        }
        // A dead character is drawn as a ghost with its head and rear hat. The body part isn't
        // painted; its dy merely helps set the ghost's height, and k lowers it by 15 pixels for
        // the listed heads.
        if (statusMe == A_DEAD)
        {
            if (GameCanvas.gameTick % 4 != 0 && ItemMap.imageFlare != null)
                g.drawImage(ItemMap.imageFlare, cx, cy - ch - 11, mGraphics.HCENTER | mGraphics.VCENTER);
            var bodyImg = imageOf(pb, fr[BODY][0]);
            var k = head is 89 or 457 or >= 460 and <= 466 ? 15 : 0;
            SmallImage.drawSmallImage(g, ICON_GHOST_BODY, cx, cy - fr[BODY][2] + (bodyImg?.dy ?? 0) - 2 + k, 0, mGraphics.TOP | mGraphics.HCENTER);
            SmallImage.drawSmallImage(g, ICON_GHOST_MARK, cx, cy - ch - 8, 0, mGraphics.BOTTOM | mGraphics.HCENTER);
            paintHat_behind(g, cx, cy, cdir, cf);
            paintPartImage(g, headPartToDraw(), fr[HEAD], cx, cy, cdir);
            return;
        }
        paintHat_behind(g, cx, cy, cdir, cf);
        paintPartImage(g, headPartToDraw(), fr[HEAD], cx, cy, cdir);
        paintPartImage(g, pl, fr[LEG], cx, cy, cdir);
        paintPartImage(g, pb, fr[BODY], cx, cy, cdir);
        paintHat_front(g, cx, cy, cdir, cf);
        paintRedEye(g, cx, cy, cdir, fr);
        if (isEyeClosed())
        {
            var eye = nClass?.classId == 1 ? eyePelor : eyeTraiDat;
            var headImg = imageOf(ph, fr[HEAD][0]);
            if (eye != null && headImg != null)
            {
                // Measured from the top of the head image, using the same offsets as
                // paintPartImage, so the closed eyes move with the head from frame to frame.
                var ey = cy - fr[HEAD][2] + headImg.dy + (nClass?.classId == 1 ? 10 : 11);
                var ex = cdir == 1 ? cx + fr[HEAD][1] + headImg.dx : cx - fr[HEAD][1] - headImg.dx;
                g.drawRegion(eye, 0, 0, eye.getWidth(), eye.getHeight(), cdir == 1 ? 0 : mGraphics.TRANS_MIRROR, ex, ey,
                    cdir == 1 ? mGraphics.TOP | mGraphics.LEFT : mGraphics.TOP | mGraphics.RIGHT);
            }
        }
        eProtect?.paint(g);
        eDanhHieu?.paint(g);
        paintPKFlag(g, cx, cy);
    }

    /// <summary>The head part drawn now: the alternate of a two-frame head when its turn comes.</summary>
    private Part headPartToDraw()
    {
        var id = getFHead(head);
        // Falls back to the plain head when the alternate part can't be found, so the character
        // isn't headless.
        return id == head ? ph : partOf(id) ?? ph;
    }

    public int getFHead(int head)
    {
        // The first id in a row is both its key and its first frame. With two ids, fHead 0 to 3
        // gives the first, 4 to 7 the second, and 8 the first again. A head in no row is returned
        // as it is.
        foreach (var row in Arr_Head_2Fr)
            if (row is { Length: > 0 } && row[0] == head) return row[fHead / 4 % row.Length];
        return head;
    }

    /// <summary>
    /// Adding charID spreads the blinks over different ticks: character 7 closes its eyes at ticks
    /// 23, 53 and so on. A frozen one keeps them closed while it stands.
    /// </summary>
    private bool isEyeClosed() =>
        statusMe == A_STAND && charID > 0 && !isMask && !isCharge && !isWaitMonkey && cf != 23 && skillPaint == null
        && ((charID + GameCanvas.gameTick) % 30 == 0 || isFreez);

    /// <summary>The bag behind the body, one frame of its icons every fourth tick.</summary>
    public void paintBag(mGraphics g, int[] frames, int x, int y, int dir, int[][] fr)
    {
        // An empty frames array would fail in the modulo, so the caller must check its length, as
        // paintCharBody does.
        var icon = frames[GameCanvas.gameTick / 4 % frames.Length];
        var by = y - fr[BODY][2] + 4;
        if (dir == 1) SmallImage.drawSmallImage(g, icon, x - 8, by, 0, mGraphics.TOP | mGraphics.RIGHT);
        else SmallImage.drawSmallImage(g, icon, x + 8, by, mGraphics.TRANS_MIRROR, mGraphics.TOP | mGraphics.LEFT);
    }

    public void paintHead(mGraphics g, int x, int y) => paintHeadWithXY(g, x, y, 0);

    /// <summary>The head alone with its feet point at (x, y), facing right unless look is 1.</summary>
    public void paintHeadWithXY(mGraphics g, int x, int y, int look)
    {
        // Uses frame 0 and the plain head, whatever pose or alternate head the character has at
        // the moment.
        var p = partOf(head);
        paintPartImage(g, p, CharInfo[0][HEAD], x, y, look == 1 ? -1 : 1);
    }

    /// <summary>Height of the head top above the feet for frame cf.</summary>
    public int headTop(int cf)
    {
        var fr = frameInfo(cf);
        var img = imageOf(partOf(head), fr[HEAD][0]);
        var top = fr[HEAD][2] - (img?.dy ?? 0);
        // An image with a large dy gets a correction of 5 against it: entry height 30 with dy 24
        // gives 11, not 6. Without an image the entry height stands alone.
        if (img is { dy: >= 22 or <= -22 }) top += img.dy > 0 ? 5 : -5;
        return top;
    }

    /// <summary>A 24-px hit-point bar centred at x with its top at y.</summary>
    public void paintHp(mGraphics g, int x, int y)
    {
        var w = w_hp_bar;
        g.setColor(0x000000);
        g.fillRect(x - w / 2 - 1, y - 1, w + 2, 4);
        // On a 24-pixel bar, 50 of 200 points fill 6 pixels. The clamp keeps points above the
        // maximum inside the frame, and a maximum of 0 or less gives an empty bar.
        var fill = cHPFull <= 0 ? 0 : (int)System.Math.Clamp(cHP * w / cHPFull, 0, w);
        g.setColor(0xFF0000);
        if (fill > 0) g.fillRect(x - w / 2, y, fill, 2);
    }

    /// <summary>The name's font by the name's mark and the PvP relation; the name with its mark removed.</summary>
    public (string name, mFont font) nameAndFont()
    {
        // The first match wins: pet, mini pet, free PvP, PK_LUYENTAP, shared clan, then white. Pet
        // names lose their first character, so they must have at least one.
        var name = cName;
        if (isPet) return (name[1..], mFont.tahoma_7_blue1Small);
        if (isMiniPet) return (name[1..], mFont.tahoma_7_orange);
        var mine = myCharz();
        if (this != mine && cTypePk == PK_TUDO) return (name, mFont.tahoma_7b_red);
        if (cTypePk == PK_LUYENTAP) return (name, mFont.tahoma_7b_yellow);
        if (clanID > 0 && clanID == mine.clanID) return (name, mFont.tahoma_7b_green);
        return (name, mFont.tahoma_7b_white);
    }

    public void PaintCharName_HP_MP_Overhead(mGraphics g)
    {
        var top = headTop(cf);
        // y moves upward as each item is placed, so a missing bar or title leaves no gap under the
        // name.
        var y = cy - top - 7;
        var showHp = me || (TileMap.mapID == 113 && cy >= 359);
        if (showHp)
        {
            paintHp(g, cx, y);
            y -= 3;
        }
        if (fraDanhHieu != null)
        {
            y -= fraDanhHieu.frameHeight;
            fraDanhHieu.drawFrame(GameCanvas.gameTick / 5 % fraDanhHieu.nFrame, cx, y, 0, mGraphics.TOP | mGraphics.HCENTER, g);
        }
        // Placed after the bar and the title, which therefore show even when the name is switched
        // off.
        if (!paintName) return;
        var (name, font) = nameAndFont();
        if (font == null || name.Length == 0) return;
        var h = font.getHeight();
        // Shadowed at zoom 1, outlined at larger zooms: the name reads on sky and clouds alike.
        font.drawStringOutlined(g, name, cx, y - h, mFont.CENTER, mFont.tahoma_7_grey);
        ModFunc.PaintTicks(g, cx + font.getWidth(name) / 2 + 2, y - h);
    }

    public virtual void paintShadow(mGraphics g)
    {
        if (isPet && isFly) return;
        if (statusMe == A_HIDE || isHide || isInvisiblez || TileMap.bong == null) return;
        g.drawImage(TileMap.bong, xSd, ySd, mGraphics.VCENTER | mGraphics.HCENTER);
    }

    /// <summary>The named hat picture once it has arrived (asked for in <see cref="askPictures"/>), then kept.</summary>
    private FrameImage hatFrames(bool front, bool side)
    {
        // All four pictures go at once, because the ??= below would otherwise keep the old hat for
        // good.
        if (hatFramesOf != idHat)
        {
            fraHat_behind = fraHat_behind_2 = fraHat_font = fraHat_font_2 = null;
            hatFramesOf = idHat;
        }
        var name = (front ? strHat_font : strHat_behind) + (side ? strNgang : "") + idHat;
        if (front)
        {
            // A null result isn't kept, so the lookup is repeated at each paint until the picture
            // is there.
            if (side) return fraHat_font_2 ??= mSystem.peekFraImage(name);
            return fraHat_font ??= mSystem.peekFraImage(name);
        }
        if (side) return fraHat_behind_2 ??= mSystem.peekFraImage(name);
        return fraHat_behind ??= mSystem.peekFraImage(name);
    }

    private void paintHat(mGraphics g, int x, int y, int dir, int cf, bool front)
    {
        if (idHat == -1 || cf < 0 || cf >= hatInfo.Length) return;
        var fra = hatFrames(front, isFrNgang(cf));
        if (fra == null) return;
        var hx = dir == 1 ? x + hatInfo[cf][0] : x - hatInfo[cf][0];
        // The picture is anchored at its bottom, so adding its height makes hatInfo's second value
        // the distance from the head top to the hat's top.
        var hy = y - headTop(cf) + hatInfo[cf][1] + fra.frameHeight;
        fra.drawFrame(GameCanvas.gameTick / 4 % fra.nFrame, hx, hy, dir == 1 ? 0 : mGraphics.TRANS_MIRROR, mGraphics.BOTTOM | mGraphics.HCENTER, g);
    }

    public void paintHat_behind(mGraphics g, int x, int y, int dir, int cf) => paintHat(g, x, y, dir, cf, false);

    public void paintHat_front(mGraphics g, int x, int y, int dir, int cf) => paintHat(g, x, y, dir, cf, true);

    public void paintRedEye(mGraphics g, int x, int y, int dir, int[][] fr)
    {
        if (fraRedEye == null || !isMask) return;
        var hx = dir == 1 ? x + fr[HEAD][1] + 8 : x - fr[HEAD][1] - 8;
        fraRedEye.drawFrame(GameCanvas.gameTick / 3 % fraRedEye.nFrame, hx, y - fr[HEAD][2] + 10, dir == 1 ? 0 : mGraphics.TRANS_MIRROR,
            mGraphics.VCENTER | mGraphics.HCENTER, g);
    }

    /// <summary>The PvP flag's icon above the head.</summary>
    public void paintPKFlag(mGraphics g, int x, int y)
    {
        // Flag 0 means none, and without a positive image id there is nothing to draw.
        if (cFlag == 0 || flagImage <= 0) return;
        SmallImage.drawSmallImage(g, flagImage, x, y - headTop(cf) - 20, 0, mGraphics.BOTTOM | mGraphics.HCENTER);
    }

    private bool isStandingPose() => statusMe is A_STAND or A_NOTHING;

    private bool auraShown() => isPaintAura && idAuraEff >= 0 && isStandingPose();

    private void paintAura(mGraphics g, bool front)
    {
        if (!auraShown()) return;
        var fra = mSystem.peekFraImage(strEffAura + idAuraEff + (front ? "_1" : "_0"));
        fra?.drawFrame(GameCanvas.gameTick % fra.nFrame, cx, cy, cdir == 1 ? 0 : mGraphics.TRANS_MIRROR, mGraphics.BOTTOM | mGraphics.HCENTER, g);
    }

    public void paintAuraBehind(mGraphics g) => paintAura(g, false);

    public void paintAuraFront(mGraphics g) => paintAura(g, true);

    /// <summary>Level glows: for characters of level 9 and above without an aura, while standing or flying.</summary>
    private bool superEffShown() =>
        idAuraEff < 0 && clevel >= 9 && !isCopy && !isFusion && !isPet && !isMiniPet && isMonkey == 0
        && (isStandingPose() || statusMe == A_FLY);

    public void paintSuperEffBehind(mGraphics g)
    {
        if (!superEffShown() || !isPaintAura2) return;
        // The glow widens with the pulse around cx: a pulse of 6 gives 16 pixels starting at cx -
        // 8.
        var r = 10 + superEffPulse;
        g.setColor(clevel >= 15 ? 0xFFE060 : 0x80E0FF);
        g.fillRect(cx - r / 2, cy - 2, r, 2);
    }

    public void paintSuperEffFront(mGraphics g) { }

    /// <summary>Character effects filed behind the body (layers 0 and 1) and in front of it (2 and above).</summary>
    private void paintCharEffects(mGraphics g, bool front)
    {
        for (var i = 0; i < vEffChar.size(); i++)
        {
            // The comparison with 2 is made first, then set against front: layer 1 is skipped in
            // the front pass and drawn in the rear one.
            if (vEffChar.elementAt(i) is not Effect e || e.layer >= 2 != front) continue;
            // Effects with isStand 1 pause while the character moves and return when it stands,
            // without leaving the list.
            if (e.isStand == 1 && !isStandingPose()) continue;
            e.paint(g);
        }
    }

    public void paintEffBehind(mGraphics g) => paintCharEffects(g, false);

    public void paintEffFront(mGraphics g) => paintCharEffects(g, true);

    public void paintEff_Lvup_behind(mGraphics g) { }

    public void paintEff_Lvup_front(mGraphics g) { }

    public void paintEff_Pet(mGraphics g) { }

    public void paintDanhHieu(mGraphics g) { }

    /// <summary>The hit effects of the running skill on their targets.</summary>
    public void paintEffect(mGraphics g)
    {
        if (effPaints == null) return;
        foreach (var ep in effPaints)
        {
            if (ep?.effCharPaint?.arrEfInfo == null || ep.index < 0 || ep.index >= ep.effCharPaint.arrEfInfo.Length) continue;
            int x, y;
            // A monster target wins over a character. The effect sits on the monster's own point,
            // but at half height on a character, whose cy is at the feet.
            if (ep.eMob != null) (x, y) = (ep.eMob.x, ep.eMob.y);
            else if (ep.eChar != null) (x, y) = (ep.eChar.cx, ep.eChar.cy - ep.eChar.ch / 2);
            else continue;
            SmallImage.drawSmallImage(g, ep.getImgId(), x, y, 0, mGraphics.VCENTER | mGraphics.HCENTER);
        }
    }

    public void paint_map_line(mGraphics g) { }
}
