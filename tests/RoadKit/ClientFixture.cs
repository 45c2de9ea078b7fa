using System.Diagnostics;
using Client;
using Engine;

namespace RoadKit;

/// <summary>
/// The client's clock in a test: it moves on <see cref="StepMillis"/> with every fixed step the engine's loop runs,
/// and by hand (<see cref="Advance"/>), never with the wall clock.
/// </summary>
public sealed class StepClock(long start = StepClock.DefaultStart)
{
    public const long DefaultStart = 1_000_000;
    public const long StepMillis = 17;

    private long _moved;

    /// <summary>The fixed steps count from the engine's reset, which every fixture does first.</summary>
    public long Now => start + Interlocked.Read(ref _moved) + Time.fixedStepCount * StepMillis;

    public void Advance(long millis) => Interlocked.Add(ref _moved, millis);
}

/// <summary>
/// Every reset a client test starts from, in one place: the engine's shared state, every static of the client
/// copy, the settings set in the process, the record store's hand-off, this thread as the main one, a step clock
/// and folders of the test's own. Fixture bases derive from <see cref="ClientFixture"/>; code that cannot derive
/// calls <see cref="Fresh"/>.
/// </summary>
public static class TestHouse
{
    /// <summary>Puts everything back as a new run starts it and points the data and config folders under
    /// <paramref name="folder"/>; the client runs on <paramref name="clock"/>, or on the wall clock when it is null
    /// (against a server that keeps real time).</summary>
    public static void Fresh(string folder, StepClock? clock)
    {
        GameLoop.ResetEngineState();
        Settings.Reload();
        Log.Quiet = false;
        ClientState.Reset();
        Rms.resetHandOff();
        Main.setMainThreadForTest();
        Paths.DataFolder = Path.Combine(folder, "data");
        Paths.ConfigFolder = Path.Combine(folder, "config");
        CredentialStore.Reset();
        mSystem.clockOverride = clock == null ? null : () => clock.Now;
    }

    /// <summary>What a test leaves behind: nothing of the client's, nothing of the engine's.</summary>
    public static void Clear()
    {
        ClientState.Reset();
        GameLoop.ResetEngineState();
        Settings.Reload();
        CredentialStore.Reset();
    }

    /// <summary>
    /// Removes every <c>TRICLIENT_</c> variable the developer's shell exported from a process about to start, so that
    /// it sees only what the test sets (an exported default server would otherwise steer it).
    /// </summary>
    public static ProcessStartInfo Scrubbed(ProcessStartInfo psi)
    {
        foreach (var key in psi.Environment.Keys.Where(k => k.StartsWith(Settings.EnvPrefix, StringComparison.Ordinal)).ToList())
            psi.Environment.Remove(key);
        return psi;
    }
}

/// <summary>A test class with <see cref="TestHouse.Fresh"/> done before it and undone after it.</summary>
public abstract class ClientFixture : IDisposable
{
    /// <summary>The test's own folder: its data and config folders, and anything else it writes.</summary>
    protected string FixtureFolder { get; } = Directory.CreateTempSubdirectory("client-test-").FullName;

    protected StepClock Clock { get; } = new();

    protected ClientFixture() => TestHouse.Fresh(FixtureFolder, Clock);

    public virtual void Dispose()
    {
        TestHouse.Clear();
        try { Directory.Delete(FixtureFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
