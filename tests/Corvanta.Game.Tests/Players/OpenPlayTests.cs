/*
 * Runs whole matches headless and checks what must hold whatever the footballers decide: the ball
 * stays within the boards, both teams play, and drawing does not alter the result. The later tests
 * let a seeded match run for a second, then teleport the ball and give it a high speed toward a
 * line, post, net or board. They step the host and watch positions, scores or velocities, because
 * a fast ball covers much ground between two steps.
 */
using System.Numerics;
using Corvanta.Game.Players;
using Corvanta.Game.Screens;

namespace Corvanta.Game.Tests.Players;

/// <summary>The real match screen in open play, the autopilot on the home side.</summary>
public sealed class OpenPlayTests
{
    [Fact]
    public void Forty_seconds_of_open_play_keep_everybody_on_the_pitch_with_both_teams_on_the_ball()
    {
        var play = new OpenPlay(seed: 7);
        var outside = 0;
        while (play.PlaySeconds < 40)
        {
            play.Step();
            var b = play.BallPosition;
            if (MathF.Abs(b.X) > GameMatchScreen.BoardX || MathF.Abs(b.Z) > GameMatchScreen.BoardZ)
            {
                // Strays are counted rather than asserted at once, so the run finishes and the
                // non-finite frame check is reported first.
                outside++;
            }
        }

        Assert.Equal(0, play.NonFiniteFrames);
        Assert.Equal(0, outside);
        Assert.True(play.Stats.TouchesHome > 0 && play.Stats.TouchesAway > 0, $"touches {play.Stats.TouchesHome}/{play.Stats.TouchesAway}");
        Assert.True(play.Stats.Passes > 0);
        // The wide range only rules out one side having the ball nearly all the time.
        Assert.InRange(play.HomePossession, 0.1, 0.9);
    }

