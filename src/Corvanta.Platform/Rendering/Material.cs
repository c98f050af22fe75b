namespace Corvanta.Platform;

/// <summary>How a surface looks: a colour (with alpha), an optional texture, lit or not.</summary>
public sealed class Material
{
    private Color color = Color.White;
    private Texture2D? mainTexture;
    private bool transparent;
    private bool unlit;

    public Material(string name = "")
    {
        Name = name;
    }

    public Material(Color color, Texture2D? texture = null, string name = "")
    {
        Name = name;
        this.color = color;
        mainTexture = texture;
    }

    public string Name { get; set; }

    /// <summary>Multiplies the texture and the mesh's vertex colours.</summary>
    public Color Color
    {
        get => color;
        set => Change(ref color, value);
    }

    public Texture2D? MainTexture
    {
        get => mainTexture;
        set
        {
            if (mainTexture != value)
            {
                mainTexture = value;
                Version++;
            }
        }
    }

    /// <summary>Blended over what is behind it, drawn after the solid surfaces.</summary>
    public bool Transparent
    {
        get => transparent;
        set => Change(ref transparent, value);
    }

    /// <summary>Ignores the sun and the ambient light: the colour is shown as it is.</summary>
    public bool Unlit
    {
        get => unlit;
        set => Change(ref unlit, value);
    }

    /// <summary>Bumped by every change, so batches built from this material are rebuilt.</summary>
    public int Version { get; private set; }

    public Material Clone(string? name = null) => new(color, mainTexture, name ?? Name) { transparent = transparent, unlit = unlit };

    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            Version++;
        }
    }
}
