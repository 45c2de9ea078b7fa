/*
 * Shares one effect list beside empty update and paint hooks; addEff and removeEff leave vEff
 * unchanged.
 */
namespace Client;

public static partial class EffecMn
{
    public static MyVector vEff = new();
    public static void paintLayer4(mGraphics g) { }

    public static void addEff(Effect e) { }

    public static void update() { }
    public static void paintLayer1(mGraphics g) { }
    public static void paintLayer2(mGraphics g) { }
    public static void paintLayer3(mGraphics g) { }
    public static void removeEff(int id) { }
}
