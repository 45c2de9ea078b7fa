/*
 * Defines a Mob whose constructor forwards everything except kind to the base.
 */
namespace Client;

public partial class BigBoss2 : Mob
{
    public BigBoss2(int mobId, int x, int y, int templateId, double hp, double maxHp, int kind) : base(mobId, x, y, templateId, hp, maxHp) { }
}
