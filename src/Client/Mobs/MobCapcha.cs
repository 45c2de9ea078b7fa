namespace Client;

/// <summary>
/// The captcha monster: while the game screen's captcha is up it hovers beside the player carrying the captcha
/// picture and the characters typed so far, lunges at the player on the server's strike and bursts at the end.
/// It moves on update ticks (a strike lasts five), so a copy behind its tab keeps it in step; paint only draws.
/// </summary>
public static class MobCapcha
{
    public const int FrameSize = 40, StrikeTicks = 5;

    public static Image imgMob;
    public static int cmx, cmy, cmtoX, cmtoY, cmdx, cmdy, cmvx, cmvy;
    public static int dir = 1;
    public static int f, tF;
    public static bool isAttack, explode;
    public static int delay;

    public static void init() => imgMob ??= GameCanvas.loadImage("/mainImage/myTexture2dmobCapcha.png");

    /// <summary>One tick towards the world point (x, y): the player's feet, or the strike target while striking.</summary>
    public static void update(int x, int y)
    {
        var me = Char.myCharz();
        var sx = x - GameScr.cmx;
        if (isAttack)
        {
            if (++delay >= StrikeTicks)
            {
                isAttack = false;
                delay = 0;
            }
            cmtoX = sx;
            cmtoY = y - GameScr.cmy;
        }
        else
        {
            if (GameCanvas.gameTick % 3 == 0) cmtoX = sx + (me.cdir == 1 ? -20 : 20);
            cmtoY = me.cy - GameScr.cmy - 40;
        }
        dir = sx < cmx ? -1 : 1;
        if (explode)
        {
            explode = false;
            EffecMn.addEff(new Effect(18, cmx + GameScr.cmx, cmy + GameScr.cmy, 2, 10, -1));
            GameScr.gI().mobCapcha = null;
            cmtoX = -GameScr.cmx;
            cmtoY = -GameScr.cmy;
        }
        moveCamera();
    }

    /// <summary>Steps each frame of the monster shows.</summary>
    public const int FrameSteps = 5;

    /// <summary>One easing step per axis and the frame.</summary>
    public static void moveCamera()
    {
        Res.ease(cmtoX, ref cmx, ref cmvx, ref cmdx);
        Res.ease(cmtoY, ref cmy, ref cmvy, ref cmdy);
        if (++tF >= FrameSteps)
        {
            tF = 0;
            f = (f + 1) % 3;
        }
    }


    /// <summary>The captcha picture, the typed characters on a white label, and the monster's frame.</summary>
    public static void paint(mGraphics g)
    {
        var scr = GameScr.gI();
        if (GameScr.imgCapcha != null) g.drawImage(GameScr.imgCapcha, cmx, cmy - 40, mGraphics.VCENTER | mGraphics.HCENTER);
        PopUp.paintPopUp(g, cmx - 25, cmy - 70, 50, 20, 0xFFFFFF, false);
        mFont.tahoma_7b_dark?.drawString(g, scr.keyInput, cmx, cmy - 65, mFont.CENTER);
        if (imgMob == null) return;
        var lift = GameCanvas.gameTick % 10 > 5 ? 1 : 0;
        g.drawRegion(imgMob, 0, f * FrameSize, FrameSize, FrameSize, dir == 1 ? 0 : mGraphics.TRANS_MIRROR, cmx, cmy + 3 + lift,
            mGraphics.VCENTER | mGraphics.HCENTER);
    }
}
