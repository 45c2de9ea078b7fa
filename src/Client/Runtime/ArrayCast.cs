/*
 * Copies a byte array into a new array of the other signedness, bit for bit, so 200 becomes -56
 * and back; null gives null.
 */
using System.Runtime.InteropServices;

namespace Client;

/// <summary>Reinterprets byte arrays between unsigned and signed (two's complement).</summary>
public partial class ArrayCast
{
    public static sbyte[] cast(byte[] data)
    {
        if (data == null) return null;
        var r = new sbyte[data.Length];
        // AsBytes is a view over r's own memory, so this copy fills r itself.
        data.AsSpan().CopyTo(MemoryMarshal.AsBytes(r.AsSpan()));
        return r;
    }

    public static byte[] cast(sbyte[] data)
    {
        if (data == null) return null;
        var r = new byte[data.Length];
        MemoryMarshal.AsBytes(data.AsSpan()).CopyTo(r);
        return r;
    }
}
