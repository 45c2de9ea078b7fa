/*
 * Builds absolute paths under the repository root, which comes from the test assembly's RepoRoot
 * metadata entry.
 */
using System.Reflection;

namespace House.Tests;

internal static class Repo
{
    public static string Root { get; } = typeof(Repo).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "RepoRoot").Value!;

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);
}
