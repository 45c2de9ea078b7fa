using LocalWorld.Store;
using TestServer;

namespace LocalWorld.World;

/// <summary>
/// The whole world: its maps, its game data, the account store and the sessions of the connected clients.
/// Everything in it is touched under <see cref="Gate"/> (the server takes it around every handler).
/// </summary>
public sealed partial class World
{
    public object Gate { get; } = new();

    public IReadOnlyDictionary<int, WorldMap> Maps { get; }
    public GameDataSets Data { get; }
    public AccountStore Accounts { get; }

    /// <summary>The shared password of quick-play accounts; the client sends it, or nothing, on a quick-play login.</summary>
    public string QuickPlayPassword { get; }

    public bool Verbose { get; init; }

    private readonly List<Session> _sessions = [];

    public IReadOnlyList<Session> Sessions => _sessions;

    public World(string dataFolder, string gridFolder, string quickPlayPassword)
    {
        Maps = MapTable.Build(gridFolder);
        Data = GameData.Build();
        Accounts = new AccountStore(dataFolder);
        QuickPlayPassword = quickPlayPassword;
        PlaceResidents();
    }

    /// <summary>The folder of the packaged map grids beside the program.</summary>
    public static string DefaultGridFolder => Path.Combine(AppContext.BaseDirectory, "mymap");

    public void Log(string line) => Console.WriteLine("[world] " + line);

    public void Trace(string line)
    {
        if (Verbose) Log(line);
    }

    public Session Join(GameConnection c)
    {
        var s = new Session(this, c);
        _sessions.Add(s);
        return s;
    }

    /// <summary>A client went away: its character leaves its map and its place is stored.</summary>
    public void Part(Session s)
    {
        LeaveMap(s);
        _sessions.Remove(s);
    }

    /// <summary>Logs the session into the account; a session already holding it is closed.</summary>
    public void LogIn(Session s, Account a)
    {
        foreach (var other in _sessions.Where(o => o != s && o.Account == a).ToList())
        {
            LeaveMap(other);
            other.Alert(Texts.LoggedInElsewhere);
            other.Account = null;
            other.Close();
        }
        LeaveMap(s);
        s.Account = a;
        Log($"{(a.Guest ? "quick-play account" : "account")} {a.Name} logged in");
    }

    /// <summary>Quick-play accounts one address may make in an hour.</summary>
    public const int GuestsPerAddressPerHour = 20;

    private readonly Dictionary<System.Net.IPAddress, Queue<DateTime>> _guestsMade = [];

    /// <summary>True (and counted) when the address may make another quick-play account now.</summary>
    public bool MayMakeGuest(System.Net.IPAddress? address)
    {
        var key = address ?? System.Net.IPAddress.None;
        if (!_guestsMade.TryGetValue(key, out var times)) _guestsMade[key] = times = new Queue<DateTime>();
        var now = DateTime.UtcNow;
        while (times.Count > 0 && now - times.Peek() > TimeSpan.FromHours(1)) times.Dequeue();
        if (times.Count >= GuestsPerAddressPerHour) return false;
        times.Enqueue(now);
        return true;
    }

    public bool IsQuickPlayPassword(string password) => password.Length == 0 || password == QuickPlayPassword;

    /// <summary>Sessions whose character is on the map (for what one player does that others see).</summary>
    public IEnumerable<Session> PlayersOn(WorldMap map) => _sessions.Where(s => s.Map == map);
}
