using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>Keeps one Showroom figure in a clip: a trigger set once, or every frame for a held request such as running.</summary>
public sealed class ShowroomPoser : Component
{
    public Animator? Animator { get; set; }

    public string Trigger { get; set; } = "idle";

    /// <summary>Ask again every frame, as the match does for standing and running.</summary>
    public bool EveryFrame { get; set; }

    /// <summary>Ask again this often (seconds; 0 never), to replay a one-shot clip.</summary>
    public float Repeat { get; set; }

    /// <summary>Where the first replay starts, so neighbours do not move in step.</summary>
    public float Offset { get; set; }

    private float clock;
    private float age;

    /// <summary>Seconds after the request at which the clip is stopped for a still (0: never).</summary>
    public float FreezeAt { get; set; }

    protected override void Start()
    {
        clock = -Offset;
        Animator?.SetTrigger(Trigger);
    }

    protected override void LateUpdate()
    {
        age += Engine.Time.DeltaTime;
        if (FreezeAt > 0f && age >= FreezeAt && Animator is not null)
        {
            Animator.Speed = 0f;
        }
    }

    protected override void Update()
    {
        if (Animator is null)
        {
            return;
        }

        if (EveryFrame)
        {
            Animator.SetTrigger(Trigger);
            return;
        }

        if (Repeat > 0f)
        {
            clock += Engine.Time.DeltaTime;
            if (clock >= Repeat)
            {
                clock -= Repeat;
                Animator.SetTrigger(Trigger);
            }
        }
    }
}
