using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Match;

/// <summary>
/// The state of one match: the two rosters, the play flags every footballer polls each frame,
/// the human's requests and the footballer he steers. Queries, controls and selection live in
/// the other parts of this class.
/// </summary>
public partial class MatchController : Component
{
    public static MatchController? instance;

    public GameMatchController? gameController;

    public GUIManager? guiManager;

    /// <summary>Open play is running.</summary>
    public bool PlayingMatch;

    /// <summary>The home team is treated as having the ball.</summary>
    public bool IsHomeBall;

    /// <summary>Everybody walks to his team's bench.</summary>
    public bool GoToBanch;

    /// <summary>Everybody walks to the exit.</summary>
    public bool GoToExit;

    /// <summary>The human controls the home team.</summary>
    public bool IsPlayerHome;

    private MatchStats? stats;

    /// <summary>The screen's tally of the match, when it keeps one.</summary>
    public MatchStats? Stats => stats is { IsDestroyed: false } ? stats : stats = GetComponent<MatchStats>();

    private GoalReplay? replay;

    /// <summary>The replay of goals, when the screen has one.</summary>
    public GoalReplay? Replay => replay is { IsDestroyed: false } ? replay : replay = GetComponent<GoalReplay>();

    /// <summary>How well the computer's side plays; the director sets the stored level before kick-off.</summary>
    public DifficultyProfile Difficulty = DifficultyProfile.Normal;

    /// <summary>A goal celebration is under way.</summary>
    public bool IsGoalScored;

    /// <summary>The ball is out of play and a restart is staged.</summary>
    public bool IsBallExit;

    public bool IsCorner;

    /// <summary>A goalkeeper holds the ball.</summary>
    public bool IsGoalkeeperBall;

    /// <summary>The tackle button is cooling down.</summary>
    public bool JustTackle;

    /// <summary>The sprint-dribble button is held.</summary>
    public bool IsDribbling;

    /// <summary>The human team's next controlled touch is a shot.</summary>
    public bool IsShootPending;

    /// <summary>The human team's next controlled touch is a pass.</summary>
    public bool IsPassPending;

    public bool PenaltyAuthorization;

    public bool IsPenaltyShooting;

    public bool FirstShootOK;

    public bool ButtonPressureHold;

    /// <summary>Shot power counter: 20 on the press, +0.2 per drag, 0 after the reset.</summary>
    public float shootCount;

    /// <summary>0 none, 1 press, 2 double press.</summary>
    public int PressureLevel;

    public int PenaltyPlayerTargetID;

    public int PenaltyCPUTargetID;

    /// <summary>The home roster in slot order; slot 0 is the goalkeeper.</summary>
    public PlayerController[] HomeTeamPlayers = [];

    public PlayerController[] AwayTeamPlayers = [];

    public PlayerController? LastPlayerTouch;

    public PlayerController? LastPlayerPosse;

    public PlayerController? SelectedPlayer;

    public Transform? BallTransform;

    public Transform? HomeBanchTransform;

    public Transform? AwayBanchTransform;

    public Transform? ExitTransform;

    /// <summary>Element 0 is the goal's reference point; the others are aim points.</summary>
    public Transform[] HomeGoalTransform = [];

    public Transform[] AwayGoalTransform = [];

    public Transform[] CornerTransform = [];

    public Transform[] GoalkickTransform = [];

    public Transform[] CelebrationTransform = [];

    public Transform[] PerfiladosTransform = [];

    public Transform[] FotoTransform = [];

    public Transform[] GoalCelebrationTransform = [];

    public Transform[] MiniFieldObjects = [];

    public Transform? PenaltyShootTransform;

    public GameObject? CelebrationScenaryObject;

    public int PenaltyRound;

    public bool IsPressShootButton;

    public int lastAwayShooterIndex;

    public int lastHomeShooterIndex;

    public int firstFiveShootsCounter;

    public int homeIndex;

    public int awayIndex;

    protected override void Awake()
    {
        instance = this;
        PrepareRestartRoutines();
        StepRoutine<MatchController>.Prepare(buttonRoutines, PreparedButtonRoutines);
        StepRoutine<MatchController>.Prepare(goalRoutines, 1);
    }

    protected override void Start()
    {
        gameController = GameMatchController.instance;
        guiManager = GUIManager.instance;
        foreach (var p in HomeTeamPlayers)
        {
            p.HomePlayer = true;
        }

        foreach (var p in AwayTeamPlayers)
        {
            p.HomePlayer = false;
        }

        EnsureRankingCapacity();
        CacheBall();
        SetJoystickEnabled(false);
        StartRoutine(nameof(UpdateClosestOpponent), UpdateClosestOpponent());
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>A half starts: play runs and the human gets the footballer nearest the ball.</summary>
    public void RunMatch()
    {
        PlayingMatch = true;
        UpdateSelectedPlayer(false);
    }

    public void StopMatch() => PlayingMatch = false;
}
