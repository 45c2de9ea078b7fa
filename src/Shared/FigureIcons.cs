namespace Strips;

/// <summary>
/// How the packaged figure pictures are numbered as single-picture icons. The classic figure: three head slots,
/// seventeen body slots and fourteen leg slots from 100. Then the looks: a head (three slots) for each of the three
/// races' three hair styles (look 3 race + hair) and for the four villagers (elder, shopkeeper, two residents), and a
/// body and a leg set for each race and each villager.
/// </summary>
internal static class FigureIcons
{
    public const int First = 100, HeadSlots = 3, BodySlots = 17, LegSlots = 14;
    public const int FirstBody = First + HeadSlots, FirstLeg = FirstBody + BodySlots, ClassicEnd = FirstLeg + LegSlots;

    public const int Races = 3, HairStyles = 3, Villagers = 4;
    public const int Elder = 0, Shopkeeper = 1, ResidentOld = 2, ResidentYoung = 3;
    public const int Looks = Races * HairStyles + Villagers, BodyLooks = Races + Villagers;

    /// <summary>The potion button's icon, packaged with the figures.</summary>
    public const int PotionButton = 542;

    public static int PlayerLook(int race, int hair) => race * HairStyles + hair;

    public static int VillagerLook(int villager) => Races * HairStyles + villager;

    public static int VillagerBodyLook(int villager) => Races + villager;

    public static int LookHead(int look) => ClassicEnd + look * HeadSlots;

    public static int LookBody(int bodyLook) => ClassicEnd + Looks * HeadSlots + bodyLook * BodySlots;

    public static int LookLeg(int bodyLook) => ClassicEnd + Looks * HeadSlots + BodyLooks * BodySlots + bodyLook * LegSlots;

    public static int End => LookLeg(BodyLooks);
}
