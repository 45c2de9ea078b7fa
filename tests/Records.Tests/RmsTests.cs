/*
 * Exercises the Rms record store: the bytes of each record kind, the hand-off between threads, the
 * mapping of keys to file names, clearing, and the sealing of passwords. On the test thread a save
 * or load is done at once, while one made on a worker posts a request in a single slot and waits
 * until Rms.update runs on the test thread. Rms, Paths and CredentialStore hold static state, so
 * the test classes derive from RecordFixture, which resets the hand-off around each test. Checks
 * of the stored form read the file itself through FileOf, and the others read back through Rms.
 */
using System.Text;
using Client;
using Engine;
using RoadKit;

namespace Records.Tests;

/// <summary>The one fixture's reset (own folders, the test thread as the main one, a clean hand-off) on the wall
/// clock, and the hand-off's own timing.</summary>
public class RecordFixture : ClientFixture
{
    protected string Root => FixtureFolder;
    /// <summary>
    /// Whatever its name suggests, the call gives the folder the record files are written to. It is
    /// asked again at each use, so it follows a change of the folders.
    /// </summary>
    protected string Folder => Rms.GetiPhoneDocumentsPath();

    public RecordFixture()
    {
        // The wall clock: record files carry the file system's times.
        mSystem.clockOverride = null;
        // 500 checks with 5 ms between them let a worker wait about 2.5 seconds for service. Tests
        // that time a refusal, or want a worker to give up early, depend on this figure.
        Rms.handOffChecks = 500;
        Rms.handOffSleepMs = 5;
        Rms.copyIndex = 0;
    }

    public override void Dispose()
    {
        // A test may end with a request still posted, or with its own number of checks, and either
        // would carry over into the next test.
        Rms.resetHandOff();
        Rms.handOffChecks = 500;
        base.Dispose();
    }

    /// <summary>
    /// Reads the disk without going through Rms, so it shows the stored form, sealed or not, and
    /// throws if the record has no file.
    /// </summary>
    protected byte[] FileOf(string key) => File.ReadAllBytes(Path.Combine(Folder, Rms.fileNameOf(key)));

    /// <summary>Runs work on a worker thread and serves the hand-off from this (main) thread until it ends.</summary>
    protected static T ServeWhile<T>(Func<T> work)
    {
        T result = default!;
        // An exception thrown by work is not caught on this thread and would end the whole test
        // process, so work should return its failures as values.
        var t = new Thread(() => result = work());
        t.Start();
        // The loop is bounded, so a worker that is never served fails at the Join below instead of
        // hanging the run.
        for (var i = 0; i < 2000 && t.IsAlive; i++)
        {
            Rms.update();
            Thread.Sleep(1);
        }
        // Join also makes sure the worker's assignment to result is seen here before it is
        // returned.
        Assert.True(t.Join(1000), "worker did not finish");
        return result;
    }
}

public class RecordKindTests : RecordFixture
{
    [Theory]
    [InlineData(200, -56)]
    [InlineData(127, 127)]
    [InlineData(-128, -128)]
    [InlineData(0, 0)]
    [InlineData(-1, -1)]
    public void IntRecordKeepsOneSignedByte(int stored, int read)
    {
        // Only the low byte is kept and it is read back signed: 200 becomes 200 - 256 = -56, while
        // -128 to 127 come back unchanged.
        Rms.saveRMSInt("k", stored);
        Assert.Single(FileOf("k"));
        Assert.Equal(read, Rms.loadRMSInt("k"));
    }

    [Fact]
    public void MissingOrEmptyRecordsReadAsAbsent()
    {
        // -1 is also the answer for a missing record, so a stored -1 cannot be told from none.
        Assert.Equal(-1, Rms.loadRMSInt("never"));
        Assert.Null(Rms.loadRMS("never"));
        Assert.Null(Rms.loadRMSString("never"));
        // A record of no bytes does exist, so the raw load gives an empty array and not null. It
        // has neither an int's byte nor a string's count, so those two loads treat it as absent.
        Rms.saveRMS("empty", []);
        Assert.Equal(-1, Rms.loadRMSInt("empty"));
        Assert.Empty(Rms.loadRMS("empty"));
        Assert.Null(Rms.loadRMSString("empty"));
    }

