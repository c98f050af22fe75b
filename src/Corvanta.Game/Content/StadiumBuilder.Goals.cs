using System.Numerics;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

public static partial class StadiumBuilder
{
    /// <summary>The net's side view from the crossbar back and down to the ground: (depth behind the line, height).</summary>
    private static readonly Vector2[] NetProfile = Profile();

    /// <summary>A goal on the line at <paramref name="side"/> × the goal line, its net behind it.</summary>
    private static GoalNet Goal(Scene scene, Transform parent, float side)
    {
        var goal = scene.Create(side < 0f ? "Home goal" : "Away goal", parent);
        goal.Transform.LocalPosition = new Vector3(side * MatchLayout.GoalLineX, 0f, 0f);
        goal.Transform.LocalRotation = side < 0f ? Yaw(180f) : Quaternion.Identity;
        const float h = MatchLayout.GoalHeight;
        const float w = MatchLayout.GoalHalfWidth;

        var frame = new MeshBuilder();
        frame.Loft([new(h + PostRadius, PostRadius), new(0f, PostRadius)], 8, UvRect.Whole);
        var posts = frame.Build("post");
        var white = new Material(Color.FromFloats(0.97f, 0.97f, 0.97f), name: "goal frame");
        Static(scene, goal.Transform, "Post", posts, white, new Vector3(0f, 0f, -w));
        Static(scene, goal.Transform, "Post", posts, white, new Vector3(0f, 0f, w));
        var bar = new MeshBuilder();
        bar.Tube([new Vector3(0f, h, -w - PostRadius), new Vector3(0f, h, w + PostRadius)], PostRadius, 8, UvRect.Whole);
        Static(scene, goal.Transform, "Crossbar", bar.Build("crossbar"), white);

        // The stanchions that hold the net: along each side and across the ground at the back.
        var support = new MeshBuilder();
        foreach (var z in (ReadOnlySpan<float>)[-w, w])
        {
            var path = new Vector3[NetProfile.Length];
            for (var i = 0; i < path.Length; i++)
            {
                path[i] = new Vector3(NetProfile[i].X + 0.04f, NetProfile[i].Y, z * 1.005f);
            }

            support.Tube(path, 0.025f, 5, UvRect.Whole);
            support.Tube([new Vector3(0.05f, 0.02f, z), new Vector3(GoalDepth, 0.02f, z)], 0.025f, 5, UvRect.Whole);
        }

        support.Tube([new Vector3(GoalDepth, 0.02f, -w), new Vector3(GoalDepth, 0.02f, w)], 0.025f, 5, UvRect.Whole);
        Static(scene, goal.Transform, "Net supports", support.Build("net supports"), new Material(Color.FromFloats(0.72f, 0.74f, 0.76f), name: "net supports"));

        var (mesh, outward) = NetMesh();
        var netObject = scene.Create("Net", goal.Transform);
        netObject.AddComponent(new MeshRenderer(mesh, new Material(Color.White, StadiumTextures.Net, "net") { Transparent = true }));
        var net = netObject.AddComponent<GoalNet>();
        net.Bind(mesh, outward);
        return net;
    }

    private static Vector2[] Profile()
    {
        const float h = MatchLayout.GoalHeight;
        var top0 = new Vector2(0.06f, h);
        // A box net, its back leaning in a little at the top: it hangs inside the walls that stop the ball.
        var top1 = new Vector2(GoalDepth - 0.3f, h - 0.06f);
        var foot = new Vector2(GoalDepth, 0f);
        var points = new List<Vector2>();
        for (var i = 0; i < 3; i++)
        {
            points.Add(Vector2.Lerp(top0, top1, i / 3f));
        }

        for (var i = 0; i <= 6; i++)
        {
            points.Add(Vector2.Lerp(top1, foot, i / 6f));
        }

        return [.. points];
    }

    /// <summary>The net (roof, back and both sides) in the goal's space, with each vertex's outward direction.</summary>
    private static (Mesh Mesh, Vector3[] Outward) NetMesh()
    {
        const float w = MatchLayout.GoalHalfWidth;
        const float cell = 0.22f;
        const int columns = 16;
        var b = new MeshBuilder();
        var outward = new List<Vector3>();
        var p = NetProfile;
        var length = new float[p.Length];
        for (var i = 1; i < p.Length; i++)
        {
            length[i] = length[i - 1] + Vector2.Distance(p[i], p[i - 1]);
        }

        // Roof and back: the profile swept from post to post.
        var first = b.VertexCount;
        for (var i = 0; i < p.Length; i++)
        {
            var along = i == 0 ? p[1] - p[0] : (i == p.Length - 1 ? p[i] - p[i - 1] : p[i + 1] - p[i - 1]);
            var n2 = Vector2.Normalize(new Vector2(-along.Y, along.X));
            if (n2.X + n2.Y < 0f)
            {
                n2 = -n2;
            }

            var n = new Vector3(n2.X, n2.Y, 0f);
            for (var c = 0; c <= columns; c++)
            {
                var z = -w + (2f * w * c / columns);
                b.Vertex(new Vector3(p[i].X, p[i].Y, z), n, new Vector2(z / cell, length[i] / cell));

                // The cords on the crossbar and along the ground stay where they are tied.
                outward.Add(i == 0 || i == p.Length - 1 ? Vector3.Zero : n);
            }
        }

        for (var i = 0; i < p.Length - 1; i++)
        {
            for (var c = 0; c < columns; c++)
            {
                var a = first + (i * (columns + 1)) + c;
                var d = a + columns + 1;
                b.Triangle(a, a + 1, d + 1);
                b.Triangle(a, d + 1, d);
            }
        }

        // The sides: from the post back to the profile, at each height of it.
        const int across = 4;
        foreach (var sz in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var n = new Vector3(0f, 0f, sz);
            var start = b.VertexCount;
            for (var i = 0; i < p.Length; i++)
            {
                for (var k = 0; k <= across; k++)
                {
                    var x = p[i].X * k / across;
                    b.Vertex(new Vector3(x, p[i].Y, sz * w), n, new Vector2(x / cell, p[i].Y / cell));

                    // The cords along the post stay on it.
                    outward.Add(k == 0 || i == p.Length - 1 ? Vector3.Zero : n);
                }
            }

            for (var i = 0; i < p.Length - 1; i++)
            {
                for (var k = 0; k < across; k++)
                {
                    var a = start + (i * (across + 1)) + k;
                    var d = a + across + 1;
                    b.Triangle(a, a + 1, d + 1);
                    b.Triangle(a, d + 1, d);
                }
            }
        }

        return (b.Build("net", doubleSided: true), [.. outward]);
    }
}
