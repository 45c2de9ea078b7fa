using LocalWorld.Messages;
using LocalWorld.World;
using TestServer;

namespace LocalWorld.Handlers;

/// <summary>The friends list: asking for it (-80/0), removing a friend (-80/2) and adding one by name (53).</summary>
public static class SocialHandlers
{
    /// <summary>The most friends a list holds (the client reads at most this many).</summary>
    public const int MaxFriends = 20;

    public static void Register(HandlerTable t) => t
        .On(-80, Friends)
        .On(53, AddFriend);

    private static void Friends(Session s, PayloadReader r)
    {
        if (s.Character is not { } me) return;
        switch (r.Byte())
        {
            case 0:
                SendList(s);
                break;
            case 2:
                var id = r.Int();
                if (me.Friends.Remove(id))
                {
                    s.World.Accounts.Save();
                    s.Send(-80, new PayloadWriter().Byte(2).Int(id));
                }
                break;
        }
    }

    // 53: a friend by character name; the list comes back with the friend on it, or a line says why not.
    private static void AddFriend(Session s, PayloadReader r)
    {
        if (s.Character is not { } me) return;
        var name = r.String();
        var friend = s.World.Accounts.AllCharacters.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));
        string? refusal = friend == null ? Texts.NoSuchCharacter : friend.Id == me.Id ? Texts.NotYourOwnFriend
            : me.Friends.Count >= MaxFriends ? Texts.FriendsListFull : null;
        if (refusal != null)
        {
            s.Send(-25, NoticeMessages.InfoLine(refusal));
            return;
        }
        if (!me.Friends.Contains(friend!.Id))
        {
            me.Friends.Add(friend.Id);
            s.World.Accounts.Save();
        }
        SendList(s);
    }

    // -80/0: per friend its id, head (twice: part and icon), body, legs, no bag, name, whether it is online, power.
    private static void SendList(Session s)
    {
        var me = s.Character!;
        var all = s.World.Accounts.AllCharacters.ToDictionary(c => c.Id);
        var friends = me.Friends.Where(all.ContainsKey).Select(id => all[id]).Take(MaxFriends).ToList();
        var w = new PayloadWriter().Byte(0).Byte(friends.Count);
        foreach (var f in friends)
        {
            var online = s.World.Sessions.Any(o => o.Character?.Id == f.Id);
            w.Int(f.Id).Short(f.Head).Short(f.Head).Short(f.Body).Short(f.Leg).Byte(0).String(f.Name).Byte(online ? 1 : 0)
                .String(f.Power.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        s.Send(-80, w);
    }
}
