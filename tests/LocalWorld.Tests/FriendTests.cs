/*
 * Drives the friends commands over real connections with two players, Banhai1 and Banhai2, in one
 * world. The steps build on each other: the list starts empty, two additions are refused, one
 * succeeds, and a removal empties it again. Each list reply goes through List, which turns the
 * frame into tuples. The result is checked both on the wire and in the stored character record.
 */
using LocalWorld.World;
using TestServer;

namespace LocalWorld.Tests;

/// <summary>The friends list over the wire: asked for, added to by name, refused, removed from, and kept.</summary>
public sealed class FriendTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Reads a list reply: a zero byte, a count byte, then that many entries. The four shorts, the
    /// byte and the closing string of an entry are not checked, but must be read so that the next
    /// entry starts at the right place.
    /// </summary>
    private static List<(int Id, string Name, bool Online)> List(Frame f)
    {
        var r = f.Reader();
        Assert.Equal(0, r.Byte());
        var n = r.Byte();
        var list = new List<(int, string, bool)>();
        for (var i = 0; i < n; i++)
        {
            var id = r.Int();
            for (var k = 0; k < 4; k++) r.Short();
            r.Byte();
            var name = r.String();
            list.Add((id, name, r.Byte() != 0));
            r.String();
        }
        return list;
    }

    [Fact]
    public void The_list_answers_at_once_takes_a_friend_by_name_refuses_unknown_names_and_a_removal_is_confirmed()
    {
        var a = _w.Connect();
        WorldFixture.QuickPlay(a);
        WorldFixture.Create(a, "Banhai1", 0, 30);
        var b = _w.Connect();
        WorldFixture.QuickPlay(b);
        WorldFixture.Create(b, "Banhai2", 1, 31);

        a.Send(-80, new PayloadWriter().Byte(0));
        Assert.Empty(List(a.WaitFor(-80)));

        a.Send(53, new PayloadWriter().String("Khongai9"));
        Assert.Equal(Texts.NoSuchCharacter, a.WaitFor(-25).Reader().String());
        a.Send(53, new PayloadWriter().String("Banhai1"));
        Assert.Equal(Texts.NotYourOwnFriend, a.WaitFor(-25).Reader().String());

        // The lower-case spelling finds Banhai2, and the reply carries the name as it was created.
        a.Send(53, new PayloadWriter().String("banhai2"));
        var friend = Assert.Single(List(a.WaitFor(-80)));
        Assert.Equal(("Banhai2", true), (friend.Name, friend.Online));
        Assert.Contains(friend.Id, _w.World.Accounts.AllCharacters.Single(c => c.Name == "Banhai1").Friends);

        a.Send(-80, new PayloadWriter().Byte(2).Int(friend.Id));
        var removed = a.WaitFor(-80).Reader();
        // The confirmation repeats the 2 and the id from the request, so it has a different layout
        // from a list and is not passed to List.
        Assert.Equal((2, friend.Id), (removed.Byte(), removed.Int()));
        a.Send(-80, new PayloadWriter().Byte(0));
        Assert.Empty(List(a.WaitFor(-80)));
    }
}
