using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Match;

/// <summary>On a goal's posts and crossbar: the ball striking them sounds.</summary>
public sealed class TraveObject : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var ball = MatchController.instance?.BallTransform;
        if (ball is not null && (collision.GameObject == ball.GameObject || collision.Rigidbody?.GameObject == ball.GameObject))
        {
            GameMatchController.instance?.PlaySource(GameMatchController.FrameSource);
        }
    }
}
