using System.Numerics;

namespace Corvanta.Platform;

public enum PanelAnimationKind
{
    /// <summary>Appears and disappears at once.</summary>
    Cut,
    Fade,
    SlideFromLeft,
    SlideFromRight,
    SlideFromTop,
    SlideFromBottom,

    /// <summary>Grows from the centre while fading in.</summary>
    Scale,
}

/// <summary>
/// Ready-made panel graphs: states "hidden" (default), "show" (plays in, then "shown") and
/// "hide" (plays out, then "hidden"), driven by the triggers "show" and "hide". A trigger that
/// finds the panel already where it leads (show while shown, hide while hidden) is used up
/// without effect, so no stale trigger replays a panel later.
/// </summary>
public static class PanelAnimations
{
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";
    public const string HiddenState = "hidden";
    public const string ShowState = "show";
    public const string ShownState = "shown";
    public const string HideState = "hide";

    /// <summary>Blend when a panel turns back halfway (hidden while still coming in, or the reverse).</summary>
    private const float TurnBackFade = 0.1f;

    /// <param name="duration">Seconds the way in and the way out take.</param>
    /// <param name="startShown">The default state is "shown" instead of "hidden".</param>
    public static AnimatorController Create(PanelAnimationKind kind, float duration = 0.25f, bool startShown = false)
    {
        if (!float.IsFinite(duration) || duration <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A panel animation needs a positive duration.");
        }

        var skeleton = new Skeleton("panel");
        var (outOffset, outScale, outAlpha) = kind switch
        {
            PanelAnimationKind.SlideFromLeft => (new Vector3(-1f, 0f, 0f), Vector3.One, 1f),
            PanelAnimationKind.SlideFromRight => (new Vector3(1f, 0f, 0f), Vector3.One, 1f),
            PanelAnimationKind.SlideFromTop => (new Vector3(0f, -1f, 0f), Vector3.One, 1f),
            PanelAnimationKind.SlideFromBottom => (new Vector3(0f, 1f, 0f), Vector3.One, 1f),
            PanelAnimationKind.Scale => (Vector3.Zero, new Vector3(0.01f, 0.01f, 1f), 0f),
            _ => (Vector3.Zero, Vector3.One, 0f),
        };
        var length = kind == PanelAnimationKind.Cut ? 1e-3f : duration;

        var c = new AnimatorController($"Panel{kind}", skeleton);
        var layer = c.BaseLayer;
        layer.AddState(HiddenState, Still("Hidden", skeleton, outOffset, outScale, 0f));
        layer.AddState(ShowState, Move("Show", length, skeleton, outOffset, outScale, outAlpha, Vector3.Zero, Vector3.One, 1f))
            .ExitTo(ShownState);
        layer.AddState(ShownState, Still("Shown", skeleton, Vector3.Zero, Vector3.One, 1f));
        layer.AddState(HideState, Move("Hide", length, skeleton, Vector3.Zero, Vector3.One, 1f, outOffset, outScale, outAlpha))
            .ExitTo(HiddenState);
        layer.DefaultState = startShown ? ShownState : HiddenState;

        layer.AddTransition(HiddenState, ShowState, ShowTrigger);
        layer.AddTransition(HideState, ShowState, ShowTrigger, TurnBackFade);
        layer.AddTransition(ShownState, HideState, HideTrigger);
        layer.AddTransition(ShowState, HideState, HideTrigger, TurnBackFade);
        layer.AddTransition(ShownState, ShownState, ShowTrigger);
        layer.AddTransition(HiddenState, HiddenState, HideTrigger);
        return c;
    }

    /// <summary>Adds a panel with a fresh graph of this kind to <paramref name="gameObject"/> (and its animator).</summary>
    public static UIPanel AddTo(GameObject gameObject, PanelAnimationKind kind, float duration = 0.25f, bool startShown = false)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var animator = gameObject.GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        animator.Controller = Create(kind, duration, startShown);
        return gameObject.GetComponent<UIPanel>() ?? gameObject.AddComponent<UIPanel>();
    }

    private static AnimationClip Still(string name, Skeleton skeleton, Vector3 offset, Vector3 scale, float alpha) =>
        JointTrack.CreateClip(name, 1f, true, skeleton, new JointTrack("panel").Offset(0f, offset).Scale(0f, scale).Alpha(0f, alpha));

    /// <summary>From one look to another, easing out (fast start, gentle landing).</summary>
    private static AnimationClip Move(string name, float length, Skeleton skeleton, Vector3 fromOffset, Vector3 fromScale, float fromAlpha, Vector3 toOffset, Vector3 toScale, float toAlpha) =>
        new(name, length, false, (time, pose) =>
        {
            var u = 1f - (time / length);
            var t = 1f - (u * u * u);
            ref var joint = ref pose[0];
            joint.Offset = Vector3.Lerp(fromOffset, toOffset, t);
            joint.Scale = Vector3.Lerp(fromScale, toScale, t);
            joint.Alpha = fromAlpha + ((toAlpha - fromAlpha) * t);
        });
}
