/*
 * Maps game events to numbered sounds and hands them to the static Sound player. Effect helpers go
 * through the private effect method with an id and a level, while rain and airShip call
 * Sound.playMus. loadSound passes both id ranges to Sound.init, so the id constants and the two
 * counts have to stay in step. The airShip counter is static, whereas poolCount belongs to the
 * instance that gI creates on first use. backToRegister stands apart from sound and takes the
 * player from a live session to the login screen.
 */
namespace Client;

/// <summary>The game's sound vocabulary: the numbered music and effect ids and one play helper per event.</summary>
public partial class SoundMn
{
    /// <summary>
    /// Music ids are numbered apart from effect ids, so 0 means AIR_SHIP to playMus but GET_ITEM to
    /// playSound.
    /// </summary>
    public const int AIR_SHIP = 0, RAIN = 1, TAITAONANGLUONG = 2;

    public const int GET_ITEM = 0, MOVE = 1, LOW_PUNCH = 2, LOW_KICK = 3, FLY = 4, JUMP = 5, PANEL_OPEN = 6,
        BUTTON_CLOSE = 7, BUTTON_CLICK = 8, MEDIUM_PUNCH = 9, MEDIUM_KICK = 10, PANEL_CLICK = 11, EAT_PEAN = 12,
        OPEN_DIALOG = 13, NORMAL_BRAKKA = 14, PELOR_BRAKKA = 15, ZERIN_BRAKKA = 16, EXPLODE_1 = 17, EXPLODE_2 = 18,
        TRAIDAT_BRAKKA = 19, HP_UP = 20, VESSKOR = 21, HOISINH = 22, GONG = 23, KHICHAY = 24, BIG_EXPLODE = 25,
        PELOR_LAZER = 26, PELOR_CHARGE = 27, RADAR_CLICK = 28, RADAR_ITEM = 29, FIREWORK = 30, BRAKKAX10_0 = 31,
        BRAKKAX10_1 = 32, DESTROY_0 = 33, DESTROY_1 = 34, TESSIL_0 = 35, TESSIL_1 = 36, TESSIL_2 = 37, DESTROY_2 = 38;

    /// <summary>
    /// Each count is the highest id plus one: effects run from 0 to 38, hence 39. An id added past
    /// the end needs its count raised too, or loadSound leaves it out of the range it passes on.
    /// </summary>
    public const int MusicCount = 3, EffectCount = 39;

    public static bool isSound = true;
    /// <summary>
    /// The helpers below pass their own levels and do not read this field; in playSound the
    /// parameter of the same name hides it.
    /// </summary>
    public static float volume = 0.5f;
    public const int MAX_VOLUME = 10;
    public static bool IsDelAcc;

    /// <summary>Counts air-ship calls: the ship's music starts on every other one.</summary>
    public static int cout = 1;

    public static SoundMn gIz;

    /// <summary>Counts punch sounds.</summary>
    public int poolCount;

    public static SoundMn gI() => gIz ??= new SoundMn();

    /// <summary>
    /// Builds the arrays 0 to 2 and 0 to 38, so the full set is requested whatever the map.
    /// </summary>
    public void loadSound(int mapID) =>
        Sound.init(Enumerable.Range(0, MusicCount).ToArray(), Enumerable.Range(0, EffectCount).ToArray());

    public void stopAll() => Sound.stopAllz();

    public void closeSound()
    {
        // The flag on Sound goes up before the current sounds are stopped, and nothing in this
        // class lowers it again.
        Sound.stopAll = true;
        stopAll();
    }

    private static void effect(int id, float vol) => Sound.playSound(id, vol);

    public void getItem() => effect(GET_ITEM, 0.3f);
    public void HP_MPup() => effect(HP_UP, 0.5f);

