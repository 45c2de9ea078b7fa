/*
 * Checks how Controller routes messages and queues connection events. A trace hook in
 * Controller.slotTrace records the name of each slot a message reaches; Dispatch clears that
 * record, sends one message and returns what was added. The tables at the top say which commands
 * exist, which dispatcher owns them and which already have a written handler, and the first test
 * compares them with all 256 command values. Later tests swap in a hook that throws, or drive the
 * event queue and myReader directly. The hook and the queue are static, so the constructor and
 * Dispose both reset them.
 */
using System.Reflection;
using Client;
using RoadKit;

namespace Net.Tests;

public class DispatchTests : ClientFixture
{
    // The command table: second dispatcher, second stage, and the rest (first stage, -28/-29/-30 by sub-command).
    private static readonly int[] Second = { -128, -127, -126, -125, -124, -123, -122, -121, -120, -119, -117, -116, -115, -113, -111,
        -110, -106, -105, -103, -102, -101, -100, -89, 31, 42, 48, 51, 52, 93, 98, 100, 101, 102, 113, 114, 121, 122, 123, 124, 125, 127 };
    private static readonly int[] SecondStage = { -75, -73, -17, -16, -13, -12, -11, -10, -9, -8, -7, -6, -5, -3, -2, -1, 18, 19, 44, 45, 74, 95, 96, 97 };
    private static readonly int[] FirstStage = { 0, 1, 2, -87, -74, -92, -67, -77, -66, 66, -24, -82, -31, -32, -93, -22, -23, -91, -65, 29, -83,
        84, 46, 58, -64, 104, -90, -42, -41, -69, -68, -97, -79, -109, -107, 3, -4, -60, 54, 56, 62, 63, 64, -45, -94, -95,
        81, 82, 83, 85, 86, 87, -84, -112, 11, -35, -36, -37, -43, -44, -86, -81, 6, 7, -18, -19, -20, -21, -14, 68, 90,
        -46, -47, -50, -51, -52, -53, -57, -61, -62, -63, -80, -99, 40, 41, 43, -25, 94, -26, 65, 92, 32, 33, 27, 57, 38, 88,
        -96, -71, -98, -70, -59, -88, 39, 50, 20, 24, 103, 112, -76, -34, 69, 47, -85 };
    /// <summary>
    /// Commands whose first payload byte picks the handler, each with the values of that byte that
    /// lead somewhere.
    /// </summary>
    private static readonly Dictionary<int, int[]> Subs = new()
    {
        [-28] = new[] { 4, 6, 7, 8, 9, 10, 12, 16, 17, 18, 20, 35, 36 },
        [-29] = new[] { 2 },
        [-30] = new[] { 0, 1, 2, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 19, 21, 23, 35, 61, 62, 63 },
    };

    // Commands and sub-commands whose handlers are written: they reach no slot.
    private static readonly int[] Written = { 0, 1, 2, -87, -74, -92, -67, -77, -66, 66, -24, -82, -31, -32, -93, -22, -23, -91, -65, 29, -83, -101,
        -9, -10, -11, -12, -13, 74, 45, 81, 82, 83, 85, 86, 87, -84, -75, -112, 11,
        -35, -36, -37, -43, -44, -86, -81, 6, 7, -18, -19, -20, -21, -14, 68, 90,
        -5, -6, -7, -8, 84, 18, 19, -17, -16, 46, 58, -64, 104, -90, -3, -2, -1, 95, -42, -41, -69, -68, -97, -79, -109, -107, 3, -25, 94, -71, 93,
        54, -4, -60, 56, 62, 63, 64, -45, -94, -95,
        -128, -126, -125, -124, -123, -122, -121, -120, -119, -117, -116, -115, -113, -111, -110, -106, -105, -102, -89, 42, 48,
        31, 51, 52, 98, 100, 101, 102, 113, 114, 121, 122, 123, 124, 125, 103, -127, 127, -100, -103,
        -46, -47, -50, -51, -52, -53, -57, -61, -62, -63, -80, -99, 40, 41, 43, 96, 97, -26, 65, 92, 32, 33, 27, 57, 38, 88,
        -96, -98, -70, -59, -88, 39, 50, 20, 24, 112, -76, 69, 47, 44, -73, -34, -85 };
    /// <summary>
    /// Sub-commands 16, 17, 18, 20, 35 and 36 of -28 are in Subs but not here, so they still reach
    /// a slot. The tests below rely on 16 and 17 for that; writing a handler for either means
    /// choosing another message there.
    /// </summary>
    private static readonly Dictionary<int, int[]> WrittenSubs = new()
    {
        [-28] = new[] { 4, 6, 7, 8, 9, 10, 12 },
        [-29] = new[] { 2 },
        [-30] = new[] { 0, 1, 2, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 19, 21, 23, 35, 61, 62, 63 },
    };

