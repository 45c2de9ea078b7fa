using Client;
using RoadKit;
using TestServer;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>A server switch (48) on the game screen against the scripted loopback server.</summary>
public sealed class ServerSwitchRoadTests : IDisposable
{
    private readonly ClientRoad _road = new("server-switch");

    public void Dispose() => _road.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the records wiped first (-92): nothing stored to log in with
    public void After_a_server_switch_the_copy_reconnects_from_the_server_list(bool wiped)
    {
        _road.EnterMapAsAlpha();
        var first = _road.Conn!;
        if (wiped) first.Send(-92, [2]);
        first.Send(48, [0]);

        GameConnection? next = null;
        Assert.True(_road.TryStepUntil(() => next != null || _road.Server.TryAccept(TimeSpan.Zero, out next), 3000),
            $"no new connection; loading {Char.isLoadingMap}, waiting to log in {ServerListScreen.waitToLogin}");
        next!.AwaitKeyRequest();

        // On the server list nothing loads once the login wait is over: the player can press Play.
        Assert.IsType<ServerListScreen>(GameCanvas.currentScreen);
        _road.StepUntil(() => !Char.isLoadingMap && !ServerListScreen.waitToLogin, 600);
    }
}
