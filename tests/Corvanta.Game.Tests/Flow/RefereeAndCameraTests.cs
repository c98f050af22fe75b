using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

public sealed class RefereeAndCameraTests
{
    /// <summary>The ball at (0, 1.5, 0) puts the follow point at the referee's own height, (0, 1, 0).</summary>
    private static readonly Vector3 BallLevelWithReferee = new(0f, 1.5f, 0f);

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(7f, 0f)]
    [InlineData(15f, 0f)]
    [InlineData(20f, -1f)]
    [InlineData(4f, 1f)]
    public void The_referee_chases_beyond_15_backs_off_inside_7_and_holds_between(float distance, float movesAway)
    {
        var f = new FlowFixture();
        f.KickOff();
        f.Match.PlayingMatch = true;
        f.HoldBall(BallLevelWithReferee);
        var referee = f.Referee;
        referee.Transform.Position = new Vector3(0f, 1f, -distance);
        var dt = f.Engine.Time.FrameDeltaTime;

        f.Host.Step();

        var now = referee.Transform.Position;
        Assert.Equal(0f, now.X, 4);
        Assert.Equal(1f, now.Y, 4);
        Assert.Equal(-distance - (movesAway * RefereeController.RunSpeed * f.Engine.Time.FrameDeltaTime), now.Z, 3);
        Assert.True(dt > 0);
        var facing = referee.refereeAnimator!.Transform.Forward;
        Assert.True(facing.Z > 0f, "he turns toward the ball");
    }

    [Theory]
    [InlineData(6.999f, RefereeController.Band.Backing)]
    [InlineData(7f, RefereeController.Band.Holding)]
    [InlineData(15f, RefereeController.Band.Holding)]
    [InlineData(15.001f, RefereeController.Band.Chasing)]
    public void The_bands_hold_at_exactly_7_and_exactly_15(float distance, RefereeController.Band band) =>
        Assert.Equal(band, RefereeController.BandFor(distance));

    [Fact]
    public void The_referee_stands_still_while_play_is_stopped_and_follows_two_thirds_of_the_way_to_the_ball_while_it_runs()
    {
        var f = new FlowFixture();
        f.KickOff();
        var referee = f.Referee;
        f.HoldBall(new Vector3(45f, 1.5f, 0f));
        var spot = referee.Transform.Position;
        f.RunScaled(1);
        Assert.Equal(spot, referee.Transform.Position);

        f.Match.PlayingMatch = true;
        f.RunScaled(6);
        var followPoint = new Vector3(30f, 1f, 0f);
        var distance = Vector3.Distance(referee.Transform.Position, followPoint);
        Assert.InRange(distance, 7f, 15.2f);
    }

    [Fact]
    public void Enabling_the_referee_again_keeps_his_one_model_and_takes_his_new_starting_spot()
    {
        var f = new FlowFixture();
        f.KickOff();
        var referee = f.Referee;
        var model = referee.refereeAnimator;
        referee.GameObject.SetActive(false);
        referee.Transform.Position = new Vector3(5f, 1f, 9f);
        referee.GameObject.SetActive(true);

        Assert.Single(referee.Transform.Children);
        Assert.Same(model, referee.refereeAnimator);
        Assert.Equal(new Vector3(5f, 1f, 9f), referee.initialPosition);
        referee.Transform.Position = Vector3.Zero;
        referee.ResetPosition();
        Assert.Equal(new Vector3(5f, 1f, 9f), referee.Transform.Position);
    }

    [Theory]
    [InlineData(60f, true, 52f)]
    [InlineData(60f, false, 42f)]
    [InlineData(-60f, true, -42f)]
    [InlineData(-60f, false, -52f)]
    [InlineData(10f, true, 15f)]
    public void The_broadcast_view_leads_toward_the_attacked_goal_and_stops_at_47(float ballX, bool homeBall, float targetX)
    {
        var f = new FlowFixture();
        f.KickOff();
        f.Match.IsHomeBall = homeBall;
        f.PutBall(new Vector3(ballX, 0.35f, 0f));
        var target = f.Camera.BroadcastTarget(f.Match.BallTransform!.Position, homeBall);
        Assert.Equal(targetX, target.X, 4);

        // A frame long enough to close the whole gap lands on the target.
        f.Engine.Tick(1f);
        Assert.Equal(targetX, f.Camera.Transform.Position.X, 3);
        Assert.Equal(f.Camera.initialPosition.Y, f.Camera.Transform.Position.Y);
        Assert.Equal(f.Camera.initialRotation, f.Camera.Transform.Rotation);
    }

    [Fact]
    public void The_broadcast_view_keeps_its_offset_across_the_pitch_but_follows_no_nearer_than_the_near_boards()
    {
        var f = new FlowFixture();
        f.KickOff();
        var initialZ = f.Camera.initialPosition.Z;
        Assert.Equal(20f + initialZ, f.Camera.BroadcastTarget(new Vector3(0f, 0f, 20f), true).Z, 4);
        Assert.Equal(-41f + initialZ, f.Camera.BroadcastTarget(new Vector3(0f, 0f, -41f), true).Z, 4);
        Assert.Equal(SmoothFollow.NearestFollowedZ + initialZ, f.Camera.NearestZ, 4);
        Assert.Equal(f.Camera.NearestZ, f.Camera.BroadcastTarget(new Vector3(0f, 0f, -60f), true).Z);

        // Each frame closes the same fraction of the gap: after one ordinary frame, 2 × dt of it.
        var before = f.Camera.Transform.Position;
        f.PutBall(new Vector3(30f, 0.35f, 20f));
        f.Host.Step();
        var dt = f.Engine.Time.FrameDeltaTime;
        var target = f.Camera.BroadcastTarget(f.Match.BallTransform!.Position, f.Match.IsHomeBall);
        Assert.Equal(before.X + (2f * dt * (target.X - before.X)), f.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void Fixed_shots_copy_their_point_every_frame_and_a_missing_point_freezes_the_camera()
    {
        var f = new FlowFixture();
        f.KickOff();
        var camera = f.Camera;
        camera.positionID = SmoothFollow.HalfTimeShot;
        f.Host.Step();
        var point = camera.cameraTransforms[SmoothFollow.HalfTimeShot - 1];
        Assert.Equal(point.Position, camera.Transform.Position);
        point.Position += new Vector3(1f, 2f, 3f);
        f.Host.Step();
        Assert.Equal(point.Position, camera.Transform.Position);

        camera.positionID = 42;
        var held = camera.Transform.Position;
        f.Host.RunFrames(5);
        Assert.Equal(held, camera.Transform.Position);

        // Back to following play does not jump back by itself: the callers put it there.
        camera.positionID = SmoothFollow.BroadcastShot;
        f.Host.Step();
        Assert.True(Vector3.Distance(held, camera.Transform.Position) < 2f);

        camera.SetInitialPositionByID(SmoothFollow.IntroPanPoint);
        Assert.Equal(camera.cameraTransforms[SmoothFollow.IntroPanPoint].Position, camera.Transform.Position);
    }

    [Fact]
    public void The_intro_pan_slides_along_x_toward_its_end_a_sixth_of_the_gap_per_second()
    {
        var f = new FlowFixture();
        f.RunUntil(() => f.Camera.positionID == SmoothFollow.IntroPanShot, 6);
        var start = f.Camera.cameraTransforms[SmoothFollow.IntroPanPoint].Position;
        var end = start.X - SmoothFollow.PanTravel;
        f.RunScaled(3);
        var x = f.Camera.Transform.Position.X;
        var expected = end + ((start.X - end) * MathF.Exp(-3f / 6f));
        Assert.Equal(expected, x, 1);
        Assert.Equal(start.Y, f.Camera.Transform.Position.Y);
        Assert.Equal(start.Z, f.Camera.Transform.Position.Z);
    }

    [Fact]
    public void The_walk_out_runs_its_shots_and_hands_over_to_play_at_seventeen_and_a_half_seconds()
    {
        var f = new FlowFixture();
        Assert.Equal(SmoothFollow.LineUpShot, f.Camera.positionID);
        Assert.True(f.PanelShown(GameMatchController.PanelCover));
        Assert.All(f.Home, p => Assert.True(p.IsCelebrating));
        Assert.All(f.Home.Concat(f.Away), p => Assert.Null(p.Transform.Find(GameMatchController.StandInFigureName)));
        Assert.All(f.Home.Concat(f.Away), p => Assert.Single(p.GameObject.GetComponentsInChildren<Animator>()));
        Assert.Equal(f.Director.HomeTeamDataObject!.TeamName, f.Label(GameMatchController.LabelHomeName));
        Assert.Equal(f.Director.AwayTeamDataObject!.TeamName, f.Label(GameMatchController.LabelAwayNameResult));
        Assert.Same(f.Director.HomeTeamDataObject.TeamLogo, f.Gui.images[16].Sprite);
        Assert.Same(f.Director.AwayTeamDataObject.TeamLogo, f.Gui.images[3].Sprite);
        Assert.All(f.Gui.sliders, s => Assert.Equal(0.5f, s.Value));
        Assert.Equal(1f, UIRect.Of(f.Gui.objects[GameMatchController.ObjectHumanSide]).Scale.X);
        Assert.True(f.Source(GameMatchController.AmbienceSource).IsPlaying);
        Assert.Equal(0.2f, f.Source(GameMatchController.AmbienceSource).Volume);

        f.RunScaled(3.05);
        Assert.False(f.PanelShown(GameMatchController.PanelCover));
        f.RunScaled(2.5);
        Assert.Equal(SmoothFollow.IntroPanShot, f.Camera.positionID);
        f.RunScaled(6.5);
        Assert.Equal(SmoothFollow.KickOffShot, f.Camera.positionID);
        Assert.All(f.Home, p => Assert.False(p.IsCelebrating));
        f.RunScaled(2);
        Assert.Equal(SmoothFollow.HalfTimeShot, f.Camera.positionID);
        f.RunScaled(1.75);
        Assert.False(f.Source(GameMatchController.MusicSource).IsPlaying);
        Assert.Equal(1f, f.Source(GameMatchController.MusicSource).Volume);
        Assert.Equal(0.5f, f.Source(GameMatchController.AmbienceSource).Volume);
        Assert.Equal(SmoothFollow.BroadcastShot, f.Camera.positionID);
        Assert.False(f.PanelShown(GameMatchController.PanelScoreboard));
        f.RunScaled(1);
        Assert.True(f.PanelShown(GameMatchController.PanelScoreboard));
        Assert.False(f.Match.PlayingMatch);
        Assert.True(f.Director.matchInit);

        f.RunScaled(0.6);
        Assert.False(f.Match.PlayingMatch);
        f.RunScaled(0.15);
        Assert.True(f.Match.PlayingMatch);
        Assert.False(f.Director.matchInit);
        Assert.True(f.PanelShown(GameMatchController.PanelControls));
        Assert.True(f.Match.Joystick!.Enabled);
        Assert.NotNull(f.Match.SelectedPlayer);
    }

    [Fact]
    public void In_a_league_match_played_away_the_side_marker_is_mirrored_and_the_away_team_kicks_off()
    {
        var f = new FlowFixture((SettingsKeys.PrefsTournament, 1), (SettingsKeys.IsPlayerHome, 0));
        Assert.Equal(-1f, UIRect.Of(f.Gui.objects[GameMatchController.ObjectHumanSide]).Scale.X);
        f.KickOff();
        Assert.True(f.Away[10].PassOnFirstTouch);
        Assert.False(f.Home[10].PassOnFirstTouch);
        Assert.False(f.Match.SelectedPlayer!.HomePlayer);
    }
}
