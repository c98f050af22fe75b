using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// The small 3D scene behind a menu screen's interface where preview footballers stand: a
/// camera looking straight ahead, a sun, and for each footballer a round patch of grass with a
/// gold rim under his feet and his parent one unit above it. Feet are given as canvas points
/// of the 1920×1080 reference picture, all on one line.
/// </summary>
public sealed class PreviewStage
{
    public const float FieldOfView = 30f;

    /// <summary>The picture the stage is laid out for: the reference canvas' shape.</summary>
    private const float Aspect = 1920f / 1080f;

    /// <summary>How tall a footballer stands on the canvas, feet to crown (the model is 1.8 units at the match's size).</summary>
    private const float FigurePixels = 410f;

    private const float FigureHeight = 1.8f;

    private readonly Scene scene;
    private readonly float depth;
    private readonly Material grass = new(new Color(46, 122, 60), name: "stage grass");
    private readonly Material rim = new(UiKit.AccentRim, name: "stage rim");
    private readonly Mesh disc = Mesh.Cylinder(0.62f, 0.08f, 28, name: "stage disc");
    private readonly Mesh ring = Mesh.Cylinder(0.68f, 0.06f, 28, name: "stage ring");

    /// <summary>The camera and the light, placed so the floor at the footballers' distance lies under <paramref name="feetY"/> on the canvas.</summary>
    public PreviewStage(Scene scene, float feetY)
    {
        ArgumentNullException.ThrowIfNull(scene);
        this.scene = scene;
        depth = FigureHeight * 1080f / (2f * FigurePixels * HalfViewTangent);
        var height = ((feetY / 540f) - 1f) * depth * HalfViewTangent;
        var camera = scene.Create("Main Camera");
        camera.AddComponent(new Camera { Main = true, FieldOfView = FieldOfView, BackgroundColor = UiKit.Navy, ShowsSky = false, NearClip = 0.5f, FarClip = 60f });
        camera.Transform.Position = new Vector3(0f, height, 0f);
        camera.Transform.LookAt(new Vector3(0f, height, 1f), Vector3.UnitY);

        var sun = scene.Create("Light").AddComponent<Light>();
        sun.Direction = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.55f));
        sun.AmbientColor = Color.FromFloats(0.5f, 0.53f, 0.6f);
    }

    /// <summary>
    /// A plinth under the canvas point <paramref name="feet"/> and the parent a footballer stands
    /// on ("CharactersUI" + <paramref name="side"/> + "Parent"), turned toward the middle of the
    /// screen by <paramref name="turnInDegrees"/>.
    /// </summary>
    public Transform Spot(string side, Vector2 feet, float turnInDegrees)
    {
        var floor = FloorPoint(feet);
        var patch = scene.Create(side + "Spot");
        patch.Transform.Position = floor + new Vector3(0f, -0.04f, 0f);
        patch.AddComponent(new MeshRenderer(disc, grass));
        var edge = scene.Create(side + "SpotRim", patch.Transform);
        edge.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        edge.AddComponent(new MeshRenderer(ring, rim));

        var parent = scene.Create("CharactersUI" + side + "Parent");
        parent.Transform.Position = floor + Vector3.UnitY;
        var inward = floor.X < 0f ? -turnInDegrees : turnInDegrees;
        parent.Transform.Rotation = QuaternionUtil.LookRotation(Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, inward * MathF.PI / 180f)));
        return parent.Transform;
    }

    private static float HalfViewTangent => MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>The floor point (height 0) seen at a canvas point, at the footballers' distance in front of the camera.</summary>
    private Vector3 FloorPoint(Vector2 canvas)
    {
        var ndcX = (canvas.X / 1920f * 2f) - 1f;
        return new Vector3(ndcX * depth * HalfViewTangent * Aspect, 0f, depth);
    }
}
