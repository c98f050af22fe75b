using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

/// <summary>
/// One footballer on the pitch, on either side: where he runs each frame, what he does when the
/// ball reaches his feet, his tackles and falls, and, in slot 0, the goalkeeper's watching,
/// diving and handling. Every footballer decides on his own from the match state's flags and his
/// own samples of the ball. The concerns live in the other parts of this class.
/// </summary>
public partial class PlayerController : Component
{
    public MatchController? matchController;

    public GameMatchController? gameController;

    /// <summary>The ball's collider; touches are recognised by it.</summary>
    public Collider? ballCollider;

    /// <summary>The animated model: the first animator among his descendants. Facing turns it, never the root.</summary>
    public Animator? playerAnimator;

    /// <summary>The footballer the human steers.</summary>
    public bool SelectedPlayer;

    /// <summary>True for the home team.</summary>
    public bool HomePlayer;

    /// <summary>Lying on the ground after losing the ball to a nearby opponent.</summary>
    public bool Tackled;

    /// <summary>In a tackle lunge, or releasing the ball under pressure during one touch.</summary>
    public bool Tackling;

    /// <summary>Latch of <see cref="ShootPending"/>.</summary>
    public bool IsShootPending;

    /// <summary>His next ball contact is an automatic pass (kick-off, restarts); he waits while the ball is out of play.</summary>
    public bool PassOnFirstTouch;

    /// <summary>Roster slot 0.</summary>
    public bool IsGoalkeeper;

    /// <summary>Staged for a throw-in: he keeps still.</summary>
    public bool IsSideExitPlayer;

    /// <summary>A parry (flat on the ground) or a corner dive: the goalkeeper keeps still.</summary>
    public bool IsGoalkeeperJumping;

    /// <summary>Sliding sideways toward <see cref="DefenseHitPoint"/>.</summary>
    public bool IsGoalkeeperSideJumping;

    /// <summary>Jumping up where he stands.</summary>
    public bool IsGoalkeeperUpJumping;

    /// <summary>Posing or celebrating: no movement and no facing.</summary>
    public bool IsCelebrating;

    /// <summary>The current penalty taker: he runs straight at the ball.</summary>
    public bool IsShootingPenalty;

    /// <summary>Kick-off spot.</summary>
    public Transform? InitialPosition;

    /// <summary>Formation point while his team has the ball.</summary>
    public Transform? AttackPosition;

    /// <summary>Formation point while the other team has the ball.</summary>
    public Transform? DefensePosition;

    /// <summary>Where his hands hold the ball (a goalkeeper's catch, a throw-in): the model's part on layer 24.</summary>
    public Transform? GoalkeeperBallParent;

    /// <summary>Distance to the nearest opponent standing goal-side of him; kept until another qualifies.</summary>
    public float ClosestOpponent;

    /// <summary>Distance to the reference point of the goal he attacks.</summary>
    public float DistanceFromGoal;

    /// <summary>Distance to the reference point of the goal he defends.</summary>
    public float DistanceFromDefenseGoal;

    /// <summary>Factor of the running speed toward <see cref="AttackPosition"/>.</summary>
    public float GoToAttackSpeed = 1f;

    /// <summary>Factor of the running speed toward <see cref="DefensePosition"/>.</summary>
    public float GoToDefenseSpeed = 1f;

    /// <summary>Unit push away from a footballer he touches; zero when free. Added to every velocity.</summary>
    public Vector3 CollidingDirection;

    /// <summary>Velocity of the root over the last frame, flat.</summary>
    public Vector3 PlayerVelocity;

    public Vector3 PlayerLastPosition;

    /// <summary>Where a diving goalkeeper expects to meet the ball.</summary>
    public Vector3 DefenseHitPoint;

    /// <summary>Where the ball is expected to be by the time he gets there; refreshed every 0.01 s.</summary>
    public Vector3 BallFuturePosition;

    /// <summary>Consecutive dribble touches of a computer footballer.</summary>
    public int BallTouches;

