/*
 * Checks what the engine hands to a renderer: camera projection, mesh geometry, the list of things
 * to draw and particle state. The tests read plain numbers and lists, so no picture is ever
 * compared. Tests that need a scene build their own HeadlessHost, create objects through its
 * Engine and step it by hand when time matters; the mesh tests need no engine at all. Small
 * factories (MakeCamera, Make, Setup) keep the inputs alike between tests.
 */
using System.Numerics;

namespace Corvanta.Platform.Tests;

public sealed class CameraTests
{
    /// <summary>
    /// The position is set before LookAt because the direction to the target depends on where the
    /// camera stands; the other way round, the camera would keep the heading worked out from its
    /// old place.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Vector3 target, string name = "Camera")
    {
        var go = host.Engine.CreateObject(name);
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    public void A_point_straight_ahead_lands_in_the_middle(float x, float y, float z, float sx, float sy)
    {
        var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, Vector3.UnitZ);

        // The middle of a 1280 by 720 picture is (640, 360), and any point on the view axis must
        // land there whatever its distance.
        Assert.True(camera.WorldToScreen(new Vector3(x, y, z), 1280, 720, out var s));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
    }

    /// <summary>The camera's right, up and forward must show as right, up and ahead, from any heading: no mirror.</summary>
    [Theory]
    [InlineData(0f, 0f, -20f)]
    [InlineData(30f, 12f, 5f)]
    [InlineData(-8f, 25f, 40f)]
    public void The_picture_keeps_right_on_the_right_and_up_on_top(float px, float py, float pz)
    {
        var host = new HeadlessHost();
        var camera = MakeCamera(host, new Vector3(px, py, pz), Vector3.Zero);
        var t = camera.Transform;
        var ahead = t.Position + (t.Forward * 30f);

        // The point lies 3 units aside at a depth of 30, so it should land clearly off the centre,
        // which is (640, 360). The margin of 60 pixels proves the direction without tying the test
        // to a field of view. Screen y grows downwards, hence up.Y is expected to be below 360,
        // not above it.
        Assert.True(camera.WorldToScreen(ahead + (t.Right * 3f), 1280, 720, out var right));
        Assert.True(camera.WorldToScreen(ahead + (t.Up * 3f), 1280, 720, out var up));
        Assert.True(right.X > 700f, $"right of the camera drawn at x={right.X}");
        Assert.True(up.Y < 300f, $"above the camera drawn at y={up.Y}");
        // A point behind the camera would still divide to some screen position, mirrored through
        // the centre, so WorldToScreen has to refuse it by its return value.
        Assert.False(camera.WorldToScreen(t.Position - (t.Forward * 5f), 1280, 720, out _));
    }

    [Fact]
    public void Points_outside_the_clip_planes_are_not_on_screen()
    {
        var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, Vector3.UnitZ);

        // The camera sits at the origin looking along +Z, so a point's z is its depth. Factors of
        // 0.99 and 1.01 test both sides of the far plane closely without depending on rounding
        // exactly at it.
        Assert.False(camera.WorldToScreen(new Vector3(0, 0, camera.NearClip * 0.5f), 100, 100, out _));
        Assert.True(camera.WorldToScreen(new Vector3(0, 0, camera.FarClip * 0.99f), 100, 100, out _));
        Assert.False(camera.WorldToScreen(new Vector3(0, 0, camera.FarClip * 1.01f), 100, 100, out _));
    }

    [Fact]
    public void The_active_camera_is_the_first_enabled_main_one_else_the_first_enabled()
    {
        var host = new HeadlessHost();
        var off = MakeCamera(host, Vector3.Zero, Vector3.UnitZ, "off");
        off.Enabled = false;
        var first = MakeCamera(host, Vector3.Zero, Vector3.UnitZ, "first");
        // Flagged as main but on an inactive object, so it must lose to "first", which carries no
        // flag. This shows that being enabled and active is decided before Main is looked at.
        var hidden = MakeCamera(host, Vector3.Zero, Vector3.UnitZ, "hidden");
        hidden.Main = true;
        hidden.GameObject.SetActive(false);
        var list = new RenderList();

        list.Collect(host.Engine);
        Assert.Same(first, Camera.FindActive(host.Engine));
        Assert.Same(first, list.ActiveCamera);

        // Created last and still chosen, so the Main flag outranks order. The list is collected
        // again because ActiveCamera holds the result of the latest Collect, while FindActive asks
        // the engine directly; both must agree.
        var main = MakeCamera(host, Vector3.Zero, Vector3.UnitZ, "main");
        main.Main = true;
        list.Collect(host.Engine);
        Assert.Same(main, Camera.FindActive(host.Engine));
        Assert.Same(main, list.ActiveCamera);
    }
}

