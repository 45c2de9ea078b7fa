namespace Client;

public partial class Effect_End
{
    public int levelPaint;
    public bool isRemove;
    public Effect_End() { }
    // Carries behaviour the tests rely on: keeps the paint level.
    public Effect_End(int type, int subType, int typePaint, int x, int y, int levelPaint, int dir, short timeRemove, Point[] toPoint) =>
        this.levelPaint = levelPaint;
    public Effect_End(int type, int subType, int typePaint, Char charUse, Point target, int levelPaint, short timeRemove, short range) =>
        this.levelPaint = levelPaint;
    public virtual void update() { }
    public virtual void paint(mGraphics g) { }

    /// <summary>Per strip id: frame width, strip height, frame count.</summary>
    public static int[][] arrInfoEff;
}
