using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// What the match screen shows before the stadium and the character models exist: the broadcast
/// camera, the sun, the pitch with its markings, the goal frames, the ball and a stand-in figure
/// in his team's kit colour on each footballer.
/// </summary>
public static partial class GameMatchScreen
{
    /// <summary>Object name of the stand-in figure under each footballer, for the models to replace.</summary>
    public const string StandInName = "StandIn";

    public const float BallRadius = 0.35f;

    private const float LineWidth = 0.15f;
    private const float LineHeight = 0.01f;
    private const float LineY = 0.006f;

    private static void BuildStage(Scene scene, Transform ball, PlayerController[] home, PlayerController[] away)
    {
        // The whole pitch until the match camera takes over.
        var overview = Array.Find(MatchLayout.CameraPoints, c => c.Name == "Overview");
        var cam = scene.Create("Main Camera");
        cam.Transform.Position = overview.Position;
        cam.Transform.LookAt(overview.LookAt);
        var camera = cam.AddComponent<Camera>();
        camera.Main = true;
        camera.FieldOfView = 40f;
        camera.BackgroundColor = Color.FromFloats(0.55f, 0.70f, 0.86f);

        var sun = scene.Create("Sun").AddComponent<Light>();
        sun.Direction = new Vector3(-0.3f, -0.85f, 0.4f);
        sun.Color = Color.FromFloats(0.95f, 0.92f, 0.85f);
        sun.AmbientColor = Color.FromFloats(0.42f, 0.44f, 0.50f);

        Pitch(scene);
        Goal(scene, -1f);
        Goal(scene, 1f);

        // The ball's look is its design children (see the physics).
        ball.Position = new Vector3(0f, BallRadius, 0f);

        var settings = scene.Engine.Settings;
        StandIns(home, KitColour(settings.GetInt(SettingsKeys.QuickMatchHomeTeamID), settings.GetInt(SettingsKeys.KitHomeTeamID), Color.FromFloats(0.8f, 0.1f, 0.12f)));
        StandIns(away, KitColour(settings.GetInt(SettingsKeys.QuickMatchAwayTeamID), settings.GetInt(SettingsKeys.KitAwayTeamID), Color.FromFloats(0.1f, 0.3f, 0.8f)));
    }

    private static void Pitch(Scene scene)
    {
        const float length = 2f * MatchLayout.GoalLineX;
        const float width = 2f * MatchLayout.TouchLineZ;
        Static(scene, "Surround", Mesh.Plane(length + 30f, width + 30f), new Material(Color.FromFloats(0.25f, 0.45f, 0.20f), name: "surround"), new Vector3(0f, -0.01f, 0f));

        // Mown stripes across the pitch.
        const int stripes = 14;
        var light = new Material(Color.FromFloats(0.33f, 0.60f, 0.26f), name: "grass light");
        var dark = new Material(Color.FromFloats(0.29f, 0.54f, 0.23f), name: "grass dark");
        var stripe = Mesh.Plane(length / stripes, width);
        for (var i = 0; i < stripes; i++)
        {
            var x = -MatchLayout.GoalLineX + ((i + 0.5f) * length / stripes);
            Static(scene, "Grass", stripe, i % 2 == 0 ? light : dark, new Vector3(x, 0f, 0f));
        }

        var chalk = new Material(Color.FromFloats(0.96f, 0.96f, 0.96f), name: "lines");
        const float hx = MatchLayout.GoalLineX;
        const float hz = MatchLayout.TouchLineZ;
        Line(scene, chalk, new Vector3(0f, LineY, -hz), new Vector3(length + LineWidth, LineHeight, LineWidth));
        Line(scene, chalk, new Vector3(0f, LineY, hz), new Vector3(length + LineWidth, LineHeight, LineWidth));
        Line(scene, chalk, new Vector3(-hx, LineY, 0f), new Vector3(LineWidth, LineHeight, width));
        Line(scene, chalk, new Vector3(hx, LineY, 0f), new Vector3(LineWidth, LineHeight, width));
        Line(scene, chalk, new Vector3(0f, LineY, 0f), new Vector3(LineWidth, LineHeight, width));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box(scene, chalk, side * (hx - 8.25f), 16.5f, 40.3f);
            Box(scene, chalk, side * (hx - 2.75f), 5.5f, 18.3f);
            var spot = MatchLayout.PenaltySpot;
            Static(scene, "Spot", Mesh.Cylinder(0.2f, LineHeight, 10), chalk, new Vector3(side * MathF.Abs(spot.X), LineY, 0f));
        }

