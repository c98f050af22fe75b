using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// The trophy ceremony's set on the halfway line: a champions' backdrop between two gold
/// pillars behind the celebration points, a carpet to stand on, and confetti raining from the
/// pillars' tops while it is shown. Built under the screen's ceremony object, which the
/// celebration shows.
/// </summary>
public static class CeremonyScenery
{
    /// <summary>Where the backdrop stands (its foot, in the pitch frame); the team gathers in front of it, toward −z.</summary>
    public static readonly Vector3 Backdrop = new(0f, 0f, 5f);

    public const float BackdropWidth = 22f;
    public const float BackdropHeight = 6.5f;

    public static void Build(Scene scene, Transform parent, StadiumStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        style ??= StadiumStyle.Default;
        var root = scene.Create("Ceremony", parent);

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
        carpet.Quad(new Vector3(-11f, 0.02f, -10f), new Vector3(11f, 0.02f, -10f), new Vector3(11f, 0.02f, Backdrop.Z), new Vector3(-11f, 0.02f, Backdrop.Z), UvRect.Whole, Vector3.UnitY);
        carpet.Tint = TrophyMesh.Gold;
        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = sx * 11f;
            carpet.Quad(new Vector3(x - 0.15f, 0.025f, -10f), new Vector3(x + 0.15f, 0.025f, -10f), new Vector3(x + 0.15f, 0.025f, Backdrop.Z), new Vector3(x - 0.15f, 0.025f, Backdrop.Z), UvRect.Whole, Vector3.UnitY);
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
                e.Direction = Vector3.Normalize(new Vector3(-sx * 0.6f, 1f, -0.5f));
                e.BurstCount = 36;
                e.Speed = 7f;
                e.Spread = 0.9f;
                e.Gravity = 2.2f;
                e.Lifetime = 3.2f;
                e.Size = 0.16f;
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
