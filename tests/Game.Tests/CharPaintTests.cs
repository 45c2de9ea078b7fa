/*
 * Checks how a character looks on screen and how that look advances between paints: body pictures,
 * ghost, bag, hat, skill pose, mount and name line. A paint test fills the client's static tables,
 * paints one character on G and turns the recorded texture draws back into icon ids through the
 * atlas. An update test steps the character without painting and reads its fields. Backend.Calls
 * grows until Backend.BeginFrame empties it, so a test that paints twice starts a new frame when
 * just the last picture counts. The tables and the session are static, so what the constructor
 * replaces has to be undone in Dispose.
 */
using Client;
using Engine;
using RoadKit;
using Char = Client.Char;

namespace Game.Tests;

/// <summary>
/// Characters drawn from a small part table over one icon atlas: every icon the tests use has its own cell,
/// so each recorded draw names its icon.
/// </summary>
public sealed class CharPaintTests : GameWorld
{
    /// <summary>
    /// The position in this array, not the icon id, gives the atlas cell: 16 cells to a row, 16 px
    /// apart. Icon 40 stands at index 39, so its cell starts at (39 % 16 * 16, 39 / 16 * 16) =
    /// (112, 32). An icon missing here has no cell, and Drawn() would leave its draw out.
    /// </summary>
    private static readonly int[] Icons = [.. Enumerable.Range(1, 40), 79, 834, 1195, 1196, 290];
    private readonly Dictionary<(float, float), int> _iconAt = new();
    private readonly FakeSession _sent = new();

    public CharPaintTests()
    {
        // The array is indexed by icon id, so its length must exceed the highest id used, 1196;
        // ids without a cell stay null.
        SmallImage.smallImg = new int[1200][];
        for (var s = 0; s < Icons.Length; s++)
        {
            SmallImage.smallImg[Icons[s]] = [0, s % 16 * 16, s / 16 * 16, 8, 8];
            _iconAt[(s % 16 * 16, s / 16 * 16)] = Icons[s];
        }
        SmallImage.imgbig = [new Client.Image { texture = new Texture2D(256, 256), w = 256, h = 256 }];
        // Head 0 (icons 1..3), legs 1 (icons 10..23), body 2 (icons 24..40); each image offset by (1, -2).
        GameScr.parts = [Part(0, 1), Part(2, 10), Part(1, 24)];
        ClanImage.idImages.clear();
        // Frames the client sends are collected here and can be compared as text; Dispose puts the
        // real session back.
        Service.gI().session = _sent;
    }

    public override void Dispose()
    {
        SmallImage.smallImg = null;
        SmallImage.imgbig = null;
        GameScr.parts = null;
        ClanImage.idImages.clear();
        Service.gI().session = Session_ME.gI();
        base.Dispose();
    }

    /// <summary>
    /// Gives consecutive icon ids to the pictures of a part, so an expected icon is the part's
    /// first icon plus the picture index: body icon 31 is picture 7 of the part that starts at 24.
    /// How many pictures there are follows from the type passed to Part.
    /// </summary>
    private static Part Part(int type, int firstIcon)
    {
        var p = new Part(type);
        for (var k = 0; k < p.pi.Length; k++) p.pi[k] = new PartImage { id = (short)(firstIcon + k), dx = 1, dy = -2 };
        return p;
    }

    /// <summary>
    /// The bag of -1 keeps a bag out of the picture, so a standing figure gives exactly three
    /// draws: head, legs, body. The part ids 0, 1 and 2 are indexes into the table built in the
    /// constructor.
    /// </summary>
    private static Char Figure(int dir = 1, int cf = 0) =>
        new() { charID = 7, head = 0, leg = 1, body = 2, bag = -1, cx = 100, cy = 100, cdir = dir, cf = cf, statusMe = Char.A_STAND };

    /// <summary>Each icon drawn: its id, the left and top of the picture drawn, and whether it is mirrored.</summary>
    private List<(int Icon, float X, float Y, bool Mirrored)> Drawn() => Backend.Calls
        .Where(c => c.Kind == DrawKind.Texture && _iconAt.ContainsKey((c.Src.X, c.Src.Y)))
        .Select(c => (_iconAt[(c.Src.X, c.Src.Y)], c.Rect.X, c.Rect.Y, c.Src.W < 0))
        .ToList();

