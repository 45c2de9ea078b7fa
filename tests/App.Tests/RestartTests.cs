/*
 * Checks that a fresh client copy, started on a store where a server was already chosen, gets from
 * its splash to the server list with all button captions filled in. A real loopback listener
 * supplies the connection, and the loop is stepped until the screen appears.
 */
using System.Net;
using System.Net.Sockets;
using Engine;

namespace App.Tests;

[Collection("app")]
public sealed class RestartTests() : HeadlessAppTest("restart")
{
    [Fact]
    public void A_restart_with_a_chosen_server_shows_the_server_list_with_its_captions()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var list = $$"""[{"nameServer":"Một","address":"127.0.0.1","port":{{port}},"language":0}]""";

        // An earlier run chose server 0; this run is a fresh copy (its own statics) on the same store. The
        // listener's backlog completes the connection the splash waits for.
        var c = new ClientSandbox();
        // Both the choice and the list have to be in place before the host starts.
        c.Call("Rms", "saveRMSInt", "svselect", 0);
        c.Copy.SetServerList(list);
        c.StartHost();
        // Up to 600 steps, each with a short sleep, because the connection completes in real time
        // and not in frame time.
        for (var i = 0; i < 600 && c.Get("GameCanvas", "currentScreen")?.GetType().Name != "ServerListScreen"; i++)
        {
            _loop.StepFrames(1);
            Thread.Sleep(1);
        }
        Assert.Equal("ServerListScreen", c.Get("GameCanvas", "currentScreen")?.GetType().Name);

        var screen = c.Get("GameCanvas", "serverScreen")!;
        var captions = ((Array)c.Get(screen, "cmd")!).Cast<object>().Select(b => (string)c.Get(b, "caption")!).ToArray();
        Assert.NotEmpty(captions);
        Assert.All(captions, t => Assert.False(string.IsNullOrWhiteSpace(t), "a button without its caption"));
        Assert.Contains(captions, t => t.EndsWith(": Một", StringComparison.Ordinal));
        Assert.Equal("Xin chờ", c.Get("mResources", "PLEASEWAIT"));
        Assert.Equal("Máy chủ tắt hoặc mất sóng", c.Get("mResources", "maychutathoacmatsong"));
        // Closes the connection the copy opened, so that it does not outlive the test.
        var session = c.Call("Session_ME", "gI")!;
        session.GetType().GetMethod("close")!.Invoke(session, null);
    }
}
