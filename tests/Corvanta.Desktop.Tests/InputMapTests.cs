/*
 * Checks how keys, buttons and the stick become game actions. InputMap holds the ready table of
 * actions and axes, and Build makes another from the player's ControlBindings, which are kept in a
 * SettingsStore. The tests cover the ready table, the names that link bindings to device codes, a
 * rebound table, and the shaping of the stick.
 */
using Corvanta.Game.Shell;
using Corvanta.Platform;
using Raylib_cs;

namespace Corvanta.Desktop.Tests;

public sealed class InputMapTests
{
    /// <summary>
    /// The figures fit a dead zone of 0.2 with the rest stretched to the full range: (0.6 - 0.2) /
    /// (1 - 0.2) = 0.5. Past full is held at 1, and NaN counts as a stick at rest.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-0.6f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1.2f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void The_stick_ignores_its_dead_zone_and_ramps_to_full(float raw, float expected)
    {
        Assert.Equal(expected, InputMap.ShapeStick(raw), 4);
    }

    [Fact]
    public void Every_game_action_has_keys_a_button_and_a_hint_and_no_key_does_two_things()
    {
        // One set serves the actions and the axes below, so a key used for both an action and a
        // direction is caught as well.
        var seen = new HashSet<Raylib_cs.KeyboardKey>();
        // The menu's own actions are left out on purpose: they may share keys with play, as Submit
        // does with several keys of its own.
        foreach (var action in (string[])["Action1", "Action2", "Action3", "Pause", "Back", Corvanta.Game.Presentation.SmoothFollow.ZoomAction])
        {
            var binding = Assert.Single(InputMap.Actions, b => b.Action == action);
            Assert.NotEmpty(binding.Keys);
            Assert.NotEmpty(binding.Buttons);
            Assert.False(string.IsNullOrEmpty(InputMap.KeyHint(action)));
            foreach (var k in binding.Keys)
            {
                Assert.True(seen.Add(k), $"{k} is bound twice");
            }
        }

        foreach (var axis in InputMap.Axes)
        {
            foreach (var k in axis.Negative.Concat(axis.Positive))
            {
                Assert.True(seen.Add(k), $"{k} is bound twice");
            }
        }

        Assert.Equal(string.Empty, InputMap.KeyHint("Nothing"));
    }

    /// <summary>What the HUD shows beside each action, on the keyboard and on a gamepad (the face buttons by their letters).</summary>
    [Theory]
    [InlineData("Action1", "J", "A")]
    [InlineData("Action2", "K", "X")]
    [InlineData("Action3", "L", "Y")]
    [InlineData("Pause", "P", "Start")]
    [InlineData("Back", "Esc", "B")]
    public void Each_action_is_named_for_the_keyboard_and_for_the_gamepad(string action, string key, string pad)
    {
        var binding = Assert.Single(InputMap.Actions, b => b.Action == action);
        Assert.Equal((key, pad), (binding.Hint, binding.PadHint));
        Assert.All(InputMap.Actions, b => Assert.NotEmpty(b.PadHint));
    }

    [Fact]
    public void Every_key_and_button_the_bindings_name_is_a_device_code()
    {
        // KeyOf answers Null for a name it does not know, so a Null here means a key offered for
        // binding has no device code.
        Assert.All(ControlNames.Keys, k => Assert.NotEqual(KeyboardKey.Null, InputMap.KeyOf(k.Name)));
        Assert.All(ControlNames.Buttons, b => Assert.NotEqual(GamepadButton.Unknown, InputMap.ButtonOf(b.Name)));
        Assert.Equal(KeyboardKey.Null, InputMap.KeyOf("Nope"));
    }

    [Fact]
    public void A_rebound_table_moves_the_action_and_its_hint_and_leaves_the_menus_keys_alone()
    {
        var settings = new SettingsStore();
        var bindings = ControlBindings.Load(settings);
        Assert.True(bindings.TryBind(settings, BindingDevice.Keyboard, "Action1", "H", out _));
        Assert.True(bindings.TryBind(settings, BindingDevice.Keyboard, ControlBindings.MoveUp, "I", out _));
        Assert.True(bindings.TryBind(settings, BindingDevice.Gamepad, "Pause", "RB", out _));

        // The bindings are loaded again from the settings, which shows that TryBind stored the
        // changes and did not only alter its own copy.
        var table = InputMap.Build(ControlBindings.Load(settings));

        var shoot = Assert.Single(table.Actions, b => b.Action == "Action1");
        // The new key replaces the old one; it is not added beside it.
        Assert.Equal([KeyboardKey.H], shoot.Keys);
        Assert.Equal("H", shoot.Hint);
        Assert.Equal([GamepadButton.RightTrigger1], Assert.Single(table.Actions, b => b.Action == "Pause").Buttons);
        Assert.Equal([KeyboardKey.I], Assert.Single(table.Axes, a => a.Axis == InputMap.Vertical).Positive);
        // Moving up in play is now on I, yet the menu keeps Up and W, so a player can still get
        // around the menus after any such change.
        Assert.Equal([KeyboardKey.Up, KeyboardKey.W], Assert.Single(table.Actions, b => b.Action == UINavigation.NavUp).Keys);
        Assert.Equal([KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space], Assert.Single(table.Actions, b => b.Action == UINavigation.Submit).Keys);
    }

    /// <summary>
    /// The same stretch with the dead zone given: (0.675 - 0.35) / 0.65 = 0.5, and (0.1 - 0.05) /
    /// 0.95 = 0.0526.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.35f, 0f)]
    [InlineData(0.675f, 0.35f, 0.5f)]
    [InlineData(0.1f, 0.05f, 0.0526f)]
    public void The_dead_zone_comes_from_the_options(float raw, float deadZone, float expected)
    {
        Assert.Equal(expected, InputMap.ShapeStick(raw, deadZone), 3);
    }
}
