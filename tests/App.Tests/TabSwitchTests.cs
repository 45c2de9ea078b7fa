/*
 * Starts the launcher on three real client copies and works the tab bar with simulated pointer
 * presses. Bootstrap.Setup receives a canned list source in place of the network, and the loop
 * then runs until the first copy is open. Tap turns a copy's logical coordinates into window
 * pixels, and Probe reads each copy's counters and screen to show which one paints, which only
 * updates and which has not started. Tab and engine state are static, so they are reset around
 * each test.
 */
using Engine;

namespace App.Tests;

/// <summary>The launcher and the tab bar on the three real copies, driven through the headless window.</summary>
[Collection("app")]
public sealed class TabSwitchTests : IDisposable
{
    private sealed class CannedSource(Task<string> answer) : IServerListSource
    {
        /// <summary>
        /// Ignores the address. WaitAsync lets cancellation end the wait even when the answer never
        /// completes.
        /// </summary>
        public Task<string> FetchAsync(string url, CancellationToken cancel) => answer.WaitAsync(cancel);
    }

    private readonly HeadlessBackend _backend = new();
    private readonly GameLoop _loop;
    private readonly string _data = Directory.CreateTempSubdirectory("tabs").FullName;

    public TabSwitchTests()
    {
        GameLoop.ResetEngineState();
        WebIP.instance = null;
        // The folders are set before the loop and the copies exist, so records and settings go to
        // this test's own directory.
        Paths.DataFolder = _data;
        Paths.ConfigFolder = Path.Combine(_data, "config");
        Settings.Set("serverListUrl", "https://127.0.0.1:1/kvoprism");
        _loop = new GameLoop(_backend);
        _loop.Open(1024, 600, "test");
    }

    public void Dispose()
    {
        TabMn.tab = TabE.Tab1;
        Settings.Set("serverListUrl", null);
        WebIP.instance = null;
        GameLoop.ResetEngineState();
        Directory.Delete(_data, true);
    }

    private int Zoom(IClientCopy c) => (int)c.Probe("zoom")!;

    /// <summary>Presses on a logical point of the copy in front, holds one frame and lets go.</summary>
    private void Tap(IClientCopy front, int dx, int ly)
    {
        var z = Zoom(front);
        // dx counts from the left edge of the tab bar, which the copy reports in logical units;
        // multiplying by the zoom gives pixels. At zoom 2, a logical y of 8 is pressed at pixel
        // 16.
        var lx = (int)front.Probe("tabX")! + dx;
        _backend.PointerDown(lx * z, ly * z).NextFrame().NextFrame().PointerUp(lx * z, ly * z).NextFrame();
        // The backend queues the press, the held frame and the release, and these steps play them
        // out.
        _loop.StepFrames(5);
    }

    /// <summary>
    /// Goes by type name because each copy has its own Main type.
    /// </summary>
    private static int MainHosts() => Objects.All.Count(o => o.GetType().Name == "Main");

    [Fact]
    public void Launcher_hands_the_built_in_list_to_every_copy_and_stores_it_in_the_first_copys_records()
    {
        var copies = ClientCopies.LoadAll();
        // A task that never completes keeps the request open, so only the built-in list can reach
        // the copies.
        Bootstrap.Setup(copies, new CannedSource(new TaskCompletionSource<string>().Task));
        _loop.RunUntil(() => SceneManager.ActiveScene == "KVOL", 60);
        var builtIn = WebIP.GetDefaultServerList();
        Assert.All(copies, c => Assert.Equal(builtIn, c.Probe("serverList")));
        Assert.True(copies[0].TryLoadRecordText(WebIP.RMS_SERVER_LIST, out var cached));
        Assert.Equal(builtIn, cached);
        // A missing record reads successfully with null text, the same contract that the launcher
        // relies on.
        Assert.True(copies[1].TryLoadRecordText("absent_key", out var none));
        Assert.Null(none);
    }

    [Fact]
    public void Tab_bar_starts_copy_two_at_its_splash_and_brings_copy_one_back_as_it_was()
    {
        var copies = ClientCopies.LoadAll();
        // An empty array is not a usable list, so the launcher stays with the built-in one.
        Bootstrap.Setup(copies, new CannedSource(Task.FromResult("[]")));
        _loop.StepFrames(60);
        Assert.Equal("KVOL", SceneManager.ActiveScene);
        var screen1 = copies[0].Probe("screen");
        Assert.NotNull(screen1);
        // Menu button at y 3, copy buttons below it at y 28, 53, 78, all 20 wide.
        Tap(copies[0], 5, 8);
        Assert.Equal(true, copies[0].Probe("tabColumnOpen"));
        // y 58 is 5 below the top of the second copy button at 53.
        Tap(copies[0], 5, 58);
        Assert.Equal(TabE.Tab2, TabMn.tab);
        Assert.Equal("KVO2", SceneManager.ActiveScene);
        Assert.Equal(false, copies[0].Probe("tabColumnOpen"));

        // Taken after the switch, so growth from here on belongs to the time copy one spends
        // behind.
        var updates1 = (int)copies[0].Probe("updateCount")!;
        var paints1 = (int)copies[0].Probe("paintCount")!;
        _loop.StepFrames(12);
        Assert.Equal("SplashScr", copies[1].Probe("screen"));
        Assert.True((int)copies[0].Probe("updateCount")! > updates1, "the copy behind keeps updating");
        Assert.Equal(paints1, copies[0].Probe("paintCount"));
        // One host for each of the two copies opened so far; the third has none.
        Assert.Equal(2, MainHosts());

        Tap(copies[1], 5, 8);
        Assert.Equal(true, copies[1].Probe("tabColumnOpen"));
        // y 33 falls on the first copy button, which starts at 28.
        Tap(copies[1], 5, 33);
        _loop.StepFrames(2);
        Assert.Equal(TabE.Tab1, TabMn.tab);
        // Copy one returns to the screen it had before, with no second host made for it.
        Assert.Equal(screen1, copies[0].Probe("screen"));
        Assert.Equal(false, copies[0].Probe("tabColumnOpen"));
        Assert.Equal(2, MainHosts());
        Assert.True((int)copies[0].Probe("paintCount")! > paints1);
    }

    [Fact]
    public void A_tap_on_the_button_of_the_copy_in_front_only_closes_the_column()
    {
        var copies = ClientCopies.LoadAll();
        Bootstrap.Setup(copies, new CannedSource(Task.FromResult("[]")));
        _loop.StepFrames(60);
        var screen1 = copies[0].Probe("screen");
        Tap(copies[0], 5, 8);
        Tap(copies[0], 5, 33);
        _loop.StepFrames(2);
        Assert.Equal(TabE.Tab1, TabMn.tab);
        Assert.Equal(false, copies[0].Probe("tabColumnOpen"));
        Assert.Equal(screen1, copies[0].Probe("screen"));
        Assert.Equal(1, MainHosts());
        // A null count means the second copy's host has not been started.
        Assert.Null(copies[1].Probe("mainCount"));
    }
}
