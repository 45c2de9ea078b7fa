/*
 * Turns amounts, durations and timestamps into short display texts, beside small helpers for
 * random numbers, length-prefixed byte arrays and null-tolerant replacing. The methods are static
 * and keep no state between calls. The money texts use either the hand-built vi format or the
 * invariant culture, so the machine's locale does not change them. getMoneys shortens large
 * amounts and leaves smaller ones to getMoneysPower.
 */
using System.Globalization;

namespace Client;

/// <summary>Money, number and time texts.</summary>
public partial class TarselUtil
{
    // Vietnamese number style: "." groups digits, "," marks decimals. Built by hand so it does not
    // depend on the machine's culture data.
    private static readonly NumberFormatInfo vi = new()
    {
        NumberDecimalSeparator = ",",
        NumberGroupSeparator = ".",
        NegativeSign = "-",
    };

    private static readonly string[] units = { "", "K", "M", "B", "T" };

    public static string getMoneys(double value)
    {
        if (ModFunc.isReadInt || value < 1000000000) return getMoneysPower((long)value);
        var unit = 0;
        var billions = 0;
        // A pass divides by a billion while it can, else by a thousand: 2500000000000 becomes 2500
        // with one billion counted, then 2.5 with unit 1, and reads "2,5 K Tỷ".
        while (unit < 4 && value >= 1000)
        {
            if (value >= 1000000000)
            {
                value /= 1000000000;
                billions++;
            }
            else
            {
                value /= 1000;
                unit++;
            }
        }
        var text = value.ToString("0.#", vi) + " ";
        if (unit >= 1) text += units[unit] + " ";
        for (var i = 0; i < billions; i++) text += "Tỷ ";
        return text.Trim();
    }

    /// <summary>The whole number with "." between groups of three digits; a negative value keeps its sign in front.</summary>
    public static string getMoneysPower(long value)
    {
        // Adding 1 before negating keeps long.MinValue from overflowing; the 1 is put back once
        // the number is unsigned.
        var a = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        return (value < 0 ? "-" : "") + a.ToString("#,##0", vi);
    }

    /// <summary>
    /// Uses a decimal point, unlike getMoneys: 1234 gives "1.23 K". Negative amounts fail the three
    /// tests and come out as plain numbers.
    /// </summary>
    public static string ConvertToCurrency(double amount)
    {
        var inv = CultureInfo.InvariantCulture;
        if (amount >= 1000000000) return string.Format(inv, "{0:0.##} B", amount / 1000000000);
        if (amount >= 1000000) return string.Format(inv, "{0:0.##} M", amount / 1000000);
        if (amount >= 1000) return string.Format(inv, "{0:0.##} K", amount / 1000);
        return amount.ToString(inv);
    }

    public static string getTime(int seconds)
    {
        // The minutes form runs past the hour, so 3659 gives "60:59" and 3660 gives "1h1'".
        if (seconds < 3660) return (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
        if (seconds < 90000) return seconds / 3600 + "h" + seconds % 3600 / 60 + "'";
        return seconds / 86400 + "d" + seconds % 86400 / 3600 + "h";
    }

    public static string getTimeAgo(int seconds)
    {
        // Up to one minute counts as no elapsed time and gives an empty text; 61 gives "1ph".
        if (seconds < 61) return "";
        if (seconds < 3660) return seconds / 60 + "ph";
        if (seconds < 86400) return seconds / 3600 + "h" + seconds % 3600 / 60 + "'";
        return seconds / 86400 + "d" + seconds % 86400 / 3600 + "h";
    }

    public static string getDate(long seconds)
    {
        var d = DateTime.UnixEpoch.AddSeconds(seconds);
        return d.Day + "/" + d.Month + "/" + d.Year + " " + d.Hour + "h";
    }

    public static string getDate2(long ms)
    {
        // Shifts UTC by seven hours, which getDate does not do: 0 gives "7h0m".
        var d = DateTime.UnixEpoch.AddMilliseconds(ms).AddHours(7);
        return d.Hour + "h" + d.Minute + "m";
    }

    public static int randomNumber(int max) => new MyRandom().nextInt(max);

    /// <summary>A 32-bit length, then that many bytes; null on a bad length or a short payload.</summary>
    public static sbyte[] readByteArray(myReader reader)
    {
        try
        {
            var n = reader.readInt();
            // Checked before the array is allocated, so a corrupt length cannot ask for more than
            // the payload holds.
            if (n < 0 || n > reader.available()) throw new InvalidDataException("bad length " + n);
            var data = new sbyte[n];
            reader.readFully(data);
            return data;
        }
        catch (Exception e)
        {
            Cout.caught("LOI DOC readByteArray dos  TARSELUTIL", e);
            return null;
        }
    }

    /// <summary>
    /// A null message passes on a null reader; reading from it throws inside the other overload's
    /// try, so the result is null.
    /// </summary>
    public static sbyte[] readByteArray(Message message) => readByteArray(message?.reader());

    /// <summary>
    /// An empty search text returns early because string.Replace throws on it; a null replacement
    /// deletes the matches.
    /// </summary>
    public static string Replace(string text, string a, string b) =>
        text == null || string.IsNullOrEmpty(a) ? text : text.Replace(a, b ?? "");
}
