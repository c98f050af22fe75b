using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// The game's look and its building blocks, shared by every screen: one palette (deep navy
/// glass, a gold accent, white ink, the action colours of the footballers' markers), bevelled
/// cards (shadow, rim, body, sheen) and the buttons made from them. Positions are offsets of an
/// element's centre from its anchor point on the 1920×1080 reference canvas.
/// </summary>
public static class UiKit
{
    /// <summary>Distance every HUD element keeps from the canvas edges.</summary>
    public const float SafeMargin = 48f;

    public static readonly Color Navy = new(12, 22, 38);
    public static readonly Color NavyGlass = new(16, 30, 52, 236);
    public static readonly Color NavyInset = new(6, 12, 22, 235);
    public static readonly Color NavyRim = new(74, 104, 148);
    public static readonly Color Sheen = new(255, 255, 255, 14);
    public static readonly Color Shadow = new(0, 0, 0, 80);
    public static readonly Color Accent = new(242, 194, 48);
    public static readonly Color AccentRim = new(176, 128, 18);
    public static readonly Color Ink = Color.White;
    public static readonly Color Muted = new(176, 192, 214);
    public static readonly Color Dim = new(4, 10, 20, 175);

    // The match's action buttons wear the colours of the markers their requests light at the footballer's feet.
    public static readonly Color ShootColour = new(226, 70, 54);
    public static readonly Color RunColour = new(52, 138, 232);
    public static readonly Color PassColour = new(58, 184, 96);

    public static Color Darker(Color c, float f = 0.62f) =>
        new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    /// <summary>A full-canvas panel under <paramref name="canvas"/> with its show and hide animation.</summary>
    public static GameObject Panel(Scene scene, Transform canvas, string name, PanelAnimationKind kind, out Animator animator, bool startShown = false)
    {
        var go = scene.Create(name, canvas);
        UIRect.Of(go).Stretch();
        animator = PanelAnimations.AddTo(go, kind, 0.3f, startShown).Animator!;
        return go;
    }

    public static UIRect Node(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.Create(name, parent.Transform);
        var rect = UIRect.Of(go);
        rect.Anchor = anchor;
        rect.LocalPosition = position;
        rect.Size = size;
        return rect;
    }

    public static void Fill(Scene scene, GameObject parent, string name, Color color)
    {
        var go = scene.Create(name, parent.Transform);
        UIRect.Of(go).Stretch();
        go.AddComponent(new UIImage { Color = color });
    }

    public static GameObject Box(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var rect = Node(scene, parent, name, anchor, position, size);
        rect.GameObject.AddComponent(new UIImage { Color = color, CornerRadius = radius, RaycastTarget = false });
        return rect.GameObject;
    }

    /// <summary>
    /// A bevelled card: a soft shadow, a lighter rim, the body and a sheen over its upper half.
    /// What is added to the returned object draws on top, laid out in the card's rectangle.
    /// </summary>
    public static GameObject Card(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float radius, Color? body = null, Color? rim = null)
    {
        var card = Node(scene, parent, name, anchor, position, size).GameObject;
        Box(scene, card, "Shadow", new(0.5f, 0.5f), new(0, 6), size + new Vector2(6, 6), Shadow, radius + 3);
        Box(scene, card, "Rim", new(0.5f, 0.5f), Vector2.Zero, size, rim ?? NavyRim, radius);
        Box(scene, card, "Body", new(0.5f, 0.5f), Vector2.Zero, size - new Vector2(6, 6), body ?? NavyGlass, MathF.Max(0f, radius - 3));
        SheenOver(scene, card, size, radius);
        return card;
    }

    public static void SheenOver(Scene scene, GameObject parent, Vector2 size, float radius)
    {
        // A band of light along the top edge, never deeper than a button's upper half.
        var inset = MathF.Max(6f, radius * 0.35f);
        var height = MathF.Min((size.Y * 0.5f) - inset, 30f);
        Box(scene, parent, "Sheen", new(0.5f, 0f), new(0, inset + (height * 0.5f)), new(size.X - (2 * inset), height), Sheen, MathF.Max(0f, MathF.Min(radius - inset, height * 0.5f)));
    }

    public static UIText Label(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, string text, Color color, bool bold = false, TextAlignH align = TextAlignH.Center)
    {
        var rect = Node(scene, parent, name, anchor, position, size);
        return rect.GameObject.AddComponent(new UIText
        {
            Text = text,
            FontSize = fontSize,
            Color = color,
            Bold = bold,
            HorizontalAlignment = align,
            WordWrap = false,
        });
    }

    public static UIImage Image(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rect = Node(scene, parent, name, anchor, position, size);
        return rect.GameObject.AddComponent(new UIImage { Color = color, PreserveAspect = true, RaycastTarget = false });
    }

