/*
 * Checks when the kit clash hint is shown: it follows the kits being worn, not the teams picked,
 * and it does not block the start.
 */
namespace Corvanta.Game.Tests.Config;

public class KitClashTests
{
    // Team 0 wears yellow at home, 1 navy-blue, 2 amber (teal away), 9 the same blue as 1; 4 black, 14 dark green.
    [Theory]
    [InlineData(0, false, 1, false, false)]
    [InlineData(1, false, 9, false, true)]
    [InlineData(0, false, 2, false, true)]
    [InlineData(0, false, 2, true, false)]
    [InlineData(4, false, 14, false, true)]
    [InlineData(1, false, 1, false, true)]
    [InlineData(1, false, 1, true, false)]
    public void The_hint_beside_the_kit_switches_shows_only_while_the_worn_kits_look_alike(int home, bool homeSwitch, int away, bool awaySwitch, bool clash)
    {
        // Teams are picked before any kit is switched, because picking a team puts that side back
        // in its home kit and would undo the switch. Team 1 against itself clashes until the away
        // side changes kit.
        var f = new ConfigScreenFixture();
        f.Press("HomeTeam " + home);
        f.Press("AwayTeam " + away);
        if (homeSwitch)
        {
            f.Press("HomeKit");
        }

        if (awaySwitch)
        {
            f.Press("AwayKit");
        }

        Assert.Equal(clash, f.Shown("KitClashHint"));
        Assert.True(f.Controller.CanStart, "a clash is only a hint: the choice stays the player's");
    }

    [Fact]
    public void The_default_teams_are_two_different_teams_that_do_not_clash()
    {
        var f = new ConfigScreenFixture();
        Assert.NotEqual(f.Controller.QuickMatchHomeTeamID, f.Controller.QuickMatchAwayTeamID);
        Assert.False(f.Shown("KitClashHint"));
    }
}
