using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>Fires its confetti emitters one after another, over and over, while the object is shown.</summary>
public sealed class ConfettiCannon : Component
{
    private float clock;
    private int next;

    public List<ParticleEmitter> Emitters { get; } = [];

    /// <summary>Seconds between two bursts.</summary>
    public float Interval { get; set; } = 0.45f;

    protected override void OnEnable()
    {
        clock = 0f;
        next = 0;
    }

    protected override void Update()
    {
        if (Emitters.Count == 0)
        {
            return;
        }

        clock -= Engine.Time.DeltaTime;
        if (clock <= 0f)
        {
            clock += Interval;
            Emitters[next].Play();
            next = (next + 1) % Emitters.Count;
        }
    }
}
