using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// A panel shown and hidden by the <see cref="Animator"/> on its object, whose controller knows
/// the triggers "show" and "hide" (see <see cref="PanelAnimations"/>). The animator's pose gives
/// the panel's offset (in fractions of the canvas), scale and alpha, which move, scale and fade
/// everything under it. In the hidden state nothing under it is drawn; while it is hiding or
/// hidden nothing under it takes the pointer.
/// </summary>
public sealed class UIPanel : Component
{
    private Animator? animator;

    public Animator? Animator => animator is { IsDestroyed: false } ? animator : animator = GetComponent<Animator>();

    /// <summary>Offset on the canvas in reference units.</summary>
    public Vector2 Offset
    {
        get
        {
            var joint = Joint();
            if (joint is null)
            {
                return Vector2.Zero;
            }

            var canvas = UIRect.FindCanvas(Transform);
            var size = canvas?.ReferenceResolution ?? new Vector2(1920f, 1080f);
            return new Vector2(joint.Value.Offset.X, joint.Value.Offset.Y) * size;
        }
    }

    public Vector2 Scale
    {
        get
        {
            var joint = Joint();
            return joint is null ? Vector2.One : new Vector2(joint.Value.Scale.X, joint.Value.Scale.Y);
        }
    }

    public float Alpha => Math.Clamp(Joint()?.Alpha ?? 1f, 0f, 1f);

    /// <summary>Shown or on its way in: in any state but "hide" and "hidden" (so a graph with other state names always counts as shown).</summary>
    public bool IsShown
    {
        get
        {
            var a = Animator;
            if (a?.Controller is null)
            {
                return true;
            }

            var state = a.CurrentStateName;
            return state != PanelAnimations.HideState && state != PanelAnimations.HiddenState;
        }
    }

    /// <summary>Anything under it may be drawn: not in the hidden state (fading out still counts as visible).</summary>
    public bool IsVisible
    {
        get
        {
            var a = Animator;
            return a?.Controller is null || a.CurrentStateName != PanelAnimations.HiddenState || a.IsInTransition();
        }
    }

    /// <summary>Elements under it may take the pointer.</summary>
    public bool IsInteractable => IsShown;

    public void Show() => Animator?.SetTrigger(PanelAnimations.ShowTrigger);

    public void Hide() => Animator?.SetTrigger(PanelAnimations.HideTrigger);

    private JointPose? Joint()
    {
        var pose = Animator?.Pose;
        return pose is { Count: > 0 } ? pose[0] : null;
    }
}
