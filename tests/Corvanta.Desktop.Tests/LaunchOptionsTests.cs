/*
 * Checks how the command line becomes a LaunchOptions. Parse either returns the options with a
 * null error, or returns null with one message, and the tests pin the exact words of those
 * messages. Parsing only looks at the disk; making a picture's folder is left to
 * ScreenshotFolder.TryPrepare, which is tested here as well. The options that may be repeated,
 * --set, --shot and --press, keep the order in which they were given.
 */
namespace Corvanta.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void No_arguments_start_the_menu_in_a_1280x720_window()
    {
        var o = LaunchOptions.Parse([], out var error)!;

        Assert.Null(error);
        // ScreenGiven tells a menu opened by default from one asked for by name, which the screen
        // name alone cannot do.
        Assert.Equal(("Menu", false, 0, 1280, 720), (o.Screen, o.ScreenGiven, o.Frames, o.WindowWidth, o.WindowHeight));
        Assert.False(o.Fullscreen || o.Mute || o.BenchFrames || o.BenchPhases || o.Autopilot || o.Help || o.Verbose);
        Assert.Null(o.ScreenshotPath);
        // Without --seed the seed stays null, which keeps "not given" apart from a seed of 0.
        Assert.Null(o.Seed);
        Assert.Equal(1, o.Speed);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // --bench-frames is left out on purpose, so BenchFrames can only come from --bench-phases.
        var o = LaunchOptions.Parse(
            ["--screen", "Sandbox", "--frames", "120", "--screenshot", "out/a.png", "--data-dir", "/tmp/x", "--seed", "42",
             "--fullscreen", "--window", "800x600", "--mute", "--bench-phases", "--autopilot", "--verbose", "--speed", "4"],
            out var error)!;

        Assert.Null(error);
        Assert.Equal(("Sandbox", true, 120, "out/a.png", "/tmp/x", 42UL), (o.Screen, o.ScreenGiven, o.Frames, o.ScreenshotPath, o.DataDirectory, o.Seed!.Value));
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        // Timing the parts of a frame is a way of benchmarking the frames.
        Assert.True(o.Fullscreen && o.Mute && o.BenchFrames && o.BenchPhases && o.Autopilot && o.Verbose);
        Assert.Equal(4, o.Speed);
    }

    [Fact]
    public void Settings_keep_their_order_and_are_integers_only_when_the_value_is_one()
    {
        var o = LaunchOptions.Parse(["--set", "coins=250", "--set", "name=Águilas", "--set", "level=-3", "--set", "code=12a", "--set", "empty="], out _)!;

        // 250 and -3 become integers, while 12a stays text as a whole and does not turn into 12.
        // Nothing after the '=' is a valid, empty text.
        Assert.Equal(
            [new("coins", 250), new("name", "Águilas"), new("level", -3), new("code", "12a"), new("empty", "")],
            o.Settings);
    }

    /// <summary>
    /// A word starting with "--" is not taken as a value, so "--screen --mute" reports a missing
    /// one. A single dash is: "--frames -5" reaches the number check and is refused there. The
    /// speed has two messages, one for what is not a whole number above 0 and one for a number
    /// above 16.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown argument '--bogus' (see --help)")]
    [InlineData("-x", "unknown argument '-x' (see --help)")]
    [InlineData("--screen", "--screen needs a value")]
    [InlineData("--screen --mute", "--screen needs a value")]
    [InlineData("--frames 0", "--frames expects a whole number above 0, not '0'")]
    [InlineData("--frames -5", "--frames expects a whole number above 0, not '-5'")]
    [InlineData("--frames 1.5", "--frames expects a whole number above 0, not '1.5'")]
    [InlineData("--seed abc", "--seed expects a whole number of 0 or more, not 'abc'")]
    [InlineData("--set novalue", "--set expects KEY=VALUE, not 'novalue'")]
    [InlineData("--set =5", "--set expects KEY=VALUE, not '=5'")]
    [InlineData("--window 1280", "--window expects WIDTHxHEIGHT from 320x200 up, such as 1280x720, not '1280'")]
    [InlineData("--window 100x100", "--window expects WIDTHxHEIGHT from 320x200 up, such as 1280x720, not '100x100'")]
    [InlineData("--window axb", "--window expects WIDTHxHEIGHT from 320x200 up, such as 1280x720, not 'axb'")]
    [InlineData("--screenshot shot.jpg", "--screenshot writes a PNG: 'shot.jpg' should end in .png")]
    [InlineData("--mute extra", "unknown argument 'extra' (see --help)")]
    [InlineData("--speed 0", "--speed expects a whole number above 0, not '0'")]
    [InlineData("--speed 17", "--speed runs the game 1 to 16 times faster, not 17")]
    public void A_bad_argument_gives_one_clear_message(string args, string expected)
    {
        // The row is split at every space, so no value in it can hold a space; blank folders have
        // a test of their own for that reason.
        var o = LaunchOptions.Parse(args.Split(' '), out var error);

        Assert.Null(o);
        Assert.Equal(expected, error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_data_folder_is_refused(string folder)
    {
        var o = LaunchOptions.Parse(["--data-dir", folder], out var error);

        Assert.Null(o);
        Assert.Equal($"--data-dir needs a folder, not '{folder}'", error);
    }

    /// <summary>
    /// The {0} takes the path, so both options that write pictures go through the same checks,
    /// --shot with its moment in front.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "{0}")]
    [InlineData("--shot", "goal+1={0}")]
    public void A_picture_under_a_file_is_refused_and_one_in_a_folder_still_to_make_is_taken(string option, string format)
    {
        using var temp = new TempFolder();
        var file = Path.Combine(temp.Path, "notes.txt");
        File.WriteAllText(file, "x");
        // The path runs through notes.txt as if that were a folder, so it can never be written.
        var underFile = Path.Combine(file, "deeper", "a.png");
        var toMake = Path.Combine(temp.Path, "new", "deeper", "a.png");

        var refused = LaunchOptions.Parse([option, string.Format(null, format, underFile)], out var error);
        var taken = LaunchOptions.Parse([option, string.Format(null, format, toMake)], out var noError);

        Assert.Null(refused);
        // The message names the file that is in the way, not just the path asked for, though
        // "deeper" lies between them.
        Assert.Equal($"{option} cannot write '{underFile}': '{file}' is a file, not a folder", error);
        Assert.NotNull(taken);
        Assert.Null(noError);
        // A refused or unused command line must leave nothing behind, so a missing folder is
        // accepted but not made yet.
        Assert.False(Directory.Exists(Path.Combine(temp.Path, "new")), "parsing made a folder");
    }

    [Fact]
    public void A_screenshot_folder_that_cannot_be_made_is_reported_not_thrown()
    {
        using var temp = new TempFolder();
        var file = Path.Combine(temp.Path, "notes.txt");
        File.WriteAllText(file, "x");

        // Here the folder really is made, so the obstacle comes back as false with a text that can
        // be shown, and success leaves that text null.
        var blocked = ScreenshotFolder.TryPrepare(Path.Combine(file, "shots", "a.png"), out var problem);
        var made = ScreenshotFolder.TryPrepare(Path.Combine(temp.Path, "shots", "a.png"), out var none);

        Assert.False(blocked);
        Assert.False(string.IsNullOrWhiteSpace(problem));
        Assert.True(made);
        Assert.Null(none);
        Assert.True(Directory.Exists(Path.Combine(temp.Path, "shots")));
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var o = LaunchOptions.Parse(["--help"], out _)!;

        Assert.True(o.Help);
        // The list is kept by hand: a new option is covered only once it is added here.
        foreach (var option in (string[])["--screen", "--frames", "--screenshot", "--data-dir", "--set", "--seed", "--fullscreen", "--window", "--mute", "--bench-frames", "--bench-phases", "--autopilot", "--speed", "--help"])
        {
            Assert.Contains(option, LaunchOptions.Usage, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Without a '+' the delay is 0. The moment may hold hyphens, as Quick-Match-Config does, and
    /// the .png ending is accepted in capitals too.
    /// </summary>
    [Theory]
    [InlineData("goal=/tmp/g.png", "goal", 0.0, "/tmp/g.png")]
    [InlineData("lineup+3=a.png", "lineup", 3.0, "a.png")]
    [InlineData("replay+6=r.png", "replay", 6.0, "r.png")]
    [InlineData("halftime+0.5=shots/h.PNG", "halftime", 0.5, "shots/h.PNG")]
    [InlineData("Quick-Match-Config+1=q.png", "Quick-Match-Config", 1.0, "q.png")]
    public void A_shot_names_its_moment_its_delay_and_its_file(string value, string moment, double delay, string path)
    {
        // A first shot is always given, so the result also shows that a second one is added after
        // it and does not replace it.
        var o = LaunchOptions.Parse(["--shot", "play+20=p.png", "--shot", value], out var error)!;

        Assert.Null(error);
        Assert.Equal([new StageShot("play", 20.0, "p.png"), new StageShot(moment, delay, path)], o.Shots);
    }

    /// <summary>
    /// The parts are checked separately, so the message names the piece that is wrong: the moment,
    /// the seconds, the file ending or the form as a whole. An empty path counts as a wrong form.
    /// </summary>
    [Theory]
    [InlineData("kickoff=a.png", "--shot knows the moments lineup, play, corner, goal, replay, halftime, shootout, kick, fulltime, ceremony and the screens Menu, Quick-Match-Config, League-Select-Team, League, Match-Loader, Game-Match, Store, Opciones, not 'kickoff'")]
    [InlineData("goal+soon=a.png", "--shot expects seconds after '+', not 'soon'")]
    [InlineData("goal=a.jpg", "--shot writes a PNG: 'a.jpg' should end in .png")]
    [InlineData("goal", "--shot expects EVENT[+SECONDS]=PATH, not 'goal'")]
    [InlineData("goal=", "--shot expects EVENT[+SECONDS]=PATH, not 'goal='")]
    public void A_bad_shot_gives_one_clear_message(string value, string expected)
    {
        Assert.Null(LaunchOptions.Parse(["--shot", value], out var error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// A press without '@' happens at 0 seconds. Names may hold spaces, so "HomeTeam 2@0" is one
    /// control and not two words.
    /// </summary>
    [Fact]
    public void Presses_are_kept_in_order_with_their_seconds()
    {
        var o = LaunchOptions.Parse(["--press", "QuickMatch@1.5", "--press", "Start", "--press", "HomeTeam 2@0"], out var error)!;

        Assert.Null(error);
        Assert.Equal([new ScriptedPress("QuickMatch", 1.5), new ScriptedPress("Start", 0), new ScriptedPress("HomeTeam 2", 0)], o.Presses);
    }

    /// <summary>
    /// An empty name fails on the form, before the seconds matter; a negative number is refused
    /// like a word, since the range starts at 0.
    /// </summary>
    [Theory]
    [InlineData("@2", "--press expects NAME@SECONDS, such as QuickMatch@1.5, not '@2'")]
    [InlineData("Start@soon", "--press expects the seconds after '@' as a number from 0 to 3600, not 'soon'")]
    [InlineData("Start@-1", "--press expects the seconds after '@' as a number from 0 to 3600, not '-1'")]
    public void A_bad_press_is_named(string value, string message)
    {
        Assert.Null(LaunchOptions.Parse(["--press", value], out var error));
        Assert.Equal(message, error);
    }
}
