using System.Text;
using Client;

namespace Requests.Tests;

public static class Wire
{
    public static string Frame(Message m)
    {
        var payload = Payload(m);
        var all = new byte[payload.Length + 1];
        all[0] = unchecked((byte)m.command);
        payload.CopyTo(all, 1);
        return Hex(all);
    }

    public static byte[] Payload(Message m) => (object)m.getData() switch
    {
        null => Array.Empty<byte>(),
        sbyte[] s => (byte[])(Array)s,
        byte[] b => b,
        var other => throw new InvalidOperationException(other.GetType().Name),
    };

    public static string Hex(IEnumerable<byte> bytes) => string.Join(" ", bytes.Select(b => b.ToString("X2")));

    /// <summary>A string field: its two-byte byte count and its UTF-8 bytes.</summary>
    public static string S(string s)
    {
        var u = Encoding.UTF8.GetBytes(s);
        return Hex(new[] { (byte)(u.Length >> 8), (byte)u.Length }.Concat(u));
    }

    /// <summary>Joins hex pieces, skipping empty ones.</summary>
    public static string J(params string[] parts) => string.Join(" ", parts.Where(p => p.Length > 0));

    public static MyVector Vector(params object?[] items)
    {
        var v = new MyVector();
        foreach (var o in items) v.addElement(o);
        return v;
    }
}

/// <summary>Points the request catalogue at fake sessions and resets the state requests read.</summary>
public abstract class RequestTest : ClientFixture
{
    protected readonly FakeSession OnMain = new();
    protected readonly FakeSession OnSecond = new();
    protected bool SecondReady;

    /// <summary>A temp folder for records and packaged resources.</summary>
    protected string Root => FixtureFolder;

    protected static Service Svc => Service.gI();

    protected RequestTest()
    {
        Svc.session = OnMain;
        Svc.session2 = OnSecond;
        Svc.isSession2Ready = () => SecondReady;
        Service.reciveFromMainSession = false;
        Char.myChar = new Char();
        Char.ischangingMap = false;
        Controller.isStopReadMessage = false;
        mSystem.android_pack = null;
        // Requests may reopen the main session: keep it on loopback, on a port nothing listens on.
        GameMidlet.IP = "127.0.0.1";
        GameMidlet.PORT = 9;
    }

    /// <summary>All frames of both sessions, main first.</summary>
    protected List<string> AllFrames() => OnMain.Frames().Concat(OnSecond.Frames()).ToList();

    public override void Dispose()
    {
        Svc.session = Session_ME.gI();
        Svc.session2 = Session_ME2.gI();
        Svc.isSession2Ready = Service.session2Idle;
        Session_ME.gI().close();
        base.Dispose();
    }
}
