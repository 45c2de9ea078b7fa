/*
 * Holds the state of the in-game screen and the basic operations on it: creation and entry,
 * clearing the map, lookups, short-lived texts and splashes, and the wish-dragon scene. The map
 * lists, camera and layout are static and outlive the screen object, which gI creates on demand
 * and clearGameScr drops. switchToMe makes the screen current, and resetAllvector empties the
 * lists that belong to one map. Fly texts and splashes live in fixed slots: a start method claims
 * a free one and the matching update method releases it.
 */
namespace Client;

/// <summary>The in-game screen: the world of the current map, the camera, and the heads-up objects over it.</summary>
public partial class GameScr : mScreen, IChatable
{
    /// <summary>
    /// Created by the first gI call. Code that must not create a screen, such as isOrvaneMenu,
    /// reads this field and checks it for null.
    /// </summary>
    public static GameScr instance;

    // World of the current map.
    public static MyVector vCharInMap = new();
    public static MyVector vMob = new();
    public static MyVector vNpc = new();
    public static MyVector vItemMap = new();
    public static MyVector vMobAttack = new();
    public static MyVector vSet = new();
    public static MyVector vFlag = new();
    public static MyVector vClan = new();
    public static MyVector vPtMap = new();
    public static MyVector vFriend = new();
    public static MyVector vEnemies = new();
    public static MyVector vItemUpGrade = new();
    public static MyVector textTime = new();
    public static MyVector vChatVip = new();

    // Camera and view geometry.
    public static int cmx, cmy, cmtoX, cmtoY, cmdx, cmdy, cmvx, cmvy, cmxLim, cmyLim;
    public static int gssx, gssy, gssxe, gssye, gssw, gssh;
    public static int gW, gH, gW2, gH2, gW3, gH3, gW23, gH23, gW34, gH34, gW6, gH6;
    public static int firstY;
    public static int cmdBarX, cmdBarY, cmdBarW, cmdBarH, hpBarX, hpBarY;
    public static long hpBarW;
    public static int spBarW, mpBarW, expBarW, girlHPBarY, csPadMaxH;
    public static int xSkill, ySkill, wSkill, padSkill;
    public static int[] xS, yS;
    public int nSkill;
    public static int xC, yC, xF, yF, xHP, yHP, xTG, yTG, yTouchBar, disXC;
    public static int cmySK, cmtoYSK, cmdySK, cmvySK, cmyLimSK;
    public static int d;

    // Skill rows: keyboard and touch.
    public static Skill[] keySkill = new Skill[10];
    /// <summary>
    /// An empty slot is null, so readers have to check each entry.
    /// </summary>
    public static Skill[] onScreenSkill = new Skill[10];

    // Heads-up objects.
    public static InfoMe info1 = new();
    public static InfoMe info2 = new();
    public static GamePad gamePad = new();
    public static InfoPhuBan phuban_Info;
    public PopUpYesNo popUpYesNo;
    public static Char currentCharViewInfo;
    public static Scroll scrMain = new();
    public static Scroll scrInfo = new();

    // Screen flags.
    public static bool isPaint = true;
    public static bool isPaintOther;
    public static bool isLoadAllData;
    public static bool isAutoPlay, canAutoPlay, isChangeZone;
    /// <summary>
    /// Ticks left before updateLockTick lets messages be read again; 0 means no countdown.
    /// </summary>
    public static int lockTick;
    public static int tickMove;
    public static long lastTick, currTick;
    public static int isPaintRada = 1;
    public static bool isHaveSelectSkill;
    public static bool isUseTouch;
    public static int isAnalog;
    public static bool notPaint, isPing, isNewClanMessage, isPaintChatVip;
    public static sbyte typeViewInfo, typeActive;
    public static int tam;
    public static int countEff;
    public const int INFO = 0, STORE = 1, ZONE = 2, UPGRADE = 3;
    public static int indexSize = 28, indexTitle, indexSelect, indexRow = -1, indexRowMax, indexMenu, columns = 6, indexEff;
    public static int popupW = 140, popupH = 160, popupX, popupY;

