namespace TestServer;

/// <summary>The client description (-29/2) a client sends first on each session.</summary>
public sealed record ClientDescription(
    int ClientType = 4, int Zoom = 2, int Width = 512, int Height = 300, bool Qwerty = true, bool Touch = true,
    string Platform = "Pc platform xxx|5.0.0", byte[]? Info = null)
{
    public byte[] Payload()
    {
        var w = new PayloadWriter().Byte(2).Byte(ClientType).Byte(Zoom).Bool(false).Int(Width).Int(Height)
            .Bool(Qwerty).Bool(Touch).String(Platform);
        if (Info != null) w.Short(Info.Length).Bytes(Info);
        return w.ToArray();
    }
}

/// <summary>The login request (-29/0).</summary>
public sealed record LoginRequest(string User, string Password, string Version = "5.0.0", int Type = 0)
{
    public byte[] Payload() => new PayloadWriter().Byte(0).String(User).String(Password).String(Version).Byte(Type).ToArray();
}

/// <summary>Byte-for-byte checks of the first requests of the login road.</summary>
public static class LoginRoadChecks
{
    /// <summary>Waits for the next -29/2 (skipping other frames) and checks it byte for byte.</summary>
    public static Frame ExpectClientDescription(this GameConnection c, ClientDescription expected, TimeSpan? timeout = null) =>
        ExpectExactly(c, -29, 2, expected.Payload(), timeout);

    /// <summary>Waits for the next -29/0 (skipping other frames, descriptions included) and checks it byte for byte.</summary>
    public static Frame ExpectLogin(this GameConnection c, LoginRequest expected, TimeSpan? timeout = null) =>
        ExpectExactly(c, -29, 0, expected.Payload(), timeout);

    private static Frame ExpectExactly(GameConnection c, sbyte command, sbyte sub, byte[] payload, TimeSpan? timeout)
    {
        var end = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(5));
        while (true)
        {
            var left = end - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) throw new TimeoutException($"no {command}/{sub} arrived");
            var f = c.Next(left);
            if (f.Command != command || f.Payload.Length == 0 || f.Sub != sub) continue;
            if (!f.Payload.AsSpan().SequenceEqual(payload))
                throw new InvalidDataException($"{command}/{sub} differs:\n expected {Hex.Of(payload)}\n received {f.PayloadHex}");
            return f;
        }
    }
}

/// <summary>The server side of the login road: answers the login, every data request and the client-ready request.</summary>
public sealed class LoginRoadScript
{
    private int _clientReady;

    public GameDataSets Sets { get; }

    /// <summary>Characters sent after the client-ready request; none sends the no-character reply (2).</summary>
    public ListedCharacter[] Characters { get; init; } = [];

    /// <summary>How many client-ready requests (-28/13) arrived.</summary>
    public int ClientReadyCount => Volatile.Read(ref _clientReady);

    private LoginRoadScript(GameDataSets sets) => Sets = sets;

    /// <summary>Installs the replies on the server.</summary>
    public static LoginRoadScript Serve(GameServer server, GameDataSets sets, params ListedCharacter[] characters)
    {
        var s = new LoginRoadScript(sets) { Characters = characters };
        server.On(-29, 0, (c, _) => c.Send(-28, sets.LoginReply()));
        server.On(-87, (c, _) => c.Send(-87, sets.GeneralData()));
        server.On(-28, 6, (c, _) => c.Send(-28, sets.MapData()));
        server.On(-28, 7, (c, _) => c.Send(-28, sets.SkillData()));
        server.On(-28, 8, (c, _) =>
        {
            foreach (var f in sets.ItemData()) c.Send(-28, f);
        });
        server.On(-28, 13, (c, _) =>
        {
            if (Interlocked.Increment(ref s._clientReady) != 1) return;
            if (s.Characters.Length > 0) c.Send(0, GameDataSets.CharacterList(s.Characters));
            else c.Send(2, Array.Empty<byte>());
        });
        return s;
    }

    /// <summary>Throws unless exactly one client-ready request arrived.</summary>
    public void ExpectClientReadyOnce()
    {
        if (ClientReadyCount != 1) throw new InvalidDataException($"client-ready request arrived {ClientReadyCount} times");
    }
}
