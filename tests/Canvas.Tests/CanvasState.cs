using System.Runtime.CompilerServices;
using Client;
using Char = Client.Char;
using Engine;

namespace Canvas.Tests;

/// <summary>A fresh canvas state per test: a 320x240 canvas, no screen, no modal element, a fake clock and a temp record store.</summary>
public class CanvasState : ClientFixture
{
    protected long Now = 1_000_000;
    protected readonly GameCanvas Canvas;

    public CanvasState()
    {
        mSystem.clockOverride = () => Now;
        mResources.loadLanguague(0);
        Main.isPC = true;

        Canvas = TestCanvas.Make(320, 240);
        GameCanvas.msgdlg = new MsgDlg();
        GameCanvas.lastTimePress = Now;
    }

    protected static T Make<T>() where T : class => (T)RuntimeHelpers.GetUninitializedObject(typeof(T));

    /// <summary>A game screen that is current, built without its start-up.</summary>
    protected static GameScr CurrentGameScr()
    {
        var gs = Make<GameScr>();
        GameScr.instance = gs;
        GameCanvas.currentScreen = gs;
        return gs;
    }

    protected void Tap(int x, int y)
    {
        Canvas.pointerPressed(x, y);
        Canvas.pointerReleased(x, y);
    }
}

/// <summary>Keeps the messages queued on it.</summary>
public sealed class SentMessages : ISession
{
    public readonly List<Message> Sent = new();
    public void sendMessage(Message m) => Sent.Add(m);
    public (int command, int sub)[] Heads() =>
        Sent.Select(m => ((int)m.command, m.getData() is { Length: > 0 } d ? (int)d[0] : -1000)).ToArray();
}

/// <summary>Records the actions it is asked to perform.</summary>
public sealed class Recorder : IActionListener
{
    public readonly List<(int id, object p)> Calls = new();
    public void perform(int idAction, object p) => Calls.Add((idAction, p));
}

/// <summary>A screen that records what the canvas does with it.</summary>
public class ProbeScreen : mScreen
{
    public readonly List<string> Log = new();
    public Exception? Throw;
    public override void keyPress(int keyCode) => Log.Add("key " + keyCode);
    public override void update()
    {
        Log.Add("update");
        if (Throw != null) throw Throw;
    }
    public override void updateKey() => Log.Add("updateKey");
    public override void unLoad() => Log.Add("unLoad");
    public override void paint(mGraphics g) => Log.Add("paint");
}

/// <summary>A dialog that records its update and paint into a shared log.</summary>
public sealed class ProbeDialog(List<string> log) : Dialog
{
    public override void update() => log.Add("dialog update");
    public override void paint(mGraphics g) => log.Add("dialog paint");
}

/// <summary>A message box that records its update and paint into a shared log.</summary>
public sealed class ProbePopup(List<string> log) : ChatPopup
{
    public override void update() => log.Add("popup update");
    public override void paint(mGraphics g) => log.Add("popup paint");
}
