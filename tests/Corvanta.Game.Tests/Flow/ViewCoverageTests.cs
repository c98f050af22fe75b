/*
 * Checks what ViewCoverage reports for a match view when the camera stands at a known place.
 * LookingAtTheCentreSpot starts a match and fixes the camera, the tests then move footballers and
 * the ball by hand, and Look or Measure is asked about that picture. No host step runs between
 * placing a body and looking, so the game cannot move it first. GroundUnder goes the other way,
 * from a window point back to a place on the pitch.
 */
using System.Numerics;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

/// <summary>The benchmark's count of what the view shows, on a camera put at a known place.</summary>
public sealed class ViewCoverageTests
{
    private const float Width = 1280f;
    private const float Height = 720f;

    /// <summary>A camera 30 back and 10 up from the centre spot, looking at it.</summary>
    private static FlowFixture LookingAtTheCentreSpot()
    {
        var f = new FlowFixture();
        f.KickOff();
        var camera = f.Camera;
        camera.tempPosition = new Vector3(0f, 10f, -30f);
        // The target is the origin, so the direction is minus the position: (0, -10, 30).
        camera.tempRotation = QuaternionUtil.LookRotation(-camera.tempPosition);
        camera.positionID = SmoothFollow.FreeShot;
        // The step lets the camera take up the temporary pose; without it Look would still see the
        // kick-off view.
        f.Host.Step();
        return f;
    }

    [Fact]
    public void Footballers_count_in_front_of_the_camera_and_inside_the_picture_and_the_ball_by_its_centre()
    {
        var f = LookingAtTheCentreSpot();
        var all = f.Home.Concat(f.Away).ToArray();
        // The first eight must not count: indices 0 to 4 lie at z -40, behind the camera at z -30,
        // and 5 to 7 at x -90. From index 8 on, x starts at -14 and rises by 2.
        for (var i = 0; i < all.Length; i++)
        {
            // Five behind the camera, three far off to the side, the rest around the centre spot.
            all[i].Transform.Position = i switch
            {
                < 5 => new Vector3(i, 1f, -40f),
                < 8 => new Vector3(-90f, 1f, i),
                _ => new Vector3((i - 15) * 2f, 1f, 4f),
            };
        }

        f.Match.BallTransform!.Position = new Vector3(0f, 0.35f, 0f);
        var sample = new ViewCoverage().Look(f.Engine, Width, Height);
        Assert.Equal(all.Length - 8, sample.Footballers);
        Assert.True(sample.Ball);

        f.Match.BallTransform.Position = new Vector3(0f, 0.35f, -35f);
        Assert.False(new ViewCoverage().Look(f.Engine, Width, Height).Ball);
    }

    [Fact]
    public void The_selected_footballer_counts_as_hidden_where_a_HUD_button_covers_him()
    {
        var f = LookingAtTheCentreSpot();
        var button = f.Gui.buttons[GameMatchScreen.ButtonShoot];
        var canvas = button.Rect.FindCanvas()!;
        // The button's centre is in canvas reference units, while GroundUnder needs window pixels.
        var onScreen = canvas.ReferenceToWindow(button.Rect.ScreenRect.Center, Width, Height);
        var selected = f.Home[9];
        f.Match.SelectedPlayer = selected;

        selected.Transform.Position = GroundUnder(f, onScreen);
        Assert.True(new ViewCoverage().Look(f.Engine, Width, Height).SelectedCovered);

        selected.Transform.Position = new Vector3(0f, 1f, 0f);
        Assert.False(new ViewCoverage().Look(f.Engine, Width, Height).SelectedCovered);
    }

    [Fact]
    public void Only_frames_of_play_under_the_broadcast_view_are_counted()
    {
        var f = LookingAtTheCentreSpot();
        var coverage = new ViewCoverage();
        f.Match.PlayingMatch = true;
        // Play is on but the view is still FreeShot, so this frame is refused.
        Assert.False(coverage.Measure(f.Engine, Width, Height));

        f.Camera.positionID = SmoothFollow.BroadcastShot;
        f.Host.Step();
        Assert.True(coverage.Measure(f.Engine, Width, Height));
        f.Match.PlayingMatch = false;
        Assert.False(coverage.Measure(f.Engine, Width, Height));
        Assert.Equal(1, coverage.Frames);
    }

    /// <summary>The point at root height that the camera shows at <paramref name="window"/>.</summary>
    private static Vector3 GroundUnder(FlowFixture f, Vector2 window)
    {
        var camera = f.Camera.Lens!;
        Matrix4x4.Invert(camera.ViewMatrix * camera.ProjectionMatrix(Width / Height), out var inverse);
        // Pixels become clip coordinates with y turned over: (640, 360) gives (0, 0) and (0, 0)
        // gives (-1, 1).
        var ndc = new Vector2((2f * window.X / Width) - 1f, 1f - (2f * window.Y / Height));
        var near = Vector4.Transform(new Vector4(ndc, -1f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        // Fraction of the ray at which the height is 1: from height 10 down to -20 it is 9/30 =
        // 0.3. The ray must not run level, or this divides by zero.
        var t = (1f - a.Y) / (b.Y - a.Y);
        return a + ((b - a) * t);
    }
}
