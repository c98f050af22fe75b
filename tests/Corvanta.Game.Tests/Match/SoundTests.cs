/*
 * Checks tap sounds and the crowd's pause and resume on the headless host, whose simulated time
 * decides when a clip has ended. Taps go through playSfx to the audio source on the match's own
 * object, while the crowd sources belong to the director assigned to the match.
 */
using Corvanta.Game.Data;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Match;

public sealed class SoundTests
{
    [Fact]
    public void A_tap_plays_on_the_own_source_and_one_asked_for_meanwhile_is_dropped()
    {
        var f = new MatchFixture();
        var first = MatchFixture.Clip("tap", 0.5f);
        var second = MatchFixture.Clip("other", 0.5f);

        f.Match.playSfx(first);
        f.Host.RunSeconds(0.2);
        f.Match.playSfx(second);

        Assert.Same(first, f.Sfx.Clip);
        Assert.True(f.Sfx.IsPlaying);
        // A restart would have put the playhead back to 0; past 0.15 it is still the first run.
        Assert.True(f.Sfx.Time > 0.15f);

        // 0.2 + 0.4 = 0.6 seconds is past the clip's 0.5, so the source is free again.
        f.Host.RunSeconds(0.4);
        f.Match.playSfx(second);
        Assert.Same(second, f.Sfx.Clip);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-3)]
    public void Any_non_zero_sound_setting_silences_taps(int stored)
    {
        var f = new MatchFixture();
        // Stored after Start has run, so the tap must respect a setting changed during the match.
        f.Host.Engine.Settings.SetInt(SettingsKeys.IsSoundDisabled, stored);

        f.Match.playSfx(MatchFixture.Clip("tap", 0.5f));

        Assert.False(f.Sfx.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_crowd_and_resume_plays_it_again_with_a_tap()
    {
        var f = new MatchFixture();
        var scene = f.Host.Engine.ActiveScene;
        var sources = new AudioSource[3];
        for (var i = 0; i < sources.Length; i++)
        {
            sources[i] = scene.Create($"Source{i}").AddComponent<AudioSource>();
            sources[i].Clip = MatchFixture.Clip($"s{i}", 5f);
        }

        var director = scene.Create("Director").AddComponent(new GameMatchController { AudioSources = sources, Enabled = false });
        f.Match.gameController = director;
        f.Match.tapSfx = MatchFixture.Clip("tap", 0.2f);
        // Source 0 stays unstarted, to show that resuming does not start a source that was not
        // playing.
        sources[1].Play();
        f.Host.RunSeconds(0.5);

        f.Match.ButtonPauseClick();
        Assert.True(sources[1].IsPaused);

        f.Match.ButtonUnpauseClick();
        Assert.True(sources[1].IsPlaying);
        Assert.Same(f.Match.tapSfx, f.Sfx.Clip);
        Assert.True(f.Sfx.IsPlaying);
        Assert.False(sources[0].IsPlaying);
    }
}
