using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;

namespace Corvanta.Sim;

/// <summary>What every whole-screen command does first: the team data checked, and no match screen left over from the last run.</summary>
internal static class MatchScreenRun
{
    /// <summary>The team data, or one line naming the fault and false.</summary>
    public static bool TryTeams(TextWriter error, out TeamCatalog catalog, string command, int home, int away)
    {
        catalog = null!;
        try
        {
            catalog = TeamCatalog.Shared;
        }
        catch (TeamDataException e)
        {
            error.WriteLine(e.Message);
            return false;
        }

        if (home < 0 || away < 0 || home >= catalog.Teams.Count || away >= catalog.Teams.Count)
        {
            error.WriteLine($"corvanta-sim {command}: team ids run from 0 to {catalog.Teams.Count - 1}");
            return false;
        }

        return true;
    }

    /// <summary>Forgets the last screen's singletons, so a run never reaches into the one before.</summary>
    public static void ForgetLastScreen()
    {
        MatchController.instance = null;
        GUIManager.instance = null;
        GameMatchController.instance = null;
    }
}
