/*
 * Checks the screen's focus set-up and that its buttons are exactly the ones the tests can press
 * by name.
 */
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Config;

public class ControlsTests
{
    /// <summary>
    /// Gives 13 fixed names plus two for each team, numbered from 0 as the team list is.
    /// </summary>
    private static IEnumerable<string> Named(int teams)
    {
        string[] fixedNames = ["Start", "Back", "Watch", "HomeKit", "AwayKit", "DifficultyLeft", "DifficultyRight", "DurationLeft", "DurationRight", "PenaltyLeft", "PenaltyRight", "BallLeft", "BallRight"];
        return fixedNames.Concat(Enumerable.Range(0, teams).Select(i => $"HomeTeam {i}")).Concat(Enumerable.Range(0, teams).Select(i => $"AwayTeam {i}"));
    }

    [Fact]
    public void Focus_starts_on_start_back_is_the_back_button_and_every_control_is_named_on_the_focus_canvas()
    {
        var f = new ConfigScreenFixture();
        var canvas = f.Engine.FindComponent<Canvas>()!;

        Assert.True(canvas.FocusNavigation);
        Assert.Same(f.Button("Start"), canvas.FirstSelected);
        Assert.Same(f.Button("Back"), canvas.BackButton);

        var named = Named(f.Teams.Count).Select(f.Button).ToList();
        Assert.All(named, b => Assert.True(b.Interactable && b.Rect.FindCanvas() == canvas));
        var onScreen = canvas.GameObject.GetComponentsInChildren<UIButton>();
        // Equal counts of distinct buttons, together with the containment check below, make the
        // two sets identical: an unnamed extra button fails here, as do two names that resolve to
        // one button.
        Assert.Equal(onScreen.Count, named.Distinct().Count());
        Assert.All(onScreen, b => Assert.Contains(b, named));
    }
}
