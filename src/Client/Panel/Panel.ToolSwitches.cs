namespace Client;

// The tool tab's switch rows (kind 26), the world-chat prompt, and refreshes asked for by the server's messages.
public partial class Panel
{
    /// <summary>The server ids of the player menu's rows, as decimal texts, in row order.</summary>
    public MyVector vPlayerMenu_id = new();

    public void openWorldChat() => openPrompt(mResources.world_channel_5_luong, string.Empty, TField.INPUT_TYPE_ANY, 100);

    /// <summary>A tap on a switch row flips it (stored where the switch keeps its record) and rebuilds the rows.</summary>
    public void DoFireModFunc()
    {
        var m = ModFunc.GI();
        switch (selected)
        {
            case 0: m.changeStatusHighFps(); break;
            case 1: m.isUpdateZones = !m.isUpdateZones; break;
            case 2: m.showCharsInMap = !m.showCharsInMap; break;
            case 3: m.showInfoMe = !m.showInfoMe; break;
            case 4: m.isShowButton = !m.isShowButton; break;
            case 5:
                if (m.isAutoPhaLe = !m.isAutoPhaLe) m.StartAutoPhaLe();
                break;
            case 6: m.isAutoVQMM = !m.isAutoVQMM; break;
            case 7: m.changeStatusAutoWakeUp(); break;
            case 8: ModFunc.SetAutoLogin(!ModFunc.isAutoLogin); break;
            case 9: ModFunc.changeStatusLogo(); break;
            case 10: ModFunc.changeStatusLogoGif(); break;
            case 11: ModFunc.changeStatusBackground(); break;
            case 12: ModFunc.chanegStatusInventory(); break;
            case 13:
                if (m.isAutoNhapKV = !m.isAutoNhapKV) m.StartAutoNhapKelvan();
                break;
            case 14: ModFunc.downImage = !ModFunc.downImage; break;
            case 15: ModFunc.changeStatusEditButton(); break;
            default: return; // past the last row
        }
        SoundMn.GetStrModFunc();
    }

    /// <summary>The message kind rebuilds its log when a picture message arrives while it is shown.</summary>
    public void initLogMessage()
    {
        if (isShow && type == TYPE_MESS) setTabMessage();
    }

    /// <summary>A donation request changed: the clan view that lists it takes its new counts.</summary>
    public void updateRequest(int recieve, int maxCap)
    {
        if (isShow && type == TYPE_CLANS) initTabClans();
    }
}
