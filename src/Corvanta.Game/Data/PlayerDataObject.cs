/*
 * Carries one footballer's data as a component, filled by From with a field-by-field copy of a
 * PlayerRecord. No field is checked here: the ranges hold only as far as the record's source kept
 * them, as TeamDataFile does while reading.
 */
using Corvanta.Platform;

namespace Corvanta.Game.Data;

/// <summary>One footballer of a team: his name, number, looks and ratings. Read-only for every reader.</summary>
public sealed class PlayerDataObject : Component
{
    public string PlayerName = "";

    /// <summary>
    /// 1 to 99 and unique within the team when read by TeamDataFile.
    /// </summary>
    public int PlayerNumber;

    /// <summary>Playing position; shown only.</summary>
    public string PlayerPosition = "";

    public bool IsLeftHanded;

    /// <summary>Index into the screen's skin materials.</summary>
    public int PlayerSkinColor;

    /// <summary>
    /// 0 to 3 from TeamDataFile.
    /// </summary>
    public int PlayerEyesColor;

    /// <summary>Hair shape, from 0.</summary>
    public int PlayerHairType;

    /// <summary>
    /// 0 to 4 from TeamDataFile.
    /// </summary>
    public int PlayerHairColor;

    /// <summary>
    /// This and the ratings below run from 1 to 99 when read by TeamDataFile.
    /// </summary>
    public int PlayerControl;

    public int PlayerDribble;

    public int PlayerMarking;

    public int PlayerSpeed;

    public int PlayerStamina;

    public int PlayerShotPower;

    public int PlayerFinishing;

    public int PlayerGoalkeeping;

    /// <summary>
    /// A field added to the record must be added here too, or it silently keeps its default.
    /// </summary>
    public static PlayerDataObject From(PlayerRecord r)
    {
        ArgumentNullException.ThrowIfNull(r);
        return new PlayerDataObject
        {
            PlayerName = r.PlayerName,
            PlayerNumber = r.PlayerNumber,
            PlayerPosition = r.PlayerPosition,
            IsLeftHanded = r.IsLeftHanded,
            PlayerSkinColor = r.PlayerSkinColor,
            PlayerEyesColor = r.PlayerEyesColor,
            PlayerHairType = r.PlayerHairType,
            PlayerHairColor = r.PlayerHairColor,
            PlayerControl = r.PlayerControl,
            PlayerDribble = r.PlayerDribble,
            PlayerMarking = r.PlayerMarking,
            PlayerSpeed = r.PlayerSpeed,
            PlayerStamina = r.PlayerStamina,
            PlayerShotPower = r.PlayerShotPower,
            PlayerFinishing = r.PlayerFinishing,
            PlayerGoalkeeping = r.PlayerGoalkeeping,
        };
    }
}
