using System.Diagnostics;
using Client;
using Engine;
using TestServer;

namespace RoadKit;

/// <summary>
/// Feeds the dispatcher mutated messages on the game screen: the test server's valid messages and random payloads
/// for every command, each changed by bit flips, truncation, inserted bytes or huge and negative counts, with a few
/// game-screen steps after each batch. A run stops at the first message whose exception escapes the dispatcher,
/// during which anything but a reader's end-of-data error is thrown (caught or not, see <see cref="HandlerFaults"/>)
/// or after which a step throws, and names it with its bytes. Seeded: a seed and a count give the same messages.
/// </summary>
public sealed class DispatcherMutation
{
    /// <summary>One message as it reaches the dispatcher.</summary>
    public sealed record Sample(sbyte Command, byte[] Payload)
    {
        public override string ToString() => $"{Command}: [{TestServer.Hex.Of(Payload)}]";
    }

    public sealed record Failure(string What, long Index, IReadOnlyList<Sample> Batch)
    {
        public override string ToString() =>
            $"{What} (message {Index}); the batch it ended, in order:\n" + string.Join("\n", Batch);
    }

    public sealed record Timed(Sample Message, double Milliseconds);

    /// <summary>A hostile sequence fed as it is, once a run at a seeded place, and the check of the state it once
    /// left stuck (its error text, or null).</summary>
    public sealed record Case(string Name, IReadOnlyList<Sample> Messages, Func<string?> Check);

    private static Sample S(int command, byte[] payload) => new(unchecked((sbyte)command), payload);

    /// <summary>The server list the switch case sends: one server on this machine.</summary>
    private const string OneServer = "[{\"nameServer\":\"Một\",\"address\":\"127.0.0.1\",\"port\":9,\"language\":0}]";

    /// <summary>First icon id of the large-icon case (not packaged), how many, and their side.</summary>
    private const int LargeIconFirst = 200, LargeIcons = 72, LargeIconSide = 1024;

    private static readonly Lazy<byte[]> LargeIcon = new(() => new Texture2D(LargeIconSide, LargeIconSide).EncodePng());

    /// <summary>A -70 without its button kind; a server switch (48) and a server list; icons past the memory bound.</summary>
    public static IReadOnlyList<Case> Cases() =>
    [
        new("truncated -70", [S(-70, new PayloadWriter().Short(5).String("Tin").ToArray())], () =>
        {
            if (ChatPopup.serverChatPopUp is not { } box) return null;
            if (box.cmdMsg1 == null) return "a server message box without a button";
            box.cmdMsg1.performAction();
            return ChatPopup.serverChatPopUp == null ? null : "the box's button does not close it";
        }),
        new("48 then a server list", [S(48, [0]), S(-29, new PayloadWriter().Byte(2).String(OneServer).Byte(0).Byte(0).ToArray())], () =>
        {
            for (var t = 0; t < 150; t++) GameCanvas.instance.update();
            return GameCanvas.currentScreen is ServerListScreen && Client.Char.isLoadingMap && !ServerListScreen.waitToLogin
                && !LoginScr.isContinueToLogin
                ? "the server list waits on a map load that never comes"
                : null;
        }),
        new("many large icons",
        [
            S(-77, new PayloadWriter().Short(LargeIconFirst + LargeIcons).Bytes(new byte[LargeIconFirst + LargeIcons]).ToArray()),
            .. Enumerable.Range(LargeIconFirst, LargeIcons)
                .Select(id => S(-67, new PayloadWriter().Int(id).Int(LargeIcon.Value.Length).Bytes(LargeIcon.Value).ToArray())),
        ], () => SmallImage.serverPictureBytes > SmallImage.MaxServerPictureBytes
            ? SmallImage.serverPictureBytes + " bytes of server icons kept"
            : null),
    ];

    private readonly Random _rnd;
    private readonly List<Sample> _valid;

    public DispatcherMutation(int seed)
    {
        _rnd = new Random(seed);
        _valid = ValidMessages().ToList();
    }

