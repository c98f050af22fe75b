/*
 * Plays matches in watched mode, where the computer steers the human's side as well, and checks
 * what the viewer sees and what gets stored. FlowFixture.Watched builds such a match, and the
 * tests drive it through the fixture's helpers or by setting input actions and stepping the host.
 * Conditions that must hold throughout a run are sampled inside the RunUntil predicates, since a
 * check at the end would miss a panel that flashed up briefly.
 */
using Corvanta.Game.Config;
using Corvanta.Game.Data;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

/// <summary>
/// The Watcher helper suppresses null, so it suits fixtures made with FlowFixture.Watched, where a
/// MatchWatcher is expected.
/// </summary>
public sealed class WatchTests
{
    private static MatchWatcher Watcher(FlowFixture f) => f.Engine.FindComponent<MatchWatcher>()!;

    [Fact]
    public void A_watched_match_is_played_by_the_computer_on_both_sides_with_the_controls_and_the_stick_hidden()
    {
        var f = FlowFixture.Watched();
        Assert.Null(MatchJoystick.Find(f.Engine));
        var controls = f.Gui.panelAnimators[GameMatchController.PanelControls].GameObject;
        var directions = f.Gui.panelAnimators[GameMatchController.PanelPenaltyDirections].GameObject;
        var stats = f.Match.Stats!;
        // Both flags gather with |=, so one sampled frame is enough to set them. They separate two
        // things: the match listing the panel as shown, and its object really being active.
        var everShown = false;
        var listed = false;

        // Kick-off, then play until the human's side, steered by the watcher's autopilot, has shot.
        f.RunUntil(
            () =>
            {
                everShown |= controls.ActiveSelf || directions.ActiveSelf;
                listed |= f.PanelShown(GameMatchController.PanelControls);
                return stats.ShotsHome > 0;
            },
            GameMatchController.IntroLength + 140);

        // Without this check the next one would also pass in a match that never got as far as
        // showing its controls.
        Assert.True(listed, "the match shows its controls as ever");
        Assert.False(everShown, "but they never appear");
        Assert.True(Watcher(f).Autopilot!.ShotsRequested > 0);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_watched_match_stores_no_win(bool watched, int winsAfter)
    {
        // The unwatched row is the control: the same 3–0 stores one win there, so the zero of the
        // watched row comes from watching.
        var f = watched ? FlowFixture.Watched() : new FlowFixture();

        f.PlayToFullTime(3, 0);

        f.RunUntil(() => f.PanelShown(GameMatchController.PanelFullTime), 10);
        Assert.Equal(winsAfter, f.Settings.GetInt(SettingsKeys.MatchWonCount));
        // A count of 0 could also have been written; the missing key proves nothing was stored.
        Assert.Equal(!watched, f.Settings.HasKey(SettingsKeys.MatchWonCount));
    }

    [Fact]
    public void A_watched_level_match_with_penalties_goes_through_its_shoot_out_the_directions_picked_for_the_watched_side()
    {
        var f = FlowFixture.Watched((SettingsKeys.PrefsPlayPK, 1));
        f.KickOff();
        f.EndHalfNow();
        f.PlaySecondHalf();
        // The level score is set after the second half has been played, so goals from play cannot
        // upset it before the half ends and the shoot-out begins.
        f.Director.HomeScore = 1;
        f.Director.AwayScore = 1;
        f.EndHalfNow();
        var directions = f.Gui.panelAnimators[GameMatchController.PanelPenaltyDirections].GameObject;
        var offered = false;

        f.RunUntil(
            () =>
            {
                offered |= f.PanelShown(GameMatchController.PanelPenaltyDirections);
                // Asserted inside the predicate, so an active directions panel fails the test at
                // that very sample.
                Assert.False(directions.ActiveSelf);
                return f.PanelShown(GameMatchController.PanelFullTime);
            },
            300);

        Assert.True(offered);
        Assert.True(f.Director.HomePenaltyScore + f.Director.AwayPenaltyScore > 0);
        // Unequal penalty scores mean the shoot-out was played to a decision.
        Assert.NotEqual(f.Director.HomePenaltyScore, f.Director.AwayPenaltyScore);
    }

    [Fact]
    public void Any_key_shows_the_way_out_for_a_few_seconds_and_moves_nobody()
    {
        var f = FlowFixture.Watched();
        var watcher = Watcher(f);
        f.KickOff();
        f.Match.PlayingMatch = true;
        // Waits past the banner's time, so that the key pressed below is what brings it up.
        f.Host.RunSeconds(MatchWatcher.BannerSeconds + 0.1);
        Assert.False(watcher.BannerShown);

        // The sprint key of a person: the banner, and no sprint for the watched side.
        f.Engine.Input.SetAction(GameMatchScreen.RunAction, true);
        f.Host.Step();
        Assert.True(watcher.BannerShown);
        Assert.Contains(f.Engine.Find(GameMatchScreen.WatchBannerName)!.GetComponentsInChildren<UIText>(), t => t.Text == MatchWatcher.BannerText);
        Assert.False(f.Match.IsDribbling);
        // The key is let go before the wait, so the banner's time runs out with no key held.
        f.Engine.Input.SetAction(GameMatchScreen.RunAction, false);
        f.Host.RunSeconds(MatchWatcher.BannerSeconds + 0.1);
        Assert.False(watcher.BannerShown);
    }

    [Fact]
    public void Esc_leaves_a_watched_match_for_the_configuration_screen()
    {
        var f = FlowFixture.Watched();
        // The way out loads this screen by name, so it has to be registered before Esc is pressed.
        f.Engine.Screens.Register(QuickMatchConfigScreen.Name, QuickMatchConfigScreen.Build);
        f.KickOff();
        f.Match.PlayingMatch = true;

        f.Engine.Input.SetAction(MatchWatcher.BackAction, true);
        f.Host.Step();
        f.Engine.Input.SetAction(MatchWatcher.BackAction, false);
        f.Host.RunUntil(() => f.Engine.Screens.ActiveScreenName == QuickMatchConfigScreen.Name, 600);

        Assert.Equal(QuickMatchConfigScreen.Name, f.Engine.Screens.ActiveScreenName);
        // The request must be gone as well, or the next match would start as a watched one.
        Assert.False(MatchWatch.IsRequested(f.Engine));
    }
}
