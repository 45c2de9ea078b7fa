namespace TestServer;

/// <summary>The world's place names by map id: the same table the client's travel code reads.</summary>
public static class WorldMaps
{
    public static readonly IReadOnlyList<string> Names = World.MapNameTable.Text.Split(',');

    public static string Name(int id) => Names[id];
}
