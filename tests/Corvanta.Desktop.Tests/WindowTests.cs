/*
 * Starts the game as a separate process and judges it from outside, by exit code, console output,
 * screenshot and the files it leaves. Most tests call `GameProcess.Run` and look at the result
 * afterwards, while the stop-signal test uses `Start` and `Finish` because it has to act while the
 * game is running. Tests that open a window are skipped without an X display; the one for bad
 * command lines needs none. Each run gets a fresh `TempFolder`, so no settings carry over.
 */
using System.Runtime.InteropServices;

namespace Corvanta.Desktop.Tests;

/// <summary>The real executable in a real window: its picture and its exit codes.</summary>
[Collection(GameWindows.Name)]
public sealed class WindowTests
{
    /// <summary>
    /// Handed to `GameProcess` for each run; the stop-signal test also uses it to bound its wait
    /// for the menu.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [SkippableFact]
    public void Sandbox_draws_a_lit_pitch_with_its_label()
    {
        Skip.IfNot(GameProcess.HasDisplay, "No X display (DISPLAY is not set): the window test needs one; run under xvfb-run.");
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "sandbox.png");

        var run = GameProcess.Run(temp.Path, Timeout, "--screen", "Sandbox", "--frames", "120", "--screenshot", shot, "--data-dir", temp.Path, "--mute", "--seed", "3");

        // Checked before the picture is loaded, so a failed start is reported with the game's own
        // error text and not as a missing file.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var image = PngImage.Load(shot);
        // The rectangles further down are in pixels of a 1280×720 window and mean nothing at
        // another size.
        Assert.Equal((1280, 720), (image.Width, image.Height));

