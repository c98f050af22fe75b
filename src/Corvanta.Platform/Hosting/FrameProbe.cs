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
    /// <summary>A whole phase took <paramref name="ticks"/> (stopwatch ticks), its calls included.</summary>
    void Phase(FramePhase phase, long ticks);

    /// <summary>One call of <paramref name="component"/> (an update, or a resumed routine it owns) took <paramref name="ticks"/>.</summary>
    void Call(FramePhase phase, Component component, long ticks);
}
