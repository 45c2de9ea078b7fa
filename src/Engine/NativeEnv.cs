using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The process environment as native libraries read it (the runtime keeps its own copy on Unix).</summary>
internal static partial class NativeEnv
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Sets a variable for the native libraries loaded from now on, and for the runtime's own reads.</summary>
    public static void Set(string name, string value)
    {
        try
        {
            if (SetEnv(name, value, 1) != 0) Log.Warning($"environment: {name} could not be set");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"environment: {name} could not be set: {e.Message}");
        }
        Environment.SetEnvironmentVariable(name, value);
    }
}
