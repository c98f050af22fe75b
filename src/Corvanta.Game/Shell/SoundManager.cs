using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>The sound-effects switch: stores "IsSoundDisabled" as the negation of the switch.</summary>
public sealed class SoundManager : Component
{
    public UIToggle? sound;

    /// <summary>Stores the switch and saves at once, so a choice made just before the game is closed is kept.</summary>
    public void toggleSound()
    {
        if (sound is null)
        {
            return;
        }

        Engine.Settings.SetInt(SettingsKeys.IsSoundDisabled, sound.IsOn ? 0 : 1);
        Engine.Settings.Save();
    }

    protected override void Awake() => sound?.SetIsOnWithoutNotify(Engine.Settings.GetInt(SettingsKeys.IsSoundDisabled) == 0);
}