    /// <summary>When the current map was entered and how long it lasts (ms), for the map's countdown; reset when the
    /// player leaves a map.</summary>
    public static long timeStartMap, timeLengthMap;
    public static bool isPaintAlert, isPaintTask, isPaintTeam, isPaintFindTeam, isPaintCollection, isPaintZone, isPaintTrade,
        isPaintFriend, isPaintEnemies, isPaintItemInfo, isPaintInfoMe, isPaintStore, isPaintNonNam, isPaintNonNu, isPaintAoNam,
        isPaintAoNu, isPaintGangTayNam, isPaintGangTayNu, isPaintQuanNam, isPaintQuanNu, isPaintGiayNam, isPaintGiayNu,
        isPaintLien, isPaintNhan, isPaintNgocBoi, isPaintPhu, isPaintWeapon, isPaintStack, isPaintStackLock, isPaintGrocery,
        isPaintGroceryLock, isPaintUpGrade, isPaintConvert, isPaintUpGradeGold, isPaintUpPearl, isPaintBox, isPaintSplit,
        isPaintCharInMap, isPaintClan, isPaintLuckySpin, isPaintMessage;
    public static bool isViewClanMemOnline;
    public static bool isViewClanInvite = true;
    public static string titleInputText = string.Empty;

    // Screen shake.
    public static int shock_scr;
    /// <summary>
    /// Used in pairs with shock_y: the four offsets are (1, 1), (-1, -1), (1, -1) and (-1, 1), so a
    /// full cycle adds up to zero.
    /// </summary>
    public static readonly int[] shock_x = { 1, -1, 1, -1 };
    public static readonly int[] shock_y = { 1, -1, -1, 1 };

    // Bar easing.
    public double dHP, dMP;
    /// <summary>
    /// Ticks since the bar began to hold after an injury; updateBars sets them back to 0 at 20.
    /// </summary>
    public int twHp, twMp;
    public bool isInjureHp, isInjureMp;
    public int runArrow;
    public int tMenuDelay;

    // Wish-dragon scene. The freeze switch is read by the widgets without an instance.
    public bool isFreez;
    public static bool isUseFreez;
    public int dem;
    public bool activeOrvane, isMeCallOrvane, isOrvaneXuatHien, isRongPelor;
    public int xR, yR, mapRID, zoneRID, bgRID;
    public int mautroi;

    // Super-power flash and the boss gauge.
    public bool isSuperPower;
    public int tPower, xPower, yPower, dxPower;
    public sbyte percentOzzar;
    public bool ozzarEff;
    public int tOzzarEff;
    public static sbyte ozzarPercent;
    public bool isFireWorks;

    // Number draw.
    public int[] winnumber, randomNumber, tMove, moveCount, delayMove;
    public int moveIndex, tShow;
    public string strFinish = string.Empty;
    public string yourNumber = string.Empty;
    public string[] strPaint;

    public Command cmdback, cmdMenu, cmdFocus, cmdDead;
    public Mob mobCapcha;
    public MagicTree magicTree;

    // Click and drag state.
    public long lastSingleClick;
    public bool isPointerDowning;

    // Trade and zone state.
    public int zoneCol = 6;
    public int indexItemUse = -1;
    public int cLastFocusID = -1;
    public int cPreFocusID = -1;
    public int[] idVS = { -1, -1 };
    public int Hitem = 30;
    public int maxSizeRow = 5;
    public string tradeName = string.Empty;
    public string tradeItemName = string.Empty;

    // Fly texts (5 slots, state -1 = free) and splashes (2 slots).
    public const int FlyTextSlots = 5, SplashSlots = 2;
    /// <summary>
    /// Parallel arrays: one index describes one text. Whether a slot is in use is told by
    /// flyTextState alone, since string and colour keep old values after the slot is freed.
    /// </summary>
    public static string[] flyTextString = new string[FlyTextSlots];
    public static int[] flyTextX = new int[FlyTextSlots], flyTextY = new int[FlyTextSlots], flyTextYTo = new int[FlyTextSlots],
        flyTextDx = new int[FlyTextSlots], flyTextDy = new int[FlyTextSlots], flyTextColor = new int[FlyTextSlots],
        flyTime = new int[FlyTextSlots];
    /// <summary>
    /// Besides marking a free slot, the state holds the vertical distance covered so far, in
    /// pixels.
    /// </summary>
    public static int[] flyTextState = { -1, -1, -1, -1, -1 };
    public static int[] splashX = new int[SplashSlots], splashY = new int[SplashSlots], splashF = new int[SplashSlots],
        splashDir = new int[SplashSlots];
    /// <summary>
    /// -1 is free; otherwise the age of the splash in ticks, from which its picture is derived.
    /// </summary>
    public static int[] splashState = { -1, -1 };
    public static Image[] imgSplash;

