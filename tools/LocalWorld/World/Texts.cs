/*
 * Holds the Vietnamese wording as constants, plus two methods that insert names into boss notices;
 * it keeps no state, and callers such as the boss announcements do the sending.
 */
namespace LocalWorld.World;

/// <summary>What the world says to players (the interface is Vietnamese).</summary>
public static class Texts
{
    public const string WrongLogin = "Tài khoản hoặc mật khẩu không đúng.";
    public const string AccountTaken = "Tên tài khoản đã có người dùng.";
    /// <summary>
    /// The limits here and in the password and character name texts are typed into the wording, so
    /// a changed rule needs its text edited too.
    /// </summary>
    public const string BadAccountName = "Tên tài khoản phải dài từ 5 đến 50 ký tự, không có khoảng trắng.";
    public const string BadPassword = "Mật khẩu phải dài từ 1 đến 50 ký tự.";
    public const string NameTaken = "Tên nhân vật đã có người dùng.";
    public const string BadName = "Tên nhân vật chỉ gồm chữ cái và chữ số, dài từ 5 đến 15 ký tự.";
    public const string HasCharacter = "Tài khoản này đã có nhân vật.";
    public const string NoSuchCharacter = "Không tìm thấy nhân vật.";
    public const string NoGemToGetUp = "Bạn không đủ ngọc để hồi sinh ngay.";
    public const string NotLoggedIn = "Bạn chưa đăng nhập.";
    public const string TooManyGuests = "Máy này đã tạo quá nhiều tài khoản chơi mới, hãy thử lại sau.";
    public const string LoggedInElsewhere = "Tài khoản vừa đăng nhập ở nơi khác.";
    public const string Welcome = "Chào mừng bạn đến với thế giới!";
    public const string FirstTask = "Làm quen với thế giới";
    public const string FirstTaskDetail = "Đánh quái quanh nhà và thử các nút công cụ.";
    /// <summary>
    /// The 5 is plain text, not computed from the task's goal, so the two must be kept equal by
    /// hand.
    /// </summary>
    public const string FirstTaskStep = "Đánh 5 con quái";

    /// <summary>A reward row that cannot be taken (yet, or again).</summary>
    public const string RewardRefused = "Chưa đủ điều kiện nhận phần quà này.";
    public const string ServerNotice = "Máy chủ chạy trên máy này: mọi thứ được lưu ở đây.";

    /// <summary>
    /// Used both when a named monster respawns and for each living boss when a player starts
    /// playing. Only the names vary; the zone always reads 0.
    /// </summary>
    public static string BossAppeared(string boss, string map) => $"BOSS {boss} vừa xuất hiện tại {map} khu vực 0";

    /// <summary>
    /// AnnounceKill fills this with the killer's character name and the monster's BossName, and
    /// skips monsters whose BossName is null.
    /// </summary>
    public static string BossKilled(string player, string boss) => $"{player} vừa tiêu diệt được {boss} mọi người đều ngưỡng mộ";
}
