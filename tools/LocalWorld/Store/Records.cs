namespace LocalWorld.Store;

/// <summary>An account; a quick-play (guest) account has no password of its own.</summary>
public sealed class Account
{
    public required string Name { get; set; }
    public bool Guest { get; set; }

    /// <summary>The password as <see cref="PasswordHash"/> writes it; null for a guest.</summary>
    public string? PasswordHash { get; set; }

    public List<Character> Characters { get; set; } = [];
}

/// <summary>A character and where it was last.</summary>
public sealed class Character
{
    public required int Id { get; set; }
    public required string Name { get; set; }

    /// <summary>The race: 0, 1 or 2 (also the class).</summary>
    public int Gender { get; set; }

    public int Head { get; set; }
    public int Body { get; set; }
    public int Leg { get; set; }
    public long Power { get; set; }

    public int Map { get; set; }
    public int X { get; set; }
    public int Y { get; set; }

    /// <summary>The ids of the characters on this one's friends list.</summary>
    public List<int> Friends { get; set; } = [];
}
