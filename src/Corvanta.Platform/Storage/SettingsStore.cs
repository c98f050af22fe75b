using System.Globalization;
using System.Text.Json;

namespace Corvanta.Platform;

/// <summary>
/// Integers and strings under case-sensitive text keys, kept across runs.
/// </summary>
/// <remarks>
/// A key holds one value, an int or a string; writing the other kind replaces it. Reading a key
/// as the kind it does not hold answers the default, as if it were absent (an int key read with
/// <see cref="GetString"/> gives the string default), while <see cref="HasKey"/> still says yes.
///
/// <c>new SettingsStore()</c> lives in memory only and never touches the disk (tests, headless
/// runs). <see cref="Open"/> binds the store to <c>settings.json</c> in a folder: the values are
/// read once there and written back by <see cref="Save"/>, which the engine calls when the
/// application is paused and the host calls at exit.
///
/// Saving never leaves the main file incomplete: the new contents go to a temporary file that is
/// flushed to the disk, the current file is copied to <c>settings.json.bak</c>, then the temporary
/// file is renamed over the main one, and the folder is flushed. A damaged file found at start (or
/// a folder or a pipe in its place, which is never opened) is moved aside (renamed to
/// <c>settings.json.damaged-YYYYMMDD-HHMMSS</c>), reported in one log line, and the store starts
/// from the backup when that is sound, else from the defaults. A file that is there but cannot be
/// read may hold newer progress than the backup: it is reported and left alone, and the run plays
/// on the backup without saving, so nothing is rolled back.
/// </remarks>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>The layout written by this version; a file of a newer layout is kept aside, not overwritten.</summary>
    internal const int FormatVersion = 1;

    /// <summary>The points of the save sequence where <see cref="FaultAt"/> is called, in order.</summary>
    internal static readonly string[] SaveSteps =
    [
        "temp-created",
        "temp-half-written",
        "temp-written",
        "temp-flushed",
        "backup-copied",
        "backup-replaced",
        "main-replaced",
        "folder-flushed",
    ];

    private const string FormatProperty = "format";
    private const string ValuesProperty = "values";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly ILogSink? log;
    private readonly Func<DateTime> clock;
    private bool dirty;

    // Set when a damaged file could not be moved aside: saving would overwrite it, so this run
    // keeps its changes in memory.
    private bool writesBlocked;
    private string? lastSaveError;

    /// <summary>A store in memory only: <see cref="Save"/> does nothing.</summary>
    public SettingsStore()
    {
        clock = static () => DateTime.Now;
    }

    private SettingsStore(string folder, ILogSink log, Func<DateTime> clock)
    {
        Folder = Path.GetFullPath(folder);
        this.log = log;
        this.clock = clock;
    }

    /// <summary>The folder of the settings file; null for a store in memory.</summary>
    public string? Folder { get; }

    /// <summary>The main file; null for a store in memory.</summary>
    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    /// <summary>Whether something changed since the last load or successful save.</summary>
    public bool HasUnsavedChanges => dirty;

    /// <summary>Goes up on every change of a value, so a reader of many keys can skip frames where nothing moved.</summary>
    public int Revision { get; private set; }

    /// <summary>Called with each name in <see cref="SaveSteps"/> as the save passes it; tests throw from it to cut a save short.</summary>
    internal Action<string>? FaultAt { get; set; }

    private string BackupPath => FilePath + ".bak";

    /// <summary>
    /// Opens the store kept in <paramref name="folder"/>, creating the folder when missing. Never
    /// throws for a bad or unreadable file: see the remarks of <see cref="SettingsStore"/>.
    /// </summary>
    /// <param name="log">Receives one line per problem found; the console when not given.</param>
    public static SettingsStore Open(string folder, ILogSink? log = null) =>
        Open(folder, log ?? new ConsoleLogSink(), static () => DateTime.Now);

    internal static SettingsStore Open(string folder, ILogSink log, Func<DateTime> clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var store = new SettingsStore(folder, log, clock);
        store.Load();
        return store;
    }

    /// <summary>
    /// Where the game keeps its settings: <c>$XDG_DATA_HOME/corvanta</c>, else
    /// <c>~/.local/share/corvanta</c>; the local application data folder on Windows and macOS.
    /// </summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "corvanta");
        }

        return DefaultUnixFolder(Environment.GetEnvironmentVariable);
    }

    internal static string DefaultUnixFolder(Func<string, string?> environment)
    {
        // A relative XDG_DATA_HOME is invalid and is to be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            dataHome = Path.Combine(home, ".local", "share");
        }

        return Path.Combine(dataHome, "corvanta");
    }

    /// <summary>The int under <paramref name="key"/>; the default when absent or holding a string.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        strings.Remove(key);
        ints[key] = value;
        dirty = true;
        Revision++;
    }

    /// <summary>The string under <paramref name="key"/>; the default when absent or holding an int.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
        {
            return;
        }

        ints.Remove(key);
        strings[key] = value;
        dirty = true;
        Revision++;
    }

    /// <summary>Whether the key holds a value of either kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key) || strings.ContainsKey(key);
    }

    /// <summary>Every key with its value as text (ints in decimal), for tools that show what a step stored.</summary>
    public IReadOnlyDictionary<string, string> Snapshot()
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in ints)
        {
            all[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        foreach (var (key, value) in strings)
        {
            all[key] = value;
        }

        return all;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.Remove(key) | strings.Remove(key))
        {
            dirty = true;
            Revision++;
        }
    }

    /// <summary>
    /// Writes the values to the disk when something changed. A failure is logged and the changes
    /// stay in memory for the next save; it never throws to the game.
    /// </summary>
    public void Save()
    {
        if (Folder is null || !dirty || writesBlocked)
        {
            return;
        }

        try
        {
            AtomicFile.Write(FilePath!, Serialize(), Step);
            dirty = false;
            lastSaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: a read-only folder would otherwise fill the log with one line a save.
            if (lastSaveError != e.Message)
            {
                lastSaveError = e.Message;
                log!.Write($"Settings: could not save {FilePath}: {e.Message} The changes are kept in memory for the next save.");
            }
        }
    }

    private void Step(string name) => FaultAt?.Invoke(name);

    private byte[] Serialize()
    {
        var keys = new List<string>(ints.Count + strings.Count);
        keys.AddRange(ints.Keys);
        keys.AddRange(strings.Keys);
        keys.Sort(StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Json.WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatProperty, FormatVersion);
            writer.WriteStartObject(ValuesProperty);
            foreach (var key in keys)
            {
                if (ints.TryGetValue(key, out var i))
                {
                    writer.WriteNumber(key, i);
                }
                else
                {
                    writer.WriteString(key, strings[key]);
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private void Load()
    {
        try
        {
            Directory.CreateDirectory(Folder!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writesBlocked = true;
            log!.Write($"Settings: cannot use the folder {Folder}: {e.Message} Starting from default settings; nothing will be saved this run.");
            return;
        }

        var main = FilePath!;
        var backup = BackupPath;
        var mainRead = Read(main, out var mainValues);
        if (mainRead.Sound)
        {
            Apply(mainValues!);

            // The next save copies the main file over the backup; a damaged backup is kept first.
            var backupCheck = Read(backup, out _);
            if (!backupCheck.Sound && !backupCheck.Missing && !backupCheck.Unreadable)
            {
                var backupProblem = backupCheck.Problem;
                var aside = SetAside(backup, out var moveError);
                log!.Write(aside is not null
                    ? $"Settings: the backup {backup} was damaged ({backupProblem}); kept it as {aside}."
                    : $"Settings: the backup {backup} was damaged ({backupProblem}) and could not be moved aside ({moveError}); it is left in place.");
            }

            return;
        }

        if (mainRead.Unreadable)
        {
            // Its contents may be the newest progress: loading the older backup and saving over
            // it would roll the player back. This run plays on the backup and writes nothing.
            writesBlocked = true;
            var fallback = Read(backup, out var fallbackValues);
            if (fallback.Sound)
            {
                Apply(fallbackValues!);
            }

            log!.Write($"Settings: cannot read {main} ({mainRead.Problem}); it is left as it is and nothing will be saved this run, playing on {(fallback.Sound ? "the backup's settings" : "default settings")}.");
            return;
        }

        string? mainAside = null;
        string? mainMoveError = null;
        if (!mainRead.Missing)
        {
            mainAside = SetAside(main, out mainMoveError);
            writesBlocked = mainAside is null;
        }

        var backupRead = Read(backup, out var backupValues);
        string? backupAside = null;
        string? backupMoveError = null;
        if (backupRead.Sound)
        {
            Apply(backupValues!);

            // Bring the main file back at the next save.
            dirty = true;
        }
        else if (backupRead.Unreadable)
        {
            // Perhaps the only sound copy left: a later save would replace it.
            writesBlocked = true;
        }
        else if (!backupRead.Missing)
        {
            backupAside = SetAside(backup, out backupMoveError);
        }

        if (mainRead.Missing && backupRead.Missing)
        {
            return;
        }

        log!.Write(DescribeRecovery(main, mainRead, mainAside, mainMoveError, backup, backupRead, backupAside, backupMoveError));
    }

    private string DescribeRecovery(
        string main,
        ReadResult mainRead,
        string? mainAside,
        string? mainMoveError,
        string backup,
        ReadResult backupRead,
        string? backupAside,
        string? backupMoveError)
    {
        var line = new System.Text.StringBuilder("Settings: ");
        if (mainRead.Missing)
        {
            line.Append(CultureInfo.InvariantCulture, $"{main} is missing");
        }
        else
        {
            line.Append(CultureInfo.InvariantCulture, $"{main} was damaged ({mainRead.Problem}); ");
            line.Append(mainAside is not null
                ? $"kept it as {mainAside}"
                : $"it could not be moved aside ({mainMoveError}) and is left in place; nothing will be saved this run");
        }

        if (backupRead.Sound)
        {
            line.Append(CultureInfo.InvariantCulture, $"; restored the settings from the backup {backup}.");
        }
        else if (backupRead.Missing)
        {
            line.Append("; there is no backup, starting from default settings.");
        }
        else if (backupRead.Unreadable)
        {
            line.Append(CultureInfo.InvariantCulture, $"; cannot read the backup {backup} ({backupRead.Problem}), left as it is; starting from default settings and saving nothing this run.");
        }
        else
        {
            line.Append(CultureInfo.InvariantCulture, $"; the backup {backup} was damaged too ({backupRead.Problem}); ");
            line.Append(backupAside is not null
                ? $"kept it as {backupAside}"
                : $"it could not be moved aside ({backupMoveError}) and is left in place");
            line.Append("; starting from default settings.");
        }

        return line.ToString();
    }

    private void Apply(Dictionary<string, object> values)
    {
        foreach (var (key, value) in values)
        {
            if (value is int i)
            {
                ints[key] = i;
            }
            else
            {
                strings[key] = (string)value;
            }
        }
    }

    private string? SetAside(string path, out string? error) => AtomicFile.SetAside(path, clock(), out error);

    private static ReadResult Read(string path, out Dictionary<string, object>? values)
    {
        values = null;
        switch (AtomicFile.TryRead(path, out var bytes, out var problem))
        {
            case StoredFile.Missing:
                return ReadResult.NotThere;
            case StoredFile.Unreadable:
                return ReadResult.CannotRead(problem!);
            case StoredFile.NotAFile or StoredFile.TooLarge:
                return ReadResult.Damaged(problem!);
        }

        try
        {
            values = Parse(bytes);
            return ReadResult.Ok;
        }
        catch (JsonException e)
        {
            return ReadResult.Damaged(e.Message);
        }
        catch (FormatException e)
        {
            return ReadResult.Damaged(e.Message);
        }
    }

    /// <exception cref="JsonException">Not JSON.</exception>
    /// <exception cref="FormatException">JSON, but not a settings file this version reads.</exception>
    private static Dictionary<string, object> Parse(byte[] bytes)
    {
        // Editors may add a byte-order mark; the reader would stop at it.
        var text = new ReadOnlyMemory<byte>(bytes);
        if (text.Span.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }

        if (text.IsEmpty)
        {
            throw new FormatException("the file is empty");
        }

        // The reader checks UTF-8 only when a string is decoded, and then throws something else.
        if (!System.Text.Unicode.Utf8.IsValid(text.Span))
        {
            throw new FormatException("the file is not valid UTF-8 text");
        }

        using var document = JsonDocument.Parse(text, Json.DocumentOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"expected an object at the top, found {Describe(root.ValueKind)}");
        }

        if (!root.TryGetProperty(FormatProperty, out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version))
        {
            throw new FormatException($"no whole-number \"{FormatProperty}\" field");
        }

        if (version != FormatVersion)
        {
            throw new FormatException(version > FormatVersion
                ? $"format {version} is newer than this game reads ({FormatVersion})"
                : $"unknown format {version}");
        }

        if (!root.TryGetProperty(ValuesProperty, out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"no \"{ValuesProperty}\" object");
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            var value = entry.Value;
            if (value.ValueKind == JsonValueKind.String)
            {
                values[entry.Name] = value.GetString()!;
            }
            else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i))
            {
                values[entry.Name] = i;
            }
            else
            {
                throw new FormatException($"the value of \"{entry.Name}\" is {Describe(value.ValueKind)}, not a 32-bit whole number or text");
            }
        }

        return values;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number out of range or with a fraction",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <param name="Unreadable">There, perhaps sound, but it could not be read: never moved aside nor written over.</param>
    private readonly record struct ReadResult(bool Sound, bool Missing, string? Problem, bool Unreadable = false)
    {
        public static ReadResult Ok => new(true, false, null);

        public static ReadResult NotThere => new(false, true, null);

        public static ReadResult Damaged(string problem) => new(false, false, problem);

        public static ReadResult CannotRead(string problem) => new(false, false, problem, Unreadable: true);
    }
}
