/*
 * Runs the debug controller's title test on a match screen: the number in its text field must
 * become the current home team, and the panels must return once the sequence has played out.
 */
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Screens;

public sealed class DebugControllerTests
{
    [Fact]
    public void The_title_test_logs_the_team_and_ends_with_the_panels_up_and_the_footballers_gone()
    {
        var f = new MatchScreenFixture();
        var field = f.Engine.ActiveScene.Create("Field").AddComponent(new UIText { Text = "7" });
        var debug = f.Engine.ActiveScene.Create("Debug").AddComponent(new DebugController { homeTeamIDField = field });
        f.Host.Step();
        f.Show(3);

        debug.TestTitleScene();

        Assert.Contains("Testando Cena do Título com o Time: 7", f.Host.Log.DebugLines);
        Assert.Equal(7, GameMatchController.instance!.CurrentHomeTeamID);
        // The panels are down straight after the call; 0, 1 and 2 come back only as host time
        // passes.
        Assert.Empty(f.Gui.activePanels);
        f.Host.RunSeconds(8.1);
        Assert.Equal([0, 1, 2], f.Gui.activePanels);
        Assert.All(f.Match.HomeTeamPlayers.Concat(f.Match.AwayTeamPlayers), p => Assert.False(p.GameObject.ActiveSelf));
    }
}
