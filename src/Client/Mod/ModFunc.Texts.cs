namespace Client;

// Captions of the toolkit's switch rows, account rows and menu entries, and its world-chat opener.
public partial class ModFunc
{
    public static string strPlayerInfo = "Thông tin nhân vật", strPet2 = "Đệ tử 2", strHighFps = "FPS cao",
        strUpdateZones = "Cập nhật khu", strCharsInMap = "Người trong map", strInfoMe = "Thông tin bản thân",
        strShowButton = "Hiện nút", strAutoPhaLe = "Tự động pha lê", strAutoVQMM = "Tự động VQMM",
        strAutoLogin = "Tự động đăng nhập", strAutoWakeUp = "Tự động hồi sinh", strLogo = "Logo",
        strLogoGif = "Logo động", strGiamDungLuong = "Giảm dung lượng", strEditButton = "Chỉnh sửa vị trí nút";

    public static string strTeleportTo = "Dịch chuyển tới";

    /// <summary>The world-chat prompt of the panel (the message kind's tab and the tool tab open it).</summary>
    public static void DoChatGlobal() => GameCanvas.panel?.openWorldChat();
}
