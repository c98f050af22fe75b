using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Sim;

/// <summary>
/// The game's saves killed at random moments. A child process opens a data folder as the game
/// does and keeps saving through the game's own paths (a rewarded video's coins, a purchase, a
/// league round taken in and moved on, the sound switch, a leaderboard score, in some lives a
/// friendly played to its full-time card, where a win is stored); the parent kills
/// it with SIGKILL after a random wait, then checks what it left: every file parses as it is
/// (nothing to recover), the settings file holds the bytes of one whole save the child made,
/// the coins match the videos and the items bought, the league table holds exactly the rounds
/// its flags say were taken in, and no score or win count went back. The next child opens the
/// same folder, as the next start of the game would; each lane starts a fresh folder every few
/// kills so purchases come round again.
/// </summary>
internal static class CrashCommand
{
    public const string Usage = """
          crash [--kills N] [--seed S] [--jobs J]
                           starts the game's saves in a child process and kills it (SIGKILL) at
                           random moments, N times over J lanes (4), checking after each kill that
                           every stored file parses and holds a whole old or new state; prints
                           kills, files checked and losses (exit 1 when any)
        """;

    /// <summary>Kills in one data folder before the lane starts a fresh one.</summary>
    internal const int KillsPerFolder = 10;

    /// <summary>The worker's own tally of coins paid, written in the same save as the coins.</summary>
    internal const string RewardsKey = "Crash_Rewards";

    /// <summary>The leaderboard the child reports to.</summary>
    internal const string Board = "crash";

    /// <summary>The coins one video pays.</summary>
    internal const int Reward = 100;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var kills = 100;
        ulong seed = 1;
        var jobs = 4;
        string? worker = null;
        var friendlies = false;
        for (var i = 1; i < args.Length; i++)
        {
            var name = args[i];
            var value = i + 1 < args.Length ? args[++i] : null;
            var isInt = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n);
            switch (name)
            {
                case "--kills" when isInt && n > 0:
                    kills = n;
                    break;
                case "--seed" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    break;
                case "--jobs" when isInt && n is > 0 and <= 16:
                    jobs = n;
                    break;
                case "--friendlies" when value is "0" or "1":
                    friendlies = value == "1";
                    break;
                case "--worker" when !string.IsNullOrWhiteSpace(value):
                    worker = value;
                    break;
                default:
                    error.WriteLine($"corvanta-sim crash: unknown option or bad value '{name} {value}' (try --help)");
                    return 2;
            }
        }

        if (!MatchScreenRun.TryTeams(error, out _, "crash", 0, 1))
        {
            return 2;
        }

        if (!OperatingSystem.IsLinux())
        {
            error.WriteLine("corvanta-sim crash: killing a child at random moments needs Linux");
            return 2;
        }

        return worker is not null ? CrashWorker.Run(worker, seed, friendlies, output) : RunLanes(kills, seed, Math.Min(jobs, kills), output, error);
    }

    private static int RunLanes(int kills, ulong seed, int jobs, TextWriter output, TextWriter error)
    {
        var root = Path.Combine(Path.GetTempPath(), "corvanta-crash-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var prices = StorePrices();
        var clock = Stopwatch.StartNew();
        var lanes = new CrashLane[jobs];
        for (var j = 0; j < jobs; j++)
        {
            var share = (kills * (j + 1) / jobs) - (kills * j / jobs);
            lanes[j] = new CrashLane(Path.Combine(root, "lane" + j.ToString(CultureInfo.InvariantCulture)), seed + ((ulong)j * 104729), share, prices, error);
        }

        Parallel.ForEach(lanes, new ParallelOptions { MaxDegreeOfParallelism = jobs }, lane => lane.Run());
        clock.Stop();

        var losses = lanes.Sum(l => l.Losses);
        var line = new JsonObject
        {
            ["kills"] = lanes.Sum(l => l.Kills),
            ["files_checked"] = lanes.Sum(l => l.FilesChecked),
            ["losses"] = losses,
            ["killed_mid_save"] = lanes.Sum(l => l.KilledMidSave),
            ["saves_checked"] = lanes.Sum(l => l.Saves),
            ["actions_done"] = lanes.Sum(l => l.Actions),
            ["jobs"] = jobs,
            ["wall_seconds"] = Math.Round(clock.Elapsed.TotalSeconds, 1),
            ["kills_per_wall_second"] = Math.Round(lanes.Sum(l => l.Kills) / clock.Elapsed.TotalSeconds, 2),
        };
        output.WriteLine(line.ToJsonString());
        if (losses == 0)
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        else
        {
            error.WriteLine($"corvanta-sim crash: the folders are kept in {root}");
        }

        return losses == 0 ? 0 : 1;
    }

    /// <summary>The store's prices as its screen offers them.</summary>
    private static int[] StorePrices()
    {
        MatchScreenRun.ForgetLastScreen();
        var host = new HeadlessHost(1, 1f / 60f) { PreparesDraw = false };
        ScreenCatalog.RegisterAll(host.Engine);
        host.Engine.Screens.LoadImmediately(StoreScreen.Name);
        host.Step();
        return [.. host.Engine.FindComponent<StoreController>()!.items.Select(i => i.price)];
    }

    internal static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    internal static bool TryBase64(string text, out byte[] bytes)
    {
        bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out var n))
        {
            return false;
        }

        bytes = bytes[..n];
        return true;
    }
}
