/*
 * Checks keyboard and gamepad focus in the UI: where it starts, how directions move it, what
 * Submit and Back press, and how it shares the screen with hotkeys, dialogs and the pointer. A
 * test builds its screen with FocusFixture or Grid, runs one frame so that the focus settles, then
 * feeds actions through Press or the input directly. Results are read from Engine.UI.Focused and
 * from the fixture's journal of button events, which TakeJournal empties on each read. Input takes
 * effect only when a frame runs, so a check must follow a step.
 */
using System.Numerics;
using static Corvanta.Platform.UINavigation;

namespace Corvanta.Platform.Tests;

public class UIFocusTests
{
    public enum Start
    {
        FirstSelected,
        NoneChosen,
        ChosenNotInteractable,
        ChosenInactive,
    }

    public enum Loss
    {
        Inactive,
        NotInteractable,
        Disabled,
    }

    [Theory]
    [InlineData(Start.FirstSelected, "b11")]
    [InlineData(Start.NoneChosen, "b00")]
    [InlineData(Start.ChosenNotInteractable, "b00")]
    [InlineData(Start.ChosenInactive, "b00")]
    public void The_focus_starts_on_the_main_action_or_else_on_the_first_control_in_reading_order(Start start, string expected)
    {
        var (ui, grid) = Grid();
        var chosen = grid["b11"];
        // Only NoneChosen leaves the canvas without a first choice. The other cases choose b11 and
        // then may make it unusable, which must lead to the same fallback, b00.
        ui.Canvas.FirstSelected = start == Start.NoneChosen ? null : chosen;
        chosen.Interactable = start != Start.ChosenNotInteractable;
        chosen.GameObject.SetActive(start != Start.ChosenInactive);

        ui.Host.Step();

        Assert.Equal(expected, ui.Engine.UI.Focused?.Name);
        Assert.True(ui.Engine.UI.Focused!.IsFocused);
        // Counting over the whole grid shows that no other button believes it has the focus too.
        Assert.Equal(1, grid.Values.Count(b => b.IsFocused));
    }

    /// <summary>
    /// From b00, two moves right reach b02 and two down reach b22. At an edge the focus goes round:
    /// right from b12 returns to b10 in the same row, and down from b21 returns to b01 in the same
    /// column.
    /// </summary>
    [Theory]
    [InlineData("b11", "NavUp", "b01")]
    [InlineData("b11", "NavDown", "b21")]
    [InlineData("b11", "NavLeft", "b10")]
    [InlineData("b11", "NavRight", "b12")]
    [InlineData("b00", "NavRight NavRight NavDown NavDown", "b22")]
    [InlineData("b22", "NavUp NavLeft NavLeft NavUp", "b00")]

    // Nothing lies that way: round to the far end of the same row or column.
    [InlineData("b12", "NavRight", "b10")]
    [InlineData("b10", "NavLeft", "b12")]
    [InlineData("b21", "NavDown", "b01")]
    [InlineData("b01", "NavUp", "b21")]
    public void The_directions_move_the_focus_through_a_grid_in_layout_order(string from, string moves, string expected)
    {
        var (ui, grid) = Grid();
        ui.Canvas.FirstSelected = grid[from];
        // The focus is placed during a frame, so without this step the first press would come
        // before there was a focus to move.
        ui.Host.Step();

        foreach (var move in moves.Split(' '))
        {
            Press(ui, move);
        }

        Assert.Equal(expected, ui.Engine.UI.Focused?.Name);
        // Moving the focus must not press anything, so the journal stays empty.
        Assert.Equal(string.Empty, ui.TakeJournal());
    }

