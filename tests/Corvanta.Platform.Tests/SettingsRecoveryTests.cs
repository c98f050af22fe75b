/*
 * Exercises how the settings store survives interrupted saves and damaged files in a temporary
 * folder. A store is opened on the folder, saves to settings.json and keeps the previous contents
 * in settings.json.bak; opening picks the main file, then the backup, then defaults. Unreadable
 * files are renamed with a time stamp instead of being overwritten, and the recovery is logged.
 * Most tests therefore prepare files, open a store with a memory log, and check the values, the
 * log lines and the file names together.
 */
namespace Corvanta.Platform.Tests;

public class SettingsRecoveryTests
{
    /// <summary>
    /// A fixed clock passed to Open, so the stamp in the names of set-aside files is predictable:
    /// 20310517-123045.
    /// </summary>
    private static readonly DateTime Noon = new(2031, 5, 17, 12, 30, 45);

    public static TheoryData<string, bool> EveryStepOfTheSave()
    {
        var data = new TheoryData<string, bool>();
        // The steps come from the store's own list, so a step added there is covered without a
        // change here. Each runs once on an empty folder and once over existing files.
        foreach (var step in SettingsStore.SaveSteps)
        {
            data.Add(step, false);
            data.Add(step, true);
        }

        return data;
    }

