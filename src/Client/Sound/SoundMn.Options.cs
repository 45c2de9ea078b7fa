namespace Client;

// The option, tool and tool-switch lists the panel shows, and the option switches.
public partial class SoundMn
{
    public const string BoxSet = "[x]   ", BoxClear = "[  ]   ";

    public static string box(bool set, string text) => (set ? BoxSet : BoxClear) + (text ?? "").Trim();

    /// <summary>The option rows (auras, sound, low graphics, then the touch pad or the server chat).</summary>
    public static void getStrOption()
    {
        if (!GameCanvas.isLoadRes) return;
        var last = GameCanvas.isTouch
            ? box(GameScr.isAnalog != 0, GameScr.isAnalog != 0 ? mResources.turnOffAnalog : mResources.turnOnAnalog)
            : box(GameScr.isPaintChatVip, mResources.serverchat_off);
        Panel.strCauhinh =
        [
            box(!Char.isPaintAura, mResources.aura_off),
            box(!Char.isPaintAura2, mResources.aura_off_2),
            box(GameCanvas.isPlaySound, mResources.turnOffSound),
            box(GameCanvas.lowGraphic, mResources.cauhinhthap),
            last,
        ];
    }

    public void AuraToolOption()
    {
        Char.isPaintAura = !Char.isPaintAura;
        Rms.saveRMSInt(Rms.IS_PAINT_AURA, storedFlag(Char.isPaintAura));
        getStrOption();
    }

    public void AuraToolOption2()
    {
        Char.isPaintAura2 = !Char.isPaintAura2;
        Rms.saveRMSInt(Rms.IS_PAINT_AURA2, storedFlag(Char.isPaintAura2));
        getStrOption();
    }

    /// <summary>The aura records are read back as "anything but -1 is on".</summary>
    private static int storedFlag(bool on) => on ? 1 : -1;

    public void soundToolOption()
    {
        GameCanvas.isPlaySound = !GameCanvas.isPlaySound;
        if (GameCanvas.isPlaySound) loadSound(TileMap.mapID);
        else closeSound();
        Rms.saveRMSInt(Rms.IS_PLAY_SOUND, GameCanvas.isPlaySound ? 1 : 0);
        getStrOption();
    }

    /// <summary>Low graphics take effect at the next start.</summary>
    public void CaseSizeScr()
    {
        Rms.saveRMSInt(Rms.LOW_GRAPHIC, GameCanvas.lowGraphic ? 0 : 1);
        GameCanvas.startOKDlg(mResources.plsRestartGame);
        getStrOption();
    }

    public void CaseAnalog()
    {
        if (Main.isPC && !Main.isIPhone) return;
        if (GameCanvas.isTouch) analogToolOption();
        else chatVipToolOption();
        getStrOption();
    }

    public void analogToolOption()
    {
        GameScr.isAnalog = GameScr.isAnalog == 0 ? 1 : 0;
        Rms.saveRMSInt(Rms.ANALOG, GameScr.isAnalog);
        GameScr.setSkillBarPosition();
    }

    /// <summary>The record keeps the value before the flip: 1 means the server chat is now hidden, which is how
    /// the readers at start take it.</summary>
    public void chatVipToolOption()
    {
        var before = GameScr.isPaintChatVip;
        GameScr.isPaintChatVip = !before;
        Rms.saveRMSInt(Rms.SERVER_CHAT, before ? 1 : 0);
    }

    /// <summary>The tool rows of the panel.</summary>
    public static void getSoundOption()
    {
        var me = Char.myCharz();
        var rows = new List<string> { mResources.gameInfo, mResources.quayso, ModFunc.strPlayerInfo, mResources.radaCard };
        if (me.havePet) rows.Add(mResources.pet);
        if (me.havePet2) rows.Add(ModFunc.strPet2);
        rows.AddRange([mResources.change_flag, mResources.change_zone, mResources.chat_world, mResources.account,
            mResources.option, mResources.change_account]);
        if (GameCanvas.loginScr is { isLogin2: true } && me.taskMaint != null && me.taskMaint.taskId >= 2)
            rows.Add(mResources.REGISTOPROTECT);
        if (IsDelAcc) rows.Add(mResources.delacc);
        Panel.strTool = rows.ToArray();
    }

    /// <summary>The toolkit's switch rows, on the panel's first tab only; the last switches the button layout editor.</summary>
    public static void GetStrModFunc()
    {
        if (GameCanvas.panel == null || GameCanvas.panel.currentTabIndex != 0)
        {
            Panel.strModFunc = [];
            return;
        }
        var m = ModFunc.GI();
        Panel.strModFunc =
        [
            box(m.isHighFps, ModFunc.strHighFps),
            box(m.isUpdateZones, ModFunc.strUpdateZones),
            box(m.showCharsInMap, ModFunc.strCharsInMap),
            box(m.showInfoMe, ModFunc.strInfoMe),
            box(m.isShowButton, ModFunc.strShowButton),
            box(m.isAutoPhaLe, ModFunc.strAutoPhaLe),
            box(m.isAutoVQMM, ModFunc.strAutoVQMM),
            box(m.autoWakeUp, ModFunc.strAutoWakeUp),
            box(ModFunc.isAutoLogin, ModFunc.strAutoLogin),
            box(ModFunc.isLogo, ModFunc.strLogo),
            box(ModFunc.isLogoGif, ModFunc.strLogoGif),
            box(ModFunc.GiamDungLuong, ModFunc.strGiamDungLuong),
            box(ModFunc.isInventory, "Hành trang lưới"),
            box(m.isAutoNhapKV, "Tự động nhập kvo"),
            box(ModFunc.downImage, "Giảm chất lượng ảnh (treo nên bật)"),
            box(ModFunc.isEditButton, ModFunc.strEditButton),
        ];
    }
}
