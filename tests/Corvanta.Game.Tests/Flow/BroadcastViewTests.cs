/*
 * Starts the match screen in a FlowFixture with chosen camera settings, stages open play or a
 * restart, and measures what the broadcast camera shows. Settled holds the ball still until the
 * view has come to rest. The projection helpers then turn world points into positions in a 1280 by
 * 720 picture, multiplying the live lens's view and projection matrices, so the checks are on what
 * is seen and not on the rig's own numbers. Restart tests set the last player to touch the ball
 * before sending it out, because that choice settles which restart follows.
 */
using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

/// <summary>The broadcast view as a player sees it in a 1280×720 window: its width, its zooms and heights, and what it frames.</summary>
public sealed class BroadcastViewTests
{
    /// <summary>
    /// With Height this gives both the aspect ratio of the projection and the pixel scale, so every
    /// pixel tolerance below holds for this size alone.
    /// </summary>
    private const float Width = 1280f;
    private const float Height = 720f;

    /// <summary>
    /// Picture positions are compared as fractions with y growing downward: 0.3 to 0.45 of the
    /// height is 216 to 324 pixels from the top, just above the middle at 360.
    /// </summary>
    [Theory]
    [InlineData(BroadcastRig.Near, 40f, 52f)]
    [InlineData(BroadcastRig.Normal, 55f, 65f)]
    [InlineData(BroadcastRig.Far, 68f, 85f)]
    public void Each_zoom_shows_its_width_of_pitch_with_the_ball_a_little_above_the_middle(int zoom, float fewest, float most)
    {
        var f = new FlowFixture((OptionKeys.CameraZoom, zoom));
        var ball = Settled(f, new Vector3(-10f, 0.35f, 12f));

        Assert.InRange(UnitsAcross(f, ball), fewest, most);
        var at = Screen(f, ball);
        Assert.InRange(at.X / Width, 0.35f, 0.65f);
        Assert.InRange(at.Y / Height, 0.3f, 0.45f);
    }

    /// <summary>
    /// Both ends of the height range are tried against a view with default settings, with the ball
    /// at the same place on the pitch.
    /// </summary>
    [Theory]
    [InlineData(BroadcastRig.LowestStep)]
    [InlineData(BroadcastRig.HighestStep)]
    public void A_height_step_tilts_the_view_and_keeps_the_ball_where_it_sits(int step)
    {
        // One screen at a time: a new one forgets the match the other's camera reads.
        var at = new Vector3(20f, 0.35f, -30f);
        var normal = new FlowFixture();
        var normalPlace = Screen(normal, Settled(normal, at));
        var normalHeight = normal.Camera.Transform.Position.Y;
        var stepped = new FlowFixture((OptionKeys.CameraHeight, step));
        var steppedPlace = Screen(stepped, Settled(stepped, at));

        Assert.Equal(step, stepped.Camera.HeightStep);
        // Only the direction is compared: a negative step must leave the camera lower than the
        // normal view and a positive one higher.
        Assert.Equal(MathF.Sign(step), MathF.Sign(stepped.Camera.Transform.Position.Y - normalHeight));
        // Tilt and height have to cancel out for the ball, which may shift by less than 4 pixels
        // between the two views.
        Assert.True(Vector2.Distance(normalPlace, steppedPlace) < 4f, $"{normalPlace} {steppedPlace}");
    }

    /// <summary>
    /// The cases lie just past each end of the zoom choices, above the height steps, and at the
    /// lowest integer, which has no positive counterpart.
    /// </summary>
    [Theory]
    [InlineData(OptionKeys.CameraZoom, 3)]
    [InlineData(OptionKeys.CameraZoom, -1)]
    [InlineData(OptionKeys.CameraHeight, 3)]
    [InlineData(OptionKeys.CameraHeight, int.MinValue)]
    public void A_stored_value_outside_the_choices_reads_as_the_default_and_is_told_once(string key, int stored)
    {
        var f = new FlowFixture((key, stored));
        // Thirty frames give a warning repeated on each read the chance to show up, and the
        // single-line check below would then fail.
        f.Host.RunFrames(30);

        Assert.Equal((BroadcastRig.Normal, 0), (f.Camera.Zoom, f.Camera.HeightStep));
        Assert.Single(f.Host.Log.Lines, l => l.Contains($"'{key}' = {stored}", StringComparison.Ordinal));
        // Falling back to the default leaves the stored value as it was; reading does not write a
        // correction.
        Assert.Equal(stored, f.Settings.GetInt(key));
    }

