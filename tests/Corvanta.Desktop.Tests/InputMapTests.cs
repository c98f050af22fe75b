namespace Corvanta.Desktop.Tests;

public sealed class InputMapTests
{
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
        var seen = new HashSet<Raylib_cs.KeyboardKey>();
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
}
