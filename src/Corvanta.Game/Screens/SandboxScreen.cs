/*
 * Assembles the Sandbox scene from generated meshes, textures and sound. Build runs the steps in
 * order: camera and sun, ground, stands, two goals, ball, HUD, figures. The camera follows the
 * ball, and one figure takes the HUD's stick, so those objects must exist before they are wired. X
 * runs along the pitch and Z across it, with the centre spot at the origin and the grass at height
 * 0. The small helpers at the end create the drawn objects; the ground slab and the ball are given
 * colliders here.
 */
using System.Globalization;
using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// The developer test bed, reached with --screen Sandbox: a lit pitch with striped grass, stands,
/// goals, a bouncing ball and 22 figures running about, one of them steered by the player.
/// </summary>
public static class SandboxScreen
{
    public const string Name = "Sandbox";

    public const float PitchLength = 105f;
    public const float PitchWidth = 68f;

    public static void Build(Scene scene)
    {
        // One generator feeds the grass and then the crowd, so swapping those two steps or adding
        // a draw between them changes both textures' noise.
        var random = new GameRandom(7);
        var camera = BuildCameraAndSun(scene);
        BuildGround(scene, random);
        BuildStands(scene, random);
        BuildGoal(scene, -PitchLength / 2f);
        BuildGoal(scene, PitchLength / 2f);
        // The camera was made first, without a target; it gets the ball as soon as that exists.
        camera.Target = BuildBall(scene).Transform;
        var hud = SandboxHud.Build(scene);
        // SandboxHud.Build sets Joystick before it returns, so it is not null here.
        BuildFigures(scene, hud.Joystick!);
    }

    private static SandboxCamera BuildCameraAndSun(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.Main = true;
        camera.FieldOfView = 34f;
        camera.BackgroundColor = Color.FromFloats(0.62f, 0.76f, 0.90f);
        var follow = cam.AddComponent<SandboxCamera>();

        var sun = scene.Create("Sun");
        var light = sun.AddComponent<Light>();
        light.Direction = new Vector3(-0.35f, -0.8f, 0.45f);
        light.Color = Color.FromFloats(0.92f, 0.88f, 0.80f);
        light.AmbientColor = Color.FromFloats(0.40f, 0.42f, 0.48f);
        return follow;
    }

