/*
 * Checks how the match screen's GUI shows and hides its panels, through the real screen that
 * MatchScreenFixture builds. EnablePanel adds an index to activePanels and fires a show.
 * DisablePanel takes the index out and fires a hide at once, but the panel's object stays active
 * for two more seconds, so most tests run the host clock past that delay before they look at
 * ActiveSelf. The last tests cover the panel buttons, the label, image and object arrays, and two
 * small controllers that switch an object off.
 */
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Screens;

public sealed class PanelRegistryTests
{
    [Fact]
    public void Every_panel_starts_hidden_with_its_object_inactive()
    {
        var f = new MatchScreenFixture();
        // Assert.All passes on an empty array, so the count has to come first. Nine animators mean
        // panel indices 0 to 8.
        Assert.Equal(9, f.Gui.panelAnimators.Length);
        Assert.All(f.Gui.panelAnimators, a => Assert.False(a.GameObject.ActiveSelf));
        Assert.Empty(f.Gui.activePanels);
    }

    [Fact]
    public void A_hidden_panel_keeps_its_object_two_seconds_and_showing_it_again_meanwhile_keeps_it()
    {
        var f = new MatchScreenFixture();
        f.Show(3);
        Assert.True(f.Panel(3).GameObject.ActiveSelf);

        f.Gui.DisablePanel(3);
        Assert.True(f.HideFired(3));
        // The hide is due at 2.0 s and the panel is shown again at 1.9 s. The further 0.5 s brings
        // the clock to 2.4 s, past the old deadline, so a hide still pending from the first call
        // would switch the object off and fail the test.
        f.Host.RunSeconds(1.9);
        Assert.True(f.Panel(3).GameObject.ActiveSelf);
        f.Gui.EnablePanel(3);
        f.Host.RunSeconds(0.5);

        Assert.True(f.Panel(3).GameObject.ActiveSelf);
        Assert.Equal([3], f.Gui.activePanels);
        Assert.Equal("shown", f.Panel(3).CurrentStateName);

        f.Gui.DisablePanel(3);
        f.Host.RunSeconds(2.05);
        Assert.False(f.Panel(3).GameObject.ActiveSelf);
    }

    [Fact]
    public void Showing_a_shown_panel_or_hiding_a_hidden_one_fires_nothing()
    {
        var f = new MatchScreenFixture();
        f.Gui.DisablePanel(5);
        Assert.False(f.HideFired(5));
        Assert.False(f.Panel(5).GameObject.ActiveSelf);

        f.Show(2);
        f.Gui.EnablePanel(2);
        // A true here could only come from the second EnablePanel, because Show leaves no show
        // trigger standing. The list check below also catches an index added twice.
        Assert.False(f.ShowFired(2));
        Assert.Equal([2], f.Gui.activePanels);
    }

