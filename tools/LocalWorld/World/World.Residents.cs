using LocalWorld.Messages;

namespace LocalWorld.World;

// The other characters living on the first maps: one stands still, one walks to and fro.
public sealed partial class World
{
    /// <summary>Ids far above the accounts' characters.</summary>
    public const int FirstResidentId = 900_000;

    /// <summary>How far a walker goes per step, and how many steps it takes each way.</summary>
    public const int WalkStep = 24, WalkSteps = 6;

    /// <summary>The hat one resident wears (its pictures are handed out by name, tools/AssetGen/Figures.cs).</summary>
    public const int ResidentHat = 1;

    private readonly List<Resident> _residents = [];

    public IReadOnlyList<Resident> Residents => _residents;

    /// <summary>Two residents on each home (the map a new character starts on).</summary>
    private void PlaceResidents()
    {
        var id = FirstResidentId;
        foreach (var map in Maps.Values.Where(m => m.IsHome).OrderBy(m => m.Id))
        {
            var (x, _) = map.Spawn;
            _residents.Add(Resident.On(map, id++, "Bác Ba", GameData.Villagers[Strips.FigureIcons.ResidentOld], x + 60, walks: false, hat: ResidentHat));
            _residents.Add(Resident.On(map, id++, "Bé Tư", GameData.Villagers[Strips.FigureIcons.ResidentYoung], x + 120, walks: true));
        }
    }

    /// <summary>The residents of a map arrive in front of a character that just entered it.</summary>
    private void ShowResidents(Session s, WorldMap map)
    {
        foreach (var r in _residents.Where(r => r.Map == map)) s.Send(-5, ResidentMessages.Enter(r));
    }

    /// <summary>One step of every walker, shown to the players on its map (call under <see cref="Gate"/>).</summary>
    public void StepResidents()
    {
        foreach (var r in _residents.Where(r => r.Walks))
        {
            r.Step();
            foreach (var s in PlayersOn(r.Map).Where(p => p.MapLoaded)) s.Send(-7, ResidentMessages.Move(r));
        }
    }
}

/// <summary>A character of the world that no client plays.</summary>
public sealed class Resident
{
    public required WorldMap Map { get; init; }
    public required int Id { get; init; }
    public required string Name { get; init; }
    public required int Head { get; init; }
    public required int Body { get; init; }
    public required int Leg { get; init; }
    public bool Walks { get; init; }
    public int Hat { get; init; } = -1;
    public int X { get; private set; }
    public int Y { get; private set; }
    private int _step, _dir = 1;

    public static Resident On(WorldMap map, int id, string name, (short Head, short Body, short Leg) figure, int x, bool walks, int hat = -1)
    {
        x = Math.Clamp(x, MapGrid.TileSize, map.Grid.PixelWidth - MapGrid.TileSize * (World.WalkSteps + 1));
        return new Resident
        {
            Map = map,
            Id = id,
            Name = name,
            Head = figure.Head,
            Body = figure.Body,
            Leg = figure.Leg,
            Walks = walks,
            Hat = hat,
            X = x,
            Y = map.Grid.GroundY(x),
        };
    }

    /// <summary>Walks WalkSteps steps one way, then back.</summary>
    public void Step()
    {
        if (_step == World.WalkSteps)
        {
            _step = 0;
            _dir = -_dir;
        }
        _step++;
        X += _dir * World.WalkStep;
        Y = Map.Grid.GroundY(X);
    }
}
