namespace Corvanta.Platform;

/// <summary>Receives the engine's log lines.</summary>
public interface ILogSink
{
    /// <summary>A line the player may need: a refused value, a damaged save, no sound.</summary>
    void Write(string line);

    /// <summary>A line for whoever works on the game; a sink may keep it out of the player's sight.</summary>
    void WriteDebug(string line) => Write(line);
}

/// <summary>Hands a checked web address to the system (a browser); never through a shell.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(string line) => Console.Error.WriteLine(line);
}

/// <summary>Keeps lines in memory: the headless host's log, read by tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> lines = new(256);
    private readonly List<string> debugLines = new(64);

    /// <summary>Every line, debug lines included, in order.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>The debug lines alone.</summary>
    public IReadOnlyList<string> DebugLines => debugLines;

    public void Write(string line) => lines.Add(line);

    public void WriteDebug(string line)
    {
        lines.Add(line);
        debugLines.Add(line);
    }
}

/// <summary>Records addresses instead of opening them.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> opened = [];

    public IReadOnlyList<Uri> Opened => opened;

    public void Open(Uri address) => opened.Add(address);
}

/// <summary>Application-level services: logging, opening addresses, the package identifier, game services, sharing, quitting.</summary>
public sealed class AppServices
{
    private readonly ILogSink log;
    private readonly IUrlOpener opener;

    internal AppServices(ILogSink log, IUrlOpener opener, string packageId, IGameServices gameServices, IShareSheet shareSheet)
    {
        this.log = log;
        this.opener = opener;
        PackageId = packageId;
        GameServices = gameServices;
        ShareSheet = shareSheet;
    }

    public string PackageId { get; }

    /// <summary>Sign-in and leaderboards.</summary>
    public IGameServices GameServices { get; }

    public IShareSheet ShareSheet { get; }

    /// <summary>The game asked to end; the host closes after the frame it sees this.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public void Log(string line) => log.Write(line);

    /// <summary>A developer's line: kept in the log file, shown on the console only when asked for.</summary>
    public void Debug(string line) => log.WriteDebug(line);

    /// <summary>Opens an http or https address; anything else is refused with a log line.</summary>
    /// <returns>Whether the address was handed on.</returns>
    public bool OpenUrl(string address)
    {
        if (!TryParseWebAddress(address, out var uri))
        {
            Log($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }

        try
        {
            opener.Open(uri);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Log($"Could not open '{uri}': {e.Message}");
            return false;
        }
    }

    public static bool TryParseWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl))
        {
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }

        if (string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }
}
