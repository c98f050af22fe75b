using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// Gathers the triangles of one low-poly part from simple shapes (lofted tubes, ellipsoids,
/// boxes, quads), each placed by <see cref="Placement"/> and tinted by <see cref="Tint"/> through
/// the vertex colours. Tubes and ellipsoids wrap their UVs around the part starting at its back
/// (−Z), so u = 0.5 is the front; v runs from the top down.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    /// <summary>Applied to every point and normal added from now on.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    /// <summary>Vertex colour of what is added from now on; multiplies the material.</summary>
    public Color Tint { get; set; } = Color.White;

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, Placement));
        var n = Vector3.TransformNormal(normal, Placement);
        normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(Tint);
        return positions.Count - 1;
    }

    /// <summary>A triangle, turned so its front faces the way its vertex normals point.</summary>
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

    /// <summary>A flat four-cornered face (corners in order around it) with its own normal.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, UvRect uv, Vector3? normal = null)
    {
        var n = normal ?? Vector3.Normalize(Vector3.Cross(b - a, d - a));
        var i = Vertex(a, n, uv.At(0f, 1f));
        Vertex(b, n, uv.At(1f, 1f));
        Vertex(c, n, uv.At(1f, 0f));
        Vertex(d, n, uv.At(0f, 0f));
        Triangle(i, i + 1, i + 2);
        Triangle(i, i + 2, i + 3);
    }

    /// <summary>A box with flat faces from its centre and size; every face maps <paramref name="uv"/>.</summary>
    public void Box(Vector3 center, Vector3 size, UvRect uv)
    {
        var h = size * 0.5f;
        Span<Vector3> c =
        [
            center + new Vector3(-h.X, -h.Y, -h.Z), center + new Vector3(h.X, -h.Y, -h.Z),
            center + new Vector3(h.X, -h.Y, h.Z), center + new Vector3(-h.X, -h.Y, h.Z),
            center + new Vector3(-h.X, h.Y, -h.Z), center + new Vector3(h.X, h.Y, -h.Z),
            center + new Vector3(h.X, h.Y, h.Z), center + new Vector3(-h.X, h.Y, h.Z),
        ];
        Hull(c, uv);
    }

    /// <summary>
    /// A six-faced hull from eight corners: bottom four then top four, each set going
    /// (−x −z), (+x −z), (+x +z), (−x +z). Lets a box taper (a boot, a board on legs).
    /// </summary>
    public void Hull(ReadOnlySpan<Vector3> c, UvRect uv)
    {
        Quad(c[0], c[1], c[2], c[3], uv, -Vector3.UnitY);
        Quad(c[4], c[7], c[6], c[5], uv, Vector3.UnitY);
        Quad(c[0], c[4], c[5], c[1], uv);
        Quad(c[1], c[5], c[6], c[2], uv);
        Quad(c[2], c[6], c[7], c[3], uv);
        Quad(c[3], c[7], c[4], c[0], uv);
    }

    /// <summary>
    /// A smooth tube through <paramref name="rings"/> (top first or bottom first, any order of
    /// heights), with <paramref name="sides"/> faces around; caps close the ends when asked.
    /// </summary>
    /// <param name="arcStart">Where round the ring the surface starts (0 is the back, 0.5 the front); with <paramref name="arcEnd"/> it can cover part of the way round only.</param>
    public void Loft(ReadOnlySpan<LoftRing> rings, int sides, UvRect uv, bool capStart = false, bool capEnd = false, float arcStart = 0f, float arcEnd = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings.Length, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var first = positions.Count;
        var length = 0f;
        Span<float> along = stackalloc float[rings.Length];
        for (var r = 1; r < rings.Length; r++)
        {
            length += MathF.Abs(rings[r].Y - rings[r - 1].Y);
            along[r] = length;
        }

        for (var r = 0; r < rings.Length; r++)
        {
            var ring = rings[r];
            var prev = rings[Math.Max(0, r - 1)];
            var next = rings[Math.Min(rings.Length - 1, r + 1)];
            var dy = next.Y - prev.Y;
            var v = length > 0f ? along[r] / length : 0f;
            for (var s = 0; s <= sides; s++)
            {
                var u = s / (float)sides;
                var phi = (arcStart + ((arcEnd - arcStart) * u)) * MathF.Tau;
                var (sin, cos) = MathF.SinCos(phi);
                var p = new Vector3(ring.RadiusX * sin, ring.Y, ring.OffsetZ - (ring.RadiusZ * cos));
                var dr = ((next.RadiusX - prev.RadiusX) * MathF.Abs(sin)) + ((next.RadiusZ - prev.RadiusZ) * MathF.Abs(cos));
                var radial = new Vector3(sin / MathF.Max(ring.RadiusX, 1e-4f), 0f, -cos / MathF.Max(ring.RadiusZ, 1e-4f));
                radial = Vector3.Normalize(radial);
                var slope = MathF.Abs(dy) > 1e-6f ? -dr / dy : 0f;
                var n = Vector3.Normalize(radial + new Vector3(0f, slope, 0f));
                Vertex(p, n, uv.At(u, v));
            }
        }

        for (var r = 0; r < rings.Length - 1; r++)
        {
            for (var s = 0; s < sides; s++)
            {
                var a = first + (r * (sides + 1)) + s;
                var b = a + sides + 1;
                Triangle(a, a + 1, b + 1);
                Triangle(a, b + 1, b);
            }
        }

        if (capStart)
        {
            Cap(rings[0], rings[0].Y < rings[^1].Y ? -1f : 1f, sides, uv);
        }

        if (capEnd)
        {
            Cap(rings[^1], rings[^1].Y < rings[0].Y ? -1f : 1f, sides, uv);
        }
    }

    /// <summary>
    /// A coarse ball of twenty shared vertices: the poles and three rings of six (at 45° below,
    /// on and 45° above the equator, turned by half a side in turn), the equator lined up with
    /// six-sided tubes. One colour of the texture: for joints, where seams of UVs would only cost vertices.
    /// </summary>
    public void Ball(Vector3 center, float radius, UvRect uv)
    {
        var first = positions.Count;
        var at = uv.Center;
        Vertex(center + new Vector3(0f, radius, 0f), Vector3.UnitY, at);
        for (var ring = 0; ring < 3; ring++)
        {
            var elevation = (1 - ring) * MathF.PI / 4f;
            var (sy, cy) = MathF.SinCos(elevation);
            for (var s = 0; s < 6; s++)
            {
                var phi = (s + (ring == 1 ? 0f : 0.5f)) * MathF.Tau / 6f;
                var (sp, cp) = MathF.SinCos(phi);
                var unit = new Vector3(cy * sp, sy, -cy * cp);
                Vertex(center + (unit * radius), unit, at);
            }
        }

        var bottom = Vertex(center - new Vector3(0f, radius, 0f), -Vector3.UnitY, at);
        int Ring(int ring, int s) => first + 1 + (ring * 6) + (((s % 6) + 6) % 6);
        for (var s = 0; s < 6; s++)
        {
            Triangle(first, Ring(0, s + 1), Ring(0, s));
            Triangle(bottom, Ring(2, s), Ring(2, s + 1));

            // Ring 0 sits half a side ahead of ring 1, and ring 2 the same.
            Triangle(Ring(0, s), Ring(1, s + 1), Ring(1, s));
            Triangle(Ring(0, s), Ring(0, s + 1), Ring(1, s + 1));
            Triangle(Ring(1, s), Ring(1, s + 1), Ring(2, s));
            Triangle(Ring(1, s + 1), Ring(2, s + 1), Ring(2, s));
        }
    }

    /// <summary>An ellipsoid (or part of one, from the top down to <paramref name="bottom"/> of its height).</summary>
    public void Ellipsoid(Vector3 center, Vector3 radii, int segments, int rings, UvRect uv, float bottom = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var first = positions.Count;
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * bottom * r / rings;
            var (st, ct) = MathF.SinCos(theta);
            for (var s = 0; s <= segments; s++)
            {
                var u = s / (float)segments;
                var (sp, cp) = MathF.SinCos(u * MathF.Tau);
                var unit = new Vector3(st * sp, ct, -st * cp);
                var p = center + (unit * radii);
                var n = Vector3.Normalize(unit / radii);
                Vertex(p, n, uv.At(u, r / (float)rings));
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = first + (r * (segments + 1)) + s;
                var b = a + segments + 1;
                if (r > 0)
                {
                    Triangle(a, a + 1, b + 1);
                }

                if (r < rings - 1 || bottom < 1f)
                {
                    Triangle(a, b + 1, b);
                }
            }
        }
    }

    /// <summary>A flat elliptical disc (a fan) at <paramref name="center"/>, its front on the side of right × up.</summary>
    public void Disc(Vector3 center, Vector3 right, Vector3 up, int segments, UvRect uv)
    {
        var n = Vector3.Normalize(Vector3.Cross(right, up));
        var c = Vertex(center, n, uv.Center);
        for (var s = 0; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(s * MathF.Tau / segments);
            Vertex(center + (right * cos) + (up * sin), n, uv.At(0.5f + (cos * 0.5f), 0.5f - (sin * 0.5f)));
        }

        for (var s = 0; s < segments; s++)
        {
            Triangle(c, c + 1 + s, c + 2 + s);
        }
    }

    /// <summary>A round tube of <paramref name="radius"/> along a path of points (a handle, a bar, a net cord).</summary>
    public void Tube(ReadOnlySpan<Vector3> path, float radius, int sides, UvRect uv)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(path.Length, 2);
        var first = positions.Count;
        for (var i = 0; i < path.Length; i++)
        {
            var along = i == 0 ? path[1] - path[0] : (i == path.Length - 1 ? path[i] - path[i - 1] : path[i + 1] - path[i - 1]);
            along = Vector3.Normalize(along);
            var side = MathF.Abs(along.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            var a = Vector3.Normalize(Vector3.Cross(along, side));
            var b = Vector3.Cross(along, a);
            for (var s = 0; s <= sides; s++)
            {
                var (sin, cos) = MathF.SinCos(s * MathF.Tau / sides);
                var n = (a * cos) + (b * sin);
                Vertex(path[i] + (n * radius), n, uv.At(s / (float)sides, i / (float)(path.Length - 1)));
            }
        }

        for (var i = 0; i < path.Length - 1; i++)
        {
            for (var s = 0; s < sides; s++)
            {
                var p = first + (i * (sides + 1)) + s;
                var q = p + sides + 1;
                Triangle(p, p + 1, q + 1);
                Triangle(p, q + 1, q);
            }
        }
    }

    /// <param name="doubleSided">Adds every triangle again facing the other way, for thin things seen from both sides (a net, a flag).</param>
    public Mesh Build(string name, bool doubleSided = false)
    {
        int[] tris;
        if (doubleSided)
        {
            tris = new int[indices.Count * 2];
            for (var i = 0; i < indices.Count; i += 3)
            {
                tris[i] = indices[i];
                tris[i + 1] = indices[i + 1];
                tris[i + 2] = indices[i + 2];
                tris[indices.Count + i] = indices[i];
                tris[indices.Count + i + 1] = indices[i + 2];
                tris[indices.Count + i + 2] = indices[i + 1];
            }
        }
        else
        {
            tris = [.. indices];
        }

        return new Mesh(name).Set([.. positions], tris, [.. normals], [.. uvs], AllWhite() ? null : [.. colors]);
    }

    private bool AllWhite()
    {
        foreach (var c in colors)
        {
            if (c != Color.White)
            {
                return false;
            }
        }

        return true;
    }

    private void Cap(LoftRing ring, float facing, int sides, UvRect uv)
    {
        var n = new Vector3(0f, facing, 0f);
        var center = Vertex(new Vector3(0f, ring.Y, ring.OffsetZ), n, uv.Center);
        for (var s = 0; s <= sides; s++)
        {
            var (sin, cos) = MathF.SinCos(s * MathF.Tau / sides);
            Vertex(new Vector3(ring.RadiusX * sin, ring.Y, ring.OffsetZ - (ring.RadiusZ * cos)), n, uv.At(0.5f + (sin * 0.5f), 0.5f + (cos * 0.5f)));
        }

        for (var s = 0; s < sides; s++)
        {
            Triangle(center, center + 1 + s, center + 2 + s);
        }
    }
}