    [Fact]
    public void A_move_passes_over_controls_that_are_greyed_out_inactive_or_in_a_hidden_panel_and_prefers_its_own_row()
    {
        var ui = FocusFixture();
        var a = ui.Button("a", new(200, 500), new(200, 100));
        ui.Button("b", new(500, 500), new(200, 100)).Interactable = false;
        ui.Button("c", new(800, 500), new(200, 100)).GameObject.SetActive(false);
        var panel = ui.Place("panel", new(960, 540), new(1920, 1080));
        // Added without startShown, the panel is hidden, so the button inside it cannot be reached
        // although it is active itself.
        PanelAnimations.AddTo(panel, PanelAnimationKind.Fade);
        ui.Button("hidden", new(1100, 500), new(200, 100), panel.Transform);
        ui.Button("above", new(1100, 300), new(200, 100));
        ui.Button("d", new(1400, 510), new(200, 100));
        ui.Canvas.FirstSelected = a;
        ui.Host.Step();

        Press(ui, NavRight);

        // "above" is nearer in a straight line, 900 across and 200 up against 1200 across and 10
        // down, but "d" wins because it overlaps the row of "a".
        Assert.Equal("d", ui.Engine.UI.Focused?.Name);
    }

    [Theory]
    [InlineData(Loss.Inactive)]
    [InlineData(Loss.NotInteractable)]
    [InlineData(Loss.Disabled)]
    public void A_focused_control_that_can_no_longer_take_it_hands_the_focus_to_its_nearest_neighbour(Loss loss)
    {
        var ui = FocusFixture();
        // From the middle at 500, "top" is 300 units away and "near" only 140. "top" comes first
        // in reading order, so landing on "near" shows that distance decides here and not the rule
        // for the starting focus.
        ui.Button("top", new(960, 200), new(300, 80));
        var middle = ui.Button("middle", new(960, 500), new(300, 80));
        ui.Button("near", new(960, 640), new(300, 80));
        ui.Canvas.FirstSelected = middle;
        ui.Host.Step();

        switch (loss)
        {
            case Loss.Inactive:
                middle.GameObject.SetActive(false);
                break;
            case Loss.NotInteractable:
                middle.Interactable = false;
                break;
            case Loss.Disabled:
                middle.Enabled = false;
                break;
        }

        // The loss is noticed when the next frame runs, not at the moment the control changes.
        ui.Host.Step();

        Assert.Equal("near", ui.Engine.UI.Focused?.Name);
        Assert.False(middle.IsFocused);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(null, 4)]

    // Space is both the action and Submit: the button bound to the action still clicks once.
    [InlineData("Action1", 1)]
    [InlineData("Action1", 4)]
    public void Submit_presses_the_focused_button_once_down_while_held_and_clicks_on_release(string? hotkey, int framesHeld)
    {
        var ui = FocusFixture();
        var play = ui.Button("play", new(960, 400), new(400, 100));
        play.ActionName = hotkey;
        ui.Button("other", new(960, 600), new(400, 100));
        ui.Canvas.FirstSelected = play;
        ui.Host.Step();

        var input = ui.Engine.Input;
        input.SetAction(Submit, true);
        if (hotkey is not null)
        {
            // Both actions go down before the same frame, as they do when one key is bound to
            // both. The button must treat them as one press.
            input.SetAction(hotkey, true);
        }

        for (var i = 0; i < framesHeld; i++)
        {
            ui.Host.Step();
            // The button must stay pressed in every held frame, the first included.
            Assert.True(play.IsPressed);
        }

        input.SetAction(Submit, false);
        if (hotkey is not null)
        {
            input.SetAction(hotkey, false);
        }

        ui.Host.Step();
        // The extra frames would bring out a second click arriving late from the other action.
        ui.Host.RunFrames(3);

        // The first held frame gives Down and each further one a Drag: 4 frames give three Drags,
        // and 1 frame gives none, leaving "play:Down play:Up play:Click".
        var drags = string.Concat(Enumerable.Repeat("play:Drag ", framesHeld - 1));
        Assert.Equal($"play:Down {drags}play:Up play:Click", ui.TakeJournal());
        Assert.False(play.IsPressed);
    }

    [Fact]
    public void A_press_and_release_of_Submit_between_two_frames_is_one_whole_click()
    {
        var ui = FocusFixture();
        ui.Canvas.FirstSelected = ui.Button("play", new(960, 400), new(400, 100));
        ui.Host.Step();

        // The input must remember a press that is already over when the frame runs; reading only
        // the current state would miss it. Two frames are run so that the press and the release
        // can each have their own.
        ui.Engine.Input.SetAction(Submit, true);
        ui.Engine.Input.SetAction(Submit, false);
        ui.Host.RunFrames(2);

        Assert.Equal("play:Down play:Up play:Click", ui.TakeJournal());
    }

