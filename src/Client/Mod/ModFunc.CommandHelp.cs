/*
 * Shows the chat commands in a window centred on the screen, seven to a page, and turns pages by
 * tap. OpenCommandHelp sets isShowMenuChat, the flag that both the tap step and the painter check
 * first. UpdateCommandHelp runs at the start of UpdateTouch and holds back the other buttons while
 * the window is open. Both sides take their geometry from helpFrame and share commandHelpPage, so
 * a moved button must be moved in both.
 */
namespace Client;

// The paged window that lists the chat commands, opened by the chat-command button.
public partial class ModFunc
{
    /// <summary>
    /// Shown text only: Chat does the matching, so a command added or renamed there needs its row
    /// changed here by hand.
    /// </summary>
    public static readonly (string command, string description)[] chatCommandHelp =
    [
        ("htl", "Bật/tắt hành trang lưới"), ("loadskill", "Tải lại ô skill"), ("ak", "Bật/tắt tự động tấn công"),
        ("ts", "Bật/tắt chế độ tàn sát"), ("tsnguoi", "Bật/tắt chế độ tàn sát người"), ("vqmm", "Bật/tắt tự động VQMM"),
        ("ukhu", "Bật/tắt cập nhật khu tự động"), ("k X", "Chuyển đến khu X (VD: k 5)"), ("s X", "Thay đổi tốc độ game (1-10)"),
        ("atc text", "Thiết lập tin nhắn tự động"), ("atctg text", "Thiết lập tin nhắn tự động thế giới"),
        ("do text", "Thiết lập boss cần dò"), ("dbx", "Bật/tắt tự động dò boss"), ("gtv", "Bật/tắt gõ Tiếng Việt"),
    ];

    public const int CommandHelpRows = 7;
    private const int HelpW = 220, HelpRowH = 14;

    public static int commandHelpPage;

    /// <summary>
    /// Division rounded up: 14 entries give (14 + 6) / 7 = 2 pages, and a fifteenth would give 21 /
    /// 7 = 3.
    /// </summary>
    public static int CommandHelpPages => (chatCommandHelp.Length + CommandHelpRows - 1) / CommandHelpRows;

    public static void OpenCommandHelp()
    {
        commandHelpPage = 0;
        isShowMenuChat = true;
    }

    private static (int x, int y, int w, int h) helpFrame()
    {
        // Heading space, seven rows and the button strip: 40 + 98 + 30 = 168. The last row starts
        // at y + 114, above the buttons at y + 142.
        var h = 40 + CommandHelpRows * HelpRowH + 30;
        return (GameCanvas.w / 2 - HelpW / 2, GameCanvas.h / 2 - h / 2, HelpW, h);
    }

    /// <summary>The window's taps: close, previous page, next page. Every tap inside the window is taken.</summary>
    public static bool UpdateCommandHelp()
    {
        // False lets UpdateTouch go on to the other buttons; true stops it there, even in a frame
        // without a tap.
        if (!isShowMenuChat) return false;
        var (x, y, w, h) = helpFrame();
        if (tapped(x + w - 22, y + 4, 18, 18)) isShowMenuChat = false;
        else if (tapped(x + 10, y + h - 26, 70, 20)) commandHelpPage = System.Math.Max(0, commandHelpPage - 1);
        else if (tapped(x + w - 80, y + h - 26, 70, 20)) commandHelpPage = System.Math.Min(CommandHelpPages - 1, commandHelpPage + 1);
        else if (!tapped(0, 0, GameCanvas.w, GameCanvas.h)) return true;
        // Reached by any finished tap on the screen, also one outside the frame. An unfinished
        // press returned above with its pointer state kept, so that it can still become a tap.
        GameCanvas.clearAllPointerEvent();
        return true;
    }

    public static void PaintCommandHelp(mGraphics g)
    {
        if (!isShowMenuChat) return;
        var (x, y, w, h) = helpFrame();
        g.fillRect(x, y, w, h, 0, 0.85f);
        g.setColor(0xFFFF00);
        g.drawRect(x, y, w, h);
        mFont.tahoma_7b_yellow.drawString(g, "Nhập lệnh chat tại đây:", x + w / 2, y + 8, mFont.CENTER);
        if (imgCloseButton != null) g.drawImage(imgCloseButton, x + w - 13, y + 13, mGraphics.HCENTER | mGraphics.VCENTER);
        else mFont.tahoma_7b_white.drawString(g, "X", x + w - 13, y + 8, mFont.CENTER);
        var first = commandHelpPage * CommandHelpRows;
        // The second condition ends a last page that is only partly filled.
        for (var i = 0; i < CommandHelpRows && first + i < chatCommandHelp.Length; i++)
        {
            var (command, description) = chatCommandHelp[first + i];
            var ry = y + 30 + i * HelpRowH;
            mFont.tahoma_7b_white.drawString(g, command, x + 10, ry, mFont.LEFT);
            mFont.tahoma_7_white.drawString(g, description, x + 70, ry, mFont.LEFT);
        }
        // The flag changes only the colours; at either end the tap still counts, and the clamp in
        // UpdateCommandHelp keeps the page in range.
        helpButton(g, x + 10, y + h - 26, "Trang trước", commandHelpPage > 0);
        helpButton(g, x + w - 80, y + h - 26, "Trang sau", commandHelpPage < CommandHelpPages - 1);
    }

    private static void helpButton(mGraphics g, int x, int y, string caption, bool enabled)
    {
        g.setColor(enabled ? 0x00FF00 : 0x808080);
        g.drawRect(x, y, 70, 20);
        (enabled ? mFont.tahoma_7b_white : mFont.tahoma_7_grey).drawString(g, caption, x + 35, y + 4, mFont.CENTER);
    }
}
