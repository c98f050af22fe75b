using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// The instant replay of a goal. Every frame of play goes into a <see cref="ReplayBuffer"/>:
/// each footballer's and the referee's place, turn and animation, and the ball. Once everybody
/// is back for the kick-off after a goal, the last seconds before it play again, first from the
/// broadcast view, then its end slower from low behind the goal, under a "REPETICIÓN" badge. The
/// match is held still meanwhile (time scale 0: no physics, no waits, no clock) and put back
/// exactly as it stood when the replay began, so the kick-off that follows is the one there would
/// have been without it. Any action key (or Enter, or the badge's button) skips it; the option
/// <see cref="OptionKeys.Replays"/> at 0 turns replays off, and the shoot-out has none.
/// </summary>
public sealed partial class GoalReplay : Component
{
    public const string BadgeText = "REPETICIÓN";

    /// <summary>Scaled seconds of play before the goal the replay shows, and after it (the ball in the net).</summary>
    public const double Window = 6;

    public const double Tail = 0.5;

    /// <summary>The second shot starts this long before the goal and plays at this share of the speed.</summary>
    public const double SecondShotLead = 2;

    public const double SecondShotSpeed = 0.6;

    /// <summary>A recording shorter than this (a goal straight after a break) is not replayed.</summary>
    public const double ShortestReplay = 1;

    /// <summary>Frames kept: the window at any frame rate, as faster frames are thinned to <see cref="FrameSpacing"/>.</summary>
    public const int Capacity = 600;

    /// <summary>A longer gap between recorded frames is a break in play, where a replay starts at the latest.</summary>
    public const double LongestGap = 1;

    /// <summary>Real seconds the cover takes to clear as the replay begins, changes shot and ends.</summary>
    public const float WipeSeconds = 0.3f;

    /// <summary>The keys that skip the replay: the three actions and Enter (Space and the pad's A are among them).</summary>
    public static readonly string[] SkipActions = ["Action1", "Action2", "Action3", UINavigation.Submit];

    /// <summary>The shortest scaled time between two recorded frames.</summary>
    public static readonly double FrameSpacing = (Window + Tail + 0.5) / Capacity;

    public MatchController? Match;

    /// <summary>The badge (with its skip button) shown over the replay.</summary>
    public GameObject? Badge;

    /// <summary>The full-screen cover that hides the cuts into, between and out of the shots.</summary>
    public UIImage? Wipe;

    private readonly ReplayCamera camera = new();
    private readonly AnimatorLayerState[] layerScratch = new AnimatorLayerState[ReplayBuffer.MaxLayers];
    private ReplayBuffer? buffer;
    private PlayerController[] players = [];
    private FigureRig?[] rigs = [];
    private Action? onFrameStarting;

    private double goalTime = double.NaN;
    private double shownGoalTime;
    private bool goalHome;
    private bool armed;
    private bool skipRequested;
    private bool finished;
    private double firstShotFrom;
    private double secondShotFrom;
    private double replayTo;
    private double playhead;
    private double wipeFrom = double.NegativeInfinity;
    private float savedTimeScale;

    // The held match, put back as it was when the replay ends.
    private ReplayBody[] heldBodies = [];
    private AnimatorLayerState[] heldLayers = [];
    private bool[][] heldTriggers = [];
    private float[] heldSpeeds = [];
    private float[] heldNameSizes = [];
    private ReplayBody heldBall;
    private ReplayBody heldCamera;
    private int heldShot;
    private Vector3 heldShotPosition;
    private Quaternion heldShotRotation;

    /// <summary>The replay is on screen and the match held.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The match is held for the replay, or will be from the next frame: nothing should drive its controls.</summary>
    public bool IsHolding => armed || IsPlaying;

    /// <summary>0 the broadcast view, 1 the low shot behind the goal.</summary>
    public int Shot { get; private set; }

    /// <summary>The recorded (scaled) time shown now.</summary>
    public double Playhead => playhead;

    /// <summary>The recording; null before the screen starts.</summary>
    public ReplayBuffer? Buffer => buffer;

    /// <summary>Figures recorded: both rosters in slot order, then the referee.</summary>
    public int FigureCount => players.Length + 1;

