using Engine;

namespace Window.Tests;

/// <summary>Where things are on the screens the road clicks, from the client's layout and the packaged map.</summary>
internal static class Layout
{
    /// <summary>The grass band on top of ground tiles of tile set 1.</summary>
    public const int Grass = 0x4CAF50;

    /// <summary>Centre of the character screen's enter button, in logical pixels.</summary>
    public static (int x, int y) EnterButton(int w, int h)
    {
        Client.GameCanvas.w = w;
        Client.GameCanvas.h = h;
        var scr = new Client.ChooseCharScr();
        scr.updateChooseCharacter(1);
        var b = scr.vc_players[1];
        return (b.x + b.w / 2, b.y + b.h / 2);
    }

    /// <summary>A ground cell of packaged map 0 with open air above it, in the middle columns.</summary>
    public static (int x, int y) GroundCell()
    {
        var map = File.ReadAllBytes(Path.Combine(AppRun.RepoRoot, "assets", "res", "mymap", "0"));
        int w = map[0], h = map[1];
        int Cell(int x, int y) => map[2 + y * w + x];
        for (var y = 1; y < h; y++)
            for (var x = w / 2; x < w / 2 + 4; x++)
                if (Cell(x, y) == 1 && Cell(x, y - 1) == 0)
                    return (x, y);
        throw new InvalidDataException("map 0 has no open ground in its middle columns");
    }

    /// <summary>The top of the first ground cell below open air in the column of pixel x of packaged map 0.</summary>
    public static int GroundTop(int px)
    {
        var map = File.ReadAllBytes(Path.Combine(AppRun.RepoRoot, "assets", "res", "mymap", "0"));
        int w = map[0], h = map[1], x = px / 24;
        for (var y = 1; y < h; y++)
            if (map[2 + y * w + x] is 1 or 5 && map[2 + (y - 1) * w + x] == 0) return y * 24;
        throw new InvalidDataException("no ground in column " + x + " of map 0");
    }
}
