using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// Stands in for the walk-out intro until the match director runs it: on the first frame it
/// writes the two teams chosen in the settings onto the scoreboard and shows the scoreboard, the
/// controls and the joystick, so the screen can be looked at and its buttons tried.
/// </summary>
public sealed class HudPreview : Component
{
    public const int PanelScoreboard = 1;

    protected override void Update()
    {
        Enabled = false;
        var gui = GUIManager.instance;
        var match = MatchController.instance;
        if (gui is null || match is null)
        {
            return;
        }

        var teams = TeamCatalog.Shared.Teams;
        var settings = Engine.Settings;
        var home = TeamName(teams, settings.GetInt(SettingsKeys.QuickMatchHomeTeamID));
        var away = TeamName(teams, settings.GetInt(SettingsKeys.QuickMatchAwayTeamID));
        gui.UpdateLabelText(0, settings.GetInt(SettingsKeys.PrefsTournament) == 1 ? "PARTIDO DEL TORNEO" : "PARTIDO AMISTOSO");
        gui.UpdateLabelText(1, home);
        gui.UpdateLabelText(2, away);
        gui.UpdateLabelText(10, home);
        gui.UpdateLabelText(11, away);
        gui.UpdateLabelText(3, "1");
        gui.UpdateLabelText(4, "00:00");
        gui.EnablePanel(PanelScoreboard);
        gui.EnablePanel(MatchController.PanelControls);
        match.Joystick?.Enable();
    }

    private static string TeamName(IReadOnlyList<TeamRecord> teams, int id) => (uint)id < (uint)teams.Count ? teams[id].TeamName : "";
}
