namespace Client;

public partial class Skill
{
    /// <summary>The icon centred at (x, y), and while the cool-down runs a cover that shrinks from the top as
    /// it elapses (flashing while the skill was tried too early). The mark itself ends in <see cref="endMark"/>.</summary>
    public void paint(int x, int y, mGraphics g)
    {
        if (template != null) SmallImage.drawSmallImage(g, template.iconId, x, y, mGraphics.TRANS_NONE, mGraphics.HCENTER | mGraphics.VCENTER);
        var h = coolDownCover(mSystem.currentTimeMillis());
        if (h < 0) return;
        if (paintCanNotUseSkill && GameCanvas.gameTick % 6 >= 3) g.setColor(0x0D613E);
        else g.setColor(0x298861, 0.7f);
        g.fillRect(x - 10, y - 10 + h, 20, 20 - h);
    }

    /// <summary>The top of the cool-down cover within the 20-px icon (0 right after use), or -1 once ready.</summary>
    public int coolDownCover(long now)
    {
        var elapsed = now - lastTimeUseThisSkill;
        if (coolDown <= 0 || elapsed < 0 || elapsed >= coolDown) return -1;
        return (int)(elapsed * 20 / coolDown);
    }
}
