/*
 * Checks how audio sources drive the device side, using a backend that records what it is asked to
 * do. Tests change a source or the engine's audio settings, tick where time must pass, then read
 * the journal, loaded clips, live voices or voice volumes. Volume changes are read back without a
 * tick, so they have to reach the voice at once.
 */
namespace Corvanta.Platform.Tests;

public class AudioBackendTests
{
    private const float Frame = 1f / 60f;

    private static (Engine Engine, RecordingAudioBackend Backend) MakeEngine()
    {
        var backend = new RecordingAudioBackend();
        var engine = new Engine(new EngineOptions { AudioBackend = backend, Log = new MemoryLogSink() });
        return (engine, backend);
    }

    /// <summary>
    /// Giving a source its clip sends nothing to the backend; the load happens on the first Play
    /// and is not repeated by later ones.
    /// </summary>
    [Fact]
    public void The_backend_mirrors_what_the_source_does()
    {
        var (engine, backend) = MakeEngine();
        var source = engine.CreateObject("Speaker").AddComponent(new AudioSource { Clip = Clips.Tone("crowd", 0.5) });
        Assert.Empty(backend.Journal);

        source.Play();
        engine.Tick(Frame);
        source.Pause();
        source.UnPause();
        // Loop changed during play is passed on as its own entry, and playing again while already
        // playing adds "Play loop" with no "Stop" before it. Clearing Loop after Stop is not
        // recorded, as no voice is playing then.
        source.Loop = true;
        source.Play();
        source.Stop();
        source.Loop = false;
        source.Play();
        // Forty frames are 0.67 s, longer than the 0.5 s tone, so the last "Stop" in the journal
        // comes from the clip running out.
        for (var i = 0; i < 40; i++)
        {
            engine.Tick(Frame);
        }

        Assert.Equal(
            ["LoadClip crowd", "Play", "Pause", "Resume", "Loop on", "Play loop", "Stop", "Play", "Stop"],
            backend.Journal);
    }

    /// <summary>
    /// A loaded clip is shared and counted by its users: destroying the first source ends one voice
    /// but keeps the clip for the other.
    /// </summary>
    [Fact]
    public void Sources_sharing_a_clip_load_it_once_and_it_is_unloaded_with_the_last_of_them()
    {
        var (engine, backend) = MakeEngine();
        var clip = Clips.Tone("tap", 0.1);
        var a = engine.CreateObject("A").AddComponent(new AudioSource { Clip = clip });
        var b = engine.CreateObject("B").AddComponent(new AudioSource { Clip = clip });
        a.Play();
        b.Play();
        Assert.Equal(1, engine.Audio.LoadedClipCount);
        Assert.Single(backend.LoadedClips);
        Assert.Equal(2, backend.LiveVoices.Count);

        engine.Destroy(a.GameObject);
        engine.Tick(Frame);
        Assert.Single(backend.LoadedClips);
        Assert.Single(backend.LiveVoices);

        // A new clip on the survivor lets the old one go.
        b.Clip = Clips.Tone("whistle", 0.1);
        // The old clip goes as soon as the source is given another, with no tick between, and the
        // new one is not loaded until it is played.
        Assert.Empty(backend.LoadedClips);
        b.Play();
        engine.Destroy(b.GameObject);
        engine.Tick(Frame);
        Assert.Empty(backend.LoadedClips);
        Assert.Empty(backend.LiveVoices);
        Assert.Equal(0, engine.Audio.LoadedClipCount);
    }

    /// <summary>
    /// The volume is clamped to 0..1 before it is multiplied, so 2 acts as 1 and -1 as 0. Half
    /// volume under a half master gives 0.25, and either mute forces 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 1f, false, 0.5f)]
    [InlineData(0.5f, false, 0.5f, false, 0.25f)]
    [InlineData(0.5f, true, 1f, false, 0f)]
    [InlineData(0.5f, false, 1f, true, 0f)]
    [InlineData(2f, false, 1f, false, 1f)]
    [InlineData(-1f, false, 1f, false, 0f)]
    public void The_device_gets_the_source_volume_times_the_master_volume_and_zero_when_muted(
        float volume, bool sourceMuted, float master, bool allMuted, float expected)
    {
        var (engine, backend) = MakeEngine();
        var source = engine.CreateObject("Speaker").AddComponent(new AudioSource { Clip = Clips.Tone("a", 1) });
        source.Play();
        var voice = Assert.Single(backend.LiveVoices);
        Assert.Equal(1f, backend.Volumes[voice]);

        source.Volume = volume;
        source.Mute = sourceMuted;
        engine.Audio.MasterVolume = master;
        engine.Audio.Muted = allMuted;
        Assert.Equal(expected, backend.Volumes[voice], 1e-6f);

        // Un-muting everything restores the levels without touching the sources.
        engine.Audio.Muted = false;
        source.Mute = false;
        engine.Audio.MasterVolume = 1f;
        Assert.Equal(Math.Clamp(volume, 0f, 1f), backend.Volumes[voice], 1e-6f);
        Assert.Equal(Math.Clamp(volume, 0f, 1f), source.Volume);
    }

    /// <summary>
    /// The second row lowers only the music volume and the effects source stays at 1. Both settings
    /// change after Play, so they must reach a voice that is already sounding.
    /// </summary>
    [Theory]
    [InlineData(AudioGroup.Music, 0.5f, 1f, 0.5f)]
    [InlineData(AudioGroup.Effects, 0.5f, 1f, 1f)]
    [InlineData(AudioGroup.Effects, 1f, 0.25f, 0.25f)]
    [InlineData(AudioGroup.Music, 0f, 0f, 0f)]
    public void Each_group_is_scaled_by_its_own_volume(AudioGroup group, float music, float effects, float expected)
    {
        var (engine, backend) = MakeEngine();
        var source = engine.CreateObject("Speaker").AddComponent(new AudioSource { Clip = Clips.Tone("a", 1), Group = group });
        source.Play();
        var voice = Assert.Single(backend.LiveVoices);

        engine.Audio.MusicVolume = music;
        engine.Audio.EffectsVolume = effects;

        Assert.Equal(expected, backend.Volumes[voice], 1e-6f);
    }

    /// <summary>
    /// Thirty muted frames move the 1 s clip to 0.5 s, so unmuting would resume in step.
    /// </summary>
    [Fact]
    public void Muting_everything_keeps_the_play_positions_moving()
    {
        var (engine, _) = MakeEngine();
        engine.Audio.Muted = true;
        var source = engine.CreateObject("Speaker").AddComponent(new AudioSource { Clip = Clips.Tone("a", 1) });
        source.Play();
        for (var i = 0; i < 30; i++)
        {
            engine.Tick(Frame);
        }

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 1e-4f);
    }
}