    // Facing right each picture's top-left is (cx + dx + image dx, cy - dy + image dy); facing left it is
    // mirrored about cx, so its right edge is at cx - dx - image dx (pictures are 8 wide).
    [Theory]
    [InlineData(1, 0, 1, -13, 34, 11, -8, 10, 25, -9, 16)]
    [InlineData(-1, 0, 1, -13, 34, 11, -8, 10, 25, -9, 16)]
    [InlineData(1, 8, 1, -7, 35, 10, -18, 22, 31, -10, 25)]
    [InlineData(-1, 8, 1, -7, 35, 10, -18, 22, 31, -10, 25)]
    public void The_body_is_drawn_at_its_frame_positions_and_mirrored_facing_left(
        int dir, int cf, int headIcon, int hdx, int hdy, int legIcon, int ldx, int ldy, int bodyIcon, int bdx, int bdy)
    {
        // For the first row facing right the head lands at (100 - 13 + 1, 100 - 34 - 2) = (88,
        // 64). Facing left it is (100 + 13 - 1 - 8, 64) = (104, 64), where the 8 turns the
        // mirrored right edge into a left edge.
        Figure(dir, cf).paintCharBody(G, 100, 100, dir, cf, true);

        (int, float, float, bool) At(int icon, int dx, int dy) =>
            dir == 1 ? (icon, 100 + dx + 1, 100 - dy - 2, false) : (icon, 100 - dx - 1 - 8, 100 - dy - 2, true);
        // Comparing whole lists also fixes the order, head then legs then body, which decides what
        // covers what.
        Assert.Equal([At(headIcon, hdx, hdy), At(legIcon, ldx, ldy), At(bodyIcon, bdx, bdy)], Drawn());
    }

    [Fact]
    public void Part_ids_and_frames_outside_the_tables_draw_what_they_can()
    {
        var c = Figure();
        // Leg 99 lies past the three-entry part table, body -3 before it, and frame 77 outside the
        // frame table. The head must still be drawn with its first picture, and nothing may throw.
        c.leg = 99;
        c.body = -3;
        c.paintCharBody(G, 100, 100, 1, 77, true);
        Assert.Equal([1], Drawn().Select(d => d.Icon));
    }

    [Fact]
    public void A_dead_character_is_a_ghost_with_its_head_and_no_legs_or_body()
    {
        var c = Figure();
        c.statusMe = Char.A_DEAD;
        c.paintCharBody(G, 100, 100, 1, 0, true);
        Assert.Equal([834, 79, 1], Drawn().Select(d => d.Icon));
    }

    [Fact]
    public void An_unknown_bag_is_asked_for_once_in_update_and_not_drawn_until_it_arrives()
    {
        var c = Figure();
        c.bag = 5;
        c.paintCharBody(G, 100, 100, 1, 0, true);
        // Painting alone must send nothing; the request belongs to askPictures, which runs on
        // update. The second askPictures call shows that a request already made is not repeated.
        Assert.Empty(_sent.Frames());
        c.askPictures();
        c.askPictures();
        c.paintCharBody(G, 100, 100, 1, 0, true);
        Assert.Equal(["C1 05"], _sent.Frames());
        Assert.DoesNotContain(Drawn(), d => d.Icon == 40);

        ((ClanImage)ClanImage.idImages.get("5")).idImage = [40];
        // Without a new frame the first recorded draw would still be the head from the earlier
        // paints. The bag comes first in the list because it is painted before the body and so
        // lies behind it.
        Backend.BeginFrame();
        c.paintCharBody(G, 100, 100, 1, 0, true);
        Assert.Equal(40, Drawn()[0].Icon);
    }

    [Fact]
    public void A_hat_on_the_frame_past_the_hat_table_is_skipped()
    {
        // Frame 32 still has body positions, so head, legs and body make the three draws; a fourth
        // would be the hat.
        var c = Figure(cf: 32);
        c.idHat = 3;
        c.paintCharBody(G, 100, 100, 1, 32, true);
        Assert.Equal(3, Drawn().Count);
    }

