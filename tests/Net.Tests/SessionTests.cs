/*
 * Drives Session_ME and Session_ME2 over real sockets against local test servers and checks the
 * key exchange, framing, queues, and how lost or refused connections are reported. Network threads
 * fill the receive queue and report events, while messages reach Handler only when PumpUntil or a
 * direct update call runs the pump. Both sessions are static and shared by the tests, so settings
 * changed on a core have to be put back. Tick and the session clock are set by hand, which makes
 * time limits exact. Some tests also compare SessionCore's scrambling and length coding with fixed
 * bytes or a simple reference.
 */
using Client;
using TestServer;

namespace Net.Tests;

public class SessionTests : SessionTest
{
    /// <summary>
    /// How long a silence must last before a test accepts that nothing was sent or connected.
    /// </summary>
    private static readonly TimeSpan Short = TimeSpan.FromMilliseconds(300);

    [Fact]
    public void Requests_queued_before_the_key_go_out_after_it_in_order_scrambled_from_position_zero()
    {
        using var server = GameServer.Start();
        // With no automatic reply the session stays connected but without a key until SendKeyReply
        // is called.
        server.Key = null;
        Session_ME.gI().connect(server.Host, server.Port);
        var c = server.Accept();
        Assert.Equal("E5 00 00", Hex.Of(c.AwaitKeyRequest()));
        // The connection is reported before the key arrives, so callers may already send at this
        // point and rely on the queue.
        AwaitEvent("ok main");
        Session_ME.gI().sendMessage(Msg(-29, 2, 4));
        Session_ME.gI().sendMessage(Msg(5));
        Session_ME.gI().sendMessage(Msg(-28, 9, 8, 7, 6));
        Assert.True(c.Quiet(Short));

        // The three frames take 5, 3 and 7 bytes with their heads, so with a three-byte key they
        // start at cursor 0, 2 and 2. A cursor restarted for each frame would garble the second
        // and third.
        c.SendKeyReply(new KeyReply { RawKey = new byte[] { 1, 2, 4 } });
        // the server unscrambles with the chained key 01 03 07 from cursor 0
        Assert.Equal("02 04", c.Expect(-29).PayloadHex);
        Assert.Equal("", c.Expect(5).PayloadHex);
        Assert.Equal("09 08 07 06", c.Expect(-28).PayloadHex);
        Assert.Equal(new byte[] { 1, 3, 7 }, c.Key);
    }

