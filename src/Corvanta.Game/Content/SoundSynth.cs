namespace Corvanta.Game.Content;

/// <summary>
/// Small building blocks for the generated sounds: a repeatable noise source, filters, and the
/// finishing steps every clip goes through (loudness, edges, seamless loops).
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>A repeatable white-noise source in −1..1.</summary>
    public sealed class Noise
    {
        private ulong state;

        public Noise(ulong seed) => state = seed * 0x9E3779B97F4A7C15UL | 1UL;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 7;
            state ^= state << 17;
            return ((state >> 40) / (float)(1UL << 23)) - 1f;
        }

        /// <summary>Uniform in 0..1.</summary>
        public float Unit() => (Next() + 1f) * 0.5f;
    }

    /// <summary>A two-pole resonant filter (band-pass, low-pass or high-pass), per the usual biquad recipes.</summary>
    public sealed class Biquad
    {
        private readonly float b0;
        private readonly float b1;
        private readonly float b2;
        private readonly float a1;
        private readonly float a2;
        private float x1;
        private float x2;
        private float y1;
        private float y2;

        private Biquad(float b0, float b1, float b2, float a0, float a1, float a2)
        {
            this.b0 = b0 / a0;
            this.b1 = b1 / a0;
            this.b2 = b2 / a0;
            this.a1 = a1 / a0;
            this.a2 = a2 / a0;
        }

        public static Biquad BandPass(float frequency, float q, int rate = SampleRate)
        {
            var (w, alpha) = Coefficients(frequency, q, rate);
            return new Biquad(alpha, 0f, -alpha, 1f + alpha, -2f * MathF.Cos(w), 1f - alpha);
        }

        public static Biquad LowPass(float frequency, float q = 0.707f, int rate = SampleRate)
        {
            var (w, alpha) = Coefficients(frequency, q, rate);
            var c = MathF.Cos(w);
            return new Biquad((1f - c) / 2f, 1f - c, (1f - c) / 2f, 1f + alpha, -2f * c, 1f - alpha);
        }

        public static Biquad HighPass(float frequency, float q = 0.707f, int rate = SampleRate)
        {
            var (w, alpha) = Coefficients(frequency, q, rate);
            var c = MathF.Cos(w);
            return new Biquad((1f + c) / 2f, -(1f + c), (1f + c) / 2f, 1f + alpha, -2f * c, 1f - alpha);
        }

        public float Process(float x)
        {
            var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }

        private static (float W, float Alpha) Coefficients(float frequency, float q, int rate)
        {
            var w = MathF.Tau * Math.Clamp(frequency, 10f, (rate * 0.49f)) / rate;
            return (w, MathF.Sin(w) / (2f * q));
        }
    }

    public static int Samples(float seconds, int rate = SampleRate) => (int)MathF.Round(seconds * rate);

    /// <summary>
    /// Scales a clip so its loudness (RMS over the part that sounds) meets <paramref name="rms"/>,
    /// then lowers it if a peak would pass <paramref name="peak"/>.
    /// </summary>
    public static void Normalize(Span<float> samples, float rms, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max <= 0f)
        {
            return;
        }

        // Loudness of the part above a fortieth of the peak, so silences do not water it down.
        var gate = max * 0.025f;
        double sum = 0;
        var n = 0;
        foreach (var s in samples)
        {
            if (MathF.Abs(s) > gate)
            {
                sum += s * s;
                n++;
            }
        }

        var current = n > 0 ? (float)Math.Sqrt(sum / n) : max;
        var gain = rms / current;
        if (max * gain > peak)
        {
            gain = peak / max;
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Ramps the first and last few milliseconds to silence, so a clip never starts or stops on a click.</summary>
    public static void FadeEdges(Span<float> samples, float inSeconds = 0.002f, float outSeconds = 0.012f, int channels = 1, int rate = SampleRate)
    {
        var frames = samples.Length / channels;
        var fadeIn = Math.Max(1, Samples(inSeconds, rate));
        var fadeOut = Math.Max(1, Samples(outSeconds, rate));
        for (var f = 0; f < frames; f++)
        {
            var g = 1f;
            if (f < fadeIn)
            {
                g = f / (float)fadeIn;
            }

            var fromEnd = frames - 1 - f;
            if (fromEnd < fadeOut)
            {
                g = MathF.Min(g, fromEnd / (float)fadeOut);
            }

            if (g < 1f)
            {
                var shaped = g * g * (3f - (2f * g));
                for (var c = 0; c < channels; c++)
                {
                    samples[(f * channels) + c] *= shaped;
                }
            }
        }
    }

    public static float Envelope(float t, float attack, float hold, float decayRate) =>
        t < attack ? t / attack : (t < attack + hold ? 1f : MathF.Exp(-(t - attack - hold) * decayRate));
}
