using System.Numerics;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

public static partial class StadiumBuilder
{
    /// <summary>How far the pitch's grass reaches over the ground round it: seen from a low camera outside it, a gap would show the sky.</summary>
    private const float SurroundOverlap = 1f;

    private static void Ground(Scene scene, Transform parent)
    {
        const float length = 2f * MatchLayout.GoalLineX;
        const float width = 2f * MatchLayout.TouchLineZ;
        const float margin = 4f;
        var surround = new Material(Color.White, StadiumTextures.SurroundGrass, "surround");
        Static(scene, parent, "Surround", SurroundFrame((length / 2f) + margin - SurroundOverlap, (width / 2f) + margin - SurroundOverlap), surround, new Vector3(0f, -0.02f, 0f));

        // Seven light and seven dark bands across the pitch, carried on a little past the lines; the
        // texture repeats as often across as along, so its texels stay square.
        var grass = new Material(Color.White, StadiumTextures.MownGrass, "grass");
        var bands = (length + (2f * margin)) / (length / 7f);
        var across = (width + (2f * margin)) / (length / 7f);
        Static(scene, parent, "Pitch", Mesh.Plane(length + (2f * margin), width + (2f * margin), new Vector2(bands, across)), grass, new Vector3(0f, 0f, 0f));
    }

    /// <summary>
    /// The grass round the pitch: a 200 × 160 m ground with a hole under the pitch, so the software
    /// renderer does not shade the ground twice over most of the picture. The texture lies as on one
    /// plane (40 × 32 repeats), so the joins do not show.
    /// </summary>
    private static Mesh SurroundFrame(float holeHalfX, float holeHalfZ)
    {
        const float halfX = 100f;
        const float halfZ = 80f;
        var b = new MeshBuilder();
        void Piece(float x0, float z0, float x1, float z1)
        {
            static float U(float x) => ((x / (2f * halfX)) + 0.5f) * 40f;
            static float V(float z) => ((z / (2f * halfZ)) + 0.5f) * 32f;
            b.Quad(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z0), new Vector3(x1, 0f, z1), new Vector3(x0, 0f, z1), new UvRect(U(x0), V(z1), U(x1), V(z0)), Vector3.UnitY);
        }

