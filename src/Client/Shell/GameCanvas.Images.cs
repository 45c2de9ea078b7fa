using Engine;

namespace Client;

// Image loading: packaged images are drawn for zoom level 4 and re-sampled to the current zoom.
public partial class GameCanvas
{
    public static string cutPng(string path) =>
        path != null && path.EndsWith(".png", StringComparison.Ordinal) ? path[..^4] : path;

    public static Image loadImage(string path) => loadImage(path, mayBeServed: false);

    /// <summary>A picture the server sends when it is not packaged (icons, tile pictures, background items,
    /// background variants): its absence is not logged.</summary>
    public static Image loadServedImage(string path) => loadImage(path, mayBeServed: true);

    private static Image loadImage(string path, bool mayBeServed)
    {
        try
        {
            var img = Image.createImage(Main.res + "/x4" + cutPng(path), mayBeServed);
            if (mGraphics.zoomLevel != 4) resizeImage(img);
            return img;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>A picture downloaded with the resources (stored under "x" + zoom + its file name, already at this zoom)
    /// when there is a readable one, else the packaged picture.</summary>
    public static Image loadImageRMS(string path, bool mayBeServed = false)
    {
        var name = storedName(path);
        if (name != null && Rms.loadRMS(Rms.keyImage(name)) is { } bytes)
        {
            var img = Image.createImage(bytes);
            if (img != null) return img;
            Cout.LogWarning("stored picture " + name + " does not decode; the packaged one is used");
        }
        return loadImage(path, mayBeServed);
    }

    /// <summary>The file name a downloaded resource is stored under: the last part of its path, with ".png".</summary>
    private static string storedName(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var name = path[(path.LastIndexOf('/') + 1)..];
        if (name.Length == 0) return null;
        return name.EndsWith(".png", StringComparison.Ordinal) ? name : name + ".png";
    }

    public static Image LoadImageFromRoot(string path)
    {
        try
        {
            return Image.createImage(Main.res + path);
        }
        catch (Exception)
        {
            return null;
        }
    }

    public static Image loadEffect(string path)
    {
        try
        {
            var img = Image.createImage(Main.res + "/x4/inven" + cutPng(path));
            if (mGraphics.zoomLevel != 4) resizeImage(img);
            return img;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Re-samples the image to the current zoom (nearest pixel, as the point-filtered texture would draw).</summary>
    public static void resizeImage(Image img)
    {
        if (img?.texture == null) return;
        var zoom = mGraphics.zoomLevel;
        var src = img.texture;
        var nw = zoom * (src.width / 4);
        var nh = zoom * (src.height / 4);
        if (nw <= 0 || nh <= 0) return;
        // A packaged picture's re-sampling is made once and shared by the copies.
        var dst = src.ResizedNearest(nw, nh);
        img.texture = dst;
        img.w = nw;
        img.h = nh;
        Image.setTextureQuality(img);
    }
}
