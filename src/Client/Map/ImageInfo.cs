namespace Client;

/// <summary>A sub-image of a sprite picture.</summary>
public partial class ImageInfo
{
    public int ID;
    public int x, y;
    public int x0, y0, w, h;
}
