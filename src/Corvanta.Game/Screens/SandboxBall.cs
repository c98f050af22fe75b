using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>A ball that bounces about the pitch on a scripted flight, puffing grass where it lands.</summary>
public sealed class SandboxBall : Component
{
    private const float Gravity = 9.81f;
    private Vector3 velocity;

    public float Radius { get; set; } = 0.2f;

    /// <summary>Share of the vertical speed kept by a bounce.</summary>
    public float Restitution { get; set; } = 0.72f;

    public Vector2 Area { get; set; } = new(48f, 30f);

    public ParticleEmitter? Puff { get; set; }

    /// <summary>Plays on each firm bounce.</summary>
    public AudioSource? Thump { get; set; }

    /// <summary>Bounces so far.</summary>
    public int Bounces { get; private set; }

    protected override void Start() => Kick();

    protected override void FixedUpdate()
    {
        var dt = Engine.Time.DeltaTime;
        velocity.Y -= Gravity * dt;
        var p = Transform.Position + (velocity * dt);
        if (p.Y < Radius)
        {
            p.Y = Radius;
            velocity.Y = -velocity.Y * Restitution;
            Bounces++;
            if (velocity.Y > 2f)
            {
                Puff?.Play();
                if (Thump is not null)
                {
                    Thump.Volume = Math.Clamp(velocity.Y / 8f, 0.2f, 1f);
                    Thump.Play();
                }
            }

            if (velocity.Y < 2.5f)
            {
                Kick();
            }
        }

        if (MathF.Abs(p.X) > Area.X)
        {
            velocity.X = -velocity.X;
        }

        if (MathF.Abs(p.Z) > Area.Y)
        {
            velocity.Z = -velocity.Z;
        }

        p.X = Math.Clamp(p.X, -Area.X, Area.X);
        p.Z = Math.Clamp(p.Z, -Area.Y, Area.Y);
        Transform.Position = p;

        // Roll about the axis across the flight.
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (flat.LengthSquared() > 1e-4f)
        {
            var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
            Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, flat.Length() * dt / Radius) * Transform.Rotation;
        }
    }

    private void Kick()
    {
        var angle = Engine.Random.Range(0f, MathF.Tau);
        var along = Engine.Random.Range(4f, 9f);
        velocity = new Vector3(MathF.Cos(angle) * along, Engine.Random.Range(7f, 11f), MathF.Sin(angle) * along);
    }
}
