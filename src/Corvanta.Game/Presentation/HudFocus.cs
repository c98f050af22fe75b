using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// While the result card is up (half time, full time) the HUD takes the keyboard and gamepad
/// focus like a menu: the arrows or the D-pad move a ring between its controls, left and right
/// move a focused slider, Enter or A presses. During play the same keys steer and act, so then
/// the HUD has no focus.
/// </summary>
public sealed class HudFocus : Component
{
    public Canvas? Canvas;

    /// <summary>Where the ring starts when the card comes up: the second half's button while it shows.</summary>
    public UIButton? FirstSelected;

    private bool firstWasShown;

    protected override void Update()
    {
        if (Canvas is null || GUIManager.instance is not { } gui)
        {
            return;
        }

        var wanted = gui.activePanels.Contains(GameMatchController.PanelResult);
        if (Canvas.FocusNavigation != wanted)
        {
            Canvas.FocusNavigation = wanted;
            Canvas.FirstSelected = FirstSelected;
        }

        // The card's other buttons show before the second half's: when it comes, the ring goes to it.
        var firstShown = wanted && FirstSelected is { IsActiveAndEnabled: true, Interactable: true };
        if (firstShown && !firstWasShown && Engine.UI.Focused != FirstSelected)
        {
            firstWasShown = Engine.UI.FocusOn(FirstSelected!);
        }
        else
        {
            firstWasShown = firstShown;
        }
    }
}
