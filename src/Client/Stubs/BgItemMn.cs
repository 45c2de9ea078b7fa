/*
 * Accepts a background blend request and leaves the image untouched.
 */
namespace Client;

public static partial class BgItemMn
{
    public static void blendcurrBg(short id, Image img) { }
}
