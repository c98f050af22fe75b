using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Shell;

/// <summary>
/// Every menu screen played with the keys (or the pad, which sends the same actions) alone:
/// the focus starts on its main action, the directions reach every control, Submit presses the
/// focused one and Back leaves where the screen has a way back.
/// </summary>
public sealed class ScreenFocusTests
{
    [Theory]
    [InlineData(MenuScreen.Name, "QuickMatch")]
    [InlineData(QuickMatchConfigScreen.Name, "Start")]
    [InlineData(StoreScreen.Name, "Item 0")]
    [InlineData(LeagueSelectTeamScreen.Name, "Continue")]
    [InlineData(LeagueScreen.Name, "Play")]
    public void The_focus_starts_on_the_main_action_and_the_directions_reach_every_control(string screen, string first)
    {
        var (host, engine) = Open(screen);
        Assert.Equal(first, NameOf(engine.UI.Focused));

        var canvas = engine.UI.FocusCanvas!;
        var controls = canvas.GameObject.GetComponentsInChildren<UISelectable>()
            .Where(c => c.IsActiveAndEnabled && c.Interactable)
            .Select(NameOf)
            .ToHashSet();
        var reached = new HashSet<string> { first };
        var random = new Random(7);
        string[] moves = [UINavigation.NavUp, UINavigation.NavDown, UINavigation.NavLeft, UINavigation.NavRight];
        for (var i = 0; i < 4000 && !controls.IsSubsetOf(reached); i++)
        {
            Tap(host, moves[random.Next(moves.Length)]);
            reached.Add(NameOf(engine.UI.Focused));
        }

        Assert.Empty(controls.Except(reached));
    }

    [Theory]
    [InlineData(MenuScreen.Name, QuickMatchConfigScreen.Name)]
    [InlineData(QuickMatchConfigScreen.Name, MatchLoaderScreen.Name)]
    [InlineData(LeagueScreen.Name, QuickMatchConfigScreen.Name)]
    public void Submit_on_the_first_control_goes_on_to_the_next_screen(string screen, string next)
    {
        var (host, engine) = Open(screen);
        Tap(host, UINavigation.Submit);
        Assert.True(host.RunUntil(() => engine.Screens.ActiveScreenName == next, 600) >= 0, $"{screen} did not lead to {next}");
    }

    [Theory]
    [InlineData(QuickMatchConfigScreen.Name)]
    [InlineData(StoreScreen.Name)]
    [InlineData(LeagueSelectTeamScreen.Name)]
    [InlineData(LeagueScreen.Name)]
    public void Back_leaves_for_the_menu(string screen)
    {
        var (host, engine) = Open(screen);
        Tap(host, UINavigation.Back);
        Assert.True(host.RunUntil(() => engine.Screens.ActiveScreenName == MenuScreen.Name, 600) >= 0, $"Back on {screen} did not reach the menu");
    }

    private static (HeadlessHost Host, Engine Engine) Open(string screen)
    {
        ScreenSingletons.Forget();
        var host = new HeadlessHost(seed: 9, settings: new SettingsStore());
        ScreenCatalog.RegisterAll(host.Engine);
        host.Engine.Screens.LoadImmediately(screen);
        host.RunFrames(3);
        return (host, host.Engine);
    }

    /// <summary>A key or pad button down for a frame, then up: one press, not a held repeat.</summary>
    private static void Tap(HeadlessHost host, string action)
    {
        host.Engine.Input.SetAction(action, true);
        host.Step();
        host.Engine.Input.SetAction(action, false);
        host.Step();
    }

    /// <summary>A control's name: its holder's for a button built with a face (the face is called "Face").</summary>
    private static string NameOf(UISelectable? control) =>
        control is null ? "(none)" : control.Name == "Face" ? control.Transform.Parent!.GameObject.Name : control.Name;
}
