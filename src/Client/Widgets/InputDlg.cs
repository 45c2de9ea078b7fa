namespace Client;

/// <summary>The one-line input dialog: a prompt, a text field, a close and an accept command.</summary>
public partial class InputDlg : Dialog
{
    public string[] info;
    public TField tfInput;
    public int padLeft;

    public InputDlg()
    {
        padLeft = 40;
        if (GameCanvas.w <= 176) padLeft = 10;
        tfInput = new TField();
    }

    public void show(string info, Command ok, int type)
    {
        tfInput.setText("");
        tfInput.setIputType(type);
        this.info = mFont.tahoma_8b.splitFontArray(info, GameCanvas.w - padLeft * 2);
        left = new Command(mResources.CLOSE, GameCanvas.instance, 8882, null);
        center = ok;
        show();
    }
}
