/*
 * Checks that ModFunc.getImage shows the logo of the latest choice and keeps the old one when a
 * download fails. A loopback server holds back one image until the test releases it, which fixes
 * the order in which the answers arrive. Downloads finish in the background, so PumpUntil keeps
 * calling Client.Image.update on the test thread while it waits. The images differ in width, 40
 * for the slow one and 20 for the fast one, which tells them apart.
 */
using Client;
using Engine;

namespace Toolkit.Tests;

public sealed class LogoTests : ToolkitWorld
{
    /// <summary>A loopback server: "/slow.png" answers once released, "/fast.png" at once, anything else 404.</summary>
    private sealed class LogoServer : IDisposable
    {
        public readonly SemaphoreSlim Release = new(0);
        /// <summary>
        /// Volatile because the server's handler sets it while the test thread polls it.
        /// </summary>
        public volatile bool SlowServed;
        private readonly TestServer.LoopbackHttp _http;
        public string Url => _http.Root;

        public LogoServer() => _http = new TestServer.LoopbackHttp(TestServer.LoopbackHttp.Files(new()
        {
            ["/slow.png"] = async () =>
            {
                await Release.WaitAsync(TimeSpan.FromSeconds(30));
                // Set before the image is encoded and sent, so true does not yet mean the client
                // has received it.
                SlowServed = true;
                return new Texture2D(40, 10).EncodePng();
            },
            ["/fast.png"] = () => System.Threading.Tasks.Task.FromResult(new Texture2D(20, 8).EncodePng()),
        }));

        public void Dispose()
        {
            // Lets a handler that is still waiting finish before the server is closed.
            Release.Release(10);
            _http.Dispose();
        }
    }

    /// <summary>
    /// Returns quietly when the time runs out, so callers must assert the outcome afterwards.
    /// </summary>
    private static void PumpUntil(Func<bool> done, int millis = 10_000)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && sw.ElapsedMilliseconds < millis)
        {
            Client.Image.update();
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void A_slower_earlier_download_does_not_replace_the_logo_of_a_later_choice()
    {
        using var server = new LogoServer();
        var mod = ModFunc.GI();
        ModFunc.imageUrl = server.Url + "slow.png";
        mod.getImage();
        ModFunc.imageUrl = server.Url + "fast.png";
        mod.getImage();
        PumpUntil(() => ModFunc.imgLogoBig != null);
        Assert.Equal(20, ModFunc.imgLogoBig?.w);

        server.Release.Release();
        PumpUntil(() => server.SlowServed);
        Assert.True(server.SlowServed);
        // Waits for the wrong outcome: when the late image is ignored, the full 1.5 s pass and the
        // width is still 20.
        PumpUntil(() => ModFunc.imgLogoBig?.w != 20, 1500);
        Assert.Equal(20, ModFunc.imgLogoBig?.w);
    }

    [Theory]
    [InlineData("missing.png")]
    [InlineData("ftp://127.0.0.1/logo.png")]
    public void A_failed_or_refused_download_keeps_the_logo_there_was(string url)
    {
        using var server = new LogoServer();
        var before = Client.Image.createImage(4, 4);
        ModFunc.imgLogoBig = before;
        ModFunc.imageUrl = url.Contains("://", StringComparison.Ordinal) ? url : server.Url + url;
        ModFunc.GI().getImage();
        // The answer (a 404 or a refusal) comes within moments on the loopback.
        PumpUntil(() => false, 1000);
        Assert.Same(before, ModFunc.imgLogoBig);
    }
}
