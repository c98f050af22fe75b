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
}