    private readonly List<string> _trace = new();

    public DispatchTests()
    {
        Controller.slotTrace = _trace.Add;
        Controller.clearConnectionEvents();
    }

    public override void Dispose()
    {
        // Left in place, the static hook would go on filling this instance's list while other
        // tests dispatch.
        Controller.slotTrace = null;
        Controller.clearConnectionEvents();
        base.Dispose();
    }

    private static Message M(int command, params int[] payload) => new((sbyte)command, payload.Select(b => unchecked((sbyte)b)).ToArray());

    /// <summary>
    /// Returns a copy because the next call clears the shared list. A slot shows up in the result
    /// only if the hook in place adds it to _trace.
    /// </summary>
    private List<string> Dispatch(Message m)
    {
        _trace.Clear();
        Controller.gI().onMessage(m);
        return _trace.ToList();
    }

    /// <summary>
    /// A slot is traced under the name of its method, so a static method of that name on
    /// Controller2 marks it as the second dispatcher's. Renaming such a method without its traced
    /// name would make this answer false.
    /// </summary>
    private static bool IsSecondDispatcher(string slot) =>
        typeof(Controller2).GetMethod(slot, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public) != null;

    [Fact]
    public void Every_command_reaches_exactly_one_slot_of_its_dispatcher()
    {
        // 41 + 24 + 114 single commands and the 3 that carry sub-commands make 182, so an entry
        // lost from a table shows up before any message is sent.
        Assert.Equal(182, Second.Length + SecondStage.Length + FirstStage.Length + Subs.Count);
        var slots = new HashSet<string>();
        for (var c = -128; c <= 127; c++)
        {
            // These need a sub-command byte to reach anything, and the second loop supplies it.
            if (Subs.ContainsKey(c)) continue;
            var hit = Dispatch(M(c));
            // Written has to be asked first, because its commands also stand in the owner tables
            // and would otherwise be expected to reach a slot.
            if (Written.Contains(c))
                Assert.True(hit.Count == 0, $"{c} has its handler: {string.Join(",", hit)}");
            else if (Second.Contains(c))
                Assert.True(hit.Count == 1 && IsSecondDispatcher(hit[0]), $"{c}: {string.Join(",", hit)}");
            else if (SecondStage.Contains(c) || FirstStage.Contains(c))
                Assert.True(hit.Count == 1 && !IsSecondDispatcher(hit[0]), $"{c}: {string.Join(",", hit)}");
            else
                Assert.True(hit.Count == 0, $"{c} is not a command: {string.Join(",", hit)}");
            // The set is carried on into the sub-command loop, so a slot shared between a command
            // and a sub-command is caught too.
            foreach (var s in hit) Assert.True(slots.Add(s), $"{s} reached by two commands");
        }
        foreach (var (c, subs) in Subs)
            for (var sub = -128; sub <= 127; sub++)
            {
                // All 256 values of the byte are tried, which also proves that unlisted
                // sub-commands reach nothing.
                var hit = Dispatch(M(c, sub));
                var written = WrittenSubs.TryGetValue(c, out var w) && w.Contains(sub);
                Assert.Equal(subs.Contains(sub) && !written ? 1 : 0, hit.Count);
                foreach (var s in hit) Assert.True(slots.Add(s), $"{s} reached by two sub-commands");
            }
        // 179 single commands and 13 + 1 + 22 sub-commands make 215. Written takes off 179 and
        // WrittenSubs 7 + 1 + 22 = 30, which leaves 6 distinct slots.
        Assert.Equal(179 + 13 + 1 + 22 - Written.Length - WrittenSubs.Values.Sum(v => v.Length), slots.Count);
    }

