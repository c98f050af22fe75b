using System.Diagnostics;

namespace Corvanta.Desktop.Tests;

/// <summary>The real window fed real key events, and what a start without a sound card prints.</summary>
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
