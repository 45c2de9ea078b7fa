/*
 * Runs the map generator into a temporary folder and compares the result with the committed assets
 * and map names, so a generator change whose output was not committed fails here.
 */
namespace Map.Tests;

public class MapGenTests
{
    [Fact]
    public void Generator_reproduces_the_committed_map_assets_and_map_names_byte_for_byte()
    {
        var repo = MapGen.Program.FindRepo();
        var tmp = Directory.CreateTempSubdirectory("mapgen-").FullName;
        try
        {
            var names = Path.Combine(tmp, "MapNames.g.cs");
            var written = MapGen.Program.Run(Path.Combine(tmp, "assets"), names);
            Assert.NotEmpty(written);
            var differing = written.Where(rel =>
            {
                var committed = Path.Combine(repo, "assets", rel);
                // A file absent from the repository counts as differing, so the failure message
                // lists it instead of the read throwing.
                return !File.Exists(committed)
                       || !File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(tmp, "assets", rel)));
            }).ToList();
            Assert.True(differing.Count == 0, "run tools/MapGen and commit what it writes; differing: " + string.Join(", ", differing));
            Assert.Equal(File.ReadAllText(Path.Combine(repo, "src", "Shared", "MapNames.g.cs")), File.ReadAllText(names));
        }
        finally
        {
            Directory.Delete(tmp, true);
        }
    }
}
