/*
 * Lays out the Sandbox's canvas in code and counts presses of its button. Build creates the canvas
 * object, puts this component on it, then hangs the panel, button and stick below it and stores
 * the panel, label and stick in the properties. Start slides the panel in, and each click rewrites
 * the label. The caller takes Joystick from the returned component to steer a figure, so Build has
 * to run before the figures are made.
 */
using System.Globalization;
using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// The Sandbox's UI: an information panel that slides in, a label, a button that changes the label
/// (also pressed by the first action key), and the "General" stick that steers one figure.
/// </summary>
public sealed class SandboxHud : Component
{
    public const string JoystickName = "General";

    /// <summary>The label's first text, shown until the button is pressed.</summary>
    public const string IdleText = "Pulsa «Cambiar»";

    private int clicks;

    public UIPanel? Panel { get; set; }

    public UIText? Label { get; set; }

    public UIJoystick? Joystick { get; set; }

    public int Clicks => clicks;

    /// <summary>Builds the canvas and its elements in <paramref name="scene"/>.</summary>
    public static SandboxHud Build(Scene scene)
    {
        var root = scene.Create("Canvas");
        root.AddComponent<Canvas>();
        var hud = root.AddComponent<SandboxHud>();

        var panelObject = Element(scene, "Info", root.Transform, new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(640f, 240f));
        var background = panelObject.AddComponent<UIImage>();
        background.Color = new Color(16, 22, 34, 215);
        background.CornerRadius = 28f;
        hud.Panel = PanelAnimations.AddTo(panelObject, PanelAnimationKind.SlideFromLeft, 0.45f);

        var title = Element(scene, "Title", panelObject.Transform, new Vector2(0f, 0f), new Vector2(32f, 22f), new Vector2(580f, 56f))
            .AddComponent<UIText>();
        title.Text = "Sandbox · Corvanta";
        title.FontSize = 46f;
        title.Bold = true;
        title.HorizontalAlignment = TextAlignH.Left;
        title.Color = Color.White;

        // Title and label share the left inset of 32. The title ends at 22 + 56 = 78, so the label
        // at 92 clears it by 14.
        var label = Element(scene, "Label", panelObject.Transform, new Vector2(0f, 0f), new Vector2(32f, 92f), new Vector2(580f, 48f))
            .AddComponent<UIText>();
        label.Text = IdleText;
        label.FontSize = 34f;
        label.HorizontalAlignment = TextAlignH.Left;
        label.Color = new Color(255, 226, 90);
        hud.Label = label;

        // Anchored to the corner opposite the panel's, so the negative offset moves the button
        // inwards.
        var buttonObject = Element(scene, "Change", root.Transform, new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(320f, 116f));
        var face = buttonObject.AddComponent<UIImage>();
        face.Color = new Color(38, 160, 84);
        face.CornerRadius = 30f;
        var button = buttonObject.AddComponent<UIButton>();
        button.ActionName = "Action1";
        var hint = scene.Engine.Input.GetActionHint("Action1");
        // An empty hint becomes null, so the button gets either a real key text or none.
        button.KeyHint = hint.Length > 0 ? hint : null;
        button.Click += hud.OnClick;
        var caption = Element(scene, "Caption", buttonObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f))
            .AddComponent<UIText>();
        caption.Text = "Cambiar";
        caption.FontSize = 44f;
        caption.Bold = true;
        caption.OutlineWidth = 2f;
        caption.OutlineColor = new Color(0, 60, 20);

        var stickObject = Element(scene, JoystickName, root.Transform, new Vector2(0f, 1f), new Vector2(60f, -60f), new Vector2(260f, 260f));
        var ring = stickObject.AddComponent<UIImage>();
        ring.Color = new Color(255, 255, 255, 70);
        // Half of the 260 side, which rounds the square into a circle; the knob does the same with
        // 55 of 110. Change size and radius together.
        ring.CornerRadius = 130f;
        var stick = stickObject.AddComponent<UIJoystick>();
        var knob = Element(scene, "Handle", stickObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        var knobImage = knob.AddComponent<UIImage>();
        knobImage.Color = new Color(255, 255, 255, 210);
        knobImage.CornerRadius = 55f;
        // The knob lies over the stick, so it is left out of pointer hits and the press reaches
        // the joystick beneath.
        knobImage.RaycastTarget = false;
        // Element has already added this UIRect, so the lookup finds it.
        stick.Handle = knob.GetComponent<UIRect>();
        hud.Joystick = stick;
        return hud;
    }

    protected override void Start() => Panel?.Show();

    private void OnClick()
    {
        // Counted before the text is built, so the first press shows (1). The count rises even
        // when there is no label.
        clicks++;
        if (Label is not null)
        {
            Label.Text = string.Create(CultureInfo.InvariantCulture, $"¡Botón pulsado! ({clicks})");
        }
    }

    /// <summary>An object with a rectangle anchored at <paramref name="anchor"/> of its parent, pivoting on the same point.</summary>
    private static GameObject Element(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.Create(name, parent);
        var rect = go.AddComponent<UIRect>();
        rect.Anchor = anchor;
        // With the pivot on the anchor, the position is a plain inset: anchor (1, 1) with (-60,
        // -60) leaves a margin of 60 on both sides, whatever the size.
        rect.Pivot = anchor;
        rect.LocalPosition = position;
        rect.Size = size;
        return go;
    }
}
