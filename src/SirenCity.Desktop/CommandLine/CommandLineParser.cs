/*
 * Turns the argument list into a GameOptions record, or into the message of the first problem met.
 * Parse walks the arguments once, left to right, and the local function Value moves the same index
 * on when an option takes a value. The small converters and Screenshot report bad input by
 * throwing FormatException, which Parse catches around each option and hands back as text. Rules
 * that join two options are checked only after the walk, so the order of the options does not
 * matter to them. Paths are made absolute here, but no file is opened.
 */
using System.Globalization;

namespace SirenCity.Desktop.CommandLine;

/// <summary>Reads the program's options; anything it does not understand is an error naming the option.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// The ranges and scene names in this text are written by hand, so a change to ShortestFrame,
    /// SceneNames or a check in Parse has to be repeated here.
    /// </summary>
    public const string Usage = """
        usage: SirenCity [options]
          --scene splash|menu|gameplay|sandbox|city   first scene (default splash; sandbox: a test street for
                                         the platform packages; city: a flight over the city along level 0's drive,
                                         Enter switches night and dusk; neither is one of the game's scenes)
          --level N                      with --scene gameplay: writes N (0..9) into the three level keys first
          --profile DIR                  folder of the preferences file and log (default: the user's data folder,
                                         ~/.local/share/SirenCity on Linux, %LOCALAPPDATA%\SirenCity on Windows)
          --headless                     no window and no sound: simulate only
          --fixed-dt S                   fixed frame time, from 0.0001 to 0.1 (headless default 1/60; window default: real time)
          --seconds S | --frames N       quit after that much game-loop time (unscaled) or that many frames
          --screenshot PATH@S            save a PNG of the window at S seconds (repeatable)
          --autoplay                     the built-in driver plays the loaded level to its win; from the splash
                                         or the menu it plays the whole campaign
          --screen-player                a player that sees only the screen plays as --autoplay does, pressing
                                         RETRY after each failure
          --monkey                       seeded random input: presses visible buttons and keys (soak runs); it never
                                         quits the game, opens a link or leaves the scene it soaks
          --roam                         with --monkey: it may leave the scene (still never quits or opens a link)
          --no-ads                       run without the advertising layer
          --seed N                       seed of the game's random numbers (default: a fresh one each launch, logged)
          --replay FILE                  plays a recorded attempt again (the profile keeps each level's last and best
                                         won one in replays/), on a store in memory: it writes no progress
          --version                      the version and the commit it was built from
          --help                         this text
        """;

    /// <summary>The shortest fixed frame time: below it the clocks' sums no longer move (1e-50 s added to a second leaves a second).</summary>
    public const double ShortestFrame = 0.0001;

    /// <summary>
    /// The position in this array is the number stored in FirstScene and later booted, so the order
    /// matters: "gameplay" must stay at 2, which the --level check in Parse compares against.
    /// </summary>
    static readonly string[] SceneNames = ["splash", "menu", "gameplay", "sandbox", "city"];

    /// <summary>The options, or the reason the arguments cannot be used.</summary>
    public static (GameOptions? Options, string? Error, bool HelpAsked) Parse(IReadOnlyList<string> args)
    {
        // Each option replaces this record with a changed copy, so when an option is repeated the
        // last value wins; only screenshots add up.
        var options = new GameOptions();
        var screenshots = new List<ScreenshotRequest>();
        // FirstScene is 0 both by default and after "--scene splash"; this flag tells the two
        // apart for the --replay check.
        bool sceneGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument and advances the loop's own index, so the loop does not read
            // the value again as an option. It must run at most once per option.
            string Value()
            {
                // Only a double dash marks a missing value, so "--seed -5" reads -5, while
                // "--profile --headless" is refused instead of taking "--headless" as the folder.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            try
            {
                switch (arg)
                {
                    case "--help" or "-h":
                        // Returns at once: later arguments are not read and the joint checks are
                        // skipped, but a bad option before this one has already ended the parse
                        // with its error.
                        return (null, null, true);
                    case "--version":
                        // A fresh record, so options given earlier on the line are dropped.
                        return (new GameOptions { VersionAsked = true }, null, false);
                    case "--scene":
                        var scene = Value();
                        // The match is exact and case-sensitive: "city" gives 4, "City" gives -1
                        // and is refused.
                        var index = Array.IndexOf(SceneNames, scene);
                        if (index < 0) throw new FormatException($"--scene takes splash, menu, gameplay, sandbox or city, not '{scene}'");
                        options = options with { FirstScene = index };
                        sceneGiven = true;
                        break;
                    case "--level":
                        var level = Int(arg, Value());
                        if (level is < 0 or > 9) throw new FormatException($"--level takes a level index from 0 to 9, not {level}");
                        options = options with { Level = level };
                        break;
                    case "--profile":
                        var dir = Value();
                        // Checked before GetFullPath, which throws ArgumentException on an empty
                        // path; the catch below takes only FormatException.
                        if (string.IsNullOrWhiteSpace(dir)) throw new FormatException("--profile needs a folder");
                        options = options with { ProfileDirectory = Path.GetFullPath(dir) };
                        break;
                    case "--headless":
                        options = options with { Headless = true };
                        break;
                    case "--fixed-dt":
                        var dt = Number(arg, Value());
                        if (!(dt >= ShortestFrame && dt <= 0.1)) throw new FormatException($"--fixed-dt takes seconds from {Text(ShortestFrame)} to 0.1, not {Text(dt)}");
                        options = options with { FixedDeltaTime = dt };
                        break;
                    case "--seconds":
                        var seconds = Number(arg, Value());
                        if (!(seconds >= 0)) throw new FormatException($"--seconds takes a number of seconds of 0 or more, not {Text(seconds)}");
                        options = options with { Seconds = seconds };
                        break;
                    case "--frames":
                        var frames = Long(arg, Value());
                        if (frames < 0) throw new FormatException($"--frames takes a count of 0 or more, not {frames}");
                        options = options with { Frames = frames };
                        break;
                    case "--screenshot":
                        screenshots.Add(Screenshot(Value()));
                        break;
                    case "--autoplay":
                        options = options with { Autoplay = true };
                        break;
                    case "--screen-player":
                        options = options with { ScreenPlayer = true };
                        break;
                    case "--monkey":
                        options = options with { Monkey = true };
                        break;
                    case "--roam":
                        options = options with { Roam = true };
                        break;
                    case "--no-ads":
                        options = options with { NoAds = true };
                        break;
                    case "--replay":
                        var replay = Value();
                        if (string.IsNullOrWhiteSpace(replay)) throw new FormatException("--replay needs a file");
                        options = options with { Replay = Path.GetFullPath(replay) };
                        break;
                    case "--seed":
                        options = options with { Seed = Int(arg, Value()) };
                        break;
                    default:
                        throw new FormatException($"unknown option '{arg}'");
                }
            }
            catch (FormatException e)
            {
                return (null, e.Message, false);
            }
        }
        // Runs after the walk, so "--level 3 --scene gameplay" works in either order. With a
        // repeated --scene the last one counts.
        if (options.Level is not null && (!sceneGiven || options.FirstScene != 2)) return (null, "--level goes with --scene gameplay", false);
        if (options.Seconds is not null && options.Frames is not null) return (null, "give --seconds or --frames, not both", false);
        if (options.Headless && screenshots.Count > 0) return (null, "--screenshot needs the window; leave out --headless", false);
        if ((options.Autoplay ? 1 : 0) + (options.Monkey ? 1 : 0) + (options.ScreenPlayer ? 1 : 0) > 1)
            return (null, "give one of --autoplay, --screen-player and --monkey", false);
        if (options.Roam && !options.Monkey) return (null, "--roam goes with --monkey", false);
        // --level needs no test of its own: the first joint check has already refused it without
        // --scene, and sceneGiven covers the rest.
        if (options.Replay is not null && (sceneGiven || options.Seed is not null || options.Autoplay || options.Monkey || options.ScreenPlayer))
            return (null, "--replay plays the attempt from its own start, with its own seed and input; leave out --scene, --level, --seed and the players", false);
        // A shot exactly at the limit is allowed, and the 1e-9 absorbs rounding: with --seconds 5,
        // a shot at 5 passes and one at 5.1 is refused. The first late shot in command-line order
        // is named. A --frames limit is not compared with shot times.
        if (options.Seconds is { } limit && screenshots.FirstOrDefault(s => s.Seconds > limit + 1e-9) is { } late)
            return (null, $"--screenshot at {Text(late.Seconds)} s comes after --seconds {Text(limit)}; it would never be taken", false);
        // The shots keep the order they were given in; they are not sorted by time.
        return (options with { Screenshots = screenshots }, null, false);
    }

    static ScreenshotRequest Screenshot(string value)
    {
        var at = value.LastIndexOf('@');
        if (at <= 0 || at == value.Length - 1) throw new FormatException($"--screenshot takes PATH@SECONDS, not '{value}'");
        var seconds = Number("--screenshot", value[(at + 1)..]);
        if (!(seconds >= 0)) throw new FormatException($"--screenshot needs a time of 0 seconds or more, not {Text(seconds)}");
        var path = value[..at];
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new FormatException($"--screenshot saves PNG files; '{path}' should end in .png");
        return new ScreenshotRequest(Path.GetFullPath(path), seconds);
    }

    /// <summary>
    /// The style admits a leading sign but no spaces, decimals or group separators. A value outside
    /// int, such as 3000000000, fails to parse and gets the same message.
    /// </summary>
    static int Int(string option, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"{option} takes a whole number, not '{text}'");

    static long Long(string option, string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"{option} takes a whole number, not '{text}'");

    /// <summary>
    /// Accepts exponents, so "1e-3" is 0.001, and always a decimal point, so "0,5" is refused under
    /// any system culture. The finite test turns away NaN and infinity, which TryParse can return
    /// as successes.
    /// </summary>
    static double Number(string option, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : throw new FormatException($"{option} takes a number, not '{text}'");

    /// <summary>
    /// Invariant, so a number in a message has the form the parser accepts: 0.1, not 0,1.
    /// </summary>
    static string Text(double v) => v.ToString(CultureInfo.InvariantCulture);
}
