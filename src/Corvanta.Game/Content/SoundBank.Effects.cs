/*
 * Synthesises the short effects as mono sample arrays, working out each sample from its time in
 * seconds as shaped sines, filtered noise or both. The builders leave their levels uneven; Finish
 * then normalises the array and fades its edges, so a tail cut off by the end of the buffer does
 * not click. Noise seeds are fixed, so a sound comes out the same each time. Filters and noise
 * carry state from one sample to the next, so a builder makes its own and feeds them in time
 * order.
 */
namespace Corvanta.Game.Content;

public static partial class SoundBank
{
    /// <summary>
    /// Held as a float so that i / Rate keeps its fraction; dividing by the int would give 0 for
    /// the whole first second.
    /// </summary>
    private const float Rate = SoundSynth.SampleRate;

    private static float[] MakeKick()
    {
        var s = new float[SoundSynth.Samples(0.28f)];
        var noise = new SoundSynth.Noise(3);
        var snap = SoundSynth.Biquad.BandPass(2600f, 1.2f);
        var slap = SoundSynth.Biquad.BandPass(900f, 1.5f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            var f = 55f + (150f * MathF.Exp(-t * 28f));
            // The phase is summed because the pitch drops from 205 Hz toward 55 Hz; the sine of f
            // times t with a moving f would give the wrong pitch.
            phase += MathF.Tau * f / Rate;
            var body = MathF.Sin(phase) * MathF.Exp(-t * 22f) * MathF.Min(1f, t * 900f);
            var n = noise.Next();
            var click = snap.Process(n) * MathF.Exp(-t * 400f) * 3f;
            var leather = slap.Process(n) * MathF.Exp(-t * 90f) * 1.6f;
            s[i] = (body * 0.9f) + click + leather;
        }

        return s;
    }

    /// <summary>A pea whistle: a bright tone warbled by the pea, with breath; one blast per length given.</summary>
    private static float[] MakeWhistle(float[] blasts)
    {
        const float gap = 0.12f;
        var total = 0f;
        foreach (var b in blasts)
        {
            // The last blast brings a gap too: 0.22, 0.22 and 1.05 make 1.49 + 0.36 = 1.85 s, with
            // starts at 0, 0.34 and 0.68 s.
            total += b + gap;
        }

        var s = new float[SoundSynth.Samples(total + 0.05f)];
        var noise = new SoundSynth.Noise(7);
        var breath = SoundSynth.Biquad.BandPass(3400f, 0.8f);
        var start = 0f;
        var phase = 0f;
        foreach (var length in blasts)
        {
            var first = SoundSynth.Samples(start);
            var count = SoundSynth.Samples(length);
            for (var k = 0; k < count && first + k < s.Length; k++)
            {
                var t = k / Rate;
                // Rounding count to the nearest sample keeps t below length, so the 50 ms release
                // does not go negative.
                var env = MathF.Min(1f, t / 0.012f) * MathF.Min(1f, (length - t) / 0.05f);
                var warble = 0.5f + (0.5f * MathF.Sin(MathF.Tau * 27f * t));
                var f = 2950f + (70f * warble) + (30f * MathF.Sin(MathF.Tau * 5f * t));
                phase += MathF.Tau * f / Rate;
                var tone = MathF.Sin(phase) + (0.18f * MathF.Sin(2f * phase));
                var amp = 0.55f + (0.45f * warble);
                s[first + k] += env * ((tone * amp) + (breath.Process(noise.Next()) * 0.35f));
            }

            start += length + gap;
        }

        return s;
    }

    private static float[] MakeFrame()
    {
        var s = new float[SoundSynth.Samples(0.9f)];
        var noise = new SoundSynth.Noise(11);
        var strike = SoundSynth.Biquad.HighPass(2500f);
        ReadOnlySpan<(float Freq, float Decay, float Amp)> partials =
        [
            (420f, 3.2f, 1f), (1135f, 4.5f, 0.7f), (1890f, 6f, 0.5f), (2790f, 8f, 0.35f), (3660f, 11f, 0.25f), (5100f, 15f, 0.15f),
        ];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            var v = 0f;
            foreach (var (freq, decay, amp) in partials)
            {
                // These pitches are fixed, so the phase comes straight from t. Higher partials
                // decay faster, which dulls the ring as it fades.
                v += MathF.Sin(MathF.Tau * freq * t) * amp * MathF.Exp(-t * decay);
            }

            var attack = MathF.Min(1f, t * 2000f);
            var hit = strike.Process(noise.Next()) * MathF.Exp(-t * 300f) * 0.8f;
            var thud = MathF.Sin(MathF.Tau * 95f * t) * MathF.Exp(-t * 30f);
            s[i] = (v * 0.5f * attack) + hit + (thud * 0.4f);
        }

        return s;
    }

    private static float[] MakeTap()
    {
        var s = new float[SoundSynth.Samples(0.09f)];
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            var f = 900f + (700f * MathF.Exp(-t * 60f));
            phase += MathF.Tau * f / Rate;
            s[i] = MathF.Sin(phase) * MathF.Exp(-t * 48f) * MathF.Min(1f, t * 1500f);
        }

        return s;
    }

    private static float[] MakeError()
    {
        var s = new float[SoundSynth.Samples(0.4f)];
        var low = SoundSynth.Biquad.LowPass(1800f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            var inFirst = t < 0.15f;
            var inSecond = t > 0.2f && t < 0.37f;
            if (!inFirst && !inSecond)
            {
                // Feeding zeros lets the filter ring out; skipping it would cut the tail and leave
                // stale state for the second buzz.
                s[i] = low.Process(0f);
                continue;
            }

            var local = inFirst ? t : t - 0.2f;
            var length = inFirst ? 0.15f : 0.17f;
            var env = MathF.Min(1f, local / 0.006f) * MathF.Min(1f, (length - local) / 0.02f);
            var v = 0f;
            for (var h = 1; h <= 15; h += 2)
            {
                v += MathF.Sin(MathF.Tau * 147f * h * t) / h;
                // Odd harmonics at 1/h approach a square wave, and the fundamentals, 4 Hz apart,
                // beat against each other. The top one, 15 × 151 = 2265 Hz, is well under half the
                // sample rate.
                v += MathF.Sin(MathF.Tau * 151f * h * t) / h;
            }

            s[i] = low.Process(v * 0.5f * env);
        }

        return s;
    }

    private static float[] MakeCoin()
    {
        var s = new float[SoundSynth.Samples(0.55f)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / Rate;
            s[i] = Chime(987.8f, t, 24f);
            // Before its strike the second note's local time would be negative, turning its attack
            // and decay into a loud burst.
            if (t >= 0.075f)
            {
                s[i] += Chime(1318.5f, t - 0.075f, 7f);
            }
        }

        return s;

        static float Chime(float f, float t, float decay) =>
            (MathF.Sin(MathF.Tau * f * t) + (0.3f * MathF.Sin(MathF.Tau * 2f * f * t)) + (0.12f * MathF.Sin(MathF.Tau * 3f * f * t)))
            * MathF.Min(1f, t / 0.003f) * MathF.Exp(-t * decay);
    }
}
