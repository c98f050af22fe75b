/*
 * Covers two small drawings of the pitch: the mini field that tracks play, and the half-time board
 * shaped by sliders. On the mini field a MiniFieldObject takes its target's position through
 * DrawingPosition, and the tests hold the dots against fixed numbers, the drawn lines and the
 * footballers. The dots need PlayingMatch to be set, as the ball's dot stays put without it. On
 * the board, FieldPointController.Place and ArrowSizeController.Width hold the arithmetic, which
 * is tested alone and then through the sliders. Those tests activate GUI object 4 and wait,
 * because the board refreshes on a timer and not with each frame.
 */
using System.Numerics;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Game.Tests.Flow;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Screens;

public sealed class MiniFieldTests
{
    /// <summary>Pitch position of the ball, and where its dot must sit in the drawing's units.</summary>
    [Theory]
    [InlineData(0f, 0.2f, 0f, -0.9f, 4.7f)]
    [InlineData(56f, 0.2f, 41f, 91.948f, 68.66f)]
    [InlineData(-56f, 3f, -41f, -93.748f, -59.26f)]
    [InlineData(-20.5f, 0.2f, 12f, -34.889f, 23.42f)]
    public void The_ball_dot_follows_the_ball_while_play_runs_and_stays_when_it_stops(float x, float y, float z, float dx, float dy)
    {
        // The rows follow 1.658 × x − 0.9 across and 1.56 × z + 4.7 up. For x = 56, z = 41 that is
        // 92.848 − 0.9 = 91.948 and 63.96 + 4.7 = 68.66. Height has no effect, as the row with y =
        // 3 shows.
        var f = new MatchScreenFixture();
        f.Show(3);
        var ball = BallDot(f);
        // A kinematic body is not moved by gravity, so the ball stays where the test puts it while
        // frames run.
        f.Match.BallBody!.IsKinematic = true;
        f.Match.PlayingMatch = true;

        f.Match.BallTransform!.Position = new Vector3(x, y, z);
        f.Host.Step();
        Assert.Equal(dx, ball.LocalPosition.X, 3);
        Assert.Equal(dy, ball.LocalPosition.Y, 3);
        Assert.Equal(new Vector3(dx, dy, 3.3f), MiniFieldObject.DrawingPosition(new Vector3(x, y, z)), new Vector3Comparer(1e-3f));

        f.Match.PlayingMatch = false;
        // The new place must map to a different dot position, or a dot that still followed would
        // go unnoticed. The added 3 and 2 ensure this even for the centre row, where negating
        // changes nothing.
        f.Match.BallTransform.Position = new Vector3(-x + 3f, y, -z + 2f);
        f.Host.RunFrames(3);
        Assert.Equal(dx, ball.LocalPosition.X, 3);
        Assert.Equal(dy, ball.LocalPosition.Y, 3);
    }

    /// <summary>The markings are drawn where the mapping puts the pitch's lines, read as the camera sees it.</summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(0f, 0f)]
    public void The_drawn_lines_meet_where_the_mapping_puts_the_pitch_corners(float sideX, float sideZ)
    {
        var f = new MatchScreenFixture();
        f.Show(3);
        var ball = BallDot(f);
        f.Match.BallBody!.IsKinematic = true;
        f.Match.PlayingMatch = true;
        f.Match.BallTransform!.Position = new Vector3(sideX * 56f, 0.2f, sideZ * 41f);
        f.Host.Step();

        // Dot and markings are compared as screen rectangles, which puts separately laid out
        // children into one coordinate system.
        var at = ball.ScreenRect.Center;
        var drawing = ball.Transform.Parent!.GameObject;
        var spot = Part(drawing, "CentreSpot").Center;
        // The centre row has no corner to compare with, so it checks the centre spot and stops
        // before a line name is built from 0.
        if (sideX == 0f)
        {
            Assert.Equal(spot.X, at.X, 1);
            Assert.Equal(spot.Y, at.Y, 1);
            return;
        }

        var goalLine = Part(drawing, $"GoalLine {sideX}").Center.X;
        var touchLine = Part(drawing, sideZ > 0 ? "TouchFar" : "TouchNear").Center.Y;
        Assert.Equal(goalLine, at.X, 1);
        Assert.Equal(touchLine, at.Y, 1);

        // The away goal (positive x) on the right and the far touch line (positive z) on top, as on screen.
        Assert.Equal(sideX > 0, at.X > spot.X);
        // Screen y grows downward, so a dot above the centre spot has the smaller y.
        Assert.Equal(sideZ > 0, at.Y < spot.Y);
    }

