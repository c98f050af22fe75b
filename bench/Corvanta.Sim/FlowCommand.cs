using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Corvanta.Game.Data;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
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
                           penalty kicks), one JSON line per screen reached; C coins to start
                           with (1000)
        """;

    private const float FrameTime = 1f / 60f;

    private static readonly JsonSerializerOptions JsonOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>How long any one step of the tour may take, in simulated seconds; a match gets its own.</summary>
    private const double StepLimit = 30;

    private const double MatchLimit = 1800;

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
    private sealed class Tour(HeadlessHost host, TextWriter output)
    {
        private readonly Engine engine = host.Engine;
        private readonly Stopwatch wall = Stopwatch.StartNew();
        private string screen = "";
        private IReadOnlyDictionary<string, string> storedOnArrival = new Dictionary<string, string>();
        private long framesOnScreen;
        private double arrivedAt;
        private int exceptions;
        private int allExceptions;
        private bool pressing;
        private bool closing;
        private Vector2 closeAt;
        private Autopilot? autopilot;
        private HalfTimePress? halfTime;
        private PenaltyPress? penalties;

        public bool Play()
        {
            ScreenCatalog.RegisterAll(engine);
            ShellServices.UseHouseAds(engine);
            autopilot = Autopilot.Attach(engine);
            halfTime = new HalfTimePress(engine);
            penalties = new PenaltyPress(engine);
            engine.Screens.LoadImmediately(MenuScreen.Name);
            Arrive();

            var ok =
                Press("QuickMatch") && AwaitScreen(QuickMatchConfigScreen.Name)
                && Press("HomeTeam 2") && Press("AwayTeam 5") && Press("AwayKit")
                && Press("Start") && AwaitScreen(MatchLoaderScreen.Name) && AwaitScreen(GameMatchScreen.Name)
                && Await("full time", FullTime, MatchLimit) && Press("Exit") && AwaitScreen(QuickMatchConfigScreen.Name)
                && Press("Back") && AwaitScreen(MenuScreen.Name)
                && Press("Store") && AwaitScreen(StoreScreen.Name)
                && WatchVideo()
                && Press("Item 0") && Press("Buy") && Await("the first ball bought", () => engine.Settings.GetInt(SettingsKeys.IsUnlocked(0)) == 1, StepLimit)
                && Press("Item 5") && Press("Buy") && Idle(1)
                && Press("Back") && AwaitScreen(MenuScreen.Name)
                && Press("PenaltyKicks") && AwaitScreen(QuickMatchConfigScreen.Name)
                && Press("Start") && AwaitScreen(MatchLoaderScreen.Name) && AwaitScreen(GameMatchScreen.Name)
                && Await("the shoot-out's full time", FullTime, MatchLimit) && Press("Exit") && AwaitScreen(QuickMatchConfigScreen.Name)
                && Press("Back") && AwaitScreen(MenuScreen.Name);
            Leave();
            return ok && allExceptions == 0;
        }

        /// <summary>Watches a rewarded video to its end; the coins must reach the stored balance.</summary>
        private bool WatchVideo()
        {
            var before = engine.Settings.GetInt(SettingsKeys.Solde);
            return Await("a rewarded video ready", () => AdsManager.instance?.isRewardedAdLoaded() == true, StepLimit)
                && Press("WatchVideo")
                && Await("the video's coins", () => engine.Settings.GetInt(SettingsKeys.Solde) > before, StepLimit);
        }

        /// <summary>What the screen shows, for a step that never came: panels, the half, an advert up, the curtain.</summary>
        private string State()
        {
            var gui = GUIManager.instance;
            var director = GameMatchController.instance;
            var card = engine.FindComponent<HouseAdCard>();
            return FormattableString.Invariant(
                $"panels [{(gui is null ? "" : string.Join(",", gui.activePanels))}] half {director?.MatchHalf} timer {director?.MatchTimer} advert {card?.Showing?.Format.ToString() ?? "none"} curtain {SceneController.instance?.TransitionCanvas?.ActiveInHierarchy}");
        }

        private static bool FullTime() => GUIManager.instance is { } gui && gui.activePanels.Contains(GameMatchController.PanelFullTime);

        /// <summary>Presses the control named <paramref name="name"/> with the pointer once it can be pressed.</summary>
        private bool Press(string name)
        {
            // As a player would: once the curtain has lifted, no advert covers the screen and the
            // control has come to rest where it is drawn (panels slide in).
            var last = new Vector2(float.NaN);
            bool Ready()
            {
                if (Control(name) is not { Interactable: true } c || !Uncovered())
                {
                    return false;
                }

                var at = c.Rect.ScreenRect.Center;
                var still = at == last;
                last = at;
                return still && at.X is >= 0f and <= 1920f && at.Y is >= 0f and <= 1080f;
            }

            if (!Await($"'{name}' to be pressable", Ready, StepLimit))
            {
                return false;
            }

            var at = Control(name)!.Rect.ScreenRect.Center;
            pressing = true;
            engine.Input.SetPointer(at, true);
            Step();
            engine.Input.SetPointer(at, false);
            Step();
            pressing = false;
            return true;
        }

        private bool Uncovered() =>
            SceneController.instance?.TransitionCanvas is not { ActiveInHierarchy: true } && engine.FindComponent<HouseAdCard>()?.Showing is null;

        private bool AwaitScreen(string name) => Await($"screen '{name}'", () => engine.Screens.ActiveScreenName == name, StepLimit);

        private bool Idle(double seconds) => Await("a pause", () => false, seconds, failOnTimeout: false);

        private bool Await(string what, Func<bool> condition, double limit, bool failOnTimeout = true)
        {
            var frames = (int)(limit / FrameTime);
            for (var i = 0; i < frames; i++)
            {
                if (condition())
                {
                    return true;
                }

                Step();
            }

            if (failOnTimeout)
            {
                Write(new() { ["screen"] = screen, ["error"] = $"waited {limit:0} s for {what}", ["state"] = State(), ["log"] = host.Log.Lines.TakeLast(5).ToArray() });
            }

            return !failOnTimeout;
        }

        /// <summary>One frame, with the player's fingers: the autopilot in play, the half-time and shoot-out buttons, the adverts' close.</summary>
        private void Step()
        {
            autopilot?.Drive();
            halfTime?.BeforeFrame();
            penalties?.BeforeFrame();
            CloseAdvertWhenAllowed();
            try
            {
                host.Step();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                exceptions++;
                allExceptions++;
                Console.Error.WriteLine($"corvanta-sim flow: on {screen}: {e.GetType().Name}: {e.Message}");
            }

            framesOnScreen++;
            if (engine.Screens.ActiveScreenName != screen)
            {
                Leave();
                Arrive();
            }
        }

        private void CloseAdvertWhenAllowed()
        {
            if (closing)
            {
                engine.Input.SetPointer(closeAt, false);
                closing = false;
                return;
            }

            // A rewarded video is watched to its end, as a player after the coins would.
            var card = engine.FindComponent<HouseAdCard>();
            if (card?.Showing is { Format: AdFormat.Rewarded, Rewarded: false })
            {
                return;
            }

            if (!pressing && Control(HouseAdCard.CloseButtonName) is { Interactable: true } close)
            {
                closeAt = close.Rect.ScreenRect.Center;
                engine.Input.SetPointer(closeAt, true);
                closing = true;
            }
        }

        /// <summary>
        /// The shown button called <paramref name="name"/>: on an object of that name or just under
        /// it (a kit button's face sits under its holder). Other objects may share the name (the
        /// pitch has a point called "Exit"), so buttons are looked for, not names.
        /// </summary>
        private UIButton? Control(string name)
        {
            foreach (var scene in (ReadOnlySpan<Scene>)[engine.ActiveScene, engine.PersistentScene])
            {
                foreach (var root in scene.Roots)
                {
                    buttons.Clear();
                    root.GetComponentsInChildren(buttons);
                    foreach (var b in buttons)
                    {
                        if (b.IsActiveAndEnabled && (b.Name == name || b.Transform.Parent?.GameObject.Name == name))
                        {
                            return b;
                        }
                    }
                }
            }

            return null;
        }

        private readonly List<UIButton> buttons = [];

        private void Arrive()
        {
            screen = engine.Screens.ActiveScreenName;
            storedOnArrival = engine.Settings.Snapshot();
            framesOnScreen = 0;
            arrivedAt = engine.Time.Time;
            exceptions = 0;
        }

        private void Leave()
        {
            var now = engine.Settings.Snapshot();
            var wrote = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in now)
            {
                if (!storedOnArrival.TryGetValue(key, out var old) || old != value)
                {
                    wrote[key] = value;
                }
            }

            Write(new()
            {
                ["screen"] = screen,
                ["frames"] = framesOnScreen,
                ["sim_seconds"] = Math.Round(engine.Time.Time - arrivedAt, 2),
                ["exceptions"] = exceptions,
                ["wrote"] = wrote,
                ["wall_seconds"] = Math.Round(wall.Elapsed.TotalSeconds, 2),
            });
        }

        private void Write(Dictionary<string, object> line) => output.WriteLine(JsonSerializer.Serialize(line, JsonOptions));
    }
}