    public void charPunch(bool isKick, float volumn)
    {
        poolCount++;
        var low = Res.random(0, 3) == 0;
        // The draw picks the low or medium pair, then isKick picks within it: a draw of 0 with
        // isKick true gives LOW_KICK. The level is 0.1 in all four cases.
        effect(low ? isKick ? LOW_KICK : LOW_PUNCH : isKick ? MEDIUM_KICK : MEDIUM_PUNCH, 0.1f);
    }

    public void vesskor() => effect(VESSKOR, 0.5f);
    public void rain() => Sound.playMus(RAIN, 0.3f, true);
    public void gongName() => effect(PELOR_CHARGE, 0.3f);
    public void gong() => effect(GONG, 0.2f);
    public void bigeExlode() => effect(BIG_EXPLODE, 0.5f);
    public void explode_1() => effect(EXPLODE_1, 0.5f);
    public void explode_2() => effect(EXPLODE_1, 0.5f);
    public void traidatBrakka() => effect(TRAIDAT_BRAKKA, 1.0f);
    public void newBrakka() => effect(TRAIDAT_BRAKKA, 0.5f);
    public void pelorBrakka() => effect(PELOR_BRAKKA, 0.3f);
    public void nameLazer() => effect(PELOR_LAZER, 0.3f);
    public void zerinBrakka() => effect(ZERIN_BRAKKA, 0.3f);
    public void mobBrakka(int type) => effect(type == 13 ? NORMAL_BRAKKA : ZERIN_BRAKKA, 0.1f);

    /// <summary>Footsteps, on every eighth tick only.</summary>
    public void charRun(float volumn)
    {
        // Tick 16 passes and tick 17 returns, so the caller may call this on each tick of a run.
        if (GameCanvas.gameTick % 8 != 0) return;
        // A zero or negative level becomes 0.01, so the step is still requested.
        effect(MOVE, volumn <= 0 ? 0.01f : volumn);
    }

    public void monkeyRun(float volumn) => effect(KHICHAY, 0.2f);
    public void charFall() => effect(MOVE, 0.1f);
    public void charJump() => effect(MOVE, 0.2f);
    public void charFly() => effect(FLY, 0.2f);
    public void panelOpen() => effect(PANEL_OPEN, 0.5f);
    public void buttonClick() => effect(BUTTON_CLICK, 0.5f);

    /// <summary>Opening a menu plays the closing click; <see cref="buttonClose"/> itself is silent.</summary>
    public void openMenu() => effect(BUTTON_CLOSE, 0.5f);

    public void panelClick() => effect(PANEL_CLICK, 0.5f);
    public void eatPeans() => effect(EAT_PEAN, 0.5f);
    public void openDialog() => effect(OPEN_DIALOG, 0.5f);
    public void hoisinh() => effect(HOISINH, 0.5f);
    public void radarClick() => effect(RADAR_CLICK, 0.5f);
    public void radarItem() => effect(RADAR_ITEM, 0.5f);

    public void airShip()
    {
        // Starting from 1, the first call makes this 2 and starts the music, the second makes it 3
        // and does not, and the third starts it again.
        cout++;
        if (cout % 2 == 0) Sound.playMus(AIR_SHIP, 0.3f, true);
    }

    /// <summary>Any effect id; the position is not used.</summary>
    public static void playSound(int x, int y, int id, float volume) => effect(id, volume);

    public void buttonClose() { }
    public void taitaoPause() { }
    public void pauseAirShip() { }
    public void resumeAirShip() { }
    public void update() { }
    public bool isPlayAirShip() => false;
    public bool isPlayRain() => Sound.isPlayingSoundatural();

    /// <summary>The panel's log-out entry: closes the main connection, hides the panel and opens the registration
    /// form of the login screen.</summary>
    public static void backToRegister()
    {
        // The connection goes down before the screens change. The panel may be null and is then
        // skipped, and the login screen is switched to before its register action runs.
        Session_ME.gI().close();
        GameCanvas.panel?.hide();
        var login = LoginScr.gI();
        login.switchToMe();
        login.actRegister();
    }
}
