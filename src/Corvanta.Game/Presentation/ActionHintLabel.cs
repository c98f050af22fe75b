using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// A label showing the key or gamepad button of an input action ("J", "A"), kept in step with
/// the host's hints: they change when the player puts the keyboard down for a gamepad.
/// </summary>
public sealed class ActionHintLabel : Component
{
    public string? Action;

    public UIText? Target;

    private string? shown;

    protected override void Start() => Refresh();

    protected override void OnEnable() => Refresh();

    [PresentationOnly]
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (Action is null || Target is null)
        {
            return;
        }

        // The host keeps its hint strings, so an unchanged hint is the same string: nothing to write.
        var hint = Engine.Input.GetActionHint(Action);
        if (!ReferenceEquals(hint, shown))
        {
            shown = hint;
            Target.Text = hint;
        }
    }
}
