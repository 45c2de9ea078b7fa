namespace Client;

/// <summary>A pseudo-random source seeded from the clock; safe to share between threads.</summary>
public partial class MyRandom
{
    private readonly Random r;

    public MyRandom() => r = new Random();

    /// <summary>A repeatable sequence (tests).</summary>
    public MyRandom(int seed) => r = new Random(seed);

    /// <summary>A value in [0, 2^31 - 1).</summary>
    public int nextInt()
    {
        lock (r) return r.Next();
    }

    /// <summary>A value in [0, n); 0 when n is not positive.</summary>
    public int nextInt(int n)
    {
        if (n <= 0) return 0;
        lock (r) return r.Next(n);
    }
}
