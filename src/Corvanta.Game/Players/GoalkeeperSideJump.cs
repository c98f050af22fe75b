using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

/// <summary>
/// A trigger zone at a goal. A corner zone sends the goalkeeper diving for that corner, frozen
/// in the dive for 0.8 s; a deflection zone (<see cref="isAddForce"/>) turns the ball away from
/// him at 10 units/s, as a fingertip would.
/// </summary>
public sealed class GoalkeeperSideJump : Component
{
    public const double DiveSeconds = 0.8;
    public const float DeflectionSpeed = 10f;

    /// <summary>The dive goes to the goalkeeper's right; otherwise to his left.</summary>
    public bool isRightJump;

    /// <summary>The zone deflects the ball instead of starting a dive.</summary>
    public bool isAddForce;

    public Animator? GoalkeeperAnimator;

    public PlayerController? GoalkeeperController;

    private static readonly RoutineStep<GoalkeeperSideJump>[] SideJumpScript;

    // The script is built with the type, when the screen makes its first zone, not at the first dive.
    static GoalkeeperSideJump()
    {
        SideJumpScript =
        [
            new(static z =>
            {
                z.StartDive();
                return true;
            }, DiveSeconds),
            new(static z =>
            {
                if (z.GoalkeeperController is { } keeper)
                {
                    keeper.IsGoalkeeperJumping = false;
                }

                return true;
            }, 0),
        ];
    }

    private readonly Stack<StepRoutine<GoalkeeperSideJump>> pool = new();

    // A routine ready before play: the first dive draws it instead of growing the pool.
    protected override void Awake() => StepRoutine<GoalkeeperSideJump>.Prepare(pool, 1);

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // The zone's own match, through its goalkeeper: another screen's match may be the singleton.
        if ((GoalkeeperController?.matchController ?? MatchController.instance) is not { } match || match.BallTransform is not { } ballTransform || match.IsGoalkeeperBall || GoalkeeperController is not { } keeper
            || (other.Transform != ballTransform && other.Transform.Parent != ballTransform))
        {
            return;
        }

        if (isAddForce)
        {
            if (match.BallBody is { } ball)
            {
                var away = Transform.Position - keeper.Transform.Position;
                var length = away.Length();
                ball.Velocity = length > 1e-6f ? away * (DeflectionSpeed / length) : Vector3.Zero;
            }
        }
        else if (!keeper.IsGoalkeeperJumping)
        {
            StartRoutine(SideJumpCoroutine());
        }
    }

    /// <summary>The corner dive: the goalkeeper is frozen in it for 0.8 s.</summary>
    public IEnumerator<Wait> SideJumpCoroutine() => StepRoutine<GoalkeeperSideJump>.Rent(pool, SideJumpScript, this);

    private void StartDive()
    {
        if (GoalkeeperController is not { } keeper)
        {
            return;
        }

        keeper.IsGoalkeeperJumping = true;
        Engine.App.Debug("Foi buscar no canto!");
        var animator = GoalkeeperAnimator is { IsDestroyed: false } a ? a : keeper.Model;
        animator?.SetTrigger(isRightJump ? FootballerAnimation.GoalkeeperJumpRight : FootballerAnimation.GoalkeeperJumpLeft);
        animator?.ResetTrigger(FootballerAnimation.Run);
    }
}
