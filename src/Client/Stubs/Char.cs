namespace Client;

public partial class Char
{
    public bool isMeCanAttackOtherPlayer(Char c) => false;

    public SkillPaint skillPaint;
    public int indexSkill;
    public virtual SkillInfoPaint[] skillInfoPaint() => null;
    public void searchItem() { }

    public SkillPaint skillPaintRandomPaint;


    public bool isFlyAndCharge, isCreateDark;

    // Carries behaviour the tests rely on: the hit lowers hit points and mana, never below 0.
    public void doInjure(double dHP, double dMP, bool isCrit, bool isMob)
    {
        cHP = System.Math.Max(0, cHP - dHP);
        cMP = System.Math.Max(0, cMP - System.Math.Max(0, dMP));
    }

    public void setAttack() { }
    public void doInjure() { }

    public bool isCharging, isPaintNewSkill;
    public bool UpdSkillPaint_NEW() => false;
    public bool updateChargeSkill() => false;
    public void stopUseChargeSkill() { }
    public void removeHoleEff() { }
}
