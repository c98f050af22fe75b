using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>The menus' background music: one manager lives across screens, stops on the match screen and starts again after it.</summary>
public sealed class MusicManager : Component
{
    public static MusicManager? instance;

    public AudioSource? musicSource;

    /// <summary>The current screen's music switch, if it has one.</summary>
    public UIToggle? musicToggle;

    public bool isMusicStopped;

    public void ToggleMusic()
    {
    }
}
