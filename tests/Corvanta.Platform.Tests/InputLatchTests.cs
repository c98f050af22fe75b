using System.Numerics;

namespace Corvanta.Platform.Tests;

public sealed class InputLatchTests
{
    /// <summary>
    /// What the host saw of a key between two frames (held at the last frame, held now, pressed
    /// in between) and what the frame makes of it: a press, a release, held.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false, false)]
    [InlineData(false, true, false, true, false, true)]
    [InlineData(true, false, false, false, true, false)]
    [InlineData(true, true, false, false, false, true)]

    // Down and up between two polls: a whole tap.
    [InlineData(false, false, true, true, true, false)]

    // Pressed and still held: a plain press.
    [InlineData(false, true, true, true, false, true)]

    // Let go and pressed again between two polls: a release and a new press.
    [InlineData(true, true, true, true, true, true)]

    // Let go, pressed and let go again: both edges, not held.
    [InlineData(true, false, true, true, true, false)]
    public void A_press_seen_between_frames_is_never_lost(bool wasHeld, bool held, bool pressedBetween, bool down, bool up, bool heldAfter)
    {
        var host = new HeadlessHost();
        var input = host.Engine.Input;
        input.SetAction("Shoot", wasHeld);
        host.Step();

        input.SetAction("Shoot", held, pressedBetween);

        Assert.Equal((down, up, heldAfter), (input.GetActionDown("Shoot"), input.GetActionUp("Shoot"), input.GetAction("Shoot")));
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_clicks_its_button_once()
    {
        var ui = new UIFixture();
        ui.Button("shoot", new(200, 200), new(100, 100)).ActionName = "Shoot";

        ui.Engine.Input.SetAction("Shoot", false, pressedSinceLastFrame: true);
        ui.Host.Step();
        ui.Engine.Input.SetAction("Shoot", false, pressedSinceLastFrame: false);
        ui.Host.Step();

        Assert.Equal("shoot:Down shoot:Up shoot:Click", ui.TakeJournal());
    }

    [Fact]
    public void The_device_in_use_is_the_one_the_host_reported_last_touch_until_told()
    {
        var input = new HeadlessHost().Engine.Input;
        Assert.Equal(InputDevice.Pointer, input.LastDevice);

        input.UseDevice(InputDevice.Gamepad);
        input.SetPointer(new Vector2(10, 10), held: true);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
    }
}
