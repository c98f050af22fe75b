/*
 * Exercises SettingsStore, a key-value store of ints and strings that either lives in memory only
 * or is tied to a folder through Open. The in-memory tests pin down lookups, defaults and the
 * revision count. The folder tests save, then open a second store on the same folder, because only
 * a fresh instance shows what really reached the disk. FaultAt, which the store calls with a step
 * name while saving, serves both to record the steps of a save and to make one fail. The last
 * tests cover saving on pause and the choice of the default folder.
 */
namespace Corvanta.Platform.Tests;

public class SettingsStoreTests
{
    [Fact]
    public void The_revision_moves_on_every_change_and_only_then()
    {
        var store = new SettingsStore();
        var seen = new List<int> { store.Revision };
        store.SetInt("a", 1);
        seen.Add(store.Revision);
        // Writing the value that is already there is not a change, so the revision stays at 1.
        store.SetInt("a", 1);
        seen.Add(store.Revision);
        // A key holds one value of one kind: the string replaces the int in a single change, from
        // 1 to 2.
        store.SetString("a", "x");
        seen.Add(store.Revision);
        store.DeleteKey("a");
        seen.Add(store.Revision);
        // The key is already gone, so this second delete leaves the revision at 3.
        store.DeleteKey("a");
        seen.Add(store.Revision);

        Assert.Equal([0, 1, 1, 2, 3, 3], seen);
    }

