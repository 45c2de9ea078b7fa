

/*
 * Checks the rules of Char one by one without a screen or a server: head height, level and
 * percent, temporary parts, focus, chest sorting, and the avatar, skill and waypoint lookups.
 * Tests build small Char objects and fill the static tables these methods read, such as
 * GameScr.exps and Char.idHead. Those tables outlive a test, so Dispose or a finally block puts
 * them back.
 */
namespace Client.Tests;

public sealed class CharTests : IDisposable
{
    public void Dispose()
    {
        Char.clearMyChar();
        GameScr.exps = null;
        Char.idHead = Char.idAvatar = null;
    }

    /// <summary>
    /// The result is the frame's base height minus dy plus the extra: dy 22 gives base - 17, and dy
    /// -128 gives base + 123. The value -128 matters because its positive counterpart does not fit
    /// in an sbyte.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(22, 5)]
    [InlineData(-128, -5)]   // the most negative offset a part record can carry
    [InlineData(127, 5)]
    public void The_head_height_raises_tall_head_pictures_and_takes_any_offset_a_record_carries(int dy, int extra)
    {
        var parts = GameScr.parts;
        try
        {
            var head = new Part(0);
            // Every slot carries the same offset, so the result does not depend on which one the
            // head's frame uses.
            for (var k = 0; k < head.pi.Length; k++) head.pi[k] = new PartImage { id = 1, dy = (sbyte)dy };
            GameScr.parts = [head];
            var c = new Char { head = 0 };
            Assert.Equal(Char.frameInfo(0)[0][2] - dy + extra, c.headTop(0));
        }
        finally
        {
            GameScr.parts = parts;
        }
    }

    [Fact]
    public void The_players_character_is_made_once_and_fresh_after_clearing()
    {
        var a = Char.myCharz();
        Assert.Same(a, Char.myCharz());
        Assert.True(a.me && a.cmtoChar);
        // Clearing drops the shared instance, so the next myCharz call makes another one, with
        // both flags set again.
        Char.clearMyChar();
        var b = Char.myCharz();
        Assert.NotSame(a, b);
        Assert.True(b.me && b.cmtoChar);
        Assert.False(Char.myPetz().me);
    }

    /// <summary>
    /// The level is the highest index whose threshold the power has reached, and the percent is
    /// kept in hundredths. Power 999 is level 1: (999 - 100) * 10000 / (1000 - 100) = 9988, cut
    /// down to a whole number and shown as 99.88%. The last level has no next threshold, so 5003
    /// gives 3 * 10000 / 1 = 30000, or 300.0%.
    /// </summary>
    [Theory]
    [InlineData(1000, 2, 0, "Cấp 2+0.0%")]
    [InlineData(999, 1, 9988, "Cấp 1+99.88%")]
    [InlineData(5000, 3, 0, "Cấp 3+0.0%")]      // last level: divisor 1
    [InlineData(5003, 3, 30000, "Cấp 3+300.0%")]
    [InlineData(0, 0, 0, "Cấp 0+0.0%")]
    public void Level_and_percent_follow_the_power_thresholds(long power, int level, long percent, string text)
    {
        GameScr.exps = [0, 100, 1000, 5000];
        var c = new Char { cPower = power, strLevel = ["Cấp 0", "Cấp 1", "Cấp 2", "Cấp 3"] };
        c.applyCharLevelPercent();
        Assert.Equal(level, c.clevel);
        Assert.Equal(percent, c.cLevelPercent);
        Assert.Equal(text, c.getStrLevel());
    }

    [Fact]
    public void Equal_thresholds_do_not_divide_by_zero_and_a_level_past_the_names_shows_no_name()
    {
        GameScr.exps = [0, 100, 100];
        var c = new Char { cPower = 50 };
        c.applyCharLevelPercent();
        Assert.Equal(0, c.clevel);
        // Level 1 lies past the single name, so the text holds the percent alone.
        c.clevel = 1; c.cLevelPercent = 1205; c.strLevel = ["a"];
        Assert.Equal("+12.5%", c.getStrLevel());
        // Power 0 reaches all three equal thresholds, and the last of them decides the level.
        GameScr.exps = [0, 0, 0];
        c.cPower = 0;
        c.applyCharLevelPercent();
        Assert.Equal(2, c.clevel);
    }

