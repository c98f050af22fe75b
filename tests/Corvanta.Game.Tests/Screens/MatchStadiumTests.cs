/*
 * Compares what the match screen draws with the colliders, layers and layout constants that govern
 * the ball. Most tests load the screen through MatchScreenFixture, find parts by object name, and
 * measure drawn meshes in world space with WorldBounds, so renaming a part in the builders breaks
 * the lookups here. The deferred scenery test sets up a second host by hand, because drawing has
 * to be off before the screen loads. MatchContent.Install doubles as the way to reach the stadium:
 * on a scene that already has one, it hands back the existing object. The shot test steps the
 * physics, while the camera test only computes a projection.
 */
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Match;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Screens;

/// <summary>The generated stadium on the real match screen: what it draws stands where the ball meets the pitch.</summary>
public sealed class MatchStadiumTests
{
    /// <summary>
    /// Lists the scene's objects depth first, a parent before its children. Active state is not
    /// looked at here, which is why the layer test checks ActiveInHierarchy itself.
    /// </summary>
    private static List<GameObject> All(Engine engine)
    {
        var all = new List<GameObject>();
        foreach (var root in engine.ActiveScene.Roots)
        {
            Add(root.Transform);
        }

        return all;

        void Add(Transform t)
        {
            all.Add(t.GameObject);
            foreach (var child in t.Children)
            {
                Add(child);
            }
        }
    }

    /// <summary>
    /// Measures the box from vertices already moved to world space, so position, rotation and scale
    /// up the hierarchy count, and a rotated part gets a tight box. The renderer must have a mesh;
    /// one without vertices would return the starting values, with Min above Max.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(MeshRenderer r)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in r.Mesh!.Vertices)
        {
            var w = r.Transform.TransformPoint(v);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }

