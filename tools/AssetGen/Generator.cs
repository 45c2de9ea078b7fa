/*
 * Builds the asset folder from two font files, a licence text and drawing code. Run reads those
 * inputs first, then passes one local Write function to WriteFamily and to the sibling generators,
 * so their files land under the same root and in the same returned list. Pictures is a lazy
 * iterator that gives a path, a logical size and a painter; Run allocates a canvas S times that
 * size, lets the painter fill it and stores the PNG under res/x4. Bitmap fonts bypass S and go to
 * res/x1, with their glyph table beside them in res/myfont. The private colours form a palette
 * shared by the painters and by IconColour.
 */
using System.Text;
using Engine;

namespace AssetGen;

/// <summary>
/// Writes the packaged stand-in resources: bitmap fonts (glyph strips and tables), the TrueType files, icon
/// atlases and the skins, buttons and small pictures the client loads at start. The output depends only on
/// the inputs in fonts/, so a second run writes the same bytes.
/// </summary>
public static class Generator
{
    /// <summary>Packaged pictures are drawn for zoom 4.</summary>
    public const int S = 4;

    /// <summary>
    /// The position of a character here is its row in the glyph table and its cell in the strip, so
    /// inserting, removing or reordering one shifts those after it. The asterisk occurs twice and
    /// therefore owns two cells; dropping one would move every letter.
    /// </summary>
    public const string TextGlyphs =
        " 0123456789+-*='_?.,<>/[]{}!@#$%^&*():" +
        "aáàảãạăắằẳẵặâấầẩẫậbcdđeéèẻẽẹêếềểễệfghiíìỉĩịjklmnoóòỏõọôốồổỗộơớờởỡợpqrstuúùủũụưứừửữựvwxyýỳỷỹỵz" +
        "AÁÀẢÃẠĂẮẰẲẴẶÂẤẦẨẪẬBCDĐEÉÈẺẼẸÊẾỀỂỄỆFGHIÍÌỈĨỊJKLMNOÓÒỎÕỌÔỐỒỔỖỘƠỚỜỞỠỢPQRSTUÚÙỦŨỤƯỨỪỬỮỰVWXYÝỲỶỸỴZ";

    /// <summary>
    /// Thirteen characters, giving thirteen cells. There is no question mark here, so WriteFamily
    /// rasterises one without giving it a cell.
    /// </summary>
    public const string NumberGlyphs = " 0123456789+-";

    /// <summary>
    /// Run tells the two fonts apart by comparing names with BoldFont, so a family naming a third
    /// file would silently receive the regular bytes.
    /// </summary>
    public const string RegularFont = "DejaVuSansCondensed.ttf";
    public const string BoldFont = "DejaVuSansCondensed-Bold.ttf";
    public const string FontLicence = "LICENSE-DejaVu.txt";

    /// <summary>
    /// Serves as both the column and the row count, so an atlas holds 8 × 8 = 64 cells and measures
    /// 8 × 16 = 128 logical pixels, or 512 real ones, on a side.
    /// </summary>
    public const int IconsPerAtlasRow = 8;
    public const int IconCell = 16;
    /// <summary>
    /// Ids 0 to 31 get their own file in SmallImage. Monsters writes ids from 40 upwards to the
    /// same folder afterwards, so raising this past 40 would let its icons replace the ones made
    /// here.
    /// </summary>
    public const int PackagedIcons = 32;

    private static readonly Color32 Ink = new(40, 30, 20);
    private static readonly Color32 Paper = new(240, 230, 195);
    private static readonly Color32 Edge = new(142, 133, 91);
    private static readonly Color32 Focus = new(255, 210, 60);
    private static readonly Color32 Blue = new(70, 110, 230);
    private static readonly Color32 Green = new(60, 170, 80);
    private static readonly Color32 Red = new(210, 50, 50);
    private static readonly Color32 Grey = new(120, 120, 120);
    private static readonly Color32 White = new(255, 255, 255);

    /// <summary>
    /// One recolouring of a family: the PNG name without folder or extension, and the colour as
    /// 0xRRGGBB.
    /// </summary>
    private sealed record FontVariant(string Image, int Rgb);

    /// <summary>
    /// Variants of a family share one table because cell positions depend on the font, size and
    /// glyph order, not on colour. Size is used without the factor S, since the strips are written
    /// for x1.
    /// </summary>
    private sealed record Family(string Table, string FontFile, int Size, string Glyphs, FontVariant[] Variants);

