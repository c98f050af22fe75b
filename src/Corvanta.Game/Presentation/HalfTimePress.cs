using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// For a match played by the autopilot: taps the half-time panel's button through its input
/// action, as a player would, once each time the button shows. The host calls it before each
/// frame, after the devices and the autopilot have written theirs.
/// </summary>
public sealed class HalfTimePress(Engine engine)
{
    /// <summary>The action of the button that starts the second half.</summary>
    public const string Action = "Action1";

    private int framesShown;

    public void BeforeFrame()
    {
        var gui = GUIManager.instance;
        var button = gui is not null && gui.objects.Length > GameMatchController.ObjectSecondHalfButton
            ? gui.objects[GameMatchController.ObjectSecondHalfButton]
            : null;
        framesShown = button is { ActiveInHierarchy: true } ? framesShown + 1 : 0;

        // Held on the first frame it shows, let go on the next; other frames are left alone.
        if (framesShown is 1 or 2)
        {
            engine.Input.SetAction(Action, framesShown == 1);
        }
    }
}
