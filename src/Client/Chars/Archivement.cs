namespace Client;

/// <summary>One achievement row and its reward.</summary>
public class Archivement
{
    public string info1, info2;
    public int money;
    public bool isFinish;

    /// <summary>The reward has been taken.</summary>
    public bool isRecieve;
}

/// <summary>A known PvP flag kind and its icon.</summary>
public class PKFlag
{
    /// <summary>Flag kind, as in <see cref="Char.cFlag"/>.</summary>
    public sbyte cflag;

    public int IDimageFlag;
}
