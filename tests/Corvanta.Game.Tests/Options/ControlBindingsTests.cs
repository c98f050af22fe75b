/*
 * Checks how key and button bindings are loaded from the settings, changed and stored. Load builds
 * a table for each device and reports an unusable one through the log callback; TryBind then
 * changes one action in the table and the settings together, or refuses with a message for the
 * player. Each test has its own in-memory store, so nothing carries over.
 */
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Options;

public sealed class ControlBindingsTests
{
    [Fact]
    public void The_defaults_give_no_key_to_two_actions_read_at_the_same_time()
    {
        var log = new List<string>();
        var bindings = ControlBindings.Load(new SettingsStore(), log.Add);

        Assert.Empty(log);
        Assert.Equal(["J", "Space"], bindings.Of(BindingDevice.Keyboard, "Action1"));
        Assert.Equal(["B", "Back"], bindings.Of(BindingDevice.Gamepad, "Back"));
        // An action without a button on this device gives an empty list, not an error.
        Assert.Empty(bindings.Of(BindingDevice.Gamepad, ControlBindings.MoveUp));
    }

    [Fact]
    public void Movement_and_the_shoot_out_may_share_a_key_as_they_are_never_read_together()
    {
        var settings = new SettingsStore();
        var bindings = ControlBindings.Load(settings);

        Assert.True(bindings.TryBind(settings, BindingDevice.Keyboard, ControlBindings.MoveUp, "Q", out _));
        Assert.True(bindings.TryBind(settings, BindingDevice.Keyboard, "AimLeft", "Q", out _));
        // Action3 is read during play together with movement, so Q is refused, and the message
        // names the movement action that holds it, not AimLeft.
        Assert.False(bindings.TryBind(settings, BindingDevice.Keyboard, "Action3", "Q", out var refusal));
        Assert.Equal("La tecla Q ya se usa para Arriba", refusal);
    }

    [Fact]
    public void Binding_an_action_back_to_its_only_default_forgets_the_stored_key()
    {
        var settings = new SettingsStore();
        var bindings = ControlBindings.Load(settings);
        Assert.True(bindings.TryBind(settings, BindingDevice.Keyboard, "Pause", "O", out _));
        Assert.True(settings.HasKey("Opt_Key_Pause"));

        // P is the default for Pause, so the stored entry is removed instead of being written as
        // P.
        Assert.True(bindings.TryBind(settings, BindingDevice.Keyboard, "Pause", "P", out _));

        Assert.False(settings.HasKey("Opt_Key_Pause"));
    }

    [Theory]
    [InlineData("Opt_Key_Action1", "Nope", "not a key that can be bound")]
    [InlineData("Opt_Key_Action1", "F12", "not a key that can be bound")]
    [InlineData("Opt_Key_Action1", "K", "stored for both")]
    [InlineData("Opt_Pad_Pause", "A", "stored for both")]
    [InlineData("Opt_Pad_Pause", "J", "not a gamepad button that can be bound")]
    public void A_stored_table_that_cannot_be_used_falls_back_to_that_devices_defaults_with_one_line(string key, string value, string says)
    {
        var settings = new SettingsStore();
        settings.SetString(key, value);
        // Puts a valid binding on the other device, to show that the fallback is made per device
        // and does not wipe both tables.
        settings.SetString(key.StartsWith("Opt_Key_", StringComparison.Ordinal) ? "Opt_Pad_Action2" : "Opt_Key_Action2", key.StartsWith("Opt_Key_", StringComparison.Ordinal) ? "RB" : "I");
        var log = new List<string>();

        var bindings = ControlBindings.Load(settings, log.Add);

        // Assert.Single both demands exactly one line and returns it for the text check.
        Assert.Contains(says, Assert.Single(log), StringComparison.Ordinal);
        var device = key.StartsWith("Opt_Key_", StringComparison.Ordinal) ? BindingDevice.Keyboard : BindingDevice.Gamepad;
        var other = device == BindingDevice.Keyboard ? BindingDevice.Gamepad : BindingDevice.Keyboard;
        Assert.Equal(ControlBindings.Defaults.Of(device, "Action2"), bindings.Of(device, "Action2"));

        // The other device keeps what it stored.
        Assert.Equal([other == BindingDevice.Gamepad ? "RB" : "I"], bindings.Of(other, "Action2"));
    }
}
