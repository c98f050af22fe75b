using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

public partial class PlayerController
{
    /// <summary>How often he looks at the ball and asks the match who is nearest to it.</summary>
    public const double SampleInterval = 0.05;

    /// <summary>How often he re-predicts where the ball will be.</summary>
    public const double PredictionInterval = 0.01;

    /// <summary>A footballer this far away aims where the ball will be one second later.</summary>
    private const float PredictionReach = 25f;

    private readonly List<Transform> hierarchyScratch = [];

    private const int PreparedRoutines = 4;

    /// <summary>His own kinematic body, whose velocity the physics reports to the dribble search.</summary>
    private Rigidbody? body;

    /// <summary>Character size of the name label when shown: the label's own, or the models' usual size for one authored hidden.</summary>
    private float nameShownSize = NameLabelSize;

    /// <summary>Pixels of the 1080-line picture.</summary>
    public const float NameLabelSize = 24f;

    protected override void OnEnable()
    {
        ResolveReferences();
        body = GetComponent<Rigidbody>();
        playerAnimator = GetComponentInChildren<Animator>();
        FindModelParts();
        PlayerName = GetComponentInChildren<TextLabel3D>();
        if (PlayerName is not null)
        {
            if (PlayerName.CharacterSize > 0f)
            {
                nameShownSize = PlayerName.CharacterSize;
            }

            PlayerName.CharacterSize = 0f;
            nameShown = false;
        }

        if (IsGoalkeeper)
        {
            StartRoutine(nameof(GoalkeeperBallAttention), GoalkeeperBallAttention());
        }

        // A footballer runs a few of his short routines at once: a fall he caused, a dribble count, a lunge.
        StepRoutine<PlayerController>.Prepare(routinePool, PreparedRoutines);
        StartRoutine(nameof(VarTimerUpdate10), VarTimerUpdate10());
        StartRoutine(nameof(UpdateBallLagPosition), UpdateBallLagPosition());
    }

    protected override void Start() => ResolveReferences();

    /// <summary>
    /// Takes the match, the director and the ball. The footballers may wake before the match
    /// state does, so whatever is missing is taken again later; with everything taken (the usual
    /// case, asked several times a frame) nothing is looked up.
    /// </summary>
    private bool ResolveReferences() =>
        (matchController is not null && gameController is not null && ballRigidBody is not null && ballCollider is not null)
        || ResolveMissingReferences();

    private bool ResolveMissingReferences()
    {
        // The singletons of another engine (a previous test's, the simulator's last run) are not his.
        if (matchController is null && MatchController.instance is { IsDestroyed: false } match && match.Engine == Engine)
        {
            matchController = match;
        }

        if (gameController is null && GameMatchController.instance is { IsDestroyed: false } director && director.Engine == Engine)
        {
            gameController = director;
        }

        if (matchController?.BallTransform is { } ball && (ballRigidBody is null || ballCollider is null))
        {
            ballRigidBody = ball.GameObject.GetComponent<Rigidbody>();
            ballCollider = ball.GameObject.GetComponent<Collider>();
        }

        return matchController is not null;
    }

    /// <summary>The model's parts by layer: body, boots, hair parent and the point where his hands hold the ball.</summary>
    private void FindModelParts()
    {
        hierarchyScratch.Clear();
        Transform.GetHierarchy(hierarchyScratch);
        foreach (var t in hierarchyScratch)
        {
            switch (t.GameObject.Layer)
            {
                case BodyLayer:
                    BodyShapeObject = t.GameObject;
                    break;
                case BootsLayer:
                    BootsShapeObject = t.GameObject;
                    break;
                case HairLayer:
                    HairShapeObjectsParent = t.GameObject;
                    break;
                case BallHoldLayer:
                    GoalkeeperBallParent = t;
                    break;
            }
        }

        if (HairShapeObjects.Length == 0 && HairShapeObjectsParent is not null)
        {
            // The parent, then every shape under it, depth-first: shape k is element k + 1.
            hierarchyScratch.Clear();
            HairShapeObjectsParent.Transform.GetHierarchy(hierarchyScratch);
            hierarchyScratch.RemoveAll(static t => !t.GameObject.ActiveInHierarchy);
            HairShapeObjects = [.. hierarchyScratch];
        }

        hierarchyScratch.Clear();
    }

    /// <summary>
    /// Every 0.05 s while play or a shoot-out runs: where the ball is, where it is heading, and
    /// who of each team is nearest to it. Otherwise he only turns toward the centre spot.
    /// </summary>
    public IEnumerator<Wait> VarTimerUpdate10()
    {
        // One routine that waits and repeats: the timing of re-arming a fresh copy after each
        // wait, without a new iterator twenty times a second.
        while (true)
        {
            Sample();
            yield return Wait.ForSeconds(Level.ReactionSeconds);
        }
    }

    /// <summary>Every 0.01 s, in and out of play: the ball's position ahead along its path, further ahead the farther he is.</summary>
    public IEnumerator<Wait> UpdateBallLagPosition()
    {
        while (true)
        {
            yield return Wait.ForSeconds(PredictionInterval);
            PredictBall();
        }
    }

    private void Sample()
    {
        if (!ResolveReferences())
        {
            return;
        }

        var match = matchController!;
        var t = Transform;
        var p = t.Position;
        if (match.PlayingMatch || match.IsPenaltyShooting)
        {
            p = new Vector3(p.X, RootHeight, p.Z);
            t.Position = p;
            var ball = match.BallTransform?.Position ?? Vector3.Zero;
            ballDistance = ball - p;
            BallDirection = new Vector3(ball.X - p.X, 0f, ball.Z - p.Z);
            ballDistanceLag = BallFuturePosition - p;
            closestPlayerFromBallTeam = match.ClosestPlayerFromBall(HomePlayer, true);
            closestPlayerFromBallOpponent = match.ClosestPlayerFromBall(!HomePlayer, true);
            secondClosestPlayerFromBall = match.SecondClosestPlayerFromBall(HomePlayer);
        }
        else
        {
            BallDirection = new Vector3(0f, RootHeight, 0f) - p;
        }
    }

    private void PredictBall()
    {
        if (!ResolveReferences() || matchController!.BallTransform is not { } ball)
        {
            return;
        }

        var b = ball.Position;
        var d = Vector3.Distance(Transform.Position, b);
        var v = ballRigidBody?.Velocity ?? Vector3.Zero;
        BallFuturePosition = b + (v * (d / PredictionReach));
    }
}
