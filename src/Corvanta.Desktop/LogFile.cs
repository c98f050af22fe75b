using System.Globalization;
using Corvanta.Platform;

namespace Corvanta.Desktop;

/// <summary>
/// The game's log, corvanta.log in the data folder: every line the game logs goes to the terminal
/// and here, and an error's full report goes here alone, so the terminal gets one line that
/// names this file. A log that cannot be written never stops the game.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    public const string FileName = "corvanta.log";

    /// <summary>A log grown past this at start-up starts afresh, the old one kept beside it.</summary>
    private const long RollOverBytes = 1 << 20;

    private readonly object gate = new();
    private StreamWriter? writer;

    public LogFile(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        FilePath = Path.GetFullPath(Path.Combine(folder, FileName));
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(FilePath) && new FileInfo(FilePath).Length > RollOverBytes)
            {
                File.Move(FilePath, FilePath + ".old", overwrite: true);
            }

            writer = new StreamWriter(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"--- {DateTime.Now:O} corvanta started"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"corvanta: the log {FilePath} cannot be written ({e.Message}); logging to the terminal only");
            writer = null;
        }
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be opened: the lines then reach the terminal alone.</summary>
    public bool Writable => writer is not null;

    public void Write(string line)
    {
        Console.Error.WriteLine(line);
        Append(line);
    }

    /// <summary>Writes an error's full report (what was going on, the exception and its stack) to the file alone.</summary>
    /// <returns>False when the file could not take it.</returns>
    public bool Report(string context, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        return Append(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:O} {context}{Environment.NewLine}{error}"));
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private bool Append(string text)
    {
        lock (gate)
        {
            if (writer is null)
            {
                return false;
            }

            try
            {
                writer.WriteLine(text);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk or a folder gone: carry on with the terminal alone.
                writer = null;
                return false;
            }
        }
    }
}
