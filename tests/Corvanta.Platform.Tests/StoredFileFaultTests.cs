/*
 * Checks how SettingsStore and LocalGameServices behave when their files are replaced, unreadable
 * or blocked on Linux. Each test first builds a sound state, then spoils it with PutInPlace,
 * MakeUnreadable or a FaultAt hook, and finally opens a fresh instance to see what is really on
 * disk. Two outcomes are kept apart: damaged things are renamed aside and play goes on, while a
 * file that merely cannot be read is left untouched and not written over. Most tests also count
 * log lines, since each problem should be reported once.
 */
using System.Diagnostics;

namespace Corvanta.Platform.Tests;

/// <summary>Things other than a sound file found where the player's files live (pipes and links: Linux).</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class StoredFileFaultTests
{
    /// <summary>
    /// A fixed clock makes the name of whatever is set aside predictable: this moment gives the
    /// suffix .damaged-20310517-123045.
    /// </summary>
    private static readonly DateTime Noon = new(2031, 5, 17, 12, 30, 45);

    /// <summary>
    /// Each string is both the label of the test case and the key that PutInPlace switches on, so
    /// the two must change together. "random bytes" has no case of its own and falls to the default
    /// branch.
    /// </summary>
    public static TheoryData<string> InTheFilesPlace() => ["a folder", "a pipe", "a file of 20 MB", "random bytes"];

    /// <summary>
    /// Whatever stands in the settings file's place is moved aside whole and named in one line;
    /// the store plays on the backup, and every later save lands, leaving no temporary file.
    /// </summary>
    [Theory]
    [MemberData(nameof(InTheFilesPlace))]
    public void Something_in_the_settings_files_place_is_moved_aside_and_saving_goes_on(string what)
    {
        using var folder = new TempFolder();
        WriteTwoGenerations(folder.Path);
        var main = folder.File(SettingsStore.FileName);
        PutInPlace(main, what);

        var log = new MemoryLogSink();
        var store = SettingsStore.Open(folder.Path, log, () => Noon);

        // The main file held generation 2 and is now replaced, so the 1 can only have come from
        // the backup.
        Assert.Equal(1, store.GetInt("Generation"));
        var aside = main + ".damaged-20310517-123045";
        // The aside keeps the nature of what was moved, so it may be a folder or a file.
        Assert.True(File.Exists(aside) || Directory.Exists(aside), what);
        Assert.Contains(aside, Assert.Single(log.Lines), StringComparison.Ordinal);
        if (what == "a folder")
        {
            Assert.Equal("dentro", File.ReadAllText(Path.Combine(aside, "kept.txt")));
        }

        // Two saves are made because they meet different states: the first finds the main file's
        // place empty after the move, the second finds a file this store has just written.
        store.SetInt("Generation", 3);
        store.Save();
        store.SetInt("Generation", 4);
        store.Save();
        Assert.Equal(4, SettingsStore.Open(folder.Path, new MemoryLogSink()).GetInt("Generation"));
        Assert.DoesNotContain(folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
        // The log still holds only the line from opening, so neither save reported anything.
        Assert.Single(log.Lines);
    }

    [Theory]
    [MemberData(nameof(InTheFilesPlace))]
    public void Something_in_the_leaderboards_place_is_moved_aside_and_a_new_profile_signs_in(string what)
    {
        using var folder = new TempFolder();
        var path = folder.File(LocalGameServices.FileName);
        PutInPlace(path, what);
        var log = new MemoryLogSink();
        var services = new LocalGameServices(folder.Path, log, () => Noon, "Ana");

        // Starting from -1 shows that the callback really ran, since success is reported as 0.
        var status = -1;
        services.Authenticate(s => status = s);
        services.ReportScore(3, "board", null);

        Assert.Equal(0, status);
        Assert.Contains(".damaged-20310517-123045", Assert.Single(log.Lines), StringComparison.Ordinal);
        // A second instance reads the score from disk, which proves that the new profile was
        // written and not just kept in memory.
        var next = new LocalGameServices(folder.Path, new MemoryLogSink());
        next.Authenticate(_ => { });
        Assert.Equal(3, Assert.Single(next.Scores("board")).Score);
    }

    /// <summary>
    /// A sound file that cannot be read may hold the newest progress: it is named in one line and
    /// left exactly as it is; the run plays on the backup and writes nothing over either.
    /// </summary>
    [Fact]
    public void An_unreadable_settings_file_is_reported_and_never_rolled_back_by_a_save()
    {
        using var folder = new TempFolder();
        WriteTwoGenerations(folder.Path);
        var main = folder.File(SettingsStore.FileName);
        // The file stays unreadable until restore is called, so every check of its contents has to
        // come after that call.
        var restore = MakeUnreadable(main);

        var log = new MemoryLogSink();
        var store = SettingsStore.Open(folder.Path, log, () => Noon);
        Assert.Equal(1, store.GetInt("Generation"));
        Assert.Contains("cannot read", Assert.Single(log.Lines), StringComparison.Ordinal);
        // The store is running on generation 1 from the backup. If this save went through, 9 would
        // replace generation 2, which is newer than what the store could read.
        store.SetInt("Generation", 9);
        store.Save();

        restore();
        // 2 is the untouched main file; 9 would mean the save had overwritten it and 1 that the
        // backup had taken its place.
        Assert.Equal(2, SettingsStore.Open(folder.Path, new MemoryLogSink()).GetInt("Generation"));
        Assert.DoesNotContain(folder.Names(), n => n.Contains("damaged", StringComparison.Ordinal) || n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_leaderboard_is_left_alone_and_not_signed_in()
    {
        using var folder = new TempFolder();
        var first = new LocalGameServices(folder.Path, new MemoryLogSink(), () => Noon, "Ana");
        first.Authenticate(_ => { });
        first.ReportScore(7, "board", null);
        var restore = MakeUnreadable(folder.File(LocalGameServices.FileName));

        var log = new MemoryLogSink();
        var services = new LocalGameServices(folder.Path, log, () => Noon, "Luis");
        // Starts at 0, the value for success, so NotWritable can only have come from the callback.
        var status = 0;
        services.Authenticate(s => status = s);
        services.ReportScore(1, "board", null);

        restore();
        Assert.Equal(LocalGameServices.NotWritable, status);
        Assert.Contains("cannot read", Assert.Single(log.Lines), StringComparison.Ordinal);
        var next = new LocalGameServices(folder.Path, new MemoryLogSink());
        next.Authenticate(_ => { });
        // Ana's 7 must survive alone: neither Luis nor his score of 1 may have reached the file.
        Assert.Equal(("Ana", 7L), (Assert.Single(next.Scores("board")).PlayerName, Assert.Single(next.Scores("board")).Score));
    }

    /// <summary>A folder where a save puts its temporary file or its backup is kept aside, and the save lands.</summary>
    [Theory]
    [InlineData("settings.json.tmp")]
    [InlineData("settings.json.bak")]
    [InlineData("settings.json.bak.tmp")]
    [InlineData("game-services.json.bak")]
    public void A_folder_where_a_save_writes_its_other_files_is_kept_aside(string name)
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path, new MemoryLogSink());
        var services = new LocalGameServices(folder.Path, new MemoryLogSink(), () => Noon, "Ana");
        services.Authenticate(_ => { });
        // This first save creates settings.json, so the second save has an earlier file to back up
        // and therefore needs the .bak names that the folder is about to block.
        store.SetInt("Coins", 1);
        store.Save();
        Directory.CreateDirectory(folder.File(name));
        File.WriteAllText(Path.Combine(folder.File(name), "kept.txt"), "dentro");

        store.SetInt("Coins", 2);
        store.Save();
        var kept = true;
        services.ReportScore(5, "board", ok => kept = ok);

        Assert.True(kept);
        Assert.Equal(2, SettingsStore.Open(folder.Path, new MemoryLogSink()).GetInt("Coins"));
        // Only the prefix is compared, because the settings store was opened here without the
        // fixed clock and stamps the name with a time the test does not know.
        var aside = Assert.Single(folder.Names(), n => n.StartsWith(name + ".damaged-", StringComparison.Ordinal));
        Assert.Equal("dentro", File.ReadAllText(Path.Combine(folder.File(aside), "kept.txt")));
    }

    [Fact]
    public void A_save_that_keeps_failing_says_so_once()
    {
        using var folder = new TempFolder();
        var log = new MemoryLogSink();
        var store = SettingsStore.Open(folder.Path, log);
        store.FaultAt = step => throw new UnauthorizedAccessException("read-only folder");
        // The value differs each round, so each of the five saves has something to write and fails
        // anew, yet the log gets one line.
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("Coins", i);
            store.Save();
        }

        Assert.Contains("read-only folder", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Equal(4, store.GetInt("Coins"));
        // The folder must be empty: a failed save leaves neither a settings file nor a temporary
        // one behind.
        Assert.Empty(folder.Names());
    }

    /// <summary>The folder's entries are flushed after the rename that puts the new file in place.</summary>
    [Fact]
    public void A_save_flushes_the_folder_after_the_rename()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path, new MemoryLogSink());
        var steps = new List<string>();
        store.FaultAt = steps.Add;
        store.SetInt("Coins", 1);
        store.Save();

        // Only the last two steps are compared, so steps before the rename can change without
        // breaking this test. The flush has to come second, because a rename not yet flushed could
        // be lost in a power cut.
        Assert.Equal(["main-replaced", "folder-flushed"], steps[^2..]);
    }

    /// <summary>
    /// Puts one kind of unsuitable thing at the path. An existing file is deleted first, since
    /// neither a folder nor a pipe can be created over it.
    /// </summary>
    private static void PutInPlace(string path, string what)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        switch (what)
        {
            case "a folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "kept.txt"), "dentro");
                break;
            case "a pipe":
                // .NET has no call of its own for creating a named pipe at a path, so the system's
                // mkfifo does it. The exit code is checked so that a failed setup is not mistaken
                // for a failure of the store.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "a file of 20 MB":
                using (var big = File.Create(path))
                {
                    // Setting the length gives the file its full size, reading as zeros, without a
                    // 20 MB buffer.
                    big.SetLength(20L * 1024 * 1024);
                }

                break;
            default:
                var bytes = new byte[4096];
                // The fixed seed gives the same bytes on every run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    /// <summary>Makes the file fail to read; the returned action checks it was left alone and undoes it.</summary>
    private static Action MakeUnreadable(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Without privileges, removing all permission bits is enough. The undo gives back the
        // owner's access before it compares the bytes, as it could not read them otherwise.
        if (!Environment.IsPrivilegedProcess)
        {
            File.SetUnixFileMode(path, UnixFileMode.None);
            return () =>
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                Assert.Equal(bytes, File.ReadAllBytes(path));
            };
        }

        // Permissions do not stop the superuser; a link to memory that fails every read does.
        File.Delete(path);
        File.CreateSymbolicLink(path, "/proc/self/mem");
        return () =>
        {
            // A link that still points to the same target shows that the file was neither moved
            // nor replaced. Deleting it removes only the link, and the bytes read at the start are
            // then written back as an ordinary file.
            Assert.Equal("/proc/self/mem", new FileInfo(path).LinkTarget);
            File.Delete(path);
            File.WriteAllBytes(path, bytes);
        };
    }

    /// <summary>Generation 1 ends up in the backup, generation 2 in the main file.</summary>
    private static void WriteTwoGenerations(string folder)
    {
        var store = SettingsStore.Open(folder, new MemoryLogSink());
        store.SetInt("Generation", 1);
        // This save in between is what creates the backup: the next one keeps the file holding 1
        // as .bak and puts 2 in its place.
        store.Save();
        store.SetInt("Generation", 2);
        store.Save();
    }
}
