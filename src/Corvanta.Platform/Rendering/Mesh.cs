using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// Triangles with per-vertex normals, texture coordinates and colours. Front faces wind so that
/// cross(b − a, c − a) points out of the surface. Whoever draws a mesh watches
/// <see cref="Version"/> to know when to upload it again.
/// </summary>
public sealed partial class Mesh
{
    public Mesh(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Vector3[] Vertices { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Vector2[] UVs { get; private set; } = [];

    /// <summary>Per-vertex colours, multiplied with the material's colour; white when null.</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; private set; } = [];

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bumped by every change of the geometry or its colours.</summary>
    public int Version { get; private set; }

    /// <summary>Centre of the bounding sphere, in the mesh's own space.</summary>
    public Vector3 BoundsCenter { get; private set; }

    public float BoundsRadius { get; private set; }

    /// <summary>Replaces the geometry. Missing normals are computed from the faces; missing UVs are zero.</summary>
    public Mesh Set(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices do not make whole triangles.", nameof(indices));
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Mesh '{Name}': index {i} is outside the {vertices.Length} vertices.", nameof(indices));
            }
        }

        Check(normals, vertices.Length, nameof(normals));
        Check(uvs, vertices.Length, nameof(uvs));
        Check(colors, vertices.Length, nameof(colors));
        Vertices = vertices;
        Indices = indices;
        UVs = uvs ?? new Vector2[vertices.Length];
        Colors = colors;
        if (normals is null)
        {
            Normals = new Vector3[vertices.Length];
            RecalculateNormals();
        }
        else
        {
            Normals = normals;
        }

        RecalculateBounds();
        Version++;
        return this;
    }

    /// <summary>Paints every vertex one colour (null: back to white).</summary>
    public Mesh SetColor(Color? color)
    {
        if (color is null)
        {
            Colors = null;
        }
        else
        {
            var colors = Colors is { } existing && existing.Length == Vertices.Length ? existing : new Color[Vertices.Length];
            Array.Fill(colors, color.Value);
            Colors = colors;
        }

        Version++;
        return this;
    }

    public Mesh SetColors(Color[]? colors)
    {
        Check(colors, Vertices.Length, nameof(colors));
        Colors = colors;
        Version++;
        return this;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its faces' normals.</summary>
    public void RecalculateNormals()
    {
        var normals = Normals.Length == Vertices.Length ? Normals : new Vector3[Vertices.Length];
        Array.Clear(normals);
        for (var t = 0; t < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        Normals = normals;
        Version++;
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsCenter = Vector3.Zero;
            BoundsRadius = 0f;
            return;
        }

        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        var center = (min + max) * 0.5f;
        var r2 = 0f;
        foreach (var v in Vertices)
        {
            r2 = MathF.Max(r2, Vector3.DistanceSquared(v, center));
        }

        BoundsCenter = center;
        BoundsRadius = MathF.Sqrt(r2);
    }

    private void Check<T>(T[]? array, int count, string what)
    {
        if (array is not null && array.Length != count)
        {
            throw new ArgumentException($"Mesh '{Name}': {array.Length} {what} for {count} vertices.", what);
        }
    }
}
