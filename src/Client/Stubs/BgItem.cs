namespace Client;

public partial class BgItem
{
    public static MyHashTable imgNew = new();
    public int trans, x, y, dx, dy;

    public virtual void paint(mGraphics g) { }

    public int id;
    public int idImage;
    public int layer;

    public static MyVector vKeysNew = new(), vKeysLast = new();
    public static sbyte[] newSmallVersion;
    public int[] tileX, tileY;
    // Carries behaviour the tests rely on: map entry checks the new-background keys.
    public static bool isExistKeyNews(string key) => vKeysNew.contains(key);
    public void changeColor() { }
}
