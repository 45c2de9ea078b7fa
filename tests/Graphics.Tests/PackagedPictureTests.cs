/*
 * Guards against pictures that the client asks for but the package lacks, in two ways. One test
 * scans the client's source text for loader calls and checks literal paths against Resources and
 * computed ones against ComputedFamilies. The other plays the client into a map, runs the loaders
 * of the computed families and expects Resources to have reported no miss. A last test checks the
 * report itself: one log line for a missing path, and none for a picture the server may send.
 */
using System.Text.RegularExpressions;
using AssetGen;
using Client;
using Engine;

namespace Graphics.Tests;

/// <summary>Every packaged picture the client loads is under assets/, and a missing one is logged once.</summary>
public class PackagedPictureTests
{
    private static readonly string Repo = Generator.FindRepoRoot(AppContext.BaseDirectory);

    // A loader called with one literal path, or with a literal start and a computed rest.
    private static readonly Regex LiteralCall = new(@"\b(loadImage|loadImageRMS|loadServedImage|LoadImageFromRoot|backgroundPicture|mainImage)\(\s*""([^""]+)""\s*(\+)?");

    /// <summary>The computed families by the literal start of their path: each one is either loaded by
    /// <see cref="LoadEveryFamily"/> below or sent by the server when it is not packaged.</summary>
    private static readonly Dictionary<string, string> ComputedFamilies = new()
    {
        ["/e/sp"] = "loaded",
        ["/img/map"] = "loaded",
        ["/mainImage/myTexture2dgoc"] = "loaded",
        ["/phucloi2/"] = "loaded",
        ["/img/Big"] = "loaded",
        ["/e/e_"] = "loaded",
        ["/bg/sun"] = "loaded",
        ["/bg/b"] = "loaded",
        ["/bg/b113"] = "loaded",
        ["/mainImage/myTexture2dbd"] = "loaded",
        ["/effectdata/blue/"] = "loaded",
        ["/effectdata/violet/"] = "loaded",
        ["/e/d"] = "loaded",
        ["/e/w"] = "loaded",
        ["/tick/tick_"] = "loaded",
        ["/logos/frame_"] = "loaded",
        ["/mainImage/"] = "loaded",
        // Packaged only for the ids the generators draw; the server sends the others.
        ["/SmallImage/Small"] = "served",
        ["/t/"] = "served",
        ["/effectdata/"] = "served",
        ["/bg/bg_ios_"] = "served",
    };

    /// <summary>
    /// Works on source text, so a new loader call with a literal path is checked even if no test
    /// runs it. A new computed path fails until its literal start is added to ComputedFamilies.
    /// </summary>
    [Fact]
    public void Every_literal_picture_path_in_the_client_is_packaged_and_every_computed_family_is_known()
    {
        var missing = new List<string>();
        var unknown = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Repo, "src", "Client"), "*.cs", SearchOption.AllDirectories))
        {
            // The obj folder holds files generated by the build, which are not the client's own
            // source.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in LiteralCall.Matches(File.ReadAllText(file)))
            {
                // A plus sign after the literal means that the rest is computed: loadImage("/bg/b"
                // + n) gives the path "/bg/b" with computed true.
                var (call, path, computed) = (m.Groups[1].Value, m.Groups[2].Value, m.Groups[3].Success);
                if (computed)
                {
                    // The literal start must equal a key exactly, which is why "/bg/b" and
                    // "/bg/b113" are separate entries.
                    if (!ComputedFamilies.ContainsKey(path)) unknown.Add(Path.GetFileName(file) + ": " + path);
                    continue;
                }
                // mainImage takes a bare name, so "x" is looked up as res/x4/mainImage/x.png.
                if (call == "mainImage") path = "/mainImage/" + path + ".png";
                var rel = (call == "LoadImageFromRoot" ? "res" : "res/x4") + path;
                // A path may omit its extension, so it counts as missing only if neither spelling
                // exists.
                if (!Resources.Exists(rel) && !Resources.Exists(rel + ".png")) missing.Add(Path.GetFileName(file) + ": " + rel);
            }
        }
        Assert.Empty(missing);
        Assert.Empty(unknown);
    }

    [Fact]
    public void The_client_loads_every_picture_family_with_no_miss_on_the_road_to_the_game_screen()
    {
        using var road = new ClientRoad("pictures");
        // Misses reported before this point are forgotten, so the final check covers only entering
        // the map and the loaders below.
        Resources.ClearReportedMissing();
        road.EnterMapAsAlpha();
        LoadEveryFamily();
        Assert.Empty(Resources.ReportedMissing);
    }

    /// <summary>The loaders of the computed families, for every value the client can give them.</summary>
    private static void LoadEveryFamily()
    {
        Panel.loadBg();
        Client.Char.loadPainterImages();
        for (var kind = 0; kind < GameCanvas.BgKinds; kind++) GameCanvas.loadBG(kind);
        var panel = new Panel();
        for (var planet = 0; planet < Panel.mapId.Length; planet++)
        {
            TileMap.planetID = (sbyte)planet;
            // No planet in this loop has index -1, so the planet set above always differs from the
            // last one when setTabMap runs.
            TileMap.lastPlanetId = -1;
            panel.setTabMap();
            Assert.NotNull(Panel.imgMap);
        }
        // Ids whose first size is not positive are skipped. For the others the strip picture must
        // really have been loaded.
        for (var id = 0; id < Strips.EndStripTable.Sizes.Length; id++)
            if (Strips.EndStripTable.Sizes[id][0] > 0) Assert.NotNull(new FrameImage(id).imgFrame);
        var mod = new ModFunc();
        mod.LoadTickImages();
        mod.LoadLogoGif();
        mod.LoadImgMenuChat();
    }

    [Fact]
    public void A_missing_packaged_picture_is_logged_once_with_its_path_and_a_served_one_is_not()
    {
        var lines = new List<string>();
        void Listen(string level, string text) => lines.Add(level + " " + text);
        // A path is logged only on its first miss, so earlier reports are cleared to keep the
        // expected line from being held back.
        Resources.ClearReportedMissing();
        Log.Written += Listen;
        try
        {
            Assert.Null(GameCanvas.loadImage("/mainImage/noSuchPicture.png"));
            // Without the extension this is the same picture as above, so the second miss adds no
            // line.
            Assert.Null(GameCanvas.loadImage("/mainImage/noSuchPicture"));
            Assert.Null(GameCanvas.loadServedImage("/SmallImage/Small99999.png"));
        }
        finally
        {
            // The event outlives the test, so the listener is removed even if an assertion throws.
            Log.Written -= Listen;
        }
        Assert.Equal(["warn packaged resource missing: res/x4/mainImage/noSuchPicture.png"], lines);
    }
}
