namespace Corvanta.Platform;

/// <summary>What a host chooses when it makes an engine.</summary>
public sealed class EngineOptions
{
    public ulong Seed { get; init; } = 1;

    /// <summary>Whether the frames will be drawn for someone to see (<see cref="Engine.Presenting"/>); true unless told.</summary>
    public bool Presents { get; init; } = true;

    /// <summary>The settings store; an in-memory store that never touches disk when not given.</summary>
    public SettingsStore? Settings { get; init; }

    public IAudioBackend AudioBackend { get; init; } = new SilentAudioBackend();

    public ILogSink Log { get; init; } = new ConsoleLogSink();

    public IUrlOpener UrlOpener { get; init; } = new RecordingUrlOpener();

    public string PackageId { get; init; } = "com.corvanta.game";

    /// <summary>Sign-in and leaderboards; when not given, local ones kept beside the settings (in memory for a store in memory).</summary>
    public IGameServices? GameServices { get; init; }

    /// <summary>Where shared text goes.</summary>
    public IClipboard Clipboard { get; init; } = new RecordingClipboard();
}
