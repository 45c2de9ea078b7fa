/*
 * Tests the launcher, WebIP, which gives every client copy a server list, asks a remote address
 * for a newer one and then opens the first copy's scene. Launch starts it against a scripted local
 * server or a given address, and StepUntil advances frames until a condition holds. FakeCopy
 * records what each copy receives, while a callback registered for the first copy's scene notes
 * which list that copy had on opening. Together they show which list won, how often it was applied
 * and whether it was cached. Frame time is passed in explicitly, so steps of zero seconds separate
 * the effect of an answer from that of a timeout.
 */
using Engine;
using TestServer;

namespace App.Tests;

/// <summary>A client copy that keeps its server list and one record store in memory.</summary>
public sealed class FakeCopy(int tab, Dictionary<string, string> store) : IClientCopy
{
    public int Tab => tab;
    public string? List;
    /// <summary>
    /// Holds each list handed over, repeats included, so a test can tell one application from two
    /// of the same text.
    /// </summary>
    public readonly List<string> Applied = new();
    /// <summary>
    /// Makes loading report failure and saving throw, as with a locked store.
    /// </summary>
    public bool StoreUnreadable;
    /// <summary>
    /// The tests pass one dictionary to all three copies, so a record saved through one is visible
    /// through the others.
    /// </summary>
    public readonly Dictionary<string, string> Store = store;

    public void Initialize(int t) { }
    public void CreateHost() { }
    public void SetServerList(string text)
    {
        List = text;
        Applied.Add(text);
    }

    public bool TryLoadRecordText(string key, out string? text)
    {
        text = null;
        if (StoreUnreadable) return false;
        // An absent key counts as a successful read: TryGetValue gives false, the negation makes
        // the result true and text stays null. False is left for a store that can't be read, which
        // the launcher must not mistake for an empty one.
        return !Store.TryGetValue(key, out text) || text != null;
    }

    public void SaveRecordText(string key, string text)
    {
        if (StoreUnreadable) throw new IOException("locked");
        Store[key] = text;
    }

    public object? Probe(string name) => null;
}

[Collection("app")]
public sealed class LauncherTests : IDisposable
{
    /// <summary>
    /// A usable list that differs from the built-in one; tests serve it as the answer or seed it as
    /// the cached record.
    /// </summary>
    private const string Remote = """[{"nameServer":"Two","address":"127.0.0.1","port":15000}]""";
    private readonly HeadlessBackend _backend = new();
    private readonly GameLoop _loop;
    private readonly Dictionary<string, string> _store = new();
    private readonly FakeCopy[] _copies;
    private readonly List<string?> _openedWith = new();
    private LoopbackHttp? _server;

    public LauncherTests()
    {
        GameLoop.ResetEngineState();
        // The instance is static and would outlive a test; a leftover one would make the next
        // launcher destroy itself.
        WebIP.instance = null;
        _loop = new GameLoop(_backend);
        _copies = [new FakeCopy(0, _store), new FakeCopy(1, _store), new FakeCopy(2, _store)];
        // Stands in for opening the first copy. Each entry is the list copy 0 held at that moment,
        // so the count gives the number of openings as well.
        SceneManager.Register(WebIP.SCENE_NAME, () => _openedWith.Add(_copies[0].List));
        // The built-in list is composed from these two settings, so its text is predictable in the
        // tests.
        Settings.Set("defaultServerAddress", "10.1.2.3");
        Settings.Set("defaultServerPort", "14445");
    }

    public void Dispose()
    {
        _server?.Dispose();
        Settings.Set("serverListUrl", null);
        Settings.Set("defaultServerAddress", null);
        Settings.Set("defaultServerPort", null);
        WebIP.instance = null;
        GameLoop.ResetEngineState();
    }

    private WebIP Launch(Func<System.Net.HttpListenerContext, CancellationToken, Task>? answer, string? url = null)
    {
        // At least one of answer and url is needed: without a url the address comes from the
        // server that is created here.
        if (answer != null) _server = new LoopbackHttp(answer);
        Settings.Set("serverListUrl", url ?? _server!.Url);
        SceneManager.Register("start", () => Objects.Instantiate(new WebIP(_copies)));
        SceneManager.LoadScene("start");
        // A step of zero seconds lets the launcher start without using up any of its waiting time.
        _loop.Step(0);
        return WebIP.instance!;
    }

