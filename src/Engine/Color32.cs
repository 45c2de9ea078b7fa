/*
 * Holds colours as four 8-bit channels and rectangles as a top-left corner plus size, both
 * compared by value.
 */
namespace Engine;

public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Transparent = new(0, 0, 0, 0);

    /// <summary>
    /// Takes 0xRRGGBB: 0xFF8000 gives R 255, G 128, B 0.
    /// </summary>
    public static Color32 FromRgb(int rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public int Rgb => (R << 16) | (G << 8) | B;
}

public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
}
