/*
 * Makes and checks the password strings that accounts store. Make writes the iteration count and
 * salt beside the hash, and Verify derives again with those stored values, so changing Iterations
 * leaves existing hashes usable.
 */
using System.Security.Cryptography;

namespace LocalWorld.Store;

/// <summary>Salted PBKDF2 password hashes: "pbkdf2-sha256$iterations$salt$hash", salt and hash in base 64.</summary>
public static class PasswordHash
{
    private const string Scheme = "pbkdf2-sha256";
    private const int Iterations = 100_000, SaltBytes = 16, HashBytes = 32;

    public static string Make(string password)
    {
        // A fresh salt each time, so the same password gives a different string on every call.
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA256, HashBytes);
        return string.Join('$', Scheme, Iterations.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Convert.ToBase64String(salt), Convert.ToBase64String(hash));
    }

    /// <summary>True when the password matches; a malformed stored value never matches.</summary>
    public static bool Verify(string password, string? stored)
    {
        var parts = stored?.Split('$');
        // Base 64 has no '$', so a well-formed value splits into exactly four parts; null fails
        // the pattern too. The upper bound limits the work a stored count can demand.
        if (parts is not [Scheme, var n, var s, var h]
            || !int.TryParse(n, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var iterations)
            || iterations is < 1 or > 10_000_000)
            return false;
        try
        {
            var salt = Convert.FromBase64String(s);
            var expected = Convert.FromBase64String(h);
            var actual = Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, expected.Length);
            // The comparison's time does not depend on where the bytes differ; an empty stored
            // hash is refused, since it would equal an empty result.
            return expected.Length > 0 && CryptographicOperations.FixedTimeEquals(actual, expected);
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
