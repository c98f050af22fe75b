using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>The store's own sound: a bright rising chime for a purchase (its other sounds are the game's tap, error and coin).</summary>
public static class StoreSounds
{
    private static readonly Lazy<AudioClip> SuccessClip = new(() =>
    {
        var samples = MakeSuccess();
        SoundSynth.Normalize(samples, SoundBank.EffectLoudness);
        SoundSynth.FadeEdges(samples);
        return AudioClip.FromSamples("purchase", samples, 1, SoundSynth.SampleRate);
    });

    public static AudioClip Success => SuccessClip.Value;

    /// <summary>Three notes of a major chord going up, the last one left to ring.</summary>
    private static float[] MakeSuccess()
    {
        const float rate = SoundSynth.SampleRate;
        ReadOnlySpan<(float Start, float Frequency, float Decay)> notes =
        [
            (0f, 783.99f, 14f),
            (0.085f, 987.77f, 12f),
            (0.17f, 1174.66f, 4.5f),
        ];
        var s = new float[SoundSynth.Samples(0.85f)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / rate;
            var v = 0f;
            foreach (var (start, frequency, decay) in notes)
            {
                var local = t - start;
                if (local < 0f)
                {
                    continue;
                }

                var tone = MathF.Sin(MathF.Tau * frequency * local) + (0.25f * MathF.Sin(MathF.Tau * 2f * frequency * local)) + (0.08f * MathF.Sin(MathF.Tau * 3f * frequency * local));
                v += tone * MathF.Min(1f, local / 0.004f) * MathF.Exp(-local * decay);
            }

            s[i] = v;
        }

        return s;
    }
}
