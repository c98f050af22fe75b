using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Match;

public partial class MatchController
{
    /// <summary>Button tap.</summary>
    public AudioClip? tapSfx;

    private AudioSource? sfxSource;

    /// <summary>
    /// Plays a tap on this component's own source unless sound effects are off; a sound asked for
    /// while the source is still playing is dropped, not queued.
    /// </summary>
    public void playSfx(AudioClip? clip)
    {
        if (Engine.Settings.GetInt(SettingsKeys.IsSoundDisabled) != 0)
        {
            return;
        }

        sfxSource ??= GetComponent<AudioSource>();
        if (sfxSource is null || sfxSource.IsPlaying)
        {
            return;
        }

        sfxSource.Clip = clip;
        sfxSource.Play();
    }

    private AudioSource? Ambience =>
        gameController is { } director && director.AudioSources.Length > AmbienceSource ? director.AudioSources[AmbienceSource] : null;

    private void PauseAmbience() => Ambience?.Pause();

    private void PlayAmbience() => Ambience?.Play();
}
