/*
 * Holds a name and password as an immutable value; equality covers both fields, so list lookups
 * and removals treat the same name with another password as a different account.
 */
namespace Client;

/// <summary>A saved account: its name and its password (held in memory only; stored sealed).</summary>
public readonly struct Account : IEquatable<Account>
{
    public readonly string username, password;

    /// <summary>
    /// Null becomes an empty string here, but default(Account) bypasses this constructor and leaves
    /// both fields null.
    /// </summary>
    public Account(string username, string password)
    {
        this.username = username ?? "";
        this.password = password ?? "";
    }

    public string getUsername() => username;
    public string getPassword() => password;

    public bool Equals(Account other) => username == other.username && password == other.password;
    public override bool Equals(object obj) => obj is Account a && Equals(a);
    public override int GetHashCode() => HashCode.Combine(username, password);
    public static bool operator ==(Account a, Account b) => a.Equals(b);
    public static bool operator !=(Account a, Account b) => !a.Equals(b);
}
