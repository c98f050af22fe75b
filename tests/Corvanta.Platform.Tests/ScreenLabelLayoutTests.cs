/*
 * Checks the label layout in three separate parts: Resolve, which decides which name boxes stay
 * visible, DistanceScale, which sizes a name by distance, and Box, which places it around a point.
 * Resolve works on an array of boxes and leaves its answer in Shown on the elements, so the cases
 * fill an array, call it once and read the same array back. Coordinates are screen-like, with y
 * growing downwards.
 */
using System.Numerics;

namespace Corvanta.Platform.Tests;

public sealed class ScreenLabelLayoutTests
{
    /// <summary>Two names (x, y of the box's top-left corner, 100 × 20 boxes), their priorities and depths, a ball disc (x, y, radius); which show.</summary>
    [Theory]
    [InlineData("apart", 100f, 100f, 0, 20f, 300f, 100f, 0, 10f, 0f, 0f, 0f, true, true)]
    [InlineData("overlapping: the nearer stays", 100f, 100f, 0, 20f, 150f, 110f, 0, 10f, 0f, 0f, 0f, false, true)]
    [InlineData("overlapping: the selected stays though farther", 100f, 100f, 2, 40f, 150f, 110f, 1, 10f, 0f, 0f, 0f, true, false)]
    [InlineData("touching edges is not overlapping", 100f, 100f, 0, 20f, 200f, 100f, 0, 10f, 0f, 0f, 0f, true, true)]
    [InlineData("over the ball: it gives way", 100f, 100f, 2, 20f, 300f, 100f, 0, 10f, 150f, 125f, 8f, false, true)]
    [InlineData("the ball just below the name: both show", 100f, 100f, 2, 20f, 300f, 100f, 0, 10f, 150f, 130f, 8f, true, true)]
    public void Names_that_would_cover_the_ball_or_a_more_important_name_give_way(
        string why, float ax, float ay, int ap, float ad, float bx, float by, int bp, float bd, float ballX, float ballY, float ballR, bool aShown, bool bShown)
    {
        // Both boxes carry the same ball disc. With box A spanning y 100 to 120, a ball centred at
        // y 125 with radius 8 reaches up to 117 and overlaps it; centred at 130 it reaches only
        // 122 and clears it.
        var boxes = new ScreenLabelBox[]
        {
            new() { Min = new(ax, ay), Max = new(ax + 100f, ay + 20f), Priority = ap, Depth = ad, AvoidCentre = new(ballX, ballY), AvoidRadius = ballR },
            new() { Min = new(bx, by), Max = new(bx + 100f, by + 20f), Priority = bp, Depth = bd, AvoidCentre = new(ballX, ballY), AvoidRadius = ballR },
        };

        // The second array has one int per box.
        ScreenLabelLayout.Resolve(boxes, new int[2]);

        Assert.True(aShown == boxes[0].Shown, $"{why}: first");
        Assert.True(bShown == boxes[1].Shown, $"{why}: second");
    }

    [Fact]
    public void A_name_hidden_by_another_does_not_hide_a_third()
    {
        // The middle box overlaps both; once it gives way to the first, the third overlaps nothing shown.
        var boxes = new ScreenLabelBox[]
        {
            new() { Min = new(0f, 0f), Max = new(100f, 20f), Priority = 2 },
            new() { Min = new(80f, 0f), Max = new(180f, 20f), Priority = 1 },
            new() { Min = new(160f, 0f), Max = new(260f, 20f), Priority = 0 },
        };

        // The chain overlaps by 20 at x 80 to 100 and again at 160 to 180, while the outer boxes
        // never meet.
        ScreenLabelLayout.Resolve(boxes, new int[3]);

        Assert.Equal([true, false, true], boxes.Select(b => b.Shown));
    }

    /// <summary>
    /// The unclamped rows match reference divided by distance: 25 / 20 gives 1.25. At distance 3
    /// the ratio would be about 8.3, so MaxScale caps it, and a reference of 0 yields 1 instead of
    /// a zero scale.
    /// </summary>
    [Theory]
    [InlineData(25f, 25f, 1f)]
    [InlineData(50f, 25f, ScreenLabelLayout.MinScale)]
    [InlineData(20f, 25f, 1.25f)]
    [InlineData(3f, 25f, ScreenLabelLayout.MaxScale)]
    [InlineData(3f, 0f, 1f)]
    public void A_name_grows_nearer_and_shrinks_farther_within_limits(float distance, float reference, float scale) =>
        Assert.Equal(scale, ScreenLabelLayout.DistanceScale(distance, reference), 4);

    [Fact]
    public void A_name_standing_on_its_point_has_its_bottom_edge_there()
    {
        // The box is centred on x, 200 ± 40, and its bottom sits on the point, so the top is 300 -
        // 20 = 280.
        var (min, max) = ScreenLabelLayout.Box(new Vector2(200f, 300f), new Vector2(80f, 20f), standsOnPoint: true);
        Assert.Equal(new Vector2(160f, 280f), min);
        Assert.Equal(new Vector2(240f, 300f), max);
    }
}
