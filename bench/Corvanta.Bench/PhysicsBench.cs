/*
 * Builds a full pitch in a headless scene and times its physics twice: stepping the physics world
 * directly, then through the host's frame loop. Before each step Pitch.Advance moves the
 * footballers and sometimes kicks the ball, using nothing but the tick number and current
 * positions. EventCounter copies on the objects add trigger and collision callbacks to one shared
 * tally, which is printed at the end as evidence that contacts took place.
 */
using System.Diagnostics;
using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Bench;

/// <summary>
/// Cost of one physics tick (a fixed step: sub-steps, pose sync and the trigger pass with its
/// callbacks) on a full pitch: the ball, 22 kinematic footballers with trigger volumes moved by
/// translation every frame, 10 static trigger volumes, two goal frames, ground and boards.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// One value serves as the host's frame time, the direct physics step and the time Advance
    /// moves by, which keeps all three in pace.
    /// </summary>
    private const float Step = 0.02f;
    private const int WarmUpTicks = 5_000;
    private const int MeasuredTicks = 10_000;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var host = new HeadlessHost(frameTime: Step);
        var engine = host.Engine;
        var pitch = Build(engine);
        var physics = engine.Physics;

        // Runs on through all four loops, 30,000 ticks in all, so the kick pattern continues and
        // does not start again at each one.
        var ticks = 0;
        for (var i = 0; i < WarmUpTicks; i++)
        {
            pitch.Advance(ticks++);
            physics.Step(Step);
        }

        // Allocated before the byte count is read, so the array does not appear as allocation by
        // the physics.
        var times = new long[MeasuredTicks];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < MeasuredTicks; i++)
        {
            pitch.Advance(ticks++);
            // The clock starts after Advance, so the tick times hold physics alone. The allocation
            // figure spans the whole loop and includes Advance.
            var start = Stopwatch.GetTimestamp();
            physics.Step(Step);
            times[i] = Stopwatch.GetTimestamp() - start;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - gcBefore;

        // The same through the engine's frame loop (one fixed step per frame).
        for (var i = 0; i < WarmUpTicks; i++)
        {
            // A second warm-up, since the frame loop runs code that the direct steps did not
            // reach.
            pitch.Advance(ticks++);
            host.Step();
        }

        var frameAllocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var frameStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredTicks; i++)
        {
            // Here Advance lies inside the timed stretch, so the time per frame includes moving
            // the footballers.
            pitch.Advance(ticks++);
            host.Step();
        }

        var frameTime = Stopwatch.GetElapsedTime(frameStart);
        var frameAllocated = GC.GetAllocatedBytesForCurrentThread() - frameAllocatedBefore;

        // Sorting gives the median at index 5,000 and the 99th percentile at index 9,900. It
        // destroys the tick order, which nothing needs afterwards.
        Array.Sort(times);
        var total = 0L;
        foreach (var t in times)
        {
            total += t;
        }

        // With 10,000,000 ticks a second, one tick is 0.1 µs.
        var toMicroseconds = 1_000_000.0 / Stopwatch.Frequency;
        output.WriteLine($"Physics tick (full pitch, {physics.Substeps} sub-steps, trigger pass and callbacks):");
        output.WriteLine($"  mean {total * toMicroseconds / MeasuredTicks:F1} µs, median {times[MeasuredTicks / 2] * toMicroseconds:F1} µs, p99 {times[MeasuredTicks * 99 / 100] * toMicroseconds:F1} µs over {MeasuredTicks} ticks");
        output.WriteLine($"  allocated {(double)allocated / MeasuredTicks:F2} B per tick ({allocated} B in all), {collections} gen-0 collections");
        output.WriteLine($"  through the engine frame loop: {frameTime.TotalMicroseconds / MeasuredTicks:F1} µs per frame, {(double)frameAllocated / MeasuredTicks:F2} B per frame");
        // These tallies cover the whole run, warm-ups and the step in Build included, not just the
        // measured ticks.
        output.WriteLine($"  triggers heard: {pitch.Counter.Enters} enters, {pitch.Counter.Stays} stays, {pitch.Counter.Exits} exits; {pitch.Counter.Collisions} collision enters");
    }

    /// <summary>
    /// Lays out the pitch with its length along X and its width along Z, and returns the parts that
    /// Advance needs. Objects hear events through copies of one counter; the counter itself is
    /// attached to nothing and serves to read the totals.
    /// </summary>
    private static Pitch Build(Engine engine)
    {
        const int groundLayer = 1;
        const int ballTriggerLayer = 3;
        const int footLayer = 7;
        var physics = engine.Physics;
        // Both volumes reach below the ground's top: the ball trigger to 0.35 - 0.45 = -0.1 and a
        // foot to 0.6 - 0.7 = -0.1. Without these two exclusions they would overlap the ground all
        // the time and swell the trigger work and the counts.
        physics.SetLayerCollision(groundLayer, ballTriggerLayer, false);
        physics.SetLayerCollision(groundLayer, footLayer, false);
        var scene = engine.ActiveScene;
        var counter = new EventCounter();

        var ground = scene.Create("Ground");
        ground.Layer = groundLayer;
        // The box is 1 thick, so a centre at -0.5 puts its top at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(130f, 1f, 90f), Friction = 0.5f });
        Static(scene, "BoardNorth", new Vector3(0f, 0.5f, 40f), new BoxCollider { Size = new Vector3(120f, 1f, 0.3f) });
        Static(scene, "BoardSouth", new Vector3(0f, 0.5f, -40f), new BoxCollider { Size = new Vector3(120f, 1f, 0.3f) });
        Static(scene, "BoardEast", new Vector3(60f, 0.5f, 0f), new BoxCollider { Size = new Vector3(0.3f, 1f, 80f) });
        Static(scene, "BoardWest", new Vector3(-60f, 0.5f, 0f), new BoxCollider { Size = new Vector3(0.3f, 1f, 80f) });

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var frame = scene.Create(side < 0f ? "HomeGoal" : "AwayGoal");
            frame.Transform.Position = new Vector3(52.5f * side, 0f, 0f);
            frame.AddComponent(counter.Copy());
            foreach (var z in (ReadOnlySpan<float>)[-3.66f, 3.66f])
            {
                var post = scene.Create("Post", frame.Transform);
                // Half the height of 2.44, so the post stands on the ground.
                post.Transform.LocalPosition = new Vector3(0f, 1.22f, z);
                post.AddComponent(new CylinderCollider { Radius = 0.06f, Height = 2.44f });
            }

            var bar = scene.Create("Crossbar", frame.Transform);
            bar.Transform.LocalPosition = new Vector3(0f, 2.44f, 0f);
            // Turns the cylinder from upright to lying along Z. Its length of 7.44 is the 7.32
            // between the post centres plus a radius of 0.06 at either end.
            bar.Transform.LocalRotation = QuaternionUtil.Euler(90f, 0f, 0f);
            bar.AddComponent(new CylinderCollider { Radius = 0.06f, Height = 7.44f });

            Trigger(scene, "GoalMouth", side < 0f ? 11 : 12, new Vector3(53.5f * side, 1.2f, 0f), new Vector3(1.5f, 2.4f, 7.2f), counter);
            // A length of 32 centred 20 from the middle covers 4 to 36 on its side, leaving the
            // goal mouth, 3.6 either way, to its own trigger.
            Trigger(scene, "GoalLineLeft", side < 0f ? 13 : 14, new Vector3(53.5f * side, 1f, -20f), new Vector3(1.5f, 2f, 32f), counter);
            Trigger(scene, "GoalLineRight", side < 0f ? 13 : 14, new Vector3(53.5f * side, 1f, 20f), new Vector3(1.5f, 2f, 32f), counter);
            Trigger(scene, "KeeperZone", 17, new Vector3(47f * side, 1f, 0f), new Vector3(8f, 2f, 14f), counter);
        }

        Trigger(scene, "TouchLineNorth", 10, new Vector3(0f, 1f, 35f), new Vector3(110f, 2f, 1.5f), counter);
        Trigger(scene, "TouchLineSouth", 10, new Vector3(0f, 1f, -35f), new Vector3(110f, 2f, 1.5f), counter);

        var ball = scene.Create("Ball");
        ball.Layer = 2;
        // The height equals the radius, so the ball starts resting on the ground.
        ball.Transform.Position = new Vector3(0f, 0.35f, 0f);
        ball.AddComponent(new SphereCollider { Radius = 0.35f, Bounciness = 0.5f, Friction = 0.5f });
        var ballBody = ball.AddComponent(new Rigidbody { Mass = 0.45f, LinearDrag = 0.1f, AngularDrag = 0.5f });
        ball.AddComponent(counter.Copy());
        // A child object, so the trigger follows the ball yet has a layer of its own.
        var ballTrigger = scene.Create("BallTrigger", ball.Transform);
        ballTrigger.Layer = ballTriggerLayer;
        ballTrigger.AddComponent(new SphereCollider { Radius = 0.45f, IsTrigger = true });

        var players = new Transform[22];
        for (var i = 0; i < players.Length; i++)
        {
            var player = scene.Create("Player");
            player.Layer = i < 11 ? 8 : 9;
            // Each team spreads diagonally over its half: i % 11 = 2 gives 13 from the centre line
            // and -18 across.
            player.Transform.Position = new Vector3((i < 11 ? -1f : 1f) * (5f + (4f * (i % 11))), 1f, -30f + (6f * (i % 11)));
            // Kinematic, because Advance sets the positions itself and contacts must not push the
            // footballers.
            player.AddComponent(new Rigidbody { IsKinematic = true });
            player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2f });
            player.AddComponent(counter.Copy());
            var foot = scene.Create("Foot", player.Transform);
            foot.Layer = footLayer;
            foot.Transform.LocalPosition = new Vector3(0f, -0.4f, 0.3f);
            foot.AddComponent(new SphereCollider { Radius = 0.7f, IsTrigger = true });
            players[i] = player.Transform;
        }

        // Resolve the new colliders now, not inside the first measured tick.
        physics.Step(Step);
        return new Pitch(players, ball.Transform, ballBody, counter);
    }

    private static void Static(Scene scene, string name, Vector3 position, Collider collider)
    {
        var go = scene.Create(name);
        go.Transform.Position = position;
        go.AddComponent(collider);
    }

    /// <summary>
    /// Called ten times, which gives the ten static trigger volumes. Each gets its own counter
    /// copy, so it hears its own events but adds to the common tally.
    /// </summary>
    private static void Trigger(Scene scene, string name, int layer, Vector3 position, Vector3 size, EventCounter counter)
    {
        var go = scene.Create(name);
        go.Layer = layer;
        go.Transform.Position = position;
        go.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        go.AddComponent(counter.Copy());
    }

    /// <summary>Moves the footballers as game code would and kicks the ball now and then, deterministically.</summary>
    private sealed class Pitch(Transform[] players, Transform ball, Rigidbody ballBody, EventCounter counter)
    {
        public EventCounter Counter { get; } = counter;

        /// <summary>
        /// Call once before each physics step, with a tick that rises by one. The result depends on
        /// the tick and on where the last step left the ball, so the same sequence of calls gives
        /// the same moves.
        /// </summary>
        public void Advance(int tick)
        {
            var time = tick * Step;
            // Read once, before anyone moves, so all chasers head for the same point.
            var target = ball.Position;
            for (var i = 0; i < players.Length; i++)
            {
                var t = players[i];
                var position = t.Position;
                Vector3 velocity;
                // Picks 0, 4, 8, 12, 16 and 20, six of the 22. They run at 7 a second, or 0.14 a
                // tick.
                if (i % 4 == 0)
                {
                    // A quarter of them chase the ball, so pushes and foot touches happen.
                    var toBall = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
                    // Within 0.1 of the ball the footballer stops. Normalising a zero vector would
                    // give NaN and spoil the position for good.
                    velocity = toBall.LengthSquared() > 0.01f ? Vector3.Normalize(toBall) * 7f : Vector3.Zero;
                }
                else
                {
                    var phase = time * 0.4f + i;
                    // The added i sets the footballers out of step with one another, and the
                    // factor 1.3 keeps the path from closing into a plain circle.
                    velocity = new Vector3(MathF.Cos(phase), 0f, MathF.Sin(phase * 1.3f)) * 5f;
                }

                t.Position = position + (velocity * Step);
                // A standing footballer keeps his last rotation, as a zero velocity has no
                // direction to look in.
                if (velocity.LengthSquared() > 0.01f)
                {
                    t.Rotation = QuaternionUtil.LookRotation(velocity);
                }
            }

            // Kicks come every 2 s of play, starting at tick 0. Ticks 0 and 1,400 aim at x = 52.5,
            // tick 700 at x = -52.5, and the hundreds between at the wandering point.
            if (tick % 100 == 0)
            {
                // Kick toward a point that wanders over the pitch; now and then at a goal.
                var aim = tick % 700 == 0
                    ? new Vector3(52.5f * (tick % 1400 == 0 ? 1f : -1f), 1f, 2f)
                    : new Vector3(40f * MathF.Sin(tick * 0.37f), 0.35f, 30f * MathF.Cos(tick * 0.23f));
                var direction = aim - ball.Position;
                // Replaces the aim's height with a tenth of the distance, so kicks rise at about
                // the same shallow angle: a point 40 away gives 4 upward.
                direction.Y = 0.1f * direction.Length();
                // Shots at goal go at 55, the others between 15 and 25.
                var speed = tick % 700 == 0 ? 55f : 15f + (10f * MathF.Abs(MathF.Sin(tick)));
                // Sets the velocity outright, so the kick does not depend on how the ball was
                // moving.
                ballBody.Velocity = Vector3.Normalize(direction) * speed;
            }

            // Puts the ball back on the centre spot when it nears the boards at 60 and 40, or
            // drops below the ground. It comes after the kick, so on a tick with both the ball
            // ends up still.
            if (MathF.Abs(ball.Position.X) > 58f || MathF.Abs(ball.Position.Z) > 38f || ball.Position.Y < -1f)
            {
                ball.Position = new Vector3(0f, 0.35f, 0f);
                ballBody.Velocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Counts what the game would hear; the copies share one tally.</summary>
    private sealed class EventCounter : Component
    {
        /// <summary>
        /// The reference every copy shares; reading any one of them gives the totals of all.
        /// </summary>
        private readonly Tally tally;

        public EventCounter()
            : this(new Tally())
        {
        }

        private EventCounter(Tally tally) => this.tally = tally;

        public long Enters => tally.Enters;

        public long Stays => tally.Stays;

        public long Exits => tally.Exits;

        public long Collisions => tally.Collisions;

        /// <summary>
        /// Passes on the same tally, where the public constructor would start a new one whose
        /// counts never reach the report.
        /// </summary>
        public EventCounter Copy() => new(tally);

        /// <summary>
        /// Each counter that hears an event adds one, so a contact heard by two objects can add
        /// two.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => tally.Enters++;

        protected internal override void OnTriggerStay(Collider other) => tally.Stays++;

        protected internal override void OnTriggerExit(Collider other) => tally.Exits++;

        protected internal override void OnCollisionEnter(Collision collision) => tally.Collisions++;

        private sealed class Tally
        {
            public long Enters { get; set; }

            public long Stays { get; set; }

            public long Exits { get; set; }

            public long Collisions { get; set; }
        }
    }
}
