/*
 * Runs the application from the command line: the switches are parsed, a window or headless
 * backend is chosen, the loop is opened, the client copies are loaded into the start scene, and
 * the loop runs until it ends. Main returns 2 for bad switches or a missing display, otherwise 0.
 * RunOptions carries the parsed switches to Automation, a behaviour inside the loop that takes the
 * screenshots and quits at the frame limit.
 */
using System.Globalization;
using Engine;

namespace App;

public static class Program
{
    /// <summary>The window's title: the game and the copy in front.</summary>
    public static string WindowTitle(TabE tab) => $"TriClient – bản {(int)tab + 1}";

    public static int Main(string[] args)
    {
        if (!RunOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("error: " + error);
            Console.Error.WriteLine(RunOptions.Usage);
            return 2;
        }
        // Answered before the display check, so the help text can also be read on a machine
        // without a display.
        if (options.Help)
        {
            Console.Out.WriteLine(RunOptions.Usage);
            return 0;
        }
        if (!options.Headless && !RaylibBackend.HasDisplay)
        {
            Console.Error.WriteLine("No display found (DISPLAY or WAYLAND_DISPLAY is not set). Run under xvfb-run, or use scripts/run.sh.");
            return 2;
        }
        IPlatformBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend();
        var loop = new GameLoop(backend);
        loop.TitleOfTab = WindowTitle;
        loop.Open(1024, 600, WindowTitle(TabMn.tab));
        // The copies' records are written, and their server icons decoded, behind the main thread unless the
        // settings say otherwise.
        if (Settings.Get("recordWriteBehind") == "") Settings.Set("recordWriteBehind", "true");
        if (Settings.Get("pictureDecodeBehind") == "") Settings.Set("pictureDecodeBehind", "true");
        Bootstrap.Setup(ClientCopies.LoadAll());
        var automation = new Automation(options, loop);
        Objects.Instantiate(automation);
        // The start scene gives way to the game's scene during a run, and the frame checks have to
        // outlive that change.
        Objects.DontDestroyOnLoad(automation);
        loop.Run();
        return 0;
    }
}

/// <summary>Command-line switches for scripted runs: screenshots at given frames and a frame limit.</summary>
public sealed record RunOptions(bool Headless, int QuitAfterFrames, List<(int frame, string path)> Shots, bool Help = false)
{
    public const string Usage =
        """
        Usage: App [--headless] [--quit-after FRAMES] [--screenshot FRAME:PATH]... [--help]
          --headless               run without a window (nothing is drawn)
          --quit-after FRAMES      end the run after FRAMES frames (a whole number above 0)
          --screenshot FRAME:PATH  save the picture of frame FRAME as a PNG file at PATH; may be given more than
                                   once; needs a window
          --help                   show this text
        """;

    /// <summary>Reads the switches; false with a one-line reason for an unknown or malformed one.</summary>
    public static bool TryParse(string[] args, out RunOptions options, out string error)
    {
        var shots = new List<(int, string)>();
        // Zero stands for no frame limit; the switch refuses 0, so a successful parse gives it
        // only when the switch is absent.
        var quit = 0;
        var headless = false;
        var help = false;
        options = new RunOptions(false, 0, shots);
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--help" or "-h": help = true; break;
                case "--headless": headless = true; break;
                case "--quit-after":
                    // NumberStyles.None accepts digits alone, so "+5", "-5" and " 5" are refused,
                    // as is a number too large for an int.
                    if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out quit) || quit < 1)
                    {
                        error = "--quit-after takes a number of frames above 0" + Given(args, i);
                        return false;
                    }
                    // Steps over the value, which the next turn would otherwise report as an
                    // unknown option.
                    i++;
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Length || !TryShot(args[i + 1], out var shot))
                    {
                        error = "--screenshot takes FRAME:PATH, a frame number and a file path" + Given(args, i);
                        return false;
                    }
                    shots.Add(shot);
                    i++;
                    break;
                default:
                    error = "unknown option '" + a + "'";
                    return false;
            }
        }
        options = new RunOptions(headless, quit, shots, help);
        return true;
    }

    /// <summary>
    /// Ends the error message with the refused value, as in ", not 'abc'", or with nothing when the
    /// switch was the last argument.
    /// </summary>
    private static string Given(string[] args, int i) => i + 1 < args.Length ? ", not '" + args[i + 1] + "'" : "";

    private static bool TryShot(string text, out (int, string) shot)
    {
        shot = default;
        var colon = text.IndexOf(':');
        // Rejects a missing colon (-1), an empty frame number (0) and an empty path (colon last).
        // Only the first colon splits, so the path may hold more: "12:a:b.png" gives frame 12 and
        // path "a:b.png".
        if (colon <= 0 || colon == text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var frame)) return false;
        shot = (frame, text[(colon + 1)..]);
        return true;
    }
}

internal sealed class Automation(RunOptions options, GameLoop loop) : Behaviour
{
    public override void OnGUI(in GuiEvent e)
    {
        if (e.Type != GuiEventType.Repaint) return;
        var frame = Time.frameCount;
        // Shots come before the quit check, so with a limit of 100 a screenshot of frame 100 is
        // still attempted.
        foreach (var (at, path) in options.Shots)
            if (at == frame && !loop.Backend.SaveScreenshot(path))
                Log.Warning("screenshot of frame " + frame + " not written to " + path + ": a run without a window draws no picture");
        // At or past the limit, not just equal to it, so the run still ends if the exact frame had
        // no repaint.
        if (options.QuitAfterFrames > 0 && frame >= options.QuitAfterFrames) Application.Quit();
    }
}
