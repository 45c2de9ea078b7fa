using TestServer;
using LocalWorld.Messages;

namespace LocalWorld.World;

// Entering and leaving maps.
public sealed partial class World
{
    /// <summary>Arrival kinds of the map information: walked in, came by ship, shown where it stands.</summary>
    public const int WalkedIn = 0, BySpaceship = 1, InPlace = 2;

    /// <summary>The character starts playing: the tile types and its own record, then its map and the greetings.</summary>
    public void StartPlaying(Session s, Store.Character c)
    {
        LeaveMap(s);
        s.Character = c;
        s.Ledger = LedgerOf(c);
        (s.Hp, s.Mp, s.Dead, s.TaskCount) = (CharacterMessages.StartHp, CharacterMessages.StartMp, false, 0);
        if (!Maps.TryGetValue(c.Map, out var map))
        {
            map = Maps[MapTable.Home(c.Gender)];
            (c.X, c.Y) = map.Spawn;
        }
        s.Send(-82, MapMessages.TileTypes(Maps.Values));
        s.Send(-30, CharacterMessages.MyCharacter(c, s.Gold, s.Gems));
        foreach (var row in new[] { "OSkill", "KSkill", "CSkill" }) s.Send(-30, CharacterMessages.SkillKeys(row, c));
        s.Send(-42, CharacterMessages.MyStats(c));
        s.Send(-36, CharacterMessages.MyBag(s.Bag));
        s.Send(40, CharacterMessages.FirstTask(c));
        s.SendIconVersions();
        EnterMap(s, map, c.X, c.Y, WalkedIn);
        s.Send(-25, NoticeMessages.InfoLine(Texts.Welcome));
        s.Send(93, NoticeMessages.ServerNotice(Texts.ServerNotice));
        TellBosses(s);
        s.Send(103, RewardRoadScript.Lists(RewardsOf(s).Taken));
        Log($"{c.Name} plays on {map.Name} ({map.Id})");
    }

    /// <summary>Puts the character on the map at (x, y) and sends the map information.</summary>
    public void EnterMap(Session s, WorldMap map, int x, int y, int arrival)
    {
        LeaveMap(s);
        var c = s.Character ?? throw new InvalidOperationException("no character in play");
        s.Map = map;
        (s.X, s.Y) = (Math.Clamp(x, 0, map.Grid.PixelWidth), Math.Clamp(y, 0, map.Grid.PixelHeight));
        s.MapLoaded = false;
        (c.Map, c.X, c.Y) = (map.Id, s.X, s.Y);
        c.Holdings = s.Ledger.Stored();
        Accounts.Save();
        s.Send(-24, MapMessages.MapInfo(this, map, s.X, s.Y, arrival, s.Zone));
        ShowResidents(s, map);
    }

    /// <summary>Takes the character off its map and stores where it stood and what it owns.</summary>
    public void LeaveMap(Session s)
    {
        if (s.Map == null || s.Character is not { } c) return;
        (c.Map, c.X, c.Y) = (s.Map.Id, s.X, s.Y);
        c.Holdings = s.Ledger.Stored();
        Accounts.Save();
        s.Map = null;
    }

    /// <summary>Moves the character through the exit to the map it leads to (or home, for an offline exit).</summary>
    public void Take(Session s, Exit e)
    {
        var from = s.Map!;
        var toId = e.IsOffline && s.Character is { } c ? MapTable.Home(c.Gender) : e.ToMap;
        if (!Maps.TryGetValue(toId, out var to))
        {
            StayPut(s);
            return;
        }
        var (x, y) = to.ArrivalFrom(from.Id);
        Trace($"{s} goes from {from.Id} to {to.Id}");
        s.Zone = 0;
        EnterMap(s, to, x, y, WalkedIn);
    }

    /// <summary>Sends the current map again where the character stands (a refused change must still end the wait).</summary>
    public void StayPut(Session s)
    {
        if (s.Map is { } m) EnterMap(s, m, s.X, s.Y, InPlace);
    }
}
