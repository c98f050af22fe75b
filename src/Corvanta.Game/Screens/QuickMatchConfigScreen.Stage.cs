using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

public static partial class QuickMatchConfigScreen
{
    public const float StageFieldOfView = 30f;

    /// <summary>The picture the stage is laid out for: the reference canvas' shape.</summary>
    private const float StageAspect = 1920f / 1080f;

    /// <summary>How tall a captain stands on the canvas, feet to crown (the model is 1.8 units at the match's size).</summary>
    private const float FigurePixels = 410f;

    private const float FigureHeight = 1.8f;

    /// <summary>Each captain turns a little toward the middle of the screen, so the two face each other.</summary>
    private const float TurnInDegrees = 22f;

    /// <summary>The two preview parents, each standing one unit above its spot on the floor.</summary>
    private readonly record struct Stage(Transform Home, Transform Away);

    private static Stage BuildStage(Scene scene)
    {
        // Looking straight ahead from the height that puts the floor, at the captains' distance, under their feet on the canvas.
        var depth = DepthFor();
        var height = ((HomeFeet.Y / 540f) - 1f) * depth * HalfViewTangent;
        var camera = scene.Create("Main Camera");
        camera.AddComponent(new Camera { Main = true, FieldOfView = StageFieldOfView, BackgroundColor = UiKit.Navy, NearClip = 0.5f, FarClip = 60f });
        camera.Transform.Position = new Vector3(0f, height, 0f);
        camera.Transform.LookAt(new Vector3(0f, height, 1f), Vector3.UnitY);

        var sun = scene.Create("Light").AddComponent<Light>();
        sun.Direction = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.55f));
        sun.AmbientColor = Color.FromFloats(0.5f, 0.53f, 0.6f);

        var grass = new Material(new Color(46, 122, 60), name: "stage grass");
        var rim = new Material(UiKit.AccentRim, name: "stage rim");
        var disc = Mesh.Cylinder(0.62f, 0.08f, 28, name: "stage disc");
        var ring = Mesh.Cylinder(0.68f, 0.06f, 28, name: "stage ring");
        return new Stage(Spot(scene, "Home", HomeFeet, depth, grass, rim, disc, ring), Spot(scene, "Away", AwayFeet, depth, grass, rim, disc, ring));
    }

    /// <summary>A round patch of grass with a gold rim under a captain's feet, and his parent above it.</summary>
    private static Transform Spot(Scene scene, string side, Vector2 feet, float depth, Material grass, Material rim, Mesh disc, Mesh ring)
    {
        var floor = FloorPoint(feet, depth);
        var patch = scene.Create(side + "Spot");
        patch.Transform.Position = floor + new Vector3(0f, -0.04f, 0f);
        patch.AddComponent(new MeshRenderer(disc, grass));
        var edge = scene.Create(side + "SpotRim", patch.Transform);
        edge.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        edge.AddComponent(new MeshRenderer(ring, rim));

        var parent = scene.Create("CharactersUI" + side + "Parent");
        parent.Transform.Position = floor + Vector3.UnitY;
        var inward = floor.X < 0f ? -TurnInDegrees : TurnInDegrees;
        parent.Transform.Rotation = QuaternionUtil.LookRotation(Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, inward * MathF.PI / 180f)));
        return parent.Transform;
    }

    /// <summary>The distance at which a figure of <see cref="FigureHeight"/> is <see cref="FigurePixels"/> tall on the canvas.</summary>
    private static float DepthFor() => FigureHeight * 1080f / (2f * FigurePixels * HalfViewTangent);

    private static float HalfViewTangent => MathF.Tan(StageFieldOfView * MathF.PI / 360f);

    /// <summary>The floor point (height 0) seen at a canvas point, at the given distance in front of the camera.</summary>
    private static Vector3 FloorPoint(Vector2 canvas, float depth)
    {
        var ndcX = (canvas.X / 1920f * 2f) - 1f;
        return new Vector3(ndcX * depth * HalfViewTangent * StageAspect, 0f, depth);
    }
}
