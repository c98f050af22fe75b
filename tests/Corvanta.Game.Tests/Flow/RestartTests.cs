using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

public sealed class RestartTests
{
    /// <summary>The ball's body, made here when the screen has none yet, floating so it stays where it is put.</summary>
    private static Rigidbody BallBody(FlowFixture f)
    {
        var ball = f.Match.BallTransform!.GameObject;
        var body = ball.GetComponent<Rigidbody>() ?? ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return body;
    }

    [Theory]
    [InlineData(true, 20f, 12f)]
    [InlineData(true, -35f, -3f)]
    [InlineData(false, 5f, 0.5f)]
    [InlineData(false, -10f, -30f)]
    public void A_throw_in_goes_to_the_team_that_did_not_touch_last_slot_4_throwing_to_slot_1(bool homeTouchedLast, float x, float z)
    {
        var f = new FlowFixture();
        f.KickOff();
        var body = BallBody(f);
        f.Match.IsPlayerHome = !homeTouchedLast;
        f.Match.LastPlayerTouch = (homeTouchedLast ? f.Home : f.Away)[6];
        var throwers = homeTouchedLast ? f.Away : f.Home;
        var side = z > 0 ? 1f : -1f;
        f.Match.Ball!.JustCollide = true;

        f.Match.BallSideExit(new Vector3(x, 0.3f, z));
        Assert.True(f.Match.IsBallExit);
        Assert.Equal(!homeTouchedLast, f.Match.IsHomeBall);
        Assert.True(f.Source(GameMatchController.RestartSignalSource).IsPlaying);

        f.RunScaled(1.05);
        var thrower = throwers[MatchController.ThrowerSlot];
        var receiver = throwers[MatchController.ReceiverSlot];
        Assert.Equal(new Vector3(x, 1f, (41f * side) + (0.7f * side)), thrower.Transform.Position);
        Assert.Equal(new Vector3(x, 1f, (41f * side) - (8f * side)), receiver.Transform.Position);
        Assert.True(thrower.IsSideExitPlayer && receiver.IsSideExitPlayer);
        Assert.True(f.Match.Ball.FollowParent);
        Assert.Same(thrower.GoalkeeperBallParent, f.Match.Ball.ParentTransform);
        // In his hands, which move with his pose a frame ahead of the ball.
        Assert.True(Vector3.Distance(thrower.GoalkeeperBallParent!.Position, f.Match.BallTransform!.Position) < 0.3f);
        var toReceiver = Vector3.Normalize(receiver.Transform.Position - thrower.Transform.Position);
        Assert.True(Vector3.Dot(thrower.Model!.Transform.Forward, toReceiver) > 0.999f);

        f.RunScaled(2.2);
        Assert.False(f.Match.IsBallExit);
        Assert.False(f.Match.Ball.FollowParent);
        Assert.False(f.Match.Ball.JustCollide);
        Assert.False(receiver.IsSideExitPlayer);
        Assert.True(thrower.IsSideExitPlayer);
        Assert.Equal(toReceiver * MatchController.ThrowInSpeed, body.Velocity, new Vector3Comparer(1.5f));

        f.RunScaled(1);
        Assert.False(thrower.IsSideExitPlayer);
    }

    [Theory]
    [InlineData(4.5)]
    [InlineData(0.5)]
    public void Throw_ins_one_after_another_or_overlapping_each_place_their_own_thrower(double gap)
    {
        // The second exit comes after the first throw-in is over, or while it still runs: each keeps its own side and team.
        var f = new FlowFixture();
        f.KickOff();
        BallBody(f);
        f.Match.LastPlayerTouch = f.Home[6];
        f.Match.BallSideExit(new Vector3(10f, 0.3f, 40f));
        f.RunScaled(gap);
        f.Match.LastPlayerTouch = f.Away[6];
        f.Match.BallSideExit(new Vector3(-20f, 0.3f, -40f));
        f.RunScaled(1.05);

        var thrower = f.Home[MatchController.ThrowerSlot];
        Assert.Equal(new Vector3(-20f, 1f, -41f - MatchController.ThrowerOutside), thrower.Transform.Position);
        Assert.True(thrower.IsSideExitPlayer);
        f.RunScaled(3.3);
        Assert.False(thrower.IsSideExitPlayer);
        Assert.False(f.Away[MatchController.ThrowerSlot].IsSideExitPlayer);
    }

