/*
 * Steps small scenes through the headless host and checks physics as game code meets it: trigger
 * and collision callbacks, layers, ray casts, bodies moved by their transforms, fast balls against
 * thin obstacles, and repeatable runs. A test takes the ready PhysicsPitch or builds its own scene
 * on a HeadlessHost with 0.02 s frames, then reads transforms, velocities and the events that
 * PhysicsJournal components wrote into a shared list. An event carries the frame count as its
 * step, so expected step numbers follow from the frames run before it. Each test makes its own
 * host, so no scene state passes between tests.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Corvanta.Platform.Tests;

public class PhysicsTests
{
    [Fact]
    public void Footballer_pushes_the_ball_through_the_line_onto_the_post_with_every_event_once_and_stays_each_step()
    {
        var pitch = new PhysicsPitch();
        // At speed 5 the footballer advances 0.1 per frame, so 40 frames take him from x = −3 to x
        // = 1, through the ball's starting place at the origin.
        pitch.Walk(5f, 40);
        Assert.True(pitch.BallBody.Velocity.X > 5f, $"ball left at {pitch.BallBody.Velocity}");
        // The capsule's radius 0.4 and the ball's 0.35 add up to 0.75, so a greater gap means the
        // ball has left the body and is not being carried along.
        Assert.True(pitch.Ball.Transform.Position.X > pitch.Player.Transform.Position.X + 0.75f);
        pitch.Host.RunFrames(200);
        // This is step 240. The stream check needs it because an overlap that lasts to the end of
        // the run has no Exit, and its last Stay must then fall on this very step.
        var lastStep = pitch.Engine.Time.FrameCount;

        AssertTriggerStreamsWellFormed(pitch.Events, lastStep);

        // The foot reaches the ball before the body does; both sides hear it, from each of the ball's colliders.
        var footOnBall = pitch.Between("Player", "Ball");
        Assert.Equal("Enter", footOnBall[0].Kind);
        Assert.Equal("Exit", footOnBall[^1].Kind);
        // The foot's front is 0.45 + 0.3 = 0.75 ahead of the player. One 0.1 stride takes it from
        // −0.35 to −0.25, past both the solid's surface at −0.35 and the trigger's at −0.3, so
        // both Enters share a step. A stride or radius that parts the two surfaces breaks this
        // equality.
        Assert.Equal(footOnBall[0].Step, pitch.Between("Player", "BallTrigger")[0].Step);
        // The ball's journal hears the foot twice in that step, once for its own solid sphere and
        // once for the trigger child, and both events name only "Foot" as the other side.
        Assert.Equal(2, pitch.Between("Ball", "Foot").Count(e => e.Kind == "Enter" && e.Step == footOnBall[0].Step));
        var push = Assert.Single(pitch.Between("Player", "Ball"), e => e.Kind == "Collision");
        Assert.Single(pitch.Between("Ball", "Player"), e => e.Kind == "Collision" && e.Step == push.Step);
        // The capsule touches the ball only when the player is near x = −0.75, a few strides after
        // the foot does at about −1.1.
        Assert.True(push.Step > footOnBall[0].Step);

        Assert.Contains(pitch.Between("Line", "Ball"), e => e.Kind == "Enter");
        Assert.Contains(pitch.Between("Line", "BallTrigger"), e => e.Kind == "Enter");
        // The whole stream must be one event, not just its collisions: neither of these two
        // colliders is a trigger, so no Enter, Stay or Exit may appear. The ball's own trigger
        // would be listed under "BallTrigger".
        var hit = Assert.Single(pitch.Between("Post", "Ball"));
        Assert.Equal("Collision", hit.Kind);
        Assert.Equal(hit.Step, Assert.Single(pitch.Between("Ball", "Post")).Step);

        // Layers kept the ball's trigger off the ground, and static volumes never meet each other.
        Assert.DoesNotContain(pitch.Events, e => e.Other == "Ground" && e.Kind != "Collision");
        // The line's box reaches down to y = −0.1, inside the ground, and their layers are left to
        // collide, so silence between them comes from both being static and not from distance.
        Assert.DoesNotContain(pitch.Events, e => e.Recipient == "Line" && e.Other is "Ground" or "Post");

        // A collider without a body on its own object belongs to the body of its parent, as with
        // the foot and the ball's trigger. The post has no body above it, so it reports null.
        Assert.Same(pitch.Player.GetComponent<Rigidbody>(), pitch.Engine.Find("Foot")!.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Same(pitch.BallBody, pitch.Engine.Find("BallTrigger")!.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Null(pitch.Engine.Find("Post")!.GetComponent<Collider>()!.AttachedRigidbody);
    }

    /// <summary>
    /// The flag says whether the ball itself gets the Exit. It does while its object stays active,
    /// even with its own collider switched off, but not once it is deactivated or destroyed. The
    /// zone must hear the Exit in all four cases, including the one where its own collider is
    /// disabled.
    /// </summary>
    public static TheoryData<string, bool> EndingsOfAnOverlap => new()
    {
        { "disable the ball's collider", true },
        { "deactivate the ball", false },
        { "destroy the ball", false },
        { "disable the zone's collider", true },
    };

    [Theory]
    [MemberData(nameof(EndingsOfAnOverlap))]
    public void An_overlap_ends_with_one_exit_when_a_side_is_disabled_or_destroyed(string ending, bool ballHearsTheExit)
    {
        var pitch = new PhysicsPitch();
        var zone = pitch.Engine.ActiveScene.Create("Zone");
        // Centred on the ball and reaching 1.5 each way, the zone holds the resting ball from step
        // 1, so only the chosen ending can produce an Exit.
        zone.Transform.Position = pitch.Ball.Transform.Position;
        var zoneCollider = zone.AddComponent(new BoxCollider { Size = new Vector3(3f, 3f, 3f), IsTrigger = true });
        zone.AddComponent(new PhysicsJournal { Events = pitch.Events });
        var ballCollider = pitch.Ball.GetComponent<SphereCollider>()!;
        pitch.Host.RunFrames(3);
        Assert.Equal(["1 Zone: Enter Ball", "2 Zone: Stay Ball", "3 Zone: Stay Ball"], pitch.Between("Zone", "Ball").Select(e => e.ToString()));

        switch (ending)
        {
            case "disable the ball's collider":
                ballCollider.Enabled = false;
                break;
            case "deactivate the ball":
                pitch.Ball.SetActive(false);
                break;
            case "destroy the ball":
                pitch.Engine.Destroy(pitch.Ball);
                break;
            default:
                zoneCollider.Enabled = false;
                break;
        }

        pitch.Host.RunFrames(3);
        // Steps 4 to 6 have now run. The Exit must come in step 4, the first after the change, and
        // steps 5 and 6 must add nothing.
        Assert.Equal("4 Zone: Exit Ball", pitch.Between("Zone", "Ball")[^1].ToString());
        Assert.Equal(ballHearsTheExit, pitch.Between("Ball", "Zone").Contains(new PhysicsEvent(4, "Ball", "Exit", "Zone")));
        Assert.DoesNotContain(pitch.Between("Zone", "Ball"), e => e.Step > 4);

        // Switching the collider back on starts a new overlap: step 7 brings a fresh Enter and
        // does not resume the Stays.
        if (ending == "disable the ball's collider")
        {
            ballCollider.Enabled = true;
            pitch.Host.Step();
            Assert.Equal("7 Zone: Enter Ball", pitch.Between("Zone", "Ball")[^1].ToString());
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_layer_matrix_decides_contacts_and_trigger_overlaps(bool ballMeetsGround, bool ballMeetsZone)
    {
        const int ballLayer = 4;
        const int zoneLayer = 12;
        var host = new HeadlessHost(frameTime: 0.02f);
        var physics = host.Engine.Physics;
        Assert.True(physics.GetLayerCollision(ballLayer, PhysicsPitch.GroundLayer));
        physics.SetLayerCollision(PhysicsPitch.GroundLayer, ballLayer, ballMeetsGround);
        physics.SetLayerCollision(ballLayer, zoneLayer, ballMeetsZone);
        // The pairs are read here with the layers in the opposite order to the one they were set
        // in, so the matrix has to be symmetric.
        Assert.Equal(ballMeetsGround, physics.GetLayerCollision(ballLayer, PhysicsPitch.GroundLayer));
        Assert.Equal(ballMeetsZone, physics.GetLayerCollision(zoneLayer, ballLayer));

        var events = new List<PhysicsEvent>();
        var scene = host.Engine.ActiveScene;
        var ground = scene.Create("Ground");
        ground.Layer = PhysicsPitch.GroundLayer;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        var zone = scene.Create("Zone");
        zone.Layer = zoneLayer;
        zone.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        zone.AddComponent(new PhysicsJournal { Events = events });
        var ball = scene.Create("Ball");
        ball.Layer = ballLayer;
        ball.Transform.Position = new Vector3(0f, 0.5f, 0f);
        ball.AddComponent(new Rigidbody());
        ball.AddComponent(new SphereCollider { Radius = 0.35f });
        ball.AddComponent(new PhysicsJournal { Events = events });

        // Fifty frames make one second, enough for the ball to settle with its centre 0.35 above
        // the ground's top at y = 0, or to drop below −2 when the ground is filtered out.
        host.RunFrames(50);

        if (ballMeetsGround)
        {
            Assert.Equal(0.35f, ball.Transform.Position.Y, 0.02f);
            var landing = Assert.Single(events, e => e.Kind == "Collision");
            Assert.Equal(("Ball", "Ground"), (landing.Recipient, landing.Other));
        }
        else
        {
            Assert.True(ball.Transform.Position.Y < -2f);
            Assert.DoesNotContain(events, e => e.Kind == "Collision");
        }

        // The ball starts at y = 0.5 inside a zone that spans −1 to 1, so the Enter is due in step
        // 1 on both sides, whatever the ground does.
        Assert.Equal(ballMeetsZone, events.Contains(new PhysicsEvent(1, "Zone", "Enter", "Ball")));
        Assert.Equal(ballMeetsZone, events.Contains(new PhysicsEvent(1, "Ball", "Enter", "Zone")));
        // The zone also overlaps the ground, but both are static and stay silent, so a Stay here
        // can only come from the ball and the zone.
        Assert.Equal(ballMeetsZone, events.Exists(e => e.Kind == "Stay"));
    }

    [Theory]
    [InlineData("Ball")]
    [InlineData("Zone")]
    public void A_collider_moved_to_another_layer_meets_what_that_layer_meets_from_the_next_step(string moved)
    {
        const int zoneLayer = 12;
        const int hiddenLayer = 13;
        var host = new HeadlessHost(frameTime: 0.02f);
        host.Engine.Physics.SetLayerCollision(zoneLayer, hiddenLayer, false);
        var events = new List<PhysicsEvent>();
        var scene = host.Engine.ActiveScene;
        var zone = scene.Create("Zone");
        zone.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        zone.AddComponent(new PhysicsJournal { Events = events });
        var ball = scene.Create("Ball");
        // Without gravity the ball stays at the zone's centre throughout, so the events depend on
        // the layer alone.
        ball.AddComponent(new Rigidbody { UseGravity = false });
        ball.AddComponent(new SphereCollider { Radius = 0.35f });

        // The moved one (the trigger or the solid) starts hidden from the other, then shows itself for two steps.
        var mover = moved == "Ball" ? ball : zone;
        (moved == "Ball" ? zone : ball).Layer = zoneLayer;
        // Only the pair 12 and 13 is switched off. The mover is hidden while on layer 13, and on
        // layer 0 it meets layer 12 as usual.
        mover.Layer = hiddenLayer;
        host.Step();
        mover.Layer = 0;
        host.Step();
        host.Step();
        mover.Layer = hiddenLayer;
        host.Step();

        // Step 1 is hidden and leaves no event, steps 2 and 3 on layer 0 give Enter and Stay, and
        // step 4, hidden again, gives the Exit even though nothing moved apart.
        Assert.Equal(["2 Zone: Enter Ball", "3 Zone: Stay Ball", "4 Zone: Exit Ball"], events.Select(e => e.ToString()));
    }

    /// <summary>The ray starts at knee height inside the footballer's capsule and runs along +x.</summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, false, 20f, "Ball", 5, 4.65f)]
    [InlineData(PhysicsWorld.AllLayers, true, 20f, "Line", 10, 2.35f)]
    [InlineData(~(1 << 5), false, 20f, "Post", 6, 7.94f)]
    [InlineData(1 << 8, false, 20f, null, 0, 0f)]
    [InlineData(PhysicsWorld.AllLayers, false, 4.5f, null, 0, 0f)]
    public void Ray_cast_finds_the_first_collider_by_mask_never_the_one_around_its_origin(
        int layerMask, bool includeTriggers, float maxDistance, string? expected, int expectedLayer, float expectedDistance)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var scene = host.Engine.ActiveScene;
        var player = scene.Create("Player");
        player.Layer = 8;
        player.Transform.Position = new Vector3(0f, 1f, 0f);
        player.AddComponent(new Rigidbody { IsKinematic = true });
        player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2f });
        var ball = scene.Create("Ball");
        ball.Layer = 5;
        ball.Transform.Position = new Vector3(5f, 0.35f, 0f);
        ball.AddComponent(new SphereCollider { Radius = 0.35f });
        ball.AddComponent(new Rigidbody { UseGravity = false });
        var line = scene.Create("Line");
        line.Layer = 10;
        line.Transform.Position = new Vector3(2.5f, 0.5f, 0f);
        line.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 1f, 10f), IsTrigger = true });
        var post = scene.Create("Post");
        post.Layer = 6;
        post.Transform.Position = new Vector3(8f, 1.22f, 0f);
        post.AddComponent(new CylinderCollider { Radius = 0.06f, Height = 2.44f });

        // Cast before any step: colliders added since are already in the world.
        var origin = new Vector3(0f, 0.35f, 0f);
        // The direction is deliberately of length 3: distances must come back in world units, so
        // the ball is at 4.65 and not at 4.65 / 3 = 1.55.
        var found = host.Engine.Physics.Raycast(origin, new Vector3(3f, 0f, 0f), maxDistance, layerMask, out var hit, includeTriggers);

        Assert.Equal(expected is not null, found);
        if (expected is null)
        {
            // After a miss the hit is left unread, since only the returned flag has a meaning
            // then.
            return;
        }

        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(expectedLayer, hit.Layer);
        Assert.Equal(expectedDistance, hit.Distance, 0.01f);
        Assert.True(Vector3.Distance(origin + new Vector3(expectedDistance, 0f, 0f), hit.Point) < 0.01f);
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitX) > 0.99f, $"normal {hit.Normal}");
    }

    /// <summary>
    /// A trigger 1 along +x of a kinematic body at (4, 0, 0) turned a quarter about y sits at
    /// (4, 0, −1): rays and overlaps must find it there, not at (5, 0, 0), and follow the body.
    /// </summary>
    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("box on a child")]
    public void A_trigger_on_a_turned_moving_body_is_found_where_the_body_carries_it(string kind)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var scene = host.Engine.ActiveScene;
        var events = new List<PhysicsEvent>();
        var mover = scene.Create("Mover");
        mover.Transform.Position = new Vector3(4f, 0f, 0f);
        mover.Transform.Rotation = QuaternionUtil.Euler(0f, 90f, 0f);
        mover.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var holder = mover;
        var center = new Vector3(1f, 0f, 0f);
        // The same offset of 1 along x is now carried by a child's local position in place of the
        // collider's Center, so both ways of placing a shape within a body must lead to the same
        // spot.
        if (kind == "box on a child")
        {
            holder = scene.Create("Holder", mover.Transform);
            holder.Transform.LocalPosition = center;
            center = Vector3.Zero;
        }

        Collider trigger = kind == "sphere"
            ? new SphereCollider { Radius = 0.5f, Center = center, IsTrigger = true }
            : new BoxCollider { Size = Vector3.One, Center = center, IsTrigger = true };
        holder.AddComponent(trigger);
        holder.AddComponent(new PhysicsJournal { Events = events });
        // The target stands where the turned trigger should be, and the decoy where it would be if
        // the body's rotation were ignored. Both are static solids, so they can be overlapped by
        // the moving body's trigger.
        foreach (var (name, at) in (ReadOnlySpan<(string, Vector3)>)[("Target", new Vector3(4f, 0f, -1f)), ("Decoy", new Vector3(5f, 0f, 0f))])
        {
            var solid = scene.Create(name);
            solid.Transform.Position = at;
            solid.AddComponent(new SphereCollider { Radius = 0.1f });
        }

        var physics = host.Engine.Physics;
        var ray = new Vector3(0f, 0f, -1f);
        // This ray may well hit the target's solid sphere, so the result alone proves nothing.
        // What must not happen is a hit on the trigger while triggers are left out.
        Assert.False(physics.Raycast(ray, Vector3.UnitX, 20f, PhysicsWorld.AllLayers, out var hit) && hit.Collider == trigger);
        Assert.True(physics.Raycast(ray, Vector3.UnitX, 20f, PhysicsWorld.AllLayers, out hit, includeTriggers: true));
        Assert.Same(trigger, hit.Collider);
        // Sphere and box both reach 0.5 from x = 4, which gives 3.5, just ahead of the target's
        // surface at 3.9.
        Assert.Equal(3.5f, hit.Distance, 0.01f);
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitX) > 0.99f, $"normal {hit.Normal}");

        host.Step();
        // The whole list is compared, so an Enter from the decoy would fail here too.
        Assert.Equal([new PhysicsEvent(1, holder.Name, "Enter", "Target")], events);

        // Carried 2 along −z by its body, it leaves the target and is met by the ray there.
        mover.Transform.Position = new Vector3(4f, 0f, -2f);
        host.Step();
        Assert.Equal(new PhysicsEvent(2, holder.Name, "Exit", "Target"), events[^1]);
        // The trigger is now centred at (4, 0, −3), so the ray moves to z = −3 and should measure
        // the same 3.5 as before.
        Assert.True(physics.Raycast(new Vector3(0f, 0f, -3f), Vector3.UnitX, 20f, PhysicsWorld.AllLayers, out hit, includeTriggers: true));
        Assert.Same(trigger, hit.Collider);
        Assert.Equal(3.5f, hit.Distance, 0.01f);
    }

    [Fact]
    public void Objects_moved_by_game_code_take_their_bodies_along()
    {
        var pitch = new PhysicsPitch();
        var physics = pitch.Engine.Physics;
        var post = pitch.Engine.Find("Post")!;
        pitch.Host.Step();

        // A static collider follows its object.
        var ray = new Vector3(0f, 1.5f, 0.15f);
        // At y = 1.5 the ray passes over the ball and the line and meets the post on its axis, at
        // 7 − 0.06 = 6.94. After the move and one step it should read 5 − 0.06 = 4.94.
        Assert.True(physics.Raycast(ray, Vector3.UnitX, 20f, out var hit));
        Assert.Equal(6.94f, hit.Distance, 0.01f);
        post.Transform.Position = new Vector3(5f, 1.22f, 0.15f);
        pitch.Host.Step();
        Assert.True(physics.Raycast(ray, Vector3.UnitX, 20f, out hit));
        Assert.Equal(4.94f, hit.Distance, 0.01f);

        // A dynamic body placed by its transform is teleported there.
        pitch.BallBody.Velocity = new Vector3(4f, 0f, 0f);
        pitch.Host.RunFrames(10);
        pitch.Ball.Transform.Position = new Vector3(-1f, 0.35f, 2f);
        // Both velocities are cleared along with the move, because a teleport alone does not stop
        // the ball: at speed 4 it would travel 0.08 in the next step and miss the 0.01 tolerance.
        pitch.BallBody.Velocity = Vector3.Zero;
        pitch.BallBody.AngularVelocity = Vector3.Zero;
        pitch.Host.Step();
        Assert.True(Vector3.Distance(new Vector3(-1f, 0.35f, 2f), pitch.Ball.Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(pitch.Ball.Transform.Position, pitch.BallBody.Position) < 1e-5f);

        // A kinematic body turned by its transform turns its body (and the foot with it).
        var playerBody = pitch.Player.GetComponent<Rigidbody>()!;
        // Ten turns of 9° make a quarter turn about y, which takes the footballer from facing +x
        // to facing −z. The body is compared with the transform and also with that known heading,
        // so an error shared by both would show.
        for (var i = 0; i < 10; i++)
        {
            pitch.Player.Transform.Rotation = QuaternionUtil.Euler(0f, 9f, 0f) * pitch.Player.Transform.Rotation;
            pitch.Host.Step();
        }

        Assert.True(QuaternionUtil.Angle(pitch.Player.Transform.Rotation, playerBody.Rotation) < 0.5f);
        Assert.True(QuaternionUtil.Angle(QuaternionUtil.LookRotation(-Vector3.UnitZ), playerBody.Rotation) < 0.5f);

        // A kinematic body put back in place jumps; it does not sweep through the ball on the way.
        pitch.Player.Transform.Position = new Vector3(-1f, 1f, 0.5f);
        pitch.Host.Step();
        pitch.Player.Transform.Position = new Vector3(-1f, 1f, 3.5f);
        pitch.Host.RunFrames(5);
        Assert.True(pitch.BallBody.Velocity.Length() < 0.05f, $"ball flung to {pitch.BallBody.Velocity}");
        Assert.True(Vector3.Distance(pitch.Player.Transform.Position, playerBody.Position) < 1e-4f);
    }

    [Fact]
    public void A_static_collider_left_at_rest_for_seconds_still_follows_its_object_and_stops_the_ball()
    {
        var pitch = new PhysicsPitch();
        var physics = pitch.Engine.Physics;
        var post = pitch.Engine.Find("Post")!;
        // Three quiet seconds give the simulation time to treat the scene as idle, so the move
        // that follows has to reach a collider nothing has touched for a while.
        pitch.Host.RunSeconds(3);

        post.Transform.Position = new Vector3(2f, 1.22f, 0f);
        pitch.Host.Step();
        Assert.True(physics.Raycast(new Vector3(0f, 1.5f, 0f), Vector3.UnitX, 20f, out var hit));
        Assert.Equal(1.94f, hit.Distance, 0.01f);

        // Rested again, it turns a ball rolled at it.
        pitch.Host.RunSeconds(3);
        // The ball has 2 − 0.06 − 0.35 = 1.59 to roll, about 0.2 s at speed 8, which leaves the
        // rest of the 0.6 s for it to bounce and be seen moving back.
        pitch.Ball.Transform.Position = new Vector3(0f, 0.35f, 0f);
        pitch.BallBody.Velocity = new Vector3(8f, 0f, 0f);
        pitch.Host.RunSeconds(0.6);
        Assert.True(pitch.Ball.Transform.Position.X < 2f, $"through the post to {pitch.Ball.Transform.Position}");
        Assert.True(pitch.BallBody.Velocity.X < 0f, $"not turned: {pitch.BallBody.Velocity}");
    }

    [Theory]
    [InlineData(0.35f, 60f)]
    [InlineData(0.11f, 60f)]
    [InlineData(0.11f, 40f)]
    public void A_fast_ball_is_turned_by_a_thin_post_instead_of_passing_through(float radius, float speed)
    {
        const float postRadius = 0.06f;
        // Half the summed radii keeps even the outermost offsets well inside the post's reach: the
        // contact normal is then 30° off the line of flight, so a hit takes at least 0.87 of the
        // speed out of its old course. At 60 the ball moves 1.2 per frame, far more than the 0.34
        // that the small ball and the post measure together.
        var reach = 0.5f * (radius + postRadius);
        var start = new Vector3(speed, 0f, 0f);
        var passed = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            // Twelve offsets run evenly from −reach to +reach. None is exactly zero; the middle
            // two, i = 5 and 6, lie at −reach/11 and +reach/11, about 0.019 for the large ball.
            var offset = -reach + (2f * reach * i / 11f);
            // A fresh host for each offset keeps one shot from affecting the next.
            var host = new HeadlessHost(frameTime: 0.02f);
            var scene = host.Engine.ActiveScene;
            var post = scene.Create("Post");
            post.Transform.Position = new Vector3(0f, 1.22f, 0f);
            post.AddComponent(new CylinderCollider { Radius = postRadius, Height = 2.44f });
            var ball = scene.Create("Ball");
            ball.Transform.Position = new Vector3(-3f, 1.2f, offset);
            ball.AddComponent(new SphereCollider { Radius = radius, Bounciness = 0.5f });
            var body = ball.AddComponent(new Rigidbody { Mass = 0.45f, UseGravity = false, Velocity = start });

            host.RunFrames(25);

            // Every offset is a solid hit: a ball that kept its velocity went through the post.
            if (Vector3.Distance(body.Velocity, start) < 0.1f * speed)
            {
                passed.Add(offset);
            }

            if (i is 5 or 6)
            {
                // Near head-on the bounce keeps the ball's restitution.
                Assert.InRange(-body.Velocity.X / speed, 0.35f, 0.6f);
            }
        }

        Assert.Empty(passed);
    }

    [Theory]
    [InlineData("rolled along the ground into a board", 0.35f, 60f, 0f)]
    [InlineData("flying low over the ground into a board", 0.6f, 60f, 0f)]
    [InlineData("rolled into a board and rising", 0.35f, 50f, 4f)]
    public void A_fast_ball_over_the_ground_is_stopped_by_a_thin_board(string what, float height, float speed, float rise)
    {
        // One world step a tick, as on the match pitch: only the extra steps for a fast ball keep it out of the board.
        var host = new HeadlessHost(frameTime: 0.02f);
        host.Engine.Physics.Substeps = 1;
        var scene = host.Engine.ActiveScene;
        var ground = scene.Create("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(130f, 1f, 90f), Friction = 0.5f });
        var board = scene.Create("Board");
        board.Transform.Position = new Vector3(10f, 1f, 0f);
        board.AddComponent(new BoxCollider { Size = new Vector3(0.1f, 2f, 20f) });
        var ball = scene.Create("Ball");
        ball.Transform.Position = new Vector3(0f, height, 0f);
        ball.AddComponent(new SphereCollider { Radius = 0.35f, Bounciness = 0.5f, Friction = 0.5f });
        var body = ball.AddComponent(new Rigidbody { Mass = 0.45f, Velocity = new Vector3(speed, rise, 0f) });

        // The ball needs (9.95 − 0.35) / 60 = 0.16 s, about 8 ticks, to reach the board, and the
        // other 22 let it rebound. In the rising row it arrives after 0.19 s, having climbed less
        // than 0.8, so it meets the board well below its top at y = 2.
        host.RunFrames(30);

        Assert.True(ball.Transform.Position.X < 10f, $"{what}: through the board to {ball.Transform.Position}");
        Assert.True(body.Velocity.X < 0f, $"{what}: not turned: {body.Velocity}");
        // The board must not be held at the price of the floor: a ball squeezed between the two
        // could be pushed down, and its centre would then drop below the ground's top at y = 0.
        Assert.True(ball.Transform.Position.Y > 0f, $"{what}: through the ground to {ball.Transform.Position}");
    }

    [Theory]
    [InlineData("falling", 3f, -60f)]
    [InlineData("rising", -3f, 60f)]
    public void A_fast_ball_meeting_a_thin_plate_head_on_rebounds_from_it(string what, float from, float speed)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        host.Engine.Physics.Substeps = 1;
        var scene = host.Engine.ActiveScene;
        var plate = scene.Create("Plate");
        plate.Transform.Position = new Vector3(0f, 0f, 0f);
        // The yaw and the ball's small offset put the contact inside the 4 by 4 face but off its
        // axes and centre.
        plate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        plate.AddComponent(new BoxCollider { Size = new Vector3(4f, 0.1f, 4f) });
        var ball = scene.Create("Ball");
        ball.Transform.Position = new Vector3(0.2f, from, -0.1f);
        ball.AddComponent(new SphereCollider { Radius = 0.35f, Bounciness = 0.5f });
        var body = ball.AddComponent(new Rigidbody { Mass = 0.45f, UseGravity = false, Velocity = new Vector3(0f, speed, 0f) });

        host.RunFrames(10);

        // The sign of the starting height serves both rows: the ball must end on the side it came
        // from and move away from the plate. Falling from 3, both position and velocity must end
        // positive; rising from −3, both negative.
        Assert.True(MathF.Sign(ball.Transform.Position.Y) == MathF.Sign(from), $"{what}: through the plate to {ball.Transform.Position}");
        Assert.True(MathF.Sign(body.Velocity.Y) == MathF.Sign(from), $"{what}: not turned: {body.Velocity}");
    }

    [Theory]
    [InlineData("capsule")]
    [InlineData("sphere")]
    public void A_shape_gives_Jitter_the_very_box_Jitter_would_work_out_for_any_pose(string kind)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var go = host.Engine.ActiveScene.Create("Part");
        Collider collider = kind == "capsule" ? new CapsuleCollider { Radius = 0.3f, Height = 1.65f } : new SphereCollider { Radius = 0.55f };
        go.AddComponent(collider);
        var offset = new Vector3(0.1f, -0.37f, 0.2f);
        var turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, -0.1f);
        var shape = new ColliderShape(collider, collider.CreatePrimitive(), offset, turn);
        // Jitter's own TransformedShape, given a separate but equal primitive and the same offset
        // and turn, supplies the expected boxes.
        var plain = new TransformedShape(collider.CreatePrimitive(), offset, JMatrix.CreateFromQuaternion(turn));
        var upright = Quaternion.Identity;
        var leaning = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 0f, 1f)), 0.4f));

        // The same heading over and over at new places, then a turn, then back, then a new frame.
        (Quaternion Orientation, Vector3 Position)[] poses =
        [
            (upright, new Vector3(3f, 1f, -2f)), (upright, new Vector3(3.1f, 1f, -2.05f)), (upright, new Vector3(-40f, 1f, 30f)),
            (leaning, new Vector3(-40f, 1f, 30f)), (leaning, new Vector3(0f, 0f, 0f)), (upright, new Vector3(52.5f, 1f, 0.001f)),
            (new Quaternion(-0f, 0f, -0f, 1f), new Vector3(7f, -0f, 1e-7f)),
        ];
        foreach (var (orientation, position) in poses)
        {
            shape.CalculateBoundingBox(orientation, position, out var box);
            plain.CalculateBoundingBox(orientation, position, out var expected);
            Assert.Equal(Bits(expected), Bits(box));
        }

        shape.Place(offset + Vector3.UnitY, leaning);
        plain.Translation = offset + Vector3.UnitY;
        plain.Transformation = JMatrix.CreateFromQuaternion(leaning);
        // Placed anew within its body, at the last pose's orientation.
        var (lastOrientation, lastPosition) = poses[^1];
        // The pose is the one asked for just before, while the placement within the body has
        // changed, so a box remembered from the earlier call would be wrong here.
        shape.CalculateBoundingBox(lastOrientation, lastPosition, out var placed);
        plain.CalculateBoundingBox(lastOrientation, lastPosition, out var placedExpected);
        Assert.Equal(Bits(placedExpected), Bits(placed));

        // Raw bits are compared because float equality treats 0 and −0 as the same, and the poses
        // include negative zeros to bring out just that difference.
        static int[] Bits(JBoundingBox b) =>
            [.. new[] { b.Min.X, b.Min.Y, b.Min.Z, b.Max.X, b.Max.Y, b.Max.Z }.Select(BitConverter.SingleToInt32Bits)];
    }

    [Theory]
    [InlineData("unchanged")]
    [InlineData("wider")]
    [InlineData("made a trigger")]
    public void A_body_collider_switched_off_and_on_again_comes_back_as_it_is_then(string whileOff)
    {
        // The control walks the same 60 frames in one go with the collider on throughout, and its
        // push is the yardstick for each variant.
        var control = new PhysicsPitch();
        control.Walk(5f, 60);
        var controlPush = Assert.Single(control.Between("Player", "Ball"), e => e.Kind == "Collision");

        var pitch = new PhysicsPitch();
        var body = pitch.Player.GetComponent<CapsuleCollider>()!;
        pitch.Walk(5f, 3);
        // After 3 frames the player is at x = −2.7 and after 5 at −2.5, far short of the contact
        // near −0.75. The collider is therefore off only while there is nothing to push, and 3 + 2
        // + 55 frames match the control's 60.
        body.Enabled = false;
        pitch.Walk(5f, 2);
        switch (whileOff)
        {
            case "wider": body.Radius = 1.2f; break;
            case "made a trigger": body.IsTrigger = true; break;
        }

        body.Enabled = true;
        pitch.Walk(5f, 55);
        var pushes = pitch.Between("Player", "Ball").Where(e => e.Kind == "Collision").ToList();
        switch (whileOff)
        {
            case "unchanged":
                // Equality is exact, for the push event as well as the ball's final position and
                // velocity: switching off and on must leave no trace in the simulation.
                Assert.Equal(controlPush, Assert.Single(pushes));
                Assert.Equal(control.Ball.Transform.Position, pitch.Ball.Transform.Position);
                Assert.Equal(control.BallBody.Velocity, pitch.BallBody.Velocity);
                break;
            case "wider":
                // A capsule widened while off must come back with its new radius and so reach the
                // ball at an earlier step than the control did.
                Assert.True(Assert.Single(pushes).Step < controlPush.Step, $"pushed at step {pushes[0].Step}, not before {controlPush.Step}");
                break;
            default:
                // As a trigger the body passes through the ball, so no collision may be reported.
                Assert.Empty(pushes);
                break;
        }
    }

    [Fact]
    public void The_same_inputs_give_bit_identical_runs()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first.Poses.Count, second.Poses.Count);
        for (var i = 0; i < first.Poses.Count; i++)
        {
            // Poses are compared with no tolerance and frame by frame, so a failure names the
            // first frame at which the runs part and not just a different end.
            Assert.True(first.Poses[i] == second.Poses[i], $"runs part at frame {i + 1}: {first.Poses[i]} vs {second.Poses[i]}");
        }

        Assert.Equal(first.Events, second.Events);

        static (List<(Vector3, Quaternion, Vector3)> Poses, List<PhysicsEvent> Events) Run()
        {
            var pitch = new PhysicsPitch();
            var poses = new List<(Vector3, Quaternion, Vector3)>();
            for (var i = 0; i < 240; i++)
            {
                // Speed 0 still steps the host once. The run is thus 40 frames of pushing and 200
                // of rolling, which covers the kick, the line and the post.
                pitch.Walk(i < 40 ? 5f : 0f, 1);
                poses.Add((pitch.Ball.Transform.Position, pitch.Ball.Transform.Rotation, pitch.BallBody.AngularVelocity));
            }

            return (poses, pitch.Events);
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_bodies_and_events()
    {
        var pitch = new PhysicsPitch();
        // The line spans x = 3.85 to 4.15, so the ball starts inside it, and at speed 0.5 five
        // frames carry it at most 0.05: it is still inside when time stops.
        pitch.Ball.Transform.Position = new Vector3(3.9f, 0.35f, 0f);
        pitch.BallBody.Velocity = new Vector3(0.5f, 0f, 0f);
        pitch.Host.RunFrames(5);
        Assert.Contains(pitch.Events, e => e.Recipient == "Line" && e.Kind == "Stay");
        var position = pitch.Ball.Transform.Position;
        var velocity = pitch.BallBody.Velocity;
        var heard = pitch.Events.Count;

        pitch.Engine.Time.TimeScale = 0f;
        pitch.Host.RunFrames(50);
        Assert.Equal(position, pitch.Ball.Transform.Position);
        Assert.Equal(velocity, pitch.BallBody.Velocity);
        Assert.Equal(heard, pitch.Events.Count);

        pitch.Engine.Time.TimeScale = 1f;
        pitch.Host.Step();
        Assert.NotEqual(position, pitch.Ball.Transform.Position);
        // The frame count keeps running while time is frozen: 5 + 50 + 1 = 56. The event must be a
        // Stay, because the overlap outlives the pause and must not begin again with an Enter.
        Assert.Contains(new PhysicsEvent(56, "Line", "Stay", "Ball"), pitch.Events);
    }

    /// <summary>Per recipient and other collider: Enter, a Stay on each following step, Exit on the step after the last Stay; again and again.</summary>
    private static void AssertTriggerStreamsWellFormed(List<PhysicsEvent> events, int lastStep)
    {
        // Collisions are left out, since the journal records only their start and they have no
        // Stay or Exit to pair with.
        var streams = events.Where(e => e.Kind != "Collision").GroupBy(e => (e.Recipient, e.Other));
        foreach (var stream in streams)
        {
            // A ball hears its two colliders apart only by count: split the doubled stream in two.
            foreach (var lane in SplitLanes(stream.ToList()))
            {
                var open = false;
                var step = 0;
                foreach (var e in lane)
                {
                    var context = $"{e} in [{string.Join(", ", lane)}]";
                    if (e.Kind == "Enter")
                    {
                        Assert.False(open, context);
                        open = true;
                    }
                    else
                    {
                        // A Stay or Exit needs an open overlap and the step right after the
                        // previous event. Enter 5, Stay 6, Exit 7 passes; Enter 5, Exit 7 fails
                        // for the gap.
                        Assert.True(open && e.Step == step + 1, context);
                        open = e.Kind == "Stay";
                    }

                    step = e.Step;
                }

                // An overlap may be left open only if it was reported up to the last step of the
                // run.
                Assert.True(!open || step == lastStep, $"{stream.Key} stopped staying at {step}");
            }
        }

        static IEnumerable<List<PhysicsEvent>> SplitLanes(List<PhysicsEvent> stream)
        {
            var lanes = new List<List<PhysicsEvent>>();
            foreach (var e in stream)
            {
                // An event goes to the first lane it can continue. For Enter 20, Enter 20, Stay
                // 21, Stay 21, the second Enter finds lane one open and starts lane two; the first
                // Stay goes to lane one, which then wants step 22, so the second Stay falls to
                // lane two. A stray Stay or Exit that fits nowhere starts its own lane, and the
                // caller's check then fails on it.
                var lane = lanes.FirstOrDefault(l => Fits(l, e));
                if (lane is null)
                {
                    lane = [];
                    lanes.Add(lane);
                }

                lane.Add(e);
            }

            return lanes;

            static bool Fits(List<PhysicsEvent> lane, PhysicsEvent e)
            {
                // A lane receives its first event as soon as it is made, so there is a last one to
                // read.
                var last = lane[^1];
                var open = last.Kind != "Exit";
                return open ? e.Kind != "Enter" && e.Step == last.Step + 1 : e.Kind == "Enter";
            }
        }
    }
}
