namespace Client;

/// <summary>A non-player character's definition: its name, its body parts and its menu rows.</summary>
public class NpcTemplate
{
    public int npcTemplateId;
    public string name;
    public int headId, bodyId, legId;
    public string[][] menu;
}

/// <summary>A non-player character: a character drawn from its template's parts, with a name and a task marker.</summary>
public partial class Npc : Char
{
    public const int BINH_KHI = 0, PHONG_CU = 1, TRANG_SUC = 2, DUOC_PHAM = 3, TAP_HOA = 4, THU_KHO = 5, DA_LUYEN = 6;

    public static NpcTemplate[] arrNpcTemplate;

    /// <summary>The boss rising from the template-50 plant.</summary>
    public static bool ozzarEff;

    public static int tOzzarEff;
    public static int[] shock_x = [1, -1, 1, -1], shock_y = [1, -1, -1, 1];
    public static int shock_scr;

    // The class master's template per class id, for the class tasks 9 and 10.
    private static readonly int[] ClassMasters = [-1, 9, 9, 10, 10, 11, 11];

    public NpcTemplate template;
    public int npcId, statusMe2, avatarNpc;
    public bool isFocus = true;
    public int sys;

    /// <summary>Growth stage of the template-51 plant and its image per stage (its countdown is the character's
    /// <see cref="Char.seconds"/>).</summary>
    public int duaHauIndex;
    public int[] duahau;

    /// <summary>Height of the task marker above the feet.</summary>
    public int dyEff;

    public EffectCharPaint effTask;
    public int indexEffTask = -1;
    public int idItem;
    public short idAura = -1;

    public Npc() { }

    public Npc(int npcId, int status, int cx, int cy, int templateId, int avatar)
    {
        isShadown = true;
        this.npcId = npcId;
        avatarNpc = this.avatar = avatar;
        this.cx = xSd = cx;
        this.cy = ySd = cy;
        statusMe = status;
        if (npcId == -1) return;
        // A template id outside the received table keeps an unnamed template of that id.
        template = arrNpcTemplate != null && templateId >= 0 && templateId < arrNpcTemplate.Length ? arrNpcTemplate[templateId] : null;
        template ??= new NpcTemplate { npcTemplateId = templateId };
        if (templateId is 23 or 42) ch = 45;
        if (templateId == 51)
        {
            isShadown = false;
            duaHauIndex = status;
        }
        template.name = Res.changeString(template.name ?? "");
    }

    public int templateId => template?.npcTemplateId ?? -1;

    public void setStatus(sbyte s, int sc)
    {
        duaHauIndex = s;
        last = cur = mSystem.currentTimeMillis();
        seconds = sc;
    }

    /// <summary>Every NPC of the map loses its task marker.</summary>
    public static void clearEffTask()
    {
        for (var i = 0; i < GameScr.vNpc.size(); i++)
        {
            if (GameScr.vNpc.elementAt(i) is not Npc n) continue;
            n.effTask = null;
            n.indexEffTask = -1;
        }
    }

    public override void update()
    {
        if (templateId == 51) countDown();
        updateShadown();
        effTask ??= chooseTaskMark();
        if (effTask != null)
        {
            if (indexEffTask < 0) indexEffTask = 0;
            // The marker's frame advances here, not in paint, so a copy behind its tab keeps it in step.
            else if (GameCanvas.gameTick % 2 == 0) indexEffTask = (indexEffTask + 1) % Math.Max(1, effTask.arrEfInfo?.Length ?? 1);
        }
        if (templateId == 50 && ozzarEff) updateOzzarRising();
        base.update();
        if (TileMap.mapID != 51) return;
        var me = myCharz();
        cdir = cx <= me.cx ? 1 : -1;
        if (templateId % 2 == 0) cf = cf == 0 ? 1 : 0;
    }

    /// <summary>One second off the countdown per 1000 ms of the clock, never below zero.</summary>
    protected void countDown()
    {
        cur = mSystem.currentTimeMillis();
        if (cur - last < 1000) return;
        last = cur;
        if (seconds > 0) seconds--;
    }

    private EffectCharPaint chooseTaskMark()
    {
        var me = myCharz();
        var task = me.taskMaint;
        var cls = me.nClass?.classId ?? -1;
        var master = cls >= 1 && cls < ClassMasters.Length ? ClassMasters[cls] : -1;
        if (me.ctaskId is 9 or 10 && cls >= 1 && templateId == master)
        {
            if (task == null) return effect(57);
            return task.isLastStep ? effect(62) : null;
        }
        if (template != null && templateId >= 0 && templateId == GameScr.getTaskNpcId()) return task != null ? effect(98) : null;
        return null;
    }

    private static EffectCharPaint effect(int id) => GameScr.efs != null && id < GameScr.efs.Length ? GameScr.efs[id] : null;

    private void updateOzzarRising()
    {
        tOzzarEff++;
        if (tOzzarEff % 3 == 0) EffecMn.addEff(new Effect(19, cx + Res.random(-50, 50), cy, 2, 1, -1));
        if (tOzzarEff % 15 == 0) EffecMn.addEff(new Effect(18, cx + Res.random(-5, 5), cy - Res.random(0, 90), 2, 1, -1));
        if (tOzzarEff == GameScr.OzzarPowerStep) GameScr.gI().activeSuperPower(cx, cy);
        if (tOzzarEff < GameScr.OzzarEndStep) return;
        ozzarEff = false;
        tOzzarEff = 0;
        template.npcTemplateId = 4;
    }
}