    /// <summary>Replays are wanted (the option, 1 when absent); read at every frame, so a change shows at once.</summary>
    public bool Wanted => Engine.Settings.GetInt(OptionKeys.Replays, 1) != 0;

    /// <summary>Asks for the replay to end with this frame (the badge's button).</summary>
    public void Skip() => skipRequested = IsPlaying || armed;

    /// <summary>A goal in open play: the recording runs on for <see cref="Tail"/>, then keeps it.</summary>
    public void MarkGoal(bool isHomeGoal)
    {
        goalTime = Engine.Time.Time;
        goalHome = isHomeGoal;
    }

    /// <summary>
    /// Everybody is back for the kick-off: the replay of the last goal starts with the next frame,
    /// when replays are on and enough of it was recorded. The cover shows at once, so the frame
    /// drawn in between never shows the kick-off.
    /// </summary>
    public bool Request()
    {
        if (!Wanted || buffer is null || double.IsNaN(goalTime) || Match is null || Match.IsPenaltyShooting)
        {
            return false;
        }

        var last = buffer.FrameAtOrBefore(goalTime + Tail);
        if (last < 0)
        {
            return false;
        }

        var first = buffer.StretchStart(last, goalTime - Window, LongestGap);
        firstShotFrom = buffer.TimeAt(first);
        replayTo = buffer.TimeAt(last);
        if (replayTo - firstShotFrom < ShortestReplay)
        {
            return false;
        }

        secondShotFrom = Math.Max(firstShotFrom, goalTime - SecondShotLead);
        shownGoalTime = goalTime;
        goalTime = double.NaN;
        armed = true;
        skipRequested = false;
        Cover(Engine.Time.UnscaledTime);
        return true;
    }

    protected override void Awake() => onFrameStarting = OnFrameStarting;

    protected override void OnEnable()
    {
        Engine.FrameStarting -= onFrameStarting;
        Engine.FrameStarting += onFrameStarting;
    }

    protected override void OnDisable()
    {
        Engine.FrameStarting -= onFrameStarting;
        if (IsPlaying)
        {
            End();
        }

        armed = false;
    }

    protected override void Start()
    {
        Match ??= GetComponent<MatchController>();
        if (Match is null)
        {
            return;
        }

        players = [.. Match.HomeTeamPlayers, .. Match.AwayTeamPlayers];
        rigs = new FigureRig?[FigureCount];
        // With replays off the ring is made only if they are turned on during the match.
        buffer = new ReplayBuffer(Capacity, FigureCount, reserve: Wanted);
        heldBodies = new ReplayBody[FigureCount];
        heldLayers = new AnimatorLayerState[FigureCount * ReplayBuffer.MaxLayers];
        heldTriggers = new bool[FigureCount][];
        heldSpeeds = new float[FigureCount];
        heldNameSizes = new float[players.Length];
        Badge?.SetActive(false);
        Wipe?.GameObject.SetActive(false);
    }

    /// <summary>After the frame's play and animation: a frame of the replay shown, or a frame of play recorded.</summary>
    protected override void LateUpdate()
    {
        if (IsPlaying)
        {
            // It ends at the close of a held frame, so the next frame (and whatever drives the
            // controls before it) finds the match as it was, and runs as if nothing had come between.
            if (skipRequested || SkipPressed())
            {
                End();
            }
            else
            {
                Advance(Engine.Time.UnscaledDeltaTime);
                if (finished)
                {
                    End();
                }
            }
        }
        else if (ShouldRecord())
        {
            Record();
        }

        ShowWipe(Engine.Time.UnscaledTime);
    }

    private bool ShouldRecord()
    {
        if (buffer is null || armed || Match is not { PlayingMatch: true, IsPenaltyShooting: false } match || !(Engine.Time.FrameDeltaTime > 0f))
        {
            return false;
        }

        var now = Engine.Time.Time;
        if (match.IsGoalScored && !(now <= goalTime + Tail))
        {
            return false;
        }

        return now - buffer.NewestTime >= FrameSpacing && Wanted;
    }

    /// <summary>Writes this frame into the ring: every figure, the ball.</summary>
    public void Record()
    {
        if (buffer is null)
        {
            return;
        }

        var frame = buffer.Add(Engine.Time.Time);
        for (var i = 0; i < FigureCount; i++)
        {
            buffer.Body(frame, i) = Read(i, buffer.Layers(frame, i));
        }

        buffer.Ball(frame) = ReadBall();
    }

