/*
 * Checks two services of TestHouse: Fresh, which gives a test clean client state with its own
 * folders, main thread and clock, and Scrubbed, which strips settings variables from a process
 * about to be started. The first test spoils the shared static state on purpose before calling
 * Fresh, then looks at each part. The second only edits a start description and launches nothing.
 */
using System.Diagnostics;
using Client;
using Engine;
using RoadKit;

namespace House.Tests;

/// <summary>What every fixture base gets from <see cref="ClientFixture"/>, after a test that left everything changed.</summary>
public sealed class FixtureTests : ClientFixture
{
    [Fact]
    public void A_fresh_start_undoes_what_the_last_test_left_and_gives_its_own_folders_thread_and_clock()
    {
        // Each value set here differs from what is asserted after Fresh, so a reset that skips one
        // of them fails.
        TabMn.tab = TabE.Tab3;
        Time.timeScale = 4;
        Settings.Set("defaultServerPort", "1");
        Log.Quiet = true;
        mSystem.clockOverride = null;
        // Makes a thread that has already ended the client's main thread; the later check passes
        // only if Fresh claims the calling thread.
        var other = new Thread(Main.setMainThreadForTest);
        other.Start();
        other.Join();

        var folder = Directory.CreateTempSubdirectory("fixture-").FullName;
        var clock = new StepClock();
        try
        {
            TestHouse.Fresh(folder, clock);
            Assert.Equal((TabE.Tab1, 1f, false), (TabMn.tab, Time.timeScale, Log.Quiet));
            Assert.NotEqual("1", Settings.Get("defaultServerPort"));
            Assert.True(Main.isMainThread());
            Assert.Equal(Path.Combine(folder, "data"), Paths.DataFolder);
            Assert.Equal(Path.Combine(folder, "config"), Paths.ConfigFolder);

            // The client's clock moves with the fixed steps and by hand, never with the wall clock.
            Assert.Equal(StepClock.DefaultStart, mSystem.currentTimeMillis());
            // Real time passes here, yet the client's clock must read the same as before.
            Thread.Sleep(20);
            Assert.Equal(StepClock.DefaultStart, mSystem.currentTimeMillis());
            new GameLoop(new HeadlessBackend()).StepFrames(3);
            clock.Advance(1000);
            Assert.Equal(StepClock.DefaultStart + 3 * StepClock.StepMillis + 1000, mSystem.currentTimeMillis());
        }
        finally
        {
            // Runs after a failed assertion too, and clears the client before its folder is
            // deleted.
            TestHouse.Clear();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_spawned_process_gets_none_of_the_developers_settings_variables()
    {
        var psi = new ProcessStartInfo("true");
        psi.Environment["TRICLIENT_DEFAULT_SERVER_PORT"] = "44445";
        psi.Environment["TRICLIENT_DATA_DIR"] = "/home/someone/.local/share/triclient";
        // A variable without the prefix must survive, so emptying the whole environment would
        // fail.
        psi.Environment["HOME_FOR_TEST"] = "kept";

        TestHouse.Scrubbed(psi);

        Assert.DoesNotContain(psi.Environment.Keys, k => k.StartsWith("TRICLIENT_", StringComparison.Ordinal));
        Assert.Equal("kept", psi.Environment["HOME_FOR_TEST"]);
    }
}