    /// <summary>The messages the test server's scripts send on their roads.</summary>
    public static IEnumerable<Sample> ValidMessages()
    {
        var sets = new GameDataSets();
        yield return S(-28, sets.LoginReply());
        yield return S(-87, sets.GeneralData());
        yield return S(-28, sets.MapData());
        yield return S(-28, sets.SkillData());
        foreach (var f in sets.ItemData()) yield return S(-28, f);
        yield return S(0, GameDataSets.CharacterList(new ListedCharacter(77, "Alpha", 30, 4, 21, 1500)));
        yield return S(2, []);
        yield return S(-101, new PayloadWriter().String("guest1").ToArray());
        yield return S(-82, MapRoadScript.TileTypes());
        yield return S(-24, MapRoadScript.MapInfo(480, 120));
        yield return S(-24, MonsterRoadScript.MapInfo(300, 120,
            [new MapMonster(0, 200, 120), new MapMonster(1, 260, 120, 3_000_000_000, 1, 1), new MapMonster(2, 320, 120)],
            [new MapItem(1, 0, 240, 120), new MapItem(2, 27, 250, 120, 77)]));
        yield return S(-24, TravelRoadScript.MapInfo(1, 100, 120));
        yield return S(11, MonsterSprite.Reply(1, 2));
        yield return S(103, RewardRoadScript.Lists(new HashSet<int> { 1 }));
        yield return S(-127, RewardRoadScript.Round());
        yield return S(-127, RewardRoadScript.Prizes(3, new Random(1)));
        yield return S(127, RewardRoadScript.Album(new HashSet<int> { 2 }));
        yield return S(127, RewardRoadScript.Use(2, false));
        foreach (var (command, payload) in SocialRoadScript.Messages()) yield return new Sample(command, payload);
    }

    /// <summary>The next message: a valid one changed, or random bytes for any command.</summary>
    public Sample Next()
    {
        if (_rnd.Next(4) == 0)
        {
            var random = new byte[_rnd.Next(_rnd.Next(2) == 0 ? 8 : 200)];
            _rnd.NextBytes(random);
            return new Sample(unchecked((sbyte)_rnd.Next(256)), random);
        }
        var v = _valid[_rnd.Next(_valid.Count)];
        var b = v.Payload.ToList();
        for (var k = 1 + _rnd.Next(3); k > 0; k--) Mutate(b);
        return new Sample(v.Command, b.ToArray());
    }

    private void Mutate(List<byte> b)
    {
        switch (_rnd.Next(4))
        {
            case 0 when b.Count > 0:
                for (var n = 1 + _rnd.Next(4); n > 0; n--) b[_rnd.Next(b.Count)] ^= (byte)(1 << _rnd.Next(8));
                break;
            case 1 when b.Count > 0:
                var keep = _rnd.Next(b.Count);
                b.RemoveRange(keep, b.Count - keep);
                break;
            case 2:
                var insert = new byte[1 + _rnd.Next(8)];
                _rnd.NextBytes(insert);
                b.InsertRange(_rnd.Next(b.Count + 1), insert);
                break;
            default:
                // A count or length of one, two or four bytes made huge or negative.
                byte[][] counts = [[0x7F], [0xFF], [0x80], [0x7F, 0xFF], [0xFF, 0xFF], [0x80, 0x00], [0x7F, 0xFF, 0xFF, 0xFF], [0xFF, 0xFF, 0xFF, 0xFF], [0x80, 0, 0, 0]];
                var c = counts[_rnd.Next(counts.Length)];
                var at = b.Count == 0 ? 0 : _rnd.Next(b.Count);
                for (var i = 0; i < c.Length; i++)
                    if (at + i < b.Count) b[at + i] = c[i];
                    else b.Add(c[i]);
                break;
        }
    }

