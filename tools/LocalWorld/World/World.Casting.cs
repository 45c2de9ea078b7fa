using TestServer;

namespace LocalWorld.World;

// The standing resident of each home practises the three scripted skills on the nearest monster in turn:
// the beam, the homing volley and the seal, each announced (-45/20) and then aimed (-45/21).
public sealed partial class World
{
    public const int CastEveryMs = 12_000, AimAfterMs = 600;

    /// <summary>The scripted skills in turn, with how long each takes to land (ms).</summary>
    public static readonly (int Skill, int Time)[] Casts = [(24, 1500), (25, 1500), (26, 8000)];

    private long _lastCast = long.MinValue / 2;
    private int _nextCast;
    private bool _aimPending;

    /// <summary>Casts and aims when their times have come (call under <see cref="Gate"/>).</summary>
    public void CastResidentSkills(long now)
    {
        if (_aimPending && now - _lastCast >= AimAfterMs)
        {
            _aimPending = false;
            foreach (var r in Casters()) Aim(r, Casts[_nextCast]);
            _nextCast = (_nextCast + 1) % Casts.Length;
        }
        if (_aimPending || now - _lastCast < CastEveryMs) return;
        _lastCast = now;
        _aimPending = true;
        var (skill, time) = Casts[_nextCast];
        foreach (var r in Casters())
        {
            var dir = Target(r) is { } t && t.Spawn.X < r.X ? -1 : 1;
            SendToMap(r.Map, -45, new PayloadWriter().Byte(20).Int(r.Id).Short(skill)
                .Byte(1).Byte(dir).Short(time).Byte(0).Byte(0).Byte(0).Byte(1).ToArray());
        }
    }

    private IEnumerable<Resident> Casters() => _residents.Where(r => !r.Walks && PlayersOn(r.Map).Any(p => p.MapLoaded));

    private LiveMonster? Target(Resident r) =>
        MonstersOf(r.Map).Where(m => m.Alive).OrderBy(m => Math.Abs(m.Spawn.X - r.X)).FirstOrDefault();

    private void Aim(Resident r, (int Skill, int Time) cast)
    {
        if (Target(r) is not { } t) return;
        var w = new PayloadWriter().Byte(21).Int(r.Id).Short(cast.Skill)
            .Short(t.Spawn.X).Short(t.Spawn.Y - 12).Short(cast.Time).Short(24).Byte(0)
            .Byte(1).Byte(0).Byte(t.Index) // one target: the monster, by its place in the map's list
            .Byte(0).Byte(1);
        SendToMap(r.Map, -45, w.ToArray());
        Trace($"{r.Name} casts skill {cast.Skill} at monster {t.Index} on {r.Map.Id}");
    }
}