    // Heads-up and control images.
    public static Image imgHP, imgMP, imgHPLost, imgMPLost, imgChat, imgChat2, imgMenu, imgFocus, imgAnalog1, imgAnalog2,
        imgTrans, imgBgIOS, imgNut, imgNutF, imgLbtn, imgLbtnFocus, imgPanel;

    public GameScr()
    {
        // Very small screens get item cells of 20 instead of 28.
        if (GameCanvas.w == 128 || GameCanvas.h <= 208) indexSize = 20;
        cmdback = new Command(string.Empty, 11021);
        cmdMenu = new Command("menu", 11000) { img = imgMenu, isPlaySoundButton = false };
        // Without the image the command keeps the width it was constructed with.
        if (imgMenu != null) cmdMenu.w = imgMenu.getWidth() + 20;
        cmdFocus = new Command(string.Empty, 11001) { img = imgFocus };
        // On touch there is no focus command and no right soft key, so cmdFocus may be null for
        // the whole life of the screen.
        if (GameCanvas.isTouch)
        {
            cmdMenu.x = 0;
            cmdMenu.y = 50;
            cmdFocus = null;
            right = null;
        }
        else
        {
            cmdMenu.x = 0;
            cmdMenu.y = gH - 30;
            cmdFocus.x = gW - 32;
            cmdFocus.y = gH - 32;
            right = cmdFocus;
        }
        isPaintRada = 1;
        if (GameCanvas.isTouch) isHaveSelectSkill = true;
        // The array is static, so a screen created later reuses the pictures already loaded.
        imgSplash ??= loadSplashImages();
    }

    public static GameScr gI() => instance ??= new GameScr();

    /// <summary>
    /// Drops only the object. Static lists and settings stay, and the next gI call starts with
    /// fresh instance fields.
    /// </summary>
    public static void clearGameScr() => instance = null;

    public void loadGameScr()
    {
        Res.init();
        loadInforBar();
    }

    /// <summary>
    /// Three pictures, sp0 to sp2, matching the range 0 to 2 that updateSplash gives splashF.
    /// </summary>
    private static Image[] loadSplashImages()
    {
        var imgs = new Image[3];
        for (var i = 0; i < imgs.Length; i++) imgs[i] = GameCanvas.loadImage("/e/sp" + i + ".png");
        return imgs;
    }

    /// <summary>
    /// The entry flags are settled first and the base switch comes last, so the screen becomes
    /// current only after its state is ready.
    /// </summary>
    public override void switchToMe()
    {
        ModFunc.autoLogin?.OnGameEntered();
        // The previous screen is still current at this point, which is why its own leaving step
        // can be called here.
        if (GameCanvas.currentScreen is CrackBallScr crackBall) crackBall.leave();
        vChatVip.removeAllElements();
        ServerListScreen.isWait = false;
        if (BackgroudEffect.isHaveRain()) SoundMn.gI().rain();
        LoginScr.isContinueToLogin = false;
        Char.isLoadingMap = false;
        // isPaintOther is read here and cleared further down. The order matters: cleared first, it
        // could no longer hold back the report that the map has loaded.
        if (!isPaintOther) Service.gI().finishLoadMap();
        if (TileMap.isTrainingMap()) initTraining();
        info1.isUpdate = true;
        info2.isUpdate = true;
        resetButton();
        isLoadAllData = true;
        isPaintOther = false;
        base.switchToMe();
    }

    /// <summary>
    /// Key codes are ignored here; the tick reads the key slots of GameCanvas instead.
    /// </summary>
    public override void keyPress(int keyCode) { }

    public static void setPopupSize(int w, int h)
    {
        popupW = w;
        popupH = h;
    }

    /// <summary>The game screen being prepared from the character screens: the part table and the icon table.</summary>
    public void initSelectChar()
    {
        // A part record that fails to read leaves the previous table in place, so the icon table
        // is still set up afterwards.
        readPart();
        SmallImage.init();
    }