    [Fact]
    public void Part_temps_set_only_given_parts_and_restore_all_four()
    {
        var c = new Char { head = 1, body = 2, leg = 3, bag = 4 };
        // Stores the current parts first, since resetPartTemp goes back to what was stored here.
        // In setPartTemp, -1 means leave that part as it is.
        c.setPartOld();
        c.setPartTemp(-1, 12, -1, -1);
        Assert.Equal((1, 12, 3, 4), (c.head, c.body, c.leg, c.bag));
        c.resetPartTemp();
        Assert.Equal((1, 2, 3, 4), (c.head, c.body, c.leg, c.bag));
        Assert.Equal((-1, -1, -1, -1), (c.headTemp, c.bodyTemp, c.legTemp, c.bagTemp));
    }

    /// <summary>
    /// Index 0 keeps the mob, 1 the npc, 2 the character and 3 the item. An index outside these,
    /// such as 7, clears nothing, but the focus lock is released in each case.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false, false)]
    [InlineData(1, false, true, false, false)]
    [InlineData(2, false, false, true, false)]
    [InlineData(3, false, false, false, true)]
    [InlineData(7, true, true, true, true)]
    public void ClearFocus_keeps_only_the_named_focus(int index, bool mob, bool npc, bool chr, bool item)
    {
        ModFunc.isLockFocus = true;
        var c = new Char { mobFocus = new Mob(), npcFocus = new Npc(), charFocus = new Char(), itemFocus = new ItemMap() };
        c.ClearFocus(index);
        Assert.Equal((mob, npc, chr, item), (c.mobFocus != null, c.npcFocus != null, c.charFocus != null, c.itemFocus != null));
        Assert.False(ModFunc.isLockFocus);
    }

    /// <summary>
    /// The plain gold stacks merge into 5 + 7 = 12, while the locked and the expiring gold stay
    /// apart. The four remaining stacks move to slots 0 to 3 with indexUI matching the slot, and
    /// the tail becomes null.
    /// </summary>
    [Fact]
    public void Chest_sort_merges_equal_stacks_and_closes_gaps()
    {
        var gold = new ItemTemplate(9, 9, 0, "Vàng", "", 0, 0, 0, 0, true);
        var sword = new ItemTemplate(3, 0, 0, "Kiếm", "", 0, 0, 0, 0, false);
        var c = new Char
        {
            arrItemBox =
            [
                null,
                new Item { template = gold, quantity = 5 },
                new Item { template = sword, quantity = 1 },
                new Item { template = gold, quantity = 7 },
                new Item { template = gold, quantity = 2, isLock = true },
                new Item { template = gold, quantity = 1, isExpires = true },
            ],
        };
        c.boxSort();
        var box = c.arrItemBox;
        Assert.Equal([12, 1, 2, 1], box.Where(i => i != null).Select(i => i.quantity));
        Assert.Equal([0, 1, 2, 3], box.Where(i => i != null).Select(i => i.indexUI));
        Assert.Null(box[4]);
        Assert.Null(box[5]);
    }

    /// <summary>
    /// Head 12 sits at index 2, where the avatar table has no entry, so the lookup gives -1 instead
    /// of reading past the end.
    /// </summary>
    [Fact]
    public void Avatar_lookup_stays_inside_the_shorter_table()
    {
        Char.idHead = [10, 11, 12];
        Char.idAvatar = [100, 110];
        Assert.Equal(110, Char.getAvatar(11));
        Assert.Equal(-1, Char.getAvatar(12));
    }

    [Fact]
    public void Learned_skill_is_found_by_template_first_level_first()
    {
        var t = new SkillTemplate { id = 3 };
        var c = new Char();
        var first = new Skill { template = t };
        c.vSkill.addElement(first);
        c.vSkill.addElement(new Skill { template = t });
        // The template passed in is a new object, so the match goes by id and not by reference.
        Assert.Same(first, c.getSkill(new SkillTemplate { id = 3 }));
        Assert.Null(c.getSkill(new SkillTemplate { id = 4 }));
        Assert.Null(c.getSkill(null));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_offline_enter_point_is_closed_until_step_6_of_the_first_task(int step, bool found)
    {
        TileMap.mapID = 5;
        TileMap.vGo = new MyVector();
        PopUp.vPopups = new MyVector();
        try
        {
            var me = Char.myCharz();
            (me.cx, me.cy) = (50, 50);
            me.taskMaint = new Task { taskId = 0, index = step };
            // The test never adds the waypoint to a list, yet the lookup finds it: constructing it
            // is enough to register it, so the lists are replaced beforehand and again afterwards.
            // The character at (50, 50) stands inside its 100 by 100 area.
            var exit = new Waypoint(0, 0, 100, 100, true, true, "x");

            Assert.Equal(found ? exit : null, me.isInEnterOfflinePoint());
            Assert.Null(me.isInEnterOnlinePoint());
        }
        finally
        {
            TileMap.vGo = new MyVector();
            PopUp.vPopups = new MyVector();
        }
    }
}
