using System.Globalization;

namespace Corvanta.Game.Data;

/// <summary>
/// Every key the game keeps in the settings store. Screens hand data to each other only through
/// these keys, so every reader and writer names them from here.
/// </summary>
public static class SettingsKeys
{
    // Mode and the hand-off into the match.
    public const string PrefsTournament = "Prefs_Tournament";
    public const string PrefsPenaltyKicks = "Prefs_Penalty_Kicks";
    public const string QuickMatchHomeTeamID = "QuickMatchHomeTeamID";
    public const string QuickMatchAwayTeamID = "QuickMatchAwayTeamID";
    public const string KitHomeTeamID = "KitHomeTeamID";
    public const string KitAwayTeamID = "KitAwayTeamID";
    public const string PrefsDuration = "Prefs_Duration";
    public const string PrefsPlayPK = "Prefs_PlayPK";
    public const string PrefsBall = "Prefs_Ball";
    public const string IsPlayerHome = "IsPlayerHome";

    // League.
    public const string TournamentTeamID = "tournamentTeamID";
    public const string IsNewLeague = "isNewLeague";
    public const string Week = "Week";
    public const string TournamentHomeTeamID = "TournamentHomeTeamID";
    public const string TournamentAwayTeamID = "TournamentAwayTeamID";
    public const string HomeScore = "HomeScore";
    public const string AwayScore = "AwayScore";
    public const string ShowFixturesResult = "ShowFixturesResult";
    public const string IsMatchsSimulated = "isMatchsSimulated";
    public const string IsLeagueEnded = "IsLeagueEnded";
    public const string IsTrophyPreview = "isTrophyPreview";
    public const string BackToLeague = "BackToLeague";
    public const string Teams = "Teams";
    public const string Fixtures = "Fixtures";

    // Preferences, progress and the store.
    public const string IsMusicOn = "IsMusicOn";
    public const string IsSoundDisabled = "IsSoundDisabled";
    public const string MatchWonCount = "MatchWonCount";
    public const string Solde = "Solde";

    /// <summary>Followed by a store item number in plain decimal: that item has been bought.</summary>
    public const string IsUnlockedPrefix = "isUnlocked";

    /// <summary>Music is on until the player turns it off.</summary>
    public const int IsMusicOnDefault = 1;

    /// <summary>Store items 0–2 are the balls 1–3, items 3–5 the match lengths 1–3.</summary>
    public const int StoreItemCount = 6;

    private static readonly string[] UnlockedKeys = BuildUnlockedKeys();

    /// <summary>The purchase flag of a store item ("isUnlocked" + the number, no leading zeros).</summary>
    public static string IsUnlocked(int item) =>
        (uint)item < (uint)UnlockedKeys.Length ? UnlockedKeys[item] : IsUnlockedPrefix + item.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildUnlockedKeys()
    {
        var keys = new string[StoreItemCount];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = IsUnlockedPrefix + i.ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }
}
