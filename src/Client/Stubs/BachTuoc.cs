/*
 * Defines a Mob whose constructor forwards everything except sys to the base.
 */
namespace Client;

public partial class BachTuoc : Mob
{
    public BachTuoc(int mobId, int x, int y, int templateId, double hp, double maxHp, int sys) : base(mobId, x, y, templateId, hp, maxHp) { }
}
