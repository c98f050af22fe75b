namespace Corvanta.Platform;

/// <summary>Draws a mesh at its object's transform with one or more materials.</summary>
public sealed class MeshRenderer : Component
{
    private Mesh? mesh;
    private bool visible = true;

    public MeshRenderer()
    {
    }

    public MeshRenderer(Mesh mesh, Material material)
    {
        this.mesh = mesh;
        Materials.Add(material);
    }

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (mesh != value)
            {
                mesh = value;
                Version++;
            }
        }
    }

    /// <summary>Each material draws the whole mesh once, in order (the later ones as overlays).</summary>
    public List<Material> Materials { get; } = [];

    /// <summary>The first material; setting it replaces the first entry (or adds one).</summary>
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (value is null)
            {
                if (Materials.Count > 0)
                {
                    Materials.RemoveAt(0);
                }
            }
            else if (Materials.Count == 0)
            {
                Materials.Add(value);
            }
            else
            {
                Materials[0] = value;
            }

            Version++;
        }
    }

    public bool Visible
    {
        get => visible;
        set
        {
            if (visible != value)
            {
                visible = value;
                Version++;
            }
        }
    }

    /// <summary>Leaves a soft dark disc on the ground below it (y = 0), fading with height.</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>Radius of the blob shadow in world units; 0 takes the mesh's bounds.</summary>
    public float BlobShadowRadius { get; set; }

    /// <summary>
    /// Never moves nor changes after the screen is built (pitch, goals, stands): drawn from one batch
    /// built once, rebuilt only when a static renderer comes, goes or changes its mesh or materials.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>Bumped when the mesh, materials or visibility are replaced.</summary>
    public int Version { get; private set; }

    /// <summary>Call after editing <see cref="Materials"/> in place.</summary>
    public void MarkChanged() => Version++;

    protected internal override void OnEnable() => Version++;

    protected internal override void OnDisable() => Version++;
}