        long green = 0, total = 0;
        var distinct = new HashSet<int>();
        // Every fourth pixel each way is enough for a share of the whole: 320 × 180 = 57600
        // samples.
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var (r, g, b) = image[x, y];
                total++;
                distinct.Add((r << 16) | (g << 8) | b);
                // Green has to lead both other channels by more than 20, so white lines and grey
                // stands do not count as grass.
                if (g > r + 20 && g > b + 20)
                {
                    green++;
                }
            }
        }

        // A window that was only cleared to a colour would have a handful of colours at most.
        Assert.True(distinct.Count > 500, $"only {distinct.Count} colours: the picture looks blank");
        Assert.True(green > total / 2, $"grass green in {100 * green / total} % of the picture, expected most of it");

        // The information panel (40, 40, 640×240 on the 1920×1080 canvas) is drawn at 2/3 scale:
        // its white title, then the yellow label, then an empty dark band below them.
        var title = Share(image, 48, 41, 435, 79, static (r, g, b) => r > 200 && g > 200 && b > 200);
        var label = Share(image, 48, 88, 435, 120, static (r, g, b) => r > 200 && g > 170 && b < 140);
        // One bright channel is enough here, so text of any colour that slips into the band is
        // caught.
        var emptyBright = Share(image, 40, 130, 430, 178, static (r, g, b) => r > 150 || g > 150 || b > 150);
        // Letters fill only a small part of their box, hence the low limits. The empty band is 390
        // × 48 = 18720 pixels, so at most 93 may be bright.
        Assert.True(title > 0.05, $"title area {title:P1} white");
        Assert.True(label > 0.02, $"label area {label:P1} yellow");
        Assert.True(emptyBright < 0.005, $"the panel's empty band is {emptyBright:P1} bright");
    }

    [SkippableFact]
    public void A_scripted_press_opens_the_quick_match_and_the_change_is_timed()
    {
        Skip.IfNot(GameProcess.HasDisplay, "No X display (DISPLAY is not set): the window test needs one; run under xvfb-run.");
        using var temp = new TempFolder();

        // Without `--screen` the game begins at the menu, where the press finds its button.
        var run = GameProcess.Run(temp.Path, Timeout, "--press", "QuickMatch@0.5", "--frames", "240", "--bench-frames", "--data-dir", temp.Path, "--mute", "--seed", "3");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        // The wording must match the line `ScreenChanges` builds; the times depend on the machine
        // and are left open.
        Assert.Matches(@"bench screen change Menu -> Quick-Match-Config: \d+ ms from the press of 'QuickMatch' to the first frame, longest frame \d+ ms", run.Output);
    }

    [SkippableFact]
    public void A_plain_start_draws_the_menu_over_the_stadium()
    {
        Skip.IfNot(GameProcess.HasDisplay, "No X display (DISPLAY is not set): the window test needs one; run under xvfb-run.");
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "menu.png");

        var run = GameProcess.Run(temp.Path, Timeout, "--frames", "60", "--screenshot", shot, "--data-dir", temp.Path, "--mute", "--seed", "3");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var image = PngImage.Load(shot);
        // The upper limit on green keeps out pure yellow, and the one on blue keeps out white.
        static bool Gold(byte r, byte g, byte b) => r > 200 && g > 150 && g < 220 && b < 110;

        // At 2/3 scale: the gold name at the top left, the gold quick-match button under it, grass on the right.
        var name = Share(image, 40, 70, 500, 130, Gold);
        var quickMatch = Share(image, 90, 262, 440, 310, Gold);
        var grass = Share(image, 700, 420, 1250, 700, static (r, g, b) => g > r + 20 && g > b + 20);
        // The name is thin lettering and the button a filled area, so they need very different
        // shares.
        Assert.True(name > 0.15, $"name area {name:P1} gold");
        Assert.True(quickMatch > 0.5, $"quick-match button {quickMatch:P1} gold");
        Assert.True(grass > 0.5, $"grass green in {grass:P1} of the pitch area");
        Assert.True(File.Exists(Path.Combine(temp.Path, "game-services.json")), "the menu's sign-in made no profile in the data folder");
    }

    /// <summary>Share of the pixels in a window rectangle that pass <paramref name="test"/>.</summary>
    private static double Share(PngImage image, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> test)
    {
        // The right and bottom edges are exclusive, and the rectangle must lie inside the picture.
        var hits = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image[x, y];
                if (test(r, g, b))
                {
                    hits++;
                }
            }
        }

        // The cast avoids whole-number division, which would give 0 for anything short of a full
        // match. An empty rectangle gives NaN, which fails every comparison in the tests.
        return hits / (double)((x1 - x0) * (y1 - y0));
    }

    /// <summary>ALSA's null device stands in for a sound card, so the Raylib backend loads and plays for real.</summary>
    [SkippableFact]
    public void Sound_goes_to_a_device_when_there_is_one_and_the_game_still_quits_cleanly()
    {
        Skip.IfNot(GameProcess.HasDisplay, "No X display (DISPLAY is not set): the window test needs one; run under xvfb-run.");
        using var temp = new TempFolder();
        // ALSA reads this file from the home folder, which is why the run gets `HOME` pointed
        // here. It is also the one window run without `--mute`.
        File.WriteAllText(Path.Combine(temp.Path, ".asoundrc"), "pcm.!default { type null }\n");

        var run = GameProcess.Run(temp.Path, Timeout, ["HOME=" + temp.Path], "--screen", "Sandbox", "--frames", "240", "--data-dir", temp.Path, "--seed", "3");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        // A game that went on without sound could exit with 0 too, so the message has to be absent
        // as well.
        Assert.DoesNotContain("No sound device", run.Error, StringComparison.Ordinal);
    }

    /// <summary>A game stopped from outside (a kill, a closed terminal) keeps what the player set, like Ctrl+C.</summary>
    [SkippableTheory]
    [InlineData(15)] // SIGTERM
    [InlineData(1)] // SIGHUP
    [InlineData(2)] // SIGINT
    public void A_stop_signal_saves_the_settings_and_quits_cleanly(int signal)
    {
        Skip.IfNot(GameProcess.HasDisplay, "No X display (DISPLAY is not set): the window test needs one; run under xvfb-run.");
        using var temp = new TempFolder();
        var ready = Path.Combine(temp.Path, "menu.png");

        // The menu's picture says the window is up; the frame limit only guards a game that ignores the signal.
        using var process = GameProcess.Start(temp.Path, [], "--shot", "Menu=" + ready, "--frames", "100000", "--data-dir", temp.Path, "--mute", "--seed", "3", "--set", "Prefs_Duration=2");
        // Both streams are drained from the start, since a game writing into a full pipe would
        // stall and never reach the menu.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow + Timeout;
        // An early exit of the game ends the wait at once, without sitting out the time limit.
        while (!File.Exists(ready) && !process.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
        }

        Assert.True(File.Exists(ready), "the menu never showed");
        // A 0 from `kill` means the signal was sent; how the game took it shows in the exit code.
        Assert.Equal(0, Kill(process.Id, signal));
        var run = GameProcess.Finish(process, Timeout, output, error);

        // A process ended by an unhandled signal reports 128 plus its number, such as 143 for
        // SIGTERM, so 0 shows the game quit by itself.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var saved = File.ReadAllText(Path.Combine(temp.Path, "settings.json"));
        // The value came in through `--set`, so finding it in the file shows that the settings
        // were written.
        Assert.Contains("\"Prefs_Duration\": 2", saved, StringComparison.Ordinal);
    }

    /// <summary>
    /// `Process.Kill` can't stand in for this: on Unix it sends SIGKILL, which no program can
    /// handle.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>
    /// No display is asked for, so the game must refuse these arguments before it needs a window.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown argument '--bogus'")]
    [InlineData("--frames abc", "--frames expects a whole number")]
    [InlineData("--window 12", "--window expects WIDTHxHEIGHT")]
    [InlineData("--screen Nowhere", "screen 'Nowhere' is not available")]
    public void A_bad_command_line_exits_with_2_and_one_line(string args, string message)
    {
        using var temp = new TempFolder();

        // The text is cut at each space, so a case can't hold an argument with a space in it.
        var run = GameProcess.Run(temp.Path, Timeout, args.Split(' '));

        Assert.Equal(2, run.ExitCode);
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line only: a stack trace or a usage text after the message would fail here.
        var line = Assert.Single(lines);
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.Empty(run.Output);
    }
}