    [Fact]
    public void No_command_breaks_the_pass_with_an_empty_or_truncated_payload()
    {
        foreach (var payload in new[] { Array.Empty<int>(), new[] { 2 }, new[] { 0, 9, 1 } })
            for (var c = -128; c <= 127; c++)
            {
                // Zeroed before each message, so the 15 below can come only from this pass and not
                // from the one before.
                GameCanvas.timeLoading = 0;
                Controller.gI().onMessage(M(c, payload));
                Assert.Equal(15, GameCanvas.timeLoading);
                // A message known to reach its slot follows each odd one, so a dispatcher left in
                // a bad state is noticed at the command that caused it.
                Assert.Equal(new[] { "notMap16" }, Dispatch(M(-28, 16)));
            }
    }

    [Fact]
    public void A_failing_handler_abandons_only_its_own_message()
    {
        // Takes the place of the recording hook, so it must add to _trace itself or the final
        // Dispatch would return an empty list. notMap16 is spared because that final message has
        // to get through.
        Controller.slotTrace = s =>
        {
            _trace.Add(s);
            if (s != "notMap16") throw new InvalidDataException("bad payload");
        };
        foreach (var c in new[] { 0, -24, -5, 98, 127 })
            Controller.gI().onMessage(M(c, 1, 2));
        Controller.gI().onMessage(M(-28, 10));
        Controller.gI().onMessage(M(-30, 0));
        Controller.gI().onMessage(M(-30, 4));
        Assert.Equal(new[] { "notMap16" }, Dispatch(M(-28, 16)));
    }

    [Fact]
    public void A_handler_that_throws_more_than_a_short_payload_error_is_logged_once_with_its_command()
    {
        var lines = new List<string>();
        void Note(string level, string text)
        {
            if (level == "error") lines.Add(text);
        }
        Engine.Log.Written += Note;
        try
        {
            // An exhausted payload and one that does not fit are treated as bad input, not as a
            // broken handler, so neither may produce an error line.
            Controller.slotTrace = _ => throw new EndOfStreamException("ends early");
            Controller.gI().onMessage(M(-28, 16));
            Controller.slotTrace = _ => throw new InvalidDataException("does not fit");
            Controller.gI().onMessage(M(-28, 16));
            Assert.Empty(lines);
            // The same fault three times must give a single line, which keeps a repeating message
            // from flooding the log. The line names both the sub-command and its command.
            Controller.slotTrace = _ => throw new NullReferenceException("broken handler");
            for (var i = 0; i < 3; i++) Controller.gI().onMessage(M(-28, 17));
        }
        finally
        {
            // The event is static and would keep calling Note after the test; the same local
            // function has to be removed that was added.
            Engine.Log.Written -= Note;
        }
        Assert.Equal(["fault in the handler of sub-command 17 of -28: NullReferenceException: broken handler"], lines);
    }

    [Fact]
    public void Connection_events_of_both_sessions_are_kept_in_order_with_their_session()
    {
        var c = Controller.gI();
        c.onConnectOK(true);
        c.onConnectOK(false);
        c.onDisconnected(false);
        c.onConnectionFail(true);
        var got = new List<string>();
        // Draining hands the events over oldest first across both sessions and leaves the queue
        // empty, which the last assertion confirms.
        Controller.drainConnectionEvents((ev, main) => got.Add(ev + (main ? " main" : " second")));
        Assert.Equal(new[] { "Connected main", "Connected second", "Disconnected second", "ConnectionFail main" }, got);
        Assert.False(Controller.tryTakeConnectionEvent(out _, out _));
    }

    [Fact]
    public void Payload_notation_reads_byte_arrays_and_numbers()
    {
        ModFunc.isReadInt = false;
        // Sixteen bytes serve four reads: the four-byte length 2 with 7 and 8 behind it, 5 as an
        // eight-byte integer, then the flags 3 and 0. The 3 shows that a flag need not be 1 to be
        // true.
        var r = new myReader(new sbyte[] { 0, 0, 0, 2, 7, 8, 0, 0, 0, 0, 0, 0, 0, 5, 3, 0 });
        Assert.Equal(new sbyte[] { 7, 8 }, r.readBytes());
        Assert.Equal(5.0, r.readNumber());
        Assert.True(r.readFlag());
        Assert.False(r.readFlag());
        // A length of 9 with one byte left and, below, a length of -1 must both end in an
        // IOException or a type derived from it.
        var bad = new myReader(new sbyte[] { 0, 0, 0, 9, 1 });
        Assert.ThrowsAny<IOException>(() => bad.readBytes());
        Assert.ThrowsAny<IOException>(() => new myReader(new sbyte[] { 0xFF - 256, -1, -1, -1 }).readBytes());
    }
}
