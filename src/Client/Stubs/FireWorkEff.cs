/*
 * Gives painters a firework call that draws nothing.
 */
namespace Client;

public static partial class FireWorkEff
{
    public static void paint(mGraphics g) { }
}
