/*
 * Pairs an image id with its parts and shares one idImages table.
 */
namespace Client;

public partial class ClanImage
{
    public int ID;
    public int[] idImage;
    public static MyHashTable idImages = new();
}
