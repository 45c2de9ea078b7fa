using Client;
using RoadKit;

namespace Game.Tests;

/// <summary>The reward screen: its requests, the reader of message 103 and what the screen draws and sends.</summary>
public sealed class RewardTests : GameWorld
{
    private readonly FakeSession _sent = new();

    public RewardTests() => Service.gI().session = _sent;

    public override void Dispose()
    {
        Service.gI().session = Session_ME.gI();
        base.Dispose();
    }

    [Fact]
    public void Opening_the_reward_screen_shows_it_and_asks_for_its_data()
    {
        PhucLoi.gI().isItemInfo = true;
        PhucLoi.openRewards();
        Assert.True(PhucLoi.gI().isShow);
        Assert.False(PhucLoi.gI().isItemInfo);
        Assert.Equal(["67"], _sent.Frames());
    }
}
