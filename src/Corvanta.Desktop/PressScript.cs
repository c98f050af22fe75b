using System.Numerics;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Desktop;

/// <summary>
/// Plays the --press options in order, with the pointer, as a player would: each waits for its
/// seconds on the screen showing, then for its control to be pressable (the curtain lifted, no
/// advert over it, the control at rest where it is drawn), then presses and lets go over it.
/// The host calls it before each frame, after the devices have written theirs.
/// </summary>
internal sealed class PressScript(Engine engine, IReadOnlyList<ScriptedPress> presses)
{
    private readonly List<UISelectable> buttons = [];
    private int next;
    private string screen = "";
    private double screenShownAt;
    private Vector2 lastCentre = new(float.NaN);
    private Vector2? releaseAt;

    /// <summary>The press made this frame, for the screen-change figures; null on other frames.</summary>
    public ScriptedPress? PressedThisFrame { get; private set; }

    public void BeforeFrame(double now)
    {
        PressedThisFrame = null;
        if (releaseAt is { } up)
        {
            engine.Input.SetPointer(up, false);
            releaseAt = null;
            return;
        }

        if (engine.Screens.ActiveScreenName != screen)
        {
            screen = engine.Screens.ActiveScreenName;
            screenShownAt = now;
        }

        if (next >= presses.Count || now - screenShownAt < presses[next].Seconds)
        {
            return;
        }

        var press = presses[next];
        if (ScreenControls.Find(engine, press.Name, buttons) is not { Interactable: true } control || !ScreenControls.Uncovered(engine))
        {
            lastCentre = new(float.NaN);
            return;
        }

        // Panels slide in: wait until the control stands still for a frame.
        var centre = control.Rect.ScreenRect.Center;
        var still = centre == lastCentre;
        lastCentre = centre;
        if (!still || !ScreenControls.OnCanvas(centre))
        {
            return;
        }

        engine.Input.SetPointer(centre, true);
        releaseAt = centre;
        lastCentre = new(float.NaN);
        PressedThisFrame = press;
        next++;
    }
}
