namespace Client;

/// <summary>
/// Every character on the map: the player's own, other players, pets, non-player characters and the
/// character-like boss. The server's messages fill nearly every field.
/// </summary>
public partial class Char : IMapObject
{
    public const sbyte A_STAND = 1, A_RUN = 2, A_JUMP = 3, A_FALL = 4, A_DEADFLY = 5, A_NOTHING = 6, A_ATTK = 7, A_INJURE = 8,
        A_AUTOJUMP = 9, A_FLY = 10, SKILL_STAND = 12, SKILL_FALL = 13, A_DEAD = 14, A_HIDE = 15, A_RESETPOINT = 16;

    public const byte TYPE_SKILL_BRAKKAX10 = 1, TYPE_SKILL_FINAL = 2, TYPE_SKILL_TESSIL = 3, TYPE_SKILL_QUELT = 4;

    public const sbyte PK_NORMAL = 0, PK_PHE = 1, PK_BANG = 2, PK_THIDAU = 3, PK_LUYENTAP = 4, PK_TUDO = 5;

    public const int ID_NEW_MOUNT = 30000;

    // The player's character and pets of this copy.
    public static Char myChar, myPet, myPet2;
    public static ChatPopup chatPopup;
    public static MyVector vItemTime = new();
    public static bool ischangingMap, isLockKey, isLoadingMap, isManualFocus, flag, fallAttack;
    public static bool isPaintAura;
    public static bool isPaintAura2 = true;
    public static short[] idHead, idAvatar;
    public static int[] listAttack;
    public static int[][] listIonC;
    public static string[][] inforClass;
    public static int[][] inforSkill;

    // Driven by this client / the player's own.
    public bool me;
    public bool cmtoChar;

    // Identity and look.
    public int charID;
    private string nameAsSent = string.Empty;

    /// <summary>The name as the server sends it; a leading "$" marks a pet, a leading "#" a mini pet, decided here
    /// when the name arrives (the name painter only draws the mark).</summary>
    public string cName
    {
        get => nameAsSent;
        set
        {
            nameAsSent = value ?? string.Empty;
            isPet = nameAsSent.StartsWith('$');
            isMiniPet = nameAsSent.StartsWith('#');
        }
    }

    public int cgender, ctaskId, clevel;
    public long cLevelPercent;
    public string[] strLevel;
    public string currStrLevel;
    public int rank;
    public sbyte role;
    public int avatar;
    public int head, leg, body, bag, wp;
    public int headICON = -1;
    public int headTemp = -1, bodyTemp = -1, legTemp = -1, bagTemp = -1, wpTemp = -1;
    public short idHat = -1, idAuraEff = -1, idEff_Set_Item = -1;
    public string strMount = "mount_", strEffAura = "aura_", strEff_Set_Item = "set_eff_", strHat_behind = "hat_sau_",
        strHat_font = "hat_truoc_", strNgang = "ngang_";

    // Clan and flags.
    public int clanID;
    public sbyte ctypeClan;
    public Clan clan;
    public sbyte cFlag;
    public int flagImage;
    public sbyte cPk, cTypePk;

    // Titles.
    public MyVector danhhieu = new();
    public short s_danhHieu1;
    public Effect eDanhHieu;
    public bool danhHieuEff = true;
    public FrameImage fraDanhHieu;
    public int danhHieuFramme;

    // Transformations.
    public sbyte isMonkey;
    public bool isWaitMonkey, isCopy, isNhapThe, isFusion, isMyFusion;
    public int tFusion;
    public bool isMask, wearingVoHinh;

    // Position and motion.
    public int cx = 24, cy = 24, cvx, cvy, cp1, cp2, cp3;
    public int statusMe = A_NOTHING;
    public int cdir = 1, cf, tick;
    public int cspeed = 4, cBonusSpeed;
    public int cxSend, cySend, cdirSend = 1, cactFirst = 5, cyStartFall, delayFall, cvyJump, saveStatus, statusBeforeNothing;
    public bool isJump, autoFall, canFly = true, isFlyUp, isFlying, isFly;
    public int posDisY;
    public int[] move = [1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 2, 2, 2];
    public short[] moveFast;
    public MyVector vMovePoints = new();
    public MovePoint currentMovePoint;
    public Command endMovePointCommand;
    public bool isLockMove, isLockAttack;

    /// <summary>The player is playing an attack: the canvas drops direction and fire keys while it is set on the
    /// play screens; the state machine clears it.</summary>
    public bool isAttack;
    public bool isTeleport, isUsePlane, teleport;
    public bool isSetPos;
    public int tpos;
    public short xPos, yPos;
    public sbyte typePos;
    public int xReload, yReload;
    public bool isDirtyPostion, isOutMap;
    public short wdx, wdy;

