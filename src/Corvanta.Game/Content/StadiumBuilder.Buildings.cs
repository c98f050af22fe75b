using System.Numerics;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

public static partial class StadiumBuilder
{
    /// <summary>One bay (window) of a facade is this wide and one storey this tall, in units.</summary>
    private const float Bay = 3.2f;

    private const float Storey = 3.4f;

    /// <summary>
    /// Office blocks in the four corners, filling the gaps between the stands' side walls up to
    /// their roofs, so no corner opens on the sky.
    /// </summary>
    private static void Corners(Scene scene, Transform parent)
    {
        const float farSide = MatchLayout.TouchLineZ + 8f;
        const float nearSide = MatchLayout.TouchLineZ + 14f;

        // Just off the stands' side walls, so no two faces share a plane.
        const float mainEnd = 75.4f;
        const float endSide = 48.4f;
        var b = new MeshBuilder();
        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Beside the main stand as tall as its roof; on the near side as tall as the end stand's roof.
            Block(b, Span(sx, mainEnd, 84f), new Vector2(endSide, farSide + 23f), 17f);
            Block(b, Span(sx, mainEnd, 84f), new Vector2(-nearSide - 14f, -endSide), 14f);
        }

        var wall = new Material(Color.White, FacadeTextures.Wall, "corner blocks");
        Static(scene, parent, "Corner blocks", b.Build("corner blocks"), wall);
    }

    private static Vector2 Span(float side, float from, float to) => side < 0f ? new Vector2(-to, -from) : new Vector2(from, to);

    /// <summary>A flat-roofed block over x in <paramref name="x"/>, z in <paramref name="z"/>, <paramref name="height"/> tall, its walls in windows.</summary>
    private static void Block(MeshBuilder b, Vector2 x, Vector2 z, float height)
    {
        Span<Vector3> c =
        [
            new(x.X, 0f, z.X), new(x.Y, 0f, z.X), new(x.Y, 0f, z.Y), new(x.X, 0f, z.Y),
        ];
        for (var k = 0; k < 4; k++)
        {
            var a = c[k];
            var d = c[(k + 1) % 4];
            var along = Vector3.Distance(a, d);
            var normal = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d - a));
            Facade(b, a, a + new Vector3(0f, height, 0f), d + new Vector3(0f, height, 0f), d, new Vector2(along / (Bay * FacadeTextures.Bays), height / (Storey * FacadeTextures.Bays)), normal);
        }

        var top = new Vector3(0f, height, 0f);
        b.Quad(c[0] + top, c[3] + top, c[2] + top, c[1] + top, FacadeTextures.Plain, Vector3.UnitY);
    }

    /// <summary>One wall from its bottom-left, top-left, top-right and bottom-right corners, the facade repeated <paramref name="tiles"/> times across and up.</summary>
    private static void Facade(MeshBuilder b, Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Vector2 tiles, Vector3 normal)
    {
        var i = b.Vertex(bl, normal, new Vector2(0f, tiles.Y));
        b.Vertex(tl, normal, Vector2.Zero);
        b.Vertex(tr, normal, new Vector2(tiles.X, 0f));
        b.Vertex(br, normal, tiles);
        b.Triangle(i, i + 1, i + 2);
        b.Triangle(i, i + 2, i + 3);
    }
}
