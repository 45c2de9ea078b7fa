/*
 * Fills the static picture fields that the heads-up painters draw from and allocates the fly-text
 * arrays. loadBg is the entry point: it loads pictures, builds the fly-text arrays, calls
 * loadVersions and then creates the game pad. Stored versions are read through storedVersion,
 * which falls back to the value already held. The fields are static, so a second call replaces the
 * pictures and empties the fly-text slots for the whole client. The touch-control pictures are
 * loaded just on touch devices, so code that draws them has to allow for null.
 */
namespace Client;

// The heads-up display's pictures, the fly-text slots and the stored data versions, loaded once at start-up.
public partial class GameScr : mScreen
{
    /// <summary>
    /// Frame strips of the instance score, null when their picture did not load. paintPhuBanBar
    /// draws nothing unless both are present.
    /// </summary>
    public static FrameImage fra_PVE_Bar_0, fra_PVE_Bar_1;
    /// <summary>
    /// imgBall and imgHP_NEW each stack two pictures: the upper half of imgBall is a lost life and
    /// the lower half a remaining one, while imgHP_NEW holds MP above and HP below. A replacement
    /// picture must keep that order.
    /// </summary>
    public static Image imgVS, imgBall, imgHP_NEW, imgKhung;
    public static Image imgLbtn2, imgLbtnFocus2, imgPanel2, imgSP, imgSkill, imgSkill2, imgHP_tm_do, imgHP_tm_vang,
        imgHP_tm_xam, imgHP_tm_xanh, imgPhucLoi;
    public static Image imgArrow, imgArrow2, imgFocus2, imgHP1, imgHP2, imgHP3, imgHP4, imgFire0, imgFire1, imgModFunc;
    public static Image imgAttack, imgAttackF, imgCapsule, imgCapsuleF, imgChangeZone, imgChangeZoneF, imgFusion, imgFusionF,
        imgNextRight, imgNextRightF, imgNextLeft, imgNextLeftF, imgNextCenter, imgNextCenterF;
    public static Image arrow, imgRoomStat, frBarPow0, frBarPow1, frBarPow2, frBarPow20, frBarPow21, frBarPow22;

    /// <summary>
    /// Takes the bare file name, so "attack" loads /mainImage/attack.png; a name with its own
    /// folder or extension would give a wrong path.
    /// </summary>
    private static Image mainImage(string name) => GameCanvas.loadImage("/mainImage/" + name + ".png");

