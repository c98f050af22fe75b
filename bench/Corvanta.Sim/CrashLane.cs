using System.Globalization;
using Corvanta.Game.Data;
using Corvanta.Game.League;
using Corvanta.Platform;

namespace Corvanta.Sim;

/// <summary>One data folder after another (every save checked as it is announced), each killed <see cref="CrashCommand.KillsPerFolder"/> times, one child at a time.</summary>
internal sealed class CrashLane(string folder, ulong seed, int kills, int[] prices, TextWriter error)
{
    private readonly GameRandom random = new(seed);

    // Every settings file a child of this folder was about to rename into place.
    private readonly HashSet<string> whole = [];
    private int bestScore;
    private int wins;
    private int highestTried;

    // Whether a settings file has been renamed into place in this folder: it may never go missing after.
    private bool landed;

    public int Kills { get; private set; }

    public int FilesChecked { get; private set; }

    private int losses;

    public int Losses => losses;

    public int KilledMidSave { get; private set; }

    public int Saves { get; private set; }

    public int Actions { get; private set; }

    private string Folder => Path.Combine(folder, "data" + (Kills / CrashCommand.KillsPerFolder).ToString(CultureInfo.InvariantCulture));

    public void Run()
    {
        for (var k = 0; k < kills; k++)
        {
            if (Kills % CrashCommand.KillsPerFolder == 0)
            {
                whole.Clear();
                bestScore = wins = highestTried = 0;
                landed = false;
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
                            if (parts.Length != 3 || parts[2] != "end" || !CrashCommand.TryBase64(parts[1], out var bytes))
                            {
                                break;
                            }

                            lock (whole)
                            {
                                whole.Add(CrashCommand.Hash(bytes));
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
                            landed = true;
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
            string? problem;
            try
            {
                problem = Check(Path.Combine(folder, "data" + ((Kills - 1) / CrashCommand.KillsPerFolder).ToString(CultureInfo.InvariantCulture)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = "the folder could not be checked: " + e.Message;
            }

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

        // A child killed at its very start may not have made the folder yet.
        if (!Directory.Exists(data) || !File.Exists(settingsPath))
        {
            return landed ? "settings.json went missing after a save had put it in place" : null;
        }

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
                var hash = CrashCommand.Hash(File.ReadAllBytes(settingsPath));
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

                var best = services.Scores(CrashCommand.Board).Select(e => (int)e.Score).DefaultIfEmpty(0).Max();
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
        var paid = (long)settings.GetInt(CrashCommand.RewardsKey) * CrashCommand.Reward;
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
