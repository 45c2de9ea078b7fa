using Client;
using Engine;
using RoadKit;
using TestServer;
using Char = Client.Char;
using Frame = TestServer.Frame;

namespace Toolkit.Tests;

/// <summary>
/// One pass of a scenario on the real client, logged in through the launcher to map 0 of the three-map world, then
/// played in step with a virtual clock against a server that answers in-process, so two passes see the same
/// replies on the same steps. In front the copy is painted every step; behind it only updates.
/// </summary>
public sealed class ParityRun : IDisposable
{
    public const int StepMillis = 17, SampleEvery = 50;
    public const long Start = 50_000_000;

    private readonly ClientRoad _road = new ClientRoad("parity").WithQuickPlayAccount();
    private readonly Dictionary<int, Action<ParityRun, Frame>> _replies = [];
    private readonly List<(int At, Action<ParityRun> Act)> _timed = [];
    private readonly Queue<(sbyte Command, byte[] Payload)> _inbox = new();
    private long _now = Start;

    public readonly bool Front;
    public int Step { get; private set; }

    /// <summary>Every request after the arrangement: step, command and payload.</summary>
    public readonly List<string> Requests = [];

    /// <summary>The scenario's fields every <see cref="SampleEvery"/> steps and at the end.</summary>
    public readonly List<(int Step, string Field, string Value)> Samples = [];

    public int Paints { get; private set; }

    public ParityRun(bool front)
    {
        Front = front;
        LoginRoadScript.Serve(_road.Server, new GameDataSets(), new ListedCharacter(77, "Alpha", 30, 4, 21, 1500),
            new ListedCharacter(78, "Bêta", 31, 4, 21, 2_000_000));
        new TravelRoadScript().Serve(_road.Server);
        _road.Start();
        _road.PlayAs(1);
        _road.StepUntil(() => GameCanvas.currentScreen is GameScr && TileMap.mapID == 0 && ModFunc.GI().canUpdate
            && !Char.isLoadingMap && Char.myCharz().statusMe == Char.A_STAND);

        // From here the world answers in-process, on the clock and ticks of the scenario alone.
        var session = new Recorder(this);
        Service.gI().session = session;
        Service.gI().session2 = session;
        Service.gI().isSession2Ready = () => false;
        mSystem.clockOverride = () => _now;
        GameCanvas.gameTick = 0;
        Res.r = new MyRandom(7);
        HomingDart.r = new MyRandom(8);
        FireWorkEff.r = new MyRandom(9);
        var me = Me;
        (me.cHP, me.cHPFull, me.cMP, me.cMPFull) = (1000, 1000, 1000, 1000);
        me.taskMaint = new Client.Task { taskId = 5, subNames = ["Một", "Hai"], counts = [0, 0] };
        On(11, (r, f) => r.Send(11, MonsterSprite.Reply(f.Payload[0], ClientRoad.Zoom)));
        On(-7, (r, f) =>
        {
            var p = f.Reader();
            p.Byte();
            r.ReportedX = p.Short();
        });
        On(-23, (r, _) =>
        {
            var exit = TravelRoadScript.Exits(TileMap.mapID).FirstOrDefault(e => e.MinX <= r.ReportedX && r.ReportedX <= e.MaxX);
            if (exit == null) return;
            var x = exit.To > TileMap.mapID ? TravelRoadScript.EdgeWidth + 40 : TravelRoadScript.Widths[exit.To] - TravelRoadScript.EdgeWidth - 40;
            r.ReportedX = x;
            r.Send(-24, TravelRoadScript.MapInfo(exit.To, x, TravelRoadScript.ArriveY));
        });
        TabMn.tab = front ? TabE.Tab1 : TabE.Tab2;
    }

    public static Char Me => Char.myCharz();

    /// <summary>The last position the player reported.</summary>
    public int ReportedX;

    /// <summary>Answers every request of the command (the reply goes out before the next step).</summary>
    public void On(int command, Action<ParityRun, Frame> reply) => _replies[command] = reply;

    /// <summary>A server message, handled before the next step.</summary>
    public void Send(int command, byte[] payload) => _inbox.Enqueue((unchecked((sbyte)command), payload));

    public void Send(int command, PayloadWriter w) => Send(command, w.ToArray());

    /// <summary>Runs the action before the given step.</summary>
    public void At(int step, Action<ParityRun> act) => _timed.Add((step, act));

    /// <summary>Plays the steps, sampling the fields.</summary>
    public void Play(int steps, Func<IEnumerable<(string Field, object? Value)>> digest)
    {
        var paints = Main.main!.paintCount;
        for (Step = 0; Step < steps; Step++)
        {
            foreach (var (_, act) in _timed.Where(t => t.At == Step).ToList()) act(this);
            lock (ModFunc.toolkitStateLock)
                while (_inbox.TryDequeue(out var m))
                    Controller.gI().onMessage(new Message(m.Command, (sbyte[])(Array)m.Payload));
            _road.Loop.Step(Time.fixedDeltaTime);
            _now += StepMillis;
            if ((Step + 1) % SampleEvery == 0 || Step == steps - 1)
                foreach (var (field, value) in digest())
                    Samples.Add((Step + 1, field, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "null"));
        }
        Paints = Main.main.paintCount - paints;
    }

    /// <summary>The requests of the command sent so far.</summary>
    public int Count(int command)
    {
        var head = Hex.Of([unchecked((byte)command)]);
        return Requests.Count(r => r.Split(' ')[1] == head);
    }

    /// <summary>The virtual clock.</summary>
    public long Now => _now;

    private void Record(Message m)
    {
        var frame = FakeSession.Frame(m);
        Requests.Add(Step + ": " + frame);
        if (!_replies.TryGetValue(m.command, out var reply)) return;
        reply(this, new Frame(m.command, (byte[])(Array)(m.getData() ?? [])));
    }

    private sealed class Recorder(ParityRun run) : ISession
    {
        public void sendMessage(Message m) => run.Record(m);
    }

    public void Dispose()
    {
        TabMn.tab = TabE.Tab1;
        _road.Dispose();
    }
}
