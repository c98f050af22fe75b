/*
 * Exercises UI input through a headless engine: each test lays out elements with a UIFixture,
 * feeds in pointer positions or named actions, lets frames run and checks who reacted. Buttons
 * write "name:Event" entries to the fixture's journal, and TakeJournal hands them back joined by
 * spaces and empties it, so a second call returns just what came after the first. Pointer and Tap
 * need no Step after them, whereas SetAction takes effect at the next Step or RunFrames. Most
 * positions are centres in canvas units with y pointing down, and a child's position counts from
 * its parent's top-left corner.
 */
using System.Numerics;

namespace Corvanta.Platform.Tests;

public class UIInputTests
{
    [Fact]
    public void The_key_and_button_pressed_while_listening_last_one_frame()
    {
        var host = new HeadlessHost();
        var input = host.Engine.Input;
        input.ListeningForPress = true;
        input.ReportPressedKey("J");
        input.ReportPressedButton("Start");
        // Copied before the step, because both values are readable as soon as they are reported
        // and the step clears them. The listening flag is not cleared with them.
        var during = (input.PressedKey, input.PressedButton);
        host.Step();

        Assert.Equal(("J", "Start"), during);
        Assert.Equal((string.Empty, string.Empty), (input.PressedKey, input.PressedButton));
        Assert.True(input.ListeningForPress);
    }

    /// <summary>
    /// What lies over the bottom button when the tap lands. Values without a case of their own in
    /// the switch share its default branch, where each comparison turns off one property; a new
    /// value left without a case would therefore behave like Interactable.
    /// </summary>
    public enum Cover
    {
        Interactable,
        NotInteractable,
        NotRaycastTarget,
        Inactive,
        Label,
        PlainImage,
        InHiddenPanel,
    }