    /// <summary>The training map right after a character was created: the creation is over and the right soft key goes.</summary>
    public void initTraining()
    {
        // The flag is cleared on the next line, so this takes effect once per creation and later
        // visits to the training map keep the right soft key.
        if (!CreateCharScr.isCreateChar) return;
        CreateCharScr.isCreateChar = false;
        right = null;
    }

    /// <summary>
    /// Clears what belongs to the current map: characters, mobs, NPCs, items, teleports and
    /// effects. Friends, enemies, clan and waiting notices are not touched.
    /// </summary>
    public static void resetAllvector()
    {
        EffectManager.remove();
        vCharInMap.removeAllElements();
        Teleport.vTeleport.removeAllElements();
        vItemMap.removeAllElements();
        Effect2.vEffect2.removeAllElements();
        Effect2.vAnimateEffect.removeAllElements();
        Effect2.vEffect2Outside.removeAllElements();
        Effect2.vEffectFeet.removeAllElements();
        Effect2.vEffect3.removeAllElements();
        vMobAttack.removeAllElements();
        vMob.removeAllElements();
        vNpc.removeAllElements();
        // The player's own character lives on across maps; only its remaining path is dropped, as
        // those points belong to the old map.
        Char.myCharz().vMovePoints.removeAllElements();
    }

    // Finders.

    public static Char findCharInMap(int id)
    {
        // Searches only the list of characters on the map and gives null when the id is absent, so
        // callers have to check the result.
        for (var i = 0; i < vCharInMap.size(); i++)
        {
            if (vCharInMap.elementAt(i) is Char c && c.charID == id) return c;
        }
        return null;
    }

    public static Npc findNPCInMap(short id)
    {
        for (var i = 0; i < vNpc.size(); i++)
        {
            // An NPC without a template is passed over, as its id cannot be read.
            if (vNpc.elementAt(i) is Npc n && n.template != null && n.template.npcTemplateId == id) return n;
        }
        return null;
    }

    /// <summary>
    /// The argument's type selects the lookup: an sbyte is a position in vMob, an int is a mob id.
    /// A value of 3 held in an sbyte gives the fourth mob, while the same 3 as an int gives the mob
    /// whose mobId is 3. Changing a caller's variable type therefore changes the result without a
    /// compile error.
    /// </summary>
    public static Mob findMobInMap(sbyte index) => vMob.elementAt(index) as Mob;

    public static Mob findMobInMap(int mobId)
    {
        for (var i = 0; i < vMob.size(); i++)
        {
            if (vMob.elementAt(i) is Mob m && m.mobId == mobId) return m;
        }
        return null;
    }

    // Task lookups by the step of the current task. A step past the tables gives -1, which names no NPC or map.

    public static sbyte getTaskNpcId()
    {
        var task = Char.myCharz().taskMaint;
        if (task == null) return -1;
        if (tasks == null || task.index < 0 || task.index >= tasks.Length) return -1;
        // The cast keeps the low eight bits, so only ids from -128 to 127 come through unchanged.
        return (sbyte)tasks[task.index];
    }

    public static int getTaskMapId()
    {
        var task = Char.myCharz().taskMaint;
        if (task == null) return -1;
        // With four steps the valid indexes are 0 to 3; a step of 4, past the last one, falls
        // under this guard instead of throwing.
        if (mapTasks == null || task.index < 0 || task.index >= mapTasks.Length) return -1;
        return mapTasks[task.index];
    }

    public static Npc getNpcTask()
    {
        var id = getTaskNpcId();
        // -1 means that the step has no NPC, so it must not be compared with template ids.
        if (id == -1) return null;
        for (var i = 0; i < vNpc.size(); i++)
        {
            if (vNpc.elementAt(i) is Npc n && n.template != null && n.template.npcTemplateId == id) return n;
        }
        return null;
    }

    // Map predicates.

    public static bool isMapDocNhan() => TileMap.mapID >= 53 && TileMap.mapID <= 62;

    /// <summary>
    /// Starts right after the range above: map 62 belongs to isMapDocNhan, map 63 to this one.
    /// </summary>
    public static bool isMapSkarn() => TileMap.mapID > 62;

