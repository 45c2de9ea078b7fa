/*
 * Draws each distinct mFont in a real window and checks from a screenshot that its text appears in
 * its own colour. Layout builds the fonts for each zoom and gives every one a place, Painter draws
 * those lines on repaint, and the test then counts matching pixels in each line's box. The zoom
 * level and the font fields are static, so they are switched line by line and reset at the end.
 * Without a display the test writes a note and returns.
 */
using System.Reflection;
using Client;
using Engine;
using Xunit.Abstractions;

namespace Graphics.Tests;

/// <summary>Every named font in its colour with a Vietnamese sentence, at zoom 1 and zoom 2, in a real window.</summary>
public class FontScreenshotTests
{
    public const string Sentence = "Tiếng Việt: Đường về ấm áp, ữ ợ ỹ";
    public const string Digits = "0123456789+-";
    private static readonly Color32 Background = new(150, 120, 170);

    private readonly ITestOutputHelper _out;

    public FontScreenshotTests(ITestOutputHelper output) => _out = output;

    private sealed record Line(string Name, mFont Font, int Zoom, int X, int Y, string Text);

    /// <summary>The distinct font objects of the current zoom, under their first name.</summary>
    private static List<(string name, mFont font)> Named()
    {
        var seen = new HashSet<mFont>(ReferenceEqualityComparer.Instance);
        var list = new List<(string, mFont)>();
        foreach (var f in typeof(mFont).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.FieldType == typeof(mFont) && f.GetValue(null) is mFont font && seen.Add(font))
                list.Add((f.Name, font));
        return list;
    }

    private static List<Line> Layout()
    {
        var lines = new List<Line>();
        // Positions are logical: three columns of 400 at zoom 1 and two of 300 at zoom 2 both fill
        // the 1200-pixel window. The second block starts at 92 x 2 = 184 pixels, below the first.
        foreach (var (zoom, top, columns, colWidth, rowHeight) in new[] { (1, 4, 3, 400, 13), (2, 92, 2, 300, 14) })
        {
            // The zoom has to be set before init, since the fonts are built for the current zoom.
            mGraphics.zoomLevel = zoom;
            mFont.clearForTest();
            mFont.init();
            var fonts = Named();
            // Rounds up, then fills column by column: 10 fonts in 3 columns give 4 rows, and font
            // 5 lands in column 1, row 1.
            var rows = (fonts.Count + columns - 1) / columns;
            for (var i = 0; i < fonts.Count; i++)
            {
                var (name, font) = fonts[i];
                var text = name.StartsWith("number") || name.StartsWith("bigNumber") ? Digits : Sentence;
                lines.Add(new Line(name, font, zoom, 4 + i / rows * colWidth, top + i % rows * rowHeight, name + " " + text));
            }
        }
        mGraphics.zoomLevel = 1;
        return lines;
    }

    /// <summary>The colour a line's pixels are drawn in.</summary>
    private static Color32 ColourOf(mFont f)
    {
        if (f.isTrueType) return f.color1.ToColor32();
        var t = f.imgFont.texture;
        var best = default(Color32);
        for (var y = 0; y < t.height; y++)
            for (var x = 0; x < t.width; x++)
                if (t.GetPixel(x, y).A > best.A) best = t.GetPixel(x, y);
        return best with { A = 255 };
    }

    private static int Distance(Color32 a, Color32 b) =>
        System.Math.Abs(a.R - b.R) + System.Math.Abs(a.G - b.G) + System.Math.Abs(a.B - b.B);

    private sealed class Painter(List<Line> lines) : Behaviour
    {
        public override void OnGUI(in GuiEvent e)
        {
            // OnGUI also runs for other events; only the repaint draws.
            if (e.Type != GuiEventType.Repaint) return;
            Engine.Graphics.Clear(Background);
            foreach (var l in lines)
            {
                // Set before the mGraphics is created and the text drawn, so each line uses the
                // zoom its font was built for.
                mGraphics.zoomLevel = l.Zoom;
                var g = new mGraphics();
                l.Font.drawString(g, l.Text, l.X, l.Y, mFont.LEFT);
            }
            mGraphics.zoomLevel = 1;
        }
    }

    [Fact]
    public void Every_font_draws_in_its_colour_at_zoom_1_and_2()
    {
        if (!RaylibBackend.HasDisplay)
        {
            _out.WriteLine("Skipped: no display. Run under xvfb-run -a to open the window and take the screenshot.");
            return;
        }
        var lines = Layout();
        var shot = Path.Combine(AppContext.BaseDirectory, "screenshots", "fonts.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        // Removes an earlier run's picture, so a failed capture cannot pass on old pixels.
        File.Delete(shot);
        GameLoop.ResetEngineState();
        var backend = new RaylibBackend();
        var loop = new GameLoop(backend);
        try
        {
            loop.Open(1200, 700, "fonts");
            Objects.Instantiate(new Painter(lines));
            loop.StepFrames(2);
            backend.SaveScreenshot(shot);
            loop.StepFrames(1);
        }
        finally
        {
            backend.Close();
            GameLoop.ResetEngineState();
            mFont.clearForTest();
            mGraphics.zoomLevel = 1;
        }
        _out.WriteLine("screenshot: " + shot);
        var png = Texture2D.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(png);
        Assert.Equal((1200, 700), (png!.width, png.height));

        foreach (var l in lines)
        {
            var want = ColourOf(l.Font);
            // The box is 280 x 12 logical pixels from the line's start, scaled to screen pixels.
            int x0 = l.X * l.Zoom, y0 = l.Y * l.Zoom, w = 280 * l.Zoom, h = 12 * l.Zoom;
            var hits = 0;
            for (var y = y0; y < y0 + h; y++)
                for (var x = x0; x < x0 + w; x++)
                {
                    // Mostly the font's colour: at least twice as close to it as to the background.
                    var c = png.GetPixel(x, y);
                    // For white text the background is 105 + 135 + 85 = 325 away, so a smoothed
                    // edge pixel on the way between them counts when it is within about 108 of
                    // white.
                    if (2 * Distance(c, want) <= Distance(c, Background)) hits++;
                }
            Assert.True(hits >= 15, $"{l.Name} at zoom {l.Zoom}: {hits} pixels of {want}");
        }
    }
}
