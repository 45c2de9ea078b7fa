/*
 * Puts a running world under bad network behaviour and failing disk writes, and checks that the
 * harm stays with whoever caused it. RawClient does the key exchange itself and then only writes,
 * which lets a test leave the server's answers unread. ClosedByServer tells a socket the server
 * ended from one that merely stayed quiet. The account tests count guests and file writes, taking
 * the world's Gate before they touch its state. The last test needs no server and works on an
 * AccountStore in a temporary folder.
 */
using System.Diagnostics;
using System.Net.Sockets;
using LocalWorld.Store;
using LocalWorld.World;
using TestServer;

namespace LocalWorld.Tests;

/// <summary>Clients that flood, stay silent or pile up connections, and saves that fail part-way.</summary>
public sealed class HostileClientTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>A client that did the key exchange and then only writes what it is told to.</summary>
    private sealed class RawClient : IDisposable
    {
        private readonly TcpClient _tcp;
        private readonly NetworkStream _stream;
        private readonly byte[] _key;
        /// <summary>
        /// Position in the key stream. Scramble moves it on through the ref, so it must carry over
        /// from one frame to the next and frames must be sent in order.
        /// </summary>
        private int _cursor;

        public RawClient(string host, int port)
        {
            // The small receive buffer fills after few unread answers, so the server soon meets a
            // connection that takes no more data.
            _tcp = new TcpClient { ReceiveBufferSize = 4096, NoDelay = true };
            _tcp.Connect(host, port);
            _stream = _tcp.GetStream();
            _stream.Write([0xE5, 0, 0]);
            var head = new byte[3];
            _stream.ReadExactly(head);
            // Bytes 1 and 2 of the head are the reply's length, high byte first: 1 and 4 give 256
            // + 4 = 260. The first byte is not checked.
            var reply = new byte[head[1] << 8 | head[2]];
            _stream.ReadExactly(reply);
            var r = new PayloadReader(reply);
            // The reply starts with the key's length in one byte, followed by that many key bytes.
            // Chain turns them into the key that Scramble uses.
            _key = FrameCodec.Chain(r.Bytes(r.Byte()));
        }

        public void Send(sbyte command, byte[] payload)
        {
            var f = FrameCodec.Plain(command, payload, longLength: false);
            FrameCodec.Scramble(f, _key, ref _cursor);
            _stream.Write(f);
        }

        public void Dispose() => _tcp.Close();
    }

    /// <summary>True when the server closes the socket within the time (a read then ends or fails).</summary>
    private static bool ClosedByServer(TcpClient tcp, TimeSpan within)
    {
        // The timeout applies to each read, not to the whole call, so a server that keeps sending
        // could hold the loop longer than the given time.
        tcp.ReceiveTimeout = (int)within.TotalMilliseconds;
        var buf = new byte[4096];
        var s = tcp.GetStream();
        try
        {
            // Data already on its way is read and dropped; a read of 0 bytes means the other end
            // closed in an orderly way.
            while (s.Read(buf) > 0) { }
            return true;
        }
        catch (IOException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.TimedOut })
        {
            // Only a timeout shows that the socket was still open when the wait ran out.
            return false;
        }
        catch (IOException)
        {
            // Another read failure, such as a reset, counts as closed too.
            return true;
        }
    }

    [Fact]
    public void A_client_that_never_reads_loses_its_own_connection_and_delays_nobody()
    {
        var probe = _w.Connect();
        var guest = WorldFixture.QuickPlay(probe);
        using var flooder = new RawClient(_w.Server.Host, _w.Server.Port);
        var dropped = false;
        var flood = new Thread(() =>
        {
            // The deadline ends the thread even when the server never drops the client; dropped
            // then stays false and the last assertion fails.
            var end = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            try
            {
                while (DateTime.UtcNow < end)
                {
                    flooder.Send(-87, []);
                    Thread.Sleep(1);
                }
            }
            catch (IOException)
            {
                dropped = true;
            }
        })
        { IsBackground = true };
        flood.Start();

        // While the flood runs, a second client asks for an answer about every 50 ms for four
        // seconds. The longest wait is kept rather than an average, since a single stall must fail
        // the test.
        var slowest = TimeSpan.Zero;
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(4);
        while (DateTime.UtcNow < until)
        {
            var t = Stopwatch.StartNew();
            probe.Send(-101, new PayloadWriter().String(guest));
            probe.WaitFor(-101);
            slowest = TimeSpan.FromTicks(Math.Max(slowest.Ticks, t.Elapsed.Ticks));
            Thread.Sleep(50);
        }
        Assert.True(slowest < TimeSpan.FromSeconds(1), $"another client waited {slowest.TotalMilliseconds:F0} ms for an answer");
        // Join waits 35 seconds, longer than the flood's own 30, so a false result comes from the
        // flood and not from giving up early. After Join returns true, the value the thread wrote
        // to dropped is visible here.
        Assert.True(flood.Join(TimeSpan.FromSeconds(35)) && dropped, "the client that never reads was not dropped");
    }

    [Fact]
    public void A_silent_connection_is_closed_and_an_address_holds_a_bounded_number()
    {
        // The limit is lowered before connecting, so the half second already applies to this
        // socket, while the check allows it five seconds.
        _w.Served.SilentLimit = TimeSpan.FromMilliseconds(500);
        using var silent = new TcpClient(_w.Server.Host, _w.Server.Port);
        Assert.True(ClosedByServer(silent, TimeSpan.FromSeconds(5)), "a connection that sends nothing stays open");

        // With the short limit still in force the idle clients below would be closed for silence,
        // and the bound would not be what is tested.
        _w.Served.SilentLimit = TimeSpan.FromMinutes(5);
        // Each constructor finishes the key exchange before the next begins, so the server has
        // answered every one of these connections before the extra one is tried.
        var open = Enumerable.Range(0, WorldServer.MaxConnectionsPerAddress).Select(_ => new RawClient(_w.Server.Host, _w.Server.Port)).ToList();
        try
        {
            using var extra = new TcpClient(_w.Server.Host, _w.Server.Port);
            Assert.True(ClosedByServer(extra, TimeSpan.FromSeconds(5)), "one address holds more connections than the bound");
        }
        finally
        {
            foreach (var c in open) c.Dispose();
        }
        // Once those are gone the address may connect again.
        var again = Stopwatch.StartNew();
        while (true)
        {
            // The server may need a moment to notice the closed sockets, so a refused attempt is
            // repeated. After five seconds the filter no longer matches and the exception ends the
            // test.
            try
            {
                var c = _w.Connect();
                WorldFixture.QuickPlay(c);
                break;
            }
            catch (Exception e) when (e is TimeoutException or IOException && again.Elapsed < TimeSpan.FromSeconds(5))
            {
                Thread.Sleep(100);
            }
        }
    }

    [Fact]
    public void Quick_play_accounts_are_one_per_connection_and_bounded_per_address()
    {
        var c = _w.Connect();
        // Five requests with an empty name on one connection must return the same name, so
        // Distinct leaves one entry.
        var names = Enumerable.Range(0, 5).Select(_ =>
        {
            c.Send(-101, new PayloadWriter().String("").Byte(1));
            return c.WaitFor(-101).Reader().String();
        }).Distinct().ToList();
        Assert.Single(names);

        // Starts at 1 because the connection above already made one guest. With a bound of 10,
        // nine more would fill it and the next request would be refused.
        for (var i = 1; i < World.World.GuestsPerAddressPerHour; i++)
        {
            var other = _w.Connect();
            other.Send(-101, new PayloadWriter().String("").Byte(1));
            other.WaitFor(-101);
        }
        var refused = _w.Connect();
        refused.Send(-101, new PayloadWriter().String("").Byte(1));
        Assert.Equal(Texts.TooManyGuests, refused.WaitFor(-26).Reader().String());
        // The count equals the bound exactly: the repeated requests and the refused one added no
        // account.
        lock (_w.World.Gate) Assert.Equal(World.World.GuestsPerAddressPerHour, _w.World.Accounts.AllAccounts.Count(a => a.Guest));
    }

    [Fact]
    public void Registering_over_a_quick_play_account_is_one_save()
    {
        var c = _w.Connect();
        var guest = WorldFixture.QuickPlay(c);
        var saves = 0;
        // The replacement still writes the bytes, so the save goes through while it is counted. It
        // is installed after the guest exists, which keeps the guest's own save out of the count.
        lock (_w.World.Gate) _w.World.Accounts.WriteFile = (f, bytes) => { saves++; f.Write(bytes); };
        c.Send(-29, 1, new PayloadWriter().String("an@nha.vn").String("bí mật").String(guest).String(""));
        Assert.Equal(1, c.WaitFor(1).Payload[0]);
        lock (_w.World.Gate)
        {
            Assert.Equal(1, saves);
            Assert.Null(_w.World.Accounts.Find(guest));
        }
    }

    /// <summary>
    /// Simulates a full disk at each possible length. Round number cut lets that many bytes through
    /// and then throws, until cut reaches the full length and the save succeeds. After each failed
    /// round the file must be unchanged byte for byte, the guest readable and no temporary file
    /// left.
    /// </summary>
    [Fact]
    public void A_save_cut_at_any_byte_keeps_the_old_file_and_a_conversion_saves_once()
    {
        var folder = Directory.CreateTempSubdirectory("store-").FullName;
        try
        {
            var store = new AccountStore(folder);
            var guest = store.Add(new Account { Name = "khach01", Guest = true, Characters = [new Character { Id = 1, Name = "Kiemsi1" }] });
            var before = File.ReadAllBytes(store.Path);
            // Made once outside the loop, so each round saves the same hash and the same
            // characters.
            var registered = new Account { Name = "an@nha.vn", PasswordHash = PasswordHash.Make("x"), Characters = guest.Characters };
            int length = 0, writes = 0;
            for (var cut = 0; ; cut++)
            {
                var whole = false;
                store.WriteFile = (f, bytes) =>
                {
                    writes++;
                    length = bytes.Length;
                    if (cut >= bytes.Length)
                    {
                        f.Write(bytes);
                        whole = true;
                        return;
                    }
                    f.Write(bytes.AsSpan(0, cut));
                    throw new IOException("no space left on device");
                };
                // The IOException thrown by WriteFile must not escape from Replace; if it did, the
                // test would end here.
                store.Replace(guest, registered);
                var reread = new AccountStore(folder);
                if (whole)
                {
                    Assert.Equal(("an@nha.vn", "Kiemsi1"), (reread.Find("an@nha.vn")?.Name, reread.Find("an@nha.vn")?.Characters.Single().Name));
                    Assert.Null(reread.Find("khach01"));
                    break;
                }
                Assert.Equal(before, File.ReadAllBytes(store.Path));
                Assert.Equal("Kiemsi1", reread.Find("khach01")?.Characters.Single().Name);
                Assert.Empty(Directory.EnumerateFiles(folder, "*.tmp"));
                // The next round starts from what is on disk, with a guest object that belongs to
                // the newly opened store, instead of from whatever the failed Replace left in
                // memory.
                store = new AccountStore(folder);
                guest = store.Find("khach01")!;
            }
            // Cuts 0 to length - 1 fail and cut length succeeds, each with one write: a 300-byte
            // file takes 301. A second write within one Replace would break the equality.
            Assert.Equal(length + 1, writes);

            // A partial temporary file, as left by a process that died while saving, must be gone
            // after the store is opened.
            File.WriteAllText(Path.Combine(folder, AccountStore.FileName + ".0123.tmp"), "{");
            _ = new AccountStore(folder);
            Assert.Empty(Directory.EnumerateFiles(folder, "*.tmp"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