    /// <summary>
    /// There are three outcomes: the top button takes the tap, something on top swallows it so that
    /// nobody hears it, or the tap falls through to the bottom button.
    /// </summary>
    [Theory]
    [InlineData(Cover.Interactable, "top:Down top:Up top:Click")]
    [InlineData(Cover.NotInteractable, "")]
    [InlineData(Cover.PlainImage, "")]
    [InlineData(Cover.NotRaycastTarget, "bottom:Down bottom:Up bottom:Click")]
    [InlineData(Cover.Inactive, "bottom:Down bottom:Up bottom:Click")]
    [InlineData(Cover.Label, "bottom:Down bottom:Up bottom:Click")]
    [InlineData(Cover.InHiddenPanel, "bottom:Down bottom:Up bottom:Click")]
    public void The_topmost_element_under_the_pointer_takes_it_or_blocks_it(Cover cover, string expected)
    {
        var ui = new UIFixture();
        ui.Button("bottom", new(500, 500), new(200, 200));
        switch (cover)
        {
            case Cover.Label:
                // The label covers the tap point completely, so the bottom button hears the tap
                // only because text does not catch the pointer.
                ui.Place("label", new(500, 500), new(300, 300)).AddComponent(new UIText { Text = "SHOOT" });
                break;
            case Cover.PlainImage:
                // An image catches the pointer even with no button to handle it, so this one
                // blocks the tap.
                ui.Place("backdrop", new(500, 500), new(300, 300)).AddComponent<UIImage>();
                break;
            case Cover.InHiddenPanel:
                var panel = ui.Place("panel", new(960, 540), new(1920, 1080));
                // No startShown is passed here, and the case relies on the panel then starting out
                // hidden. The button inside is itself active and interactable, so just its
                // ancestor keeps it from the tap.
                PanelAnimations.AddTo(panel, PanelAnimationKind.Fade);
                ui.Button("top", new(500, 500), new(100, 100), panel.Transform);
                break;
            default:
                // This button spans 470 to 570 on both axes and the bottom one 400 to 600, so the
                // tap at (510, 510) lies inside both.
                var top = ui.Button("top", new(520, 520), new(100, 100));
                top.Interactable = cover != Cover.NotInteractable;
                top.RaycastTarget = cover != Cover.NotRaycastTarget;
                // The image on the button's own object has to let go as well; left as a target it
                // would still catch the tap, as the plain backdrop does.
                top.GetComponent<UIImage>()!.RaycastTarget = cover != Cover.NotRaycastTarget;
                top.GameObject.SetActive(cover != Cover.Inactive);
                break;
        }

        ui.Tap(510, 510);

        Assert.Equal(expected, ui.TakeJournal());
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_lies_above_whatever_the_creation_order()
    {
        var ui = new UIFixture();
        var overlay = ui.AddCanvas("Overlay", sortOrder: 10);
        ui.Button("over", new(500, 500), new(100, 100), overlay.Transform);
        var later = ui.AddCanvas("Later", sortOrder: 0);
        ui.Button("under", new(500, 500), new(100, 100), later.Transform);
        // Goes on the fixture's own canvas, made before the other two. It shares its button's spot
        // with them but never wins a tap.
        ui.Button("base", new(500, 500), new(100, 100));

        ui.Tap(500, 500);
        // Taking the overlay from 10 to -1 drops it below the others with no rebuild call in
        // between. The second tap then goes to "under", because among canvases of equal order the
        // later one lies on top.
        overlay.SortOrder = -1;
        ui.Tap(500, 500);

        Assert.Equal("over:Down over:Up over:Click under:Down under:Up under:Click", ui.TakeJournal());
        var draw = new List<UIElement>();
        ui.Engine.UI.CollectDrawList(draw);
        // The list runs from bottom to top, the reverse of who gets the tap first. Each name comes
        // twice because a button's object carries two elements, the UIButton and its UIImage.
        Assert.Equal(["over", "over", "base", "base", "under", "under"], draw.Select(e => e.Name));
    }

    [Fact]
    public void A_press_on_a_child_graphic_belongs_to_the_button_above_it()
    {
        var ui = new UIFixture();
        var button = ui.Button("shoot", new(300, 300), new(200, 200));
        // The icon is centred in the 200 by 200 button, so the tap lands on the icon's image
        // first. Having no button of its own, it passes the press to its ancestor instead of
        // swallowing it.
        ui.Place("icon", new(100, 100), new(50, 50), button.Transform).AddComponent<UIImage>();

        ui.Tap(button.Rect.ScreenRect.X + 100, button.Rect.ScreenRect.Y + 100);

        Assert.Equal("shoot:Down shoot:Up shoot:Click", ui.TakeJournal());
    }

    /// <summary>
    /// Button a covers x 150 to 250 and b covers 550 to 650, both at y 150 to 250. In the first
    /// case the pointer moves but stays inside a, so the click survives the drag; in the last the
    /// press starts on bare canvas, and a release over a means nothing to it.
    /// </summary>
    public static TheoryData<Vector2, Vector2, string> PressReleaseCases => new()
    {
        // where the pointer goes down, where it comes up → what the buttons hear
        { new(200, 200), new(210, 190), "a:Down a:Drag a:Up a:Click" },
        { new(200, 200), new(600, 200), "a:Down a:Drag a:Up" },
        { new(600, 200), new(200, 200), "b:Down b:Drag b:Up" },
        { new(1000, 900), new(200, 200), "" },
    };

    [Theory]
    [MemberData(nameof(PressReleaseCases))]
    public void A_click_needs_the_press_and_the_release_on_the_same_button(Vector2 down, Vector2 up, string expected)
    {
        var ui = new UIFixture();
        ui.Button("a", new(200, 200), new(100, 100));
        ui.Button("b", new(600, 200), new(100, 100));

        ui.Pointer(down.X, down.Y, true);
        // The move is sent with the pointer still down, so the Drag comes before the release and
        // goes to the button that was pressed, not the one now under the pointer.
        ui.Pointer(up.X, up.Y, true);
        ui.Pointer(up.X, up.Y, false);

        Assert.Equal(expected, ui.TakeJournal());
    }

    [Fact]
    public void Drags_reach_the_pressed_button_each_frame_the_pointer_moves_until_it_is_lifted()
    {
        var ui = new UIFixture();
        var button = ui.Button("shoot", new(200, 200), new(100, 100));

        ui.Pointer(200, 200, true);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.CurrentTint);
        ui.Pointer(220, 200, true);
        // The pointer has not moved since the previous frame, so no Drag is added. The three in
        // the journal come from the moves to x 220, 900 and 950, the last two far outside the
        // button.
        ui.Pointer(220, 200, true);
        ui.Pointer(900, 700, true);
        ui.Pointer(950, 700, true);
        ui.Pointer(950, 700, false);
        // Moving after the release adds nothing, since no button is pressed any more.
        ui.Pointer(990, 700, false);

        Assert.Equal("shoot:Down shoot:Drag shoot:Drag shoot:Drag shoot:Up", ui.TakeJournal());
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_button_made_non_interactable_while_held_still_hears_its_release_but_gives_no_click()
    {
        var ui = new UIFixture();
        var button = ui.Button("sprint", new(200, 200), new(100, 100));

        ui.Pointer(200, 200, true);
        button.Interactable = false;
        // The release is over the button, which would normally click. The Up still comes, so
        // whatever the Down started can be ended, but the click is withheld.
        ui.Pointer(200, 200, false);
        ui.Tap(200, 200);

        Assert.Equal("sprint:Down sprint:Up", ui.TakeJournal());
        Assert.Equal(button.DisabledColor, button.CurrentTint);
    }

    [Fact]
    public void A_button_deactivated_while_held_hears_nothing_more()
    {
        var ui = new UIFixture();
        var button = ui.Button("pause", new(200, 200), new(100, 100));

        ui.Pointer(200, 200, true);
        button.GameObject.SetActive(false);
        // The release happens while the object is inactive, and no Up is kept for later: showing
        // it again and running another frame with the pointer up stays silent.
        ui.Pointer(200, 200, false);
        button.GameObject.SetActive(true);
        ui.Pointer(200, 200, false);

        Assert.Equal("pause:Down", ui.TakeJournal());
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_button_hidden_while_its_action_holds_it_lets_go_and_a_later_press_works()
    {
        var ui = new UIFixture();
        var skip = ui.Button("skip", new(200, 200), new(100, 100));
        skip.ActionName = "Skip";
        var input = ui.Engine.Input;

        input.SetAction("Skip", true);
        ui.Host.Step();
        skip.GameObject.SetActive(false);
        ui.Host.Step();
        // The action is let go while the button is hidden. The journal then holds the Down alone,
        // so hiding ended the hold with neither Up nor Click.
        input.SetAction("Skip", false);
        ui.Host.Step();
        skip.GameObject.SetActive(true);
        Assert.Equal("skip:Down", ui.TakeJournal());

        // Pressed and released before a single step. A full Down, Up and Click shows that nothing
        // of the cancelled hold is left to spoil the next press.
        input.SetAction("Skip", true);
        input.SetAction("Skip", false);
        ui.Host.Step();
        Assert.Equal("skip:Down skip:Up skip:Click", ui.TakeJournal());
    }

    [Fact]
    public void A_mapped_action_presses_its_button_drags_it_while_held_and_releasing_it_clicks()
    {
        var ui = new UIFixture();
        var shoot = ui.Button("shoot", new(200, 200), new(100, 100));
        shoot.ActionName = "Shoot";
        // Bound to another action, this button must stay silent throughout; any entry of its own
        // would break the comparisons below.
        ui.Button("other", new(600, 200), new(100, 100)).ActionName = "Pass";
        var input = ui.Engine.Input;

        input.SetAction("Shoot", true);
        ui.Host.Step();
        Assert.Equal("shoot:Down", ui.TakeJournal());
        Assert.True(shoot.IsPressed);

        // Held down, it drags the button every frame, as a finger kept on it does.
        ui.Host.RunFrames(3);
        Assert.Equal("shoot:Drag shoot:Drag shoot:Drag", ui.TakeJournal());
        input.SetAction("Shoot", false);
        ui.Host.Step();
        Assert.Equal("shoot:Up shoot:Click", ui.TakeJournal());

        // A tap shorter than a frame still makes a whole press.
        input.SetAction("Shoot", true);
        input.SetAction("Shoot", false);
        ui.Host.Step();
        Assert.Equal("shoot:Down shoot:Up shoot:Click", ui.TakeJournal());

        // A button that cannot be interacted with ignores the action on both edges, so there is
        // not even an Up.
        shoot.Interactable = false;
        input.SetAction("Shoot", true);
        ui.Host.Step();
        input.SetAction("Shoot", false);
        ui.Host.Step();
        Assert.Equal("", ui.TakeJournal());
    }

    /// <summary>
    /// "nothing" is the control case and has no branch in the switch. Any other name needs one,
    /// because the final check expects silence for it.
    /// </summary>
    public static TheoryData<string> WaysOutOfSight => ["panel hidden", "canvas disabled", "stick above disabled", "object deactivated", "nothing"];

    /// <summary>
    /// A button held by its action, with nothing else happening in the UI, is followed frame by
    /// frame without walking the tree: losing its branch mid-hold cancels it (no Up, no Click),
    /// keeping it ends the hold with Up and Click as usual.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysOutOfSight))]
    public void A_button_held_by_its_action_is_cancelled_when_its_branch_stops_showing(string way)
    {
        var ui = new UIFixture();
        var holder = ui.Place("Controls", new(960, 540), new(800, 600));
        var panel = PanelAnimations.AddTo(holder, PanelAnimationKind.Fade, 0.1f, startShown: true);
        // Serves as an element above the button in the tree; disabling it must take its children
        // out of sight too.
        var stick = holder.AddComponent<UIJoystick>();
        var sprint = ui.Button("sprint", new(400, 300), new(200, 100), holder.Transform);
        sprint.ActionName = "Sprint";
        var input = ui.Engine.Input;

        input.SetAction("Sprint", true);
        // The first frame presses and the second drags, so the hold is well under way before the
        // branch is touched.
        ui.Host.RunFrames(2);
        Assert.Equal("sprint:Down sprint:Drag", ui.TakeJournal());

        switch (way)
        {
            case "panel hidden":
                panel.Hide();
                // Gives the 0.1 fade time to finish, so the button is out of sight by the time the
                // checked frames run.
                ui.Host.RunFrames(20);
                break;
            case "canvas disabled":
                ui.Canvas.Enabled = false;
                break;
            case "stick above disabled":
                stick.Enabled = false;
                break;
            case "object deactivated":
                sprint.GameObject.SetActive(false);
                break;
        }

        // Drops whatever was heard while the branch was going away, such as drags during the fade.
        // The check covers just one further held frame and the release.
        ui.TakeJournal();
        ui.Host.Step();
        input.SetAction("Sprint", false);
        ui.Host.Step();
        Assert.Equal(way == "nothing" ? "sprint:Drag sprint:Up sprint:Click" : "", ui.TakeJournal());
        Assert.False(sprint.ActionHeld);
    }

    [Fact]
    public void An_action_shared_by_two_buttons_presses_only_the_topmost_one_shown()
    {
        var ui = new UIFixture();
        ui.Button("under", new(200, 200), new(100, 100)).ActionName = "Confirm";
        // The two buttons do not overlap on screen. "Topmost" follows the order of the tree, so
        // the later sibling wins until it is deactivated, and the action then falls to the other.
        var over = ui.Button("over", new(900, 200), new(100, 100));
        over.ActionName = "Confirm";
        var input = ui.Engine.Input;

        input.SetAction("Confirm", true);
        input.SetAction("Confirm", false);
        ui.Host.Step();
        over.GameObject.SetActive(false);
        input.SetAction("Confirm", true);
        input.SetAction("Confirm", false);
        ui.Host.Step();

        Assert.Equal("over:Down over:Up over:Click under:Down under:Up under:Click", ui.TakeJournal());
    }

    /// <summary>
    /// Each layout has at least two buttons bound to "Fire", and the expected text names the single
    /// winner. With two actions at once, each action picks its own button, and one button's events
    /// are finished before the next one's begin.
    /// </summary>
    public static TheoryData<string, string> ActionLayouts => new()
    {
        { "siblings", "late:Down late:Up late:Click" },
        { "child above its parent", "child:Down child:Up child:Click" },
        { "second component on one object", "second:Down second:Up second:Click" },
        { "canvas sorted above", "above:Down above:Up above:Click" },
        { "nested canvas sorted below", "root:Down root:Up root:Click" },
        { "top one in a hidden panel", "low:Down low:Up low:Click" },
        { "top one in a panel fading out", "low:Down low:Up low:Click" },
        { "top one under a disabled stick", "low:Down low:Up low:Click" },
        { "top one hidden this frame", "low:Down low:Up low:Click" },
        { "top one disabled", "low:Down low:Up low:Click" },
        { "top one greyed out", "low:Down low:Up low:Click" },
        { "top one shown", "top:Down top:Up top:Click" },
        { "two actions at once", "fire:Down fire:Up fire:Click pass:Down pass:Up pass:Click" },
    };

    /// <summary>
    /// A frame on which only actions go down routes them from the buttons alone, without walking
    /// the tree: the buttons pressed, and their order, are those the walk picks on a frame when the
    /// pointer also touches down on bare canvas.
    /// </summary>
    [Theory]
    [MemberData(nameof(ActionLayouts))]
    public void An_action_press_reaches_the_buttons_the_walk_would_pick(string layout, string expected)
    {
        // Each pass builds a fresh fixture, so no state carries over from the run without the
        // pointer to the run with it.
        foreach (var pointerToo in (ReadOnlySpan<bool>)[false, true])
        {
            var ui = new UIFixture();
            var input = ui.Engine.Input;
            Build(ui, layout);
            ui.TakeJournal();
            input.SetAction("Fire", true);
            input.SetAction("Fire", false);
            if (layout == "two actions at once")
            {
                input.SetAction("Pass", true);
                input.SetAction("Pass", false);
            }

            if (pointerToo)
            {
                // This point near the bottom right corner is clear of the buttons in these
                // layouts, so the touch adds no journal entry of its own.
                input.SetPointer(new(1900, 1060), true);
                input.SetPointer(new(1900, 1060), false);
            }

            ui.Host.Step();
            Assert.Equal(expected, ui.TakeJournal());
        }

        static void Build(UIFixture ui, string layout)
        {
            // Position plays no part in the choice: under the holder, whose corner is at (560,
            // 240), the same (200, 200) lands at (760, 440), away from "low".
            UIButton Fire(string name, Transform? parent = null)
            {
                var b = ui.Button(name, new(200, 200), new(100, 100), parent);
                b.ActionName = "Fire";
                return b;
            }

            // Adds a button to an object that already exists, so a layout can set tree order and
            // creation order apart. The handlers write entries in the same form as the fixture's
            // buttons.
            UIButton Bind(GameObject go, string name)
            {
                var b = go.AddComponent(new UIButton { ActionName = "Fire" });
                b.Down += () => ui.Journal.Add($"{name}:Down");
                b.Up += () => ui.Journal.Add($"{name}:Up");
                b.Click += () => ui.Journal.Add($"{name}:Click");
                return b;
            }

            // Where it matters, the buttons are made in another order than the walk meets them.
            switch (layout)
            {
                case "siblings":
                    var early = ui.Place("Early", new(200, 200), new(100, 100));
                    var late = ui.Place("Late", new(200, 200), new(100, 100));
                    // Bound first but placed second. Choosing by creation order of the buttons
                    // would wrongly give "early".
                    Bind(late, "late");
                    Bind(early, "early");
                    break;
                case "child above its parent":
                    var parent = ui.Place("Parent", new(200, 200), new(100, 100));
                    var child = ui.Place("Child", new(200, 200), new(100, 100), parent.Transform);
                    Bind(child, "child");
                    Bind(parent, "parent");
                    break;
                case "second component on one object":
                    var both = ui.Place("Both", new(200, 200), new(100, 100));
                    Bind(both, "first");
                    Bind(both, "second");
                    break;
                case "canvas sorted above":
                    // The raised canvas gets its button first, so the sort order of 5 has to
                    // outweigh the later button on the root canvas.
                    var high = ui.AddCanvas("High", 5);
                    Fire("above", high.Transform);
                    Fire("root");
                    break;
                case "nested canvas sorted below":
                    var nested = ui.Place("Nested", new(960, 540), new(1920, 1080)).AddComponent<Canvas>();
                    // Placed inside the root canvas and given the last button, this canvas would
                    // win on tree order; the negative sort order puts it below.
                    nested.SortOrder = -1;
                    Fire("root");
                    Fire("nested", nested.Transform);
                    break;
                default:
                    Fire("low");
                    var holder = ui.Place("Holder", new(960, 540), new(800, 600));
                    // Leaves before the panel is added. "low" is bound to "Fire" as well, but
                    // "fire" comes later among the siblings and wins.
                    if (layout == "two actions at once")
                    {
                        ui.Button("pass", new(600, 200), new(100, 100)).ActionName = "Pass";
                        Fire("fire");
                        break;
                    }

                    var panel = PanelAnimations.AddTo(holder, PanelAnimationKind.Fade, 0.5f, startShown: true);
                    var stick = holder.AddComponent<UIJoystick>();
                    var top = Fire("top", holder.Transform);
                    // Runs a frame with everything showing, so the changes below hit a UI already
                    // in use. "top one shown" matches no case and keeps this state.
                    ui.Host.Step();
                    switch (layout)
                    {
                        case "top one in a hidden panel":
                            panel.Hide();
                            ui.Host.RunFrames(60);
                            break;
                        case "top one in a panel fading out":
                            panel.Hide();
                            ui.Host.RunFrames(2);
                            // Confirms that the fade is still running after two frames. A panel on
                            // its way out is visible but no longer takes actions, and without this
                            // check the case could turn into the hidden one unnoticed.
                            Assert.True(panel.IsVisible);
                            break;
                        case "top one under a disabled stick":
                            stick.Enabled = false;
                            break;
                        case "top one hidden this frame":
                            // Hides the button inside the very step that delivers the press, so
                            // the choice must use the state after this handler, not the one at the
                            // time of SetAction.
                            ui.Engine.FrameStarting += () => top.GameObject.SetActive(false);
                            break;
                        case "top one disabled":
                            top.Enabled = false;
                            break;
                        case "top one greyed out":
                            // Differs from the pointer: a greyed-out button blocks a tap on what
                            // lies beneath, yet an action passes it over and reaches "low".
                            top.Interactable = false;
                            break;
                    }

                    break;
            }
        }
    }

    [Fact]
    public void A_slider_clamps_its_value_follows_the_pointer_and_reports_changes()
    {
        var ui = new UIFixture();
        var go = ui.Place("volume", new(960, 540), new(400, 40));
        // Stretched over the slider, the fill shows the value through its right anchor, which is
        // 0.25 at a quarter.
        var fill = ui.Engine.CreateObject("fill", go.Transform).AddComponent<UIRect>().Stretch();
        var slider = go.AddComponent(new UISlider { Fill = fill });
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;

        slider.Value = 1.5f;
        Assert.Equal(1f, slider.Value);
        slider.Value = -2f;
        Assert.Equal(0f, slider.Value);

        // The bar runs from x 760 to 1160, so 860 gives 100 / 400 = 0.25 and 1060 gives 0.75. At
        // 2000 the pointer is far past the end and the value stops at 1; lifting it there changes
        // nothing and reports nothing.
        ui.Pointer(860, 540, true);
        Assert.Equal(0.25f, slider.Value, 4);
        Assert.Equal(0.25f, fill.AnchorMax.X, 4);
        ui.Pointer(1060, 560, true);
        ui.Pointer(2000, 560, true);
        ui.Pointer(2000, 560, false);
        Assert.Equal([1f, 0f, 0.25f, 0.75f, 1f], reported);

        // A new range pulls the value into it; a quiet set reports nothing.
        slider.MinValue = 10f;
        slider.MaxValue = 20f;
        slider.SetValueWithoutNotify(15f);
        Assert.Equal(0.5f, slider.NormalizedValue, 4);
        Assert.Equal([1f, 0f, 0.25f, 0.75f, 1f, 10f], reported);
    }

    [Fact]
    public void A_toggle_flips_on_a_click_and_shows_its_check_mark_while_on()
    {
        var ui = new UIFixture();
        var go = ui.Place("music", new(300, 300), new(80, 80));
        var check = ui.Engine.CreateObject("check", go.Transform);
        var toggle = go.AddComponent(new UIToggle { Checkmark = check });
        var reported = new List<bool>();
        toggle.ValueChanged += reported.Add;

        ui.Tap(300, 300);
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);
        ui.Pointer(300, 300, true);
        // Released off the toggle, so there is no click and no flip. If it counted, the list would
        // hold a third entry.
        ui.Pointer(700, 300, false);
        ui.Tap(300, 300);

        Assert.False(toggle.IsOn);
        Assert.False(check.ActiveSelf);
        Assert.Equal([true, false], reported);
    }
}
