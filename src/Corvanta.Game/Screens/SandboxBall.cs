using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// Keeps the Sandbox's ball (a rigid body) in play: it kicks the ball up again once it has almost
/// settled, turns it back at the edges of the pitch, and puffs grass and thumps where it lands.
/// </summary>
public sealed class SandboxBall : Component
{
    private Rigidbody? body;

    public float Radius { get; set; } = 0.2f;

    public Vector2 Area { get; set; } = new(48f, 30f);

    public ParticleEmitter? Puff { get; set; }

    /// <summary>Plays on each firm bounce.</summary>
    public AudioSource? Thump { get; set; }

    /// <summary>Firm landings so far.</summary>
    public int Bounces { get; private set; }

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        Kick();
    }

    protected override void FixedUpdate()
    {
        if (body is null)
        {
            return;
        }

        var p = Transform.Position;
        var v = body.Velocity;
        if (p.Y < Radius + 0.05f && MathF.Abs(v.Y) < 1.5f)
        {
            Kick();
            return;
        }

        // Back toward the middle when it strays past the edges.
        var turned = false;
        if (MathF.Abs(p.X) > Area.X && MathF.Sign(v.X) == MathF.Sign(p.X))
        {
            v.X = -v.X;
            turned = true;
        }

        if (MathF.Abs(p.Z) > Area.Y && MathF.Sign(v.Z) == MathF.Sign(p.Z))
        {
            v.Z = -v.Z;
            turned = true;
        }

        if (turned)
        {
            body.Velocity = v;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeVelocity.Y * collision.RelativeVelocity.Y < 4f)
        {
            return;
        }

        Bounces++;
        Puff?.Play();
        if (Thump is not null)
        {
            Thump.Volume = Math.Clamp(MathF.Abs(collision.RelativeVelocity.Y) / 8f, 0.2f, 1f);
            Thump.Play();
        }
    }

    private void Kick()
    {
        if (body is null)
        {
            return;
        }

        var angle = Engine.Random.Range(0f, MathF.Tau);
        var along = Engine.Random.Range(4f, 9f);
        body.Velocity = new Vector3(MathF.Cos(angle) * along, Engine.Random.Range(7f, 11f), MathF.Sin(angle) * along);
    }
}
