/*
 * Draws an NPC from state that its update code prepares: paint picks the figure by template id and
 * then adds the task marker, while paintName is a separate entry for the name. An NPC whose
 * cTypePk is not 0 is handed to the Char versions of paint and askPictures. The switches in paint
 * and askPictures name the same icons, 545, 265 and the three body parts, and have to be kept in
 * step. Figure, arrow and name share hidden, isFocused and arrowOffset, so they agree on
 * visibility and position.
 */
namespace Client;

// Drawing of a non-player character: body parts or an icon by template, the focus arrow, the name and the task marker.
public partial class Npc
{
    protected bool isFocused => myCharz().npcFocus == this;

    /// <summary>
    /// The call binds to the character's isPaint method, so the pea tree's static field of the same
    /// name, which switches its pop-up, has no part in this test.
    /// </summary>
    protected bool hidden() => Char.isLoadingMap || isHide || !isPaint() || statusMe == 15;

    public override void paint(mGraphics g)
    {
        if (hidden()) return;
        // Tested before the template, so an NPC without a template is still drawn while this is
        // not 0.
        if (cTypePk != 0)
        {
            base.paint(g);
            return;
        }
        var id = templateId;
        if (template == null) return;
        if (id is not (4 or 50 or 51) && TileMap.bong != null) g.drawImage(TileMap.bong, cx, cy, mGraphics.VCENTER | mGraphics.HCENTER);
        switch (id)
        {
            case 6:
                SmallImage.drawSmallImage(g, 545, cx, cy + 5, 0, mGraphics.BOTTOM | mGraphics.HCENTER);
                paintFocusArrow(g, 0, -7);
                mFont.tahoma_7b_white?.drawString(g, TileMap.zoneID.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    cx, cy - ch - 28, mFont.CENTER);
                break;
            case 3:
                SmallImage.drawSmallImage(g, 265, cx, cy, 0, mGraphics.BOTTOM | mGraphics.HCENTER);
                paintFocusArrow(g, 0, -7);
                // Must be set before paintTaskMark below, which subtracts it from the marker's
                // height; templates 4, 6, 50 and 51 leave the field as it was.
                dyEff = 60;
                break;
            case 50 or 51:
                paintPlant(g);
                break;
            // No figure, shadow or name, only the task marker. updateOzzarRising gives template 50
            // this id when the rising ends, which makes the plant disappear.
            case 4:
                break;
            default:
                paintBody(g);
                break;
        }
        paintTaskMark(g);
    }

    private void paintBody(mGraphics g)
    {
        PaintAuraBehind(g);
        PaintAuraFront(g);
        var fr = frameInfo(cf);
        var flip = cdir == 1 ? 0 : mGraphics.TRANS_MIRROR;
        var anchor = cdir == 1 ? mGraphics.TOP | mGraphics.LEFT : mGraphics.TOP | mGraphics.RIGHT;
        paintPart(g, template.legId, fr[LEG], flip, anchor);
        paintPart(g, template.bodyId, fr[BODY], flip, anchor);
        paintPart(g, template.headId, fr[HEAD], flip, anchor);
        if (TileMap.mapID != 51)
        {
            var (ox, oy) = arrowOffset();
            paintFocusArrow(g, ox, oy);
        }
        dyEff = 65;
    }

    private void paintPart(mGraphics g, int partId, int[] e, int flip, int anchor)
    {
        var img = imageOf(partOf(partId), e[0]);
        if (img == null) return;
        // Facing left reflects the offset about cx and anchors the right edge instead of the left.
        // With cx 100, e[1] -10 and img.dx 2, the left edge lies at 92 facing right and the right
        // edge at 108 facing left.
        var x = cdir == 1 ? cx + e[1] + img.dx : cx - e[1] - img.dx;
        SmallImage.drawSmallImage(g, img.id, x, cy - e[2] + img.dy, flip, anchor);
    }

    /// <summary>Where the arrow and the name sit apart from the head: higher for template 47, and shifted for the
    /// focused templates 28 and 41.</summary>
    private (int dx, int dy) arrowOffset()
    {
        var oy = templateId == 47 ? -39 : -7;
        // Gives (0, -7) ordinarily, (0, -39) for template 47 and (3, -19) for a focused 28 or 41;
        // the focus condition covers both ids, because "28 or 41" is one pattern.
        return isFocused && templateId is 28 or 41 ? (3, oy - 12) : (0, oy);
    }

