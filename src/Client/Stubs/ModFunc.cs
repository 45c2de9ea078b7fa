namespace Client;

public partial class ModFunc
{
    public static string strPlayerInfo = "", strPet2 = "", strHighFps = "", strUpdateZones = "", strCharsInMap = "",
        strInfoMe = "", strShowButton = "", strAutoPhaLe = "", strAutoVQMM = "", strAutoLogin = "", strAutoWakeUp = "",
        strLogo = "", strLogoGif = "", strGiamDungLuong = "";

    public static string strTeleportTo = "";
    public static void DoChatGlobal() { }
}