    public enum BackSetup
    {
        Set,
        SetNotInteractable,
        SetAndBoundToBack,
        None,
    }

    [Theory]
    [InlineData(BackSetup.Set, "back:Down back:Up back:Click")]
    [InlineData(BackSetup.SetAndBoundToBack, "back:Down back:Up back:Click")]
    [InlineData(BackSetup.SetNotInteractable, "")]
    [InlineData(BackSetup.None, "")]
    public void Back_presses_the_canvas_back_button_whatever_has_the_focus(BackSetup setup, string expected)
    {
        var ui = FocusFixture();
        ui.Canvas.FirstSelected = ui.Button("play", new(960, 400), new(400, 100));
        var back = ui.Button("back", new(200, 100), new(200, 80));
        ui.Canvas.BackButton = setup == BackSetup.None ? null : back;
        back.Interactable = setup != BackSetup.SetNotInteractable;
        // Here Back reaches the button by two routes, as the canvas's back button and as the
        // button's own hotkey, and must still click it only once.
        back.ActionName = setup == BackSetup.SetAndBoundToBack ? Back : null;
        ui.Host.Step();

        Press(ui, Back);

        Assert.Equal(expected, ui.TakeJournal());
        // Pressing the back button does not draw the focus to it.
        Assert.Equal("play", ui.Engine.UI.Focused?.Name);
    }

    public enum Closing
    {
        CanvasObjectInactive,
        PanelHidden,
    }

    [Theory]
    [InlineData(Closing.CanvasObjectInactive)]
    [InlineData(Closing.PanelHidden)]
    public void A_dialog_canvas_above_takes_the_focus_keeps_it_inside_and_gives_it_back_when_it_closes(Closing closing)
    {
        var ui = FocusFixture();
        var play = ui.Button("play", new(960, 300), new(400, 100));
        var options = ui.Button("options", new(960, 500), new(400, 100));
        var store = ui.Button("store", new(960, 700), new(400, 100));
        store.ActionName = "Action2";
        ui.Canvas.FirstSelected = play;
        ui.Host.Step();
        // Moving off "play" matters for the end of the test: when the dialog closes, getting
        // "options" back shows that the focus was remembered and not simply restarted on
        // FirstSelected.
        Press(ui, NavDown);
        Assert.Equal(options, ui.Engine.UI.Focused);

        var dialog = ui.AddCanvas("Dialog", sortOrder: 10);
        dialog.FocusNavigation = true;
        var panel = ui.Place("Panel", new(960, 540), new(1920, 1080), dialog.Transform);
        // The panel starts shown, so the dialog can take the focus on the very next step.
        var panelAnimator = PanelAnimations.AddTo(panel, PanelAnimationKind.Fade, startShown: true);
        var yes = ui.Button("yes", new(760, 540), new(300, 100), panel.Transform);
        var no = ui.Button("no", new(1160, 540), new(300, 100), panel.Transform);
        dialog.FirstSelected = no;
        dialog.BackButton = no;
        ui.Host.Step();
        Assert.Equal(no, ui.Engine.UI.Focused);
        Assert.Equal(dialog, ui.Engine.UI.FocusCanvas);

        // Down has nowhere to go inside the dialog; the screen's controls below are out of reach.
        Press(ui, NavDown);
        // "yes" and "no" share one row, so there is nothing below and nothing to go round to in
        // that column.
        Assert.Equal(no, ui.Engine.UI.Focused);
        Press(ui, NavLeft);
        Assert.Equal(yes, ui.Engine.UI.Focused);
        Press(ui, Submit);
        Press(ui, "Action2");
        Press(ui, Back);
        // Submit clicks the focused "yes", and Back clicks "no" although it lacks the focus.
        // Nothing comes from Action2: its button, "store", lies on the canvas below and is cut off
        // while the dialog is open.
        Assert.Equal("yes:Down yes:Up yes:Click no:Down no:Up no:Click", ui.TakeJournal());

        if (closing == Closing.CanvasObjectInactive)
        {
            dialog.GameObject.SetActive(false);
        }
        else
        {
            panelAnimator.Hide();
        }

        // Hiding is animated, so the panel gets half a second of frames to finish before the focus
        // is checked.
        ui.Host.RunFrames(30);
        Assert.Equal(options, ui.Engine.UI.Focused);
        Assert.False(yes.IsFocused);
        // With the dialog gone, the hotkey of the lower canvas works again.
        Press(ui, "Action2");
        Assert.Equal("store:Down store:Up store:Click", ui.TakeJournal());

        // Opened again, the dialog starts over on its main choice.
        if (closing == Closing.CanvasObjectInactive)
        {
            dialog.GameObject.SetActive(true);
        }
        else
        {
            panelAnimator.Show();
        }

        ui.Host.RunFrames(30);
        // The focus was on "yes" when the dialog closed, so "no" shows that a dialog does not
        // resume where it was left.
        Assert.Equal(no, ui.Engine.UI.Focused);
    }

