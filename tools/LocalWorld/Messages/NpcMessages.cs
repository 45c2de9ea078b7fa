using TestServer;

namespace LocalWorld.Messages;

/// <summary>What a non-player character says: a talk with a menu (32), a menu (33) and a paged talk (38).</summary>
public static class NpcMessages
{
    /// <summary>32: template, text, the captions; the avatar follows for a client that does not see the NPC.</summary>
    public static byte[] TalkWithMenu(int template, string text, IReadOnlyList<string> captions, int avatar = -1)
    {
        var w = new PayloadWriter().Short(template).String(text).Byte(captions.Count);
        foreach (var c in captions) w.String(c);
        return w.Short(avatar).ToArray();
    }

    /// <summary>33: the captions, to the end of the payload.</summary>
    public static byte[] Menu(IEnumerable<string> captions)
    {
        var w = new PayloadWriter();
        foreach (var c in captions) w.String(c);
        return w.ToArray();
    }

    /// <summary>38: template and text (pages split at "\n"); the avatar follows as for 32.</summary>
    public static byte[] Talk(int template, string text, int avatar = -1) =>
        new PayloadWriter().Short(template).String(text).Short(avatar).ToArray();
}
