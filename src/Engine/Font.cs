using Raylib_cs;

namespace Engine;

/// <summary>
/// A TrueType font loaded for a fixed list of code points. Metrics are read on load without a window,
/// so text measures the same in the window and on the recording backend.
/// </summary>
public sealed class Font
{
    public string Name { get; }
    public int BaseSize { get; }
    internal byte[] Data { get; }
    internal int[] Codepoints { get; }
    internal object? Native;
    private readonly Dictionary<int, float> _advance = new();
    private readonly float _fallbackAdvance;

    private Font(string name, byte[] data, int baseSize, int[] codepoints)
    {
        Name = name;
        Data = data;
        BaseSize = baseSize;
        Codepoints = codepoints;
        ReadMetrics();
        _fallbackAdvance = _advance.TryGetValue('?', out var q) ? q : baseSize / 2f;
    }

    /// <summary>The code points every client text can use: ASCII, Latin-1, Latin Extended-A/B and Vietnamese.</summary>
    public static int[] ClientCodepoints { get; } = BuildClientCodepoints();

    private static int[] BuildClientCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x24F; c++) list.Add(c);
        for (var c = 0x300; c <= 0x323; c++) list.Add(c);
        for (var c = 0x1EA0; c <= 0x1EF9; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AB]);
        return list.ToArray();
    }

    public static Font Load(string name, byte[] ttf, int baseSize, int[]? codepoints = null)
    {
        if (baseSize <= 0) throw new ArgumentOutOfRangeException(nameof(baseSize));
        return new Font(name, ttf, baseSize, codepoints ?? ClientCodepoints);
    }

    private unsafe void ReadMetrics()
    {
        fixed (byte* d = Data)
        fixed (int* cp = Codepoints)
        {
            RaylibLog.Quiet();
            var glyphs = Raylib.LoadFontData(d, Data.Length, BaseSize, cp, Codepoints.Length, FontType.Default);
            if (glyphs == null) throw new InvalidDataException($"font '{Name}' could not be read");
            try
            {
                for (var i = 0; i < Codepoints.Length; i++)
                    _advance[glyphs[i].Value] = glyphs[i].AdvanceX;
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, Codepoints.Length);
            }
        }
    }

    public bool HasGlyph(int codepoint) => _advance.ContainsKey(codepoint);

    /// <summary>Width in pixels of one line of text drawn at the given pixel size.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
                cp = char.ConvertToUtf32(text[i], text[++i]);
            w += _advance.TryGetValue(cp, out var a) ? a : _fallbackAdvance;
        }
        return w * size / BaseSize;
    }
}
