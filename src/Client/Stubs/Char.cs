namespace Client;

public partial class Char
{
    public virtual void update() => updateLook();
    public bool isMeCanAttackOtherPlayer(Char c) => false;

    public SkillPaint skillPaint;
    public int indexSkill;
    public virtual SkillInfoPaint[] skillInfoPaint() => null;
    public void findNextFocusByKey() { }
    public void searchItem() { }

    public int xSd, ySd;
    public SkillPaint skillPaintRandomPaint;

    public void FocusManualTo(object obj) { }

    public bool isFlyAndCharge, isCreateDark;

    // Carries behaviour the tests rely on: the hit lowers hit points and mana, never below 0.
    public void doInjure(double dHP, double dMP, bool isCrit, bool isMob)
    {
        cHP = System.Math.Max(0, cHP - dHP);
        cMP = System.Math.Max(0, cMP - System.Math.Max(0, dMP));
    }

    public void setAttack() { }
    public void doInjure() { }
    public void moveTo(int toX, int toY, int type) { }
    public void setResetPoint(int x, int y) { }
    public void startDie(short toX, short toY) { }

}
