namespace Corvanta.Game.Data;

/// <summary>One team as read from the team data file; becomes a <see cref="TeamDataObject"/> with its players.</summary>
public sealed class TeamRecord
{
    public required string TeamName { get; init; }

    public required string City { get; init; }

    public required string HomeNumberColor { get; init; }

    public required string HomeOutlineColor { get; init; }

    public required string AwayNumberColor { get; init; }

    public required string AwayOutlineColor { get; init; }

    public int PlayerCaptainID { get; init; }

    public required KitDesign HomeKit { get; init; }

    public required KitDesign AwayKit { get; init; }

    public required CrestDesign Crest { get; init; }

    public required IReadOnlyList<PlayerRecord> Players { get; init; }
}
