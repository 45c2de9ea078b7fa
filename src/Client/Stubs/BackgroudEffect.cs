/*
 * Answers background-effect calls with empty hooks, reports no rain, and shares the effect list
 * and the fog and cloud values.
 */
namespace Client;

public partial class BackgroudEffect
{
    public static MyVector vBgEffect = new();

    public int typeEff;
    public static bool isHaveRain() => false;
    public static void updateEff() { }
    public static void paintBehindTileAll(mGraphics g) { }
    public static void paintBackAll(mGraphics g) { }
    public static void paintFrontAll(mGraphics g) { }
    public static void paintFog(mGraphics g) { }

    public static bool isFog;
    public static int nCloud;
    /// <summary>
    /// Leaves vBgEffect as it is, whatever type is passed.
    /// </summary>
    public static void addEffect(int type) { }
    public static int yfog;
    public static void clearImage() { }
    public static void paintFarAll(mGraphics g) { }
}