    private static readonly Family[] Families =
    {
        new("tahoma_7b", BoldFont, 10, TextGlyphs, new FontVariant[]
        {
            new("tahoma_7b_red", 0xFF0000), new("tahoma_7b_blue", 0x637DFF), new("tahoma_7b_white", 0xFFFFFF),
            new("tahoma_7b_yellow", 0xFFAA00), new("tahoma_7b_brown", 0x532905), new("tahoma_7b_green2", 0x005325),
            new("tahoma_7b_green", 0x00CC00), new("tahoma_7b_focus", 0x70B474), new("tahoma_7b_unfocus", 0xFFEACC),
        }),
        new("tahoma_7", RegularFont, 10, TextGlyphs, new FontVariant[]
        {
            new("tahoma_7", 0x000000), new("tahoma_7_blue1", 0x00FFFF), new("tahoma_7_green2", 0x005325),
            new("tahoma_7_yellow", 0xFFFF00), new("tahoma_7_grey", 0x555555), new("tahoma_7_red", 0xFF7777),
            new("tahoma_7_blue", 0x0080FF), new("tahoma_7_green", 0x84C729), new("tahoma_7_white", 0xEFEBEF),
            new("tahoma_7_orange", 0xF59C38),
        }),
        new("tahoma_8b", BoldFont, 11, TextGlyphs, new FontVariant[] { new("tahoma_8b", 0x7A1125) }),
        new("number", BoldFont, 10, NumberGlyphs, new FontVariant[]
        {
            new("number_yellow", 0xFFDF2F), new("number_red", 0xE44A55), new("number_green", 0x3EF0E3),
            new("number_gray", 0x474747), new("number_orange", 0xF59C38),
        }),
    };

    /// <summary>TrueType names and the file each one is a copy of.</summary>
    private static readonly (string name, string file)[] TrueTypes =
        { ("barmeneb", BoldFont), ("chelthm", RegularFont), ("staccato", BoldFont) };