    // Vital values and stats.
    public double cHP, cHPFull, cHPNew, cHPShow, cMP, cMPFull, cDamFull, cDefull, dHP, damHP;
    public double cHPGoc, cMPGoc, cDamGoc;
    public int cDefGoc, cCriticalGoc;
    public int cCriticalFull, cMaxEXP, exp, cStr, cdameDown, damMP, cStamina;
    public short cMaxStamina, expForOneAdd;
    public long cPower, cTiemNang, cNangdong;
    public int perCentMp = 100;
    public int pointUydanh, pointNon, pointVukhi, pointAo, pointLien, pointGangtay, pointNhan, pointQuan, pointNgocboi,
        pointGiay, pointPhu, countFinishDay, countLoopBoos, limitTiemnangso, limitKynangso;
    public short[] potential = new short[4];
    public sbyte hpFrom1000TiemNang, mpFrom1000TiemNang, damFrom1000TiemNang;
    public sbyte defFrom1000TiemNang = 1, criticalFrom1000Tiemnang = 1;
    public short cResFire, cResIce, cResWind, cMiss, cExactly, cFatal, cReactDame, sysUp, sysDown;
    public int tlDef, tlPst, tlNeDon, tlHutHp, tlHutMp, tileGiamVSKR, timeGiamVSKR;
    public bool khangVSKR, isKhongLanh, isTichXanh;
    public bool isMob, isCrit, isDie, meDead, meLive;
    public sbyte isInjure;
    public bool isInjureHp;

    /// <summary>Ticks of the injury flash so far; the shown hit points hold for <see cref="InjureHpHoldTicks"/>.</summary>
    public int tInjureHp;
    public const int InjureHpHoldTicks = 20;
    public int nInjure;
    public string strInfo;
    public short powerPoint, maxPowerPoint, secondPower;
    public long lastS, currS;

    // Money.
    public long xu;
    public int xuInBox, yen, gold_lock, luong, luongKhoa;
    public string xuStr, luongStr, luongKhoaStr;

    // Bags and lists.
    public Item[] arrItemBag, arrItemBox, arrItemBody;
    public Item[][] arrItemShop;
    public Skill[] arrPetSkill;
    public Archivement[] arrArchive;
    public Task taskMaint;
    public MyVector taskOrders = new();
    public string[][] infoSpeacialSkill;
    public short[][] imgSpeacialSkill;
    public int[] count_phucloi, active_phucloi;

    // Skills.
    public NClass nClass;
    public MyVector vSkill = new();
    public MyVector vSkillFight = new();
    public Skill myskill;
    public Skill lastNormalSkill;
    public int skillTemplateId;
    public int indexUseSkill = -1;
    public bool currentFireByShortcut;
    public bool isUseSkillAfterCharge;

    // Focus and holding.
    public Mob mobFocus;
    public Npc npcFocus;
    public Char charFocus;
    public ItemMap itemFocus;
    public MyVector focus = new();
    public Mob[] attMobs;
    public Char[] attChars;
    public int cxFocus, cyFocus, timeFocusToMob;
    public Char charHold;
    public Mob mobHold;
    public bool holder;
    public int holdEffID;

    // Pets and mobs of the character.
    public sbyte petStatus;
    public bool havePet, havePet2, isPet, isMiniPet;
    public PetFollow petFollow;
    public Mob mobMe;
    public int tMobMeBorn;

    // Status effects.
    public bool isFreez, isCharge, protectEff, blindEff, sleepEff, stone, huytSao, telePortSkill, isInvisiblez, isHide;
    public bool isShadown = true;
    public int seconds, freezSeconds;
    public long last, cur, lastFreez, currFreez;
    public Effect eProtect;
    public MyVector vEff = new();
    public MyVector vEffChar = new("vEff");

    // Other.
    public Info chatInfo;
    public Command cmdMenu;
    public int menuSelect;
    public bool paintName = true, attack = true;
    public long lastUpdateTime;
    public int testCharId = -9999, killCharId = -9999;
    public sbyte resultTest;
    public int countKill, countKillMax;
    public int cw = 22, ch = 32, chw = 11, chh = 16, cH_new = 32;
    public int len = 24, w_hp_bar = 24, per = 100, per_tem = 100;
    public Image imgHPtem;
    public int shadowX, shadowY, shadowLife;
    public bool isOzzarHold;

    // Sound volumes for other characters, near and far from the player.
    public static float volumeNear = 0.1f, volumeFar = 0.05f;
}
