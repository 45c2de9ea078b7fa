/*
 * Paints single pieces of the client's interface into a recording backend and checks the recorded
 * rectangles, mostly that texts lie inside the box meant for them. The constructor sets up screen
 * size, fonts and panel background; a test then calls a painter directly and reads the calls back
 * by kind. Painters work in logical units while the recorded rectangles are in window pixels, so
 * boxes pass through Logical before they are compared. Some painters read static lists that the
 * tests fill, and Dispose empties these again.
 */
using Client;
using Engine;
using Char = Client.Char;

namespace Graphics.Tests;

/// <summary>At the window's zoom, the texts that overflowed their boxes lie inside their frame and the window.</summary>
public sealed class TextFitTests : IDisposable
{
    /// <summary>
    /// W and H are logical: 512 by 300 at zoom 2 covers the recorder's 1024 by 600 backend.
    /// </summary>
    private const int Zoom = 2, W = 512, H = 300;
    private readonly Recorder _rec = new(Zoom);

    public TextFitTests()
    {
        // The recorder, a field initializer, has already reset the drawing statics and set the
        // zoom, so the size and fonts prepared here are built on that state.
        GameCanvas.setSize(W, H);
        mFont.clearForTest();
        mFont.init();
        Panel.loadBg();
    }

    public void Dispose()
    {
        // These lists are static and outlive the test object; entries left here would be painted
        // in later tests.
        GameScr.vCharInMap.removeAllElements();
        lock (ShowBoss.lockObject) ModFunc.activeBossNotif.Clear();
        mFont.clearForTest();
        _rec.Dispose();
    }

    /// <summary>
    /// Logical(100, 100, 76, 24) gives the pixel box 200, 200, 152, 48.
    /// </summary>
    private static RectF Logical(int x, int y, int w, int h) => new(x * Zoom, y * Zoom, w * Zoom, h * Zoom);

    private List<DrawCall> Texts() => _rec.Of(DrawKind.Text);

    private static void AllInside(IEnumerable<DrawCall> texts, RectF box, string where)
    {
        // The list must not be empty, or a painter that drew nothing would pass the loop
        // unchecked.
        var list = texts.ToList();
        Assert.NotEmpty(list);
        foreach (var t in list) Assert.True(Legibility.Fits(t, box), $"{where}: \"{t.Text}\" at {t.Rect} leaves {box}");
    }

    [Fact]
    public void A_speech_bubble_holds_its_text()
    {
        var info = new Info { cx = 200, cy = 150, ch = 30 };
        info.addInfo("Bạn nhận được 1 Đậu thần", 0, null);
        info.paint(_rec.G, 0, 0, 1);
        AllInside(Texts(), Logical(info.X, info.Y, info.W, info.H), "bubble");
    }

    [Fact]
    public void The_item_detail_holds_its_last_line_and_its_rule_crosses_no_line()
    {
        var popup = new ChatPopup();
        new Panel().popUpDetailInit(popup, "|0|1|Đậu thần\n--\n|2|Sức mạnh của bạn: 0\n|6|Hồi phục HP và KI");
        popup.paint(_rec.G);
        var texts = Texts();
        AllInside(texts, Logical(popup.cx, popup.cy, popup.sayWidth + 2, popup.ch), "detail");
        Assert.Contains(texts, t => t.Text == "Hồi phục HP và KI");
        // Fills are drawn as a tinted one-pixel picture.
        var rule = Assert.Single(_rec.Of(DrawKind.Texture), r => r.Rect.H <= Zoom && r.Rect.W > 50 * Zoom);
        // The rule may touch the top 2 or bottom 4 logical units of a text's box, but not the band
        // between. For a text at Y 100 with height 24, a rule from 104 to 116 fails.
        foreach (var t in texts)
            Assert.False(rule.Rect.Y >= t.Rect.Y + 2 * Zoom && rule.Rect.Y <= t.Rect.Y + t.Rect.H - 4 * Zoom, $"the rule crosses \"{t.Text}\"");
    }

