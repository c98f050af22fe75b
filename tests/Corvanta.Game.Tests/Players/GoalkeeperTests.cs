/*
 * Covers the goalkeeper's whole job: judging where a shot will cross his line, diving or jumping
 * for it, catching or beating it back, and putting the ball into play again. The crossing
 * calculation is tested alone as a static function; the other tests start from Watching, which
 * sets up live play with the away side on the ball, then place and launch the ball. Contact is
 * made either by calling BallCollide directly or by letting frames run until his own watch or a
 * trigger zone reacts. Timed steps are checked just before and just after they fall due.
 */
using System.Numerics;
using Corvanta.Game.Players;

namespace Corvanta.Game.Tests.Players;

/// <summary>The home goalkeeper at (−47, 1, 0) in front of his goal; the shooter on the edge of the area.</summary>
public sealed class GoalkeeperTests
{
    private static readonly Vector3 Keeper = new(-47f, 1f, 0f);
    private static readonly Vector3 Shooter = new(-30f, 1f, 0f);

    [Theory]
    [InlineData(-42f, 0f, -20f, 0f, true)] // straight at him, 5 ahead
    [InlineData(-42f, 0f, -9f, 0f, false)] // too slow to dive for
    [InlineData(-38f, 0f, -20f, 0f, false)] // crosses 9 ahead of the ball: not yet
    [InlineData(-43f, -9.5f, -20f, 0f, false)] // crosses 9.5 from him
    [InlineData(-43f, -8.5f, -20f, 0f, true)] // 8.5 from him
    [InlineData(-42f, 0f, 20f, 0f, false)] // going away
    public void He_dives_for_a_fast_ball_about_to_cross_his_line_near_him(float bx, float bz, float vx, float vz, bool crosses)
    {
        var found = PlayerController.CrossingPoint(new Vector3(bx, 0.35f, bz), new Vector3(vx, 3f, vz), Keeper, Shooter, out var p);

        Assert.Equal(crosses, found);
        if (found)
        {
            Assert.Equal(Keeper.X, p.X, 3);
            // The point lies on the ground although the ball starts at 0.35 and is rising at 3, so
            // the height plays no part in it.
            Assert.Equal(0f, p.Y);
            // The time to his line is the gap in x over the speed: from −42 at −20 it is 5 / 20 =
            // 0.25 s. Sideways travel over that time is added to bz; the rows have none, so the
            // crossing is bz itself, −8.5 for instance.
            Assert.Equal(bz + (vz * ((Keeper.X - bx) / vx)), p.Z, 3);
        }
    }

    /// <summary>The home goalkeeper watching play that runs with the away team on the ball.</summary>
    private static PlayerFixture Watching()
    {
        // Play must be marked as running and the last touch given to an away player, so that he
        // faces an opponent's ball in open play.
        var f = new PlayerFixture(playerHome: true, homeBall: false);
        f.Match.PlayingMatch = true;
        PlayerFixture.Place(f.Home[0], Keeper.X, Keeper.Z);
        PlayerFixture.Place(f.Away[9], Shooter.X, Shooter.Z);
        f.Match.LastPlayerTouch = f.Away[9];
        return f;
    }

    [Theory]
    [InlineData(-2f, "Pulo Direita", true)] // −z is the home goalkeeper's right
    [InlineData(2f, "Pulo Esquerda", true)]
    [InlineData(0.3f, null, false)] // nearly at him: he jumps up
    public void He_dives_sideways_to_the_crossing_on_his_right_or_left_and_jumps_up_for_one_at_him(float crossingZ, string? clip, bool sideways)
    {
        var f = Watching();
        var keeper = f.Home[0];
        f.SetBall(-41f, 0f);
        // The ball is 6 from his line and covers that in 0.2 s at 30. A sideways speed of five
        // times crossingZ therefore brings it to crossingZ on the line: −2 gives −10 a second,
        // which over 0.2 s is −2.
        f.BallBody.Velocity = new Vector3(-30f, 0f, crossingZ * 30f / 6f);

        Assert.True(f.Host.RunUntil(() => keeper.IsGoalkeeperSideJumping || keeper.IsGoalkeeperUpJumping, 12) > 0);

        Assert.Equal(sideways, keeper.IsGoalkeeperSideJumping);
        Assert.Equal(!sideways, keeper.IsGoalkeeperUpJumping);
        if (sideways)
        {
            // The dive point may be off by 0.6, since the ball moves and slows a little in the
            // frames before he reacts.
            Assert.InRange(keeper.DefenseHitPoint.Z, crossingZ - 0.6f, crossingZ + 0.6f);
            // The clip has a wait of its own, because it need not be playing yet when the jump
            // flag goes up.
            Assert.True(f.Host.RunUntil(() => keeper.CurrentClip == clip, 20) > 0);
        }
    }

