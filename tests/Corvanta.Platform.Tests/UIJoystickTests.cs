/*
 * Checks how UIJoystick turns a held pointer or the keyboard axes into a direction, and when it
 * may do so. Pointer cases press on the stick, move with the pointer still down and read the axes,
 * while keyboard cases set an axis and step a frame. Screen y grows downwards but Vertical grows
 * upwards, so the sign flips between the two. The last tests cover the disabled state and the
 * stored centre, which does not follow the rect until RecomputePlacement is called.
 */
using System.Numerics;

namespace Corvanta.Platform.Tests;

public class UIJoystickTests
{
    /// <summary>A stick named as the match looks for it: 200 units wide at (300, 800), so its radius is 100.</summary>
    private static (UIFixture UI, UIJoystick Stick) Build()
    {
        var ui = new UIFixture();
        var go = ui.Place("General", new(300, 800), new(200, 200));
        go.AddComponent<UIImage>();
        var stick = go.AddComponent<UIJoystick>();
        var handle = ui.Place("Handle", Vector2.Zero, new(80, 80), go.Transform).GetComponent<UIRect>()!;
        // With a zero offset, the central anchor rests the handle on the middle of the stick,
        // (300, 800).
        handle.Anchor = new Vector2(0.5f, 0.5f);
        stick.Handle = handle;
        return (ui, stick);
    }

    /// <summary>
    /// Offsets are divided by the radius of 100, so (30, 40) becomes (0.3, -0.4). Beyond the rim
    /// only the direction counts: (-300, 400) is 500 long and gives (-0.6, -0.8), a vector of
    /// length 1.
    /// </summary>
    public static TheoryData<Vector2, Vector2> DragCases => new()
    {
        // pointer offset from the centre (canvas units, y down) → axes (vertical up)
        { new(50, 0), new(0.5f, 0f) },
        { new(0, -50), new(0f, 0.5f) },
        { new(30, 40), new(0.3f, -0.4f) },
        { new(300, 0), new(1f, 0f) },
        { new(-300, 400), new(-0.6f, -0.8f) },
    };

    [Theory]
    [MemberData(nameof(DragCases))]
    public void Dragging_deflects_the_axes_by_distance_over_radius_inside_the_unit_circle(Vector2 offset, Vector2 expected)
    {
        var (ui, stick) = Build();

        ui.Pointer(300, 800, true);
        ui.Pointer(300 + offset.X, 800 + offset.Y, true);

        Assert.True(stick.IsHeld);
        Assert.Equal(expected.X, stick.Horizontal, 4);
        Assert.Equal(expected.Y, stick.Vertical, 4);
        var handle = stick.Handle!.ScreenRect.Center;
        // Turns the axes back into a screen position, flipping y again: (-0.6, -0.8) puts the
        // handle at (240, 880), on the rim even though the pointer is further out.
        Assert.True(Vector2.Distance(new Vector2(300, 800) + (new Vector2(expected.X, -expected.Y) * 100), handle) < 1e-2f, $"handle at {handle}");

        ui.Pointer(300 + offset.X, 800 + offset.Y, false);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(new Vector2(300, 800), stick.Handle.ScreenRect.Center);
    }

    [Fact]
    public void Without_the_pointer_the_stick_follows_the_keyboard_axes_and_the_pointer_wins_while_held()
    {
        var (ui, stick) = Build();
        var input = ui.Engine.Input;

        input.SetAxis("Horizontal", 1f);
        input.SetAxis("Vertical", 1f);
        ui.Host.Step();
        // Both axes at 1 make a vector of length √2, which is scaled back to length 1, leaving
        // about 0.7071 on each.
        Assert.Equal(MathF.Sqrt(0.5f), stick.Horizontal, 4);
        Assert.Equal(MathF.Sqrt(0.5f), stick.Vertical, 4);
        var expectedHandle = new Vector2(300, 800) + (new Vector2(1, -1) * MathF.Sqrt(0.5f) * 100);
        Assert.True(Vector2.Distance(expectedHandle, stick.HandlePosition) < 1e-3f, $"handle at {stick.HandlePosition}");

        ui.Pointer(300, 800, true);
        // The keyboard axes are still at 1 here, so a reading of exactly -0.5 shows that they are
        // left out, not added, while the pointer holds the stick.
        ui.Pointer(250, 800, true);
        Assert.Equal(new Vector2(-0.5f, 0f), stick.Direction);

        ui.Pointer(250, 800, false);
        input.SetAxis("Vertical", -0.5f);
        input.SetAxis("Horizontal", 0f);
        ui.Host.Step();
        Assert.Equal(new Vector2(0f, -0.5f), stick.Direction);
    }

