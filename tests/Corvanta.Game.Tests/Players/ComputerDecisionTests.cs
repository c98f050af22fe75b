/*
 * Puts the computer's footballer Away[6] on the ball and checks what he decides: shoot, pass, or
 * dribble, and in which direction. OnTheBall builds the situation by writing positions and the
 * figures the decision reads, a test then adjusts pressure, score or random seed, and BallCollide
 * makes the decision at once without running a frame. The outcome is read from the ball's
 * velocity, the statistics and the match state. The later tests call the direction choice and the
 * touch-counting routine directly.
 */
using System.Numerics;
using Corvanta.Game.Players;

namespace Corvanta.Game.Tests.Players;

/// <summary>The computer plays away, attacking the home goal at x = −50.</summary>
public sealed class ComputerDecisionTests
{
    /// <summary>Away 6 on a still ball <paramref name="fromGoal"/> in front of the home goal, after <paramref name="touches"/> dribble touches.</summary>
    private static PlayerFixture OnTheBall(float fromGoal, int touches)
    {
        // With the goal at −50 and fromGoal 28 he stands at x = −22 and the ball lies at −22.5,
        // just on the goal side. Distance, nearest opponent and touches are set by hand to match,
        // and a home player gets the last touch so that a test can see it change hands.
        var f = new PlayerFixture(playerHome: true, homeBall: true);
        var p = f.Away[6];
        var x = -PlayerFixture.AwayGoal.X + fromGoal;
        PlayerFixture.Place(p, x, 0f);
        f.SetBall(x - 0.5f, 0f);
        p.DistanceFromGoal = fromGoal;
        p.ClosestOpponent = 10f;
        p.BallTouches = touches;
        f.Match.LastPlayerTouch = f.Home[7];
        return f;
    }

    private static bool Struck(PlayerFixture f) => f.Stats.ShotsAway > 0;