    /// <summary>A pill button: gold with navy ink for the main choice, navy glass with white ink otherwise.</summary>
    public static UIButton Button(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, string? action, bool primary = true)
    {
        var holder = Node(scene, parent, name, anchor, position, size).GameObject;
        var radius = MathF.Min(size.X, size.Y) / 2f;
        Box(scene, holder, "Shadow", new(0.5f, 0.5f), new(0, 6), size, Shadow, radius);
        Box(scene, holder, "Rim", new(0.5f, 0.5f), Vector2.Zero, size, primary ? AccentRim : NavyRim, radius);
        var face = Node(scene, holder, "Face", new(0.5f, 0.5f), Vector2.Zero, size - new Vector2(8, 8));
        face.GameObject.AddComponent(new UIImage { Color = primary ? Accent : NavyGlass, CornerRadius = radius - 4 });
        var button = face.GameObject.AddComponent(new UIButton { ActionName = action, KeyHint = Hint(scene, action) });
        SheenOver(scene, face.GameObject, face.Size, radius - 4);
        Label(scene, face.GameObject, "Caption", new(0.5f, 0.5f), new(0, 2), face.Size, MathF.Min(40f, size.Y * 0.4f), caption, primary ? Navy : Ink, bold: true);
        return button;
    }

    /// <summary>The object that stands for a button in the registry's objects: the whole of it, shadow and rim included.</summary>
    public static GameObject Whole(UIButton button) => button.Transform.Parent!.GameObject;

    /// <summary>The host's name for the key of an action ("J"), or none.</summary>
    public static string? Hint(Scene scene, string? action)
    {
        var hint = action is null ? "" : scene.Engine.Input.GetActionHint(action);
        return hint.Length > 0 ? hint : null;
    }

    /// <summary>A thin track and a round knob; it takes the pointer over a band much taller than the track.</summary>
    public static UISlider Slider(Scene scene, GameObject parent, string name, Vector2 position, Vector2 size, bool interactable)
    {
        const float reach = 40f;
        var rect = Node(scene, parent, name, new(0.5f, 0.5f), position, new(size.X, reach));
        Box(scene, rect.GameObject, "Track", new(0.5f, 0.5f), Vector2.Zero, size, new Color(255, 255, 255, 50), size.Y / 2f);
        var fill = Node(scene, rect.GameObject, "Fill", Vector2.Zero, Vector2.Zero, new(0f, size.Y - reach));
        fill.AnchorMax = new(0.5f, 1f);
        fill.GameObject.AddComponent(new UIImage { Color = Accent, CornerRadius = size.Y / 2f, RaycastTarget = false });
        var handle = Node(scene, rect.GameObject, "Handle", new(0.5f, 0.5f), Vector2.Zero, new(size.Y * 2f, size.Y * 2f));
        handle.GameObject.AddComponent(new UIImage { Color = Ink, CornerRadius = size.Y, RaycastTarget = false });
        return rect.GameObject.AddComponent(new UISlider { Fill = fill, Handle = handle, Interactable = interactable, Value = 0.5f });
    }

    /// <summary>A caption on the left and an on/off switch on the right: a gold track with the knob to the right while on.</summary>
    public static UIToggle SwitchRow(Scene scene, GameObject card, string name, float y, string caption, bool on, float width = 640f)
    {
        var row = Node(scene, card, name + "Row", new(0.5f, 0.5f), new(0, y), new(width, 100)).GameObject;
        Box(scene, row, "Band", new(0.5f, 0.5f), Vector2.Zero, new(width, 100), NavyInset, 20);
        Label(scene, row, "Caption", new(0f, 0.5f), new(30 + ((width - 300) / 2f), 0), new(width - 300, 60), 40, caption, Ink, bold: true, align: TextAlignH.Left);

        var track = Node(scene, row, name, new(1f, 0.5f), new(-110, 0), new(150, 70)).GameObject;
        track.AddComponent(new UIImage { Color = new Color(58, 72, 96), CornerRadius = 35 });
        Box(scene, track, "OffKnob", new(0.5f, 0.5f), new(-38, 0), new(56, 56), Muted, 28);
        Label(scene, track, "Off", new(0.5f, 0.5f), new(26, 1), new(60, 40), 24, "NO", Muted, bold: true);
        var onMark = Node(scene, track, "On", new(0.5f, 0.5f), Vector2.Zero, new(150, 70)).GameObject;
        Box(scene, onMark, "Track", new(0.5f, 0.5f), Vector2.Zero, new(150, 70), Accent, 35);
        Label(scene, onMark, "On", new(0.5f, 0.5f), new(-26, 1), new(60, 40), 24, "SÍ", Navy, bold: true);
        Box(scene, onMark, "Knob", new(0.5f, 0.5f), new(38, 0), new(56, 56), Ink, 28);
        var toggle = track.AddComponent(new UIToggle { Checkmark = onMark });
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }
}
