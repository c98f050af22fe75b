using Corvanta.Game.Shell;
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
    public void playSfx(AudioClip? clip) => SoundEffect.Play(sfxSource ??= GetComponent<AudioSource>(), clip);

    private AudioSource? Ambience =>
        gameController is { } director && director.AudioSources.Length > AmbienceSource ? director.AudioSources[AmbienceSource] : null;

    private void PauseAmbience() => Ambience?.Pause();

    private void PlayAmbience() => Ambience?.Play();
}
