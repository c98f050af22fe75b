/*
 * Caches the match's joystick and switches it on or off, as when PenaltyInit disables it for the
 * shoot-out.
 */
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Match;

public partial class MatchController
{
    /// <summary>
    /// Read through Joystick, which searches again whenever this is null or destroyed, so a failed
    /// search is retried on the next access.
    /// </summary>
    private UIJoystick? joystick;

    /// <summary>The stick "General", found once.</summary>
    public UIJoystick? Joystick => joystick is { IsDestroyed: false } ? joystick : joystick = MatchJoystick.Find(Engine);

    private void SetJoystickEnabled(bool enabled)
    {
        if (Joystick is not { } stick)
        {
            return;
        }

        if (enabled)
        {
            stick.Enable();
        }
        else
        {
            stick.Disable();
        }
    }
}
