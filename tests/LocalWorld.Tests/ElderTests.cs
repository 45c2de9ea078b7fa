/*
 * Drives the elder's dialogue through a test client, then checks where he is placed on the maps.
 * The dialogue runs in order: a 33 with his template opens the menu, a 32 picks an entry by
 * position (0 the talk, 1 the questions), and a 22 picks a question. Replies are read field by
 * field, so the reads must follow the order of the message. The placement test needs no client,
 * since it looks only at the world's map data.
 */
using LocalWorld.World;
using TestServer;

namespace LocalWorld.Tests;

/// <summary>The elder on each home: his menu on a tap, a paged talk, a second menu and its answers.</summary>
public sealed class ElderTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose() => _w.Dispose();

    private static List<string> Strings(PayloadReader r, int n) => [.. Enumerable.Range(0, n).Select(_ => r.String())];

    [Fact]
    public void A_tap_opens_his_menu_and_each_entry_answers_while_other_templates_get_nothing()
    {
        var c = _w.Connect();
        WorldFixture.QuickPlay(c);
        WorldFixture.Create(c, "Hoclam", 1, 30);

        // Another template, or an entry past the menu, is not answered.
        c.Send(33, new PayloadWriter().Short(7));
        c.Send(32, new PayloadWriter().Short(Elder.Template).Byte(9));
        Assert.DoesNotContain(c.Drain(TimeSpan.FromMilliseconds(200)), f => f.Command is 32 or 33 or 38);

        c.Send(33, new PayloadWriter().Short(Elder.Template));
        var menu = c.WaitFor(32).Reader();
        Assert.Equal(Elder.Template, menu.Short());
        Assert.Equal(Elder.Greeting, menu.String());
        Assert.Equal(Elder.Menu, Strings(menu, menu.Byte()));

        c.Send(32, new PayloadWriter().Short(Elder.Template).Byte(0));
        var talk = c.WaitFor(38).Reader();
        Assert.Equal((Elder.Template, Elder.Talk), (talk.Short(), talk.String()));
        Assert.Equal(3, Elder.Talk.Split('\n').Length);

        c.Send(32, new PayloadWriter().Short(Elder.Template).Byte(1));
        var more = c.WaitFor(33);
        var r = more.Reader();
        Assert.Equal(Elder.Questions.Select(q => q.Caption), Strings(r, Elder.Questions.Length));
        // The question list carries no count byte, so an empty remainder is what shows that no
        // extra caption was sent.
        Assert.Equal(0, r.Left);

        // The byte after the template is the question's index: 1 here, so the reply must be the
        // answer of Questions[1].
        c.Send(22, new PayloadWriter().Byte(Elder.Template).Byte(1).Byte(0));
        var answer = c.WaitFor(38).Reader();
        Assert.Equal((Elder.Template, Elder.Questions[1].Answer), (answer.Short(), answer.String()));
    }

    [Fact]
    public void He_stands_on_every_home_beside_the_arrival_spot_and_on_no_other_map()
    {
        foreach (var m in _w.World.Maps.Values)
        {
            var spawns = m.Npcs.Where(n => n.Template == Elder.Template).ToList();
            if (!m.IsHome)
            {
                Assert.Empty(spawns);
                continue;
            }
            var elder = Assert.Single(spawns);
            Assert.Equal(m.Spawn.X - Elder.Offset, elder.X);
            Assert.Equal(m.Grid.GroundY(elder.X), elder.Y);
        }
    }
}
