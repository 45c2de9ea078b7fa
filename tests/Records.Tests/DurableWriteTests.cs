/*
 * Checks that a save through Rms either replaces a record whole or leaves the former one readable.
 * Tests hang a FullAfter on Rms.wrapTempStream, so the stream behind the next save fails after a
 * chosen number of bytes, and then read back through Rms or straight from disk. The hook, the
 * write-behind switch and the pending notes are static, so a test that sets them relies on Dispose
 * to clear them before the next one runs.
 */
using Client;

namespace Records.Tests;

/// <summary>Records are replaced whole: a write cut at any byte, a full disk, a left-over temporary.</summary>
public sealed class DurableWriteTests : RecordFixture
{
    /// <summary>Passes the first <paramref name="allowed"/> bytes on, then fails as a full disk does.</summary>
    private sealed class FullAfter(Stream inner, long allowed) : Stream
    {
        private long _written;

        public static IOException DiskFull() => new("No space left on device", 28);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // With allowed 10 and a write of 100, room is 10: ten bytes reach inner, then the
            // write throws. A write that ends exactly on the limit still succeeds.
            var room = (int)System.Math.Min(count, allowed - _written);
            if (room > 0) inner.Write(buffer, offset, room);
            _written += room;
            if (room < count) throw DiskFull();
        }

        /// <summary>
        /// Goes through the array overload so that both forms draw on the one _written count.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var copy = buffer.ToArray();
            Write(copy, 0, copy.Length);
        }

        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    public override void Dispose()
    {
        // The hook goes first, so that flush writes any notes still pending to a working stream.
        Rms.wrapTempStream = null;
        Rms.flush();
        Rms.writeBehind = false;
        base.Dispose();
    }

    private static byte[] Bytes(int n, byte fill) => Enumerable.Repeat(fill, n).ToArray();

    /// <summary>
    /// GetFiles throws on a folder that does not exist, so a missing one is counted as holding no
    /// temporaries.
    /// </summary>
    private string[] Temporaries() => Directory.Exists(Folder)
        ? Directory.GetFiles(Folder, Rms.TempPrefix + "*").Select(f => Path.GetFileName(f)).ToArray()
        : [];

    [Theory]
    [InlineData(6000, 9000)] // a record that grows
    [InlineData(9000, 100)] // one that shrinks
    [InlineData(-1, 300)] // a first write
    public void A_write_cut_at_any_byte_leaves_the_old_record_whole(int oldLength, int newLength)
    {
        var old = oldLength < 0 ? null : Bytes(oldLength, 1);
        if (old != null) Rms.saveRMS("x4blend12layer1", old);
        var next = Bytes(newLength, 2);
        // Stops one short of newLength, since a limit equal to the length would let the whole
        // record through.
        for (var cut = 0; cut < newLength; cut++)
        {
            var at = cut;
            Rms.wrapTempStream = s => new FullAfter(s, at);
            Rms.saveRMS("x4blend12layer1", next);
            var now = Rms.loadRMS("x4blend12layer1");
            // When now is null the comparison is null too, which also differs from true, so a lost
            // record fails here just as a changed one does.
            if (old == null ? now != null : now?.SequenceEqual(old) != true)
                Assert.Fail($"cut at byte {cut}: the record reads {now?.Length.ToString() ?? "absent"} bytes");
        }
        // Looked at before the good save below, so the failed saves must have removed their own
        // temporaries.
        Assert.Empty(Temporaries());
        Rms.wrapTempStream = null;
        Rms.saveRMS("x4blend12layer1", next);
        Assert.Equal(next, Rms.loadRMS("x4blend12layer1"));
    }

    [Fact]
    public void A_text_record_cut_short_still_reads_its_old_text()
    {
        Rms.saveRMSString("acc", "tài khoản cũ");
        Rms.wrapTempStream = s => new FullAfter(s, 4096);
        // 5000 one-byte letters and the two-byte count make 5002 bytes, so the limit of 4096 cuts
        // inside the text.
        Rms.saveRMSString("acc", new string('a', 5000));
        Assert.Equal("tài khoản cũ", Rms.loadRMSString("acc"));
    }

    [Fact]
    public void Behind_the_main_thread_a_failed_write_keeps_the_note_and_the_next_pass_writes_it()
    {
        Rms.writeBehind = true;
        Rms.saveRMS("n", [1]);
        Rms.flush();
        // A limit of 0 fails on the first byte, so neither note can reach the disk in the next
        // flush.
        Rms.wrapTempStream = s => new FullAfter(s, 0);
        Rms.saveRMS("n", [2, 2]);
        Rms.saveRMS("m", [3]);
        Rms.flush();
        // Loads see the note; the disk still holds the old record, and nothing else was written.
        Assert.Equal(new byte[] { 2, 2 }, Rms.loadRMS("n"));
        Assert.Equal(new byte[] { 1 }, FileOf("n"));
        Assert.Equal(2, Rms.pendingCount());

        Rms.wrapTempStream = null;
        Rms.flush();
        Assert.Equal(0, Rms.pendingCount());
        Assert.Equal(new byte[] { 2, 2 }, FileOf("n"));
        Assert.Equal(new byte[] { 3 }, FileOf("m"));
    }

    [Fact]
    public void A_full_disk_is_told_to_the_player_once()
    {
        GameCanvas.msgdlg = new MsgDlg();
        GameCanvas.currentDialog = null;
        try
        {
            Rms.wrapTempStream = s => new FullAfter(s, 10);
            Rms.saveRMS("a", Bytes(100, 1));
            Rms.update();
            Assert.Same(GameCanvas.msgdlg, GameCanvas.currentDialog);
            Assert.Equal(Rms.DiskFullText, GameCanvas.msgdlg.text);

            // Cleared by hand, so that a second telling would show as the dialog being set again.
            GameCanvas.currentDialog = null;
            Rms.saveRMS("b", Bytes(100, 1));
            Rms.update();
            Assert.Null(GameCanvas.currentDialog);
        }
        finally
        {
            GameCanvas.msgdlg = null;
            GameCanvas.currentDialog = null;
        }
    }

    [Fact]
    public void Temporaries_a_killed_run_left_are_removed_and_never_read_as_records()
    {
        Rms.saveRMS("k", [5]);
        var stale = Path.Combine(Folder, Rms.TempPrefix + "k.0123.tmp");
        var fresh = Path.Combine(Folder, Rms.TempPrefix + "k.4567.tmp");
        File.WriteAllBytes(stale, [9, 9]);
        File.WriteAllBytes(fresh, [8]);
        // One minute past TempMaxAge. Age is what sets this file apart from the fresh one, which
        // must stay.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow - Rms.TempMaxAge - TimeSpan.FromMinutes(1));

        Rms.removeLeftoverTemporaries();

        Assert.Equal([Path.GetFileName(fresh)], Temporaries());
        Assert.Equal(new byte[] { 5 }, Rms.loadRMS("k"));
        Assert.NotEqual("k", Rms.keyOfFileName(Path.GetFileName(fresh)));
    }
}
