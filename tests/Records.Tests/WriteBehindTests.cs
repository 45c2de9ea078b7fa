/*
 * Checks the Rms store with writeBehind on, where a save or delete is noted first and a writer
 * thread puts it on disk later. The constructor turns this static mode on and Dispose turns it off
 * again. Loads are checked while notes may still be pending, whereas files are read only after
 * Written, a flush or a quit has emptied the queue.
 */
using Client;

namespace Records.Tests;

/// <summary>Records written behind the main thread: read after write, the newest note wins, the same files.</summary>
public sealed class WriteBehindTests : RecordFixture
{
    public WriteBehindTests() => Rms.writeBehind = true;

    public override void Dispose()
    {
        // Flushing comes first so that no note is still pending when the mode goes off and the
        // base fixture is disposed.
        Rms.flush();
        Rms.writeBehind = false;
        base.Dispose();
    }

    private bool OnDisk(string key) => File.Exists(Path.Combine(Folder, Rms.fileNameOf(key)));

    /// <summary>Waits (bounded) until the writer thread has put every note on disk.</summary>
    private static void Written()
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (Rms.pendingCount() > 0 && DateTime.UtcNow < until) Thread.Sleep(5);
        // The loop also ends when the 30 seconds are up, so this assert is what tells a drained
        // queue from a timeout.
        Assert.Equal(0, Rms.pendingCount());
    }

    [Fact]
    public void A_load_sees_each_save_and_delete_at_once_and_the_disk_ends_with_the_newest()
    {
        Rms.saveRMS("a", [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, Rms.loadRMS("a"));
        Rms.saveRMS("a", [4]);
        Rms.saveRMSInt("n", 7);
        Assert.Equal(new byte[] { 4 }, Rms.loadRMS("a"));
        Assert.Equal(7, Rms.loadRMSInt("n"));
        Rms.saveRMSString("s", "chào");
        Rms.DeleteStorage("n");
        Assert.Null(Rms.loadRMS("n"));
        Assert.Equal("chào", Rms.loadRMSString("s"));

        Written();
        Assert.Equal(new byte[] { 4 }, FileOf("a"));
        Assert.False(OnDisk("n"));
        Assert.Equal("chào", Rms.loadRMSString("s"));
    }

    [Fact]
    public void The_files_are_byte_for_byte_those_of_a_store_that_writes_at_once()
    {
        void SaveAll()
        {
            Rms.saveRMS("bytes", [9, 8, 7]);
            Rms.saveRMSInt("int", -3);
            Rms.saveRMSString("text", "Làng Aru");
            Rms.saveRMS("x4blend12layer1", new byte[5000]);
        }
        SaveAll();
        Rms.flush();
        var behind = Directory.GetFiles(Folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

        Directory.Delete(Folder, true);
        Rms.writeBehind = false;
        SaveAll();
        var atOnce = Directory.GetFiles(Folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
        // Comparing the names first catches a file that only the delayed run wrote, which the loop
        // over atOnce would miss.
        Assert.Equal(atOnce.Keys.Order(), behind.Keys.Order());
        foreach (var (name, bytes) in atOnce) Assert.Equal(bytes, behind[name]);
    }

    [Fact]
    public void A_caller_changing_its_array_after_the_save_changes_nothing_stored()
    {
        var b = new byte[] { 1, 1 };
        Rms.saveRMS("k", b);
        b[0] = 9;
        Assert.Equal(new byte[] { 1, 1 }, Rms.loadRMS("k"));
        // The array handed out by a load is changed as well, so neither it nor the caller's b may
        // be the stored one.
        Rms.loadRMS("k")![1] = 9;
        Rms.flush();
        Assert.Equal(new byte[] { 1, 1 }, FileOf("k"));
    }

    [Fact]
    public void Quitting_writes_what_is_noted_and_clearing_the_folder_drops_it()
    {
        for (var i = 0; i < 50; i++) Rms.saveRMS("k" + i, [(byte)i]);
        new Main(0).OnApplicationQuit();
        for (var i = 0; i < 50; i++) Assert.Equal(new[] { (byte)i }, FileOf("k" + i));

        // The mode is still on, so clearAll has to drop the note too, or the writer thread could
        // create the file after the folder was emptied.
        Rms.saveRMS("late", [1]);
        Rms.clearAll();
        Assert.Null(Rms.loadRMS("late"));
        Assert.Empty(Directory.GetFiles(Folder));
    }
}
