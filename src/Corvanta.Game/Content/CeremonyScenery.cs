using System.Numerics;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// The trophy ceremony's set beside the halfway line: a champions' backdrop between two gold
/// pillars behind the celebration points, a carpet to stand on, and confetti raining from the
/// pillars' tops while it is shown. Built under the screen's ceremony object, which the
/// celebration shows.
/// </summary>
public static class CeremonyScenery
{
    /// <summary>
    /// Where the backdrop stands (its foot) on the stage, which is laid out square in its own
    /// frame and turned as a whole; the team gathers in front of it, toward the stage's −z.
    /// </summary>
    public static readonly Vector3 Backdrop = new(0f, 0f, 3.5f);

    /// <summary>Wide enough for the group with room on both sides; its left pillar stays clear of the away side's line.</summary>
    public const float BackdropWidth = 17f;

    /// <summary>How far the carpet runs out in front of the group, toward the camera.</summary>
    public const float CarpetFront = 5f;

    /// <summary>The banner keeps its picture's proportions (512 × 160).</summary>
    public const float BackdropHeight = BackdropWidth * 160f / 512f;

    public static void Build(Scene scene, Transform parent, StadiumStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        style ??= StadiumStyle.Default;
        var root = scene.Create("Ceremony", parent);
        root.Transform.Position = MatchLayout.CeremonyCentre;
        root.Transform.Rotation = QuaternionUtil.LookRotation(MatchLayout.CeremonyForward);

        var banner = new MeshBuilder();
        var hw = BackdropWidth / 2f;
        var y0 = 1.4f;
        banner.Quad(
            Backdrop + new Vector3(-hw, y0, 0f), Backdrop + new Vector3(hw, y0, 0f),
            Backdrop + new Vector3(hw, y0 + BackdropHeight, 0f), Backdrop + new Vector3(-hw, y0 + BackdropHeight, 0f),
            UvRect.Whole, -Vector3.UnitZ);
        Part(scene, root, "Banner", banner.Build("banner"), new Material(Color.White, StadiumTextures.Banner(style.LeagueName), "banner") { Unlit = true });

        var frame = new MeshBuilder();
        frame.Tint = Color.FromFloats(0.12f, 0.14f, 0.2f);
        frame.Box(Backdrop + new Vector3(0f, (y0 + BackdropHeight) / 2f, 0.25f), new Vector3(BackdropWidth + 0.4f, y0 + BackdropHeight + 0.2f, 0.4f), UvRect.Whole);
        frame.Tint = Color.White;
        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var top = Backdrop + new Vector3(sx * (hw + 0.9f), 0f, 0f);
            frame.Placement = Matrix4x4.CreateTranslation(top);
            frame.Loft([new(y0 + BackdropHeight + 1.4f, 0.35f), new(0.6f, 0.45f), new(0f, 0.7f)], 8, UvRect.Whole, capStart: true);
            frame.Ellipsoid(new Vector3(0f, y0 + BackdropHeight + 1.7f, 0f), new Vector3(0.5f), 8, 5, UvRect.Whole);
            frame.Placement = Matrix4x4.Identity;
        }

        Part(scene, root, "Frame", frame.Build("frame"), new Material(TrophyMesh.Gold, name: "gold"));

        var carpet = new MeshBuilder();
        carpet.Tint = Color.FromFloats(0.62f, 0.07f, 0.12f);
        var front = -CarpetFront;
        var (left, right) = (Backdrop.X - hw, Backdrop.X + hw);
        carpet.Quad(new Vector3(left, 0.02f, front), new Vector3(right, 0.02f, front), new Vector3(right, 0.02f, Backdrop.Z), new Vector3(left, 0.02f, Backdrop.Z), UvRect.Whole, Vector3.UnitY);
        carpet.Tint = TrophyMesh.Gold;
        foreach (var x in (ReadOnlySpan<float>)[left, right])
        {
            carpet.Quad(new Vector3(x - 0.15f, 0.025f, front), new Vector3(x + 0.15f, 0.025f, front), new Vector3(x + 0.15f, 0.025f, Backdrop.Z), new Vector3(x - 0.15f, 0.025f, Backdrop.Z), UvRect.Whole, Vector3.UnitY);
        }

        Part(scene, root, "Carpet", carpet.Build("carpet"), new Material(Color.White, name: "carpet"));

        var cannon = root.AddComponent<ConfettiCannon>();
        Color[] colours = [TrophyMesh.Gold, Color.White, style.HomePrimary, style.HomeSecondary, new Color(230, 40, 60)];
        var k = 0;
        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var j = 0; j < 2; j++)
            {
                var e = scene.Create("Confetti", root.Transform).AddComponent<ParticleEmitter>();
                e.Transform.LocalPosition = Backdrop + new Vector3(sx * (hw + 0.9f), y0 + BackdropHeight + 1.8f, -0.5f);
                // Thrown inward over the stage and slowly down through the picture.
                e.Direction = Vector3.Transform(Vector3.Normalize(new Vector3(-sx, 0.6f, -0.5f)), root.Transform.Rotation);
                e.BurstCount = 40;
                e.Speed = 4.5f;
                e.Spread = 0.45f;
                e.Gravity = 1.3f;
                e.Lifetime = 5.5f;
                e.Size = 0.2f;
                e.StartColor = colours[k % colours.Length];
                e.EndColor = colours[(k + 1) % colours.Length];
                e.Seed = (ulong)(k + 3);
                cannon.Emitters.Add(e);
                k++;
            }
        }
    }

    private static void Part(Scene scene, GameObject root, string name, Mesh mesh, Material material)
    {
        var go = scene.Create(name, root.Transform);
        go.AddComponent(new MeshRenderer(mesh, material)).IsStatic = true;
    }
}
