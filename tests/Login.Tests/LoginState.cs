using System.Text;
using Client;
using Engine;
using Char = Client.Char;

namespace Login.Tests;

public static class Wire
{
    public static string Frame(Message m)
    {
        var data = (byte[])(Array)(m.getData() ?? []);
        return Hex(new[] { unchecked((byte)m.command) }.Concat(data));
    }

    public static string Hex(IEnumerable<byte> bytes) => string.Join(" ", bytes.Select(b => b.ToString("X2")));

    /// <summary>A string field: two-byte byte count, then UTF-8.</summary>
    public static string S(string s)
    {
        var u = Encoding.UTF8.GetBytes(s);
        return Hex(new[] { (byte)(u.Length >> 8), (byte)u.Length }.Concat(u));
    }

    public static string J(params string[] parts) => string.Join(" ", parts.Where(p => p.Length > 0));

    /// <summary>A server-list document of (name, address, port, language, typeSv) records.</summary>
    public static string List(params (string name, string address, int port, int language, int typeSv)[] servers) =>
        "[" + string.Join(",", servers.Select(s =>
            $"{{\"nameServer\":\"{s.name}\",\"address\":\"{s.address}\",\"port\":{s.port},\"language\":{s.language},\"typeSv\":{s.typeSv}," +
            "\"homeUrl\":\"home\",\"logoUrl\":\"\",\"isUnLockOptionTemplate\":0,\"listVindel\":\" 454, 921, 1492\"," +
            "\"typeReadHpMod\":0,\"typeGetParam\":1,\"isPaintRuby\":2}")) + "]";
}

/// <summary>A fresh copy state per test: a 320x240 canvas without its start-up, the texts loaded, a temp record
/// store with a credential key, a fake clock and requests captured.</summary>
public class LoginState : ClientFixture
{
    protected long Now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    protected readonly GameCanvas Canvas;
    protected readonly FakeSession Sent = new();

    public LoginState()
    {
        mSystem.clockOverride = () => Now;
        // The sessions' reconnect guard runs on the wall clock, so fake time in one test cannot hold back the next.
        SessionCore.clock = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Main.isPC = true;
        mResources.loadLanguague(0);

        Canvas = TestCanvas.Make(320, 240);
        mScreen.ITEM_HEIGHT = 20;
        GameCanvas.msgdlg = new MsgDlg();

        Service.gI().session = Sent;
        GameMidlet.IP = "127.0.0.1";
        GameMidlet.PORT = 9;
        GameCanvas.serverScreen = new ServerListScreen();
        GameCanvas.serverScr = new ServerScr();
        ServerListScreen.createDeleteRMS();
    }

    /// <summary>Sets the server list and parses it as the launcher's list would be.</summary>
    protected static void Servers(params (string name, string address, int port, int language, int typeSv)[] servers)
    {
        ServerListScreen.linkDefault = Wire.List(servers);
        ServerListScreen.GetServerList(ServerListScreen.linkDefault);
    }

    protected static List<string> Records() =>
        Directory.Exists(Rms.GetiPhoneDocumentsPath())
            ? Directory.GetFiles(Rms.GetiPhoneDocumentsPath()).Select(f => Rms.keyOfFileName(Path.GetFileName(f))!).ToList()
            : [];
}
