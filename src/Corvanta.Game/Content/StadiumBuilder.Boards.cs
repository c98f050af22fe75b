/*
 * Builds the advertising boards round the pitch and the two dugouts on the near side. Boards walks
 * the far, near and end rows and has Board add each one to two shared mesh builders, one for
 * frames and one for faces, which become two static objects because their materials differ.
 * Positions along the rows and the dugouts' places are fixed numbers, while the boards' distance
 * from the pitch follows the match screen's constants.
 */
using System.Numerics;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

public static partial class StadiumBuilder
{
    public const float BoardHeight = 0.9f;
    /// <summary>
    /// Should divide both 120 and 80, the lengths of the rows. At 7 the long row would take 18
    /// boards and overrun x = 60 to reach 66.
    /// </summary>
    public const float BoardLength = 8f;

    /// <summary>Boards stand this far outside the touch lines and goal lines, where the ball meets them.</summary>
    public const float BoardsOffTouchLine = GameMatchScreen.BoardZ - MatchLayout.TouchLineZ;
    public const float BoardsOffGoalLine = GameMatchScreen.BoardX - MatchLayout.GoalLineX;

    /// <summary>The near side leaves a gap this wide for the benches and the players' tunnel.</summary>
    public const float BenchGapHalfWidth = 18f;

    private static void Boards(Scene scene, Transform parent)
    {
        var bodies = new MeshBuilder();
        var faces = new MeshBuilder();
        var index = 0;
        const float far = MatchLayout.TouchLineZ + BoardsOffTouchLine;
        const float end = MatchLayout.GoalLineX + BoardsOffGoalLine;
        // Fifteen boards, centred from -56 to 56; the 0.1 margin keeps rounding from adding
        // another.
        for (var x = -60f; x < 60f - 0.1f; x += BoardLength)
        {
            Board(bodies, faces, new Vector3(x + (BoardLength / 2f), 0f, far), Quaternion.Identity, index++);
            // The test is on the board's centre, so those at -16 to 16 are left out and the real
            // opening runs from -20 to 20.
            if (MathF.Abs(x + (BoardLength / 2f)) > BenchGapHalfWidth)
            {
                Board(bodies, faces, new Vector3(x + (BoardLength / 2f), 0f, -far), Yaw(180f), index++);
            }
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var z = -40f; z < 40f - 0.1f; z += BoardLength)
            {
                Board(bodies, faces, new Vector3(side * end, 0f, z + (BoardLength / 2f)), Yaw(side * 90f), index++);
            }
        }

        Static(scene, parent, "Board frames", bodies.Build("board frames"), new Material(Color.FromFloats(0.16f, 0.17f, 0.2f), name: "board frames"));
        Static(scene, parent, "Board faces", faces.Build("board faces"), new Material(Color.White, StadiumTextures.Adverts, "adverts") { Unlit = true });
    }

    /// <summary>One board: a dark frame, its face toward the pitch (its local −Z) showing advert number <paramref name="index"/> (cycled).</summary>
    private static void Board(MeshBuilder bodies, MeshBuilder faces, Vector3 at, Quaternion facing, int index)
    {
        // Rotation comes first, then the move; the other way round, a near-side board would swing
        // about the origin to the far side.
        var place = Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(at);
        bodies.Placement = place;
        bodies.Box(new Vector3(0f, BoardHeight / 2f, 0.08f), new Vector3(BoardLength - 0.06f, BoardHeight, 0.16f), UvRect.Whole);
        // A wedge behind the frame, sloping from 0.81 high down to 0.05 at the back.
        bodies.Hull(
        [
            new(-BoardLength / 2f, 0f, 0.16f), new(BoardLength / 2f, 0f, 0.16f), new(BoardLength / 2f, 0f, 0.6f), new(-BoardLength / 2f, 0f, 0.6f),
            new(-BoardLength / 2f, BoardHeight * 0.9f, 0.16f), new(BoardLength / 2f, BoardHeight * 0.9f, 0.16f), new(BoardLength / 2f, 0.05f, 0.6f), new(-BoardLength / 2f, 0.05f, 0.6f),
        ], UvRect.Whole);
        faces.Placement = place;
        var uv = StadiumTextures.AdRow(index % StadiumTextures.AdCount);
        const float hw = (BoardLength / 2f) - 0.08f;
        // Set 0.005 in front of the frame's front plane at z = 0, so the two surfaces do not
        // flicker through each other.
        faces.Quad(new Vector3(-hw, 0.06f, -0.005f), new Vector3(hw, 0.06f, -0.005f), new Vector3(hw, BoardHeight - 0.05f, -0.005f), new Vector3(-hw, BoardHeight - 0.05f, -0.005f), uv, -Vector3.UnitZ);
    }

    private static void Dugouts(Scene scene, Transform parent)
    {
        var b = new MeshBuilder();
        foreach (var x in (ReadOnlySpan<float>)[-12f, 12f])
        {
            // Local +Z is the open side, toward the pitch. Each shelter spans about 8.9 to 15.1 in
            // |x|, inside the gap in the boards.
            b.Placement = Matrix4x4.CreateTranslation(x, 0f, -48.2f);
            // A tint holds for the shapes added after it, so the order of these calls decides the
            // colours.
            b.Tint = Color.FromFloats(0.2f, 0.24f, 0.32f);
            b.Box(new Vector3(0f, 1.2f, -1.2f), new Vector3(6f, 2.4f, 0.15f), UvRect.Whole);
            b.Box(new Vector3(-3f, 1.2f, -0.3f), new Vector3(0.12f, 2.4f, 1.9f), UvRect.Whole);
            b.Box(new Vector3(3f, 1.2f, -0.3f), new Vector3(0.12f, 2.4f, 1.9f), UvRect.Whole);
            b.Tint = Color.FromFloats(0.75f, 0.8f, 0.86f);
            b.Box(new Vector3(0f, 2.45f, -0.25f), new Vector3(6.2f, 0.1f, 2.1f), UvRect.Whole);
            b.Tint = Color.FromFloats(0.7f, 0.12f, 0.16f);
            b.Box(new Vector3(0f, 0.45f, -0.85f), new Vector3(5.6f, 0.12f, 0.5f), UvRect.Whole);
            b.Box(new Vector3(0f, 0.75f, -1.08f), new Vector3(5.6f, 0.5f, 0.08f), UvRect.Whole);
        }

        Static(scene, parent, "Dugouts", b.Build("dugouts"), new Material(Color.White, name: "dugouts"));
    }
}
