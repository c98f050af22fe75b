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

    private readonly object gate = new();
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
    public static LogFileSink Open(string folder, TextWriter console, bool verbose) => Open(folder, console, verbose, append: false);

    /// <summary>The log of the run under way, written on at its end (a last-resort report), not begun afresh.</summary>
    public static LogFileSink Reopen(string folder, TextWriter console) => Open(folder, console, verbose: false, append: true);

    private static LogFileSink Open(string folder, TextWriter console, bool verbose, bool append)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(console);
        var path = Path.GetFullPath(Path.Combine(folder, FileName));
        try
        {
            Directory.CreateDirectory(folder);
            if (!append && File.Exists(path))
            {
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            }

            var writer = new StreamWriter(new FileStream(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            return new LogFileSink(console, verbose, writer, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            console.WriteLine($"corvanta: cannot write the log file {path} ({e.Message}); the log goes to the console only");
            return new LogFileSink(console, verbose, null, null);
        }
    }

    /// <summary>False when the folder would not take the file: the lines then reach the console alone.</summary>
    public bool Writable => file is not null;

    public void Write(string line)
    {
        console.WriteLine(line);
        ToFile(line);
    }

    /// <summary>Writes an error's full report (what was going on, the exception and its stack) to the file alone.</summary>
    /// <returns>False when the file could not take it.</returns>
    public bool Report(string context, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        return ToFile(context + Environment.NewLine + error);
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
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    // A screen may be built on a worker thread while the window opens, so lines can come from two threads.
    private bool ToFile(string line)
    {
        lock (gate)
        {
            if (file is null)
            {
                return false;
            }

            try
            {
                file.Write(DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture));
                file.WriteLine(line);
                return true;
            }
            catch (IOException)
            {
                // A full disk loses the log, never the game.
                file.Dispose();
                file = null;
                return false;
            }
        }
    }
}