    /// <summary>
    /// The replay begins as a frame starts, before anything of that frame has run (and after
    /// whatever plays in a person's place has seen the match is held), so the frames it holds
    /// fall between two frames of the match.
    /// </summary>
    private void OnFrameStarting()
    {
        if (!armed)
        {
            return;
        }

        armed = false;
        if (skipRequested)
        {
            skipRequested = false;
            wipeFrom = double.NegativeInfinity;
            return;
        }

        Begin();
    }

    private bool SkipPressed()
    {
        var input = Engine.Input;
        foreach (var action in SkipActions)
        {
            if (input.GetActionDown(action))
            {
                return true;
            }
        }

        return false;
    }

    private void Begin()
    {
        Hold();
        savedTimeScale = Engine.Time.TimeScale;
        Engine.Time.TimeScale = 0f;
        IsPlaying = true;
        finished = false;
        skipRequested = false;
        Shot = 0;
        playhead = firstShotFrom;
        camera.Cut();
        Badge?.SetActive(true);
        ShowNames(false);
        Show();
    }

    private void End()
    {
        IsPlaying = false;
        finished = false;
        skipRequested = false;
        Badge?.SetActive(false);
        ShowNames(true);
        Restore();
        Engine.Time.TimeScale = savedTimeScale;
        Cover(Engine.Time.UnscaledTime);
    }

    /// <summary>Moves the playhead on by a frame of real time, at the match's own pace.</summary>
    private void Advance(float realSeconds)
    {
        var pace = savedTimeScale > 0f ? savedTimeScale : MatchController.PlayTimeScale;
        var step = realSeconds * pace * (Shot == 0 ? 1 : SecondShotSpeed);
        playhead += step;
        if (playhead > replayTo)
        {
            if (Shot == 0)
            {
                Shot = 1;
                playhead = secondShotFrom;
                camera.Cut();
                Cover(Engine.Time.UnscaledTime);
            }
            else
            {
                playhead = replayTo;
                finished = true;
            }
        }

        Show((float)step);
    }

    /// <summary>Puts every figure, the ball and the camera where the recording has them at the playhead.</summary>
    private void Show(float dt = 0f)
    {
        if (buffer is null || !buffer.Locate(playhead, out var a, out var b, out var t))
        {
            return;
        }

        for (var i = 0; i < FigureCount; i++)
        {
            var body = ReplayBody.Between(buffer.Body(a, i), buffer.Body(b, i), t);
            var from = buffer.Layers(a, i);
            var to = buffer.Layers(b, i);
            for (var l = 0; l < layerScratch.Length; l++)
            {
                layerScratch[l] = ReplayBuffer.Between(from[l], to[l], t);
            }

            Write(i, body, layerScratch);
        }

        var ball = ReplayBody.Between(buffer.Ball(a), buffer.Ball(b), t);
        var ballPosition = ball.Position;
        if (Match?.BallTransform is { } bt)
        {
            bt.RestoreLocal(ball.Position, ball.Rotation);
            ballPosition = bt.Position;
        }

        if (Match?.gameController?.cameraSmoothFollow is not { } view)
        {
            return;
        }

        if (Shot == 0)
        {
            camera.Broadcast(view, ballPosition, goalHome, dt);
        }
        else
        {
            camera.BehindTheGoal(GoalPoint(ballPosition), ballPosition, dt);
        }

        camera.Show(view);
    }

    /// <summary>The reference point of the goal nearer the ball at the goal.</summary>
    private Vector3 GoalPoint(Vector3 ball)
    {
        var home = Match!.HomeGoalTransform.Length > 0 ? Match.HomeGoalTransform[0].Position : new Vector3(-MatchLayout.GoalLineX, 0f, 0f);
        var away = Match.AwayGoalTransform.Length > 0 ? Match.AwayGoalTransform[0].Position : new Vector3(MatchLayout.GoalLineX, 0f, 0f);
        if (buffer is { Count: > 0 } b)
        {
            ball = b.Ball(Math.Max(0, b.FrameAtOrBefore(shownGoalTime))).Position;
        }

        return Vector3.DistanceSquared(home, ball) <= Vector3.DistanceSquared(away, ball) ? home : away;
    }
}
