namespace Client;

// The screen-wide effects that count ticks: the wish-dragon flash, the shake, the map-120 gauge, fusions and the
// super-power flash. They advance in the fixed step, so a copy behind its tab finishes them too; paint only draws
// what they decide.
public partial class GameScr
{
    public const int FreezeFlashEnd = 51;
    public const int FusionSteps = 100;
    public const int OzzarPowerStep = 100, OzzarEndStep = 110;
    public const int SuperPowerFade = -20;

    /// <summary>The wish-dragon flash ended on this tick: its last frame (white, with the player) is shown.</summary>
    public bool isFreezEnd;

    private bool isFreezeFlashing => isFreez || (isUseFreez && ChatPopup.currChatPopup == null);

    private void updateScreenEffects()
    {
        try
        {
            if (shock_scr >= 1) shock_scr--;
            updateFreezeFlash();
            if (TileMap.mapID == OzzarGaugeMap && ozzarEff) updateOzzarGauge();
            updateFusions();
            updateSuperPower();
        }
        catch (Exception e)
        {
            Cout.caught("GameScr effects", e);
        }
    }

    private void updateFreezeFlash()
    {
        isFreezEnd = false;
        if (!isFreezeFlashing) return;
        dem++;
        if (dem < FreezeFlashEnd || !isUseFreez) return;
        isUseFreez = false;
        dem = 0;
        isFreezEnd = true;
        if (activeOrvane) callOrvane(xR, yR);
        else hideOrvane();
    }

    private void updateOzzarGauge()
    {
        var mid = TileMap.pxw / 2;
        tOzzarEff++;
        if (tOzzarEff % 3 == 0) EffecMn.addEff(new Effect(19, mid + Res.random(-50, 50), 340, 2, 1, -1));
        if (tOzzarEff % 15 == 0) EffecMn.addEff(new Effect(18, mid + Res.random(-5, 5), Res.random(300, 320), 2, 1, -1));
        if (tOzzarEff == OzzarPowerStep) activeSuperPower(mid, 300);
        if (tOzzarEff >= OzzarEndStep) ozzarEff = false;
    }

    private static void updateFusions()
    {
        var me = Char.myCharz();
        if (me.isFusion) stepFusion(me);
        for (var i = 0; i < vCharInMap.size(); i++)
        {
            if (vCharInMap.elementAt(i) is Char c && c.isFusion && Char.isCharInScreen(c)) stepFusion(c);
        }
    }

    private static void stepFusion(Char c)
    {
        c.tFusion++;
        if (c.tFusion >= FusionSteps) c.fusionComplete();
    }

    /// <summary>The super-power flash grows to the map width, then fades back over 20 ticks.</summary>
    private void updateSuperPower()
    {
        if (!isSuperPower) return;
        dxPower += 5;
        if (tPower >= 0)
        {
            tPower += dxPower;
            if (tPower >= TileMap.pxw) tPower = -1;
        }
        else
        {
            tPower--;
            if (tPower <= SuperPowerFade) isSuperPower = false;
        }
    }
}