    public static bool isVsMap() => true;

    public static bool isOrvaneMenu() => instance != null && instance.isMeCallOrvane;

    public static void loadImg() => TileMap.loadTileImage();

    public static bool isBagFull()
    {
        var bag = Char.myCharz().arrItemBag;
        // A bag that has not been received counts as full, so a caller sees no free room in it. A
        // null entry is a free slot, and one is enough for false.
        if (bag == null) return true;
        for (var i = 0; i < bag.Length; i++)
        {
            if (bag[i] == null) return false;
        }
        return true;
    }

    public static void checkRemoveImage() => ImgByName.checkDelHash(ImgByName.hashImagePath, 10, false);

    // Fly texts.

    public static void startFlyText(string flyString, int x, int y, int dx, int dy, int color)
    {
        // With all five slots busy the new text is dropped; none that is showing gets replaced.
        var n = Array.IndexOf(flyTextState, -1);
        if (n < 0) return;
        flyTextColor[n] = color;
        flyTextString[n] = flyString;
        flyTextX[n] = x;
        flyTextY[n] = y;
        flyTextDx[n] = dx;
        // Only the sign of dy matters: -12 becomes -5 and 3 becomes 5. Zero counts as downwards.
        flyTextDy[n] = dy < 0 ? -5 : 5;
        flyTextState[n] = 0;
        flyTime[n] = 0;
        flyTextYTo[n] = 10;
        if (flyTextDy[n] >= 0) return;
        // Rising texts stack over others near the same x.
        for (var i = 0; i < FlyTextSlots; i++)
        {
            if (i == n || flyTextState[i] == -1) continue;
            // Each text within 20 px that has the same target height pushes the new one 10
            // further. With neighbours at 10 and 20 in slot order, the target goes from 10 to 20
            // and then to 30.
            if (System.Math.Abs(flyTextX[i] - x) <= 20 && flyTextYTo[i] == flyTextYTo[n]) flyTextYTo[n] += 10;
        }
    }

    public static void updateFlyText()
    {
        for (var i = 0; i < FlyTextSlots; i++)
        {
            if (flyTextState[i] == -1) continue;
            // First the text moves, 5 px a tick, until it has passed its target. For a target of
            // 10 the state goes 0, 5, 10, 15, which makes three moves and 15 px.
            if (flyTextState[i] <= flyTextYTo[i])
            {
                flyTextState[i] += System.Math.Abs(flyTextDy[i]);
                flyTextX[i] += flyTextDx[i];
                flyTextY[i] += flyTextDy[i];
                continue;
            }
            // Then it stands still, and on the 25th tick of waiting its slot becomes free.
            flyTime[i]++;
            if (flyTime[i] < 25) continue;
            flyTextState[i] = -1;
            flyTime[i] = flyTextX[i] = flyTextY[i] = flyTextYTo[i] = flyTextDx[i] = flyTextDy[i] = 0;
        }
    }

    // Splashes.

    public static void startSplash(int x, int y, int dir)
    {
        // Only two splashes can run at once; a third is dropped.
        var n = Array.IndexOf(splashState, -1);
        if (n < 0) return;
        splashX[n] = x;
        splashY[n] = y;
        splashDir[n] = dir;
        splashF[n] = 0;
        splashState[n] = 0;
    }

    public static void updateSplash()
    {
        for (var i = 0; i < SplashSlots; i++)
        {
            if (splashState[i] == -1) continue;
            splashState[i]++;
            splashX[i] += 4 * splashDir[i];
            splashY[i] -= 1;
            // Ages 1 to 5 give pictures 0, 1, 1, 2, 2, and at 6 the slot is freed. The integer
            // division keeps a picture for two ticks.
            if (splashState[i] >= 6) splashState[i] = -1;
            else splashF[i] = splashState[i] / 2 % 3;
        }
    }

    public static void paintSplash(mGraphics g)
    {
        for (var i = 0; i < SplashSlots; i++)
        {
            if (splashState[i] == -1 || imgSplash == null) continue;
            var img = imgSplash[splashF[i]];
            if (img == null) continue;
            // The pictures are drawn as they are for direction 1 and mirrored for any other value.
            if (splashDir[i] == 1)
                g.drawImage(img, splashX[i], splashY[i], mGraphics.HCENTER | mGraphics.VCENTER);
            else
                g.drawRegion(img, 0, 0, img.getWidth(), img.getHeight(), mGraphics.TRANS_MIRROR, splashX[i], splashY[i],
                    mGraphics.HCENTER | mGraphics.VCENTER);
        }
    }

