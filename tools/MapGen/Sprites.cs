using System.Buffers.Binary;
using Engine;

namespace MapGen;

/// <summary>
/// A stand-in sprite: four 16 x 16 sub-images side by side in one picture, four frames of one part
/// each (anchored at the bottom centre), and the plain sequence 0, 1, 2, 3. Ids above 100 are effect
/// records read without animation slots; the bytes are the same.
/// </summary>
internal sealed record Sprite(int Id, int Rgb)
{
    private const int Side = 16, Frames = 4;

    // 34: the fusion flash, 107: the puff of hiding and showing, 210: an aura worn as a bag.
    public static readonly Sprite[] All =
    {
        new(1, 0xFF7043), new(2, 0x42A5F5), new(3, 0xFFEE58), new(34, 0xFFFFFF), new(107, 0xD0D0D0),
        new(210, 0x76FF03),
    };

    public byte[] Record()
    {
        var b = new List<byte> { Frames };
        for (var i = 0; i < Frames; i++) b.AddRange(new[] { (byte)i, (byte)(i * Side), (byte)0, (byte)Side, (byte)Side });
        Short(b, Frames);
        for (var i = 0; i < Frames; i++)
        {
            b.Add(1);
            Short(b, -Side / 2);
            Short(b, -Side);
            b.Add((byte)i);
        }
        Short(b, Frames);
        for (var i = 0; i < Frames; i++) Short(b, i);
        return b.ToArray();
    }

    internal static void Short(List<byte> b, int v)
    {
        Span<byte> s = stackalloc byte[2];
        BinaryPrimitives.WriteInt16BigEndian(s, (short)v);
        b.Add(s[0]);
        b.Add(s[1]);
    }

    /// <summary>A dot that grows frame by frame.</summary>
    public Texture2D Picture(int scale)
    {
        var side = Side * scale;
        var t = new Texture2D(side * Frames, side);
        var c = Color32.FromRgb(Rgb);
        for (var f = 0; f < Frames; f++)
        {
            var r = (f + 2) * side / 12.0;
            for (var y = 0; y < side; y++)
                for (var x = 0; x < side; x++)
                {
                    var dx = x + 0.5 - side / 2.0;
                    var dy = y + 0.5 - side / 2.0;
                    if (dx * dx + dy * dy <= r * r) t.SetPixel(f * side + x, y, c);
                }
        }
        return t;
    }
}