    /// <summary>
    /// Feeds <paramref name="messages"/> messages in batches, calling <paramref name="step"/> a few times after each
    /// batch; a step that fails reports it by returning its error text. Null when nothing failed; the slowest
    /// messages land in <paramref name="slowest"/> when given.
    /// </summary>
    public Failure? Run(long messages, Func<string?> step, int batch = 200, int steps = 2, List<Timed>? slowest = null,
        int keepSlowest = 10)
    {
        var current = new List<Sample>(batch);
        var controller = Controller.gI();
        using var faults = new HandlerFaults();
        var cases = new Dictionary<long, Case>();
        foreach (var c in Cases())
        {
            var at = messages <= 0 ? 0 : _rnd.NextInt64(messages);
            while (cases.ContainsKey(at)) at++;
            cases[at] = c;
        }
        for (long i = 0; i < messages;)
        {
            current.Clear();
            for (var k = 0; k < batch && i < messages; k++, i++)
            {
                if (cases.Remove(i, out var hostile))
                {
                    foreach (var m in hostile.Messages)
                    {
                        faults.Clear();
                        controller.onMessage(new Message(m.Command, (sbyte[])(Array)m.Payload.ToArray()));
                        if (faults.Faults is [var f, ..])
                            return new Failure("case " + hostile.Name + ": a handler threw " + f, i, hostile.Messages);
                    }
                    if (hostile.Check() is { } stuck) return new Failure("case " + hostile.Name + ": " + stuck, i, hostile.Messages);
                }
                var s = Next();
                current.Add(s);
                var start = Stopwatch.GetTimestamp();
                faults.Clear();
                try
                {
                    controller.onMessage(new Message(s.Command, (sbyte[])(Array)s.Payload.ToArray()));
                }
                catch (Exception e)
                {
                    return new Failure("escaped the dispatcher: " + e, i, [s]);
                }
                if (faults.Faults is [var fault, ..])
                    return new Failure("a handler threw more than a reader's end-of-data error: " + fault, i, [s]);
                if (slowest != null)
                {
                    var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    Keep(slowest, new Timed(s, ms), keepSlowest);
                    TimeByCommand[s.Command] = TimeByCommand.TryGetValue(s.Command, out var t) ? (t.ms + ms, t.n + 1) : (ms, 1);
                }
            }
            for (var k = 0; k < steps; k++)
                if (step() is { } error)
                    return new Failure("a step after the batch failed: " + error, i, current.ToList());
        }
        return null;
    }

    /// <summary>Time spent per command in timed runs.</summary>
    public static readonly Dictionary<sbyte, (double ms, int n)> TimeByCommand = new();

    private static void Keep(List<Timed> slowest, Timed t, int keep)
    {
        if (slowest.Count >= keep && t.Milliseconds <= slowest[^1].Milliseconds) return;
        var at = slowest.FindIndex(x => x.Milliseconds < t.Milliseconds);
        slowest.Insert(at < 0 ? slowest.Count : at, t);
        if (slowest.Count > keep) slowest.RemoveAt(slowest.Count - 1);
    }

    private static string? _stepError;
    private static bool _listening;

    /// <summary>
    /// A step of the copy on the game screen: one fixed step and one repaint of the loop, with the game screen made
    /// current again when a message left it; the canvas's own report of a failing update or paint fails the step.
    /// </summary>
    public static Func<string?> GameScreenSteps(GameLoop loop)
    {
        mSystem.isTest = true;
        if (!_listening)
        {
            _listening = true;
            Log.Written += (level, text) =>
            {
                if (level == "error" && text.StartsWith("canvas ", StringComparison.Ordinal)) _stepError ??= text;
            };
        }
        return () =>
        {
            _stepError = null;
            string? thrown = null;
            // Where the step's first exception was thrown (the canvas reports only its message).
            void Note(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e) =>
                thrown ??= e.Exception.GetType().Name + " at\n" + Environment.StackTrace;
            if (GameCanvas.currentScreen is not GameScr && GameScr.instance != null) GameCanvas.currentScreen = GameScr.instance;
            AppDomain.CurrentDomain.FirstChanceException += Note;
            try
            {
                loop.Step(Time.fixedDeltaTime);
            }
            finally
            {
                AppDomain.CurrentDomain.FirstChanceException -= Note;
            }
            return _stepError == null ? null : _stepError + "\n" + thrown;
        };
    }
}
