namespace Corvanta.Platform;

/// <summary>The engine's audio: live sources and the backend that plays them.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    internal void Advance(float unscaledDt)
    {
        _ = unscaledDt;
    }
}
