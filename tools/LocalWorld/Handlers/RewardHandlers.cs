using LocalWorld.World;
using TestServer;

namespace LocalWorld.Handlers;

/// <summary>The reward screen (103, 105), the lucky-ball game (-127) and the card album (127).</summary>
public static class RewardHandlers
{
    public static void Register(HandlerTable t) => t
        .On(103, (s, _) => s.Send(103, RewardRoadScript.Lists(s.World.RewardsOf(s).Taken)))
        .On(105, (s, r) => s.World.Claim(s, r.Int()))
        .On(-127, LuckyBall)
        .On(127, Album);

    // -127: a price kind (0, 1) asks for a new round; 2 and a count ask for the prizes of that many balls.
    private static void LuckyBall(Session s, PayloadReader r)
    {
        var type = r.Byte() & 0xFF;
        if (type == 2 && r.Left > 0) s.Send(-127, RewardRoadScript.Prizes(r.Byte() & 0xFF, s.World.RewardsOf(s).Random));
        else if (type is 0 or 1) s.Send(-127, RewardRoadScript.Round());
    }

    // 127: 0 asks for the album; 1 and a card id puts the card to use or takes it out.
    private static void Album(Session s, PayloadReader r)
    {
        var kind = r.Byte();
        var state = s.World.RewardsOf(s);
        if (kind == 0) s.Send(127, RewardRoadScript.Album(state.CardsInUse, GameData.Heads[0][1], GameData.Bodies[0], GameData.Legs[0]));
        else if (kind == 1 && r.Left >= 2)
        {
            var id = r.Short();
            if (!RewardRoadScript.Cards.Any(c => c.Id == id)) return;
            var use = state.CardsInUse.Add(id) || !state.CardsInUse.Remove(id);
            s.Send(127, RewardRoadScript.Use(id, use));
        }
    }
}
