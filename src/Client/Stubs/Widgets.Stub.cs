namespace Client;

// Stand-ins used by the widgets until their owners land the real members.

public partial class SoundMn
{
    public void openMenu() { }
    public void buttonClose() { }
    public void openDialog() { }
}

public partial class Effect2
{
    public static MyVector vEffect2Outside = new();
    public virtual void update() { }
    public virtual void paint(mGraphics g) { }
}


public partial class InfoMe
{
    public bool isUpdate = true;
    public Info info;
    public void addInfo(string s, int type) { }
}

public partial class Info
{
    public MyVector infoWaitToShow = new();
}


public partial class Panel
{
    public ChatPopup cp;
    public static Image imgStar, imgMaxStar;
}

public partial class ModFunc
{
    public static bool isVietnamese, isEditButton, isOpenAccMAnager;
}

public partial class Hint
{
    public static bool isPaintArrow;
}

