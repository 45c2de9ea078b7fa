namespace Client;

public partial class GameCanvas
{
    /// <summary>Title pictures by title id: the picture id and its frame count as "id,frames".</summary>
    public static MyHashTable danhHieu = new();
}
