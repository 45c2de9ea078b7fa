namespace Client;

/// <summary>One card of the album: a monster or a character, with bonus options that grow with its level.</summary>
public partial class Info_RadaScr
{
    public int id, no, idIcon;
    public sbyte rank, typeMonster, level, isUse, amount, max_amount;
    public string name = "", info = "";
    public Mob mobInfo;
    public Char charInfo;
    public ItemOption[] itemOption = [];

    /// <summary>The detail text in the pop-up markup ("\n|6|" lines, "|colour|1|" options).</summary>
    public string detail = "";

    public int[] f = new int[10];

    public static Info_RadaScr GetInfo(MyVector list, int id)
    {
        for (var i = 0; i < list.size(); i++)
            if (list.elementAt(i) is Info_RadaScr c && c.id == id) return c;
        return null;
    }

    public void SetInfo(int id, int no, int idIcon, sbyte rank, sbyte typeMonster, short templateId, string name, string info, Char charInfo,
        ItemOption[] itemOption)
    {
        this.id = id;
        this.no = no;
        this.idIcon = idIcon;
        this.rank = rank;
        this.typeMonster = typeMonster;
        this.name = name ?? "";
        this.info = info ?? "";
        this.itemOption = itemOption ?? [];
        if (typeMonster == 0) mobInfo = new Mob { templateId = templateId };
        else this.charInfo = charInfo;
        addItemDetail();
    }

    public void SetCharInfo(int head, int body, int leg, int bag) =>
        charInfo = new Char { head = head, body = body, leg = leg, bag = bag, cdir = 1, statusMe = Char.A_STAND };

    public void SetAmount(sbyte amount, sbyte max) => (this.amount, max_amount) = (amount, max);

    public void SetLevel(sbyte level)
    {
        this.level = level;
        addItemDetail();
    }

    public void SetUse(sbyte isUse)
    {
        this.isUse = isUse;
        addItemDetail();
    }

    public bool isComplete => max_amount > 0 && amount >= max_amount;

    /// <summary>The description, then the options grouped by the level that activates them (stopping at the
    /// first level that has none); options not active yet are greyed.</summary>
    public void addItemDetail()
    {
        var text = "\n|6|" + info + "\n--";
        for (var lv = 0; ; lv++)
        {
            var level = lv;
            var options = itemOption.Where(o => o != null && o.activeCard == level && o.getOptionString().Length > 0).ToList();
            if (options.Count == 0) break;
            text += lv == 0 ? "\n|6|2|--" + mResources.unlock + "--" : "\n|6|2|--" + mResources.equip + " Lv." + lv + "--";
            var inactive = this.level == 0 || (lv >= 1 && (isUse != 1 || this.level < lv));
            foreach (var o in options) text += "\n|" + (inactive ? "2" : "1") + "|1|" + o.getOptionString();
        }
        detail = text;
    }
}
