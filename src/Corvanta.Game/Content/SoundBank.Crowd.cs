namespace Corvanta.Game.Content;

public static partial class SoundBank
{
    private const float CrowdLoopSeconds = 8f;
    private const float CheerSeconds = 3.6f;

    /// <summary>
    /// The roar after a goal: a choir of voices on an open "ah" over a wash of noise, rising fast,
    /// swelling, and dying away, with claps and whistles scattered through it.
    /// </summary>
    private static float[] MakeCheer()
    {
        const float length = CheerSeconds;
        var s = new float[SoundSynth.Samples(length)];
        var noise = new SoundSynth.Noise(21);
        var wash = SoundSynth.Biquad.BandPass(900f, 0.5f);
        var wash2 = SoundSynth.Biquad.BandPass(2200f, 0.7f);
        var formant1 = SoundSynth.Biquad.BandPass(760f, 3f);
        var formant2 = SoundSynth.Biquad.BandPass(1220f, 4f);
        var claps = SoundSynth.Biquad.BandPass(1600f, 1.4f);
        const int voices = 28;
        Span<float> pitch = stackalloc float[voices];
        Span<float> rate = stackalloc float[voices];
        Span<float> phase = stackalloc float[voices];
        for (var v = 0; v < voices; v++)
        {
            pitch[v] = 170f + (noise.Unit() * 190f);
            rate[v] = 3f + (noise.Unit() * 4f);
            phase[v] = noise.Unit();
        }

        var clapEnergy = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SoundSynth.SampleRate;
            var env = MathF.Min(1f, t / 0.35f) * (1f + (0.15f * MathF.Sin(t * 2.7f))) * (t > length - 1.4f ? MathF.Max(0f, (length - t) / 1.4f) : 1f);
            var choir = 0f;
            for (var v = 0; v < voices; v++)
            {
                // Voices rise a little as the roar builds.
                var f = pitch[v] * (1f + (0.12f * MathF.Min(1f, t)) + (0.01f * MathF.Sin(rate[v] * t * MathF.Tau)));
                phase[v] += f / SoundSynth.SampleRate;
                phase[v] -= MathF.Floor(phase[v]);
                choir += (2f * phase[v]) - 1f;
            }

            var voiced = (formant1.Process(choir) * 1.2f) + formant2.Process(choir);
            var n = noise.Next();
            var air = (wash.Process(n) * 1.6f) + (wash2.Process(n) * 0.8f);
            if (noise.Unit() < 0.0009f * env)
            {
                clapEnergy = 1f;
            }

            clapEnergy *= 0.985f;
            var clap = claps.Process(noise.Next()) * clapEnergy * 2.5f;
            s[i] = env * ((voiced * 0.06f) + air + clap);
        }

        return s;
    }

    /// <summary>
    /// The murmur under play: broadband chatter that swells and settles, a low rumble and the odd
    /// distant shout. Built from a noise that repeats with the loop and filtered over two turns,
    /// so the end runs into the start without a seam.
    /// </summary>
    private static float[] MakeCrowdLoop()
    {
        var n = SoundSynth.Samples(CrowdLoopSeconds);
        var source = new float[n];
        var noise = new SoundSynth.Noise(33);
        for (var i = 0; i < n; i++)
        {
            source[i] = noise.Next();
        }

        // Swells and shouts are laid on a timeline that wraps round the loop.
        var swell = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            swell[i] = 0.75f + (0.15f * MathF.Sin(MathF.Tau * 2f * t)) + (0.1f * MathF.Sin((MathF.Tau * 5f * t) + 1.3f));
        }

        var shouts = new float[n];
        for (var k = 0; k < 9; k++)
        {
            var at = (int)(noise.Unit() * n);
            var f = 240f + (noise.Unit() * 260f);
            var len = SoundSynth.Samples(0.25f + (noise.Unit() * 0.35f));
            var amp = 0.2f + (noise.Unit() * 0.25f);
            for (var j = 0; j < len; j++)
            {
                var t = j / (float)SoundSynth.SampleRate;
                var env = MathF.Sin(MathF.PI * j / len);
                var saw = (2f * ((f * t) - MathF.Floor(f * t))) - 1f;
                shouts[(at + j) % n] += saw * env * amp;
            }
        }

        var chatter = SoundSynth.Biquad.BandPass(700f, 0.6f);
        var hiss = SoundSynth.Biquad.BandPass(2400f, 0.9f);
        var rumble = SoundSynth.Biquad.LowPass(160f);
        var voice = SoundSynth.Biquad.BandPass(900f, 2.5f);
        var outBuffer = new float[n];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var x = source[i];
                var v = (chatter.Process(x) * 1.4f) + (hiss.Process(x) * 0.35f) + (rumble.Process(x) * 1.8f);
                var shout = voice.Process(shouts[i]);
                outBuffer[i] = (v * swell[i]) + (shout * 0.9f);
            }
        }

        return outBuffer;
    }
}
