using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Content;

public sealed class StadiumTests
{
    [Fact]
    public void The_markings_frame_the_pitch_the_match_plays_on()
    {
        var host = new HeadlessHost();
        var stadium = StadiumBuilder.Build(host.Engine.ActiveScene);
        var markings = stadium.Root.Transform.Children.First(t => t.Name == "Markings").GameObject.GetComponent<MeshRenderer>()!;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in markings.Mesh!.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        // The strips reach past the paint by their clear fringe.
        Assert.Equal(MatchLayout.GoalLineX + StadiumBuilder.LineFringe, max.X, 0.1f);
        Assert.Equal(-MatchLayout.GoalLineX - StadiumBuilder.LineFringe, min.X, 0.1f);
        Assert.Equal(MatchLayout.TouchLineZ + StadiumBuilder.LineFringe, max.Z, 0.1f);
        Assert.Equal(-MatchLayout.TouchLineZ - StadiumBuilder.LineFringe, min.Z, 0.1f);
        Assert.InRange(max.Y, 0.005f, 0.02f);
        Assert.True(markings.IsStatic);
    }

    [Theory]
    // Across the strip from its middle, in metres: the paint, its soft edge, the clear fringe.
    [InlineData(0f, 1f, 1f)]
    [InlineData(StadiumBuilder.LineWidth / 2f * 0.9f, 0.99f, 1f)]
    [InlineData((StadiumBuilder.LineWidth / 2f) + 0.05f, 0f, 0.01f)]
    [InlineData(StadiumBuilder.LineStripWidth / 2f * 0.98f, 0f, 0.01f)]
    public void A_line_is_painted_in_the_middle_of_its_strip_and_clear_at_its_edges(float offset, float minAlpha, float maxAlpha)
    {
        var host = new HeadlessHost();
        var stadium = StadiumBuilder.Build(host.Engine.ActiveScene);
        var markings = stadium.Root.Transform.Children.First(t => t.Name == "Markings").GameObject.GetComponent<MeshRenderer>()!;
        var chalk = markings.Materials[0];
        Assert.True(chalk.Transparent);
        var profile = chalk.MainTexture!;

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = (int)(((side * offset / StadiumBuilder.LineStripWidth) + 0.5f) * profile.Width);
            Assert.InRange(profile.GetPixel(Math.Clamp(x, 0, profile.Width - 1), 0).A / 255f, minAlpha, maxAlpha);
        }

        // One row of the texture all along every strip: its mipmaps follow the squeeze across the line alone.
        Assert.All(markings.Mesh!.UVs, uv => Assert.Equal(0.5f, uv.Y));
    }

    [Fact]
    public void A_ball_in_the_net_pushes_it_out_and_the_net_settles_once_it_leaves()
    {
        var host = new HeadlessHost();
        var stadium = StadiumBuilder.Build(host.Engine.ActiveScene);
        var ball = host.Engine.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        stadium.SetBall(ball.Transform, 0.35f);
        host.RunFrames(5);
        Assert.Equal(0f, stadium.AwayNet.Bulge);

        // Beyond the net's back, at mid height: the cords there give way round it.
        ball.Transform.Position = new Vector3(MatchLayout.GoalLineX + 2f, 1.2f, 0.5f);
        host.RunFrames(3);
        Assert.InRange(stadium.AwayNet.Bulge, 0.2f, stadium.AwayNet.MaxPush);
        Assert.Equal(0f, stadium.HomeNet.Bulge);

        ball.Transform.Position = Vector3.Zero;
        host.RunSeconds(3);
        Assert.Equal(0f, stadium.AwayNet.Bulge);
    }

    /// <summary>
    /// From the pitch, every look into a corner between two stands, up to the top of the lower of
    /// them (the end stand's roof; on the near side the open near stand), meets a wall or a roof, not the sky.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 7f)]
    [InlineData(-1f, 1f, 7f)]
    [InlineData(1f, -1f, 4f)]
    [InlineData(-1f, -1f, 4f)]
    public void The_stand_corners_are_closed_up_to_the_roofs(float sx, float sz, float highest)
    {
        var host = new HeadlessHost();
        var stadium = StadiumBuilder.Build(host.Engine.ActiveScene);
        var triangles = new List<(Vector3 A, Vector3 B, Vector3 C)>();
        foreach (var r in stadium.Root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is not { } mesh || r.GameObject.Name is "Skyline" or "Crowd")
            {
                continue;
            }

            var world = mesh.Vertices.Select(v => r.Transform.TransformPoint(v)).ToArray();
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                triangles.Add((world[mesh.Indices[i]], world[mesh.Indices[i + 1]], world[mesh.Indices[i + 2]]));
            }
        }

        // From the centre spot and from the near corner of the penalty area, at a player's eyes.
        Vector3[] eyes = [new(0f, 1.7f, 0f), new(sx * 40f, 1.7f, sz * 20f)];
        var corner = new Vector3(sx * (MatchLayout.GoalLineX + 12f), 0f, sz * (MatchLayout.TouchLineZ + 10f));
        foreach (var eye in eyes)
        {
            var toward = Vector3.Normalize(corner - eye with { Y = 0f });
            for (var turn = -8f; turn <= 8f; turn += 4f)
            {
                var flat = Vector3.Transform(toward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));
                for (var rise = 1f; rise <= highest; rise += 1f)
                {
                    var a = rise * MathF.PI / 180f;
                    var ray = Vector3.Normalize((flat * MathF.Cos(a)) + (Vector3.UnitY * MathF.Sin(a)));
                    Assert.True(triangles.Any(t => Hits(eye, ray, t.A, t.B, t.C, 140f)), $"from {eye}, {turn}° round and {rise}° up, the corner opens on the sky");
                }
            }
        }
    }

    /// <summary>Whether the ray meets the triangle within <paramref name="reach"/>, either face.</summary>
    private static bool Hits(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, float reach)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-8f)
        {
            return false;
        }

        var inv = 1f / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        var t = Vector3.Dot(e2, q) * inv;
        return t > 0f && t < reach;
    }
}
