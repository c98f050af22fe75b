using Corvanta.Game.Data;

namespace Corvanta.Game.Presentation;

public partial class GameMatchController
{
    /// <summary>Team id of the home team.</summary>
    public int CurrentHomeTeamID;

    /// <summary>Team id of the away team.</summary>
    public int CurrentAwayTeamID;

    /// <summary>The team records under the team parent, in id order.</summary>
    private readonly List<TeamDataObject> teams = [];

    /// <summary>Collects the records while their parent is still active (it is hidden right after).</summary>
    private void CollectTeams()
    {
        teams.Clear();
        if (TeamDataParent is not null)
        {
            TeamDataObject.FindTeams(TeamDataParent, teams);
        }
    }

    /// <summary>The two records of the current ids; the ids were stored by the screens that chose them.</summary>
    private void PickTeams()
    {
        HomeTeamDataObject = TeamAt(CurrentHomeTeamID) ?? HomeTeamDataObject;
        AwayTeamDataObject = TeamAt(CurrentAwayTeamID) ?? AwayTeamDataObject;
    }

    private TeamDataObject? TeamAt(int id) => (uint)id < (uint)teams.Count ? teams[id] : null;
}