    /// <summary>
    /// The count is two bytes, high byte first, and counts UTF-8 bytes, not characters: the single
    /// letter Đ is stored as count 2 and then C4 90. An empty text still has its two count bytes,
    /// which sets it apart from an empty record.
    /// </summary>
    [Theory]
    [InlineData("", new byte[] { 0, 0 })]
    [InlineData("ab", new byte[] { 0, 2, (byte)'a', (byte)'b' })]
    [InlineData("Đ", new byte[] { 0, 2, 0xC4, 0x90 })]
    public void StringRecordIsCountedUtf8(string text, byte[] file)
    {
        Rms.saveRMSString("s", text);
        Assert.Equal(file, FileOf("s"));
        Assert.Equal(text, Rms.loadRMSString("s"));
    }

    [Fact]
    public void StringRecordCountUsesAllSixteenBits()
    {
        // 40000 is above 32767, so a count read as a signed 16-bit number would turn negative. The
        // most the count can hold is 65535, which 70000 exceeds.
        var text = new string('a', 40000);
        Rms.saveRMSString("long", text);
        Assert.Equal(text, Rms.loadRMSString("long"));
        // Too long for the count: nothing is written, the old record stays.
        Rms.saveRMSString("long", new string('b', 70000));
        Assert.Equal(text, Rms.loadRMSString("long"));
    }

    /// <summary>
    /// In turn: a count of 5 with one byte behind it, a file too short to hold a count, and a byte
    /// that cannot occur in UTF-8.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 5, (byte)'a' })]
    [InlineData(new byte[] { 7 })]
    [InlineData(new byte[] { 0, 1, 0xFF })]
    public void BrokenStringRecordReadsNull(byte[] file)
    {
        Rms.saveRMS("bad", file);
        Assert.Null(Rms.loadRMSString("bad"));
    }

    [Fact]
    public void A_record_saved_again_with_the_same_bytes_is_not_rewritten_and_other_bytes_are()
    {
        Rms.saveRMS("KV_data", [1, 2, 3]);
        var file = Path.Combine(Folder, Rms.fileNameOf("KV_data"));
        var stamp = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old stamp makes a rewrite visible, since writing the file would give it the present
        // time.
        File.SetLastWriteTimeUtc(file, stamp);
        Rms.saveRMS("KV_data", [1, 2, 3]);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(file));
        // The cases are a changed byte at the same length, a longer record, a shorter one and an
        // empty one. Each is saved over the one before it, so comparing lengths alone, or only the
        // shared start, would not pass.
        foreach (var other in new byte[][] { [1, 2, 4], [1, 2, 3, 0], [1, 2], [] })
        {
            Rms.saveRMS("KV_data", other);
            Assert.Equal(other, Rms.loadRMS("KV_data"));
        }
    }

    [Fact]
    public void RawRecordRoundTripsAndDeleteIsQuiet()
    {
        // 300 bytes run through all 256 values and start again at 0, so any change made to
        // particular byte values would show.
        var bytes = Enumerable.Range(0, 300).Select(i => (byte)i).ToArray();
        Rms.saveRMS("KV_skill", bytes);
        Assert.Equal(bytes, Rms.loadRMS("KV_skill"));
        // One byte over 300 shows that no tail of the longer record is left behind.
        Rms.saveRMS("KV_skill", [1]);
        Assert.Equal([1], Rms.loadRMS("KV_skill"));
        Rms.DeleteStorage("KV_skill");
        Assert.Null(Rms.loadRMS("KV_skill"));
        // Deleting a record that is already gone must not throw, and neither must a key that looks
        // like a path.
        Rms.DeleteStorage("KV_skill");
        Rms.DeleteStorage("../../nothing");
    }

    [Fact]
    public void DirectFormsWorkOnAnyThreadWithoutService()
    {
        // Nobody calls Rms.update while this thread runs, so the direct forms have to do their
        // file work on the calling thread.
        var t = new Thread(() =>
        {
            Rms.saveRMSStringDirect(Rms.SERVER_LIST_CACHE, "list");
            // A null text leaves no record at all, as the load of "other" below shows.
            Rms.saveRMSStringDirect("other", null);
            Rms.saveRMSDirect("raw", [9, 8]);
        });
        t.Start();
        Assert.True(t.Join(2000));
        Assert.Equal("list", Rms.loadRMSStringDirect(Rms.SERVER_LIST_CACHE));
        Assert.Equal([9, 8], Rms.loadRMSDirect("raw"));
        Assert.Null(Rms.loadRMSDirect("other"));
        Assert.Null(Rms.loadRMSStringDirect("missing"));
    }
}

