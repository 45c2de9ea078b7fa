namespace Client;

/// <summary>One sprite frame: sub-images placed at offsets from the anchor, one entry per part.</summary>
public partial class Frame
{
    public int id;
    public short[] dx;
    public short[] dy;
    public sbyte[] idImg;
}
