using Corvanta.Game.Data;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Desktop;

/// <summary>Which screen the window opens on: the main menu, unless the command line names another.</summary>
public static class FirstScreen
{
    /// <summary>The screen to open, or null when a screen named on the command line is unknown.</summary>
    public static string? Resolve(LaunchOptions options, Func<string, bool> isRegistered)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(isRegistered);
        return isRegistered(options.Screen) ? options.Screen : null;
    }

    /// <summary>
    /// A friendly opened straight from the command line and never configured would set a team
    /// against itself in the same kit; it gets the second team in its away kit instead. Stored
    /// choices are kept.
    /// </summary>
    public static bool StoreFirstFriendly(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.HasKey(SettingsKeys.QuickMatchHomeTeamID) || settings.HasKey(SettingsKeys.QuickMatchAwayTeamID))
        {
            return false;
        }

        settings.SetInt(SettingsKeys.QuickMatchHomeTeamID, 0);
        settings.SetInt(SettingsKeys.QuickMatchAwayTeamID, 1);
        settings.SetInt(SettingsKeys.KitHomeTeamID, 0);
        settings.SetInt(SettingsKeys.KitAwayTeamID, 1);
        return true;
    }
}
