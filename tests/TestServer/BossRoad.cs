namespace TestServer;

/// <summary>A map of the road with a big boss on it, and the boss's scripted attacks.</summary>
public static class BossRoad
{
    /// <summary>The client draws template 70 as the first big boss.</summary>
    public const int Template = 70;

    /// <summary>The body colour of the first big boss's stand-in sheet (tools/MapGen/BossSprites.cs).</summary>
    public const int BodyRgb = 0xB23A48;

    /// <summary>The road's map with the player at (x, y) and the big boss standing at (bossX, bossY).</summary>
    public static byte[] MapInfo(int x, int y, int bossX, int bossY) => new PayloadWriter()
        .Byte(MapRoadScript.MapId).Byte(0).Byte(MapRoadScript.TileSet).Byte(0).Byte(0).String(MapRoadScript.MapName).Byte(0)
        .Short(x).Short(y)
        .Byte(0) // exits
        .Byte(1) // monsters: the boss
        .Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).Byte(Template).Byte(0)
        .Long(5000).Byte(10).Long(5000).Short(bossX).Short(bossY).Byte(2).Byte(1).Bool(false)
        .Byte(0)
        .Byte(0) // NPCs
        .Byte(0) // ground items
        .Short(0) // background items
        .Short(0) // ambient pairs
        .Byte(0) // background variant
        .Byte(0) // arrival by walking
        .Byte(0) // not a double map
        .ToArray();

    /// <summary>101: the boss's attack of the given kind (0 shots, 1 grab, 2 slam, 4 all at once) on characters.</summary>
    public static byte[] Attack(int kind, params (int id, int damage)[] targets)
    {
        var w = new PayloadWriter().Byte(kind).Byte(targets.Length);
        foreach (var (id, damage) in targets) w.Int(id).Int(damage);
        return w.ToArray();
    }
}
