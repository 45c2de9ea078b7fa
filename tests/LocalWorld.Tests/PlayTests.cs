/*
 * Plays the world as a client would, from login and character creation to walking between maps and
 * coming back later. WorldFixture supplies the connections and the helpers that log in, create,
 * walk and read a map message. Replies are read field by field in wire order, and stored results
 * are checked by opening a second AccountStore on the same folder. The last test sends nothing and
 * checks the exits of the loaded maps directly.
 */
using LocalWorld.Store;
using LocalWorld.World;
using TestServer;

namespace LocalWorld.Tests;

/// <summary>The world over the wire: accounts, characters, map entry and exits.</summary>
public sealed class PlayTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_quick_play_character_starts_at_home_walks_three_maps_and_is_found_where_it_was_left()
    {
        var c = _w.Connect();
        var name = WorldFixture.QuickPlay(c);
        // The same request is answered in two ways: an empty message 2 while the account has no
        // character, and a list in message 0 once it has one.
        c.Send(-28, 13, new PayloadWriter());
        Assert.Empty(c.WaitFor(2).Payload);

        c.Send(-28, 2, new PayloadWriter().String("Kiemsi1").Byte(0).Byte(30));
        // The filter skips -30 frames except those with sub-command 0. If the character data came
        // before the tile types, it would be caught here and fail the comparison.
        Assert.Equal(-82, c.WaitFor(f => f.Command != -30 || f.Sub == 0, "tile types").Command);
        var me = c.WaitFor(-30, 0).Reader();
        me.Byte();
        var id = me.Int();
        me.Byte();
        Assert.Equal((0, 30, "Kiemsi1"), (me.Byte(), me.Short(), me.String()));
        c.WaitFor(-42);
        var home = WorldFixture.Read(c.WaitFor(-24));
        Assert.Equal(21, home.Map);
        Assert.Equal(Texts.Welcome, c.WaitFor(-25).Reader().String());
        Assert.Equal(Texts.ServerNotice, c.WaitFor(93).Reader().String());
        // Home has a single exit, and its position is used again later to leave the house a second
        // time.
        var door = Assert.Single(home.Exits);
        Assert.Equal(MapTable.Names[0], door.Name);

        // home → village (by the door) → hills → valley (by the right edges) → hills → village (by the left edges)
        var village = WorldFixture.Read(WorldFixture.Walk(c, door.MaxX - 5, home.Y));
        Assert.Equal(0, village.Map);
        var houseDoor = village.Exits.Single(e => e.Enter);
        Assert.True(houseDoor.Offline && houseDoor.MinX <= village.X && village.X <= houseDoor.MaxX, "arrival is not at the house door");
        var at = village;
        foreach (var next in new[] { 1, 2 })
        {
            // The right-edge exit is the one that is not a door and does not start at x = 0. A
            // left-edge exit has MinX 0.
            var right = at.Exits.Single(e => e.MinX > 0 && !e.Enter);
            at = WorldFixture.Read(WorldFixture.Walk(c, right.MaxX - 2, 100));
            Assert.Equal(next, at.Map);
            // After walking off the right edge the player must stand to the right of the next
            // map's left exit, not inside it.
            Assert.Contains(at.Exits, e => e.MinX == 0 && e.MaxX < at.X);
        }
        // An x of 3 lies within the left-edge exit, so this walks back the way the player came.
        at = WorldFixture.Read(WorldFixture.Walk(c, 3, at.Y));
        Assert.Equal(1, at.Map);
        // Tiles are 24 pixels wide, so the arrival must lie between x = 960 and x = 1152, the last
        // eight columns of 48.
        Assert.True(at.X > 40 * 24 && at.X < 48 * 24, "back on map 1 at its right edge");
        at = WorldFixture.Read(WorldFixture.Walk(c, 3, at.Y));
        Assert.Equal(0, at.Map);

        // Standing nowhere near an exit, a change request sends the same map again rather than leaving the wait open.
        var stay = WorldFixture.Read(WorldFixture.Walk(c, 480, at.Y));
        Assert.Equal((0, 480), (stay.Map, stay.X));
        // The way home from the village's house door.
        Assert.Equal(21, WorldFixture.Read(WorldFixture.Walk(c, houseDoor.MinX + 2, houseDoor.MaxY, home: true)).Map);
        // The step before ended inside the house, so the player goes out again to be left in the
        // village, where the later session must find it.
        WorldFixture.Read(WorldFixture.Walk(c, door.MaxX - 5, home.Y));
        c.Dispose();

        // A later session with the configured quick-play password finds the character in the village.
        var again = _w.Connect();
        WorldFixture.LogIn(again, name, WorldFixture.QuickPlayPassword, quickPlay: true);
        again.WaitFor(-28, 4);
        again.Send(-28, 13, new PayloadWriter());
        var list = again.WaitFor(0).Reader();
        Assert.Equal(1, list.Byte());
        // The id must be the one given at creation, which shows that the stored character was
        // found and not a new one made.
        Assert.Equal((id, "Kiemsi1", (short)30, (short)157, (short)158), (list.Int(), list.String(), list.Short(), list.Short(), list.Short()));
        again.Send(-38, new PayloadWriter().Int(id));
        // Choosing the character by its id leads straight to map 0, where it was left, and not to
        // its home map 21.
        Assert.Equal(0, WorldFixture.Read(again.WaitFor(-24)).Map);
    }

    [Fact]
    public void Accounts_register_log_in_with_their_password_only_and_keep_it_hashed()
    {
        var c = _w.Connect();
        var guest = WorldFixture.QuickPlay(c);
        WorldFixture.Create(c, "Phapsu22", 1, 9);

        // Registering with the quick-play account's name turns it into the new account, character included.
        c.Send(-29, 1, new PayloadWriter().String("an@nhà.vn").String("bí mật 1").String(guest).String(""));
        // A first byte of 1 means registered. On refusal the byte is 0 and a text with the reason
        // follows.
        Assert.Equal(1, c.WaitFor(1).Reader().Byte());
        // Only the case of the first two letters differs, and the name still counts as taken.
        c.Send(-29, 1, new PayloadWriter().String("AN@nhà.vn").String("x"));
        var taken = c.WaitFor(1).Reader();
        Assert.Equal((0, Texts.AccountTaken), (taken.Byte(), taken.String()));

        // One case for each way in. The failures share one text, so the reply does not tell a
        // wrong password from an unknown account.
        var cases = new (string User, string Password, bool QuickPlay, bool Ok)[]
        {
            ("an@nhà.vn", "bí mật 1", false, true),
            ("an@nhà.vn", "bí mật 2", false, false),
            ("an@nhà.vn", "", true, false), // a password account never takes the quick-play road
            (guest, "", true, false), // the quick-play account is gone
            ("ai@đó.vn", "bí mật 1", false, false),
        };
        foreach (var (user, password, quickPlay, ok) in cases)
        {
            using var k = _w.Connect();
            WorldFixture.LogIn(k, user, password, quickPlay);
            // Waits for either outcome, so a wrong answer shows up at once in the assertion below
            // with its case named, instead of as a timeout.
            var reply = k.WaitFor(f => f.Command is -26 or -28, "login reply");
            Assert.True(ok == (reply.Command == -28), $"{user} / {password}: {reply}");
            if (!ok) Assert.Equal(Texts.WrongLogin, reply.Reader().String());
            else
            {
                k.Send(-28, 13, new PayloadWriter());
                var list = k.WaitFor(0).Reader();
                Assert.Equal(1, list.Byte());
                list.Int();
                // The guest's character now belongs to the registered account.
                Assert.Equal("Phapsu22", list.String());
            }
        }

        var stored = File.ReadAllText(_w.World.Accounts.Path);
        Assert.DoesNotContain("bí mật", stored);
        // JSON may write accented letters as escapes, so a search for the plain text alone could
        // miss a stored password. This looks for the escaped spelling.
        Assert.DoesNotContain("b\\u00ED m\\u1EADt", stored);
        // Reads the account from disk through a new store, so the hash that is checked is the
        // saved one and not a copy in memory.
        Assert.True(PasswordHash.Verify("bí mật 1", new AccountStore(_w.Folder).Find("an@nhà.vn")!.PasswordHash));
    }

    [Fact]
    public void Character_creation_refuses_bad_and_taken_names_and_a_second_character()
    {
        var first = _w.Connect();
        WorldFixture.QuickPlay(first);
        WorldFixture.Create(first, "Vosi123", 2, 6);
        var second = _w.Connect();
        WorldFixture.QuickPlay(second);

        // In order: too short, containing spaces, too long with accented letters, taken in another
        // case, and a valid name from an account that already has a character.
        var cases = new (GameClient Client, string Name, string Refusal)[]
        {
            (second, "Vosi", Texts.BadName),
            (second, "Vo si 12", Texts.BadName),
            (second, "Mộtcáitênrấtdàiquá", Texts.BadName),
            (second, "VOSI123", Texts.NameTaken),
            (first, "Vosikhac", Texts.HasCharacter),
        };
        foreach (var (client, name, refusal) in cases)
        {
            client.Send(-28, 2, new PayloadWriter().String(name).Byte(0).Byte(64));
            var reply = client.WaitFor(f => f.Command is -26 or -24, "a reply to " + name);
            // The text is read only from a -26 frame. If a character were made by mistake, the -24
            // map message would fail the comparison instead of being read as a string.
            Assert.Equal((-26, refusal), (reply.Command, reply.Command == -26 ? reply.Reader().String() : ""));
        }
        // A head the race does not have is replaced by the race's first.
        var made = WorldFixture.Create(second, "Vosi456", 1, 64);
        // Race 1 starts on map 22. Head 64 is not one of its heads, so 9 is stored in its place.
        Assert.Equal(22, WorldFixture.Read(made).Map);
        Assert.Equal(9, new AccountStore(_w.Folder).AllCharacters.Single(ch => ch.Name == "Vosi456").Head);
    }

    /// <summary>
    /// Sends requests before login, then broken or unknown ones, and finally uses the same
    /// connection normally to show that it survived.
    /// </summary>
    [Fact]
    public void Bad_messages_are_answered_or_ignored_and_the_connection_keeps_working()
    {
        var c = _w.Connect();
        c.Send(-28, 2, new PayloadWriter().String("Kiemsi1").Byte(0).Byte(64));
        Assert.Equal(Texts.NotLoggedIn, c.WaitFor(-26).Reader().String());
        c.Send(-38, new PayloadWriter().Int(1));
        Assert.Equal(Texts.NotLoggedIn, c.WaitFor(-26).Reader().String());
        // The length says 40 bytes but one follows, so reading the string runs past the end of the
        // payload.
        c.Send(-29, 0, new PayloadWriter().Short(40).Byte(1)); // a string longer than the payload
        c.Send(-28, []);
        c.Send(-7, new PayloadWriter().Byte(0));
        c.Send(-23, []);
        c.Send(99, new PayloadWriter().Int(-1).Int(int.MaxValue));
        c.Send(-28, 10, new PayloadWriter().Byte(-56)); // map 200: not in the world
        // Covers the six messages since the last refusal: none of them may bring a reply within
        // 300 ms.
        Assert.Empty(c.Drain(TimeSpan.FromMilliseconds(300)));

        WorldFixture.QuickPlay(c);
        c.Send(-28, 10, new PayloadWriter().Byte(2));
        var grid = c.WaitFor(-28, 10).Payload;
        // The first payload byte comes before the grid, and the rest must equal the grid file
        // named 2 exactly.
        Assert.Equal(File.ReadAllBytes(Path.Combine(World.World.DefaultGridFolder, "2")), grid[1..]);
    }

    [Fact]
    public void Every_exit_leads_to_a_map_with_a_way_back_and_arrivals_stand_clear_of_edge_exits()
    {
        var maps = _w.World.Maps;
        foreach (var m in maps.Values)
            foreach (var e in m.Exits)
            {
                // An offline exit leads to the home map of the planet that the current map belongs
                // to, so its target is looked up there and not through ToMap.
                var to = e.IsOffline ? maps[MapTable.Home(m.Planet)] : maps[e.ToMap];
                Assert.Contains(to.Exits, back => back.ToMap == m.Id);
                var (x, y) = to.ArrivalFrom(m.Id);
                Assert.True(x > 0 && x < to.Grid.PixelWidth && y > 0 && y <= to.Grid.PixelHeight, $"{m.Id} → {to.Id}: arrival {x},{y} off the map");
                // The arrival's y must equal the ground height at its x, so a player neither falls
                // nor stands in the ground.
                Assert.True(to.Grid.GroundY(x) == y, $"{m.Id} → {to.Id}: arrival not on the ground");
                // With reach 0 only exits that contain the point itself count. Doors are left out,
                // since arriving at a house door is normal, but a player inside an edge exit would
                // stand in a way out at once.
                Assert.Null(to.ExitAt(x, y, k => !k.IsEnter, reach: 0));
            }

        // Home, village and two more maps for the first race, walkable end to end.
        var reached = new HashSet<int> { 21 };
        // Spreads from map 21 until a pass adds no new map. ToList finishes reading the set before
        // Add changes it; without it the set would change while being enumerated, which throws.
        // Count(reached.Add) counts only ids that were not there yet.
        for (var grew = true; grew;)
            grew = reached.SelectMany(id => maps[id].Exits.Select(e => e.ToMap)).ToList().Count(reached.Add) > 0;
        // The first argument is the required part, so reaching further maps is allowed.
        Assert.Superset(new HashSet<int> { 21, 0, 1, 2 }, reached);
    }
}
