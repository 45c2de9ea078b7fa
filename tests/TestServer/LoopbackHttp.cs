/*
 * Runs a real HTTP listener on a loopback port for a test, with the reply supplied as a delegate.
 * The constructor starts listening before it hands the accept loop to the thread pool, so a client
 * may connect as soon as it returns. The loop counts each request and runs the delegate in a task
 * of its own. Reply and Files build such delegates, and Silent is one itself. Dispose cancels the
 * token given to the answers and stops the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestServer;

/// <summary>An HTTP server on 127.0.0.1 whose answers the test scripts.</summary>
public sealed class LoopbackHttp : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<HttpListenerContext, CancellationToken, Task> _answer;
    /// <summary>The server's root, "http://127.0.0.1:port/".</summary>
    public string Root { get; }

    /// <summary>The one route the launcher's tests ask for.</summary>
    public string Url => Root + "kvoprism";

    /// <summary>
    /// A field, not a property, because Interlocked.Increment takes it by reference. It rises
    /// before the answer starts, so a client that has its reply is already counted.
    /// </summary>
    public int Requests;

    public LoopbackHttp(Func<HttpListenerContext, CancellationToken, Task> answer)
    {
        _answer = answer;
        var port = FreePort();
        Root = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Root);
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public static int FreePort()
    {
        // Port 0 lets the system choose an unused port; the number must be read before Stop
        // releases it. HttpListener needs it spelled out in its prefix.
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
            // Holds the reply back until the test completes this task; disposal cancels the wait.
            if (release != null) await release.WaitAsync(stop);
            ctx.Response.StatusCode = status;
            var bytes = Encoding.UTF8.GetBytes(body);
            // The length counts UTF-8 bytes, not characters: "é" is one character but two bytes.
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes, stop);
            ctx.Response.Close();
        };

    /// <summary>Answers each path named with its bytes (from the function, which may wait), and 404 elsewhere.</summary>
    public static Func<HttpListenerContext, CancellationToken, Task> Files(Dictionary<string, Func<Task<byte[]>>> files) =>
        async (ctx, stop) =>
        {
            // Keys start with a slash and leave out the query, as "/kvoprism" does for Url.
            if (files.TryGetValue(ctx.Request.Url!.AbsolutePath, out var body))
            {
                var bytes = await body();
                await ctx.Response.OutputStream.WriteAsync(bytes, stop);
            }
            else ctx.Response.StatusCode = 404;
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
                // Stopping the listener makes the pending wait throw, which is how the loop
                // normally ends.
                return;
            }
            Interlocked.Increment(ref Requests);
            _ = Task.Run(async () =>
            {
                // Disposal cancels waiting answers, Silent among them, and that exception ends
                // here.
                try { await _answer(ctx, _stop.Token); }
                catch (Exception) { }
            });
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); } catch (ObjectDisposedException) { }
        _listener.Close();
    }
}
