using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>What <see cref="StadiumBuilder"/> made: the root of the scenery, the two nets, the sun and the ceremony's scenery.</summary>
public sealed class Stadium
{
    internal Stadium(GameObject root, GoalNet homeNet, GoalNet awayNet, Light sun)
    {
        Root = root;
        HomeNet = homeNet;
        AwayNet = awayNet;
        Sun = sun;
    }

    public GameObject Root { get; }

    /// <summary>The net of the goal at −x, which the home team defends.</summary>
    public GoalNet HomeNet { get; }

    public GoalNet AwayNet { get; }

    public Light Sun { get; }

    /// <summary>Lets both nets bulge where the ball hits them.</summary>
    public void SetBall(Transform ball, float radius)
    {
        HomeNet.Ball = ball;
        HomeNet.BallRadius = radius;
        AwayNet.Ball = ball;
        AwayNet.BallRadius = radius;
    }
}
