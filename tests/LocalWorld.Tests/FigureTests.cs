/*
 * Checks that heads, bodies and villagers resolve through the part table to distinct icons, and
 * that each icon in the table exists as a picture beside the test binaries.
 */
using LocalWorld.World;

namespace LocalWorld.Tests;

public class FigureTests
{
    [Fact]
    public void Every_race_and_hair_style_and_every_villager_wears_its_own_packaged_pictures()
    {
        var parts = GameData.Build().PartTable;
        int[][] preview = [[106, 108, 127], [111, 112, 128], [105, 107, 126]];
        var heads = GameData.Heads.SelectMany(h => h).Select(id => parts[id].FirstIcon).ToList();
        Assert.Equal(9, heads.Distinct().Count());
        // Compared position by position, so the preview must show the nine heads in the same
        // order; icons are compared, not part ids.
        Assert.Equal(heads, preview.SelectMany(h => h).Select(id => parts[id].FirstIcon));
        Assert.Equal(3, GameData.Bodies.Select(id => parts[id].FirstIcon).Distinct().Count());
        var villagers = GameData.Villagers.Select(v => parts[v.Head].FirstIcon).Concat(heads).ToList();
        Assert.Equal(villagers.Count, villagers.Distinct().Count());
        var assets = Path.Combine(AppContext.BaseDirectory, "assets", "res", "x4", "SmallImage");
        foreach (var (type, first) in parts.Distinct())
            Assert.True(File.Exists(Path.Combine(assets, $"Small{first}.png")), $"part type {type} icon {first}");
    }
}