    // Large effects.

    public static void addEffectEnd(int type, int subType, int typePaint, int x, int y, int levelPaint, int dir, short timeRemove, Point[] toPoint,
        int level = 0) =>
        addEffect2Vector(new Effect_End(type, subType, typePaint, x, y, levelPaint, dir, timeRemove, toPoint, level));

    /// <summary>
    /// The effect receives a clone of charUse instead of the character itself, so charUse must not
    /// be null.
    /// </summary>
    public static void addEffectEnd_Target(int type, int subType, int typePaint, Char charUse, Point target, int levelPaint, short timeRemove, short range,
        int level = 0) =>
        addEffect2Vector(new Effect_End(type, subType, typePaint, charUse.clone(), target, levelPaint, timeRemove, range, level));

    public static void addEffect2Vector(Effect_End eff)
    {
        // Levels 0, 1 and 2 have lists of their own; any other level, negative ones included, goes
        // to the low list.
        switch (eff.levelPaint)
        {
            case 0: EffectManager.hiEffects.addElement(eff); break;
            case 1: EffectManager.midEffects.addElement(eff); break;
            case 2: EffectManager.mid_2Effects.addElement(eff); break;
            default: EffectManager.lowEffects.addElement(eff); break;
        }
    }

    // Background items of one layer (4 and above for the front layer).

    public static void paintBgItem(mGraphics g, int layer)
    {
        var items = TileMap.vCurrItem;
        for (var i = 0; i < items.size(); i++)
        {
            if (items.elementAt(i) is not BgItem b || b.idImage == -1) continue;
            // Layer 2 paints only items of layer 2, while a call with 4 paints those of layers 4,
            // 5 and up together. A further call with 5 would paint the same items again.
            if (layer >= 4 ? b.layer >= 4 : b.layer == layer) b.paint(g);
        }
    }

    // Wish dragon.

    public void activeOrvaneEff(bool isMe)
    {
        activeOrvane = true;
        // Set whatever isMe says; isMe only decides whether effect 20 appears above the player's
        // own character. While the flag is on, updateWorld lifts the camera towards yR - 100.
        isMeCallOrvane = true;
        isUseFreez = true;
        if (isMe)
        {
            var me = Char.myCharz();
            EffecMn.addEff(new Effect(20, me.cx, me.cy - 77, 2, 1, -1));
        }
    }

    public void hideOrvaneEff()
    {
        activeOrvane = false;
        isMeCallOrvane = false;
        isUseFreez = true;
    }

    public void callOrvane(int x, int y)
    {
        doiMauTroi();
        // isRongPelor picks the effect at this moment, so it has to be set before the call.
        // hideOrvane relies on the same flag to remove the right one.
        EffecMn.addEff(new Effect(isRongPelor ? 25 : 17, x, y - 77, 2, -1, -1));
    }

    public void hideOrvane()
    {
        isOrvaneXuatHien = false;
        EffecMn.removeEff(17);
        if (!isRongPelor) return;
        // Cleared only after the test above has used it, so the next dragon starts as the ordinary
        // kind.
        isRongPelor = false;
        EffecMn.removeEff(25);
    }

    public void doiMauTroi()
    {
        isOrvaneXuatHien = true;
        // Blends black with the last entry of colorTop, or with black when there is no such entry,
        // so a missing palette does not throw.
        mautroi = mGraphics.blendColor(0.4f, 0x000000, GameCanvas.colorTop != null && GameCanvas.colorTop.Length > 0
            ? GameCanvas.colorTop[GameCanvas.colorTop.Length - 1]
            : 0x000000);
    }

    public void activeSuperPower(int x, int y)
    {
        // A flash already running is left to finish; a second call neither restarts its counters
        // nor repeats the sound.
        if (isSuperPower) return;
        SoundMn.gI().bigeExlode();
        tPower = 0;
        dxPower = 0;
        isSuperPower = true;
        xPower = cmx;
        yPower = cmy;
    }
}
