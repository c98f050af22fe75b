/*
 * Runs the real game in a process of its own and checks the window size and frame cap it ends up
 * using, from the picture it saves and the text it prints. Every test passes a fresh temporary
 * folder as data folder and gives the options as --set pairs, so no run sees another's settings.
 * GameProcess.Run returns only after the game has quit, so the picture and the settings file are
 * read once the game is done with them.
 */
namespace Corvanta.Desktop.Tests;

/// <summary>The window's stored options under a real window: taken at start, and a change made on the options screen shown at once.</summary>
public sealed class DisplayOptionsWindowTests
{
    /// <summary>
    /// The upper limit for one run: past it GameProcess kills the game and throws, so a hung window
    /// fails the test.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [SkippableFact]
    public void A_stored_window_size_and_frame_cap_are_what_the_game_starts_with()
    {
        Skip.IfNot(GameProcess.HasDisplay, "No X display (DISPLAY is not set): the window test needs one; run under xvfb-run.");
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "options.png");

        var run = GameProcess.Run(temp.Path, Timeout, "--screen", "Opciones", "--frames", "20", "--bench-frames", "--screenshot", shot, "--data-dir", temp.Path, "--mute", "--seed", "3",
            "--set", "Opt_WindowSize=960x540", "--set", "Opt_FrameLimit=30");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var image = PngImage.Load(shot);
        Assert.Equal((960, 540), (image.Width, image.Height));
        // A picture cannot show a frame cap, so the cap is read from the printed text.
        Assert.Contains("960x540, stored frame cap 30", run.Output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_command_line_window_wins_over_the_stored_one_for_that_run()
    {
        Skip.IfNot(GameProcess.HasDisplay, "No X display (DISPLAY is not set): the window test needs one; run under xvfb-run.");
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "options.png");

        // 800x450 differs from the stored 960x540 and from the default 1280x720, so the picture's
        // size tells which source won.
        var run = GameProcess.Run(temp.Path, Timeout, "--screen", "Opciones", "--frames", "10", "--screenshot", shot, "--data-dir", temp.Path, "--mute", "--seed", "3",
            "--set", "Opt_WindowSize=960x540", "--window", "800x450");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var image = PngImage.Load(shot);
        Assert.Equal((800, 450), (image.Width, image.Height));
    }

    [SkippableFact]
    public void A_window_size_picked_on_the_options_screen_shows_within_a_frame_or_two()
    {
        Skip.IfNot(GameProcess.HasDisplay, "No X display (DISPLAY is not set): the window test needs one; run under xvfb-run.");
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "options.png");

        // The pointer pressed on the middle of the size slider picks the third of four sizes, 1920x1080
        // (the stored size is 960x540, an extra choice ahead of them: the middle of five is 1600x900).
        var run = GameProcess.Run(temp.Path, Timeout, "--screen", "Opciones", "--press", "WindowSize@0.5", "--frames", "90", "--bench-frames", "--screenshot", shot, "--data-dir", temp.Path, "--mute", "--seed", "3",
            "--set", "Opt_WindowSize=960x540");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        // The 0.5 in the press is seconds, not a place on the slider; the pattern accepts a delay
        // of one or two frames.
        Assert.Matches(@"bench option change Opt_WindowSize 1600x900: shown [12] frame\(s\) after the frame that stored it", run.Output);
        var image = PngImage.Load(shot);
        Assert.Equal((1600, 900), (image.Width, image.Height));
        Assert.Contains("\"Opt_WindowSize\": \"1600x900\"", File.ReadAllText(Path.Combine(temp.Path, "settings.json")), StringComparison.Ordinal);
    }
}
