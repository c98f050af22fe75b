namespace Corvanta.Platform;

/// <summary>
/// Plays one clip at a time on its object. The play position is kept here and advances with the
/// frame's unscaled time whether or not a device is present, so the game (and its tests) see the
/// same <see cref="IsPlaying"/> and <see cref="Time"/> with sound or without.
/// </summary>
/// <remarks>
/// A source plays only while its object is active and it is enabled: <see cref="Play"/> is ignored
/// otherwise, and deactivating, disabling or destroying it stops it. <see cref="PlayOnAwake"/>
/// (off by default) plays the clip each time the source is enabled.
/// </remarks>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private bool loop;
    private bool mute;
    private AudioGroup group;
    private PlayState state;
    private double position;

    // The backend voice made for voiceClip (0 when the backend has none); hasVoice says it was asked for.
    private AudioClip? voiceClip;
    private int voice;
    private bool hasVoice;
    private AudioSystem? system;

    private enum PlayState
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            Stop();
            ReleaseVoice();
            clip = value;
        }
    }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped != volume)
            {
                volume = clamped;
                ApplyVolume();
            }
        }
    }

    /// <summary>Silences this source; it keeps playing (and its position keeps moving).</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute != value)
            {
                mute = value;
                ApplyVolume();
            }
        }
    }

    /// <summary>Which of the system's volumes scales this source (effects unless told).</summary>
    public AudioGroup Group
    {
        get => group;
        set
        {
            if (group != value)
            {
                group = value;
                ApplyVolume();
            }
        }
    }

    /// <summary>Starts over at the clip's end instead of stopping; may change while playing.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value)
            {
                return;
            }

            loop = value;
            if (state != PlayState.Stopped && voice != 0)
            {
                system!.Backend.SetLooping(voice, loop);
            }
        }
    }

    public bool PlayOnAwake { get; set; }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => state == PlayState.Playing;

    public bool IsPaused => state == PlayState.Paused;

    /// <summary>Play position in seconds; 0 when stopped, held while paused.</summary>
    public float Time => (float)position;

    /// <summary>Plays the clip from the start (restarting it if it was playing or paused).</summary>
    public void Play()
    {
        if (clip is null || system is null || !IsActiveAndEnabled)
        {
            return;
        }

        EnsureVoice();
        state = PlayState.Playing;
        position = 0;
        if (voice != 0)
        {
            system.Backend.Play(voice, loop);
        }
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        if (state == PlayState.Stopped)
        {
            return;
        }

        state = PlayState.Stopped;
        position = 0;
        if (voice != 0)
        {
            system!.Backend.Stop(voice);
        }
    }

    /// <summary>Holds a playing source at its position; does nothing otherwise.</summary>
    public void Pause()
    {
        if (state != PlayState.Playing)
        {
            return;
        }

        state = PlayState.Paused;
        if (voice != 0)
        {
            system!.Backend.SetPaused(voice, true);
        }
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it; does nothing unless paused.</summary>
    public void UnPause()
    {
        if (state != PlayState.Paused || !IsActiveAndEnabled)
        {
            return;
        }

        state = PlayState.Playing;
        if (voice != 0)
        {
            system!.Backend.SetPaused(voice, false);
        }
    }

    /// <summary>Where the source sits in the system's list, for removal in constant time.</summary>
    internal int SystemIndex { get; set; } = -1;

    internal void Advance(double unscaledDt)
    {
        if (state != PlayState.Playing)
        {
            return;
        }

        var length = (double)clip!.FrameCount / clip.SampleRate;
        position += unscaledDt;
        if (position < length)
        {
            return;
        }

        if (loop && length > 0)
        {
            position %= length;
            return;
        }

        // The device ends the sound by itself; the stop keeps it in step if it lags behind.
        Stop();
    }

    internal void ApplyVolume()
    {
        if (voice != 0)
        {
            system!.Backend.SetVolume(voice, system.EffectiveVolume(volume, mute, group));
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    internal override void OnAttachedToEngine()
    {
        system = Engine.Audio;
        system.Register(this);
    }

    internal override void OnDetachedFromEngine()
    {
        Stop();
        ReleaseVoice();
        system?.Unregister(this);
        system = null;
    }

    private void EnsureVoice()
    {
        if (hasVoice)
        {
            return;
        }

        voice = system!.AcquireVoice(clip!);
        voiceClip = clip;
        hasVoice = true;
        ApplyVolume();
    }

    private void ReleaseVoice()
    {
        if (!hasVoice)
        {
            return;
        }

        system!.ReleaseVoice(voiceClip!, voice);
        voice = 0;
        voiceClip = null;
        hasVoice = false;
    }
}
