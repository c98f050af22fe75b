/*
 * Checks the figure templates that the match copies and dresses: their parts, kits, size, and the
 * way skin, boots, trophy and ball-holding point follow the animation. Make creates a host, a set
 * of materials and one stepped copy of a template, and Descendants flattens the copy so that parts
 * can be found by layer, tag or name. Materials are compared by reference with the set the
 * template was built from. The size test does its own set-up, because it needs a parent and the
 * match's scale, and measures the result with Extent.
 */
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Content;

public sealed class CharacterTemplateTests
{
    /// <summary>
    /// The position in the created list decides the role: 0 and 1 are outfield players, 2, 3 and 5
    /// goalkeepers, 4 the referee. The referee has no number, hence the null tag, which the test
    /// never uses because it returns before reaching it.
    /// </summary>
    public static TheoryData<int, string?, CharacterKind> Templates => new()
    {
        { 0, CharacterTemplates.HomeNumberTag, CharacterKind.Outfield },
        { 1, CharacterTemplates.AwayNumberTag, CharacterKind.Outfield },
        { 2, CharacterTemplates.HomeNumberTag, CharacterKind.Goalkeeper },
        { 3, CharacterTemplates.AwayNumberTag, CharacterKind.Goalkeeper },
        { 4, null, CharacterKind.Referee },
        { 5, CharacterTemplates.AwayNumberTag, CharacterKind.Goalkeeper },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_carries_the_parts_the_dressing_looks_for(int index, string? numberTag, CharacterKind kind)
    {
        var (host, looks, model) = Make(index);
        var all = Descendants(model);

        var bodies = all.FindAll(t => t.GameObject.Layer == CharacterTemplates.BodyLayer);
        var body = Assert.Single(bodies).GameObject.GetComponent<MeshRenderer>()!;
        // The dressing writes skin to slot 0 and eyes to slot 1, so the body needs exactly these
        // two.
        Assert.Equal(2, body.Materials.Count);
        Assert.Contains(body.Materials[0], looks.PlayerBodyType0Materials);
        Assert.Contains(body.Materials[1], looks.PlayerEyesMaterials);
        Assert.NotNull(model.GetComponent<Animator>()?.Controller);
        Assert.Single(all, t => t.GameObject.Layer == CharacterTemplates.BallHoldLayer);

        if (kind == CharacterKind.Referee)
        {
            Assert.DoesNotContain(all, t => t.GameObject.CompareTag(CharacterTemplates.HomeNumberTag) || t.GameObject.CompareTag(CharacterTemplates.AwayNumberTag));
            return;
        }

        // Only one boot carries the layer, although both are coloured, so a search by layer finds
        // a single renderer to dress.
        var boots = Assert.Single(all, t => t.GameObject.Layer == CharacterTemplates.BootsLayer);
        Assert.Contains(boots.GameObject.GetComponent<MeshRenderer>()!.Material, looks.PlayerBootsMaterials);

        // The hair group: its parent then nine cuts, all shown until dressed, each with a renderer.
        var hair = Assert.Single(all, t => t.GameObject.Layer == CharacterTemplates.HairLayer);
        // The list begins with the group itself, so 10 means one parent and nine cuts, and a cut
        // with children of its own would break the count. GetRange(1, 9) skips the parent.
        var group = Descendants(hair.GameObject);
        Assert.Equal(10, group.Count);
        Assert.All(group.GetRange(1, 9), t => Assert.True(t.GameObject.ActiveInHierarchy && t.GameObject.GetComponent<MeshRenderer>() is not null));

        var number = Assert.Single(all, t => t.GameObject.CompareTag(numberTag!));
        Assert.Equal(TextLabelMode.TexturedQuad, number.GameObject.GetComponent<TextLabel3D>()!.Mode);

        // The first 3D text among the descendants is the name, hidden at size 0.
        var name = model.GetComponentInChildren<TextLabel3D>()!;
        Assert.Equal(TextLabelMode.ScreenLabel, name.Mode);
        Assert.Equal(0f, name.CharacterSize);

        // Shown the match's way, at size 1, it comes out at the size it was designed for.
        name.CharacterSize = 1f;
        host.Step();
        Assert.Equal(CharacterTemplates.NameLabelSize, name.CharacterSize);
    }

    [Theory]
    [InlineData(0, "home kit")]
    [InlineData(1, "away kit")]
    [InlineData(2, "home goalkeeper kit")]
    [InlineData(3, "away goalkeeper kit")]
    [InlineData(4, "referee kit")]
    public void Each_template_wears_its_own_kit_material(int index, string kit)
    {
        var (_, _, model) = Make(index);
        // The kit is read from the part named "Shirt", as the body layer's renderer holds skin and
        // eyes.
        var shirt = Descendants(model).Find(t => t.Name == "Shirt")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(kit, shirt.Material!.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void At_the_match_scale_a_figure_stands_on_the_grass_and_is_about_one_eighty_tall(int index)
    {
        var host = new HeadlessHost();
        var looks = new CharacterMaterials();
        var root = host.Engine.CreateObject("Footballer");
        // The root stands at height 1 and the model hangs 1 below it, so the soles should come out
        // at world height 0. The offset belongs to the parent and is not multiplied by the model's
        // own scale of 1.5.
        root.Transform.Position = new Vector3(3f, 1f, -2f);
        var model = host.Engine.Instantiate(CharacterTemplates.Create(looks)[index], root.Transform);
        model.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        model.Transform.LocalScale = new Vector3(1.5f);
        // Dressing leaves one hair cut showing; undressed, the nine cuts would all count towards
        // the measured height.
        CharacterTemplates.Dress(model, looks.PlayerBodyType0Materials[0], looks.PlayerEyesMaterials[0], 0, looks.PlayerHairMaterials[0], looks.PlayerBootsMaterials[0]);
        host.RunFrames(30);

        var (low, high) = Extent(model);
        // The soles may be up to 2 cm under or 3 cm over the grass, and the top must be within 8
        // cm of 1.80. At scale 1.5 that makes the model about 1.2 units tall.
        Assert.InRange(low, -0.02f, 0.03f);
        Assert.InRange(high, 1.72f, 1.88f);
    }

    /// <summary>
    /// Only the body's material list and a single boot are written. The other skin parts and the
    /// second boot take their materials over during the next step, so the step has to come before
    /// the checks.
    /// </summary>
    [Fact]
    public void Dressing_the_body_and_one_boot_colours_every_skin_part_and_both_boots()
    {
        var (host, looks, model) = Make(0);
        var all = Descendants(model);
        var body = all.Find(t => t.GameObject.Layer == CharacterTemplates.BodyLayer)!.GameObject.GetComponent<MeshRenderer>()!;
        var boot = all.Find(t => t.GameObject.Layer == CharacterTemplates.BootsLayer)!.GameObject.GetComponent<MeshRenderer>()!;

        // As the match does it: the body's material list read, changed and written back.
        body.Materials[0] = looks.PlayerBodyType0Materials[5];
        body.Materials[1] = looks.PlayerEyesMaterials[2];
        boot.Material = looks.PlayerBootsMaterials[4];
        host.Step();

        var arms = all.FindAll(t => t.Name is "Forearm" or "Thigh" or "Knee");
        // Assert.All passes on an empty list, so this guards against the part names no longer
        // matching anything.
        Assert.NotEmpty(arms);
        Assert.All(arms, t => Assert.Same(looks.PlayerBodyType0Materials[5], t.GameObject.GetComponent<MeshRenderer>()!.Material));
        Assert.All(all.FindAll(t => t.Name == "Boot"), t => Assert.Same(looks.PlayerBootsMaterials[4], t.GameObject.GetComponent<MeshRenderer>()!.Material));
    }

    [Fact]
    public void The_captain_shows_the_cup_only_while_lifting_it_and_holds_the_ball_between_his_hands()
    {
        var (host, _, model) = Make(0);
        var trophy = Descendants(model).Find(t => t.Name == "Trophy")!.GameObject;
        var animator = model.GetComponent<Animator>()!;
        host.RunFrames(5);
        Assert.False(trophy.ActiveSelf);

        // Each trigger is given frames to take effect: 30 until the cup is up, then 60 for the
        // goalkeeper's movement to replace the lifting and hide it again.
        animator.SetTrigger("levantar-taca-1");
        host.RunFrames(30);
        Assert.True(trophy.ActiveSelf);

        animator.SetTrigger("goalkeeper-defends");
        host.RunFrames(60);
        Assert.False(trophy.ActiveSelf);
        var hold = Descendants(model).Find(t => t.GameObject.Layer == CharacterTemplates.BallHoldLayer)!;
        var rig = model.GetComponent<FigureRig>()!;
        // The palm is a point in the lower arm's own space, so it is carried into world space
        // before the midpoint of the two hands is compared with the holding point.
        var right = rig.GetJoint(FigureJoints.LowerArmR).TransformPoint(FigureJoints.Palm);
        var left = rig.GetJoint(FigureJoints.LowerArmL).TransformPoint(FigureJoints.Palm);
        Assert.True(Vector3.Distance(hold.Position, (left + right) / 2f) < 0.01f);
        // Forward is positive Z in the space of the holding point's parent.
        Assert.True(hold.LocalPosition.Z > 0.15f, "the ball is held in front of him");
    }

    /// <summary>
    /// Two hosts run the same figure in step. The drawn one places the holding point as part of
    /// preparing a frame; the other prepares no drawing, so its point is brought up to date only by
    /// RefreshHoldPoint. Both must agree exactly, with no tolerance.
    /// </summary>
    [Theory]
    [InlineData(0, "goalkeeper-defends")]
    [InlineData(2, "goalkeeper-defends")]
    [InlineData(0, "levantar-taca-1")]
    public void Undrawn_the_holding_point_is_placed_when_read_exactly_where_a_drawn_frame_puts_it(int index, string trigger)
    {
        var (drawn, _, drawnModel) = Make(index);
        var (blind, _, blindModel) = Make(index);
        blind.PreparesDraw = false;
        var drawnHold = Descendants(drawnModel).Find(t => t.GameObject.Layer == CharacterTemplates.BallHoldLayer)!;
        var blindHold = Descendants(blindModel).Find(t => t.GameObject.Layer == CharacterTemplates.BallHoldLayer)!;
        // Holding leads from a holding point to the rig that owns it and gives null for another
        // transform, here the model's root.
        var rig = FigureRig.Holding(blindHold);
        Assert.Same(blindModel.GetComponent<FigureRig>(), rig);
        Assert.Null(FigureRig.Holding(blindModel.Transform));

        // Both figures get the same five frames and then the same trigger, so their animations
        // stay on the same frame throughout the comparison.
        foreach (var (host, model) in (ReadOnlySpan<(HeadlessHost, GameObject)>)[(drawn, drawnModel), (blind, blindModel)])
        {
            host.RunFrames(5);
            model.GetComponent<Animator>()!.SetTrigger(trigger);
        }

        for (var frame = 0; frame < 40; frame++)
        {
            drawn.Step();
            blind.Step();

            // Something changes the animation after the frame: the point still belongs to the frame's pose.
            if (frame == 20)
            {
                // The change goes to both figures, so they still match in later frames. At this
                // frame it separates the pose of the finished step from the newly asked-for run: a
                // refresh that sampled the new animation would differ from the drawn point.
                blindModel.GetComponent<Animator>()!.Play(FootballerAnimations.Run);
                drawnModel.GetComponent<Animator>()!.Play(FootballerAnimations.Run);
            }

            // Compares at frames 0, 7, 14, 20, 21, 28 and 35. The gaps leave the undrawn point
            // stale for several frames, so a refresh has to work without one on the frame before.
            if (frame % 7 == 0 || frame == 20)
            {
                rig!.RefreshHoldPoint();
                Assert.Equal(drawnHold.LocalPosition, blindHold.LocalPosition);
            }
        }
    }

    /// <summary>
    /// Each call has its own host and materials, so tests can change them freely. The materials are
    /// returned because the checks compare instances, and the single step gives the copy one frame
    /// before it is examined.
    /// </summary>
    private static (HeadlessHost Host, CharacterMaterials Looks, GameObject Model) Make(int index)
    {
        var host = new HeadlessHost();
        var looks = new CharacterMaterials();
        var model = host.Engine.Instantiate(CharacterTemplates.Create(looks)[index]);
        host.Step();
        return (host, looks, model);
    }

    /// <summary>
    /// Lists the root first and then its parts depth first, parents before children, with inactive
    /// parts included. Find therefore returns the first match in that order.
    /// </summary>
    private static List<Transform> Descendants(GameObject root)
    {
        var list = new List<Transform>();
        Walk(root.Transform, list);
        return list;

        static void Walk(Transform t, List<Transform> into)
        {
            into.Add(t);
            for (var i = 0; i < t.ChildCount; i++)
            {
                Walk(t.GetChild(i), into);
            }
        }
    }

    /// <summary>Lowest and highest world height of the visible parts' vertices.</summary>
    private static (float Low, float High) Extent(GameObject model)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        // The limits start reversed so that the first vertex replaces both. With nothing visible
        // they stay that way and fail the range checks.
        float low = float.MaxValue, high = float.MinValue;
        foreach (var r in renderers)
        {
            // Hidden parts, such as the hair cuts not worn or the trophy, must not stretch the
            // figure.
            if (!r.GameObject.ActiveInHierarchy || r.Mesh is null)
            {
                continue;
            }

            var m = r.Transform.LocalToWorld;
            foreach (var v in r.Mesh.Vertices)
            {
                // Each vertex is taken to world space singly, so parts turned by the pose are
                // measured at their true height.
                var y = Vector3.Transform(v, m).Y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
        }

        return (low, high);
    }
}
