using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Match;

public partial class MatchController
{
    private Rigidbody? ballBody;

    /// <summary>The ball's rigid body, found on <see cref="BallTransform"/> once it has one.</summary>
    public Rigidbody? BallBody => ballBody is { IsDestroyed: false } ? ballBody : ballBody = BallTransform?.GameObject.GetComponent<Rigidbody>();

    private Vector3 BallVelocity => BallBody?.Velocity ?? Vector3.Zero;

    private void CacheBall() => ballBody = null;

    /// <summary>
    /// Height of the ball's centre when it rests on the grass: its radius. A ball put on a spot
    /// (the centre spot, a corner or goal-kick spot) sits on the ground there, not half inside it.
    /// </summary>
    public float BallRestHeight => BallTransform?.GameObject.GetComponent<SphereCollider>() is { IsTrigger: false } sphere ? sphere.Radius : 0f;

    private void StopBall()
    {
        if (BallBody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The first thing the ray meets, on any layer, is an opponent nearer than the pass reach.</summary>
    private bool MarkerOnLane(Vector3 origin, Vector3 direction, int opponentLayer) =>
        Engine.Physics.Raycast(origin, direction, float.PositiveInfinity, out var hit)
        && hit.Layer == opponentLayer
        && hit.Distance < PassReach;
}
