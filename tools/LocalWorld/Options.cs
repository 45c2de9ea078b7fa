/*
 * Turns the command line into typed settings and works out where the world's data is kept. Parse
 * walks the arguments once from left to right and fills a fresh instance; nothing outside the
 * class can set a property afterwards. An option that was not given stays null or false, so the
 * caller can tell it apart from a given one and use its own fallback. Parse checks form only, so
 * an address is still plain text when it returns. DataFolder is asked afterwards and takes the
 * environment as a function.
 */
namespace LocalWorld;

/// <summary>The command line.</summary>
public sealed class Options
{
    public const string Usage = """
        LocalWorld: a small game server on this machine for the client to play on.

          --client-settings FILE   follow the client's settings file: its default server's address and port,
                                   its quick-play password (TRICLIENT_* variables override them as in the client)
          --if-local-default       serve only when that default server is on this machine and nothing listens
                                   on its port; otherwise say why and end at once
          --address ADDRESS        listen here (default: the settings' address, else 127.0.0.1)
          --port PORT              listen on this port (default: the settings' port, else 14445)
          --data-dir DIR           where accounts and characters are kept (default: TRICLIENT_WORLD_DATA_DIR,
                                   else the per-user data folder's "triclient-world")
          --ready-file FILE        written once the world listens
          --stop-with PID          end when that process ends
          --verbose                log every message (passwords never; also TRICLIENT_WORLD_VERBOSE=1)
        """;

    public string? ClientSettingsFile { get; private set; }
    public bool IfLocalDefault { get; private set; }
    public string? Address { get; private set; }
    public int? Port { get; private set; }
    public string? DataDir { get; private set; }
    public string? ReadyFile { get; private set; }
    public int? StopWith { get; private set; }
    public bool Verbose { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with the reason when they are wrong.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            // Moves the loop's own index onto the value, so the loop's next step lands after it:
            // for "--port 8080" at 0 and 1, i becomes 1 and the loop goes on at 2. Past the end,
            // args[i - 1] is still the option's name. Whatever follows is taken as the value, even
            // another option.
            string Value() => ++i < args.Count ? args[i] : throw new ArgumentException(args[i - 1] + " needs a value");
            int Number()
            {
                var v = Value();
                // NumberStyles.None admits digits alone, so "-1", "+5" and " 5" are refused, as is
                // a number too big for an int. The result is therefore never negative.
                return int.TryParse(v, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
                    ? n : throw new ArgumentException($"{args[i - 1]} needs a number, not \"{v}\"");
            }
            switch (args[i])
            {
                case "--client-settings": o.ClientSettingsFile = Value(); break;
                case "--if-local-default": o.IfLocalDefault = true; break;
                case "--address": o.Address = Value(); break;
                case "--port":
                    o.Port = Number();
                    // Number has already ruled out negatives, so only the upper bound is left to
                    // check; 0 passes.
                    if (o.Port > 65535) throw new ArgumentException("--port must be below 65536");
                    break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--ready-file": o.ReadyFile = Value(); break;
                case "--stop-with": o.StopWith = Number(); break;
                case "--verbose": o.Verbose = true; break;
                // Parsing goes on after this, so a wrong argument further along still throws.
                case "--help" or "-h": o.Help = true; break;
                default: throw new ArgumentException("unknown argument " + args[i]);
            }
        }
        return o;
    }

    /// <summary>The world's data folder: the option, the environment variable, or the per-user data folder.</summary>
    public string DataFolder(Func<string, string?> env)
    {
        // An empty value counts as not given; a relative one is resolved against the current
        // directory.
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        if (env("TRICLIENT_WORLD_DATA_DIR") is { Length: > 0 } d) return Path.GetFullPath(d);
        var xdg = env("XDG_DATA_HOME");
        // XDG_DATA_HOME is honoured on every system, but only as a rooted path: "/srv/data" gives
        // "/srv/data/triclient-world", while "data" falls through to the system's default.
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg
            : OperatingSystem.IsLinux() ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(root, "triclient-world");
    }
}
