/*
 * Calls MatchController.GoalScored directly and follows the sequence it starts, running scaled
 * game time between groups of assertions. The score, animations, sounds and locked controls are
 * checked before a frame has run; the close-up, the kick-off reset, the return of the controls and
 * the end of the goal state come after. The waits add up, so each group depends on the ones before
 * it. The last test leaves goals aside and uses moving bodies to check which collisions sound the
 * goal frame.
 */
using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

public sealed class GoalTests
{
    /// <summary>
    /// The scorers may get any of these triggers, so the test asks for exactly one per player
    /// instead of a certain one.
    /// </summary>
    private static readonly string[] Celebrations = ["celebrate-3", "celebrate-4", "celebrate-5"];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_goal_counts_celebrates_closes_in_on_the_scorer_and_restarts_with_the_conceding_team_after_six_and_a_quarter_seconds(bool homeGoal)
    {
        var f = new FlowFixture();
        f.KickOff();
        var scorers = homeGoal ? f.Home : f.Away;
        var conceders = homeGoal ? f.Away : f.Home;
        var scorer = scorers[9];
        // Scorer and model rotation are set so that the camera's place can be worked out: facing
        // +X, the close-up must stand 3.5 units further along X than he does.
        scorer.Transform.Position = new Vector3(homeGoal ? 40f : -40f, 1f, 6f);
        scorer.Model!.Transform.Rotation = QuaternionUtil.LookRotation(Vector3.UnitX);
        f.Match.LastPlayerTouch = scorer;
        // Marks the conceding goalkeeper as diving, which must keep the suffering animation off
        // him while his ten team-mates get it.
        conceders[0].IsGoalkeeperSideJumping = true;
        // Raised by hand so that the test can see it last through the restart and drop together
        // with IsGoalScored.
        f.Match.Ball!.JustCollide = true;
        var clock = f.Director.MatchTimer;

        f.Match.GoalScored(homeGoal);

        Assert.Equal(homeGoal ? (1, 0) : (0, 1), (f.Director.HomeScore, f.Director.AwayScore));
        Assert.Equal(homeGoal ? "1" : "0", f.Label(GameMatchController.LabelHomeScore));
        Assert.Equal(homeGoal ? "1" : "0", f.Label(GameMatchController.LabelHomeScoreResult));
        Assert.Equal(homeGoal ? "0" : "1", f.Label(GameMatchController.LabelAwayScore));
        Assert.True(f.Match.IsGoalScored);
        Assert.All(scorers, p => Assert.Single(Celebrations, c => p.Model!.IsTriggerSet(c)));
        Assert.False(conceders[0].Model!.IsTriggerSet(MatchController.SufferingTrigger), "a diving goalkeeper is still in the air");
        Assert.All(conceders[1..], p => Assert.True(p.Model!.IsTriggerSet(MatchController.SufferingTrigger)));
        Assert.True(f.Source(GameMatchController.GoalCheerSource).IsPlaying);
        Assert.True(f.Source(GameMatchController.RestartSignalSource).IsPlaying);
        Assert.True(f.Director.GoalParticles!.IsPlaying);
        Assert.False(f.PanelShown(GameMatchController.PanelControls));
        Assert.False(f.Match.Joystick!.Enabled);

        f.RunScaled(0.55);
        Assert.Equal(SmoothFollow.FreeShot, f.Camera.positionID);
        var from = scorer.Transform.Position + (3.5f * Vector3.UnitX);
        Assert.True(Vector3.Distance(from, f.Camera.Transform.Position) < 1e-4f);
        // A dot product above 0.9999 allows less than one degree between the camera's forward
        // direction and the line to the look-at point.
        Assert.True(Vector3.Dot(f.Camera.Transform.Forward, Vector3.Normalize(scorer.Transform.Position + new Vector3(0f, MatchController.CloseUpLookHeight, 0f) - from)) > 0.9999f);

        // About 3.55 seconds after the goal: the teams are reset, but the controls are still
        // hidden and the clock has not moved since the goal.
        f.RunScaled(3);
        Assert.Equal(SmoothFollow.BroadcastShot, f.Camera.positionID);
        Assert.True(Vector3.Distance(f.Camera.initialPosition, f.Camera.Transform.Position) < 1f);
        var taker = homeGoal ? f.Away[10] : f.Home[10];
        Assert.Equal(homeGoal ? MatchController.AwayKickOffSpot : MatchController.HomeKickOffSpot, taker.Transform.Position);
        Assert.True(taker.PassOnFirstTouch);
        // The last touch goes to home slot 10 in both rows, even when away slot 10 takes the
        // kick-off.
        Assert.Same(f.Home[10], f.Match.LastPlayerTouch);
        FlowFixture.AssertOnSpot(Vector3.Zero, f.Match.BallTransform!.Position);
        Assert.False(f.PanelShown(GameMatchController.PanelControls));
        Assert.Equal(clock, f.Director.MatchTimer);

        // At about 5.55 seconds the controls are back while the goal state still holds; the next
        // wait reaches 6.3, just past the six and a quarter at which it ends.
        f.RunScaled(2);
        Assert.True(f.PanelShown(GameMatchController.PanelControls));
        Assert.True(f.Match.Joystick.Enabled);
        Assert.True(f.Match.IsGoalScored);
        Assert.True(f.Match.Ball.JustCollide);

        f.RunScaled(0.75);
        Assert.False(f.Match.IsGoalScored);
        Assert.False(f.Match.Ball.JustCollide);
    }

