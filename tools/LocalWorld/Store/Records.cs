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

    /// <summary>Its gold, gems and bag as last stored; null until it first played (it then starts with the shop's
    /// starting money and bag).</summary>
    public Holdings? Holdings { get; set; }
}

/// <summary>What a character owns, as stored.</summary>
public sealed class Holdings
{
    public long Gold { get; set; }
    public int Gems { get; set; }

    /// <summary>The bag, slot by slot (null: an empty slot).</summary>
    public List<StoredSlot?> Bag { get; set; } = [];
}

public sealed class StoredSlot
{
    public short Template { get; set; }
    public int Quantity { get; set; }
    public List<StoredOption> Options { get; set; } = [];
}

public sealed class StoredOption
{
    public int Id { get; set; }
    public short Value { get; set; }
}
