namespace Corvanta.Game.Presentation;

public partial class GameMatchController
{
    /// <summary>Goals of the home team in this match.</summary>
    public int HomeScore;

    /// <summary>Goals of the away team in this match.</summary>
    public int AwayScore;
}