public class HandOffTests : RecordFixture
{
    [Fact]
    public void WorkerLoadAndSaveAreServedByUpdate()
    {
        Rms.saveRMS("a", [1, 2, 3]);
        Assert.Equal([1, 2, 3], ServeWhile(() => Rms.loadRMS("a")));
        ServeWhile(() => { Rms.saveRMSString("b", "xin chào"); return 0; });
        Assert.Equal("xin chào", Rms.loadRMSString("b"));
        Assert.Equal(0, Rms.status);
    }

    [Fact]
    public void WorkerWaitsOnlyForItsOwnFileWork()
    {
        // Nothing is touched on the worker: without a service pass the record is not there yet.
        Rms.handOffChecks = 3;
        var t = new Thread(() => Rms.saveRMSInt("late", 7));
        t.Start();
        Assert.True(t.Join(2000));
        // 2 is a save posted and not yet served. The tests below see 3 for a posted load, and 0 is
        // an empty slot.
        Assert.Equal(2, Rms.status);
        Assert.False(File.Exists(Path.Combine(Folder, "late")));
        // The request stayed posted: the next pass writes it.
        Rms.update();
        Assert.Equal(0, Rms.status);
        Assert.Equal(7, Rms.loadRMSInt("late"));
    }

    [Fact]
    public void SecondLoadIsRefusedWhileFirstIsPosted()
    {
        Rms.saveRMS("x", [5]);
        byte[]? first = null;
        var t = new Thread(() => first = Rms.loadRMS("x"));
        t.Start();
        // The first load must hold the slot before the second one starts, or the second could take
        // it instead.
        SpinWait.SpinUntil(() => Rms.status == 3, 2000);
        Assert.Equal(3, Rms.status);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var second = RunOnWorker(() => Rms.loadRMS("x"));
        Assert.Null(second);
        // Well under the 2.5 seconds of a full wait, so the null came from a refusal and not from
        // running out of checks.
        Assert.True(sw.ElapsedMilliseconds < 1000);
        Rms.update();
        Assert.True(t.Join(2000));
        Assert.Equal([5], first);
    }

    [Fact]
    public void SaveWhileAnotherRequestIsPostedWaitsForTheSlot()
    {
        Rms.saveRMS("x", [5]);
        byte[]? loaded = null;
        var loader = new Thread(() => loaded = Rms.loadRMS("x"));
        loader.Start();
        SpinWait.SpinUntil(() => Rms.status == 3, 2000);
        var saver = new Thread(() => Rms.saveRMS("x", [6]));
        saver.Start();
        // Asleep between its tries: it has found the slot taken at least once.
        Assert.True(SpinWait.SpinUntil(() => saver.ThreadState.HasFlag(ThreadState.WaitSleepJoin), 2000));
        // The waiting save has not overwritten the posted load.
        Assert.Equal(3, Rms.status);
        for (var i = 0; i < 2000 && (loader.IsAlive || saver.IsAlive); i++)
        {
            Rms.update();
            Thread.Sleep(1);
        }
        Assert.True(loader.Join(1000) && saver.Join(1000));
        // The load was posted first and so sees the old byte. The save gets the slot only
        // afterwards.
        Assert.Equal([5], loaded);
        Assert.Equal([6], Rms.loadRMS("x"));
    }

