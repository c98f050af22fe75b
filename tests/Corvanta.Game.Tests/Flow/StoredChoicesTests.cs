/*
 * Checks how the match treats the stored duration, teams, kits and ball. Each test hands its
 * values to the FlowFixture constructor and then compares what the match plays with what was
 * stored. Values outside the range fall back to a default and leave one log line; valid ones are
 * played as they stand and log nothing. In the fallback tests the two sides must also end up with
 * different teams.
 */
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Presentation;

namespace Corvanta.Game.Tests.Flow;

/// <summary>What the match makes of the choices stored by the screens before it, damaged or not.</summary>
public sealed class StoredChoicesTests
{
    /// <summary>
    /// The defaults differ by side, 0 for home and 1 for away, for teams and kits alike. Team 20 is
    /// the first value past the end, as 19 is still played in the last test.
    /// </summary>
    [Theory]
    [InlineData(SettingsKeys.PrefsDuration, 99, "minutes", 2)]
    [InlineData(SettingsKeys.PrefsDuration, -1, "minutes", 2)]
    [InlineData(SettingsKeys.QuickMatchHomeTeamID, int.MaxValue, "home", 0)]
    [InlineData(SettingsKeys.QuickMatchAwayTeamID, 20, "away", 1)]
    [InlineData(SettingsKeys.QuickMatchAwayTeamID, -3, "away", 1)]
    [InlineData(SettingsKeys.KitHomeTeamID, 99, "home kit", 0)]
    [InlineData(SettingsKeys.KitAwayTeamID, 7, "away kit", 1)]
    [InlineData(SettingsKeys.PrefsBall, 99, "ball", 0)]
    public void A_value_the_match_does_not_offer_plays_as_its_default_and_says_so_once(string key, int stored, string choice, int played)
    {
        var f = new FlowFixture((key, stored));

        Assert.Equal(played, Played(f, choice));
        // The line must name both the key and the bad value. Single also fails if the same
        // complaint is logged twice.
        Assert.Single(f.Host.Log.Lines, l => l.Contains($"'{key}' = {stored}", StringComparison.Ordinal));
        Assert.NotSame(f.Director.HomeTeamDataObject, f.Director.AwayTeamDataObject);
    }

    [Fact]
    public void A_home_team_that_names_no_team_never_meets_itself()
    {
        // Home 99 would normally fall back to 0, but away validly holds 0. The stored choice wins
        // and home moves on to 1.
        var f = new FlowFixture((SettingsKeys.QuickMatchHomeTeamID, 99), (SettingsKeys.QuickMatchAwayTeamID, 0));

        Assert.Equal((1, 0), (f.Director.CurrentHomeTeamID, f.Director.CurrentAwayTeamID));
        Assert.NotSame(f.Director.HomeTeamDataObject, f.Director.AwayTeamDataObject);
    }

    /// <summary>
    /// The rows reach both ends of the ranges: teams 0 and 19, durations 0 and 3, balls 0 and 3,
    /// and both kits on each side.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 19, 0, 0, 0)]
    [InlineData(3, 19, 0, 1, 0, 3)]
    [InlineData(2, 5, 7, 1, 1, 2)]
    public void Every_choice_the_match_offers_is_played_as_stored_without_a_word(int duration, int home, int away, int homeKit, int awayKit, int ball)
    {
        var f = new FlowFixture(
            (SettingsKeys.PrefsDuration, duration),
            (SettingsKeys.QuickMatchHomeTeamID, home),
            (SettingsKeys.QuickMatchAwayTeamID, away),
            (SettingsKeys.KitHomeTeamID, homeKit),
            (SettingsKeys.KitAwayTeamID, awayKit),
            (SettingsKeys.PrefsBall, ball));

        Assert.Equal(
            (GameMatchController.GameTimeFor(duration), home, away, homeKit, awayKit),
            (f.Director.GameTime, f.Director.CurrentHomeTeamID, f.Director.CurrentAwayTeamID, f.Director.KitHomeTeamID, f.Director.KitAwayTeamID));
        Assert.Equal(ball, ShownBall(f));
        // Matches on the shared start of the message, so a complaint about any key fails the test.
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.StartsWith("Setting '", StringComparison.Ordinal));
    }

    /// <summary>The one ball design showing on the match ball.</summary>
    private static int ShownBall(FlowFixture f)
    {
        var designs = BallDesigns.FindOn(f.Match.BallTransform!)!;
        // Returns the index of the active design, and fails if none or more than one is showing.
        return Assert.Single(Enumerable.Range(0, designs.Length), i => designs[i].ActiveSelf);
    }

    /// <summary>
    /// Maps the word in a test row to the value the match really uses. An unknown word throws, so a
    /// mistyped row fails instead of comparing the wrong thing.
    /// </summary>
    private static int Played(FlowFixture f, string choice) => choice switch
    {
        "minutes" => (int)f.Director.GameTime,
        "home" => f.Director.CurrentHomeTeamID,
        "away" => f.Director.CurrentAwayTeamID,
        "home kit" => f.Director.KitHomeTeamID,
        "away kit" => f.Director.KitAwayTeamID,
        "ball" => ShownBall(f),
        _ => throw new ArgumentOutOfRangeException(nameof(choice)),
    };
}
