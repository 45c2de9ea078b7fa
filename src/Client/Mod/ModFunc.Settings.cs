using Engine;

namespace Client;

// The switches that survive a restart (integer records 1 / 0, shared by the three copies; a missing record
// reads -1), the start-up load, and the music the server sent.
public partial class ModFunc
{
    public const string KeyInventory = "inventory1", KeyBackground = "background1", KeyLogoGif = "logoGif1",
        KeyEffectInven = "effectinven1", KeyAnPlayer = "anplayer1", KeyHighFps = "isHighFps1", KeyAutoWakeUp = "autoWakeUp1",
        KeyLogo = "logo1", KeyShowId = "showid", KeyEditButton = "editbutton";

    public static List<AudioClip> musics = new();
    public static int musicCount;
    public static bool loadedMusic;

    /// <summary>Once per copy at start.</summary>
    public void LoadGame()
    {
        if (!loadedMusic)
        {
            InitMusic();
            loadedMusic = true;
        }
        if (isFront()) Time.fixedDeltaTime = Time.DefaultFixedStep;
        listSkillsAuto.Clear();
        listItemAuto.Clear();
        isHighFps = Rms.loadRMSInt(KeyHighFps) != 0;
        isEffectInven = Rms.loadRMSInt(KeyEffectInven) != 0;
        var background = Rms.loadRMSInt(KeyBackground);
        GiamDungLuong = background != 0 && background != -1;
        isLogoGif = Rms.loadRMSInt(KeyLogoGif) != 0;
        isInventory = Rms.loadRMSInt(KeyInventory) != 0;
        autoWakeUp = Rms.loadRMSInt(KeyAutoWakeUp) != 0;
        xoamap = GiamDungLuong;
        AnPlayer = Rms.loadRMSInt(KeyAnPlayer) == 1;
        isLogo = Rms.loadRMSInt(KeyLogo) != 0;
        isShowID = Rms.loadRMSInt(KeyShowId) != 0;
        ChangeFPSTarget();
        if (autoWakeUp) Notice("Tự động hồi sinh [Bật]");
        LoadButtonPositions();
    }

    /// <summary>Stores the frame-rate switch; the copy in front sets the engine's target (60 or 40).</summary>
    public void ChangeFPSTarget()
    {
        saveSwitch(KeyHighFps, isHighFps);
        if (isFront()) Time.targetFrameRate = isHighFps ? 60 : 40;
    }

    /// <summary>Loads the music records "music_0" up to the stored count; a missing one is skipped.</summary>
    public void InitMusic()
    {
        musicCount = System.Math.Max(0, Rms.loadRMSInt(Rms.MUSIC_SIZE));
        musics.Clear();
        for (var i = 0; i < musicCount; i++)
        {
            var key = Rms.keyMusic(i);
            var bytes = Rms.loadRMS(key);
            if (bytes == null)
            {
                Cout.LogWarning("File does not exist: " + key);
                continue;
            }
            musics.Add(new AudioClip(key, bytes, ".ogg"));
        }
    }

    private static void saveSwitch(string key, bool on) => Rms.saveRMSInt(key, on ? 1 : 0);

    public static void chanegStatusInventory() => saveSwitch(KeyInventory, isInventory = !isInventory);

    public static void changeStatusBackground()
    {
        GiamDungLuong = !GiamDungLuong;
        xoamap = GiamDungLuong;
        saveSwitch(KeyBackground, GiamDungLuong);
    }

    public static void changeStatusLogoGif() => saveSwitch(KeyLogoGif, isLogoGif = !isLogoGif);

    public static void changeStatusEffectInven() => saveSwitch(KeyEffectInven, isEffectInven = !isEffectInven);

    public static void changeStatusAnPlayer() => saveSwitch(KeyAnPlayer, AnPlayer = !AnPlayer);

    public static void changeStatusLogo() => saveSwitch(KeyLogo, isLogo = !isLogo);

    public static void changeStatusShowID() => saveSwitch(KeyShowId, isShowID = !isShowID);

    public void changeStatusAutoWakeUp() => saveSwitch(KeyAutoWakeUp, autoWakeUp = !autoWakeUp);

    public void changeStatusHighFps()
    {
        isHighFps = !isHighFps;
        ChangeFPSTarget();
    }

    public static void changeStatusEditButton()
    {
        isEditButton = !isEditButton;
        saveSwitch(KeyEditButton, isEditButton);
        if (isEditButton)
        {
            // Closed, not sent back to the main kind: the buttons under it are what is edited now.
            GameCanvas.panel?.hideNow();
            Notice("Đã bật chế độ chỉnh sửa nút");
        }
        else Notice("Đã tắt chế độ chỉnh sửa nút");
    }
}
