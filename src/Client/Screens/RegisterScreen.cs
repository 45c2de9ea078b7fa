/*
 * Collects an account name, a password and an optional referral code and sends them to the server
 * in one charInfo request. The integer focus ties the parts together: keys and taps change it,
 * focusField copies it to the text fields and the right command, and keyPress sends typing to the
 * field it points at. perform handles both commands, checking the input before it sends and
 * leading back to the server screen on exit.
 */
namespace Client;

/// <summary>The server-opened registration form with a referral code.</summary>
public partial class RegisterScreen : mScreen, IActionListener
{
    public static Image imgTitle;

    public TField tfUsername, tfPassword, tfMaGioiThieu;
    public int focus;
    public Command cmdOK, cmdExit;

    public RegisterScreen()
    {
        imgTitle = ModFunc.imgLogoBig;
        var h = mScreen.ITEM_HEIGHT + 2;
        var x = GameCanvas.hw - 110;
        var y = GameCanvas.hh - 30;
        tfUsername = new TField { name = "Tên tài khoản", x = x, y = y, width = 220, height = h };
        tfPassword = new TField { name = "Mật khẩu", x = x, y = y + h + 6, width = 220, height = h };
        tfPassword.setIputType(TField.INPUT_TYPE_PASSWORD);
        tfMaGioiThieu = new TField { name = "Mã giới thiệu", x = x, y = y + 2 * (h + 6), width = 220, height = h };
        cmdOK = new Command(mResources.OK, this, 2008, null);
        cmdExit = new Command("Thoát", this, 1003, null);
        center = cmdOK;
        left = cmdExit;
    }

    /// <summary>
    /// Builds a new array on each read; the order gives focus its meaning, so 0 is the account name
    /// and 2 the referral code.
    /// </summary>
    private TField[] fields => [tfUsername, tfPassword, tfMaGioiThieu];

    public override void switchToMe()
    {
        SoundMn.gI().stopAll();
        // Touch devices start at -1, with no field focused, so focusField sets right to null.
        focus = GameCanvas.isTouch ? -1 : 0;
        focusField();
        base.switchToMe();
    }

    private void focusField()
    {
        var f = fields;
        for (var i = 0; i < f.Length; i++) f[i].setFocus(i == focus);
        right = focus >= 0 && focus < f.Length ? f[focus].cmdClear : null;
    }

    public override void keyPress(int keyCode)
    {
        // The upper bound is the length of fields, as are the wrap limits in updateKey; a fourth
        // field needs all of them changed.
        if (focus >= 0 && focus < 3) fields[focus].keyPressed(keyCode);
        base.keyPress(keyCode);
    }

    public override void update()
    {
        foreach (var f in fields) f.update();
        GameScr.cmx++;
        if (GameScr.cmx > GameCanvas.w * 3 + 100) GameScr.cmx = 100;
        base.update();
    }

    public override void updateKey()
    {
        var k = GameCanvas.keyPressed;
        if (k[21])
        {
            k[21] = false;
            // Steps backward and wraps: 0 goes to 2, and so does -1, when no field has focus.
            focus = focus <= 0 ? 2 : focus - 1;
            focusField();
        }
        else if (k[22])
        {
            k[22] = false;
            focus = focus >= 2 ? 0 : focus + 1;
            focusField();
        }
        // A negative result leaves the focus as it was.
        if (GameCanvas.isPointerJustRelease && TField.underPointer(fields) is var tapped and >= 0)
        {
            focus = tapped;
            focusField();
        }
        base.updateKey();
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case 2008:
                {
                    var user = tfUsername.getText();
                    var pass = tfPassword.getText();
                    if (string.IsNullOrEmpty(user) || string.IsNullOrEmpty(pass))
                    {
                        GameCanvas.startOKDlg("Vui lòng điền đầy đủ thông tin");
                        return;
                    }
                    GameCanvas.startOKDlg(mResources.PLEASEWAIT);
                    var code = tfMaGioiThieu.getText();
                    // A blank referral code is sent as -1, while a blank name or password has
                    // already returned above.
                    Service.gI().charInfo("1", "1", "1", "1", "1", "1", string.IsNullOrEmpty(code) ? "-1" : code, user, pass);
                    break;
                }
            case 1003:
                GameCanvas.serverScreen?.switchToMe();
                break;
        }
    }

    public override void paint(mGraphics g)
    {
        GameCanvas.paintBGGameScr(g);
        GameCanvas.resetTrans(g);
        if (imgTitle != null) g.drawImage(imgTitle, GameCanvas.hw, tfUsername.y - 10, mGraphics.HCENTER | mGraphics.BOTTOM);
        foreach (var f in fields) f.paint(g);
        base.paint(g);
    }
}
