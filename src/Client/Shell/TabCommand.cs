namespace Client;

/// <summary>One button of the copy tab bar: a 20x20 hit area and an action.</summary>
public partial class TabCommand
{
    public static Image menu, menu1, menu2, menu3;

    public string caption;
    public int x, y, w, h;
    public bool isFocus;
    public Action action;

    public TabCommand(string caption, Action action)
    {
        this.caption = caption;
        this.action = action;
        w = h = 20;
    }

    public static void loadBG()
    {
        menu = GameCanvas.loadImage("/mainImage/tabmenu.png");
        menu1 = GameCanvas.loadImage("/mainImage/tab.png");
        menu2 = GameCanvas.loadImage("/mainImage/tab2.png");
        menu3 = GameCanvas.loadImage("/mainImage/tab3.png");
    }

    public void paint(mGraphics g) => g.drawImage(menu, x, y, 0);

    public void paint2(mGraphics g, int type) => g.drawImage(type == 1 ? menu2 : type == 2 ? menu3 : menu1, x, y, 0);

    /// <summary>True only for a completed tap on the button; focus shows while the pointer is down on it.</summary>
    public bool isPointerInside()
    {
        isFocus = false;
        if (!GameCanvas.isPointerHoldIn(x, y, w, h)) return false;
        if (GameCanvas.isPointerDown) isFocus = true;
        return GameCanvas.isPointerClick && GameCanvas.isPointerJustRelease;
    }

    public void Invoke()
    {
        GameCanvas.clearAllPointerEvent();
        action?.Invoke();
    }
}
