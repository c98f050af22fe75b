/*
 * Checks the object tree: world and local poses, searches by component, name and tag, quaternion
 * helpers, templates and layers. Pose tests compare the engine's answers with a plain
 * recomputation from local values, in ComposedPosition, ComposedRotation and LongWay, and many
 * demand exact equality because a shorter calculation must not change a single bit. Tests worked
 * out by hand use AssertNear, which allows a small error. Search tests share BuildTree, whose
 * inactive branch shows what is skipped. Every test builds its own engine, so none depends on
 * another.
 */
using System.Numerics;

namespace Corvanta.Platform.Tests;

public class SceneTests
{
    private sealed class Marker : Component
    {
        public string Id { get; set; } = "";
    }

    /// <summary>root(a) → [x(b) → [y(c)], z(d, inactive) → [w(e)]], then v(f)</summary>
    private static GameObject BuildTree(Engine engine)
    {
        var root = engine.CreateObject("root");
        root.AddComponent(new Marker { Id = "a" });
        var x = engine.CreateObject("x", root.Transform);
        x.AddComponent(new Marker { Id = "b" });
        var y = engine.CreateObject("y", x.Transform);
        y.AddComponent(new Marker { Id = "c" });
        y.Tag = "Number";
        var z = engine.CreateObject("z", root.Transform);
        z.AddComponent(new Marker { Id = "d" });
        z.Tag = "Number";
        var w = engine.CreateObject("w", z.Transform);
        w.AddComponent(new Marker { Id = "e" });
        var v = engine.CreateObject("v", root.Transform);
        v.AddComponent(new Marker { Id = "f" });
        v.Tag = "Number";
        // Only z itself is switched off; w below it stays active in its own right and drops out of
        // searches through its parent.
        z.SetActive(false);
        return root;
    }

