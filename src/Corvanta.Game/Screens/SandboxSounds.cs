using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>Sounds of the Sandbox, made from samples at start-up.</summary>
public static class SandboxSounds
{
    /// <summary>A short dull thump: a falling low tone with a breath of noise, fading fast.</summary>
    public static AudioClip Thump(GameRandom random)
    {
        const int rate = 22050;
        var samples = new float[rate / 8];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)rate;
            var frequency = 140.0 - (500.0 * t);
            phase += 2.0 * Math.PI * frequency / rate;
            var envelope = Math.Exp(-t * 38.0);
            samples[i] = (float)(envelope * ((0.8 * Math.Sin(phase)) + (0.15 * random.Range(-1f, 1f))));
        }

        return AudioClip.FromSamples("thump", samples, 1, rate);
    }
}
