/*
 * Exercises the loading of team data from text, from disk and from the shipped file. Most tests
 * take the valid tree from TeamJson, spoil one thing, serialise it and hand the text to
 * TeamDataFile.Parse. Structural faults must throw TeamDataException, while malformed colours,
 * overlong names and bad bytes must load and send a line to the warnings callback. The disk tests
 * create their own temporary paths and remove them in a finally block, so a failed assertion
 * leaves nothing behind.
 */
using System.Text.Json.Nodes;
using Corvanta.Game.Data;

namespace Corvanta.Game.Tests.Data;

public sealed class TeamDataFileTests
{
    /// <summary>
    /// Parse receives the text itself, so this path serves as the label expected at the front of
    /// messages. The constant hides System.IO.File inside this class, which is why the disk tests
    /// spell out the full name.
    /// </summary>
    private const string File = "assets/teams.json";

    /// <summary>
    /// Each row holds a label, an edit that spoils a valid tree, and a fragment the message must
    /// contain. An edit should cause one fault alone, or another check may report first. Limits are
    /// tried just past the edge where possible: captain 11 when indices run from 0 to 10, or
    /// HairTypeCount itself when the highest type is one less. Team and player numbers in the
    /// messages count from zero.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Faults => new()
    {
        { "rating above the scale", r => TeamDataFileTestsHelpers.SetPlayer(r, 1, 4, "PlayerSpeed", 140), "team 1 \"Equipo 1\", player 4 \"Jugador 4\", field PlayerSpeed: expected a whole number from 1 to 99, found 140" },
        { "rating as text", r => TeamDataFileTestsHelpers.SetPlayer(r, 0, 2, "PlayerControl", "alto"), "team 0 \"Equipo 0\", player 2 \"Jugador 2\", field PlayerControl: expected a whole number from 1 to 99, found \"alto\"" },
        { "fractional rating", r => TeamDataFileTestsHelpers.SetPlayer(r, 0, 2, "PlayerMarking", 50.5), "field PlayerMarking: expected a whole number" },
        { "missing team name", r => TeamJson.TeamAt(r, 1).Remove("TeamName"), "team 1, field TeamName: missing" },
        { "captain outside the eleven", r => TeamJson.TeamAt(r, 0)["PlayerCaptainID"] = 11, "team 0 \"Equipo 0\", field PlayerCaptainID: expected a whole number from 0 to 10, found 11" },
        { "ten players", r => TeamJson.TeamAt(r, 1)["Players"]!.AsArray().RemoveAt(10), "team 1 \"Equipo 1\", field Players: expected at least 11 players" },
        { "goalkeeper not first", r => TeamDataFileTestsHelpers.SetPlayer(r, 0, 0, "PlayerPosition", "DEF"), "player 0 \"Jugador 0\", field PlayerPosition: the first player is the goalkeeper" },
        { "unknown position", r => TeamDataFileTestsHelpers.SetPlayer(r, 0, 5, "PlayerPosition", "ALA"), "field PlayerPosition: \"ALA\" is not a position" },
        { "shirt number twice", r => TeamDataFileTestsHelpers.SetPlayer(r, 1, 7, "PlayerNumber", 3), "team 1 \"Equipo 1\", player 7 \"Jugador 7\", field PlayerNumber: shirt number 3 is already worn" },
        { "misspelt field", r => TeamDataFileTestsHelpers.Rename(TeamJson.PlayerAt(r, 0, 3), "PlayerSpeed", "PlayerSped"), "player 3 \"Jugador 3\", field PlayerSped: not a field of a player" },
        { "colour as a number", r => TeamJson.TeamAt(r, 0)["HomeOutlineColor"] = 123456, "team 0 \"Equipo 0\", field HomeOutlineColor: expected a colour string" },
        { "unknown kit pattern", r => TeamJson.TeamAt(r, 1)["AwayKit"]!["Pattern"] = "dots", "team 1 \"Equipo 1\", field AwayKit.Pattern: \"dots\" is not one of" },
        { "hair shape beyond the model", r => TeamDataFileTestsHelpers.SetPlayer(r, 0, 9, "PlayerHairType", TeamDataFile.HairTypeCount), "field PlayerHairType: expected a whole number from 0 to 4" },
        { "two teams with one name", r => TeamJson.TeamAt(r, 1)["TeamName"] = "Equipo 0", "team 1 \"Equipo 0\", field TeamName: another team already has this name" },
        { "only one team", r => r["Teams"]!.AsArray().RemoveAt(1), "field Teams: expected at least 2 teams, found 1" },
        { "crest with four initials", r => TeamJson.TeamAt(r, 0)["Crest"]!["Initials"] = "ABCD", "field Crest.Initials: at most 3 letters" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_stops_the_load_with_one_message_naming_file_team_and_field(string fault, Action<JsonObject> breakIt, string expected)
    {
        // The tree is built anew for each row, because the edit changes it in place.
        var root = TeamJson.Valid();
        breakIt(root);

        var e = Assert.Throws<TeamDataException>(() => TeamDataFile.Parse(root.ToJsonString(), File));

        // The row's label is the failure text here, so a broken row can be recognised by name.
        Assert.True(e.Message.StartsWith(File + ": ", StringComparison.Ordinal), fault);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Broken_json_names_the_file_and_line()
    {
        // The value is missing after the colon on the third line of this text, and the message
        // counts lines from 1. No field has been reached in a document that cannot be read, so
        // Field stays null.
        var e = Assert.Throws<TeamDataException>(() => TeamDataFile.Parse("{\n  \"Teams\": [\n    {\"TeamName\": }\n  ]\n}", File));
        Assert.StartsWith(File + ": line 3: not valid JSON", e.Message, StringComparison.Ordinal);
        Assert.Null(e.Field);
    }

    [Fact]
    public void A_malformed_colour_string_warns_once_naming_team_and_field_and_loads()
    {
        var root = TeamJson.Valid();
        TeamJson.TeamAt(root, 1)["AwayNumberColor"] = "#12G";
        var warnings = new List<string>();

        var teams = TeamDataFile.Parse(root.ToJsonString(), File, warnings.Add);

        var line = Assert.Single(warnings);
        Assert.Equal($"{File}: team 1 \"Equipo 1\", field AwayNumberColor: \"#12G\" is not a colour of six or eight hexadecimal digits; it is drawn white", line);
        // The faulty text is kept as written in the record; white appears when the colour is
        // converted, as the next lines show.
        Assert.Equal("#12G", teams[1].AwayNumberColor);
        Assert.False(ColorHex.TryParse(teams[1].AwayNumberColor, out var white));
        Assert.Equal(ColorHex.Fallback, white);
    }

    /// <summary>
    /// The number is the player's index, and -1 marks a field that belongs to the team itself.
    /// </summary>
    public static TheoryData<string, int> LongNames() => new()
    {
        { "TeamName", -1 },
        { "City", -1 },
        { "PlayerName", 4 },
    };

    /// <summary>A name far too long for any card is cut, with one short line naming where it was.</summary>
    [Theory]
    [MemberData(nameof(LongNames))]
    public void A_name_too_long_to_show_is_cut_with_one_line(string field, int player)
    {
        var root = TeamJson.Valid();
        // This makes 100,005 characters, so a warning that quoted the whole name would break the
        // 300-character limit below.
        var huge = "Club " + new string('x', 100_000);
        if (player < 0)
        {
            TeamJson.TeamAt(root, 1)[field] = huge;
        }
        else
        {
            TeamJson.PlayerAt(root, 1, player)[field] = huge;
        }

        var warnings = new List<string>();
        var teams = TeamDataFile.Parse(root.ToJsonString(), File, warnings.Add);

        var line = Assert.Single(warnings);
        Assert.StartsWith($"{File}: team 1 ", line, StringComparison.Ordinal);
        Assert.Contains("field " + field, line, StringComparison.Ordinal);
        // The failure text is cut as well, so a failing run does not print the huge name.
        Assert.True(line.Length < 300, line[..Math.Min(300, line.Length)]);
        var kept = field switch
        {
            "TeamName" => teams[1].TeamName,
            "City" => teams[1].City,
            _ => teams[1].Players[player].PlayerName,
        };
        Assert.Equal(TeamDataFile.MaxNameLength, kept.Length);
        Assert.StartsWith("Club xxx", kept, StringComparison.Ordinal);
    }

    /// <summary>Bytes that are not UTF-8 load as replacement characters, with one line per field that holds them.</summary>
    [Fact]
    public void Text_that_is_not_utf8_is_reported_naming_the_team_and_the_field()
    {
        var root = TeamJson.Valid();
        TeamJson.PlayerAt(root, 0, 2)["PlayerName"] = "Nu@ez";
        TeamJson.TeamAt(root, 1)["City"] = "Le@n";
        // A JSON string cannot hold a broken byte, so @ stands in its place until the text is
        // encoded. The byte 0xF1 opens a four-byte UTF-8 sequence, but the plain letter after it
        // cannot continue one, so the decoder yields a single replacement character. No other text
        // in the tree may contain @, or it would be spoilt too and add a warning.
        var bytes = System.Text.Encoding.UTF8.GetBytes(root.ToJsonString()).Select(b => b == (byte)'@' ? (byte)0xF1 : b).ToArray();
        var path = Path.Combine(Path.GetTempPath(), $"corvanta-teams-{Guid.NewGuid():N}.json");
        System.IO.File.WriteAllBytes(path, bytes);
        try
        {
            var warnings = new List<string>();
            var teams = TeamDataFile.Load(path, warnings.Add);

            Assert.Equal(2, warnings.Count);
            // The match stops after the player's index because the quoted name that follows is
            // itself the damaged one.
            Assert.Contains(warnings, w => w.StartsWith($"{path}: team 0 \"Equipo 0\", player 2 ", StringComparison.Ordinal) && w.Contains("field PlayerName: not valid UTF-8", StringComparison.Ordinal));
            Assert.Contains(warnings, w => w.StartsWith($"{path}: team 1 \"Equipo 1\", field City: not valid UTF-8", StringComparison.Ordinal));
            Assert.Equal("Nu\uFFFDez", teams[0].Players[2].PlayerName);
        }
        finally
        {
            System.IO.File.Delete(path);
        }
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_reported_with_its_path()
    {
        // The GUID keeps runs that overlap from meeting on the same path.
        var path = Path.Combine(Path.GetTempPath(), $"corvanta-teams-{Guid.NewGuid():N}.json");
        Directory.CreateDirectory(path);
        try
        {
            var e = Assert.Throws<TeamDataException>(() => TeamDataFile.Load(path));
            Assert.StartsWith(path + ": cannot read the team data file: it is a folder", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_is_reported_with_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), "corvanta-no-such-teams.json");
        var e = Assert.Throws<TeamDataException>(() => TeamDataFile.Load(path));
        Assert.StartsWith(path + ": cannot read the team data file", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_file_loads_cleanly_with_twenty_teams_of_sixteen()
    {
        var catalog = TeamCatalog.Load(TeamCatalog.DefaultPath);

        // A warning does not stop a load, so this must be checked apart from the load succeeding.
        Assert.Empty(catalog.Warnings);
        Assert.True(catalog.Teams.Count >= 20);
        Assert.All(catalog.Teams, t => Assert.True(t.Players.Count >= 16, t.TeamName));
    }
}

internal static class TeamDataFileTestsHelpers
{
    /// <summary>
    /// The JsonNode parameter lets rows pass 140, 50.5 or "alto" directly through its implicit
    /// conversions, so a value of the wrong type is as easy to plant as one out of range.
    /// </summary>
    public static void SetPlayer(JsonObject root, int team, int player, string field, JsonNode? value) =>
        TeamJson.PlayerAt(root, team, player)[field] = value;

    public static void Rename(JsonObject o, string from, string to)
    {
        var v = o[from];
        // A JsonNode can have one parent at a time, so the value must be detached before it is
        // added under the new name; otherwise the assignment throws.
        o.Remove(from);
        o[to] = v;
    }
}
