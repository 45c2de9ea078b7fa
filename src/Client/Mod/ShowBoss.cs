namespace Client;

/// <summary>
/// One boss notice read from the server's scrolling notices: an appearance (boss and map) or a kill (boss and
/// killer). Appearances are listed at the right edge; kills slide in from the left, stay, and slide out, moved on
/// update ticks so a copy behind another tab keeps them going.
/// </summary>
public class ShowBoss
{
    /// <summary>Milliseconds a kill notice stays in; pixels between kill-notice rows.</summary>
    public const int SHOW_TIME = 20000, VERTICAL_SPACING = 10;

    public const int MaxEntries = 5, FirstRowY = 65, SlideStep = 10;

    public static readonly object lockObject = new();

    public int startX, targetX, currentX;
    public long startShowTime;
    public bool isShowing, isDone;
    public int yPos;
    public string nameBoss = "", mapName = "", playerKill = "";
    public int mapID = -1;
    /// <summary>The game clock (ms) when the notice came.</summary>
    public long AppearTime;

    private static readonly string[] KillMarks =
        [" vừa tiêu diệt được", " mọi người đều ngưỡng mộ", " -> ", "(Đạo Tôn)", " Kill Liên Sát "];

    public bool IsKill => playerKill.Length > 0;

    private ShowBoss() { }

    public enum Kind
    {
        None,
        Appearance,
        Kill,
    }

    /// <summary>The kind of a notice, decided once on the trimmed lower-cased text: "boss" with "xuất hiện" is an
    /// appearance, else "tiêu diệt" a kill.</summary>
    public static Kind Classify(string text)
    {
        var t = (text ?? "").Trim().ToLowerInvariant();
        if (t.Contains("boss", StringComparison.Ordinal) && t.Contains("xuất hiện", StringComparison.Ordinal)) return Kind.Appearance;
        return t.Contains("tiêu diệt", StringComparison.Ordinal) ? Kind.Kill : Kind.None;
    }

    /// <summary>Parses a notice; null when it is no boss notice or does not split into the parts its kind needs.</summary>
    public static ShowBoss Parse(string text)
    {
        var kind = Classify(text);
        if (kind == Kind.None) return null;
        var kill = kind == Kind.Kill;
        var b = new ShowBoss { AppearTime = mSystem.currentTimeMillis() };
        if (kill)
        {
            var parts = marked(text, KillMarks);
            if (parts.Length < 2) return null;
            b.playerKill = parts[0].Trim();
            b.nameBoss = parts[1].Trim();
            if (b.playerKill.Length == 0) return null;
            b.startShowTime = mSystem.currentTimeMillis();
            b.isShowing = true;
            b.currentX = b.startX = -GameCanvas.w;
            b.targetX = 100;
            return b;
        }
        if (text.Length < 5) return null;
        // The leading word is cut exactly as written; the phrases in any case.
        var appeared = marked(text.Replace(text[..5], "|", StringComparison.Ordinal), [" vừa xuất hiện tại", " khu vực"]);
        if (appeared.Length < 3) return null;
        b.nameBoss = appeared[1].Trim();
        b.mapName = appeared[2].Trim();
        b.mapID = ModFunc.GetMapID(b.mapName);
        return b;
    }

    /// <summary>Every occurrence of each mark (in order, any case) becomes a cut; empty parts are kept.</summary>
    private static string[] marked(string text, string[] marks)
    {
        foreach (var m in marks) text = text.Replace(m, "|", StringComparison.OrdinalIgnoreCase);
        return text.Split('|');
    }

    /// <summary>Reads one server notice (a leading "!" already removed) into the list of its kind.</summary>
    public static void HandleChatVip(string text)
    {
        var entry = Parse(text);
        if (entry == null) return;
        lock (lockObject)
        {
            if (!entry.IsKill)
            {
                ModFunc.activeBossNotif.Add(entry);
                if (ModFunc.activeBossNotif.Count > MaxEntries) ModFunc.activeBossNotif.RemoveAt(0);
                return;
            }
            var kills = ModFunc.killedBossNotif;
            if (kills.Count >= MaxEntries)
            {
                kills.RemoveAt(0);
                restack(0);
            }
            entry.yPos = kills.Count * VERTICAL_SPACING + FirstRowY;
            kills.Add(entry);
        }
    }

    private static void restack(int from)
    {
        var kills = ModFunc.killedBossNotif;
        for (var i = from; i < kills.Count; i++) kills[i].yPos = i * VERTICAL_SPACING + FirstRowY;
    }

    public static void RemoveNotification(ShowBoss entry)
    {
        lock (lockObject)
        {
            if (!entry.IsKill)
            {
                ModFunc.activeBossNotif.Remove(entry);
                return;
            }
            var kills = ModFunc.killedBossNotif;
            var i = kills.IndexOf(entry);
            if (i < 0) return;
            kills.RemoveAt(i);
            restack(i);
        }
    }