    // Frames at 60 a second: the press moves at once, the first repeat comes 0.4 s later (frame 25),
    // then one every 0.12 s (frames 33, 40, 47, 54).
    [Theory]
    [InlineData(1, 1f, 1)]
    [InlineData(24, 1f, 1)]
    [InlineData(25, 1f, 2)]
    [InlineData(32, 1f, 2)]
    [InlineData(33, 1f, 3)]
    [InlineData(60, 1f, 6)]

    // A menu over a frozen match repeats just the same.
    [InlineData(25, 0f, 2)]
    [InlineData(60, 0f, 6)]
    public void A_held_direction_repeats_after_a_delay_then_at_a_steady_rate_in_real_time(int framesHeld, float timeScale, int steps)
    {
        var ui = FocusFixture();
        var column = new List<UIButton>();
        // Twelve rows are more than the longest case needs. It moves 6 steps, so the focus never
        // goes round to the top and the row number equals the number of moves.
        for (var i = 0; i < 12; i++)
        {
            column.Add(ui.Button($"row{i}", new(960, 40 + (i * 85)), new(400, 70)));
        }

        ui.Canvas.FirstSelected = column[0];
        ui.Host.Step();
        // Set after the focus has settled. A scale of 0 freezes game time, so the repeats must be
        // timed by real time to go on.
        ui.Engine.Time.TimeScale = timeScale;

        ui.Engine.Input.SetAction(NavDown, true);
        ui.Host.RunFrames(framesHeld);
        ui.Engine.Input.SetAction(NavDown, false);
        // After the release another half second passes, in which a repeat that did not stop would
        // move the focus further.
        ui.Host.RunFrames(30);

        // Held for 60 frames, the direction moves at frames 1, 25, 33, 40, 47 and 54, which makes
        // 6. The steps are uneven because 0.12 s is 7.2 frames and a repeat waits for the next
        // whole one.
        Assert.Equal(column[steps], ui.Engine.UI.Focused);
    }

    [Fact]
    public void A_stalled_frame_repeats_a_held_direction_once_not_in_a_burst()
    {
        var ui = FocusFixture();
        for (var i = 0; i < 12; i++)
        {
            ui.Button($"row{i}", new(960, 40 + (i * 85)), new(400, 70));
        }

        // With no first choice the focus begins on row0, the first in reading order. The press
        // then moves it to row1, and the long tick may add just one more move.
        ui.Host.Step();
        ui.Engine.Input.SetAction(NavDown, true);
        ui.Host.Step();
        // A single frame of 3 seconds would hold more than twenty repeats at 0.12 s each if the
        // missed ones were caught up.
        ui.Engine.Tick(3f);

        Assert.Equal("row2", ui.Engine.UI.Focused?.Name);
    }