    [Theory]
    [InlineData(29f, true)]
    [InlineData(30f, false)]
    public void He_catches_a_ball_slower_than_30_and_beats_back_a_faster_one_either_way_handing_the_ball_to_the_other_side(float speed, bool catches)
    {
        var f = Watching();
        var keeper = f.Home[0];
        f.SetBall(Keeper.X + 0.4f, 0f);
        // The direction is normalised so that speed is the ball's total speed, which puts 29 and
        // 30 on either side of the catching limit.
        var v = Vector3.Normalize(new Vector3(-1f, 0.2f, 0.3f)) * speed;
        f.BallBody.Velocity = v;

        keeper.BallCollide(f.BallCollider);

        Assert.Equal(catches, f.Match.IsGoalkeeperBall);
        Assert.Equal(!catches, keeper.IsGoalkeeperJumping);
        Assert.False(f.Match.IsHomeBall);
        // Whether caught or beaten back, the touch is credited to slot 2 and not to the goalkeeper
        // himself.
        Assert.Same(f.Home[2], f.Match.LastPlayerTouch);
        if (catches)
        {
            Assert.True(f.BallObject.FollowParent);
            Assert.Same(keeper.GoalkeeperBallParent, f.BallObject.ParentTransform);
            Assert.Equal(1, f.Stats.Catches);
        }
        else
        {
            var beaten = f.BallBody.Velocity;
            // A parry sends the ball back out at a quarter of its pace, half as high again, and a
            // quarter as fast sideways. At 30 the ball arrives at about (−28.2, 5.6, 8.5) and
            // leaves at about (7.1, 8.5, 2.1).
            Assert.Equal(-0.25f * v.X, beaten.X, 3);
            Assert.Equal(1.5f * v.Y, beaten.Y, 3);
            Assert.Equal(0.25f * v.Z, beaten.Z, 3);
            Assert.Equal(1, f.Stats.Parries);
            // His jump ends by itself, so 0.75 s later he must be free to act again.
            f.Run(0.75);
            Assert.False(keeper.IsGoalkeeperJumping);
        }
    }

    [Fact]
    public void Two_seconds_after_a_catch_he_throws_the_ball_at_40_to_one_of_slots_1_to_4_and_play_is_live_a_second_later()
    {
        var f = Watching();
        var keeper = f.Home[0];
        for (var slot = 1; slot <= 4; slot++)
        {
            // The four stand in a line at z = −12, −4, 4 and 12, spaced widely enough that one
            // throw cannot point at two of them.
            PlayerFixture.Place(f.Home[slot], -30f, (slot * 8f) - 20f);
        }

        f.SetBall(Keeper.X + 0.4f, 0f);
        f.BallBody.Velocity = new Vector3(-10f, 0f, 0f);
        keeper.BallCollide(f.BallCollider);
        // Just short of the two seconds the ball must still be in his hands and travelling with
        // him.
        f.Run(1.9);
        Assert.True(f.BallObject.FollowParent);
        Assert.True(PlayerFixture.Flat(f.BallBody.Position - keeper.Transform.Position).Length() < 1.5f);

        Assert.True(f.Host.RunUntil(() => !f.BallObject.FollowParent, 12) > 0);
        var throwLine = PlayerFixture.Flat(f.BallBody.Velocity);
        Assert.Equal(40f, throwLine.Length(), 0);
        var aimedAt = 0;
        for (var slot = 1; slot <= 4; slot++)
        {
            var toMate = Vector3.Normalize(PlayerFixture.Flat(f.Home[slot].Transform.Position - keeper.Transform.Position));
            // A dot product above 0.999 means within about 2.6 degrees of that team-mate;
            // positions are read now because they may have moved since being placed.
            aimedAt += Vector3.Dot(toMate, Vector3.Normalize(throwLine)) > 0.999f ? 1 : 0;
        }

        Assert.Equal(1, aimedAt);
        // The goalkeeper still owns the ball right after the throw, and only the following second
        // returns it to open play.
        Assert.True(f.Match.IsGoalkeeperBall);
        f.Run(1);
        Assert.False(f.Match.IsGoalkeeperBall);
        Assert.False(f.Match.IsBallExit);
    }

