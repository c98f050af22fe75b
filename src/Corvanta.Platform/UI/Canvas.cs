using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// Root of a UI tree laid out in reference units (1920×1080 unless told), scaled uniformly to
/// the window and centred with bars on the long side. Canvases with a higher
/// <see cref="SortOrder"/> are drawn above, and take the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1920f, 1080f);
    private bool registered;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive width and height.");
    }

    public int SortOrder { get; set; }

    /// <summary>
    /// The keyboard and the gamepad move a visible focus between this canvas's controls (menus; the
    /// match HUD only while play stands still, as its keys play). The topmost such canvas showing
    /// a control owns the focus. It may be switched on and off while the canvas shows.
    /// </summary>
    public bool FocusNavigation { get; set; }

    /// <summary>Where the focus starts when the canvas takes it: the screen's main action. Without one (or while it cannot take the focus), the first control in reading order.</summary>
    public UISelectable? FirstSelected { get; set; }

    /// <summary>The button the back input (Esc, gamepad B) presses while this canvas owns the focus.</summary>
    public UIButton? BackButton { get; set; }

    /// <summary>The whole canvas in its own units.</summary>
    public Rect ReferenceRect => new(0f, 0f, referenceResolution.X, referenceResolution.Y);

    internal int RegistrationOrder { get; private set; }

    /// <summary>The control that had the focus when another canvas covered this one; given back when it is on top again.</summary>
    internal UISelectable? RememberedFocus { get; set; }

    public CanvasScale ComputeScale(float windowWidth, float windowHeight) => CanvasScale.Fit(referenceResolution, windowWidth, windowHeight);

    /// <summary>A window pixel position in reference units (outside 0..reference inside the bars).</summary>
    public Vector2 WindowToReference(Vector2 window, float windowWidth, float windowHeight) => ComputeScale(windowWidth, windowHeight).ToReference(window);

    public Vector2 ReferenceToWindow(Vector2 reference, float windowWidth, float windowHeight) => ComputeScale(windowWidth, windowHeight).ToWindow(reference);

    protected internal override void OnEnable()
    {
        if (!registered)
        {
            registered = true;
            RegistrationOrder = Engine.UI.Register(this);
        }
    }

    protected internal override void OnDisable()
    {
        RememberedFocus = null;
        if (registered)
        {
            registered = false;
            Engine.UI.Unregister(this);
        }
    }
}

/// <summary>How reference units land in a window: one uniform scale and the offset of the letterbox.</summary>
public readonly record struct CanvasScale(float Scale, Vector2 Offset)
{
    public static CanvasScale Fit(Vector2 reference, float windowWidth, float windowHeight)
    {
        if (!(windowWidth > 0f) || !(windowHeight > 0f) || !float.IsFinite(windowWidth) || !float.IsFinite(windowHeight))
        {
            return new CanvasScale(1f, Vector2.Zero);
        }

        var scale = MathF.Min(windowWidth / reference.X, windowHeight / reference.Y);
        var offset = new Vector2((windowWidth - (reference.X * scale)) * 0.5f, (windowHeight - (reference.Y * scale)) * 0.5f);
        return new CanvasScale(scale, offset);
    }

    public Vector2 ToWindow(Vector2 reference) => (reference * Scale) + Offset;

    public Vector2 ToReference(Vector2 window) => (window - Offset) / Scale;
}