    public static void loadBg()
    {
        var bar0 = mSystem.loadImage("/mainImage/i_pve_bar_0.png");
        // Frames are 6 x 15 here and 38 x 21 below, the sizes paintPhuBanBar relies on as sideW,
        // centreW and centreH. Change the picture, these numbers and those constants together.
        fra_PVE_Bar_0 = bar0 == null ? null : new FrameImage(bar0, 6, 15);
        var bar1 = mSystem.loadImage("/mainImage/i_pve_bar_1.png");
        fra_PVE_Bar_1 = bar1 == null ? null : new FrameImage(bar1, 38, 21);
        imgVS = mSystem.loadImage("/mainImage/i_vs.png");
        imgBall = mSystem.loadImage("/mainImage/i_charlife.png");
        imgHP_NEW = mSystem.loadImage("/mainImage/i_hp.png");
        imgKhung = mSystem.loadImage("/mainImage/i_khung.png");

        imgLbtn = mainImage("myTexture2dbtnl");
        imgLbtnFocus = mainImage("myTexture2dbtnlf");
        imgLbtn2 = mainImage("myTexture2dbtnl2");
        imgLbtnFocus2 = mainImage("myTexture2dbtnlf2");
        imgPanel = mainImage("myTexture2dpanel");
        imgPanel2 = mainImage("panel2");
        imgHP = mainImage("myTexture2dHP");
        imgSP = mainImage("SP");
        imgHPLost = mainImage("myTexture2dhpLost");
        imgMPLost = mainImage("myTexture2dmpLost");
        imgMP = mainImage("myTexture2dMP");
        imgSkill = mainImage("myTexture2dskill");
        imgSkill2 = mainImage("myTexture2dskill2");
        imgMenu = mainImage("myTexture2dmenu");
        imgFocus = mainImage("myTexture2dfocus");
        imgHP_tm_do = mainImage("tm-do");
        imgHP_tm_vang = mainImage("tm-vang");
        imgHP_tm_xam = mainImage("tm-xam");
        imgHP_tm_xanh = mainImage("tm-xanh");
        imgPhucLoi = GameCanvas.loadImage("/phucloi2/phucloi.png");

        if (GameCanvas.isTouch)
        {
            imgArrow = mainImage("myTexture2darrow");
            imgArrow2 = mainImage("myTexture2darrow2");
            imgChat = mainImage("myTexture2dchat");
            imgChat2 = mainImage("myTexture2dchat2");
            imgFocus2 = mainImage("myTexture2dfocus2");
            imgHP1 = mainImage("myTexture2dPea0");
            imgHP2 = mainImage("myTexture2dPea1");
            imgHP3 = mainImage("myTexture2dPea2");
            imgHP4 = mainImage("myTexture2dPea3");
            imgAnalog1 = mainImage("myTexture2danalog1");
            imgAnalog2 = mainImage("myTexture2danalog2");
            imgFire0 = mainImage("myTexture2dfirebtn0");
            imgFire1 = mainImage("myTexture2dfirebtn1");
            imgModFunc = mainImage("imgModFucF");
        }

        flyTextX = new int[5];
        flyTextY = new int[5];
        flyTextDx = new int[5];
        flyTextDy = new int[5];
        // A new int array holds 0, so the -1 start state has to be written out, with one entry for
        // each of the five slots.
        flyTextState = [-1, -1, -1, -1, -1];
        flyTextString = new string[5];
        flyTextYTo = new int[5];
        flyTime = new int[5];
        flyTextColor = new int[8];

        loadVersions();
        Info.loadImage();

        imgAttack = mainImage("attack");
        imgAttackF = mainImage("attackF");
        imgNut = mainImage("myTexture2dnut");
        imgNutF = mainImage("myTexture2dnutF");
        imgCapsule = mainImage("btnCapsule");
        imgCapsuleF = mainImage("btnCapsuleF");
        imgChangeZone = mainImage("btnZone");
        imgChangeZoneF = mainImage("btnZoneF");
        imgFusion = mainImage("fusion");
        imgFusionF = mainImage("fusionF");
        imgNextRight = mainImage("nextMap");
        imgNextRightF = mainImage("nextMapF");
        imgNextLeft = mainImage("preMap");
        imgNextLeftF = mainImage("preMapF");
        imgNextCenter = mainImage("midMap");
        imgNextCenterF = mainImage("midMapF");

        MobCapcha.init();

        // A stored 0 gives 0 on any device; another value gives 1 on an iPhone and 0 elsewhere.
        // setSkillBarPosition tests for 1.
        isAnalog = Rms.loadRMSInt(Rms.ANALOG) == 0 ? 0 : Main.isIPhone ? 1 : 0;
        // setSkillBarPosition reads gamePad on touch devices without a null check, so a pad must
        // exist before loadCamera runs there.
        gamePad = new GamePad();

        arrow = mainImage("myTexture2darrow3");
        imgTrans = GameCanvas.loadImage("/bg/trans.png");
        imgRoomStat = mainImage("myTexture2dstat");
        frBarPow0 = mainImage("myTexture2dlineColor00");
        frBarPow1 = mainImage("myTexture2dlineColor01");
        frBarPow2 = mainImage("myTexture2dlineColor02");
        frBarPow20 = mainImage("myTexture2dlineColor20");
        frBarPow21 = mainImage("myTexture2dlineColor21");
        frBarPow22 = mainImage("myTexture2dlineColor22");
    }

    /// <summary>Each stored version record that holds a byte sets its version; the others stay as they were.</summary>
    public static void loadVersions()
    {
        vcData = storedVersion(Rms.KV_DATA_VERSION, vcData);
        vcMap = storedVersion(Rms.KV_MAP_VERSION, vcMap);
        vcSkill = storedVersion(Rms.KV_SKILL_VERSION, vcSkill);
        vcItem = storedVersion(Rms.KV_ITEM_VERSION, vcItem);
    }

    /// <summary>
    /// The first byte is kept bit for bit, so a stored 0xC8 becomes -56 and cannot overflow; a
    /// missing or empty record returns current.
    /// </summary>
    private static sbyte storedVersion(string key, sbyte current)
    {
        var b = Rms.loadRMS(key);
        return b is { Length: > 0 } ? unchecked((sbyte)b[0]) : current;
    }
}
