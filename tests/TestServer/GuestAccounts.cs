namespace TestServer;

/// <summary>The server side of quick play on a fresh device: a guest-account request (-101 with an empty name) is
/// answered with the name of a new guest account.</summary>
public static class GuestAccounts
{
    public static void Serve(GameServer server, string name) =>
        server.On(f => f.Command == -101 && f.Payload.Length > 0, (c, _) => c.Send(-101, new PayloadWriter().String(name)));
}
