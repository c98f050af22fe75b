using System.Numerics;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// Builds the stadium around the pitch frame of the match (centre spot at the origin, goal lines
/// at x = ±<see cref="MatchLayout.GoalLineX"/>, touch lines at z = ±<see cref="MatchLayout.TouchLineZ"/>):
/// mown grass with the full markings, goals with nets, advertising boards, dugouts, four stands
/// with their crowds, office blocks closing the corners, floodlight masts, a distant skyline and the sun. Everything but the nets
/// is static scenery, batched once.
/// </summary>
public static partial class StadiumBuilder
{
    public const float GoalDepth = 2.2f;
    public const float PostRadius = 0.065f;

    /// <summary>The paint's width.</summary>
    internal const float LineWidth = 0.15f;
    private const float LineY = 0.012f;

    /// <summary>Each line's strip is three times its paint: wide enough to cover a pixel on the far touch line.</summary>
    internal const float LineStripWidth = 3f * LineWidth;

    /// <summary>How far a strip reaches past its paint on either side.</summary>
    internal const float LineFringe = (LineStripWidth - LineWidth) / 2f;

    /// <summary>The paint's edge fades over this many metres, so near lines show no stair steps.</summary>
    private const float LineSoftEdge = 0.03f;

    /// <summary>The line texture's middle row, left to right across the strip.</summary>
    private static readonly UvRect Across = new(0f, 0.5f, 1f, 0.5f);

    private static readonly Lazy<Texture2D> LineProfile = new(LineTexture);

    public static Stadium Build(Scene scene, StadiumStyle? style = null, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        style ??= StadiumStyle.Default;
        var root = scene.Create("Stadium", parent);
        var sun = scene.Create("Sun", root.Transform).AddComponent<Light>();
        sun.Direction = new Vector3(-0.3f, -0.85f, 0.4f);
        sun.Color = Color.FromFloats(0.96f, 0.93f, 0.86f);
        sun.AmbientColor = Color.FromFloats(0.44f, 0.46f, 0.52f);

        Ground(scene, root.Transform);
        Markings(scene, root.Transform);
        var home = Goal(scene, root.Transform, -1f);
        var away = Goal(scene, root.Transform, 1f);
        CornerFlags(scene, root.Transform);
        Boards(scene, root.Transform);
        Dugouts(scene, root.Transform);
        Stands(scene, root.Transform, style);
        Corners(scene, root.Transform);
        Floodlights(scene, root.Transform);
        Skyline(scene, root.Transform, style.Seed);
        return new Stadium(root, home, away, sun);
    }

    private static MeshRenderer Static(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 position = default, Quaternion? rotation = null)
    {
        var go = scene.Create(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var r = go.AddComponent(new MeshRenderer(mesh, material));
        r.IsStatic = true;
        return r;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
