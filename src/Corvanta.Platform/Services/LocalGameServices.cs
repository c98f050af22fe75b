using System.Globalization;
using System.Text.Json;

namespace Corvanta.Platform;

/// <summary>One line of a leaderboard: a profile's best score and the day it was reached.</summary>
public sealed record LeaderboardEntry(string PlayerId, string PlayerName, long Score, DateTime Date);

/// <summary>The player as the local game services know them.</summary>
public sealed record LocalProfile(string Id, string Name);

/// <summary>
/// Game services kept on this machine: signing in opens (or makes) the player's profile in the
/// data folder, and each leaderboard keeps every profile's best score with its date, all in one
/// file written like the settings (<see cref="AtomicFile"/>). Signing in fails when that file
/// cannot be written, so a failure means what it says: nothing would be kept. Without a folder
/// (headless runs) the profile and the leaderboards live in memory and signing in succeeds.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string FileName = "game-services.json";

    /// <summary>Failure statuses of <see cref="Authenticate"/>.</summary>
    public const int NotWritable = 1;

    public const int DamagedFileInTheWay = 2;

    /// <summary>Names longer than this are cut: a leaderboard line has room for so much.</summary>
    public const int MaxNameLength = 20;

    private const int FormatVersion = 1;
    private const string DateFormat = "yyyy-MM-dd";

    private readonly Dictionary<string, List<LeaderboardEntry>> boards = new(StringComparer.Ordinal);
    private readonly ILogSink log;
    private readonly Func<DateTime> clock;
    private readonly string playerName;
    private bool loaded;

    /// <param name="folder">The data folder; null keeps everything in memory.</param>
    /// <param name="playerName">The name a new profile takes; the system's user name when not given.</param>
    public LocalGameServices(string? folder, ILogSink log, Func<DateTime>? clock = null, string? playerName = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        Folder = string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);
        this.log = log;
        this.clock = clock ?? (static () => DateTime.Now);
        this.playerName = CleanName(playerName ?? Environment.UserName);
    }

    /// <summary>Raised by <see cref="ShowLeaderboard"/>: the game draws the board itself, from <see cref="Scores"/>.</summary>
    public event Action<string>? LeaderboardShown;

    public string? Folder { get; }

    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    public bool IsSignedIn { get; private set; }

    /// <summary>The signed-in player's profile (kept after a later sign-in fails); null before the first.</summary>
    public LocalProfile? Profile { get; private set; }

    public void Activate()
    {
    }

    public void Authenticate(Action<int> onStatus)
    {
        ArgumentNullException.ThrowIfNull(onStatus);
        var status = SignIn();
        IsSignedIn = status == IGameServices.SignedIn;
        onStatus(status);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? onDone)
    {
        ArgumentNullException.ThrowIfNull(leaderboardId);
        if (!IsSignedIn || Profile is null || score < 0)
        {
            onDone?.Invoke(false);
            return;
        }

        if (!boards.TryGetValue(leaderboardId, out var board))
        {
            boards[leaderboardId] = board = [];
        }

        var index = board.FindIndex(e => e.PlayerId == Profile.Id);
        if (index >= 0 && board[index].Score >= score)
        {
            onDone?.Invoke(true);
            return;
        }

        var entry = new LeaderboardEntry(Profile.Id, Profile.Name, score, clock().Date);
        if (index >= 0)
        {
            board[index] = entry;
        }
        else
        {
            board.Add(entry);
        }

        // Saved first: a null callback would skip an argument evaluated inside its call.
        var saved = TrySave("the score");
        onDone?.Invoke(saved);
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        ArgumentNullException.ThrowIfNull(leaderboardId);
        LeaderboardShown?.Invoke(leaderboardId);
    }

    /// <summary>The board's lines, best first (an earlier date first on equal scores).</summary>
    public IReadOnlyList<LeaderboardEntry> Scores(string leaderboardId)
    {
        ArgumentNullException.ThrowIfNull(leaderboardId);
        if (!boards.TryGetValue(leaderboardId, out var board))
        {
            return [];
        }

        var sorted = board.ToList();
        sorted.Sort(static (a, b) => a.Score != b.Score ? b.Score.CompareTo(a.Score) : a.Date.CompareTo(b.Date));
        return sorted;
    }

    private int SignIn()
    {
        if (Folder is null)
        {
            Profile ??= new LocalProfile("local", playerName);
            return IGameServices.SignedIn;
        }

        if (!loaded)
        {
            var status = Load();
            if (status != IGameServices.SignedIn)
            {
                return status;
            }
        }

        Profile ??= new LocalProfile(Guid.NewGuid().ToString("N"), playerName);

        // Writing the file is the sign-in: it proves that what the player earns will be kept.
        return TrySave("the profile") ? IGameServices.SignedIn : NotWritable;
    }

    private int Load()
    {
        var path = FilePath!;
        var found = AtomicFile.TryRead(path, out var bytes, out var problem);
        if (found == StoredFile.Missing)
        {
            loaded = true;
            return IGameServices.SignedIn;
        }

        if (found == StoredFile.Unreadable)
        {
            // Perhaps sound: left alone, and not signed in, so nothing is written over it.
            log.Write($"Game services: cannot read {path} ({problem}); it is left as it is. Not signed in.");
            return NotWritable;
        }

        try
        {
            if (found != StoredFile.Read)
            {
                throw new FormatException(problem);
            }

            Parse(bytes);
            loaded = true;
            return IGameServices.SignedIn;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            boards.Clear();
            Profile = null;
            var aside = AtomicFile.SetAside(path, clock(), out var error);
            if (aside is null)
            {
                log.Write($"Game services: {path} is damaged ({e.Message}) and could not be moved aside ({error}); not signed in, so it is not overwritten.");
                return DamagedFileInTheWay;
            }

            log.Write($"Game services: {path} was damaged ({e.Message}); kept it as {aside} and started a new profile.");
            loaded = true;
            return IGameServices.SignedIn;
        }
    }

    private bool TrySave(string what)
    {
        if (Folder is null)
        {
            return true;
        }

        try
        {
            AtomicFile.Write(FilePath!, Serialize());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Game services: could not save {what} to {FilePath}: {e.Message}");
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Json.WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", FormatVersion);
            if (Profile is not null)
            {
                writer.WriteStartObject("profile");
                writer.WriteString("id", Profile.Id);
                writer.WriteString("name", Profile.Name);
                writer.WriteEndObject();
            }

            writer.WriteStartObject("leaderboards");
            foreach (var id in boards.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteStartArray(id);
                foreach (var e in boards[id])
                {
                    writer.WriteStartObject();
                    writer.WriteString("player", e.PlayerId);
                    writer.WriteString("name", e.PlayerName);
                    writer.WriteNumber("score", e.Score);
                    writer.WriteString("date", e.Date.ToString(DateFormat, CultureInfo.InvariantCulture));
                    writer.WriteEndObject();
                }

                writer.WriteEndArray();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <exception cref="JsonException">Not JSON.</exception>
    /// <exception cref="FormatException">JSON, but not a file of this shape.</exception>
    private void Parse(byte[] bytes)
    {
        var text = new ReadOnlyMemory<byte>(bytes);
        if (text.Span.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }

        if (!System.Text.Unicode.Utf8.IsValid(text.Span))
        {
            throw new FormatException("the file is not valid UTF-8 text");
        }

        using var document = JsonDocument.Parse(text, Json.DocumentOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("expected an object at the top");
        }

        if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out var version) || version != FormatVersion)
        {
            throw new FormatException($"no \"format\": {FormatVersion}");
        }

        if (root.TryGetProperty("profile", out var profile))
        {
            Profile = new LocalProfile(Text(profile, "id", "the profile"), CleanName(Text(profile, "name", "the profile")));
        }

        if (root.TryGetProperty("leaderboards", out var all))
        {
            if (all.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("\"leaderboards\" is not an object");
            }

            foreach (var board in all.EnumerateObject())
            {
                if (board.Value.ValueKind != JsonValueKind.Array)
                {
                    throw new FormatException($"leaderboard \"{board.Name}\" is not a list");
                }

                var list = new List<LeaderboardEntry>();
                var n = 0;
                foreach (var line in board.Value.EnumerateArray())
                {
                    var where = $"line {n++} of leaderboard \"{board.Name}\"";
                    if (line.ValueKind != JsonValueKind.Object || !line.TryGetProperty("score", out var score) || !score.TryGetInt64(out var value) || value < 0)
                    {
                        throw new FormatException($"{where} has no whole, non-negative \"score\"");
                    }

                    if (!DateTime.TryParseExact(Text(line, "date", where), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                    {
                        throw new FormatException($"{where} has a \"date\" that is not {DateFormat}");
                    }

                    list.Add(new LeaderboardEntry(Text(line, "player", where), CleanName(Text(line, "name", where)), value, date));
                }

                boards[board.Name] = list;
            }
        }
    }

    private static string Text(JsonElement element, string field, string where) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s
            : throw new FormatException($"{where} has no \"{field}\" text");

    /// <summary>A name fit for a leaderboard line: no control characters, trimmed, not too long, never empty.</summary>
    private static string CleanName(string? name)
    {
        var clean = new string((name ?? "").Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (clean.Length > MaxNameLength)
        {
            clean = clean[..MaxNameLength].TrimEnd();
        }

        return clean.Length > 0 ? clean : "Jugador";
    }
}
