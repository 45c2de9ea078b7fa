using Engine;

namespace Client;

// Stand-ins used by the tile map and sprite data until their owners land. Each keeps the owner's
// behaviour where the map code or its tests depend on it.

public partial class MyVector
{
    private readonly List<object> _items = new();
    public MyVector() { }
    public MyVector(string name) { }
    public void addElement(object o) => _items.Add(o);
    public int size() => _items.Count;
    public object elementAt(int i) => i >= 0 && i < _items.Count ? _items[i] : null;
    public void removeAllElements() => _items.Clear();
}

public partial class MyStream
{
    public static DataInputStream readFile(string path) => DataInputStream.getResourceAsStream(Main.res + path);
}

public partial class myReader
{
    public sbyte[] buffer;
    public int posRead;

    public myReader(sbyte[] data) { buffer = data; }

    public sbyte readSByte()
    {
        if (buffer == null || posRead >= buffer.Length)
        {
            posRead = buffer?.Length ?? 0;
            throw new Exception(" loi doc sbyte eof ");
        }
        return buffer[posRead++];
    }

    public sbyte readByte() => readSByte();
    public int readUnsignedByte() => (byte)readSByte();

    public short readShort()
    {
        if (available() < 2) throw new Exception("Không đủ dữ liệu để đọc short");
        var v = (short)(((byte)buffer[posRead] << 8) | (byte)buffer[posRead + 1]);
        posRead += 2;
        return v;
    }

    public int available() => buffer == null ? 0 : buffer.Length - posRead;
}

public partial class DataInputStream
{
    public myReader r;

    public DataInputStream(sbyte[] data) { r = new myReader(data); }

    public static DataInputStream getResourceAsStream(string path)
    {
        try
        {
            var b = Resources.LoadBytes(path);
            return b == null ? null : new DataInputStream((sbyte[])(Array)b);
        }
        catch (Exception) { return null; }
    }

    public sbyte readByte() => r.readSByte();
    public int readUnsignedByte() => r.readUnsignedByte();
    public short readShort() => r.readShort();
    public int available() => r.available();
}

public partial class Image
{
    public Texture2D texture;
    public int w, h;
    public int getWidth() => w / mGraphics.zoomLevel;
    public int getHeight() => h / mGraphics.zoomLevel;
}

public partial class mGraphics
{
    public const int HCENTER = 1, VCENTER = 2, LEFT = 4, RIGHT = 8, TOP = 16, BOTTOM = 32;
    public const int TRANS_NONE = 0, TRANS_MIRROR_ROT180 = 1, TRANS_MIRROR = 2, TRANS_ROT180 = 3,
        TRANS_MIRROR_ROT270 = 4, TRANS_ROT90 = 5, TRANS_ROT270 = 6, TRANS_MIRROR_ROT90 = 7;

    public void drawRegion(Image img, int x0, int y0, int w, int h, int transform, int x, int y, int anchor)
    {
        if (img?.texture == null) return;
        var z = zoomLevel;
        x0 *= z; y0 *= z; w *= z; h *= z; x *= z; y *= z;
        if ((anchor & HCENTER) != 0) x -= w / 2;
        if ((anchor & RIGHT) != 0) x -= w;
        if ((anchor & VCENTER) != 0) y -= h / 2;
        if ((anchor & BOTTOM) != 0) y -= h;
        var mirror = transform is TRANS_MIRROR or TRANS_ROT180 or TRANS_MIRROR_ROT270 or TRANS_MIRROR_ROT90;
        var rotation = transform switch { 4 or 6 or 7 => 270f, 5 => 90f, _ => 0f };
        var src = new RectF(x0, y0, mirror ? -w : w, transform is 1 or 3 ? -h : h);
        Engine.Graphics.DrawTexture(img.texture, src, new RectF(x, y, w, h), rotation);
    }

    public void drawImage(Image img, int x, int y, int anchor)
    {
        if (img == null) return;
        drawRegion(img, 0, 0, img.getWidth(), img.getHeight(), TRANS_NONE, x, y, anchor);
    }
}

public partial class StaticObj
{
    public const int TOP_RIGHT = mGraphics.RIGHT | mGraphics.TOP;
    public const int VCENTER_HCENTER = mGraphics.VCENTER | mGraphics.HCENTER;
}

public partial class GameCanvas
{
    public static int gameTick;
    public static int transY = 12;
    public static int w, h;

    // Packaged pictures are kept at zoom 4 and scaled to the copy's zoom.
    public static Image loadImage(string path)
    {
        try
        {
            var tex = Resources.LoadTexture(Main.res + "/x4" + path);
            if (tex == null) return null;
            var z = mGraphics.zoomLevel;
            if (z != 4)
            {
                var nw = Math.Max(1, tex.width * z / 4);
                var nh = Math.Max(1, tex.height * z / 4);
                var scaled = new Texture2D(nw, nh);
                for (var yy = 0; yy < nh; yy++)
                for (var xx = 0; xx < nw; xx++)
                    scaled.SetPixel(xx, yy, tex.GetPixel(xx * 4 / z, yy * 4 / z));
                scaled.Apply();
                tex = scaled;
            }
            return new Image { texture = tex, w = tex.width, h = tex.height };
        }
        catch (Exception) { return null; }
    }

    public static Image loadImageRMS(string path) => loadImage(path);
    public static void clearKeyHold() { }
    public static void clearKeyPressed() { }
}

public partial interface IActionListener
{
    void perform(int idAction, object p);
}

public partial class Command
{
    public string caption;
    public IActionListener actionListener;
    public int idAction;
    public object p;

    public Command(string caption, IActionListener listener, int action, object p)
    {
        this.caption = caption;
        actionListener = listener;
        idAction = action;
        this.p = p;
    }
}

public partial class PopUp
{
    public static MyVector vPopups = new();
    public Command command;
    public int cx, cy;
    public bool isWayPoint;

    public PopUp(string info, int x, int y)
    {
        cx = x;
        cy = y;
    }

    public static void addPopUp(PopUp p) => vPopups.addElement(p);
}

public partial class InfoDlg
{
    public static void showWait() { }
}

public partial class MovePoint
{
    public int xEnd, yEnd;
    public MovePoint(int x, int y) { xEnd = x; yEnd = y; }
}

public partial class Char
{
    private static Char _me;
    public static bool isLoadingMap, ischangingMap, isLockKey;
    public int cx, cy, cgender;
    public MovePoint currentMovePoint;
    public static Char myCharz() => _me ??= new Char();
}

public partial class Service
{
    private static Service _me;
    public static Service gI() => _me ??= new Service();
    public void charMove() { }
    public void requestChangeMap() { }
    public void getMapOffline() { }
}

public partial class BgItem
{
    public int id;
    public int idImage;
    public int layer;
}

public partial class ItemMap
{
    public void paintAuraItemEff(mGraphics g) { }
}

public partial class InfoPhuBan
{
    public short idmapPaint;
}

public partial class GameScr
{
    public static int gssx, gssy, gssxe, gssye, cmx, cmy, cmxLim, gW, gW2, gH;
    public static MyVector vItemMap = new();
    public static InfoPhuBan phuban_Info;
    public static void paintBgItem(mGraphics g, int layer) { }
}

public partial class ModFunc
{
    public static bool GiamDungLuong;
}
