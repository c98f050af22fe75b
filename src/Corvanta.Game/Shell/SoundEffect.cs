using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The rule every screen's taps follow: nothing while "IsSoundDisabled" is not 0; otherwise the
/// clip goes on the screen's own source and plays, unless that source is still playing (a sound
/// asked for meanwhile is dropped, not queued).
/// </summary>
public static class SoundEffect
{
    public static void Play(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null || source.IsPlaying || source.Engine.Settings.GetInt(SettingsKeys.IsSoundDisabled) != 0)
        {
            return;
        }

        source.Clip = clip;
        source.Play();
    }
}
