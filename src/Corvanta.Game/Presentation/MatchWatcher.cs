using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// A watched match: the computer plays the human's side too, through an autopilot of its own
/// whose buttons go straight to the match (the on-screen controls stay hidden), while the
/// person's keys only show the way out. Any key brings up the "Esc para salir" banner for a few
/// seconds; Esc leaves for the configuration screen at any moment, P pauses. The second half
/// starts by itself after a look at the half-time card, and a shoot-out's directions are picked
/// at random. The director keeps no result of it.
/// </summary>
public sealed class MatchWatcher : Component
{
    public const string BannerText = "Esc para salir";

    /// <summary>The autopilot's buttons, under names no device uses.</summary>
    public const string ShootAction = "Watch.Action1";
    public const string RunAction = "Watch.Action2";
    public const string PassAction = "Watch.Action3";

    public const string BackAction = "Back";
    public const string PauseAction = "Pause";

    /// <summary>Seconds the banner stays after the last key, of real time.</summary>
    public const double BannerSeconds = 3;

    /// <summary>Real seconds the half-time card shows before the second half starts by itself.</summary>
    public const double HalfTimeSeconds = 6;

    /// <summary>Seconds before the watched side's shoot-out direction is picked.</summary>
    public const double PenaltyPickSeconds = 1;

    // The actions a person's devices press; any of them going down shows the banner.
    private static readonly string[] DeviceActions =
    [
        "Action1", "Action2", "Action3", PauseAction, BackAction, "AimLeft", "AimCentre", "AimRight",
        UINavigation.NavUp, UINavigation.NavDown, UINavigation.NavLeft, UINavigation.NavRight, UINavigation.Submit,
    ];

    public MatchController? Match;
    public GameMatchController? Director;
    public GUIManager? Gui;

    /// <summary>The "Esc para salir" banner.</summary>
    public GameObject? Banner;

    private readonly Pad shoot = new(ShootAction, GameMatchScreen.ButtonShoot);
    private readonly Pad run = new(RunAction, GameMatchScreen.ButtonRun);
    private readonly Pad pass = new(PassAction, GameMatchScreen.ButtonPass);

    private Autopilot? autopilot;
    private Action? onFrameStarting;
    private double bannerUntil = double.NegativeInfinity;
    private double halfTimeShownAt = double.NaN;
    private double penaltyOfferedAt = double.NaN;
    private bool pausedAtFrameStart;
    private bool leaving;

    /// <summary>The banner shows.</summary>
    public bool BannerShown => Banner is { ActiveSelf: true };

    /// <summary>The autopilot playing the human's side.</summary>
    public Autopilot? Autopilot => autopilot;

    protected override void Awake()
    {
        autopilot = GameObject.AddComponent<Autopilot>();
        autopilot.UseActions(ShootAction, RunAction, PassAction);
        onFrameStarting = OnFrameStarting;
    }

    protected override void OnEnable()
    {
        if (onFrameStarting is not null)
        {
            Engine.FrameStarting += onFrameStarting;
        }
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (onFrameStarting is not null)
        {
            Engine.FrameStarting -= onFrameStarting;
        }
    }

    protected override void Start()
    {
        if (autopilot is not null)
        {
            autopilot.Match = Match;
        }

        shoot.Down = () => Match?.ButtonShootDown();
        shoot.Drag = () => Match?.ButtonShootDrag();
        shoot.Up = () => Match?.ButtonShootUp();
        run.Down = () => Match?.ButtonSpeedDribblingClick();
        run.Up = () => Match?.ButtonSpeedDribblingRelease();
        pass.Click = () => Match?.ButtonPassClick();
        ShowBanner();
    }

    /// <summary>Shows the banner for <see cref="BannerSeconds"/> from now.</summary>
    public void ShowBanner()
    {
        bannerUntil = Engine.Time.UnscaledTime + BannerSeconds;
        Banner?.SetActive(true);
    }

    /// <summary>After the devices, before the frame: the person's keys, then the autopilot's stick and buttons.</summary>
    private void OnFrameStarting()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        // The movement keys and the stick press the menu directions too, so the actions tell of every key.
        var input = Engine.Input;
        var keyed = false;
        foreach (var action in DeviceActions)
        {
            keyed |= input.GetActionDown(action);
        }

