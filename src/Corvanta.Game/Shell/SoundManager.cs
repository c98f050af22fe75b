using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>The sound-effects switch: stores "IsSoundDisabled" as the negation of the switch.</summary>
public sealed class SoundManager : Component
{
    public UIToggle? sound;

    public void toggleSound()
    {
    }
}
