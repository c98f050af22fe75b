using System.Globalization;

namespace Corvanta.Platform;

/// <summary>
/// The game's log: every line goes to <see cref="FileName"/> in the data folder, each with the
/// time of day; the lines meant for the player also to the console, the debug lines only when
/// asked for (<c>--verbose</c>). Each start begins a new file and keeps the last one as
/// <see cref="PreviousFileName"/>, so a run reported after a restart is still there. A folder
/// that cannot take the file costs one console line, and the log goes on on the console.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    public const string FileName = "corvanta.log";

    public const string PreviousFileName = "corvanta.log.1";

    private readonly TextWriter console;
    private readonly bool verbose;
    private StreamWriter? file;

    private LogFileSink(TextWriter console, bool verbose, StreamWriter? file, string? path)
    {
        this.console = console;
        this.verbose = verbose;
        this.file = file;
        FilePath = path;
    }

    /// <summary>The file written, or null when the folder would not take one.</summary>
    public string? FilePath { get; }

    /// <param name="folder">The data folder (made when missing).</param>
    /// <param name="console">Where the player's lines (and, verbose, the debug lines) are shown.</param>
    public static LogFileSink Open(string folder, TextWriter console, bool verbose)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(console);
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            }

            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return new LogFileSink(console, verbose, writer, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            console.WriteLine($"corvanta: cannot write the log file {path} ({e.Message}); the log goes to the console only");
            return new LogFileSink(console, verbose, null, null);
        }
    }

    public void Write(string line)
    {
        console.WriteLine(line);
        ToFile(line);
    }

    public void WriteDebug(string line)
    {
        if (verbose)
        {
            console.WriteLine(line);
        }

        ToFile(line);
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    private void ToFile(string line)
    {
        if (file is null)
        {
            return;
        }

        try
        {
            file.Write(DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture));
            file.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk loses the log, never the game.
            file.Dispose();
            file = null;
        }
    }
}