    /// <summary>Writes everything under outDir (the assets folder). Returns the relative paths written.</summary>
    public static List<string> Run(string outDir, string fontDir)
    {
        // Paths are kept relative and in the order written; a path written twice is listed twice
        // while the later bytes win on disk.
        var written = new List<string>();
        // The three inputs are loaded before the first write, so a missing file throws while the
        // output folder is still untouched.
        var regular = File.ReadAllBytes(Path.Combine(fontDir, RegularFont));
        var bold = File.ReadAllBytes(Path.Combine(fontDir, BoldFont));
        var licence = File.ReadAllBytes(Path.Combine(fontDir, FontLicence));

        // Creates the parent folder, replaces an existing file, and records the path once the
        // write has succeeded. The relative path must not start with a slash, because Path.Combine
        // would then discard outDir.
        void Write(string rel, byte[] bytes)
        {
            var full = Path.Combine(outDir, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
            written.Add(rel);
        }

        foreach (var f in Families) WriteFamily(f, f.FontFile == BoldFont ? bold : regular, Write);

        // The four zoom folders receive identical copies, since TrueType outlines scale: 4 zooms ×
        // 3 names = 12 files.
        for (var z = 1; z <= 4; z++)
            foreach (var (name, file) in TrueTypes)
                Write($"FontSys/x{z}/{name}.ttf", file == BoldFont ? bold : regular);
        Write("FontSys/" + FontLicence, licence);

        // Ninety-five code points from 32 give printable ASCII, 32 to 126, so text passed to Box
        // has to stay in that range. The sizes are in real pixels: 9 × 4 = 36 for labels and 6 × 4
        // = 24 for small text.
        var label = new GlyphSet(bold, 9 * S, Enumerable.Range(32, 95).ToArray());
        var small = new GlyphSet(bold, 6 * S, Enumerable.Range(32, 95).ToArray());
        // The iterator advances after the previous picture has been painted and written, so a
        // painter runs while the loop variables it was created with are still current.
        foreach (var (path, w, h, paint) in Pictures(label, small))
        {
            var c = new Canvas(w * S, h * S);
            paint(c);
            // Picture paths carry their own leading slash; the prefix joins them directly, which
            // also keeps the result relative for Write.
            Write("res/x4" + path, c.ToPng());
        }
        // These run after the pictures, so where a path coincides the later generator's file
        // replaces the earlier one.
        Intro.Write(Write);
        Monsters.Write(Write);
        Hats.Write(Write);
        Tones.Write(Write);
        Backgrounds.Write(Write);
        Weather.Write(Write);
        EndStrips.Write(Write);
        Toolkit.Write(Write, label);
        PanelPictures.Write(Write);
        return written;
    }

    // ---- bitmap fonts ----

    private static void WriteFamily(Family f, byte[] ttf, Action<string, byte[]> write)
    {
        // Repeated characters are rasterised once. The question mark is added for sets that lack
        // it, and the second Distinct removes it again where it was already present. Each char is
        // taken as a whole code point, so a character needing a surrogate pair would be split in
        // two.
        var cps = f.Glyphs.Distinct().Select(c => (int)c).Append('?').Distinct().ToArray();
        var set = new GlyphSet(ttf, f.Size, cps);
        // The common cell starts as rows 0 to Size and grows to hold the highest and lowest ink.
        // With Size 10, an accent starting at -2 and a tail ending at 12, the cell becomes 12 -
        // (-2) = 14 rows high.
        var top = 0;
        var bottom = f.Size;
        foreach (var ch in f.Glyphs)
        {
            var g = set[ch];
            // A glyph without ink, such as a space, has no vertical extent to contribute.
            if (g.W == 0 || g.H == 0) continue;
            top = System.Math.Min(top, g.OffsetY);
            bottom = System.Math.Max(bottom, g.OffsetY + g.H);
        }
        var cellH = bottom - top;
        var cells = new List<(int x, int w)>();
        var x = 0;
        // Walks the full string, duplicates included, so cell i belongs to character i. Advances
        // of 4 and 6 give cells (0, 4) and (4, 6), and x ends as the total width.
        foreach (var ch in f.Glyphs)
        {
            // A zero advance still gets one column, so no cell in the table is empty.
            var w = System.Math.Max(1, set[ch].Advance);
            cells.Add((x, w));
            x += w;
        }
        // Only the image is padded to multiples of four; the table keeps the unpadded cell sizes,
        // so the extra columns and rows at the right and bottom belong to no cell.
        var stripW = Round4(x);
        var stripH = Round4(cellH);

        // Layout: the cell count, then x, y, width and height per cell, each in two bytes. The
        // thirteen number glyphs make 2 + 13 × 8 = 106 bytes.
        var table = new MemoryStream();
        // Writes the high byte first and keeps the low 16 bits: 300 becomes 1, 44. A strip wider
        // than 65535 pixels would wrap here without an error.
        void Short(int v)
        {
            table.WriteByte((byte)(v >> 8));
            table.WriteByte((byte)v);
        }
        Short(cells.Count);
        foreach (var (cx, cw) in cells)
        {
            Short(cx);
            // All cells sit in a single row, so y is zero throughout.
            Short(0);
            Short(cw);
            Short(cellH);
        }
        write("res/myfont/" + f.Table, table.ToArray());

        // The same coverage masks are painted again in each colour, which keeps the variants
        // aligned with the one table already written.
        foreach (var v in f.Variants)
        {
            var c = new Canvas(stripW, stripH);
            var color = Color32.FromRgb(v.Rgb);
            for (var i = 0; i < f.Glyphs.Length; i++)
            {
                var g = set[f.Glyphs[i]];
                var (cx, cw) = cells[i];
                for (var j = 0; j < g.H; j++)
                    for (var k = 0; k < g.W; k++)
                    {
                        var px = g.OffsetX + k;
                        // Ink that overhangs the advance is cut off; otherwise it would appear at
                        // the edge of the neighbouring character's cell. Rows need no such test
                        // because the cell height was measured from these same glyphs.
                        if (px < 0 || px >= cw) continue;
                        // Subtracting top moves the highest ink to row 0: with top at -2, a glyph
                        // at OffsetY 1 starts in row 3. Coverage is stored row by row, W values to
                        // a row.
                        c.Blend(cx + px, g.OffsetY - top + j, color, g.Coverage[j * g.W + k]);
                    }
            }
            write("res/x1/myfont/" + v.Image + ".png", c.ToPng());
        }
    }

    /// <summary>
    /// Rounds up to the next multiple of four by integer division, for values of zero or more: 12
    /// stays 12 and 13 becomes 16.
    /// </summary>
    private static int Round4(int v) => (v + 3) / 4 * 4;

    // ---- pictures (logical sizes; drawn at 4 pixels per logical pixel) ----

    private static IEnumerable<(string path, int w, int h, Action<Canvas> paint)> Pictures(GlyphSet label, GlyphSet small)
    {
        // Returns a painter rather than drawing at once, as the canvas does not exist yet. The
        // corner size is 3 logical pixels, limited to a third of the shorter side so small boxes
        // keep a straight edge. Empty text draws the box alone, and a null ink means Ink.
        Action<Canvas> Box(string text, Color32 fill, Color32 edge, Color32? ink = null, bool smallText = false) => c =>
        {
            c.Button(0, 0, c.W, c.H, System.Math.Min(3 * S, System.Math.Min(c.W, c.H) / 3), S, fill, edge);
            if (text.Length > 0) (smallText ? small : label).DrawCentred(c, text, 0, 0, c.W, c.H, ink ?? Ink);
        };

        Action<Canvas> Bar(Color32 fill) => c =>
        {
            c.Fill(0, 0, c.W, c.H, fill);
            // The frame is S / 2 = 2 real pixels, half a logical pixel, so bars only a few pixels
            // high keep most of their fill.
            c.Frame(0, 0, c.W, c.H, S / 2, Ink);
        };

        // Frames stacked vertically, each numbered.
        Action<Canvas> Strip(int frames, Color32 fill, Color32 edge, bool numbered = true) => c =>
        {
            // Integer division: a canvas height that is not a multiple of the frame count leaves
            // unpainted rows at the bottom. A 42-pixel picture with 2 frames gives 168 / 2 = 84
            // real rows each.
            var fh = c.H / frames;
            for (var f = 0; f < frames; f++)
            {
                c.Fill(0, f * fh, c.W, fh, fill);
                c.Frame(0, f * fh, c.W, fh, S, edge);
                // Numbers start at 0 and are left out when the frame is under 8 logical pixels
                // high or the picture under 6 wide, where the small digits would not fit.
                if (numbered && fh >= 8 * S && c.W >= 6 * S) small.DrawCentred(c, f.ToString(), 0, f * fh, c.W, fh, edge);
            }
        };

        // A round button with a symbol of what it does.
        Action<Canvas> Symbol(string symbol, Color32 fill, Color32 edge, Color32? ink = null) => c =>
        {
            // The fill disc is S smaller than the edge disc and covers its middle, leaving a rim
            // one logical pixel wide. On a 24-pixel button the radii are 47 and 43; the extra 1
            // keeps the rim inside the canvas.
            c.Disc(c.W / 2f, c.H / 2f, c.W / 2f - 1, edge);
            c.Disc(c.W / 2f, c.H / 2f, c.W / 2f - S - 1, fill);
            ButtonIcons.Draw(c, symbol, ink ?? Ink);
        };

        // The scale is a fraction of half the width, so 1 makes a disc that touches the left and
        // right sides.
        Action<Canvas> Puff(float scale, Color32 color) => c =>
            c.Disc(c.W / 2f, c.H / 2f, c.W / 2f * scale, color);

        // Shared canvas pictures.
        yield return ("/mainImage/myTexture2df.png", 16, 144, c =>
        {
            // Nine 16 × 16 frames stacked downwards. The white dot starts at the top and moves 360
            // / 9 = 40 degrees clockwise per frame, so playing them in order and looping gives an
            // even spin.
            for (var f = 0; f < 9; f++)
            {
                float cx = 8 * S, cy = f * 16 * S + 8 * S;
                c.Ring(cx, cy, 6 * S, 1.5f * S, Grey);
                var a = f * MathF.PI * 2 / 9;
                c.Disc(cx + MathF.Sin(a) * 5 * S, cy - MathF.Cos(a) * 5 * S, 2 * S, White);
            }
        }
        );
        yield return ("/mainImage/myTexture2der.png", 12, 12, c =>
        {
            c.Disc(6 * S, 6 * S, 6 * S, Grey);
            c.Line(3.5f * S, 3.5f * S, 8.5f * S, 8.5f * S, 1.5f * S, White);
            c.Line(8.5f * S, 3.5f * S, 3.5f * S, 8.5f * S, 1.5f * S, White);
        }
        );
        for (var i = 0; i < 3; i++) yield return ($"/mainImage/myTexture2dbd{i}.png", 8, 8, Bar(i == 1 ? Paper : Edge));
        foreach (var (state, fill) in new[] { ("0", Paper), ("1", Focus) })
        {
            yield return ($"/mainImage/btn{state}left.png", 10, 24, c =>
            {
                // Drawn 4 logical pixels wider than the canvas, so the right-hand rounded corners
                // fall outside and the piece ends in a straight cut that meets the middle piece.
                c.Button(0, 0, c.W + 4 * S, c.H, 4 * S, S, fill, Edge);
            }
            );
            yield return ($"/mainImage/btn{state}mid.png", 10, 24, c =>
            {
                // Borders at top and bottom alone, with open sides, so copies can be laid side by
                // side without visible seams.
                c.Fill(0, 0, c.W, c.H, fill);
                c.Fill(0, 0, c.W, S, Edge);
                c.Fill(0, c.H - S, c.W, S, Edge);
            }
            );
            yield return ($"/mainImage/btn{state}right.png", 10, 24, c =>
            {
                // The mirror of the left piece: the whole button is drawn on a wider scratch
                // canvas and copied from 4 logical pixels in, which cuts off its left corners.
                // Here real columns 16 to 55 of 56 are kept.
                var wide = new Canvas(c.W + 4 * S, c.H);
                wide.Button(0, 0, wide.W, wide.H, 4 * S, S, fill, Edge);
                for (var y = 0; y < c.H; y++)
                    for (var x = 0; x < c.W; x++)
                        c.Set(x, y, wide.Get(x + 4 * S, y));
            }
            );
        }
        for (var i = 0; i < 7; i++)
        {
            // Seven sizes growing from 0.3 to 0.9 of the picture, shared by the blue and violet
            // sets.
            var s = 0.3f + i * 0.1f;
            yield return ($"/effectdata/blue/{i}.png", 24, 24, Puff(s, new Color32(80, 140, 255, 200)));
            yield return ($"/effectdata/violet/{i}.png", 24, 24, Puff(s, new Color32(170, 80, 230, 200)));
        }
        // Within a set the puff grows from 0.4 to 0.88 while its alpha falls from 220 to 80. Both
        // sets, i = 0 and 1, hold the same pictures.
        for (var i = 0; i < 2; i++)
            for (var j = 0; j < 5; j++)
                yield return ($"/e/d{i}{j}.png", 8, 8, Puff(0.4f + j * 0.12f, new Color32(200, 190, 170, (byte)(220 - j * 35))));
        for (var i = 0; i < 3; i++) yield return ($"/e/w{i}.png", 16, 16, Puff(0.4f + i * 0.25f, new Color32(120, 190, 255, 180)));

        // Client-copy tabs.
        yield return ("/mainImage/tabmenu.png", 20, 20, c =>
        {
            // Box builds a painter, which is then run on this canvas before the three stripes go
            // on top at logical rows 6, 10 and 14.
            Box("", Paper, Edge)(c);
            for (var k = 0; k < 3; k++) c.Fill(5 * S, (6 + k * 4) * S, 10 * S, 2 * S, Ink);
        }
        );
        yield return ("/mainImage/tab.png", 20, 20, Box("1", Paper, Edge));
        yield return ("/mainImage/tab2.png", 20, 20, Box("2", Paper, Edge));
        yield return ("/mainImage/tab3.png", 20, 20, Box("3", Paper, Edge));

        // Pop-ups and the skin painter.
        yield return ("/mainImage/myTexture2dbd3x.png", 7, 6, c =>
        {
            c.Fill(0, 0, c.W, S, Edge);
            c.Fill(0, 0, S, c.H, Edge);
        }
        );
        foreach (var (name, fill) in new[] { ("myTexture2dimgPopup", new Color32(255, 229, 199)), ("myTexture2dimgPopup2", new Color32(183, 232, 176)) })
            yield return ($"/mainImage/{name}.png", 10, 80, c =>
            {
                // Tiles of 10 × 10: corners at 0, 20, 50, 70; edges at 10, 30, 40, 60.
                for (var t = 0; t < 8; t++)
                {
                    var y = t * 10 * S;
                    c.Fill(0, y, c.W, 10 * S, fill);
                    c.Frame(0, y, c.W, 10 * S, S, Edge);
                }
            }
            );
        for (var n = 1; n <= 6; n++) yield return ($"/mainImage/myTexture2dgoc{n}.png", 8, 8, Bar(Edge));
        yield return ("/mainImage/myTexture2dcheck.png", 12, 12, c =>
        {
            Box("", White, Edge)(c);
            c.Line(3 * S, 6 * S, 5 * S, 9 * S, 1.5f * S, Green);
            c.Line(5 * S, 9 * S, 9.5f * S, 3 * S, 1.5f * S, Green);
        }
        );

        // Menu tiles and the text-field frame.
        yield return ("/mainImage/myTexture2dbtMenu1.png", 60, 60, Box("", Paper, Edge));
        yield return ("/mainImage/myTexture2dbtMenu2.png", 60, 60, Box("", Focus, Edge));
        yield return ("/mainImage/myTexture2dtf.png", 29, 162, c =>
        {
            // Two sets of three tiles, each 27 logical pixels high: tiles 0 to 2 use the normal
            // edge and 3 to 5 the blue one. Within a set the first tile closes the left side, the
            // middle one is open and the third closes the right.
            for (var t = 0; t < 6; t++)
            {
                var y = t * 27 * S;
                var edge = t < 3 ? Edge : Blue;
                c.Fill(0, y, c.W, 27 * S, White);
                c.Fill(0, y, c.W, S, edge);
                c.Fill(0, y + 27 * S - S, c.W, S, edge);
                if (t % 3 == 0) c.Fill(0, y, S, 27 * S, edge);
                if (t % 3 == 2) c.Fill(c.W - S, y, S, 27 * S, edge);
            }
        }
        );

        // Game screen.
        yield return ("/mainImage/i_pve_bar_0.png", 6, 60, Strip(4, Red, Ink, false));
        yield return ("/mainImage/i_pve_bar_1.png", 38, 42, Strip(2, Blue, Ink));
        yield return ("/mainImage/i_vs.png", 32, 20, Box("VS", Focus, Red, Red));
        yield return ("/mainImage/i_charlife.png", 12, 12, Puff(1f, Red));
        yield return ("/mainImage/i_hp.png", 40, 8, Bar(Red));
        yield return ("/mainImage/i_khung.png", 48, 16, c => c.Frame(0, 0, c.W, c.H, S, Ink));
        yield return ("/mainImage/myTexture2dgocnhon.png", 8, 6, c =>
        {
            for (var row = 0; row < c.H; row++)
            {
                // The inset grows with the row, giving a triangle that points down. On the 32 × 24
                // canvas row 0 spans the full 32 pixels and row 23 is inset by 15, leaving 2.
                var inset = row * c.W / (2 * c.H);
                c.Fill(inset, row, c.W - 2 * inset, 1, White);
            }
        }
        );
        yield return ("/mainImage/myTexture2dbtnl.png", 72, 24, Box("", Paper, Edge));
        yield return ("/mainImage/myTexture2dbtnlf.png", 72, 24, Box("", Focus, Edge));
        yield return ("/mainImage/myTexture2dbtnl2.png", 72, 24, Box("", Paper, Blue));
        yield return ("/mainImage/myTexture2dbtnlf2.png", 72, 24, Box("", Focus, Blue));
        // Light, so the focused target's dark green name and hit points read on it.
        yield return ("/mainImage/myTexture2dpanel.png", 136, 40, Box("", new Color32(236, 226, 196, 235), Edge));
        yield return ("/mainImage/panel2.png", 136, 40, Box("", new Color32(60, 80, 60, 220), Edge));
        yield return ("/mainImage/myTexture2dHP.png", 80, 8, Bar(Red));
        yield return ("/mainImage/SP.png", 80, 8, Bar(Focus));
        yield return ("/mainImage/myTexture2dhpLost.png", 80, 8, Bar(new Color32(250, 160, 160)));
        yield return ("/mainImage/myTexture2dmpLost.png", 80, 8, Bar(new Color32(160, 190, 250)));
        yield return ("/mainImage/myTexture2dMP.png", 80, 8, Bar(Blue));
        yield return ("/mainImage/myTexture2dskill.png", 24, 24, Box("", Paper, Edge));
        yield return ("/mainImage/myTexture2dskill2.png", 24, 24, Box("", Focus, Edge));
        yield return ("/mainImage/myTexture2dmenu.png", 24, 24, Symbol("menu", Paper, Edge));
        yield return ("/mainImage/myTexture2dfocus.png", 28, 28, c => c.Frame(0, 0, c.W, c.H, S, Focus));
        yield return ("/mainImage/tm-do.png", 40, 6, Bar(Red));
        yield return ("/mainImage/tm-vang.png", 40, 6, Bar(Focus));
        yield return ("/mainImage/tm-xam.png", 40, 6, Bar(Grey));
        yield return ("/mainImage/tm-xanh.png", 40, 6, Bar(Green));
        yield return ("/phucloi2/phucloi.png", 28, 28, Symbol("gift", Focus, Red));
        // The reward screen: its window, tab buttons, row frames, item cells, row buttons and marks.
        yield return ("/phucloi2/backbg.png", 400, 260, Box("", new Color32(74, 52, 34), Focus));
        yield return ("/phucloi2/index0.png", 90, 30, Box("", Paper, Edge));
        yield return ("/phucloi2/index1.png", 90, 30, Box("", Focus, Edge));
        yield return ("/phucloi2/khungitem.png", 260, 50, Box("", new Color32(120, 88, 58, 235), Edge));
        yield return ("/phucloi2/btnItem.png", 30, 30, Box("", new Color32(52, 38, 26), Edge));
        yield return ("/phucloi2/nutnhan0.png", 50, 22, Box("", Green, Ink));
        yield return ("/phucloi2/nutnhan1.png", 50, 22, Box("", Grey, Ink));
        yield return ("/phucloi2/nutnhan2.png", 50, 22, Box("", Blue, Ink));
        yield return ("/phucloi2/iconx.png", 20, 20, Box("X", Red, Ink, White));
        yield return ("/phucloi2/chamhoi.png", 20, 20, Box("?", Blue, Ink, White));
        yield return ("/phucloi2/logoruong.png", 80, 20, Box("", Focus, Edge));
        yield return ("/phucloi2/danhan.png", 40, 16, Box("OK", Green, Ink, White));
        yield return ("/phucloi2/damua.png", 40, 16, Box("$", Blue, Ink, White));
        // The lucky-ball game's play-again and close buttons.
        yield return ("/e/nut2.png", 36, 36, Symbol("right", Green, Ink, White));
        yield return ("/e/nut3.png", 36, 36, Box("X", Red, Ink, White));
        yield return ("/mainImage/myTexture2darrow.png", 24, 24, Symbol("right", Paper, Edge));
        yield return ("/mainImage/myTexture2darrow2.png", 24, 24, Symbol("right", Focus, Edge));
        yield return ("/mainImage/myTexture2dchat.png", 24, 24, Symbol("chat", Paper, Edge));
        yield return ("/mainImage/myTexture2dchat2.png", 24, 24, Symbol("chat", Focus, Edge));
        yield return ("/mainImage/myTexture2dfocus2.png", 28, 28, c => c.Frame(0, 0, c.W, c.H, S, Blue));
        // File names count from 0 but the printed label counts from 1, so Pea0 shows a 1.
        for (var i = 0; i < 4; i++) yield return ($"/mainImage/myTexture2dPea{i}.png", 20, 20, Box((i + 1).ToString(), Green, Ink));
        yield return ("/mainImage/myTexture2danalog1.png", 64, 64, c => c.Ring(c.W / 2f, c.H / 2f, c.W / 2f, 2 * S, Grey));
        yield return ("/mainImage/myTexture2danalog2.png", 28, 28, Puff(1f, Grey));
        yield return ("/mainImage/myTexture2dfirebtn0.png", 48, 48, Symbol("attack", new Color32(250, 150, 130), Red));
        yield return ("/mainImage/myTexture2dfirebtn1.png", 48, 48, Symbol("attack", Focus, Red));
        yield return ("/mainImage/imgModFucF.png", 24, 24, Symbol("tool", Paper, Blue, Blue));
        yield return ("/mainImage/myTexture2dnut.png", 24, 24, Box("", Paper, Edge));
        yield return ("/mainImage/myTexture2dnutF.png", 24, 24, Box("", Focus, Edge));
        // Pairs a file name with the symbol name ButtonIcons draws. Both files of a pair show the
        // same symbol; the one ending in F has the highlighted fill.
        foreach (var (name, symbol) in new[]
                 {
                     ("attack", "attack"), ("btnCapsule", "capsule"), ("btnZone", "zone"), ("fusion", "fusion"),
                     ("nextMap", "right"), ("preMap", "left"), ("midMap", "up"),
                 })
        {
            yield return ($"/mainImage/{name}.png", 28, 28, Symbol(symbol, Paper, Edge));
            yield return ($"/mainImage/{name}F.png", 28, 28, Symbol(symbol, Focus, Edge));
        }
        yield return ("/mainImage/myTexture2dmobCapcha.png", 40, 120, Strip(3, new Color32(150, 110, 200), Ink));
        // The magic tree's pea; the vehicles of the planets (two frames stacked downwards: standing, then flying with
        // its exhaust): air ships for 0-2, capsules for 3 and 4; the hole an air ship leaves where it lands.
        yield return ("/mainImage/myTexture2dhatdau.png", 8, 8, Puff(0.9f, Green));
        foreach (var (name, hull, size) in new[]
                 {
                     ("myTexture2dmaybay0", Blue, 48), ("myTexture2dmaybay1", Green, 48), ("myTexture2dmaybay2", Focus, 48),
                     ("myTexture2dmaybay4a", Grey, 32), ("myTexture2dmaybay4b", Red, 32),
                 })
            yield return ($"/mainImage/{name}.png", size, 2 * size, c =>
            {
                var side = size * S;
                for (var f = 0; f < 2; f++)
                {
                    var top = f * side;
                    // Painted before the hull, which then hides its upper part. Centre 0.86 plus
                    // radius 0.14 puts the lower end exactly at the bottom of the frame.
                    if (f == 1) c.Disc(side / 2f, top + side * 0.86f, side * 0.14f, Red);
                    c.Disc(side / 2f, top + side * 0.5f, side * 0.38f, hull);
                    c.Ring(side / 2f, top + side * 0.5f, side * 0.38f, S, Ink);
                    c.Disc(side / 2f, top + side * 0.4f, side * 0.16f, White);
                }
            }
            );
        yield return ("/mainImage/hole.png", 40, 12, c => c.Disc(c.W / 2f, c.H / 2f, c.H / 2f, new Color32(40, 30, 20, 200)));
        yield return ("/mainImage/myTexture2darrow3.png", 12, 12, c =>
        {
            c.Line(2 * S, 3 * S, 6 * S, 9 * S, 2 * S, Focus);
            c.Line(6 * S, 9 * S, 10 * S, 3 * S, 2 * S, Focus);
        }
        );
        yield return ("/bg/trans.png", 8, 8, c => c.Fill(0, 0, c.W, c.H, new Color32(0, 0, 0, 128)));
        yield return ("/mainImage/myTexture2dstat.png", 20, 20, Symbol("stat", Paper, Edge));
        foreach (var (name, col) in new[]
                 {
                     ("00", Red), ("01", Focus), ("02", Green), ("20", new Color32(250, 120, 120)),
                     ("21", new Color32(250, 230, 120)), ("22", new Color32(120, 230, 140)),
                 })
            yield return ($"/mainImage/myTexture2dlineColor{name}.png", 8, 4, Bar(col));

        // Panel.
        yield return ("/mainImage/myTexture2dbtX.png", 20, 20, Box("X", Red, Ink, White));
        // A filled star slot, and the empty one.
        foreach (var (name, col) in new[] { ("star", Focus), ("starE", Grey) })
            yield return ($"/mainImage/{name}.png", 12, 12, c =>
            {
                // The star is five thick spokes from the centre, 72 degrees apart, the first
                // pointing straight up.
                for (var k = 0; k < 5; k++)
                {
                    var a = k * MathF.PI * 2 / 5;
                    c.Line(6 * S, 6 * S, 6 * S + MathF.Sin(a) * 5 * S, 6 * S - MathF.Cos(a) * 5 * S, 2 * S, col);
                }
            }
            );
        yield return ("/mainImage/new.png", 20, 12, Box("NEW", Red, Ink, White, smallText: true));

        // Icon atlases: cell k of atlas a shows icon number a × 64 + k.
        var perAtlas = IconsPerAtlasRow * IconsPerAtlasRow;
        // Five atlases of 64 cells cover icon numbers 0 to 319.
        for (var a = 0; a < 5; a++)
        {
            // The loop variable is shared by all passes of a for loop, so the painter captures
            // this copy and keeps its own atlas number even if it is run later.
            var atlas = a;
            yield return ($"/img/Big{a}.png", IconsPerAtlasRow * IconCell, IconsPerAtlasRow * IconCell, c =>
            {
                for (var k = 0; k < perAtlas; k++)
                {
                    // Cells fill left to right, then down: k = 10 is column 2, row 1, at real
                    // pixel (128, 64).
                    var x = k % IconsPerAtlasRow * IconCell * S;
                    var y = k / IconsPerAtlasRow * IconCell * S;
                    var hue = IconColour(atlas * perAtlas + k);
                    // Icon is given no position, so it draws on a canvas the size of one cell,
                    // which is then copied into place.
                    var cell = new Canvas(IconCell * S, IconCell * S);
                    ButtonIcons.Icon(cell, atlas * perAtlas + k, hue);
                    for (var j = 0; j < cell.H; j++)
                        for (var i = 0; i < cell.W; i++)
                            c.Set(x + i, y + j, cell.Get(i, j));
                }
            }
            );
        }
        for (var id = 0; id < PackagedIcons; id++)
        {
            var number = id;
            // The offset of 1000 selects a different palette entry than the atlas icon of the same
            // number: 1000 % 7 is 6, so Small0 is orange where atlas icon 0 is red.
            var hue = IconColour(1000 + id);
            yield return ($"/SmallImage/Small{id}.png", IconCell, IconCell, c => ButtonIcons.Icon(c, number, hue));
        }
        foreach (var figure in Figures.Pictures()) yield return figure;
    }

    private static Color32 IconColour(int n)
    {
        // Colours repeat every seven numbers: n = 9 gives entry 2, green. The number must not be
        // negative, as the remainder would then be a negative index.
        var palette = new[] { Red, Blue, Green, Focus, new Color32(170, 80, 230), new Color32(0, 170, 170), new Color32(230, 120, 40) };
        return palette[n % palette.Length];
    }

    /// <summary>The repository root: the nearest folder above start holding Game.sln.</summary>
    public static string FindRepoRoot(string start)
    {
        // The search begins with start itself and climbs through its parents. Parent is null at
        // the drive root, which ends the loop and leads to the exception.
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Game.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Game.sln not found above " + start);
    }
}
