using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using RoadKit;

namespace Window.Tests;

/// <summary>Runs the real application in a window on the current display and collects its screenshots.</summary>
public sealed class AppRun : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("window").FullName;
    public string DataFolder => Path.Combine(Folder, "data");
    public Dictionary<string, string> Environment { get; } = new();

    public static string AppPath => typeof(AppRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "AppPath").Value!;

    public static string WorldPath => typeof(AppRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "WorldPath").Value!;

    public static string RepoRoot => typeof(AppRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "RepoRoot").Value!;

    public static bool HasDisplay => !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Starts the application; the caller drives it and waits for it.</summary>
    public Process Start(params string[] args) => Start(new ProcessStartInfo("dotnet") { ArgumentList = { AppPath } }, args);

    /// <summary>Starts the built local world on the port, keeping its accounts in the folder; its lines join
    /// <see cref="Output"/>.</summary>
    public Process StartWorld(int port, string dataFolder) =>
        Start(new ProcessStartInfo("dotnet") { ArgumentList = { WorldPath, "--port", port.ToString(CultureInfo.InvariantCulture), "--data-dir", dataFolder } }, []);

    /// <summary>Starts the application with the README's run command (which builds first when needed).</summary>
    public Process StartWithRunScript(params string[] args) =>
        Start(new ProcessStartInfo("bash") { ArgumentList = { "scripts/run.sh" }, WorkingDirectory = RepoRoot }, args);

    private Process Start(ProcessStartInfo psi, string[] args)
    {
        TestHouse.Scrubbed(psi);
        psi.RedirectStandardError = true;
        psi.RedirectStandardOutput = true;
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["TRICLIENT_DATA_DIR"] = DataFolder;
        psi.Environment["TRICLIENT_CONFIG_DIR"] = Path.Combine(Folder, "config");
        foreach (var (k, v) in Environment) psi.Environment[k] = v;
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (Errors) Errors.Add(e.Data); };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (Output) Output.Add(e.Data); };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }

    public readonly List<string> Errors = new();
    public readonly List<string> Output = new();

    /// <summary>How many lines of standard output so far contain the text.</summary>
    public int Logged(string text)
    {
        lock (Output) return Output.Count(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>The last lines the run wrote on standard output and error, for a failure message.</summary>
    public string ErrorTail(int lines = 30)
    {
        lock (Output)
            lock (Errors) return string.Join('\n', Output.TakeLast(lines).Concat(["--- stderr:"]).Concat(Errors.TakeLast(lines)));
    }

    /// <summary>Runs to the end with a time limit; returns the exit code.</summary>
    public int Run(TimeSpan limit, params string[] args)
    {
        using var p = Start(args);
        if (!p.WaitForExit(limit))
        {
            p.Kill(true);
            throw new TimeoutException($"the application did not end within {limit}; stderr:\n{string.Join('\n', Errors.TakeLast(30))}");
        }
        p.WaitForExit(); // the last lines of its output
        return p.ExitCode;
    }

    public string Shot(string name) => Path.Combine(Folder, name + ".png");

    public void Dispose()
    {
        var keep = System.Environment.GetEnvironmentVariable("TRICLIENT_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            foreach (var f in Directory.GetFiles(Folder, "*.png")) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
        }
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
