using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Corvanta.Platform;

/// <summary>What <see cref="AtomicFile.TryRead"/> found at a path.</summary>
public enum StoredFile
{
    /// <summary>A regular file, read whole.</summary>
    Read,

    /// <summary>Nothing there.</summary>
    Missing,

    /// <summary>A folder, a pipe or a device in the file's place: never opened, so a pipe cannot hold the start up.</summary>
    NotAFile,

    /// <summary>A file that could not be opened or read (permissions, an I/O error); its contents may be sound.</summary>
    Unreadable,

    /// <summary>A file far larger than anything the game writes.</summary>
    TooLarge,
}

/// <summary>
/// The save every file of the player's goes through: the new contents go to "name.tmp" and are
/// flushed to the disk, the current file is copied to "name.bak", then the temporary file is
/// renamed over the main one, so a cut at any point leaves a whole file under the main name or
/// the backup. A damaged file is renamed aside rather than overwritten.
/// </summary>
public static class AtomicFile
{
    /// <summary>No file of the player's comes near this; a bigger one is not ours and is not read into memory.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>Writes <paramref name="contents"/> to <paramref name="path"/>, creating its folder when missing.</summary>
    /// <param name="step">Called at each point of the sequence (see <see cref="SettingsStore.SaveSteps"/>); tests throw from it.</param>
    /// <exception cref="IOException">The folder or a file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or a file may not be written.</exception>
    public static void Write(string path, byte[] contents, Action<string>? step = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(contents);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temp = path + ".tmp";
        var backup = path + ".bak";
        var backupTemp = path + ".bak.tmp";
        if (Directory.Exists(path))
        {
            throw new IOException($"{path} is a folder, not a file");
        }

        // A folder where the temporary file or the backup goes would fail every save: kept aside.
        foreach (var inTheWay in (ReadOnlySpan<string>)[temp, backup, backupTemp])
        {
            if (Directory.Exists(inTheWay) && SetAside(inTheWay, DateTime.Now, out var error) is null)
            {
                throw new IOException($"{inTheWay} is a folder and could not be moved aside: {error}");
            }
        }

        try
        {
            WriteSteps(path, contents, step, temp, backup, backupTemp);
        }
        catch
        {
            // A failed save leaves no temporary file behind for the next one to trip over.
            TryDelete(temp);
            TryDelete(backupTemp);
            throw;
        }

        // 4. The renames themselves reach the disk only with the folder's entry table.
        FlushFolder(folder);
        step?.Invoke("folder-flushed");
    }

    private static void WriteSteps(string path, byte[] contents, Action<string>? step, string temp, string backup, string backupTemp)
    {
        // 1. The new contents, complete and on the disk, under a temporary name.
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            step?.Invoke("temp-created");
            var half = contents.Length / 2;
            stream.Write(contents, 0, half);
            step?.Invoke("temp-half-written");
            stream.Write(contents, half, contents.Length - half);
            step?.Invoke("temp-written");
            stream.Flush(flushToDisk: true);
        }

        step?.Invoke("temp-flushed");

        // 2. The current file becomes the backup. Copy-then-rename rather than moving the main
        //    file away, so the main path never goes missing and the backup is always whole.
        if (File.Exists(path))
        {
            using (var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var copy = new FileStream(backupTemp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                source.CopyTo(copy);
                copy.Flush(flushToDisk: true);
            }

            step?.Invoke("backup-copied");
            File.Move(backupTemp, backup, overwrite: true);
            step?.Invoke("backup-replaced");
        }

        // 3. An atomic rename puts the new file in place of the old one.
        File.Move(temp, path, overwrite: true);
        step?.Invoke("main-replaced");
    }

    /// <summary>
    /// Reads a stored file whole when it is a regular file of a sane size. A folder, a pipe or a
    /// device in its place is reported without being read (a pipe opened for reading would wait
    /// for a writer forever); a file that cannot be read is told apart from one that is damaged,
    /// since its contents may well be sound.
    /// </summary>
    public static StoredFile TryRead(string path, out byte[] bytes, out string? problem)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        bytes = [];
        problem = null;
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return StoredFile.NotAFile;
        }

        if (!File.Exists(path))
        {
            return StoredFile.Missing;
        }

        try
        {
            using var stream = OpenForReading(path);
            if (!stream.CanSeek)
            {
                problem = "it is a pipe or a device, not a file";
                return StoredFile.NotAFile;
            }

            // Read to the end rather than trusting the length: some files report none.
            using var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, n);
                if (buffer.Length > MaxBytes)
                {
                    problem = string.Create(CultureInfo.InvariantCulture, $"it is larger than {MaxBytes / (1024 * 1024)} MB");
                    return StoredFile.TooLarge;
                }
            }

            bytes = buffer.ToArray();
            return StoredFile.Read;
        }
        catch (FileNotFoundException)
        {
            return StoredFile.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return StoredFile.Unreadable;
        }
    }

    private static FileStream OpenForReading(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        // Non-blocking, so a pipe opens at once and can be refused.
        var fd = Open(path, ORdOnly | ONonBlock | OCloExec);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == ENoEnt)
            {
                throw new FileNotFoundException($"{path} is missing", path);
            }

            var reason = Marshal.GetPInvokeErrorMessage(errno);
            throw errno == EAccess ? new UnauthorizedAccessException($"{path}: {reason}") : new IOException($"{path}: {reason}");
        }

        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    /// <summary>Puts the folder's entries (the renames just made) on the disk.</summary>
    private static void FlushFolder(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || !OperatingSystem.IsLinux())
        {
            return;
        }

        var fd = Open(folder, ORdOnly | OCloExec);
        if (fd < 0)
        {
            throw new IOException($"{folder}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }

        try
        {
            // Some file systems cannot flush a folder (EINVAL); their renames are as safe as they get.
            if (FSync(fd) != 0 && Marshal.GetLastPInvokeError() is var errno && errno != EInvalid)
            {
                throw new IOException($"{folder}: {Marshal.GetPInvokeErrorMessage(errno)}");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save writes over it.
        }
    }

    // Linux's numbers, the same on x86-64 and ARM64.
    private const int ORdOnly = 0;
    private const int ONonBlock = 0x800;
    private const int OCloExec = 0x80000;
    private const int ENoEnt = 2;
    private const int EAccess = 13;
    private const int EInvalid = 22;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    /// <summary>Renames a damaged file to a free "name.damaged-YYYYMMDD-HHMMSS[-n]" beside it.</summary>
    /// <returns>The new path, or null (with the reason) when it could not be moved.</returns>
    public static string? SetAside(string path, DateTime now, out string? error)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var stem = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = stem;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target, overwrite: false);
            }

            error = null;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }
}
