/*
 * Holds one player's values between TeamDataFile, which checks them and builds the record, and
 * PlayerDataObject.From, which copies them. Properties are init-only, so a record keeps its values
 * once built.
 */
namespace Corvanta.Game.Data;

/// <summary>One footballer as read from the team data file; copied into a <see cref="PlayerDataObject"/>.</summary>
public sealed class PlayerRecord
{
    public required string PlayerName { get; init; }

    public int PlayerNumber { get; init; }

    public required string PlayerPosition { get; init; }

    public bool IsLeftHanded { get; init; }

    public int PlayerSkinColor { get; init; }

    public int PlayerEyesColor { get; init; }

    public int PlayerHairType { get; init; }

    public int PlayerHairColor { get; init; }

    /// <summary>
    /// The ratings are not required, so an initialiser that omits one leaves 0, below
    /// TeamDataFile.MinRating.
    /// </summary>
    public int PlayerControl { get; init; }

    public int PlayerDribble { get; init; }

    public int PlayerMarking { get; init; }

    public int PlayerSpeed { get; init; }

    public int PlayerStamina { get; init; }

    public int PlayerShotPower { get; init; }

    public int PlayerFinishing { get; init; }

    public int PlayerGoalkeeping { get; init; }
}
