/*
 * Serves as a base for effects with overridable update and paint, and shares lists that start
 * empty.
 */
namespace Client;

public partial class Effect2
{
    public static MyVector vEffect2 = new();

    public static MyVector vAnimateEffect = new(), vEffectFeet = new(), vEffect3 = new(), vRemoveEffect2 = new();

    public static MyVector vEffect2Outside = new();
    public virtual void update() { }
    public virtual void paint(mGraphics g) { }
}
