namespace Client;

/// <summary>An item definition received with the game data.</summary>
public partial class ItemTemplate
{
    public short id;
    public sbyte type;
    public sbyte gender;
    public string name;
    public string[] subName;
    public string description;
    public sbyte level;
    public short iconID;
    public short part;
    public bool isUpToUp;
    public int w, h;
    public int strRequire;

    public ItemTemplate(short templateID, sbyte type, sbyte gender, string name, string description, sbyte level,
        int strRequire, short iconID, short part, bool isUpToUp)
    {
        id = templateID;
        this.type = type;
        this.gender = gender;
        this.name = name;
        this.description = description;
        this.level = level;
        this.strRequire = strRequire;
        this.iconID = iconID;
        this.part = part;
        this.isUpToUp = isUpToUp;
    }
}

/// <summary>The item templates of the game data, by template id.</summary>
public static partial class ItemTemplates
{
    public static MyHashTable itemTemplates = new();

    public static void add(ItemTemplate it) => itemTemplates.put(it.id, it);

    public static ItemTemplate get(short id) => itemTemplates.get(id) as ItemTemplate;
}

/// <summary>An option definition: a text pattern where '#' stands for the value.</summary>
public partial class ItemOptionTemplate
{
    public int id;
    public string name;
    public int type;
}