    /// <summary>
    /// Edits of a chain root → mid → leaf (with a sibling under root) made after every world pose
    /// was read once: each world pose afterwards must be the one composed from the locals.
    /// </summary>
    [Theory]
    [InlineData("move root")]
    [InlineData("rotate root")]
    [InlineData("scale root")]
    [InlineData("move mid")]
    [InlineData("rotate mid")]
    [InlineData("scale mid")]
    [InlineData("world position of leaf")]
    [InlineData("world rotation of leaf")]
    [InlineData("world position of mid")]
    [InlineData("leaf under sibling, keeping world")]
    [InlineData("leaf under sibling, keeping local")]
    [InlineData("mid to the top, then root moved")]
    [InlineData("sibling under leaf, then root rotated")]
    [InlineData("mid destroyed, then root moved")]
    [InlineData("same local pose written again")]
    [InlineData("root moved away and back")]
    [InlineData("root back to the origin, then world position of mid")]
    [InlineData("root unturned and unscaled, then moved")]
    [InlineData("root unturned and unscaled, then turned")]
    [InlineData("mid unturned, then scaled")]
    [InlineData("root moved, the leaf's turn read, then mid turned")]
    [InlineData("root moved, the leaf's place read, then root turned")]
    [InlineData("mid moved, every turn read, then mid moved again")]
    public void World_poses_follow_every_change_up_the_chain(string change)
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        var root = engine.CreateObject("root").Transform;
        var mid = engine.CreateObject("mid", root).Transform;
        var leaf = engine.CreateObject("leaf", mid).Transform;
        var sibling = engine.CreateObject("sibling", root).Transform;
        // The root is turned and scaled, evenly on all axes, so a step left out or done in the
        // wrong order changes the result. Values such as 0.3 and 1.1 have no exact binary form,
        // which also exposes a different order of arithmetic.
        root.LocalPosition = new Vector3(3, 1, -2);
        root.LocalRotation = QuaternionUtil.Euler(10, 35, 0);
        root.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        mid.LocalPosition = new Vector3(0.3f, 0.7f, 1.1f);
        mid.LocalRotation = QuaternionUtil.Euler(0, -20, 15);
        leaf.LocalPosition = new Vector3(-0.4f, 0.2f, 0.9f);
        leaf.LocalRotation = QuaternionUtil.Euler(5, 0, 40);
        sibling.LocalPosition = new Vector3(2, 0, 0);
        Transform[] all = [root, mid, leaf, sibling];
        // The discarded reads matter: a world pose remembered from here and not renewed after the
        // edit would be caught by the comparison at the end. Without them the edits would meet
        // poses never asked for before.
        ReadAll(all);
        switch (change)
        {
            case "move root": root.Position += new Vector3(1, 0, 4); break;
            case "rotate root": root.Rotation = QuaternionUtil.Euler(0, 80, 0); break;
            case "scale root": root.LocalScale = new Vector3(2, 0.5f, 1); break;
            case "move mid": mid.LocalPosition = new Vector3(-1, 2, 0); break;
            case "rotate mid": mid.LocalRotation = QuaternionUtil.Euler(30, 0, 0); break;
            case "scale mid": mid.LocalScale = new Vector3(3, 3, 3); break;
            case "world position of leaf": leaf.Position = new Vector3(7, 2, 7); break;
            case "world rotation of leaf": leaf.Rotation = QuaternionUtil.Euler(0, 0, 90); break;
            case "world position of mid": mid.Position = new Vector3(-5, 0, 1); break;
            case "leaf under sibling, keeping world": leaf.SetParent(sibling); break;
            case "leaf under sibling, keeping local": leaf.SetParent(sibling, keepWorld: false); break;
            case "mid to the top, then root moved":
                mid.SetParent(null);
                root.LocalPosition = new Vector3(9, 9, 9);
                break;
            case "sibling under leaf, then root rotated":
                sibling.SetParent(leaf);
                // Reads the pose under the new parent before the root turns, so the change has to
                // reach sibling through the whole chain root, mid, leaf.
                _ = sibling.Position;
                root.LocalRotation = QuaternionUtil.Euler(0, -60, 10);
                break;
            case "same local pose written again":
                // Writing an unchanged value may be treated as no change at all, which must leave
                // the poses as right as a real write does.
                mid.LocalPosition = mid.LocalPosition;
                mid.LocalRotation = mid.LocalRotation;
                root.LocalScale = root.LocalScale;
                break;
            case "root moved away and back":
                var at = root.LocalPosition;
                root.LocalPosition = new Vector3(-8, 0, 5);
                // The place ends where it began, but in between it differed; the poses must match
                // the final locals and not the passing value.
                root.LocalPosition = at;
                break;
            case "root back to the origin, then world position of mid":
                root.LocalPosition = Vector3.Zero;
                root.LocalRotation = Quaternion.Identity;
                root.LocalScale = Vector3.One;
                mid.Position = new Vector3(4, -1, 6);
                break;
            case "root unturned and unscaled, then moved":
                root.LocalRotation = Quaternion.Identity;
                root.LocalScale = Vector3.One;
                // Read again while the root has no turn or scale, so that the next edit meets
                // poses worked out in that simple state. The two cases after this one do the same
                // before a turn and a scale.
                ReadAll(all);
                root.LocalPosition = new Vector3(5, 0, -3);
                break;
            case "root unturned and unscaled, then turned":
                root.LocalRotation = Quaternion.Identity;
                root.LocalScale = Vector3.One;
                ReadAll(all);
                root.LocalRotation = QuaternionUtil.Euler(0, 45, 0);
                break;
            case "mid unturned, then scaled":
                mid.LocalRotation = Quaternion.Identity;
                ReadAll(all);
                mid.LocalScale = new Vector3(2, 2, 2);
                break;
            case "root moved, the leaf's turn read, then mid turned":
                root.LocalPosition = new Vector3(-2, 3, 1);
                // Only the rotation is read, so the leaf's position is still out of date when mid
                // turns. The mirrored case below reads only the position. Together they catch a
                // position and a rotation that are wrongly taken to be refreshed together.
                _ = leaf.Rotation;
                mid.LocalRotation = QuaternionUtil.Euler(0, 70, -10);
                break;
            case "root moved, the leaf's place read, then root turned":
                root.LocalPosition = new Vector3(-2, 3, 1);
                _ = leaf.Position;
                root.LocalRotation = QuaternionUtil.Euler(25, 0, 5);
                break;
            case "mid moved, every turn read, then mid moved again":
                mid.LocalPosition = new Vector3(1, 1, 1);
                foreach (var t in all)
                {
                    _ = t.Rotation;
                }

                mid.LocalPosition = new Vector3(-3, 0, 2);
                break;
            case "mid destroyed, then root moved":
                engine.Destroy(mid.GameObject);
                // The step lets the destruction take effect before the root moves. The loop below
                // still visits mid and leaf, and judges them by whatever parent they report by
                // then.
                host.Step();
                root.LocalPosition = new Vector3(-4, 0, 6);
                break;
            default: throw new ArgumentException(change);
        }

