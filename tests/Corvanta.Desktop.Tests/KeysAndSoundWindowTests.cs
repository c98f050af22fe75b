using System.Diagnostics;

namespace Corvanta.Desktop.Tests;

/// <summary>The real window fed real key and mouse events, and what a start without a sound card prints.</summary>
[Collection(GameWindows.Name)]
public sealed class KeysAndSoundWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Taps of J far shorter than a frame (press and release sent back to back) must reach the
    /// game: one of them skips the walk-out. 200 frames of at most 0.1 s each cannot reach the
    /// kick-off without a skip, whatever the machine's speed.
    /// </summary>
    [SkippableFact]
    public void A_key_tap_shorter_than_a_frame_skips_the_walk_out()
    {
        Skip.IfNot(GameProcess.HasDisplay, "No X display (DISPLAY is not set): the window test needs one; run under xvfb-run.");
        Skip.IfNot(HasXdotool(), "xdotool is not installed: it sends the key taps.");
        using var temp = new TempFolder();
        var lineup = Path.Combine(temp.Path, "lineup.png");
        var play = Path.Combine(temp.Path, "play.png");

        using var process = GameProcess.Start(temp.Path, [], "--screen", "Game-Match", "--frames", "200", "--shot", "Game-Match=" + lineup, "--shot", "play=" + play, "--data-dir", temp.Path, "--mute", "--seed", "3");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow + Timeout;
        while (!File.Exists(lineup) && !process.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }

        while (!process.HasExited && !File.Exists(play) && DateTime.UtcNow < deadline)
        {
            Xdotool("search", "--name", "Corvanta", "windowfocus");
            Xdotool("key", "--delay", "0", "j");
            Thread.Sleep(150);
        }

        var run = GameProcess.Finish(process, Timeout, output, error);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(play), $"the walk-out was never skipped: {run.Error}");
    }

    /// <summary>
    /// Keys play: the action buttons are a strip in the bottom right corner (the shoot chip's red
    /// where the strip starts, grass where the round shoot button stands). The mouse moves: the
    /// round buttons are back.
    /// </summary>
    [SkippableFact]
    public void The_keyboard_gets_the_strip_and_a_moved_mouse_brings_back_the_round_buttons()
    {
        Skip.IfNot(GameProcess.HasDisplay, "No X display (DISPLAY is not set): the window test needs one; run under xvfb-run.");
        Skip.IfNot(HasXdotool(), "xdotool is not installed: it sends the key taps and moves the mouse.");
        using var temp = new TempFolder();
        var ready = Path.Combine(temp.Path, "ready.png");
        var keys = Path.Combine(temp.Path, "keys.png");
        var mouse = Path.Combine(temp.Path, "mouse.png");

        using var process = GameProcess.Start(temp.Path, [], "--screen", "Game-Match", "--shot", "Game-Match=" + ready, "--shot", "play+1=" + keys, "--shot", "play+4=" + mouse, "--data-dir", temp.Path, "--mute", "--seed", "3");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow + Timeout;
        while (!File.Exists(ready) && !process.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }

        // Enter skips the walk-out; then the mouse is moved once the keyboard's picture is taken.
        while (!File.Exists(keys) && !process.HasExited && DateTime.UtcNow < deadline)
        {
            Xdotool("search", "--name", "Corvanta", "windowfocus");
            Xdotool("key", "--delay", "0", "Return");
            Thread.Sleep(150);
        }

        // No window manager: the window sits at the screen's corner, so screen points are window points.
        Xdotool("mousemove", "400", "300");
        Thread.Sleep(100);
        Xdotool("mousemove", "640", "380");
        var run = GameProcess.Finish(process, Timeout, output, error);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");

        // At 2/3 scale: the shoot chip of the strip, and the middle of the round shoot button.
        static bool Red(byte r, byte g, byte b) => r > 150 && g < 120 && b < 110;
        var withKeys = PngImage.Load(keys);
        var withMouse = PngImage.Load(mouse);
        Assert.True(Share(withKeys, 852, 650, 940, 682, Red) > 0.4, "no shoot chip in the strip");
        Assert.True(Share(withKeys, 1135, 575, 1185, 625, Red) < 0.2, "the round shoot button still shows with the keyboard");
        Assert.True(Share(withMouse, 1135, 575, 1185, 625, Red) > 0.5, "the round shoot button did not come back with the mouse");
        Assert.True(Share(withMouse, 852, 650, 940, 682, Red) < 0.2, "the strip still shows with the mouse");
    }

    [SkippableFact]
    public void A_start_without_a_sound_card_says_so_in_one_line_of_its_own()
    {
        Skip.IfNot(GameProcess.HasDisplay, "No X display (DISPLAY is not set): the window test needs one; run under xvfb-run.");
        using var temp = new TempFolder();

        var run = GameProcess.Run(temp.Path, Timeout, "--frames", "5", "--data-dir", temp.Path, "--seed", "3");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
        Assert.True(lines.Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)) <= 1, run.Error);

        // The log file in the data folder has the same line.
        var log = File.ReadAllText(Path.Combine(temp.Path, "corvanta.log"));
        Assert.Equal(lines.Any(l => l.Contains("No sound device", StringComparison.Ordinal)), log.Contains("No sound device", StringComparison.Ordinal));
    }

    private static double Share(PngImage image, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> test)
    {
        var hits = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image[x, y];
                hits += test(r, g, b) ? 1 : 0;
            }
        }

        return hits / (double)((x1 - x0) * (y1 - y0));
    }

    private static bool HasXdotool()
    {
        try
        {
            return Xdotool("version") == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static int Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        p.WaitForExit(10_000);
        return p.HasExited ? p.ExitCode : -1;
    }
}