    private static void BuildGround(Scene scene, GameRandom random)
    {
        var surround = new Material(Color.FromFloats(0.27f, 0.47f, 0.20f), name: "surround");
        // Set 0.01 below the pitch so the two planes do not flicker where they overlap. It reaches
        // 12 units past the pitch on each side.
        Static(scene, "Surround", Mesh.Plane(PitchLength + 24f, PitchWidth + 24f), surround, new Vector3(0f, -0.01f, 0f));

        // The ground the ball bounces on: a thick slab whose top is the grass.
        var ground = scene.Create("Ground");
        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = new Vector3(PitchLength + 24f, 1f, PitchWidth + 24f);
        // One unit thick and centred at -0.5, so the top face lies at height 0, level with the
        // drawn grass.
        slab.Center = new Vector3(0f, -0.5f, 0f);
        slab.Bounciness = 0.75f;
        slab.Friction = 0.5f;

        var grass = new Material(Color.White, SandboxTextures.StripedGrass(random), "grass");
        Static(scene, "Pitch", Mesh.Plane(PitchLength, PitchWidth, new Vector2(10f, 6.8f)), grass, Vector3.Zero);

        var chalk = new Material(Color.FromFloats(0.95f, 0.95f, 0.95f), name: "lines");
        const float w = 0.12f;
        // Half of the 0.01 thickness, so each line rests on the grass and its top stands just
        // above it.
        const float y = 0.005f;
        const float hl = PitchLength / 2f;
        const float hw = PitchWidth / 2f;
        // The touchlines are longer by one line width, so at 105.12 they reach the outer edges of
        // the goal lines and fill the corners.
        Line(scene, chalk, new Vector3(0, y, -hw), new Vector3(PitchLength + w, 0.01f, w));
        Line(scene, chalk, new Vector3(0, y, hw), new Vector3(PitchLength + w, 0.01f, w));
        Line(scene, chalk, new Vector3(-hl, y, 0), new Vector3(w, 0.01f, PitchWidth));
        Line(scene, chalk, new Vector3(hl, y, 0), new Vector3(w, 0.01f, PitchWidth));
        Line(scene, chalk, new Vector3(0, y, 0), new Vector3(w, 0.01f, PitchWidth));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Penalty and goal areas.
            Line(scene, chalk, new Vector3(side * (hl - 16.5f), y, 0), new Vector3(w, 0.01f, 40.32f));
            // The side lines are centred halfway into the area: 52.5 - 8.25 = 44.25 with a length
            // of 16.5 spans 36 to 52.5, from the front line to the goal line. The smaller area
            // works the same way with 5.5 and 2.75.
            Line(scene, chalk, new Vector3(side * (hl - 8.25f), y, -20.16f), new Vector3(16.5f, 0.01f, w));
            Line(scene, chalk, new Vector3(side * (hl - 8.25f), y, 20.16f), new Vector3(16.5f, 0.01f, w));
            Line(scene, chalk, new Vector3(side * (hl - 5.5f), y, 0), new Vector3(w, 0.01f, 18.32f));
            Line(scene, chalk, new Vector3(side * (hl - 2.75f), y, -9.16f), new Vector3(5.5f, 0.01f, w));
            Line(scene, chalk, new Vector3(side * (hl - 2.75f), y, 9.16f), new Vector3(5.5f, 0.01f, w));
        }

