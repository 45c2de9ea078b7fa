namespace Client;

/// <summary>The base of the short icon animations, speech pop-ups and darts kept in the game screen's lists.</summary>
public partial class Effect2
{
    public static MyVector vEffect2 = new(), vEffect3 = new(), vEffect2Outside = new(), vRemoveEffect2 = new(),
        vAnimateEffect = new(), vEffectFeet = new();

    public virtual void update() { }

    public virtual void paint(mGraphics g) { }

    /// <summary>Updates each element; one that fails is logged and leaves its list, so the others keep running.</summary>
    public static void updateAll(MyVector effects)
    {
        for (var i = 0; i < effects.size(); i++)
        {
            var e = effects.elementAt(i) as Effect2;
            try
            {
                e?.update();
            }
            catch (Exception ex)
            {
                Cout.caught("effect update", ex);
                effects.removeElement(e);
                i--;
            }
        }
    }
}
