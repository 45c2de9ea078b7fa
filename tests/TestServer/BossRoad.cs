namespace TestServer;

/// <summary>A map of the road with a big boss on it, and the boss's scripted attacks.</summary>
public static class BossRoad
{
    /// <summary>The client draws template 70 as the first big boss.</summary>
    public const int Template = 70;

    /// <summary>The body colour of the first big boss's stand-in sheet (tools/MapGen/BossSprites.cs).</summary>
    public const int BodyRgb = 0xB23A48;

    /// <summary>The road's map with the player at (x, y) and the big boss standing at (bossX, bossY).</summary>
    public static byte[] MapInfo(int x, int y, int bossX, int bossY) => MapRoadScript.MapInfo(x, y, new PayloadWriter()
        .Byte(1)
        .Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).Byte(Template).Byte(0)
        .Long(5000).Byte(10).Long(5000).Short(bossX).Short(bossY).Byte(2).Byte(1).Bool(false)
        .ToArray());

    /// <summary>101: the boss's attack of the given kind (0 shots, 1 grab, 2 slam, 4 all at once) on characters.</summary>
    public static byte[] Attack(int kind, params (int id, int damage)[] targets)
    {
        var w = new PayloadWriter().Byte(kind).Byte(targets.Length);
        foreach (var (id, damage) in targets) w.Int(id).Int(damage);
        return w.ToArray();
    }
}