        // The centre circle is made of 32 straight boxes. Each is about 1.80 long plus 0.05, an
        // overlap that closes the gaps at the joints.
        const int segments = 32;
        const float radius = 9.15f;
        for (var i = 0; i < segments; i++)
        {
            // The half step puts each box in the middle of its arc.
            var a = (i + 0.5f) * MathF.Tau / segments;
            var go = Line(scene, chalk, new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), new Vector3(w, 0.01f, (MathF.Tau * radius / segments) + 0.05f));
            // A box is long in Z, which is already the tangent at angle 0. Turning by -a keeps its
            // thin X side along the radius, since X goes to (cos a, 0, sin a).
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
        }
    }

    private static void BuildStands(Scene scene, GameRandom random)
    {
        var crowd = new Material(Color.White, SandboxTextures.Crowd(random), "crowd");
        var concrete = new Material(Color.FromFloats(0.55f, 0.56f, 0.58f), name: "concrete");
        var roof = new Material(Color.FromFloats(0.30f, 0.32f, 0.36f), name: "roof");
        Color[] boards = [Color.FromFloats(0.85f, 0.15f, 0.15f), Color.FromFloats(0.10f, 0.35f, 0.75f), Color.FromFloats(0.95f, 0.75f, 0.10f), Color.FromFloats(0.10f, 0.55f, 0.30f)];

        // The far stand, seen by the camera across the pitch: three tiers stepping back and up.
        for (var tier = 0; tier < 3; tier++)
        {
            // The tiers are 6 deep and 6 apart, centred at 43, 49 and 55, so they touch without
            // overlapping. Their heights are 2, 5.2 and 8.4, and each is centred at half its
            // height to stand on the ground.
            var z = (PitchWidth / 2f) + 9f + (tier * 6f);
            var h = 2f + (tier * 3.2f);
            Static(scene, $"Stand {tier}", Mesh.Box(PitchLength + 30f, h, 6f), crowd, new Vector3(0f, h / 2f, z));
        }

        // Spans Z from 40 to 62, from the front edge of the first tier to the back wall, at the
        // height where that wall ends.
        Static(scene, "Stand roof", Mesh.Box(PitchLength + 34f, 0.6f, 22f), roof, new Vector3(0f, 14f, (PitchWidth / 2f) + 17f));
        Static(scene, "Stand back", Mesh.Box(PitchLength + 34f, 14f, 1f), concrete, new Vector3(0f, 7f, (PitchWidth / 2f) + 28f));

        // End stands behind the goals, lower.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Centred at x = 64.5 and 8 wide, so the near face is 8 behind the goal line. The
            // shift of 4 in Z makes it run from -40 to 48, towards the far stand.
            Static(scene, "End stand", Mesh.Box(8f, 6f, PitchWidth + 20f), crowd, new Vector3(side * ((PitchLength / 2f) + 12f), 3f, 4f));
        }

        // Advertising boards along the far touchline and behind the goals.
        const int count = 8;
        // Each board gets an equal share of the pitch length, 105 / 8 = 13.125, less a gap of 0.4.
        // The first is centred at -52.5 + 6.5625 = -45.9375.
        var length = PitchLength / count;
        for (var i = 0; i < count; i++)
        {
            // The index wraps over the four colours, so each is used twice.
            var m = new Material(boards[i % boards.Length], name: "board");
            Static(scene, "Board", Mesh.Box(length - 0.4f, 0.9f, 0.15f), m, new Vector3(-(PitchLength / 2f) + (length * (i + 0.5f)), 0.45f, (PitchWidth / 2f) + 4f));
        }
    }

    private static void BuildGoal(Scene scene, float x)
    {
        var white = new Material(Color.White, name: "goal");
        var net = new Material(Color.FromFloats(1f, 1f, 1f, 0.35f), name: "net") { Transparent = true };
        // Gives the outward direction, so the net lies behind the goal line at either end. It
        // needs a non-zero x, since a sign of 0 would fold the net onto the line.
        var side = MathF.Sign(x);
        var goal = scene.Create("Goal");
        goal.Transform.Position = new Vector3(x, 0f, 0f);
        const float width = 7.32f;
        const float height = 2.44f;
        const float r = 0.06f;
        Part(goal, "Post", Mesh.Cylinder(r, height, 6), white, new Vector3(0, height / 2f, -width / 2f), isStatic: true);
        Part(goal, "Post", Mesh.Cylinder(r, height, 6), white, new Vector3(0, height / 2f, width / 2f), isStatic: true);
        // One post radius longer at each end, so the bar covers the post tops. The cylinder stands
        // upright when made, and the quarter turn about X lays it across the goal.
        var bar = Part(goal, "Crossbar", Mesh.Cylinder(r, width + (2 * r), 6), white, new Vector3(0, height, 0), isStatic: true);
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Part(goal, "Net back", Mesh.Box(0.02f, height, width), net, new Vector3(side * 2f, height / 2f, 0), isStatic: true);
        // Two deep and centred 1 behind the line, so it joins the crossbar to the back net at 2.
        Part(goal, "Net top", Mesh.Box(2f, 0.02f, width), net, new Vector3(side * 1f, height, 0), isStatic: true);
    }

    private static SandboxBall BuildBall(Scene scene)
    {
        var ballObject = scene.Create("Ball");
        ballObject.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var leather = new Material(Color.White, name: "ball");
        var sphere = Mesh.Sphere(0.2f, 10, 6, "ball");
        var colors = new Color[sphere.VertexCount];
        for (var i = 0; i < colors.Length; i++)
        {
            // A patchwork of dark panels so the roll shows.
            var v = sphere.Vertices[i];
            // The product of the signs is positive in four of the eight octants, alternating like
            // a chequerboard: (+, +, +) is dark and (-, +, +) white. A vertex with a coordinate of
            // exactly 0 gives 0 and stays white.
            colors[i] = (MathF.Sign(v.X) * MathF.Sign(v.Y) * MathF.Sign(v.Z)) > 0 ? Color.FromFloats(0.15f, 0.15f, 0.18f) : Color.White;
        }

        sphere.SetColors(colors);
        var renderer = ballObject.AddComponent(new MeshRenderer(sphere, leather));
        renderer.CastsBlobShadow = true;
        renderer.BlobShadowRadius = 0.3f;

        var puffObject = scene.Create("Ball puff", ballObject.Transform);
        var puff = puffObject.AddComponent<ParticleEmitter>();
        puff.BurstCount = 14;
        puff.Speed = 2.5f;
        puff.Lifetime = 0.6f;
        puff.Gravity = 6f;
        puff.Size = 0.12f;
        puff.Spread = 0.8f;
        puff.StartColor = Color.FromFloats(0.45f, 0.70f, 0.30f);
        puff.EndColor = Color.FromFloats(0.85f, 0.95f, 0.75f);

        var body = ballObject.AddComponent<Rigidbody>();
        body.Mass = 0.43f;
        body.LinearDrag = 0.05f;
        var collider = ballObject.AddComponent<SphereCollider>();
        // Equals the radius of the drawn sphere; change both together or the ball will sink into
        // or float above the grass.
        collider.Radius = 0.2f;
        collider.Bounciness = 0.75f;
        collider.Friction = 0.4f;

        var thump = ballObject.AddComponent<AudioSource>();
        // Its own generator keeps the sound independent of how many draws the textures make.
        thump.Clip = SandboxSounds.Thump(new GameRandom(11));

        var ball = ballObject.AddComponent<SandboxBall>();
        ball.Puff = puff;
        ball.Thump = thump;
        return ball;
    }

    /// <summary>
    /// The meshes and materials are created once and shared by the 22 figures, so a change to one
    /// of them shows on each figure that uses it.
    /// </summary>
    private static void BuildFigures(Scene scene, UIJoystick stick)
    {
        var skin = new Material(Color.FromFloats(0.85f, 0.65f, 0.50f), name: "skin");
        var boots = new Material(Color.FromFloats(0.08f, 0.08f, 0.08f), name: "boots");
        var home = (Shirt: new Material(Color.FromFloats(0.80f, 0.12f, 0.14f), name: "home shirt"), Shorts: new Material(Color.White, name: "home shorts"));
        var away = (Shirt: new Material(Color.FromFloats(0.12f, 0.30f, 0.78f), name: "away shirt"), Shorts: new Material(Color.FromFloats(0.08f, 0.10f, 0.18f), name: "away shorts"));
        var torso = Mesh.Box(0.44f, 0.56f, 0.24f, "torso");
        var shorts = Mesh.Box(0.42f, 0.24f, 0.26f, "shorts");
        var head = Mesh.Sphere(0.12f, 8, 5, "head");
        var leg = Mesh.Cylinder(0.075f, 0.78f, 6, name: "leg");
        var arm = Mesh.Cylinder(0.05f, 0.62f, 6, name: "arm");
        var boot = Mesh.Box(0.11f, 0.09f, 0.26f, "boot");

        for (var i = 0; i < 22; i++)
        {
            var team = i < 11 ? home : away;
            var number = (i % 11) + 1;
            var column = i % 11;
            // Home stands at negative X and away at positive X, in rows of four. Index 5 is column
            // 5: x = -(6 + 10) = -16 and z = 0 + 5 = 5.
            var x = (i < 11 ? -1f : 1f) * (6f + ((column % 4) * 10f));
            var z = ((column / 4) - 1) * 14f + ((column % 2) * 5f);
            var figure = scene.Create($"Figure {i + 1}");
            figure.Transform.Position = new Vector3(x, 0f, z);
            // Faces the halfway line. The smallest |x| is 6, so the direction is never zero.
            figure.Transform.Rotation = QuaternionUtil.LookRotation(new Vector3(-x, 0f, 0f));

            var body = Part(figure, "Torso", torso, team.Shirt, new Vector3(0f, 1.26f, 0f));
            // Only the torso casts a blob shadow, giving one per figure. Part has just added the
            // renderer, so the lookup cannot be null.
            body.GetComponent<MeshRenderer>()!.CastsBlobShadow = true;
            body.GetComponent<MeshRenderer>()!.BlobShadowRadius = 0.55f;
            Part(figure, "Shorts", shorts, team.Shorts, new Vector3(0f, 0.9f, 0f));
            Part(figure, "Head", head, skin, new Vector3(0f, 1.68f, 0f));

            // The pivot sits at the hip and the leg hangs below it: a 0.78 cylinder centred at
            // -0.39 has its top at the pivot, so turning the pivot swings the leg from the hip.
            // The arms hang from the shoulder likewise.
            var legL = Pivot(figure, "Leg L", new Vector3(-0.11f, 0.86f, 0f));
            var legR = Pivot(figure, "Leg R", new Vector3(0.11f, 0.86f, 0f));
            foreach (var pivot in (ReadOnlySpan<GameObject>)[legL, legR])
            {
                Part(pivot, "Leg", leg, skin, new Vector3(0f, -0.39f, 0f));
                Part(pivot, "Boot", boot, boots, new Vector3(0f, -0.82f, 0.05f));
            }

            var armL = Pivot(figure, "Arm L", new Vector3(-0.28f, 1.5f, 0f));
            var armR = Pivot(figure, "Arm R", new Vector3(0.28f, 1.5f, 0f));
            Part(armL, "Arm", arm, team.Shirt, new Vector3(0f, -0.3f, 0f));
            Part(armR, "Arm", arm, team.Shirt, new Vector3(0f, -0.3f, 0f));

            var back = scene.Create("Number", figure.Transform);
            // The torso is 0.24 deep, so its back face is at -0.12; the number sits 0.005 behind
            // it to stay visible.
            back.Transform.LocalPosition = new Vector3(0f, 1.3f, -0.125f);
            var numberLabel = back.AddComponent<TextLabel3D>();
            numberLabel.Mode = TextLabelMode.TexturedQuad;
            numberLabel.Text = number.ToString(CultureInfo.InvariantCulture);
            numberLabel.CharacterSize = 0.26f;
            numberLabel.FaceColor = Color.White;
            numberLabel.OutlineColor = Color.FromFloats(0f, 0f, 0f, 0.6f);

            var runner = figure.AddComponent<SandboxFigure>();
            runner.LegLeft = legL.Transform;
            runner.LegRight = legR.Transform;
            runner.ArmLeft = armL.Transform;
            runner.ArmRight = armR.Transform;
            // Index 9 is the home figure with number 10, the one handed to the player.
            if (i == 9)
            {
                runner.Steered = true;
                runner.Stick = stick;
                var tag = scene.Create("Name", figure.Transform);
                tag.Transform.LocalPosition = new Vector3(0f, 2.25f, 0f);
                var name = tag.AddComponent<TextLabel3D>();
                name.Text = "Tú";
                name.CharacterSize = 26f;
                name.FaceColor = Color.FromFloats(1f, 0.92f, 0.3f);
            }
        }
    }

    /// <summary>
    /// For scenery that stays put, at a scene position; Part places its mesh relative to a parent
    /// and is static only on request, because limbs move.
    /// </summary>
    private static GameObject Static(Scene scene, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = scene.Create(name);
        go.Transform.Position = position;
        go.AddComponent(new MeshRenderer(mesh, material)).IsStatic = true;
        return go;
    }

    private static GameObject Line(Scene scene, Material chalk, Vector3 position, Vector3 size) =>
        Static(scene, "Line", Mesh.Box(size), chalk, position);

    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, bool isStatic = false)
    {
        var go = parent.Scene.Create(name, parent.Transform);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent(new MeshRenderer(mesh, material)).IsStatic = isStatic;
        return go;
    }

    /// <summary>
    /// An empty joint without a mesh, so that rotating it carries the parts hung below it.
    /// </summary>
    private static GameObject Pivot(GameObject parent, string name, Vector3 localPosition)
    {
        var go = parent.Scene.Create(name, parent.Transform);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
