/*
 * Guards the packaged assets from two sides: running the generator again must give the committed
 * files exactly, and the client must find the fonts, glyph tables and picture sizes it relies on.
 * A change to the generator, its fonts or the client's glyph strings therefore needs new assets
 * committed with it.
 */
using AssetGen;
using Client;
using Engine;

namespace Graphics.Tests;

public class AssetGenTests
{
    private static readonly string Repo = Generator.FindRepoRoot(AppContext.BaseDirectory);

    [Fact]
    public void Generator_reproduces_the_committed_assets_byte_for_byte()
    {
        var tmp = Directory.CreateTempSubdirectory("assetgen-").FullName;
        try
        {
            var written = Generator.Run(tmp, Path.Combine(Repo, "tools", "AssetGen", "fonts"));
            Assert.NotEmpty(written);
            // A missing file counts as a difference, and keeping the relative paths lets the
            // failure name them.
            var differing = written.Where(rel =>
            {
                var committed = Path.Combine(Repo, "assets", rel);
                return !File.Exists(committed) || !File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(tmp, rel)));
            }).ToList();
            Assert.Empty(differing);
        }
        finally
        {
            Directory.Delete(tmp, true);
        }
    }

    [Fact]
    public void Every_font_path_the_client_loads_is_packaged_and_tables_cover_the_glyph_order()
    {
        // Each table needs as many rows as its glyph string has characters.
        foreach (var (table, glyphs) in new[] { ("tahoma_7b", mFont.str), ("tahoma_7", mFont.str), ("tahoma_8b", mFont.str), ("number", mFont.number) })
        {
            var rows = mFont.readGlyphTable(Resources.LoadBytes("res/myfont/" + table), out var height);
            Assert.Equal(glyphs.Length, rows.Length);
            Assert.True(height > 0);
        }
        // Generator and client each hold a glyph string; they must agree in order as well as
        // content.
        Assert.Equal(Generator.TextGlyphs, mFont.str);
        Assert.Equal(Generator.NumberGlyphs, mFont.number);
        for (var z = 1; z <= 4; z++)
            foreach (var name in new[] { "barmeneb", "chelthm", "staccato" })
                Assert.True(Resources.Exists($"FontSys/x{z}/{name}.ttf"), name);
        Assert.True(Resources.Exists("FontSys/LICENSE-DejaVu.txt"));

        // Pictures are drawn for zoom 4: sizes are multiples of 4.
        foreach (var png in Directory.EnumerateFiles(Path.Combine(Resources.Root, "res", "x4"), "*.png", SearchOption.AllDirectories))
        {
            var t = Texture2D.Decode(File.ReadAllBytes(png));
            Assert.True(t != null && t.width % 4 == 0 && t.height % 4 == 0, png);
        }
    }
}
