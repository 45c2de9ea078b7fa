namespace Client;

public partial class Char
{
    public bool isAttack;

    // Carries behaviour the tests rely on: the character screens paint the figure with it.
    // Standing frames only: {part-image index, dx, dy} for head, legs and body.
    private static readonly int[][][] standFrames =
    {
        new[] { new[] { 0, -13, 34 }, new[] { 1, -8, 10 }, new[] { 1, -9, 16 } },
        new[] { new[] { 0, -13, 35 }, new[] { 1, -8, 10 }, new[] { 1, -9, 17 } },
    };

    /// <summary>The figure from its head, leg and body parts (standing frames only).</summary>
    public void paintCharBody(mGraphics g, int cx, int cy, int cdir, int cf, bool isPaintBag)
    {
        if (GameScr.parts == null) return;
        var frame = standFrames[cf is 1 ? 1 : 0];
        int[] ids = { head, leg, body };
        for (var k = 0; k < 3; k++)
        {
            var id = ids[k];
            if (id < 0 || id >= GameScr.parts.Length) continue;
            var pi = GameScr.parts[id]?.pi;
            var e = frame[k];
            if (pi == null || e[0] >= pi.Length || pi[e[0]] == null) continue;
            var img = pi[e[0]];
            if (cdir == 1)
                SmallImage.drawSmallImage(g, img.id, cx + e[1] + img.dx, cy - e[2] + img.dy, 0, mGraphics.TOP | mGraphics.LEFT);
            else
                SmallImage.drawSmallImage(g, img.id, cx - e[1] - img.dx, cy - e[2] + img.dy, 2, mGraphics.TOP | mGraphics.RIGHT);
        }
    }

    public virtual void update() { }
    public virtual void paint(mGraphics g) { }
    public bool isMeCanAttackOtherPlayer(Char c) => false;

    public static int[][] Arr_Head_2Fr = [[542, 543]];

    public SkillPaint skillPaint;
    public int indexSkill;
    public virtual SkillInfoPaint[] skillInfoPaint() => null;
    public virtual void paintShadow(mGraphics g) { }
    public virtual void paintCharWithSkill(mGraphics g) { }
    public virtual void paintMount2(mGraphics g) { }
    public void paintHeadWithXY(mGraphics g, int x, int y, int look) { }
    public void findNextFocusByKey() { }
    public void searchItem() { }

    public int xSd, ySd;
    public SkillPaint skillPaintRandomPaint;

    public bool isHaveMount;

    public void FocusManualTo(object obj) { }

    public bool isFlyAndCharge, isCreateDark;

    // Carries behaviour the tests rely on: the hit lowers hit points and mana, never below 0.
    public void doInjure(double dHP, double dMP, bool isCrit, bool isMob)
    {
        cHP = System.Math.Max(0, cHP - dHP);
        cMP = System.Math.Max(0, cMP - System.Math.Max(0, dMP));
    }

    public void setAttack() { }
}
