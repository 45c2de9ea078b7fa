namespace Client;

/// <summary>One entry of the clan feed: a chat line, a donation request or a join request.</summary>
public partial class ClanMessage : IActionListener
{
    public const int TYPE_CHAT = 0, TYPE_DONATE = 1, TYPE_JOIN = 2, MAX = 20;

    public int id, type, playerId;
    public string playerName;

    /// <summary>Seconds since 1970 when the entry was made.</summary>
    public long time;

    public int headId;
    public string[] chat;

    /// <summary>Non-zero: a highlighted chat line.</summary>
    public sbyte color;

    /// <summary>The sender's clan role.</summary>
    public sbyte role;

    /// <summary>Seconds since <see cref="time"/>, kept current by <see cref="update"/>.</summary>
    public int timeAgo;

    public int recieve, maxCap;
    public string[] option;

    /// <summary>The clan's feed, newest first by default.</summary>
    public static MyVector vMessage = new();

    /// <summary>A finished donation request: it has all it asked for.</summary>
    public bool isCompleteDonation => maxCap != 0 && recieve == maxCap;

    /// <summary>Replaces the entry with the same id (in place, or at the top with <paramref name="upToTop"/>), else adds
    /// the new one at the end (index −1) or at the top; finished donation requests met on the way are dropped.</summary>
    public static void addMessage(ClanMessage cm, int index, bool upToTop)
    {
        var matched = false;
        for (var i = 0; i < vMessage.size(); i++)
        {
            var m = (ClanMessage)vMessage.elementAt(i);
            if (m.id == cm.id)
            {
                vMessage.removeElementAt(i);
                vMessage.insertElementAt(cm, upToTop ? 0 : i);
                matched = true;
                break;
            }
            // The entry that moves into the freed slot is looked at in the next pass only.
            if (m.isCompleteDonation) vMessage.removeElementAt(i);
        }
        if (!matched)
        {
            if (index == -1) vMessage.addElement(cm);
            else vMessage.insertElementAt(cm, 0);
        }
        if (vMessage.size() > MAX) vMessage.removeElementAt(vMessage.size() - 1);
    }

    public void update()
    {
        if (time != 0) timeAgo = (int)(mSystem.currentTimeMillis() / 1000 - time);
    }

    private mFont nameFont() => role switch
    {
        0 => mFont.tahoma_7b_red,
        1 => mFont.tahoma_7b_green,
        2 => mFont.tahoma_7b_green2,
        _ => mFont.tahoma_7b_dark,
    };

    /// <summary>The second line of a chat entry: its first line, with "..." when there is more.</summary>
    public string chatLine()
    {
        if (chat == null || chat.Length == 0) return string.Empty;
        return chat.Length > 1 ? chat[0] + "..." : chat[0];
    }

    /// <summary>The age text shown beside an entry.</summary>
    public string ageText() => TarselUtil.getTimeAgo(timeAgo) + " " + mResources.ago;

    /// <summary>The first line of the entry.</summary>
    public string headLine() => type == TYPE_DONATE ? playerName + " (" + recieve + "/" + maxCap + ")" : playerName ?? string.Empty;

    /// <summary>Draws the entry in a clan-tab row whose top-left is (x, y).</summary>
    public void paint(mGraphics g, int x, int y)
    {
        nameFont()?.drawString(g, headLine(), x + 3, y + 1, mFont.LEFT);
        switch (type)
        {
            case TYPE_CHAT:
                (color != 0 ? mFont.tahoma_7_red : mFont.tahoma_7_grey)?.drawString(g, chatLine(), x + 3, y + 11, mFont.LEFT);
                var w = GameCanvas.panel?.wScroll ?? Panel.WIDTH_PANEL - 4;
                mFont.tahoma_7_grey?.drawString(g, ageText(), x + w - 3, y + 1, mFont.RIGHT);
                break;
            case TYPE_DONATE:
                mFont.tahoma_7_blue?.drawString(g, mResources.request_pea + " " + ageText(), x + 3, y + 11, mFont.LEFT);
                break;
            case TYPE_JOIN:
                mFont.tahoma_7_blue?.drawString(g, mResources.request_join_clan, x + 3, y + 11, mFont.LEFT);
                break;
        }
    }

    public void perform(int idAction, object p) { }
}
