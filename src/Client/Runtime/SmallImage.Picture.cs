namespace Client;

public partial class SmallImage
{
    /// <summary>
    /// The single picture of an icon (a packaged file, a stored copy or the server's reply); with
    /// <paramref name="ask"/> it is looked for, and asked of the server once, when it is not cached yet. Null while
    /// there is none or only the placeholder.
    /// </summary>
    public static Image picture(int id, bool ask)
    {
        var small = cached(id, out var known);
        if (small == null && known && ask)
        {
            createImage(id);
            small = imgNew[id];
        }
        var img = small?.img;
        return img == null || (img.getWidth() <= 1 && img.getHeight() <= 1) ? null : img;
    }
}
