/*
 * Checks the two ways into menu navigation: the stick's hold rule in `StickHolds`, and the table
 * of keys, buttons and stick directions bound to each action.
 */
using Corvanta.Platform;
using Raylib_cs;

namespace Corvanta.Desktop.Tests;

public sealed class NavigationInputTests
{
    /// <summary>
    /// The sign picks the half of the axis that counts, so -0.55 holds only with sign -1. A free
    /// stick must pass a line between 0.45 and 0.55, while a held one stays held at 0.45, so small
    /// wobbles near the line do not repeat the press. NaN lets go.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 1f, false, false)]
    [InlineData(0.55f, 1f, false, true)]
    [InlineData(-0.55f, 1f, false, false)]
    [InlineData(-0.55f, -1f, false, true)]

    // Once held, the stick lets go only well inside the press line.
    [InlineData(0.45f, 1f, true, true)]
    [InlineData(0.3f, 1f, true, false)]
    [InlineData(float.NaN, 1f, true, false)]
    public void The_stick_holds_a_menu_direction_past_half_way_and_lets_go_nearer_the_centre(float value, float sign, bool wasHeld, bool expected)
    {
        Assert.Equal(expected, InputMap.StickHolds(value, sign, wasHeld));
    }

    [Theory]
    [InlineData(UINavigation.NavUp, KeyboardKey.Up, KeyboardKey.W, GamepadButton.LeftFaceUp)]
    [InlineData(UINavigation.NavDown, KeyboardKey.Down, KeyboardKey.S, GamepadButton.LeftFaceDown)]
    [InlineData(UINavigation.NavLeft, KeyboardKey.Left, KeyboardKey.A, GamepadButton.LeftFaceLeft)]
    [InlineData(UINavigation.NavRight, KeyboardKey.Right, KeyboardKey.D, GamepadButton.LeftFaceRight)]
    [InlineData(UINavigation.Submit, KeyboardKey.Enter, KeyboardKey.Space, GamepadButton.RightFaceDown)]
    [InlineData(UINavigation.Back, KeyboardKey.Escape, KeyboardKey.Backspace, GamepadButton.RightFaceRight)]
    public void Every_menu_action_has_its_keys_its_gamepad_button_and_a_hint(string action, KeyboardKey key, KeyboardKey otherKey, GamepadButton button)
    {
        // `Assert.Single` also fails when an action is bound twice.
        var binding = Assert.Single(InputMap.Actions, b => b.Action == action);

        Assert.Contains(key, binding.Keys);
        Assert.Contains(otherKey, binding.Keys);
        Assert.Contains(button, binding.Buttons);
        Assert.NotEmpty(binding.Hint);
        // Submit and Back must have no stick direction; the four moves need exactly one each.
        Assert.Equal(action is UINavigation.Submit or UINavigation.Back ? 0 : 1, InputMap.NavStick.Count(d => d.Action == action));
    }
}
