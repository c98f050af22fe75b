using System.Numerics;

namespace Corvanta.Platform;

public enum TextLabelMode
{
    /// <summary>Flat text on the picture at the projected position, always facing the viewer (names above heads).</summary>
    ScreenLabel,

    /// <summary>Text on a quad in the world, turned with the transform and read along its +Z (shirt numbers).</summary>
    TexturedQuad,
}

/// <summary>Text placed in the 3D scene at its object's position.</summary>
public sealed class TextLabel3D : Component
{
    private string text = string.Empty;
    private Color faceColor = Color.White;
    private Color outlineColor = Color.Black;

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (text != value)
            {
                text = value;
                Version++;
            }
        }
    }

    /// <summary>
    /// Height of the letters: in pixels of the 1080-line reference picture for a screen label, in
    /// world units for a quad. 0 hides the label.
    /// </summary>
    public float CharacterSize { get; set; } = 24f;

    public Color FaceColor
    {
        get => faceColor;
        set
        {
            if (faceColor != value)
            {
                faceColor = value;
                Version++;
            }
        }
    }

    /// <summary>A thin rim around the letters; fully transparent draws none.</summary>
    public Color OutlineColor
    {
        get => outlineColor;
        set
        {
            if (outlineColor != value)
            {
                outlineColor = value;
                Version++;
            }
        }
    }

    public TextLabelMode Mode { get; set; } = TextLabelMode.ScreenLabel;

    /// <summary>Bumped when the text or its colours change (a quad's texture is redrawn then).</summary>
    public int Version { get; private set; }

    public bool IsShown => CharacterSize > 0f && text.Length > 0;

    /// <summary>
    /// The picture's own say over a screen label, set each drawn frame by the presentation: the
    /// size it is drawn at (as <see cref="CharacterSize"/>); below 0 the picture follows <see cref="CharacterSize"/>.
    /// </summary>
    public float ShownSize { get; set; } = -1f;

    /// <summary>Size the picture draws the label at this frame: <see cref="ShownSize"/> when set, else <see cref="CharacterSize"/>.</summary>
    public float DrawnSize => text.Length == 0 ? 0f : ShownSize >= 0f ? ShownSize : CharacterSize;

    /// <summary>When two screen labels overlap, the higher priority stays and the other fades.</summary>
    public int Priority { get; set; }

    /// <summary>A point of the world (the ball) this label must not hide: it fades while it would cover it.</summary>
    public Vector3? Avoid { get; set; }

    /// <summary>Radius of <see cref="Avoid"/> in world units.</summary>
    public float AvoidRadius { get; set; }

    /// <summary>The text stands on its point (its bottom edge there, as a name just above a head) instead of being centred on it.</summary>
    public bool StandsOnPoint { get; set; }

    /// <summary>Drawn at its size from this far from the camera, larger nearer and smaller farther (within limits); 0 keeps one size.</summary>
    public float ReferenceDistance { get; set; }

    /// <summary>How opaque the picture draws it now: eased by the renderer toward what the layout lets it show.</summary>
    public float Fade { get; set; } = 1f;
}
