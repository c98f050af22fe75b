/*
 * Damages a saved league in one place per case and checks that opening it keeps the bad text in a
 * side file, shows a notice and starts a fresh league with the same team. The main test builds a
 * sound league through LeagueFixture, overwrites the table, the schedule or the round number,
 * saves, and opens the folder again through a second store. The Cases rows choose the damage,
 * while Table and Damage make the broken texts. A last test confirms that a sound league triggers
 * none of this.
 */
using Corvanta.Game.Data;
using Corvanta.Game.League;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.League;

/// <summary>A saved league that cannot be this league's is kept aside, reported, and replaced by a new one.</summary>
public sealed class LeagueDamageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every case gets a folder of its own and the
    /// file counts below cannot mix.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "corvanta-league-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The columns are the reason, the table text, the kind of schedule damage and the round; null
    /// leaves that part sound. The id case leaves two rows with id 4 and none with 3. Round 38 is
    /// the first one outside, as 20 teams play 2 * 19 = 38 rounds, numbered 0 to 37.
    /// </summary>
    public static TheoryData<string, string?, string?, int> Cases => new()
    {
        { "table not JSON", "{\"team\":[", null, 0 },
        { "table of the wrong shape", "{\"team\":{\"pts\":1}}", null, 0 },
        { "table a row short", Table(19), null, 0 },
        { "table ids swapped", Table(20).Replace("\"index\":3}", "\"index\":4}", StringComparison.Ordinal), null, 0 },
        { "schedule not JSON", null, "rounds", 0 },
        { "schedule id not decimal", null, "\"HomeTeam\":\"x\"", 0 },
        { "schedule no round robin", null, "duplicate", 0 },
        { "round outside the schedule", null, null, 38 },
    };

    public void Dispose()
    {
        // A test that fails before the store creates the folder must not fail again here.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_damaged_text_is_kept_aside_and_a_fresh_league_shown_with_a_notice(string why, string? teams, string? fixtures, int week)
    {
        // A sound league in its results state, then one part of it damaged.
        var settings = SettingsStore.Open(folder, new MemoryLogSink());
        LeagueFixture.NewLeague(6, settings);
        // Opening the screen is what builds and stores the league, so the schedule can be read
        // only after this.
        var sound = new LeagueFixture(settings);
        var schedule = settings.GetString(SettingsKeys.Fixtures);
        LeagueFixture.MatchPlayed(settings, 2, 0, humanHome: true);
        if (teams is not null)
        {
            settings.SetString(SettingsKeys.Teams, teams);
        }

        if (fixtures is not null)
        {
            settings.SetString(SettingsKeys.Fixtures, Damage(schedule, fixtures, sound.Manager.listFixtures));
        }

        settings.SetInt(SettingsKeys.Week, week);
        // Read back after the damage, because the side file must hold both texts as they stood,
        // the sound one included.
        var damagedTeams = settings.GetString(SettingsKeys.Teams);
        var damagedFixtures = settings.GetString(SettingsKeys.Fixtures);
        // The reopening below reads from disk, so the damage has to be there first.
        settings.Save();

        var f = new LeagueFixture(SettingsStore.Open(folder, new MemoryLogSink()));

        Assert.True(f.Manager.StartedAfterDamage, why);
        Assert.True(f.Shown("DamagedNotice"));
        Assert.Single(f.Host.Log.Lines, l => l.StartsWith("League: the saved league was damaged", StringComparison.Ordinal));
        var kept = Assert.Single(Directory.GetFiles(folder, "league-damaged-*.json"));
        var aside = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(kept))!;
        Assert.Equal((damagedTeams, damagedFixtures), (aside[SettingsKeys.Teams], aside[SettingsKeys.Fixtures]));

        // A fresh league before its first match, stored whole, the human's team kept.
        Assert.All(f.StoredTable, t => Assert.Equal((0, 0, 0), (t.pts, t.g, t.og)));
        Assert.Equal(2 * 19, f.StoredSchedule.GetSize());
        Assert.Equal("RONDA 1", f.Manager.round!.Text);
        Assert.Equal("JUGAR", f.Manager.startText!.Text);
        Assert.Equal((0, 0, 0, 6), (f.Settings.GetInt(SettingsKeys.Week), f.Settings.GetInt(SettingsKeys.ShowFixturesResult), f.Settings.GetInt(SettingsKeys.IsLeagueEnded), f.Settings.GetInt(SettingsKeys.TournamentTeamID)));
        // The fresh league is already on disk, so closing the game now would not bring the damaged
        // one back.
        Assert.False(f.Settings.HasUnsavedChanges);
    }

    [Fact]
    public void A_sound_league_opens_without_a_notice()
    {
        var settings = LeagueFixture.NewLeague(6, SettingsStore.Open(folder, new MemoryLogSink()));
        _ = new LeagueFixture(settings);
        // The first opening builds the league; this second one is the one that reads a stored
        // league.
        var f = new LeagueFixture(settings);

        Assert.False(f.Manager.StartedAfterDamage);
        Assert.False(f.Shown("DamagedNotice"));
        Assert.Empty(Directory.GetFiles(folder, "league-damaged-*.json"));
    }

    private static string Table(int rows) =>
        LeagueText.Write(new LeagueManager.Teams([.. Enumerable.Range(0, rows).Select(k => new LeagueManager.Team(k, 0, 0, 0, 0))]));

    /// <summary>
    /// Three kinds: "duplicate" repeats a round, a text starting with a quote replaces the first
    /// home team's field, and anything else, such as "rounds", cuts the text in half so that it no
    /// longer parses. The first kind changes the fixtures object passed in.
    /// </summary>
    private static string Damage(string schedule, string how, LeagueManager.Fixtures fixtures)
    {
        if (how == "duplicate")
        {
            // The second round replaced by a copy of the first.
            fixtures.rounds[1] = fixtures.rounds[0];
            return LeagueText.Write(fixtures);
        }

        if (how.StartsWith('"'))
        {
            var at = schedule.IndexOf("\"HomeTeam\":\"", StringComparison.Ordinal);
            // The searched text is 12 characters long, so at + 12 is the first character of the
            // value and end is its closing quote. The tail starts after that quote because the
            // replacement brings its own.
            var end = schedule.IndexOf('"', at + 12);
            return string.Concat(schedule.AsSpan(0, at), how, schedule.AsSpan(end + 1));
        }

        return schedule[..(schedule.Length / 2)];
    }
}
