using System.Numerics;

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
        foreach (var action in (string[])["Action1", "Action2", "Action3", "Pause", "Back"])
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
}

public sealed class UiScaleTests
{
    [Theory]
    [InlineData(1920, 1080, 1f, 0f, 0f)]
    [InlineData(1280, 720, 0.6666667f, 0f, 0f)]
    [InlineData(1000, 1000, 0.5208333f, 0f, 218.75f)]
    [InlineData(2560, 1080, 1f, 320f, 0f)]
    public void The_reference_canvas_is_scaled_evenly_and_centred(int w, int h, float zoom, float offsetX, float offsetY)
    {
        var s = UiScale.Fit(w, h);

        Assert.Equal(zoom, s.Zoom, 4);
        Assert.Equal(offsetX, s.Offset.X, 2);
        Assert.Equal(offsetY, s.Offset.Y, 2);
    }

    [Fact]
    public void The_pointer_maps_back_to_where_it_was_drawn()
    {
        var s = UiScale.Fit(1000, 1000);
        var p = new Vector2(960f, 540f);

        Near(new Vector2(500f, 500f), s.ToWindow(p));
        Near(p, s.ToReference(s.ToWindow(p)));
        Near(Vector2.Zero, s.ToReference(new Vector2(0f, 218.75f)));

        static void Near(Vector2 expected, Vector2 actual) =>
            Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
    }
}