    [Fact]
    public void After_kick_off_every_footballer_has_a_dot_in_his_kit_and_the_selected_one_is_ringed()
    {
        var f = new FlowFixture();
        f.KickOff();
        f.Match.PlayingMatch = true;
        f.RunScaled(2);

        var targets = f.Match.MiniFieldObjects;
        // Home footballers take indexes 0 to 10, away ones 11 to 21, and the ball comes last at
        // 22. BallDot relies on that last place.
        Assert.Equal(23, targets.Length);
        var view = targets[0].Parent!.GameObject.GetComponent<MiniFieldView>()!;
        var homeKit = GameMatchController.HexToColor(f.Director.HomeTeamDataObject!.KitFor(f.Director.KitHomeTeamID)!.Primary);
        var awayKit = GameMatchController.HexToColor(f.Director.AwayTeamDataObject!.KitFor(f.Director.KitAwayTeamID)!.Primary);
        // With equal kit colours the check in the loop could not tell a home dot from an away one.
        Assert.NotEqual(homeKit, awayKit);
        for (var i = 0; i < 22; i++)
        {
            var footballer = i < 11 ? f.Home[i] : f.Away[i - 11];
            var dot = targets[i].GameObject.GetComponent<MiniFieldObject>()!;
            Assert.Same(footballer.Transform, dot.TargetObjectTransform);
            var expected = MiniFieldObject.DrawingPosition(footballer.Transform.LocalPosition);
            // The tolerance of 0.6 drawing units is about 0.36 pitch units along x (0.6 / 1.658),
            // which leaves room for a dot to trail a moving footballer slightly.
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), UIRect.Of(dot.GameObject).LocalPosition) < 0.6f, $"dot {i} at {UIRect.Of(dot.GameObject).LocalPosition}, footballer maps to {expected}");
            Assert.Equal(i < 11 ? homeKit : awayKit, targets[i].GetChild(0).GameObject.GetComponent<UIImage>()!.Color);
        }

        Assert.Same(f.Match.BallTransform, targets[22].GameObject.GetComponent<MiniFieldObject>()!.TargetObjectTransform);
        var selected = Array.IndexOf(f.Home, f.Match.SelectedPlayer);
        // IndexOf returns −1 for a footballer not in the home team, so this check must come before
        // the index is used on Dots.
        Assert.InRange(selected, 0, 10);
        Assert.True(view.Highlight!.GameObject.ActiveSelf);
        Assert.Equal(view.Dots[selected].LocalPosition, view.Highlight.LocalPosition);
    }

    /// <summary>
    /// The rows fit x × (0.5 + 0.5 × spread) + 50 × forward − 25, and y × (0.8 + 0.2 × spread). The
    /// last one gives −96 × 0.75 − 25 = −97 and −62 × 0.9 = −55.8. Forward leaves y alone.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 0.5f, 0.5f, 75f, 45f)]
    [InlineData(100f, 50f, 1f, 1f, 125f, 50f)]
    [InlineData(100f, 50f, 0f, 0f, 25f, 40f)]
    [InlineData(-96f, -62f, 0.5f, 0f, -97f, -55.8f)]
    public void A_field_point_scales_with_the_spread_and_shifts_with_the_forward_slider(float x, float y, float spread, float forward, float ex, float ey)
    {
        var at = FieldPointController.Place(x, y, spread, forward);
        Assert.Equal(ex, at.X, 3);
        Assert.Equal(ey, at.Y, 3);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.25f, 0.8f, 0.3f)]
    public void The_half_time_board_follows_its_sliders_ten_times_a_second(float spread, float forward, float attack)
    {
        var f = new MatchScreenFixture();
        f.Show(2);
        f.Gui.objects[4].SetActive(true);
        f.Host.RunSeconds(0.3);
        var board = f.Gui.objects[2];
        Assert.True(board.ActiveInHierarchy);
        var points = board.GetComponentsInChildren<FieldPointController>();
        var arrow = board.GetComponentInChildren<ArrowSizeController>()!;
        Assert.Equal(GameMatchScreen.TacticsShape.Length, points.Count);
        // Kept from before the sliders move, to show that the attack slider changes the arrow's
        // width only.
        var height = arrow.thisRect!.Size.Y;

        f.Gui.sliders[0].Value = spread;
        f.Gui.sliders[1].Value = forward;
        f.Gui.sliders[2].Value = attack;
        // Longer than the tenth of a second between refreshes, so at least one falls after the
        // sliders were set.
        f.Host.RunSeconds(0.15);

        for (var i = 0; i < points.Count; i++)
        {
            var authored = GameMatchScreen.TacticsShape[i];
            Assert.Equal(new Vector2(points[i].initialX, points[i].initialY), authored);
            // Placement starts from the stored initial point, not from where the last refresh left
            // it; otherwise the scaling would build up with each refresh.
            Assert.Equal(FieldPointController.Place(authored.X, authored.Y, spread, forward), points[i].thisRect!.LocalPosition);
        }

        Assert.Equal(ArrowSizeController.Width(attack), arrow.thisRect.Size.X, 3);
        Assert.Equal(height, arrow.thisRect.Size.Y);
        f.Gui.objects[4].SetActive(false);
        // The board hides with object 4, but only once a frame has run.
        f.Host.Step();
        Assert.False(board.ActiveSelf);
    }

    [Fact]
    public void A_finger_near_a_board_slider_drags_it_and_the_shape_follows()
    {
        var f = new MatchScreenFixture();
        f.Show(2);
        f.Gui.objects[4].SetActive(true);
        f.Host.RunSeconds(0.3);
        var spread = f.Gui.sliders[0];
        var point = f.Gui.objects[2].GetComponentInChildren<FieldPointController>()!;
        var track = spread.Rect.ScreenRect;

        // Pressed a little above the thin track, dragged to its right end.
        f.Engine.Input.SetPointer(new Vector2(track.Center.X, track.Center.Y - 12), true);
        f.Host.Step();
        f.Engine.Input.SetPointer(new Vector2(track.Right + 30, track.Center.Y - 12), true);
        f.Host.Step();
        f.Engine.Input.SetPointer(new Vector2(track.Right + 30, track.Center.Y - 12), false);
        f.Host.RunSeconds(0.15);

        // The pointer ended 30 beyond the track's right end, so a value of exactly 1 shows that
        // the slider clamps.
        Assert.Equal(1f, spread.Value);
        Assert.Equal(FieldPointController.Place(point.initialX, point.initialY, 1f, f.Gui.sliders[1].Value), point.thisRect!.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(1f, 140f)]
    [InlineData(0.5f, 95f)]
    [InlineData(0.25f, 72.5f)]
    public void The_arrow_is_50_long_plus_90_per_slider_unit(float value, float width) =>
        Assert.Equal(width, ArrowSizeController.Width(value), 3);

    private static UIRect BallDot(MatchScreenFixture f) => f.Match.MiniFieldObjects[^1].GameObject.GetComponent<UIRect>()!;

    /// <summary>
    /// Looks at direct children only and throws with the missing name, so a renamed marking is
    /// reported as such and not as a null reference.
    /// </summary>
    private static Rect Part(GameObject drawing, string name)
    {
        for (var i = 0; i < drawing.Transform.ChildCount; i++)
        {
            var child = drawing.Transform.GetChild(i).GameObject;
            if (child.Name == name)
            {
                return child.GetComponent<UIRect>()!.ScreenRect;
            }
        }

        throw new InvalidOperationException($"no part named {name}");
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Constant for the same reason as any tolerant comparer: nearby vectors count as equal but
        /// would hash differently.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
