using System.Globalization;
namespace Client;

/// <summary>One line of box text, parsed once: separator, coloured/aligned text or a countdown.</summary>
public readonly partial record struct MarkupLine(MarkupKind Kind, string Text, int? Color, int Align, int Count)
{
    public const int ALIGN_CENTER = 2;
    public const int ALIGN_RIGHT = 1;
    public const int ALIGN_NONE = -1;

    /// <summary>
    /// "--" is a separator; "|c|text" and "|c|a|text" set colour c (and alignment a); "&lt;N&gt;rest" counts down from N.
    /// A number that does not parse leaves the whole line as plain text.
    /// </summary>
    public static MarkupLine Parse(string line)
    {
        line ??= string.Empty;
        if (line.StartsWith("--", StringComparison.Ordinal)) return new MarkupLine(MarkupKind.Separator, string.Empty, null, ALIGN_CENTER, 0);
        if (line.StartsWith('|'))
        {
            var parts = line.Split('|');
            if (parts.Length >= 2 && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var color))
            {
                if (parts.Length == 3) return new MarkupLine(MarkupKind.Text, parts[2], color, ALIGN_CENTER, 0);
                if (parts.Length == 4)
                {
                    if (!int.TryParse(parts[2], CultureInfo.InvariantCulture, out var align)) return Plain(line);
                    var a = align is ALIGN_RIGHT or ALIGN_CENTER ? align : ALIGN_NONE;
                    return new MarkupLine(MarkupKind.Text, parts[3], color, a, 0);
                }
                return new MarkupLine(MarkupKind.Text, line, color, ALIGN_CENTER, 0);
            }
            return Plain(line);
        }
        if (line.StartsWith('<'))
        {
            var close = line.IndexOf('>');
            if (close > 1 && int.TryParse(line.AsSpan(1, close - 1), CultureInfo.InvariantCulture, out var n) && n >= 0)
                return new MarkupLine(MarkupKind.Countdown, line[(close + 1)..], null, ALIGN_CENTER, n);
            return Plain(line);
        }
        return Plain(line);
    }

    private static MarkupLine Plain(string line) => new(MarkupKind.Text, line, null, ALIGN_CENTER, 0);

    public static MarkupLine[] ParseAll(string[] lines)
    {
        if (lines == null) return [];
        var r = new MarkupLine[lines.Length];
        for (var i = 0; i < lines.Length; i++) r[i] = Parse(lines[i]);
        return r;
    }
}

public enum MarkupKind { Text, Separator, Countdown }