    /// <summary>Moves the kill notices on and drops those done; called by the game-screen update.</summary>
    public static void UpdateNotifications()
    {
        var now = mSystem.currentTimeMillis();
        var kills = ModFunc.killedBossNotif;
        for (var i = kills.Count - 1; i >= 0; i--)
        {
            var k = kills[i];
            k.slide(now);
            if (k.isDone) RemoveNotification(k);
        }
        var active = ModFunc.activeBossNotif;
        for (var i = active.Count - 1; i >= 0; i--)
            if (active[i].isDone) RemoveNotification(active[i]);
        if (kills.Count <= MaxEntries) return;
        lock (lockObject)
        {
            kills.RemoveAt(0);
            restack(0);
        }
    }

    /// <summary>In by 10 px a tick up to the target, out by 10 px a tick once the show time has passed.</summary>
    private void slide(long now)
    {
        if (!isShowing) return;
        if (now - startShowTime < SHOW_TIME)
        {
            if (currentX < targetX) currentX = System.Math.Min(currentX + SlideStep, targetX);
            return;
        }
        currentX -= SlideStep;
        if (currentX >= -GameCanvas.w) return;
        isShowing = false;
        isDone = true;
    }

    // Drawing.

    /// <summary>The whole hours, the minutes part and the seconds part of an age: "1h5s", "2m3s", "0s".</summary>
    public static string GetTimeString(TimeSpan span)
    {
        var hours = (long)System.Math.Floor(span.TotalHours);
        var text = hours > 0 ? hours + "h" : "";
        if (span.Minutes > 0) text += span.Minutes + "m";
        return text + span.Seconds + "s";
    }

    /// <summary>The age of an active row: seconds under a minute, else the minutes part ("5p" after 3 h 5 min).</summary>
    public static string AgeText(TimeSpan span) => span.TotalSeconds < 60 ? (int)span.TotalSeconds + "s" : span.Minutes + "p";

    public TimeSpan Age => TimeSpan.FromMilliseconds(System.Math.Max(0, mSystem.currentTimeMillis() - AppearTime));

    /// <summary>The text of a row of the active list.</summary>
    public string RowText(string tail) => nameBoss + " - " + mapName + " - " + AgeText(Age) + tail;

    public static bool IsOnMap(string name)
    {
        for (var i = 0; i < GameScr.vCharInMap.size(); i++)
            if (GameScr.vCharInMap.elementAt(i) is Char c && c.cName == name) return true;
        return false;
    }

    private mFont rowFont() => mapID == TileMap.mapID ? mFont.tahoma_7_red : IsOnMap(nameBoss) ? mFont.tahoma_7_green : mFont.tahoma_7_blue1Small;

    /// <summary>The painted width of the row's text, without its margins.</summary>
    public int RowWidth() => rowFont()?.getWidth(RowText(" >>>")) ?? 20;

    /// <summary>One row of the active list, right-aligned at x: red on the boss's map, green while the boss is here.</summary>
    public void paintBoss(mGraphics g, int x, int y, int anchor)
    {
        var text = RowText(" >>>");
        var font = rowFont();
        if (font == null) return;
        var w = font.getWidth(text);
        g.setColor(0, 0.15f);
        g.fillRect(x - w - 3, y, w + 6, font.getHeight() - 1);
        font.drawStringBorder(g, text, x, y, anchor, mFont.tahoma_7_grey);
    }

    /// <summary>An entry of either kind: an appearance as one row, a kill as its sliding notice when shown.</summary>
    public void PaintBoss(mGraphics g, int x, int y, int align)
    {
        if (!IsKill) PaintActiveBoss(g, x, y, align);
        else if (ModFunc.notifKillBoss) PaintKilledBoss(g);
    }

    public void PaintActiveBoss(mGraphics g, int x, int y, int align)
    {
        g.fillRect(GameCanvas.w - 20, y + 5, 20, 10, 0x298861, 90);
        var here = string.Equals(TileMap.mapName?.Trim(), mapName.Trim(), StringComparison.OrdinalIgnoreCase);
        var font = !here ? mFont.tahoma_7_blue1Small : IsOnMap(nameBoss) ? mFont.tahoma_7b_red : mFont.tahoma_7_red;
        font?.drawStringBorder(g, nameBoss + " - " + mapName + " - " + GetTimeString(Age) + "->>>>", x, y + 3, align, mFont.tahoma_7_grey);
    }

    /// <summary>Draws the kill notice where the update has moved it; one line, or two when it is too wide.</summary>
    public void PaintKilledBoss(mGraphics g)
    {
        var font = mFont.tahoma_7_yellow;
        if (!isShowing || font == null) return;
        var x = currentX - 97;
        var line = "[" + nameBoss + "]  đã bị [" + playerKill + "]  tiêu diệt";
        if (!IsTwoLines(font.getWidth(line)))
        {
            font.drawStringBorder(g, line, x, yPos + 12, mFont.LEFT, mFont.tahoma_7_grey);
            return;
        }
        font.drawStringBorder(g, "[" + nameBoss + "]  đã bị ", x, yPos + 8, mFont.LEFT, mFont.tahoma_7_grey);
        font.drawStringBorder(g, "[" + playerKill + "]  tiêu diệt", x, yPos + 16, mFont.LEFT, mFont.tahoma_7_grey);
    }

    public static bool IsTwoLines(int width) => width > GameCanvas.w / 2 - 100;
}