public sealed class MeshTests
{
    public static TheoryData<string> Shapes => ["box", "sphere", "cylinder", "prism", "capsule"];

    /// <summary>
    /// The prism is a cylinder with 6 sides, which checks the same builder at a coarse division,
    /// where a wrong winding or a missing cap triangle is not hidden among many thin ones.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Mesh.Box(1f, 2f, 3f),
        "sphere" => Mesh.Sphere(0.5f),
        "cylinder" => Mesh.Cylinder(0.4f, 2f),
        "prism" => Mesh.Cylinder(0.4f, 2f, sides: 6),
        "capsule" => Mesh.Capsule(0.3f, 1.8f),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>Closed convex shapes around the origin: every triangle's front must face away from it.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_face_outwards_with_unit_normals(string shape)
    {
        var mesh = Make(shape);

        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            // The cross product of two edges points to the side from which a, b, c have the front
            // winding, and its length is twice the triangle's area. The centroid serves as the
            // outward direction, which holds only because these shapes are convex and contain the
            // origin; a concave mesh could fail here while being correct.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-12f, $"{shape}: degenerate triangle {t / 3}");
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{shape}: triangle {t / 3} faces inwards");
        }

        foreach (var n in mesh.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
    }

    [Fact]
    public void Sizes_and_bounds_follow_the_arguments()
    {
        var box = Mesh.Box(2f, 4f, 6f);
        var capsule = Mesh.Capsule(0.5f, 3f);

        // Taking the largest x, y and z over the vertices gives the far corner, half the size: (1,
        // 2, 3). Its distance from the centre is sqrt(1 + 4 + 9) = sqrt(14), the expected bounding
        // radius.
        Assert.Equal(new Vector3(1f, 2f, 3f), box.Vertices.Aggregate(Vector3.Max));
        Assert.Equal(MathF.Sqrt(14f), box.BoundsRadius, 3);
        // The capsule's height counts the round ends: a height of 3 spans -1.5 to 1.5, not 3 plus
        // two radii of 0.5.
        Assert.Equal(1.5f, capsule.Vertices.Max(v => v.Y), 3);
        Assert.Equal(-1.5f, capsule.Vertices.Min(v => v.Y), 3);
    }

    [Fact]
    public void Flat_pieces_face_the_documented_way()
    {
        var plane = Mesh.Plane(10f, 4f, new Vector2(5f, 2f), subdivisions: 3);
        var quad = Mesh.Quad(2f, 1f);

        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // Three subdivisions give 4 points along each side, so 4 × 4 = 16 vertices. The largest UV
        // equals the tiling argument, so a texture repeats 5 times one way and twice the other.
        Assert.Equal(16, plane.VertexCount);
        Assert.Equal(new Vector2(5f, 2f), plane.UVs.Aggregate(Vector2.Max));
        for (var t = 0; t < plane.Indices.Length; t += 3)
        {
            var face = Vector3.Cross(plane.Vertices[plane.Indices[t + 1]] - plane.Vertices[plane.Indices[t]], plane.Vertices[plane.Indices[t + 2]] - plane.Vertices[plane.Indices[t]]);
            Assert.True(face.Y > 0f);
        }

        // One triangle is enough to tell the quad's facing: its front looks towards -Z, unlike the
        // plane, which faces +Y.
        var q = Vector3.Cross(quad.Vertices[quad.Indices[1]] - quad.Vertices[quad.Indices[0]], quad.Vertices[quad.Indices[2]] - quad.Vertices[quad.Indices[0]]);
        Assert.True(q.Z < 0f);
    }

    [Fact]
    public void Custom_meshes_get_face_normals_and_reject_bad_lists()
    {
        // The winding decides the normal: the edges from the first vertex are Z and X, and Z × X =
        // +Y. Swapping the last two indices would turn it to -Y.
        var mesh = Mesh.Custom([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [0, 1, 2]);
        var version = mesh.Version;

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        mesh.SetColor(Color.Red);
        Assert.True(mesh.Version > version);
        Assert.All(mesh.Colors!, c => Assert.Equal(Color.Red, c));

        // Three ways to be malformed: an index count that is not a multiple of 3, index 3 with
        // only vertices 0 to 2, and one normal for three vertices.
        Assert.Throws<ArgumentException>(() => new Mesh("bad").Set([Vector3.Zero, Vector3.UnitX], [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad").Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad").Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2], normals: [Vector3.UnitY]));
    }
}

