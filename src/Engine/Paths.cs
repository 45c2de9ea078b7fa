namespace Engine;

/// <summary>Where the application keeps its files. One data folder for all three client copies.</summary>
public static class Paths
{
    public const string AppFolder = "triclient";

    private static string? _data, _config;

    /// <summary>The per-user data folder (XDG data home on Linux); <c>TRICLIENT_DATA_DIR</c> overrides it.</summary>
    public static string DataFolder
    {
        get => _data ??= Settings.Env("dataDir") is { Length: > 0 } d ? Path.GetFullPath(d)
            : Path.Combine(Xdg("XDG_DATA_HOME", ".local/share", Environment.SpecialFolder.LocalApplicationData), AppFolder);
        set => _data = Path.GetFullPath(value);
    }

    /// <summary>The per-user configuration folder; <c>TRICLIENT_CONFIG_DIR</c> overrides it.</summary>
    public static string ConfigFolder
    {
        get => _config ??= Settings.Env("configDir") is { Length: > 0 } d ? Path.GetFullPath(d)
            : Path.Combine(Xdg("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData), AppFolder);
        set => _config = Path.GetFullPath(value);
    }

    private static string Xdg(string variable, string homeRelative, Environment.SpecialFolder fallback)
    {
        var v = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(v) && Path.IsPathRooted(v)) return v;
        if (OperatingSystem.IsLinux())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home)) return Path.Combine(home, homeRelative);
        }
        return Environment.GetFolderPath(fallback);
    }
}
