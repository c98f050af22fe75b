using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

public partial class PlayerController
{
    /// <summary>
    /// How long his own body lets the ball through after he plays it, checked this often: a ball
    /// met late is already against his shins, and a pass the other way must not rebound off them.
    /// </summary>
    public const double BodyClearCheck = 0.05;

    /// <summary>Flat distance from his middle beyond which the ball is clear of his body.</summary>
    public const float BodyClearReach = 0.8f;

    private const int BodyClearChecks = 10;

    private static readonly RoutineStep<PlayerController>[] BodyClearScript = BuildBodyClearScript();

    private CapsuleCollider? bodyCollider;
    private bool bodyColliderKnown;

    /// <summary>The body capsule that the ball rebounds from, on the child made for it.</summary>
    private CapsuleCollider? BodyCollider
    {
        get
        {
            if (!bodyColliderKnown || bodyCollider is { IsDestroyed: true })
            {
                bodyCollider = GetComponentInChildren<CapsuleCollider>();
                bodyColliderKnown = bodyCollider is not null;
            }

            return bodyCollider;
        }
    }

    /// <summary>
    /// He has just played the ball: his own body lets it go until it is clear of him, so the ball
    /// goes where the touch sent it instead of off his legs. Other footballers still stop it.
    /// </summary>
    private void LetBallThrough()
    {
        if (BodyCollider is not { } capsule)
        {
            return;
        }

        capsule.Enabled = false;
        StopRoutines(nameof(BodyClearScript));
        StartRoutine(nameof(BodyClearScript), Script(BodyClearScript, this));
    }

    /// <summary>While he dives his body is stretched out low: it stops no ball; his hands (the touch) still do.</summary>
    private void DiveBody(bool diving)
    {
        if (BodyCollider is { } capsule)
        {
            capsule.Enabled = !diving;
        }
    }

    private bool BallClearOfBody()
    {
        if (matchController?.BallTransform is not { } ball)
        {
            return true;
        }

        var d = ball.Position - Transform.Position;
        return new Vector2(d.X, d.Z).Length() > BodyClearReach;
    }

    private void RestoreBody()
    {
        if (bodyCollider is { IsDestroyed: false } capsule)
        {
            capsule.Enabled = true;
        }
    }

    private static RoutineStep<PlayerController>[] BuildBodyClearScript()
    {
        var steps = new RoutineStep<PlayerController>[BodyClearChecks + 1];
        steps[0] = new(null, BodyClearCheck);
        for (var i = 1; i < BodyClearChecks; i++)
        {
            steps[i] = new(static p =>
            {
                if (!p.BallClearOfBody())
                {
                    return true;
                }

                p.RestoreBody();
                return false;
            }, BodyClearCheck);
        }

        steps[BodyClearChecks] = new(static p =>
        {
            p.RestoreBody();
            return true;
        }, 0);
        return steps;
    }
}
