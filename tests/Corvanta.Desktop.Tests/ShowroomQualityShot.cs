/*
 * Runs the game once per call and returns the picture's path with the console output. View, time,
 * seed and frame count are fixed, so two shots can be compared pixel by pixel for the effect of a
 * switch.
 */
namespace Corvanta.Desktop.Tests;

/// <summary>The showroom's line of footballers in a real window with the picture's extras set, saved as a PNG.</summary>
internal static class ShowroomQualityShot
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public static (string Path, string Output) Take(string folder, int shadows, int antiAliasing)
    {
        // Both switches are in the name, which keeps the pictures and data folders of several runs
        // apart.
        var name = $"shadows-{shadows}-aa-{antiAliasing}";
        var path = Path.Combine(folder, name + ".png");
        var run = GameProcess.Run(
            folder,
            Timeout,
            "--screen", "Showroom", "--set", "Showroom.View=0", "--set", "Showroom.Time=50",
            "--set", $"Opt_Shadows={shadows}", "--set", $"Opt_AntiAliasing={antiAliasing}",
            "--frames", "40", "--bench-frames", "--screenshot", path, "--data-dir", Path.Combine(folder, "data-" + name), "--mute", "--seed", "3");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        return (path, run.Output);
    }

    /// <summary>
    /// The weights add up to 1, so a grey of 200 gives 200.
    /// </summary>
    public static double Luma((byte R, byte G, byte B) c) => (0.299 * c.R) + (0.587 * c.G) + (0.114 * c.B);
}
