using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Match;

public sealed class BallAndLaneTests
{
    private static (MatchFixture F, Rigidbody Ball) WithBallBody()
    {
        var f = new MatchFixture(playerHome: true, homeBall: true);
        MatchFixture.Scatter(f.Home, -1);
        MatchFixture.Scatter(f.Away, 1);
        var body = f.Ball.GameObject.AddComponent(new Rigidbody { UseGravity = false });
        f.Ball.GameObject.AddComponent(new SphereCollider { Radius = 0.35f });
        f.Host.Step();
        f.SetBall(0, 0);
        return (f, body);
    }

    [Fact]
    public void Rankings_measure_to_where_the_ball_is_heading_and_lead_further_when_it_is_fast()
    {
        var (f, ball) = WithBallBody();
        MatchFixture.Place(f.Home[3], -0.5f, 0);
        MatchFixture.Place(f.Home[6], 1.2f, 0);
        MatchFixture.Place(f.Home[8], 9f, 0);
        MatchFixture.Place(f.Home[9], 11.5f, 0);

        Assert.Same(f.Home[3], f.Match.ClosestPlayerFromBall(true, false));
        Assert.Same(f.Home[6], f.Match.SecondClosestPlayerFromBall(true));

        // 10 units/s along +x: the closest is measured to (1, 0, 0), the second to (10, 0, 0).
        ball.Velocity = new Vector3(10, 0, 0);
        Assert.Same(f.Home[6], f.Match.ClosestPlayerFromBall(true, false));
        Assert.Same(f.Home[9], f.Match.SecondClosestPlayerFromBall(true));
    }

    /// <summary>
    /// The rankings are answered once a frame for everybody who asks, but never stale: a new
    /// frame (footballers moved in it), another possession or a moved ball gets a fresh answer.
    /// </summary>
    [Fact]
    public void Rankings_answered_once_a_frame_follow_what_changes_their_answer()
    {
        var (f, _) = WithBallBody();
        MatchFixture.Place(f.Home[3], -0.5f, 0);
        MatchFixture.Place(f.Home[6], 1.2f, 0);
        Assert.Same(f.Home[3], f.Match.ClosestPlayerFromBall(true, false));

        // Moved, with the ball as it was: the next frame measures him anew.
        MatchFixture.Place(f.Home[6], 0.1f, 0);
        f.Host.Step();
        f.SetBall(0, 0);
        Assert.Same(f.Home[6], f.Match.ClosestPlayerFromBall(true, false));

        // Within one frame: the ball moved.
        f.SetBall(-0.6f, 0);
        Assert.Same(f.Home[3], f.Match.ClosestPlayerFromBall(true, false));

        // Within one frame: the other side wins the ball, and only home 6 stands goal-side of its carrier.
        foreach (var p in f.Home)
        {
            p.DistanceFromDefenseGoal = p == f.Home[6] ? 1f : 50f;
        }

        f.Away[9].DistanceFromGoal = 10f;
        f.Match.LastPlayerTouch = f.Away[9];
        Assert.Same(f.Home[3], f.Match.ClosestPlayerFromBall(true, true));
        f.Match.IsHomeBall = false;
        Assert.Same(f.Home[6], f.Match.ClosestPlayerFromBall(true, true));

        // Within one frame: the carrier's measured distance to goal changes.
        f.Away[9].DistanceFromGoal = 60f;
        Assert.Same(f.Home[3], f.Match.ClosestPlayerFromBall(true, true));
    }

    [Fact]
    public void The_kick_off_reset_stops_the_ball_on_the_centre_spot()
    {
        var (f, ball) = WithBallBody();
        f.SetBall(20, 5);
        ball.Velocity = new Vector3(12, 0, 3);
        ball.AngularVelocity = new Vector3(0, 4, 0);

        f.Match.ResetPlayers(true);
        f.Host.Step();

        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal(Vector3.Zero, ball.AngularVelocity);

        // On the spot, resting on its radius.
        Assert.Equal(new Vector3(0f, 0.35f, 0f), f.Ball.Position);
    }

    /// <summary>Passer home 2 at the origin, his only team-mate in reach home 7 at 45 along +x.</summary>
    private static MatchFixture Lane()
    {
        var f = new MatchFixture(playerHome: true, homeBall: true);
        MatchFixture.Scatter(f.Home, -1);
        MatchFixture.Scatter(f.Away, 1);
        MatchFixture.Place(f.Home[2], 0, 0);
        MatchFixture.Place(f.Home[7], 45, 0);
        return f;
    }

    private static void Blocker(MatchFixture f, int layer, float hitDistance, float radius = 0.5f)
    {
        var go = f.Host.Engine.ActiveScene.Create("Blocker");
        go.Layer = layer;
        go.Transform.Position = new Vector3(hitDistance + radius, 1, 0);
        go.AddComponent(new SphereCollider { Radius = radius });
    }

    [Theory]
    [InlineData(49.9f, false)]
    [InlineData(50f, true)]
    [InlineData(20f, false)]
    public void An_opponent_first_on_the_lane_closes_it_when_nearer_than_50(float hitDistance, bool open)
    {
        var f = Lane();
        Blocker(f, MatchController.AwayPlayersRayLayer, hitDistance);

        var target = f.Match.FreestPlayerFromOpponents(true, f.Home[2], false);

        Assert.Same(open ? f.Home[7] : f.Home[2], target);
    }

    [Theory]
    [InlineData(MatchController.HomePlayersRayLayer, true)]
    [InlineData(0, true)]
    [InlineData(MatchController.AwayPlayersRayLayer, false)]
    public void Only_the_opponents_layer_closes_a_lane_and_the_away_team_fears_the_home_layer(int layer, bool openForHome)
    {
        var f = Lane();
        Blocker(f, layer, 20f);
        Assert.Same(openForHome ? f.Home[7] : f.Home[2], f.Match.FreestPlayerFromOpponents(true, f.Home[2], false));

        // The same blocker seen by the away team, whose opponents are on the home layer.
        MatchFixture.Place(f.Away[2], 0, 0);
        MatchFixture.Place(f.Away[7], 45, 0);
        var openForAway = layer != MatchController.HomePlayersRayLayer;
        Assert.Same(openForAway ? f.Away[7] : f.Away[2], f.Match.FreestPlayerFromOpponents(false, f.Away[2], false));
    }

    [Fact]
    public void A_team_mate_in_front_of_the_marker_keeps_the_lane_open()
    {
        var f = Lane();
        Blocker(f, MatchController.HomePlayersRayLayer, 10f);
        Blocker(f, MatchController.AwayPlayersRayLayer, 20f);

        Assert.Same(f.Home[7], f.Match.FreestPlayerFromOpponents(true, f.Home[2], false));
    }
}
