namespace Corvanta.Platform;

/// <summary>The parts of a frame, in the order the engine runs them.</summary>
internal enum FramePhase
{
    Starts,
    FixedUpdate,
    Physics,
    Input,
    Update,
    Routines,
    Animation,
    LateUpdate,
    Audio,
    EndOfFrame,
}

/// <summary>
/// Told what each part of a frame cost, for benchmarks. The engine only times anything while one
/// is set, so play pays nothing for it.
/// </summary>
internal interface IFrameProbe
{
    /// <summary>False to time the phases only: timing each call costs more than many calls do.</summary>
    bool TimesCalls { get; }

    /// <summary>A whole phase took <paramref name="ticks"/> (stopwatch ticks) and allocated <paramref name="bytes"/>, its calls included.</summary>
    void Phase(FramePhase phase, long ticks, long bytes);

    /// <summary>One call of <paramref name="component"/> (an update, or a resumed routine it owns) took <paramref name="ticks"/> and allocated <paramref name="bytes"/>.</summary>
    void Call(FramePhase phase, Component component, long ticks, long bytes);
}
