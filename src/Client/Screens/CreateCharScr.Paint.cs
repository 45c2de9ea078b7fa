/*
 * Draws the screen from back to front: game background, scenery, pop-up box, race row, figure with
 * its hair name, name field, and finally what the base screen paints. It reads the state that
 * input handling leaves in indexGender, indexHair, selected and cf, and changes none of it.
 * Positions come from the same box methods that taps are tested against.
 */
namespace Client;

// Painting of the creation screen: the race's scenery, the pop-up, the race row, the preview and the name field.
public partial class CreateCharScr
{
    /// <summary>
    /// One figure reused by all paints; its head, body and leg are overwritten before drawing, so a
    /// new choice shows on the next frame.
    /// </summary>
    private readonly Char preview = new();

    public override void paint(mGraphics g)
    {
        GameCanvas.paintBGGameScr(g);
        paintScenery(g);
        Paint.paintPopUp(xPopup, yPopup, PopupSize, PopupSize, g);

        var blink = cf == 1;
        var race = mResources.MENUGENDER != null && indexGender < mResources.MENUGENDER.Length ? mResources.MENUGENDER[indexGender] : "";
        // The selected row alternates with yellow while cf is 1; otherwise mFontGender applies,
        // which updateKey turns blue while the label is pressed.
        var raceFont = selected == 1 && blink ? mFont.tahoma_7b_yellow : mFontGender;
        raceFont?.drawString(g, race, cx, cy - 5, mFont.CENTER);
        paintArrows(g, raceArrowBox(-1), raceArrowBox(1), selected == 1 && blink);

        var feet = figureFeetY();
        if (TileMap.bong != null) g.drawImage(TileMap.bong, cx, feet, mGraphics.VCENTER | mGraphics.HCENTER);
        (preview.head, preview.body, preview.leg) = (hairShown(), defaultBody[indexGender], defaultLeg[indexGender]);
        preview.paintCharBody(g, cx, feet, 1, 0, false);
        var names = mResources.hairStyleName;
        // Without a name for this race and style only the caption is left out; the figure and
        // arrows are still drawn.
        if (names != null && indexGender < names.Length && names[indexGender] != null && indexHair < names[indexGender].Length)
        {
            var hairFont = selected == 2 && blink ? mFont.tahoma_7b_yellow : mFont.tahoma_7b_dark;
            hairFont?.drawString(g, names[indexGender][indexHair], cx, feet + 6, mFont.CENTER);
        }
        paintArrows(g, hairArrowBox(-1), hairArrowBox(1), selected == 2 && blink);

        tAddName.paint(g);
        base.paint(g);
    }

    private static void paintArrows(mGraphics g, (int x, int y, int w, int h) l, (int x, int y, int w, int h) r, bool lit)
    {
        var font = lit ? mFont.tahoma_7b_yellow : mFont.tahoma_7b_dark;
        if (font == null) return;
        font.drawString(g, "<", l.x + l.w / 2, l.y + 4, mFont.CENTER);
        font.drawString(g, ">", r.x + r.w / 2, r.y + 4, mFont.CENTER);
    }

    /// <summary>The race's background items, the map bottom on the screen bottom and its middle in the middle.</summary>
    private void paintScenery(mGraphics g)
    {
        // The race index is also the scenery slot, so sceneryMaps must keep the order of the
        // races.
        var items = MapTemplate.vCurrItem[indexGender];
        if (items == null) return;
        // A map 1000 wide on a screen 400 wide gives camX 300, cutting 300 from both sides. A map
        // smaller than the screen gives 0 and starts at the left or top edge.
        var camX = System.Math.Max(0, (MapTemplate.pxw[indexGender] - GameCanvas.w) / 2);
        var camY = System.Math.Max(0, MapTemplate.pxh[indexGender] - GameCanvas.h);
        for (var i = 0; i < items.size(); i++)
        {
            if (items.elementAt(i) is not BgItem b || b.idImage < 0) continue;
            // An image not in the cache is skipped for this frame only, since the lookup is
            // repeated on each paint.
            if (BgItem.imgNew.get(b.idImage + "") is not Image img || mGraphics.getImageWidth(img) < 2) continue;
            g.drawRegion(img, 0, 0, mGraphics.getImageWidth(img), mGraphics.getImageHeight(img), b.trans,
                b.x + b.dx - camX, b.y + b.dy - camY, mGraphics.TOP | mGraphics.LEFT);
        }
    }
}