    /// <summary>
    /// Starting from 0.5, six presses to the right would pass 1 and stop there, and one right
    /// followed by three left gives 0.6, 0.5, 0.4, 0.3. Left and right stay with the slider even at
    /// the end of its range, so the focus does not leave it.
    /// </summary>
    [Theory]
    [InlineData("NavRight", 0.6f, "volume")]
    [InlineData("NavRight NavRight NavRight NavRight NavRight NavRight", 1f, "volume")]
    [InlineData("NavLeft NavLeft", 0.3f, "volume")]
    [InlineData("NavRight NavLeft NavLeft NavLeft", 0.3f, "volume")]
    [InlineData("NavDown", 0.5f, "done")]
    [InlineData("NavUp", 0.5f, "title")]
    public void A_focused_slider_takes_left_and_right_in_tenths_and_lets_up_and_down_move_on(string moves, float value, string focus)
    {
        var ui = FocusFixture();
        ui.Button("title", new(960, 300), new(400, 80));
        var go = ui.Place("volume", new(960, 500), new(600, 40));
        var slider = go.AddComponent(new UISlider { Value = 0.5f });
        ui.Button("done", new(960, 700), new(400, 80));
        ui.Canvas.FirstSelected = slider;
        ui.Host.Step();

        foreach (var move in moves.Split(' '))
        {
            Press(ui, move);
        }

        // Compared to four decimals, since repeated steps of a tenth do not add up exactly in
        // floating point.
        Assert.Equal(value, slider.Value, 4);
        Assert.Equal(focus, ui.Engine.UI.Focused?.Name);
    }

    /// <summary>
    /// The slider starts at 0 and ends at 3, so a press to the left at the start changes nothing
    /// and a fourth press to the right has no effect.
    /// </summary>
    [Theory]
    [InlineData("NavRight", 1f)]
    [InlineData("NavRight NavRight NavRight NavRight", 3f)]
    [InlineData("NavLeft", 0f)]
    [InlineData("NavRight NavRight NavLeft", 1f)]
    public void A_focused_stepped_slider_moves_one_step_a_press_within_its_range(string moves, float value)
    {
        var ui = FocusFixture();
        var slider = ui.Place("choice", new(960, 500), new(600, 40)).AddComponent(new UISlider { MaxValue = 3f, Step = 1f });
        ui.Canvas.FirstSelected = slider;
        ui.Host.Step();

        foreach (var move in moves.Split(' '))
        {
            Press(ui, move);
        }

        Assert.Equal(value, slider.Value);
    }

    /// <summary>
    /// 0.4 goes down to 0 and 0.6 up to 1. The halfway value 2.5 goes up to 3, where rounding to
    /// even would give 2, and 7 is held at the maximum of 3.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f)]
    [InlineData(0.6f, 1f)]
    [InlineData(2.5f, 3f)]
    [InlineData(7f, 3f)]
    public void A_stepped_slider_snaps_to_the_nearest_step(float set, float value)
    {
        var ui = FocusFixture();
        var slider = ui.Place("choice", new(960, 500), new(600, 40)).AddComponent(new UISlider { MaxValue = 3f, Step = 1f });

        slider.Value = set;

        Assert.Equal(value, slider.Value);
    }

    [Fact]
    public void Submit_flips_a_focused_toggle_each_press()
    {
        var ui = FocusFixture();
        var toggle = ui.Place("music", new(960, 500), new(120, 60)).AddComponent<UIToggle>();
        var values = new List<bool>();
        toggle.ValueChanged += values.Add;
        // The toggle is the only control on the canvas, so it takes the focus without being
        // chosen.
        ui.Host.Step();

        Press(ui, Submit);
        Press(ui, Submit);
        Press(ui, Submit);

        // The toggle starts off, so three presses report on, off, on, with one event for each
        // press.
        Assert.Equal([true, false, true], values);
        Assert.Equal(toggle, ui.Engine.UI.Focused);
    }

    [Fact]
    public void A_canvas_without_focus_navigation_ignores_the_directions_Submit_and_Back_and_its_hotkeys_still_play()
    {
        var ui = new UIFixture();
        var shoot = ui.Button("shoot", new(1700, 900), new(160, 160));
        shoot.ActionName = "Action1";
        ui.Button("pause", new(1800, 100), new(96, 96));
        // A back button is set on purpose: without focus navigation, even that must not answer to
        // Back.
        ui.Canvas.BackButton = ui.Button("back", new(100, 100), new(96, 96));
        ui.Host.Step();

        foreach (var action in (string[])[NavUp, NavDown, NavLeft, NavRight, Submit, Back])
        {
            Press(ui, action);
        }

        // The canvas has usable buttons and frames have run, yet nothing may take the focus while
        // navigation is off.
        Assert.Null(ui.Engine.UI.Focused);
        Assert.Equal(string.Empty, ui.TakeJournal());

        Press(ui, "Action1");
        Assert.Equal("shoot:Down shoot:Up shoot:Click", ui.TakeJournal());
    }

