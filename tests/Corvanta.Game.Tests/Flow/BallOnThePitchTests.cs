using System.Numerics;
using Corvanta.Game.Screens;

namespace Corvanta.Game.Tests.Flow;

/// <summary>The ball among the footballers' bodies and on the grass of the real match screen, with its physics.</summary>
public sealed class BallOnThePitchTests
{
    /// <summary>
    /// The ball met late lies against the shins of the footballer who plays it; a push the other
    /// way (back past him, or diagonally across his body) must go where he sent it instead of
    /// rebounding off his own legs.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.7f, 0.7f)]
    [InlineData(-0.7f, -0.7f)]
    public void A_ball_played_back_across_the_players_own_body_goes_where_he_sent_it(float x, float z)
    {
        var f = new FlowFixture();
        f.KickOff();
        var player = f.Home[7];
        var at = new Vector3(10f, 1f, 0f);
        player.Transform.Position = at;
        f.Match.SelectPlayer(player);
        f.Engine.Input.SetAxis("Horizontal", x);
        f.Engine.Input.SetAxis("Vertical", z);
        f.PutBall(new Vector3(at.X + 0.45f, GameMatchScreen.BallRadius, at.Z));

        f.RunScaled(0.4);

        var sent = Vector3.Normalize(new Vector3(x, 0f, z));
        var ball = f.Match.BallTransform!.Position - at;
        var along = Vector3.Dot(new Vector3(ball.X, 0f, ball.Z), sent);
        Assert.True(along > 1.5f, $"ball at {ball} from him, {along:F2} along the push");
        Assert.Same(player, f.Match.LastPlayerTouch);
    }

    /// <summary>Put on the centre spot for the kick-off, the ball rests on the grass: it neither sinks into it nor jumps out.</summary>
    [Fact]
    public void The_kick_off_ball_rests_on_the_grass_at_its_radius()
    {
        var f = new FlowFixture();
        f.KickOff();
        f.PutBall(new Vector3(20f, 3f, 5f));

        f.Match.ResetPlayers(true);
        var lowest = float.PositiveInfinity;
        var highest = 0f;
        var fastest = 0f;
        for (var i = 0; i < 30; i++)
        {
            f.Host.Step();
            var y = f.Match.BallTransform!.Position.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
            if (i >= 2)
            {
                // After the first steps, in which gravity and the ground's contact meet.
                fastest = MathF.Max(fastest, f.Match.BallBody!.Velocity.Length());
            }
        }

        const float r = GameMatchScreen.BallRadius;
        Assert.InRange(lowest, r - 0.03f, r + 0.02f);
        Assert.InRange(highest, r - 0.03f, r + 0.02f);
        Assert.InRange(fastest, 0f, 0.2f);
    }

    /// <summary>A ball however high over a goal line or a touch line leaves the pitch through its volume and is restarted.</summary>
    [Theory]
    [InlineData(50f, 0f, 20f, 0f, 4f)]
    [InlineData(50f, 0f, 20f, 0f, 14f)]
    [InlineData(-50f, 10f, -20f, 0f, 30f)]
    [InlineData(0f, 35f, 0f, 20f, 14f)]
    [InlineData(10f, -35f, 0f, -20f, 30f)]
    public void A_ball_flying_high_out_of_the_pitch_is_still_out_of_play(float x, float z, float vx, float vz, float height)
    {
        var f = new FlowFixture();
        f.KickOff();
        f.Match.PlayingMatch = true;
        f.Match.LastPlayerTouch = f.Home[9];
        f.PutBall(new Vector3(x, height, z));
        f.Match.BallBody!.Velocity = new Vector3(vx, 10f, vz);

        f.RunUntil(() => f.Match.IsBallExit, 2);
    }

    /// <summary>
    /// A shot at the away goal from 18 out, the goalkeeper alone in front of it. One he has to
    /// dive for, rising past him above his reach, goes in: his stretched body does not fill the
    /// goal. One at him, at his chest, rebounds off him or is handled.
    /// </summary>
    [Theory]
    [InlineData(3.2f, 0.2f, true)]
    [InlineData(-3.2f, 0.22f, true)]
    [InlineData(0f, 0.2f, false)]
    public void A_shot_rising_past_a_diving_goalkeeper_goes_in_one_at_him_does_not(float aimZ, float lift, bool goal)
    {
        var f = new FlowFixture();
        f.KickOff();
        var keeper = f.Away[0];
        var striker = f.Home[10];
        foreach (var p in f.Home.Concat(f.Away))
        {
            if (p != keeper)
            {
                p.Enabled = false;
                p.Transform.Position = new Vector3(p.Transform.Position.X * 0.2f, 1f, 70f);
            }
        }

        keeper.Transform.Position = new Vector3(MatchLayout.GoalLineX - 3f, 1f, 0f);
        var from = new Vector3(MatchLayout.GoalLineX - 18f, 1f, 0f);
        striker.Transform.Position = from;
        f.Match.PlayingMatch = true;
        f.Match.LastPlayerTouch = striker;
        f.Match.IsHomeBall = true;
        f.PutBall(new Vector3(from.X + 0.6f, GameMatchScreen.BallRadius, 0f));
        var u = Vector3.Normalize(new Vector3(MatchLayout.GoalLineX, 1f, aimZ) - from);
        f.Match.BallBody!.Velocity = new Vector3(50f * u.X, 50f * lift, 50f * u.Z);
        var before = f.Director.HomeScore;

        f.RunScaled(1.5);

        Assert.Equal(goal, f.Director.HomeScore > before);
    }
}

