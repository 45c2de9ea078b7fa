using Client;

namespace Graphics.Tests;

/// <summary>Requests go to fake sessions and records to a temp folder.</summary>
public sealed class Requests : IDisposable
{
    public readonly FakeSession Main = new();
    public readonly FakeSession Data = new();
    public readonly string Root = Directory.CreateTempSubdirectory("graphics-").FullName;

    public Requests()
    {
        Engine.Paths.DataFolder = Path.Combine(Root, "data");
        Client.Main.setMainThreadForTest();
        var svc = Service.gI();
        svc.session = Main;
        svc.session2 = Data;
        svc.isSession2Ready = () => true;
        // A request may reopen the main session: keep it on loopback, on a port nothing listens on.
        GameMidlet.IP = "127.0.0.1";
        GameMidlet.PORT = 9;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