    [Fact]
    public void On_a_focus_canvas_a_button_hotkey_still_presses_its_button_wherever_the_focus_is()
    {
        var ui = FocusFixture();
        ui.Canvas.FirstSelected = ui.Button("play", new(960, 400), new(400, 100));
        ui.Button("store", new(960, 600), new(400, 100)).ActionName = "Action3";
        ui.Host.Step();

        Press(ui, "Action3");

        Assert.Equal("store:Down store:Up store:Click", ui.TakeJournal());
        // The hotkey presses "store" without moving the focus to it, unlike a press with the
        // pointer.
        Assert.Equal("play", ui.Engine.UI.Focused?.Name);
    }

    [Fact]
    public void The_pointer_moves_the_focus_to_the_control_it_presses_or_moves_over_and_leaves_it_elsewhere()
    {
        var ui = FocusFixture();
        var play = ui.Button("play", new(960, 300), new(400, 100));
        var options = ui.Button("options", new(960, 500), new(400, 100));
        var store = ui.Button("store", new(960, 700), new(400, 100));
        ui.Canvas.FirstSelected = play;

        // The pointer resting on a control as the screen opens does not take the focus from the main action.
        ui.Pointer(960, 700, held: false);
        Assert.Equal(play, ui.Engine.UI.Focused);
        // A nudge of one unit that stays on the same control is still treated as resting.
        ui.Pointer(961, 701, held: false);
        Assert.Equal(play, ui.Engine.UI.Focused);

        ui.Tap(960, 500);
        Assert.Equal(options, ui.Engine.UI.Focused);
        Assert.Equal("options:Down options:Up options:Click", ui.TakeJournal());

        // This point is on no control, so the tap clicks nothing and the focus stays where it was.
        ui.Tap(200, 900);
        Assert.Equal(options, ui.Engine.UI.Focused);

        // "store" spans 650 to 750 in height, so the pointer now comes onto it from empty space.
        // That moves the focus without a press.
        ui.Pointer(960, 690, held: false);
        Assert.Equal(store, ui.Engine.UI.Focused);

        // The keyboard takes over from where the pointer left it.
        Press(ui, NavUp);
        Assert.Equal(options, ui.Engine.UI.Focused);
    }

    /// <summary>
    /// Focus navigation is off on a new canvas, so a test of the focus must begin here and not with
    /// a plain UIFixture.
    /// </summary>
    private static UIFixture FocusFixture()
    {
        var ui = new UIFixture();
        ui.Canvas.FocusNavigation = true;
        return ui;
    }

    /// <summary>Three rows of three buttons, "b" + row + column.</summary>
    private static (UIFixture Ui, Dictionary<string, UIButton> Buttons) Grid()
    {
        var ui = FocusFixture();
        var buttons = new Dictionary<string, UIButton>();
        for (var r = 0; r < 3; r++)
        {
            for (var c = 0; c < 3; c++)
            {
                var name = $"b{r}{c}";
                // Columns are centred at 600, 960 and 1320 and rows at 300, 520 and 740. The
                // buttons are 300 by 120, so they never overlap, and each row and column lines up
                // exactly.
                buttons[name] = ui.Button(name, new Vector2(600 + (c * 360), 300 + (r * 220)), new Vector2(300, 120));
            }
        }

        return (ui, buttons);
    }

    /// <summary>An action held for one frame, then let go.</summary>
    private static void Press(UIFixture ui, string action)
    {
        // The second step is as necessary as the first: the release is what completes a click, and
        // it lets the next Press of the same action count as a new one. One held frame is far too
        // short to start the repeat of a direction.
        ui.Engine.Input.SetAction(action, true);
        ui.Host.Step();
        ui.Engine.Input.SetAction(action, false);
        ui.Host.Step();
    }
}
