/*
 * Pins the client's integer maths: sine, cosine and tangent tables scaled by 1024, angles in whole
 * degrees, square roots, distances, random ranges and a few text helpers. The constructor runs
 * Res.init before each case so that the tables are filled when a test reads them. The expected
 * numbers follow the client's own arithmetic, which an exact formula would not match everywhere.
 */
using Client;

namespace Runtime.Tests;

public class MathTests
{
    public MathTests() => Res.init();

    [Fact]
    public void SineTableIsRoundedAndCosineMirrorsIt()
    {
        Assert.Equal(new short[] { 0, 18, 36, 54, 71 }, Res.sinz[..5]);
        // The table runs from 0 to 90 inclusive. At 89 degrees 1023.84 rounds up to 1024, while 88
        // degrees gives 1023.
        Assert.Equal(new short[] { 1023, 1023, 1024, 1024 }, Res.sinz[87..]);
        Assert.Equal(Res.sinz[90 - 30], Res.cosz[30]);
        Assert.Equal(1024, Res.tanz[45]);
        Assert.Equal(int.MaxValue, Res.tanz[90]);
    }

    /// <summary>
    /// Angles are taken modulo 360 and the quadrant sets the signs: 1000 - 720 = 280, so the sine
    /// is that of 80 negated, -1008, and the cosine is 178.
    /// </summary>
    [Theory]
    [InlineData(90, 1024, 0)]
    [InlineData(270, -1024, 0)]
    [InlineData(-30, -512, 887)]
    [InlineData(180, 0, -1024)]
    [InlineData(360, 0, 1024)]
    [InlineData(135, 724, -724)]
    [InlineData(1000, -1008, 178)] // several turns away
    public void SinAndCosByQuadrant(int a, int sin, int cos)
    {
        Assert.Equal(sin, Res.sin(a));
        Assert.Equal(cos, Res.cos(a));
    }

    /// <summary>
    /// With dx at 0 only a positive dy gives 90; the zero vector falls in with the negative ones at
    /// 270.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 90)]
    [InlineData(0, 0, 270)]
    [InlineData(0, -3, 270)]
    [InlineData(-10, 0, 180)]
    [InlineData(10, -10, 315)]
    [InlineData(10, 10, 45)]
    [InlineData(-10, -10, 225)]
    [InlineData(10, 0, 0)]
    public void AngleOfVector(int dx, int dy, int expected) => Assert.Equal(expected, Res.angle(dx, dy));

    /// <summary>
    /// Zero and negative input give 0. Some roots come out one low, as for 1 and 16, while 25 and
    /// 100 are exact, so a library root would fail here.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(9, 3)]
    [InlineData(16, 3)]
    [InlineData(25, 5)]
    [InlineData(99, 9)]
    [InlineData(100, 10)]
    [InlineData(10000, 100)]
    [InlineData(int.MaxValue, 46340)]
    public void SqrtFollowsTheIntegerIteration(int a, int expected) => Assert.Equal(expected, Res.sqrt(a));

    [Fact]
    public void DistancesUseTheIntegerRoot()
    {
        Assert.Equal(5, Res.distance(1, 1, 4, 5));
        Assert.Equal(3, Res.getDistance(0, 4)); // sqrt(16) is 3 here
    }

    [Fact]
    public void RandomRangesStayInBounds()
    {
        Assert.Equal(5, Res.random(5, 5));
        for (var i = 0; i < 200; i++)
        {
            // Upper bounds are exclusive, and an empty range such as (5, 5) gives its lower bound.
            Assert.InRange(Res.random(3, 6), 3, 5);
            Assert.InRange(Res.random(4), 0, 3);
            Assert.InRange(Res.abs(Res.random_Am(2, 4)), 2, 3);
            var v = Res.random_Am_0(3);
            Assert.True(v is 1 or 2);
        }
    }

    /// <summary>
    /// No non-zero whole number is nearer to 0 than these arguments, so drawing until one appears
    /// would never end; the argument itself comes back.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(0)]
    public void RandomNonZeroEndsWhereNoValueExists(int a) => Assert.Equal(a, Res.random_Am_0(a));

    /// <summary>
    /// The rectangle spans x 10 to 30 and y 10 to 25, so 31, 26 and 9 each miss by one.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(30, 25, true)]
    [InlineData(31, 25, false)]
    [InlineData(20, 26, false)]
    [InlineData(9, 15, false)]
    public void InRectIncludesEveryEdge(int px, int py, bool inside) =>
        Assert.Equal(inside, Res.inRect(10, 10, 20, 15, px, py));

    [Fact]
    public void SmallHelpers()
    {
        Assert.Equal(359, Res.fixangle(-1));
        Assert.Equal(0, Res.fixangle(360));
        // Math needs its namespace because System.Math is in scope too. Exponents of 0 and below
        // give 1.
        Assert.Equal(8, Client.Math.pow(2, 3));
        Assert.Equal(1, Client.Math.pow(7, 0));
        Assert.Equal(1, Client.Math.pow(7, -2));
        // The dot is plain text here; as a pattern it would match every character.
        Assert.Equal("a-b-c", Res.replace("a.b.c", ".", "-"));
        Assert.Throws<ArgumentNullException>(() => Res.replace(null, "a", "b"));
        Assert.Equal(new[] { "x", "", "y" }, Res.split("x\n\ny", "\n", 0));
        Assert.Equal("1.234.567", Res.formatNumber(1234567));
    }
}
