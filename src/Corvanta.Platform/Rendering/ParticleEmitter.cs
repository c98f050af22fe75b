using System.Numerics;

namespace Corvanta.Platform;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}

/// <summary>
/// Bursts of small coloured squares thrown out from the object's position, falling under gravity
/// and fading over their lifetime. The platform moves them each frame in scaled time, so a burst
/// plays the same headless as in the window.
/// </summary>
public sealed class ParticleEmitter : Component
{
    // Made with the emitter and seeded at the first burst, so playing one makes no garbage.
    private readonly GameRandom random = new(1);
    private Particle[] particles = new Particle[64];
    private int count;
    private int burstCount = 30;
    private bool seeded;

    /// <summary>Particles thrown out by one <see cref="Play"/>; the buffer is grown to hold a burst when set.</summary>
    public int BurstCount
    {
        get => burstCount;
        set
        {
            burstCount = value;
            if (value > particles.Length)
            {
                Array.Resize(ref particles, value);
            }
        }
    }

    /// <summary>Seconds each particle lives; each gets ±25 % of it.</summary>
    public float Lifetime { get; set; } = 1.2f;

    /// <summary>Start speed in units per second; each gets ±30 % of it.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Main direction of the burst (world space).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>0 throws every particle along <see cref="Direction"/>, 1 throws them all around.</summary>
    public float Spread { get; set; } = 0.6f;

    /// <summary>Edge length of a particle's square in world units.</summary>
    public float Size { get; set; } = 0.15f;

    /// <summary>Colours are picked between these two for each particle; alpha fades out near the end of life.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Seed of the emitter's own random source, so effects never shift the game's draws.</summary>
    public ulong Seed { get; set; } = 1;

    public int AliveCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public bool IsPlaying => count > 0;

    /// <summary>Throws out one burst from the current world position.</summary>
    public void Play()
    {
        if (!seeded)
        {
            random.Reseed(Seed);
            seeded = true;
        }

        var origin = Transform.Position;
        var dir = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var spread = Math.Clamp(Spread, 0f, 1f);
        if (count + BurstCount > particles.Length)
        {
            Array.Resize(ref particles, Math.Max(particles.Length * 2, count + BurstCount));
        }

        for (var i = 0; i < BurstCount; i++)
        {
            var onSphere = RandomUnit(random);
            var d = Vector3.Lerp(dir, onSphere, spread);
            d = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : dir;
            var c = Color.Lerp(StartColor, EndColor, random.Value);
            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = d * (Speed * random.Range(0.7f, 1.3f)),
                Age = 0f,
                Lifetime = MathF.Max(0.01f, Lifetime * random.Range(0.75f, 1.25f)),
                Size = Size,
                Color = c,
            };
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Alpha scale of a particle: full, then fading over the last third of its life.</summary>
    public static float Fade(in Particle p)
    {
        var t = p.Age / p.Lifetime;
        return t < 2f / 3f ? 1f : MathF.Max(0f, (1f - t) * 3f);
    }

    protected internal override void LateUpdate()
    {
        // Idle between bursts, as it is nearly always.
        if (count > 0)
        {
            Advance(Engine.Time.FrameDeltaTime);
        }
    }

    protected internal override void OnDisable() => count = 0;

    internal void Advance(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var gravity = new Vector3(0f, -Gravity * dt, 0f);
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            particles[write++] = p;
        }

        count = write;
    }

    private static Vector3 RandomUnit(GameRandom random)
    {
        var z = random.Range(-1f, 1f);
        var a = random.Range(0f, 2f * MathF.PI);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }
}
