/*
 * Loads the team list from JSON and checks it strictly, giving either complete records or a single
 * exception. Load turns the file's bytes into text, Parse turns the text into a document, and a
 * Reader made for that one parse walks it from root to teams to players. The Reader remembers
 * which team and player it is on, so Where and Fail can name the place; those labels must be set
 * and cleared in step with the walk. Reading stops at the first fault, while overlong names,
 * malformed colours and bad bytes only go to the warn callback.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Corvanta.Platform;

namespace Corvanta.Game.Data;

/// <summary>
/// Reads and checks the team data file (assets/teams.json). A fault that would break a screen
/// stops the load with one <see cref="TeamDataException"/> naming the file, the team and the
/// field; a malformed colour string only warns, and the colour is drawn white.
/// </summary>
public static class TeamDataFile
{
    public const string FileName = "teams.json";

    /// <summary>Footballers on the pitch per side; a team lists at least this many, the goalkeeper first.</summary>
    public const int RosterSize = 11;

    public const int MinTeams = 2;
    /// <summary>
    /// Both ends are inclusive: ratings of 1 and 99 pass, 0 and 100 stop the load.
    /// </summary>
    public const int MinRating = 1;
    public const int MaxRating = 99;
    public const int MaxShirtNumber = 99;
    public const int MaxInitials = 3;

    /// <summary>Names and cities longer than this are cut, with a warning: no card or label has room for more.</summary>
    public const int MaxNameLength = 40;

    // Sizes of the appearance lists of the screens that dress footballers (skin, eye and hair
    // materials, hair shapes of the character model); the referee figures draw from the first
    // seven skins and four eye colours too.
    public const int SkinColorCount = 7;
    /// <summary>
    /// Like the other counts here, one more than the highest index accepted: eye colours run from 0
    /// to 3.
    /// </summary>
    public const int EyeColorCount = 4;
    public const int HairTypeCount = 5;
    public const int HairColorCount = 5;

    /// <summary>
    /// Required of player 0; later players may have it as well.
    /// </summary>
    public const string GoalkeeperPosition = "POR";

    /// <summary>
    /// Compared with case, so "def" is refused.
    /// </summary>
    public static IReadOnlyList<string> Positions { get; } = [GoalkeeperPosition, "DEF", "MED", "DEL"];

    /// <summary>
    /// The order matters: ReadTeam fetches values by their position in this array, so a name
    /// inserted in the middle shifts every index after it. The array is also the list of allowed
    /// names that Fields checks and quotes in its message.
    /// </summary>
    private static readonly string[] TeamFields =
    [
        "TeamName", "City", "HomeNumberColor", "HomeOutlineColor", "AwayNumberColor", "AwayOutlineColor",
        "PlayerCaptainID", "HomeKit", "AwayKit", "Crest", "Players",
    ];

    /// <summary>
    /// ReadPlayer uses these positions in the same way; the ratings are 8 to 15.
    /// </summary>
    private static readonly string[] PlayerFields =
    [
        "PlayerName", "PlayerNumber", "PlayerPosition", "IsLeftHanded", "PlayerSkinColor", "PlayerEyesColor",
        "PlayerHairType", "PlayerHairColor", "PlayerControl", "PlayerDribble", "PlayerMarking", "PlayerSpeed",
        "PlayerStamina", "PlayerShotPower", "PlayerFinishing", "PlayerGoalkeeping",
    ];

    private static readonly string[] KitFields = ["Pattern", "Primary", "Secondary"];
    private static readonly string[] CrestFields = ["Shape", "Primary", "Secondary", "Initials"];
    private static readonly string[] RootFields = ["Teams"];

    /// <summary>
    /// Lets people who edit the file by hand leave comments and trailing commas in it.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Reads the file at <paramref name="path"/>; see <see cref="Parse"/>. Text that is not valid UTF-8 is read with the bad bytes replaced, and each field holding one is warned about.</summary>
    public static IReadOnlyList<TeamRecord> Load(string path, Action<string>? warn = null)
    {
        byte[] bytes;
        try
        {
            var found = AtomicFile.TryRead(path, out bytes, out var problem);
            if (found != StoredFile.Read)
            {
                // Thrown inside the try on purpose: the catch below wraps it, so a missing file
                // and a failed read reach the caller as the same exception type.
                throw new IOException(found == StoredFile.Missing ? "there is no such file" : problem);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Team and field stay null because nothing has been parsed yet.
            throw new TeamDataException($"{path}: cannot read the team data file: {e.Message}", path, null, null, e);
        }

        var text = new ReadOnlySpan<byte>(bytes);
        // The byte order mark has to go, since the JSON parser does not accept it in front of the
        // first value.
        if (text.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }

        // Validity is tested on the bytes because decoding replaces the bad ones with U+FFFD,
        // after which they look the same as a U+FFFD that was really in the file.
        return Parse(Encoding.UTF8.GetString(text), path, warn, badBytes: !System.Text.Unicode.Utf8.IsValid(text));
    }

    /// <summary>Checks and converts the text of a team data file named <paramref name="file"/> in messages.</summary>
    /// <param name="warn">Receives one line per malformed colour string.</param>
    public static IReadOnlyList<TeamRecord> Parse(string json, string file, Action<string>? warn = null) => Parse(json, file, warn, badBytes: false);

    private static IReadOnlyList<TeamRecord> Parse(string json, string file, Action<string>? warn, bool badBytes)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            throw new TeamDataException($"{file}: line {line}: not valid JSON ({FirstSentence(e.Message)})", file, null, null, e);
        }

        // The elements are valid only until the document is disposed, so the records must hold
        // plain strings and numbers and no JsonElement.
        using (doc)
        {
            var reader = new Reader(file, warn, badBytes);
            return reader.ReadRoot(doc.RootElement);
        }
    }

    private static string FirstSentence(string message)
    {
        // The reader's message ends with its own position details; the line is already given.
        foreach (var marker in (ReadOnlySpan<string>)[" LineNumber:", " Path:"])
        {
            var cut = message.IndexOf(marker, StringComparison.Ordinal);
            // A marker at the very start is left alone, so the message is never cut down to
            // nothing. "'x' is invalid. LineNumber: 3" becomes "'x' is invalid".
            if (cut > 0)
            {
                message = message[..cut];
            }
        }

        return message.TrimEnd('.', ' ');
    }

    /// <param name="badBytes">The file was not valid UTF-8: a replacement character in a text field marks where.</param>
    private sealed class Reader(string file, Action<string>? warn, bool badBytes)
    {
        /// <summary>
        /// Labels of the team and player being read, null outside them. Where puts them into every
        /// message, so a stale label would blame the wrong entry.
        /// </summary>
        private string? team;
        private string? player;

        public IReadOnlyList<TeamRecord> ReadRoot(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Fail(null, "the file must hold one object with a \"Teams\" list");
            }

            var f = Fields(root, RootFields, "top-level");
            var list = Required(f, 0, "Teams");
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw Fail("Teams", "expected a list of teams");
            }

            var teams = new List<TeamRecord>();
            // Holds names as the records have them, trimmed and cut: two long names that share
            // their first 40 characters collide, while "Rovers" and "rovers" do not.
            var names = new HashSet<string>(StringComparer.Ordinal);
            var index = 0;
            foreach (var t in list.EnumerateArray())
            {
                var record = ReadTeam(t, index);
                // Checked while the team label still names this entry, so the message points to
                // the second of the two.
                if (!names.Add(record.TeamName))
                {
                    throw Fail("TeamName", "another team already has this name");
                }

                teams.Add(record);
                index++;
            }

            // A fault in the length of the list belongs to no single team.
            team = null;
            if (teams.Count < MinTeams)
            {
                throw Fail("Teams", $"expected at least {MinTeams} teams, found {teams.Count}");
            }

            return teams;
        }

        private TeamRecord ReadTeam(JsonElement t, int index)
        {
            // A label with only the index serves until the element is known to be an object,
            // because looking up a property on any other kind throws.
            team = $"team {index}";
            player = null;
            if (t.ValueKind != JsonValueKind.Object)
            {
                throw Fail(null, "expected an object with the team's fields");
            }

            // Set before Fields runs, so that an unknown or repeated field is already reported
            // under the team's name.
            team = Label("team", index, t, "TeamName");
            var f = Fields(t, TeamFields, "team");
            var name = NameText(Required(f, 0, "TeamName"), "TeamName");
            var city = NameText(Required(f, 1, "City"), "City");
            var homeNumber = Colour(Required(f, 2, "HomeNumberColor"), "HomeNumberColor");
            var homeOutline = Colour(Required(f, 3, "HomeOutlineColor"), "HomeOutlineColor");
            var awayNumber = Colour(Required(f, 4, "AwayNumberColor"), "AwayNumberColor");
            var awayOutline = Colour(Required(f, 5, "AwayOutlineColor"), "AwayOutlineColor");
            // The upper bound comes from RosterSize and not from the length of the list: 0 to 10,
            // even for a team with 15 players.
            var captain = Int(Required(f, 6, "PlayerCaptainID"), "PlayerCaptainID", 0, RosterSize - 1);
            var homeKit = Kit(Required(f, 7, "HomeKit"), "HomeKit");
            var awayKit = Kit(Required(f, 8, "AwayKit"), "AwayKit");
            var crest = Crest(Required(f, 9, "Crest"));
            // Players come last; their labels are cleared again before this returns.
            var players = Players(Required(f, 10, "Players"));

            return new TeamRecord
            {
                TeamName = name,
                City = city,
                HomeNumberColor = homeNumber,
                HomeOutlineColor = homeOutline,
                AwayNumberColor = awayNumber,
                AwayOutlineColor = awayOutline,
                PlayerCaptainID = captain,
                HomeKit = homeKit,
                AwayKit = awayKit,
                Crest = crest,
                Players = players,
            };
        }

        private List<PlayerRecord> Players(JsonElement list)
        {
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw Fail("Players", "expected a list of players");
            }

            var players = new List<PlayerRecord>();
            // One set for each team, so the same shirt number may appear in different teams.
            var numbers = new HashSet<int>();
            foreach (var p in list.EnumerateArray())
            {
                // The count before adding is this player's index, from 0.
                var record = ReadPlayer(p, players.Count);
                // The player label still names the second wearer here, which is where the message
                // should point.
                if (!numbers.Add(record.PlayerNumber))
                {
                    throw Fail("PlayerNumber", $"shirt number {record.PlayerNumber} is already worn by another player of the team");
                }

                players.Add(record);
            }

            // Without this, the count fault below and later messages about the team would name its
            // last player.
            player = null;
            if (players.Count < RosterSize)
            {
                throw Fail("Players", $"expected at least {RosterSize} players (the goalkeeper first), found {players.Count}");
            }

            return players;
        }

        private PlayerRecord ReadPlayer(JsonElement p, int index)
        {
            player = $"player {index}";
            if (p.ValueKind != JsonValueKind.Object)
            {
                throw Fail(null, "expected an object with the player's fields");
            }

            // As with teams, the label gets the name before any field is checked.
            player = Label("player", index, p, "PlayerName");
            var f = Fields(p, PlayerFields, "player");
            var name = NameText(Required(f, 0, "PlayerName"), "PlayerName");
            var number = Int(Required(f, 1, "PlayerNumber"), "PlayerNumber", 1, MaxShirtNumber);
            var position = Text(Required(f, 2, "PlayerPosition"), "PlayerPosition");
            if (!Positions.Contains(position))
            {
                throw Fail("PlayerPosition", $"\"{Short(position)}\" is not a position; expected one of {string.Join(", ", Positions)}");
            }

            // The position was already found valid above, so this refuses only an outfield player
            // in first place.
            if (index == 0 && position != GoalkeeperPosition)
            {
                throw Fail("PlayerPosition", $"the first player is the goalkeeper and must be \"{GoalkeeperPosition}\", found \"{Short(position)}\"");
            }

            var leftHanded = Required(f, 3, "IsLeftHanded");
            // GetBoolean throws its own exception on other kinds; testing first gives a fault that
            // names the field.
            if (leftHanded.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                throw Fail("IsLeftHanded", "expected true or false");
            }

            // The initialisers run in the order written, so with two bad values the upper one is
            // reported.
            return new PlayerRecord
            {
                PlayerName = name,
                PlayerNumber = number,
                PlayerPosition = position,
                IsLeftHanded = leftHanded.GetBoolean(),
                PlayerSkinColor = Int(Required(f, 4, "PlayerSkinColor"), "PlayerSkinColor", 0, SkinColorCount - 1),
                PlayerEyesColor = Int(Required(f, 5, "PlayerEyesColor"), "PlayerEyesColor", 0, EyeColorCount - 1),
                PlayerHairType = Int(Required(f, 6, "PlayerHairType"), "PlayerHairType", 0, HairTypeCount - 1),
                PlayerHairColor = Int(Required(f, 7, "PlayerHairColor"), "PlayerHairColor", 0, HairColorCount - 1),
                PlayerControl = Rating(f, 8, "PlayerControl"),
                PlayerDribble = Rating(f, 9, "PlayerDribble"),
                PlayerMarking = Rating(f, 10, "PlayerMarking"),
                PlayerSpeed = Rating(f, 11, "PlayerSpeed"),
                PlayerStamina = Rating(f, 12, "PlayerStamina"),
                PlayerShotPower = Rating(f, 13, "PlayerShotPower"),
                PlayerFinishing = Rating(f, 14, "PlayerFinishing"),
                PlayerGoalkeeping = Rating(f, 15, "PlayerGoalkeeping"),
            };
        }

        /// <summary>
        /// The field argument is "HomeKit" or "AwayKit" and is put in front of the inner names, so
        /// a message reads "field AwayKit.Pattern".
        /// </summary>
        private KitDesign Kit(JsonElement e, string field)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Fail(field, "expected an object with Pattern, Primary and Secondary");
            }

            var f = Fields(e, KitFields, field);
            var pattern = Name<KitPattern>(Required(f, 0, field + ".Pattern"), field + ".Pattern");
            return new KitDesign(pattern, Colour(Required(f, 1, field + ".Primary"), field + ".Primary"), Colour(Required(f, 2, field + ".Secondary"), field + ".Secondary"));
        }

        private CrestDesign Crest(JsonElement e)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Fail("Crest", "expected an object with Shape, Primary, Secondary and Initials");
            }

            var f = Fields(e, CrestFields, "Crest");
            var shape = Name<CrestShape>(Required(f, 0, "Crest.Shape"), "Crest.Shape");
            var primary = Colour(Required(f, 1, "Crest.Primary"), "Crest.Primary");
            var secondary = Colour(Required(f, 2, "Crest.Secondary"), "Crest.Secondary");
            var initials = Text(Required(f, 3, "Crest.Initials"), "Crest.Initials");
            // Initials that are too long stop the load, unlike long names, which are cut. Text has
            // already trimmed them and refused empty ones.
            if (initials.Length > MaxInitials)
            {
                throw Fail("Crest.Initials", $"at most {MaxInitials} letters, found \"{Short(initials)}\"");
            }

            return new CrestDesign(shape, primary, secondary, initials);
        }

        /// <summary>"team 3 \"Name\"" as soon as the name can be seen, so every later fault carries it (a long one cut).</summary>
        private static string Label(string what, int index, JsonElement obj, string nameField) =>
            obj.TryGetProperty(nameField, out var n) && n.ValueKind == JsonValueKind.String && n.GetString()!.Trim() is { Length: > 0 } name
                ? $"{what} {index} \"{Cut(name)}{(name.Length > MaxNameLength ? "…" : "")}\""
                : $"{what} {index}";

        /// <summary>
        /// Trimming after the cut can leave fewer than 40 characters, when the cut falls just after
        /// a space.
        /// </summary>
        private static string Cut(string name) => name.Length <= MaxNameLength ? name : name[..MaxNameLength].TrimEnd();

        /// <summary>A name or a city: text, cut to <see cref="MaxNameLength"/> with a warning.</summary>
        private string NameText(JsonElement e, string field)
        {
            var s = Text(e, field);
            if (s.Length <= MaxNameLength)
            {
                return s;
            }

            // The name is cut whether or not anyone listens for warnings.
            warn?.Invoke(string.Create(CultureInfo.InvariantCulture, $"{Where(field)}: {s.Length} characters, more than the {MaxNameLength} shown; cut to \"{Cut(s)}\""));
            return Cut(s);
        }

        /// <summary>
        /// Sorts an object's properties into an array parallel to names, where null marks a field
        /// that was absent; Required turns that into a fault. Names are matched with case, and an
        /// unknown or repeated one stops the load. A JSON null still fills its slot, so it is
        /// reported later as the wrong kind and not as missing.
        /// </summary>
        private JsonElement?[] Fields(JsonElement obj, string[] names, string what)
        {
            var found = new JsonElement?[names.Length];
            foreach (var prop in obj.EnumerateObject())
            {
                var at = Array.IndexOf(names, prop.Name);
                if (at < 0)
                {
                    // For a kit or crest, what is the name of the enclosing field and becomes the
                    // prefix, as in "Crest.Colour"; team, player and top-level fields are named
                    // bare.
                    var prefix = what is "team" or "player" or "top-level" ? "" : what + ".";
                    throw Fail(prefix + prop.Name, $"not a field of a {(what is "team" or "player" or "top-level" ? what : what + " design")} (expected {string.Join(", ", names)})");
                }

                // The document keeps repeated properties and enumerates each one, so a filled slot
                // is what reveals them.
                if (found[at] is not null)
                {
                    throw Fail(prop.Name, "the field appears twice");
                }

                found[at] = prop.Value;
            }

            return found;
        }

        /// <summary>
        /// The name serves only the message; the index picks the value, so the two must agree with
        /// the field array.
        /// </summary>
        private JsonElement Required(JsonElement?[] fields, int at, string field) =>
            fields[at] ?? throw Fail(field, "missing");

        private string Text(JsonElement e, string field)
        {
            if (e.ValueKind != JsonValueKind.String)
            {
                throw Fail(field, "expected text in quotes");
            }

            var s = e.GetString()!.Trim();
            // Text made only of spaces is empty after trimming and is refused as well.
            if (s.Length == 0)
            {
                throw Fail(field, "must not be empty");
            }

            BadBytes(s, field);
            return s;
        }

        private int Int(JsonElement e, string field, int min, int max)
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 7.5 or 3000000000, and the message then quotes the value as
            // written.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v))
            {
                throw Fail(field, $"expected a whole number from {min} to {max}, found {Shown(e)}");
            }

            if (v < min || v > max)
            {
                throw Fail(field, $"expected a whole number from {min} to {max}, found {v}");
            }

            return v;
        }

        private int Rating(JsonElement?[] f, int at, string field) => Int(Required(f, at, field), field, MinRating, MaxRating);

        private T Name<T>(JsonElement e, string field) where T : struct, Enum
        {
            var s = Text(e, field);
            // Enum.TryParse also takes numbers and comma-separated lists, so "1" would pass as
            // Stripes; allowing only letters rules both out. Case is ignored: "stripes" is
            // accepted.
            if (!s.All(char.IsAsciiLetter) || !Enum.TryParse<T>(s, ignoreCase: true, out var value))
            {
                var allowed = string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()));
                throw Fail(field, $"\"{Short(s)}\" is not one of {allowed}");
            }

            return value;
        }

        /// <summary>A colour must be text; a malformed one is kept (and drawn white) with a warning.</summary>
        private string Colour(JsonElement e, string field)
        {
            if (e.ValueKind != JsonValueKind.String)
            {
                throw Fail(field, "expected a colour string in quotes, such as \"#1A2B3C\"");
            }

            // Colours are not trimmed, so a leading space makes one malformed.
            var s = e.GetString()!;
            BadBytes(s, field);
            if (!ColorHex.IsWellFormed(s))
            {
                // TryParse tells the two outcomes apart: "#1A2B3CF" has seven digits and keeps its
                // first six, while "#12345" is too short and becomes white.
                var outcome = ColorHex.TryParse(s, out _) ? "only its first six digits are used" : "it is drawn white";
                warn?.Invoke($"{Where(field)}: \"{Short(s)}\" is not a colour of six or eight hexadecimal digits; {outcome}");
            }

            // The text is returned as written, malformed or not; whoever draws it has to parse it
            // again.
            return s;
        }

        /// <summary>A value as a message quotes it: a line, not a page.</summary>
        private static string Short(string s) => s.Length <= MaxNameLength ? s : s[..MaxNameLength] + "…";

        private void BadBytes(string s, string field)
        {
            // Both tests are needed: in a valid file a U+FFFD is the writer's own character and
            // draws no warning.
            if (badBytes && s.Contains('\uFFFD', StringComparison.Ordinal))
            {
                warn?.Invoke($"{Where(field)}: not valid UTF-8 text; the bad bytes show as \"\uFFFD\"");
            }
        }

        /// <summary>
        /// Describes a value of the wrong kind. Numbers keep their spelling in the file, and lists
        /// and objects are only named, so the message stays short.
        /// </summary>
        private static string Shown(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.String => $"\"{Short(e.GetString()!)}\"",
            JsonValueKind.Number => e.GetRawText(),
            JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
            JsonValueKind.Null => "null",
            JsonValueKind.Array => "a list",
            JsonValueKind.Object => "an object",
            _ => e.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture),
        };

        /// <summary>
        /// Joins the parts that are known, as in: teams.json: team 3 "Name", player 2 "Name", field
        /// PlayerSpeed. With none known it gives the file alone.
        /// </summary>
        private string Where(string? field)
        {
            var parts = new List<string>(3);
            if (team is not null)
            {
                parts.Add(team);
            }

            if (player is not null)
            {
                parts.Add(player);
            }

            if (field is not null)
            {
                parts.Add("field " + field);
            }

            return parts.Count == 0 ? file : $"{file}: {string.Join(", ", parts)}";
        }

        /// <summary>
        /// Returns the exception for the caller to throw, which lets it stand in a throw expression
        /// as in Required. Team and field are also set as properties; the player appears only in
        /// the message.
        /// </summary>
        private TeamDataException Fail(string? field, string problem) => new($"{Where(field)}: {problem}", file, team, field);
    }
}
