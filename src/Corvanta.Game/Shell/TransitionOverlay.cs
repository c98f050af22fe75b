using System.Numerics;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The curtain drawn over a screen change: the game's name on navy, above every screen. Its
/// animator fades it in on "End" and out on "Start"; the states carry the panel names, so the
/// canvas lets the pointer through while it fades out.
/// </summary>
public static class TransitionOverlay
{
    public const string CoverTrigger = "End";
    public const string UncoverTrigger = "Start";

    /// <summary>Above every screen's canvases; the adverts' cards sit higher still.</summary>
    public const int SortOrder = 1000;

    /// <summary>Short enough to be covered within the half second a transition waits before it loads.</summary>
    public const float CoverSeconds = 0.35f;

    public const float UncoverSeconds = 0.5f;

    /// <summary>Builds the overlay under <paramref name="parent"/>; it starts hidden, its animator on "hidden".</summary>
    public static GameObject Build(Scene scene, Transform parent, out Animator animator)
    {
        var go = scene.Create("TransitionCanvas", parent);
        go.AddComponent(new Canvas { SortOrder = SortOrder });
        var curtain = scene.Create("Curtain", go.Transform);
        UIRect.Of(curtain).Stretch();
        animator = curtain.AddComponent<Animator>();
        animator.Controller = Controller();
        curtain.AddComponent<UIPanel>();

        UiKit.Fill(scene, curtain, "Backdrop", UiKit.Navy);
        UiKit.Box(scene, curtain, "Glow", new(0.5f, 0.5f), new(0, -20), new(1500, 420), new Color(30, 52, 88, 120), 210);
        UiKit.Label(scene, curtain, "Title", new(0.5f, 0.5f), new(0, -40), new(1400, 170), 150, "CORVANTA", UiKit.Accent, bold: true);
        UiKit.Box(scene, curtain, "Rule", new(0.5f, 0.5f), new(0, 62), new(420, 8), UiKit.Accent, 4);
        UiKit.Label(scene, curtain, "Caption", new(0.5f, 0.5f), new(0, 120), new(1000, 60), 40, "CARGANDO…", UiKit.Muted, bold: true);
        return go;
    }

    /// <summary>Hidden, covering (then covered), uncovering (then hidden); a trigger that finds the curtain where it leads is used up.</summary>
    public static AnimatorController Controller()
    {
        var skeleton = new Skeleton("panel");
        var c = new AnimatorController("TransitionOverlay", skeleton);
        var layer = c.BaseLayer;
        layer.AddState(PanelAnimations.HiddenState, Still("Hidden", skeleton, 0f));
        layer.AddState(PanelAnimations.ShowState, Fade("Cover", CoverSeconds, skeleton, 0f, 1f)).ExitTo(PanelAnimations.ShownState);
        layer.AddState(PanelAnimations.ShownState, Still("Covered", skeleton, 1f));
        layer.AddState(PanelAnimations.HideState, Fade("Uncover", UncoverSeconds, skeleton, 1f, 0f)).ExitTo(PanelAnimations.HiddenState);
        layer.DefaultState = PanelAnimations.HiddenState;

        layer.AddTransition(PanelAnimations.HiddenState, PanelAnimations.ShowState, CoverTrigger);
        layer.AddTransition(PanelAnimations.HideState, PanelAnimations.ShowState, CoverTrigger, 0.1f);
        layer.AddTransition(PanelAnimations.ShownState, PanelAnimations.ShownState, CoverTrigger);
        layer.AddTransition(PanelAnimations.ShownState, PanelAnimations.HideState, UncoverTrigger);
        layer.AddTransition(PanelAnimations.ShowState, PanelAnimations.HideState, UncoverTrigger, 0.1f);
        layer.AddTransition(PanelAnimations.HiddenState, PanelAnimations.HiddenState, UncoverTrigger);
        return c;
    }

    private static AnimationClip Still(string name, Skeleton skeleton, float alpha) =>
        JointTrack.CreateClip(name, 1f, true, skeleton, new JointTrack("panel").Offset(0f, Vector3.Zero).Scale(0f, Vector3.One).Alpha(0f, alpha));

    private static AnimationClip Fade(string name, float length, Skeleton skeleton, float from, float to) =>
        new(name, length, false, (time, pose) =>
        {
            var t = Math.Clamp(time / length, 0f, 1f);
            t = t * t * (3f - (2f * t));
            ref var joint = ref pose[0];
            joint.Offset = Vector3.Zero;
            joint.Scale = Vector3.One;
            joint.Alpha = from + ((to - from) * t);
        });
}
