using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

public sealed class HalfTimeKeysTests
{
    /// <summary>The half-time board with the keyboard or a gamepad alone: the ring starts on the button, the arrows reach and move the sliders.</summary>
    [Fact]
    public void At_half_time_the_arrows_move_a_focus_to_the_sliders_and_left_and_right_change_them()
    {
        var f = new FlowFixture();
        f.KickOff();
        Assert.Null(f.Engine.UI.Focused);
        f.EndHalfNow();
        f.RunUntil(() => f.ObjectShown(GameMatchController.ObjectSecondHalfButton), 10);
        f.Host.Step();

        var button = f.Gui.buttons[Corvanta.Game.Screens.GameMatchScreen.ButtonSecondHalf];
        Assert.Same(button, f.Engine.UI.Focused);
        var sliders = f.Gui.sliders;

        Tap(f, UINavigation.NavDown);
        Assert.Same(sliders[0], f.Engine.UI.Focused);
        Tap(f, UINavigation.NavRight);
        Tap(f, UINavigation.NavRight);
        Assert.Equal(0.7f, sliders[0].Value, 3);
        Tap(f, UINavigation.NavDown);
        Tap(f, UINavigation.NavLeft);
        Assert.Same(sliders[1], f.Engine.UI.Focused);
        Assert.Equal(0.4f, sliders[1].Value, 3);
        Assert.Equal(0.7f, sliders[0].Value, 3);

        // Back up to the button, and Enter (or A) starts the second half.
        Tap(f, UINavigation.NavUp);
        Tap(f, UINavigation.NavUp);
        Assert.Same(button, f.Engine.UI.Focused);
        Tap(f, UINavigation.Submit);
        f.RunUntil(() => f.Match.PlayingMatch, 3);

        // In play the same keys steer: the HUD holds no focus.
        f.Host.Step();
        Assert.Null(f.Engine.UI.Focused);
        Tap(f, UINavigation.NavDown);
        Assert.Null(f.Engine.UI.Focused);
    }

    private static void Tap(FlowFixture f, string action)
    {
        f.Engine.Input.SetAction(action, true);
        f.Host.Step();
        f.Engine.Input.SetAction(action, false);
        f.Host.Step();
    }
}
