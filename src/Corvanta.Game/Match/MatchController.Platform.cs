using System.Numerics;

namespace Corvanta.Game.Match;

// Interim bodies until the physics is merged: the ball is read as still and every pass lane as open.
public partial class MatchController
{
    private Vector3 BallVelocity => Vector3.Zero;

    private void CacheBall()
    {
    }

    private void StopBall()
    {
    }

    private static bool MarkerOnLane(Vector3 origin, Vector3 direction, int opponentLayer)
    {
        _ = origin;
        _ = direction;
        _ = opponentLayer;
        return false;
    }
}
