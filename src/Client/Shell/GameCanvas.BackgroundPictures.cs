namespace Client;

public partial class GameCanvas
{
    /// <summary>The most packaged background pictures kept decoded; past it the cache starts afresh.</summary>
    private const int BackgroundPicturesKept = 64;

    private static readonly Dictionary<string, Image> backgroundPictures = new();

    /// <summary>
    /// A background picture: a downloaded copy when the records hold one, else the packaged picture, decoded once per
    /// copy and zoom level. Map changes ask for the same layers again and again, and the pictures are only read.
    /// </summary>
    internal static Image backgroundPicture(string path)
    {
        var name = storedName(path);
        if (name != null && Rms.loadRMS(Rms.keyImage(name)) != null) return loadImageRMS(path);
        var key = mGraphics.zoomLevel + path;
        if (backgroundPictures.TryGetValue(key, out var img)) return img;
        // A map with a background variant takes its pictures from the server's resources.
        img = TileMap.bgType != 0 ? loadServedImage(path) : loadImage(path);
        if (backgroundPictures.Count >= BackgroundPicturesKept) backgroundPictures.Clear();
        backgroundPictures[key] = img;
        return img;
    }
}
