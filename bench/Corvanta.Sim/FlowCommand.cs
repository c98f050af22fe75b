using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Corvanta.Game.Data;
using Corvanta.Game.League;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Sim;

/// <summary>
/// A tour of the real screens on the headless host, played as a player would: controls are
/// pressed by name with the pointer, matches are played by the autopilot, adverts (the house
/// network's) are closed when they let themselves be closed, a rewarded video once it has paid. One JSON line per screen reached: its name, the frames
/// and simulated seconds spent on it, the exceptions met there and the stored keys written
/// while it was shown.
/// </summary>
internal static class FlowCommand
{
    public const string Usage = """
          flow [--seed S] [--coins C]
                           the built-in tour of the screens (menu, quick match, match, store,
                           penalty kicks, a new league's first round), one JSON line per screen
                           reached; C coins to start with (1000)
        """;

    private const float FrameTime = 1f / 60f;

    private static readonly JsonSerializerOptions JsonOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ulong seed = 1;
        var coins = 1000;
        for (var i = 1; i < args.Length; i++)
        {
            var name = args[i];
            var value = i + 1 < args.Length ? args[++i] : null;
            switch (name)
            {
                case "--seed" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    break;
                case "--coins" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var c):
                    coins = c;
                    break;
                default:
                    error.WriteLine($"corvanta-sim flow: unknown option or bad value '{name} {value}' (try --help)");
                    return 2;
            }
        }

        if (!MatchScreenRun.TryTeams(error, out _, "flow", 0, 0))
        {
            return 2;
        }

        MatchScreenRun.ForgetLastScreen();
        var settings = new SettingsStore();
        settings.SetInt(SettingsKeys.Solde, coins);
        // Drawn as in the window, so panels slide to where a player would click them.
        var tour = new Tour(new HeadlessHost(seed, FrameTime, settings), output);
        return tour.Play() ? 0 : 1;
    }

    /// <summary>The tour's steps, in order, and the bookkeeping of the screen being shown.</summary>
    private sealed class Tour
    {
        private readonly ScreenDriver driver;
        private readonly Engine engine;
        private readonly TextWriter output;
        private readonly Stopwatch wall = Stopwatch.StartNew();
        private string screen = "";
        private IReadOnlyDictionary<string, string> storedOnArrival = new Dictionary<string, string>();
        private long framesOnScreen;
        private double arrivedAt;
        private int exceptionsBefore;

        public Tour(HeadlessHost host, TextWriter output)
        {
            driver = new ScreenDriver(host, "flow");
            engine = host.Engine;
            this.output = output;
            driver.Stepped += AfterFrame;
        }

        public bool Play()
        {
            ScreenCatalog.RegisterAll(engine);
            ShellServices.UseHouseAds(engine);
            driver.PlayMatches();
            engine.Screens.LoadImmediately(MenuScreen.Name);
            Arrive();

            var d = driver;
            var ok =
                d.Press("QuickMatch") && d.AwaitScreen(QuickMatchConfigScreen.Name)
                && d.Press("HomeTeam 2") && d.Press("AwayTeam 5") && d.Press("AwayKit")
                && d.Press("Start") && d.AwaitScreen(MatchLoaderScreen.Name) && d.AwaitScreen(GameMatchScreen.Name)
                && d.AwaitFullTime() && d.Press("Exit") && d.AwaitScreen(QuickMatchConfigScreen.Name)
                && d.Press("Back") && d.AwaitScreen(MenuScreen.Name)
                && d.Press("Store") && d.AwaitScreen(StoreScreen.Name)
                && WatchVideo()
                && d.Press("Item 0") && d.Press("Buy") && d.Await("the first ball bought", () => engine.Settings.GetInt(SettingsKeys.IsUnlocked(0)) == 1, ScreenDriver.StepLimit)
                && d.Press("Item 5") && d.Press("Buy") && d.Idle(1)
                && d.Press("Back") && d.AwaitScreen(MenuScreen.Name)
                && d.Press("PenaltyKicks") && d.AwaitScreen(QuickMatchConfigScreen.Name)
                && d.Press("Start") && d.AwaitScreen(MatchLoaderScreen.Name) && d.AwaitScreen(GameMatchScreen.Name)
                && d.AwaitFullTime() && d.Press("Exit") && d.AwaitScreen(QuickMatchConfigScreen.Name)
                && d.Press("Back") && d.AwaitScreen(MenuScreen.Name)
                && League();
            Leave();
            if (!ok && d.Error is { } problem)
            {
                Write(new() { ["screen"] = screen, ["error"] = problem });
            }

            return ok && d.Exceptions == 0;
        }

        /// <summary>A new league for team 4, its first round played on the pitch and taken in, the next one reached; then back to it from the menu.</summary>
        private bool League()
        {
            var d = driver;
            return d.Press("League") && d.Press("NewLeague") && d.AwaitScreen(LeagueSelectTeamScreen.Name)
                && d.Press("Team 4") && d.Press("Continue") && d.AwaitScreen(LeagueScreen.Name)
                && d.Press("Play") && d.AwaitScreen(QuickMatchConfigScreen.Name)
                && d.Press("Start") && d.AwaitScreen(MatchLoaderScreen.Name) && d.AwaitScreen(GameMatchScreen.Name)
                && d.AwaitFullTime() && d.Press("ContinueLeague") && d.AwaitScreen(LeagueScreen.Name)
                && d.Await("the round's results", () => League() is { showFixturesResult: 1, isMatchsSimulated: 1 }, ScreenDriver.StepLimit)
                && d.Press("Play") && d.Await("the next round", () => League() is { showFixturesResult: 0, week: 1 }, ScreenDriver.StepLimit)
                && d.Press("Menu") && d.AwaitScreen(MenuScreen.Name)
                && d.Press("League") && d.Press("ContinueLeague") && d.AwaitScreen(LeagueScreen.Name)
                && d.Await("the stored league", () => League() is { week: 1 }, ScreenDriver.StepLimit);

            LeagueManager? League() => engine.Screens.ActiveScreenName == LeagueScreen.Name ? engine.FindComponent<LeagueManager>() : null;
        }

        /// <summary>Watches a rewarded video to its end; the coins must reach the stored balance.</summary>
        private bool WatchVideo()
        {
            var before = engine.Settings.GetInt(SettingsKeys.Solde);
            return driver.Await("a rewarded video ready", () => AdsManager.instance?.isRewardedAdLoaded() == true, ScreenDriver.StepLimit)
                && driver.Press("WatchVideo")
                && driver.Await("the video's coins", () => engine.Settings.GetInt(SettingsKeys.Solde) > before, ScreenDriver.StepLimit);
        }

        private void AfterFrame()
        {
            framesOnScreen++;
            if (engine.Screens.ActiveScreenName != screen)
            {
                Leave();
                Arrive();
            }
        }

        private void Arrive()
        {
            screen = engine.Screens.ActiveScreenName;
            storedOnArrival = engine.Settings.Snapshot();
            framesOnScreen = 0;
            arrivedAt = engine.Time.Time;
            exceptionsBefore = driver.Exceptions;
        }

        private void Leave()
        {
            var now = engine.Settings.Snapshot();
            var wrote = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in now)
            {
                if (!storedOnArrival.TryGetValue(key, out var old) || old != value)
                {
                    // The league's table and schedule are long JSON texts: their size says they were written.
                    wrote[key] = value.Length <= 80 ? value : $"({value.Length} characters)";
                }
            }

            Write(new()
            {
                ["screen"] = screen,
                ["frames"] = framesOnScreen,
                ["sim_seconds"] = Math.Round(engine.Time.Time - arrivedAt, 2),
                ["exceptions"] = driver.Exceptions - exceptionsBefore,
                ["wrote"] = wrote,
                ["wall_seconds"] = Math.Round(wall.Elapsed.TotalSeconds, 2),
            });
        }

        private void Write(Dictionary<string, object> line) => output.WriteLine(JsonSerializer.Serialize(line, JsonOptions));
    }
}
