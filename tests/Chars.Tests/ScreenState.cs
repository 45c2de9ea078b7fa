using System.Text;
using Engine;

namespace Client.Tests;

public static class Hex
{
    public static string Frame(Message m) =>
        Of(new[] { unchecked((byte)m.command) }.Concat((byte[])(Array)(m.getData() ?? [])));

    public static string Of(IEnumerable<byte> bytes) => string.Join(" ", bytes.Select(b => b.ToString("X2")));

    /// <summary>A string field: two-byte byte count, then UTF-8.</summary>
    public static string S(string s)
    {
        var u = Encoding.UTF8.GetBytes(s);
        return Of(new[] { (byte)(u.Length >> 8), (byte)u.Length }.Concat(u));
    }

    public static string J(params string[] parts) => string.Join(" ", parts.Where(p => p.Length > 0));
}

/// <summary>A fresh copy state per test: a 320x240 desktop canvas without its start-up, the texts loaded, temp
/// record and resource folders, and the requests of both sessions captured.</summary>
public class ScreenState : ClientFixture
{
    /// <summary>The packaged assets beside the tests (fonts).</summary>
    protected readonly string AssetsRoot = Resources.Root;
    protected readonly FakeSession Sent = new();
    protected readonly GameCanvas Canvas;

    public ScreenState()
    {
        Resources.Root = Path.Combine(FixtureFolder, "assets");
        Main.isPC = true;
        mResources.loadLanguague(0);

        Canvas = TestCanvas.Make(320, 240);
        mScreen.ITEM_HEIGHT = 20;
        GameCanvas.msgdlg = new MsgDlg();
        GameCanvas.panel = new Panel();

        Service.gI().session = Sent;
        Service.gI().session2 = Sent;
        GameCanvas.serverScreen = new ServerListScreen();
        GameCanvas.chooseCharScr = new ChooseCharScr();
    }

    public override void Dispose()
    {
        Resources.Root = AssetsRoot;
        base.Dispose();
    }

    /// <summary>Writes a packaged resource under res/.</summary>
    protected void Resource(string path, byte[] bytes)
    {
        var full = Path.Combine(Resources.Root, "res", path.TrimStart('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>A tap: press and release at one point.</summary>
    protected void Tap(int x, int y)
    {
        Canvas.pointerPressed(x, y);
        Canvas.pointerReleased(x, y);
    }

    protected static (int x, int y) Middle((int x, int y, int w, int h) b) => (b.x + b.w / 2, b.y + b.h / 2);
}
