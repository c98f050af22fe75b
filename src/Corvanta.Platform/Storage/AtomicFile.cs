using System.Globalization;

namespace Corvanta.Platform;

/// <summary>
/// The save every file of the player's goes through: the new contents go to "name.tmp" and are
/// flushed to the disk, the current file is copied to "name.bak", then the temporary file is
/// renamed over the main one, so a cut at any point leaves a whole file under the main name or
/// the backup. A damaged file is renamed aside rather than overwritten.
/// </summary>
public static class AtomicFile
{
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
            step?.Invoke("temp-flushed");
        }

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
            File.Move(path, target, overwrite: false);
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
