namespace Client;

// The switches, timers and display flags of the toolkit. All switches start off and all timers at 0.
public partial class ModFunc
{
    /// <summary>A button position, as an offset from the game pad's anchor.</summary>
    public class Point
    {
        public int x, y;

        public Point(int x, int y)
        {
            this.x = x;
            this.y = y;
        }
    }

    // Automations of the per-frame step.
    public bool isPeanPet, isPeanChar;
    public bool isAutoNhapKV, isAutoPhaLe;
    public Item kelvan, itemPhale;
    public int crrKvo;
    public int maxPhale = -1, currPhale = -1;
    public static bool isAutoChat, isAutoChatTG;
    public static string textAutoChat = "", textAutoChatTG = "";
    public long lastAutoChat, lastAutoChatTG;
    public bool isUpdateZones;
    public long lastUpdateZones;
    public bool isAutoVQMM;
    public long lastVQMM;
    public bool autoWakeUp;
    public long lastAutoWakeUp;
    public bool focusBoss;
    public long lastFocusBoss;
    public bool autoAttack;
    public static bool isAutoNoitai;
    public static bool isdoBoss;
    public static string bossCanDo = "";
    public static int zoneMacDinh;
    public static long currDoBoss;

    /// <summary>A lucky-wheel open is being sent.</summary>
    public bool isOpeningVQMM;

    // Other state.

    /// <summary>Set once the first map after start has been built; the automations never run before.</summary>
    public bool canUpdate;
    public List<Skill> listSkillsAuto = new();
    public List<ItemAuto> listItemAuto = new();
    public MyVector listNotifTichXanh = new();
    public bool startChat;
    public int xNotif;
    public long lastUpdateNotif;
    public MyVector charsInMap = new();
    public static long[] lastTimeSendAttack = new long[10];
    public int ChiSoNoiTai = -1;
    public string curSelectIntrinsic = "";
    public string CurrentNoiTai = "", currentPlayerNoiTai = "";
    public const int MAX_ITEMS_VISIBLE = 10;
    public bool showCharsInMap = true;
    public bool isShowButton = true;
    public bool isUrlLogo = true;
    public bool userOpenZones;

    // Display and behaviour flags other parts of the game read.
    public static bool isInventory = true;
    public static bool isLogo = true, isLogoGif = true;
    public static bool GiamDungLuong, xoamap;
    public static bool AnPlayer;
    public static bool isShowID = true;
    public static bool isVietnamese;
    public static bool isLockFocus;
    public static bool isEditButton, isShowFilterList, isShowMenuChat;
    public static bool isFilterItem;
    public static bool downImage;
    public static bool isEffectInven;
    public static bool userOpenPet, autoPointForPet;
    public static int indexAutoPoint = -1, pointIncrease;
    public bool isHighFps;

    /// <summary>The background colour: three blank-separated components between 0 and 1.</summary>
    public static string backgroundColor = "0.6 0.8 0.9";
}
