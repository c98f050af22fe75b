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
}
