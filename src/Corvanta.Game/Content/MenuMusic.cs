/*
 * Synthesises the whole loop in memory from note numbers, wavetables and filtered noise. Render
 * walks the bars and has Note, Kick and Hit add each sound into shared left and right buffers,
 * then interleaves the two. Those three take a start in seconds and write modulo the buffer
 * length, so a sound running past the end lands at the beginning. Note reads its waveform through
 * Lookup from tables that are built on first use.
 */
namespace Corvanta.Game.Content;

/// <summary>
/// The menus' music: eight bars of a bright four-chord loop at 112 beats a minute with pad, bass,
/// a plucked arpeggio and light drums, in stereo. Every note's tail wraps round to the start, so
/// the loop has no seam.
/// </summary>
public static class MenuMusic
{
    public const float Tempo = 112f;
    /// <summary>
    /// Render reads one row of Chords per bar, so raising this needs more rows there.
    /// </summary>
    public const int Bars = 8;

    /// <summary>
    /// MIDI note numbers, root first: the bass takes its note from element 0.
    /// </summary>
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
    ];

    /// <summary>
    /// Indexes into the bar's chord, one for each eighth note.
    /// </summary>
    private static readonly int[] ArpeggioSteps = [0, 1, 2, 1, 0, 2, 1, 2];

    /// <summary>Frames (left and right) of the whole loop.</summary>
    public static int FrameCount => SoundSynth.Samples(60f / Tempo * 4f * Bars);

    /// <summary>Interleaved left/right samples of the whole loop.</summary>
    public static float[] Render()
    {
        var beat = 60f / Tempo;
        var bar = beat * 4f;
        var frames = FrameCount;
        var left = new float[frames];
        var right = new float[frames];
        // One generator runs through all snares and hats, so adding or reordering hits changes the
        // noise of the later ones.
        var noise = new SoundSynth.Noise(44);

        for (var b = 0; b < Bars; b++)
        {
            var chord = Chords[b];
            var barStart = b * bar;

            // Pad: the chord held through the bar, slightly detuned left and right.
            foreach (var note in chord)
            {
                // Held 0.3 s past the bar so that neighbouring chords overlap.
                Note(left, right, barStart, bar + 0.3f, Hz(note), 0.06f, 0.25f, 1.2f, wave: 1, pan: 0f, detune: 0.004f);
            }

            // Bass on the beats: root, root, fifth, root.
            for (var q = 0; q < 4; q++)
            {
                // Two octaves below the chord root, plus seven semitones on the third beat: 60
                // gives 36, 36, 43, 36.
                var root = chord[0] - 24 + (q == 2 ? 7 : 0);
                Note(left, right, barStart + (q * beat), beat * 0.9f, Hz(root), 0.28f, 0.005f, 5f, wave: 2, pan: 0f, detune: 0f);
            }

            // Plucked arpeggio in eighths, an octave up, moving across the stereo field.
            for (var e = 0; e < 8; e++)
            {
                var note = chord[ArpeggioSteps[e] % chord.Length] + 12;
                // Pan steps through -0.525, -0.175, 0.175, 0.525 twice a bar.
                Note(left, right, barStart + (e * beat * 0.5f), beat * 0.5f, Hz(note), 0.13f, 0.003f, 9f, wave: 3, pan: ((e % 4) - 1.5f) * 0.35f, detune: 0f);
            }

            // Drums: kick on 1 and 3, snare on 2 and 4, hats on every eighth.
            for (var q = 0; q < 4; q++)
            {
                var at = barStart + (q * beat);
                if (q % 2 == 0)
                {
                    Kick(left, right, at);
                }
                else
                {
                    Hit(left, right, at, 0.18f, 1900f, 0.8f, 22f, noise, 0f);
                }
            }

            for (var e = 0; e < 8; e++)
            {
                Hit(left, right, barStart + (e * beat * 0.5f), 0.05f, 7500f, 1.2f, 70f, noise, (e % 2 == 0) ? 0.3f : -0.3f);
            }
        }

        var mix = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            mix[i * 2] = left[i];
            mix[(i * 2) + 1] = right[i];
        }

        return mix;
    }

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz; 60 gives about 261.6 Hz.
    /// </summary>
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <param name="wave">1 soft saw pad, 2 round bass, 3 pluck.</param>
    private static void Note(float[] left, float[] right, float start, float length, float hz, float gain, float attack, float decay, int wave, float pan, float detune)
    {
        var n = left.Length;
        var first = SoundSynth.Samples(start);
        // The extra time past length is the release tail, longer for the pad.
        var count = SoundSynth.Samples(length + (wave == 1 ? 0.6f : 0.15f));
        var release = SoundSynth.Samples(length);
        // Equal-power panning: the squares of both gains add up to gain squared, and pan 0 gives
        // each side about 0.707 of it. Pan must stay within -1..1, or a root turns NaN.
        var lg = gain * MathF.Sqrt(0.5f - (pan * 0.5f));
        var rg = gain * MathF.Sqrt(0.5f + (pan * 0.5f));
        // Table periods advanced per sample; the pad runs slightly flat on the left and sharp on
        // the right.
        var stepL = hz * (wave == 1 ? 1f - detune : 1f) / SoundSynth.SampleRate;
        var stepR = hz * (wave == 1 ? 1f + detune : 1f) / SoundSynth.SampleRate;
        var table = wave switch
        {
            1 => PadTable.Value,
            2 => BassTable.Value,
            _ => PluckTable.Value,
        };
        float phaseL = 0f, phaseR = 0f;
        var fade = 1f / Math.Max(1, count - release);
        // Multiplying by this once per sample gives the exponential decay without calling Exp in
        // the loop.
        var decayStep = MathF.Exp(-decay / SoundSynth.SampleRate);
        var decayEnv = 1f;
        for (var k = 0; k < count; k++)
        {
            var t = k / (float)SoundSynth.SampleRate;
            var env = MathF.Min(1f, t / attack);
            if (wave != 1)
            {
                env *= decayEnv;
                decayEnv *= decayStep;
            }

            if (k > release)
            {
                env *= MathF.Max(0f, 1f - ((k - release) * fade));
            }

            var l = Lookup(table, phaseL);
            var r = wave == 1 ? Lookup(table, phaseR) : l;
            phaseL += stepL;
            phaseR += stepR;
            // Keeps the phase in 0..1, which Lookup needs to stay inside its table.
            phaseL -= MathF.Floor(phaseL);
            phaseR -= MathF.Floor(phaseR);
            var i = (first + k) % n;
            left[i] += l * env * lg;
            right[i] += r * env * rg;
        }
    }

    private static void Kick(float[] left, float[] right, float start)
    {
        var n = left.Length;
        var first = SoundSynth.Samples(start);
        var count = SoundSynth.Samples(0.25f);
        var phase = 0f;
        for (var k = 0; k < count; k++)
        {
            var t = k / (float)SoundSynth.SampleRate;
            // The pitch falls from 160 Hz towards 50 Hz. Summing the phase step by step keeps the
            // wave continuous while the frequency changes.
            phase += MathF.Tau * (50f + (110f * MathF.Exp(-t * 35f))) / SoundSynth.SampleRate;
            var v = MathF.Sin(phase) * MathF.Exp(-t * 16f) * MathF.Min(1f, t * 800f) * 0.45f;
            var i = (first + k) % n;
            left[i] += v;
            right[i] += v;
        }
    }

    private static void Hit(float[] left, float[] right, float start, float length, float band, float q, float decay, SoundSynth.Noise noise, float pan)
    {
        var n = left.Length;
        var first = SoundSynth.Samples(start);
        var count = SoundSynth.Samples(length);
        // A new filter for each hit, so no ringing carries over from the one before.
        var filter = SoundSynth.Biquad.BandPass(band, q);
        var lg = 0.22f * MathF.Sqrt(0.5f - (pan * 0.5f));
        var rg = 0.22f * MathF.Sqrt(0.5f + (pan * 0.5f));
        for (var k = 0; k < count; k++)
        {
            var t = k / (float)SoundSynth.SampleRate;
            // The short rise and the fade over the last 40 samples prevent clicks at either end.
            var v = filter.Process(noise.Next()) * MathF.Exp(-t * decay) * MathF.Min(1f, t * 2000f) * MathF.Min(1f, (count - k) / 40f);
            var i = (first + k) % n;
            left[i] += v * lg;
            right[i] += v * rg;
        }
    }

    private const int TableSize = 2048;

    private static readonly Lazy<float[]> PadTable = new(() => Table(p => (MathF.Sin(MathF.Tau * p) * 0.6f) + (MathF.Sin(MathF.Tau * 2f * p) * 0.25f) + (MathF.Sin(MathF.Tau * 3f * p) * 0.1f)));
    private static readonly Lazy<float[]> BassTable = new(() => Table(p => MathF.Sin(MathF.Tau * p) + (0.25f * MathF.Sin(MathF.Tau * 2f * p))));
    /// <summary>
    /// A triangle wave, 1 at p = 0 and -1 at p = 0.5, with some second harmonic added.
    /// </summary>
    private static readonly Lazy<float[]> PluckTable = new(() => Table(p => (4f * MathF.Abs(p - 0.5f)) - 1f + (0.3f * MathF.Sin(MathF.Tau * 2f * p))));

    /// <summary>One period of a wave, sampled once so the notes only look it up.</summary>
    private static float[] Table(Func<float, float> wave)
    {
        // The extra last entry lets Lookup read i + 1 from the final step.
        var t = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            t[i] = wave(i / (float)TableSize);
        }

        return t;
    }

    private static float Lookup(float[] table, float phase)
    {
        // Linear interpolation for a phase from 0 up to but not including 1: 0.0001 gives x =
        // 0.2048, about a fifth of the way from entry 0 to entry 1.
        var x = phase * TableSize;
        var i = (int)x;
        return table[i] + ((table[i + 1] - table[i]) * (x - i));
    }
}
