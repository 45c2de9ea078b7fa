using System.Runtime.CompilerServices;

namespace Net.Tests;

/// <summary>Keeps every record and key file these tests write in a temp folder, never the user's own.</summary>
internal static class TestFolders
{
#pragma warning disable CA2255 // runs once as the test assembly loads, before any test touches the store
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Init()
    {
        var root = Directory.CreateTempSubdirectory("net-tests").FullName;
        Engine.Paths.DataFolder = Path.Combine(root, "data");
        Engine.Paths.ConfigFolder = Path.Combine(root, "config");
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