    /// <summary>Selection markers: 0 selected, 1 shot requested, 2 sprint or press, 3 pass requested.</summary>
    public GameObject[] ParticleHighlightObjects = [];

    /// <summary>Body mesh (layer 20).</summary>
    public GameObject? BodyShapeObject;

    /// <summary>Parent of the hair variants (layer 23).</summary>
    public GameObject? HairShapeObjectsParent;

    public Transform[] HairShapeObjects = [];

    /// <summary>Boots mesh (layer 21).</summary>
    public GameObject? BootsShapeObject;

    /// <summary>Physics steps in a row with the ball resting in his trigger volume.</summary>
    public int BallInPlayerCount;

    /// <summary>Direction index chosen at his last dribble touch.</summary>
    public int LastDribbleIndex;

    /// <summary>Ball position minus root position, sampled every 0.05 s.</summary>
    public Vector3 ballDistance;

    /// <summary>Flat direction to the ball while play runs; toward the centre spot otherwise. Sampled every 0.05 s.</summary>
    public Vector3 BallDirection;

    /// <summary><see cref="BallFuturePosition"/> minus root position, sampled every 0.05 s.</summary>
    public Vector3 ballDistanceLag;

    /// <summary>His team's outfield footballer nearest to the ball, sampled every 0.05 s.</summary>
    public PlayerController? closestPlayerFromBallTeam;

    /// <summary>The other team's outfield footballer nearest to the ball, sampled every 0.05 s.</summary>
    public PlayerController? closestPlayerFromBallOpponent;

    /// <summary>His team's second nearest, sampled every 0.05 s.</summary>
    public PlayerController? secondClosestPlayerFromBall;

    public Rigidbody? ballRigidBody;

    /// <summary>Name label above him, shown by its character size.</summary>
    public TextLabel3D? PlayerName;

    /// <summary>Base running speed.</summary>
    private const float PlayerSpeed = 9f;

    /// <summary>Footballers' roots stand at this height and are never rotated.</summary>
    public const float RootHeight = 1f;

    /// <summary>Layers of the footballers' trigger volumes, which push each other apart.</summary>
    public const int HomePushLayer = 8;

    public const int AwayPushLayer = 9;

    public const string IdleTrigger = FootballerAnimation.Idle;

    /// <summary>Layers of the model's parts found when enabled.</summary>
    public const int BodyLayer = 20;

    public const int BootsLayer = 21;

    public const int HairLayer = 23;

    public const int BallHoldLayer = 24;

    /// <summary>The model's animator, looked up again once it is replaced (the intro makes the models).</summary>
    public Animator? Model => playerAnimator is { IsDestroyed: false } ? playerAnimator : playerAnimator = GetComponentInChildren<Animator>();

    /// <summary>His team's roster.</summary>
    public PlayerController[] Team => matchController is not { } m ? [] : HomePlayer ? m.HomeTeamPlayers : m.AwayTeamPlayers;

    /// <summary>How well he plays: the computer's chosen level, or Normal on the human's side.</summary>
    public DifficultyProfile Level => matchController is { } m && HomePlayer != m.IsPlayerHome ? m.Difficulty : DifficultyProfile.Normal;

    /// <summary>The human steers this team.</summary>
    public bool IsHumanTeam => matchController is { } m && HomePlayer == m.IsPlayerHome;

    /// <summary>Puts him back on his kick-off spot, standing and facing the centre spot.</summary>
    public void ResetPlayer()
    {
        if (InitialPosition is not null)
        {
            Transform.Position = InitialPosition.Position;
        }

        Tackled = false;
        IsCelebrating = false;
        penaltySwing = false;
        var model = Model;
        if (model is not null)
        {
            model.SetTrigger(FootballerAnimation.Idle);
            model.Transform.Rotation = QuaternionUtil.LookRotation(TowardCentre());
        }
    }

    /// <summary>The direction from his position to the centre spot, flat on the ground.</summary>
    public Vector3 TowardCentre()
    {
        var p = Transform.Position;
        return new Vector3(-p.X, 0f, -p.Z);
    }
}