        if (keyed)
        {
            ShowBanner();
        }

        pausedAtFrameStart = Paused;
        if (Match?.Replay is { IsHolding: true })
        {
            // The replay holds the match between two of its frames; the watched side waits with it.
            return;
        }

        autopilot?.Drive();
        var reachable = Gui is { } gui && gui.activePanels.Contains(GameMatchController.PanelControls);
        shoot.Advance(input, Gui, reachable);
        run.Advance(input, Gui, reachable);
        pass.Advance(input, Gui, reachable);
    }

    protected override void Update()
    {
        var now = Engine.Time.UnscaledTime;
        if (Banner is { ActiveSelf: true } banner && now >= bannerUntil)
        {
            banner.SetActive(false);
        }

        var input = Engine.Input;
        var fullTime = Gui is { } g && g.activePanels.Contains(GameMatchController.PanelFullTime);

        // At full time the card's own SALIR answers Esc.
        if (input.GetActionDown(BackAction) && !fullTime)
        {
            Leave();
            return;
        }

        if (input.GetActionDown(PauseAction) && !pausedAtFrameStart && !Paused && Match is { PlayingMatch: true } playing)
        {
            playing.ButtonPauseClick();
        }

        StartSecondHalfWhenLookedAt(now);
        PickPenaltyDirection(now);
    }

    private bool Paused => Gui is { } gui && gui.activePanels.Contains(MatchController.PanelPause);

    private void Leave()
    {
        if (leaving || Director is null)
        {
            return;
        }

        leaving = true;
        Director.ExitMatchButton();
    }

    private void StartSecondHalfWhenLookedAt(double now)
    {
        var button = Gui is { } gui && gui.objects.Length > GameMatchController.ObjectSecondHalfButton
            ? gui.objects[GameMatchController.ObjectSecondHalfButton]
            : null;
        if (button is not { ActiveInHierarchy: true } || Director is null)
        {
            halfTimeShownAt = double.NaN;
            return;
        }

        if (double.IsNaN(halfTimeShownAt))
        {
            halfTimeShownAt = now;
        }
        else if (now - halfTimeShownAt >= HalfTimeSeconds && !double.IsInfinity(halfTimeShownAt))
        {
            // Once per showing: the button stays up a moment while the second half gets ready.
            halfTimeShownAt = double.PositiveInfinity;
            Director.StartSecondHalf();
        }
    }

    private void PickPenaltyDirection(double now)
    {
        var offered = Match is { PenaltyAuthorization: true } && Gui is { } gui && gui.activePanels.Contains(GameMatchController.PanelPenaltyDirections);
        if (!offered)
        {
            penaltyOfferedAt = double.NaN;
            return;
        }

        if (double.IsNaN(penaltyOfferedAt))
        {
            penaltyOfferedAt = now;
        }
        else if (now - penaltyOfferedAt >= PenaltyPickSeconds)
        {
            penaltyOfferedAt = double.NaN;
            Match!.ButtonPenaltyClick(Engine.Random.Range(0, 3));
        }
    }

    /// <summary>
    /// One of the hidden action buttons, pressed by the autopilot's action as the interface would
    /// press it: Down on the press, Drag each frame it stays held, Up and Click on the release;
    /// a button that cannot be reached any more is let go without either.
    /// </summary>
    private sealed class Pad(string action, int button)
    {
        private bool held;

        public Action? Down { get; set; }

        public Action? Drag { get; set; }

        public Action? Up { get; set; }

        public Action? Click { get; set; }

        public void Advance(InputState input, GUIManager? gui, bool reachable)
        {
            var interactable = gui is not null && (uint)button < (uint)gui.buttons.Length && gui.buttons[button].Interactable;
            if (held)
            {
                if (!reachable)
                {
                    held = false;
                }
                else if (input.GetActionUp(action) || !input.GetAction(action))
                {
                    held = false;
                    Up?.Invoke();
                    if (interactable)
                    {
                        Click?.Invoke();
                    }
                }
                else
                {
                    Drag?.Invoke();
                }

                return;
            }

            if (!reachable || !interactable || !input.GetActionDown(action))
            {
                return;
            }

            held = true;
            Down?.Invoke();
            if (!input.GetAction(action))
            {
                held = false;
                Up?.Invoke();
                Click?.Invoke();
            }
        }
    }
}
