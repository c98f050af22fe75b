using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// The back input (Esc, gamepad B) pauses play and, on the pause panel, resumes it: during play
/// there is nothing to go back to, and a desktop player reaches for Esc to stop the game. It
/// pauses only while the pause button could be pressed, so it follows whatever hides that button.
/// </summary>
public sealed class PauseByBack : Component
{
    /// <summary>The input action that goes back.</summary>
    public const string BackAction = "Back";

    public MatchController? Match;

    public UIButton? PauseButton;

    protected override void Update()
    {
        if (Match is null || !Engine.Input.GetActionDown(BackAction) || GUIManager.instance is not { } gui)
        {
            return;
        }

        if (gui.activePanels.Contains(MatchController.PanelPause))
        {
            Match.ButtonUnpauseClick();
        }
        else if (gui.activePanels.Contains(MatchController.PanelControls) && PauseButton is { IsActiveAndEnabled: true, Interactable: true })
        {
            Match.ButtonPauseClick();
        }
    }
}
