namespace Corvanta.Platform;

/// <summary>The engine's clocks. Scaled time drives physics, waits and <see cref="DeltaTime"/>.</summary>
public sealed class GameTime
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;
    private bool inFixedStep;

    /// <summary>Frame time in scaled seconds; inside a fixed step it is the fixed step.</summary>
    public float DeltaTime => inFixedStep ? fixedDeltaTime : FrameDeltaTime;

    /// <summary>This frame's scaled time, regardless of the phase.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite value of 0 or more.");
            }

            timeScale = value;
        }
    }

    /// <summary>Length of one physics step in scaled seconds (0.02 by default).</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
            }

            fixedDeltaTime = value;
        }
    }

    /// <summary>Cap on the scaled time one frame may feed to physics, so a stall cannot snowball.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the host aims for; 0 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Frames completed since the engine started; the frame being run counts from 1.</summary>
    public int FrameCount { get; private set; }

    internal float FixedAccumulator { get; set; }

    internal bool InFixedStep
    {
        get => inFixedStep;
        set => inFixedStep = value;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        Time += FrameDeltaTime;
        FrameCount++;
    }
}
