using TestServer;

namespace LocalWorld.Messages;

/// <summary>Notices: a line on the player's notice ticker (-25) and a server notice for the bottom ticker (93).</summary>
public static class NoticeMessages
{
    public static byte[] InfoLine(string text) => new PayloadWriter().String(text).ToArray();

    public static byte[] ServerNotice(string text) => new PayloadWriter().String(text).ToArray();
}
