/*
 * Lays out a two-field pop-up above the bottom of the screen and sends its contents when both are
 * filled. FormScreen handles focus, keys and painting through the fields property, and closing
 * drops the instance, so the next gI() builds an empty form for the current screen size.
 */
namespace Client;

/// <summary>The top-up card form: a serial and a code, sent to the server.</summary>
public class MoneyCharge : FormScreen
{
    public static MoneyCharge instance;

    public TField tfSerial, tfCode;

    public static MoneyCharge gI() => instance ??= new MoneyCharge();

    public MoneyCharge()
    {
        w = frameWidth();
        x = (GameCanvas.w - w) / 2;
        strPaint = splitTitle(mResources.pay_card, w - 20);
        var lines = strPaint.Length;
        // One title line on a screen 240 high gives h = 110 and y = 90, with the fields at 125 and
        // 160. The field and soft-key positions depend on y and h, so these come first.
        h = 35 * 2 + 20 * lines + 20;
        y = GameCanvas.h - (h + 20 * lines) - 20;
        tfSerial = field(mResources.SERI_NUM, 0, lines);
        tfCode = field(mResources.CARD_CODE, 1, lines);
        setSoftKeys(mResources.pay_card2);
    }

    private TField field(string label, int i, int lines) => new()
    {
        name = label,
        x = x + 10,
        y = y + 20 * lines + 15 + 35 * i,
        width = w - 20,
        height = ITEM_HEIGHT + 2,
    };

    protected override TField[] fields => [tfSerial, tfCode];

    protected override void clearScreen() => instance = null;

    public override void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ACT_CLOSE:
                close();
                break;
            case ACT_OK:
                // A blank field leaves the form open with its text kept.
                if (string.IsNullOrEmpty(tfSerial.getText()))
                {
                    GameCanvas.startOKDlg(mResources.serial_blank);
                    return;
                }
                if (string.IsNullOrEmpty(tfCode.getText()))
                {
                    GameCanvas.startOKDlg(mResources.card_code_blank);
                    return;
                }
                Service.gI().sendCardInfo(tfSerial.getText(), tfCode.getText());
                close();
                break;
        }
    }
}
