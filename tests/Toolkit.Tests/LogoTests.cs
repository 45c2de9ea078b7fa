using System.Net;
using System.Net.Sockets;
using Client;
using Engine;

namespace Toolkit.Tests;

public sealed class LogoTests : ToolkitWorld
{
    /// <summary>A loopback server: "/slow.png" answers once released, "/fast.png" at once, anything else 404.</summary>
    private sealed class LogoServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        public readonly SemaphoreSlim Release = new(0);
        public volatile bool SlowServed;
        public string Url { get; }

        public LogoServer()
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Url = $"http://127.0.0.1:{port}/";
            _listener.Prefixes.Add(Url);
            _listener.Start();
            _ = System.Threading.Tasks.Task.Run(async () =>
            {
                while (_listener.IsListening)
                {
                    HttpListenerContext ctx;
                    try { ctx = await _listener.GetContextAsync(); }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
                    _ = System.Threading.Tasks.Task.Run(async () => await serve(ctx));
                }
            });
        }

        private async System.Threading.Tasks.Task serve(HttpListenerContext ctx)
        {
            var path = ctx.Request.Url!.AbsolutePath;
            byte[] body;
            if (path == "/slow.png")
            {
                await Release.WaitAsync(TimeSpan.FromSeconds(30));
                body = new Texture2D(40, 10).EncodePng();
            }
            else if (path == "/fast.png") body = new Texture2D(20, 8).EncodePng();
            else
            {
                ctx.Response.StatusCode = 404;
                ctx.Response.Close();
                return;
            }
            await ctx.Response.OutputStream.WriteAsync(body);
            ctx.Response.Close();
            if (path == "/slow.png") SlowServed = true;
        }

        public void Dispose()
        {
            Release.Release(10);
            _listener.Close();
        }
    }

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
