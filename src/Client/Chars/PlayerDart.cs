/*
 * Flies a projectile toward its owner's current focus, a mob before a character. The constructor
 * aims it once; update looks the focus up again each tick, so a change of focus redirects the dart
 * in flight. Arrival and loss of the target both finish in endMe, which also releases the owner's
 * skill state.
 */
namespace Client;

/// <summary>A character's homing projectile; its arrival delivers the character's hit.</summary>
public class PlayerDart : HomingDart
{
    public Char charBelong;
    public SkillPaint skillPaint;

    public PlayerDart(Char charBelong, int dartType, SkillPaint sp, int x, int y)
    {
        this.charBelong = charBelong;
        skillPaint = sp;
        info = dartOf(dartType);
        va = info?.va ?? 0;
        this.x = x;
        this.y = y;
        IMapObject target = (IMapObject)charBelong.mobFocus ?? charBelong.charFocus;
        if (target != null) setAngle(Res.angle(target.getX() - x, target.getY() - y));
    }

    public override void update()
    {
        if (!isActive) return;
        IMapObject target = (IMapObject)charBelong.mobFocus ?? charBelong.charFocus;
        if (target == null || info == null)
        {
            endMe();
            return;
        }
        // Each tick takes nUpdate steps, testing for arrival before every move, so a fast dart
        // does not jump past its target.
        for (var i = 0; i < info.nUpdate; i++)
        {
            addTrailPoint();
            var tx = target.getX();
            // Aims 10 pixels to the owner's side of the target: owner at 150 and target at 200
            // give 190.
            dx = tx + (charBelong.cx > tx ? 10 : -10) - x;
            dy = target.getY() - target.getH() / 2 - y;
            life++;
            if (Res.abs(dx) <= 19 && Res.abs(dy) <= 19)
            {
                if (charBelong.charFocus != null && charBelong.charFocus == Char.myChar)
                    charBelong.charFocus.doInjure(charBelong.damHP, 0, charBelong.isCrit, charBelong.isMob);
                endMe();
                return;
            }
            // The flag is true while more than 64 pixels remain, since 64 * 64 = 4096.
            steerAndMove(dx * dx + dy * dy > 4096);
        }
        ageTrail();
    }

    public void endMe()
    {
        isActive = false;
        var c = charBelong;
        if (!c.isUseSkillAfterCharge && x >= GameScr.cmx && x <= GameScr.cmx + GameCanvas.w) SoundMn.gI().explode_1();
        c.setAttack();
        if (c.isUseSkillAfterCharge)
        {
            c.isUseSkillAfterCharge = false;
            if (c.me && !c.meDead) c.isLockMove = false;
            GameScr.gI().activeSuperPower(x, y);
        }
        // The owner may already hold another dart, which must stay.
        if (c.dart == this) c.dart = null;
        c.skillPaint = null;
        c.skillPaintRandomPaint = null;
        c.isCreateDark = false;
    }
}
