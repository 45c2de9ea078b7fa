namespace LocalWorld.World;

/// <summary>
/// An exit of a map: a rectangle in map pixels that leads to another map. An ordinary exit is taken by walking
/// into it (the client asks for the change); an enter point (<see cref="IsEnter"/>) is taken by pressing it, and an
/// offline one (<see cref="IsOffline"/>) leads to the character's home.
/// </summary>
public sealed record Exit(int MinX, int MinY, int MaxX, int MaxY, int ToMap, bool IsEnter = false, bool IsOffline = false)
{
    public bool Holds(int x, int y) => MinX <= x && x <= MaxX && MinY <= y && y <= MaxY;

    /// <summary>Pixels from the rectangle to the point (0 inside).</summary>
    public int Distance(int x, int y) => Math.Max(Math.Max(MinX - x, x - MaxX), Math.Max(Math.Max(MinY - y, y - MaxY), 0));

    /// <summary>Where a character coming in through this exit appears: beside an edge exit, on an enter point's middle.</summary>
    public int ArrivalX(int mapWidth) =>
        IsEnter ? (MinX + MaxX) / 2 : MinX <= 0 ? MaxX + ArrivalGap : MaxX >= mapWidth ? MinX - ArrivalGap : (MinX + MaxX) / 2;

    /// <summary>How far from an edge exit an arriving character stands, so it does not walk straight back.</summary>
    public const int ArrivalGap = 36;
}
