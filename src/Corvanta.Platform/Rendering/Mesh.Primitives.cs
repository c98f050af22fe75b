using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// Ready-made shapes, centred on the origin. Segment counts default low: software renderers pay
/// for every vertex, and small parts seen from a broadcast camera need few.
/// </summary>
public sealed partial class Mesh
{
    /// <summary>A box with flat faces; each face maps the whole texture.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new Builder();
        var h = size * 0.5f;
        b.Quad(new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), Vector3.UnitX);
        b.Quad(new Vector3(-h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), -Vector3.UnitX);
        b.Quad(new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), Vector3.UnitY);
        b.Quad(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), -Vector3.UnitY);
        b.Quad(new Vector3(0, 0, h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), Vector3.UnitZ);
        b.Quad(new Vector3(0, 0, -h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), -Vector3.UnitZ);
        return b.Build(name);
    }

    public static Mesh Box(float width, float height, float depth, string name = "Box") => Box(new Vector3(width, height, depth), name);

    /// <summary>A flat rectangle in the XZ plane facing +Y; UVs run 0..<paramref name="uvRepeat"/> across it.</summary>
    public static Mesh Plane(float width, float depth, Vector2? uvRepeat = null, int subdivisions = 1, string name = "Plane")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(subdivisions);
        var repeat = uvRepeat ?? Vector2.One;
        var b = new Builder();
        var n = subdivisions;
        for (var j = 0; j <= n; j++)
        {
            for (var i = 0; i <= n; i++)
            {
                var u = i / (float)n;
                var v = j / (float)n;
                b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u * repeat.X, v * repeat.Y));
            }
        }

        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                var a = (j * (n + 1)) + i;
                b.Triangle(a, a + 1, a + n + 2);
                b.Triangle(a, a + n + 2, a + n + 1);
            }
        }

        return b.Build(name);
    }

    /// <summary>A rectangle in the XY plane whose front faces −Z, so it reads left to right seen along +Z.</summary>
    public static Mesh Quad(float width, float height, string name = "Quad")
    {
        var b = new Builder();
        var hw = width * 0.5f;
        var hh = height * 0.5f;
        b.Vertex(new Vector3(-hw, -hh, 0), -Vector3.UnitZ, new Vector2(0, 1));
        b.Vertex(new Vector3(hw, -hh, 0), -Vector3.UnitZ, new Vector2(1, 1));
        b.Vertex(new Vector3(hw, hh, 0), -Vector3.UnitZ, new Vector2(1, 0));
        b.Vertex(new Vector3(-hw, hh, 0), -Vector3.UnitZ, new Vector2(0, 0));
        b.Triangle(0, 1, 2);
        b.Triangle(0, 2, 3);
        return b.Build(name);
    }

    /// <summary>A UV sphere; 8 segments and 5 rings (54 vertices) look round at a distance.</summary>
    public static Mesh Sphere(float radius, int segments = 8, int rings = 5, string name = "Sphere")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var b = new Builder();
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var phi = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Vertex(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }

        b.Grid(rings, segments, skipPoles: true);
        return b.Build(name);
    }

    /// <summary>An upright cylinder (along Y) with flat caps; 6 sides make a prism, which suits limbs.</summary>
    public static Mesh Cylinder(float radius, float height, int sides = 8, bool caps = true, string name = "Cylinder")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var b = new Builder();
        var hh = height * 0.5f;
        for (var row = 0; row <= 1; row++)
        {
            for (var s = 0; s <= sides; s++)
            {
                var phi = 2f * MathF.PI * s / sides;
                var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                b.Vertex((n * radius) + new Vector3(0, row == 0 ? hh : -hh, 0), n, new Vector2(s / (float)sides, row));
            }
        }

        b.Grid(1, sides, skipPoles: false);
        if (caps)
        {
            b.Cap(radius, hh, sides, Vector3.UnitY);
            b.Cap(radius, -hh, sides, -Vector3.UnitY);
        }

        return b.Build(name);
    }

    /// <summary>A cylinder with hemispherical ends along Y; <paramref name="height"/> is end to end.</summary>
    public static Mesh Capsule(float radius, float height, int sides = 8, int capRings = 2, string name = "Capsule")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        var b = new Builder();
        var body = MathF.Max(0f, (height * 0.5f) - radius);
        var rows = (capRings * 2) + 1;
        for (var r = 0; r <= rows; r++)
        {
            // Rows 0..capRings cover the top hemisphere, the rest the bottom one; the middle pair is the straight part.
            var top = r <= capRings;
            var k = top ? r : r - 1;
            var theta = MathF.PI * 0.5f * k / capRings;
            var y = (top ? body : -body) + (MathF.Cos(theta) * radius);
            for (var s = 0; s <= sides; s++)
            {
                var phi = 2f * MathF.PI * s / sides;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Vertex(new Vector3(n.X * radius, y, n.Z * radius), n, new Vector2(s / (float)sides, r / (float)rows));
            }
        }

        b.Grid(rows, sides, skipPoles: true);
        return b.Build(name);
    }

    /// <summary>A mesh from lists; missing normals are computed, so flat shading needs unshared vertices.</summary>
    public static Mesh Custom(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices, IReadOnlyList<Vector3>? normals = null,
        IReadOnlyList<Vector2>? uvs = null, IReadOnlyList<Color>? colors = null, string name = "Custom") =>
        new Mesh(name).Set([.. vertices], [.. indices], normals is null ? null : [.. normals], uvs is null ? null : [.. uvs], colors is null ? null : [.. colors]);

    private sealed class Builder
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> indices = [];

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        /// <summary>Adds a triangle, turned so its front faces the way its vertex normals point.</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
            {
                (b, c) = (c, b);
            }

            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>A face spanning centre ± u ± v.</summary>
        public void Quad(Vector3 center, Vector3 u, Vector3 v, Vector3 normal)
        {
            var i = Vertex(center - u - v, normal, new Vector2(0, 1));
            Vertex(center + u - v, normal, new Vector2(1, 1));
            Vertex(center + u + v, normal, new Vector2(1, 0));
            Vertex(center - u + v, normal, new Vector2(0, 0));
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        /// <summary>Stitches rows of (columns + 1) vertices added last; the first and last rows may be poles.</summary>
        public void Grid(int rows, int columns, bool skipPoles)
        {
            var first = positions.Count - ((rows + 1) * (columns + 1));
            for (var r = 0; r < rows; r++)
            {
                for (var c = 0; c < columns; c++)
                {
                    var a = first + (r * (columns + 1)) + c;
                    var below = a + columns + 1;
                    if (!(skipPoles && r == 0))
                    {
                        Triangle(a, a + 1, below + 1);
                    }

                    if (!(skipPoles && r == rows - 1))
                    {
                        Triangle(a, below + 1, below);
                    }
                }
            }
        }

        public void Cap(float radius, float y, int sides, Vector3 normal)
        {
            var center = Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= sides; s++)
            {
                var phi = 2f * MathF.PI * s / sides;
                Vertex(new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius), normal, new Vector2(0.5f + (MathF.Cos(phi) * 0.5f), 0.5f + (MathF.Sin(phi) * 0.5f)));
            }

            for (var s = 0; s < sides; s++)
            {
                Triangle(center, center + 1 + s, center + 2 + s);
            }
        }

        public Mesh Build(string name) => new Mesh(name).Set([.. positions], [.. indices], [.. normals], [.. uvs]);
    }
}
