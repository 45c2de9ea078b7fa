using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;
using static Window.Tests.WindowKit;
using static Window.Tests.WorldScreen;

namespace Window.Tests;

/// <summary>
/// The README's run command on a fresh machine: it starts the local world, the player reaches the game screen by
/// clicks and keys alone (quick play, a new character), the world stops when the client ends, and the next start
/// remembers the account.
/// </summary>
public sealed class RunCommandWindowTests(ITestOutputHelper output)
{
    /// <summary>The app's own process, started by the run script.</summary>
    private static Process? ClientOf(Process script)
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
            try
            {
                if (Stat(pid.ToString(CultureInfo.InvariantCulture)) is [_, var parent, ..] && parent == script.Id.ToString(CultureInfo.InvariantCulture)
                    && File.ReadAllText(Path.Combine(dir, "cmdline")).Contains("App.dll"))
                    return Process.GetProcessById(pid);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // gone meanwhile
            }
        }
        return null;
    }

    [WindowFact]
    public void The_run_command_plays_on_the_local_world_to_the_game_screen_and_stops_it_with_the_client()
    {
        var port = FreePort();
        using var run = new AppRun();
        var world = Path.Combine(run.Folder, "world");
        WorldPlayer.PointAt(run, port, world);

        var grass = 0;
        var shots = new Shots(run);
        using var app = run.StartWithRunScript([.. shots.Args(), "--quit-after", "20000"]);
        try
        {
            var p = new WorldPlayer(run, app, shots, world, output.WriteLine);
            WorldPlayer.AwaitWorld(run, port);

            var (race, _, _) = p.PlayNew("binh123", "", p.PastTheSplash());
            grass = Grass[race];

            // The client ends: the run script stops the world with it.
            using (var client = ClientOf(app))
            {
                Assert.NotNull(client);
                client!.Kill();
            }
            Assert.True(app.WaitForExit((int)Shots.StageLimit.TotalMilliseconds), "the run script did not end with the client");
            Assert.Equal(0, Sockets(port, "0A"));
        }
        finally
        {
            if (!app.HasExited) app.Kill(true);
        }

        // The player comes back: the run command again, over the same client data and world. The copy remembers the
        // server and its quick-play account, so the hub's play button logs in at once; the world lists the account's
        // character, the choice screen shows it, and "Vào game" enters the game on the map where it was left.
        var again = new Shots(run, "g");
        using var back = run.StartWithRunScript([.. again.Args(), "--quit-after", "3000"]);
        try
        {
            var p = new WorldPlayer(run, back, again, world, output.WriteLine);
            WorldPlayer.AwaitWorld(run, port);
            var (hub, hubShot) = again.First(s => Buttons(s).Count >= 3 && Connected(s), 0, back, "the server list on the second start");
            p.Keep(hub, "18-server-list-again");
            var play = Buttons(hubShot)[0];
            p.Click(play.x, play.y);
            // The list's one slot: the character's figure (some figures are slim, so a modest share of the sampled pixels)
            // stands left of its name on the cream panel.
            static bool Choice(Engine.Texture2D s) => Buttons(s).Count == 1 && !Connected(s) && NameField(s) == 0
                && Count(s, (x, y) => x > 250 && x < 335 && Rgb(s, x, y) != Cream, 180, 310) > 120;
            var (choice, _) = again.First(Choice, hub, back, "the character choice");
            p.Keep(choice, "19-character-choice");
            // The panel (300 by 200 game pixels) sits in the middle; "Vào game" is 160 left of its right edge and
            // 30 above its bottom, "Trờ ra" to its right.
            var (panelX, panelY) = (W / Zoom / 2 - 150, H / Zoom / 2 - 100);
            p.Click((panelX + 300 - 160 + 35) * Zoom, (panelY + 200 - 30 + 12) * Zoom);
            var (ingame, _) = again.First(s => Count(s, (x, y) => Rgb(s, x, y) == grass) > 500 && Buttons(s).Count <= 1, choice, back, "the game screen after the choice");
            p.Keep(ingame, "20-chosen-character-in-game");
        }
        finally
        {
            if (!back.HasExited) back.Kill(true);
        }
    }
}
