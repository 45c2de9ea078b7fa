/*
 * Checks the texts the client makes from amounts, durations and dates, the reading of a byte array
 * from a message, and the helpers that depend on the clock. The constructor points
 * mSystem.clockOverride at the field now, which is read afresh on each call, so a test moves time
 * by changing that field. It also turns ModFunc.isReadInt off, because that switch changes how
 * getMoneys writes large amounts. Dispose gives the real clock back.
 */
using Client;

namespace Runtime.Tests;

public class TextTests : IDisposable
{
    private long now = 1_000_000_000;

    public TextTests()
    {
        mSystem.clockOverride = () => now;
        ModFunc.isReadInt = false;
    }

    public void Dispose() => mSystem.clockOverride = null;

    /// <summary>
    /// At most two decimals are kept, cut rather than rounded, and trailing zeros go: 12345 is
    /// 12.345 thousand and gives 12,34k. The zero inside 1,05k has to stay. The lowest long has no
    /// positive counterpart, so simply negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(-999, "-999")]
    [InlineData(1000, "1k")]
    [InlineData(1500, "1,5k")]
    [InlineData(1050, "1,05k")]
    [InlineData(12345, "12,34k")]
    [InlineData(1500000, "1,5m")]
    [InlineData(1234567, "1,23m")]
    [InlineData(2000000, "2m")]
    [InlineData(-2000000, "-2m")]
    [InlineData(2500000000, "2,5b")]
    [InlineData(long.MinValue, "-9223372036,85b")]
    public void ShortAmounts(long n, string expected) => Assert.Equal(expected, mSystem.numberTostring(n));

    /// <summary>
    /// The two largest units are shown, the second padded to two digits, and less than a second
    /// gives an empty text. shortText keeps the first unit alone, and onlySecond gives the whole
    /// time in seconds: 5,400,000 ms is 5400s.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, "")]
    [InlineData(999, false, false, "")]
    [InlineData(1000, false, false, "1s")]
    [InlineData(45_500, false, false, "45s")]
    [InlineData(125_000, false, false, "2m05s")]
    [InlineData(125_000, false, true, "2m")]
    [InlineData(5_400_000, false, false, "1h30m")]
    [InlineData(3_900_000, false, false, "1h05m")]
    [InlineData(2 * 86_400_000 + 5 * 3_600_000, false, false, "2d05h")]
    [InlineData(2 * 86_400_000 + 11 * 3_600_000, false, false, "2d11h")]
    [InlineData(2 * 86_400_000 + 5 * 3_600_000, false, true, "2d")]
    [InlineData(5_400_000, true, false, "5400s")]
    public void CountDown(long leftMs, bool onlySecond, bool shortText, string expected)
    {
        // timeStart + seconds * 1000 - now = leftMs
        var start = now - 10_000 + leftMs;
        // With leftMs 45,500 the start is now + 35,500; the 10 seconds bring the end to 45.5 s
        // away, which is cut to 45s.
        Assert.Equal(expected, mSystem.getTimeCountDown(start, 10, onlySecond, shortText));
    }

    /// <summary>
    /// Below a billion the digits are grouped by dots. From there the amount is counted in billions
    /// with at most one decimal: 1,234,000,000,000 is 1234 billion, or 1.234 thousand billion,
    /// hence 1,2 K Tỷ.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1500, "1.500")]
    [InlineData(1000000, "1.000.000")]
    [InlineData(1002003, "1.002.003")]
    [InlineData(999999999, "999.999.999")]
    [InlineData(-1234567, "-1.234.567")]
    [InlineData(2500000000, "2,5 Tỷ")]
    [InlineData(1000000000, "1 Tỷ")]
    [InlineData(1234000000000, "1,2 K Tỷ")]
    [InlineData(2e18, "2 Tỷ Tỷ")]
    public void Moneys(double value, string expected) => Assert.Equal(expected, TarselUtil.getMoneys(value));

