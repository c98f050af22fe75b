/*
 * Checks the arithmetic of player and team strength, then whether the shipped teams differ enough
 * to reach its bands.
 */
using Corvanta.Game.Data;

namespace Corvanta.Game.Tests.Data;

public sealed class TeamStrengthTests
{
    [Fact]
    public void Each_rating_drops_its_remainder_before_the_team_mean()
    {
        // 10+10+10+10+10+9 = 59 → 9, not 9.83; shot power and goalkeeping do not count.
        var a = Player(10, 10, 10, 10, 10, 9);
        var b = Player(20, 20, 20, 20, 20, 20);

        Assert.Equal(9, TeamStrength.Rating(a));
        // The team mean keeps its fraction: (9 + 20) / 2 is 14.5, whereas an untruncated 9.83
        // would give about 14.92. An empty team has no mean and yields NaN.
        Assert.Equal(14.5f, TeamStrength.Of([a, b]));
        Assert.True(float.IsNaN(TeamStrength.Of([])));
    }

    [Fact]
    public void The_shipped_teams_span_every_band_of_strength_difference()
    {
        var catalog = TeamCatalog.Load(TeamCatalog.DefaultPath);
        var strengths = catalog.Teams
            .Select(t => TeamStrength.Of(t.Players.Select(PlayerDataObject.From).ToList()))
            .ToList();

        // Each team is paired with each in both orders, so every difference also appears with its
        // sign reversed. Pairing a team with itself gives 0, which the middle band therefore
        // excludes.
        var diffs = strengths.SelectMany(a => strengths.Select(b => a - b)).ToList();
        Assert.Contains(diffs, d => d > 6);
        Assert.Contains(diffs, d => d > 3 && d <= 6);
        Assert.Contains(diffs, d => d >= -3 && d <= 3 && d != 0);
        Assert.True(strengths.Max() - strengths.Min() > 12);
    }

    /// <summary>
    /// The two skills left out of the rating are set to 99, so counting them by mistake would lift
    /// 9 to 32.
    /// </summary>
    private static PlayerDataObject Player(int control, int dribble, int finishing, int marking, int stamina, int speed) => new()
    {
        PlayerControl = control,
        PlayerDribble = dribble,
        PlayerFinishing = finishing,
        PlayerMarking = marking,
        PlayerStamina = stamina,
        PlayerSpeed = speed,
        PlayerShotPower = 99,
        PlayerGoalkeeping = 99,
    };
}
