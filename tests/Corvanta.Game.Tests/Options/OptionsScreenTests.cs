/*
 * Exercises the options screen end to end: input goes in as keys, buttons, taps or control values,
 * and results are read from the rows, the controller's message and the settings as stored. Each
 * test builds its own fixture, seeding stored settings through the constructor when it needs them,
 * and most finish by calling Reopened to look at what was actually saved and not at the live
 * screen. Remapping takes two steps in a fixed order: start a capture for one device and action,
 * then send the press that answers it. The last test comes in from the menu instead.
 */
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Game.Tests.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Options;

public sealed class OptionsScreenTests
{
    /// <summary>
    /// Two fixtures share one folder one after the other, standing for two runs of the game. The
    /// first is closed by its using block before the second opens, so the second can only know H
    /// from what was written to disk.
    /// </summary>
    [Fact]
    public void A_remap_is_saved_at_once_and_is_what_the_next_start_plays_with()
    {
        // The Guid gives each run a folder of its own, so leftovers or parallel runs cannot supply
        // a stored key.
        var folder = Path.Combine(Path.GetTempPath(), "corvanta-options-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var f = new OptionsFixture(folder))
            {
                f.Capture(BindingDevice.Keyboard, "Action1");
                Assert.True(f.Engine.Input.ListeningForPress);
                f.Key("H");

                Assert.False(f.Engine.Input.ListeningForPress);
                Assert.Equal("H", f.Row(BindingDevice.Keyboard, "Action1").Value.Text);
                Assert.Equal("Acción 1: H", f.Controller.Message);
                Assert.Equal("H", f.Reopened().GetString("Opt_Key_Action1"));
            }

            // Declared inside the try, so it is disposed before the finally block deletes the
            // folder it works in.
            using var again = new OptionsFixture(folder);
            Assert.Equal("H", again.Row(BindingDevice.Keyboard, "Action1").Value.Text);
            Assert.Equal(["H"], ControlBindings.Load(again.Reopened()).Of(BindingDevice.Keyboard, "Action1"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row asks for a name that is already taken on the same device or reserved by the game.
    /// Action2 with J, for example, meets the J that Action1 holds by default, and the expected
    /// message names both the key and its present owner.
    /// </summary>
    [Theory]
    [InlineData(BindingDevice.Keyboard, "Action2", "J", "La tecla J ya se usa para Acción 1")]
    [InlineData(BindingDevice.Keyboard, "AimLeft", "W", "La tecla W ya se usa para Penal: centro")]
    [InlineData(BindingDevice.Keyboard, "MoveUp", "P", "La tecla P ya se usa para Pausa")]
    [InlineData(BindingDevice.Keyboard, "Pause", "F11", "La tecla F11 está reservada (pantalla completa)")]
    [InlineData(BindingDevice.Gamepad, "Action1", "B", "El botón B ya se usa para Atrás")]
    [InlineData(BindingDevice.Gamepad, "AimLeft", "DPadRight", "El botón Cruceta → ya se usa para Penal: derecha")]
    public void A_clashing_key_is_refused_with_the_reason_and_nothing_changes(BindingDevice device, string action, string name, string reason)
    {
        using var f = new OptionsFixture();
        // The text shown before the attempt is the yardstick, so the rows need not repeat each
        // action's default binding.
        var before = f.Row(device, action).Value.Text;
        f.Capture(device, action);
        if (device == BindingDevice.Keyboard)
        {
            f.Key(name);
        }
        else
        {
            f.Button(name);
        }

        Assert.Equal(reason, f.Controller.Message);
        Assert.Equal(before, f.Row(device, action).Value.Text);
        Assert.Null(f.Controller.Capturing);
        // A refusal must leave no key in the settings at all. Storing the unchanged default would
        // look the same on the row but would fail here.
        Assert.False(f.Reopened().HasKey(ControlBindings.Actions[ControlBindings.IndexOf(action)].SettingsKey(device)));
    }

    /// <summary>
    /// An empty string means that device reports nothing. Rows one and three cancel with Esc, row
    /// two answers a keyboard capture with a pad button, and row four answers a pad capture with a
    /// key; none of these may count as a binding.
    /// </summary>
    [Theory]
    [InlineData(BindingDevice.Keyboard, "Escape", "")]
    [InlineData(BindingDevice.Keyboard, "", "A")]
    [InlineData(BindingDevice.Gamepad, "Escape", "")]
    [InlineData(BindingDevice.Gamepad, "J", "")]
    public void A_capture_is_cancelled_by_Esc_or_the_other_device_and_the_key_does_nothing_else(BindingDevice device, string key, string button)
    {
        using var f = new OptionsFixture();
        f.Capture(device, "Action3");
        var row = f.Row(device, "Action3");

        // Esc is also the menus' Back: the waiting card keeps it from leaving the screen.
        f.Engine.Input.ReportPressedButton(button);
        // Only Esc carries a navigation action with it, for either device being captured.
        f.Key(key, key == "Escape" ? UINavigation.Back : null);
        // The checks wait a second so that a screen change set off by Back would have had time to
        // show.
        f.Host.RunSeconds(1);

        Assert.Null(f.Controller.Capturing);
        Assert.Equal(OptionsScreen.Name, f.Engine.Screens.ActiveScreenName);
        // A cancelled capture returns to the general hint, whereas a refused one leaves its reason
        // in the message.
        Assert.Equal(OptionsController.ControlsHint, f.Controller.Message);
        Assert.Same(row.Button, f.Engine.UI.Focused);
        Assert.False(f.Reopened().HasKey(row.Action.SettingsKey(device)));
    }

    /// <summary>
    /// Down is sent both as a key name and as a navigation move. The capture must consume it, so
    /// the focus stays on the same button and the message shows that the key was judged as an
    /// answer.
    /// </summary>
    [Fact]
    public void While_a_key_is_awaited_the_directions_do_not_move_the_focus()
    {
        using var f = new OptionsFixture();
        f.Capture(BindingDevice.Keyboard, "Action1");
        var row = f.Row(BindingDevice.Keyboard, "Action1");

        // The arrow is a key like any other: it is the answer (refused here, Down moves), not a move.
        f.Key("Down", UINavigation.NavDown);

        Assert.Same(row.Button, f.Engine.UI.Focused);
        Assert.Equal("La tecla ↓ ya se usa para Abajo", f.Controller.Message);
    }

    /// <summary>
    /// Three settings are moved off their defaults first: the dead zone through the stored 35, a
    /// key and a pad button through captures. The reset then has something to undo in each group.
    /// </summary>
    [Fact]
    public void Restablecer_brings_back_every_default_control_and_the_dead_zone()
    {
        using var f = new OptionsFixture(null, ("Opt_DeadZone", "35"));
        f.Capture(BindingDevice.Keyboard, "Action1");
        f.Key("H");
        f.Tap(f.Row(BindingDevice.Gamepad, "Pause").Button);
        f.Button("RB");
        // Confirms that the pad remap took effect, since otherwise the later return to Start would
        // prove nothing.
        Assert.Equal("RB", f.Row(BindingDevice.Gamepad, "Pause").Value.Text);

        f.Tap("ResetControls");

        var saved = f.Reopened().Snapshot();
        // Defaults are restored by removing the stored entries, not by writing default values over
        // them, so the prefixes must be gone altogether.
        Assert.DoesNotContain(saved.Keys, k => k.StartsWith("Opt_Key_", StringComparison.Ordinal) || k.StartsWith("Opt_Pad_", StringComparison.Ordinal) || k == "Opt_DeadZone");
        Assert.Equal("J / Espacio", f.Row(BindingDevice.Keyboard, "Action1").Value.Text);
        Assert.Equal("Start", f.Row(BindingDevice.Gamepad, "Pause").Value.Text);
        Assert.Equal(20f, f.Control<UISlider>("DeadZone").Value);
    }

    /// <summary>
    /// The slider holds the position of a choice, not the stored value, and the two often differ:
    /// position 2 of FrameLimit saves 120, while position 4 saves 0. Reordering a choice list
    /// therefore breaks these rows.
    /// </summary>
    [Theory]
    [InlineData("WindowSize", 1, "Opt_WindowSize", "1600x900")]
    [InlineData("AntiAliasing", 1, "Opt_AntiAliasing", "0")]
    [InlineData("Shadows", 2, "Opt_Shadows", "1")]
    [InlineData("FrameLimit", 4, "Opt_FrameLimit", "0")]
    [InlineData("FrameLimit", 2, "Opt_FrameLimit", "120")]
    [InlineData("CameraZoom", 0, "Opt_CameraZoom", "0")]
    [InlineData("CameraHeight", 4, "Opt_CameraHeight", "2")]
    public void A_choice_is_saved_the_moment_it_moves(string control, int choice, string key, string saved)
    {
        using var f = new OptionsFixture();
        f.Control<UISlider>(control).Value = choice;

        Assert.Equal(saved, f.Reopened().Snapshot()[key]);
    }

    /// <summary>
    /// Position 0 stands for having no stored value. The key has to disappear, because any number
    /// left under it would still be read as an explicit choice.
    /// </summary>
    [Fact]
    public void Automatic_removes_the_renderer_switch_from_the_settings()
    {
        using var f = new OptionsFixture(null, ("Opt_Shadows", "1"));
        Assert.Equal("Sí", f.Control<OptionChoice>("Shadows").valueLabel!.Text);

        f.Control<UISlider>("Shadows").Value = 0;

        Assert.False(f.Reopened().HasKey("Opt_Shadows"));
        Assert.Equal("Automático", f.Control<OptionChoice>("Shadows").valueLabel!.Text);
    }

    /// <summary>
    /// Starting from 50, two presses to the right give 60, so one press is worth 5. The result is
    /// checked in four places: stored as a whole percentage, applied to the engine as 0.6, shown on
    /// the label, and absent from the effects volume, which stays at 1.
    /// </summary>
    [Fact]
    public void A_volume_moved_with_the_keys_is_heard_and_saved_at_once()
    {
        using var f = new OptionsFixture(null, ("Opt_MusicVolume", "50"));
        f.Tap(OptionsScreen.TabNames[2]);
        f.Press(UINavigation.NavDown);
        Assert.Equal("MusicVolume", f.Focused);

        f.Press(UINavigation.NavRight);
        f.Press(UINavigation.NavRight);

        Assert.Equal(60, f.Reopened().GetInt("Opt_MusicVolume"));
        Assert.Equal(0.6f, f.Engine.Audio.MusicVolume, 4);
        Assert.Equal(1f, f.Engine.Audio.EffectsVolume);
        Assert.Equal("60 %", f.Controller.musicLabel!.Text);
    }

    /// <summary>
    /// The saved values show the starting states: Fullscreen begins off and flips to 1, Replays
    /// begins on and flips to 0.
    /// </summary>
    [Theory]
    [InlineData(0, "Fullscreen", "Opt_Fullscreen", 1)]
    [InlineData(4, "Replays", "Opt_Replays", 0)]
    public void A_switch_flipped_with_Submit_is_saved_at_once(int tab, string toggle, string key, int saved)
    {
        using var f = new OptionsFixture();
        f.Tap(OptionsScreen.TabNames[tab]);
        f.Tap(f.Control<UIToggle>(toggle));

        // The fallback of -1 matches neither expected value, so a switch that saved nothing cannot
        // pass as 0.
        Assert.Equal(saved, f.Reopened().GetInt(key, -1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_keys_alone_open_each_tab_and_reach_every_control_on_it(int tab)
    {
        using var f = new OptionsFixture();
        Assert.Equal(OptionsScreen.TabNames[0], f.Focused);
        // Focus starts on the first tab, so as many presses to the right as the tab's index bring
        // it to the wanted one; for tab 0 the loop does not run.
        for (var i = 0; i < tab; i++)
        {
            f.Press(UINavigation.NavRight);
        }

        f.Press(UINavigation.Submit);
        Assert.Equal(tab, f.Controller.section);

        var canvas = f.Engine.UI.FocusCanvas!;
        // Only controls that are active and interactable count as targets. They are compared by
        // name, so two sharing a name would count as one.
        var controls = canvas.GameObject.GetComponentsInChildren<UISelectable>()
            .Where(c => c.IsActiveAndEnabled && c.Interactable)
            .Select(OptionsFixture.NameOf)
            .ToHashSet();
        var reached = new HashSet<string> { f.Focused };
        var random = new Random(11);
        string[] moves = [UINavigation.NavUp, UINavigation.NavDown, UINavigation.NavLeft, UINavigation.NavRight];
        // A random walk stands in for a map of the layout. The fixed seed repeats the same moves
        // on each run, the walk stops once each target has held focus, and 3000 presses bound it
        // when one cannot be reached.
        for (var i = 0; i < 3000 && !controls.IsSubsetOf(reached); i++)
        {
            f.Press(moves[random.Next(moves.Length)]);
            reached.Add(f.Focused);
        }

        // Comparing the difference with an empty set makes a failure list the controls that were
        // not reached.
        Assert.Empty(controls.Except(reached));
        // The walk contains no Submit, so passing over the tab headers must not open another
        // section.
        Assert.Equal(tab, f.Controller.section);
    }

    /// <summary>
    /// The four bad values differ in kind: a number that is no offered choice, one above the range,
    /// text that is no size, and a negative one.
    /// </summary>
    [Fact]
    public void Stored_values_out_of_range_show_as_their_defaults_named_once_in_the_log()
    {
        using var f = new OptionsFixture(null, ("Opt_FrameLimit", "7"), ("Opt_MusicVolume", "250"), ("Opt_WindowSize", "huge"), ("Opt_CameraHeight", "-9"));

        Assert.Equal("60", f.Control<OptionChoice>("FrameLimit").valueLabel!.Text);
        Assert.Equal("1280 × 720", f.Control<OptionChoice>("WindowSize").valueLabel!.Text);
        Assert.Equal("Normal", f.Control<OptionChoice>("CameraHeight").valueLabel!.Text);
        Assert.Equal(100f, f.Controller.musicSlider!.Value);
        foreach (var key in (string[])["Opt_FrameLimit", "Opt_MusicVolume", "Opt_WindowSize", "Opt_CameraHeight"])
        {
            // Single fails on none and on two alike, so each bad key must be reported, and
            // reported just once however often it is read.
            Assert.Single(f.Log.Lines, l => l.Contains(key, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_menu_settings_lead_to_the_options_and_back_leads_to_the_menu()
    {
        using var menu = new MenuFixture();
        menu.Press("Settings");
        menu.Press("Options");
        Assert.True(menu.ReachesScreen(OptionsScreen.Name));

        menu.Action(UINavigation.Back);
        Assert.True(menu.ReachesScreen(MenuScreen.Name));
    }
}
