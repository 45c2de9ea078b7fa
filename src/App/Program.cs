using Engine;

namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = RunOptions.Parse(args);
        if (options.Headless is false && !RaylibBackend.HasDisplay)
        {
            Console.Error.WriteLine("No display found (DISPLAY or WAYLAND_DISPLAY is not set). Run under xvfb-run, or use scripts/run.sh.");
            return 2;
        }
        IPlatformBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend();
        var loop = new GameLoop(backend);
        loop.Open(1024, 600, "Client");
        Bootstrap.Setup(ClientCopies.LoadAll());
        var automation = new Automation(options, loop);
        Objects.Instantiate(automation);
        Objects.DontDestroyOnLoad(automation);
        loop.Run();
        return 0;
    }
}

/// <summary>Command-line switches for scripted runs: screenshots at given frames and a frame limit.</summary>
public sealed record RunOptions(bool Headless, int QuitAfterFrames, List<(int frame, string path)> Shots)
{
    public static RunOptions Parse(string[] args)
    {
        var shots = new List<(int, string)>();
        var quit = 0;
        var headless = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless": headless = true; break;
                case "--quit-after" when i + 1 < args.Length: quit = int.Parse(args[++i]); break;
                case "--screenshot" when i + 1 < args.Length:
                    var shot = args[++i];
                    var colon = shot.IndexOf(':');
                    if (colon <= 0) throw new ArgumentException("--screenshot takes FRAME:PATH");
                    shots.Add((int.Parse(shot[..colon]), shot[(colon + 1)..]));
                    break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return new RunOptions(headless, quit, shots);
    }
}

internal sealed class Automation(RunOptions options, GameLoop loop) : Behaviour
{
    public override void OnGUI(in GuiEvent e)
    {
        if (e.Type != GuiEventType.Repaint) return;
        var frame = Time.frameCount;
        foreach (var (at, path) in options.Shots)
            if (at == frame) loop.Backend.SaveScreenshot(path);
        if (options.QuitAfterFrames > 0 && frame >= options.QuitAfterFrames) Application.Quit();
    }
}