    [Fact]
    public void Values_survive_a_save_and_a_new_instance_including_spanish_text_and_deletions()
    {
        using var folder = new TempFolder();
        var first = SettingsStore.Open(folder.Path, new MemoryLogSink());
        first.SetInt("Coins", 1500);
        first.SetInt("Lowest", int.MinValue);
        first.SetInt("Highest", int.MaxValue);
        first.SetString("TeamName", "Atlético del Señor");
        first.SetString("Greeting", "¿Jugamos otra? ¡Sí! \"comillas\" \\ barra\ny línea");
        first.SetString("Empty", "");
        first.SetInt("ShortLived", 3);
        // These two keys change kind in opposite directions before the save, so the file must
        // carry only the kind written last.
        first.SetString("WasInt", "x");
        first.SetInt("WasString", 1);
        first.SetString("WasString", "ahora texto");
        first.DeleteKey("ShortLived");
        first.Save();
        Assert.False(first.HasUnsavedChanges);

        var second = SettingsStore.Open(folder.Path, new MemoryLogSink());
        Assert.Equal(1500, second.GetInt("Coins"));
        Assert.Equal(int.MinValue, second.GetInt("Lowest"));
        Assert.Equal(int.MaxValue, second.GetInt("Highest"));
        Assert.Equal("Atlético del Señor", second.GetString("TeamName"));
        Assert.Equal("¿Jugamos otra? ¡Sí! \"comillas\" \\ barra\ny línea", second.GetString("Greeting"));
        Assert.True(second.HasKey("Empty"));
        // The non-empty default tells a stored empty string apart from an absent key, which would
        // answer "default".
        Assert.Equal("", second.GetString("Empty", "default"));
        Assert.False(second.HasKey("ShortLived"));
        Assert.Equal("x", second.GetString("WasInt"));
        Assert.Equal("ahora texto", second.GetString("WasString"));
        Assert.False(second.HasUnsavedChanges);

        // A person can read and fix the file: accents as themselves, a format version, one key a line.
        var text = File.ReadAllText(first.FilePath!);
        Assert.Contains("\"TeamName\": \"Atlético del Señor\"", text, StringComparison.Ordinal);
        Assert.Contains("\"format\": 1", text, StringComparison.Ordinal);
        Assert.Contains("\"Coins\": 1500", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Absent_keys_and_keys_of_the_other_kind_answer_the_default()
    {
        var store = new SettingsStore();
        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal(1, store.GetInt("IsMusicOn", 1));
        Assert.Equal("", store.GetString("Missing"));
        Assert.Equal("nadie", store.GetString("Missing", "nadie"));

        store.SetInt("Number", 7);
        store.SetString("Text", "siete");
        // A lookup of the wrong kind neither converts nor throws: 7 is not turned into "7", and
        // the key still counts as present.
        Assert.Equal("por defecto", store.GetString("Number", "por defecto"));
        Assert.Equal(-1, store.GetInt("Text", -1));
        Assert.True(store.HasKey("Number"));
        Assert.True(store.HasKey("Text"));

        // Keys are case-sensitive.
        Assert.False(store.HasKey("number"));
        Assert.Equal(0, store.GetInt("NUMBER"));

        store.DeleteKey("Number");
        Assert.False(store.HasKey("Number"));
        Assert.Equal(5, store.GetInt("Number", 5));
    }

    [Fact]
    public void A_store_in_memory_has_no_file_and_saving_it_does_nothing()
    {
        var store = new SettingsStore();
        store.SetInt("Coins", 3);
        // There is no folder to write to, so this must return without throwing and leave the
        // values in place.
        store.Save();
        Assert.Null(store.Folder);
        Assert.Null(store.FilePath);
        Assert.Equal(3, store.GetInt("Coins"));
    }

    [Fact]
    public void Saving_without_changes_writes_nothing()
    {
        using var folder = new TempFolder();
        var log = new MemoryLogSink();
        var store = SettingsStore.Open(folder.Path, log);
        store.SetInt("Coins", 10);
        store.Save();

        var touched = new List<string>();
        // The hook is set after the first save, so the list holds only the steps of later saves.
        // The save on the next line must add nothing to it, since nothing has changed.
        store.FaultAt = touched.Add;
        store.Save();
        store.SetInt("Coins", 10);
        store.SetString("Name", "Ana");
        store.DeleteKey("Name");
        store.DeleteKey("Nothing");
        // Coins was set to its present value and deleting "Nothing" had no effect, so the flag
        // comes from Name alone. Its set and delete count even though the contents again equal
        // what is on disk.
        Assert.True(store.HasUnsavedChanges);
        store.SetInt("Coins", 11);
        store.SetInt("Coins", 10);
        // Coins went 10, 11, 10, and the save still writes: changes are tracked as they happen,
        // not by comparing with the saved contents.
        store.Save();

        // Only the last save wrote (the string came and went, which counts as a change).
        Assert.Equal(SettingsStore.SaveSteps, touched);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Opening_creates_a_missing_folder_and_the_first_save_fills_it()
    {
        using var root = new TempFolder();
        var folder = Path.Combine(root.Path, "a", "b", "corvanta");
        var log = new MemoryLogSink();
        var store = SettingsStore.Open(folder, log);
        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.GetFileSystemEntries(folder));

        store.SetInt("Coins", 1);
        store.Save();
        // The first save finds no earlier file, so there is nothing to keep as a backup. The
        // second one does, and settings.json.bak appears.
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        store.SetInt("Coins", 2);
        store.Save();
        // The file system promises no order for its entries, hence the ordinal sort before
        // comparing.
        Assert.Equal(["settings.json", "settings.json.bak"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_failed_save_is_logged_keeps_the_changes_and_the_next_save_succeeds()
    {
        using var folder = new TempFolder();
        var log = new MemoryLogSink();
        var store = SettingsStore.Open(folder.Path, log);
        store.SetInt("Coins", 5);
        // The hook throws at whichever step is reached first. Save must catch the exception
        // itself, because the test calls it with no guard.
        store.FaultAt = step => throw new IOException("disk full");
        store.Save();

        var line = Assert.Single(log.Lines);
        Assert.Contains("disk full", line, StringComparison.Ordinal);
        Assert.True(store.HasUnsavedChanges);

        store.FaultAt = null;
        store.Save();
        // Opening with the same log lets the last assertion cover the retry and the reopening too:
        // neither may add a line to the one from the failure.
        Assert.Equal(5, SettingsStore.Open(folder.Path, log).GetInt("Coins"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void The_engine_saves_the_store_when_the_application_is_paused()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost(settings: SettingsStore.Open(folder.Path, new MemoryLogSink()));
        host.Engine.Settings.SetInt("IsMusicOn", 0);
        // An ordinary frame must not save. The missing file proves that the later write comes from
        // the pause.
        host.Step();
        Assert.False(File.Exists(folder.File("settings.json")));

        host.Engine.SetPaused(true);
        // The default of 1 differs from the stored 0, so an unsaved key would be noticed.
        Assert.Equal(0, SettingsStore.Open(folder.Path, new MemoryLogSink()).GetInt("IsMusicOn", 1));
    }

    /// <summary>
    /// An absent, empty or relative XDG_DATA_HOME falls back to .local/share under HOME; only an
    /// absolute one is used. The lookup is passed in as a function, so the cases run without
    /// touching the real environment of the process.
    /// </summary>
    [Theory]
    [InlineData("/data/home", "/users/ana", "/data/home/corvanta")]
    [InlineData(null, "/users/ana", "/users/ana/.local/share/corvanta")]
    [InlineData("", "/users/ana", "/users/ana/.local/share/corvanta")]
    [InlineData("relative/data", "/users/ana", "/users/ana/.local/share/corvanta")]
    public void The_default_folder_follows_xdg_data_home_then_the_home_folder(string? dataHome, string home, string expected)
    {
        // The expected paths are Unix ones, so on Windows the test ends here and passes without
        // checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = SettingsStore.DefaultUnixFolder(name => name switch
        {
            "XDG_DATA_HOME" => dataHome,
            "HOME" => home,
            _ => null,
        });
        Assert.Equal(expected, folder);
    }
}
