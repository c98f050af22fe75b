using System.Numerics;

namespace Corvanta.Platform.Tests;

/// <summary>A physics event as one object heard it, on the fixed step it came.</summary>
internal readonly record struct PhysicsEvent(int Step, string Recipient, string Kind, string Other)
{
    public override string ToString() => $"{Step} {Recipient}: {Kind} {Other}";
}

/// <summary>Writes every trigger and collision callback of its object into a shared list.</summary>
internal sealed class PhysicsJournal : Component
{
    public List<PhysicsEvent> Events { get; set; } = [];

    private void Note(string kind, Collider other) =>
        Events.Add(new PhysicsEvent(Engine.Time.FrameCount, Name, kind, other.Name));

    protected internal override void OnTriggerEnter(Collider other) => Note("Enter", other);

    protected internal override void OnTriggerStay(Collider other) => Note("Stay", other);

    protected internal override void OnTriggerExit(Collider other) => Note("Exit", other);

    protected internal override void OnCollisionEnter(Collision collision) => Note("Collision", collision.Collider);
}

/// <summary>
/// A strip of pitch, one physics step per frame: ground (layer 1), a ball at the origin with a
/// solid sphere and a smaller trigger child "BallTrigger" (layer 3, kept off the ground), a
/// kinematic capsule footballer "Player" at x = −3 facing +x with a trigger "Foot" in front of his
/// feet, a static trigger "Line" (layer 10) at x = 4 sunk into the ground and a static post at x = 7, slightly off-centre.
/// Ball, Player, Line and Post carry journals.
/// </summary>
internal sealed class PhysicsPitch
{
    public const int GroundLayer = 1;
    public const int BallTriggerLayer = 3;
    public const int LineLayer = 10;

    public PhysicsPitch()
    {
        Host = new HeadlessHost(frameTime: 0.02f);
        var engine = Host.Engine;
        engine.Physics.SetLayerCollision(GroundLayer, BallTriggerLayer, false);
        engine.Screens.Register("Pitch", Build);
        engine.Screens.LoadImmediately("Pitch");
        Ball = engine.Find("Ball")!;
        Player = engine.Find("Player")!;
        BallBody = Ball.GetComponent<Rigidbody>()!;
    }

    public HeadlessHost Host { get; }

    public List<PhysicsEvent> Events { get; } = [];

    public GameObject Ball { get; }

    public Rigidbody BallBody { get; }

    public GameObject Player { get; }

    public Engine Engine => Host.Engine;

    /// <summary>Events one object heard about another, in order.</summary>
    public List<PhysicsEvent> Between(string recipient, string other) =>
        Events.Where(e => e.Recipient == recipient && e.Other == other).ToList();

    /// <summary>Moves the footballer by translation at <paramref name="speed"/> along +x for a number of frames, as game code does in Update.</summary>
    public void Walk(float speed, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Player.Transform.Translate(new Vector3(speed * 0.02f, 0f, 0f));
            Host.Step();
        }
    }

    private void Build(Scene scene)
    {
        var ground = scene.Create("Ground");
        ground.Layer = GroundLayer;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f), Friction = 0.5f });

        // Collider before rigidbody: the body must adopt the shape when it arrives.
        var ball = scene.Create("Ball");
        ball.Transform.Position = new Vector3(0f, 0.35f, 0f);
        ball.AddComponent(new SphereCollider { Radius = 0.35f, Bounciness = 0.5f, Friction = 0.5f });
        ball.AddComponent(new Rigidbody { Mass = 0.45f, AngularDrag = 0.5f });
        ball.AddComponent(new PhysicsJournal { Events = Events });
        var ballTrigger = scene.Create("BallTrigger", ball.Transform);
        ballTrigger.Layer = BallTriggerLayer;
        ballTrigger.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });

        var player = scene.Create("Player");
        player.Transform.Position = new Vector3(-3f, 1f, 0f);
        player.Transform.Rotation = QuaternionUtil.LookRotation(Vector3.UnitX);
        player.AddComponent(new Rigidbody { IsKinematic = true });
        player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2f });
        player.AddComponent(new PhysicsJournal { Events = Events });
        var foot = scene.Create("Foot", player.Transform);
        foot.Transform.LocalPosition = new Vector3(0f, -0.65f, 0.45f);
        foot.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });

        var line = scene.Create("Line");
        line.Layer = LineLayer;
        line.Transform.Position = new Vector3(4f, 0.4f, 0f);
        line.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 1f, 20f), IsTrigger = true });
        line.AddComponent(new PhysicsJournal { Events = Events });

        var post = scene.Create("Post");
        post.Transform.Position = new Vector3(7f, 1.22f, 0.15f);
        post.AddComponent(new CylinderCollider { Radius = 0.06f, Height = 2.44f });
        post.AddComponent(new PhysicsJournal { Events = Events });
    }
}
