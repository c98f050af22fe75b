namespace Corvanta.Platform;

/// <summary>Where sound goes: the desktop's device, or nowhere.</summary>
public interface IAudioBackend
{
}

/// <summary>No device: every source still keeps its play position as time passes.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
}
