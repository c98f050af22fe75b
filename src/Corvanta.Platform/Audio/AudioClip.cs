namespace Corvanta.Platform;

/// <summary>
/// A sound in memory: interleaved float samples in -1..1 (left, right, left, … for stereo),
/// one or two channels, at a sample rate. Clips are immutable and can be shared by many sources.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Frames (one sample per channel) a second.</summary>
    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Samples per channel.</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)((double)FrameCount / SampleRate);

    /// <summary>A clip from generated samples (copied). Values beyond -1..1 are clipped, as a device would.</summary>
    /// <exception cref="ArgumentException">Not one or two channels, a bad rate, a partial frame or a non-finite sample.</exception>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        CheckShape(channels, sampleRate, message => new ArgumentException($"Clip '{name}': {message}."));
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }

        var copy = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (!float.IsFinite(s))
            {
                throw new ArgumentException($"Clip '{name}': sample {i} is {s}.", nameof(samples));
            }

            copy[i] = Math.Clamp(s, -1f, 1f);
        }

        return new AudioClip(name, copy, channels, sampleRate);
    }

    /// <summary>Reads a WAV file: 16-bit integer PCM or 32-bit float, mono or stereo.</summary>
    /// <exception cref="InvalidDataException">Anything else, with what is wrong and the clip's name.</exception>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav)
    {
        ArgumentNullException.ThrowIfNull(name);
        var (samples, channels, sampleRate) = WavFormat.Read(name, wav);
        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>The clip as a 16-bit PCM WAV file, the form the desktop's audio library loads from memory.</summary>
    public byte[] ToWavBytes() => WavFormat.Write16(samples, Channels, SampleRate);

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";

    internal static void CheckShape(int channels, int sampleRate, Func<string, Exception> fail)
    {
        if (channels is not (1 or 2))
        {
            throw fail($"{channels} channels; only mono and stereo are supported");
        }

        if (sampleRate is < 1 or > 384_000)
        {
            throw fail($"sample rate {sampleRate} Hz is out of range");
        }
    }
}
