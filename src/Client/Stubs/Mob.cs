namespace Client;

public partial class Mob
{
    public int x, y, xFirst, yFirst, dir;

    public static MobTemplate[] arrMobTemplate;

    public virtual void update() { }
    public virtual void paint(mGraphics g) { }

    public static MyVector newMob = new();
    public int xSd, ySd;
    public int templateId;
    public double hp, maxHp;

    public Mob() { }

    // Carries behaviour the tests rely on: map entry keeps id, template, hit points and place.
    public Mob(int mobId, bool isDisable, bool isDontMove, bool isFire, bool isIce, bool isWind, int templateId, sbyte sys,
        double hp, sbyte level, double maxHp, short x, short y, sbyte status, sbyte levelBoss)
    {
        this.mobId = mobId;
        this.templateId = templateId;
        this.hp = hp;
        this.maxHp = maxHp;
        this.x = xFirst = x;
        this.y = yFirst = y;
    }

    protected Mob(int mobId, int x, int y, int templateId, double hp, double maxHp)
    {
        this.mobId = mobId;
        this.templateId = templateId;
        this.hp = hp;
        this.maxHp = maxHp;
        this.x = xFirst = x;
        this.y = yFirst = y;
    }

    public void getData() { }

    public int mobId;
    public bool isMobMe;
}
