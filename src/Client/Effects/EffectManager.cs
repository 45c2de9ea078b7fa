namespace Client;

/// <summary>One paint level of the large effects: updated last to first, dropped once flagged.</summary>
public partial class EffectManager : MyVector
{
    public static EffectManager lowEffects = new(), mid_2Effects = new(), midEffects = new(), hiEffects = new();

    public static void addHiEffect(Effect_End e) => hiEffects.addElement(e);

    public static void addMidEffects(Effect_End e) => midEffects.addElement(e);

    public static void addMid_2Effects(Effect_End e) => mid_2Effects.addElement(e);

    public static void addLowEffect(Effect_End e) => lowEffects.addElement(e);

    public static void update()
    {
        hiEffects.updateAll();
        mid_2Effects.updateAll();
        midEffects.updateAll();
        lowEffects.updateAll();
    }

    /// <summary>Updates each effect once, last to first. Effects added meanwhile wait for the next tick; one that
    /// flags itself is taken out wherever it now stands and lets go of its targets.</summary>
    public void updateAll()
    {
        for (var i = size() - 1; i >= 0; i--)
        {
            if (i >= size()) continue;
            if (elementAt(i) is not Effect_End e)
            {
                removeElementAt(i);
                continue;
            }
            if (!e.isRemove) e.update();
            if (!e.isRemove) continue;
            var at = indexOf(e);
            if (at >= 0) removeElementAt(at);
            e.releaseTargets();
        }
    }

    public void paintAll(mGraphics g)
    {
        for (var i = 0; i < size(); i++)
        {
            if (elementAt(i) is Effect_End { isRemove: false } e) e.paint(g);
        }
    }

    /// <summary>Empties every level (a map change); each effect is flagged and lets go of its targets.</summary>
    public static void remove()
    {
        foreach (var list in new[] { hiEffects, lowEffects, midEffects, mid_2Effects })
        {
            for (var i = list.size() - 1; i >= 0; i--)
            {
                if (list.elementAt(i) is Effect_End e)
                {
                    e.isRemove = true;
                    e.releaseTargets();
                }
                list.removeElementAt(i);
            }
        }
    }
}
