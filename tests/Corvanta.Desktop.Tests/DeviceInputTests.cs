using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Desktop.Tests;

public sealed class DeviceInputTests
{
    /// <summary>
    /// Nothing is pressed on the devices. A sprint held by whatever plays the controls (the
    /// autopilot) after the devices were read must stay one press, not one a frame; the keys the
    /// devices keep (pause) are still theirs.
    /// </summary>
    [Theory]
    [InlineData("Action1")]
    [InlineData("Action2")]
    [InlineData("Action3")]
    public void A_control_held_after_the_devices_were_read_is_pressed_once_and_stays_held(string action)
    {
        var host = new HeadlessHost();
        var input = host.Engine.Input;
        var downs = 0;
        for (var frame = 0; frame < 4; frame++)
        {
            input.SetAction("Pause", true);
            DeviceInput.Read(input, Vector2.Zero, leaveControls: true);
            Assert.False(input.GetAction("Pause"));
            input.SetAction(action, true);
            downs += input.GetActionDown(action) ? 1 : 0;
            Assert.False(input.GetActionUp(action));
            host.Step();
        }

        Assert.Equal(1, downs);

        // Without anything else playing, the devices own the controls: nothing held.
        DeviceInput.Read(input, Vector2.Zero);
        Assert.False(input.GetAction(action));
        Assert.True(input.GetActionUp(action));
    }
}
