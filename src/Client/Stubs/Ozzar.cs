namespace Client;

public partial class Ozzar : Char { }

public partial class Ozzar
{
    public void setSkill(sbyte id, int x, int y, Char[] charHit, int[] damageHit) { }
    public void eat(int id) { }
}
