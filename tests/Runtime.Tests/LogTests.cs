/*
 * Checks which client log calls reach Engine.Log and in what form, which links may open a browser,
 * and that the HTTP shim performs its command. The constructor subscribes OnWritten to the static
 * log event, and each test compares the collected lines with the expected ones. The log, the test
 * switch and the browser opener are static, so Dispose puts them back after every test.
 */
using Client;

namespace Runtime.Tests;

public class LogTests : IDisposable
{
    private readonly List<(string level, string text)> lines = new();

    public LogTests()
    {
        Engine.Log.Written += OnWritten;
        Engine.Log.Quiet = true;
        Cout.count = 0;
    }

    private void OnWritten(string level, string text) => lines.Add((level, text));

    public void Dispose()
    {
        // A handler left on the static event would keep this instance alive and collecting lines
        // from later tests.
        Engine.Log.Written -= OnWritten;
        Engine.Log.Quiet = false;
        mSystem.isTest = false;
        Engine.Application.BrowserOpener = null;
        ServerListScreen.linkweb = "";
    }

    [Fact]
    public void DebugLogIsSilentUnlessTesting()
    {
        mSystem.isTest = false;
        Cout.println("a");
        Cout.LogError("b");
        Res.outz("c");
        Assert.Empty(lines);
        Assert.Equal(0, Cout.count);

        mSystem.isTest = true;
        Cout.println("a");
        Cout.println("b");
        Cout.LogWarning("w");
        Res.err("e");
        // The println prefix differs between the first and second line, while the warning and the
        // error carry none and do not add to the count.
        Assert.Equal(new[] { ("info", ">>>--- a"), ("info", "***--- b"), ("warn", "w"), ("error", "e") }, lines);
        Assert.Equal(2, Cout.count);
    }

    [Fact]
    public void CaughtFaultsReachTheApplicationLogOncePerPlaceAndIntervalWithTheStackOnRequest()
    {
        mSystem.isTest = false;
        var now = 5_000_000L;
        // The lambda reads the captured variable at each call, so raising now moves the client's
        // clock without waiting.
        mSystem.clockOverride = () => now;
        try
        {
            var boom = new InvalidOperationException("boom");
            void Fault(int n) => Cout.caught("step " + n, boom);
            // The texts differ by their number yet count as one place: step 0 is written and steps
            // 1 to 3 are only counted. "elsewhere" is another place and gets its own line at the
            // same moment.
            for (var i = 0; i < 4; i++) Fault(i);
            Cout.caught("elsewhere", boom);
            now += Cout.FaultIntervalMs;
            // Exactly one interval later is enough for a new line, which also reports the 3 held
            // back.
            Fault(9);
            Engine.Settings.Set(Cout.StackSetting, "true");
            now += Cout.FaultIntervalMs;
            Fault(10);
        }
        finally
        {
            // Dispose does not reset these two, so they are put back here even if a call above
            // throws.
            mSystem.clockOverride = null;
            Engine.Settings.Set(Cout.StackSetting, null);
        }
        Assert.All(lines, l => Assert.Equal("error", l.level));
        Assert.Equal(["step 0: InvalidOperationException: boom", "elsewhere: InvalidOperationException: boom",
            "step 9: InvalidOperationException: boom (3 more since the last line)"], lines.Take(3).Select(l => l.text));
        // The exception was never thrown and has no stack trace, so only the start is compared,
        // now with the full type name.
        Assert.StartsWith("step 10: System.InvalidOperationException: boom", lines[3].text);
        Assert.Equal(4, lines.Count);
    }

    [Fact]
    public void PrintlnIsNotGated()
    {
        mSystem.println(42);
        Assert.Equal(("info", "42"), Assert.Single(lines));
    }

    [Theory]
    [InlineData("https://example.org/help", true)]
    [InlineData("http://127.0.0.1/x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void HotlineOpensOnlyWebAddresses(string link, bool opened)
    {
        var seen = new List<Uri>();
        // Addresses are recorded instead of opened; only http and https ones may arrive here.
        Engine.Application.BrowserOpener = seen.Add;
        ServerListScreen.linkweb = link;
        mSystem.callHotlinePC();
        Assert.Equal(opened, seen.Count == 1);
    }

    private sealed class Recorder : IActionListener
    {
        public readonly List<(int, object)> Calls = new();
        public void perform(int idAction, object p) => Calls.Add((idAction, p));
    }

    [Fact]
    public void HttpShimPerformsTheCommandAtOnce()
    {
        var r = new Recorder();
        var cmd = new Command("", r, 9, "p") { isPlaySoundButton = false };
        // The assertions follow without waiting, so the command must have been performed before
        // this call returns.
        Net.connectHTTP2("ignored", cmd);
        Assert.Same(cmd, Net.h);
        Assert.Equal((9, (object)"p"), Assert.Single(r.Calls));
    }
}
