using Corvanta.Platform;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>
/// Sound through Raylib's device. Each voice is an alias of its clip's sound (shared samples, own
/// playback). Made only when the device really opened: without a sound card the silent backend
/// is used instead, so nothing here runs on a machine that cannot play.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<int, Sound> clips = [];
    private readonly Dictionary<int, Voice> voices = [];
    private int nextHandle = 1;

    private RaylibAudioBackend()
    {
    }

    /// <summary>The device's backend, or the silent one when muted or when no device is there.</summary>
    /// <param name="verbose">Let the sound libraries' own lines through (they name each device tried).</param>
    public static IAudioBackend Create(bool mute, ILogSink log, bool verbose = false)
    {
        if (mute)
        {
            return new SilentAudioBackend();
        }

        // A missing device costs Raylib a warning and the system's sound library a line per
        // device tried: our one line below says it all.
        var silenced = !verbose && AlsaErrors.Silence();
        if (!verbose)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }

        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (silenced)
        {
            AlsaErrors.Restore();
        }

        if (!ready)
        {
            log.Write("No sound device: the game runs silent.");
            return new SilentAudioBackend();
        }

        return new RaylibAudioBackend();
    }

    public int LoadClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWavBytes());
        if (!Raylib.IsWaveValid(wave))
        {
            return 0;
        }

        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            return 0;
        }

        var handle = nextHandle++;
        clips[handle] = sound;
        return handle;
    }

    public void UnloadClip(int clip)
    {
        if (clips.Remove(clip, out var sound))
        {
            Raylib.UnloadSound(sound);
        }
    }

    public int CreateVoice(int clip)
    {
        if (!clips.TryGetValue(clip, out var sound))
        {
            return 0;
        }

        var handle = nextHandle++;
        voices[handle] = new Voice { Sound = Raylib.LoadSoundAlias(sound) };
        return handle;
    }

    public void DestroyVoice(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public void Play(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Looping = loop;
            v.Playing = true;
            v.Paused = false;
            Raylib.StopSound(v.Sound);
            Raylib.PlaySound(v.Sound);
        }
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Playing = false;
            v.Paused = false;
            Raylib.StopSound(v.Sound);
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused)
        {
            return;
        }

        v.Paused = paused;
        if (paused)
        {
            Raylib.PauseSound(v.Sound);
        }
        else
        {
            Raylib.ResumeSound(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void SetLooping(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Looping = loop;
        }
    }

    /// <summary>Restarts looping voices that reached their end (Raylib's sounds do not loop by themselves).</summary>
    public void Update()
    {
        foreach (var v in voices.Values)
        {
            if (v.Playing && !v.Paused && !Raylib.IsSoundPlaying(v.Sound))
            {
                if (v.Looping)
                {
                    Raylib.PlaySound(v.Sound);
                }
                else
                {
                    v.Playing = false;
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.Values)
        {
            Raylib.UnloadSoundAlias(v.Sound);
        }

        foreach (var s in clips.Values)
        {
            Raylib.UnloadSound(s);
        }

        voices.Clear();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice
    {
        public Sound Sound;
        public bool Looping;
        public bool Playing;
        public bool Paused;
    }
}
