/*
 * Builds a fixed run of server messages as pairs of command and payload, with Vietnamese sample
 * texts that exercise more than ASCII. Sending them is left to the caller. The sequence is lazy:
 * each payload is written when the caller reaches it, and enumerating again builds it afresh.
 */
namespace TestServer;

/// <summary>
/// What a server says to a player beside an NPC: talks with menus (32, 33, 38, 27, 57), a prompt (88), a question
/// (-98), the long message (-70), a task (40, 41, 43), a clan (-53), friends (-80), an alert (-26) and a timed text (65).
/// </summary>
public static class SocialRoadScript
{
    public const int NpcTemplate = 0;

    public static IEnumerable<(sbyte Command, byte[] Payload)> Messages()
    {
        // The payload is copied out of its writer here, so each message needs a new writer. The
        // cast wraps silently outside -128 to 127; the commands below all fit.
        static (sbyte, byte[]) M(int command, PayloadWriter w) => (unchecked((sbyte)command), w.ToArray());
        // The byte 2 counts the two menu texts after it, so adding a choice means raising it too.
        yield return M(32, new PayloadWriter().Short(NpcTemplate).String("Chào cháu").Byte(2).String("Nói chuyện").String("Tạm biệt").Short(-1));
        yield return M(33, new PayloadWriter().String("Hỏi đường").String("Hỏi về quái"));
        // The line break inside the text makes this a two-line talk.
        yield return M(38, new PayloadWriter().Short(NpcTemplate).String("Một\nHai").Short(-1));
        yield return M(27, new PayloadWriter().String("").Byte(1).String("Có").Short(3));
        yield return M(57, new PayloadWriter().String("Nhận"));
        yield return M(88, new PayloadWriter().String("Nhập mã").Short(2));
        yield return M(-98, new PayloadWriter().Byte(0).String("Đồng ý?").String("a"));
        yield return M(-70, new PayloadWriter().Short(5).String("Tin").Byte(1).String("Đi").String("Ở"));
        // The byte 2 counts two step groups, each a text, a byte, a short and a text. The second
        // group has empty texts, which covers a step with nothing to show.
        yield return M(40, new PayloadWriter().Short(1).Byte(0).String("Nhiệm vụ").String("Chi tiết").Byte(2)
            .String("Bước 1").Byte(NpcTemplate).Short(21).String("Gặp ông").String("").Byte(1).Short(0).String("")
            .Short(0).Short(1).Short(3));
        // Carries no payload at all, so a reader must not expect even one byte.
        yield return M(41, new PayloadWriter());
        yield return M(43, new PayloadWriter().Short(2).Short(100).Short(200));
        // The 9 and "Lan" of the member group come back in the last group; change them together.
        yield return M(-53, new PayloadWriter().Int(5).String("Rồng").String("Bay").Byte(1).String("9k").String("Lan").Byte(1).Byte(50)
            .Byte(0).Int(3).Byte(1)
            .Int(9).Short(1).Short(2).Short(3).Short(4).String("Lan").Byte(0).String("1k").Int(1).Int(2).Int(3).Int(4).Int(0)
            .Byte(1).Byte(0).Int(1).Int(9).String("Lan").Byte(0).Int(10).String("Chào").Byte(0));
        yield return M(-80, new PayloadWriter().Byte(0).Byte(1).Int(31).Short(1).Short(2).Short(3).Short(4).Byte(5).String("Bình").Byte(1).String("1k"));
        yield return M(-26, new PayloadWriter().String("Thông báo"));
        yield return M(65, new PayloadWriter().Byte(1).String("Sự kiện").Short(30));
    }
}
