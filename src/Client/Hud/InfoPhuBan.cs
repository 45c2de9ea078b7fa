/*
 * Keeps the scoreboard of a two-team instance as plain state, replaced piece by piece by the
 * update methods, each of which also sets type_PB. The time left is not stored: it follows from
 * timeSecond and the clock reading in timeStart, so the two must be written together.
 */
namespace Client;

/// <summary>The score of a two-team instance: points, lives and the time left.</summary>
public partial class InfoPhuBan
{
    public int type_PB;
    public int maxPoint = 1;
    public int pointTeam1, pointTeam2;
    public int color_1 = 4, color_2 = 6;
    public int maxLife = 1, lifeTeam1, lifeTeam2;
    public string nameTeam1 = "", nameTeam2 = "";
    public short idmapPaint;
    public short timeSecond, maxtimeSecond = 1;
    public byte owner;
    public long timeStart;
    public MyVector vecInfo = new();

    public InfoPhuBan() => timeStart = mSystem.currentTimeMillis();

    public InfoPhuBan(int type, short mapId, string name1, string name2, int maxPoint, short seconds) : this()
    {
        type_PB = type;
        idmapPaint = mapId;
        nameTeam1 = name1 ?? "";
        nameTeam2 = name2 ?? "";
        // The maximum is held at 1 or more, as is maxtimeSecond, while timeSecond keeps the given
        // value, even 0.
        this.maxPoint = System.Math.Max(1, maxPoint);
        timeSecond = seconds;
        maxtimeSecond = System.Math.Max((short)1, seconds);
    }

    public void updateTime(int type, short seconds)
    {
        // Restarts the clock for the new value and leaves maxtimeSecond as it was.
        type_PB = type;
        timeSecond = seconds;
        timeStart = mSystem.currentTimeMillis();
    }

    public void updatePoint(int type, int p1, int p2)
    {
        type_PB = type;
        pointTeam1 = p1;
        pointTeam2 = p2;
    }

    public void updateLife(int type, int l1, int l2)
    {
        type_PB = type;
        lifeTeam1 = l1;
        lifeTeam2 = l2;
    }
}