        return (min, max);
    }

    [Fact]
    public void The_screen_is_built_once_in_its_stadium_with_no_stand_in_left()
    {
        var f = new MatchScreenFixture();
        var objects = All(f.Engine);

        // Assert.Single fails on none as well as on two, so this catches both a missing stadium
        // and one built twice.
        Assert.Single(f.Engine.ActiveScene.Roots, r => r.Name == "Stadium");
        Assert.Single(objects, o => o.GetComponent<Light>() is not null);

        // Everything the ball meets is invisible: the look is the stadium's.
        foreach (var o in objects)
        {
            if (o.GetComponent<Collider>() is not null)
            {
                Assert.Null(o.GetComponent<MeshRenderer>());
            }
        }

        // The match's own call finds the content already there.
        var again = MatchContent.Install(f.Engine.ActiveScene, Presentation.GameMatchController.instance!, f.Match);
        Assert.Same(f.Engine.ActiveScene.Roots.First(r => r.Name == "Stadium"), again.Stadium!.Root);
    }

    [Fact]
    public void A_screen_built_while_nothing_is_presented_gets_its_scenery_with_the_first_frame_drawn()
    {
        // The fixture's screen is the reference: its stadium and ceremony are counted here, then
        // compared with those of a second screen whose scenery comes late.
        var drawn = new MatchScreenFixture();
        var drawnStadium = drawn.Engine.ActiveScene.Roots.Single(r => r.Name == "Stadium");
        var drawnParts = Parts(drawnStadium);
        var drawnCeremony = Parts(Ceremony(drawn.Match));

        // The fixture does this in its constructor. The second screen is loaded by hand, so the
        // singletons must be cleared here for the instances read below to belong to it.
        ScreenSingletons.Forget();
        // Draw preparation has to be off before loading, as the scenery would otherwise appear
        // with the first frame. The seed matches the fixture's, which keeps the two screens
        // comparable.
        var host = new HeadlessHost(seed: 5) { PreparesDraw = false };
        host.Engine.Screens.Register(GameMatchScreen.Name, GameMatchScreen.Build);
        host.Engine.Screens.LoadImmediately(GameMatchScreen.Name);
        host.RunFrames(30);
        var director = Presentation.GameMatchController.instance!;
        var match = MatchController.instance!;
        Assert.DoesNotContain(host.Engine.ActiveScene.Roots, r => r.Name == "Stadium");
        // Asking for the content does not force the scenery into being: Install still returns a
        // result, but its Stadium is null.
        Assert.Null(MatchContent.Install(host.Engine.ActiveScene, director, match).Stadium);
        Assert.Empty(match.CelebrationScenaryObject!.Transform.Children);

        host.PreparesDraw = true;
        // One step with drawing prepared must be enough to bring in both the stadium and the
        // ceremony.
        host.Step();
        var stadium = MatchContent.Install(host.Engine.ActiveScene, director, match).Stadium!;
        Assert.Same(host.Engine.ActiveScene.Roots.Single(r => r.Name == "Stadium"), stadium.Root);
        Assert.Equal(drawnParts, Parts(stadium.Root));
        Assert.Equal(drawnCeremony, Parts(Ceremony(match)));
        // A late stadium must still have both nets joined to this match's ball, the same link that
        // a stadium built at once would need.
        Assert.Same(match.BallTransform, stadium.HomeNet.Ball);
        Assert.Same(match.BallTransform, stadium.AwayNet.Ball);

        // Once is enough: later frames leave it as it is.
        host.RunFrames(3);
        Assert.Single(host.Engine.ActiveScene.Roots, r => r.Name == "Stadium");

        static GameObject Ceremony(MatchController match) => match.CelebrationScenaryObject!.Transform.Find("Ceremony")!.GameObject;

        // Counts the objects under a root, itself included, and how many carry a MeshRenderer. Two
        // separately built trees share no references, so these totals are what can be compared.
        static (int Objects, int Renderers) Parts(GameObject root)
        {
            var objects = 0;
            var renderers = 0;
            Count(root.Transform);
            return (objects, renderers);

            void Count(Transform t)
            {
                objects++;
                renderers += t.GameObject.GetComponent<MeshRenderer>() is null ? 0 : 1;
                foreach (var child in t.Children)
                {
                    Count(child);
                }
            }
        }
    }

    /// <summary>
    /// Neither name nor layer identifies a volume alone: GoalMouth and GoalLine occur once for each
    /// end, and OverTheBar shares the goal-line layers. The search below therefore matches on both.
    /// </summary>
    public static TheoryData<string, int> LineVolumes => new()
    {
        { "TouchLine", BallObject.TouchLineLayer },
        { "GoalMouth", BallObject.HomeGoalMouthLayer },
        { "GoalMouth", BallObject.AwayGoalMouthLayer },
        { "GoalLine", BallObject.HomeGoalLineLayer },
        { "GoalLine", BallObject.AwayGoalLineLayer },
        { "OverTheBar", BallObject.HomeGoalLineLayer },
        { "OverTheBar", BallObject.AwayGoalLineLayer },
        { "Ground", GameMatchScreen.GroundLayer },
        { "Board", 0 },
    };

    [Theory]
    [MemberData(nameof(LineVolumes))]
    public void The_volumes_the_ball_reports_and_the_walls_it_meets_stay_on_their_layers(string name, int layer)
    {
        var f = new MatchScreenFixture();
        var found = All(f.Engine).FindAll(o => o.Name == name && o.Layer == layer && o.GetComponent<BoxCollider>() is not null);

        // This is the check that notices a volume moved to another layer. The search would then
        // come back empty, and Assert.All passes on an empty list.
        Assert.NotEmpty(found);
        // Even the line volumes are expected to be ordinary colliders, not triggers, so switching
        // one to a trigger fails here.
        Assert.All(found, o => Assert.True(o.ActiveInHierarchy && o.GetComponent<BoxCollider>() is { IsTrigger: false, Enabled: true }, $"{name} on layer {layer}"));
        Assert.All(found, o => Assert.Null(o.GetComponent<MeshRenderer>()));
    }

    /// <summary>
    /// The side is the sign of x: the home goal stands at −GoalLineX and the away goal at
    /// +GoalLineX, so multiplying by it gives the expected position for either end.
    /// </summary>
    [Theory]
    [InlineData("HomeGoalFrame", "Home goal", -1f)]
    [InlineData("AwayGoalFrame", "Away goal", 1f)]
    public void Each_goal_is_drawn_on_the_posts_and_crossbar_the_ball_rings_and_inside_the_net_that_stops_it(string frameName, string lookName, float side)
    {
        var f = new MatchScreenFixture();
        var frame = f.Engine.ActiveScene.Roots.First(r => r.Name == frameName);
        var look = f.Engine.ActiveScene.Roots.First(r => r.Name == "Stadium").Transform.Find(lookName)!;
        const float h = MatchLayout.GoalHeight;
        const float w = MatchLayout.GoalHalfWidth;

        var posts = frame.Transform.Children.Where(c => c.Name == "Post").ToList();
        var drawnPosts = look.Children.Where(c => c.Name == "Post").Select(c => c.GameObject.GetComponent<MeshRenderer>()!).ToList();
        Assert.Equal(2, posts.Count);
        Assert.Equal(2, drawnPosts.Count);
        foreach (var z in (float[])[-w, w])
        {
            // Requiring exactly one post at each z rules out two posts standing at the same end,
            // which the count of two alone would let through.
            var post = Assert.Single(posts, p => MathF.Abs(p.Position.Z - z) < 0.01f);
            Assert.Equal(side * MatchLayout.GoalLineX, post.Position.X, 0.01f);
            Assert.NotNull(post.GameObject.GetComponent<TraveObject>());
            Assert.Equal(h, post.GameObject.GetComponent<CylinderCollider>()!.Height, 0.01f);

            // The drawn post is matched by the centre of its world box and not by its transform,
            // because a mesh can carry its offset in its vertices.
            var drawn = Assert.Single(drawnPosts, p => MathF.Abs(((WorldBounds(p).Min + WorldBounds(p).Max) / 2f).Z - z) < 0.05f);
            var (min, max) = WorldBounds(drawn);
            Assert.Equal(side * MatchLayout.GoalLineX, (min.X + max.X) / 2f, 0.05f);
            Assert.InRange(min.Y, -0.01f, 0.01f);
            // The drawn post may rise up to 0.1 above the collider's height but may not stop short
            // of it. The crossbar is centred on that height, so a shorter post would leave a gap
            // beneath it.
            Assert.InRange(max.Y, h, h + 0.1f);
        }

        var bar = frame.Transform.Find("Crossbar")!;
        Assert.Equal(h, bar.Position.Y, 0.01f);
        Assert.NotNull(bar.GameObject.GetComponent<TraveObject>());
        var (barMin, barMax) = WorldBounds(look.Find("Crossbar")!.GameObject.GetComponent<MeshRenderer>()!);
        Assert.Equal(h, (barMin.Y + barMax.Y) / 2f, 0.02f);
        Assert.InRange(barMax.Z, w, w + 0.1f);

        // The drawn net hangs within the walls of the net that stops the ball: back, roof and sides.
        var (netMin, netMax) = WorldBounds(look.Find("Net")!.GameObject.GetComponent<MeshRenderer>()!);
        // The net extends away from the pitch, towards +x at the away end and −x at the home end,
        // so the far edge is Max or Min accordingly. A home net ending at −(GoalLineX + d) gives
        // −GoalLineX + GoalLineX + d = d, positive as at the other end.
        var depth = side > 0 ? netMax.X - MatchLayout.GoalLineX : -MatchLayout.GoalLineX - netMin.X;
        Assert.InRange(depth, StadiumBuilder.GoalDepth - 0.05f, StadiumBuilder.GoalDepth + 0.05f);
        Assert.InRange(netMax.Y, h - 0.1f, h + 0.05f);
        Assert.InRange(netMax.Z, w - 0.05f, w + 0.05f);
        foreach (var wall in (string[])["Net back", "Net top", "Net side"])
        {
            Assert.NotNull(frame.Transform.Find(wall)!.GameObject.GetComponent<BoxCollider>());
        }
    }

    [Fact]
    public void The_markings_and_the_boards_are_drawn_where_the_lines_and_the_walls_are()
    {
        var f = new MatchScreenFixture();
        var stadium = f.Engine.ActiveScene.Roots.First(r => r.Name == "Stadium").Transform;

        var (min, max) = WorldBounds(stadium.Find("Markings")!.GameObject.GetComponent<MeshRenderer>()!);
        // The strips reach past the paint by their clear fringe.
        const float x = MatchLayout.GoalLineX + StadiumBuilder.LineFringe;
        const float z = MatchLayout.TouchLineZ + StadiumBuilder.LineFringe;
        Assert.Equal((-x, x), (min.X, max.X), Near(0.1f));
        Assert.Equal((-z, z), (min.Z, max.Z), Near(0.1f));

        var (faceMin, faceMax) = WorldBounds(stadium.Find("Board faces")!.GameObject.GetComponent<MeshRenderer>()!);
        Assert.Equal((-GameMatchScreen.BoardZ, GameMatchScreen.BoardZ), (faceMin.Z, faceMax.Z), Near(0.05f));
        Assert.Equal((-GameMatchScreen.BoardX, GameMatchScreen.BoardX), (faceMin.X, faceMax.X), Near(0.05f));
        // The drawn face may be lower than the wall that stops the ball, but not higher, or the
        // ball could pass through visible board.
        Assert.InRange(faceMax.Y, 0.5f, GameMatchScreen.BoardHeight);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_shot_into_the_net_is_stopped_inside_it_and_the_drawn_net_gives(float side)
    {
        var f = new MatchScreenFixture();
        var ball = f.Match.BallTransform!;
        var body = ball.GameObject.GetComponent<Rigidbody>()!;
        // The ball starts 8 units in front of the goal line, off centre and below the bar. At 35
        // units a second it needs roughly 8 / 35 = 0.23 seconds to reach the line, if drag is left
        // out.
        body.Teleport(new Vector3(side * (MatchLayout.GoalLineX - 8f), 1.2f, 0.8f));
        body.Velocity = new Vector3(side * 35f, 2f, 0f);
        var stadium = MatchContent.Install(f.Engine.ActiveScene, Presentation.GameMatchController.instance!, f.Match).Stadium!;
        var net = side < 0 ? stadium.HomeNet : stadium.AwayNet;

        // Both peaks are tracked through the run, because the ball is pushed back out and a
        // reading after the last step could miss them. Multiplying x by the side makes depth
        // positive at either goal.
        var deepest = 0f;
        var bulge = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Host.Step();
            deepest = MathF.Max(deepest, side * ball.Position.X);
            bulge = MathF.Max(bulge, net.Bulge);
        }

        // The contact is soft: a hard shot sinks a little into the back wall before it is pushed
        // out, but its centre never reaches the wall.
        Assert.InRange(deepest, MatchLayout.GoalLineX + GameMatchScreen.BallRadius, MatchLayout.GoalLineX + StadiumBuilder.GoalDepth);
        Assert.True(bulge > 0.05f, $"the net gave {bulge}");
    }

    private static Comparer Near(float tolerance) => new(tolerance);

    /// <summary>
    /// Lets Assert.Equal compare a pair of bounds in one call, with both numbers required to lie
    /// within the tolerance.
    /// </summary>
    private sealed class Comparer(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) <= tolerance && MathF.Abs(a.Item2 - b.Item2) <= tolerance;

        /// <summary>
        /// Values within tolerance count as equal though their own hashes would differ, so a
        /// constant keeps the rule that equal items share a hash.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    /// <summary>
    /// The broadcast view, settled on its target for a ball anywhere on the pitch, keeps the ball
    /// and a footballer's head above it in a 16:9 picture, clear of its top and bottom edges.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, -41f)]
    [InlineData(0f, 41f)]
    [InlineData(-56f, -41f)]
    [InlineData(56f, -41f)]
    [InlineData(-56f, 41f)]
    [InlineData(56f, 41f)]
    [InlineData(-30f, -30f)]
    public void The_broadcast_view_keeps_the_ball_in_the_picture_anywhere_on_the_pitch(float x, float z)
    {
        var f = new MatchScreenFixture();
        var camera = f.Engine.ActiveScene.Roots.First(r => r.Name == "Main Camera");
        var follow = camera.GetComponent<Presentation.SmoothFollow>()!;
        var lens = camera.GetComponent<Camera>()!;
        const float width = 1280f;
        const float height = 720f;
        // The target depends on which side has the ball, so each position is tried for both.
        foreach (var homeBall in (bool[])[true, false])
        {
            var ball = new Vector3(x, GameMatchScreen.BallLookRadius, z);
            // Placing the camera straight on its target takes the smoothing out of the test, and
            // no frame has to run.
            camera.Transform.Position = follow.BroadcastTarget(ball, homeBall);
            camera.Transform.Rotation = follow.initialRotation;
            // System.Numerics multiplies row vectors from the left, so the view matrix comes
            // first.
            var viewProjection = lens.ViewMatrix * lens.ProjectionMatrix(width / height);
            foreach (var point in (Vector3[])[ball, ball + new Vector3(0f, 1.8f, 0f)])
            {
                Assert.True(Camera.Project(viewProjection, point, width, height, out var screen), $"{point} behind the camera");
                Assert.InRange(screen.X, 0f, width);
                // On a 720-high picture this allows 36 to 662.4, for the ball and for a point 1.8
                // above it.
                Assert.InRange(screen.Y, 0.05f * height, 0.92f * height);
            }
        }
    }
}
