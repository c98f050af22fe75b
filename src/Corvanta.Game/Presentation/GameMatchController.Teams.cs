namespace Corvanta.Game.Presentation;

public partial class GameMatchController
{
    /// <summary>Team id of the home team.</summary>
    public int CurrentHomeTeamID;

    /// <summary>Team id of the away team.</summary>
    public int CurrentAwayTeamID;
}
