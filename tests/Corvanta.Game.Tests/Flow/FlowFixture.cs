using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

/// <summary>
/// The real Game-Match screen on the headless host with its director running, from stored
/// settings given up front. Every audio source gets a silent clip, so what plays can be seen.
/// </summary>
internal sealed class FlowFixture
{
    public const int HomeTeam = 0;
    public const int AwayTeam = 3;

    public FlowFixture(params (string Key, int Value)[] stored)
        : this(true, false, stored)
    {
    }

    /// <summary>The match on a store of the caller's, such as one kept in a folder.</summary>
    public FlowFixture(SettingsStore settings, params (string Key, int Value)[] stored)
        : this(true, false, stored, settings)
    {
    }

    private FlowFixture(bool start, bool watched, (string Key, int Value)[] stored, SettingsStore? settings = null)
    {
        ScreenSingletons.Forget();
        Settings = settings ?? new SettingsStore();
        Settings.SetInt(SettingsKeys.QuickMatchHomeTeamID, HomeTeam);
        Settings.SetInt(SettingsKeys.QuickMatchAwayTeamID, AwayTeam);
        foreach (var (key, value) in stored)
        {
            Settings.SetInt(key, value);
        }

        Host = new HeadlessHost(seed: 11, settings: Settings);
        Engine.Screens.Register(GameMatchScreen.Name, GameMatchScreen.Build);
        MatchWatch.Request(Engine, watched);
        Engine.Screens.LoadImmediately(GameMatchScreen.Name);
        Director = GameMatchController.instance!;
        Match = MatchController.instance!;
        Gui = GUIManager.instance!;
        for (var i = 0; i < Director.AudioSources.Length; i++)
        {
            Director.AudioSources[i].Clip = AudioClip.FromSamples($"sound {i}", new float[8000 * 4], 1, 8000);
        }

        // The screen starts on the first frame.
        if (start)
        {
            Host.Step();
        }
    }

    /// <summary>The screen built from the stored settings, its first frame (and so every start) not yet run.</summary>
    public static FlowFixture Unstarted(params (string Key, int Value)[] stored) => new(false, false, stored);

    /// <summary>The screen of a watched match, as the configuration's "Ver partido" opens it.</summary>
    public static FlowFixture Watched(params (string Key, int Value)[] stored) => new(true, true, stored);

    /// <summary>A watched match's screen, its first frame not yet run.</summary>
    public static FlowFixture WatchedUnstarted(params (string Key, int Value)[] stored) => new(false, true, stored);

    public SettingsStore Settings { get; }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public GameMatchController Director { get; }

    public MatchController Match { get; }

    public GUIManager Gui { get; }

    public SmoothFollow Camera => Director.cameraSmoothFollow!;

    public RefereeController Referee => Director.RefereeParent!.GetComponent<RefereeController>()!;

    public PlayerController[] Home => Match.HomeTeamPlayers;

    public PlayerController[] Away => Match.AwayTeamPlayers;

    public AudioSource Source(int index) => Director.AudioSources[index];

    public string Label(int index) => Gui.labelTexts[index].Text;

    public bool PanelShown(int index) => Gui.activePanels.Contains(index);

    public bool ObjectShown(int index) => Gui.objects[index].ActiveSelf;

    /// <summary>Runs frames until this much scaled (game) time has passed.</summary>
    public void RunScaled(double seconds) => Host.RunSeconds(seconds / MatchController.PlayTimeScale);

    /// <summary>Runs until <paramref name="condition"/> holds, at most <paramref name="scaledSeconds"/> of game time; fails if it never does.</summary>
    public void RunUntil(Func<bool> condition, double scaledSeconds)
    {
        var frames = (int)Math.Ceiling(scaledSeconds / MatchController.PlayTimeScale / Host.FrameTime);
        Assert.True(Host.RunUntil(condition, frames) >= 0, "the expected moment never came");
    }

    /// <summary>Through the walk-out to the kick-off, then play is held still so the flow can be driven alone.</summary>
    public void KickOff()
    {
        RunUntil(() => Match.PlayingMatch, GameMatchController.IntroLength + 0.5);
        HoldPlay();
    }

    /// <summary>Stops the footballers playing (the clock does not care), and keeps the ball where a test puts it.</summary>
    public void HoldPlay() => Match.PlayingMatch = false;

    public void PutBall(Vector3 at)
    {
        if (Match.BallBody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        Match.BallTransform!.Position = at;
    }

    /// <summary>Holds the ball still at <paramref name="at"/>, out of the footballers' and gravity's reach, for tests that follow it.</summary>
    public void HoldBall(Vector3 at)
    {
        if (Match.BallBody is { } body)
        {
            body.IsKinematic = true;
        }

        Match.BallTransform!.Position = at;
    }

    /// <summary>Where the ball lies on the ground, whatever its height there (a ball with a body rests on its radius).</summary>
    public static void AssertOnSpot(Vector3 spot, Vector3 ball)
    {
        Assert.True(Vector2.Distance(new Vector2(spot.X, spot.Z), new Vector2(ball.X, ball.Z)) < 0.01f, $"ball at {ball}, spot {spot}");
        Assert.InRange(ball.Y, spot.Y - 0.01f, spot.Y + 0.6f);
    }

    /// <summary>Skips the clock to the last second shown, so the next tick starts the end-of-half test.</summary>
    public void SkipToAddedTime() => Director.MatchTimer = GameMatchController.LastShownTimer;

    /// <summary>Ends the current half with the ball on the centre spot.</summary>
    public void EndHalfNow()
    {
        PutBall(Vector3.Zero);
        SkipToAddedTime();
        RunUntil(() => !PanelShown(GameMatchController.PanelScoreboard), 1);
    }

    /// <summary>From the end of the first half to the second half's kick-off, pressing the half-time button.</summary>
    public void PlaySecondHalf()
    {
        RunUntil(() => ObjectShown(GameMatchController.ObjectSecondHalfButton), 10);
        Engine.Input.SetAction(GameMatchScreen.ShootAction, true);
        Host.Step();
        Engine.Input.SetAction(GameMatchScreen.ShootAction, false);
        Host.Step();
        RunUntil(() => Match.PlayingMatch, 2);
        HoldPlay();
    }

    /// <summary>Through both halves to the full-time panel with the given score.</summary>
    public void PlayToFullTime(int home, int away)
    {
        KickOff();
        EndHalfNow();
        PlaySecondHalf();
        Director.HomeScore = home;
        Director.AwayScore = away;
        EndHalfNow();
    }
}