    /// <summary>
    /// A save cut short at any point (the process dies there) leaves a folder that opens to the
    /// old contents or the new ones, whole, without a complaint; the next save completes.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryStepOfTheSave))]
    public void A_save_interrupted_at_any_step_leaves_the_old_or_the_new_contents(string failingStep, bool replacingAnOlderFile)
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path, new MemoryLogSink());
        // Two saves leave 90 coins in the main file and 100 in the backup. The old contents are
        // then 90, and a recovery that wrongly fell back to the backup would show up as 100.
        if (replacingAnOlderFile)
        {
            store.SetInt("Coins", 100);
            store.SetString("TeamName", "Club Atlético");
            store.SetInt("Legacy", 1);
            store.Save();
            store.SetInt("Coins", 90);
            store.Save();
        }

        store.SetInt("Coins", 250);
        store.SetString("TeamName", "Deportivo Niño");
        // A removed key, a changed one and a new one together reveal any mixture of old and new
        // contents.
        store.DeleteKey("Legacy");
        store.SetInt("LeagueRound", 4);
        var reached = false;
        // The store calls this hook with the name of the step it is at; throwing there stops the
        // save at that point. Save must absorb the IOException, since the call below is not
        // wrapped.
        store.FaultAt = step =>
        {
            if (step == failingStep)
            {
                reached = true;
                throw new IOException("simulated power cut at " + step);
            }
        };
        store.Save();

        // The first save has no older file to back up, so it never reaches the backup steps.
        Assert.Equal(replacingAnOlderFile || !failingStep.StartsWith("backup", StringComparison.Ordinal), reached);

        var log = new MemoryLogSink();
        var reopened = SettingsStore.Open(folder.Path, log);
        // SaveSteps has to be in execution order, because positions are compared. From
        // "main-replaced" onwards the new file is already in place, so a cut there still yields
        // the new contents; an earlier cut yields the old ones. A step that was not reached means
        // the save ran to its end.
        var completed = !reached || Array.IndexOf(SettingsStore.SaveSteps, failingStep) >= Array.IndexOf(SettingsStore.SaveSteps, "main-replaced");
        if (completed)
        {
            AssertNewContents(reopened);
        }
        else if (replacingAnOlderFile)
        {
            Assert.Equal(90, reopened.GetInt("Coins"));
            Assert.Equal("Club Atlético", reopened.GetString("TeamName"));
            Assert.Equal(1, reopened.GetInt("Legacy"));
            Assert.False(reopened.HasKey("LeagueRound"));
        }
        else
        {
            // With no earlier save, the old contents are an empty store, so not even a part of the
            // new values may appear.
            Assert.False(reopened.HasKey("Coins"));
            Assert.False(reopened.HasKey("TeamName"));
        }

        // An interrupted save is an expected state, not damage: opening must neither log nor set a
        // file aside.
        Assert.Empty(log.Lines);
        Assert.DoesNotContain(folder.Names(), name => name.Contains("damaged", StringComparison.Ordinal));

        // The same store object still holds the unsaved values, so a plain second Save must write
        // them, whatever the interrupted one left in the folder.
        store.FaultAt = null;
        store.Save();
        AssertNewContents(SettingsStore.Open(folder.Path, log));
        Assert.Empty(log.Lines);

        static void AssertNewContents(SettingsStore s)
        {
            Assert.Equal(250, s.GetInt("Coins"));
            Assert.Equal("Deportivo Niño", s.GetString("TeamName"));
            Assert.False(s.HasKey("Legacy"));
            Assert.Equal(4, s.GetInt("LeagueRound"));
        }
    }

    /// <summary>
    /// Each row is a main file that must count as damaged as a whole, including well-formed JSON of
    /// the wrong shape. The numbers pass different limits: 4294967296 is 2^32 and does not fit an
    /// int, 1e400 is beyond a double, and the huge format exceeds 64 bits. Format 2 is refused too,
    /// so a file in a newer format is kept rather than misread.
    /// </summary>
    public static TheoryData<string, string> Damage() => new()
    {
        { "not JSON", "esto no es JSON" },
        { "truncated", "{\n  \"format\": 1,\n  \"values\": {\n    \"Coins\": 9" },
        { "empty", "" },
        { "a fraction", "{\"format\": 1, \"values\": {\"Coins\": 1.5}}" },
        { "out of range", "{\"format\": 1, \"values\": {\"Coins\": 4294967296}}" },
        { "a huge number", "{\"format\": 1, \"values\": {\"Coins\": 1e400}}" },
        { "a huge format", "{\"format\": 99999999999999999999, \"values\": {}}" },
        { "an object value", "{\"format\": 1, \"values\": {\"Coins\": {\"n\": 1}}}" },
        { "a true/false value", "{\"format\": 1, \"values\": {\"IsMusicOn\": true}}" },
        { "a list at the top", "[1, 2, 3]" },
        { "no format", "{\"values\": {}}" },
        { "a newer format", "{\"format\": 2, \"values\": {}}" },
        { "no values", "{\"format\": 1}" },
        { "trailing data", "{\"format\": 1, \"values\": {}} {}" },
        { "invalid UTF-8", "{\"format\": 1, \"values\": {\"Name\": \"\uFFFF\"}}" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_from_the_backup(string what, string contents)
    {
        using var folder = new TempFolder();
        WriteTwoGenerations(folder.Path);
        // Bytes turns every @ into 0xFF, so a row containing an ordinary @ would be corrupted. The
        // raw bytes are kept for comparison because the invalid UTF-8 row would not survive a
        // round trip through text.
        var damagedBytes = Bytes(contents);
        File.WriteAllBytes(folder.File("settings.json"), damagedBytes);

        var log = new MemoryLogSink();
        var store = SettingsStore.Open(folder.Path, log, () => Noon);

        // Generation 1 lives only in the backup, so this value proves where the settings came
        // from.
        Assert.Equal(1, store.GetInt("Generation"));
        Assert.Equal("Atlético", store.GetString("TeamName"));
        var aside = folder.File("settings.json.damaged-20310517-123045");
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        // One line has to tell the whole story: where the damaged file went and that the backup
        // was used.
        var line = Assert.Single(log.Lines);
        Assert.Contains(aside, line, StringComparison.Ordinal);
        Assert.Contains("backup", line, StringComparison.Ordinal);

        // The restored values go back to the main path at the next save; the damaged copy stays.
        store.Save();
        // Opened with the same log, so a second complaint about the folder would raise the line
        // count checked below.
        Assert.Equal(1, SettingsStore.Open(folder.Path, log).GetInt("Generation"));
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        // Written as a condition so that the failure message can carry the name of the row.
        Assert.True(log.Lines.Count == 1, what);
    }

    [Fact]
    public void Damaged_main_and_backup_are_both_kept_and_the_store_starts_from_defaults()
    {
        using var folder = new TempFolder();
        WriteTwoGenerations(folder.Path);
        File.WriteAllText(folder.File("settings.json"), "{ \"format\": 1, \"val");
        // Valid JSON, yet damaged for the store because the top level is a list.
        File.WriteAllText(folder.File("settings.json.bak"), "[]");

        var log = new MemoryLogSink();
        var store = SettingsStore.Open(folder.Path, log, () => Noon);

        Assert.False(store.HasKey("Generation"));
        Assert.Equal(1, store.GetInt("IsMusicOn", 1));
        // The full folder listing shows that both files were renamed, not copied, and that opening
        // alone writes no new settings file.
        Assert.Equal(
            ["settings.json.bak.damaged-20310517-123045", "settings.json.damaged-20310517-123045"],
            folder.Names());
        Assert.Equal("{ \"format\": 1, \"val", File.ReadAllText(folder.File("settings.json.damaged-20310517-123045")));
        Assert.Equal("[]", File.ReadAllText(folder.File("settings.json.bak.damaged-20310517-123045")));
        // Two damaged files still give a single line, which names both copies and says that
        // defaults are used.
        var line = Assert.Single(log.Lines);
        Assert.Contains("settings.json.damaged-20310517-123045", line, StringComparison.Ordinal);
        Assert.Contains("settings.json.bak.damaged-20310517-123045", line, StringComparison.Ordinal);
        Assert.Contains("default", line, StringComparison.Ordinal);

        store.SetInt("Coins", 1);
        store.Save();
        // The save after a total loss must produce a readable file, while the two set-aside copies
        // checked below remain.
        Assert.Equal(1, SettingsStore.Open(folder.Path, log).GetInt("Coins"));
        Assert.Contains("settings.json.damaged-20310517-123045", folder.Names());
        Assert.Contains("settings.json.bak.damaged-20310517-123045", folder.Names());
    }

    [Fact]
    public void A_truncated_file_without_backup_is_kept_aside_and_never_overwritten()
    {
        using var folder = new TempFolder();
        var first = SettingsStore.Open(folder.Path, new MemoryLogSink());
        first.SetString("TeamName", "Real Sociedad de Fútbol");
        first.SetInt("Coins", 12345);
        first.Save();
        var whole = File.ReadAllBytes(first.FilePath!);
        // Keeps the first two thirds of the bytes, so 90 bytes would become 60. The closing braces
        // are lost and the text cannot parse.
        var cut = whole[..(whole.Length * 2 / 3)];
        File.WriteAllBytes(first.FilePath!, cut);

        var log = new MemoryLogSink();
        var store = SettingsStore.Open(folder.Path, log, () => Noon);
        Assert.False(store.HasKey("TeamName"));
        // After a single save there is no second generation to fall back on, so the store starts
        // empty and the log says so.
        Assert.Contains("no backup", Assert.Single(log.Lines), StringComparison.Ordinal);

        store.SetInt("Coins", 1);
        store.Save();
        // Compared byte for byte after a new save, which shows that the player's cut-off data can
        // still be recovered by hand.
        Assert.Equal(cut, File.ReadAllBytes(folder.File("settings.json.damaged-20310517-123045")));
    }

    [Fact]
    public void A_damaged_file_found_twice_in_the_same_second_keeps_both_copies()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), "primero");
        // Opening alone moves the damaged file away, which frees the main path for the second one.
        SettingsStore.Open(folder.Path, new MemoryLogSink(), () => Noon);
        File.WriteAllText(folder.File("settings.json"), "segundo");
        // The same clock gives the same stamp, so the name is already taken and the second copy
        // gets the suffix -2 instead of replacing the first.
        SettingsStore.Open(folder.Path, new MemoryLogSink(), () => Noon);

        Assert.Equal("primero", File.ReadAllText(folder.File("settings.json.damaged-20310517-123045")));
        Assert.Equal("segundo", File.ReadAllText(folder.File("settings.json.damaged-20310517-123045-2")));
    }

    [Fact]
    public void A_damaged_backup_beside_a_sound_file_is_kept_aside_before_a_save_replaces_it()
    {
        using var folder = new TempFolder();
        WriteTwoGenerations(folder.Path);
        // The main file stays sound at generation 2; only the backup is broken.
        File.WriteAllText(folder.File("settings.json.bak"), "roto");

        var log = new MemoryLogSink();
        // The backup is examined at opening even though it is not needed for the values. Otherwise
        // the next save would put the current main file over it and its contents would be gone.
        var store = SettingsStore.Open(folder.Path, log, () => Noon);
        Assert.Equal(2, store.GetInt("Generation"));
        Assert.Contains("settings.json.bak.damaged-20310517-123045", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Equal("roto", File.ReadAllText(folder.File("settings.json.bak.damaged-20310517-123045")));
    }

    [Fact]
    public void A_missing_file_beside_its_backup_is_restored_from_the_backup()
    {
        using var folder = new TempFolder();
        WriteTwoGenerations(folder.Path);
        // A backup without a main file differs from a new folder: the store must restore from it
        // and report the loss, not start from defaults in silence.
        File.Delete(folder.File("settings.json"));

        var log = new MemoryLogSink();
        var store = SettingsStore.Open(folder.Path, log);
        Assert.Equal(1, store.GetInt("Generation"));
        Assert.Contains("missing", Assert.Single(log.Lines), StringComparison.Ordinal);
        // Opening restores the values in memory; this save is what guarantees a main file on disk
        // again.
        store.Save();
        Assert.True(File.Exists(folder.File("settings.json")));
    }

    [Fact]
    public void A_byte_order_mark_from_an_editor_is_accepted()
    {
        using var folder = new TempFolder();
        // The three leading bytes are the UTF-8 byte order mark. They must be skipped before
        // parsing, so that a file saved by hand in an editor is not set aside as damaged.
        File.WriteAllBytes(folder.File("settings.json"), [0xEF, 0xBB, 0xBF, .. Bytes("{\"format\": 1, \"values\": {\"Coins\": 7}}")]);
        var log = new MemoryLogSink();
        Assert.Equal(7, SettingsStore.Open(folder.Path, log).GetInt("Coins"));
        Assert.Empty(log.Lines);
    }

    /// <summary>Generation 1 ends up in the backup, generation 2 in the main file.</summary>
    private static void WriteTwoGenerations(string folder)
    {
        var store = SettingsStore.Open(folder, new MemoryLogSink());
        store.SetInt("Generation", 1);
        store.SetString("TeamName", "Atlético");
        store.Save();
        // TeamName is not set again, so both generations hold it and only Generation tells them
        // apart. The second Save is what pushes generation 1 into the backup.
        store.SetInt("Generation", 2);
        store.Save();
    }

    // U+FFFF in the table stands for a byte that is never valid UTF-8.
    private static byte[] Bytes(string text) =>
        [.. System.Text.Encoding.UTF8.GetBytes(text.Replace("\uFFFF", "@", StringComparison.Ordinal)).Select(b => b == (byte)'@' ? (byte)0xFF : b)];
}
