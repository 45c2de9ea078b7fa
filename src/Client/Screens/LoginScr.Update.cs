/*
 * Drives the login screen while it is shown: update() runs the timers, may start a login on its
 * own, animates the logo and picks the soft keys; updateKey() moves the focus between the two
 * fields and tests taps; paint() draws the same state. They share focus, isRes and
 * ModFunc.isOpenAccMAnager, and input and painting must test the last two alike so that the
 * register button and the account panel react only when drawn.
 */
namespace Client;

// The per-tick step, keys and painting of the login screen.
public partial class LoginScr
{
    private bool guestView => isLogin2 && !isRes;

    /// <summary>Client type 6 is the Windows Phone build.</summary>
    private static bool isWindowsPhone => mSystem.clientType == 6;

    public override void update()
    {
        // A true result ends the tick here, so neither the fields nor the timers below advance.
        if (ModFunc.AutoLogin()) return;
        if (isWindowsPhone && isRegistering)
        {
            t--;
            // The registration request sets t to 20, so the wait ends on the 21st tick, when t
            // reaches -1; clearing isRegistering makes this run once.
            if (t < 0)
            {
                GameCanvas.endDlg();
                Session_ME.gI().close();
                GameCanvas.serverScreen?.switchToMe();
                isRegistering = false;
            }
        }
        if (timeLogin >= 1)
        {
            GameCanvas.startWaitDlg();
            var now = mSystem.currentTimeMillis();
            // At most one step a second: with timeLogin at 3 and lastTimeLogin just set, doLogin
            // runs after about three seconds.
            if (now - lastTimeLogin >= 1000)
            {
                timeLogin--;
                lastTimeLogin = now;
                if (timeLogin == 0) gI().doLogin();
            }
        }
        tfUser.name = mResources.phone;
        tfPass.name = mResources.password;
        tfUser.isPaintMouse = tfPass.isPaintMouse = !guestView;
        tfUser.update();
        tfPass.update();
        if (ipKeyboard.isVisible()) mGraphics.addYWhenOpenKeyBoard = 50;
        GameScr.cmx++;
        if (GameScr.cmx > GameCanvas.w * 3 + 100) GameScr.cmx = 100;
        if (isUpdateAll && !isUpdateData && !isUpdateItem && !isUpdateMap && !isUpdateSkill)
        {
            // Cleared before the report so that finishUpdate goes out once, after the four partial
            // updates have ended.
            isUpdateAll = false;
            mSystem.gcc();
            Service.gI().finishUpdate();
        }
        if (ChatPopup.currChatPopup == null)
        {
            updateLogo();
            if (tipid >= 0 && GameCanvas.gameTick % 100 == 0) doChangeTip();
        }
        // Chosen again every tick, so a soft key assigned elsewhere, such as cmdMenu in
        // actRegisterLeft, lasts only until the next update.
        if (isRes)
        {
            center = cmdRes;
            left = cmdBackFromRegister;
        }
        else
        {
            center = cmdOK;
            left = ModFunc.cmdAccManager;
        }
        if (!Main.isPC && !ipKeyboard.isVisible() && !Main.isMiniApp && !isWindowsPhone)
        {
            if (tfUser.getText().ToLowerInvariant().Trim().Length > 0 && tfPass.getText().ToLowerInvariant().Trim().Length > 0)
                doLogin();
            // Set even when a field was empty: it is the latch that limits this automatic login to
            // one try.
            Main.isMiniApp = true;
        }
        base.update();
    }

    private void updateLogo()
    {
        if (yL != defYL)
        {
            // Integer halving stalls at a distance of 1, hence the snap below: from -50 to 40 the
            // logo goes -5, 17, 28, 34, 37, 38, 40.
            yL += (defYL - yL) / 2;
            if (System.Math.Abs(defYL - yL) <= 1) yL = defYL;
            return;
        }
        g++;
        // With v at 2 the logo moves one pixel every second tick, turning at 3 and -3.
        if (g % v != 0) return;
        ylogo += dir;
        if (ylogo >= 3 || ylogo <= -3) dir = -dir;
    }

    /// <summary>Shows the next tip in the spinning message dialog.</summary>
    public void doChangeTip()
    {
        var tips = mResources.tips;
        if (tips == null || tips.Length == 0) return;
        tipid++;
        if (tipid >= tips.Length) tipid = 0;
        // The index has moved on regardless; the text is replaced only while the message dialog is
        // up as a waiting one.
        if (GameCanvas.currentDialog == GameCanvas.msgdlg && GameCanvas.msgdlg.isWait)
            GameCanvas.msgdlg.setInfo(tips[tipid]);
    }