        Piece(-halfX, -halfZ, halfX, -holeHalfZ);
        Piece(-halfX, holeHalfZ, halfX, halfZ);
        Piece(-halfX, -holeHalfZ, -holeHalfX, holeHalfZ);
        Piece(holeHalfX, -holeHalfZ, halfX, holeHalfZ);
        return b.Build("surround");
    }

    private static void Markings(Scene scene, Transform parent)
    {
        var b = new MeshBuilder();
        const float hx = MatchLayout.GoalLineX;
        const float hz = MatchLayout.TouchLineZ;
        const float w = LineWidth;
        Strip(b, new Vector2(-hx - (w / 2f), -hz), new Vector2(hx + (w / 2f), -hz));
        Strip(b, new Vector2(-hx - (w / 2f), hz), new Vector2(hx + (w / 2f), hz));
        Strip(b, new Vector2(-hx, -hz), new Vector2(-hx, hz));
        Strip(b, new Vector2(hx, -hz), new Vector2(hx, hz));
        Strip(b, new Vector2(0f, -hz), new Vector2(0f, hz));
        Ring(b, Vector2.Zero, 9.15f, 0f, MathF.Tau, 48);
        Spot(b, Vector2.Zero, 0.16f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var line = side * hx;
            var inward = -side;
            const float area = 16.5f;
            const float areaHalf = MatchLayout.GoalHalfWidth + 16.5f;
            const float small = 5.5f;
            const float smallHalf = MatchLayout.GoalHalfWidth + 5.5f;
            Box(b, line, inward, area, areaHalf);
            Box(b, line, inward, small, smallHalf);
            var spot = new Vector2(line + (inward * MatchLayout.PenaltySpotDistance), 0f);
            Spot(b, spot, 0.13f);

            // The arc of the penalty area, outside it only.
            var limit = MathF.Acos((area - MatchLayout.PenaltySpotDistance) / 9.15f);
            var facing = inward > 0f ? 0f : MathF.PI;
            Ring(b, spot, 9.15f, facing - limit, facing + limit, 16);

            foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var corner = new Vector2(line, end * hz);

                // A quarter circle between the goal line and the touch line, inside the pitch.
                var alongLine = inward > 0f ? 0f : MathF.PI;
                var alongTouch = -end * MathF.PI / 2f;
                if (alongTouch - alongLine > MathF.PI)
                {
                    alongTouch -= MathF.Tau;
                }
                else if (alongLine - alongTouch > MathF.PI)
                {
                    alongTouch += MathF.Tau;
                }

                var from = MathF.Min(alongLine, alongTouch);
                var to = MathF.Max(alongLine, alongTouch);
                Ring(b, corner, 1f, from, to, 6);
            }
        }

        // Blended over the grass: the strips' clear fringes keep far lines whole (see LineTexture).
        var chalk = new Material(Color.FromFloats(0.94f, 0.95f, 0.93f), LineProfile.Value, "lines") { Transparent = true };
        Static(scene, parent, "Markings", b.Build("markings"), chalk);
    }

    /// <summary>A painted line from a to b (on the ground plane, x and z), with its fringe either side.</summary>
    private static void Strip(MeshBuilder b, Vector2 a, Vector2 c)
    {
        var along = Vector2.Normalize(c - a);
        var side = new Vector2(-along.Y, along.X) * (LineStripWidth / 2f);
        // Corners in the same turn as before, starting so that u runs across the strip.
        b.Quad(At(a + side), At(a - side), At(c - side), At(c + side), Across, Vector3.UnitY);
    }

    /// <summary>The three lines of an area drawn from the goal line into the pitch.</summary>
    private static void Box(MeshBuilder b, float line, float inward, float depth, float half)
    {
        var front = line + (inward * depth);
        Strip(b, new Vector2(front, -half - (LineWidth / 2f)), new Vector2(front, half + (LineWidth / 2f)));
        Strip(b, new Vector2(line, -half), new Vector2(front, -half));
        Strip(b, new Vector2(line, half), new Vector2(front, half));
    }

    private static void Ring(MeshBuilder b, Vector2 centre, float radius, float from, float to, int segments)
    {
        var inner = radius - (LineStripWidth / 2f);
        var outer = radius + (LineStripWidth / 2f);
        for (var i = 0; i < segments; i++)
        {
            var a0 = from + ((to - from) * i / segments);
            var a1 = from + ((to - from) * (i + 1) / segments);
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            b.Quad(At(centre + (d0 * outer)), At(centre + (d0 * inner)), At(centre + (d1 * inner)), At(centre + (d1 * outer)), Across, Vector3.UnitY);
        }
    }

    /// <summary>A spot takes the paint at the profile's middle all over.</summary>
    private static void Spot(MeshBuilder b, Vector2 centre, float radius) =>
        b.Disc(At(centre), new Vector3(0f, 0f, radius), new Vector3(radius, 0f, 0f), 10, new UvRect(0.5f, 0.5f, 0.5f, 0.5f));

    /// <summary>
    /// The paint across a strip of <see cref="LineStripWidth"/>: opaque over the line's own width in
    /// the middle, clear beyond a short soft edge. Far away a strip only as wide as the paint is
    /// thinner than a pixel and breaks into dashes; the wider strip still covers a pixel there, and
    /// the smaller mipmaps spread the paint over it as a fainter, unbroken line. The texture does
    /// not change along the strip (v is the same at both ends), so the mipmap follows the
    /// squeeze across the line alone and needs no anisotropic filtering.
    /// </summary>
    private static Texture2D LineTexture()
    {
        const int across = 96;
        const int rows = 4;
        var t = new Texture2D("line profile", across, rows);
        for (var x = 0; x < across; x++)
        {
            var offset = MathF.Abs(((x + 0.5f) / across) - 0.5f) * LineStripWidth;
            var edge = Math.Clamp((offset - (LineWidth / 2f)) / LineSoftEdge, 0f, 1f);
            var alpha = 1f - (edge * edge * (3f - (2f * edge)));
            for (var y = 0; y < rows; y++)
            {
                // White even where clear, so the mipmaps do not darken the paint's edge.
                t.SetPixel(x, y, Color.FromFloats(1f, 1f, 1f, alpha));
            }
        }

        return t;
    }

    private static Vector3 At(Vector2 p) => new(p.X, LineY, p.Y);

    private static void CornerFlags(Scene scene, Transform parent)
    {
        var pole = new Material(Color.FromFloats(0.95f, 0.95f, 0.95f), name: "flag pole");
        var cloth = new Material(Color.FromFloats(1f, 0.82f, 0.1f), name: "corner flag");
        var poleMesh = Mesh.Cylinder(0.025f, 1.6f, 5);
        var fb = new MeshBuilder();
        fb.Quad(new Vector3(0f, 1.2f, 0f), new Vector3(0.45f, 1.25f, 0f), new Vector3(0.45f, 1.55f, 0f), new Vector3(0f, 1.6f, 0f), UvRect.Whole, Vector3.UnitZ);
        var flag = fb.Build("corner flag", doubleSided: true);
        foreach (var x in (ReadOnlySpan<float>)[-MatchLayout.GoalLineX, MatchLayout.GoalLineX])
        {
            foreach (var z in (ReadOnlySpan<float>)[-MatchLayout.TouchLineZ, MatchLayout.TouchLineZ])
            {
                Static(scene, parent, "Corner pole", poleMesh, pole, new Vector3(x, 0.8f, z));
                Static(scene, parent, "Corner flag", flag, cloth, new Vector3(x, 0f, z), Yaw(x > 0 ? 200f : 20f));
            }
        }
    }
}
