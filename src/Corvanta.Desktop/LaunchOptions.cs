/*
 * Turns the command line into one object that holds the settings of a run. Parse walks the
 * arguments once from left to right, and each option fills its own properties, checking its value
 * on the spot. Helpers and nested parsers signal a bad value by throwing FormatException, which
 * Parse turns into a null result and a one-line message, so a caller gets either a complete object
 * or an error. Single-value options given twice keep the last value, while the repeatable ones add
 * to lists in order. The setters are private, so outside code cannot reassign the properties
 * afterwards, though the lists themselves stay open to changes.
 */
using System.Globalization;

namespace Corvanta.Desktop;

/// <summary>What the command line asked for. Parsing is pure, so it is tested without a window.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Screen starts out with this name, so a run without --screen and one with "--screen Menu"
    /// hold the same text; only ScreenGiven tells them apart.
    /// </summary>
    public const string DefaultScreen = "Menu";

    /// <summary>
    /// Written by hand and not built from the switch in Parse, so an option, default or limit
    /// changed there has to be changed here too.
    /// </summary>
    public const string Usage = """
        Usage: corvanta [options]

          --screen NAME        first screen to show (default: Menu)
          --frames N           quit after N frames
          --screenshot PATH    save the last frame as a PNG when quitting
          --shot MOMENT[+S]=PATH
                               save a PNG S seconds (default 0) after a moment of the match:
                               lineup, play, corner, goal, replay (a goal's replay on screen),
                               halftime, shootout (its directions offered), kick (the
                               shoot-out's first kick), fulltime or ceremony
                               (repeatable; without --frames the game quits once all are saved);
                               a screen's name (Menu, Store, ...) is a moment too: once it shows
          --data-dir DIR       folder of the settings file, the log and F12 screenshots
                               (default: $XDG_DATA_HOME/corvanta or ~/.local/share/corvanta)
          --set KEY=VALUE      write a setting before the first screen starts; an integer when
                               VALUE is one, otherwise a string (repeatable)
          --seed N             seed of the game's random source (default: from the clock)
          --fullscreen         start in borderless full screen (F11 toggles it), whatever is stored
          --window WxH         window size for this run (default: the stored Opt_WindowSize, 1280x720)
          --mute               no sound
          --bench-frames       uncapped frame rate; when quitting, print the frame time median,
                               95th percentile and maximum (of all frames and of the frames of
                               play), the garbage collections and the time to the first frame
          --bench-phases       with --bench-frames, wait for the renderer's pixels at the end of
                               each part of a frame, so each part's time includes its drawing
                               (the frames get a little slower)
          --press NAME@SECONDS press the control with that object name (QuickMatch, Start, ...)
                               with the pointer once its screen has shown for SECONDS and the
                               control can be pressed (repeatable, in order); with --bench-frames
                               each change of screen is timed
          --autopilot          the computer plays the human's side of a match (no adverts then)
          --speed N            run the game N times faster than real time (1 to 16): N steps
                               of the game for every frame drawn, for long benchmark runs
          --ad-failures WHAT   the house adverts fail to load, to display, or both
                               (load, display or both; for this run only)
          --verbose            also print the game's debug lines (and the sound libraries'
                               own) on the console; they always go to corvanta.log in the
                               data folder, which each start begins afresh (the last run's
                               kept as corvanta.log.1)
          --fail-on NAME       an error breaks screen NAME each time it shows, to try what
                               the window does then (back to the menu; a failing menu stops)
          --help               show this text

        Keys: WASD or arrows move, J / K / L actions 1-3 (any of them skips the walk-out),
        P or Esc pause, Esc back, F11 full screen, F12 screenshot into the data folder.
        A gamepad works too.
        """;

    /// <summary>
    /// Taken as typed: parsing does not check that a screen of this name exists.
    /// </summary>
    public string Screen { get; private set; } = DefaultScreen;

    /// <summary>True when the screen was named on the command line.</summary>
    public bool ScreenGiven { get; private set; }

    /// <summary>0 runs until the window is closed.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Null when no picture was asked for; after a successful parse a path here ends in .png, in
    /// either case of letters.
    /// </summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Null when the option was not given, which is different from a blank folder: Parse refuses
    /// that.
    /// </summary>
    public string? DataDirectory { get; private set; }

    /// <summary>Screenshots at moments of the match, in the order given.</summary>
    public List<StageShot> Shots { get; } = [];

    /// <summary>Controls to press, in the order given.</summary>
    public List<ScriptedPress> Presses { get; } = [];

    /// <summary>Settings to write before the first screen, in the order given.</summary>
    public List<KeyValuePair<string, object>> Settings { get; } = [];

    /// <summary>
    /// Nullable because 0 is a valid seed, so it cannot also stand for "none given".
    /// </summary>
    public ulong? Seed { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>
    /// The default holds until --window replaces width and height together; given values lie
    /// between 320 and 16384.
    /// </summary>
    public int WindowWidth { get; private set; } = 1280;

    /// <summary>--window was given: it wins over the stored window size for this run.</summary>
    public bool WindowGiven { get; private set; }

    /// <summary>
    /// Given values lie between 200 and 16384; see WindowGiven for whether this is the player's
    /// choice or the default.
    /// </summary>
    public int WindowHeight { get; private set; } = 720;

    public bool Mute { get; private set; }

    /// <summary>
    /// Turned on by --bench-phases as well, so BenchPhases is never true without it.
    /// </summary>
    public bool BenchFrames { get; private set; }

    public bool Autopilot { get; private set; }

    /// <summary>The game's debug lines reach the console too, not only the log file.</summary>
    public bool Verbose { get; private set; }
    /// <summary>A screen broken on purpose each time it shows, or null.</summary>
    public string? FailOn { get; private set; }

    /// <summary>Game steps per drawn frame, each over the frame's real time.</summary>
    public int Speed { get; private set; } = 1;

    /// <summary>Each part of a frame waits for its pixels, so a software renderer's work is told apart.</summary>
    public bool BenchPhases { get; private set; }

    public bool Help { get; private set; }

    /// <summary>The house adverts fail to load (the retries' back-off can be watched).</summary>
    public bool AdLoadFailures { get; private set; }

    /// <summary>The house adverts fail to display.</summary>
    public bool AdDisplayFailures { get; private set; }

    /// <summary>Reads the arguments; on a problem returns null and one line saying what is wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            // Kept in a local because Value() moves i on: after that args[i] is the value, while
            // messages must still name the option.
            var arg = args[i];
            // Takes the argument after the current option and steps past it, so the loop does not
            // read the value as an option. Call it once per value: a second call would swallow the
            // next argument.
            string Value()
            {
                // A following "--" word counts as a missing value, so "--screenshot --mute"
                // complains about --screenshot instead of saving to a file named "--mute". A
                // single dash passes, which leaves "-5" to the option's own check, and so does an
                // empty argument.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value");
                }

                // For "--frames 60" at the start, i goes from 0 to 1 here and the loop's own step
                // takes it to 2, the next option.
                return args[++i];
            }

            // Only FormatException means a bad argument; another kind of exception leaves Parse
            // uncaught, so new checks should throw this one.
            try
            {
                switch (arg)
                {
                    // Does not end the parse: the arguments after it are still checked, and a bad
                    // one gives an error instead of the help flag.
                    case "--help" or "-h":
                        o.Help = true;
                        break;
                    case "--screen":
                        o.Screen = Value();
                        o.ScreenGiven = true;
                        break;
                    case "--frames":
                        o.Frames = PositiveInt(arg, Value());
                        break;
                    case "--screenshot":
                        o.ScreenshotPath = Value();
                        if (!o.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        {
                            throw new FormatException($"--screenshot writes a PNG: '{o.ScreenshotPath}' should end in .png");
                        }

                        RequireFolderCanExist(arg, o.ScreenshotPath);
                        break;
                    case "--shot":
                        // Parsed and checked before it joins the list, so Shots holds only
                        // requests whose folder passed the check.
                        var shot = StageShot.Parse(Value());
                        RequireFolderCanExist(arg, shot.Path);
                        o.Shots.Add(shot);
                        break;
                    case "--data-dir":
                        o.DataDirectory = Value();
                        // Value() lets an empty or blank argument through, for example from an
                        // unset shell variable in quotes, so it is stopped here.
                        if (string.IsNullOrWhiteSpace(o.DataDirectory))
                        {
                            throw new FormatException($"--data-dir needs a folder, not '{o.DataDirectory}'");
                        }

                        break;
                    case "--set":
                        o.Settings.Add(Setting(Value()));
                        break;
                    case "--seed":
                        var seedText = Value();
                        // NumberStyles.None allows digits alone: a sign, spaces or separators are
                        // refused, and so is a number too large for 64 bits.
                        o.Seed = ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
                            ? seed
                            : throw new FormatException($"--seed expects a whole number of 0 or more, not '{seedText}'");
                        break;
                    case "--fullscreen":
                        o.Fullscreen = true;
                        break;
                    case "--window":
                        (o.WindowWidth, o.WindowHeight) = WindowSize(Value());
                        o.WindowGiven = true;
                        break;
                    case "--mute":
                        o.Mute = true;
                        break;
                    case "--bench-frames":
                        o.BenchFrames = true;
                        break;
                    case "--bench-phases":
                        // Implies --bench-frames; as neither option ever clears a flag, their
                        // order does not matter.
                        o.BenchFrames = true;
                        o.BenchPhases = true;
                        break;
                    case "--press":
                        o.Presses.Add(ScriptedPress.Parse(Value()));
                        break;
                    case "--autopilot":
                        o.Autopilot = true;
                        break;
                    case "--verbose":
                        o.Verbose = true;
                        break;
                    case "--fail-on":
                        o.FailOn = Value();
                        break;
                    case "--speed":
                        o.Speed = PositiveInt(arg, Value());
                        // PositiveInt has already refused 0 and below, so only the upper limit is
                        // left to check.
                        if (o.Speed > 16)
                        {
                            throw new FormatException($"--speed runs the game 1 to 16 times faster, not {o.Speed}");
                        }

                        break;
                    // Both flags are set each time, so a repeated option replaces the earlier
                    // choice: "load" and then "display" leaves only the display failures.
                    case "--ad-failures":
                        (o.AdLoadFailures, o.AdDisplayFailures) = Value() switch
                        {
                            "load" => (true, false),
                            "display" => (false, true),
                            "both" => (true, true),
                            var other => throw new FormatException($"--ad-failures expects load, display or both, not '{other}'"),
                        };
                        break;
                    // Also reached by a bare word without dashes and by a wrongly cased name such
                    // as "--Mute", since the names match exactly.
                    default:
                        throw new FormatException($"unknown argument '{arg}' (see --help)");
                }
            }
            catch (FormatException e)
            {
                // The first problem ends the parse, and the half-filled object is dropped with it.
                error = e.Message;
                return null;
            }
        }

        return o;
    }

    /// <summary>
    /// Refuses a picture whose folder could never be made (a file stands where a folder should be),
    /// so a long run does not end on a lost picture. Folders that do not exist yet are made when saving.
    /// </summary>
    private static void RequireFolderCanExist(string option, string path)
    {
        string? folder;
        try
        {
            // Made absolute first, so a relative path is judged from the current directory and the
            // climb below has a full chain of parents to follow.
            folder = Path.GetDirectoryName(Path.GetFullPath(path));
        }
        catch (ArgumentException)
        {
            // Rethrown as FormatException, the only kind Parse turns into a message.
            throw new FormatException($"{option} cannot write '{path}': not a usable path");
        }

        // Climbs from the picture's folder to the nearest one that exists. For /tmp/a/b/x.png with
        // only /tmp present it looks at /tmp/a/b and /tmp/a, then stops at /tmp and accepts; were
        // /tmp/a a file, it would refuse there. Nothing is created, and write permission is not
        // tested.
        for (; !string.IsNullOrEmpty(folder) && !Directory.Exists(folder); folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(folder))
            {
                throw new FormatException($"{option} cannot write '{path}': '{folder}' is a file, not a folder");
            }
        }
    }

    /// <summary>
    /// Digits only, from 1 to int.MaxValue: "0", "+5", "1,000" and "3000000000" all end in the same
    /// message, because TryParse returns false on overflow instead of throwing.
    /// </summary>
    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"{option} expects a whole number above 0, not '{text}'");

    private static KeyValuePair<string, object> Setting(string text)
    {
        // Splits at the first equals sign, so the value may hold more of them: "Name=a=b" gives
        // key "Name" and value "a=b".
        var eq = text.IndexOf('=', StringComparison.Ordinal);
        // Covers both a missing sign (-1) and an empty key (0); an empty value is allowed and
        // stored as an empty string.
        if (eq <= 0)
        {
            throw new FormatException($"--set expects KEY=VALUE, not '{text}'");
        }

        var key = text[..eq];
        var value = text[(eq + 1)..];
        // The boxed type carries the choice between integer and string: "-5" becomes the int -5
        // and "007" the int 7, while "1.5" and "3000000000", too large for an int, stay strings.
        return int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? new(key, n)
            : new(key, value);
    }

    private static (int Width, int Height) WindowSize(string text)
    {
        // Splits at the first x of either case: "1280x720" gives 4, so the width is read from the
        // four characters before it and the height from the rest. "1280x720x2" fails, as "720x2"
        // is not a number.
        var x = text.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 16384 && h is >= 200 and <= 16384)
        {
            return (w, h);
        }

        // Shared by each way to fail: no x, nothing before it, something other than digits, or a
        // side out of range, as in "200x720".
        throw new FormatException($"--window expects WIDTHxHEIGHT from 320x200 up, such as 1280x720, not '{text}'");
    }
}
