namespace Client;

// Stand-ins used by the drawing context, fonts, images and icons until their owners land.

public partial class Effect_End
{
    /// <summary>Per strip id: frame width, strip height, frame count.</summary>
    public static int[][] arrInfoEff;
}
