/*
 * Represents a button that can be drawn, hit by a touch and performed. performAction hands
 * idAction and p to the listener, or to GameScr if there is none, while perform(text) is a
 * separate route that passes text to actionChat. isPointerPressInside sets isFocus, which paint
 * reads to choose the font and the skin. The type chosen by setType or setTypeDelete decides the
 * painted width and where the caption is centred.
 */
namespace Client;

/// <summary>A button or menu entry: a caption, an action id with its parameter and an optional listener.</summary>
public partial class Command
{
    public static Image btn0left, btn0mid, btn0right;
    public static Image btn1left, btn1mid, btn1right;

    public string caption;
    public string caption2 = "";
    public string[] subCaption;
    public int idAction;
    public object p;
    public IActionListener actionListener;
    public ActionChat actionChat;
    public Image img, img2, imgFocus;
    public int x, y;
    /// <summary>
    /// Width of the touch area. paint uses it for type 2 as well, but draws type 1 at 160 and
    /// others at 76.
    /// </summary>
    public int w = mScreen.cmdW;
    public int h = mScreen.cmdH;
    /// <summary>
    /// Distance from x to the caption's centre for types 1 and 2; the plain button uses a fixed 38,
    /// half of its 76.
    /// </summary>
    public int hw;
    public bool isFocus;
    public bool isPlaySoundButton = true;
    public bool isDisplay;
    public int lenCaption;
    public int type;
    public bool cmdClosePanel;

    public Command() { }

    public Command(string caption, IActionListener actionListener, int action, object p)
    {
        this.caption = caption;
        this.actionListener = actionListener;
        idAction = action;
        this.p = p;
    }

    public Command(string caption, IActionListener actionListener, int action, object p, int x, int y)
        : this(caption, actionListener, action, p)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Without a listener, performAction sends the id to GameScr.
    /// </summary>
    public Command(string caption, int action, object p)
    {
        this.caption = caption;
        idAction = action;
        this.p = p;
    }

    public Command(string caption, int action)
    {
        this.caption = caption;
        idAction = action;
    }

    public Command(string caption, int action, int x, int y)
    {
        this.caption = caption;
        idAction = action;
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Sets w along with the type, so that the touch area matches the 160 pixels paint draws.
    /// </summary>
    public void setType()
    {
        type = 1;
        w = 160;
        hw = 80;
    }

    public void setTypeDelete()
    {
        type = 2;
        w = 50;
        hw = 28;
    }

    public void perform(string text) => actionChat?.Invoke(text);

    public void performAction()
    {
        // Comes first, so the tap that led here isn't handled again by a screen or dialog the
        // action opens.
        GameCanvas.clearAllPointerEvent();
        if (isPlaySoundButton)
        {
            // The click sounds for a button with an image or a real caption; an empty one or the
            // "saying" text is silent.
            var plain = !string.IsNullOrEmpty(caption) && caption != mResources.saying;
            if (plain || img != null) SoundMn.gI().buttonClick();
        }
        // Ids below 1 end here, after the sound. The menu's own select and close keys use 0, since
        // the menu tests them itself.
        if (idAction < 1) return;
        if (actionListener != null) actionListener.perform(idAction, p);
        else GameScr.gI().actionPerform(idAction, p);
    }

    /// <summary>Focus follows the finger on the command; true when the touch was just released as a click on it.</summary>
    public bool isPointerPressInside()
    {
        // Focus is worked out anew on each call, so it goes as soon as the finger leaves the area.
        isFocus = false;
        if (GameCanvas.isPointerHoldIn(x, y, w, h))
        {
            if (GameCanvas.isPointerDown) isFocus = true;
            if (GameCanvas.isPointerJustRelease && GameCanvas.isPointerClick) return true;
        }
        return false;
    }

    public void paint(mGraphics g)
    {
        var dy = mGraphics.addYWhenOpenKeyBoard;
        var font = isFocus ? mFont.tahoma_7b_green2 : mFont.tahoma_7b_dark;
        if (img != null)
        {
            g.drawImage(img, x, y + dy, mGraphics.TOP | mGraphics.LEFT);
            // The focus image is preferred. Without one a flare is drawn, with offsets that depend
            // on the kind of button.
            if (isFocus)
            {
                if (imgFocus != null)
                    g.drawImage(imgFocus, x, y + dy, mGraphics.TOP | mGraphics.LEFT);
                else if (cmdClosePanel)
                    g.drawImage(ItemMap.imageFlare, x + 8, y + 8 + dy, mGraphics.HCENTER | mGraphics.VCENTER);
                else if (img == GameScr.imgMenu)
                    g.drawImage(ItemMap.imageFlare, x - 10, y + dy, mGraphics.TOP | mGraphics.LEFT);
                else
                    g.drawImage(ItemMap.imageFlare, x, y + dy, mGraphics.TOP | mGraphics.LEFT);
            }
            if (caption != "menu" && caption != null)
                font?.drawString(g, caption, x + img.getWidth() / 2, y + img.getHeight() / 2 - 5 + dy, mFont.CENTER);
            return;
        }
        if (string.IsNullOrEmpty(caption)) return;
        var l = isFocus ? btn1left : btn0left;
        var m = isFocus ? btn1mid : btn0mid;
        var r = isFocus ? btn1right : btn0right;
        var width = type == 1 ? 160 : type == 2 ? w : 76;
        paintOngMau(l, m, r, x, y + dy, width, g);
        var cx = type is 1 or 2 ? x + hw : x + 38;
        font?.drawString(g, caption, cx, y + 7 + dy, mFont.CENTER);
    }

    /// <summary>A stretched three-piece skin: caps at both ends, the middle tiled every 10 pixels.</summary>
    public static void paintOngMau(Image left, Image mid, Image right, float x, float y, float width, mGraphics g)
    {
        var ix = (int)x;
        var iy = (int)y;
        var iw = (int)width;
        // For width 76 the tiles stand at 10 to 50, a strip of 6 fills 60 to 66 and the right cap
        // starts at 66. For 160 the tiles reach 140 and no strip is needed.
        for (var off = 10; off <= iw - 20; off += 10)
            g.drawImage(mid, ix + off, iy, mGraphics.TOP | mGraphics.LEFT);
        var rem = iw % 10;
        if (rem > 0) g.drawRegion(mid, 0, 0, rem, 24, 0, ix + iw - 10 - rem, iy, mGraphics.TOP | mGraphics.LEFT);
        // The caps are drawn last, so they lie on top of the middle part.
        g.drawImage(left, ix, iy, mGraphics.TOP | mGraphics.LEFT);
        g.drawImage(right, ix + iw - 10, iy, mGraphics.TOP | mGraphics.LEFT);
    }
}
