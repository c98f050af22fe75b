using System.Globalization;
using Corvanta.Game.Data;
using Corvanta.Game.League;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Sim;

/// <summary>
/// The child of <see cref="CrashCommand"/>: opens a data folder as the game does and saves
/// through the game's own paths until it is killed. Before each settings file is renamed into
/// place it prints "saving BASE64 end" (the bytes about to become the file), after it "saved"; each
/// action ends with "done KIND"; a score is announced before it is reported.
/// </summary>
internal static class CrashWorker
{
    private const string Board = "crash";

    /// <param name="friendlies">Whether whole friendlies come among the actions: one takes as long as dozens of saves, so only some lives play them.</param>
    public static int Run(string folder, ulong seed, bool friendlies, TextWriter output)
    {
        MatchScreenRun.ForgetLastScreen();
        var settings = SettingsStore.Open(folder, new ConsoleLogSink());
        var temp = settings.FilePath + ".tmp";
        settings.FaultAt = step =>
        {
            if (step == "temp-flushed")
            {
                output.WriteLine("saving " + Convert.ToBase64String(File.ReadAllBytes(temp)) + " end");
                output.Flush();
            }
            else if (step == "main-replaced")
            {
                output.WriteLine("saved");
                output.Flush();
            }
        };

        var host = new HeadlessHost(seed, 1f / 60f, settings) { PreparesDraw = false };
        var engine = host.Engine;
        var run = new LeagueRun(host, new QuickMatchPlayer());
        var driver = run.Driver;
        ScreenCatalog.RegisterAll(engine);
        var services = engine.App.GameServices;
        services.Authenticate(_ => { });
        var random = new GameRandom(seed);
        output.WriteLine("ready");
        output.Flush();
        while (true)
        {
            var kind = random.Range(0, 20) switch
            {
                < 4 => Reward(driver),
                < 7 => Purchase(driver, random),
                < 10 => ToggleSound(driver),
                < 13 => Score(services, output),
                < 16 when friendlies => Friendly(driver, random),
                _ => LeagueRound(run, random),
            };
            output.WriteLine("done " + kind);
            output.Flush();
        }
    }

    /// <summary>A rewarded video's coins, with the worker's own count of them in the same save.</summary>
    private static string Reward(ScreenDriver driver)
    {
        var store = Store(driver);
        driver.Engine.Settings.SetInt(CrashCommand.RewardsKey, driver.Engine.Settings.GetInt(CrashCommand.RewardsKey) + 1);
        store.AddCoins(100);
        return "reward";
    }

    private static string Purchase(ScreenDriver driver, GameRandom random)
    {
        var store = Store(driver);
        var open = Enumerable.Range(0, store.items.Length).Where(i => !store.items[i].isUnlocked && store.items[i].price <= store.solde).ToList();
        if (open.Count == 0)
        {
            return Reward(driver);
        }

        store.OnItemButtonClicked(open[random.Range(0, open.Count)]);
        store.OnPurchaseItem();
        return "purchase";
    }

    private static StoreController Store(ScreenDriver driver)
    {
        if (driver.Engine.Screens.ActiveScreenName != StoreScreen.Name)
        {
            driver.Engine.Screens.LoadImmediately(StoreScreen.Name);
            driver.Step();
        }

        return driver.Engine.FindComponent<StoreController>()!;
    }

    private static string ToggleSound(ScreenDriver driver)
    {
        if (driver.Engine.Screens.ActiveScreenName != MenuScreen.Name)
        {
            driver.Engine.Screens.LoadImmediately(MenuScreen.Name);
            driver.Step();
        }

        var sound = driver.Engine.FindComponent<SoundManager>()!;
        sound.sound!.SetIsOnWithoutNotify(!sound.sound.IsOn);
        sound.toggleSound();
        return "sound";
    }

    private static string Score(IGameServices services, TextWriter output)
    {
        var best = services is LocalGameServices local ? local.Scores(Board).Select(e => e.Score).DefaultIfEmpty(0).Max() : 0;
        output.WriteLine("score " + (best + 1).ToString(CultureInfo.InvariantCulture));
        output.Flush();
        services.ReportScore(best + 1, Board, null);
        return "score";
    }

    /// <summary>A two-minute friendly played by the autopilot to its full-time card, where a home win is stored.</summary>
    private static string Friendly(ScreenDriver driver, GameRandom random)
    {
        var settings = driver.Engine.Settings;
        var teams = TeamCatalog.Shared.Teams.Count;
        var home = random.Range(0, teams);
        settings.SetInt(SettingsKeys.PrefsTournament, 0);
        settings.SetInt(SettingsKeys.PrefsPenaltyKicks, 0);
        settings.SetInt(SettingsKeys.PrefsDuration, 0);
        settings.SetInt(SettingsKeys.QuickMatchHomeTeamID, home);
        settings.SetInt(SettingsKeys.QuickMatchAwayTeamID, (home + random.Range(1, teams)) % teams);
        MatchScreenRun.ForgetLastScreen();
        driver.PlayMatches();
        driver.Engine.Screens.LoadImmediately(GameMatchScreen.Name);
        if (!driver.AwaitFullTime())
        {
            throw new InvalidOperationException("the friendly did not reach full time: " + driver.Error);
        }

        return "match";
    }

    /// <summary>One round of the stored league (a new one when there is none or it has ended), taken in and moved on from.</summary>
    private static string LeagueRound(LeagueRun run, GameRandom random)
    {
        var settings = run.Engine.Settings;
        var fresh = !settings.HasKey(SettingsKeys.Teams) || settings.GetInt(SettingsKeys.IsLeagueEnded) == 1;
        if (fresh)
        {
            settings.SetInt(SettingsKeys.IsLeagueEnded, 0);
        }
        else if (settings.GetInt(SettingsKeys.ShowFixturesResult) == 1)
        {
            // The last life was killed with the round's results on the screen: move on first.
            run.Engine.Screens.LoadImmediately(LeagueScreen.Name);
            run.Driver.Step();
            if (!run.Driver.Press("Play") || !run.Driver.Await("the next round", () => run.League is { showFixturesResult: 0 }, ScreenDriver.StepLimit))
            {
                throw new InvalidOperationException("the league did not move on: " + run.Error);
            }
        }

        if (!run.Play(random.Range(0, TeamCatalog.Shared.Teams.Count), _ => { }, rounds: 1, fresh) && settings.GetInt(SettingsKeys.IsLeagueEnded) != 1)
        {
            throw new InvalidOperationException("the league round did not finish: " + run.Error);
        }

        return "league";
    }
}
