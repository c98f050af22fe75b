/*
 * Checks two pure rules of LeagueManager at their edges: which score band a strength difference
 * gives each side, and how a goal difference is displayed.
 */
using Corvanta.Game.League;

namespace Corvanta.Game.Tests.League;

public sealed class ResultModelTests
{
    /// <summary>
    /// Home is High above 6 and Low below -3; away is the mirror image, High below -6 and Low above
    /// 3. The limits themselves stay Medium, and so does NaN, for which every ordering comparison
    /// is false.
    /// </summary>
    [Theory]
    [InlineData(6.01f, ScoreBand.High, ScoreBand.Low)]
    [InlineData(6f, ScoreBand.Medium, ScoreBand.Low)]
    [InlineData(3.01f, ScoreBand.Medium, ScoreBand.Low)]
    [InlineData(3f, ScoreBand.Medium, ScoreBand.Medium)]
    [InlineData(0f, ScoreBand.Medium, ScoreBand.Medium)]
    [InlineData(-3f, ScoreBand.Medium, ScoreBand.Medium)]
    [InlineData(-3.01f, ScoreBand.Low, ScoreBand.Medium)]
    [InlineData(-6f, ScoreBand.Low, ScoreBand.Medium)]
    [InlineData(-6.01f, ScoreBand.Low, ScoreBand.High)]
    [InlineData(float.NaN, ScoreBand.Medium, ScoreBand.Medium)]
    public void The_strength_difference_picks_each_sides_list_with_the_edges_where_they_belong(float difference, ScoreBand home, ScoreBand away)
    {
        Assert.Equal(home, LeagueManager.HomeBand(difference));
        Assert.Equal(away, LeagueManager.AwayBand(difference));
    }

    [Theory]
    [InlineData(2, "+2")]
    [InlineData(0, "0")]
    [InlineData(-1, "-1")]
    public void The_goal_difference_shows_its_sign_only_when_above_zero(int p, string shown) =>
        Assert.Equal(shown, LeagueManager.Difference(p));
}
