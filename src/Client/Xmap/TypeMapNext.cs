namespace Client;

/// <summary>How a hop of the travel graph is made.</summary>
public enum TypeMapNext
{
    /// <summary>Walk to the map's exit that leads there.</summary>
    AutoWaypoint = 0,

    /// <summary>Talk to a non-player character and confirm menu rows.</summary>
    NpcMenu = 1,

    /// <summary>Talk to a character, confirm a row, then pick from the transfer list.</summary>
    NpcPanel = 2,

    /// <summary>No automatic action.</summary>
    Position = 3,

    /// <summary>Pick from the capsule's transfer list.</summary>
    Capsule = 4,
}

/// <summary>One edge of the travel graph: the map reached, how, and the hop's parameters.</summary>
public readonly struct MapNext
{
    public readonly int MapID;
    public readonly TypeMapNext Type;
    public readonly int[] Info;

    public MapNext(int mapID, TypeMapNext type, int[] info)
    {
        MapID = mapID;
        Type = type;
        Info = info;
    }
}

/// <summary>A group of the travel menu.</summary>
public readonly struct GroupMap
{
    public readonly string NameGroup;
    public readonly List<int> IdMaps;

    public GroupMap(string nameGroup, List<int> idMaps)
    {
        NameGroup = nameGroup;
        IdMaps = idMaps;
    }
}

/// <summary>The carrier of one group while the groups are built.</summary>
public class GroupMapData
{
    public string mapname;
    public List<int> datamap;

    public GroupMapData(string mapname, List<int> datamap)
    {
        this.mapname = mapname;
        this.datamap = datamap;
    }
}
