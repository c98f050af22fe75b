/*
 * Ties each screen's name to the Build method that fills its scene. RegisterAll hands the methods
 * over as delegates, so registering builds nothing by itself. The list of player screens is kept
 * separately from the registrations, so a new player screen has to be added to both.
 */
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>Every screen of the game, registered by name with the engine in one place.</summary>
public static class ScreenCatalog
{
    /// <summary>The screens a player moves between, by name.</summary>
    public static readonly string[] GameScreens = [MenuScreen.Name, QuickMatchConfigScreen.Name, LeagueSelectTeamScreen.Name, LeagueScreen.Name, MatchLoaderScreen.Name, GameMatchScreen.Name, StoreScreen.Name, OptionsScreen.Name];

    public static void RegisterAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The Sandbox, Showroom and match preview are registered too but left out of GameScreens,
        // because they are not among the screens a player moves between.
        engine.Screens.Register(SandboxScreen.Name, SandboxScreen.Build);
        engine.Screens.Register(GameMatchScreen.Name, GameMatchScreen.Build);
        engine.Screens.Register(ShowroomScreen.Name, ShowroomScreen.Build);
        engine.Screens.Register(MatchPreviewScreen.Name, MatchPreviewScreen.Build);
        engine.Screens.Register(MenuScreen.Name, MenuScreen.Build);
        engine.Screens.Register(QuickMatchConfigScreen.Name, QuickMatchConfigScreen.Build);
        engine.Screens.Register(MatchLoaderScreen.Name, MatchLoaderScreen.Build);
        engine.Screens.Register(StoreScreen.Name, StoreScreen.Build);
        engine.Screens.Register(LeagueSelectTeamScreen.Name, LeagueSelectTeamScreen.Build);
        engine.Screens.Register(LeagueScreen.Name, LeagueScreen.Build);
        engine.Screens.Register(OptionsScreen.Name, OptionsScreen.Build);
    }
}