    [Fact]
    public void His_restart_pass_goes_to_slot_5_lifted_faster_the_farther_it_goes()
    {
        var f = Watching();
        var keeper = f.Home[0];
        // This flag turns the next contact into a pass instead of a catch, and the contact clears
        // it again, as checked below.
        keeper.PassOnFirstTouch = true;
        PlayerFixture.Place(f.Home[5], -17f, -40f);
        f.SetBall(Keeper.X + 0.4f, 0f);

        keeper.BallCollide(f.BallCollider);

        var to = f.Home[5].Transform.Position - keeper.Transform.Position;
        // Speed is 30 plus 20 for each 60 of distance. Slot 5 is about 50 away, (30, −40) on the
        // ground, giving roughly 46.7, and the upward part is 0.3 of that, about 14, whatever the
        // direction.
        var speed = (to.Length() / 60f * 20f) + 30f;
        var u = Vector3.Normalize(to);
        var v = f.BallBody.Velocity;
        Assert.Equal(speed * u.X, v.X, 3);
        Assert.Equal(speed * 0.3f, v.Y, 3);
        Assert.Equal(speed * u.Z, v.Z, 3);
        Assert.False(keeper.PassOnFirstTouch);
        Assert.False(f.Match.IsGoalkeeperBall);
    }

    [Fact]
    public void A_corner_zone_freezes_him_in_a_dive_for_0_8_s_and_a_deflection_zone_turns_the_ball_away_from_him()
    {
        var f = Watching();
        var keeper = f.Home[0];
        var corner = Zone(f, keeper, new Vector3(-55f, 2f, -3f), addForce: false);
        var deflection = Zone(f, keeper, new Vector3(-55f, 1f, 10f), addForce: true);

        // Placing the ball inside the zone is enough to set it off; no shot is needed.
        f.BallBody.Teleport(corner.Transform.Position);
        Assert.True(f.Host.RunUntil(() => keeper.IsGoalkeeperJumping, 5) > 0);
        Assert.Contains("Foi buscar no canto!", f.Host.Log.DebugLines);
        // Slightly more than the 0.8 s freeze, so the flag must have dropped again.
        f.Run(0.85);
        Assert.False(keeper.IsGoalkeeperJumping);

        f.BallBody.Teleport(deflection.Transform.Position);
        f.BallBody.Velocity = new Vector3(-35f, 0f, 0f);
        // The ball comes in at 35 and leaves at 10, so falling below 20 shows that the zone has
        // acted on it.
        Assert.True(f.Host.RunUntil(() => f.BallBody.Velocity.Length() < 20f, 5) > 0);
        // The zone's centre stands in for the ball's position, which is why the direction only has
        // to agree to within about 18 degrees.
        var away = Vector3.Normalize(deflection.Transform.Position - keeper.Transform.Position);
        Assert.Equal(10f, f.BallBody.Velocity.Length(), 1);
        Assert.True(Vector3.Dot(Vector3.Normalize(f.BallBody.Velocity), away) > 0.95f);
    }

    /// <summary>
    /// Builds a trigger cube one unit wide, tied to the given goalkeeper. With addForce it turns
    /// the ball away; without it, it sends him into the corner dive.
    /// </summary>
    private static GoalkeeperSideJump Zone(PlayerFixture f, PlayerController keeper, Vector3 at, bool addForce)
    {
        var go = f.Engine.ActiveScene.Create("Zone");
        go.Transform.Position = at;
        go.AddComponent(new Corvanta.Platform.BoxCollider { Size = new Vector3(1f, 1f, 1f), IsTrigger = true });
        return go.AddComponent(new GoalkeeperSideJump { isRightJump = true, isAddForce = addForce, GoalkeeperController = keeper });
    }
}
