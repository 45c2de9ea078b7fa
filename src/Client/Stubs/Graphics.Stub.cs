using Engine;

namespace Client;

// Stand-ins used by the drawing context, fonts, images and icons until their owners land.

public partial class mSystem
{
    public static bool isTest;
}

public partial class GameCanvas
{
    public static bool lowGraphic;
    public static long timeNow;
    public static int gameTick;

    // Packaged pictures are drawn for zoom 4 and scaled to the copy's zoom.
    public static Image loadImage(string path)
    {
        try
        {
            if (path.EndsWith(".png")) path = path[..^4];
            var img = Image.createImage(Main.res + "/x4" + path);
            var z = mGraphics.zoomLevel;
            if (z == 4) return img;
            var nw = System.Math.Max(1, z * (img.w / 4));
            var nh = System.Math.Max(1, z * (img.h / 4));
            var t = new Texture2D(nw, nh);
            for (var y = 0; y < nh; y++)
            for (var x = 0; x < nw; x++)
                t.SetPixel(x, y, img.texture.GetPixel(x * img.w / nw, y * img.h / nh));
            t.Apply();
            return new Image(t);
        }
        catch (Exception)
        {
            return null;
        }
    }

    public static Image loadImageRMS(string path) => loadImage(path);
}

public partial class Service
{
    private static Service _graphicsStubInstance;
    public static Service gI() => _graphicsStubInstance ??= new Service();

    /// <summary>What the stand-in was asked to send (tests read it).</summary>
    public static readonly List<string> sentForTest = new();

    public void getImgByName(string nameImg) => sentForTest.Add("getImgByName " + nameImg);
    public void requestIcon(int id) => sentForTest.Add("requestIcon " + id);
    public void imageSource(MyVector vID) => sentForTest.Add("imageSource " + vID.size());
}

public partial class MyVector
{
    private readonly List<object> _graphicsStubItems = new();
    public void addElement(object o) => _graphicsStubItems.Add(o);
    public int size() => _graphicsStubItems.Count;
    public object elementAt(int i) => i >= 0 && i < _graphicsStubItems.Count ? _graphicsStubItems[i] : null;
}

public static partial class Rms
{
    private static readonly Dictionary<string, byte[]> _graphicsStubStore = new();
    public static void saveRMS(string key, byte[] data) => _graphicsStubStore[key] = data;
    public static byte[] loadRMS(string key) => _graphicsStubStore.TryGetValue(key, out var d) ? d : null;
}
