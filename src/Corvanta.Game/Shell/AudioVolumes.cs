using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>The music and effects volumes of the options, handed to the engine's audio (the menu's switches still mute on top).</summary>
public static class AudioVolumes
{
    public static void Apply(AudioSystem audio, OptionReader options)
    {
        ArgumentNullException.ThrowIfNull(audio);
        ArgumentNullException.ThrowIfNull(options);
        audio.MusicVolume = options.Int(OptionRange.MusicVolume) / 100f;
        audio.EffectsVolume = options.Int(OptionRange.SoundVolume) / 100f;
    }
}
