namespace Client;

/// <summary>A timed status of a character (a buff or a curse), as the character record lists it.</summary>
public partial class EffectChar
{
    public static EffectTemplate[] effTemplates;

    public EffectTemplate template;
    public int timeStart;
    public int timeLenght;
    public short param;

    public EffectChar(sbyte templateId, int timeStart, int timeLenght, short param)
    {
        var t = effTemplates;
        if (t != null && templateId >= 0 && templateId < t.Length) template = t[templateId];
        this.timeStart = timeStart;
        this.timeLenght = timeLenght / 1000;
        this.param = param;
    }
}

/// <summary>One hit effect of a skill animation on one target.</summary>
public partial class EffectPaint
{
    public int index;
    public Mob eMob;
    public Char eChar;
    public EffectCharPaint effCharPaint;
    public bool isFly;

    public int getImgId() => effCharPaint.arrEfInfo[index].idImg;
}
