/*
 * Pins the rules for a footballer meeting the ball: when he controls it, when a pending shot or
 * pass is released from the touch, and when the loser of the ball falls. Most tests place the ball
 * beside home 6, set the last toucher and the pending requests, then call BallCollide directly, so
 * a single contact is examined without running the simulation. The order matters, because that
 * call reads this state and overwrites it. The last test lets the physics deliver the contacts
 * instead.
 */
using System.Numerics;
using Corvanta.Game.Players;

namespace Corvanta.Game.Tests.Players;

public sealed class TouchTests
{
    /// <summary>Home 6 at the centre spot with the ball at his feet, coming at him at <paramref name="speed"/>; the human plays home.</summary>
    private static PlayerFixture AtTheBall(float speed, bool lastTouchTeamMate)
    {
        var f = new PlayerFixture(playerHome: true, homeBall: false);
        PlayerFixture.Place(f.Home[6], 0f, 0f);
        f.SetBall(0.5f, 0f);
        f.BallBody.Velocity = new Vector3(-speed, 0f, 0f);
        // The last toucher decides which speed limit applies, so it has to be set before the
        // contact.
        f.Match.LastPlayerTouch = lastTouchTeamMate ? f.Home[7] : f.Away[7];
        return f;
    }

    [Theory]
    [InlineData(true, 49f, true)]
    [InlineData(true, 50f, false)]
    [InlineData(false, 29f, true)]
    [InlineData(false, 30f, false)]
    [InlineData(false, 40f, false)]
    public void A_ball_is_controlled_below_50_from_a_team_mate_and_below_30_from_anybody(bool fromTeamMate, float speed, bool controlled)
    {
        var f = AtTheBall(speed, fromTeamMate);
        // The previous toucher is kept because a successful contact replaces it.
        var previous = f.Match.LastPlayerTouch;

        f.Home[6].BallCollide(f.BallCollider);

        if (controlled)
        {
            // The stick is centred: the dribble touch stops the ball at his feet.
            Assert.Same(f.Home[6], f.Match.LastPlayerTouch);
            Assert.True(f.Match.IsHomeBall);
            Assert.Equal(Vector3.Zero, f.BallBody.Velocity);
            Assert.Same(f.Home[6], f.Match.SelectedPlayer);
        }
        else
        {
            Assert.Same(previous, f.Match.LastPlayerTouch);
            Assert.False(f.Match.IsHomeBall);
            // A ball that is too fast keeps its velocity, so a refused contact does not act as a
            // bounce either.
            Assert.Equal(-speed, f.BallBody.Velocity.X, 3);
        }
    }

    [Theory]
    [InlineData("shoot")]
    [InlineData("pass")]
    public void While_his_own_kick_plays_he_controls_no_ball(string kick)
    {
        var f = AtTheBall(5f, lastTouchTeamMate: true);
        var p = f.Home[6];
        // The ball is parked 5 away while the kick animation starts, so no contact takes place
        // before he is kicking.
        f.SetBall(5f, 0f);
        f.Run(0.3);
        p.SetTrigger(kick);
        Assert.True(f.Host.RunUntil(() => p.IsKicking, 30) > 0);
        f.SetBall(0.5f, 0f);
        f.BallBody.Velocity = new Vector3(-5f, 0f, 0f);

        p.BallCollide(f.BallCollider);

        // He stands with a slow ball from a team-mate, which he would otherwise control, so only
        // the running kick explains that nothing changed.
        Assert.Same(f.Home[7], f.Match.LastPlayerTouch);
        Assert.Equal(-5f, f.BallBody.Velocity.X, 3);
    }

    [Theory]
    [InlineData(12f, 20f)]
    [InlineData(25f, 25f)]
    [InlineData(36f, 30f)]
    public void A_requested_shot_clamps_its_power_to_20_30_and_strikes_at_2_per_unit_with_its_lift(float counter, float power)
    {
        var f = AtTheBall(0f, lastTouchTeamMate: true);
        f.Match.IsShootPending = true;
        f.Match.shootCount = counter;

        f.Home[6].BallCollide(f.BallCollider);

        Assert.Equal(power, f.Match.shootCount);
        Assert.False(f.Match.IsShootPending);
        var v = f.BallBody.Velocity;
        var scale = power * 50f / 25f;
        // A counter of 12 is raised to 20, giving a scale of 40 and a lift of 40 × 20 × 0.23 / 25
        // = 7.36; 36 is cut to 30, giving 60 and 16.56.
        Assert.Equal(scale * power * 0.23f / 25f, v.Y, 3);

        // Centred stick: the first goal point, straight ahead at x = +50, turned by at most 8°.
        var flat = PlayerFixture.Flat(v);
        // For an angle θ off the x axis, |z| equals x times tan θ, so this bounds the turn; the
        // extra 0.01° absorbs rounding.
        Assert.True(flat.X > 0f && MathF.Abs(flat.Z) <= flat.X * MathF.Tan(8.01f * MathF.PI / 180f));
        Assert.Equal(1, f.Stats.ShotsHome);
    }

