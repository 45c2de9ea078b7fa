namespace Client;

/// <summary>The server's one-off pop-up: a white frame with a scrolled column of icons. It stays once shown.</summary>
public partial class AdminPopup
{
    /// <summary>Rows kept from the server's count (the frame paints every row each frame).</summary>
    public const int MaxRows = 64;

    private static AdminPopup _me;

    public int iconNPC, size, sizeOption;
    public string text = "";
    public int iconID, quantity, optionID, param;
    public string name = "";
    public bool isShow;
    public Scroll scr = new();
    public int x, y, w, h;

    public AdminPopup()
    {
        w = 320;
        h = GameCanvas.h / 2;
        x = GameCanvas.w / 2 - 160;
        y = GameCanvas.h / 2 - GameCanvas.h / 4 - 20;
    }

    public static AdminPopup gI() => _me ??= new AdminPopup();

    /// <summary>-71: reads the pop-up and shows it. A short message is logged and changes nothing.</summary>
    public void readInfoPopup(Message msg)
    {
        try
        {
            var r = msg.reader();
            var npc = r.readInt();
            var rows = r.readInt();
            var t = r.readUTF();
            var n = r.readUTF();
            var icon = r.readInt();
            var qty = r.readInt();
            var optSize = r.readInt();
            var opt = r.readInt();
            var par = r.readInt();
            (iconNPC, size, text, name, iconID, quantity, sizeOption, optionID, param) =
                (npc, System.Math.Clamp(rows, 0, MaxRows), t ?? "", n ?? "", icon, qty, optSize, opt, par);
            isShow = true;
            scr.setStyle(size, h, x, y, w, h, true, 1);
        }
        catch (Exception e)
        {
            Cout.caught("AdminPopup readInfoPopup", e);
        }
    }

    public void paint(mGraphics g)
    {
        if (!isShow) return;
        try
        {
            PopUp.paintPopUp(g, x, y, w, h, 0xFFFFFF, false);
            g.setClip(x, y, w, h);
            g.translate(0, -scr.cmy);
            for (var i = 0; i < size; i++)
                SmallImage.drawSmallImage(g, iconID, x + 5, y + 20 * i, mGraphics.TRANS_NONE, mGraphics.TOP | mGraphics.LEFT);
            g.translate(0, scr.cmy);
            g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
        }
        catch (Exception e)
        {
            Cout.caught("AdminPopup paint", e);
        }
    }
}
