/*
 * Adapts the shared UiKit builders to the match HUD, so that HUD code passes a Hud where UiKit
 * wants a scene. Builders that create elements take the scene from hud.Scene and leave
 * construction to UiKit. Panel and Button do one thing more: they store what they made in
 * hud.Panels or hud.Buttons under an index the caller picks, so the Hud needs its scene, canvas
 * and both collections in place before they run. Other elements are reachable only through the
 * returned value, or not at all where the builder returns nothing.
 */
using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>The HUD's building blocks: the game's <see cref="UiKit"/>, on the HUD's scene and registry.</summary>
public static partial class GameMatchScreen
{
    /// <summary>Distance every HUD element keeps from the canvas edges.</summary>
    public const float SafeMargin = UiKit.SafeMargin;

    /// <summary>
    /// The palette is read from UiKit once, when this class's static fields initialise, whereas
    /// SafeMargin is a compile-time constant.
    /// </summary>
    private static readonly Color Navy = UiKit.Navy;
    private static readonly Color NavyGlass = UiKit.NavyGlass;
    private static readonly Color NavyInset = UiKit.NavyInset;
    private static readonly Color NavyRim = UiKit.NavyRim;
    private static readonly Color Shadow = UiKit.Shadow;
    private static readonly Color Accent = UiKit.Accent;
    private static readonly Color AccentRim = UiKit.AccentRim;
    private static readonly Color Ink = UiKit.Ink;
    private static readonly Color Muted = UiKit.Muted;
    private static readonly Color Dim = UiKit.Dim;
    private static readonly Color ShootColour = UiKit.ShootColour;
    private static readonly Color RunColour = UiKit.RunColour;
    private static readonly Color PassColour = UiKit.PassColour;

    /// <summary>
    /// The default factor is set here and always passed on, so a default in UiKit.Darker has no
    /// effect on calls through this wrapper.
    /// </summary>
    private static Color Darker(Color c, float f = 0.62f) => UiKit.Darker(c, f);

    /// <summary>
    /// Takes no parent because it hands UiKit the HUD's canvas. The caller gets the object to fill
    /// with children, while the animator is kept only in hud.Panels.
    /// </summary>
    private static GameObject Panel(Hud hud, int index, string name, PanelAnimationKind kind, bool startShown = false)
    {
        var go = UiKit.Panel(hud.Scene, hud.Canvas, name, kind, out var animator, startShown);
        // Each panel needs its own index, since a second panel using the same one replaces the
        // first animator here.
        hud.Panels[index] = animator;
        return go;
    }

    private static UIRect Node(Hud hud, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiKit.Node(hud.Scene, parent, name, anchor, position, size);

    private static void Fill(Hud hud, GameObject parent, string name, Color color) => UiKit.Fill(hud.Scene, parent, name, color);

    private static GameObject Box(Hud hud, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius) =>
        UiKit.Box(hud.Scene, parent, name, anchor, position, size, color, radius);

    /// <summary>
    /// A null body or rim goes to UiKit.Card unchanged, which leaves the choice of colour to it.
    /// </summary>
    private static GameObject Card(Hud hud, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float radius, Color? body = null, Color? rim = null) =>
        UiKit.Card(hud.Scene, parent, name, anchor, position, size, radius, body, rim);

    private static void SheenOver(Hud hud, GameObject parent, Vector2 size, float radius) => UiKit.SheenOver(hud.Scene, parent, size, radius);

    private static UIText Label(Hud hud, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, string text, Color color, bool bold = false, TextAlignH align = TextAlignH.Center) =>
        UiKit.Label(hud.Scene, parent, name, anchor, position, size, fontSize, text, color, bold, align);

    private static UIImage Image(Hud hud, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        UiKit.Image(hud.Scene, parent, name, anchor, position, size, color);

    private static UIButton Button(Hud hud, GameObject parent, int index, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, string? action, bool primary = true)
    {
        var button = UiKit.Button(hud.Scene, parent, name, anchor, position, size, caption, action, primary);
        // Registered under the caller's index, which is separate from the panel indices: panel 2
        // and button 2 can coexist.
        hud.Buttons[index] = button;
        return button;
    }

    private static GameObject Whole(UIButton button) => UiKit.Whole(button);

    private static string? Hint(Hud hud, string? action) => UiKit.Hint(hud.Scene, action);

    /// <summary>
    /// Unlike the other positioned builders, this takes no anchor, so position is relative to
    /// whatever UiKit.Slider uses.
    /// </summary>
    private static UISlider Slider(Hud hud, GameObject parent, string name, Vector2 position, Vector2 size, bool interactable) =>
        UiKit.Slider(hud.Scene, parent, name, position, size, interactable);
}
