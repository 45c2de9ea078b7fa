namespace Client;

// Drawing a monster: its frame, its shadow and, for the focused one, its hit-point bar. Nothing here changes
// the monster; the bar's trail is advanced in update.
public partial class Mob
{
    private static bool imagesTried;

    /// <summary>Loads the shared monster pictures once (main thread).</summary>
    public static void loadImages()
    {
        if (imagesTried) return;
        imagesTried = true;
        imgHP = GameCanvas.loadImage("/mainImage/myTexture2dmobHP.png");
    }

    public virtual void paint(mGraphics g)
    {
        loadImages();
        if (isHide) return;
        var t = getTemplate();
        var data = t?.data;
        var trans = dir == 1 ? 0 : 1;
        if (isTessil)
        {
            if (changBody) SmallImage.drawSmallImage(g, smallBody, xTZL, yTZL, 0, mGraphics.BOTTOM | mGraphics.HCENTER);
            else data?.paintFrame(g, frame, xTZL, yTZL, trans, 2);
            return;
        }
        if (isShadown && status != MA_INHELL && TileMap.bong != null)
            g.drawImage(TileMap.bong, xSd, ySd, mGraphics.VCENTER | mGraphics.HCENTER);
        if (data?.frame == null || data.img == null || status == MA_INHELL || !isOnScreen()) return;
        if (status == MA_DEADFLY && p3 > 0 && GameCanvas.gameTick % 3 == 0) return;
        if (changBody) SmallImage.drawSmallImage(g, smallBody, x, y + fy - 9, 0, mGraphics.BOTTOM | mGraphics.HCENTER);
        else data.paintFrame(g, frame, x, y + fy, trans, 2);
        paintHpBar(g);
    }

    private void paintHpBar(mGraphics g) => paintHpBar(g, y - h - 5);

    /// <summary>The focused monster's hit-point bar, its top edge at by.</summary>
    protected void paintHpBar(mGraphics g, int by)
    {
        var me = Char.myChar;
        if (me == null || me.mobFocus != this || hp <= 0 || status == MA_DEADFLY) return;
        // The bar is drawn per cent of its own picture's width, centred on the monster.
        var barW = GameScr.imgHP_tm_xam?.getWidth() ?? imgHPtem?.getWidth() ?? w_hp_bar;
        var bx = x - barW / 2;
        if (GameScr.imgHP_tm_xam != null) g.drawImage(GameScr.imgHP_tm_xam, bx, by, mGraphics.TOP | mGraphics.LEFT);
        if (per_tem > per)
        {
            g.setColor(0xFFFFFF);
            g.fillRect(bx, by + 1, System.Math.Min(per_tem, 100) * barW / 100, 2);
        }
        var shown = System.Math.Clamp(per, 0, 100) * barW / 100;
        if (imgHPtem != null && shown > 0)
            g.drawRegion(imgHPtem, 0, 0, System.Math.Min(shown, imgHPtem.getWidth()), imgHPtem.getHeight(), 0, bx, by,
                mGraphics.TOP | mGraphics.LEFT);
        else if (imgHPtem == null && shown > 0)
        {
            g.setColor(color);
            g.fillRect(bx, by, shown, h_hp_bar);
        }
    }
}
