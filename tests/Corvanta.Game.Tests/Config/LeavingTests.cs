/*
 * Follows the ways out of the configuration screen: Start to the loader, Back to the menu or to
 * the league. Chosen builds a screen on which nearly every choice differs from its default, so a
 * value that is lost on the way shows up. The tests then read the stored settings, or load the
 * match screen on the same engine and read what it took from them.
 */
using Corvanta.Game.Config;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;

namespace Corvanta.Game.Tests.Config;

public class LeavingTests
{
    /// <summary>Home 3 against 7 in its away kit, the 6-minute length and ball 2 (both bought), a shoot-out on a draw.</summary>
    private static ConfigScreenFixture Chosen()
    {
        // Item 4 opens length 2 and item 1 opens ball 2. Length 1 and ball 1 stay locked and are
        // merely stepped over on the way, since only the choice rested on decides whether Start
        // works.
        var f = new ConfigScreenFixture((SettingsKeys.IsUnlocked(4), 1), (SettingsKeys.IsUnlocked(1), 1));
        f.Press("HomeTeam 3");
        f.Press("AwayTeam 7");
        // The kit comes after the team, because picking a team resets that side to its home kit.
        f.Press("AwayKit");
        f.Press("DurationRight");
        f.Press("DurationRight");
        f.Press("PenaltyRight");
        f.Press("BallRight");
        f.Press("BallRight");
        return f;
    }

    [Fact]
    public void Start_stores_every_choice_and_asks_the_transitions_for_the_loader_with_an_interstitial()
    {
        var f = Chosen();
        // The transitions object is held in a static field, so one is created on this engine only
        // if none is there yet.
        var transitions = SceneController.instance ??= f.Engine.CreateObject("Transitions").AddComponent<SceneController>();
        var askedForAdvert = false;

        f.Press("Start");
        // The advert flag is latched with |= on each poll, so it counts even if it is lowered
        // again before the screen changes. It stands before the && so that it is sampled on polls
        // where the screen is still the old one.
        Assert.True(f.Host.RunUntil(() => (askedForAdvert |= transitions.ShowInterAd) && f.Screen != QuickMatchConfigScreen.Name, 600) >= 0);

        Assert.True(askedForAdvert);
        Assert.Equal(Quick_Match_Controller.LoaderScreen, f.Screen);
        var s = f.Settings;
        // In order: home team, away team, home kit, away kit, length, shoot-out, ball. The home
        // kit is read with a default of -1 so that a stored 0 differs from a missing key.
        Assert.Equal(
            (3, 7, 0, 1, 2, 1, 2),
            (s.GetInt(SettingsKeys.QuickMatchHomeTeamID), s.GetInt(SettingsKeys.QuickMatchAwayTeamID), s.GetInt(SettingsKeys.KitHomeTeamID, -1),
             s.GetInt(SettingsKeys.KitAwayTeamID), s.GetInt(SettingsKeys.PrefsDuration), s.GetInt(SettingsKeys.PrefsPlayPK), s.GetInt(SettingsKeys.PrefsBall)));
    }

    [Fact]
    public void The_match_then_plays_the_chosen_teams_kits_length_and_ball()
    {
        var f = Chosen();
        f.Press("Start");
        f.RunUntilScreenChanges();

        f.Engine.Screens.LoadImmediately(GameMatchScreen.Name);
        f.Host.Step();

        var director = GameMatchController.instance!;
        Assert.Equal(f.Teams[3].TeamName, director.HomeTeamDataObject!.TeamName);
        Assert.Equal(f.Teams[7].TeamName, director.AwayTeamDataObject!.TeamName);
        Assert.Equal((0, 1), (director.KitHomeTeamID, director.KitAwayTeamID));
        Assert.Equal(GameMatchController.GameTimeFor(2), director.GameTime);
        var ball = f.Engine.Find("Ball")!.Transform;
        Assert.True(BallDesigns.FindOn(ball)![2].ActiveSelf);
        Assert.Equal(1, f.Settings.GetInt(SettingsKeys.PrefsPlayPK));
    }

    [Fact]
    public void Start_is_taken_once_however_often_it_is_pressed()
    {
        var f = new ConfigScreenFixture();
        f.Press("Start");
        // Removing the key after the first press makes a second store visible: if Start were taken
        // again, the key would be back at the end. The Back press must likewise not divert the
        // change already under way to the menu.
        f.Settings.DeleteKey(SettingsKeys.QuickMatchHomeTeamID);
        f.Press("Start");
        f.Press("Back");
        f.RunUntilScreenChanges();

        Assert.Equal(Quick_Match_Controller.LoaderScreen, f.Screen);
        Assert.False(f.Settings.HasKey(SettingsKeys.QuickMatchHomeTeamID));
    }

    [Fact]
    public void Back_goes_to_the_menu_outside_the_league()
    {
        var f = new ConfigScreenFixture();
        f.Press("Back");
        f.RunUntilScreenChanges();

        Assert.Equal(Quick_Match_Controller.MenuScreen, f.Screen);
        Assert.False(f.Settings.HasKey(SettingsKeys.BackToLeague));
        Assert.False(f.Settings.HasKey(SettingsKeys.QuickMatchHomeTeamID));
    }

    [Fact]
    public void Back_in_a_league_match_returns_to_the_league_on_its_fixtures()
    {
        var f = new ConfigScreenFixture((SettingsKeys.PrefsTournament, 1), (SettingsKeys.TournamentAwayTeamID, 2));
        f.Press("Back");
        f.RunUntilScreenChanges();
        // The league screen gets one more frame to read and clear the mark.
        f.Host.Step();

        // The league took the mark in: it opened on the fixtures and cleared it.
        Assert.Equal(Quick_Match_Controller.LeagueScreen, f.Screen);
        Assert.Equal(0, f.Settings.GetInt(SettingsKeys.BackToLeague));
        Assert.True(f.Engine.FindComponent<Corvanta.Game.League.LeagueManager>()!.fixturesTable!.ActiveSelf);
    }
}