    [Fact]
    public void The_referee_is_back_on_his_spot_after_a_goal()
    {
        var f = new FlowFixture();
        f.KickOff();
        var spot = f.Referee.initialPosition;
        f.Referee.Transform.Position = new Vector3(20f, 1f, 20f);
        f.Match.LastPlayerTouch = f.Home[9];
        f.Match.GoalScored(true);
        // Long enough to pass the kick-off reset, which is what puts the referee back.
        f.RunScaled(3.6);
        Assert.Equal(spot, f.Referee.Transform.Position);
    }

    [Fact]
    public void The_frame_sounds_when_the_ball_strikes_it_and_not_for_anything_else()
    {
        var f = new FlowFixture();
        var scene = f.Engine.ActiveScene;
        var post = scene.Create("Post");
        post.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 3f, 0.2f) });
        post.AddComponent<TraveObject>();
        post.Transform.Position = new Vector3(0f, 1.5f, 30f);
        var ball = f.Match.BallTransform!.GameObject;
        // Adds a body and a collider just where the ball lacks them, so the strike works with
        // either kind of ball.
        var body = ball.GetComponent<Rigidbody>() ?? ball.AddComponent<Rigidbody>();
        if (ball.GetComponent<Collider>() is null)
        {
            ball.AddComponent(new SphereCollider { Radius = 0.35f });
        }

        var other = scene.Create("Other");
        other.AddComponent(new SphereCollider { Radius = 0.35f });
        var otherBody = other.AddComponent<Rigidbody>();
        other.Transform.Position = new Vector3(0f, 1.5f, 26f);
        // Without gravity the body flies level at 1.5, the middle height of the post, and is sure
        // to meet it.
        otherBody.UseGravity = false;
        otherBody.Velocity = new Vector3(0f, 0f, 20f);
        f.Host.RunFrames(30);
        // The wrong object has to go first: the fixture's clips last four seconds, so a sound
        // started by the ball would still be playing here.
        Assert.False(f.Source(GameMatchController.FrameSource).IsPlaying);

        body.UseGravity = false;
        f.PutBall(new Vector3(0f, 1.5f, 34f));
        // Set after PutBall, which zeroes the velocity of the body.
        body.Velocity = new Vector3(0f, 0f, -20f);
        f.Host.RunFrames(30);
        Assert.True(f.Source(GameMatchController.FrameSource).IsPlaying);
    }
}
