using System.Globalization;
namespace Client;

/// <summary>One option value of an item, with its definition.</summary>
public partial class ItemOption
{
    public int param;
    public sbyte active;
    public sbyte activeCard;
    public ItemOptionTemplate optionTemplate;

    private static readonly int[] HiddenOptions = [34, 35, 36, 57, 58, 72, 102, 107, 200];

    public ItemOption() { }

    public ItemOption(int optionTemplateId, int param)
    {
        if (optionTemplateId == 22 || optionTemplateId == 23)
        {
            optionTemplateId = optionTemplateId == 22 ? 6 : 7;
            // Saturate instead of wrapping to a negative value on large thousands.
            param = (int)System.Math.Clamp((long)param * 1000, int.MinValue, int.MaxValue);
        }
        this.param = param;
        optionTemplate = templateOf(optionTemplateId);
    }

    /// <summary>The option template of an id from the wire; null when the id is outside the table.</summary>
    public static ItemOptionTemplate templateOf(int id)
    {
        var table = GameScr.gI().iOptionTemplates;
        return table != null && id >= 0 && id < table.Length ? table[id] : null;
    }

    public string getOptionString() =>
        optionTemplate?.name == null ? string.Empty : TarselUtil.Replace(optionTemplate.name, "#", param.ToString(CultureInfo.InvariantCulture));

    public string getOptiongColor() =>
        optionTemplate?.name == null ? string.Empty : TarselUtil.Replace(optionTemplate.name, "$", "");

    public bool IsValidOption() =>
        optionTemplate != null && System.Array.IndexOf(HiddenOptions, optionTemplate.id) < 0;
}