    [Fact]
    public void An_invisible_other_character_shows_nothing_and_mine_shows_its_marker()
    {
        var other = Figure();
        other.isInvisiblez = true;
        other.paintCharWithoutSkill(G);
        Assert.Empty(Drawn());

        var mine = Figure();
        mine.me = true;
        mine.isInvisiblez = true;
        // The tick is set before the paint, and the marker expected at 48 is 1196 and nothing
        // else. Icon 1195 has a cell as well, so drawing it too would show up in the list.
        GameCanvas.gameTick = 48;
        mine.paintCharWithoutSkill(G);
        Assert.Equal([1196], Drawn().Select(d => d.Icon));
    }

    // The game screen's update runs with no paint at all, as in a copy whose tab is behind.
    [Fact]
    public void Without_any_paint_the_skill_pose_steps_the_head_height_follows_and_effects_end()
    {
        var steps = new[]
        {
            new SkillInfoPaint { status = 13 },
            new SkillInfoPaint { status = 14 },
            new SkillInfoPaint { status = 15 },
        };
        // The character has to be in vCharInMap before the loop, as the screen's update reaches it
        // through that list.
        var c = new SkillChar(steps) { head = 0, leg = 1, body = 2, cx = 150, cy = 100, charID = 9, cHP = 100 };
        c.skillPaint = new SkillPaint { id = 5 };
        c.eff0 = new EffectCharPaint { arrEfInfo = [new EffectInfoPaint { idImg = 3 }, new EffectInfoPaint { idImg = 4 }] };
        GameScr.vCharInMap.addElement(c);
        GameScr.efs = [new EffectCharPaint { arrEfInfo = [new EffectInfoPaint { idImg = 5 }] }];
        ServerEffect.addServerEffect(1, c, 2);

        var cfs = new List<int>();
        // Three steps need three updates to show; the fourth finds none left, drops skillPaint and
        // leaves cf at 15. The same four updates must also finish both effect pictures of eff0 and
        // the server effect.
        for (var i = 0; i < 4; i++)
        {
            Screen.update();
            cfs.Add(c.cf);
        }

        Assert.Equal([13, 14, 15, 15], cfs);
        Assert.Null(c.skillPaint);
        Assert.Null(c.eff0);
        Assert.Equal(32 + 2, c.ch);
        Assert.Equal(0, Effect2.vEffect2.size());
        // No draw was recorded, which proves that all the changes above came from updates and not
        // from painting.
        Assert.Empty(Backend.Calls);
        GameScr.efs = null;
    }

    [Fact]
    public void A_skill_pose_drops_at_once_off_screen_unless_it_is_one_of_the_kept_animations()
    {
        var steps = new[] { new SkillInfoPaint { status = 13 }, new SkillInfoPaint { status = 14 } };
        // Both characters stand equally far off, so the skill id alone separates them. Id 5 is
        // dropped with indexSkill moved to 2, the number of steps, while id 70 advances by one
        // step as it would on screen.
        var far = new SkillChar(steps) { cx = 5000, cy = 100, skillPaint = new SkillPaint { id = 5 } };
        var kept = new SkillChar(steps) { cx = 5000, cy = 100, skillPaint = new SkillPaint { id = 70 } };
        far.updateLook();
        kept.updateLook();
        Assert.Null(far.skillPaint);
        Assert.Equal(2, far.indexSkill);
        Assert.Equal(1, kept.indexSkill);
    }

    [Fact]
    public void Each_frame_of_a_two_frame_head_shows_for_four_updates()
    {
        Char.Arr_Head_2Fr = [[0, 1]];
        try
        {
            var c = Figure();
            var heads = new List<int>();
            for (var i = 0; i < 10; i++)
            {
                // The head is read before the counter moves, so reads 0 to 3 give head 0, reads 4
                // to 7 give head 1, and read 8 starts over.
                heads.Add(c.getFHead(0));
                c.updateFHead();
            }
            Assert.Equal([0, 0, 0, 0, 1, 1, 1, 1, 0, 0], heads);
            // A counter that has reached 10000 goes back to 0 instead of growing further.
            c.fHead = 10000;
            c.updateFHead();
            Assert.Equal(0, c.fHead);
        }
        finally
        {
            // The head table is shared by all characters, so its usual pair is put back even when
            // an assertion fails.
            Char.Arr_Head_2Fr = [[542, 543]];
        }
    }

