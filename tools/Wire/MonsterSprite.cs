/*
 * Builds the reply that gives a client one monster kind's sprite. Reply takes the frame table from
 * Record and the picture from Png, and puts a four-byte length before each. Both walk the same
 * grid, but Record stays in unzoomed units while Png multiplies each cell by the zoom, so layout
 * changes must suit both. Png paints an RGBA buffer, which EncodePng compresses and wraps in
 * checksummed chunks.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TestServer;

/// <summary>
/// A monster kind's sprite as the server sends it: twelve 24 x 24 frames in a 4 x 3 grid, anchored at the feet, and a
/// picture of a winged ball drawn at the client's zoom (plain PNG, written here).
/// </summary>
public static class MonsterSprite
{
    /// <summary>
    /// Frames must stay a multiple of Columns, as the picture height uses integer division; cell
    /// offsets (at most 72 here) must fit in one byte.
    /// </summary>
    private const int Side = 24, Columns = 4, Frames = 12;

    public static byte[] Record()
    {
        var w = new PayloadWriter().Byte(Frames);
        // Frame 5, for example, gets x = 5 % 4 * 24 = 24 and y = 5 / 4 * 24 = 24.
        for (var i = 0; i < Frames; i++) w.Byte(i).Byte(i % Columns * Side).Byte(i / Columns * Side).Byte(Side).Byte(Side);
        w.Short(Frames);
        // Offsets of -12 and -24 centre the frame horizontally and put its bottom edge on the
        // anchor.
        for (var i = 0; i < Frames; i++) w.Byte(1).Short(-Side / 2).Short(-Side).Byte(i);
        return w.Short(0).ToArray();
    }

    /// <summary>11: kind, plain sprite data, the picture and data type 0.</summary>
    public static byte[] Reply(int template, int zoom)
    {
        var record = Record();
        var png = Png(zoom);
        return new PayloadWriter().Byte(template).Byte(0).Int(record.Length).Bytes(record).Int(png.Length).Bytes(png)
            .Byte(0).ToArray();
    }

    /// <summary>
    /// Zoom must be at least 1; zoom 2 gives 48-pixel cells and a 192 x 144 picture.
    /// </summary>
    public static byte[] Png(int zoom)
    {
        var s = Side * zoom;
        int w = Columns * s, h = Frames / Columns * s;
        var px = new byte[w * h * 4];
        for (var f = 0; f < Frames; f++)
        {
            int ox = f % Columns * s, oy = f / Columns * s;
            // The wing band sits higher in the first two columns than in the last two, which makes
            // the flap.
            var wing = f % 4 < 2 ? 0.25 : 0.1;
            for (var y = 0; y < s; y++)
                for (var x = 0; x < s; x++)
                {
                    double u = (x + 0.5) / s - 0.5, v = (y + 0.5) / s - 0.6;
                    var body = u * u + v * v < 0.09;
                    var wings = Math.Abs(v + wing) < 0.07 && Math.Abs(u) < 0.48;
                    var eye = (u - 0.12) * (u - 0.12) + (v + 0.08) * (v + 0.08) < 0.004;
                    // Skipped pixels keep the new array's zeros, so they are fully transparent.
                    if (!body && !wings) continue;
                    var i = ((oy + y) * w + ox + x) * 4;
                    (px[i], px[i + 1], px[i + 2]) = eye ? ((byte)255, (byte)255, (byte)255)
                        : f == 10 ? ((byte)150, (byte)210, (byte)255) : ((byte)140, (byte)70, (byte)200);
                    px[i + 3] = 255;
                }
        }
        return EncodePng(w, h, px);
    }

    private static byte[] EncodePng(int w, int h, byte[] rgba)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < h; y++)
        {
            // Each PNG row starts with a filter byte; 0 means unfiltered.
            raw.WriteByte(0);
            raw.Write(rgba, y * w * 4, w * 4);
        }
        var z = new MemoryStream();
        // Disposing the compressor writes the stream's end, so it must happen before z is read.
        using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true)) raw.WriteTo(zs);
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Eight bits per channel, then colour type 6 (RGBA); the last three bytes stay 0.
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        // The checksum covers type and data, but the length counts data alone.
        var body = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc(body));
        s.Write(n);
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc(byte[] b)
    {
        var c = 0xFFFFFFFF;
        foreach (var x in b) c = CrcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }
}
