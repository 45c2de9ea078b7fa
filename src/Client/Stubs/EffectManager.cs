namespace Client;

/// <summary>One paint level of large effects: updated last to first, dropped once flagged.</summary>
public partial class EffectManager : MyVector
{
    // Carries behaviour the tests rely on: the game screen updates and paints its levels.
    public static EffectManager lowEffects = new(), mid_2Effects = new(), midEffects = new(), hiEffects = new();

    public static void update()
    {
        hiEffects.updateAll();
        mid_2Effects.updateAll();
        midEffects.updateAll();
        lowEffects.updateAll();
    }

    public void updateAll()
    {
        for (var i = size() - 1; i >= 0; i--)
        {
            var e = (Effect_End)elementAt(i);
            e.update();
            if (e.isRemove) removeElementAt(i);
        }
    }

    public void paintAll(mGraphics g)
    {
        for (var i = 0; i < size(); i++)
        {
            var e = (Effect_End)elementAt(i);
            if (!e.isRemove) e.paint(g);
        }
    }
}
