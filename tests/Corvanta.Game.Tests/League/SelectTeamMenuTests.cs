/*
 * Follows the two ways from the menu's league dialog: a new league leads to the team choice, and
 * continuing leads straight to the league. Both tests start from a stored team 7 and check that
 * merely taking the route neither replaces it nor raises the new-league flag.
 */
using Corvanta.Game.Data;
using Corvanta.Game.League;
using Corvanta.Game.Screens;
using Corvanta.Game.Tests.Shell;

namespace Corvanta.Game.Tests.League;

public sealed class SelectTeamMenuTests
{
    [Fact]
    public void A_new_league_from_the_menu_opens_the_team_choice_in_league_mode_with_the_stored_league_untouched()
    {
        using var f = new MenuFixture(null, (SettingsKeys.PrefsTournament, 0), (SettingsKeys.TournamentTeamID, 7));

        f.Press("League");
        f.Press("NewLeague");

        Assert.True(f.ReachesScreen(LeagueSelectTeamScreen.Name), $"still on {f.Screen}");
        // The fallback of -1 makes a penalty setting that was never written fail, instead of
        // passing as 0.
        Assert.Equal((1, 0), (f.Settings.GetInt(SettingsKeys.PrefsTournament), f.Settings.GetInt(SettingsKeys.PrefsPenaltyKicks, -1)));
        // Gives the opened screen time to run, so a write made after loading would be caught too.
        f.Host.RunSeconds(1);
        Assert.Equal((7, 0), (f.Settings.GetInt(SettingsKeys.TournamentTeamID), f.Settings.GetInt(SettingsKeys.IsNewLeague)));
    }

    [Fact]
    public void Continue_in_the_menus_league_dialog_asks_for_the_league_directly()
    {
        using var f = new MenuFixture(null, (SettingsKeys.TournamentTeamID, 7));
        // An empty builder is enough, because only the arrival at this screen name is checked.
        f.Engine.Screens.Register(SelectTournamentTeam.LeagueScreen, _ => { });

        f.Press("League");
        f.Press("ContinueLeague");

        Assert.True(f.ReachesScreen(SelectTournamentTeam.LeagueScreen), $"still on {f.Screen}");
        Assert.Equal((1, 7, 0), (f.Settings.GetInt(SettingsKeys.PrefsTournament), f.Settings.GetInt(SettingsKeys.TournamentTeamID), f.Settings.GetInt(SettingsKeys.IsNewLeague)));
    }
}
