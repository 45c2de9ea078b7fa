using LocalWorld.World;
using TestServer;

namespace LocalWorld.Handlers;

/// <summary>Hitting monsters, picking items up, getting up after a knock-out, and the sprites of monster kinds the client does not carry.</summary>
public static class FightHandlers
{
    public static void Register(HandlerTable t) => t
        .On(54, AttackMonsters)
        .On(-20, (s, r) => s.World.PickUp(s, r.Short()))
        .On(-16, (s, _) => s.World.Revive(s))
        .On(-15, (s, _) => s.World.ReviveAtHome(s))
        .On(11, (s, r) => s.Send(11, MonsterSprite.Reply(r.Byte() & 0xFF, Math.Clamp(s.Screen.Zoom, 1, 4))));

    // 54: the positions of the monsters hit (a summoned one as -1 and its int id), then the attacker's facing.
    private static void AttackMonsters(Session s, PayloadReader r)
    {
        var hit = new List<int>();
        while (r.Left > 1)
        {
            int b = r.Byte();
            if (b == -1)
            {
                if (r.Left < 5) break;
                r.Int();
                continue;
            }
            hit.Add(b & 0xFF);
        }
        s.World.Attack(s, hit);
    }
}
