/*
 * Builds team data as an editable JSON tree, from single players up to a whole file. Valid calls
 * Team, which calls Player, and TeamAt and PlayerAt then reach into the result. They return the
 * live nodes, so an edit through them changes the tree that is later serialised.
 */
using System.Text.Json.Nodes;

namespace Corvanta.Game.Tests.Data;

/// <summary>A small valid team file to break one field at a time.</summary>
internal static class TeamJson
{
    /// <summary>
    /// The defaults sit at the smallest counts the loader accepts, so removing one team or one
    /// player is already a fault.
    /// </summary>
    public static JsonObject Valid(int teams = 2, int players = 11)
    {
        var list = new JsonArray();
        for (var t = 0; t < teams; t++)
        {
            // The index in the name keeps team names distinct, as the loader requires.
            list.Add(Team($"Equipo {t}", players));
        }

        return new JsonObject { ["Teams"] = list };
    }

    public static JsonObject Team(string name, int players, int rating = 50)
    {
        var list = new JsonArray();
        for (var i = 0; i < players; i++)
        {
            // The first player must be the goalkeeper, hence POR at index 0. Shirt numbers are the
            // index plus one, so they never repeat: number 3 belongs to player 2.
            list.Add(Player($"Jugador {i}", i + 1, i == 0 ? "POR" : "MED", rating));
        }

        return new JsonObject
        {
            ["TeamName"] = name,
            ["City"] = "Ciudad",
            ["HomeNumberColor"] = "#FFFFFF",
            ["HomeOutlineColor"] = "#000000",
            ["AwayNumberColor"] = "#000000",
            ["AwayOutlineColor"] = "#FFFFFF",
            ["PlayerCaptainID"] = 3,
            ["HomeKit"] = new JsonObject { ["Pattern"] = "stripes", ["Primary"] = "#C8102E", ["Secondary"] = "#FFFFFF" },
            ["AwayKit"] = new JsonObject { ["Pattern"] = "plain", ["Primary"] = "#FFFFFF", ["Secondary"] = "#C8102E" },
            ["Crest"] = new JsonObject { ["Shape"] = "shield", ["Primary"] = "#C8102E", ["Secondary"] = "#FFFFFF", ["Initials"] = "EQ" },
            ["Players"] = list,
        };
    }

    /// <summary>
    /// One rating fills all eight skill fields, so a test that needs uneven skills sets them
    /// afterwards.
    /// </summary>
    public static JsonObject Player(string name, int number, string position, int rating) => new()
    {
        ["PlayerName"] = name,
        ["PlayerNumber"] = number,
        ["PlayerPosition"] = position,
        ["IsLeftHanded"] = false,
        ["PlayerSkinColor"] = 0,
        ["PlayerEyesColor"] = 0,
        ["PlayerHairType"] = 0,
        ["PlayerHairColor"] = 0,
        ["PlayerControl"] = rating,
        ["PlayerDribble"] = rating,
        ["PlayerMarking"] = rating,
        ["PlayerSpeed"] = rating,
        ["PlayerStamina"] = rating,
        ["PlayerShotPower"] = rating,
        ["PlayerFinishing"] = rating,
        ["PlayerGoalkeeping"] = rating,
    };

    public static JsonObject TeamAt(JsonObject root, int t) => root["Teams"]![t]!.AsObject();

    public static JsonObject PlayerAt(JsonObject root, int t, int p) => TeamAt(root, t)["Players"]![p]!.AsObject();
}
