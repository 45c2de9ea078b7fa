namespace Client;

/// <summary>How a ground item may be picked up.</summary>
public enum TpyePickItem
{
    CanNotPickItem = 0,
    PickItemNormal = 1,

    /// <summary>Far away, but the fast-move item is active.</summary>
    PickItemTDLT = 2,

    /// <summary>Far away while hunting monsters.</summary>
    PickItemTanSat = 3,
}

/// <summary>
/// The hunting settings of one copy and its public switches. <see cref="PickMobController"/> runs the loop; the
/// go-back routine is a main-thread step machine (<see cref="PickMob.GoBack"/>).
/// </summary>
public partial class PickMob
{
    public static readonly sbyte[] IdSkillsBase = [0, 2, 17, 4, 13];
    public static readonly short[] IdItemBlockBase = [225, 353, 354, 355, 356, 357, 358, 359, 360, 362];
    public const int TimesAutoPickItemMax = 20;

    // Modes.
    public static bool tanSat, tsPlayer, isNguoi, neSieuQuai;
    public static bool vuotDiaHinh = true, telePem = true;

    // The remembered spot of the go-back routine.
    public static bool isGoBack;
    public static int mapGoback, zoneGoback, xGoback, yGoback;

    // Filters.
    public static List<int> IdMobsTanSat = new(), TypeMobsTanSat = new();
    public static List<sbyte> IdSkillsTanSat = new(IdSkillsBase);
    public static bool IsAutoPickItems = true, IsPickItemsAll = true, IsPickItemsDis, IsLimitTimesPickItem = true;
    public static List<short> IdItemPicks = new(), IdItemBlocks = new(IdItemBlockBase);
    public static List<sbyte> TypeItemPicks = new(), TypeItemBlock = new();

    /// <summary>Bean thresholds, in percent of the maximum hit points and mana.</summary>
    public static int HpBuff, MpBuff;

    /// <summary>One step of the hunting loop; the game-screen update calls it while no map travel runs.</summary>
    public static void Update()
    {
        GoBackStep();
        PickMobController.Update();
    }

    /// <summary>Starts hunting monsters (player hunting off); the notice states the switch.</summary>
    public static void StartHunting() => SetHunting(true);

    public static void StopHunting() => SetHunting(false);

    /// <summary>Switches monster hunting on or off; a focus kept from the last hunt is dropped either way.</summary>
    public static void SetHunting(bool on)
    {
        tsPlayer = false;
        tanSat = on;
        PickMobController.Reset();
        ModFunc.Notice("Tàn sát " + ModFunc.StateWord(on));
    }

    /// <summary>Switches player hunting on or off, monster hunting off.</summary>
    public static void SetPlayerHunting(bool on)
    {
        tanSat = false;
        tsPlayer = on;
        PickMobController.Reset();
        ModFunc.Notice("Tàn sát " + ModFunc.StateWord(on));
    }

    public static bool IsHunting => tanSat || tsPlayer;

    /// <summary>Remembers the player's map, zone and place as the spot the go-back routine returns to.</summary>
    public static void RememberGoBackSpot()
    {
        var me = Char.myCharz();
        mapGoback = TileMap.mapID;
        zoneGoback = TileMap.zoneID;
        xGoback = me.cx;
        yGoback = me.cy;
    }
}
