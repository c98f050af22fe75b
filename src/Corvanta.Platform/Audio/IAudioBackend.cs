namespace Corvanta.Platform;

/// <summary>
/// Where sound goes: the desktop's device, or nowhere. The platform keeps every piece of state
/// (what plays, where, how loud); a backend only mirrors the commands on a device, so the game
/// behaves the same with sound or without.
/// </summary>
/// <remarks>
/// Handles are the backend's own positive numbers; 0 means "nothing", and the platform sends no
/// commands for a 0 voice. A clip is loaded once however many sources play it; each source gets
/// its own voice, so two sources can play the same clip at once. The platform calls the methods
/// from the frame-loop thread only.
/// </remarks>
public interface IAudioBackend
{
    /// <summary>Takes a copy of the clip's sound; 0 when it cannot be played (no device).</summary>
    int LoadClip(AudioClip clip);

    /// <summary>Called when no voice uses the clip any more.</summary>
    void UnloadClip(int clip);

    /// <summary>A voice that plays the loaded clip; 0 when none can be made.</summary>
    int CreateVoice(int clip);

    void DestroyVoice(int voice);

    /// <summary>Plays from the start, also when playing or paused; a looping voice starts over at its end without a gap.</summary>
    void Play(int voice, bool loop);

    void Stop(int voice);

    void SetPaused(int voice, bool paused);

    /// <summary>Final volume 0..1: the source's volume with every mute and the master volume applied.</summary>
    void SetVolume(int voice, float volume);

    void SetLooping(int voice, bool loop);

    /// <summary>Once a frame after the sources advanced, so a backend can feed its streams.</summary>
    void Update();
}

/// <summary>No device: loads nothing, so sources keep their play positions and send no commands.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public int LoadClip(AudioClip clip) => 0;

    public void UnloadClip(int clip)
    {
    }

    public int CreateVoice(int clip) => 0;

    public void DestroyVoice(int voice)
    {
    }

    public void Play(int voice, bool loop)
    {
    }

    public void Stop(int voice)
    {
    }

    public void SetPaused(int voice, bool paused)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetLooping(int voice, bool loop)
    {
    }

    public void Update()
    {
    }
}