    [Fact]
    public void ManyWorkersSavingAtOnceLoseNothing()
    {
        // Eight workers compete for one slot, and i is the lambda's own parameter, so each thread
        // keeps its own key and value.
        var workers = Enumerable.Range(0, 8).Select(i => new Thread(() => Rms.saveRMSInt("w" + i, i))).ToList();
        workers.ForEach(w => w.Start());
        for (var i = 0; i < 4000 && workers.Any(w => w.IsAlive); i++)
        {
            Rms.update();
            Thread.Sleep(1);
        }
        Assert.All(workers, w => Assert.True(w.Join(1000)));
        for (var i = 0; i < 8; i++) Assert.Equal(i, Rms.loadRMSInt("w" + i));
    }

    /// <summary>
    /// Unlike ServeWhile this runs no service pass, so f must return by itself within two seconds.
    /// A call that waits out all its checks would fail the Join.
    /// </summary>
    private static T RunOnWorker<T>(Func<T> f)
    {
        T r = default!;
        var t = new Thread(() => r = f());
        t.Start();
        Assert.True(t.Join(2000));
        return r;
    }
}

public class KeyFileTests : RecordFixture
{
    [Theory]
    [InlineData("x2/img/Big0.png")]
    [InlineData("../../evil")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("")]
    [InlineData("a\\b")]
    [InlineData("%2E%2E")]
    [InlineData("2ImgByName_Rồng đỏ")]
    [InlineData("nul:\0")]
    public void AnyKeyIsOneFileInsideTheFolder(string key)
    {
        Rms.saveRMSString(key, "v" + key);
        Assert.Equal("v" + key, Rms.loadRMSString(key));
        // Searches from Root, so a file that landed in another folder under it fails the folder
        // check, and one written outside leaves the list empty and fails Single.
        var files = Directory.GetFiles(Root, "*", SearchOption.AllDirectories);
        var file = Assert.Single(files);
        Assert.Equal(Folder, Path.GetDirectoryName(file));
        var name = Path.GetFileName(file);
        Assert.Matches("^[A-Za-z0-9_.%-]+$", name);
        // The pattern above allows dots, so the two names that mean a folder have to be ruled out
        // separately.
        Assert.NotEqual(".", name);
        Assert.NotEqual("..", name);
        Assert.Equal(key, Rms.keyOfFileName(name));
    }

    [Fact]
    public void DistinctKeysGetDistinctFiles()
    {
        // "a/b" and "a%2Fb" would share a file if the percent sign were not itself escaped, and
        // "a_b" would join them if a slash simply became an underscore.
        string[] keys = ["a/b", "a%2Fb", "a_b", "A/b", "..", "%2E%2E", ".", "%", ""];
        var names = keys.Select(Rms.fileNameOf).ToList();
        Assert.Equal(keys.Length, names.Distinct().Count());
    }

    [Fact]
    public void GuestAndIdKeysDoNotCollideAcrossCopies()
    {
        Rms.copyIndex = 0;
        // Index 1 is the second copy, numbered 2. Putting that number straight before id 1 would
        // give 21, the same digits as id 21 in the first copy.
        var copy1 = Rms.keyUserAo(21);
        var pass1 = Rms.keyPassAo(21);
        Rms.copyIndex = 1;
        Assert.NotEqual(copy1, Rms.keyUserAo(1));
        Assert.NotEqual(pass1, Rms.keyPassAo(1));
        Assert.Equal("acc2", Rms.keyAcc());
        Assert.Equal("pass2", Rms.keyPass());
        Assert.NotEqual(Rms.keyNews(5), Rms.keyBlob(5));
    }
}

public class ClearingTests : RecordFixture
{
    private static readonly string[] ZoomDependent =
    [
        "2Small12", "3bgItem4", "2ImgByName_logo", "x2/img/Big0.png", "x3blend5layer1", "x1t3",
        "KV_image", "KV_skill", "KV_part", "KVdata", "KVdataVersion", "KVitemVersion", "KVmap", "KVitem100",
        "KVitem101", "ResVersion", "ImageSource",
    ];

