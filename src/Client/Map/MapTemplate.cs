/*
 * Keeps map data in parallel static arrays, where one index from 0 to 2 selects the same map
 * throughout. Rows of maps and types start null; the vCurrItem lists start empty.
 */
namespace Client;

/// <summary>Three small maps shown as scenery by the character-creation screen.</summary>
public partial class MapTemplate
{
    public const int SLOTS = 3;

    public static int[] tmw = new int[SLOTS];
    public static int[] tmh = new int[SLOTS];
    public static int[] pxw = new int[SLOTS];
    public static int[] pxh = new int[SLOTS];
    public static int[] tileID = new int[SLOTS];
    public static int[][] maps = new int[SLOTS][];
    public static int[][] types = new int[SLOTS][];
    public static MyVector[] vCurrItem = { new(), new(), new() };
}
