namespace Client;

// Boss notices: the lists, their switches and the active list at the right edge.
public partial class ModFunc
{
    /// <summary>Appearances and kills, oldest first, at most five each; guarded by <see cref="ShowBoss.lockObject"/>.</summary>
    public static List<ShowBoss> activeBossNotif = new(), killedBossNotif = new();

    private static readonly List<ShowBoss> bossRows = new();

    /// <summary>The top of the first row of the active list; rows are 10 px apart.</summary>
    public const int BossRowsTop = 52;

    /// <summary>Show the active list and take taps on it; show the kill notices.</summary>
    public static bool notifBoss = true, notifKillBoss;

    /// <summary>The framed list of active bosses at the right edge, oldest first.</summary>
    public static void PaintBossNotification(mGraphics g)
    {
        // Painted on every frame: the rows are copied into one reused list, and nothing is made while there are none.
        var rows = bossRows;
        rows.Clear();
        lock (ShowBoss.lockObject) rows.AddRange(activeBossNotif);
        var font = mFont.tahoma_7_yellow;
        var title = mFont.tahoma_7_white;
        if (rows.Count == 0 || font == null || title == null) return;
        var widest = 0;
        foreach (var b in rows) widest = System.Math.Max(widest, font.getWidth(b.RowText("->>")));
        var w = GameCanvas.w;
        g.setColor(0xFFFF00);
        g.drawRect(w - 15 - widest, 42, widest + 15, rows.Count * title.getHeight() + 10);
        title.drawStringBorder(g, "Thông báo Boss", w - 40, 42 - title.getHeight() / 2, mFont.CENTER, mFont.tahoma_7);
        g.reset();
        for (var i = 0; i < rows.Count; i++) rows[i].paintBoss(g, w - 7, BossRowsTop + 10 * i, mFont.RIGHT);
    }
}
