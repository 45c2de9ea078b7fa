using System.Runtime.CompilerServices;
using Client;

namespace RoadKit;

/// <summary>A session that keeps the requests handed to it instead of sending them.</summary>
public sealed class FakeSession : ISession
{
    public readonly List<Message> Sent = new();

    /// <summary>When set, every send fails as a broken connection would.</summary>
    public bool Throws;

    public void sendMessage(Message m)
    {
        if (Throws) throw new IOException("session down");
        lock (Sent) Sent.Add(m);
    }

    /// <summary>Each request as its command byte and payload in hex ("E4 0D").</summary>
    public List<string> Frames()
    {
        lock (Sent) return Sent.Select(Frame).ToList();
    }

    public int Count(int command)
    {
        lock (Sent) return Sent.Count(m => m.command == (sbyte)command);
    }

    public int Count(string frame) => Frames().Count(f => f == frame);

    public static string Frame(Message m)
    {
        var data = (byte[])(Array)(m.getData() ?? []);
        return TestServer.Hex.Of([unchecked((byte)m.command), .. data]);
    }
}

/// <summary>A canvas of the given logical size made without its start-up (no images, no screens).</summary>
public static class TestCanvas
{
    public static GameCanvas Make(int w, int h)
    {
        var canvas = (GameCanvas)RuntimeHelpers.GetUninitializedObject(typeof(GameCanvas));
        canvas.dustX = new int[2];
        canvas.dustY = new int[2];
        canvas.dustState = [-1, -1];
        GameCanvas.instance = canvas;
        GameCanvas.setSize(w, h);
        return canvas;
    }
}