    public static TheoryData<bool, bool, float, bool, bool, int> GoalLineCases => new()
    {
        // Line beside the home goal?, home touched last?, z where it crossed, corner?, home awarded?, spot.
        { true, true, 10f, true, false, 0 },
        { true, true, -10f, true, false, 1 },
        { true, false, 3f, false, true, 0 },
        { true, false, -3f, false, true, 1 },
        { false, false, -20f, true, true, 2 },
        { false, false, 0f, true, true, 3 },
        { false, true, 6f, false, false, 3 },
        { true, false, 0f, false, true, 0 },
    };

    [Theory]
    [MemberData(nameof(GoalLineCases))]
    public void Over_a_goal_line_the_last_touch_decides_corner_or_goal_kick_and_the_half_of_the_line_the_spot(bool homeSide, bool homeTouchedLast, float z, bool corner, bool homeAwarded, int spot)
    {
        var f = new FlowFixture();
        f.KickOff();
        f.Match.LastPlayerTouch = (homeTouchedLast ? f.Home : f.Away)[7];
        f.Match.Ball!.JustCollide = true;

        f.Match.BallBottomExit(homeSide, new Vector3(homeSide ? -56.5f : 56.5f, 0.3f, z));
        Assert.True(f.Match.IsBallExit);
        Assert.Equal(corner, f.Match.IsCorner);
        Assert.Equal(!homeSide, f.Match.IsHomeBall);

        f.RunScaled(1.05);
        var team = homeAwarded ? f.Home : f.Away;
        var ball = f.Match.BallTransform!.Position;
        if (corner)
        {
            var cornerSpot = f.Match.CornerTransform[spot].Position;
            FlowFixture.AssertOnSpot(cornerSpot, ball);
            var taker = team[MatchController.CornerTakerSlot];
            Assert.Equal(cornerSpot + new Vector3(0f, 1f, z < 0 ? -1f : 1f), taker.Transform.Position);
            Assert.True(taker.PassOnFirstTouch);
        }
        else
        {
            var kickSpot = f.Match.GoalkickTransform[spot].Position;
            FlowFixture.AssertOnSpot(kickSpot, ball);
            var keeper = team[0];
            Assert.Equal(kickSpot + new Vector3(homeAwarded ? -2f : 2f, 0.61f, 0f), keeper.Transform.Position);
            Assert.True(keeper.PassOnFirstTouch);
        }

        f.RunScaled(3.4);
        Assert.True(f.Match.IsBallExit);
        f.RunScaled(0.2);
        Assert.False(f.Match.IsBallExit);
        Assert.False(f.Match.IsCorner);
        Assert.False(f.Match.Ball.JustCollide);
    }

    [Fact]
    public void A_corner_taker_passing_to_himself_finds_the_freest_team_mate_or_crosses_to_the_penalty_spot()
    {
        var f = new FlowFixture();
        var taker = f.Home[MatchController.CornerTakerSlot];
        Assert.Equal(f.Home[8].Transform.Position, f.Match.SelfPassTarget(taker, f.Home[8], f.Home[9]));
        Assert.Equal(f.Home[9].Transform.Position, f.Match.SelfPassTarget(taker, taker, f.Home[9]));
        var cross = f.Match.SelfPassTarget(taker, taker, taker);
        Assert.Equal(f.Match.AwayGoalTransform[0].Position.X - 12f, cross.X, 3);
        Assert.Equal(0f, cross.Z);
        var awayCross = f.Match.SelfPassTarget(f.Away[1], f.Away[1], f.Away[1]);
        Assert.Equal(f.Match.HomeGoalTransform[0].Position.X + 12f, awayCross.X, 3);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
