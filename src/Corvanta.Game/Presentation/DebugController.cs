/*
 * Turns the typed home team id into a timed routine that drives the match's singletons.
 * TestTitleScene checks the text, and TitleScene then stores the id, clears the panels, starts the
 * celebration and brings panels back on a fixed timetable. Counted from the click, panel 0 returns
 * at about 7 seconds, and panels 1 and 2 at about 8, when both teams are switched off.
 */
using System.Globalization;
using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>A test aid on the match screen: stages the trophy ceremony for the team typed in a field.</summary>
public sealed class DebugController : Component
{
    public const string LogPrefix = "Testando Cena do Título com o Time: ";

    public GameMatchController? gameController;

    public MatchController? matchController;

    public GUIManager? guiManager;

    /// <summary>Holds the home team id as text.</summary>
    public UIText? homeTeamIDField;

    /// <summary>Authored; not read.</summary>
    public UIText? awayTeamIDField;

    public void TestTitleScene()
    {
        var text = homeTeamIDField?.Text ?? "";
        // Surrounding spaces and a leading sign are accepted, so " 12 " gives 12; empty text or
        // "1.5" ends here with a message.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var teamID))
        {
            Engine.App.Debug($"Debug: '{text}' is not a team id.");
            return;
        }

        Engine.App.Debug(LogPrefix + teamID.ToString(CultureInfo.InvariantCulture));
        StartRoutine(TitleScene(teamID));
    }

    /// <summary>Kept for the button that once checked the team data; does nothing.</summary>
    public void CheckDataBase()
    {
    }

    protected override void Start()
    {
        gameController = GameMatchController.instance;
        matchController = MatchController.instance;
        guiManager = GUIManager.instance;
    }

    private IEnumerator<Wait> TitleScene(int teamID)
    {
        if (gameController is not null)
        {
            gameController.CurrentHomeTeamID = teamID;
        }

        guiManager?.DisableActivePanels();

        // Started on the match controller and not awaited, so the waits below run alongside the
        // celebration.
        matchController?.StartRoutine(nameof(MatchController.CelebrationInit), matchController.CelebrationInit(true));
        yield return Wait.ForSeconds(1);
        // The shown list was emptied above, so this acts only if panel 0 was shown again during
        // the last second.
        guiManager?.DisablePanel(0);
        yield return Wait.ForSeconds(6);
        guiManager?.EnablePanel(0);
        yield return Wait.ForSeconds(1);
        guiManager?.EnablePanel(1);
        guiManager?.EnablePanel(2);
        if (matchController is not null)
        {
            // The home count bounds both arrays, so the away roster needs at least as many
            // entries.
            for (var i = 0; i < matchController.HomeTeamPlayers.Length; i++)
            {
                matchController.HomeTeamPlayers[i].GameObject.SetActive(false);
                matchController.AwayTeamPlayers[i].GameObject.SetActive(false);
            }
        }
    }
}
