namespace Client;

public partial class Panel
{
    /// <summary>The intrinsic skill's picture and text, as the server sends them.</summary>
    public static short spearcialImage;

    public static string specialInfo;
}
