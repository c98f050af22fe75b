/*
 * Moves one figure over the pitch and swings its limbs to match its pace. Each Update derives a
 * flat direction and a speed, from the stick or from a random target, then steps and turns that
 * way. Stride runs last because it reads the speed Update has just settled. The limb transforms
 * are optional, and an unset one is skipped.
 */
using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>A sandbox figure that jogs between random spots, or follows the player's stick when steered.</summary>
public sealed class SandboxFigure : Component
{
    private Vector3 target;
    private float phase;
    private float speed;

    /// <summary>Half the pitch in X and Z: targets stay inside it.</summary>
    public Vector2 Area { get; set; } = new(50f, 32f);

    public float RunSpeed { get; set; } = 4.5f;

    /// <summary>When set, the figure follows the stick instead of wandering.</summary>
    public bool Steered { get; set; }

    /// <summary>The on-screen stick; it reads the keyboard and gamepad axes itself while the pointer leaves it alone.</summary>
    public UIJoystick? Stick { get; set; }

    public Transform? LegLeft { get; set; }

    public Transform? LegRight { get; set; }

    public Transform? ArmLeft { get; set; }

    public Transform? ArmRight { get; set; }

    protected override void Start()
    {
        PickTarget();
        // A random start angle keeps the figures from swinging their limbs in step.
        phase = Engine.Random.Range(0f, MathF.Tau);
    }

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        var position = Transform.Position;
        Vector3 direction;
        if (Steered)
        {
            var input = Stick is not null
                ? Stick.Direction
                : new Vector2(Engine.Input.GetAxis("Horizontal"), Engine.Input.GetAxis("Vertical"));

            // Only input longer than 1 is shortened, so a diagonal of (1, 1) is no faster than a
            // straight push, while a half push still gives half speed.
            if (input.LengthSquared() > 1f)
            {
                input = Vector2.Normalize(input);
            }

            direction = new Vector3(input.X, 0f, input.Y);
            speed = RunSpeed * 1.4f * direction.Length();
        }
        else
        {
            direction = target - position;
            direction.Y = 0f;
            // The new target takes effect on the next frame; this one still steps along the old
            // direction.
            if (direction.LengthSquared() < 1f)
            {
                PickTarget();
            }

            speed = RunSpeed;
        }

        if (direction.LengthSquared() > 1e-4f)
        {
            direction = Vector3.Normalize(direction);
            var next = position + (direction * speed * dt);
            // The figure may go 3 units past Area, so with the defaults X stops at 53 and Z at 35.
            next.X = Math.Clamp(next.X, -Area.X - 3f, Area.X + 3f);
            next.Z = Math.Clamp(next.Z, -Area.Y - 3f, Area.Y + 3f);
            Transform.Position = next;
            Transform.Rotation = QuaternionUtil.RotateTowards(Transform.Rotation, QuaternionUtil.LookRotation(direction), 540f * dt);
        }
        else
        {
            // Zero speed also zeroes the swing in Stride, so the limbs hang straight while
            // standing.
            speed = 0f;
        }

        Stride(dt);
    }

    private void Stride(float dt)
    {
        // At the default 4.5 the phase gains 2 + 7.2 = 9.2 radians a second. The swing reaches 0.9
        // radians at RunSpeed and grows no further at the steered 6.3.
        phase += dt * (2f + (speed * 1.6f));
        var swing = MathF.Sin(phase) * 0.9f * MathF.Min(1f, speed / RunSpeed);
        Swing(LegLeft, swing);
        Swing(LegRight, -swing);
        Swing(ArmLeft, -swing * 0.8f);
        Swing(ArmRight, swing * 0.8f);

        static void Swing(Transform? limb, float angle)
        {
            if (limb is not null)
            {
                limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
            }
        }
    }

    private void PickTarget() =>
        target = new Vector3(Engine.Random.Range(-Area.X, Area.X), 0f, Engine.Random.Range(-Area.Y, Area.Y));
}
