/*
 * Checks that a figure made of rigid parts stays closed at its joints. One test uses the skeleton
 * alone: it samples clips into a pose, turns the pose into model matrices and measures how far
 * each joint lies from the end of its parent. The other builds a character in a headless host
 * through Make, reads the mesh vertices on both sides of a joint and looks for a ball of surface
 * around it. Vertices and Radius give that test its points and the limb's width, both in joint
 * space.
 */
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Content;

/// <summary>The rigid parts must read as one body: no joint opens in any clip.</summary>
public sealed class FigureBodyTests
{
    /// <summary>Joints where two limb tubes meet end to end and bend: the child's part carries the ball.</summary>
    public static TheoryData<int, int> CappedJoints => new()
    {
        { 0, FigureJoints.LowerArmR }, { 0, FigureJoints.LowerArmL }, { 0, FigureJoints.ShinR }, { 0, FigureJoints.ShinL },
        { 2, FigureJoints.LowerArmR }, { 2, FigureJoints.ShinL },
        { 4, FigureJoints.LowerArmL }, { 4, FigureJoints.ShinR },
    };

    [Fact]
    public void In_every_clip_each_part_starts_where_its_parent_ends()
    {
        var pose = new Pose(FigureJoints.Skeleton);
        var m = new Matrix4x4[FigureJoints.Count];
        // The smaller cap is the limit for elbows, knees and the other joints alike, so a gap that
        // passes is no wider than either cap.
        var cap = MathF.Min(FigureMeshes.ElbowCap, FigureMeshes.KneeCap);
        foreach (var clip in FootballerClips.All)
        {
            // Takes 25 samples with both ends included: k = 0 is the start, k = 12 the middle and
            // k = 24 the full length.
            for (var k = 0; k <= 24; k++)
            {
                clip.Sample(clip.Length * k / 24f, pose);
                pose.ComputeModelMatrices(m);
                for (var j = 1; j < FigureJoints.Count; j++)
                {
                    var parent = FigureJoints.Parent(j);
                    var root = m[j].Translation;
                    // The rest offset is in the parent's space, so the parent's matrix carries it
                    // to where that limb ends in this pose. A joint that only rotates stays on
                    // this point; one that a clip shifts shows up as distance.
                    var end = Vector3.Transform(FigureJoints.RestOffset(j), m[parent]);
                    Assert.True(Vector3.Distance(root, end) <= cap, $"{clip.Name} at {k}/24: {FigureJoints.Names[j]} is {Vector3.Distance(root, end):0.000} from its parent");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(CappedJoints))]
    public void A_bending_joint_is_closed_all_round_by_a_ball_as_wide_as_the_limbs(int template, int joint)
    {
        var (_, model) = Make(template);
        var rig = model.GetComponent<FigureRig>()!;
        var parentEnd = FigureJoints.RestOffset(joint).Y;
        var width = Radius(Vertices(rig.GetJoint(FigureJoints.Parent(joint))), parentEnd);
        var own = Vertices(rig.GetJoint(joint));
        // Radius gives 0 when no vertex lies near the joint's height, so a missing parent tube
        // fails here, before the width is used as a scale.
        Assert.True(width > 0.02f, "both limbs have a tube at the joint");

        // Whichever way the joint bends, some of the child's surface stands that far out from it.
        const int Directions = 40;
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < Directions; i++)
        {
            // Equal steps in height cover equal areas of a sphere: with 40 directions y runs from
            // 0.975 to -0.975 in steps of 0.05. Turning by the golden angle each time spreads the
            // points round it, and r keeps d at unit length.
            var y = 1f - (2f * (i + 0.5f) / Directions);
            var r = MathF.Sqrt(1f - (y * y));
            var d = new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r);
            // With a width of 0.04, a vertex must lie 0.038 to 0.052 from the joint and within 40
            // degrees of d. The upper limit stops vertices further down the limb from counting as
            // the ball.
            Assert.Contains(own, v => v.Length() >= width * 0.95f && v.Length() <= width * 1.3f && Vector3.Dot(Vector3.Normalize(v), d) > MathF.Cos(40f * MathF.PI / 180f));
        }
    }

    /// <summary>Vertices of the parts hanging straight from <paramref name="joint"/>, in its space.</summary>
    private static List<Vector3> Vertices(Transform joint)
    {
        var all = new List<Vector3>();
        for (var i = 0; i < joint.ChildCount; i++)
        {
            // A part at local position zero shares the joint's origin, so its vertices are used
            // without a transform. Children set off from the joint, or without a mesh, are passed
            // over.
            if (joint.GetChild(i).GameObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh } part && part.Transform.LocalPosition == Vector3.Zero)
            {
                all.AddRange(mesh.Vertices);
            }
        }

        return all;
    }

    /// <summary>How far out from the limb's axis its surface reaches near height <paramref name="y"/>.</summary>
    private static float Radius(List<Vector3> vertices, float y)
    {
        var r = 0f;
        foreach (var v in vertices)
        {
            if (MathF.Abs(v.Y - y) < 0.025f)
            {
                r = MathF.Max(r, MathF.Sqrt((v.X * v.X) + (v.Z * v.Z)));
            }
        }

        return r;
    }

    private static (HeadlessHost Host, GameObject Model) Make(int template)
    {
        var host = new HeadlessHost();
        var looks = new CharacterMaterials();
        var model = host.Engine.Instantiate(CharacterTemplates.Create(looks)[template], null);
        host.Step();
        return (host, model);
    }
}