    [Fact]
    public void Play_is_the_same_whether_or_not_the_frames_are_drawn()
    {
        // The figures' joints are posed only for drawing; nothing the footballers decide may read them.
        var drawn = new OpenPlay(seed: 5);
        // Drawing is the one difference between the two matches, since they share a seed and are
        // stepped in lockstep.
        drawn.Host.PreparesDraw = true;
        var blind = new OpenPlay(seed: 5);
        while (drawn.PlaySeconds < 25)
        {
            drawn.Step();
            blind.Step();
            // Comparing after every step makes the test fail on the first frame that diverges, not
            // at the end of 25 seconds.
            Assert.Equal(drawn.BallPosition, blind.BallPosition);
        }

        for (var i = 0; i < drawn.Match.HomeTeamPlayers.Length; i++)
        {
            Assert.Equal(drawn.Match.HomeTeamPlayers[i].Transform.Position, blind.Match.HomeTeamPlayers[i].Transform.Position);
            Assert.Equal(drawn.Match.AwayTeamPlayers[i].Transform.Position, blind.Match.AwayTeamPlayers[i].Transform.Position);
        }

        Assert.Equal((drawn.Stats.TouchesHome, drawn.Stats.TouchesAway, drawn.Stats.Passes), (blind.Stats.TouchesHome, blind.Stats.TouchesAway, blind.Stats.Passes));
        Assert.True(drawn.Stats.TouchesHome + drawn.Stats.TouchesAway > 0, "nobody touched the ball");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(0.8f)]
    [InlineData(1.1f)]
    public void A_ball_at_60_over_a_touch_line_or_into_the_goal_is_always_seen(float phase)
    {
        var play = new OpenPlay(seed: 3);
        play.RunFor(1);
        var ball = play.Match.BallBody!;
        var keeper = play.Match.AwayTeamPlayers[0];
        // The keeper is moved to z = 30, well away from a ball travelling near the middle of the
        // goal, so he cannot save it.
        keeper.Transform.Position = new Vector3(keeper.Transform.Position.X, 1f, 30f);

        // The phase shifts the start by part of a unit, so the ball's stepped positions fall
        // differently around the line; a crossing must be noticed wherever they land.
        ball.Teleport(new Vector3(-20f + phase, 0.5f, MatchLayout.TouchLineZ - 6f - phase));
        ball.Velocity = new Vector3(0f, 0f, 60f);
        Assert.True(play.Host.RunUntil(() => play.Match.IsBallExit, 20) > 0);

        var goals = play.Score.Home;
        var fresh = new OpenPlay(seed: 3);
        fresh.RunFor(1);
        var shot = fresh.Match.BallBody!;
        var guard = fresh.Match.AwayTeamPlayers[0];
        guard.Transform.Position = new Vector3(guard.Transform.Position.X, 1f, 30f);
        shot.Teleport(new Vector3(MatchLayout.GoalLineX - 8f - phase, 1.2f, 0.5f));
        shot.Velocity = new Vector3(60f, 0f, 0f);
        Assert.True(fresh.Host.RunUntil(() => fresh.Score.Home > goals, 30) > 0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.37f)]
    [InlineData(0.81f)]
    public void A_ball_at_60_never_passes_through_a_post_or_the_net(float phase)
    {
        var play = new OpenPlay(seed: 3);
        play.RunFor(1);
        var keeper = play.Match.AwayTeamPlayers[0];
        keeper.Transform.Position = new Vector3(keeper.Transform.Position.X, 1f, 30f);
        var ball = play.Match.BallBody!;

        // At the post: it comes back into the pitch.
        ball.Teleport(new Vector3(MatchLayout.GoalLineX - 10f - phase, 1.2f, MatchLayout.GoalHalfWidth));
        // The start has z equal to the goal's half width and the velocity is purely along x, so
        // the ball heads for the post and not the opening.
        ball.Velocity = new Vector3(60f, 0f, 0f);
        play.Host.RunSeconds(0.3);
        Assert.True(ball.Position.X < MatchLayout.GoalLineX, $"through the post to {ball.Position}");

        // Into the net: it stays inside the goal.
        var net = new OpenPlay(seed: 3);
        net.RunFor(1);
        var guard = net.Match.AwayTeamPlayers[0];
        guard.Transform.Position = new Vector3(guard.Transform.Position.X, 1f, 30f);
        var shot = net.Match.BallBody!;
        shot.Teleport(new Vector3(MatchLayout.GoalLineX - 10f - phase, 1.2f, 1.5f));
        shot.Velocity = new Vector3(60f, 0f, 0f);
        var deepest = 0f;
        for (var i = 0; i < 30; i++)
        {
            net.Host.Step();
            // The furthest x is kept because the ball may rebound from the net before the 30
            // frames are over.
            deepest = MathF.Max(deepest, shot.Position.X);
        }

        // The lower bound proves that the ball crossed the goal line, the upper one that it got no
        // more than 2.2 behind it.
        Assert.InRange(deepest, MatchLayout.GoalLineX, MatchLayout.GoalLineX + 2.2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_deflection_zone_turns_its_own_screens_ball_even_when_another_match_runs_at_once(bool home)
    {
        // The later screen holds the match singleton; the earlier one's goal must still act on its own ball.
        var play = new OpenPlay(seed: 3);
        var other = new OpenPlay(seed: 3);
        play.RunFor(1);
        other.RunFor(1);
        // The home goal lies at negative x, so one sign serves for both the position and the
        // direction of the shot.
        var side = home ? -1f : 1f;
        var ball = play.Match.BallBody!;
        var otherBall = other.Match.BallBody!;
        var before = otherBall.Velocity;
        ball.Teleport(new Vector3(side * (MatchLayout.GoalLineX - 4f), 1.3f, -4.9f));
        ball.Velocity = new Vector3(side * 40f, 0f, 0f);
        var deflected = false;
        for (var i = 0; i < 12 && !deflected; i++)
        {
            play.Host.Step();
            // The ball starts at 40, so a speed under 12 within a dozen frames means that
            // something has turned or checked it.
            deflected = ball.Velocity.Length() < 12f;
        }

        Assert.True(deflected, $"the ball ran on at {ball.Velocity}");
        // Only the first host is stepped in the loop, so a change here could come only from its
        // goal acting on the wrong match's ball.
        Assert.Equal(before, otherBall.Velocity);
    }

    [Theory]
    [InlineData(0f, 5f, 50f)]
    [InlineData(20f, 9f, -45f)]
    public void A_high_ball_over_the_boards_stays_inside_them(float x, float vy, float vz)
    {
        // Over a touch line, higher than the boards.
        var play = new OpenPlay(seed: 3);
        play.RunFor(1);
        var ball = play.Match.BallBody!;
        ball.Teleport(new Vector3(x, 2f, MathF.Sign(vz) * 30f));
        // The case's x is both the start and the sideways speed: 0 sends the ball straight over
        // the touch line, 20 sends it diagonally toward a corner.
        ball.Velocity = new Vector3(x, vy, vz);
        for (var i = 0; i < 240; i++)
        {
            play.Host.Step();
            var b = play.BallPosition;
            // The bounds are checked on each of the 240 frames, so a ball that leaves and comes
            // back still fails, as does one that sinks through the ground.
            Assert.True(MathF.Abs(b.X) <= GameMatchScreen.BoardX && MathF.Abs(b.Z) <= GameMatchScreen.BoardZ && b.Y > 0f, $"the ball left at {b}");
        }
    }
}
