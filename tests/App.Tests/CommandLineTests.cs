/*
 * Checks the program's command line from the outside, by exit code and printed text, and the
 * option parser directly. Run calls Program.Main inside the test process with both console streams
 * swapped for buffers, and the error and help tests compare what it returns. Good options go
 * through RunOptions.TryParse instead, so no game loop has to start.
 */
namespace App.Tests;

/// <summary>
/// Run replaces the process-wide console writers, and xUnit runs tests of one collection one after
/// another, so the other tests in this collection can't write into its buffers.
/// </summary>
[Collection("app")]
public sealed class CommandLineTests
{
    [Fact]
    public void The_window_title_names_the_game_and_the_copy() =>
        Assert.Equal(["TriClient – bản 1", "TriClient – bản 3"], new[] { Engine.TabE.Tab1, Engine.TabE.Tab3 }.Select(Program.WindowTitle));

    /// <summary>
    /// Standard error comes back as trimmed, non-empty lines, so index 0 is the message and index 1
    /// the usage whatever the line endings.
    /// </summary>
    private static (int code, string stdout, string[] stderr) Run(params string[] args)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (o, e) = (new StringWriter(), new StringWriter());
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            var code = Program.Main(args);
            return (code, o.ToString(), e.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        finally
        {
            // Restored even when Main throws, or later tests would go on writing to these buffers.
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    /// <summary>
    /// A missing value gives the message without its "not" part, while a bad one is quoted. After
    /// --headless, which takes no value, shot.png is judged as an option itself; "12:" fails
    /// because its path is empty.
    /// </summary>
    [Theory]
    [InlineData("error: unknown option '--fast'", "--fast")]
    [InlineData("error: unknown option 'shot.png'", "--headless", "shot.png")]
    [InlineData("error: --quit-after takes a number of frames above 0", "--quit-after")]
    [InlineData("error: --quit-after takes a number of frames above 0, not 'ten'", "--quit-after", "ten")]
    [InlineData("error: --quit-after takes a number of frames above 0, not '0'", "--quit-after", "0")]
    [InlineData("error: --quit-after takes a number of frames above 0, not '-5'", "--quit-after", "-5")]
    [InlineData("error: --screenshot takes FRAME:PATH, a frame number and a file path", "--screenshot")]
    [InlineData("error: --screenshot takes FRAME:PATH, a frame number and a file path, not 'shot.png'", "--screenshot", "shot.png")]
    [InlineData("error: --screenshot takes FRAME:PATH, a frame number and a file path, not 'x:shot.png'", "--screenshot", "x:shot.png")]
    [InlineData("error: --screenshot takes FRAME:PATH, a frame number and a file path, not '12:'", "--screenshot", "12:")]
    public void A_bad_option_prints_one_line_and_the_usage_and_exits_with_2(string message, params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal(message, stderr[0]);
        Assert.StartsWith("Usage: App ", stderr[1]);
        // Lines are already trimmed, so a stack trace would show up as lines starting with "at ".
        Assert.DoesNotContain(stderr, l => l.StartsWith("at ", StringComparison.Ordinal));
        Assert.Empty(stdout);
    }

    [Fact]
    public void Help_prints_every_option_and_exits_with_0()
    {
        var (code, stdout, stderr) = Run("--help");
        Assert.Equal(0, code);
        Assert.Empty(stderr);
        foreach (var option in new[] { "--headless", "--quit-after FRAMES", "--screenshot FRAME:PATH", "--help" })
            Assert.Contains(option, stdout);
    }

    [Fact]
    public void Good_options_are_read()
    {
        // Only the first colon splits a shot, so "12:a/b:c.png" gives frame 12 and path
        // "a/b:c.png". Repeated shots add up in order, and frame 0 is valid here though
        // --quit-after refuses 0.
        Assert.True(RunOptions.TryParse(["--screenshot", "12:a/b:c.png", "--headless", "--quit-after", "30", "--screenshot", "0:d.png"],
            out var o, out _));
        Assert.Equal((true, 30), (o.Headless, o.QuitAfterFrames));
        Assert.Equal([(12, "a/b:c.png"), (0, "d.png")], o.Shots);
    }
}
