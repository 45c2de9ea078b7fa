namespace Client;

// The pictures a character is drawn with are asked for in update, so that a copy behind its tab has them when it
// comes to the front; paint only draws what is already there.
public partial class Char
{
    private (int head, int body, int leg, int bag, int hat, int mount, int aura) picturesAskedFor =
        (int.MinValue, 0, 0, 0, 0, 0, 0);

    private ClanImage bagIconsAskedFor;
    private string bagKey;
    private string[] namedPictures = [];

    /// <summary>
    /// When the character arrives or its look changes: the icons of its parts and the bag record (once); the bag's
    /// icons once its record is there; and, every step, a look-up of its named pictures (hat, mount, aura), which
    /// asks again for a missing one every <see cref="ImgByName.REQUEST_EVERY"/> steps.
    /// </summary>
    public virtual void askPictures()
    {
        var look = (head, body, leg, bag, idHat, isHaveMount ? (int)idMount : -1, (int)idAuraEff);
        if (look != picturesAskedFor)
        {
            picturesAskedFor = look;
            bagIconsAskedFor = null;
            bagKey = bag.ToString(System.Globalization.CultureInfo.InvariantCulture);
            askPartIcons(head);
            foreach (var row in Arr_Head_2Fr)
                if (row is { Length: > 0 } && row[0] == head)
                    foreach (var id in row) askPartIcons(id);
            askPartIcons(body);
            askPartIcons(leg);
            namedPictures = namedPicturesOfLook();
        }
        if (bag >= 0 && statusMe != A_DEAD && bagIconsAskedFor == null
            && bagImageOf(bag, bagKey) is { idImage: { Length: > 0 } icons } record)
        {
            bagIconsAskedFor = record;
            foreach (var id in icons) SmallImage.ask(id);
        }
        if (statusMe == A_DEAD)
        {
            SmallImage.ask(ICON_GHOST_BODY);
            SmallImage.ask(ICON_GHOST_MARK);
        }
        if (cFlag != 0 && flagImage > 0) SmallImage.ask(flagImage);
        foreach (var name in namedPictures) ImgByName.getImagePath(name, ImgByName.hashImagePath);
    }

    protected static void askPartIcons(int id)
    {
        if (partOf(id)?.pi is not { } images) return;
        foreach (var pi in images)
            if (pi != null) SmallImage.ask(pi.id);
    }

    private string[] namedPicturesOfLook()
    {
        var names = new List<string>();
        if (idHat != -1)
            foreach (var side in new[] { "", strNgang })
            {
                names.Add(strHat_font + side + idHat);
                names.Add(strHat_behind + side + idHat);
            }
        if (isHaveMount && idMount >= ID_NEW_MOUNT)
        {
            names.Add(strMount + (idMount - ID_NEW_MOUNT) + "_1");
            names.Add(strMount + (idMount - ID_NEW_MOUNT) + "_0");
        }
        if (idAuraEff >= 0)
        {
            names.Add(strEffAura + idAuraEff + "_1");
            names.Add(strEffAura + idAuraEff + "_0");
        }
        return names.ToArray();
    }

    /// <summary>A bag record: known, or created and asked of the server once.</summary>
    private static ClanImage bagImageOf(int bag, string key)
    {
        if (ClanImage.idImages.get(key) is ClanImage ci) return ci;
        ClanImage.idImages.put(key, new ClanImage { ID = bag });
        Service.gI().requestBagImage(bag);
        return null;
    }

    /// <summary>The bag record as far as it has arrived, for drawing.</summary>
    private static ClanImage bagImageShown(int bag) =>
        ClanImage.idImages.get(bag.ToString(System.Globalization.CultureInfo.InvariantCulture)) as ClanImage;
}
