namespace Corvanta.Platform;

/// <summary>
/// The engine's audio: the live sources, the global volume, and the backend that plays them.
/// Sources advance in unscaled time, so sound plays on while the game's time scale is 0 (a pause
/// panel's taps are heard; a screen that wants its ambience silent while paused pauses it).
/// </summary>
public sealed class AudioSystem
{
    // Room for every clip a screen plays, so a clip's first play grows nothing.
    private const int ClipCapacity = 64;

    private readonly List<AudioSource> sources = [];
    private readonly Dictionary<AudioClip, LoadedClip> clips = new(ClipCapacity);
    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private bool muted;

    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>Scales every source, 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped != masterVolume)
            {
                masterVolume = clamped;
                RefreshVolumes();
            }
        }
    }

    /// <summary>Scales the sources of <see cref="AudioGroup.Music"/>, 0..1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => SetVolume(ref musicVolume, value);
    }

    /// <summary>Scales the sources of <see cref="AudioGroup.Effects"/>, 0..1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => SetVolume(ref effectsVolume, value);
    }

    /// <summary>Silences everything (the command line's --mute) without changing any source.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted != value)
            {
                muted = value;
                RefreshVolumes();
            }
        }
    }

    /// <summary>Sources attached to live objects, active or not, in no particular order.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Clips the backend holds now (each counted once, however many sources play it).</summary>
    public int LoadedClipCount => clips.Count;

    public void StopAll()
    {
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Stop();
        }
    }

    internal float EffectiveVolume(float volume, bool sourceMuted, AudioGroup group) =>
        muted || sourceMuted ? 0f : volume * masterVolume * (group == AudioGroup.Music ? musicVolume : effectsVolume);

    internal void Register(AudioSource source)
    {
        source.SystemIndex = sources.Count;
        sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        var index = source.SystemIndex;
        if (index < 0)
        {
            return;
        }

        var last = sources[^1];
        sources[index] = last;
        last.SystemIndex = index;
        sources.RemoveAt(sources.Count - 1);
        source.SystemIndex = -1;
    }

    /// <summary>A voice for <paramref name="clip"/>, loading the clip on its first use.</summary>
    internal int AcquireVoice(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var loaded))
        {
            loaded = new LoadedClip(Backend.LoadClip(clip));
        }

        loaded.Users++;
        clips[clip] = loaded;
        return loaded.Handle != 0 ? Backend.CreateVoice(loaded.Handle) : 0;
    }

    internal void ReleaseVoice(AudioClip clip, int voice)
    {
        if (voice != 0)
        {
            Backend.DestroyVoice(voice);
        }

        if (!clips.TryGetValue(clip, out var loaded))
        {
            return;
        }

        if (--loaded.Users > 0)
        {
            clips[clip] = loaded;
            return;
        }

        clips.Remove(clip);
        if (loaded.Handle != 0)
        {
            Backend.UnloadClip(loaded.Handle);
        }
    }

    internal void Advance(float unscaledDt)
    {
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Advance(unscaledDt);
        }

        Backend.Update();
    }

    private void SetVolume(ref float field, float value)
    {
        var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (clamped != field)
        {
            field = clamped;
            RefreshVolumes();
        }
    }

    private void RefreshVolumes()
    {
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].ApplyVolume();
        }
    }

    private struct LoadedClip(int handle)
    {
        public int Handle { get; } = handle;

        public int Users { get; set; }
    }
}
