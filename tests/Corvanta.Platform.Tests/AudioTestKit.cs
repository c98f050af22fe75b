namespace Corvanta.Platform.Tests;

/// <summary>A device stand-in that writes the commands it gets into a journal.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private int next;

    public List<string> Journal { get; } = [];

    public HashSet<int> LoadedClips { get; } = [];

    public HashSet<int> LiveVoices { get; } = [];

    public Dictionary<int, float> Volumes { get; } = [];

    public int LoadClip(AudioClip clip)
    {
        var handle = ++next;
        LoadedClips.Add(handle);
        Journal.Add($"LoadClip {clip.Name}");
        return handle;
    }

    public void UnloadClip(int clip)
    {
        Assert.True(LoadedClips.Remove(clip), "unloaded a clip twice or never loaded");
        Journal.Add("UnloadClip");
    }

    public int CreateVoice(int clip)
    {
        Assert.Contains(clip, LoadedClips);
        var voice = ++next;
        LiveVoices.Add(voice);
        return voice;
    }

    public void DestroyVoice(int voice)
    {
        Assert.True(LiveVoices.Remove(voice), "destroyed a voice twice or never made");
        Journal.Add("DestroyVoice");
    }

    public void Play(int voice, bool loop) => Note(voice, loop ? "Play loop" : "Play");

    public void Stop(int voice) => Note(voice, "Stop");

    public void SetPaused(int voice, bool paused) => Note(voice, paused ? "Pause" : "Resume");

    public void SetVolume(int voice, float volume)
    {
        Assert.Contains(voice, LiveVoices);
        Volumes[voice] = volume;
    }

    public void SetLooping(int voice, bool loop) => Note(voice, loop ? "Loop on" : "Loop off");

    public void Update()
    {
    }

    private void Note(int voice, string command)
    {
        Assert.Contains(voice, LiveVoices);
        Journal.Add(command);
    }
}

internal static class Clips
{
    /// <summary>A sine tone of the given length.</summary>
    public static AudioClip Tone(string name, double seconds, int channels = 1, int sampleRate = 8000, float frequency = 440f)
    {
        var frames = (int)Math.Round(seconds * sampleRate);
        var samples = new float[frames * channels];
        for (var f = 0; f < frames; f++)
        {
            for (var c = 0; c < channels; c++)
            {
                // Each channel a different tone, so a swapped channel would show.
                samples[(f * channels) + c] = 0.8f * MathF.Sin(2f * MathF.PI * frequency * (c + 1) * f / sampleRate);
            }
        }

        return AudioClip.FromSamples(name, samples, channels, sampleRate);
    }
}
