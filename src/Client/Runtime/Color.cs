using Engine;

namespace Client;

/// <summary>A colour with float channels 0..1 (bytes are divided by 256, as the drawing code expects).</summary>
public partial struct Color
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);

    /// <summary>The colour of a 24-bit value, each byte / 256, opaque.</summary>
    public static Color FromRgb(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 256f, ((rgb >> 8) & 0xFF) / 256f, (rgb & 0xFF) / 256f, alpha);

    /// <summary>Channel back to a byte: ×256 with a clamp, so byte colours round-trip exactly.</summary>
    public static byte ToByte(float v) => (byte)System.Math.Clamp((int)System.MathF.Round(v * 256f), 0, 255);

    public Color32 ToColor32() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static Color FromColor32(Color32 c) => new(c.R / 256f, c.G / 256f, c.B / 256f, c.A / 256f);

    public int ToRgb() => (ToByte(r) << 16) | (ToByte(g) << 8) | ToByte(b);

    public override string ToString() => $"({r}, {g}, {b}, {a})";
}

/// <summary>How a text label is drawn: font, pixel size, colour and horizontal alignment on x.</summary>
public partial class LabelStyle
{
    public const int UpperLeft = 0, UpperRight = 1, UpperCenter = 2;

    public Font font;
    public int fontSize;
    public Color32 color = Color32.White;
    public int alignment = UpperLeft;
}