    [Fact]
    public void A_disabled_stick_reads_zero_is_not_drawn_and_lets_presses_through()
    {
        var ui = new UIFixture();
        ui.Button("under", new(300, 800), new(300, 300));
        var go = ui.Place("General", new(300, 800), new(200, 200));
        go.AddComponent<UIImage>();
        var stick = go.AddComponent<UIJoystick>();
        var found = ui.Engine.Find("General")!.GetComponent<UIJoystick>()!;
        Assert.Same(stick, found);

        ui.Pointer(300, 800, true);
        ui.Pointer(400, 800, true);
        // Disabled while held at full deflection, and the axis is set right after, so neither
        // source may show through in the zero reading.
        found.Disable();
        ui.Engine.Input.SetAxis("Horizontal", 1f);
        ui.Pointer(400, 800, true);
        Assert.Equal(0f, found.Horizontal);
        Assert.False(found.IsVisible);
        var draw = new List<UIElement>();
        ui.Engine.UI.CollectDrawList(draw);
        Assert.DoesNotContain(draw, e => e.Name == "General");

        // This release belongs to the press the stick took, so the button beneath hears nothing of
        // it; the journal holds just the tap that follows.
        ui.Pointer(400, 800, false);
        ui.Tap(300, 800);
        Assert.Equal("under:Down under:Up under:Click", ui.TakeJournal());

        // The axis was never reset, so one frame after enabling the stick reads it again.
        found.Enable();
        ui.Host.Step();
        Assert.Equal(1f, found.Horizontal);
        Assert.True(found.IsVisible);
    }

    [Fact]
    public void The_stick_keeps_its_placement_until_told_to_recompute_it()
    {
        var (ui, stick) = Build();
        ui.Host.Step();
        // Moves the rect after a frame has run. The stick can still be grabbed at (300, 800), and
        // 50 units to the right reads 0.5 from that old centre.
        stick.Rect.LocalPosition = new Vector2(1600, 800);

        ui.Pointer(300, 800, true);
        ui.Pointer(350, 800, true);
        Assert.Equal(0.5f, stick.Horizontal, 4);
        ui.Pointer(350, 800, false);

        stick.RecomputePlacement();
        Assert.Equal(new Vector2(1600, 800), stick.Center);
        // The old spot no longer grabs the stick once the placement is recomputed.
        ui.Pointer(300, 800, true);
        Assert.False(stick.IsHeld);
        ui.Pointer(300, 800, false);
        ui.Pointer(1600, 800, true);
        ui.Pointer(1600, 750, true);
        Assert.Equal(0.5f, stick.Vertical, 4);
    }

    [Fact]
    public void A_stick_placed_while_its_panel_slides_in_uses_where_the_panel_comes_to_rest()
    {
        var ui = new UIFixture();
        // Fills the whole canvas, so at rest a child's position inside it equals its screen
        // position.
        var controls = ui.Place("Controls", new(960, 540), new(1920, 1080));
        var panel = PanelAnimations.AddTo(controls, PanelAnimationKind.SlideFromBottom);
        var stick = ui.Place("General", new(300, 800), new(200, 200), controls.Transform).AddComponent<UIJoystick>();
        stick.Disable();
        ui.Host.Step();

        panel.Show();
        stick.Enable();
        // Called before any frame of the slide has run, so the centre has to come from the panel's
        // resting place; one taken from the panel's position mid-slide would miss (300, 800).
        stick.RecomputePlacement();
        ui.Host.RunFrames(30);

        Assert.Equal(new Vector2(300, 800), stick.Center);
        ui.Pointer(300, 800, true);
        ui.Pointer(300, 700, true);
        Assert.Equal(1f, stick.Vertical, 4);
    }
}
