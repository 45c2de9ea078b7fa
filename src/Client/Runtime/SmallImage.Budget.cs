namespace Client;

// The bound on the icon pictures that came from the server (its replies and their stored copies).
public partial class SmallImage
{
    /// <summary>The most decoded bytes (4 a pixel) of server icons a copy keeps.</summary>
    public const long MaxServerPictureBytes = 256L << 20;

    /// <summary>The bound in force (tests lower it).</summary>
    internal static long serverPictureLimit = MaxServerPictureBytes;

    /// <summary>The server icons kept, oldest first, and their decoded bytes.</summary>
    private static readonly LinkedList<(int id, Image img)> serverPictures = new();

    /// <summary>Each kept icon's place in <see cref="serverPictures"/>, by id.</summary>
    private static readonly Dictionary<int, LinkedListNode<(int id, Image img)>> serverPictureNodes = new();

    internal static long serverPictureBytes;

    private static long decodedBytes(Image img) => (long)img.w * img.h * 4;

    /// <summary>Puts a server icon in the cache. Past the bound the oldest ones are dropped (their textures freed),
    /// so that they are looked for again, in the store or of the server, when next drawn.</summary>
    internal static void keepServerPicture(int id, Image img)
    {
        forgetServerPicture(id);
        if (imgNew[id] == null) imgNew[id] = new Small(img, id);
        else imgNew[id].img = img;
        serverPictureNodes[id] = serverPictures.AddLast((id, img));
        serverPictureBytes += decodedBytes(img);
        while (serverPictureBytes > serverPictureLimit && serverPictures.First!.Value.img != img)
        {
            var (oldId, old) = serverPictures.First.Value;
            forgetServerPicture(oldId);
            if (imgNew != null && oldId < imgNew.Length && imgNew[oldId]?.img == old) imgNew[oldId] = null;
            old.texture?.Destroy();
        }
    }

    private static void forgetServerPicture(int id)
    {
        if (!serverPictureNodes.Remove(id, out var n)) return;
        serverPictureBytes -= decodedBytes(n.Value.img);
        serverPictures.Remove(n);
    }

    internal static void forgetServerPictures()
    {
        serverPictures.Clear();
        serverPictureNodes.Clear();
        serverPictureBytes = 0;
    }
}
