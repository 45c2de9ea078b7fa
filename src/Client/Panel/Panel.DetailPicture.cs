namespace Client;

// What the detail pop-up shows at its top-left beside the text: a character's figure (a clan member, a ranking
// entry) or a clan's emblem. Both are chosen when the detail opens; paint only draws them.
public partial class Panel
{
    /// <summary>The head, body and legs of the character entry shown in the detail, or null.</summary>
    public int[] partID;

    /// <summary>The figure drawn from <see cref="partID"/>.</summary>
    public Char charInfo;

    /// <summary>The emblem id of the clan shown in the detail, -1 for none.</summary>
    public int detailClanImage = -1;

    /// <summary>Where the figure's feet stand, from the pop-up's top-left.</summary>
    public const int FIGURE_DX = 20, FIGURE_DY = 42;

    /// <summary>Where the emblem's top-left sits, from the pop-up's top-left.</summary>
    public const int EMBLEM_DX = 5, EMBLEM_DY = 5;

    private void clearDetailPicture()
    {
        partID = null;
        charInfo = null;
        detailClanImage = -1;
    }

    private void showDetailFigure(int head, int body, int leg)
    {
        partID = [head, body, leg];
        charInfo = new Char { head = head, body = body, leg = leg, bag = -1, cdir = 1, statusMe = Char.A_STAND };
    }

    private void paintDetailPicture(mGraphics g, ChatPopup popup)
    {
        charInfo?.paintCharBody(g, popup.cx + FIGURE_DX, popup.cy + FIGURE_DY, 1, 0, false);
        // The emblem's pictures may arrive after the detail opened: it shows once they are known.
        if (detailClanImage >= 0 && ClanImage.getClanImage(detailClanImage)?.idImage is { Length: > 0 } icons)
            SmallImage.drawSmallImage(g, icons[0], popup.cx + EMBLEM_DX, popup.cy + EMBLEM_DY, 0, mGraphics.TOP | mGraphics.LEFT);
    }
}
