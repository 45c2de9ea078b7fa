/*
 * Runs one row of the scenario table twice on the game client, first painted and then behind
 * another tab, and compares what the two passes recorded. Arrange builds the scene on the client's
 * static state and hands back a digest, whose fields the run samples while it steps; Reached then
 * judges the end state. Learn, Monster and Other put the skill and the targets in place, and Hits
 * answers attacks and picks in the server's stead. FirstDifference goes through the requests
 * before the samples, so a failure names the first request that went astray rather than a field
 * that followed from it.
 */
using Client;
using TestServer;
using Xunit.Abstractions;
using Char = Client.Char;

namespace Toolkit.Tests;

/// <summary>
/// A copy behind its tab plays as the copy in front: each scenario runs painted every step and behind another tab
/// (updates only), and the requests sent and the scenario's fields must agree step for step. A scenario may also
/// say what both passes must reach. Adding a scenario is one row of <see cref="Scenarios"/>.
/// </summary>
public sealed class ParityTests(ITestOutputHelper output)
{
    /// <param name="Arrange">Sets the scene before the first step; it returns the fields to compare.</param>
    /// <param name="Reached">What each pass must have reached by its end: null, or what it lacks.</param>
    public sealed record Scenario(string Name, int Steps, Func<ParityRun, Func<IEnumerable<(string, object?)>>> Arrange,
        Func<ParityRun, string?>? Reached = null)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Arrange is called again for the second pass, so a row must create its skills, monsters and
    /// players inside its lambda; an object held outside would carry state from the painted pass
    /// into the other. Names must be unique, because the test finds its row with Single.
    /// </summary>
    public static readonly Scenario[] Scenarios =
    [
        new("repeat attack on a monster, cool-down skill", 600, r => AttackAMonster(r, mob =>
        {
            ParityRun.Me.mobFocus = mob;
            GameScr.gI().auto = 10;
        }), r => AtLeast(r, 54, 10)),
        new("repeat attack with the skill bar hidden (no task)", 600, r => AttackAMonster(r, mob =>
        {
            ParityRun.Me.taskMaint = null;
            ParityRun.Me.mobFocus = mob;
            GameScr.gI().auto = 10;
        }), r => AtLeast(r, 54, 10)),
        new("automatic fight", 600, r => AttackAMonster(r, _ => (GameScr.isAutoPlay, GameScr.canAutoPlay) = (true, true)),
            r => AtLeast(r, 54, 10)),
        new("toolkit skill slot", 600, r => AttackAMonster(r, mob =>
        {
            ParityRun.Me.mobFocus = mob;
            (AutoSkill.isAutoUseSkills[0], AutoSkill.timeAutoSkills[0]) = (true, -1);
        }), r => AtLeast(r, 54, 10)),
        new("toolkit repeated attack after one early press", 600, r => AttackAMonster(r, mob =>
        {
            ParityRun.Me.mobFocus = mob;
            // The scene presses fire a single time, at step 40; the rest of the ten required
            // attacks have to come from the toolkit's repetition.
            AutoSkill.isAutoSendAttack = true;
            r.At(40, _ => GameScr.gI().doFire(false, true));
        }), r => AtLeast(r, 54, 10)),
        new("toolkit attack cycled over a player list after one early press", 600, r =>
        {
            var s = Learn();
            var other = Other(r, 91, "Cường", 40);
            // Waits for step 1 because other() throws until the client has handled the arrival
            // message sent by Other.
            r.At(1, _ =>
            {
                AutoSkill.listTargetAutoChangeFocus.Add(other());
                AutoSkill.isAutoChangeFocus = true;
            });
            r.At(40, _ =>
            {
                // Marks the skill as used at this very moment, so the press on the next line comes
                // while it is still cooling down.
                s.lastTimeUseThisSkill = r.Now;
                GameScr.gI().doFire(false, true);
            });
            return () => [("player attacks", r.Count(-60)), ("marked", s.paintCanNotUseSkill), ("focus", ParityRun.Me.charFocus?.charID)];
        }, r => AtLeast(r, -60, 6)),
        new("player hunting", 600, r =>
        {
            var s = Learn();
            // The scene sets no focus, so the ten attacks required below depend on the hunt
            // choosing this player itself.
            Other(r, 92, "Dũng", 40);
            r.At(1, _ => PickMob.SetPlayerHunting(true));
            return () => [("player attacks", r.Count(-60)), ("marked", s.paintCanNotUseSkill), ("focus", ParityRun.Me.charFocus?.charID)];
        }, r => AtLeast(r, -60, 10)),
        new("monster hunting: kills, picks and respawns", 1500, r =>
        {
            Learn();
            // One monster stands 160 to the left and the other 120 to the right. With 100 hit
            // points and two hits to kill, a hit takes 50; a dead monster is back after 60 steps,
            // which keeps the hunt supplied through the 1500 steps.
            Monster(r, dx: -160, hp: 100);
            Monster(r, dx: 120, hp: 100);
            var (kills, picks) = Hits(r, hitsToKill: 2, respawnSteps: 60);
            PickMob.StartHunting();
            return () => [("kills", kills.Count), ("picks", picks.Count), ("x", ParityRun.Me.cx), ("items", GameScr.vItemMap.size())];
        }, r => AtLeast(r, -20, 5)),
        new("one fire kills a monster and its drop is picked", 300, r =>
        {
            Learn();
            var mob = Monster(r, hp: 100);
            // The negative respawn leaves the monster dead after its one hit. Hits ignores further
            // attacks on it, so the kill count stays at 1.
            var (kills, picks) = Hits(r, hitsToKill: 1, respawnSteps: -1);
            r.At(5, _ =>
            {
                ParityRun.Me.mobFocus = mob;
                GameScr.gI().doFire(false, true);
            });
            return () => [("monster", mob.status), ("kills", kills.Count), ("picks", picks.Count), ("items", GameScr.vItemMap.size())];
        }, r => AtLeast(r, -20, 1)),
        new("charge skill on the toolkit's slot", 1200, r =>
        {
            var s = Learn(new Skill
            {
                template = new SkillTemplate { id = 11, type = SkillTemplate.TYPE_ATTACK, name = "Quả cầu" },
                coolDown = 2000, manaUse = 1, dx = 100, dy = 60,
            });
            // The second race gathers its charge with a request of its own.
            ParityRun.Me.cgender = 1;
            // Hits is not called in this scene, so it sends no damage back; the row rests on the
            // charge requests (-45) alone.
            ParityRun.Me.mobFocus = Monster(r, hp: 1_000_000);
            (AutoSkill.isAutoUseSkills[0], AutoSkill.timeAutoSkills[0]) = (true, 300);
            return () => [("charging", ParityRun.Me.isStandAndCharge), ("marked", s.paintCanNotUseSkill), ("-45", r.Count(-45))];
        }, r => AtLeast(r, -45, 2)),
        new("special skill with a pet focused (never aimed at a pet)", 600, r =>
        {
            var s = Learn(new Skill
            {
                template = new SkillTemplate { id = 24, type = SkillTemplate.TYPE_SPECIAL, name = "Đặc biệt" },
                coolDown = 800, manaUse = 1, dx = 100, dy = 60,
            });
            var pet = Other(r, 93, "$Đệ tử", 40);
            r.At(1, _ =>
            {
                ParityRun.Me.charFocus = pet();
                ModFunc.isLockFocus = true;
                (AutoSkill.isAutoUseSkills[0], AutoSkill.timeAutoSkills[0]) = (true, -1);
            });
            // The end check reads the requests as hex text: -45 is the byte D3, and FF FF FF FF is
            // -1 as a four-byte number. Once the five casts are there, a D3 14 request with
            // another ending is reported as aimed at the pet.
            return () => [("-45", r.Count(-45)), ("pet", pet().isPet)];
        }, r => AtLeast(r, -45, 5) ?? (r.Requests.Any(q => q.Contains(": D3 14 ") && !q.EndsWith("FF FF FF FF")) ? "a cast aimed at the pet" : null)),
        new("speech bubbles of a character (44) and an NPC (124) come and go", 600, r =>
        {
            var other = Other(r, 94, "Hà", 60);
            // 124 names the NPC by its template (0 here).
            var npc = new Npc(3, 0, ParityRun.Me.cx - 60, ParityRun.Me.cy, 0, 0);
            GameScr.vNpc.addElement(npc);
            r.At(10, x =>
            {
                // Both texts arrive in the same step, so the second has to wait for the first to
                // end instead of replacing it.
                x.Send(44, new PayloadWriter().Int(94).String("Chào bạn"));
                x.Send(44, new PayloadWriter().Int(94).String("Đi săn không?"));
                x.Send(124, new PayloadWriter().Short(0).String("Hôm nay trời đẹp"));
            });
            return () => [("said", Shown(other().chatInfo)), ("npc said", Shown(npc.chatInfo))];
        }, r =>
        {
            // Each text stays 70 steps (its length is shorter): the first from step 10, the second from step 80.
            string[] said =
            [
                Sample(r, 50, "said"), Sample(r, 100, "said"), Sample(r, 200, "said"),
                Sample(r, 50, "npc said"), Sample(r, 100, "npc said"),
            ];
            // Steps 50 and 100 fall into the two spans of 70 steps, 10 to 80 and 80 to 150, and
            // step 200 lies after both. The NPC has a single text, gone by step 100; Shown gives a
            // dash where no bubble is up.
            string[] expected = ["Chào bạn", "Đi săn không?", "-", "Hôm nay trời đẹp", "-"];
            return said.SequenceEqual(expected) ? null : "bubbles at steps 50, 100, 200 (NPC 50, 100): " + string.Join(" | ", said);
        }),
        new("travel over two maps", 1500, r =>
        {
            XmapController.StartRunToMapId(2);
            return () => [("map", TileMap.mapID), ("x", ParityRun.Me.cx), ("running", AutoXmap.IsXmapRunning)];
        }, r => TileMap.mapID == 2 ? null : "still on map " + TileMap.mapID),
        new("item and notice timers", 600, _ =>
        {
            Char.vItemTime.addElement(new ItemTime(5, 3));
            Char.vItemTime.addElement(new ItemTime(6, 6));
            GameScr.info1.addInfo("Thông báo", 0);
            // The timers must be gone by the end of the 600 steps, while the notice queue has no
            // goal of its own and is just compared between the passes.
            return () => [("item timers", Char.vItemTime.size()), ("notice", GameScr.info1.info?.infoWaitToShow.size())];
        }, _ => Char.vItemTime.size() == 0 ? null : "the item timers did not end"),
        new("another player with a bag arrives", 300, r =>
        {
            Other(r, 95, "Lan", 50, bag: 33);
            // Samples both the request count and the entry kept under the bag's number, so a pass
            // that asks but stores nothing, or stores at another step, shows up.
            return () => [("bag asks", r.Count(-63)), ("bag record", ClanImage.idImages.get("33") != null)];
        }, r => AtLeast(r, -63, 1)),
        new("another player with a hat arrives", 450, r =>
        {
            Other(r, 96, "Mai", 50, hat: 7);
            return () => [("picture asks", r.Count(66)), ("hat entry", ImgByName.peek("hat_truoc_7") != null)];
        }, r => AtLeast(r, 66, 2)),
        new("another player's summoned monster follows it", 450, r =>
        {
            var owner = Other(r, 97, "Tuan", 50);
            r.Send(-95, new PayloadWriter().Byte(0).Int(97).Short(1).Long(60));
            // The owner arrives 50 to the right of the player and is sent to 250 at step 100. The
            // end check allows 40 between the monster's home and its owner, so a home left 200
            // behind fails.
            r.At(100, x => x.Send(-7, new PayloadWriter().Int(97).Short(ParityRun.Me.cx + 250).Short(ParityRun.Me.cy)));
            return () => [("owner x", owner().cx), ("monster home", owner().mobMe?.xFirst), ("monster x", owner().mobMe?.x)];
        }, r => GameScr.findCharInMap(97) is { mobMe: { } m } o && System.Math.Abs(m.xFirst - o.cx) <= 40
            ? null : "the summoned monster did not follow its owner"),
    ];

