/*
 * Shows a form whose field count and title come in through setInput, which stores the count, lays
 * the form out and switches to it. The OK command sends the fields only when none is empty, then
 * returns to the game screen. Clearing the screen drops the shared instance, so the next gI call
 * builds a fresh form.
 */
namespace Client;

/// <summary>A form the server defines: a title and up to a few labelled fields, sent back on OK.</summary>
public class ClientInput : FormScreen
{
    public static ClientInput instance;

    public TField[] tf = [];
    public int nTf;

    public static ClientInput gI() => instance ??= new ClientInput();

    protected override TField[] fields => tf;

    /// <summary>Lays out the frame for the title and nTf empty fields.</summary>
    public void init(string title)
    {
        w = frameWidth();
        strPaint = splitTitle(title, w - 20);
        x = (GameCanvas.w - w) / 2;
        var lines = strPaint.Length;
        // A negative count gives a form with no fields.
        tf = new TField[System.Math.Max(0, nTf)];
        h = 35 * tf.Length + 20 * lines + 20;
        // With two fields and a one-line title, h is 110 and y is GameCanvas.h - 150; the fields
        // then start at y + 35 and y + 70.
        y = GameCanvas.h - (h + 20 * lines) - 20;
        for (var i = 0; i < tf.Length; i++)
        {
            tf[i] = new TField
            {
                name = string.Empty,
                x = x + 10,
                y = y + 20 * lines + 15 + 35 * i,
                width = w - 20,
                height = ITEM_HEIGHT + 2,
            };
        }
        focus = 0;
        if (tf.Length > 0 && !GameCanvas.isTouch)
        {
            tf[0].setFocus(true);
            right = tf[0].cmdClear;
        }
        setSoftKeys(mResources.OK);
    }

    /// <summary>Builds a form of n fields and shows it.</summary>
    public void setInput(int n, string title)
    {
        // init sizes the field array from nTf, so the count must be set first.
        nTf = n;
        init(title);
        switchToMe();
    }

    protected override void clearScreen() => instance = null;

    public override void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ACT_CLOSE:
                close();
                break;
            case ACT_OK:
                // The first empty field ends the command with a notice, so a partly filled form is
                // not sent.
                foreach (var f in tf)
                {
                    if (!string.IsNullOrEmpty(f.getText())) continue;
                    GameCanvas.startOKDlg(mResources.vuilongnhapduthongtin);
                    return;
                }
                Service.gI().sendClientInput(tf);
                GameScr.gI().switchToMe();
                break;
        }
    }
}
