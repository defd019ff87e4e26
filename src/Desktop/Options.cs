/*
 * Turns the argument list into one immutable value that the rest of start-up reads. Main calls
 * Parse first: the loop takes the arguments from left to right, options that carry a value pull it
 * from the next argument, and the rules between options are checked once the loop is done. Any
 * failure leaves as an OptionsException, which Main answers with the message, the usage text and
 * exit code 2. Only the form of the command line is judged here; whether a folder or scene exists
 * is found out later.
 */
using System.Globalization;

namespace KickMerge.Desktop;

/// <summary>The command line, parsed. A bad command line is an <see cref="OptionsException"/>.</summary>
public sealed record Options
{
    /// <summary>
    /// Null means the option was not given: Main then takes a fresh temporary folder for a tour, or
    /// the XDG or HOME default otherwise.
    /// </summary>
    public string? dataDir { get; init; }
    public string? tourDir { get; init; }
    public bool headless { get; init; }
    /// <summary>
    /// Nullable so that Parse can tell a given 0 from no option at all; Run fills in the default.
    /// </summary>
    public float? seconds { get; init; }
    /// <summary>
    /// Any name passes here. Boot refuses an unknown one, since the scenes are registered only
    /// there.
    /// </summary>
    public string? scene { get; init; }
    public string? resources { get; init; }
    public bool developer { get; init; }
    public bool help { get; init; }
    public bool version { get; init; }
    public bool verbose { get; init; }

    /// <summary>
    /// Run turns seconds into frames of 1/60 s, so 10 gives 600 frames. The usage text spells this
    /// number out and has to change with it.
    /// </summary>
    public const float DefaultHeadlessSeconds = 10f;

    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Shares i with the loop: taking the value moves i onto it, so the loop's own i++ then
            // steps past it. Call it at most once per option.
            string Value()
            {
                // A forgotten value must not swallow the next option: "--scene --dev" is refused.
                // A single dash passes, so "--scene -h" asks for a scene named "-h".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionsException($"{a} needs a value");
                if (args[i + 1].Length == 0) throw new OptionsException($"{a} needs a value, not an empty text");
                return args[++i];
            }
            // Matching is exact and case-sensitive, so "--seconds=5" is unknown. Each arm copies
            // the record with one member changed; when an option is repeated, the last value wins.
            o = a switch
            {
                "--data-dir" => o with { dataDir = Value() },
                "--tour" => o with { tourDir = Value() },
                "--headless" => o with { headless = true },
                "--seconds" => o with { seconds = Seconds(Value()) },
                "--scene" => o with { scene = Value() },
                "--resources" => o with { resources = Value() },
                "--dev" => o with { developer = true },
                "--help" or "-h" => o with { help = true },
                "--version" => o with { version = true },
                "--verbose" => o with { verbose = true },
                _ => throw new OptionsException($"unknown option '{a}'"),
            };
        }
        // Checked after the loop so that the order of the options does not matter. Only the
        // headless branch of Run reads the seconds.
        if (o.seconds != null && !o.headless) throw new OptionsException("--seconds goes with --headless");
        // Run's headless branch returns before the tour is reached, so the pair would skip the
        // tour without a word.
        if (o.headless && o.tourDir != null) throw new OptionsException("--tour needs the window; it cannot run with --headless");
        return o;
    }

    static float Seconds(string s)
    {
        // The invariant culture makes "2.5" read the same on every system, and "2,5" is refused.
        // "NaN" and infinity parse as floats, hence the finite check. 0 is accepted and runs no
        // frame.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < 0)
            throw new OptionsException($"--seconds wants a number of seconds, not '{s}'");
        return v;
    }

    /// <summary>
    /// Goes to standard output for --help and to standard error after a bad command line. A new
    /// option needs both an arm in Parse and an entry here.
    /// </summary>
    public const string Usage = """
        Usage: kickmerge [options]

        With no option, opens the game window. F11 or Alt+Enter toggles fullscreen.

        Options:
          --data-dir DIR      where the save file (JsonPerson.txt), settings.json and the log
                              (kickmerge.log, rotated to kickmerge.log.1) live.
                              Default: $XDG_DATA_HOME/kickmerge, else ~/.local/share/kickmerge.
                              Only one instance may run per data folder. A folder that
                              cannot be written (read-only disk, no permission) is still
                              used: the game starts with a warning on stderr and plays,
                              but progress cannot be saved there. With neither variable
                              an absolute path, the game refuses to guess: pass --data-dir.
          --tour DIR          plays a scripted walk through the screens in the window, writes
                              numbered PNG screenshots (01-splash.png, 02-main.png, ...) into DIR,
                              each with the texts it drew beside it (01-splash.texts.txt, ...),
                              in developer mode, and exits 0 (1 when a step fails or a screenshot cannot
                              be written). Without --data-dir it plays in a fresh folder under the
                              system's temporary folder, never in the player's own.
          --headless          runs without a window or sound, as fast as it can, for --seconds
          --seconds S         seconds of game time (default 10), then quits the way closing the
                              window does (the game saves). Random numbers start from a
                              fixed seed, so the same run plays the same way.
          --scene NAME        starts at the named scene (development).
          --resources DIR     reads tables, pictures and sounds from DIR instead of the Resources
                              folder beside the program.
          --dev               developer mode: the board's utility buttons (log the board, add a
                              random card, save now). Also "developer": true in settings.json.
                              The tour runs in developer mode.
          --help, -h          shows this text.
          --version           shows the version.
          --verbose           also writes the information lines (the game's and the graphics
                              and sound libraries') on stderr.

        Settings (settings.json in the data folder, beside "saveKey"; the gear on the board's
        top bar opens them): "musicVolume" and "effectsVolume" (0 to 1, heard at once), "muted",
        "fullscreen" (applied at start; F11 is kept there too), "language" ("zh" Chinese, the
        default, or "en" English), "guide" (the first-run guide's finished steps; the "?" in the
        settings shows it again), "developer" (as --dev). A file that does not read gives the
        defaults with one warning in the log; members the game does not know are kept.

        Environment:
          KICKMERGE_RESOURCES  the resources folder, as --resources (the option wins).
          KICKMERGE_SAVE_KEY   the save file's cipher key (16, 24 or 32 bytes of UTF-8);
                               overrides "saveKey" in settings.json of the data folder;
                               a key of another length is reported and no save is written.
          XDG_DATA_HOME        base of the default data folder (only an absolute path counts).
          HOME                 without XDG_DATA_HOME, the default is HOME/.local/share/kickmerge.

        Ctrl+C or SIGTERM quits as closing the window does (the game saves).
        Exit codes: 0 done, 1 failed, 2 bad command line, 3 another instance uses the data folder.
        """;
}

/// <summary>
/// Main puts "kickmerge: " before the message and the usage text after it, so the message is a
/// short phrase naming the option at fault.
/// </summary>
public sealed class OptionsException(string message) : Exception(message);
