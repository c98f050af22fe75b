/*
 * Checks what the configuration screen shows and stores in its three modes: friendly, league match
 * and penalty kicks. The mode comes from settings written before the screen opens, so each case
 * builds its own fixture. Some cases also plant leftover values that the mode must ignore or
 * overwrite on Start. The remaining tests cover the layout as rows disappear and a stored fixture
 * that names no team.
 */
using Corvanta.Game.Config;
using Corvanta.Game.Data;

namespace Corvanta.Game.Tests.Config;

public class ModeTests
{
    [Fact]
    public void A_friendly_shows_every_choice_and_the_human_on_the_home_side()
    {
        // The stored 0 would put the human on the away side in a league match; a friendly must
        // ignore it and still title the home side "JUGADOR".
        var f = new ConfigScreenFixture((SettingsKeys.IsPlayerHome, 0));
        var c = f.Controller;

        Assert.Equal("PARTIDO AMISTOSO", c.VSText!.Text);
        Assert.Equal(("JUGADOR", "UPC"), (c.HomeTitle!.Text, c.AwayTitle!.Text));
        foreach (var shown in (string[])["ScrollViewHomeTeam", "ScrollViewAwayTeam", "Duration", "PenaltyKicks", "BallTable"])
        {
            Assert.True(f.Shown(shown), shown);
        }

        Assert.False(f.Shown("HomeText"));
        Assert.False(f.Shown("AwayText"));
        Assert.NotEqual(c.QuickMatchHomeTeamID, c.QuickMatchAwayTeamID);
    }

    /// <summary>
    /// Teams 5 and 9 come from the stored fixture, and the flag for the human's side only swaps the
    /// two titles, not the teams.
    /// </summary>
    [Theory]
    [InlineData(1, "JUGADOR", "UPC")]
    [InlineData(0, "UPC", "JUGADOR")]
    public void A_league_match_fixes_the_fixture_hides_pickers_and_shoot_out_and_never_stores_a_shoot_out(int playerHome, string homeTitle, string awayTitle)
    {
        var f = new ConfigScreenFixture(
            (SettingsKeys.PrefsTournament, 1),
            (SettingsKeys.TournamentHomeTeamID, 5),
            (SettingsKeys.TournamentAwayTeamID, 9),
            (SettingsKeys.IsPlayerHome, playerHome),
            (SettingsKeys.PrefsPlayPK, 1));
        var c = f.Controller;

        Assert.Equal("PARTIDO DEL TORNEO", c.VSText!.Text);
        Assert.Equal((homeTitle, awayTitle), (c.HomeTitle!.Text, c.AwayTitle!.Text));
        Assert.Equal((f.Teams[5].TeamName, f.Teams[9].TeamName), (c.HomeTeamName!.Text, c.AwayTeamName!.Text));
        Assert.False(f.Shown("ScrollViewHomeTeam"));
        Assert.False(f.Shown("ScrollViewAwayTeam"));
        Assert.False(f.Shown("PenaltyKicks"));
        Assert.True(f.Shown("HomeText"));
        Assert.True(f.Shown("AwayText"));
        Assert.True(f.Shown("Duration"));

        f.Press("Start");
        f.RunUntilScreenChanges();

        // A shoot-out setting of 1 was planted above, so Start has to overwrite it. Reading with a
        // default of -1 proves that a zero was really written and the key not just removed.
        Assert.Equal(0, f.Settings.GetInt(SettingsKeys.PrefsPlayPK, -1));
        Assert.Equal((5, 9), (f.Settings.GetInt(SettingsKeys.QuickMatchHomeTeamID), f.Settings.GetInt(SettingsKeys.QuickMatchAwayTeamID)));
    }

    [Fact]
    public void Penalty_kicks_hide_length_and_shoot_out_and_store_both_as_zero()
    {
        // Length 3 and a shoot-out of 1 are leftovers from another mode. Their rows are hidden
        // here, so the player could not correct them, and Start must store zeros in their place.
        var f = new ConfigScreenFixture(
            (SettingsKeys.PrefsPenaltyKicks, 1),
            (SettingsKeys.PrefsDuration, 3),
            (SettingsKeys.PrefsPlayPK, 1));

        Assert.Equal(Quick_Match_Controller.PenaltyKicksTitle, f.Controller.VSText!.Text);
        Assert.False(f.Shown("Duration"));
        Assert.False(f.Shown("PenaltyKicks"));
        Assert.True(f.Shown("BallTable"));
        Assert.True(f.Shown("ScrollViewHomeTeam"));

        f.Press("Start");
        f.RunUntilScreenChanges();

        Assert.Equal(0, f.Settings.GetInt(SettingsKeys.PrefsDuration, -1));
        Assert.Equal(0, f.Settings.GetInt(SettingsKeys.PrefsPlayPK, -1));
    }

    [Fact]
    public void The_choices_card_shrinks_and_the_ball_rises_as_a_mode_hides_rows()
    {
        // Each call opens a new screen and measures it at once, before the next fixture is built.
        float Height(params (string, int)[] stored) => new ConfigScreenFixture(stored).Controller.SettingsBackground!.ScreenRect.Height;
        float BallTop(params (string, int)[] stored) => new ConfigScreenFixture(stored).Controller.BallTable!.ScreenRect.Y;

        var friendly = Height();
        var league = Height((SettingsKeys.PrefsTournament, 1));
        var penalties = Height((SettingsKeys.PrefsPenaltyKicks, 1));
        // The league hides the shoot-out row; penalty kicks hide the length and difficulty rows as
        // well, so the card gets shorter at each step.
        Assert.True(friendly > league && league > penalties, $"{friendly} {league} {penalties}");
        // Screen Y grows downwards, so a smaller Y means the ball row sits higher.
        Assert.True(BallTop() > BallTop((SettingsKeys.PrefsTournament, 1)));
        Assert.True(BallTop((SettingsKeys.PrefsTournament, 1)) > BallTop((SettingsKeys.PrefsPenaltyKicks, 1)));
    }

    [Fact]
    public void A_stored_fixture_naming_no_team_opens_on_the_default_teams_with_one_line()
    {
        // Only the side with the bad number falls back: 57 names no team and becomes the default
        // home team, while the valid away team 4 is kept.
        var f = new ConfigScreenFixture(
            (SettingsKeys.PrefsTournament, 1),
            (SettingsKeys.TournamentHomeTeamID, 57),
            (SettingsKeys.TournamentAwayTeamID, 4));

        Assert.Equal((f.Controller.DefaultHomeTeamID, 4), (f.Controller.QuickMatchHomeTeamID, f.Controller.QuickMatchAwayTeamID));
        Assert.Single(f.Host.Log.Lines, l => l.Contains("TournamentHomeTeamID", StringComparison.Ordinal));
    }
}
