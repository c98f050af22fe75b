using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// The replay's two shots, handed to the match camera as its free shot: the broadcast view
/// following the recorded ball as it followed play, then a low shot from behind the goal the
/// ball went into, a little to the side the move came from, turning after the ball.
/// </summary>
public sealed class ReplayCamera
{
    /// <summary>The low shot stands this far behind the goal line (the net between it and play), this far to the side of the goal's middle, this high.</summary>
    public const float BehindGoal = 7f;

    public const float BesideGoal = 2.5f;

    public const float LowHeight = 1.9f;

    /// <summary>Share of the gap to the ball's direction the low shot turns through per second.</summary>
    public const float TurnRate = 5f;

    // The broadcast view closes the same share of its gap per second as in play.
    private const float FollowRate = 2f;

    private bool placed;
    private float side = 1f;

    public Vector3 Position { get; private set; }

    public Quaternion Rotation { get; private set; } = Quaternion.Identity;

    /// <summary>A new shot starts: the next frame puts the camera straight where it belongs.</summary>
    public void Cut() => placed = false;

    /// <summary>The broadcast view at its authored height and angle, sliding after <paramref name="ball"/>.</summary>
    public void Broadcast(SmoothFollow view, Vector3 ball, bool homeBall, float dt)
    {
        ArgumentNullException.ThrowIfNull(view);
        var target = view.BroadcastTarget(ball, homeBall) with { Y = view.initialPosition.Y };
        if (!placed)
        {
            Position = target;
        }
        else
        {
            var k = Math.Clamp(FollowRate * dt, 0f, 1f);
            Position = new Vector3(Position.X + (k * (target.X - Position.X)), target.Y, Position.Z + (k * (target.Z - Position.Z)));
        }

        Rotation = view.initialRotation;
        placed = true;
    }

    /// <summary>Low behind the goal whose reference point is <paramref name="goal"/>, looking at <paramref name="ball"/>.</summary>
    public void BehindTheGoal(Vector3 goal, Vector3 ball, float dt)
    {
        var outward = goal.X >= 0f ? 1f : -1f;
        if (!placed)
        {
            // The side the move comes from, kept for the whole shot.
            side = ball.Z >= goal.Z ? 1f : -1f;
        }

        Position = new Vector3(goal.X + (outward * BehindGoal), LowHeight, goal.Z + (side * BesideGoal));
        var look = QuaternionUtil.LookRotation(ball + (0.5f * Vector3.UnitY) - Position, Vector3.UnitY);
        Rotation = placed ? Quaternion.Slerp(Rotation, look, Math.Clamp(TurnRate * dt, 0f, 1f)) : look;
        placed = true;
    }

    /// <summary>Gives the shot to the match camera (its free shot) and puts the camera there now.</summary>
    public void Show(SmoothFollow view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.positionID = SmoothFollow.FreeShot;
        view.tempPosition = Position;
        view.tempRotation = Rotation;
        view.Transform.Position = Position;
        view.Transform.Rotation = Rotation;
    }
}
