using Corvanta.Game.Match;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// For a shoot-out played by the autopilot: once the directions are offered it picks one of the
/// three at random, each as likely, and taps its button through the input action a player
/// would use. The host calls it before each frame, after the devices and the autopilot.
/// </summary>
public sealed class PenaltyPress(Engine engine)
{
    private static readonly string[] Actions = [GameMatchScreen.AimLeftAction, GameMatchScreen.AimCentreAction, GameMatchScreen.AimRightAction];

    private string? held;
    private bool offered;

    /// <summary>Directions chosen so far, by button: left, middle, right.</summary>
    public int[] Chosen { get; } = new int[3];

    public void BeforeFrame()
    {
        var input = engine.Input;
        if (held is not null)
        {
            // Let go on the frame after the press: a whole tap.
            input.SetAction(held, false);
            held = null;
        }

        var match = MatchController.instance;
        var ready = match is { PenaltyAuthorization: true } && DirectionsShown();
        if (ready && !offered)
        {
            var pick = engine.Random.Range(0, Actions.Length);
            Chosen[pick]++;
            held = Actions[pick];
            input.SetAction(held, true);
        }

        offered = ready;
    }

    private static bool DirectionsShown() =>
        GUIManager.instance is { } gui && gui.buttons.Length > GameMatchScreen.ButtonPenaltyRight
        && gui.buttons[GameMatchScreen.ButtonPenaltyLeft] is { IsActiveAndEnabled: true, Interactable: true };
}
