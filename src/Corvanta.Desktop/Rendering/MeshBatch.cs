using System.Numerics;
using Raylib_cs;
using PlatformColor = Corvanta.Platform.Color;
using PlatformMesh = Corvanta.Platform.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Corvanta.Desktop;

/// <summary>Which draw call a surface joins: the same texture and the same blending and lighting.</summary>
internal readonly record struct BatchKey(uint TextureId, bool Transparent, bool Unlit);

/// <summary>
/// Many small parts in world space, merged into a few big meshes so they cost a handful of draw
/// calls. Refilled each frame for moving parts; filled once for static scenery.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>Vertices in one chunk (one draw call); 16-bit indices cap it at 65535.</summary>
    public const int ChunkVertices = 16384;

    private const int StartVertices = 256;

    private readonly List<Chunk> chunks = [];
    private int current;

    public MeshBatch(BatchKey key, RlTexture texture, Corvanta.Platform.Texture2D? source)
    {
        Key = key;
        Texture = texture;
        Source = source;
    }

    public BatchKey Key { get; }

    public RlTexture Texture { get; set; }

    /// <summary>The platform texture behind <see cref="Texture"/>, asked for again each frame so it stays loaded and current.</summary>
    public Corvanta.Platform.Texture2D? Source { get; }

    /// <summary>Frames in a row this batch was left empty; long-idle batches are freed.</summary>
    public int IdleFrames { get; set; }

    public bool IsEmpty => chunks.Count == 0 || (current == 0 && chunks[0].VertexCount == 0);

    public int VertexCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i <= current && i < chunks.Count; i++)
            {
                n += chunks[i].VertexCount;
            }

            return n;
        }
    }

    public void Clear()
    {
        for (var i = 0; i < chunks.Count; i++)
        {
            chunks[i].Clear();
        }

        current = 0;
    }

    /// <summary>Appends a mesh placed by <paramref name="model"/>, tinted by <paramref name="tint"/>.</summary>
    public void Append(PlatformMesh mesh, in Matrix4x4 model, in Matrix4x4 normalMatrix, PlatformColor tint)
    {
        var chunk = Reserve(mesh.VertexCount, mesh.Indices.Length);
        var baseIndex = chunk.VertexCount;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.UVs;
        var colors = mesh.Colors;
        var pos = chunk.Mesh.Vertices + (baseIndex * 3);
        var nrm = chunk.Mesh.Normals + (baseIndex * 3);
        var uv = chunk.Mesh.TexCoords + (baseIndex * 2);
        var col = chunk.Mesh.Colors + (baseIndex * 4);
        byte tr = tint.R, tg = tint.G, tb = tint.B, ta = tint.A;
        var min = chunk.Min;
        var max = chunk.Max;
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = Vector3.Transform(vertices[i], model);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            var len = n.Length();
            if (len > 1e-12f)
            {
                n /= len;
            }

            pos[0] = p.X;
            pos[1] = p.Y;
            pos[2] = p.Z;
            nrm[0] = n.X;
            nrm[1] = n.Y;
            nrm[2] = n.Z;
            uv[0] = uvs[i].X;
            uv[1] = uvs[i].Y;
            if (colors is null)
            {
                col[0] = tr;
                col[1] = tg;
                col[2] = tb;
                col[3] = ta;
            }
            else
            {
                var c = colors[i] * tint;
                col[0] = c.R;
                col[1] = c.G;
                col[2] = c.B;
                col[3] = c.A;
            }

            pos += 3;
            nrm += 3;
            uv += 2;
            col += 4;
        }

        chunk.Min = min;
        chunk.Max = max;
        var indices = mesh.Indices;
        var idx = chunk.Mesh.Indices + chunk.IndexCount;
        for (var i = 0; i < indices.Length; i++)
        {
            idx[i] = (ushort)(baseIndex + indices[i]);
        }

        chunk.VertexCount += vertices.Length;
        chunk.IndexCount += indices.Length;
    }

    /// <summary>
    /// A flat quad from four world-space corners in texture order (bottom-left, bottom-right,
    /// top-right, top-left), its front facing <paramref name="normal"/>.
    /// </summary>
    public void AppendQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, PlatformColor color)
    {
        var chunk = Reserve(4, 6);
        var baseIndex = chunk.VertexCount;
        var pos = chunk.Mesh.Vertices + (baseIndex * 3);
        var nrm = chunk.Mesh.Normals + (baseIndex * 3);
        var uv = chunk.Mesh.TexCoords + (baseIndex * 2);
        var col = chunk.Mesh.Colors + (baseIndex * 4);
        ReadOnlySpan<Vector3> corners = [a, b, c, d];
        ReadOnlySpan<float> us = [0f, 1f, 1f, 0f];
        ReadOnlySpan<float> vs = [1f, 1f, 0f, 0f];
        for (var i = 0; i < 4; i++)
        {
            chunk.Min = Vector3.Min(chunk.Min, corners[i]);
            chunk.Max = Vector3.Max(chunk.Max, corners[i]);
            pos[(i * 3) + 0] = corners[i].X;
            pos[(i * 3) + 1] = corners[i].Y;
            pos[(i * 3) + 2] = corners[i].Z;
            nrm[(i * 3) + 0] = normal.X;
            nrm[(i * 3) + 1] = normal.Y;
            nrm[(i * 3) + 2] = normal.Z;
            uv[(i * 2) + 0] = us[i];
            uv[(i * 2) + 1] = vs[i];
            col[(i * 4) + 0] = color.R;
            col[(i * 4) + 1] = color.G;
            col[(i * 4) + 2] = color.B;
            col[(i * 4) + 3] = color.A;
        }

        // Front faces wind so that cross(b − a, c − a) points along the normal.
        var flip = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f;
        var idx = chunk.Mesh.Indices + chunk.IndexCount;
        idx[0] = (ushort)baseIndex;
        idx[1] = (ushort)(baseIndex + (flip ? 2 : 1));
        idx[2] = (ushort)(baseIndex + (flip ? 1 : 2));
        idx[3] = (ushort)baseIndex;
        idx[4] = (ushort)(baseIndex + (flip ? 3 : 2));
        idx[5] = (ushort)(baseIndex + (flip ? 2 : 3));
        chunk.VertexCount += 4;
        chunk.IndexCount += 6;
    }

    /// <summary>
    /// Starts a fresh chunk for what comes next, so a big piece of scenery gets bounds of its own
    /// and is left out of the frames that do not see it.
    /// </summary>
    public void StartChunk()
    {
        if (chunks.Count == 0 || chunks[current].VertexCount == 0)
        {
            return;
        }

        current++;
        if (current == chunks.Count)
        {
            chunks.Add(new Chunk(StartVertices));
        }
    }

    /// <summary>Chunks drawn by the last <see cref="Draw"/> and those it left out as out of view.</summary>
    public int ChunksCulled { get; private set; }

    /// <summary>Sends what was appended to the GPU (only the used part of each buffer).</summary>
    public void Upload()
    {
        for (var i = 0; i <= current && i < chunks.Count; i++)
        {
            chunks[i].Upload();
        }
    }

    /// <param name="view">The view's planes (normals inward); chunks wholly outside any of them are not drawn. Null draws all.</param>
    public void Draw(Material material, Plane[]? view = null) => Draw(material, view, material, null);

    /// <summary>Draws with <paramref name="shaded"/> the chunks that reach into <paramref name="shadowBox"/>, the rest with <paramref name="material"/>.</summary>
    public void Draw(Material material, Plane[]? view, Material shaded, Plane[]? shadowBox)
    {
        shaded.Maps[(int)MaterialMapIndex.Albedo].Texture = Texture;
        shaded.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = Texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        ChunksCulled = 0;
        for (var i = 0; i <= current && i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (chunk.IndexCount == 0)
            {
                continue;
            }

            if (view is not null && !chunk.Touches(view))
            {
                ChunksCulled++;
                continue;
            }

            var mesh = chunk.Mesh;
            mesh.VertexCount = chunk.VertexCount;
            mesh.TriangleCount = chunk.IndexCount / 3;
            Raylib.DrawMesh(mesh, shadowBox is not null && chunk.Touches(shadowBox) ? shaded : material, Matrix4x4.Identity);
        }
    }

    public void Dispose()
    {
        foreach (var c in chunks)
        {
            c.Dispose();
        }

        chunks.Clear();
    }

    private Chunk Reserve(int vertices, int indices)
    {
        if (vertices > ChunkVertices || indices > ChunkVertices * Chunk.IndicesPerVertex)
        {
            throw new InvalidOperationException($"A mesh of {vertices} vertices does not fit a batch; draw it on its own.");
        }

        if (chunks.Count == 0)
        {
            chunks.Add(new Chunk(StartVertices));
        }

        var chunk = chunks[current];
        if (chunk.Fits(vertices, indices))
        {
            return chunk;
        }

        if (chunk.Capacity < ChunkVertices)
        {
            chunk.Grow(vertices, indices);
            if (chunk.Fits(vertices, indices))
            {
                return chunk;
            }
        }

        current++;
        if (current == chunks.Count)
        {
            chunks.Add(new Chunk(StartVertices));
        }

        chunk = chunks[current];
        if (!chunk.Fits(vertices, indices))
        {
            chunk.Grow(vertices, indices);
        }

        return chunk;
    }

    /// <summary>
    /// One dynamic GPU mesh. It starts small and doubles (keeping what it holds) up to
    /// <see cref="ChunkVertices"/>, so a batch of a few quads costs little memory.
    /// </summary>
    private sealed class Chunk : IDisposable
    {
        // A UV sphere has two triangles per vertex, the most of any shape we make.
        public const int IndicesPerVertex = 6;

        public Mesh Mesh;
        public int VertexCount;
        public int IndexCount;

        /// <summary>World bounds of what the chunk holds.</summary>
        public Vector3 Min = new(float.MaxValue);
        public Vector3 Max = new(float.MinValue);

        public Chunk(int capacity)
        {
            Capacity = capacity;
            Mesh = Allocate(capacity);
        }

        public int Capacity { get; private set; }

        public bool Fits(int vertices, int indices) =>
            VertexCount + vertices <= Capacity && IndexCount + indices <= Capacity * IndicesPerVertex;

        /// <summary>Doubles the capacity until the extra part fits (or the limit is reached), keeping the contents.</summary>
        public void Grow(int vertices, int indices)
        {
            var capacity = Capacity;
            while (capacity < ChunkVertices && !(VertexCount + vertices <= capacity && IndexCount + indices <= capacity * IndicesPerVertex))
            {
                capacity = Math.Min(ChunkVertices, capacity * 2);
            }

            if (capacity == Capacity)
            {
                return;
            }

            var bigger = Allocate(capacity);
            Buffer.MemoryCopy(Mesh.Vertices, bigger.Vertices, capacity * 12L, VertexCount * 12L);
            Buffer.MemoryCopy(Mesh.Normals, bigger.Normals, capacity * 12L, VertexCount * 12L);
            Buffer.MemoryCopy(Mesh.TexCoords, bigger.TexCoords, capacity * 8L, VertexCount * 8L);
            Buffer.MemoryCopy(Mesh.Colors, bigger.Colors, capacity * 4L, VertexCount * 4L);
            Buffer.MemoryCopy(Mesh.Indices, bigger.Indices, capacity * IndicesPerVertex * 2L, IndexCount * 2L);
            Raylib.UnloadMesh(Mesh);
            Mesh = bigger;
            Capacity = capacity;
        }

        public void Clear()
        {
            VertexCount = 0;
            IndexCount = 0;
            Min = new Vector3(float.MaxValue);
            Max = new Vector3(float.MinValue);
        }

        /// <summary>Whether the bounds reach inside every plane (the corner farthest along each plane's normal is on its inner side).</summary>
        public bool Touches(Plane[] planes)
        {
            foreach (var plane in planes)
            {
                var n = plane.Normal;
                var far = new Vector3(n.X >= 0f ? Max.X : Min.X, n.Y >= 0f ? Max.Y : Min.Y, n.Z >= 0f ? Max.Z : Min.Z);
                if (Vector3.Dot(n, far) + plane.D < 0f)
                {
                    return false;
                }
            }

            return true;
        }

        public void Upload()
        {
            if (VertexCount == 0)
            {
                return;
            }

            Raylib.UpdateMeshBuffer(Mesh, Mesh.VboIdIndexVertices, Mesh.Vertices, VertexCount * 12, 0);
            Raylib.UpdateMeshBuffer(Mesh, Mesh.VboIdIndexNormals, Mesh.Normals, VertexCount * 12, 0);
            Raylib.UpdateMeshBuffer(Mesh, Mesh.VboIdIndexTexCoords, Mesh.TexCoords, VertexCount * 8, 0);
            Raylib.UpdateMeshBuffer(Mesh, Mesh.VboIdIndexColors, Mesh.Colors, VertexCount * 4, 0);
            Raylib.UpdateMeshBuffer(Mesh, Mesh.VboIdIndexIndices, Mesh.Indices, IndexCount * 2, 0);
        }

        public void Dispose() => Raylib.UnloadMesh(Mesh);

        private static Mesh Allocate(int capacity)
        {
            var mesh = new Mesh(capacity, capacity * IndicesPerVertex / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            mesh.AllocIndices();
            Raylib.UploadMesh(ref mesh, true);
            return mesh;
        }
    }
}
