using LocalWorld.World;
using TestServer;

namespace LocalWorld.Messages;

/// <summary>Another character on the map: its arrival (-5) and its moves (-7).</summary>
public static class ResidentMessages
{
    public const long Hp = 100;

    /// <summary>-5: id, no clan, the character record, then arrival, transformation, mount, flag, aura, set effect, hat.</summary>
    public static byte[] Enter(Resident r) => new PayloadWriter()
        .Int(r.Id).Int(-1)
        .Byte(1).Byte(0).Byte(0).Byte(0).Byte(0) // level, visible, fighting mode, class, race
        .Short(r.Head).String(r.Name).Long(Hp).Long(Hp)
        .Short(r.Body).Short(r.Leg).Byte(0).Byte(0) // body, leg, no bag
        .Short(r.X).Short(r.Y).Short(0).Short(0).Byte(0) // place, buffs, no effects
        .Byte(0).Byte(0).Short(-1).Byte(0).Byte(0).Short(-1).Byte(-1).Short(r.Hat).Byte(0)
        .ToArray();

    /// <summary>-7: the character walks to (x, y).</summary>
    public static byte[] Move(Resident r) => new PayloadWriter().Int(r.Id).Short(r.X).Short(r.Y).ToArray();
}