    [Fact]
    public void A_zoom_stored_during_play_shows_on_the_next_frame_with_the_ball_kept_at_its_height()
    {
        var f = new FlowFixture();
        var ball = Settled(f, new Vector3(5f, 0.35f, 0f));
        var normalWidth = UnitsAcross(f, ball);
        var before = Screen(f, ball);

        // The value goes straight into the settings, without the zoom key, so one frame is enough
        // only if the camera reads the setting during play.
        f.Settings.SetInt(OptionKeys.CameraZoom, BroadcastRig.Far);
        f.Host.Step();

        Assert.Equal(BroadcastRig.Far, f.Camera.Zoom);
        // The far zoom has to show over a fifth more pitch than the normal one, so a token change
        // would not pass.
        Assert.True(UnitsAcross(f, ball) > normalWidth * 1.2f);
        // The lead toward the attacked goal is in pitch units, so across the picture it shrinks a little.
        var after = Screen(f, ball);
        Assert.InRange(after.Y - before.Y, -4f, 4f);
        // Three hundredths of the width is about 38 pixels either way, room for the shrinking lead
        // but not for a jump of the picture.
        Assert.InRange(after.X - before.X, -0.03f * Width, 0.03f * Width);
        // Zooming must not turn the camera: its rotation still equals the one it started with.
        Assert.Equal(f.Camera.initialRotation, f.Camera.Transform.Rotation);
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Contains(OptionKeys.CameraZoom, StringComparison.Ordinal));
    }

    /// <summary>
    /// The list starts at far because a new fixture starts on the normal zoom; the third press
    /// wraps round to it.
    /// </summary>
    [Fact]
    public void The_zoom_key_steps_through_normal_far_near_and_stores_each()
    {
        var f = new FlowFixture();
        f.KickOff();
        foreach (var expected in (ReadOnlySpan<int>)[BroadcastRig.Far, BroadcastRig.Near, BroadcastRig.Normal])
        {
            // Press and release each get a frame of their own, so that the next pass counts as a
            // new press and not as the key still held.
            f.Engine.Input.SetAction(SmoothFollow.ZoomAction, true);
            f.Host.Step();
            f.Engine.Input.SetAction(SmoothFollow.ZoomAction, false);
            f.Host.Step();
            // The fallback of -1 is not a valid zoom, so a key that was never stored cannot pass
            // for an expected value.
            Assert.Equal(expected, f.Settings.GetInt(OptionKeys.CameraZoom, -1));
            Assert.Equal(expected, f.Camera.Zoom);
        }
    }

    /// <summary>Corners at both ends, near and far side, at every zoom: the box in the picture and the taker clear of the HUD.</summary>
    [Theory]
    [InlineData(false, 1f, BroadcastRig.Normal)]
    [InlineData(false, -1f, BroadcastRig.Normal)]
    [InlineData(true, 1f, BroadcastRig.Normal)]
    [InlineData(true, -1f, BroadcastRig.Normal)]
    [InlineData(false, 1f, BroadcastRig.Near)]
    [InlineData(false, -1f, BroadcastRig.Near)]
    [InlineData(true, 1f, BroadcastRig.Far)]
    [InlineData(true, -1f, BroadcastRig.Far)]
    public void A_corner_frames_the_box_it_is_crossed_into_with_the_taker_in_view(bool homeLine, float side, int zoom)
    {
        var f = new FlowFixture((OptionKeys.CameraZoom, zoom));
        f.KickOff();
        // The home goal line lies at negative x and the away one at positive x; this sign mirrors
        // the points below to the right end.
        var end = homeLine ? -1f : 1f;

        // The defenders of that goal touched it last: a corner for the other side.
        f.Match.LastPlayerTouch = (homeLine ? f.Home : f.Away)[2];
        f.Match.BallBottomExit(homeLine, new Vector3(end * 57f, 0.3f, side * 30f));
        f.RunScaled(3.2);

        Assert.True(f.Match.IsCorner);
        Assert.Equal(RestartFraming.Restart.Corner, f.Camera.Restart.Kind);
        var line = end * MatchLayout.GoalLineX;
        // Subtracting end times a depth always moves from the goal line into the pitch: down from
        // a positive line, up from a negative one. The order matters, since the HUD check below
        // takes the first two points, the goal mouth and the penalty spot.
        Vector3[] box =
        [
            new(line, 1f, 0f),
            new(line - (end * MatchLayout.PenaltySpotDistance), 0f, 0f),
            new(line - (end * RestartFraming.GoalAreaDepth), 0f, RestartFraming.GoalAreaHalfWidth),
            new(line - (end * RestartFraming.GoalAreaDepth), 0f, -RestartFraming.GoalAreaHalfWidth),
            new(line - (end * RestartFraming.PenaltyAreaDepth), 0f, RestartFraming.PenaltyAreaHalfWidth),
            new(line - (end * RestartFraming.PenaltyAreaDepth), 0f, -RestartFraming.PenaltyAreaHalfWidth),
        ];
        Assert.All(box, p => Assert.True(InPicture(f, p), $"{p} at {Screen(f, p)}"));

        // The goal mouth and the penalty spot, where the cross goes, are not hidden by the HUD.
        var hud = new ViewCoverage();
        Assert.All(box[..2], p => Assert.False(hud.UnderHud(f.Engine, Screen(f, p), Width, Height), $"{p} under the HUD at {Screen(f, p)}"));

        // The taker belongs to the side attacking this goal, so a ball over the home line is taken
        // by an away player.
        var taker = (homeLine ? f.Away : f.Home)[MatchController.CornerTakerSlot].Transform.Position;
        Assert.True(InPicture(f, f.Match.BallTransform!.Position));
        Assert.True(InPicture(f, taker));
        Assert.False(hud.UnderHud(f.Engine, Screen(f, taker), Width, Height), $"taker under the HUD at {Screen(f, taker)}");
    }

    /// <summary>
    /// An away player touches the ball last, so the home side throws in; the two cases cover both
    /// touchlines and both halves.
    /// </summary>
    [Theory]
    [InlineData(-20f, 1f)]
    [InlineData(30f, -1f)]
    public void A_throw_in_frames_the_thrower_clear_of_the_HUD_and_the_receiver(float x, float side)
    {
        var f = new FlowFixture();
        f.KickOff();
        f.Match.LastPlayerTouch = f.Away[6];
        f.Match.BallSideExit(new Vector3(x, 0.3f, side * 41.5f));
        f.RunScaled(2.8);

        Assert.Equal(RestartFraming.Restart.ThrowIn, f.Camera.Restart.Kind);
        var thrower = f.Home[MatchController.ThrowerSlot].Transform.Position;
        var receiver = f.Home[MatchController.ReceiverSlot].Transform.Position;
        Assert.True(InPicture(f, receiver));
        // The thrower is held to the stricter clear area, while the receiver only has to be
        // somewhere in the picture.
        Assert.True(InClearArea(f, thrower), $"thrower at {Screen(f, thrower)} receiver {Screen(f, receiver)}");
    }

    /// <summary>
    /// Here an attacker touches the ball last before it crosses the goal line, which is what makes
    /// it a goal kick and not a corner.
    /// </summary>
    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, -25f)]
    public void A_goal_kick_frames_the_goalkeeper_and_the_team_mate_he_kicks_to(bool homeLine, float z)
    {
        var f = new FlowFixture();
        f.KickOff();
        var end = homeLine ? -1f : 1f;
        f.Match.LastPlayerTouch = (homeLine ? f.Away : f.Home)[9];
        f.Match.BallBottomExit(homeLine, new Vector3(end * 57f, 0.3f, z));
        f.RunScaled(3.2);

        Assert.False(f.Match.IsCorner);
        Assert.Equal(RestartFraming.Restart.GoalKick, f.Camera.Restart.Kind);
        var team = homeLine ? f.Home : f.Away;
        // Slot 0 is the goalkeeper of the side whose line was crossed.
        Assert.True(InClearArea(f, team[0].Transform.Position), $"keeper at {Screen(f, team[0].Transform.Position)}");
        Assert.True(InPicture(f, team[RestartFraming.GoalKickReceiverSlot].Transform.Position));
    }

    [Fact]
    public void Once_the_restart_is_taken_the_view_follows_the_ball_again_through_its_own_lens()
    {
        var f = new FlowFixture();
        f.KickOff();
        f.Match.LastPlayerTouch = f.Away[2];
        f.Match.BallBottomExit(false, new Vector3(57f, 0.3f, 30f));
        f.RunScaled(3.2);
        Assert.Equal(RestartFraming.Restart.Corner, f.Camera.Restart.Kind);

        // The further 1.5 scaled seconds let the corner be taken, which the cleared ball-exit flag
        // confirms before the view is measured.
        f.RunScaled(1.5);
        Assert.False(f.Match.IsBallExit);
        var ball = Settled(f, new Vector3(0f, 0.35f, 0f));
        // The lens in use must match the view's own field of view to one decimal, so no widening
        // from the restart lingers.
        Assert.Equal(f.Camera.View.FieldOfView, f.Camera.Lens!.FieldOfView, 1);
        Assert.InRange(Screen(f, ball).Y / Height, 0.3f, 0.45f);
    }

    /// <summary>Kicks off, holds the ball at <paramref name="at"/> and lets the view settle on it; returns the ball's place.</summary>
    private static Vector3 Settled(FlowFixture f, Vector3 at)
    {
        // Kicks off only when no match is running and the camera is not on its broadcast shot, so
        // a test already in play keeps its state.
        if (!f.Match.PlayingMatch && f.Camera.positionID != SmoothFollow.BroadcastShot)
        {
            f.KickOff();
        }

        // Possession is fixed so that the same side is attacking in every measurement.
        f.Match.IsHomeBall = true;
        f.HoldBall(at);
        for (var i = 0; i < 4; i++)
        {
            f.Engine.Tick(1f);
        }

        // The place is read back from the ball and not taken from the argument, so callers measure
        // around where it really is.
        return f.Match.BallTransform!.Position;
    }

    /// <summary>
    /// The view comes first because System.Numerics multiplies row vectors from the left.
    /// </summary>
    private static Matrix4x4 ViewProjection(FlowFixture f)
    {
        var camera = f.Camera.Lens!;
        return camera.ViewMatrix * camera.ProjectionMatrix(Width / Height);
    }

    /// <summary>
    /// A point that cannot be projected fails the test here and never reaches a comparison.
    /// </summary>
    private static Vector2 Screen(FlowFixture f, Vector3 world)
    {
        Assert.True(Camera.Project(ViewProjection(f), world, Width, Height, out var at));
        return at;
    }

    /// <summary>
    /// The far edges are excluded: x 0 is in the picture and x 1280 is not.
    /// </summary>
    private static bool InPicture(FlowFixture f, Vector3 world) =>
        Camera.Project(ViewProjection(f), world, Width, Height, out var at) && at.X is >= 0f and < Width && at.Y is >= 0f and < Height;

    /// <summary>
    /// Projecting onto a 1 by 1 window yields fractions of the picture, the form the clear area is
    /// compared in.
    /// </summary>
    private static bool InClearArea(FlowFixture f, Vector3 world) =>
        Camera.Project(ViewProjection(f), world, 1f, 1f, out var at) && RestartFraming.ClearArea.Contains(at);

    /// <summary>Units of pitch across the window at the ball's depth.</summary>
    private static float UnitsAcross(FlowFixture f, Vector3 ball)
    {
        // Two points 20 units apart in x are projected and scaled up to the window: if they land
        // 400 pixels apart, the width is 20 * 1280 / 400 = 64 units.
        var left = Screen(f, ball - new Vector3(10f, 0f, 0f));
        var right = Screen(f, ball + new Vector3(10f, 0f, 0f));
        return 20f * Width / (right.X - left.X);
    }
}