public sealed class RenderListTests
{
    [Fact]
    public void Only_shown_things_of_the_live_screens_are_collected_in_hierarchy_order()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var mesh = Mesh.Box(Vector3.One);
        var material = new Material(Color.White);
        // Makes a renderer that would be collected as it is, so each case below is left out only
        // for the one property it changes.
        MeshRenderer Add(string name, Transform? parent = null) =>
            e.CreateObject(name, parent).AddComponent(new MeshRenderer(mesh, material));

        var a = Add("a");
        var child = Add("child", a.Transform);
        Add("hidden").Visible = false;
        Add("disabled").Enabled = false;
        Add("inactive").GameObject.SetActive(false);
        e.CreateObject("no material").AddComponent(new MeshRenderer { Mesh = mesh });
        // Created before "b" but expected after it: an object kept across loads is listed behind
        // those of the current scene.
        var kept = Add("kept");
        e.KeepAcrossLoads(kept.GameObject);
        var b = Add("b");
        var label = e.CreateObject("label").AddComponent<TextLabel3D>();
        label.Text = "Hola";
        // Has text but a character size of zero, so there is nothing to draw and the label must be
        // left out.
        var silent = e.CreateObject("empty label").AddComponent<TextLabel3D>();
        silent.Text = "x";
        silent.CharacterSize = 0f;
        var list = new RenderList();

        list.Collect(e);

        Assert.Equal([a, child, b, kept], list.Renderers);
        Assert.Equal([label], list.Labels);
        Assert.Null(list.Sun);
    }
}

public sealed class ParticleTests
{
    /// <summary>
    /// Configures the emitter fully before the first step, and leaves Play to the test so that it
    /// can choose when the burst begins.
    /// </summary>
    private static (HeadlessHost Host, ParticleEmitter Emitter) Setup(ulong seed)
    {
        var host = new HeadlessHost();
        var emitter = host.Engine.CreateObject("fx").AddComponent<ParticleEmitter>();
        emitter.Transform.Position = new Vector3(1f, 2f, 3f);
        emitter.Seed = seed;
        emitter.BurstCount = 20;
        emitter.Lifetime = 1f;
        host.Step();
        return (host, emitter);
    }

    [Fact]
    public void A_burst_plays_the_same_every_time_and_falls_under_gravity()
    {
        var (hostA, a) = Setup(5);
        var (hostB, b) = Setup(5);
        a.Play();
        b.Play();
        // Copied before any frame runs, since the velocities change in place. Pairing them by
        // index later works because 20 frames, a third of a second, end well within the lifetime
        // of 1, so no particle dies and shifts the others.
        var climb = a.Particles.ToArray().Select(p => p.Velocity.Y).ToArray();

        hostA.RunFrames(20);
        hostB.RunFrames(20);

        Assert.Equal(20, a.AliveCount);
        Assert.Equal(a.Particles.ToArray().Select(p => p.Position), b.Particles.ToArray().Select(p => p.Position));
        var dropped = climb.Zip(a.Particles.ToArray(), (before, p) => before - p.Velocity.Y);
        // Gravity takes 9.81 × 20 / 60 = 3.27 from each vertical speed, whatever speed the
        // particle began with.
        Assert.All(dropped, d => Assert.Equal(9.81f * 20f / 60f, d, 2));
    }

    [Fact]
    public void Particles_fade_and_die_with_their_lifetime_and_freeze_when_time_stops()
    {
        var (host, fx) = Setup(9);
        fx.Play();
        host.Engine.Time.TimeScale = 0f;
        // At normal speed 120 frames would be two seconds, twice the lifetime, so survivors with
        // an age of 0 prove that particles follow scaled time.
        host.RunFrames(120);
        Assert.Equal(20, fx.AliveCount);
        Assert.All(fx.Particles.ToArray(), p => Assert.Equal(0f, p.Age));

        host.Engine.Time.TimeScale = 1f;
        host.RunFrames(30);
        // Half the lifetime has passed and the particles are still at full strength, so fading
        // belongs to a later part of their life.
        Assert.All(fx.Particles.ToArray(), p => Assert.Equal(1f, ParticleEmitter.Fade(p)));

        host.RunSeconds(1.3);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsPlaying);
    }
}