        Static(scene, "Centre spot", Mesh.Cylinder(0.2f, LineHeight, 10), chalk, new Vector3(0f, LineY, 0f));
        const int segments = 36;
        const float radius = 9.15f;
        var arc = Mesh.Box(LineWidth, LineHeight, (MathF.Tau * radius / segments) + 0.05f);
        for (var i = 0; i < segments; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / segments;
            var go = Static(scene, "Circle", arc, chalk, new Vector3(MathF.Cos(a) * radius, LineY, MathF.Sin(a) * radius));
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
        }
    }

    /// <summary>The three lines of an area in front of a goal line, centred on <paramref name="centreX"/>.</summary>
    private static void Box(Scene scene, Material chalk, float centreX, float depth, float width)
    {
        var front = centreX + (MathF.Sign(centreX) * -depth / 2f);
        Line(scene, chalk, new Vector3(front, LineY, 0f), new Vector3(LineWidth, LineHeight, width));
        Line(scene, chalk, new Vector3(centreX, LineY, -width / 2f), new Vector3(depth, LineHeight, LineWidth));
        Line(scene, chalk, new Vector3(centreX, LineY, width / 2f), new Vector3(depth, LineHeight, LineWidth));
    }

    private static void Goal(Scene scene, float side)
    {
        var white = new Material(Color.White, name: "goal frame");
        var net = new Material(Color.FromFloats(1f, 1f, 1f, 0.3f), name: "net") { Transparent = true };
        var goal = scene.Create(side < 0 ? "HomeGoalFrame" : "AwayGoalFrame");
        goal.Transform.Position = new Vector3(side * MatchLayout.GoalLineX, 0f, 0f);
        const float h = MatchLayout.GoalHeight;
        const float w = MatchLayout.GoalHalfWidth;
        const float r = 0.07f;
        const float depth = 2.2f;
        var post = Mesh.Cylinder(r, h, 8);
        Part(goal, "Post", post, white, new Vector3(0f, h / 2f, -w));
        Part(goal, "Post", post, white, new Vector3(0f, h / 2f, w));
        var bar = Part(goal, "Crossbar", Mesh.Cylinder(r, (2f * w) + (2f * r), 8), white, new Vector3(0f, h, 0f));
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Part(goal, "Net back", Mesh.Box(0.02f, h, 2f * w), net, new Vector3(side * depth, h / 2f, 0f));
        Part(goal, "Net top", Mesh.Box(depth, 0.02f, 2f * w), net, new Vector3(side * depth / 2f, h, 0f));
        Part(goal, "Net side", Mesh.Box(depth, h, 0.02f), net, new Vector3(side * depth / 2f, h / 2f, -w));
        Part(goal, "Net side", Mesh.Box(depth, h, 0.02f), net, new Vector3(side * depth / 2f, h / 2f, w));
    }

    /// <summary>A body and a head about 1.8 tall, feet on the ground (roots stand at height 1).</summary>
    private static void StandIns(PlayerController[] roster, Color kit)
    {
        var shirt = new Material(kit, name: "stand-in kit");
        var keeper = new Material(Color.FromFloats(0.95f, 0.8f, 0.1f), name: "stand-in keeper");
        var skin = new Material(Color.FromFloats(0.85f, 0.66f, 0.52f), name: "stand-in skin");
        var body = Mesh.Capsule(0.28f, 1.4f, 10, 2, "stand-in body");
        var head = Mesh.Sphere(0.14f, 10, 6, "stand-in head");
        foreach (var p in roster)
        {
            var figure = p.GameObject.Scene.Create(StandInName, p.Transform);
            figure.Transform.LocalPosition = new Vector3(0f, -MatchLayout.RootHeight, 0f);
            var torso = Part(figure, "Body", body, p.IsGoalkeeper ? keeper : shirt, new Vector3(0f, 0.72f, 0f));
            var renderer = torso.GetComponent<MeshRenderer>()!;
            renderer.CastsBlobShadow = true;
            renderer.BlobShadowRadius = 0.5f;
            Part(figure, "Head", head, skin, new Vector3(0f, 1.62f, 0f));
        }
    }

    private static Color KitColour(int teamID, int kitChoice, Color fallback)
    {
        var teams = TeamCatalog.Shared.Teams;
        if ((uint)teamID >= (uint)teams.Count)
        {
            return fallback;
        }

        var kit = TeamDataObject.IsHomeKit(kitChoice) ? teams[teamID].HomeKit : teams[teamID].AwayKit;
        return Presentation.GameMatchController.HexToColor(kit.Primary);
    }

    private static GameObject Static(Scene scene, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = scene.Create(name);
        go.Transform.Position = position;
        go.AddComponent(new MeshRenderer(mesh, material)).IsStatic = true;
        return go;
    }

    private static GameObject Line(Scene scene, Material chalk, Vector3 position, Vector3 size) =>
        Static(scene, "Line", Mesh.Box(size), chalk, position);

    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = parent.Scene.Create(name, parent.Transform);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent(new MeshRenderer(mesh, material));
        return go;
    }
}
