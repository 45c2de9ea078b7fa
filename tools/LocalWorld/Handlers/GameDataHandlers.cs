using LocalWorld.Messages;
using LocalWorld.World;
using TestServer;

namespace LocalWorld.Handlers;

/// <summary>The game-data sets, map grids and the client-ready request that ends the login.</summary>
public static class GameDataHandlers
{
    public static void Register(HandlerTable t) => t
        .On(-87, (s, _) => s.Send(-87, s.World.Data.GeneralData()))
        .On(-28, 6, (s, _) => s.Send(-28, s.World.Data.MapData()))
        .On(-28, 7, (s, _) => s.Send(-28, s.World.Data.SkillData()))
        .On(-28, 8, (s, _) =>
        {
            foreach (var f in s.World.Data.ItemData()) s.Send(-28, f);
        })
        .On(-28, 10, MapGrid)
        .On(-28, 13, ClientReady)
        .On(66, NamedPicture);

    /// <summary>The folder of the pictures handed out by name, one sub-folder per zoom level.</summary>
    public static string PictureFolder => Path.Combine(AppContext.BaseDirectory, "pictures");

    // 66 [name]: a picture by name, drawn for the client's zoom level; names the world does not hold go unanswered.
    private static void NamedPicture(Session s, PayloadReader r)
    {
        var name = r.String();
        if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')) return;
        var zoom = Math.Clamp(s.Screen.Zoom, 1, 4);
        var file = Path.Combine(PictureFolder, "x" + zoom, "byname", name + ".png");
        if (!File.Exists(file)) return;
        var png = File.ReadAllBytes(file);
        s.Send(66, new PayloadWriter().String(name).Byte(1).Int(png.Length).Bytes(png));
    }

    // -28/13: every set is in; the account's characters follow, or the invitation to make one (2).
    private static void ClientReady(Session s, PayloadReader r)
    {
        if (s.Account is not { } a)
        {
            s.Alert(Texts.NotLoggedIn);
            return;
        }
        if (s.Character != null) return; // already playing
        s.SendIconVersions(); // the choice and creation screens draw figures from packaged icons
        if (a.Characters.Count > 0) s.Send(0, CharacterMessages.List(a.Characters));
        else s.Send(2, Array.Empty<byte>());
    }

    // -28/10 [map id]: the grid of a map the client has not packaged.
    private static void MapGrid(Session s, PayloadReader r)
    {
        var id = r.Byte() & 0xFF;
        if (s.World.Maps.TryGetValue(id, out var m)) s.Send(-28, MapMessages.Grid(m));
        else s.World.Log($"{s} asked for the grid of map {id}, which is not in the world");
    }
}