    /// <summary>Steps frames of dt seconds until the condition holds (bounded; waits a moment for the network).</summary>
    private void StepUntil(Func<bool> condition, float dt, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            // With dt 0 the frame clock stands still, so only a network result can change the
            // outcome. The short sleep gives the background request real time to finish.
            _loop.Step(dt);
            if (!condition()) Thread.Sleep(1);
        }
        Assert.True(condition(), "condition not reached");
    }

    private bool Opened => SceneManager.ActiveScene == WebIP.SCENE_NAME;

    [Fact]
    public void Built_in_list_has_one_record_with_the_configured_server()
    {
        Assert.Equal(
            """[{"nameServer":"Kvo Prism","address":"10.1.2.3","port":14445,"language":0,"typeSv":1,"homeUrl":"Kvo Prism","logoUrl":"","isUnLockOptionTemplate":0,"listVindel":" 454, 921, 1492","typeReadHpMod":0,"typeGetParam":1,"isPaintRuby":2}]""",
            WebIP.GetDefaultServerList());
        Assert.True(WebIP.IsServerList(WebIP.GetDefaultServerList()));
    }

    [Fact]
    public void First_start_without_network_applies_and_stores_the_built_in_list_and_opens_after_the_wait()
    {
        var web = Launch(LoopbackHttp.Silent);
        var builtIn = WebIP.GetDefaultServerList();
        Assert.All(_copies, c => Assert.Equal(builtIn, c.List));
        Assert.Equal(builtIn, _store[WebIP.RMS_SERVER_LIST]);

        // Nothing opens within the first 0.25 s; the first copy opens soon after 0.3 s.
        _loop.Step(0.125);
        _loop.Step(0.125);
        Assert.False(Opened);
        // At most three more frames of 0.125 s, so the scene has to open by 0.625 s at the latest.
        StepUntil(() => Opened, 0.125f, 3);
        Assert.Equal([builtIn], _openedWith);
        Assert.True(web.isLoading);

        // The request gives up after 5 s on the frame clock; nothing visible changes.
        StepUntil(() => !web.isLoading, 0.5f);
        // A single entry per copy shows that the timeout does not apply the built-in list a second
        // time.
        Assert.All(_copies, c => Assert.Equal([builtIn], c.Applied));
        Assert.Equal(builtIn, _store[WebIP.RMS_SERVER_LIST]);
        Assert.Single(_openedWith);
    }

    [Fact]
    public void A_refused_connection_keeps_the_cached_list()
    {
        _store[WebIP.RMS_SERVER_LIST] = Remote;
        // FreePort has already released the port, so nothing listens there and the connection is
        // refused.
        var web = Launch(null, $"http://127.0.0.1:{LoopbackHttp.FreePort()}/kvoprism");
        StepUntil(() => !web.isLoading, 0);
        _loop.Step(0);
        Assert.All(_copies, c => Assert.Equal([Remote], c.Applied));
        Assert.Equal([Remote], _openedWith);
    }

    [Fact]
    public void A_fast_answer_is_applied_before_the_first_copy_opens()
    {
        var web = Launch(LoopbackHttp.Reply(200, Remote));
        StepUntil(() => !web.isLoading, 0); // no frame time passes: only the answer ends the wait
        _loop.Step(0);
        Assert.True(Opened);
        Assert.Equal([Remote], _openedWith);
        Assert.All(_copies, c => Assert.Equal(Remote, c.List));
        Assert.Equal(Remote, _store[WebIP.RMS_SERVER_LIST]);
    }

    [Fact]
    public void A_slow_different_answer_replaces_the_list_in_every_copy_and_the_cache_untrimmed()
    {
        _store[WebIP.RMS_SERVER_LIST] = "[{\"address\":\"old\",\"port\":1}]";
        // Holds the answer back until the first copy has opened with the old cached list.
        var release = new TaskCompletionSource();
        var web = Launch(LoopbackHttp.Reply(200, "\n " + Remote + " \n", release.Task));
        StepUntil(() => Opened, 0.1f, 10);
        Assert.Equal(["[{\"address\":\"old\",\"port\":1}]"], _openedWith);

        release.SetResult();
        StepUntil(() => !web.isLoading, 0.01f);
        // The list is handed on and cached exactly as received, surrounding white space included;
        // trimming plays a part only when it is compared with the current list.
        Assert.All(_copies, c => Assert.Equal("\n " + Remote + " \n", c.List));
        Assert.Equal("\n " + Remote + " \n", _store[WebIP.RMS_SERVER_LIST]);
        Assert.Single(_openedWith);
    }

    [Fact]
    public void An_answer_that_differs_only_in_white_space_changes_nothing()
    {
        _store[WebIP.RMS_SERVER_LIST] = Remote;
        var web = Launch(LoopbackHttp.Reply(200, "  " + Remote + "\r\n"));
        StepUntil(() => !web.isLoading, 0);
        Assert.All(_copies, c => Assert.Equal([Remote], c.Applied));
        Assert.Equal(Remote, _store[WebIP.RMS_SERVER_LIST]);
    }

    /// <summary>
    /// The first two rows carry a usable body, so the status alone rejects them. The others succeed
    /// with an empty body, a sign-in page, cut-off JSON, an empty array, an entry without a port,
    /// and an object in place of an array.
    /// </summary>
    [Theory]
    [InlineData(404, Remote)]
    [InlineData(500, Remote)]
    [InlineData(200, "")]
    [InlineData(200, "<html><body>Sign in to the network</body></html>")]
    [InlineData(200, """[{"address":"127.0.0.1","port":15""")]
    [InlineData(200, "[]")]
    [InlineData(200, """[{"address":"127.0.0.1"}]""")]
    [InlineData(200, """{"address":"127.0.0.1","port":1}""")]
    public void A_failed_or_unusable_answer_keeps_the_local_list(int status, string body)
    {
        var web = Launch(LoopbackHttp.Reply(status, body));
        StepUntil(() => !web.isLoading, 0);
        _loop.Step(0);
        var builtIn = WebIP.GetDefaultServerList();
        Assert.All(_copies, c => Assert.Equal([builtIn], c.Applied));
        Assert.Equal(builtIn, _store[WebIP.RMS_SERVER_LIST]);
        Assert.Equal([builtIn], _openedWith);
        // One request in total: a bad answer is not retried.
        Assert.Equal(1, _server!.Requests);
    }

    [Fact]
    public void An_unreadable_cache_is_not_overwritten_by_the_built_in_list()
    {
        // Loading now returns false, unlike the true with null text of an absent record. The
        // launcher still hands out the built-in list and opens the first copy.
        foreach (var c in _copies) c.StoreUnreadable = true;
        var web = Launch(null, $"http://127.0.0.1:{LoopbackHttp.FreePort()}/kvoprism");
        StepUntil(() => !web.isLoading, 0);
        _loop.Step(0);
        Assert.Equal(WebIP.GetDefaultServerList(), _copies[2].List);
        Assert.Empty(_store);
        Assert.True(Opened);
    }

    [Fact]
    public void A_request_that_cannot_be_made_still_opens_the_first_copy()
    {
        var web = Launch(null, "not an address");
        // No frame time passes, so the failed request itself ends the wait, not the timer.
        _loop.Step(0);
        _loop.Step(0);
        Assert.False(web.isLoading);
        Assert.True(Opened);
    }

    [Fact]
    public void A_second_launcher_destroys_itself_and_the_bootstrap_is_not_repeated()
    {
        var web = Launch(LoopbackHttp.Reply(200, Remote));
        StepUntil(() => !web.isLoading, 0);
        var applied = _copies[0].Applied.Count;
        // Runs the registered start callback again, which builds a second WebIP while the first is
        // still alive.
        SceneManager.LoadScene("start");
        _loop.Step(0);
        _loop.Step(0);
        Assert.Same(web, WebIP.instance);
        Assert.Single(Objects.OfType<WebIP>());
        Assert.Equal(1, _server!.Requests);
        Assert.All(_copies, c => Assert.Equal(applied, c.Applied.Count));
    }

    [Fact]
    public void Scene_failure_clears_the_flag_for_a_retry()
    {
        var web = new WebIP(_copies);
        web.ApplyServerList(Remote);
        // Drops the scene registered in the constructor, so the next load has nothing to open and
        // fails. Were the flag left set, the later call would do nothing.
        GameLoop.ResetEngineState();
        web.LoadGameIfNeeded();
        Assert.False(web.isSceneLoaded);
        SceneManager.Register(WebIP.SCENE_NAME, () => { });
        web.LoadGameIfNeeded();
        Assert.True(web.isSceneLoaded);
    }
}
