/*
 * Checks which template an Npc gets, which task mark update puts on it, and how the plant's timer
 * runs. The constructor resets the client state, puts a settable clock in place of the real one,
 * and supplies 60 templates and three effects. The mark tests set the player's task fields first,
 * then call update and compare effTask with the entries of GameScr.efs. Dispose resets the shared
 * state for the next test.
 */
namespace Client.Tests;

public sealed class NpcTests : IDisposable
{
    /// <summary>
    /// The time the client sees; a test moves it forward by hand, so nothing has to wait.
    /// </summary>
    private long _now = 1_000_000;

    public NpcTests()
    {
        ClientState.Reset();
        mSystem.clockOverride = () => _now;
        GameScr.efs = new EffectCharPaint[100];
        foreach (var id in new[] { 57, 62, 98 })
            GameScr.efs[id] = new EffectCharPaint { idEf = id, arrEfInfo = [new(), new(), new()] };
        Npc.arrNpcTemplate = [.. Enumerable.Range(0, 60).Select(i => new NpcTemplate { npcTemplateId = i, name = "Ông " + i })];
    }

    public void Dispose() => ClientState.Reset();

    private static Npc Add(int template)
    {
        // The template id is the fifth argument; the first is the NPC's own id, and both get the
        // same number here.
        var n = new Npc(template, 0, 100, 100, template, 0);
        GameScr.vNpc.addElement(n);
        return n;
    }

    [Fact]
    public void An_npc_without_an_id_has_no_template_and_an_unknown_template_id_keeps_an_unnamed_one()
    {
        // An own id of -1 leaves the template null even though template 3 exists.
        Assert.Null(new Npc(-1, 0, 10, 10, 3, 0).template);
        // Id 500 lies past the 60 entries, so a template with that id and an empty name is made.
        var far = new Npc(1, 0, 10, 10, 500, 0).template;
        Assert.Equal((500, ""), (far.npcTemplateId, far.name));
        Assert.Equal(45, new Npc(1, 0, 10, 10, 23, 0).ch);
    }

    [Fact]
    public void The_npc_the_current_task_points_to_gets_the_task_mark_and_clearing_removes_every_mark()
    {
        // Task index 0 selects 7 from this list, so the NPC with template 7 gets the mark and the
        // one with 8 does not.
        GameScr.tasks = [7, 8];
        var me = Char.myCharz();
        me.taskMaint = new Task { index = 0 };
        var target = Add(7);
        var other = Add(8);
        target.update();
        other.update();
        Assert.Same(GameScr.efs[98], target.effTask);
        Assert.Null(other.effTask);

        // The marker's frame advances on updates alone, as in a copy behind its tab that never paints.
        var frames = new HashSet<int>();
        for (var i = 0; i < 8; i++)
        {
            GameCanvas.gameTick++;
            target.update();
            frames.Add(target.indexEffTask);
        }
        Assert.Equal([0, 1, 2], frames.Order());

        Npc.clearEffTask();
        Assert.Equal((null, -1), (target.effTask, target.indexEffTask));
    }

    [Theory]
    [InlineData(9, 1, 9, false, 0, 57)]   // class task without a task record: the master calls
    [InlineData(10, 2, 9, true, 1, 62)]   // on the last step: the master is where to report
    [InlineData(9, 3, 10, true, 0, -1)]   // a step before the last: no mark
    [InlineData(9, 0, 9, false, 0, -1)]   // class id 0 has no master
    [InlineData(8, 1, 9, false, 0, -1)]   // another task id
    public void The_class_master_marks_the_class_tasks(int taskId, int classId, int template, bool hasTask, int step, int mark)
    {
        var me = Char.myCharz();
        me.ctaskId = taskId;
        me.nClass = new NClass { classId = classId };
        // With two sub-names step 1 is the last, which gives mark 62; step 0 gives none.
        if (hasTask) me.taskMaint = new Task { index = step, subNames = ["a", "b"] };
        var npc = Add(template);
        npc.update();
        Assert.Same(mark < 0 ? null : GameScr.efs[mark], npc.effTask);
    }

    [Fact]
    public void The_plant_counts_its_seconds_down_by_the_clock_and_never_below_zero()
    {
        var plant = Add(51);
        plant.setStatus(2, 2);
        Assert.Equal(2, plant.duaHauIndex);
        // Ten seconds pass for a timer of two, so a countdown without a floor would end at -8.
        for (var i = 0; i < 10; i++)
        {
            _now += 1000;
            plant.update();
        }
        Assert.Equal(0, plant.seconds);
    }
}