    // The shadow's y is the ground below; the mount starts at 20 px up after 70 px of run, or at 31 px up.
    [Theory]
    [InlineData(19, 100, false)]
    [InlineData(20, 69, false)]
    [InlineData(20, 70, true)]
    [InlineData(31, 0, true)]
    public void The_mount_starts_only_high_enough_and_after_enough_run_or_rise(int rise, int run, bool starts)
    {
        var c = Figure();
        c.me = true;
        c.isHaveMount = true;
        c.ySd = 100;
        c.cy = 100 - rise;
        // This call comes before the move, so that the run is measured between two updates: cx
        // goes from 100 to 170 in the row that just starts.
        c.updateMount();
        c.cx += run;
        c.updateMount();
        // Below 23 px a started mount turns back at once, so any of the three states shows that it came.
        Assert.Equal(starts, c.isStartMount || c.isMount || c.isEndMount);
    }

    [Fact]
    public void The_mount_never_starts_on_an_arena_map_and_ends_near_the_ground()
    {
        var c = Figure();
        c.isHaveMount = true;
        c.ySd = 100;
        c.cy = 60;
        // With a rise of 40 px the height is ample, so the map id alone holds the mount back; the
        // same character starts it once the id changes.
        TileMap.mapID = 51;
        c.updateMount();
        Assert.False(c.isStartMount);

        TileMap.mapID = 1;
        c.updateMount();
        Assert.True(c.isStartMount);
        // The rise falls from 40 to 20 px, too low for a mount already started, so it goes over to
        // its end state.
        c.cy = 80;
        c.updateMount();
        Assert.True(c.isEndMount);
    }

    /// <summary>
    /// Returns fixed steps, so the length of a pose is known to the test whatever skillPaint holds.
    /// </summary>
    private sealed class SkillChar(SkillInfoPaint[] steps) : Char
    {
        public override SkillInfoPaint[] skillInfoPaint() => steps;
    }
}

/// <summary>The name line with the bitmap fonts of zoom 2, which draw text as text.</summary>
public sealed class CharNameTests : GameWorld
{
    public CharNameTests()
    {
        UseTextFonts();
        // The name colour depends on the viewer: clan 12 here makes the clan 12 row a comrade,
        // while 13 and 0 are not.
        Char.myChar = new Char { me = true, clanID = 12, cx = 100, cy = 100 };
    }

    /// <summary>
    /// Draws a sample and reads back the recorded colour, so the expected value comes from the font
    /// itself and not from a constant copied here.
    /// </summary>
    private Color32 ColourOf(mFont f)
    {
        Backend.BeginFrame();
        f.drawString(G, "ref", 0, 0, mFont.LEFT);
        return Backend.Calls.Last(c => c.Kind == DrawKind.Text).Color;
    }

    [Theory]
    [InlineData("$Cún", 0, 0, "Cún", "blue")]
    [InlineData("#Mèo", 0, 0, "Mèo", "orange")]
    [InlineData("Kẻ thù", 5, 0, "Kẻ thù", "red")]
    [InlineData("Luyện", 4, 0, "Luyện", "yellow")]
    [InlineData("Đồng đội", 0, 12, "Đồng đội", "green")]
    [InlineData("Người lạ", 0, 13, "Người lạ", "white")]
    public void The_name_loses_its_mark_and_takes_the_colour_of_its_kind(string name, int pk, int clan, string shown, string colour)
    {
        var font = colour switch
        {
            "blue" => mFont.tahoma_7_blue1Small,
            "orange" => mFont.tahoma_7_orange,
            "red" => mFont.tahoma_7b_red,
            "yellow" => mFont.tahoma_7b_yellow,
            "green" => mFont.tahoma_7b_green,
            _ => mFont.tahoma_7b_white,
        };
        // Has to be read before the new frame below, since ColourOf records a text draw of its
        // own.
        var expected = ColourOf(font);
        var c = new Char { cName = name, cTypePk = (sbyte)pk, clanID = clan, cx = 100, cy = 100 };

        Backend.BeginFrame();
        c.PaintCharName_HP_MP_Overhead(G);

        var text = Backend.Calls.Last(d => d.Kind == DrawKind.Text);
        Assert.Equal(shown, text.Text);
        Assert.Equal(expected, text.Color);
        Assert.Equal(name.StartsWith('$'), c.isPet);
    }
}
