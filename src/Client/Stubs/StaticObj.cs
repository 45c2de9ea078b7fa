namespace Client;

public partial class StaticObj
{
    public const int TOP_RIGHT = mGraphics.RIGHT | mGraphics.TOP;
    public const int VCENTER_HCENTER = mGraphics.VCENTER | mGraphics.HCENTER;
}