    [Fact]
    public void MoneysOfIntServersStayWhole()
    {
        // With the switch on, the amount that gives 2,5 Tỷ above is written with all its digits.
        // The constructor turns it off again before the next case.
        ModFunc.isReadInt = true;
        Assert.Equal("2.500.000.000", TarselUtil.getMoneys(2500000000));
        Assert.Equal("-9.223.372.036.854.775.808", TarselUtil.getMoneysPower(long.MinValue));
    }

    /// <summary>
    /// Two decimals are rounded here, 2.345678 to 2.35, whereas numberTostring cuts them; the
    /// decimal sign is a point.
    /// </summary>
    [Theory]
    [InlineData(1500, "1.5 K")]
    [InlineData(2_345_678, "2.35 M")]
    [InlineData(3_000_000_000, "3 B")]
    [InlineData(999, "999")]
    public void Currency(double amount, string expected) => Assert.Equal(expected, TarselUtil.ConvertToCurrency(amount));

    /// <summary>
    /// The two texts change form at different times. getTime keeps minutes and seconds up to 60:59
    /// and hours up to 24h59', turning to days at 90,000 s, which is 25 hours. getTimeAgo is still
    /// empty at exactly 60 s and already shows days at 89,999 s.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00", "")]
    [InlineData(60, "01:00", "")]
    [InlineData(61, "01:01", "1ph")]
    [InlineData(3659, "60:59", "60ph")]
    [InlineData(3660, "1h1'", "1h1'")]
    [InlineData(89_999, "24h59'", "1d0h")]
    [InlineData(90_000, "1d1h", "1d1h")]
    public void Durations(int seconds, string time, string ago)
    {
        Assert.Equal(time, TarselUtil.getTime(seconds));
        Assert.Equal(ago, TarselUtil.getTimeAgo(seconds));
    }

    [Fact]
    public void Dates()
    {
        // 2024-03-05 08:09:10 UTC
        Assert.Equal("5/3/2024 8h", TarselUtil.getDate(1709626150));
        // This one takes milliseconds where getDate takes seconds, and its hour is seven ahead of
        // UTC: 8 + 7 = 15.
        Assert.Equal("15h9m", TarselUtil.getDate2(1709626150_000));
    }

    /// <summary>
    /// The payload opens with a four-byte length, highest byte first: 0 0 0 2 announces two bytes,
    /// and 255 is read as -1. Length 0 gives an empty array, while a length that cannot be met
    /// gives null and no exception.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 0, 0, 2, 7, 255 }, new sbyte[] { 7, -1 })]
    [InlineData(new byte[] { 0, 0, 0, 0 }, new sbyte[0])]
    [InlineData(new byte[] { 255, 255, 255, 255, 1 }, null)] // negative length
    [InlineData(new byte[] { 0x7F, 255, 255, 255, 1 }, null)] // longer than the payload
    [InlineData(new byte[] { 0, 0 }, null)] // no length
    public void ByteArrayFromTheWire(byte[] payload, sbyte[]? expected)
    {
        var m = new Message(1, ArrayCast.cast(payload));
        Assert.Equal(expected, TarselUtil.readByteArray(m));
    }

    [Fact]
    public void CanDoWithTimeIsStrict()
    {
        Assert.False(Util.CanDoWithTime(now, 0));
        // The time passed must exceed the wait: 500 ms is not enough for 500, but 501 is.
        Assert.False(Util.CanDoWithTime(now - 500, 500));
        Assert.True(Util.CanDoWithTime(now - 501, 500));
    }

    [Fact]
    public void TimerFiresOnceAfterItsTime()
    {
        Client.Timer.idAction = 3;
        Client.Timer.timeExecute = now + 100;
        Client.Timer.isON = true;
        // The clock now equals timeExecute, which is not yet past it; one millisecond more and
        // update switches the timer off.
        now += 100;
        Client.Timer.update();
        Assert.True(Client.Timer.isON);
        now += 1;
        Client.Timer.update();
        Assert.False(Client.Timer.isON);
    }

    [Fact]
    public void ClockCountsUtcMilliseconds()
    {
        // Without the override the real clock is read; the margin of a second covers the time
        // between the two readings.
        mSystem.clockOverride = null;
        var expected = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Assert.InRange(mSystem.currentTimeMillis(), expected - 1000, expected + 1000);
    }
}
