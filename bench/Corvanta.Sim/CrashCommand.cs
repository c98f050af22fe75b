using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Corvanta.Game.Data;
using Corvanta.Game.League;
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
    private const int KillsPerFolder = 10;

    /// <summary>The worker's own tally of coins paid, written in the same save as the coins.</summary>
    internal const string RewardsKey = "Crash_Rewards";

    private const string Board = "crash";

    private const int Reward = 100;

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
        var lanes = new Lane[jobs];
        for (var j = 0; j < jobs; j++)
        {
            var share = (kills * (j + 1) / jobs) - (kills * j / jobs);
            lanes[j] = new Lane(Path.Combine(root, "lane" + j.ToString(CultureInfo.InvariantCulture)), seed + ((ulong)j * 104729), share, prices, error);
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

    private static bool TryBase64(string text, out byte[] bytes)
    {
        bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out var n))
        {
            return false;
        }

        bytes = bytes[..n];
        return true;
    }

    /// <summary>One data folder after another (every save checked as it is announced), each killed <see cref="KillsPerFolder"/> times, one child at a time.</summary>
    private sealed class Lane(string folder, ulong seed, int kills, int[] prices, TextWriter error)
    {
        private readonly GameRandom random = new(seed);

        // Every settings file a child of this folder was about to rename into place.
        private readonly HashSet<string> whole = [];
        private int bestScore;
        private int wins;
        private int highestTried;

        public int Kills { get; private set; }

        public int FilesChecked { get; private set; }

        private int losses;

        public int Losses => losses;

        public int KilledMidSave { get; private set; }

        public int Saves { get; private set; }

        public int Actions { get; private set; }

        private string Folder => Path.Combine(folder, "data" + (Kills / KillsPerFolder).ToString(CultureInfo.InvariantCulture));

        public void Run()
        {
            for (var k = 0; k < kills; k++)
            {
                if (Kills % KillsPerFolder == 0)
                {
                    whole.Clear();
                    bestScore = wins = highestTried = 0;
                }

                var life = (ulong)Kills + (seed * 1000);
                var inSave = false;
                // Most kills land a random number of saves in, a few milliseconds on, anywhere in
                // the save or the action after it, however busy the machine; some during the start.
                var fromStart = random.Range(0, 5) == 0;
                var savesIn = random.Range(0, 40);
                var savesThisLife = 0;
                using var reached = new ManualResetEventSlim();
                var friendlies = Kills % 5 == 4 ? "1" : "0";
                using var child = SimProcess.Start(["crash", "--worker", Folder, "--seed", life.ToString(CultureInfo.InvariantCulture), "--friendlies", friendlies]);
                var reader = Task.Run(() =>
                {
                    while (child.StandardOutput.ReadLine() is { } line)
                    {
                        var parts = line.Split(' ');
                        switch (parts[0])
                        {
                            case "ready" when savesIn == 0:
                                reached.Set();
                                break;
                            case "saving":
                                // The kill can cut the announcement itself; it comes before the
                                // rename, so a cut line (no end mark) is a save that never landed.
                                if (parts.Length != 3 || parts[2] != "end" || !TryBase64(parts[1], out var bytes))
                                {
                                    break;
                                }

                                lock (whole)
                                {
                                    whole.Add(Hash(bytes));
                                }

                                inSave = true;
                                Saves++;
                                if (++savesThisLife >= savesIn)
                                {
                                    reached.Set();
                                }

                                if (SaveProblem(bytes) is { } wrong)
                                {
                                    Interlocked.Increment(ref losses);
                                    error.WriteLine($"corvanta-sim crash: a save in {Folder} would leave {wrong}");
                                }

                                break;
                            case "saved":
                                inSave = false;
                                break;
                            case "score" when parts.Length == 2 && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var tried):
                                highestTried = Math.Max(highestTried, tried);
                                break;
                            case "done":
                                Actions++;
                                break;
                        }
                    }
                });

                if (!fromStart && !reached.Wait(TimeSpan.FromSeconds(120)))
                {
                    error.WriteLine($"corvanta-sim crash: the worker for {Folder} made fewer than {savesIn} saves in two minutes");
                    Interlocked.Increment(ref losses);
                }

                Thread.Sleep(random.Range(0, fromStart ? 1500 : 20));
                var stillRunning = !child.HasExited;
                if (stillRunning)
                {
                    child.Kill();
                }

                child.WaitForExit();
                reader.Wait();
                if (!stillRunning)
                {
                    error.WriteLine($"corvanta-sim crash: the worker for {Folder} ended by itself with {child.ExitCode}");
                    Interlocked.Increment(ref losses);
                }

                Kills++;
                KilledMidSave += inSave ? 1 : 0;
                var problem = Check(Path.Combine(folder, "data" + ((Kills - 1) / KillsPerFolder).ToString(CultureInfo.InvariantCulture)));
                if (problem is not null)
                {
                    Interlocked.Increment(ref losses);
                    error.WriteLine($"corvanta-sim crash: after kill {Kills} of {folder}: {problem}");
                }
            }
        }

        /// <summary>What a save about to land holds that no kill may leave: checked on every save, not only those a kill happens to follow.</summary>
        private string? SaveProblem(byte[] bytes)
        {
            var scratch = folder + ".save";
            Directory.CreateDirectory(scratch);
            File.WriteAllBytes(Path.Combine(scratch, SettingsStore.FileName), bytes);
            var log = new MemoryLogSink();
            var settings = SettingsStore.Open(scratch, log);
            return log.Lines.Count > 0 ? "a file that does not open: " + log.Lines[0] : StoreProblem(settings) ?? LeagueProblem(settings);
        }

        /// <summary>What is wrong with the folder as the kill left it; null when nothing is.</summary>
        private string? Check(string data)
        {
            var settingsPath = Path.Combine(data, SettingsStore.FileName);
            var servicesPath = Path.Combine(data, LocalGameServices.FileName);

            // Read a copy: opening the real folder could tidy it up before the next child sees it.
            var copy = data + ".check";
            if (Directory.Exists(copy))
            {
                Directory.Delete(copy, recursive: true);
            }

            Directory.CreateDirectory(copy);
            foreach (var file in Directory.GetFiles(data))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }

            try
            {
                if (File.Exists(settingsPath))
                {
                    FilesChecked++;
                    var hash = Hash(File.ReadAllBytes(settingsPath));
                    lock (whole)
                    {
                        if (!whole.Contains(hash))
                        {
                            return "settings.json holds bytes that no whole save wrote";
                        }
                    }
                }

                var log = new MemoryLogSink();
                var settings = SettingsStore.Open(copy, log);
                if (log.Lines.Count > 0)
                {
                    return "opening the settings needed a recovery: " + log.Lines[0];
                }

                if ((StoreProblem(settings) ?? LeagueProblem(settings)) is { } p)
                {
                    return p;
                }

                var won = settings.GetInt(SettingsKeys.MatchWonCount);
                if (won < wins)
                {
                    return $"the win count went back from {wins} to {won}";
                }

                wins = won;
                if (File.Exists(servicesPath))
                {
                    FilesChecked++;
                    var services = new LocalGameServices(copy, log);
                    var status = -1;
                    services.Authenticate(s => status = s);
                    if (status != 0 || log.Lines.Count > 0)
                    {
                        return $"the leaderboard did not open as it was (status {status}): {string.Join(" ", log.Lines)}";
                    }

                    var best = services.Scores(Board).Select(e => (int)e.Score).DefaultIfEmpty(0).Max();
                    if (best < bestScore || best > highestTried)
                    {
                        return $"the leaderboard's best is {best}, after {bestScore} with {highestTried} the highest reported";
                    }

                    bestScore = best;
                }

                return null;
            }
            finally
            {
                Directory.Delete(copy, recursive: true);
            }
        }

        /// <summary>The coins are the videos' coins less the prices of what is owned, never one without the other.</summary>
        private string? StoreProblem(SettingsStore settings)
        {
            long spent = 0;
            for (var i = 0; i < prices.Length; i++)
            {
                spent += settings.GetInt(SettingsKeys.IsUnlocked(i)) == 1 ? prices[i] : 0;
            }

            var coins = settings.GetInt(SettingsKeys.Solde);
            var paid = (long)settings.GetInt(RewardsKey) * Reward;
            return coins + spent == paid ? null : $"{coins} coins and {spent} spent on items, but {paid} paid by videos";
        }

        /// <summary>
        /// The table holds exactly the rounds the flags say were taken in: the rounds before the
        /// current one, and the current one once its matches are simulated. Ten matches a round,
        /// each worth 2 points (a draw) or 3 in all, every goal for one team against another.
        /// </summary>
        private static string? LeagueProblem(SettingsStore settings)
        {
            var text = settings.GetString(SettingsKeys.Teams);
            var schedule = settings.GetString(SettingsKeys.Fixtures);
            if (text.Length == 0 || schedule.Length == 0)
            {
                return text.Length == schedule.Length ? null : "a league table without its schedule, or a schedule without its table";
            }

            LeagueManager.Teams table;
            try
            {
                LeagueText.ReadFixtures(schedule, TeamCatalog.Shared.Teams.Count);
                table = LeagueText.ReadTeams(text, TeamCatalog.Shared.Teams.Count)!;
            }
            catch (LeagueTextException e)
            {
                return "a league that does not read: " + e.Message;
            }

            var teams = table.team;
            // An ended league stays on its last round with every round taken in.
            var ended = settings.GetInt(SettingsKeys.IsLeagueEnded) == 1;
            var rounds = settings.GetInt(SettingsKeys.Week) + (ended || settings.GetInt(SettingsKeys.IsMatchsSimulated) == 1 ? 1 : 0);
            var matches = rounds * teams.Count / 2;
            var points = teams.Sum(t => t.pts);
            var goalsFor = teams.Sum(t => t.g);
            var goalsAgainst = teams.Sum(t => t.og);
            if (goalsFor != goalsAgainst)
            {
                return $"the table has {goalsFor} goals scored but {goalsAgainst} conceded";
            }

            if (points < 2 * matches || points > 3 * matches || teams.Any(t => t.pts > 3 * rounds))
            {
                return $"the table's {points} points do not fit the {rounds} rounds its flags say were taken in";
            }

            return null;
        }
    }
}
