using System.Globalization;

namespace Client;

/// <summary>
/// A countdown shown as an icon (the player's timed items, in Char.vItemTime) or as a line of text (the game
/// screen's timed texts, in GameScr.textTime). Icon 14 is drawn as a cool-down bar.
/// </summary>
public partial class ItemTime
{
    public short idIcon;
    public int second, minute;
    public long curr, last;
    public bool isText, dontClear;
    public string text;
    public bool isPaint_coolDownBar;
    public int time, coutTime;
    public int per = 100;

    public const int COOL_DOWN_ICON = 14;

    public ItemTime() { }

    public ItemTime(short idIcon, int s)
    {
        this.idIcon = idIcon;
        initTime(s, false);
    }

    public void initTimeText(sbyte id, string text, int time)
    {
        isText = true;
        idIcon = id;
        this.text = text;
        dontClear = time == -1;
        initTime(time, true);
    }

    /// <summary>Restarts with a new total of s seconds.</summary>
    public void initTime(int s, bool isText)
    {
        this.isText = isText;
        time = coutTime = s;
        setClock(s);
        isPaint_coolDownBar = idIcon == COOL_DOWN_ICON;
    }

    /// <summary>Restarts the countdown at s seconds; the total stays.</summary>
    public void initTime(int s)
    {
        coutTime = s;
        setClock(s);
    }

    /// <summary>
    /// Minutes and the seconds part (1-60). A whole number of minutes starts one minute lower at 60 seconds, so
    /// the countdown ends after exactly s seconds.
    /// </summary>
    private void setClock(int s)
    {
        minute = s / 60;
        second = s % 60;
        if (second == 0 && minute > 0)
        {
            minute--;
            second = 60;
        }
        curr = last = mSystem.currentTimeMillis();
    }

    public static ItemTime getItemById(int id) => find(Char.vItemTime, id);
    public static bool isExistItem(int id) => getItemById(id) != null;
    public static ItemTime getMessageById(int id) => find(GameScr.textTime, id);
    public static bool isExistMessage(int id) => getMessageById(id) != null;

    private static ItemTime find(MyVector list, int id)
    {
        for (var i = 0; i < list.size(); i++)
            if (list.elementAt(i) is ItemTime t && t.idIcon == id) return t;
        return null;
    }

    public virtual void update()
    {
        curr = mSystem.currentTimeMillis();
        if (curr - last < 1000) return;
        last = curr;
        second--;
        coutTime--;
        if (second <= 0)
        {
            second = 60;
            minute--;
        }
        if (time >= 1) per = coutTime * 100 / time;
        if (minute >= 0) return;
        if (isText)
        {
            if (!dontClear) GameScr.textTime.removeElement(this);
        }
        else
        {
            Char.vItemTime.removeElement(this);
        }
    }

    /// <summary>"5'" while whole minutes are left, else "12s"; empty once over or for a text that stays.</summary>
    public string timeLeft()
    {
        if (minute < 0 || (isText && dontClear)) return string.Empty;
        return minute > 0
            ? minute.ToString(CultureInfo.InvariantCulture) + "'"
            : second.ToString(CultureInfo.InvariantCulture) + "s";
    }

    public void paint(mGraphics g, int x, int y)
    {
        SmallImage.drawSmallImage(g, idIcon, x, y, 0, mGraphics.VCENTER | mGraphics.HCENTER);
        mFont.tahoma_7b_white?.drawString(g, timeLeft(), x, y + 15, mFont.CENTER, mFont.tahoma_7b_dark);
    }

    public void paintText(mGraphics g, int x, int y)
    {
        if (isPaint_coolDownBar)
        {
            var bx = GameCanvas.w / 2 - 40;
            var by = GameCanvas.h - 80;
            g.setColor(0x808080);
            g.fillRect(bx, by, 80, 2);
            if (per < 1) return;
            g.setColor(0xFFFFFF);
            g.fillRect(bx, by, per * 80 / 100, 2);
            return;
        }
        mFont.tahoma_7b_white?.drawString(g, text + " " + timeLeft(), x, y, mFont.LEFT, mFont.tahoma_7b_dark);
    }
}
