/*
 * Checks the geometry of UI layout: where a rectangle lands on the canvas, how parents pass scale
 * and mirroring down, and how the canvas is fitted into a window. The expected numbers imply a
 * 1920 by 1080 reference area for the fixture's canvas, with y growing downwards. Tests build a
 * fresh UIFixture, attach UIRect components and read ScreenRect back, or call the canvas's
 * conversions directly. Comparisons go through two helpers that allow a small float error.
 */
using System.Numerics;

namespace Corvanta.Platform.Tests;

public class UILayoutTests
{
    /// <summary>
    /// Size is added to the span between the anchors, not used in place of it: full-stretch anchors
    /// with size -40 give 1920 - 40 = 1880 wide, inset 20 on both sides. Scale works about the
    /// pivot, so doubling a centred 100 square moves its corner from (910, 490) to (860, 440). In
    /// the last row the pivot is the right edge at x = 960; scale -1 flips the span 860..960 to
    /// 960..1060, and the width stays positive.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> RectCases => new()
    {
        // anchor min, anchor max, pivot, local position, size, scale → rectangle on the canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), Vector2.One, new(860, 490, 200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 30), new(200, 100), Vector2.One, new(20, 30, 200, 100) },
        { Vector2.One, Vector2.One, Vector2.One, new(-20, -30), new(200, 100), Vector2.One, new(1700, 950, 200, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), Vector2.One, new(20, 20, 1880, 1040) },
        { new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 120), Vector2.One, new(0, 960, 1920, 120) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100), new(2, 2), new(860, 440, 200, 200) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(100, 100), new(2, 2), new(100, 100, 200, 200) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 0.5f), Vector2.Zero, new(100, 100), new(-1, 1), new(960, 490, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(RectCases))]
    public void A_rectangle_is_placed_by_its_anchors_pivot_offset_size_and_scale(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Vector2 scale, Rect expected)
    {
        var ui = new UIFixture();
        var rect = ui.Engine.CreateObject("e", ui.Canvas.Transform).AddComponent(new UIRect
        {
            AnchorMin = anchorMin,
            AnchorMax = anchorMax,
            Pivot = pivot,
            LocalPosition = position,
            Size = size,
            Scale = scale,
        });

        AssertRect(expected, rect.ScreenRect);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_and_take_its_scale_and_mirroring()
    {
        var ui = new UIFixture();
        // Centred on (960, 540), the 800 by 400 parent would start at (560, 340). At half scale it
        // is 400 by 200 and starts at (760, 440), which is also where its top-left anchored child
        // must begin.
        var parent = ui.Place("parent", new(960, 540), new(800, 400)).GetComponent<UIRect>()!;
        parent.Scale = new Vector2(0.5f, 0.5f);
        // An object without a rectangle in between passes its parent's rectangle through.
        var group = ui.Engine.CreateObject("group", parent.Transform);
        var child = ui.Engine.CreateObject("child", group.Transform).AddComponent(new UIRect
        {
            Anchor = Vector2.Zero,
            Pivot = Vector2.Zero,
            Size = new(100, 100),
        });

        AssertRect(new Rect(760, 440, 400, 200), parent.ScreenRect);
        AssertRect(new Rect(760, 440, 50, 50), child.ScreenRect);

        // Mirroring sends the parent's left edge to the right at 760 + 400 = 1160. The 50 wide
        // child, still tied to that edge, now covers 1110..1160.
        parent.Scale = new Vector2(-0.5f, 0.5f);
        AssertRect(new Rect(1110, 440, 50, 50), child.ScreenRect);
        Assert.Equal(new Vector2(-0.5f, 0.5f), child.WorldScale);
    }

    [Fact]
    public void A_canvas_is_its_whole_reference_area_even_when_it_carries_a_rectangle()
    {
        var ui = new UIFixture();
        var small = ui.AddCanvas("Small", 1);
        small.ReferenceResolution = new Vector2(1280, 720);
        // A size of 10 by 10 would shrink the canvas if it counted; the child's margins are then
        // measured from the full area, 1280 - 2 * 20 = 1240 wide.
        small.GameObject.AddComponent(new UIRect { Size = new(10, 10) });
        var child = ui.Engine.CreateObject("fill", small.Transform).AddComponent<UIRect>().Stretch(margin: 20);

        AssertRect(new Rect(0, 0, 1280, 720), small.GetComponent<UIRect>()!.ScreenRect);
        AssertRect(new Rect(20, 20, 1240, 680), child.ScreenRect);
    }

    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, and the leftover space is split
    /// evenly. For 1000 by 1000 the scale is 1000 / 1920, the area is 562.5 high, and (1000 -
    /// 562.5) / 2 = 218.75 lies above it.
    /// </summary>
    public static TheoryData<float, float, float, Vector2> LetterboxCases => new()
    {
        // window width, height → scale, offset of the reference area
        { 1920, 1080, 1f, Vector2.Zero },
        { 1280, 720, 2f / 3f, Vector2.Zero },
        { 1000, 1000, 1000f / 1920f, new(0, 218.75f) },
        { 2560, 1080, 1f, new(320, 0) },
        { 800, 600, 800f / 1920f, new(0, 75) },
    };

    [Theory]
    [MemberData(nameof(LetterboxCases))]
    public void The_canvas_fits_the_window_uniformly_and_maps_pointer_positions_both_ways(float width, float height, float scale, Vector2 offset)
    {
        var canvas = new UIFixture().Canvas;

        var fit = canvas.ComputeScale(width, height);

        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(offset.X, fit.Offset.X, 2);
        Assert.Equal(offset.Y, fit.Offset.Y, 2);
        // The window's middle, then the two opposite corners of the fitted area, pin down both
        // offset and scale.
        AssertNear(new Vector2(960, 540), canvas.WindowToReference(new Vector2(width / 2, height / 2), width, height));
        AssertNear(Vector2.Zero, canvas.WindowToReference(offset, width, height));
        AssertNear(new Vector2(1920, 1080), canvas.WindowToReference(offset + (new Vector2(1920, 1080) * scale), width, height));
        // A point in the bars is not clamped to the area: in the 1000 by 1000 window the origin
        // maps to y = -218.75 * 1.92 = -420. Without bars it maps to exactly 0, hence <= rather
        // than <.
        var inBar = canvas.WindowToReference(Vector2.Zero, width, height);
        Assert.True(inBar.X <= 0 && inBar.Y <= 0);
        AssertNear(new Vector2(123, 456), canvas.WindowToReference(canvas.ReferenceToWindow(new Vector2(123, 456), width, height), width, height));
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
                && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The tolerance is a distance of 0.01, wider than for rectangles, since the points pass
    /// through a division or a round trip by a fractional scale such as 2/3.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
