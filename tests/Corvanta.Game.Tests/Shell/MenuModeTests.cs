/*
 * Presses the main menu's buttons on the real screen and checks where each one leads: to another
 * screen, to a dialog or to a request to quit. It also covers the settings that the mode buttons
 * write, and how focus, the Back action and the pointer behave around an open dialog.
 * MenuFixture.Press and Action run half a second after the input, so a dialog has settled before
 * the next step.
 */
using Corvanta.Game.Data;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Shell;

public sealed class MenuModeTests
{
    [Theory]
    [InlineData("QuickMatch", "Quick-Match-Config", 0, 0)]
    [InlineData("PenaltyKicks", "Quick-Match-Config", 1, 0)]
    public void A_mode_button_writes_the_mode_and_opens_the_match_configuration(string button, string screen, int penaltyKicks, int tournament)
    {
        // Left over from a league: the quick modes must never leave a match looking like a league match.
        using var f = new MenuFixture(null, (SettingsKeys.PrefsTournament, 1), (SettingsKeys.PrefsPenaltyKicks, 1));

        f.Press(button);

        Assert.True(f.ReachesScreen(screen), $"still on {f.Screen}");
        // Both settings start at 1. QuickMatch has to clear the two of them to (0, 0), while
        // PenaltyKicks keeps its own at 1 and clears only the tournament, giving (1, 0).
        Assert.Equal((penaltyKicks, tournament), (f.Settings.GetInt(SettingsKeys.PrefsPenaltyKicks), f.Settings.GetInt(SettingsKeys.PrefsTournament)));
    }

    [Fact]
    public void The_store_button_opens_the_store()
    {
        using var f = new MenuFixture();

        f.Press("Store");

        Assert.True(f.ReachesScreen("Store"), $"still on {f.Screen}");
    }

    [Fact]
    public void The_focus_starts_on_the_quick_match_and_the_keyboard_alone_starts_it()
    {
        using var f = new MenuFixture();

        // No pointer has been used yet, so the focus comes from the menu's own start, and Submit
        // below acts on it.
        Assert.Same(f.Button("QuickMatch"), f.Engine.UI.Focused);

        f.Action(UINavigation.Submit);

        Assert.True(f.ReachesScreen("Quick-Match-Config"), $"still on {f.Screen}");
    }

    [Fact]
    public void Continue_in_the_league_dialog_opens_the_league()
    {
        using var f = new MenuFixture();

        f.Press("League");
        // This button belongs to the dialog that the League press opens, so the order of the two
        // presses matters.
        f.Press("ContinueLeague");

        Assert.True(f.ReachesScreen("League"), $"still on {f.Screen}");
    }

    [Fact]
    public void Quit_asks_the_host_to_close()
    {
        using var f = new MenuFixture();
        // Checked first, so that the request can only come from the press.
        Assert.False(f.Engine.App.QuitRequested);

        f.Press("Quit");

        Assert.True(f.Engine.App.QuitRequested);
    }

    [Fact]
    public void Back_pressed_once_too_often_after_a_dialog_never_ends_the_game()
    {
        using var f = new MenuFixture();
        f.Press("Settings");

        // The first Back closes the dialog and the second reaches the bare menu, where it must do
        // nothing.
        f.Action(UINavigation.Back);
        f.Action(UINavigation.Back);

        Assert.False(f.Controller.settingsDialog!.IsOpen);
        Assert.False(f.Engine.App.QuitRequested);
    }

    [Fact]
    public void A_dialog_keeps_the_focus_and_the_pointer_while_it_is_open()
    {
        using var f = new MenuFixture();

        f.Press("Settings");

        Assert.True(f.Controller.settingsDialog!.IsOpen);
        // The focus has moved into the dialog, onto its music switch.
        Assert.Same(f.Toggle("MusicToggle"), f.Engine.UI.Focused);

        // The menu's own buttons lie under the dim backdrop.
        f.Press("QuickMatch");
        // Press only taps the place where the button lies, so the open dialog has to take the tap
        // and the screen must stay.
        Assert.Equal("Menu", f.Screen);

        // Back closes it, and the focus returns to the button that opened it.
        f.Action(UINavigation.Back);
        Assert.False(f.Controller.settingsDialog.IsOpen);
        Assert.Same(f.Button("Settings"), f.Engine.UI.Focused);
    }
}