    [Theory]
    [InlineData(true, new[] { 6 })]
    [InlineData(false, new int[0])]
    public void Hiding_all_but_one_leaves_exactly_that_one_untouched(bool sixShown, int[] remaining)
    {
        var f = new MatchScreenFixture();
        // With panel 6 shown, the list goes from 1, 6, 3 to just 6. With it hidden, the list must
        // end empty: naming 6 as the exception spares it but must not show it.
        f.Show(sixShown ? [1, 6, 3] : [1, 3]);

        f.Gui.DisableActivePanels(6);

        Assert.True(f.HideFired(1));
        Assert.True(f.HideFired(3));
        Assert.False(f.HideFired(6));
        Assert.Equal(remaining, f.Gui.activePanels);
        f.Host.RunSeconds(2.1);
        Assert.Equal(sixShown, f.Panel(6).GameObject.ActiveSelf);
        Assert.False(f.Panel(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_all_skips_a_panel_whose_object_is_gone()
    {
        var f = new MatchScreenFixture();
        f.Show(2, 5);
        // Panel 2 was shown before panel 5. If the destroyed object broke off the walk through the
        // list, panel 5 would get no hide and the list would not end empty.
        f.Engine.Destroy(f.Panel(2).GameObject);

        f.Gui.DisableActivePanels();

        Assert.Empty(f.Gui.activePanels);
        Assert.True(f.HideFired(5));
        f.Host.RunSeconds(2.1);
        Assert.False(f.Panel(5).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_button_hiding_all_then_showing_four_leaves_four_shown_past_its_own_pending_hide()
    {
        var f = new MatchScreenFixture();
        f.Show(1, 4);
        // One click hides 1 and 4 and then shows 4, so 4 gets a hide and a show in the same call.
        // Running 2.5 s passes the two-second deadline of that hide, which must no longer count
        // for 4 but must still switch 1 off.
        var button = f.Engine.ActiveScene.Create("Button").AddComponent(new ButtonPanelController { DisabelAllPanels = true, EnablePanels = [4] });

        button.ButtonClick();
        Assert.Equal([4], f.Gui.activePanels);
        f.Host.RunSeconds(2.5);

        Assert.True(f.Panel(4).GameObject.ActiveSelf);
        Assert.False(f.Panel(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void Panel_buttons_hide_listed_panels_in_order_and_the_conditional_one_only_while_its_panel_shows()
    {
        var f = new MatchScreenFixture();
        f.Show(2, 5, 7);
        var scene = f.Engine.ActiveScene;
        var conditional = scene.Create("Conditional").AddComponent(new ButtonPanelDisableCondition { DisablePanels = [2], ActivePanelCondition = 8 });
        var plain = scene.Create("Plain").AddComponent(new ButtonPanelController { DisablePanels = [7, 5], EnablePanels = [0] });

        // Panel 8 is not showing yet, so this click must change nothing.
        conditional.ButtonClick();
        Assert.Equal([2, 5, 7], f.Gui.activePanels);

        // From 2, 5, 7 the button takes out 7 and 5 and then appends 0, which leaves 2, 0. Showing
        // 8 makes it 2, 0, 8, and the conditional button, its condition now met, takes out 2.
        plain.ButtonClick();
        Assert.Equal([2, 0], f.Gui.activePanels);

        f.Show(8);
        conditional.ButtonClick();
        Assert.Equal([0, 8], f.Gui.activePanels);
    }

    [Fact]
    public void Labels_buttons_and_named_objects_are_reached_by_index()
    {
        var f = new MatchScreenFixture();
        f.Gui.UpdateLabelText(4, "12:34");
        Assert.Equal("12:34", f.Gui.labelTexts[4].Text);

        f.Gui.SetButtonInteractable(0, false);
        Assert.False(f.Gui.buttons[0].Interactable);

        Assert.Equal(17, f.Gui.labelTexts.Length);
        Assert.Equal(18, f.Gui.images.Length);
        Assert.Equal(3, f.Gui.sliders.Length);
        Assert.Equal(8, f.Gui.objects.Length);
        Assert.All(f.Gui.labelTexts, Assert.NotNull);
        Assert.All(f.Gui.images, Assert.NotNull);
        Assert.All(f.Gui.objects, Assert.NotNull);
    }

    [Fact]
    public void Spot_light_and_wait_overlay_controllers_find_their_objects()
    {
        var f = new MatchScreenFixture();
        var scene = f.Engine.ActiveScene;
        var light = scene.Create(SpotLightController.ObjectName);
        var waitAd = f.Engine.ActiveScene.Roots.Single(r => r.Name == "HUD").Transform.Find(WaitAdController.ObjectName)!.GameObject;
        // Switched on first, so that finding it inactive at the end proves the controller did it.
        // The light and the overlay both have to exist before the step that runs the controllers'
        // first frame.
        waitAd.SetActive(true);
        var controllers = scene.Create("Controllers");
        var spot = controllers.AddComponent<SpotLightController>();
        var wait = controllers.AddComponent<WaitAdController>();
        f.Host.Step();

        spot.SetActive(false);
        wait.SetActive(false);

        Assert.False(light.ActiveSelf);
        Assert.False(waitAd.ActiveSelf);
    }
}
