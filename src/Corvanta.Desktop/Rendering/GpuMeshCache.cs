/*
 * Keeps a static GPU copy of each platform mesh, built on first request and rebuilt when its
 * version differs from the stored one. Get runs the base class's GetCurrent, which calls Upload or
 * Refresh here; the base's EndFrame later hands long-unused copies to Release.
 */
using Raylib_cs;
using PlatformMesh = Corvanta.Platform.Mesh;

namespace Corvanta.Desktop;

/// <summary>Large meshes uploaded once (and again when their version changes), drawn with their own matrix.</summary>
internal sealed unsafe class GpuMeshCache : GpuResourceCache<PlatformMesh, Mesh>
{
    public Mesh Get(PlatformMesh mesh) => GetCurrent(mesh, mesh.Version);

    protected override Mesh Upload(PlatformMesh source) => UploadMesh(source);

    protected override Mesh Refresh(PlatformMesh source, Mesh current)
    {
        // Vertex and index counts may change between versions, so the buffers are freed and sized
        // anew.
        Raylib.UnloadMesh(current);
        return UploadMesh(source);
    }

    protected override void Release(Mesh gpu) => Raylib.UnloadMesh(gpu);

    private static Mesh UploadMesh(PlatformMesh source)
    {
        // Indices are cast to 16 bits below; an index of 65536 would wrap to 0.
        if (source.VertexCount > 65535)
        {
            throw new InvalidOperationException($"Mesh '{source.Name}' has {source.VertexCount} vertices; split it below 65536.");
        }

        var mesh = new Mesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var colors = source.Colors;
        for (var i = 0; i < source.VertexCount; i++)
        {
            var p = source.Vertices[i];
            var n = source.Normals[i];
            var uv = source.UVs[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            mesh.TexCoords[(i * 2) + 0] = uv.X;
            mesh.TexCoords[(i * 2) + 1] = uv.Y;
            // White leaves the shader's texture and tint product unchanged.
            var c = colors is null ? Platform.Color.White : colors[i];
            mesh.Colors[(i * 4) + 0] = c.R;
            mesh.Colors[(i * 4) + 1] = c.G;
            mesh.Colors[(i * 4) + 2] = c.B;
            mesh.Colors[(i * 4) + 3] = c.A;
        }

        // Pointer writes are unchecked: Indices must not exceed TriangleCount * 3 entries.
        for (var i = 0; i < source.Indices.Length; i++)
        {
            mesh.Indices[i] = (ushort)source.Indices[i];
        }

        // Raylib writes the buffer ids into the struct, so return it only afterwards.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
