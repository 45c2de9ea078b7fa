namespace Client;

// The painter's state, advanced once per update so a copy behind its tab keeps it current without painting.
public partial class Char
{
    // Skill pose (the fields the skill animations fill).
    public int sType;
    public EffectCharPaint eff0, eff1, eff2;
    public int i0, i1, i2, dx0, dy0, dx1, dy1, dx2, dy2;
    public EffectPaint[] effPaints;
    public bool isTessil;
    public int countTessil, xTZL, yTZL;

    /// <summary>What paint draws for the step update last took: per layer its effect, frame and offset.</summary>
    private readonly EffectCharPaint[] poseEff = new EffectCharPaint[3];
    private readonly int[] poseFrame = new int[3], poseDx = new int[3], poseDy = new int[3];

    /// <summary>Level glow pulse, 0..3.</summary>
    public int superEffPulse;

    /// <summary>Animations 70 to 83 keep playing off screen.</summary>
    public const int FIRST_KEPT_SKILL = 70, LAST_KEPT_SKILL = 83;

    /// <summary>
    /// The look of one tick: mount, character effects, eyes, head frames, glows, the head height, the
    /// afterimage and the skill pose. Runs at the end of the character's update.
    /// </summary>
    public void updateLook()
    {
        updateMount();
        updEffChar();
        updateEye();
        updateFHead();
        updateSuperEff();
        updateHeadHeight();
        if (shadowLife > 0) shadowLife--;
        dropSkillOffScreen();
        updateSkillAnimation();
        stepSkillPose();
        if (isOzzarHold && cmtoChar)
        {
            GameScr.cmtoX = cx - GameScr.gW2 + (GameCanvas.isTouchControl ? 0 : cdir * GameScr.gW6);
            GameScr.cmtoY = cy - GameScr.gH23;
        }
    }

    /// <summary>Updates each character effect; one that fails leaves the list.</summary>
    public void updEffChar()
    {
        var n = vEffChar.size();
        if (n == 0) return;
        // A copy: an effect's update may change the list.
        var effects = new Effect[n];
        for (var i = 0; i < n; i++) effects[i] = vEffChar.elementAt(i) as Effect;
        foreach (var e in effects)
        {
            if (e == null) continue;
            try
            {
                e.update();
            }
            catch (Exception ex)
            {
                Cout.caught("character effect " + e.effId, ex);
                vEffChar.removeElement(e);
            }
        }
    }

    /// <summary>The closed eyes are chosen from the tick when painting; nothing to keep.</summary>
    public void updateEye() { }

    public void updateFHead()
    {
        if (!isHead_2Fr(head))
        {
            fHead = 0;
            return;
        }
        fHead++;
        if (fHead >= 10001) fHead = 0;
    }

    public void updateSuperEff() => superEffPulse = GameCanvas.gameTick / 3 % 4;

    /// <summary>The height of the head top above the feet, from the head picture of the current frame.</summary>
    public void updateHeadHeight()
    {
        if (isMonkey != 0 || isFusion)
        {
            ch = cH_new = 60;
            return;
        }
        if (partOf(head) == null) return;
        ch = cH_new = System.Math.Max(1, headTop(cf));
    }

    private void dropSkillOffScreen()
    {
        if (!isSkillPoseRunning() || isPaint()) return;
        if (skillPaint.id is >= FIRST_KEPT_SKILL and <= LAST_KEPT_SKILL) return;
        indexSkill = skillInfoPaint().Length;
        skillPaint = null;
        clearSkillLayers();
    }

    private void clearSkillLayers()
    {
        eff0 = eff1 = eff2 = null;
        i0 = i1 = i2 = dx0 = dy0 = dx1 = dy1 = dx2 = dy2 = 0;
        System.Array.Clear(poseEff);
        effPaints = null;
    }

    /// <summary>
    /// One step of a running skill animation: the step's body frame, one frame of each effect layer (a layer
    /// clears itself after its last frame), then the next step.
    /// </summary>
    public void stepSkillPose()
    {
        System.Array.Clear(poseEff);
        if (!isSkillPoseRunning()) return;
        var step = skillInfoPaint()[indexSkill];
        if (step == null)
        {
            indexSkill++;
            return;
        }
        if (step.status >= 0 && step.status < CharInfo.Length) cf = step.status;
        stepLayer(0, ref eff0, ref i0, ref dx0, ref dy0, step.e0dx, step.e0dy);
        stepLayer(1, ref eff1, ref i1, ref dx1, ref dy1, step.e1dx, step.e1dy);
        stepLayer(2, ref eff2, ref i2, ref dx2, ref dy2, step.e2dx, step.e2dy);
        indexSkill++;
    }

    private void stepLayer(int k, ref EffectCharPaint eff, ref int i, ref int dx, ref int dy, int stepDx, int stepDy)
    {
        if (eff?.arrEfInfo == null) return;
        if (dx == 0) dx = stepDx;
        if (dy == 0) dy = stepDy;
        poseEff[k] = eff;
        poseFrame[k] = i;
        poseDx[k] = dx;
        poseDy[k] = dy;
        i++;
        if (i < eff.arrEfInfo.Length) return;
        eff = null;
        i = dx = dy = 0;
    }
}