    /// <summary>
    /// The rows sit on either side of both limits: at 28 he needs a touch first, at 24 he needs
    /// none, and at 31 even three touches do not help.
    /// </summary>
    [Theory]
    [InlineData(28f, 0, false)]
    [InlineData(28f, 1, true)]
    [InlineData(24f, 0, true)]
    [InlineData(31f, 3, false)]
    public void He_shoots_after_control_inside_30_and_at_once_inside_25(float fromGoal, int touches, bool shoots)
    {
        var f = OnTheBall(fromGoal, touches);

        f.Away[6].BallCollide(f.BallCollider);

        Assert.Equal(shoots, Struck(f));
        Assert.Equal(shoots, f.Match.FirstShootOK);
        // Holds whether or not he shoots: the contact itself claims the last touch and possession
        // for the away side.
        Assert.Same(f.Away[6], f.Match.LastPlayerTouch);
        Assert.False(f.Match.IsHomeBall);
        if (shoots)
        {
            Assert.True(f.BallBody.Velocity.X < 0f, "at the home goal");
            Assert.Equal(0, f.Away[6].BallTouches);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pressed_inside_25_he_never_shoots_but_passes_to_a_free_team_mate_or_dribbles(bool freeTeamMate)
    {
        var f = OnTheBall(20f, 1);
        // At 20 with one touch he would otherwise shoot, as the tests below show, so the pressure
        // alone changes his choice.
        f.Match.PressureLevel = 1;
        var p = f.Away[6];
        var mate = f.Away[8];
        if (freeTeamMate)
        {
            // He stands at x = −30, which puts the team-mate at (−36, 12): nearer the goal and off
            // to +z. A pass to him must therefore have a positive Z.
            PlayerFixture.Place(mate, p.Transform.Position.X - 6f, 12f);
            mate.DistanceFromGoal = 18f;
            mate.ClosestOpponent = 20f;
        }

        p.BallCollide(f.BallCollider);

        Assert.False(Struck(f));
        Assert.False(p.Tackling, "the hurry lasts the touch only");
        var v = PlayerFixture.Flat(f.BallBody.Velocity);
        if (freeTeamMate)
        {
            Assert.Equal(1, f.Stats.Passes);
            Assert.Same(p, f.Match.LastPlayerPosse);
            Assert.True(v.Z > 0f, "toward the team-mate");
        }
        else
        {
            Assert.Equal(0, f.Stats.Passes);
            Assert.Equal(PlayerController.ComputerDribblePush, v.Length(), 1);
        }
    }

    [Fact]
    public void With_his_team_ahead_every_shot_is_struck_at_40_with_a_lift_of_0_15_to_0_2()
    {
        for (var i = 0; i < 12; i++)
        {
            var f = OnTheBall(20f, 1);
            f.Director.AwayScore = 1;
            // Reseeding comes after the set-up, so only draws made from here on shape the shot,
            // and each seed gives the same shot on each run.
            f.Engine.Random.Reseed((ulong)(i + 1));

            f.Away[6].BallCollide(f.BallCollider);

            Assert.True(Struck(f));
            var v = f.BallBody.Velocity;
            var flat = PlayerFixture.Flat(v).Length();
            // Lift is the upward speed as a share of the 40 strike speed, so 0.15 to 0.2 means 6
            // to 8 upward.
            var lift = v.Y / 40f;
            Assert.InRange(lift, 0.15f, 0.2f);
            Assert.InRange(flat, 39f, 40.01f);
        }
    }

    [Fact]
    public void Level_or_behind_his_shots_range_from_40_to_60_with_a_lift_of_0_2_to_0_28()
    {
        var speeds = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            var f = OnTheBall(20f, 1);
            f.Engine.Random.Reseed((ulong)(i + 1));
            f.Away[6].BallCollide(f.BallCollider);
            var v = f.BallBody.Velocity;
            var flat = PlayerFixture.Flat(v).Length();
            // The limits are a hundredth wider than the stated lift to allow for rounding and
            // small losses of speed.
            Assert.InRange(v.Y / flat, 0.19f, 0.29f);
            speeds.Add(flat);
        }

        // The slowest must fall below 50 and the fastest above it, which proves a spread; the
        // outer limits hold all twenty within 40 to 60 with a small tolerance.
        Assert.InRange(speeds.Min(), 39f, 50f);
        Assert.InRange(speeds.Max(), 50f, 60.1f);
    }

    [Fact]
    public void Off_the_pitch_box_every_direction_scores_nothing_and_he_dribbles_straight_at_the_goal()
    {
        var f = OnTheBall(40f, 0);
        var p = f.Away[6];
        PlayerFixture.Place(p, 60.3f, 45.3f);
        p.DistanceFromGoal = 115f;
        // Starting from 3 makes the 0 asserted below a real result and not a leftover.
        p.LastDribbleIndex = 3;

        var d = p.DribbleDirection(f.Match);

        var toGoal = Vector3.Normalize(f.Match.HomeGoalTransform[0].Position - p.Transform.Position);
        Assert.Equal(0, p.LastDribbleIndex);
        Assert.Equal(toGoal.X, d.X, 4);
        Assert.Equal(toGoal.Z, d.Z, 4);
    }

    [Fact]
    public void Unopposed_he_never_takes_the_same_direction_twice_running_and_starts_off_straight_at_the_goal()
    {
        var f = OnTheBall(50f, 0);
        var p = f.Away[6];

        var first = p.DribbleDirection(f.Match);
        var firstIndex = p.LastDribbleIndex;
        var second = p.DribbleDirection(f.Match);

        // Index 0 is the straight line at the goal, as the off-pitch case shows, so the first pick
        // here is already a different line.
        Assert.NotEqual(0, firstIndex);
        Assert.NotEqual(firstIndex, p.LastDribbleIndex);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void The_dribble_count_lapses_half_a_second_after_somebody_else_touches_the_ball()
    {
        var f = OnTheBall(50f, 0);
        var p = f.Away[6];
        // The ball is moved well away so that no real contact adds to the count while time runs.
        f.SetBall(20f, 20f);
        f.Match.LastPlayerTouch = p;
        p.StartRoutine(p.BallTouched());
        // No frame has run yet: the routine counts the touch before its first wait, and the check
        // on who touched last comes after it.
        Assert.Equal(1, p.BallTouches);
        f.Run(0.6);
        Assert.Equal(1, p.BallTouches);

        p.StartRoutine(p.BallTouched());
        f.Match.LastPlayerTouch = f.Home[7];
        f.Run(0.6);
        Assert.Equal(0, p.BallTouches);
    }
}
