using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The store's glints: shown, they play for <see cref="Lifetime"/> seconds and then hide their
/// object. A burst flies out from the centre and fades (a purchase); otherwise the glints
/// twinkle where they stand for as long as they are renewed (the coins counting up).
/// </summary>
public sealed class StoreSparkle : Component
{
    public UIImage[] Glints = [];

    public float Lifetime = 0.7f;

    /// <summary>Fly out from the centre once, rather than twinkle in place.</summary>
    public bool Burst;

    private Vector2[] homes = [];
    private float age;

    /// <summary>Seconds since it was last shown or renewed.</summary>
    public float Age => age;

    /// <summary>Shows the effect, or keeps it playing from the start when it already shows.</summary>
    public void Play()
    {
        age = 0f;
        GameObject.SetActive(true);
        Pose();
    }

    protected override void OnEnable()
    {
        age = 0f;
        Pose();
    }

    protected override void Update()
    {
        age += Engine.Time.DeltaTime;
        if (age >= Lifetime)
        {
            GameObject.SetActive(false);
            return;
        }

        Pose();
    }

    private void Pose()
    {
        if (homes.Length != Glints.Length)
        {
            homes = new Vector2[Glints.Length];
            for (var i = 0; i < Glints.Length; i++)
            {
                homes[i] = Glints[i].Rect.LocalPosition;
            }
        }

        var t = Lifetime > 0f ? Math.Clamp(age / Lifetime, 0f, 1f) : 1f;
        for (var i = 0; i < Glints.Length; i++)
        {
            var glint = Glints[i];
            float scale, alpha;
            if (Burst)
            {
                var travel = 1f - ((1f - t) * (1f - t) * (1f - t));
                glint.Rect.LocalPosition = homes[i] * (0.15f + (0.85f * travel));
                scale = 1.2f - (0.8f * t);
                alpha = 1f - (t * t);
            }
            else
            {
                // Each glint on its own beat, so they never all flash together.
                var pulse = MathF.Abs(MathF.Sin((age * 9f) + (i * 2.1f)));
                scale = 0.45f + (0.55f * pulse);
                alpha = pulse * Math.Clamp((1f - t) * 4f, 0f, 1f);
            }

            glint.Rect.Scale = new Vector2(scale);
            glint.Color = glint.Color.WithAlpha((byte)(Math.Clamp(alpha, 0f, 1f) * 255f));
        }
    }
}
