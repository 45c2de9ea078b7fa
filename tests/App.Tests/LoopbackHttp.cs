/*
 * Serves scripted HTTP answers on a free loopback port, so launcher tests can meet real replies,
 * delays and silence. The constructor starts listening and leaves Serve accepting requests in the
 * background; each request is counted and passed to the answer delegate. Dispose cancels pending
 * answers and stops the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace App.Tests;

/// <summary>A one-route HTTP server on 127.0.0.1 whose answer the test scripts.</summary>
public sealed class LoopbackHttp : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<HttpListenerContext, CancellationToken, Task> _answer;
    public string Url { get; }
    /// <summary>
    /// Raised on a pool thread through Interlocked and read by the test.
    /// </summary>
    public int Requests;

    public LoopbackHttp(Func<HttpListenerContext, CancellationToken, Task> answer)
    {
        _answer = answer;
        var port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        Url = $"http://127.0.0.1:{port}/kvoprism";
        _ = Task.Run(Serve);
    }

    public static int FreePort()
    {
        // Port 0 lets the system choose. The port is released before returning, so a caller can
        // bind it or use it as an address where nothing listens.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>Answers with a status and a body.</summary>
    public static Func<HttpListenerContext, CancellationToken, Task> Reply(int status, string body, Task? release = null) =>
        async (ctx, stop) =>
        {
            if (release != null) await release.WaitAsync(stop);
            ctx.Response.StatusCode = status;
            var bytes = Encoding.UTF8.GetBytes(body);
            // Counts encoded bytes, not characters, since the two differ for non-ASCII text.
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes, stop);
            ctx.Response.Close();
        };

    /// <summary>Takes the request and never answers.</summary>
    public static Task Silent(HttpListenerContext ctx, CancellationToken stop) => Task.Delay(Timeout.Infinite, stop);

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync();
            }
            catch (Exception)
            {
                // Stopping the listener makes the pending wait throw, which is how the loop ends.
                return;
            }
            Interlocked.Increment(ref Requests);
            // Answers run on their own task, so one that is held back does not block the next
            // request.
            _ = Task.Run(async () =>
            {
                try { await _answer(ctx, _stop.Token); }
                catch (Exception) { }
            });
        }
    }

    public void Dispose()
    {
        // Cancelled first so that answers still waiting, such as Silent, finish.
        _stop.Cancel();
        try { _listener.Stop(); } catch (ObjectDisposedException) { }
        _listener.Close();
    }
}
