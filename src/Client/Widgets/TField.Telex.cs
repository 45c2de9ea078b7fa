/*
 * Turns Telex keystrokes into Vietnamese letters by rewriting the text just before the caret.
 * keyPressedAscii inserts the raw character first, then processTelex adds it to telexBuffer and
 * tries the letter rules before the tone rules. The first rule that applies edits text and
 * caretPos, and composed empties the buffer, so one keystroke triggers at most one rule.
 */
namespace Client;

public partial class TField
{
    /// <summary>
    /// Order matters: "uw" must precede the lone "w", which would otherwise match first and turn
    /// "uw" into "uư".
    /// </summary>
    private static readonly (string key, string result)[] LetterRules =
    [
        ("aw", "ă"), ("aa", "â"), ("dd", "đ"), ("ow", "ơ"), ("oo", "ô"), ("ee", "ê"), ("uw", "ư"), ("w", "ư"),
    ];

    private static readonly (string key, int mark)[] ToneRules = [("s", 1), ("f", 2), ("r", 3), ("x", 4), ("j", 5)];

    private const string Vowels = "aáàảãạâấầẩẫậăắằẳẵặeéèẻẽẹêếềểễệiíìỉĩịoóòỏõọôốồổỗộơớờởỡợuúùủũụưứừửữựyýỳỷỹỵ";
    private const string HatVowels = "âăêôơư";
    /// <summary>
    /// Rows follow the order of HatVowels, and columns are the mark numbers, with column 0 untoned.
    /// </summary>
    private static readonly string[] HatRows = ["âấầẩẫậ", "ăắằẳẵặ", "êếềểễệ", "ôốồổỗộ", "ơớờởỡợ", "ưứừửữự"];
    private static readonly string[] PlainRows = ["aáàảãạ", "eéèẻẽẹ", "iíìỉĩị", "oóòỏõọ", "uúùủũụ", "yýỳỷỹỵ"];

    /// <summary>The vowel with a tone mark (1 acute, 2 grave, 3 hook, 4 tilde, 5 dot below); others unchanged.</summary>
    public static char addMark(char c, int mark)
    {
        if (Vowels.IndexOf(c) < 0) return c;
        var col = mark is >= 1 and <= 5 ? mark : 1;
        var hat = HatVowels.IndexOf(c);
        if (hat >= 0) return HatRows[hat][col];
        foreach (var row in PlainRows)
        {
            if (row.IndexOf(c) >= 0) return row[col];
        }
        return c;
    }

    /// <summary>Composes Vietnamese letters and tones from the letters just typed before the caret.</summary>
    public void processTelex(char c)
    {
        telexBuffer += c;
        if (telexBuffer.Length >= TELEX_BUFFER_LENGTH + 1) telexBuffer = telexBuffer[^TELEX_BUFFER_LENGTH..];
        foreach (var (key, result) in LetterRules)
        {
            if (!fits(key, out var start)) continue;
            var replacement = result;
            // After a hat vowel the pair yields its second letter instead: "ôoo" becomes "ôo".
            if (key.Length == 2 && start >= 1 && HatVowels.IndexOf(text[start - 1]) >= 0) replacement = key[1].ToString();
            text = text[..start] + replacement + text[caretPos..];
            caretPos = start + 1;
            composed();
            return;
        }
        foreach (var (key, mark) in ToneRules)
        {
            if (!fits(key, out var start) || start < 1) continue;
            var before = text[start - 1];
            var toned = addMark(before, mark);
            // A key that changes nothing stays as a typed letter: "as" becomes "á", but "ns"
            // remains.
            if (toned != before)
            {
                text = text[..(start - 1)] + toned + text[caretPos..];
                caretPos = start;
            }
            else
            {
                caretPos = start + 1;
            }
            composed();
            return;
        }
    }

    /// <summary>The buffer ends with the key and the same letters sit right before the caret.</summary>
    private bool fits(string key, out int start)
    {
        start = caretPos - key.Length;
        if (!telexBuffer.EndsWith(key, StringComparison.Ordinal) || start < 0) return false;
        // Punctuation skips the buffer, so typing "a.a" leaves "aa" buffered; this comparison with
        // the text rejects it.
        return string.CompareOrdinal(text, start, key, 0, key.Length) == 0;
    }

    private void composed()
    {
        telexBuffer = string.Empty;
        setPasswordTest();
        setOffset(0);
    }
}
