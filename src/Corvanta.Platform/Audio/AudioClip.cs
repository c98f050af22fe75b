namespace Corvanta.Platform;

/// <summary>
/// A sound in memory: interleaved float samples in -1..1 (left, right, left, … for stereo),
/// one or two channels, at a sample rate. Clips are immutable and can be shared by many sources.
/// </summary>
public sealed class AudioClip
{
    private readonly Lock synthGate = new();
    private volatile float[]? samples;
    private Func<float[]>? synthesise;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = samples.Length / channels;
    }

    private AudioClip(string name, int channels, int sampleRate, int frameCount, Func<float[]> synthesise)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frameCount;
        this.synthesise = synthesise;
    }

    /// <summary>
    /// Whether <see cref="Synthesised"/> clips wait until their samples are read. A headless run
    /// that plays no sound turns it on: its clips keep their lengths, so play is timed as ever,
    /// but no sample is ever made. A window leaves it off and gets every sound made at once.
    /// </summary>
    public static bool DeferSynthesis { get; set; }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Frames (one sample per channel) a second.</summary>
    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => samples ?? Synthesise();

    /// <summary>Whether the samples exist yet (false only for a deferred clip nobody read).</summary>
    public bool IsSynthesised => samples is not null;

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)((double)FrameCount / SampleRate);

    /// <summary>
    /// A clip of <paramref name="frameCount"/> frames whose samples <paramref name="synthesise"/>
    /// makes (checked and clipped as <see cref="FromSamples"/> does): at once, or with
    /// <see cref="DeferSynthesis"/> the first time they are read.
    /// </summary>
    /// <exception cref="ArgumentException">A bad shape; made at once, also samples that are not the frames promised.</exception>
    public static AudioClip Synthesised(string name, int channels, int sampleRate, int frameCount, Func<float[]> synthesise)
    {
        var clip = Deferred(name, channels, sampleRate, frameCount, synthesise);
        if (!DeferSynthesis)
        {
            clip.Synthesise();
        }

        return clip;
    }

    /// <summary>As <see cref="Synthesised"/>, but the samples always wait for their first reader.</summary>
    public static AudioClip Deferred(string name, int channels, int sampleRate, int frameCount, Func<float[]> synthesise)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(synthesise);
        CheckShape(channels, sampleRate, message => new ArgumentException($"Clip '{name}': {message}."));
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        return new AudioClip(name, channels, sampleRate, frameCount, synthesise);
    }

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

        return new AudioClip(name, Checked(name, samples), channels, sampleRate);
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
    public byte[] ToWavBytes() => WavFormat.Write16(samples ?? Synthesise(), Channels, SampleRate);

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";

    private static float[] Checked(string name, ReadOnlySpan<float> samples)
    {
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

        return copy;
    }

    /// <summary>Makes the samples once; another thread reading meanwhile waits for them.</summary>
    private float[] Synthesise()
    {
        lock (synthGate)
        {
            if (samples is { } made)
            {
                return made;
            }

            var raw = synthesise!();
            if (raw.Length != FrameCount * Channels)
            {
                throw new ArgumentException($"Clip '{Name}': {raw.Length} samples made where {FrameCount} frames of {Channels} channels were promised.");
            }

            for (var i = 0; i < raw.Length; i++)
            {
                var v = raw[i];
                if (!float.IsFinite(v))
                {
                    throw new ArgumentException($"Clip '{Name}': sample {i} is {v}.");
                }

                raw[i] = Math.Clamp(v, -1f, 1f);
            }

            synthesise = null;
            samples = raw;
            return raw;
        }
    }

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
