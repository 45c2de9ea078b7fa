using System.Text.RegularExpressions;

namespace House.Tests;

public class StandInTests
{
    private static readonly string Stubs = Repo.PathOf("src", "Client", "Stubs");

    /// <summary>
    /// Classes that exist only as stand-ins. Writing a class's real file takes its name off this list; a new
    /// stand-in-only class puts its name on it. The list ends empty.
    /// </summary>
    private static readonly string[] StandInOnly =
    [
    ];

    // Top-level declarations only (the client uses file-scoped namespaces): a nested type is not the class of its name.
    private static readonly Regex TypeDeclaration = new(@"^(?:public |internal )?(?:static |abstract |sealed )*(?:partial )?(?:class|struct|interface|enum) (\w+)", RegexOptions.Multiline);

    private static IEnumerable<string> DeclaredTypes(string file) =>
        TypeDeclaration.Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value);

    [Fact]
    public void Each_stand_in_file_holds_one_class_of_its_own_name()
    {
        var wrong = Directory.GetFiles(Stubs, "*.cs")
            .Select(f => (File: Path.GetFileName(f), Types: DeclaredTypes(f).Distinct().ToArray()))
            .Where(x => x.Types.Length != 1 || x.Types[0] + ".cs" != x.File)
            .Select(x => $"{x.File} declares [{string.Join(", ", x.Types)}]")
            .ToList();
        Assert.True(wrong.Count == 0, "One stand-in file per owning class, named after it:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void The_classes_that_exist_only_as_stand_ins_are_the_listed_ones()
    {
        var client = Repo.PathOf("src", "Client");
        var real = Directory.GetFiles(client, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(Stubs + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(DeclaredTypes)
            .ToHashSet();
        var only = Directory.GetFiles(Stubs, "*.cs").Select(Path.GetFileNameWithoutExtension)
            .Where(n => !real.Contains(n!)).Order(StringComparer.Ordinal).ToList();

        var written = StandInOnly.Except(only).ToList();
        var unlisted = only.Except(StandInOnly).ToList();
        Assert.True(written.Count == 0 && unlisted.Count == 0,
            (written.Count > 0 ? $"Now real (take off the list): {string.Join(", ", written)}\n" : "")
            + (unlisted.Count > 0 ? $"Only stand-ins but not listed: {string.Join(", ", unlisted)}" : ""));
    }
}
