/*
 * Covers the difficulty level and the watched match on the configuration screen. A level moves
 * through 0 to 2 in memory as its arrows are pressed and reaches the settings only when the match
 * is started. Watching is a request held on the engine, which opening the configuration screen
 * again clears. Stored settings passed to the fixture select the mode under test.
 */
using Corvanta.Game.Data;
using Corvanta.Game.Presentation;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Config;

public sealed class DifficultyChoiceTests
{
    /// <summary>
    /// The friendly rows open on stored level 0 and the league rows on 1. Left from 0 wraps to 2,
    /// "Difícil"; left from 1 gives 0, "Fácil".
    /// </summary>
    [Theory]
    [InlineData(0, "DifficultyRight", "Normal", 1)]
    [InlineData(0, "DifficultyLeft", "Difícil", 2)]
    [InlineData(1, "DifficultyRight", "Difícil", 2)]
    [InlineData(1, "DifficultyLeft", "Fácil", 0)]
    public void The_level_is_chosen_by_its_arrows_in_friendlies_and_league_matches_and_stored_with_the_start(int tournament, string arrow, string shown, int stored)
    {
        var f = new ConfigScreenFixture(
            (SettingsKeys.PrefsTournament, tournament),
            (SettingsKeys.TournamentAwayTeamID, 4),
            (OptionKeys.Difficulty, tournament == 0 ? 0 : 1));
        Assert.True(f.Shown("Difficulty"));

        f.Press(arrow);
        Assert.Equal(shown, f.Controller.DifficultyText!.Text);
        // The arrow has changed only the label so far; the settings must still hold the level the
        // screen opened with.
        Assert.Equal(tournament == 0 ? 0 : 1, f.Settings.GetInt(OptionKeys.Difficulty));

        f.Press("Start");
        f.RunUntilScreenChanges();
        Assert.Equal(stored, f.Settings.GetInt(OptionKeys.Difficulty));
        Assert.False(MatchWatch.IsRequested(f.Engine));
    }

    [Fact]
    public void An_untouched_level_is_Normal_and_not_written_a_stored_level_outside_0_to_2_shows_as_Normal()
    {
        var fresh = new ConfigScreenFixture();
        Assert.Equal("Normal", fresh.Controller.DifficultyText!.Text);
        fresh.Press("Start");
        fresh.RunUntilScreenChanges();
        Assert.False(fresh.Settings.HasKey(OptionKeys.Difficulty));

        // The value 7 lies outside 0 to 2, so the screen falls back to level 1 and names the key
        // in the log.
        var damaged = new ConfigScreenFixture((OptionKeys.Difficulty, 7));
        Assert.Equal("Normal", damaged.Controller.DifficultyText!.Text);
        Assert.Contains(damaged.Host.Log.Lines, l => l.Contains(OptionKeys.Difficulty, StringComparison.Ordinal));
    }

    [Fact]
    public void The_penalty_kicks_game_has_no_level_and_no_watching_the_league_no_watching()
    {
        var penalties = new ConfigScreenFixture((SettingsKeys.PrefsPenaltyKicks, 1));
        Assert.False(penalties.Shown("Difficulty"));
        Assert.False(penalties.Shown("Watch"));

        var league = new ConfigScreenFixture((SettingsKeys.PrefsTournament, 1), (SettingsKeys.TournamentAwayTeamID, 4));
        Assert.False(league.Shown("Watch"));
    }

    [Fact]
    public void Ver_partido_stores_the_choices_and_opens_a_watched_match_which_coming_back_ends()
    {
        var f = new ConfigScreenFixture();
        Assert.Equal("Ver partido", f.Object("Watch").GetComponentInChildren<UIText>()!.Text);
        f.Press("PenaltyRight");
        f.Quiet();

        f.Press("Watch");
        f.RunUntilScreenChanges();

        Assert.True(MatchWatch.IsRequested(f.Engine));
        Assert.Equal(1, f.Settings.GetInt(SettingsKeys.PrefsPlayPK));
        // Loading the configuration screen again on the same engine stands for coming back from
        // the match; the request would otherwise carry over into the next normal start.
        f.Engine.Screens.LoadImmediately(Corvanta.Game.Screens.QuickMatchConfigScreen.Name);
        f.Host.Step();
        Assert.False(MatchWatch.IsRequested(f.Engine));
    }
}