    [Fact]
    public void Frames_both_ways_keep_the_cursors_running_across_frames()
    {
        using var server = GameServer.Start();
        server.Key = new KeyReply { RawKey = new byte[] { 0x11, 0x22, 0x44, 0x08, 0x7F } };
        // The reply reverses the payload, so an echo of untouched bytes could not pass for a
        // correctly decoded one.
        server.On(1, (c, f) => c.Send(2, f.Payload.Reverse().ToArray()));
        Session_ME.gI().connect(server.Host, server.Port);
        var conn = server.Accept();
        // Payloads of 0 to 19 bytes shift where each frame starts in the five-byte key: the first
        // frame leaves the cursor at 3, the second at 7 mod 5 = 2.
        for (var i = 0; i < 20; i++) Session_ME.gI().sendMessage(Msg(1, Enumerable.Range(0, i).ToArray()));
        PumpUntil(() => Handler.Messages.Count == 20, "replies");
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(2, Handler.Messages[i].command);
            Assert.Equal(Enumerable.Range(0, i).Reverse().Select(x => (sbyte)x), Handler.Messages[i].reader().buffer);
        }
        Assert.True(Session_ME.getKeyComplete);
        Assert.True(Session_ME.gI().isConnected());
    }

    [Fact]
    public void A_key_reply_of_300_bytes_is_read_whole()
    {
        using var server = GameServer.Start();
        // Serves only to measure the reply without padding; the padding then fills it up to
        // exactly 300 bytes.
        var key = new KeyReply { RawKey = new byte[] { 5, 6 }, SecondHost = "127.0.0.1", SecondPort = 14000, OpenSecond = false };
        server.Key = new KeyReply { RawKey = key.RawKey, SecondHost = key.SecondHost, SecondPort = 14000, Padding = new byte[300 - key.Payload().Length] };
        Assert.Equal(300, server.Key.Payload().Length);
        Session_ME.gI().connect(server.Host, server.Port);
        var c = server.Accept();
        c.AwaitKeyRequest();
        PumpUntil(() => Session_ME.getKeyComplete, "key");
        // 300 does not fit in one length byte. If part of the reply were left unread, the rest
        // would be taken for the next frame and this message would not arrive intact.
        c.Send(7, new byte[] { 1, 2, 3 });
        PumpUntil(() => Handler.Messages.Count == 1, "message after the key");
        Assert.Equal("01 02 03", HexOf(Handler.Messages[0].reader().buffer));
        Assert.Equal("127.0.0.1", GameMidlet.IP2);
        Assert.Equal(14000, GameMidlet.PORT2);
        // The address of the second server is stored even when the reply does not ask for it to be
        // opened.
        Assert.False(GameMidlet.isConnect2);
    }

    [Fact]
    public void Long_replies_use_the_three_byte_length_66_only_on_the_main_session()
    {
        using var game = GameServer.Start();
        using var data = GameServer.StartData();
        Session_ME.gI().connect(game.Host, game.Port);
        Session_ME2.gI().connect(data.Host, data.Port);
        var g = game.Accept();
        var d = data.Accept();
        PumpUntil(() => Session_ME.getKeyComplete && Session_ME2.getKeyComplete, "keys");

        var big = Enumerable.Range(0, 70000).Select(i => (byte)i).ToArray();
        g.Send(66, new byte[] { 1, 2 });       // three-byte length
        g.Send(-87, big);                      // three-byte length of 70000
        g.Send(12, new byte[] { 3 });
        d.Send(66, new byte[] { 4, 5 });       // two-byte length on the data server
        d.Send(-74, new byte[] { 6 }, longLength: true);
        PumpUntil(() => Handler.Messages.Count == 5, "five messages");

        // Both sessions feed the same handler and their relative order is not fixed, so the
        // messages are grouped by command and the two payloads of 66 are sorted.
        var byCommand = Handler.Messages.GroupBy(m => m.command).ToDictionary(x => x.Key, x => x.Select(m => HexOf(m.reader().buffer)).ToList());
        Assert.Equal(new[] { "01 02", "04 05" }, byCommand[66].Order());
        Assert.Equal(70000, Handler.Messages.Single(m => m.command == -87).reader().available());
        Assert.Equal("03", byCommand[12].Single());
        Assert.Equal("06", byCommand[-74].Single());
    }

    /// <summary>
    /// The lowest byte goes first and each byte has 128 added, wrapping at 256. For 300, which is
    /// 0x012C, that gives 2C + 80 = AC, 01 + 80 = 81 and 00 + 80 = 80. The largest value is 2^24 -
    /// 1, where each FF wraps to 7F.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 0x80, 0x80, 0x80 })]
    [InlineData(1, new byte[] { 0x81, 0x80, 0x80 })]
    [InlineData(300, new byte[] { 0xAC, 0x81, 0x80 })]
    [InlineData(70000, new byte[] { 0xF0, 0x91, 0x81 })]
    [InlineData(16_777_215, new byte[] { 0x7F, 0x7F, 0x7F })]
    public void Three_byte_length_both_ways(int len, byte[] wire)
    {
        var b = new byte[3];
        SessionCore.encodeLongLength(len, b);
        Assert.Equal(wire, b);
        Assert.Equal(len, SessionCore.decodeLongLength(wire));
        // The test server has its own encoder, and it must agree or the long-reply tests would
        // compare two different formats.
        FrameCodec.EncodeLongLength(len, b);
        Assert.Equal(wire, b);
    }

    [Fact]
    public void A_key_reply_naming_a_second_server_opens_it_once()
    {
        using var game = GameServer.Start();
        using var data = GameServer.StartData();
        using var third = GameServer.StartData();
        game.Key = new KeyReply { RawKey = new byte[] { 9, 8, 7 }, SecondHost = "127.0.0.1", SecondPort = data.Port, OpenSecond = true };
        // The data server in turn names a third one. Only the main session may follow such an
        // offer, otherwise servers could chain connections without end.
        data.Key = new KeyReply { RawKey = new byte[] { 3 }, SecondHost = "127.0.0.1", SecondPort = third.Port, OpenSecond = true };
        Session_ME.gI().connect(game.Host, game.Port);
        game.Accept();
        var d = data.Accept();
        Assert.Equal("E5 00 00", Hex.Of(d.AwaitKeyRequest()));
        AwaitEvent("ok main");
        AwaitEvent("ok second");
        PumpUntil(() => Session_ME2.getKeyComplete, "second key");
        Assert.False(third.TryAccept(Short, out _));
        // Shows that the second session is still usable after it ignored the offer.
        Session_ME2.gI().sendMessage(Msg(-87, 1));
        Assert.Equal("01", d.Expect(-87).PayloadHex);
    }

    [Theory]
    [InlineData("127.0.0.1", 0)]
    [InlineData("127.0.0.1", 65536)]
    [InlineData("bad host!", 1)]
    [InlineData("", 1)]
    public void An_invalid_second_endpoint_is_not_connected(string host, int port)
    {
        using var game = GameServer.Start();
        game.Key = new KeyReply { SecondHost = host, SecondPort = port, OpenSecond = true };
        Session_ME.gI().connect(game.Host, game.Port);
        var c = game.Accept();
        PumpUntil(() => Session_ME.getKeyComplete, "key");
        // A frame behind the key reply: once it is handed over, the reply has been handled to its end.
        c.Send(3, new byte[] { 1 });
        PumpUntil(() => Handler.Messages.Count == 1, "the frame after the key reply");
        Assert.False(Session_ME2.connected);
        // No failure event either: the endpoint is rejected before a connection is attempted, not
        // after one has failed.
        Assert.DoesNotContain("fail second", Handler.Events);
    }

    /// <summary>
    /// The limit is inclusive: 500 ms still counts as a failure, 501 as a disconnection. The last
    /// two rows cross or touch the end of the int range: from MaxValue - 100 to MinValue + 500 is
    /// 100 + 1 + 500 = 601 ms once the subtraction wraps, and a plain comparison of the two ticks
    /// would get it wrong.
    /// </summary>
    [Theory]
    [InlineData(0, 200, "fail main")]
    [InlineData(0, 500, "fail main")]
    [InlineData(0, 501, "disconnected main")]
    [InlineData(0, 10_000, "disconnected main")]
    [InlineData(int.MaxValue - 100, int.MinValue + 500, "disconnected main")]
    [InlineData(int.MaxValue - 100, int.MaxValue, "fail main")]
    public void A_lost_connection_is_a_failure_within_500_ms_and_a_disconnection_later(int openedAt, int lostAt, string expected)
    {
        using var game = GameServer.Start();
        Tick = openedAt;
        Session_ME.gI().connect(game.Host, game.Port);
        var c = game.Accept();
        AwaitEvent("ok main");
        // Moved only after the connection was reported, so the opening time is already taken, and
        // before the close, so the loss sees the new value.
        Tick = lostAt;
        c.Close();
        AwaitEvent(expected);
        // Exactly one event follows the connect, even though more than one thread may notice the
        // loss.
        Assert.Equal(new[] { "ok main", expected }, Handler.Events);
        Assert.False(Session_ME.connected);
        Assert.Null(Session_ME.core.key);
    }

    [Fact]
    public void A_frame_cut_short_or_a_long_reply_before_the_key_breaks_the_connection()
    {
        using (var game = GameServer.Start())
        {
            Session_ME.gI().connect(game.Host, game.Port);
            var c = game.Accept();
            PumpUntil(() => Session_ME.getKeyComplete, "key");
            // More than 500 ms after opening, so the cut frame has to be reported as a
            // disconnection; the second half goes back to 0 and expects a failure.
            Tick = 1000;
            var frame = FrameCodec.Plain(40, new byte[1000], longLength: false);
            var key = c.Key!;
            // This is the server's first scrambled frame, so its cursor starts at zero.
            var cur = 0;
            FrameCodec.Scramble(frame, key, ref cur);
            // Ten of 1,003 bytes: the whole head and 7 payload bytes, so the session knows the
            // length and is left waiting for the rest.
            c.SendRaw(frame[..10]);
            c.Close();
            AwaitEvent("disconnected main");
            Assert.Empty(Handler.Messages);
        }
        // Without this the next connect could fall within the 50 ms guard and be ignored.
        Session_ME.core.timeWaitConnect = 0;
        Tick = 0;
        using (var game = GameServer.Start())
        {
            game.Key = null;
            Session_ME.gI().connect(game.Host, game.Port);
            var c = game.Accept();
            c.AwaitKeyRequest();
            c.SendRaw(FrameCodec.Plain(66, new byte[] { 1 }, longLength: true));
            AwaitEvent("fail main");
            Assert.Empty(Handler.Messages);
        }
    }

    [Fact]
    public void A_refused_connect_is_a_failure()
    {
        int port;
        // Starting and disposing a server yields a port that was free a moment ago and has no
        // listener now.
        using (var gone = GameServer.Start()) port = gone.Port;
        Session_ME.gI().connect("127.0.0.1", port);
        AwaitEvent("fail main");
        Assert.False(Session_ME.connected);
        Assert.False(Session_ME.connecting);
    }

    [Fact]
    public void After_close_nothing_more_arrives_and_nothing_queued_goes_to_the_next_server()
    {
        using var first = GameServer.Start();
        using var second = GameServer.Start();
        Session_ME.gI().connect(first.Host, first.Port);
        var c = first.Accept();
        AwaitEvent("ok main");
        PumpUntil(() => Session_ME.getKeyComplete, "key");
        c.Send(3, new byte[] { 1 });
        c.Send(4, new byte[] { 2 });
        var sc = Session_ME.core;
        var end = DateTime.UtcNow.AddSeconds(5);
        // Watches the queue under its lock without pumping, because a pump would hand the two
        // messages over and leave nothing for close to discard.
        while (true) { lock (sc.recieveMsg) if (sc.recieveMsg.Count == 2) break; Assert.True(DateTime.UtcNow < end); Thread.Sleep(1); }

        Assert.Equal(-1, ServerListScreen.testConnect);
        Session_ME.gI().close();
        Assert.Equal(0, ServerListScreen.testConnect);
        Session_ME.gI().sendMessage(Msg(77)); // queued while closed
        Session_ME.update();
        Assert.Empty(Handler.Messages);
        Assert.True(c.AwaitEnd());
        // Threads that are still ending could report an event late, so the list is compared only
        // after they are gone.
        AwaitThreadsEnded(sc);
        Assert.Equal(new[] { "ok main" }, Handler.Events);

        Clock.Advance(50); // past the guard against reconnecting at once
        Session_ME.gI().connect(second.Host, second.Port);
        var c2 = second.Accept();
        PumpUntil(() => Session_ME.getKeyComplete, "second key");
        Session_ME.gI().sendMessage(Msg(78));
        // A leftover 77 would come out here in place of 78.
        Assert.Equal(78, c2.Next().Command);
    }

    [Fact]
    public void Close_during_a_connect_reports_nothing()
    {
        using var game = GameServer.Start();
        game.Key = null;
        // The server accepts but sends no key, so close may hit the attempt at any stage before
        // the session is ready.
        Session_ME2.gI().connect(game.Host, game.Port);
        Session_ME2.gI().close();
        // The update that follows would deliver a late failure, and it can only prove its absence
        // once no thread is left to report one.
        AwaitThreadsEnded(Session_ME2.core);
        Session_ME2.update();
        Assert.DoesNotContain("fail second", Handler.Events);
        Assert.False(Session_ME2.connected);
    }

    [Fact]
    public void Received_messages_wait_while_reading_is_paused()
    {
        using var game = GameServer.Start();
        Session_ME.gI().connect(game.Host, game.Port);
        var c = game.Accept();
        PumpUntil(() => Session_ME.getKeyComplete, "key");
        Controller.isStopReadMessage = true;
        for (var i = 0; i < 5; i++) c.Send((sbyte)(10 + i), new byte[] { (byte)i });
        var end = DateTime.UtcNow.AddSeconds(5);
        // Arrival goes on while reading is paused; only the handing over stops, so the five
        // messages have to be seen in the queue first.
        while (true) { lock (Session_ME.core.recieveMsg) if (Session_ME.core.recieveMsg.Count == 5) break; Assert.True(DateTime.UtcNow < end); Thread.Sleep(1); }
        Session_ME.update();
        Assert.Empty(Handler.Messages);
        Controller.isStopReadMessage = false;
        // One update after the pause delivers the whole backlog in the order of arrival.
        Session_ME.update();
        Assert.Equal(new sbyte[] { 10, 11, 12, 13, 14 }, Handler.Messages.Select(m => m.command));
    }

    /// <summary>
    /// Each row trips one bound only: three messages exceed 2 while their 24 payload bytes stay
    /// below 1,000, and 24 bytes exceed 20 while three stays below 100.
    /// </summary>
    [Theory]
    [InlineData(2, 1_000)]
    [InlineData(100, 20)]
    public void A_receive_queue_outgrowing_its_bound_while_paused_drops_the_connection(int messages, long bytes)
    {
        using var game = GameServer.Start();
        var sc = Session_ME.core;
        sc.maxQueuedMessages = messages;
        sc.maxQueuedBytes = bytes;
        try
        {
            Session_ME.gI().connect(game.Host, game.Port);
            var c = game.Accept();
            PumpUntil(() => Session_ME.getKeyComplete, "key");
            Controller.isStopReadMessage = true;
            for (var i = 0; i < 3; i++) c.Send((sbyte)(10 + i), new byte[8]);
            // Tick has not moved since the connect, so by time alone this would be a failure. An
            // overflow is reported as a disconnection regardless.
            AwaitEvent("disconnected main");
            Assert.True(c.AwaitEnd());
            // The messages already queued are discarded with the connection, so lifting the pause
            // delivers nothing.
            lock (sc.recieveMsg) Assert.Empty(sc.recieveMsg);
            Controller.isStopReadMessage = false;
            Session_ME.update();
            Assert.Empty(Handler.Messages);
        }
        finally
        {
            Controller.isStopReadMessage = false;
            // The core is shared with the tests that follow, which need the normal bounds.
            sc.maxQueuedMessages = SessionCore.MaxQueuedMessages;
            sc.maxQueuedBytes = SessionCore.MaxQueuedBytes;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_key_count_below_one_fails_the_connection(int count)
    {
        using var game = GameServer.Start();
        game.Key = new KeyReply { Count = count, RawKey = Array.Empty<byte>() };
        Session_ME.gI().connect(game.Host, game.Port);
        var c = game.Accept();
        AwaitEvent("fail main");
        Assert.True(c.AwaitEnd());
        Assert.False(Session_ME.getKeyComplete);
    }

    [Fact]
    public void A_key_reply_cut_inside_the_key_fails_and_one_cut_after_it_installs_the_key()
    {
        using (var game = GameServer.Start())
        {
            // The count promises four key bytes and only two follow, so no key may be installed.
            game.Key = new KeyReply { Count = 4, RawKey = new byte[] { 1, 2 } };
            Session_ME.gI().connect(game.Host, game.Port);
            game.Accept();
            AwaitEvent("fail main");
        }
        Session_ME.core.timeWaitConnect = 0;
        using (var game = GameServer.Start())
        {
            game.Key = new KeyReply { RawKey = new byte[] { 1, 2 } };
            Session_ME.gI().connect(game.Host, game.Port);
            var c = game.Accept();
            PumpUntil(() => Session_ME.getKeyComplete, "key");
            // A frame that decodes is the proof that the key was really installed, beyond the flag
            // being set.
            c.Send(1, new byte[] { 9 });
            PumpUntil(() => Handler.Messages.Count == 1, "message");
        }
    }

    [Fact]
    public void A_second_key_reply_is_ignored()
    {
        using var game = GameServer.Start();
        Session_ME.gI().connect(game.Host, game.Port);
        var c = game.Accept();
        PumpUntil(() => Session_ME.getKeyComplete, "key");
        // Sent scrambled under the first key. If the 0x55 were taken over, the next frame in
        // either direction would come out garbled. The reply is also kept from the handler, as
        // only one message is counted below.
        c.Send(-27, new KeyReply { RawKey = new byte[] { 0x55 } }.Payload());
        c.Send(20, new byte[] { 1, 2, 3, 4 });
        PumpUntil(() => Handler.Messages.Count == 1, "message");
        Assert.Equal("01 02 03 04", HexOf(Handler.Messages[0].reader().buffer));
        Session_ME.gI().sendMessage(Msg(21, 5));
        Assert.Equal("05", c.Expect(21).PayloadHex);
    }

    [Fact]
    public void A_payload_over_65535_bytes_is_not_sent()
    {
        using var game = GameServer.Start();
        Session_ME.gI().connect(game.Host, game.Port);
        var c = game.Accept();
        PumpUntil(() => Session_ME.getKeyComplete, "key");
        // 65,535 is the most a two-byte length can hold; 65,536 would go out as length 0 and its
        // payload would be read as further frames.
        var big = new Message(30);
        big.writer().write(new sbyte[65536]);
        var max = new Message(31);
        max.writer().write(new sbyte[65535]);
        Session_ME.gI().sendMessage(big);
        Session_ME.gI().sendMessage(max);
        Session_ME.gI().sendMessage(Msg(32, 1));
        Assert.Equal(65535, c.Expect(31).Payload.Length);
        // Dropping the oversized message neither closes the connection nor holds up the ones
        // queued behind it.
        Assert.Equal(32, c.Next().Command);
    }

    [Fact]
    public void Connect_is_ignored_while_connected_and_within_50_ms_of_the_last_one()
    {
        using var game = GameServer.Start();
        long now = 1_000_000;
        // The lambda captures the variable itself, so each later change to now is seen by the
        // session at once.
        SessionCore.clock = () => now;
        Session_ME.gI().connect(game.Host, game.Port);
        game.Accept();
        AwaitEvent("ok main");
        now += 100;
        Session_ME.gI().connect(game.Host, game.Port);
        // 100 ms have passed, so it is the open connection that blocks this attempt and not the
        // guard.
        Assert.False(game.TryAccept(Short, out _));

        Session_ME.gI().close();
        now += 100;
        Session_ME.gI().connect(game.Host, game.Port);
        game.Accept();
        Session_ME.gI().close();
        // The last accepted connect was at 1,000,200, so 1,000,249 is ignored and 1,000,250 goes
        // through. The ignored attempt must not restart the guard, or the one a millisecond later
        // would be refused as well.
        now += 49;
        Session_ME.gI().connect(game.Host, game.Port);
        Assert.False(game.TryAccept(Short, out _));
        now += 1;
        Session_ME.gI().connect(game.Host, game.Port);
        game.Accept();
    }

    [Fact]
    public void Scrambling_uses_the_chained_key_from_the_cursor()
    {
        // Each key byte is combined with the chained one before it by exclusive or: 1, then 1 ^ 2
        // = 3, then 3 ^ 4 = 7.
        var key = FrameCodec.Chain(new byte[] { 1, 2, 4 });
        Assert.Equal(new byte[] { 1, 3, 7 }, key);
        var plain = Hex.Parse("E3 00 25 02 04 02 00");
        var b = plain.ToArray();
        // E3 ^ 01 = E2, 00 ^ 03 = 03, 25 ^ 07 = 22, and the key then repeats. Seven bytes on a key
        // of three leave the cursor at 7 mod 3 = 1.
        var cur = SessionCore.scramble(b, (sbyte[])(Array)key, 0);
        Assert.Equal("E2 03 22 03 07 05 01", Hex.Of(b));
        Assert.Equal(1, cur);
    }

    /// <summary>
    /// Most rows start at the last key position, so the cursor wraps after a single byte. Lengths
    /// 31 and 32 lie on either side of a power of two, and the keys range from one byte to 1,500.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5000)]
    [InlineData(3, 2, 31)]
    [InlineData(3, 2, 32)]
    [InlineData(7, 6, 1000)]
    [InlineData(7, 3, 8195)]
    [InlineData(256, 255, 3000)]
    [InlineData(1500, 1499, 4000)]
    public void Long_runs_scramble_byte_for_byte_like_short_ones(int keyLength, int cursor, int length)
    {
        var rnd = new Random(keyLength * 31 + length);
        var key = new sbyte[keyLength];
        rnd.NextBytes((byte[])(Array)key);
        var data = new byte[length];
        rnd.NextBytes(data);
        var expected = data.ToArray();
        var cur = cursor;
        // The plain one-byte-at-a-time form serves as the reference for both the data and the
        // final cursor.
        for (var i = 0; i < expected.Length; i++)
        {
            expected[i] ^= (byte)key[cur];
            cur = (cur + 1) % keyLength;
        }
        // In pieces of uneven size, as frames arrive: head bytes, then the payload.
        var at = 0;
        var c = cursor;
        foreach (var piece in new[] { 1, 2, length / 3, length })
        {
            // The last piece asks for the full length and is cut to what remains: 31 bytes go as
            // 1, 2, 10 and 18.
            var n = System.Math.Min(piece, length - at);
            c = SessionCore.scramble(data.AsSpan(at, n), key, c);
            at += n;
        }
        Assert.Equal(expected, data);
        Assert.Equal(cur, c);
    }
}
