using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// Every sound of the game, made from samples on first use: clear attacks, no clicks at the
/// edges, loudness balanced between them (effects at one level, the ambience and the music a
/// little under it, since they play beneath everything else).
/// </summary>
public static partial class SoundBank
{
    /// <summary>Loudness targets (RMS of the sounding part).</summary>
    public const float EffectLoudness = 0.2f;
    public const float BedLoudness = 0.14f;

    private static readonly Lazy<AudioClip> KickClip = new(() => Finish("kick", MakeKick(), EffectLoudness));
    private static readonly Lazy<AudioClip> WhistleClip = new(() => Finish("whistle", MakeWhistle([0.55f]), EffectLoudness));
    private static readonly Lazy<AudioClip> WhistleEndClip = new(() => Finish("whistle end", MakeWhistle([0.22f, 0.22f, 1.05f]), EffectLoudness));
    private static readonly Lazy<AudioClip> CheerClip = new(() => Later("goal cheer", SoundSynth.Samples(CheerSeconds), () => Finish(MakeCheer(), EffectLoudness)));
    private static readonly Lazy<AudioClip> CrowdClip = new(() => LaterLoop("crowd", 1, SoundSynth.Samples(CrowdLoopSeconds), MakeCrowdLoop));
    private static readonly Lazy<AudioClip> FrameClip = new(() => Finish("ball on the frame", MakeFrame(), EffectLoudness));
    private static readonly Lazy<AudioClip> TapClip = new(() => Finish("tap", MakeTap(), EffectLoudness));
    private static readonly Lazy<AudioClip> ErrorClip = new(() => Finish("error", MakeError(), EffectLoudness));
    private static readonly Lazy<AudioClip> CoinClip = new(() => Finish("coin", MakeCoin(), EffectLoudness));
    private static readonly Lazy<AudioClip> MusicClip = new(() => LaterLoop("menu music", 2, MenuMusic.FrameCount, MenuMusic.Render));

    /// <summary>The ball struck by a boot.</summary>
    public static AudioClip Kick => KickClip.Value;

    /// <summary>One blast: kick-off and every restart.</summary>
    public static AudioClip WhistleRestart => WhistleClip.Value;

    /// <summary>Two short blasts and a long one: the end of a half, of the match, of a shoot-out.</summary>
    public static AudioClip WhistleEnd => WhistleEndClip.Value;

    public static AudioClip GoalCheer => CheerClip.Value;

    /// <summary>The crowd under play; loops without a seam.</summary>
    public static AudioClip CrowdAmbience => CrowdClip.Value;

    /// <summary>The ball on a post or the crossbar.</summary>
    public static AudioClip Frame => FrameClip.Value;

    public static AudioClip Tap => TapClip.Value;

    public static AudioClip Error => ErrorClip.Value;

    public static AudioClip Coin => CoinClip.Value;

    /// <summary>The menus' music, stereo; loops without a seam.</summary>
    public static AudioClip MenuMusicLoop => MusicClip.Value;

    /// <summary>Every clip, in a fixed order (making any not made yet).</summary>
    public static IReadOnlyList<AudioClip> All =>
        [Kick, WhistleRestart, WhistleEnd, GoalCheer, CrowdAmbience, Frame, Tap, Error, Coin, MenuMusicLoop];

    /// <summary>Names of the clips that loop.</summary>
    public static bool IsLoop(AudioClip clip) => ReferenceEquals(clip, CrowdAmbience) || ReferenceEquals(clip, MenuMusicLoop);

    private static AudioClip Finish(string name, float[] samples, float loudness) =>
        AudioClip.FromSamples(name, Finish(samples, loudness), 1, SoundSynth.SampleRate);

    private static float[] Finish(float[] samples, float loudness)
    {
        SoundSynth.Normalize(samples, loudness);
        SoundSynth.FadeEdges(samples);
        return samples;
    }

    /// <summary>A long effect, made when first heard (or at once where sound plays: see <see cref="AudioClip.DeferSynthesis"/>).</summary>
    private static AudioClip Later(string name, int frames, Func<float[]> make) =>
        AudioClip.Synthesised(name, 1, SoundSynth.SampleRate, frames, make);

    /// <summary>A loop is made periodic by its maker; here it only gets its level.</summary>
    private static AudioClip LaterLoop(string name, int channels, int frames, Func<float[]> make) =>
        AudioClip.Synthesised(name, channels, SoundSynth.SampleRate, frames, () =>
        {
            var samples = make();
            SoundSynth.Normalize(samples, BedLoudness);
            return samples;
        });
}