    /// <summary>Home 6 on the ball at the centre with a pass requested; home 8 ahead and to the left, home 9 nearer behind.</summary>
    private static PlayerFixture PassRequested()
    {
        var f = AtTheBall(0f, lastTouchTeamMate: true);
        f.Match.SelectPlayer(f.Home[6]);
        f.Match.IsPassPending = true;
        // Home 8 is about 22.4 away and home 9 only 8, so choosing by stick and choosing by
        // distance give different receivers.
        PlayerFixture.Place(f.Home[8], 20f, 10f);
        PlayerFixture.Place(f.Home[9], -8f, 0f);
        return f;
    }

    [Fact]
    public void A_requested_pass_follows_the_stick_to_the_team_mate_that_way_with_the_pass_formula()
    {
        var f = PassRequested();
        // The stick's 0.9 to 0.45 has the same 2:1 ratio as home 8's offset of (20, 10), so it
        // points straight at him.
        f.Engine.Input.SetAxis("Horizontal", 0.9f);
        f.Engine.Input.SetAxis("Vertical", 0.45f);

        f.Home[6].BallCollide(f.BallCollider);

        var offset = f.Home[8].Transform.Position - f.Home[6].Transform.Position;
        Assert.Equal(PlayerController.PassVelocity(offset), f.BallBody.Velocity);
        Assert.False(f.Match.IsPassPending);
        Assert.Same(f.Home[6], f.Match.LastPlayerPosse);
        Assert.Equal(1, f.Stats.Passes);
    }

    [Fact]
    public void With_the_stick_centred_a_requested_pass_goes_to_the_nearest_team_mate_and_with_nobody_in_reach_where_he_faces()
    {
        var f = PassRequested();
        f.Home[6].BallCollide(f.BallCollider);
        // Home 9 stands at x = -8, so a negative x velocity shows that the nearest man was chosen
        // over home 8 ahead.
        Assert.True(f.BallBody.Velocity.X < 0f, "to home 9, behind him");

        var alone = PassRequested();
        // Both candidates are sent some 300 units away, which leaves nobody in reach and makes the
        // facing decide.
        PlayerFixture.Place(alone.Home[8], -300f, 0f);
        PlayerFixture.Place(alone.Home[9], -300f, 20f);
        alone.Home[6].FaceDirection(Vector3.UnitZ);
        alone.Home[6].BallCollide(alone.BallCollider);
        var v = PlayerFixture.Flat(alone.BallBody.Velocity);
        Assert.Equal(0f, v.X, 3);
        Assert.True(v.Z > 29f);
    }

    [Fact]
    public void The_pass_formula_leaves_at_30_plus_half_the_distance_with_a_slight_lift()
    {
        var v = PlayerController.PassVelocity(new Vector3(20f, 0f, 0f));
        // For 20 units the speed is 30 + 20 / 2 = 40, and the lift of 0.4 is a hundredth of it.
        Assert.Equal(40f, v.Length(), 2);
        Assert.Equal(0.4f, v.Y, 2);
        // The offset (0.6, 0, 0.8) has length 1, which gives 30 + 0.5.
        Assert.Equal(30.5f, PlayerController.PassVelocity(new Vector3(0.6f, 0f, 0.8f)).Length(), 1);
    }

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5f, false)]
    public void Taking_the_ball_knocks_down_an_opponent_who_had_it_nearer_than_5_for_a_second(float distance, bool falls)
    {
        var f = AtTheBall(10f, lastTouchTeamMate: false);
        var loser = f.Away[7];
        // Home 6 is at the origin, so z is the gap between the two men; 5 itself is already too
        // far for a fall.
        PlayerFixture.Place(loser, 0f, distance);

        f.Home[6].BallCollide(f.BallCollider);

        Assert.Equal(falls, loser.Tackled);
        Assert.Equal(falls ? 1 : 0, f.Stats.TacklesWon);
        // The fall lasts a second, so 1.05 s of scaled time is just enough for him to be up again.
        f.Run(1.05);
        Assert.False(loser.Tackled);
    }

    [Fact]
    public void A_ball_resting_in_his_volume_is_touched_on_arrival_then_every_15_physics_steps()
    {
        var f = new PlayerFixture(playerHome: true, homeBall: true);
        // With a time scale of 1 the host's seconds equal physics seconds, so the run length below
        // can be counted in fixed steps.
        f.Engine.Time.TimeScale = 1f;
        PlayerFixture.Place(f.Home[6], 0f, 0f);
        f.Match.LastPlayerTouch = f.Home[6];
        f.SetBall(0.3f, 0f);

        // 1 enter and 3 retouches in 46 steps; the stick is centred, so each touch stops it again.
        var step = f.Engine.Time.FixedDeltaTime;
        // One step for the arrival plus 3 × 15 for the retouches makes 46; the extra millisecond
        // keeps rounding from losing the last step.
        f.Host.RunSeconds((46 * step) + 0.001);

        Assert.Equal(4, f.Stats.TouchesHome);
        Assert.True(PlayerFixture.Flat(f.BallBody.Velocity).Length() < 0.5f);
    }
}
