using Engine;

namespace MapGen;

/// <summary>
/// Writes the stand-in map grids, tile strips, water pictures and sprite records into assets/res.
/// Output is a pure function of this code: run it again and the files are byte for byte the same.
/// It also writes the map-name table that the client and the test server compile in (src/Shared/MapNames.g.cs).
/// Usage: MapGen [assets folder]   (default: the repository's assets folder)
/// </summary>
public static class Program
{
    /// <summary>Packaged pictures are stored at four times their size in logical pixels.</summary>
    private const int Scale = 4;
    private const int Tile = 24;

    public static int Main(string[] args)
    {
        var root = args.Length > 0 ? args[0] : Path.Combine(FindRepo(), "assets");
        var shared = Path.Combine(FindRepo(), "src", "Shared", "MapNames.g.cs");
        Run(root, shared);
        Console.WriteLine("map assets written to " + Path.Combine(root, "res") + ", map names to " + shared);
        return 0;
    }

    /// <summary>Writes everything under the assets folder and the map-name source; returns the files written
    /// under the assets folder, relative to it with '/' separators.</summary>
    public static List<string> Run(string root, string mapNamesSource)
    {
        var res = Path.Combine(root, "res");
        Written = new List<string>();
        foreach (var m in Maps.All) Write(res, "mymap/" + m.Id, m.Encode());
        foreach (var id in Maps.WithItemTable) Write(res, "mymap/mapTable" + id, new byte[2]);
        foreach (var set in TileSet.All) WritePng(res, "x4/t/" + set.Id + ".png", set.Strip(Scale));
        WriteWater(res);
        foreach (var (rel, picture) in WaterExtras.Pictures(Scale)) WritePng(res, rel, picture);
        WriteMisc(res);
        foreach (var s in Sprite.All)
        {
            for (var zoom = 1; zoom <= 4; zoom++) Write(res, $"x{zoom}/effectdata/{s.Id}/data", s.Record());
            WritePng(res, $"x4/effectdata/{s.Id}/img.png", s.Picture(Scale));
        }
        foreach (var s in BossSheet.All)
        {
            for (var zoom = 1; zoom <= 4; zoom++) Write(res, $"x{zoom}/effectdata/{s.Id}/data", s.Record());
            WritePng(res, $"x4/effectdata/{s.Id}/img.png", s.Picture(Scale));
        }
        Directory.CreateDirectory(Path.GetDirectoryName(mapNamesSource)!);
        File.WriteAllText(mapNamesSource, MapNames.Source());
        return Written;
    }

    private static List<string> Written = new();

    private static void WriteWater(string res)
    {
        // Four animation cells stacked vertically, one tile each.
        WritePng(res, "x4/tWater/wtf.png", Paint.Strip(Scale, 4, i => Paint.Shade(0x3A8FD8, i * 12), 0x1F5F9F));
        WritePng(res, "x4/tWater/twtf.png", Paint.Strip(Scale, 4, i => Paint.Shade(0x7FC4F2, i * 10), 0x3A8FD8));
        WritePng(res, "x4/tWater/wts.png", Paint.Strip(Scale, 4, i => Paint.Shade(0x4AA3E0, i * 8), 0x2E6FA8, 160));
        WritePng(res, "x4/tWater/wtsN.png", Paint.Strip(Scale, 4, i => Paint.Shade(0x2F8F7F, i * 8), 0x1F5F55, 160));
        WritePng(res, "x4/tWater/wtsN2.png", Paint.Strip(Scale, 4, i => Paint.Shade(0x6F4FA0, i * 8), 0x45306A, 160));
    }

    private static void WriteMisc(string res)
    {
        WritePng(res, "x4/mainImage/myTexture2dbong.png", Paint.Ellipse(24 * Scale, 8 * Scale, new Color32(0, 0, 0, 110)));
        WritePng(res, "x4/mainImage/shadowBig.png", Paint.Ellipse(60 * Scale, 14 * Scale, new Color32(0, 0, 0, 110)));
        WritePng(res, "x4/mainImage/myTexture2dfutherShip.png", Crafts.Ship(Scale));
        WritePng(res, "x4/mainImage/taungam.png", Crafts.SecondCraft(Scale));
        WritePng(res, "x4/bg/light.png", Paint.Ellipse(64 * Scale, 64 * Scale, new Color32(255, 250, 210, 70)));
    }

    public static string FindRepo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Game.sln"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }

    private static void Write(string res, string rel, byte[] bytes)
    {
        var path = Path.Combine(res, rel);
        Written.Add("res/" + rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private static void WritePng(string res, string rel, Texture2D t) => Write(res, rel, t.EncodePng());

    internal static int TileSize => Tile;
}