    /// <summary>
    /// Several of these resemble the cleared keys: "KVlink2" starts like "KVmap", and "5.0.0"
    /// starts with a digit like "2Small12". A rule that looks only at the first characters would
    /// remove too much.
    /// </summary>
    private static readonly string[] Kept =
    [
        "server_list_cache", "accManager", "acc", "pass2", "userAo_3", "check", "svselect", "lowGraphic",
        "levelScreenKN", "lastZoomlevel", "clienttype", "buttonPositions", "music_1", "musicSize", "news_5",
        "blob_5", "KVlink2", "isPaintAura2", "5.0.0",
    ];

    private void StoreAll()
    {
        // Each key really is stored, so a null after clearing means the record was removed and not
        // that it was missing from the start.
        foreach (var k in ZoomDependent.Concat(Kept)) Rms.saveRMS(k, [1]);
    }

    [Fact]
    public void ClearZoomDependentKeepsAccountsSettingsAndLists()
    {
        StoreAll();
        Rms.clearZoomDependent();
        Assert.All(ZoomDependent, k => Assert.Null(Rms.loadRMS(k)));
        Assert.All(Kept, k => Assert.NotNull(Rms.loadRMS(k)));
    }

    [Fact]
    public void ClearAllEmptiesOnlyTheRecordsFolder()
    {
        StoreAll();
        // Lies in the data folder but outside the records folder, so it shows whether clearing
        // reaches too far.
        var beside = Path.Combine(Paths.DataFolder, "beside.txt");
        File.WriteAllText(beside, "keep");
        Rms.clearAll();
        Assert.Empty(Directory.GetFiles(Folder));
        Assert.True(File.Exists(beside));
    }

    [Fact]
    public void ZoomChangeAtStartClearsTheCaches()
    {
        StoreAll();
        Main.isPC = true;
        var old = mGraphics.zoomLevel;
        try
        {
            // The stored zoom 1 differs from the current 2, so the first call clears the caches
            // and stores 2. The second call finds them equal and must leave the new KV_image
            // alone.
            Rms.saveRMSInt("lastZoomlevel", 1);
            mGraphics.zoomLevel = 2;
            var host = new Main(0);
            host.doClearRMS();
            Assert.Null(Rms.loadRMS("KV_image"));
            Assert.NotNull(Rms.loadRMS("accManager"));
            Assert.Equal(2, Rms.loadRMSInt("lastZoomlevel"));
            Rms.saveRMS("KV_image", [1]);
            host.doClearRMS();
            Assert.NotNull(Rms.loadRMS("KV_image"));
        }
        finally
        {
            // zoomLevel and isPC are static, so they are put back even when an assertion fails.
            mGraphics.zoomLevel = old;
            Main.isPC = false;
        }
    }
}