        foreach (var t in all)
        {
            // Compared exactly, not within a tolerance. After a write to a world pose, the check
            // is still against the locals: composing them must give what Position returns, which
            // may differ from the assigned value in the last bits.
            Assert.Equal(ComposedPosition(t), t.Position);
            Assert.Equal(ComposedRotation(t), t.Rotation);
        }

        static void ReadAll(Transform[] all)
        {
            foreach (var t in all)
            {
                _ = t.Position;
                _ = t.Rotation;
            }
        }
    }

    /// <summary>
    /// Placing a point goes a shorter way under a transform that is neither turned nor scaled; it
    /// must land on the very bits the full scale, turn and move give (signed zeros, tiny and
    /// non-finite values included), and stop doing so once the transform is turned or scaled.
    /// </summary>
    [Fact]
    public void Points_land_bit_for_bit_where_scaling_turning_and_moving_put_them()
    {
        var engine = new HeadlessHost().Engine;
        var root = engine.CreateObject("root").Transform;
        var child = engine.CreateObject("child", root).Transform;
        // The values where a shortcut could differ: both zeros, numbers too small for full
        // precision (1e-40), one that overflows when doubled (3e38 × 2 is infinity), the
        // infinities and NaN. Used for x, y and z they give 1000 points for each pose.
        float[] values = [0f, -0f, 1.5f, -2.25f, 1e-40f, -1e-40f, 3e38f, float.PositiveInfinity, float.NegativeInfinity, float.NaN];
        (Vector3 Position, Quaternion Rotation, Vector3 Scale)[] poses =
        [
            (Vector3.Zero, Quaternion.Identity, Vector3.One),
            (new Vector3(-0f, -0f, -0f), Quaternion.Identity, Vector3.One),
            (new Vector3(3f, -0f, 0.5f), Quaternion.Identity, Vector3.One),
            (new Vector3(3f, 1f, 0.5f), QuaternionUtil.Euler(0, 30, 0), Vector3.One),
            (new Vector3(3f, 1f, 0.5f), Quaternion.Identity, new Vector3(2f, 1f, 1f)),
            (new Vector3(-0f, 2f, 0f), Quaternion.Identity, Vector3.One),
        ];
        foreach (var (position, rotation, scale) in poses)
        {
            root.LocalPosition = position;
            root.LocalRotation = rotation;
            root.LocalScale = scale;
            foreach (var x in values)
            {
                foreach (var y in values)
                {
                    foreach (var z in values)
                    {
                        var local = new Vector3(x, y, z);
                        // The full calculation in its fixed order: scale, turn, move. Even under
                        // an identity pose it is not a plain copy: -0 + 0 gives +0, and infinity
                        // times a zero of the quaternion gives NaN.
                        var expected = Vector3.Transform(local * root.LocalScale, root.LocalRotation) + root.LocalPosition;
                        AssertSameBits(expected, root.TransformPoint(local));
                        // The same point by a second route: a child placed there must report the
                        // same world position as TransformPoint does.
                        child.LocalPosition = local;
                        AssertSameBits(expected, child.Position);
                    }
                }
            }
        }

        // Ordinary float comparison treats 0 and -0 as equal, so the raw bits are compared, as a
        // tuple so that a failure shows all three coordinates.
        static void AssertSameBits(Vector3 expected, Vector3 actual) =>
            Assert.Equal(
                (BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(expected.Z)),
                (BitConverter.SingleToInt32Bits(actual.X), BitConverter.SingleToInt32Bits(actual.Y), BitConverter.SingleToInt32Bits(actual.Z)));
    }

    /// <summary>
    /// Walks from the transform to the top, applying each parent's scale, turn and move in that
    /// order. It keeps nothing between calls, so it can serve as the reference for the engine's
    /// answer.
    /// </summary>
    private static Vector3 ComposedPosition(Transform t)
    {
        var p = t.LocalPosition;
        for (var a = t.Parent; a is not null; a = a.Parent)
        {
            p = Vector3.Transform(p * a.LocalScale, a.LocalRotation) + a.LocalPosition;
        }

        return p;
    }

    /// <summary>
    /// Recurses to the top and multiplies downwards, parent on the left. The product is normalized
    /// at each level but the topmost local rotation is returned as it is; exact comparison relies
    /// on the engine rounding at the same points.
    /// </summary>
    private static Quaternion ComposedRotation(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(ComposedRotation(t.Parent) * t.LocalRotation);

    [Theory]
    [InlineData(false, "a b c f")]
    [InlineData(true, "a b c d e f")]
    public void Components_among_descendants_come_depth_first(bool includeInactive, string expected)
    {
        var root = BuildTree(new HeadlessHost().Engine);
        // The search begins with the root's own marker "a". Leaving out inactive objects drops z
        // and, with it, w: "d" and "e" vanish together.
        var found = root.GetComponentsInChildren<Marker>(includeInactive);
        Assert.Equal(expected, string.Join(' ', found.Select(m => m.Id)));
    }

    [Fact]
    public void First_component_among_descendants_skips_inactive_branches_unless_asked()
    {
        var engine = new HeadlessHost().Engine;
        var root = engine.CreateObject("root");
        var off = engine.CreateObject("off", root.Transform);
        off.AddComponent(new Marker { Id = "hidden" });
        off.SetActive(false);
        engine.CreateObject("on", root.Transform).AddComponent(new Marker { Id = "shown" });

        Assert.Equal("shown", root.GetComponentInChildren<Marker>()!.Id);
        Assert.Equal("hidden", root.GetComponentInChildren<Marker>(includeInactive: true)!.Id);
    }

    [Fact]
    public void Finds_by_name_and_tag_in_hierarchy_order_among_active_objects()
    {
        var engine = new HeadlessHost().Engine;
        BuildTree(engine);
        var tagged = new List<GameObject>();
        engine.FindAllWithTag("Number", tagged);

        // Of the three objects tagged "Number", z is inactive and is skipped. Depth-first order
        // puts y, a grandchild, before v, a later child of the root.
        Assert.Equal(["y", "v"], tagged.Select(g => g.Name));
        Assert.Equal("y", engine.FindWithTag("Number")!.Name);
        Assert.NotNull(engine.Find("y"));
        // w is active itself but sits under the inactive z, so it cannot be found; a name nobody
        // has also gives null, not an exception.
        Assert.Null(engine.Find("w"));
        Assert.Null(engine.Find("nobody"));
    }

    [Fact]
    public void World_and_local_poses_compose_through_parents()
    {
        var engine = new HeadlessHost().Engine;
        var parent = engine.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 1, 0);
        parent.Transform.Rotation = QuaternionUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = engine.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned 90° about Y is +X; scaled by 2.
        AssertNear(new Vector3(12, 1, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        // Setting a world position solves for the local one: the offset from the parent is (0, 4,
        // 0), the turn about Y leaves it alone, and the scale of 2 halves it to (0, 2, 0).
        child.Transform.Position = new Vector3(10, 5, 0);
        AssertNear(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        // Detaching keeps the world position by default, so the local position is rewritten, and
        // the object joins the scene's roots.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(10, 5, 0), child.Transform.Position);
        Assert.Contains(child, engine.ActiveScene.Roots);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(-3, 0, 4)]
    public void Look_rotation_turns_forward_onto_the_direction(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = QuaternionUtil.LookRotation(dir);
        AssertNear(dir, Vector3.Transform(Vector3.UnitZ, q));
        // The directions are all level, so up must stay exactly +Y; a tilted direction would tip
        // it and this check would not apply.
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(-1f, 0.2f, -0.1f, 0f, 1f, 0f)]
    [InlineData(0.3f, -0.9f, 0.2f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    public void Look_rotation_is_the_rotation_matrix_s_quaternion_to_the_last_bit(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        // Play is sensitive to the last bit of a turn: the short cut must match the long way exactly.
        var random = new Random(7);
        var cases = new List<(Vector3 Forward, Vector3 Up)> { (new Vector3(fx, fy, fz), new Vector3(ux, uy, uz)) };
        for (var i = 0; i < 200; i++)
        {
            // The height stays within ±0.2 while the other two span ±1, so most directions are
            // close to level.
            cases.Add((new Vector3((random.NextSingle() * 2f) - 1f, (random.NextSingle() * 0.4f) - 0.2f, (random.NextSingle() * 2f) - 1f), new Vector3(ux, uy, uz)));
        }

        foreach (var (forward, up) in cases)
        {
            Assert.Equal(LongWay(forward, up), QuaternionUtil.LookRotation(forward, up));
        }

        // Builds the three axes, puts them into a matrix and converts that to a quaternion. The
        // axes are the matrix rows because System.Numerics multiplies row vectors from the left.
        static Quaternion LongWay(Vector3 forward, Vector3 up)
        {
            var z = Vector3.Normalize(forward);
            var x = Vector3.Cross(up, z);
            // Up and forward are parallel, so their cross product has no direction and another
            // axis must stand in. For forward (0, 1, 0), z.Y is 1, so UnitX is chosen: x becomes X
            // × Y = +Z and y becomes Y × Z = +X. UnitY would fail here just as up did.
            if (x.LengthSquared() < 1e-12f)
            {
                x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
            }

            x = Vector3.Normalize(x);
            var y = Vector3.Cross(z, x);
            var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }
    }

    [Fact]
    public void Rotate_towards_moves_at_most_the_given_angle_and_snaps_when_close()
    {
        var from = Quaternion.Identity;
        var to = QuaternionUtil.Euler(0, 90, 0);
        var step = QuaternionUtil.RotateTowards(from, to, 30);
        Assert.Equal(30, QuaternionUtil.Angle(from, step), 2);
        Assert.Equal(60, QuaternionUtil.Angle(step, to), 2);
        // A limit of 500 degrees is far more than the 60 left; the turn must end on the target and
        // not swing past it.
        Assert.True(QuaternionUtil.Angle(to, QuaternionUtil.RotateTowards(step, to, 500)) < 0.01f);
    }

    [Fact]
    public void Templates_make_independent_copies_under_the_given_parent()
    {
        var engine = new HeadlessHost().Engine;
        var holder = engine.CreateObject("holder");
        // A template is a function that builds the object anew at each Instantiate, so copies
        // share only what the function itself captures. Here it creates a fresh Marker and "Hair"
        // per call, which is why changing the first copy leaves the second alone.
        Template figure = (scene, parent) =>
        {
            var go = scene.Create("Figure", parent);
            go.AddComponent(new Marker { Id = "m" });
            scene.Create("Hair", go.Transform);
            return go;
        };

        var first = engine.Instantiate(figure, holder.Transform);
        var second = engine.Instantiate(figure, holder.Transform);
        first.GetComponent<Marker>()!.Id = "changed";
        first.Transform.Find("Hair")!.GameObject.SetActive(false);

        Assert.Equal(2, holder.Transform.ChildCount);
        Assert.Equal("m", second.GetComponent<Marker>()!.Id);
        Assert.True(second.Transform.Find("Hair")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Layers_outside_0_to_31_are_refused()
    {
        var go = new HeadlessHost().Engine.CreateObject("x");
        go.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = -1);
    }

    /// <summary>
    /// For values worked out by hand, where rounding is expected. A NaN in the result fails as
    /// well, since its distance is never less than the limit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
