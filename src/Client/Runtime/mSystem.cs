using System.Globalization;
using System.Text;

namespace Client;

/// <summary>Clock and platform shims.</summary>
public partial class mSystem
{
    /// <summary>Turns on the debug log.</summary>
    public static bool isTest;
    public static int clientType = 4;
    public static sbyte curINAPP;
    public static sbyte maxINAPP = 5;

    /// <summary>The advertising banner's ids from the server; this build shows no banner.</summary>
    public static string publicID, strAdmob;

    /// <summary>The package name sent with the client description; this build has none, and so sends none.</summary>
    public static string android_pack;

    /// <summary>Replaces the system clock (tests).</summary>
    public static Func<long> clockOverride;

    /// <summary>UTC milliseconds since 1970-01-01.</summary>
#pragma warning disable RS0030 // The client's clock itself.
    public static long currentTimeMillis() =>
        clockOverride?.Invoke() ?? (DateTime.UtcNow.Ticks - DateTime.UnixEpoch.Ticks) / 10000;
#pragma warning restore RS0030

    public static void println(object o) => Engine.Log.Info(o?.ToString() ?? "null");

    public static void gcc() => Engine.EngineServices.UnloadUnusedAndCollect();

    public static void onConnectOK() => Controller.isConnectOK = true;

    public static void onConnectionFail() => Controller.isConnectionFail = true;

    public static void onDisconnected() => Controller.isDisconnected = true;

    /// <summary>Opens the hot-line page; only absolute http and https addresses are opened.</summary>
    public static void callHotlinePC() => Engine.Application.OpenURL(ServerListScreen.linkweb);

    public static void resetCurInapp() => curINAPP = 0;

    public static void paintPopUp2(mGraphics g, int x, int y, int w, int h) => g.fillRect(x, y, w + 10, h, 0, 90);

    public static void paintFlyText(mGraphics g)
    {
        for (var i = 0; i < 5; i++)
        {
            if (GameScr.flyTextState[i] == -1 || !GameCanvas.isPaint(GameScr.flyTextX[i], GameScr.flyTextY[i])) continue;
            var font = GameScr.flyTextColor[i] switch
            {
                mFont.RED => mFont.bigNumber_red,
                mFont.YELLOW or mFont.FATAL => mFont.bigNumber_yellow,
                mFont.GREEN or mFont.FATAL_ME => mFont.bigNumber_green,
                _ => null,
            };
            font?.drawStringBorder(g, GameScr.flyTextString[i], GameScr.flyTextX[i], GameScr.flyTextY[i], mFont.CENTER);
        }
    }

    public static Image loadImage(string path) => GameCanvas.loadImage(path);

    /// <summary>A frame strip of a named server picture; null while the picture has not arrived.</summary>
    public static FrameImage getFraImage(string name) => frames(ImgByName.getImagePath(name, ImgByName.hashImagePath));

    /// <summary>The frame strip of a named picture that has arrived, for drawing: it neither counts as a look-up nor
    /// asks the server.</summary>
    public static FrameImage peekFraImage(string name) => frames(ImgByName.peek(name));

    private static FrameImage frames(MainImage entry)
    {
        var img = entry?.img;
        if (img == null) return null;
        var frames = System.Math.Max(1, (int)entry.nFrame);
        return new FrameImage(img, img.getWidth(), img.getHeight() / frames);
    }

    public static sbyte[] convertToSbyte(byte[] bytes) => ArrayCast.cast(bytes);

    public static sbyte[] convertToSbyte(string text) => text == null ? null : ArrayCast.cast(Encoding.ASCII.GetBytes(text));

    /// <summary>The time left until timeStart + secondCount seconds, as "2d05h", "1h30m", "45s" and so on.</summary>
    public static string getTimeCountDown(long timeStart, int secondCount, bool isOnlySecond, bool isShortText)
    {
        var r = timeStart + secondCount * 1000L - currentTimeMillis();
        if (r <= 999) return "";
        if (isOnlySecond) return r / 1000 + "s";
        long count, next;
        string unit, nextUnit;
        if (r >= 86400000) { count = r / 86400000; next = r % 86400000 / 3600000; unit = "d"; nextUnit = "h"; }
        else if (r >= 3600000) { count = r / 3600000; next = r % 3600000 / 60000; unit = "h"; nextUnit = "m"; }
        else if (r >= 60000) { count = r / 60000; next = r % 60000 / 1000; unit = "m"; nextUnit = "s"; }
        else return r / 1000 + "s";
        if (isShortText) return count + unit;
        return count + (next < 10 ? unit + "0" : unit) + next + nextUnit;
    }

    /// <summary>A short amount: 1,5k, 1,23m, 2b.</summary>
    public static string numberTostring(long n)
    {
        var a = n < 0 ? (ulong)(-(n + 1)) + 1 : (ulong)n;
        string unit;
        ulong div;
        if (a >= 1000000000) { div = 1000000000; unit = "b"; }
        else if (a >= 1000000) { div = 1000000; unit = "m"; }
        else if (a >= 1000) { div = 1000; unit = "k"; }
        else return n.ToString(CultureInfo.InvariantCulture);
        var q = (a / div).ToString(CultureInfo.InvariantCulture);
        var digits = a.ToString(CultureInfo.InvariantCulture).Substring(q.Length, 2);
        var text = q;
        if (digits != "00") text += "," + (digits[1] == '0' ? digits[..1] : digits);
        return (n < 0 ? "-" : "") + text + unit;
    }

    public static void AddIpTest() { }
    public static void callHotlineJava() { }
    public static void callHotlineIphone() { }
    public static void callHotlineWindowsPhone() { }
    public static void closeBanner() { }
    public static void createAdmob() { }
    public static void checkAdComlete() { }
    public static void exitWP() { }
    public static void endKey() { }
}