    public override void keyPress(int keyCode)
    {
        if (focus == 0) tfUser.keyPressed(keyCode);
        else if (focus == 1) tfPass.keyPressed(keyCode);
        base.keyPress(keyCode);
    }

    public override void updateKey()
    {
        var k = GameCanvas.keyPressed;
        var up = Main.isPC ? 21 : 2;
        var down = Main.isPC ? 22 : 8;
        if (k[up])
        {
            k[up] = false;
            // A focus of -1 (touch, no field chosen) goes up to 1 and, in the branch below, down
            // to 0.
            focus = focus <= 0 ? 1 : focus - 1;
            focusField();
        }
        else if (k[down] || k[16])
        {
            k[down] = k[16] = false;
            focus = focus >= 1 ? 0 : focus + 1;
            focusField();
        }
        if (GameCanvas.isPointerJustRelease)
        {
            if (inside(tfUser)) { focus = 0; focusField(); }
            else if (inside(tfPass)) { focus = 1; focusField(); }
        }
        if (focus == 0) right = tfUser.cmdClear;
        else if (focus == 1) right = tfPass.cmdClear;
        if (Main.isPC && k[25])
        {
            k[25] = false;
            right?.performAction();
        }
        if (ModFunc.isOpenAccMAnager && GameCanvas.isPointerJustRelease)
        {
            foreach (var c in accountManagerCommands())
            {
                if (c == null || !c.isPointerPressInside()) continue;
                c.performAction();
                // The first hit ends the pass, so base.updateKey does not handle the same tap too.
                return;
            }
        }
        else if (!ModFunc.isOpenAccMAnager && !isRes && cmdRegisterNew.isPointerPressInside())
        {
            cmdRegisterNew.performAction();
            return;
        }
        base.updateKey();
    }

    /// <summary>
    /// One source for both tapping and painting, so the two agree; entries may be null and callers
    /// must test for that.
    /// </summary>
    private static IEnumerable<Command> accountManagerCommands()
    {
        if (ModFunc.cmdsChooseAcc != null) foreach (var c in ModFunc.cmdsChooseAcc) yield return c;
        if (ModFunc.cmdsDelAcc != null) foreach (var c in ModFunc.cmdsDelAcc) yield return c;
        yield return ModFunc.cmdCloseAccManager;
    }

    private static bool inside(TField f) => GameCanvas.isPointerHoldIn(f.x, f.y, f.width, f.height);

    private void focusField()
    {
        // In the quick-play view the fields keep their own focus state, although the focus index
        // has already moved.
        if (guestView) return;
        tfUser.setFocus(focus == 0);
        tfPass.setFocus(focus == 1);
    }

    public override void paint(mGraphics g)
    {
        GameCanvas.paintBGGameScr(g);
        GameCanvas.resetTrans(g);
        mFont.tahoma_7_grey.drawString(g, "v" + GameMidlet.VERSION, GameCanvas.w - 2, 2, mFont.RIGHT);
        if (ModFunc.imgLogoBig != null)
            g.drawImage(ModFunc.imgLogoBig, xL, yL + ylogo, mGraphics.HCENTER | mGraphics.VCENTER);
        var f = mFont.tahoma_7b_white;
        f.drawString(g, mResources.acc + ":", tfUser.x - 4, tfUser.y + 4, mFont.RIGHT);
        f.drawString(g, mResources.pwd + ":", tfPass.x - 4, tfPass.y + 4, mFont.RIGHT);
        tfUser.paint(g);
        tfPass.paint(g);
        f.drawString(g, mResources.server + ": " + serverName, GameCanvas.hw, tfPass.y + tfPass.height + 8, mFont.CENTER);
        if (!isRes && !ModFunc.isOpenAccMAnager) cmdRegisterNew.paint(g);
        if (ModFunc.isOpenAccMAnager)
        {
            // The saved accounts sit on their own panel, over the fields.
            var (x, y, w, h) = ModFunc.AccountWindowFrame();
            Paint.paintPopUp(x, y, w, h, g);
            foreach (var c in accountManagerCommands()) c?.paint(g);
        }
        base.paint(g);
    }
}