public class ProtectedRecordTests : RecordFixture
{
    [Fact]
    public void PasswordIsSealedAndReadsBack()
    {
        const string pw = "mậtkhẩu-s3cret";
        Rms.saveRMSString("pass", pw);
        Rms.saveRMSString(Rms.keyPassAo(4), pw);
        foreach (var key in new[] { "pass", Rms.keyPassAo(4) })
        {
            var file = FileOf(key);
            Assert.DoesNotContain(pw, Encoding.UTF8.GetString(file));
            // Latin1 turns each byte into one character, so the plain ASCII part of the password
            // would show even among bytes that are not valid UTF-8.
            Assert.DoesNotContain("s3cret", Encoding.Latin1.GetString(file));
            Assert.Equal(pw, Rms.loadRMSString(key));
        }
        Assert.Equal(pw, ServeWhile(() => Rms.loadRMSString("pass")));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(CredentialStore.KeyPath));
    }

    [Fact]
    public void DamagedOrForeignRecordReadsAsAbsent()
    {
        Rms.saveRMSString("pass", "abc");
        var file = FileOf("pass");
        // Flips a single bit in the last byte. The raw saveRMS then stores the bytes as given,
        // without sealing them again.
        file[^1] ^= 1;
        Rms.saveRMS("pass", file);
        Assert.Null(Rms.loadRMSString("pass"));

        // Sealed under another key name: not accepted for this one.
        Rms.saveRMSString("pass2", "abc");
        // The bytes are an intact sealed record, so only the key name it was sealed under can make
        // it fail here.
        Rms.saveRMS("pass3", FileOf("pass2"));
        Assert.Null(Rms.loadRMSString("pass3"));

        // A plain string record in a password's place.
        Rms.saveRMS("pass", [0, 3, (byte)'a', (byte)'b', (byte)'c']);
        Assert.Null(Rms.loadRMSString("pass"));

        // Another user's key: the old record no longer opens.
        Rms.saveRMSString("pass", "abc");
        // The key file lives under ConfigFolder. Reset follows the change so that the store looks
        // for its key again in the new folder.
        Paths.ConfigFolder = Path.Combine(Root, "config2");
        CredentialStore.Reset();
        Assert.Null(Rms.loadRMSString("pass"));
    }

    [Fact]
    public void WithoutAKeyNothingIsStored()
    {
        Rms.saveRMSString("pass", "old");
        // The configuration folder cannot be made: no key.
        var blocker = Path.Combine(Root, "blocked");
        File.WriteAllText(blocker, "");
        // A folder cannot be created beneath a plain file, so making the configuration folder
        // fails on every platform.
        Paths.ConfigFolder = Path.Combine(blocker, "config");
        CredentialStore.Reset();
        // With no key the text is not written in plain form, and the record saved earlier is gone
        // as well, so the old password does not linger as if it were current.
        Rms.saveRMSString("pass", "new-secret");
        Assert.False(File.Exists(Path.Combine(Folder, "pass")));
        Assert.Null(Rms.loadRMSString("pass"));
        Assert.Null(Rms.protectText("x"));
    }

    [Fact]
    public void AKeyFileOfTheWrongSizeIsReplacedOnceAndPasswordsAreSavedAgain()
    {
        Rms.saveRMSString("pass", "old");
        // Seven bytes where the store keeps 32, so the file cannot serve as the key.
        File.WriteAllBytes(CredentialStore.KeyPath, new byte[7]);
        CredentialStore.Reset();
        var warnings = new List<string>();
        void Listen(string level, string message)
        {
            if (message.Contains("key file", StringComparison.Ordinal)) warnings.Add(message);
        }
        Log.Written += Listen;
        try
        {
            // Sealed under the lost key: absent, not an error.
            Assert.Null(Rms.loadRMSString("pass"));
            Rms.saveRMSString("pass", "new-secret");
            Assert.Equal("new-secret", Rms.loadRMSString("pass"));
            // Makes the next load take the key from disk, which shows that the replacement was
            // written and not just held in memory.
            CredentialStore.Reset();
            Assert.Equal("new-secret", Rms.loadRMSString("pass"));
        }
        finally
        {
            Log.Written -= Listen;
        }
        Assert.Equal(32, new FileInfo(CredentialStore.KeyPath).Length);
        // One warning across both resets: after the replacement the key file is accepted as it is.
        Assert.Single(warnings);
    }

    [Fact]
    public void ProtectedTextRoundTrips()
    {
        var sealedText = Rms.protectText("pw|$1");
        // Ciphertext is random: only the whole secret, as text or bytes, must not show.
        Assert.DoesNotContain("pw|$1", sealedText);
        Assert.DoesNotContain("pw|$1", System.Text.Encoding.Latin1.GetString(Convert.FromBase64String(sealedText)));
        Assert.Equal("pw|$1", Rms.unprotectText(sealedText));
        // Text that is not Base64, and valid Base64 that was not sealed here, both give null and
        // no exception.
        Assert.Null(Rms.unprotectText("not base64!"));
        Assert.Null(Rms.unprotectText(Convert.ToBase64String(new byte[40])));
    }
}