    /// <summary>
    /// Rows carry names instead of Scenario objects, because xUnit can serialize strings and so
    /// list and run a single row.
    /// </summary>
    public static TheoryData<string> Rows => new(Scenarios.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Rows))]
    public void Behind_its_tab_the_copy_plays_as_in_front(string name)
    {
        var scenario = Scenarios.Single(s => s.Name == name);
        var (front, frontReached) = Play(scenario, true);
        var (behind, behindReached) = Play(scenario, false);
        // Written before the asserts, so the end values are in the output of a failed row too.
        output.WriteLine("front at the end: " + string.Join(", ", front.Samples.Where(x => x.Step == scenario.Steps).Select(x => x.Field + " " + x.Value)));
        output.WriteLine("requests in front: " + front.Requests.Count);
        // Guards the comparison itself: for a row of 600 steps the front pass must have painted
        // 600 times and the other 0, otherwise the two passes would not differ in the way under
        // test.
        Assert.Equal((scenario.Steps, 0), (front.Paints, behind.Paints));
        var difference = FirstDifference(front, behind);
        Assert.True(difference == null, difference);
        // Needed besides the comparison, because two passes that both stand idle agree with each
        // other.
        Assert.True(frontReached == null && behindReached == null, $"front: {frontReached}; behind: {behindReached}");
    }

    private static (ParityRun Run, string? Reached) Play(Scenario s, bool front)
    {
        // The run is disposed on return, after Reached has been evaluated, so Reached may still
        // read the client's static state. The caller afterwards uses what the run recorded:
        // requests, samples and paint count.
        using var run = new ParityRun(front);
        var digest = s.Arrange(run);
        run.Play(s.Steps, digest);
        return (run, s.Reached?.Invoke(run));
    }

    /// <summary>The first request, then the first sampled field, that differs; null when none does.</summary>
    public static string? FirstDifference(ParityRun front, ParityRun behind)
    {
        // Goes to the end of the longer list, so an extra request in one pass is reported against
        // "none". With 12 requests in front and the same first 11 behind, the message names
        // request 12.
        for (var i = 0; i < System.Math.Max(front.Requests.Count, behind.Requests.Count); i++)
        {
            var f = i < front.Requests.Count ? front.Requests[i] : "none";
            var b = i < behind.Requests.Count ? behind.Requests[i] : "none";
            if (f != b) return $"request {i + 1} (step: frame): front {f}, behind {b}";
        }
        // Samples are paired by position, which relies on the digest giving the same fields in the
        // same order in both passes.
        foreach (var (f, b) in front.Samples.Zip(behind.Samples))
            if (f != b) return $"after {f.Step} steps, {f.Field}: front {f.Value}, behind {b.Value}";
        return null;
    }

    /// <summary>The data's first skill (700 ms cool-down) and a monster beside the player that takes hundreds of
    /// hits; <paramref name="start"/> sets off the attacks. The fields: attacks, the monster's hit points, the mark,
    /// the focus.</summary>
    private static Func<IEnumerable<(string, object?)>> AttackAMonster(ParityRun r, Action<Mob> start)
    {
        var (s, mob) = (Learn(), Monster(r, hp: 1_000_000));
        // With its default arguments Hits neither kills nor respawns, so the target stays the same
        // one for the whole run.
        Hits(r);
        start(mob);
        return () => [("attacks", r.Count(54)), ("monster hp", mob.hp), ("marked", s.paintCanNotUseSkill),
            ("focus", ParityRun.Me.mobFocus?.mobId)];
    }

    /// <summary>
    /// Puts one skill object in the learned list, in the hand and in the first screen and key
    /// slots, so a slot, a key press and the automatic modes reach the same skill. Callers keep the
    /// returned object to sample its mark. Without an argument it takes the data's first skill.
    /// </summary>
    private static Skill Learn(Skill? s = null)
    {
        var me = ParityRun.Me;
        s ??= Skills.get(0);
        me.vSkill.addElement(s);
        me.myskill = s;
        GameScr.onScreenSkill[0] = s;
        GameScr.keySkill[0] = s;
        return s;
    }

    /// <summary>A monster of kind 0 beside the player, alive and waiting.</summary>
    private static Mob Monster(ParityRun r, int dx = -40, long hp = 100)
    {
        var me = ParityRun.Me;
        // The first argument is the list's size before the monster is added, so it equals the
        // monster's index in vMob. Hits relies on this when it looks monsters up by the number in
        // an attack.
        var m = new Mob(GameScr.vMob.size(), false, false, false, false, false, 0, 0, hp, 1, hp, (short)(me.cx + dx), (short)me.cy, 5, 0);
        GameScr.vMob.addElement(m);
        return m;
    }

    /// <summary>
    /// The server's side of attacks (54): each hit takes a share of the monster's hit points (-9), the last one kills
    /// (-12) with a drop owned by the player, picks (-20) are answered, and a dead monster comes back (-13) after
    /// <paramref name="respawnSteps"/> (never when negative). Returns the monsters killed and the drops picked.
    /// </summary>
    private static (List<int> Kills, List<int> Picks) Hits(ParityRun r, int hitsToKill = int.MaxValue, int respawnSteps = -1)
    {
        var kills = new List<int>();
        var picks = new List<int>();
        // Hits taken since the last respawn, by index in vMob; a count equal to hitsToKill means
        // the monster is dead.
        var hits = new Dictionary<int, int>();
        var drops = new HashSet<int>();
        r.On(54, (run, f) =>
        {
            // The bytes before the last one are read as monster indexes, so one attack may hit
            // several monsters; the last byte is left out.
            for (var k = 0; k < f.Payload.Length - 1; k++)
            {
                int i = f.Payload[k];
                if (i >= GameScr.vMob.size()) continue;
                var m = (Mob)GameScr.vMob.elementAt(i);
                var n = hits.GetValueOrDefault(i) + 1;
                // A dead monster gets no answer, and the higher count is not stored, so the entry
                // stays at hitsToKill until a respawn clears it.
                if (n > hitsToKill) continue;
                hits[i] = n;
                // Without a kill limit a hit takes 1000, so the third one leaves 997,000 of
                // 1,000,000. With a limit of 2 and 100 hit points the share is 50: the first hit
                // leaves 50 and the second goes on to the kill below.
                var share = hitsToKill == int.MaxValue ? 1000 : (long)m.maxHp / hitsToKill;
                if (n < hitsToKill)
                {
                    run.Send(-9, new PayloadWriter().Byte(i).Long((long)m.maxHp - share * n).Long(share).Byte(0).Byte(-1));
                    continue;
                }
                // Taken before the kill is added, so the drops are numbered 500, 501 and so on,
                // and an id is not reused within a run.
                var drop = 500 + kills.Count;
                kills.Add(i);
                drops.Add(drop);
                run.Send(-12, new PayloadWriter().Byte(i).Long(share).Byte(0).Byte(1)
                    .Short(drop).Short(HuntRoadScript.DropTemplate).Short(m.xFirst - 10).Short(m.yFirst).Int(ParityRun.Me.charID));
                if (respawnSteps < 0) continue;
                // A kill at step 100 with a delay of 60 comes back at step 160 with full hit
                // points. The variables i and m belong to this turn of the loop, so several
                // waiting respawns do not mix up their monsters.
                run.At(run.Step + respawnSteps, x =>
                {
                    // Without this reset the revived monster would still count as dead and its
                    // hits would be ignored.
                    hits[i] = 0;
                    x.Send(-13, new PayloadWriter().Byte(i).Byte(0).Byte(0).Long((long)m.maxHp));
                });
            }
        });
        r.On(-20, (run, f) =>
        {
            // The id comes high byte first: 01 F4 gives 1 * 256 + 244 = 500, the first drop.
            var id = (short)(f.Payload[0] << 8 | f.Payload[1]);
            // Remove succeeds once per drop, so a repeated pick or an unknown id gets no answer
            // and is not counted.
            if (!drops.Remove(id)) return;
            picks.Add(id);
            run.Send(-20, new PayloadWriter().Short(id).String("").Short(1));
        });
        return (kills, picks);
    }

    /// <summary>Another player arriving (-5) beside the player, in free fight; the character once it is there.</summary>
    private static Func<Char> Other(ParityRun r, int id, string name, int dx, int bag = 0, int hat = -1)
    {
        var me = ParityRun.Me;
        // The message carries bare values without names, so their order and widths must stay as
        // the client reads them; bag and hat are the two that rows vary.
        r.Send(-5, new PayloadWriter()
            .Int(id).Int(-1).Byte(1).Byte(0).Byte(Char.PK_TUDO).Byte(0).Byte(0).Short(30).String(name).Long(100).Long(100)
            .Short(4).Short(21).Byte(bag).Byte(0).Short(me.cx + dx).Short(me.cy).Short(0).Short(0).Byte(0)
            .Byte(0).Byte(0).Short(-1).Byte(0).Byte(0).Short(-1).Byte(-1).Short(hat).Byte(0));
        // Looks the character up again at each call, so a digest reads the object now on the map
        // and fails loudly if the player has gone.
        return () => GameScr.findCharInMap(id) ?? throw new InvalidOperationException(name + " is not on the map");
    }

    private static string Shown(Info? i) => i?.shown?.s ?? "-";

    /// <summary>
    /// Single makes a wrong step or field name throw instead of passing as an empty value.
    /// </summary>
    private static string Sample(ParityRun r, int step, string field) => r.Samples.Single(s => s.Step == step && s.Field == field).Value;

    /// <summary>
    /// Null means the goal is met, which lets a row chain a further check with ??.
    /// </summary>
    private static string? AtLeast(ParityRun r, int command, int n) =>
        r.Count(command) >= n ? null : $"{r.Count(command)} requests {command}, expected at least {n}";
}
