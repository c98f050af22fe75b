using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

/// <summary>
/// Open play on the headless host: the real match screen, kicked off at once (home team on the
/// ball, the human's side at home and played by the autopilot), stepped a frame at a time while
/// it keeps the figures the simulator prints: possession and frames with a footballer or the
/// ball at a non-finite position. The footballers' own tally is <see cref="Stats"/>.
/// </summary>
public sealed class OpenPlay
{
    private readonly Transform[] watched;
    private readonly double start;

    public OpenPlay(ulong seed, bool humanHome = true)
    {
        // The screen's singletons of an earlier run belong to another engine.
        MatchController.instance = null;
        GUIManager.instance = null;
        GameMatchController.instance = null;

        // Nothing is drawn: the figures keep only what play reads of their poses.
        Host = new HeadlessHost(seed) { PreparesDraw = false };
        var engine = Host.Engine;

        // Goals are not replayed: nobody watches, and the frames counted are frames of play.
        engine.Settings.SetInt(OptionKeys.Replays, 0);
        ScreenCatalog.RegisterAll(engine);
        Pilot = Autopilot.Attach(engine);
        engine.Screens.LoadImmediately(GameMatchScreen.Name);

        // The director starts: the footballers get their models and their dress. Its walk-out
        // and clock are left out: open play has no halves, and kicks off at once.
        Host.Step();
        Match = MatchController.instance ?? throw new InvalidOperationException("The match screen has no match state.");
        Director = GameMatchController.instance;
        Director?.StopRoutines(nameof(GameMatchController.MatchIntro));
        Pilot.Match = Match;
        Stats = Match.GetComponent<MatchStats>() ?? Match.GameObject.AddComponent<MatchStats>();
        KickOff(humanHome);

        var list = new List<Transform>();
        foreach (var p in Match.HomeTeamPlayers)
        {
            list.Add(p.Transform);
        }

        foreach (var p in Match.AwayTeamPlayers)
        {
            list.Add(p.Transform);
        }

        if (Match.BallTransform is { } ball)
        {
            list.Add(ball);
        }

        watched = [.. list];
        start = engine.Time.Time;
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public MatchController Match { get; }

    public GameMatchController? Director { get; }

    public Autopilot Pilot { get; }

    public MatchStats Stats { get; }

    public int Frames { get; private set; }

    /// <summary>Frames after which the home team was the one with the ball.</summary>
    public int HomeBallFrames { get; private set; }

    /// <summary>Frames after which a footballer or the ball stood at a non-finite position.</summary>
    public int NonFiniteFrames { get; private set; }

    /// <summary>Seconds of play (scaled time) since the kick-off.</summary>
    public double PlaySeconds => Engine.Time.Time - start;

    public double HomePossession => Frames == 0 ? 0 : (double)HomeBallFrames / Frames;

    /// <summary>One frame: the autopilot reads the pitch and sets the controls, then the engine runs.</summary>
    public void Step()
    {
        Pilot.Drive();
        Host.Step();
        Frames++;
        if (Match.IsHomeBall)
        {
            HomeBallFrames++;
        }

        foreach (var t in watched)
        {
            var p = t.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                NonFiniteFrames++;
                break;
            }
        }
    }

    /// <summary>Runs until <paramref name="seconds"/> of play have passed since the kick-off.</summary>
    public void RunFor(double seconds)
    {
        while (PlaySeconds < seconds)
        {
            Step();
        }
    }

    /// <summary>The goals so far, home and away.</summary>
    public (int Home, int Away) Score => Director is { } d ? (d.HomeScore, d.AwayScore) : (0, 0);

    /// <summary>What the end of the walk-out does: scoreboard, controls and joystick shown, the home team on the ball, play running.</summary>
    private void KickOff(bool humanHome)
    {
        Engine.Time.TimeScale = MatchController.PlayTimeScale;
        Match.IsPlayerHome = humanHome;
        if (Director is { } director)
        {
            director.RefereePerfilados.FirstOrDefault()?.Transform.Parent?.GameObject.SetActive(false);
            director.RefereeParent?.SetActive(true);
        }

        if (GUIManager.instance is { } gui)
        {
            gui.EnablePanel(GameMatchController.PanelScoreboard);
            gui.EnablePanel(GameMatchController.PanelControls);
        }

        Match.Joystick?.Enable();
        Match.ResetPlayers(true);
        Match.RunMatch();
    }

    /// <summary>Where the ball is.</summary>
    public Vector3 BallPosition => Match.BallTransform?.Position ?? Vector3.Zero;
}
