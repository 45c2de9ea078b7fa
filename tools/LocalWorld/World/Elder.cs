namespace LocalWorld.World;

/// <summary>
/// The village elder: he stands beside the spot where a new character appears on each home and talks. A tap on him
/// opens his menu (32); "Nói chuyện" pages a talk (38); "Hỏi thêm" opens a second menu (33) whose entries each
/// answer with a talk of their own.
/// </summary>
public static class Elder
{
    /// <summary>His non-player template (GameData.NpcTable).</summary>
    public const int Template = 0;

    /// <summary>How far left of the arrival spot he stands.</summary>
    public const int Offset = 40;

    public const string Greeting = "Chào cháu! Cháu cần ông giúp gì nào?";

    public static readonly string[] Menu = ["Nói chuyện", "Hỏi thêm", "Tạm biệt"];

    /// <summary>The pages of his talk, one per "\n".</summary>
    public const string Talk = "Làng ta yên bình lắm.\nNhưng quái vật ngoài đồi ngày càng đông.\nCháu hãy cẩn thận nhé!";

    /// <summary>The second menu and what each entry answers.</summary>
    public static readonly (string Caption, string Answer)[] Questions =
    [
        ("Hỏi đường", "Đi qua cửa bên phải là tới làng."),
        ("Hỏi về quái", "Đánh bốn đòn là hạ được một con quái."),
    ];

    public static void Place(IReadOnlyDictionary<int, WorldMap> maps)
    {
        foreach (var m in maps.Values.Where(m => m.IsHome))
        {
            var x = Math.Max(0, m.Spawn.X - Offset);
            m.Npcs.Add(new NpcSpawn(Template, x, m.Grid.GroundY(x)));
        }
    }
}
