namespace Client;

/// <summary>One line of a scrolling text, with its speaker.</summary>
public partial class InfoItem
{
    public string s;
    public mFont f;
    public int speed;
    public Char charInfo;
    public bool isChatServer;
    public bool isOnline;
    public int timeCount;
    public int maxTime;
    public long last, curr;

    public InfoItem(string s)
    {
        this.s = s;
        f = mFont.tahoma_7_green2;
        speed = 20;
    }

    public InfoItem(string s, mFont f, int speed)
    {
        this.s = s;
        this.f = f;
        this.speed = speed;
    }
}

/// <summary>A reference to an item in a panel request.</summary>
public partial class ItemObject
{
    public int id;
    public int where;
    public int type;
}

/// <summary>A ball of the lucky-ball screen.</summary>
public partial class BallInfo
{
    public int x, y, xTo = -999, yTo = -999, count, vy, vx, dir, idImg;
    public bool isPaint = true, isDone, isSetImg;
    public Char cFocus;

    public void SetChar()
    {
        cFocus = new Char
        {
            charID = Res.random(-999, -800),
            head = -1,
            leg = -1,
            body = -1,
            bag = -1,
            cName = string.Empty,
        };
        cFocus.cHP = cFocus.cHPFull = 20;
    }
}
