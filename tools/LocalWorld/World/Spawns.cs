namespace LocalWorld.World;

// What stands on a map besides the characters, as the map information carries it. Templates are indexes into the
// world's game data (GameData.cs): monster templates, non-player templates and item templates.

/// <summary>A monster placed on a map; one with a <see cref="BossName"/> is a boss, announced to every player.</summary>
public sealed record MonsterSpawn(int Template, int X, int Y, long Hp, int Level = 1, int Status = 5, int System = 0,
    bool IsBoss = false, int LevelBoss = 0, bool DontMove = false, string? BossName = null);

/// <summary>A non-player character placed on a map.</summary>
public sealed record NpcSpawn(int Template, int X, int Y, int Status = 1, int Avatar = -1);

/// <summary>An item lying on a map; <see cref="Owner"/> -1 lets anyone pick it up.</summary>
public sealed record GroundItem(int Id, int Template, int X, int Y, int Owner = -1);
