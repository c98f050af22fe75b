namespace Corvanta.Platform.Tests;

public class AudioSourceTests
{
    private static (HeadlessHost Host, AudioSource Source) MakeSource(AudioClip clip, bool loop = false)
    {
        var host = new HeadlessHost();
        var source = host.Engine.CreateObject("Speaker").AddComponent(new AudioSource { Clip = clip, Loop = loop });
        host.Step();
        return (host, source);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.85f)]
    [InlineData(3f)]
    public void A_clip_plays_for_its_length_in_unscaled_time_then_stops_and_rewinds(float timeScale)
    {
        var (host, source) = MakeSource(Clips.Tone("cheer", 0.5));
        host.Engine.Time.TimeScale = timeScale;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        host.RunFrames(15);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 1e-4f);

        var more = host.RunUntil(() => !source.IsPlaying, 120);
        Assert.InRange(15 + more, 30, 31);
        Assert.Equal(0f, source.Time);
        host.RunFrames(5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_until_the_loop_is_turned_off()
    {
        var (host, source) = MakeSource(Clips.Tone("crowd", 0.2), loop: true);
        source.Play();
        host.RunFrames(61);
        Assert.True(source.IsPlaying);
        Assert.Equal((61 / 60.0) % 0.2, source.Time, 1e-4);

        source.Loop = false;
        var frames = host.RunUntil(() => !source.IsPlaying, 60);
        Assert.InRange(frames, 11, 12);
    }

    [Fact]
    public void Pause_holds_the_position_unpause_goes_on_stop_rewinds_and_play_restarts()
    {
        var (host, source) = MakeSource(Clips.Tone("music", 2.0));
        source.UnPause();
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);

        source.Play();
        host.RunFrames(30);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        host.RunFrames(30);
        Assert.Equal(0.5f, source.Time, 1e-4f);

        source.UnPause();
        Assert.True(source.IsPlaying);
        host.RunFrames(30);
        Assert.Equal(1f, source.Time, 1e-4f);

        source.Play();
        Assert.Equal(0f, source.Time);
        host.RunFrames(6);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
        source.UnPause();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Deactivating_disabling_or_destroying_stops_a_source_and_an_inactive_one_ignores_play()
    {
        var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("Stand");
        var source = host.Engine.CreateObject("Speaker", parent.Transform).AddComponent(new AudioSource { Clip = Clips.Tone("a", 5) });
        host.Step();

        source.Play();
        host.RunFrames(3);
        parent.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        source.Play();
        host.RunFrames(3);
        Assert.False(source.IsPlaying);

        // Coming back does not resume what was stopped.
        parent.SetActive(true);
        host.Step();
        Assert.False(source.IsPlaying);

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;

        // Destruction takes effect at the end of the frame, and stops the source then.
        source.Play();
        host.Engine.Destroy(source.GameObject);
        Assert.Contains(source, host.Engine.Audio.Sources);
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, host.Engine.Audio.Sources);
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_is_enabled()
    {
        var host = new HeadlessHost();
        var go = host.Engine.CreateObject("Music");
        var source = go.AddComponent(new AudioSource { Clip = Clips.Tone("theme", 5), PlayOnAwake = true, Loop = true });
        Assert.True(source.IsPlaying);
        host.RunFrames(10);

        go.SetActive(false);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        var quiet = go.AddComponent(new AudioSource { Clip = Clips.Tone("tap", 1) });
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source_and_a_source_without_a_clip_does_not_play()
    {
        var (host, source) = MakeSource(Clips.Tone("kick", 1));
        source.Play();
        host.Step();
        source.Clip = Clips.Tone("whistle", 1);
        Assert.False(source.IsPlaying);

        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
    }
}