    protected void paintFocusArrow(mGraphics g, int ox, int oy)
    {
        if (!isFocused || ChatPopup.currChatPopup != null || Mob.imgHP == null) return;
        g.drawRegion(Mob.imgHP, 0, 0, 9, 6, 0, cx + ox, cy - ch + oy, mGraphics.BOTTOM | mGraphics.HCENTER);
    }

    private void paintPlant(mGraphics g)
    {
        // A growth stage without an image drops the countdown and the arrow along with the icon.
        if (duahau == null || duaHauIndex < 0 || duaHauIndex >= duahau.Length) return;
        SmallImage.drawSmallImage(g, duahau[duaHauIndex], cx, cy, 0, mGraphics.BOTTOM | mGraphics.HCENTER);
        paintFocusArrow(g, 0, -7);
        mFont.tahoma_7b_white?.drawStringBorder(g, TarselUtil.getTime(Math.Max(0, seconds)), cx, cy - ch - 20, mFont.CENTER,
            mFont.tahoma_7b_dark);
    }

    protected void paintTaskMark(mGraphics g)
    {
        var frames = effTask?.arrEfInfo;
        // The index stays at -1 until update has chosen a marker, and a shorter frame list could
        // leave it past the end.
        if (frames == null || indexEffTask < 0 || indexEffTask >= frames.Length) return;
        var f = frames[indexEffTask];
        SmallImage.drawSmallImage(g, f.idImg, cx + f.dx, cy + f.dy - dyEff, 0, mGraphics.VCENTER | mGraphics.HCENTER);
    }

    // Hides the character's name switch: an NPC's own code reaches the switch as base.paintName.
    public new virtual void paintName(mGraphics g)
    {
        if (hidden() || template == null || templateId == 4) return;
        if (templateId != 6 && TileMap.mapID is 51 or 113) return;
        var font = mFont.tahoma_7_yellow;
        if (font == null) return;
        var name = ModFunc.isShowID ? "[" + templateId + "] " + template.name : template.name;
        int x = cx, gap;
        if (templateId == 6) gap = isFocused ? 16 : 8;
        else
        {
            var (ox, oy) = arrowOffset();
            x += ox;
            // oy is negative, so a higher arrow lifts the name too: -7 gives a gap of 10, -39
            // gives 42 and -19 gives 22.
            gap = 3 - oy;
        }
        font.drawStringBorder(g, name, x, cy - ch - font.getHeight() - gap, mFont.CENTER, mFont.tahoma_7_grey);
    }

    public void PaintAuraBehind(mGraphics g) => paintNpcAura(g, false);

    public void PaintAuraFront(mGraphics g)
    {
        if (!GameCanvas.lowGraphic) paintNpcAura(g, true);
    }

    private string auraName(bool front) => "aura_" + idAura + (front ? "_1" : "_0");

    private NpcTemplate picturesAskedForTemplate;

    /// <summary>The icons of the template's figure once per template, and a look-up of the aura's pictures every
    /// step; an NPC drawn as a character asks as one.</summary>
    public override void askPictures()
    {
        if (cTypePk != 0)
        {
            base.askPictures();
            return;
        }
        if (template == null) return;
        // Compares the object, not its id: changing npcTemplateId in place asks for nothing new.
        if (picturesAskedForTemplate != template)
        {
            picturesAskedForTemplate = template;
            switch (templateId)
            {
                case 6:
                    SmallImage.ask(545);
                    break;
                case 3:
                    SmallImage.ask(265);
                    break;
                case 4 or 50 or 51:
                    break;
                default:
                    askPartIcons(template.legId);
                    askPartIcons(template.bodyId);
                    askPartIcons(template.headId);
                    break;
            }
        }
        // Stays outside the once-per-template block, so a changed idAura is picked up under the
        // same template.
        if (idAura < 0) return;
        ImgByName.getImagePath(auraName(false), ImgByName.hashImagePath);
        ImgByName.getImagePath(auraName(true), ImgByName.hashImagePath);
    }

    private void paintNpcAura(mGraphics g, bool front)
    {
        if (!isPaintAura || idAura < 0 || (GameCanvas.panel?.isShow ?? false)) return;
        var fra = mSystem.peekFraImage(auraName(front));
        if (fra == null || fra.nFrame <= 0) return;
        // Each frame lasts four ticks: with 3 frames, tick 13 gives 13 / 4 = 3, and 3 % 3 = frame
        // 0.
        fra.drawFrame(GameCanvas.gameTick / 4 % fra.nFrame, cx, front ? cy + 2 : cy, cdir == 1 ? 0 : mGraphics.TRANS_MIRROR,
            mGraphics.BOTTOM | mGraphics.HCENTER, g);
    }
}
