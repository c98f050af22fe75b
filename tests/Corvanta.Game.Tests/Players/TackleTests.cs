/*
 * Covers tackling and body contact between footballers: the length and direction of the lunge, the
 * conditions under which the computer decides to tackle, the push between two touching bodies, and
 * the immunity of a fallen man to the ball. Some tests step the physics and measure movement,
 * while the decision test writes the sampled fields by hand and asks once without stepping.
 */
using System.Numerics;
using Corvanta.Game.Players;

namespace Corvanta.Game.Tests.Players;

public sealed class TackleTests
{
    [Fact]
    public void A_tackle_is_a_lunge_of_0_06_s_at_two_and_a_half_times_his_speed_straight_at_the_ball()
    {
        var f = new PlayerFixture(playerHome: true, homeBall: true);
        f.Match.PlayingMatch = true;
        var p = f.Home[6];
        PlayerFixture.Place(p, 0f, 0f);
        f.SetBall(6f, 3f);
        f.Run(0.1);

        // The start is read after the short run, so movement made before the tackle is not
        // measured as part of it.
        var from = p.Transform.Position;
        var frames = 0;
        p.PerformTackle();
        Assert.True(p.Tackling);
        // The cap of 30 frames turns a tackle that never ends into a failed range check instead of
        // a hang.
        while (p.Tackling && frames < 30)
        {
            f.Host.Step();
            frames++;
        }

        var moved = PlayerFixture.Flat(p.Transform.Position - from);
        // 2.5 times 9 is 22.5 units a second, so a lunge of 0.06 s covers about 1.35 units; using
        // the counted frames allows for the last one overshooting.
        var expected = 2.5f * 9f * frames * f.Host.FrameTime;
        Assert.InRange(frames * f.Host.FrameTime, 0.06f, 0.06f + (1.01f * f.Host.FrameTime));
        Assert.Equal(expected, moved.Length(), 1);
        var toBall = PlayerFixture.Flat(f.BallBody.Position - from);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(toBall)) > 0.99f);
    }

    [Theory]
    [InlineData(false, 0.9f, 4.95f, true)]
    [InlineData(false, 0.9f, 5.01f, false)]
    [InlineData(false, 1.01f, 3f, false)]
    [InlineData(true, 0.9f, 3f, false)]
    public void The_computers_footballer_at_the_ball_tackles_once_the_other_sides_nearest_is_within_5_of_it(bool humanSide, float ballSample, float opponentFromBall, bool tackles)
    {
        var f = new PlayerFixture(playerHome: true, homeBall: true);
        var p = humanSide ? f.Home[6] : f.Away[6];
        var opponent = humanSide ? f.Away[7] : f.Home[7];
        f.SetBall(0f, 0f);
        PlayerFixture.Place(opponent, -opponentFromBall, 0f);
        p.closestPlayerFromBallOpponent = opponent;
        // The sampled distance is set directly and the host is not stepped afterwards, so the
        // decision sees exactly this value: 0.9 is near enough, 1.01 is not.
        p.ballDistance = new Vector3(ballSample, 0f, 0f);
        f.Match.LastPlayerTouch = opponent;

        Assert.Equal(tackles, p.ShouldTackle());

        // Once he was the last to touch the ball he must not tackle, even in the case where the
        // other conditions hold.
        f.Match.LastPlayerTouch = p;
        Assert.False(p.ShouldTackle());
    }

    [Fact]
    public void Footballers_touching_push_each_other_apart_and_the_push_lapses_half_a_second_after_it_began()
    {
        var f = new PlayerFixture(playerHome: true, homeBall: true);
        var a = f.Home[6];
        var b = f.Away[6];
        PlayerFixture.Place(a, 0f, 0f);
        PlayerFixture.Place(b, 0.8f, 0f);

        f.Host.RunUntil(() => a.CollidingDirection != Vector3.Zero, 5);
        // The two stand on the x axis, a at 0 and b at 0.8, so each push is a unit vector pointing
        // away from the other.
        Assert.Equal(-Vector3.UnitX, a.CollidingDirection);
        Assert.Equal(Vector3.UnitX, b.CollidingDirection);

        // Out of play the push drifts them apart at running speed, until it lapses.
        f.Run(1);
        Assert.Equal(Vector3.Zero, a.CollidingDirection);
        Assert.Equal(Vector3.Zero, b.CollidingDirection);
        var apart = b.Transform.Position.X - a.Transform.Position.X;
        // They must end at least two trigger radii apart, otherwise the volumes would still
        // overlap and the push could start again.
        Assert.InRange(apart, 2f * FootballerReach(), 12f);
        var still = a.Transform.Position;
        f.Run(0.2);
        Assert.Equal(still, a.Transform.Position);
    }

    [Fact]
    public void A_fallen_footballer_ignores_the_ball()
    {
        var f = new PlayerFixture(playerHome: true, homeBall: false);
        var p = f.Home[6];
        PlayerFixture.Place(p, 0f, 0f);
        f.Away[7].KnockDown(p);
        f.SetBall(0.3f, 0f);
        f.Match.LastPlayerTouch = f.Away[7];
        // The 0.2 s is short enough for him to be still on the ground while the ball lies inside
        // his reach.
        f.Run(0.2);

        Assert.True(p.Tackled);
        Assert.Same(f.Away[7], f.Match.LastPlayerTouch);
        Assert.Equal(0, f.Stats.TouchesHome);
    }

    /// <summary>How far apart two footballers' trigger volumes stop touching, halved.</summary>
    private static float FootballerReach() => Corvanta.Game.Screens.GameMatchScreen.FootballerTriggerRadius;
}
