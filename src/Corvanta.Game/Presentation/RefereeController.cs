using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// The match referee: builds his own model once, keeps a loose distance from play by following
/// the point two thirds of the way from the centre spot to the ball, and watches the ball.
/// </summary>
public sealed class RefereeController : Component
{
    public const string IdleTrigger = "idle";
    public const string RunTrigger = "run";

    /// <summary>Beyond this from the follow point he chases it; nearer than <see cref="BackOffDistance"/> he backs off.</summary>
    public const float ChaseDistance = 15f;

    public const float BackOffDistance = 7f;

    public const float RunSpeed = 8f;

    public const float TurnRate = 360f;

    /// <summary>The follow point lies this fraction of the way from the centre spot to the ball.</summary>
    public const float FollowFraction = 2f / 3f;

    /// <summary>His starting spot: where he stood when enabled.</summary>
    public Vector3 initialPosition;

    public GameMatchController? gameController;

    public MatchController? matchController;

    public bool characterGenerated;

    public Animator? refereeAnimator;

    public enum Band
    {
        Backing,
        Holding,
        Chasing,
    }

    /// <summary>His band by his distance to the follow point; exactly 7 and exactly 15 hold.</summary>
    public static Band BandFor(float distance) =>
        distance > ChaseDistance ? Band.Chasing : distance < BackOffDistance ? Band.Backing : Band.Holding;

    /// <summary>Puts him back on his starting spot, standing, beginning to turn toward the ball.</summary>
    public void ResetPosition()
    {
        refereeAnimator?.ResetTrigger(RunTrigger);
        refereeAnimator?.SetTrigger(IdleTrigger);
        Transform.Position = initialPosition;
        TurnTowardBall(Engine.Time.DeltaTime);
    }

    protected override void OnEnable()
    {
        gameController = GameMatchController.instance;
        matchController = MatchController.instance;
        initialPosition = Transform.Position;
        if (characterGenerated || gameController is null || gameController.CharactersPrefabs.Length <= GameMatchController.RefereeTemplate)
        {
            return;
        }

        characterGenerated = true;
        var model = gameController.MakeModel(GameMatchController.RefereeTemplate, Transform);
        refereeAnimator = model.GetComponentInChildren<Animator>();
        refereeAnimator?.SetTrigger(IdleTrigger);
        gameController.RandomRefereeLooks(model);
    }

    [PresentationOnly]
    protected override void Update()
    {
        if (matchController is not { PlayingMatch: true } || matchController.BallTransform is not { } ball)
        {
            return;
        }

        var dt = Engine.Time.DeltaTime;
        TurnTowardBall(dt);
        var target = FollowFraction * ball.Position;
        var offset = target - Transform.Position;
        var flat = new Vector3(offset.X, 0f, offset.Z);
        switch (BandFor(offset.Length()))
        {
            case Band.Chasing:
                Run(flat, dt);
                break;
            case Band.Backing:
                Run(-flat, dt);
                break;
            default:
                refereeAnimator?.SetTrigger(IdleTrigger);
                break;
        }
    }

    private void Run(Vector3 direction, float dt)
    {
        if (direction.LengthSquared() > 1e-10f)
        {
            Transform.Translate(Vector3.Normalize(direction) * (RunSpeed * dt));
        }

        refereeAnimator?.SetTrigger(RunTrigger);
    }

    private void TurnTowardBall(float dt)
    {
        if (refereeAnimator is not { } model || matchController?.BallTransform is not { } ball)
        {
            return;
        }

        var look = QuaternionUtil.LookRotation(ball.Position - Transform.Position);
        model.Transform.Rotation = QuaternionUtil.RotateTowards(model.Transform.Rotation, look, TurnRate * dt);
    }
}
