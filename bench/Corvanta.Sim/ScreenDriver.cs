using System.Globalization;
using System.Numerics;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Sim;

/// <summary>
/// A player's hands on the real screens of a headless host: controls pressed by name with the
/// pointer once they can be (the curtain lifted, no advert up, the control at rest where it is
/// drawn), waits for screens and moments, and each frame the fingers a player keeps busy: the
/// autopilot in play, the half-time button, the shoot-out's directions, an advert's close once
/// it allows it (a rewarded video only after it has paid).
/// </summary>
internal sealed class ScreenDriver(HeadlessHost host, string command)
{
    /// <summary>Simulated seconds any one step may take; a match gets its own.</summary>
    public const double StepLimit = 30;

    public const double MatchLimit = 1800;

    private readonly List<UIButton> buttons = [];
    private Autopilot? autopilot;
    private HalfTimePress? halfTime;
    private PenaltyPress? penalties;
    private bool pressing;
    private bool closing;
    private Vector2 closeAt;

    public HeadlessHost Host { get; } = host;

    public Engine Engine => Host.Engine;

    public int Exceptions { get; private set; }

    /// <summary>What the last step that never came waited for, and what the screen showed then.</summary>
    public string? Error { get; private set; }

    /// <summary>After every frame, for those who keep count of screens.</summary>
    public event Action? Stepped;

    /// <summary>The autopilot and the presses that play matches through, for tours that reach the pitch.</summary>
    public void PlayMatches()
    {
        autopilot ??= Autopilot.Attach(Engine);
        halfTime ??= new HalfTimePress(Engine);
        penalties ??= new PenaltyPress(Engine);
    }

    public bool Press(string name)
    {
        var last = new Vector2(float.NaN);
        bool Ready()
        {
            if (Control(name) is not { Interactable: true } c || !ScreenControls.Uncovered(Engine))
            {
                return false;
            }

            var at = c.Rect.ScreenRect.Center;
            var still = at == last;
            last = at;
            return still && ScreenControls.OnCanvas(at);
        }

        if (!Await($"'{name}' to be pressable", Ready, StepLimit))
        {
            return false;
        }

        var point = Control(name)!.Rect.ScreenRect.Center;
        pressing = true;
        Engine.Input.SetPointer(point, true);
        Step();
        Engine.Input.SetPointer(point, false);
        Step();
        pressing = false;
        return true;
    }

    public bool AwaitScreen(string name, double limit = StepLimit) => Await($"screen '{name}'", () => Engine.Screens.ActiveScreenName == name, limit);

    public bool AwaitFullTime() => Await("full time", () => GUIManager.instance is { } gui && gui.activePanels.Contains(GameMatchController.PanelFullTime), MatchLimit);

    public bool Idle(double seconds) => Await("a pause", () => false, seconds, failOnTimeout: false);

    public bool Await(string what, Func<bool> condition, double limit, bool failOnTimeout = true)
    {
        var frames = (int)(limit / Host.FrameTime);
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
            Error = $"waited {limit:0} s for {what} on '{Engine.Screens.ActiveScreenName}' ({State()}; log: {string.Join(" | ", Host.Log.Lines.TakeLast(3))})";
        }

        return !failOnTimeout;
    }

    public void Step()
    {
        autopilot?.Drive();
        halfTime?.BeforeFrame();
        penalties?.BeforeFrame();
        CloseAdvertWhenAllowed();
        try
        {
            Host.Step();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Exceptions++;
            Console.Error.WriteLine($"corvanta-sim {command}: on {Engine.Screens.ActiveScreenName}: {e.GetType().Name}: {e.Message}");
        }

        Stepped?.Invoke();
    }

    public UIButton? Control(string name) => ScreenControls.Find(Engine, name, buttons);

    private void CloseAdvertWhenAllowed()
    {
        if (closing)
        {
            Engine.Input.SetPointer(closeAt, false);
            closing = false;
            return;
        }

        // A rewarded video is watched to its end, as a player after the coins would.
        if (Engine.FindComponent<HouseAdCard>()?.Showing is { Format: AdFormat.Rewarded, Rewarded: false })
        {
            return;
        }

        if (!pressing && Control(HouseAdCard.CloseButtonName) is { Interactable: true } close)
        {
            closeAt = close.Rect.ScreenRect.Center;
            Engine.Input.SetPointer(closeAt, true);
            closing = true;
        }
    }

    /// <summary>What the screen shows: panels, the half, an advert up, the curtain.</summary>
    private string State()
    {
        var gui = GUIManager.instance;
        var director = GameMatchController.instance;
        var card = Engine.FindComponent<HouseAdCard>();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"panels [{(gui is null ? "" : string.Join(",", gui.activePanels))}] half {director?.MatchHalf} advert {card?.Showing?.Format.ToString() ?? "none"} curtain {SceneController.instance?.TransitionCanvas?.ActiveInHierarchy}");
    }
}