    [Fact]
    public void The_play_button_caption_fits_its_button_and_reward_quantities_their_cells()
    {
        var caption = ServerListScreen.playCaption("khach48cf030d", false);
        new Command(caption, null, 3, null) { x = 100, y = 100, w = 76, h = 24 }.paint(_rec.G);
        AllInside(Texts().Where(t => t.Text == caption), Logical(100, 100, 76, 24), "play button");
        // From one digit to eight, the quantity must come out no wider than the 26 units passed
        // in, and not empty, since the width must be at least 1.
        foreach (var n in new[] { 5, 1000, 25_000, 999_999, 12_345_678 })
            Assert.InRange(mFont.tahoma_7b_yellow.getWidth(PhucLoi.cellQuantity(n, 26)), 1, 26);
        // With 200 units of room the number stays written in full.
        Assert.Equal("1000", PhucLoi.cellQuantity(1000, 200));
    }

    [Fact]
    public void The_residents_list_and_the_boss_notices_stay_in_the_window_and_their_frame()
    {
        foreach (var (name, hp) in new[] { ("Bác Ba", 100L), ("Bé Tư", 100L), ("Người chơi dài tên", 12_345_678L) })
            GameScr.vCharInMap.addElement(new Char { cName = name, cHP = hp, cHPFull = hp, cgender = 0 });
        Char.myChar = new Char { cName = "Audit01", me = true };
        ModFunc.GI().PaintCharsInMap(_rec.G);
        AllInside(Texts(), Logical(0, 0, W, H), "residents list");
        AllInside(_rec.Of(DrawKind.Texture), Logical(0, 0, W, H), "residents bands and frame");

        // A new frame keeps the residents' calls out of the boss checks that follow.
        _rec.Backend.BeginFrame();
        lock (ShowBoss.lockObject)
        {
            ModFunc.activeBossNotif.Add(ShowBoss.Parse("BOSS Kẻ Hủy Diệt vừa xuất hiện tại Làng Mây khu vực 1"));
            ModFunc.activeBossNotif.Add(ShowBoss.Parse("BOSS Rồng Xanh vừa xuất hiện tại Núi Gió khu vực 2"));
        }
        ModFunc.PaintBossNotification(_rec.G);
        // The frame's four edges come first.
        var frame = FrameOf(_rec.Of(DrawKind.Texture).Take(4).ToList());
        // The heading is left out, so only the notices themselves are held to the frame.
        AllInside(Texts().Where(t => t.Text != "Thông báo Boss"), frame, "boss notices");
        Assert.True(frame.X + frame.W <= W * Zoom, "the boss frame leaves the window");
    }

    [Fact]
    public void Star_slots_in_a_bag_cell_stay_apart_and_filled_ones_differ_from_empty_ones()
    {
        // Two filled slots of four: dots 0 and 1 must share a shade, and dot 2, the first empty
        // one, must differ.
        Panel.paintItemStar(_rec.G, 2, 4, 10, 10);
        var dots = _rec.Of(DrawKind.Texture);
        Assert.Equal(4, dots.Count);
        // Each slot must start at or after the right edge of the one before; equal values pass.
        for (var i = 1; i < dots.Count; i++) Assert.True(dots[i].Rect.X >= dots[i - 1].Rect.X + dots[i - 1].Rect.W, "star slots touch");
        // Reads the shade from the texture at the source rectangle's corner, which is enough for a
        // fill of one colour.
        Color32 Shade(DrawCall d) => d.Texture!.GetPixel((int)d.Src.X, (int)d.Src.Y);
        Assert.Equal(Shade(dots[0]), Shade(dots[1]));
        Assert.NotEqual(Shade(dots[1]), Shade(dots[2]));
    }

    /// <summary>The box the edges of a drawn rectangle enclose.</summary>
    private static RectF FrameOf(List<DrawCall> lines)
    {
        Assert.NotEmpty(lines);
        // Both ends of each side are compared because a width or height may be negative: X 10 with
        // W -4 covers 6 to 10.
        float x0 = lines.Min(l => System.Math.Min(l.Rect.X, l.Rect.X + l.Rect.W)), y0 = lines.Min(l => System.Math.Min(l.Rect.Y, l.Rect.Y + l.Rect.H));
        float x1 = lines.Max(l => System.Math.Max(l.Rect.X, l.Rect.X + l.Rect.W)), y1 = lines.Max(l => System.Math.Max(l.Rect.Y, l.Rect.Y + l.Rect.H));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
