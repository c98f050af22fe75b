/*
 * Checks the waveforms in SoundBank for clicks, clipping, slow attacks and uneven loudness.
 * ClipNames feeds the theories names rather than clips, and Find turns each name back into its
 * clip. The helpers measure raw samples: Peak gives the largest magnitude, TypicalStep the usual
 * size of a jump within one channel, and SoundingRms the loudness of the audible part alone.
 */
using Corvanta.Game.Content;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Content;

public sealed class SoundBankTests
{
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var clip in SoundBank.All)
        {
            data.Add(clip.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void No_clip_clicks_at_its_edges(string name)
    {
        var clip = Find(name);
        var s = clip.Samples;
        var channels = clip.Channels;
        if (SoundBank.IsLoop(clip))
        {
            // The jump from the last frame back to the first is no bigger than the clip's ordinary steps.
            for (var c = 0; c < channels; c++)
            {
                // Samples are interleaved by channel, so the last frame starts at Length -
                // channels. In a stereo clip of 1000 samples, channel 1 compares s[1] with s[999].
                var seam = MathF.Abs(s[c] - s[s.Length - channels + c]);
                Assert.True(seam <= TypicalStep(s, channels, c) * 3f, $"{name}: the loop jumps by {seam} at its seam");
            }

            return;
        }

        // From silence and back to it, ramping rather than jumping.
        Assert.Equal(0f, s[0], 3);
        Assert.Equal(0f, s[^1], 3);
        var peak = Peak(s);
        // Both edge windows are judged against the clip's own peak, so a quiet clip must ramp as
        // gently as a loud one: with a peak of 0.8, nothing in them may exceed 0.28.
        Assert.True(Peak(s[..SoundSynth.Samples(0.0005f)]) <= 0.35f * peak, $"{name} starts too abruptly");
        Assert.True(Peak(s[^SoundSynth.Samples(0.002f)..]) <= 0.35f * peak, $"{name} stops too abruptly");
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Peaks_stay_clear_of_clipping_and_loud_enough_to_hear(string name)
    {
        Assert.InRange(Peak(Find(name).Samples), 0.25f, 0.92f);
    }

    [Theory]
    [InlineData("kick")]
    [InlineData("whistle")]
    [InlineData("whistle end")]
    [InlineData("ball on the frame")]
    [InlineData("tap")]
    [InlineData("error")]
    [InlineData("coin")]
    public void Effects_hit_at_once_and_share_one_loudness(string name)
    {
        var s = Find(name).Samples;
        var peak = 0f;
        foreach (var v in s)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        var first = -1;
        for (var i = 0; i < s.Length && first < 0; i++)
        {
            // The first sample at half the peak or more marks the hit, and setting first ends the
            // loop.
            if (MathF.Abs(s[i]) >= peak * 0.5f)
            {
                first = i;
            }
        }

        Assert.InRange(first / (float)SoundSynth.SampleRate, 0f, 0.06f);
        var rms = SoundingRms(s);
        Assert.InRange(rms, SoundBank.EffectLoudness / 2f, SoundBank.EffectLoudness * 1.3f);
    }

    [Fact]
    public void The_loops_are_long_and_the_music_is_stereo()
    {
        Assert.InRange(SoundBank.CrowdAmbience.Length, 6f, 12f);
        Assert.InRange(SoundBank.MenuMusicLoop.Length, 12f, 30f);
        Assert.Equal(2, SoundBank.MenuMusicLoop.Channels);
        Assert.InRange(SoundingRms(SoundBank.GoalCheer.Samples), SoundBank.EffectLoudness / 2f, SoundBank.EffectLoudness * 1.3f);
    }

    private static AudioClip Find(string name)
    {
        foreach (var clip in SoundBank.All)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        throw new KeyNotFoundException(name);
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var v in s)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        return peak;
    }

    private static float TypicalStep(ReadOnlySpan<float> s, int channels, int channel)
    {
        var steps = new List<float>();
        for (var i = channel + channels; i < s.Length; i += channels)
        {
            steps.Add(MathF.Abs(s[i] - s[i - channels]));
        }

        steps.Sort();
        // Takes the 99th percentile rather than the maximum, so a few sharp jumps do not loosen
        // the seam limit. With 1000 steps this is index 990. The clip needs at least two frames,
        // or the list is empty and the index fails.
        return steps[(int)(steps.Count * 0.99f)];
    }

    private static float SoundingRms(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var v in s)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        double sum = 0;
        var n = 0;
        foreach (var v in s)
        {
            // Near-silence stays out of the mean, so a long quiet tail does not lower the result.
            // With a peak of 0.8, samples of magnitude 0.02 or less are skipped. An all-zero clip
            // counts no sample and yields NaN.
            if (MathF.Abs(v) > peak * 0.025f)
            {
                sum += v * v;
                n++;
            }
        }

        return (float)Math.Sqrt(sum / n);
    }
}
