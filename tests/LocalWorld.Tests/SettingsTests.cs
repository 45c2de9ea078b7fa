/*
 * Checks how the client's settings decide whether the world may take the place of the default
 * server. The theories build ClientSettings from a small JSON file and a lookup function, so the
 * real environment is not consulted. The last test starts the built world as its own process and
 * judges it by exit code and output. The files go into one temporary folder, where each call of
 * SettingsFile overwrites the one before.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using RoadKit;

namespace LocalWorld.Tests;

/// <summary>Which server the world stands in for, and when it declines to start.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("world-settings-").FullName;

    public void Dispose()
    {
        // A file may still be in use when the test ends, and a failed clean-up should not fail the
        // test.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private string SettingsFile(string json)
    {
        var path = Path.Combine(_folder, "settings.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Theory]
    [InlineData("127.0.0.1", null, "127.0.0.1")]
    [InlineData("localhost", null, "127.0.0.1")]
    [InlineData("::1", null, "::1")]
    [InlineData("127.0.0.1", "192.168.1.20", null)] // the environment names another machine
    [InlineData("game.example.org", null, null)]
    [InlineData("10.0.0.1", "127.0.0.2", "127.0.0.2")]
    public void The_default_server_is_local_only_when_its_address_is_loopback(string inFile, string? inEnv, string? loopback)
    {
        // A null inEnv stands for a variable that is not set, in which case the address in the
        // file counts. When both are given, the environment wins.
        var env = new Dictionary<string, string?> { ["TRICLIENT_DEFAULT_SERVER_ADDRESS"] = inEnv };
        var s = new ClientSettings(SettingsFile($$"""{ "defaultServerAddress": "{{inFile}}", "defaultServerPort": "15000" }"""), k => env.GetValueOrDefault(k));
        Assert.Equal(loopback, s.LoopbackAddress?.ToString());
        Assert.Equal(15000, s.Port);
    }

    [Theory]
    [InlineData("""{ "defaultServerPort": "70000" }""")]
    [InlineData("""{ "defaultServerPort": "-1" }""")]
    [InlineData("""[ "not", "an", "object" ]""")]
    [InlineData("""{ "defaultServerPort": """)]
    public void A_bad_or_missing_port_falls_back_to_the_default(string json)
    {
        var s = new ClientSettings(SettingsFile(json), _ => null);
        // The port falls back for numbers outside the range, for JSON that is not an object and
        // for JSON that is cut off. The address falls back to loopback as well.
        Assert.Equal((ClientSettings.DefaultPort, "127.0.0.1"), (s.Port, s.LoopbackAddress?.ToString()));
    }

    /// <summary>
    /// Runs the world with the given arguments and returns its exit code with both outputs joined.
    /// A process still running after 60 seconds is killed with its children, so a world that starts
    /// serving by mistake cannot hang the tests.
    /// </summary>
    private static (int Code, string Output) RunWorld(params string[] args)
    {
        var psi = TestHouse.Scrubbed(new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true });
        psi.ArgumentList.Add(typeof(WorldServer).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs. If one were left alone, its pipe could
        // fill and block the child before it exits.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            throw new TimeoutException("the world did not end: " + output.Result);
        }
        return (p.ExitCode, output.Result + errors.Result);
    }

    [Fact]
    public void When_asked_to_stand_in_for_the_default_server_it_declines_a_remote_one_and_a_taken_port()
    {
        // Port 0 lets the system pick a free port, and the listener holds it until the test ends,
        // so the second case meets a port that is taken.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;
        var cases = new (string Json, string Said)[]
        {
            ("""{ "defaultServerAddress": "192.0.2.7", "defaultServerPort": "14445" }""", "is not on this machine"),
            ($$"""{ "defaultServerAddress": "127.0.0.1", "defaultServerPort": "{{port}}" }""", "already listens"),
        };
        foreach (var (json, said) in cases)
        {
            var (code, output) = RunWorld("--client-settings", SettingsFile(json), "--if-local-default", "--data-dir", _folder);
            // Declining is a normal end with code 0, so the message has to show that the expected
            // reason was met.
            Assert.True(code == 0 && output.Contains(said), $"{json}: exit {code}, {output}");
        }
        // An unusable argument, unlike a declined start, ends with code 2.
        Assert.Equal(2, RunWorld("--port", "x").Code);
    }
}
