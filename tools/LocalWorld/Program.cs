/*
 * Runs the world as a process: reads the options, picks an address and port, listens, then steps
 * the residents until told to stop. The exit code is 0 after a normal stop, for help, or when
 * --if-local-default finds no reason to serve; 1 when listening fails; 2 for wrong arguments.
 * Ctrl+C, SIGTERM and the end of the watched process all leave through the same loop, so the
 * server is disposed on each of these ways out.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using LocalWorld;
using TestServer;

Options o;
try
{
    o = Options.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("[world] " + e.Message + "\n\n" + Options.Usage);
    return 2;
}
if (o.Help)
{
    Console.WriteLine(Options.Usage);
    return 0;
}

var settings = new ClientSettings(o.ClientSettingsFile);
IPAddress address;
// An explicit address wins, even over --if-local-default, whose check of the settings' server is
// then not reached.
if (o.Address != null)
{
    if (!IPAddress.TryParse(o.Address, out address!))
    {
        Console.Error.WriteLine($"[world] --address needs an IP address, not \"{o.Address}\"");
        return 2;
    }
}
else if (settings.LoopbackAddress is { } loopback) address = loopback;
else if (o.IfLocalDefault)
{
    Console.WriteLine($"[world] not started: the default server {settings.Address}:{settings.Port} is not on this machine");
    return 0;
}
else address = IPAddress.Loopback;
var port = o.Port ?? settings.Port;

GameServer server;
try
{
    server = GameServer.Listen(address, port);
}
catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse && o.IfLocalDefault)
{
    Console.WriteLine($"[world] not started: something already listens on {address}:{port}");
    return 0;
}
catch (SocketException e)
{
    Console.Error.WriteLine($"[world] cannot listen on {address}:{port}: {e.Message}");
    return 1;
}

using (server)
{
    var dataFolder = o.DataFolder(Environment.GetEnvironmentVariable);
    var world = new LocalWorld.World.World(dataFolder, LocalWorld.World.World.DefaultGridFolder, settings.QuickPlayPassword)
    {
        Verbose = o.Verbose || Environment.GetEnvironmentVariable("TRICLIENT_WORLD_VERBOSE") == "1",
    };
    WorldServer.Serve(server, world);
    Console.WriteLine($"[world] listening on {server.Host}:{server.Port}; accounts in {world.Accounts.Path}");
    // Written only after listening and serving have begun, so a process waiting for the file can
    // connect once it has read the port.
    if (o.ReadyFile != null) File.WriteAllText(o.ReadyFile, server.Port + "\n");

    using var stop = new ManualResetEventSlim();
    Console.CancelKeyPress += (_, e) =>
    {
        // Cancelling the default action keeps the process alive long enough for the loop to end
        // and the server to be disposed.
        e.Cancel = true;
        stop.Set();
    };
    using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
    {
        c.Cancel = true;
        stop.Set();
    });
    // The world's own clock: every half second the walkers take a step.
    while (!stop.Wait(500))
    {
        // Checked once per half-second pass, so the end of that process is noticed on the next
        // pass.
        if (o.StopWith is { } pid && !Alive(pid))
            break;
        lock (world.Gate) world.StepResidents();
    }
    Console.WriteLine("[world] stopped");
}
return 0;

static bool Alive(int pid)
{
    try
    {
        // Throws ArgumentException when no process has this id, which counts as ended.
        using var p = Process.GetProcessById(pid);
        return !p.HasExited;
    }
    catch (ArgumentException)
    {
        return false;
    }
}
